/*
 * Drives the headless game through key presses and checks where each one lands: Escape closes an
 * open pop-up first, otherwise goes back where the mode has a back, and on the idle track opens
 * the quit question. Each test begins with Started, which leaves the game on the track with its
 * pop-ups closed, and then alternates input with frames, since keys are read only while the scene
 * runs. Results come from the live panels, the current game state or the quit flag.
 */
using Overtake.Engine;
using Overtake.Engine.UI;
using Overtake.Game.Tests.Economy;
using Overtake.Game.Tests.IdleTrack;

namespace Overtake.Game.Tests.UI;

/// <summary>Escape as back, the quit question it ends in on the idle track, and Space as a tap on the track.</summary>
public class BackKeyTests
{
    private static TestGame Started()
    {
        var game = new TestGame().RunPastLogo();
        game.Run(0.3f);
        // A pop-up still open from the start would take the first Escape or block Space, so
        // whatever the first frames brought up is closed and the closing gets frames of its own.
        game.Overlay.CloseAll();
        game.Run(0.1f);
        return game;
    }

    private static QuitConfirmation Quit(TestGame game) => ShellProbe.Panels(game).back!.quit!;

    [Fact]
    public void Escape_on_the_idle_track_asks_before_quitting_and_escape_again_keeps_playing()
    {
        using var game = Started();

        // PressKey steps two frames, one with the key down and one with it released, so the second
        // Escape below counts as a new press rather than a key still held.
        game.PressKey(Key.Escape);
        Assert.True(Quit(game).IsOpen);
        Assert.False(game.Scene.QuitRequested);

        game.PressKey(Key.Escape);
        Assert.False(Quit(game).IsOpen);
        Assert.False(game.Scene.QuitRequested);
    }

    [Fact]
    public void Quitting_from_the_question_ends_the_game_as_closing_the_window_does()
    {
        using var game = Started();
        game.PressKey(Key.Escape);
        var pointer = PointerDriver.Attach(game);

        pointer.Tap(TrackDragTests.CentreOf(Quit(game).panel!.Transform.Find("Card")!.Find("Quit")!));

        Assert.True(game.Scene.QuitRequested);
    }

    [Fact]
    public void Escape_closes_the_topmost_pop_up_before_anything_else()
    {
        using var game = Started();
        var settings = ShellProbe.Panels(game).settings!;
        settings.ToggleSettingsPanel(true);
        game.Run(0.1f);

        game.PressKey(Key.Escape);

        Assert.False(settings.IsOpen);
        // One press may do only one step: the Escape that closed the settings must not also open
        // the quit question.
        Assert.False(Quit(game).IsOpen);
        Assert.False(game.Values.overlayOpen.Value);
    }

    [Fact]
    public void Escape_on_the_race_offer_says_no_thanks()
    {
        using var game = Started();
        var finishLine = game.Scene.FindComponent<UIFinishLine>()!;
        finishLine.OpenRaceOfferPanel();
        game.Run(0.5f);
        Assert.True(finishLine.noThanksButton!.SceneObject.ActiveInHierarchy);

        game.PressKey(Key.Escape);
        game.Run(0.5f);

        Assert.False(finishLine.noThanksButton.SceneObject.ActiveInHierarchy);
        Assert.False(Quit(game).IsOpen);
        Assert.Equal(E_GameState.ClickerState, MAJORMANAGER.instance!.currentState);
    }

    /// <summary>
    /// Equal values in a row mean that Escape must leave that mode alone; the garage row expects a
    /// return to the track.
    /// </summary>
    [Theory]
    [InlineData(E_GameState.GarageState, E_GameState.ClickerState)]
    [InlineData(E_GameState.TournamentState, E_GameState.TournamentState)]
    [InlineData(E_GameState.BlackListState, E_GameState.BlackListState)]
    public void Escape_in_another_mode_goes_back_where_it_has_a_back_and_never_asks_to_quit(E_GameState mode, E_GameState after)
    {
        using var game = Started();
        var major = MAJORMANAGER.instance!;
        // The last branch takes whatever mode is not named before it, so a new row needs its own
        // branch or it would test the blacklist.
        if (mode == E_GameState.GarageState) major.GoToGarageGameplay();
        else if (mode == E_GameState.TournamentState) major.GoToTournamentGameplay();
        else major.GoToBlacklistGameplay();
        game.Run(0.5f);

        game.PressKey(Key.Escape);

        Assert.Equal(after, major.currentState);
        Assert.False(Quit(game).IsOpen);
    }

    [Fact]
    public void Space_taps_the_track_unless_a_pop_up_is_open_or_the_focus_ring_has_it()
    {
        using var game = Started();
        int taps = 0;
        game.Values.touchEvent.AddEvent(() => taps++);

        game.PressKey(Key.Space);
        Assert.Equal(1, taps);

        ShellProbe.Panels(game).settings!.ToggleSettingsPanel(true);
        game.Run(0.1f);
        game.PressKey(Key.Space);
        Assert.Equal(1, taps);
        // Closed again so that only the focus ring can hold back the next Space; the count must
        // still be 1 from the first press.
        ShellProbe.Panels(game).settings!.ToggleSettingsPanel(false);
        game.Run(0.1f);

        game.PressKey(Key.Tab);
        Assert.True(UIFocusNavigator.Of(game.Scene)!.ShowsFocus);
        game.PressKey(Key.Space);
        Assert.Equal(1, taps);
    }
}
