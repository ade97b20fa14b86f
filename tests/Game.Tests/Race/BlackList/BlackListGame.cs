using Pellago;

namespace Overtake.Game.Tests.Race.BlackList;

/// <summary>The real game past its logo, with short ways into the BlackList's duel and its standing.</summary>
public sealed class BlackListGame : IDisposable
{
    public readonly RaceGame Race;

    public BlackListGame(AdsManager? ads = null, string? dataDir = null, bool cameraTutorialDone = true)
    {
        Race = new RaceGame(ads, dataDir);
        if (!cameraTutorialDone) return;
        Race.Race.blackListTut.Value = false;
        Race.Race.blackListTut.SaveValue();
    }

    public TestGame Game => Race.Game;
    public Overtake.Game.Design.GameValues Values => Race.Values;
    public BlackListManager Mode => BlackListManager.Current!;
    public BlackListListHandler List => Mode.BlackListListHandler!;
    public BlackListLeagueHandler Leagues => Mode.BlackListLeagueHandler!;
    public BlackListMatchHandler Match => Mode.MatchHandler!;
    public BlackListUIManager UI => BlackListUIManager.Current!;
    public BlackListRoad Road => Mode.RoadManager!.currentRoad!;
    public BlackListLapManager Laps => Road.BlackListLapManager!;

    public int Place
    {
        get => Values.blacklistPosition.Value;
        set
        {
            Values.blacklistPosition.Value = value;
            Values.blacklistPosition.SaveValue();
        }
    }

    public int League
    {
        get => Values.blacklistLeague.Value;
        set
        {
            Values.blacklistLeague.Value = value;
            Values.blacklistLeague.SaveValue();
        }
    }

    /// <summary>Opens the BlackList and runs through the fly-in and the countdown until the cars may go.</summary>
    public void StartDuel()
    {
        MAJORMANAGER.instance!.GoToBlacklistGameplay();
        for (int i = 0; i < 60 * 15 && !Match.isMatchStarted; i++) Game.Scene.Frame(TestGame.Frame);
        Assert.True(Match.isMatchStarted);
    }

    /// <summary>Counts laps for <paramref name="winner"/> until the duel is decided.</summary>
    public void Finish(int winner)
    {
        while (Match.isMatchStarted) Laps.IncreaseLapOfTeam(winner);
    }

    public void Run(float seconds) => Game.Run(seconds);

    public void Dispose() => Race.Dispose();
}
