using System.Collections;
using Orvik.Zelm;
using Overtake.Engine;

/// <summary>
/// One tournament race from the intro to the finish: the intro and the countdown, the start, the finish placement,
/// the win rule, the advance through the stages and the result.
/// </summary>
public sealed class TournamentMatchHandler : RaceMatch
{
    private static readonly WaitSeconds IntroSeconds = new(6f);
    private static readonly WaitSeconds CountdownSeconds = new(3f);

    public TournamentRoadHandler? roadHandler;
    public ZelmINT? playerOrderIndex;
    public ZelmINT? roadIndex;
    public ZelmINT? raceWonIndex;
    /// <summary>Raised once the race is decided, after the result pop-up has been asked for.</summary>
    public ZelmEvent? raceEnded;
    public List<TournamentRacerData> currentOpponents = new();
    /// <summary>The tournament's screens, which the match drives from the intro to the result.</summary>
    public TournamentUIManager? ui;
    /// <summary>Chooses the race's cars and rivals and knows the stage's prize.</summary>
    public TournamentCarHandler? carHandler;
    /// <summary>The idle track's tutorial is done; while it is not, the race is the tutorial race.</summary>
    public ZelmBOOL? clickerTut;

    private Action<int>? _playerFinished;

    /// <summary>The game's tournament match, when the game has one.</summary>
    public static TournamentMatchHandler? Current => TournamentManager.Current?.TournamentMatchHandler;

    public List<TournamentRacerData> GetCurrentOpponents => currentOpponents;

    private bool ClickerTut => clickerTut?.Value ?? true;

    public void StartMatch()
    {
        hideMoney?.InvokeEvent();
        // The road now built ends this race when the player's car completes its laps.
        var laps = roadHandler?.activeRoad?.GetCurrentLapManager;
        if (laps != null) laps.playerFinished = _playerFinished ??= FinishMatch;
        ui?.GetLapCounter?.RevealThis();
        RunOpening(Starting());
    }

    private IEnumerator Starting()
    {
        hideMoney?.InvokeEvent();
        isMatchStarted = false;
        timelines?.PlayTimeline();
        yield return IntroSeconds;

        ui?.GetLapCounter?.Build();
        ui?.GetNitroHandler?.RevealThis();
        ui?.GetTapTap?.HideThis();
        ui?.GetStartTimer?.StartTimer();
        yield return CountdownSeconds;

        isMatchStarted = true;
        matchInProgress = true;
        roadHandler?.activeRoad?.StartMatch();
        ui?.GetTapTap?.RevealThis();
        ui?.GetMatchTimer?.StartTimer();
        startMatchCoroutine = null;
    }

    /// <summary>The tournament's intro always plays; there is no camera move to skip.</summary>
    public override void StartMatch(bool skipCameraMove) => StartMatch();

    public void FindOpponent()
    {
        if (ClickerTut && carHandler != null) currentOpponents = carHandler.GetCurrentRacerData;
    }

    public void UpdateOpponent(List<TournamentRacerData> newOps) => currentOpponents = newOps;

    public void FinishMatch(int placement)
    {
        var road = roadHandler?.activeRoad;
        isMatchStarted = false;
        road?.PlacementHandler?.ShowFinish(placement);
        finishEvent?.InvokeEvent();
        road?.StopMoving();
        revealMoney?.InvokeEvent();

        ui?.GetNitroHandler?.HideThis();
        ui?.GetTapTap?.HideThis();
        ui?.GetMatchTimer?.StopTimer();
        ui?.GetLapCounter?.HideThis();
        road?.BrakeAllFollowers();

        int carCount = carHandler?.GetCarCountInRace() ?? TournamentCarHandler.CarCountOfStage(roadIndex?.Value ?? 0);
        var popup = ui?.GetPopup;
        popup?.UpdateSavedMoney();
        // Before the stage: the standing waits for the prize, so a game killed now loses nothing it won.
        popup?.OweResult(carCount, placement);

        Action finish;
        if (IsWin(placement, carCount))
        {
            WinMatch();
            road?.PlayBrakeOnAllCars();
            UpdatePlacement(placement == 1, placement == 2, carCount);
            finish = () => popup?.Win(carCount, placement);
            RecordResult(true);
        }
        else
        {
            LoseMatch();
            road?.PlayBrakeOnAllCars();
            finish = () => popup?.Lose(carCount, placement);
            RecordResult(false);
        }
        popup?.MatchFinished(finish);
        raceEnded?.InvokeEvent();
    }

    /// <summary>First place wins; second place wins too, except in the final.</summary>
    public static bool IsWin(int placement, int carCount) => placement == 1 || (placement == 2 && carCount != 1);

    /// <summary>How many places win a stage: two, except in the final.</summary>
    public static int WinningPlaces(int carCount) => carCount == 1 ? 1 : 2;

    /// <summary>
    /// The race can no longer be won: as many rivals have finished as there are winning places. The race itself still
    /// waits for the player's car (rivals never end it); the player may skip to the result.
    /// </summary>
    public bool CanSkip
    {
        get
        {
            var road = roadHandler?.activeRoad;
            var laps = road?.GetCurrentLapManager;
            if (!isMatchStarted || road == null || laps == null || laps.requiredLaps <= 0) return false;
            int finished = 0;
            for (int team = 1; team < road.RacerCount; team++)
                if (laps.teamsLaps[team] >= laps.requiredLaps) finished++;
            return finished >= WinningPlaces(road.RacerCount - 1);
        }
    }

    /// <summary>The SKIP button: the result at once, placed by the order the cars stand in now.</summary>
    public void SkipToResult()
    {
        if (!CanSkip) return;
        var road = roadHandler!.activeRoad!;
        var laps = road.GetCurrentLapManager!;
        var player = road.GetPlayerFollower();
        double mine = player != null ? laps.ProgressOf(player) : 0d;
        int placement = 1;
        for (int team = 1; team < road.RacerCount; team++)
        {
            var rival = road.GetFollowerCar(team);
            if (laps.teamsLaps[team] >= laps.requiredLaps || (rival != null && laps.ProgressOf(rival) > mine)) placement++;
        }
        FinishMatch(placement);
    }

    /// <summary>After a win: the player moves up the table by the rivals beaten and on to the next stage.</summary>
    public void UpdatePlacement(bool firstPlace, bool secondPlace, int carCount)
    {
        if (!ClickerTut) return;
        int stage = roadIndex?.Value ?? 0;
        if (playerOrderIndex != null)
        {
            playerOrderIndex.Increment(OrderStep(stage, firstPlace, secondPlace));
            playerOrderIndex.SaveValue();
        }
        if (roadIndex != null)
        {
            int next = stage + 1;
            roadIndex.Value = next > 2 ? 0 : next;
            roadIndex.SaveValue();
        }
        if (carCount == 1 && firstPlace && raceWonIndex != null)
        {
            raceWonIndex.Increment();
            raceWonIndex.SaveValue();
        }
    }

    /// <summary>How far a win moves the player's place in the table: the rivals it left behind.</summary>
    public static int OrderStep(int stage, bool firstPlace, bool secondPlace) => stage switch
    {
        2 => 1,
        1 => firstPlace ? 2 : secondPlace ? 1 : 0,
        0 => firstPlace ? 3 : secondPlace ? 2 : 0,
        _ => 0,
    };
}
