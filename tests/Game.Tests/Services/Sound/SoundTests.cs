/*
 * Plays the real game against a recording sound device and compares what was played, by name,
 * volume and pitch, with what the player should hear. Most tests begin with Started, which boots
 * the game and empties the recording, then change a game value or raise an event and run frames
 * before looking. Others cover the silent start from a save, the saved settings and a machine
 * without audio. The last of these uses the sound service directly, with no game.
 */
using Overtake.Engine;
using Overtake.Engine.Platform;
using Overtake.Game.Design;
using Overtake.Game.Tests.Economy;

namespace Overtake.Game.Tests.Services.Sound;

public sealed class SoundTests
{
    /// <summary>
    /// The cast holds the test game to its recording device; another sound device here would throw.
    /// </summary>
    private static RecordingSoundDevice Device(TestGame game) => (RecordingSoundDevice)game.Scene.GetService<PlatformServices>()!.Sound;

    /// <summary>
    /// A game past its logo with the start-up sounds cleared, so that a test's recording begins
    /// with its own action.
    /// </summary>
    private static TestGame Started()
    {
        var game = new TestGame().RunPastLogo();
        game.Run(0.3f);
        Device(game).ClearPlayed();
        return game;
    }

    /// <summary>
    /// Each moment with the one cue it should give. Two moments share NewCarLevel.
    /// </summary>
    public static TheoryData<string, string> Moments => new()
    {
        { "tap", "Tap" },
        { "money earned", "Coin" },
        { "money spent", "Purchase" },
        { "car added", "NewCar" },
        { "cars merged", "Merge" },
        { "new top car level", "NewCarLevel" },
        { "next car model", "NewCarLevel" },
        { "next route", "NewRoute" },
        { "nitro granted", "NitroReady" },
        { "nitro fired", "Nitro" },
        { "mode switch", "ModeSwitch" },
    };

    [Theory]
    [MemberData(nameof(Moments))]
    public void Each_game_moment_is_heard_as_its_own_cue(string moment, string cue)
    {
        using var game = Started();
        var v = game.Values;
        // Spending needs a purse first. Filling it is a gain that can ring a coin, so that is
        // played out and cleared, leaving the drop from 100 to 40 as the only change.
        if (moment == "money spent")
        {
            v.playerMoney.Value = 100;
            game.Scene.Frame(TestGame.Frame);
            Device(game).ClearPlayed();
        }
        switch (moment)
        {
            case "tap": v.touchEvent.InvokeEvent(); break;
            case "money earned": v.playerMoney.Value += 25; break;
            case "money spent": v.playerMoney.Value = 40; break;
            case "car added": v.addCarEvent.InvokeEvent(); break;
            case "cars merged": v.mergeBottlesEvent.InvokeEvent(); break;
            case "new top car level": v.maxCarLevel.Value += 1; break;
            case "next car model": v.garageEvent.InvokeEvent(); break;
            case "next route": v.nextRouteEvent.InvokeEvent(); break;
            case "nitro granted": v.enableNitro.InvokeEvent(); break;
            case "nitro fired": v.nitroSpeed.Value = 2f; break;
            case "mode switch": MAJORMANAGER.instance!.GoToGarageGameplay(); break;
        }
        game.Scene.Frame(TestGame.Frame);

        // The whole list is compared, so an extra cue fails the test just as a missing one does.
        Assert.Equal([cue], Device(game).PlayedNames());
        Assert.Equal(game.Values.soundVolume.Value, Device(game).Played()[0].Volume);
    }

    [Fact]
    public void A_card_purchase_is_heard_once_as_what_it_bought_not_as_every_value_it_changed()
    {
        using var cards = new CardsGame();
        var device = Device(cards.Game);
        // Exactly the price, so the card can be bought. The gain gets its own frame and is
        // cleared, or its coin would count as part of the purchase.
        cards.Money = cards.PriceOf(UI_UpgradeCard.CardTypeEnum.addcarType);
        cards.Game.Scene.Frame(TestGame.Frame);
        device.ClearPlayed();

        cards.Manager.ButtonPressed(cards.Card(UI_UpgradeCard.CardTypeEnum.addcarType));
        cards.Game.Scene.Frame(TestGame.Frame);

        // The purchase both lowers the money and adds a car, which on their own are heard as
        // Purchase and NewCar. Only the car may sound.
        Assert.Equal(["NewCar"], device.PlayedNames());
    }

    [Fact]
    public void Nothing_is_heard_while_the_game_starts_from_a_saved_roster_and_purse()
    {
        using var cards = new CardsGame();
        cards.AddRosterCars(0, 0, 1, 2);
        cards.Money = 5_000_000;
        cards.Values.playerMoney.SaveValue();
        // Runs past the five-second save, so the roster is in its file before the restart reads
        // it. The purse was saved by hand above.
        cards.Game.Run(5.5f);

        using var restarted = cards.Game.Restart();
        // Taken before the logo and not cleared, unlike in Started, so a sound made at any point
        // of the start counts.
        var device = Device(restarted);
        restarted.RunPastLogo();
        restarted.Scene.Frame(TestGame.Frame);

        // Silence would prove nothing if the save had not been loaded, so the purse and the roster
        // are checked first.
        Assert.True(restarted.Values.playerMoney.Value >= 5_000_000UL);
        Assert.True(CarController.instance!.carList.Count >= 4);
        Assert.Empty(device.PlayedNames());
    }

