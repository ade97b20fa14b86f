using System.Numerics;
using Kind = UI_UpgradeCard.CardTypeEnum;

namespace Overtake.Game.Tests.Economy;

/// <summary>A purchase and a quit save the roster the game resumes from: a car bought is never money taken for nothing.</summary>
public class CardsRosterSaveTests
{
    /// <summary>The roster's levels as the main save file holds them.</summary>
    private static List<int> SavedRoster(TestGame game) =>
        Overtake.Engine.Records.RecordFile.Decode(File.ReadAllBytes(game.PathOf(MainSaveLoad.FileName)), MainSaveLoad.Shape).carData.carID;

    private static List<int> Levels(CarController cars) => cars.carList.Select(c => c.levelID).Order().ToList();

    [Theory]
    [InlineData(Kind.addcarType, new int[0], new[] { 0, 0 })]
    [InlineData(Kind.incomeType, new int[0], new[] { 0, 0 })]
    [InlineData(Kind.mergeType, new[] { 0, 0 }, new[] { 1 })]
    [InlineData(Kind.incomeType, new[] { 0, 0 }, new[] { 1 })]
    public void A_game_killed_right_after_a_purchase_comes_back_with_what_was_bought(Kind kind, int[] before, int[] after)
    {
        using var g = new CardsGame();
        g.AddRosterCars(before);
        ulong price = g.PriceOf(kind);
        g.Money = price + 7;
        g.Values.playerMoney.SaveValue();

        g.Card(kind).OnPressed();

        // Killed at once: no 5-s save, no focus loss, the merge still in flight.
        Assert.Equal(after, SavedRoster(g.Game).Order());
        using var again = g.Game.Restart().RunPastLogo();
        again.Run(0.2f);
        Assert.Equal(7UL, again.Values.playerMoney.Value);
        Assert.Equal(after, Levels(CarController.instance!));
    }

    [Fact]
    public void Quitting_saves_the_roster_however_little_time_passed_since_the_last_save()
    {
        using var g = new CardsGame();
        g.Game.Run(5.1f);
        Assert.NotNull(g.Cars.CreateCar(Vector3.Zero, Vector3.Zero, 2, Vector3.Zero, inGarage: false, firstCar: true));

        g.Game.Scene.LoseFocusForQuit();

        using var again = g.Game.Restart().RunPastLogo();
        again.Run(0.2f);
        Assert.Equal([0, 2], Levels(CarController.instance!));
    }
}
