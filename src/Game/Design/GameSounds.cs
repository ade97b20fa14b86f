/*
 * Registers the sound and haptic services, then creates a board that turns changes of shared
 * values and events into sound cues. Install runs before the logo scene is loaded, so the services
 * are there for both scenes.
 */
using Overtake.Engine;
using Overtake.Engine.Platform;

namespace Overtake.Game.Design;

/// <summary>
/// The game's sound and haptics: the effects on the machine's audio device, and which shared values and events
/// ask for which effect. Races, the card refusal and results play their cues themselves through <see cref="ISoundService"/>.
/// </summary>
public static class GameSounds
{
    public static void Install(Scene scene, GameValues values)
    {
        var platform = scene.GetService<PlatformServices>() ?? new PlatformServices();
        // The service is given the setting objects themselves, not their current readings, and
        // focus as a function to ask when needed.
        var sound = new SynthSoundService(platform.Sound, SoundRecipes.All, scene.Time)
        {
            soundOn = values.soundOn,
            volume = values.soundVolume,
            muteInBackground = values.muteInBackground,
            hasFocus = () => scene.Input.HasFocus,
        };
        scene.SetService<ISoundService>(sound);
        // Needs the sound service above: without a haptic device, vibration is played through it.
        scene.SetService<IHapticService>(platform.Haptics ?? new SoundHaptics(sound, values.vibration));

        scene.Construct(() =>
        {
            var obj = scene.CreateObject("GameSounds");
            // The board is created ahead of the first scene and must outlive the change from logo
            // to game.
            scene.DontDestroyOnLoad(obj);
            var board = obj.AddComponent<SoundCueBoard>();
            board.modeChange = SoundCue.ModeSwitch;
            board.currentGameState = values.currentGameState;
            // Money is bound twice, by direction: a fall from 500 to 450 asks for Purchase, a rise
            // from 450 to 460 for Coin.
            board.bindings =
            [
                new(values.maxCarLevel, CueTrigger.Increased, SoundCue.NewCarLevel),
                new(values.garageEvent, CueTrigger.Changed, SoundCue.NewCarLevel),
                new(values.mergeBottlesEvent, CueTrigger.Changed, SoundCue.Merge),
                new(values.addCarEvent, CueTrigger.Changed, SoundCue.NewCar),
                new(values.nextRouteEvent, CueTrigger.Changed, SoundCue.NewRoute),
                new(values.playerMoney, CueTrigger.Decreased, SoundCue.Purchase),
                new(values.enableNitro, CueTrigger.Changed, SoundCue.NitroReady),
                new(values.nitroSpeed, CueTrigger.Increased, SoundCue.Nitro),
                new(values.playerMoney, CueTrigger.Increased, SoundCue.Coin),
                new(values.touchEvent, CueTrigger.Changed, SoundCue.Tap),
            ];
        });
    }
}
