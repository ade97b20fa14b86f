/*
 * Checks how the game starts, switches between its four modes and resumes after a restart. Most
 * tests start through RecordingModes and compare the logged calls with an exact sequence; the
 * others drive a plain TestGame by keys or time. The saved mode is read back from the main file
 * through SavedMode, and the event log confirms what was announced. The mode numbers are 0
 * clicker, 1 garage, 2 black list and 3 tournament.
 */
using System.Formats.Nrbf;
using Overtake.Engine;

namespace Overtake.Game.Tests.Shell;

public class StartUpAndModeTests
{
    /// <summary>
    /// Closing covers all four modes, the current one included, and in this fixed order. The lists
    /// are spread into the expected sequences, so a change of order is made here once.
    /// </summary>
    private static readonly string[] AllClosed =
        ["Clicker.Close", "Garage.Close", "BlackList.Close", "Tournament.Close"];
    private static readonly string[] AllUiClosed =
        ["ClickerUI.Close", "GarageUI.Close", "BlackListUI.Close", "TournamentUI.Close"];

    [Fact]
    public void Start_up_inits_modes_in_order_and_reveals_the_chosen_screen_before_and_after_ui_init()
    {
        using var game = RecordingModes.StartRecorded(new TestGame());
        // Modes are initialised before the first reveal, but screens are closed and revealed once
        // before their own UIInit and once more after it. A screen's reveal and close must
        // therefore work on a screen that is not initialised yet.
        string[] expected =
        [
            "Clicker.Init", "Garage.Init", "BlackList.Init", "Tournament.Init",
            .. AllClosed, "Clicker.Reveal",
            .. AllUiClosed, "ClickerUI.Reveal",
            "ClickerUI.Init", "GarageUI.Init", "BlackListUI.Init", "TournamentUI.Init",
            .. AllUiClosed, "ClickerUI.Reveal",
        ];
        Assert.Equal(expected, RecordingModes.Calls);
        Assert.Equal(E_GameState.ClickerState, MAJORMANAGER.instance!.currentState);
    }

    [Fact]
    public void A_switch_closes_all_four_then_reveals_the_new_mode_and_writes_the_main_file()
    {
        using var game = RecordingModes.StartRecorded(new TestGame());
        // Drops the start-up calls, so the comparison below sees the switch alone.
        RecordingModes.Calls.Clear();
        var mainFile = game.PathOf("MainSaveLoadRacing.dat");
        // With the old file gone, reading it back proves that the switch itself wrote it;
        // otherwise SavedMode would fail on opening it.
        File.Delete(mainFile);

        MAJORMANAGER.instance!.GoToTournamentGameplay();

        Assert.Equal([.. AllClosed, "Tournament.Reveal", .. AllUiClosed, "TournamentUI.Reveal"], RecordingModes.Calls);
        Assert.Equal(3, SavedMode(mainFile));
        Assert.Equal("Changed_To_Tournament_Gameplay", game.EventNames()[^1]);
    }

    [Fact]
    public void A_repeated_switch_sends_its_event_and_does_nothing_else()
    {
        using var game = RecordingModes.StartRecorded(new TestGame());
        // This first switch is the real one. The log, the file and the event count are reset or
        // taken after it, so that only the repeat is measured.
        MAJORMANAGER.instance!.GoToGarageGameplay();
        RecordingModes.Calls.Clear();
        var mainFile = game.PathOf("MainSaveLoadRacing.dat");
        File.Delete(mainFile);
        int events = game.Events().Count;

        MAJORMANAGER.instance.GoToGarageGameplay();

        Assert.Empty(RecordingModes.Calls);
        Assert.False(File.Exists(mainFile));
        var names = game.EventNames();
        Assert.Equal(events + 1, names.Count);
        Assert.Equal("Changed_To_Garage_Gameplay", names[^1]);
    }

