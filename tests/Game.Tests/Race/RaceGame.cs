using System.Numerics;
using Overtake.Game.Design;
using Overtake.Game.Tests.UI;
using Pellago;

namespace Overtake.Game.Tests.Race;

/// <summary>The real game past its logo, with short ways into the tournament, its race and its displays.</summary>
public sealed class RaceGame : IDisposable
{
    /// <summary>A point on the open road of the race screen, clear of every display.</summary>
    public static readonly Vector2 Road = new(420f, 1200f);

    public readonly TestGame Game;
    public readonly PointerDriver Pointer;

    /// <param name="ads">The ad manager behind the game's ad door; the game's own, which has no ads, when none.</param>
    /// <param name="tutorialDone">False: a new player's folder, whose tutorial flags the game keeps on file as not done.</param>
    /// <param name="devTools">The development switch: Q, W, E and R switch modes.</param>
    public RaceGame(AdsManager? ads = null, string? dataDir = null, bool tutorialDone = true, bool devTools = false)
    {
        Game = new TestGame(dataDir, devTools: devTools, tutorialDone: tutorialDone);
        if (ads != null) Game.Scene.SetService(ads);
        Game.RunPastLogo();
        Game.Run(0.2f);
        Pointer = PointerDriver.Attach(Game);
    }

    public GameValues Values => Game.Values;
    public Overtake.Game.Design.Race.RaceValues Race => Values.race;
    public GameTables Tables => Game.Scene.GetService<GameTables>()!;
    public TournamentMatchHandler Match => TournamentMatchHandler.Current!;
    public TournamentUIManager UI => TournamentUIManager.Current!;
    public TournamentWinLose PopUp => UI.GetPopup!;
    public UI_TournamentList List => UI.GetTournamentList!;
    public TournamentRoad RaceRoad => TournamentManager.Current!.roadHandler!.activeRoad!;
    public TournamentLapManager Laps => RaceRoad.GetCurrentLapManager!;
    public UIFinishLine FinishLine => UIMAJOR.instance!.Scene.GetService<UIFinishLine>()!;

    public ulong Money
    {
        get => Values.playerMoney.Value;
        set => Values.playerMoney.Value = value;
    }

    public TournamentSplineFollower Racer(int team) => (TournamentSplineFollower)RaceRoad.GetFollowerCar(team)!;

    /// <summary>Opens the tournament and runs through the intro and the countdown until the cars may go.</summary>
    public void StartRace()
    {
        MAJORMANAGER.instance!.GoToTournamentGameplay();
        for (int i = 0; i < 60 * 15 && !Match.isMatchStarted; i++) Game.Scene.Frame(TestGame.Frame);
        Assert.True(Match.isMatchStarted);
    }

    /// <summary>Starts a race of <paramref name="stage"/> whose first rival's price is <paramref name="prize"/>; the money before it.</summary>
    public ulong StartRace(int stage, ulong prize)
    {
        Race.tournamentRoadIndex.Value = stage;
        Tables.tournamentData.BlackListPersons[0].price = prize;
        StartRace();
        return Money;
    }

    /// <summary>Ends the race with the player in <paramref name="placement"/>: that many rivals less one finish first.</summary>
    public void FinishAs(int placement)
    {
        var laps = Laps;
        for (int team = 1; team < placement; team++)
            while (laps.teamsLaps[team] < laps.requiredLaps) laps.IncreaseLapOfTeam(team);
        while (laps.teamsLaps[0] < laps.requiredLaps) laps.IncreaseLapOfTeam(0);
    }

    /// <summary>Runs until the result shows with its buttons.</summary>
    public void RunToResult()
    {
        for (int i = 0; i < 60 * 5 && !PopUp.panelActive; i++) Game.Scene.Frame(TestGame.Frame);
        Assert.True(PopUp.panelActive);
    }

    public void Run(float seconds) => Game.Run(seconds);

    /// <summary>Taps the road <paramref name="count"/> times, a tap every <paramref name="every"/> seconds.</summary>
    public void TapRoad(int count, float every = 0.25f)
    {
        for (int i = 0; i < count; i++)
        {
            Pointer.Tap(Road);
            Game.Run(Math.Max(0f, every - 3 * TestGame.Frame));
        }
    }

    /// <summary>Counts how often a shared event is raised from now on.</summary>
    public Func<int> Count(Orvik.Zelm.ZelmEvent ev)
    {
        int count = 0;
        ev.AddEvent(() => count++);
        return () => count;
    }

    public void Dispose() => Game.Dispose();
}
