/*
 * Checks haptics at both ends: a kind handed to a platform haptic service arrives unchanged, while
 * a game started without one turns it into a named sound. The sound tests read a recording device
 * that keeps the names played, so silence is checked as an unchanged list. The vibration value
 * gates that sound, and the last test follows it from the switch through its icons to a second
 * game on the same folder.
 */
using Orvik.Genericsystems;
using Overtake.Engine;
using Overtake.Engine.Platform;
using Overtake.Game.Design;

namespace Overtake.Game.Tests.UI;

public sealed class HapticTests
{
    public static TheoryData<HapticTypes> Kinds => new(Enum.GetValues<HapticTypes>());

    /// <summary>
    /// The cast relies on the scene having been booted with the recording device as its sound, as
    /// TestGame's scenes are.
    /// </summary>
    private static RecordingSoundDevice Device(TestGame game) => (RecordingSoundDevice)game.Scene.GetService<PlatformServices>()!.Sound;

    [Fact]
    public void Every_kind_goes_to_the_platforms_haptic_service_as_it_was_asked()
    {
        var haptics = new RecordingHapticService();
        var dir = Path.Combine(Path.GetTempPath(), "overtake-haptics-" + Guid.NewGuid().ToString("N"));
        // Booted directly because TestGame has no way to pass in platform services, so this test
        // must also do the clean-up, in a finally block that runs even when an assertion fails.
        var scene = GameBoot.Create(new GameStartOptions(dir), new PlatformServices { Haptics = haptics });
        try
        {
            foreach (var kind in Enum.GetValues<HapticTypes>()) Heptic.PlayHeptic(scene, kind);

            Assert.Equal(Enum.GetValues<HapticTypes>(), haptics.Played);
            // The enum has eight kinds, None among them, and 8 is not one of them. The count is
            // checked again afterwards to show that the refused value never reached the service.
            // Adding a kind means changing both numbers.
            var e = Assert.Throws<ArgumentOutOfRangeException>(() => Heptic.PlayHeptic(scene, (HapticTypes)8));
            Assert.Equal("type", e.ParamName);
            Assert.Equal(8, haptics.Played.Count);
        }
        finally
        {
            ProcessState.Reset();
            Directory.Delete(dir, recursive: true);
        }
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void On_the_desktop_each_kind_is_a_short_sound_of_its_own_while_vibration_is_on(HapticTypes kind)
    {
        using var game = new TestGame().RunPastLogo();
        var device = Device(game);
        // Drops whatever the start played, so the lists below hold only what this test asks for.
        device.ClearPlayed();

        Heptic.PlayHeptic(game.Scene, kind);
        var heard = device.PlayedNames();
        game.Run(0.2f);
        game.Values.vibration.Value = false;
        Heptic.PlayHeptic(game.Scene, kind);

        string[] expected = kind == HapticTypes.None ? [] : ["Haptic" + kind];
        Assert.Equal(expected, heard);
        // The list must not have grown with vibration off: for Success it stays at one
        // HapticSuccess, where a second play would make two. None is silent both times.
        Assert.Equal(expected, device.PlayedNames());
    }

    [Fact]
    public void The_haptic_object_is_made_on_first_use_and_outlives_the_logo_scene_and_continuous_play_makes_nothing()
    {
        using var game = new TestGame();
        Assert.Null(Heptic._instance);

        Heptic.PlayContunious(game.Scene, 0.5f, 0.5f);
        var made = Heptic._instance;
        game.RunPastLogo();
        Heptic.StopContunious();
        Heptic.PlayHeptic(game.Scene, HapticTypes.Success);

        Assert.NotNull(made);
        Assert.Equal("Heptic", made.SceneObject.Name);
        Assert.Same(made, Heptic._instance);
        Assert.False(made.IsDestroyed);
        // The flag is expected to stay true even after StopContunious, so it does not tell whether
        // continuous play is running.
        Assert.True(Heptic._contuniousIsActive);
        Assert.Equal(["HapticSuccess"], Device(game).PlayedNames());
    }

    [Fact]
    public void The_vibration_switch_inverts_the_saved_value_and_its_icons_follow()
    {
        using var game = new TestGame().RunPastLogo();
        var controller = game.Scene.Construct(() =>
        {
            var obj = game.Scene.CreateObject("Vibration");
            var c = obj.AddComponent<VibrationController>();
            c.vibrationValue = game.Values.vibration;
            c.vibrateOn = game.Scene.CreateObject("On", obj);
            c.vibrateOff = game.Scene.CreateObject("Off", obj);
            return c;
        });

        // This call only brings the icons in line with the value, which stays true;
        // ChangeVibrationState is what inverts it.
        controller.OpenCloseVibration();
        Assert.True(game.Values.vibration.Value);
        Assert.True(controller.vibrateOn!.ActiveSelf);
        Assert.False(controller.vibrateOff!.ActiveSelf);

        controller.ChangeVibrationState();
        controller.OpenCloseVibration();
        Assert.False(game.Values.vibration.Value);
        Assert.False(controller.vibrateOn.ActiveSelf);
        Assert.True(controller.vibrateOff.ActiveSelf);
        Heptic.PlayHeptic(game.Scene, HapticTypes.HeavyImpact);
        Assert.DoesNotContain("HapticHeavyImpact", Device(game).PlayedNames());

        // The test never saves the value itself, so the new game can read false only if the switch
        // wrote it. The restarted game does not own the folder, and the first one deletes it when
        // disposed last.
        using var next = game.Restart().RunPastLogo();
        Assert.False(next.Values.vibration.Value);
    }
}