    [Fact]
    public void An_overtake_burst_is_a_quick_rising_run_of_coins_not_a_wall_of_noise()
    {
        using var game = Started();
        var device = Device(game);

        // 180 gains in one second, which should thin out to the 8 to 13 coins expected below,
        // roughly one every 77 to 125 ms.
        for (int frame = 0; frame < 60; frame++)
        {
            // Several overtakes a frame, every frame, for a second.
            for (int i = 0; i < 3; i++) game.Values.playerMoney.Value += 10;
            game.Scene.Frame(TestGame.Frame);
        }
        var burst = device.Played();
        // A pause long enough to end the run, so the next coin shows whether the pitch starts
        // over.
        game.Run(1.5f);
        game.Values.playerMoney.Value += 10;
        game.Scene.Frame(TestGame.Frame);

        Assert.All(burst, p => Assert.Equal("Coin", p.Name));
        Assert.InRange(burst.Count, 8, 13);
        Assert.Equal(1f, burst[0].Pitch);
        Assert.True(burst[^1].Pitch > burst[1].Pitch && burst[1].Pitch > burst[0].Pitch);
        // The rise has a ceiling too: a long run may not climb beyond 1.3 times the first pitch.
        Assert.InRange(burst[^1].Pitch, 1.05f, 1.3f);
        // After a pause the run starts again at its first pitch.
        Assert.Equal(1f, device.Played()[^1].Pitch);
    }

    [Fact]
    public void The_sound_switch_and_volume_decide_what_is_heard_and_how_loud()
    {
        using var game = Started();
        var device = Device(game);
        var v = game.Values;
        Assert.True(v.soundOn.Value);
        Assert.InRange(v.soundVolume.Value, 0.3f, 0.8f);

        // Switched off, a tap must not reach the device at all, rather than play at volume 0.
        v.soundOn.Value = false;
        v.touchEvent.InvokeEvent();
        game.Run(0.2f);
        Assert.Equal(0, device.PlayCount);

        v.soundOn.Value = true;
        v.soundVolume.Value = 0.25f;
        v.touchEvent.InvokeEvent();
        game.Run(0.2f);
        // Volume 0 also leaves no entry in the recording, so three taps with the switch on give
        // two sounds.
        v.soundVolume.Value = 0f;
        v.touchEvent.InvokeEvent();
        game.Run(0.2f);
        // Out of range on purpose: 7 is brought down to 1 before it reaches the device.
        v.soundVolume.Value = 7f;
        v.touchEvent.InvokeEvent();
        game.Run(0.2f);

        Assert.Equal([new PlayedSound("Tap", 0.25f, 1f), new PlayedSound("Tap", 1f, 1f)], device.Played());
    }

    /// <summary>
    /// Of the four combinations, only muting without focus is silent. With the setting off, focus
    /// makes no difference.
    /// </summary>
    [Theory]
    [InlineData(true, true, 1)]
    [InlineData(true, false, 0)]
    [InlineData(false, false, 1)]
    [InlineData(false, true, 1)]
    public void Mute_in_background_silences_the_game_only_while_it_has_not_the_focus(bool mute, bool focused, int heard)
    {
        using var game = Started();
        var device = Device(game);
        game.Values.muteInBackground.Value = mute;
        game.Scene.Input.SetFocus(focused);
        // Gives the game frames to notice the focus change before the tap.
        game.Run(0.1f);

        game.Values.touchEvent.InvokeEvent();
        game.Run(0.2f);

        // Counts taps alone, so another sound in the recording does not upset the result; the
        // message lists them all.
        Assert.True(heard == device.Played().Count(p => p.Name == "Tap"), string.Join(", ", device.Played()));
    }

    [Fact]
    public void M_switches_the_sound_off_and_on_from_anywhere_and_saves_it()
    {
        using var game = Started();

        game.PressKey(Key.M);
        Assert.False(game.Values.soundOn.Value);
        // The second game starts from the first one's folder. Nothing here calls SaveValue, so the
        // key press itself must have saved the switch.
        using (var again = game.Restart().RunPastLogo())
            Assert.False(again.Values.soundOn.Value);
        game.PressKey(Key.M);
        Assert.True(game.Values.soundOn.Value);
    }

    [Fact]
    public void The_sound_and_vibration_settings_are_saved_values_that_the_next_start_loads()
    {
        using (var first = new TestGame().RunPastLogo())
        {
            first.Values.soundOn.Value = false;
            first.Values.soundOn.SaveValue();
            first.Values.soundVolume.Value = 0.3f;
            first.Values.soundVolume.SaveValue();
            first.Values.vibration.Value = false;
            first.Values.vibration.SaveValue();

            // Started while the first game still exists, so the values must come from the files
            // written above and not from a save at shutdown.
            using var next = first.Restart().RunPastLogo();
            Assert.False(next.Values.soundOn.Value);
            // Compared exactly: the float must come through the file unchanged.
            Assert.Equal(0.3f, next.Values.soundVolume.Value);
            Assert.False(next.Values.vibration.Value);
        }
    }

    [Fact]
    public void Without_an_audio_device_nothing_is_made_or_played_and_nothing_fails()
    {
        var device = new NoAudioDevice();
        var sound = new SynthSoundService(device, SoundRecipes.All, new GameTime());

        // Play reports false when there is no device, and does so without throwing, for each cue
        // in the enum.
        foreach (var cue in Enum.GetValues<SoundCue>()) Assert.False(sound.Play(cue));

        Assert.Equal(0, device.Calls);
    }

    private sealed class NoAudioDevice : ISoundDevice
    {
        /// <summary>
        /// Counts loads and plays together, so zero also shows that no clip was prepared in
        /// advance.
        /// </summary>
        public int Calls;
        public bool IsAvailable => false;
        public int Load(string name, short[] samples, int sampleRate) { Calls++; return -1; }
        public void Play(int clip, float volume, float pitch = 1) => Calls++;
    }
}
