/*
 * Checks the playtest panel, which is present only in games started with devTools, and that a
 * player's run offers no way to it. Most tests call the panel's methods directly; those on the
 * reset confirmation and the nitro go through its buttons, and the X key opens and closes it.
 * Effects are read from the game's values, its car list and the files in its data folder, so both
 * the change in memory and what was saved are covered.
 */
using System.Numerics;
using Overtake.Engine;
using Overtake.Engine.UI;
using Overtake.Game.Tests.UI;

namespace Overtake.Game.Tests.Playtest;

public class DebugPanelTests
{
    /// <summary>
    /// Finds the panel's component whether or not the panel is open. In a run without devTools
    /// there is none and the result is null despite the signature.
    /// </summary>
    private static HackUIManager Panel(TestGame game) => game.Scene.FindComponent<HackUIManager>()!;

    [Theory]
    [InlineData(0, 1_000UL)]
    [InlineData(1, 100_000UL)]
    [InlineData(2, 1_000_000UL)]
    [InlineData(3, 1_000_000_000UL)]
    public void Add_money_adds_the_chosen_amount_and_saves_it(int entry, ulong amount)
    {
        using var game = new TestGame(devTools: true);
        game.RunPastLogo();
        var money = game.Values.playerMoney;
        // A new game may already hold some money, so the test compares the gain and not the total.
        // No frame runs between this and the check, so the track's income can't disturb the sum.
        ulong before = money.Value;
        var hack = Panel(game);
        hack.moneyAmountDropdown!.value = entry;
        hack.AddMoney();
        Assert.Equal(before + amount, money.Value);
        Assert.True(File.Exists(game.PathOf("Zelm/PlayerMoney.sav")));
    }

    [Fact]
    public void Add_money_stops_at_the_largest_amount_instead_of_wrapping()
    {
        using var game = new TestGame(devTools: true);
        game.RunPastLogo();
        game.Values.playerMoney.Value = ulong.MaxValue - 10;
        var hack = Panel(game);
        // Entry 3 adds 1,000,000,000. Added to a purse 10 below the limit, plain ulong arithmetic
        // would wrap round to 999,999,989; the purse must stop at ulong.MaxValue instead.
        hack.moneyAmountDropdown!.value = 3;
        hack.AddMoney();
        Assert.Equal(ulong.MaxValue, game.Values.playerMoney.Value);
    }

    [Fact]
    public void X_toggles_the_panel()
    {
        using var game = new TestGame(devTools: true);
        game.RunPastLogo();
        var panel = Panel(game).panel!;
        Assert.False(panel.ActiveSelf);
        game.PressKey(Key.X);
        Assert.True(panel.ActiveSelf);
        game.PressKey(Key.X);
        Assert.False(panel.ActiveSelf);
    }

    [Fact]
    public void Track_buttons_wait_while_another_mode_shows_and_work_again_back_on_the_track()
    {
        using var game = new TestGame(devTools: true);
        game.RunPastLogo();
        var hack = Panel(game);
        int cars = CarController.instance!.carList.Count;
        int route = RoadManager.instance!.roadIndex!.Value;

        // W leaves the idle track for another mode, and Q further down brings it back.
        game.PressKey(Key.W);
        game.PressKey(Key.X);
        game.Run(0.2f);
        Assert.All(hack.trackButtons, b => Assert.False(b.Interactable));
        // Direct calls pass by the disabled buttons, so these lines check that the methods
        // themselves do nothing off the track.
        hack.SpawnRival();
        hack.NextRoute();
        game.Run(0.5f);
        Assert.Equal(cars, CarController.instance.carList.Count);
        Assert.Equal(route, RoadManager.instance.roadIndex.Value);

        game.PressKey(Key.Q);
        game.Run(0.2f);
        Assert.All(hack.trackButtons, b => Assert.True(b.Interactable));
        hack.SpawnRival();
        game.Run(1f);
        // Exactly one more car: the spawn asked for in the other mode was dropped, not put off
        // until the return, which would have made it two.
        Assert.Equal(cars + 1, CarController.instance.carList.Count);
    }

