/*
 * Exercises the playtest panel, mostly by choosing a dropdown entry and calling the HackUIManager
 * method directly, so few tests need key input. Each one starts its own game in a fresh folder,
 * runs it past the logo, and compares the state after the call with what it noted or set before.
 * Money, reset and garage changes are also checked in the saved files, because a change held only
 * in memory would be lost on a restart.
 */
using Overtake.Engine;

namespace Overtake.Game.Tests.UI;

public class DebugPanelTests
{
    private static HackUIManager Panel(TestGame game) => game.Scene.FindComponent<HackUIManager>()!;

    /// <summary>
    /// The entry is the dropdown index, and the amounts must follow the order of the dropdown's
    /// options: entry 2, for example, adds 1,000,000 to whatever the purse held at the start.
    /// </summary>
    [Theory]
    [InlineData(0, 1_000UL)]
    [InlineData(1, 100_000UL)]
    [InlineData(2, 1_000_000UL)]
    [InlineData(3, 1_000_000_000UL)]
    public void Add_money_adds_the_chosen_amount_and_saves_it(int entry, ulong amount)
    {
        using var game = new TestGame();
        game.RunPastLogo();
        var money = game.Values.playerMoney;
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
        using var game = new TestGame();
        game.RunPastLogo();
        // Only 10 below the maximum, so entry 3, which adds 1,000,000,000, would wrap round to
        // 999,999,989 in plain ulong arithmetic; the purse must end at ulong.MaxValue instead.
        game.Values.playerMoney.Value = ulong.MaxValue - 10;
        var hack = Panel(game);
        hack.moneyAmountDropdown!.value = 3;
        hack.AddMoney();
        Assert.Equal(ulong.MaxValue, game.Values.playerMoney.Value);
    }

    [Fact]
    public void X_toggles_the_panel()
    {
        using var game = new TestGame();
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
        using var game = new TestGame();
        game.RunPastLogo();
        var hack = Panel(game);
        int cars = CarController.instance!.carList.Count;
        int route = RoadManager.instance!.roadIndex!.Value;

        game.PressKey(Key.W);
        game.PressKey(Key.X);
        game.Run(0.2f);
        Assert.All(hack.trackButtons, b => Assert.False(b.Interactable));
        // Calling the methods directly bypasses the disabled buttons, so the methods themselves
        // must refuse while another mode shows. The frames after them give a late spawn or route
        // change time to appear before the counts are compared.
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
        // Exactly one more car also shows that the call made in the other mode was dropped, not
        // queued: a queued one would make it two.
        Assert.Equal(cars + 1, CarController.instance.carList.Count);
    }

    [Fact]
    public void Spawn_puts_a_car_of_the_chosen_level_on_the_route()
    {
        using var game = new TestGame();
        game.RunPastLogo();
        var hack = Panel(game);
        int before = CarController.instance!.carList.Count;
        hack.rivalLevelsDropdown!.value = 4;
        hack.SpawnRival();
        game.Run(1f);
        Assert.Equal(before + 1, CarController.instance.carList.Count);
        // The dropdown index is the level itself, and the new car is expected at the end of the
        // list.
        Assert.Equal(4, CarController.instance.carList[^1].levelID);
    }

    [Fact]
    public void Reset_deletes_only_the_games_files_and_starts_again_at_the_logo()
    {
        using var game = new TestGame();
        game.RunPastLogo();
        game.Values.playerMoney.Value = 5000;
        // Saved explicitly so that the reset has a purse file to delete; 5000 is also far above
        // the limit of 100 checked later, so an old value that survived would show.
        game.Values.playerMoney.SaveValue();
        var foreign = game.PathOf("notes.txt");
        File.WriteAllText(foreign, "mine");

        Panel(game).ResetGame();
        // Short enough to catch the game while the logo is still the active scene; the longer run
        // further down carries it into the game scene again.
        game.Run(0.1f);

        Assert.Equal("Logo", game.Scene.Loader.ActiveName);
        Assert.True(File.Exists(foreign));
        Assert.False(File.Exists(game.PathOf("Zelm/PlayerMoney.sav")));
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
        using var game = new TestGame();
        game.RunPastLogo();
        Panel(game).UnlockAllPlayerCars();
        Assert.All(GarageSaveLoad.instance!.CarSavesList!, c => Assert.True(c.isCarBought));
        // Reading the record back from disk checks the save itself, which the list in memory
        // cannot show.
        Assert.True(Overtake.Engine.Records.RecordFile.TryRead(GarageSaveLoad.FilePath, GarageSaveLoad.Shape, out var saved));
        Assert.All(saved.CarSavesList!, c => Assert.True(c.isCarBought));
    }
}