    /// <summary>
    /// Columns: the mode saved on leaving, the state expected after the restart, and the index then
    /// found in the file. For the garage the file goes from 1 to 0, so resuming also rewrites the
    /// save.
    /// </summary>
    [Theory]
    [InlineData(1, E_GameState.ClickerState, 0)] // left in the garage: back on the idle track
    [InlineData(0, E_GameState.ClickerState, 0)]
    [InlineData(2, E_GameState.BlackListState, 2)] // left in a race: that race again
    [InlineData(3, E_GameState.TournamentState, 3)]
    public void A_restart_resumes_the_saved_mode_folding_the_garage_into_the_clicker(int left, E_GameState expected, int rewritten)
    {
        using var first = new TestGame();
        first.RunPastLogo();
        MAJORMANAGER.instance!.ChangeCurrentState(left);
        // Confirms the starting point: without the saved index on disk, the restart would have
        // nothing to resume.
        Assert.Equal(left, SavedMode(first.PathOf("MainSaveLoadRacing.dat")));

        using var second = RecordingModes.StartRecorded(first.Restart());

        Assert.Equal(expected, MAJORMANAGER.instance!.currentState);
        Assert.Equal(rewritten, SavedMode(second.PathOf("MainSaveLoadRacing.dat")));
        // The garage has no arm of its own, since no case expects to resume there; the default
        // stands for the clicker.
        var revealed = expected switch
        {
            E_GameState.BlackListState => "BlackList.Reveal",
            E_GameState.TournamentState => "Tournament.Reveal",
            _ => "Clicker.Reveal",
        };
        Assert.Contains(revealed, RecordingModes.Calls);
    }

    [Fact]
    public void Keys_q_w_e_r_switch_modes()
    {
        using var game = new TestGame(devTools: true);
        game.RunPastLogo();
        (Key key, E_GameState state)[] cases =
        [
            (Key.W, E_GameState.GarageState), (Key.E, E_GameState.BlackListState),
            (Key.R, E_GameState.TournamentState), (Key.Q, E_GameState.ClickerState),
        ];
        // The game starts in the clicker, so Q comes last: by then the tournament is showing and
        // each of the four keys causes a real change.
        foreach (var (key, state) in cases)
        {
            game.PressKey(key);
            Assert.Equal(state, MAJORMANAGER.instance!.currentState);
        }
        // The whole filtered list is compared, so a key that announced its switch twice would fail
        // here even though the states above were right.
        Assert.Equal(
            ["Changed_To_Garage_Gameplay", "Changed_To_Blacklist_Gameplay", "Changed_To_Tournament_Gameplay", "Changed_To_Clicker_Gameplay"],
            game.EventNames().Where(n => n.StartsWith("Changed_To_")));
    }

    [Fact]
    public void Without_the_development_switch_the_mode_keys_change_nothing()
    {
        using var game = new TestGame();
        game.RunPastLogo();
        // Q is left out because the clicker is already showing, so pressing it could not reveal a
        // switch.
        foreach (var key in new[] { Key.W, Key.E, Key.R })
        {
            game.PressKey(key);
            Assert.Equal(E_GameState.ClickerState, MAJORMANAGER.instance!.currentState);
        }
        Assert.DoesNotContain(game.EventNames(), n => n.StartsWith("Changed_To_") && n != "Changed_To_Clicker_Gameplay");
    }

    [Fact]
    public void The_logo_shows_for_three_seconds_before_the_game_scene()
    {
        using var game = new TestGame();
        // The two runs stop at 2.9 and 3.1 seconds, on either side of the three-second mark, which
        // leaves room for frame steps.
        game.Run(2.9f);
        Assert.Equal("Logo", game.Scene.Loader.ActiveName);
        Assert.Null(MAJORMANAGER.instance);
        game.Run(0.2f);
        Assert.Equal("Game", game.Scene.Loader.ActiveName);
    }

    /// <summary>
    /// Decodes the file without creating the game's own types and checks the root's type name
    /// before trusting the index. A missing file throws on opening, which the tests that delete it
    /// first rely on.
    /// </summary>
    internal static int SavedMode(string mainFile)
    {
        using var stream = File.OpenRead(mainFile);
        var root = NrbfDecoder.DecodeClassRecord(stream);
        Assert.Equal("MainSaveLoad", root.TypeName.FullName);
        return root.GetInt32("GameStateSavedIndex");
    }
}
