/*
 * Ends races at different moments and looks for what could outlive them: the road, its racers,
 * waiting routines, the timeline, the nitro warning, open overlays and the race camera. RaceGame
 * brings the game to the wanted moment, then the mode is changed by key, by the ranking list's own
 * timeout or through MAJORMANAGER. The restart test instead opens a second game on the first one's
 * data folder. A last class checks that an interstitial is held back until the race is finished.
 */
using Overtake.Engine;
using Overtake.Engine.Cameras;

namespace Overtake.Game.Tests.Race;

/// <summary>Leaving a race by any way leaves nothing of it behind; a restart during a race starts a fresh one.</summary>
public class RaceLeavingTests
{
    /// <summary>
    /// The switch in the test below matches these names. One without its own case, as "list" is
    /// now, falls to the default branch, so a new moment needs a new case there.
    /// </summary>
    public static TheoryData<string> Moments => new() { "intro", "countdown", "race", "result", "list" };

    [Theory]
    [MemberData(nameof(Moments))]
    public void The_Q_key_at_any_moment_leaves_no_road_no_racer_routine_and_no_race_view(string moment)
    {
        using var g = new RaceGame(devTools: true);
        // Taken before the tournament opens, as the baseline for the count at the end, which may
        // exceed it by two at most.
        int routinesBefore = g.Game.Scene.Routines.WaitingCount;
        MAJORMANAGER.instance!.GoToTournamentGameplay();
        switch (moment)
        {
            case "intro": g.Run(3f); break;
            case "countdown": g.Run(7f); break;
            case "race":
                g.StartRace();
                g.Run(5f);
                // Fired just before the key, so that the race is left in the middle of a rival's
                // burst; the nitro warning is checked to be hidden afterwards.
                g.Racer(1).UseNitro();
                break;
            case "result":
                g.StartRace();
                g.FinishAs(1);
                g.RunToResult();
                break;
            default:
                g.StartRace();
                g.FinishAs(1);
                g.RunToResult();
                g.PopUp.ClosePopUp();
                g.Run(1f);
                Assert.True(g.List.isOpen);
                break;
        }
        // The racers are collected while the road still exists, because RaceRoad reaches them
        // through the active road and that is gone after the key.
        var racers = g.RaceRoad.GetFollowerCars();
        g.Game.PressKey(Key.Q);
        g.Run(0.5f);

        Assert.Equal(E_GameState.ClickerState, MAJORMANAGER.instance!.currentState);
        Assert.Null(g.Game.Scene.FindComponent<TournamentRoad>());
        Assert.All(racers, r => Assert.True(r.IsDestroyed));
        Assert.False(g.Match.isMatchStarted);
        Assert.False(g.Match.matchInProgress);
        Assert.False(BlackListTimeLineManager.instance!._director!.IsPlaying);
        Assert.False(UIMAJOR.instance!.blackListUIManager!.OpponentNitro!.root!.ActiveSelf);
        Assert.False(g.Game.Overlay.AnyOpen);
        var brain = g.Game.Scene.FindComponent<CameraBrain>()!;
        Assert.Equal("TrackCamera", brain.ActiveCamera!.Name);
        Assert.True(g.Game.Scene.Routines.WaitingCount <= routinesBefore + 2,
            $"{g.Game.Scene.Routines.WaitingCount} routines wait, {routinesBefore} waited before the race");
    }

    [Fact]
    public void The_ranking_list_closes_after_six_seconds_and_returns_to_the_track_without_the_road()
    {
        using var g = new RaceGame();
        g.StartRace();
        g.FinishAs(1);
        g.RunToResult();
        g.PopUp.ClosePopUp();
        g.Run(0.5f);
        Assert.True(g.List.isOpen);
        Assert.Equal(10, g.List.tournamentPersons.Count);
        // The two runs bracket the six seconds: 5.5 after the pop-up closed the mode is still the
        // tournament, and at 6.5 it has changed.
        g.Run(5f);
        Assert.Equal(E_GameState.TournamentState, MAJORMANAGER.instance!.currentState);
        g.Run(1f);
        Assert.Equal(E_GameState.ClickerState, MAJORMANAGER.instance!.currentState);
        Assert.Null(g.Game.Scene.FindComponent<TournamentRoad>());
        Assert.False(g.Match.matchInProgress);
    }

    [Fact]
    public void A_restart_during_a_race_resumes_the_tournament_with_a_fresh_race()
    {
        string dir;
        using (var g = new RaceGame())
        {
            g.StartRace();
            g.Run(6f);
            // Laps plus the player's timer above zero prove that the first race had really got
            // going, without which the zeros found after the restart would say nothing.
            Assert.True(g.Laps.teamsLaps.Sum() + g.Racer(0).timer > 0);
            dir = g.Game.DataDir;
            // The second game starts while the first is not yet disposed, so it can resume only
            // from what was saved during play and not from anything written on disposal.
            using var again = new RaceGame(dataDir: dir);
            Assert.Equal(E_GameState.TournamentState, MAJORMANAGER.instance!.currentState);
            Assert.False(again.Match.isMatchStarted);
            Assert.Equal(0, again.Laps.teamsLaps.Sum());
            Assert.Equal(0d, again.Racer(0).timer);
            again.Run(10f);
            Assert.True(again.Match.isMatchStarted);
        }
    }

    [Fact]
    public void Opening_the_tournament_twice_builds_one_road()
    {
        using var g = new RaceGame();
        MAJORMANAGER.instance!.GoToTournamentGameplay();
        g.Run(1f);
        // Leaving and opening again happen with no frame in between, so a road whose removal or
        // building is spread over frames has its chance to be doubled.
        MAJORMANAGER.instance.GoToClickerGameplay();
        MAJORMANAGER.instance.GoToTournamentGameplay();
        g.Run(0.5f);
        var roads = new List<TournamentRoad>();
        // Walks every root and includes inactive objects, so a leftover road that is merely hidden
        // counts too.
        foreach (var root in Enumerable.Range(0, g.Game.Scene.RootCount).Select(g.Game.Scene.GetRoot))
            root.GetComponentsInChildren(roads, includeInactive: true);
        Assert.Single(roads);
    }
}

/// <summary>
/// Uses a test ad network that counts the requests reaching it, so an interstitial held back by the
/// game shows as a count of zero.
/// </summary>
public class RaceAdBreakTests
{
    [Fact]
    public void An_interstitial_asked_for_during_a_race_waits_for_the_finish()
    {
        var ads = new Overtake.Game.Tests.Ads.TestAdNetwork();
        using var race = new RaceGame(ads);
        race.Values.blacklistPosition.Value = 9;
        race.StartRace();

        OrvikAdsHandler.Instance!.ShowInterstitialInstant();
        race.Game.Run(3f);
        Assert.Equal(0, ads.InterstitialsAsked);

        // The request is not repeated here: the one made during the race must go through by
        // itself, and only once.
        race.FinishAs(1);
        race.Game.Run(1f);
        Assert.Equal(1, ads.InterstitialsAsked);
    }
}
