/*
 * Covers how the current mode reaches the rest of the game through a shared value, and how request
 * events reach the mode switcher. The first two tests run a whole TestGame past the logo, because
 * MAJORMANAGER.instance is there only once the level has started. The last one needs no game: it
 * builds a bare scene with a RevealQueue and a mode value of its own.
 */
using Orvik.Zelm;
using Overtake.Engine;

namespace Overtake.Game.Tests.Shell;

/// <summary>Which mode is on and the requests for another, as the game meets the mode switcher: shared values and events.</summary>
public class ModeValueTests
{
    [Fact]
    public void The_mode_value_reads_no_mode_until_the_level_starts_then_follows_every_switch_and_the_level_going()
    {
        using var game = new TestGame();
        var mode = game.Values.currentGameState;
        // One second in, the level has not started yet, so the value must still read None.
        game.Run(1f);
        Assert.Equal(GameStateValue.None, mode.Value);

        game.RunPastLogo();
        var major = MAJORMANAGER.instance!;
        Assert.Equal((int)E_GameState.ClickerState, mode.Value);
        (Action go, E_GameState state)[] switches =
        [
            (major.GoToGarageGameplay, E_GameState.GarageState), (major.GoToBlacklistGameplay, E_GameState.BlackListState),
            (major.GoToTournamentGameplay, E_GameState.TournamentState), (major.GoToClickerGameplay, E_GameState.ClickerState),
        ];
        // The game starts in the clicker, so garage comes first and clicker last: each step is a
        // real change of mode. The shared value and the switcher's own field must agree after each
        // one.
        foreach (var (go, state) in switches)
        {
            go();
            Assert.Equal((int)state, mode.Value);
            Assert.Equal(state, major.currentState);
        }

        // Destroying the switcher's object must put the value back to None; otherwise listeners
        // would go on seeing the last mode, here the clicker.
        game.Scene.DestroyImmediate(major.SceneObject);
        Assert.Equal(GameStateValue.None, mode.Value);
    }

    [Fact]
    public void Each_request_for_a_mode_is_answered_by_the_switcher_with_its_event_sent()
    {
        using var game = new TestGame();
        game.RunPastLogo();
        var v = game.Values;
        (ZelmEvent request, E_GameState state)[] requests =
        [
            (v.goToGarage, E_GameState.GarageState), (v.goToBlackList, E_GameState.BlackListState),
            (v.goToTournament, E_GameState.TournamentState), (v.goToClicker, E_GameState.ClickerState),
        ];
        // Mode events may already have been sent while the game started. Counting them first lets
        // Skip drop them, so the comparison covers just the four requests, in order and without
        // duplicates.
        int before = game.EventNames().Count(n => n.StartsWith("Changed_To_"));
        foreach (var (request, state) in requests)
        {
            request.InvokeEvent();
            Assert.Equal(state, MAJORMANAGER.instance!.currentState);
        }
        Assert.Equal(
            ["Changed_To_Garage_Gameplay", "Changed_To_Blacklist_Gameplay", "Changed_To_Tournament_Gameplay", "Changed_To_Clicker_Gameplay"],
            game.EventNames().Where(n => n.StartsWith("Changed_To_")).Skip(before));
    }

    [Theory]
    [InlineData(GameStateValue.None, false)] // a scene without a mode switcher
    [InlineData((int)E_GameState.ClickerState, true)]
    [InlineData((int)E_GameState.GarageState, false)]
    [InlineData((int)E_GameState.TournamentState, false)]
    public void A_reveal_waits_for_the_idle_track(int mode, bool shows)
    {
        var scene = new Scene();
        var value = new ZelmINT { Id = "Mode", _defValue = mode, _value = mode };
        RevealQueue queue = null!;
        // The queue gets its mode value in the same callback that creates it, before the first
        // frame runs.
        scene.Construct(() =>
        {
            queue = scene.CreateObject("Queue").AddComponent<RevealQueue>();
            queue.currentGameState = value;
        });
        bool shown = false;
        queue.Request(() => shown = true);

        // The request is not expected to run at once: the queue gets 90 frames to show it, and in
        // the waiting cases it must hold it back for all of them.
        for (int i = 0; i < 90; i++) scene.Frame(TestGame.Frame);

        Assert.Equal(shows, shown);
        Overtake.Game.Design.ProcessState.Reset();
    }
}
