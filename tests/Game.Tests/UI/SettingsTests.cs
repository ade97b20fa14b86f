/*
 * Tests the settings panel of a running game by tapping its controls at their real positions. At
 * turns an object path inside the panel into a canvas point, and PointerDriver taps there, so
 * layout and input are tested along with the logic. The effects are read from the shared game
 * values, from the texts and switches on the panel, and from a second game started on the same
 * data folder. The volume tests call SoundSettings directly, which lets them take larger steps
 * than one tap makes.
 */
using System.Numerics;
using Overtake.Engine.UI;
using Overtake.Game.Tests.Economy;
using Overtake.Game.Tests.IdleTrack;

namespace Overtake.Game.Tests.UI;

/// <summary>The settings panel: the gear opens it, its switches and volume change and save the settings, and it closes.</summary>
public class SettingsTests
{
    private static SettingsController Settings(TestGame game) => ShellProbe.Panels(game).settings!;

    /// <summary>
    /// Follows the path one child at a time from the panel's root, so "Card/Close" finds Card and
    /// then Close inside it. Paths depend on the object names: a renamed object gives null and the
    /// test breaks at the step after it.
    /// </summary>
    private static Vector2 At(TestGame game, string path)
    {
        var t = Settings(game).settingsPanel!.Transform;
        foreach (var part in path.Split('/')) t = t.Find(part)!;
        return TrackDragTests.CentreOf(t);
    }

    [Fact]
    public void The_gear_opens_the_panel_over_the_screen_and_the_cross_or_done_closes_it()
    {
        using var game = new TestGame().RunPastLogo();
        game.Run(0.2f);
        var pointer = PointerDriver.Attach(game);
        var gear = TrackDragTests.CentreOf(UIMAJOR.instance!.Transform.Find("SettingsButton")!);

        pointer.Tap(gear);
        Assert.True(Settings(game).IsOpen);
        Assert.True(game.Values.overlayOpen.Value);
        pointer.Tap(At(game, "Card/Close"));
        Assert.False(Settings(game).IsOpen);
        // The shared flag has to fall together with the panel; if it stayed true, the second tap
        // on the gear would be blocked.
        Assert.False(game.Values.overlayOpen.Value);

        pointer.Tap(gear);
        pointer.Tap(At(game, "Card/Done"));
        Assert.False(Settings(game).IsOpen);
    }

    [Fact]
    public void What_the_panel_sets_is_saved_at_once_and_shown_again_after_a_restart()
    {
        using var game = new TestGame().RunPastLogo();
        game.Run(0.2f);
        var pointer = PointerDriver.Attach(game);
        Settings(game).ToggleSettingsPanel(true);
        // These starting values are preconditions: sound, vibration and background muting on,
        // volume 0.6. The later checks for false and 0.4 prove a change only because of them.
        Assert.True(game.Values.soundOn.Value);
        Assert.True(game.Values.vibration.Value);
        Assert.Equal(0.6f, game.Values.soundVolume.Value, 3);

        Assert.True(game.Values.muteInBackground.Value);
        pointer.Tap(At(game, "Card/SoundRow/SoundSwitch"));
        pointer.Tap(At(game, "Card/VibrationRow/VibrationSwitch"));
        pointer.Tap(At(game, "Card/MuteInBackgroundRow/MuteInBackgroundSwitch"));
        Assert.False(game.Values.muteInBackground.Value);
        // Each tap lowers the volume by a tenth, so two take it from 0.6 to 0.4, shown as "40%".
        pointer.Tap(At(game, "Card/VolumeRow/Quieter"));
        pointer.Tap(At(game, "Card/VolumeRow/Quieter"));
        Assert.False(game.Values.soundOn.Value);
        Assert.False(game.Values.vibration.Value);
        Assert.Equal(0.4f, game.Values.soundVolume.Value, 3);
        var panel = Settings(game).settingsPanel!.Transform;
        Assert.Equal("40%", panel.Find("Card")!.Find("VolumeRow")!.Find("Percent")!.SceneObject.GetComponent<UIText>()!.Text);
        Assert.False(panel.Find("Card")!.Find("SoundRow")!.Find("SoundSwitch")!.Find("On")!.SceneObject.ActiveSelf);
        Assert.True(panel.Find("Card")!.Find("VibrationRow")!.Find("VibrationSwitch")!.Find("Off")!.SceneObject.ActiveSelf);

        // The first game hasn't been disposed yet, so the values found here were written when they
        // were changed and not on shutdown.
        using var again = new TestGame(game.DataDir).RunPastLogo();
        Assert.False(again.Values.muteInBackground.Value);
        Assert.False(again.Values.soundOn.Value);
        Assert.False(again.Values.vibration.Value);
        Assert.Equal(0.4f, again.Values.soundVolume.Value, 3);
        // Opening the panel in the new game checks that its switches and percentage are drawn from
        // the loaded values, not from their defaults.
        Settings(again).ToggleSettingsPanel(true);
        var shown = Settings(again).settingsPanel!.Transform.Find("Card")!;
        Assert.True(shown.Find("SoundRow")!.Find("SoundSwitch")!.Find("Off")!.SceneObject.ActiveSelf);
        Assert.True(shown.Find("VibrationRow")!.Find("VibrationSwitch")!.Find("Off")!.SceneObject.ActiveSelf);
        Assert.Equal("40%", shown.Find("VolumeRow")!.Find("Percent")!.SceneObject.GetComponent<UIText>()!.Text);
    }

    [Fact]
    public void The_volume_steps_grey_out_at_silent_and_at_full()
    {
        using var game = new TestGame().RunPastLogo();
        var sound = game.Scene.FindComponent<SoundSettings>()!;
        Settings(game).ToggleSettingsPanel(true);
        // Twenty steps of a tenth are twice the whole range, so the volume ends at silent from
        // whatever value it starts with, and 20 steps up end at full.
        sound.StepVolume(-20);
        game.Run(0.1f);
        Assert.False(sound.quieterButton!.Interactable);
        Assert.True(sound.louderButton!.Interactable);
        // The minus sign is an image of its own inside the button, so it has to take the disabled
        // colour too, and go back to white when the button works again.
        var minus = sound.quieterButton.Transform.Find("Minus")!.SceneObject.GetComponent<UIImage>()!;
        Assert.Equal(sound.quieterButton.DisabledColor, minus.Color);
        sound.StepVolume(20);
        game.Run(0.1f);
        Assert.True(sound.quieterButton.Interactable);
        Assert.False(sound.louderButton.Interactable);
        Assert.Equal(Overtake.Engine.Color.White, minus.Color);
    }

    /// <summary>
    /// Results are whole tenths between 0 and 1. From 0.6, five steps up would be 1.1 and end at 1,
    /// and nine down would be −0.3 and end at 0. From 0.33, one step down gives 0.2, not 0.23. NaN
    /// counts as silent, so three steps up give 0.3.
    /// </summary>
    [Theory]
    [InlineData(0.6f, 5, 1f)]
    [InlineData(0.6f, -9, 0f)]
    [InlineData(0.95f, 1, 1f)]
    [InlineData(0.33f, -1, 0.2f)]
    [InlineData(float.NaN, 3, 0.3f)]
    public void Volume_steps_are_tenths_and_stay_between_silent_and_full(float start, int steps, float end)
    {
        using var game = new TestGame().RunPastLogo();
        game.Values.soundVolume.Value = start;
        var sound = game.Scene.FindComponent<SoundSettings>()!;
        sound.StepVolume(steps);
        Assert.Equal(end, game.Values.soundVolume.Value, 4);
    }
}