    [Fact]
    public void Spawn_puts_a_car_of_the_chosen_level_on_the_route()
    {
        using var game = new TestGame(devTools: true);
        game.RunPastLogo();
        var hack = Panel(game);
        int before = CarController.instance!.carList.Count;
        hack.rivalLevelsDropdown!.value = 4;
        hack.SpawnRival();
        // The car joins the list only after some frames, as its last entry, which is why the check
        // below reads the level from the end.
        game.Run(1f);
        Assert.Equal(before + 1, CarController.instance.carList.Count);
        Assert.Equal(4, CarController.instance.carList[^1].levelID);
    }

    [Fact]
    public void Reset_deletes_only_the_games_files_and_starts_again_at_the_logo()
    {
        using var game = new TestGame(devTools: true);
        game.RunPastLogo();
        game.Values.playerMoney.Value = 5000;
        // Puts the purse on disk, so its missing file after the reset is proof of a deletion.
        game.Values.playerMoney.SaveValue();
        var foreign = game.PathOf("notes.txt");
        // A file the game doesn't own, in the same folder: the reset must leave it alone, so it
        // can't simply empty the folder.
        File.WriteAllText(foreign, "mine");

        Panel(game).ResetGame();
        game.Run(0.1f);

        Assert.Equal("Logo", game.Scene.Loader.ActiveName);
        Assert.True(File.Exists(foreign));
        Assert.False(File.Exists(game.PathOf("Zelm/PlayerMoney.sav")));
        // Long enough for the logo to pass and the game scene to load again, which also writes a
        // new main save.
        game.Run(4f);
        Assert.Equal("Game", game.Scene.Loader.ActiveName);
        Assert.True(game.Values.playerMoney.Value < 100, "the reset game starts with a fresh purse");
        Assert.True(File.Exists(game.PathOf("MainSaveLoadRacing.dat")));
        // The analytics layer outlives the reset; its events keep being recorded in a new file.
        game.PressKey(Key.E);
        game.Run(0.5f);
        Assert.Contains("Changed_To_Blacklist_Gameplay", game.EventNames());
    }

    [Fact]
    public void Unlock_all_marks_every_garage_car_bought_and_saves_it()
    {
        using var game = new TestGame(devTools: true);
        game.RunPastLogo();
        Panel(game).UnlockAllPlayerCars();
        Assert.All(GarageSaveLoad.instance!.CarSavesList!, c => Assert.True(c.isCarBought));
        // Reads the garage file back from disk, because the check above sees only the list in
        // memory and would pass without a save.
        Assert.True(Overtake.Engine.Records.RecordFile.TryRead(GarageSaveLoad.FilePath, GarageSaveLoad.Shape, out var saved));
        Assert.All(saved.CarSavesList!, c => Assert.True(c.isCarBought));
    }

    /// <summary>
    /// Finds a button by the name of its object, which is the label it starts with. The name stays
    /// the same when the text shown changes, as it does on the reset button.
    /// </summary>
    private static UIButton Button(HackUIManager hack, string name) =>
        hack.panel!.Transform.Find(name)!.SceneObject.GetComponent<UIButton>()!;

    [Fact]
    public void A_player_run_has_no_playtest_panel_and_no_visible_way_to_one()
    {
        using var game = new TestGame();
        game.RunPastLogo();
        game.Run(0.2f);
        var pointer = PointerDriver.Attach(game);
        // The gear in the corner is the player's settings, never the studio's tools.
        pointer.Tap(new Vector2(1008, 518));
        game.PressKey(Key.X);
        game.Run(0.2f);

        Assert.Null(game.Scene.FindComponent<HackUIManager>());
        var gear = UIMAJOR.instance!.Transform.Find("SettingsButton");
        Assert.NotNull(gear);
        Assert.True(game.Scene.FindComponent<SettingsController>()!.IsOpen, "the gear opens the settings panel");
        // 1,000 is the smallest amount the panel can add, so a purse below it rules out even one
        // press of its money button.
        Assert.True(game.Values.playerMoney.Value < 1_000, "no playtest money reached a player");
    }

