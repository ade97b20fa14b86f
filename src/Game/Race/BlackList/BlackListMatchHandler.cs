using System.Collections;
using Orvik.Zelm;
using Overtake.Engine;

/// <summary>
/// One duel from the opening view to the finish: the camera tutorial when it is due, the countdown, the start, the
/// first car over the laps and the result.
/// </summary>
public sealed class BlackListMatchHandler : RaceMatch
{
    private static readonly WaitSeconds TutorialWait = new(7f);
    private static readonly WaitSeconds ShortOpening = new(1f);
    private static readonly WaitSeconds FullOpening = new(4f);
    private static readonly WaitSeconds CountdownSeconds = new(4f);

    public BlackListRoadManager? RoadManager;
    /// <summary>The duel's screens, which the match drives from the opening view to the result.</summary>
    public BlackListUIManager? ui;
    /// <summary>The player's standing: the rival above, the climb after a win.</summary>
    public BlackListListHandler? listHandler;
    public ZelmBOOL? tutorial;
    public ZelmBOOL? isShoulderCamera;
    public BlackListPerson? currentOpponent;
    public int placeOnMatchStart;

    /// <summary>The game's BlackList match, when the game has one.</summary>
    public static BlackListMatchHandler? Current => BlackListManager.Current?.MatchHandler;

    public BlackListPerson? GetCurrentOpponent => currentOpponent;
    /// <summary>The duel's prize: the rival's price, as the header shows it.</summary>
    public ulong Prize => currentOpponent?.price ?? 0UL;
    public int GetPlaceOnMatchStart => placeOnMatchStart;

    private Action<int>? _teamWon;

    protected override void Awake()
    {
        // Both flags are loaded here because Starting only reads their Value and never loads them
        // itself.
        tutorial?.LoadValue();
        isShoulderCamera?.LoadValue();
    }

    public void FindOpponent() => currentOpponent = listHandler?.GetCurrentOpponent();

    public void UpdateOpponent(BlackListPerson? newOp) => currentOpponent = newOp;

    public override void StartMatch(bool skipCameraMovement)
    {
        // The road now built ends this duel when a car completes its laps.
        var laps = RoadManager?.currentRoad?.BlackListLapManager;
        if (laps != null) laps.teamWon = _teamWon ??= OnTeamWon;
        RunOpening(Starting(skipCameraMovement));
    }

    private IEnumerator Starting(bool skipCameraMovement)
    {
        isMatchStarted = false;
        var changer = ui?.CameraChanger;
        if (tutorial is { Value: true })
        {
            hideMoney?.InvokeEvent();
            timelines?.PlayShoulderTimeline();
            changer?.SetShoulder();
            yield return TutorialWait;
            changer?.RevealThisTutorial();
            startMatchCoroutine = null;
            yield break;
        }
        if (!skipCameraMovement)
        {
            if (isShoulderCamera is { Value: true })
            {
                changer?.SetShoulder();
                timelines?.PlayShoulderTimeline();
            }
            else
            {
                changer?.SetTopDown();
                timelines?.PlayTimeline();
            }
        }
        matchInProgress = true;
        hideMoney?.InvokeEvent();
        placeOnMatchStart = listHandler?.GetPlayerPlace() ?? 0;
        var road = RoadManager?.currentRoad;
        ui?.LapCounter?.Build(currentOpponent, road?.BlackListLapManager);
        ui?.NitroHandler?.RevealThis();
        ui?.BlackListTapTap?.HideThis();
        Taunt(road, true);
        yield return skipCameraMovement ? ShortOpening : FullOpening;

        Taunt(road, false);
        ui?.MatchStartTimer?.StartTimer();
        yield return CountdownSeconds;

        isMatchStarted = true;
        road?.StartMatch();
        ui?.BlackListTapTap?.RevealThis();
        ui?.MatchTimer?.StartTimer();
        changer?.RevealThis();
        startMatchCoroutine = null;
    }

    private static void Taunt(BlackListRoad? road, bool on)
    {
        if (road == null) return;
        for (int team = 1; team >= 0; team--)
        {
            var animation = road.GetFollowerCar(team)?.animationController;
            if (on) animation?.PlayRandomTaunt();
            else animation?.StopTaunt();
        }
    }

    // The second car over the line finds the race already decided.
    private void OnTeamWon(int team)
    {
        if (!isMatchStarted) return;
        FinishMatch(team);
    }

    /// <summary>The first car to complete the laps ends the duel: team 0 is the player.</summary>
    public void FinishMatch(int team)
    {
        var road = RoadManager?.currentRoad;
        isMatchStarted = false;
        finishEvent?.InvokeEvent();
        ui?.CameraChanger?.HideThis();
        road?.StopMoving();
        revealMoney?.InvokeEvent();
        ui?.NitroHandler?.HideThis();
        ui?.BlackListTapTap?.HideThis();
        HideRaceDisplays(ui);

        var player = road?.GetFollowerCar(0)?.animationController;
        var rival = road?.GetFollowerCar(1)?.animationController;
        // Before the place: the standing waits for the prize, so a game killed now loses nothing it won.
        ui?.WinLosePopUp?.OweResult(IsPlayerWin(team), Prize);
        if (IsPlayerWin(team))
        {
            WinMatch();
            player?.PlayBrake();
            rival?.PlayCrash();
            listHandler?.IncreaseInPlace();
            ui?.WinLosePopUp?.Win(Prize);
            RecordResult(true);
        }
        else
        {
            LoseMatch();
            rival?.PlayBrake();
            player?.PlayCrash();
            ui?.WinLosePopUp?.Lose(Prize);
            RecordResult(false);
        }
        // The standing shows the result, whatever the cars do after the line.
        if (isWon) ui?.PlacementInRace?.PlayerIsFirst();
        else ui?.PlacementInRace?.OpponentIsFirst();
        HideRaceDisplays(ui);
    }

    /// <summary>The duel is the player's when the player's car completed the laps first.</summary>
    public static bool IsPlayerWin(int team) => team == 0;

    private static void HideRaceDisplays(BlackListUIManager? ui)
    {
        ui?.MatchTimer?.StopTimer();
        ui?.MatchTimer?.HideThis();
        ui?.LapCounter?.HideThis();
        ui?.PlacementInRace?.HideThis();
    }
}