    [Fact]
    public void In_a_development_run_only_the_x_key_opens_the_panel_not_a_tap_in_the_corner()
    {
        using var game = new TestGame(devTools: true);
        game.RunPastLogo();
        game.Run(0.2f);
        var pointer = PointerDriver.Attach(game);
        var panel = Panel(game).panel!;

        // The same point that opens the settings in a player's run; here too it must not bring up
        // the playtest panel.
        pointer.Tap(new Vector2(1008, 518));
        Assert.False(panel.ActiveSelf);
        game.PressKey(Key.X);
        Assert.True(panel.ActiveSelf);
    }

    [Fact]
    public void Reset_needs_a_second_press_within_a_few_seconds()
    {
        using var game = new TestGame(devTools: true);
        game.RunPastLogo();
        game.Values.playerMoney.Value = 5000;
        game.Values.playerMoney.SaveValue();
        var hack = Panel(game);
        game.PressKey(Key.X);
        // One reference serves for all the presses, since only the button's text changes between
        // asking and confirming.
        var reset = Button(hack, HackUIManager.ResetLabel);
        var label = reset.SceneObject.Transform.Find("Label")!.SceneObject.GetComponent<UIText>()!;

        // The first press only arms the reset: the scene and the save file stay, and the label
        // turns into the question.
        Assert.True(reset.Click());
        game.Run(0.5f);
        Assert.Equal("Game", game.Scene.Loader.ActiveName);
        Assert.True(File.Exists(game.PathOf("Zelm/PlayerMoney.sav")));
        Assert.Equal(HackUIManager.ConfirmResetLabel, label.Text);

        // Too late: the first press lapses, and the next one only asks again.
        game.Run(HackUIManager.ResetConfirmSeconds + 0.5f);
        Assert.Equal(HackUIManager.ResetLabel, label.Text);
        // The earlier press has lapsed, so this one counts as a first press again and must not
        // reset the game.
        reset.Click();
        game.Run(0.5f);
        Assert.Equal("Game", game.Scene.Loader.ActiveName);

        // Comes half a second after the press before it, within the time allowed, and so carries
        // out the reset.
        reset.Click();
        game.Run(0.1f);
        Assert.Equal("Logo", game.Scene.Loader.ActiveName);
        Assert.False(File.Exists(game.PathOf("Zelm/PlayerMoney.sav")));
    }

    [Fact]
    public void Closing_the_panel_forgets_a_first_reset_press()
    {
        using var game = new TestGame(devTools: true);
        game.RunPastLogo();
        var hack = Panel(game);
        game.PressKey(Key.X);
        var reset = Button(hack, HackUIManager.ResetLabel);
        reset.Click();
        // Closes the panel and then opens it again, with no game time in between, so only the
        // closing can have cancelled the first press.
        game.PressKey(Key.X);
        game.PressKey(Key.X);

        reset.Click();
        game.Run(0.1f);
        Assert.Equal("Game", game.Scene.Loader.ActiveName);
        // The press after reopening was taken as a new first one: the game still runs, and the
        // reset is armed and waiting for a second.
        Assert.True(hack.IsResetArmed);
    }

    [Fact]
    public void Start_nitro_gives_the_clicker_a_full_nitro_bar_that_works()
    {
        using var game = new TestGame(devTools: true);
        game.RunPastLogo();
        game.Run(0.2f);
        var hack = Panel(game);
        game.PressKey(Key.X);
        var nitro = game.Scene.FindComponent<ClickerNitroHandler>()!;
        // The nitro bar is hidden at first, so its appearance below is the work of the button.
        Assert.False(nitro.root!.ActiveInHierarchy);

        Assert.True(Button(hack, "START NITRO").Click());
        game.Run(0.1f);
        Assert.True(nitro.root.ActiveInHierarchy);
        Assert.Equal(nitro.maxValue, nitro.currentValue);

        // Held, it doubles the boosted speed and drains.
        game.PressKey(Key.X);
        var pointer = PointerDriver.Attach(game);
        var at = nitro.button!.GetComponent<RectTransform>()!.WorldRect.Center;
        // Held down over half a second of frames, since the bar drains only while time passes.
        pointer.Down(at);
        game.Run(0.5f);
        Assert.Equal(2f, game.Values.nitroSpeed.Value);
        Assert.True(nitro.currentValue < nitro.maxValue);
        pointer.Up(at);
        // The speed falls back to 1 with the release itself, with no frame run before the check.
        Assert.Equal(1f, game.Values.nitroSpeed.Value);
    }
}
