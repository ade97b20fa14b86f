using System.Numerics;
using Overtake.Game.Design;
using Overtake.Game.Design.Economy;
using Pellago;

namespace Overtake.Game.Tests.Economy;

/// <summary>The real game past its logo on the idle track, with short ways to the cards and the money.</summary>
public sealed class CardsGame : IDisposable
{
    public readonly TestGame Game;

    /// <param name="ads">The ad manager behind the game's ad door; the game's own, which has no ads, when none.</param>
    public CardsGame(AdsManager? ads = null)
    {
        Game = new TestGame();
        if (ads != null) Game.Scene.SetService(ads);
        Game.RunPastLogo();
        Game.Run(0.2f);
    }

    public UpgradeManager Manager => UpgradeManager.instance!;
    public GameTables Tables => Game.Scene.GetService<GameTables>()!;
    public GameValues Values => Game.Values;
    public CarController Cars => CarController.instance!;
    public UI_UpgradeGarageCard GarageCard => Manager.GetGarageCard()!;

    public UI_UpgradeCard Card(UI_UpgradeCard.CardTypeEnum kind) => Manager.GetCard(kind)!;

    public ulong Money
    {
        get => Values.playerMoney.Value;
        set => Values.playerMoney.Value = value;
    }

    public ulong PriceOf(UI_UpgradeCard.CardTypeEnum kind) => Manager.PriceOf(kind);

    public string PriceText(UI_UpgradeCard.CardTypeEnum kind) => Card(kind).cardPriceText!.Text;

    /// <summary>Puts roster cars straight onto the track, as a saved roster would bring them.</summary>
    public void AddRosterCars(params int[] levels)
    {
        foreach (int level in levels)
            Assert.NotNull(Cars.CreateCar(Vector3.Zero, Vector3.Zero, level, Vector3.Zero, inGarage: false, firstCar: true));
        Cars.CheckMergeCar();
        Manager.CheckAllCards();
    }

    /// <summary>Counts how often a shared event is raised from now on.</summary>
    public Func<int> Count(Orvik.Zelm.ZelmEvent ev)
    {
        int count = 0;
        ev.AddEvent(() => count++);
        return () => count;
    }

    /// <summary>Every part of a car model at its maximum, then the garage's money-driven check, as after a purchase.</summary>
    public void MaxAllParts(int carIndex)
    {
        var saves = GarageSaveLoad.SavesOf(carIndex)!;
        var root = UpgradeRoot.instance!;
        foreach (CardTypes part in Enum.GetValues<CardTypes>()) saves.SetLevel(part, root.MaxLevelOf(part));
        root.CheckCardsBuyable();
    }

    public List<string> EventNames() => Game.EventNames();

    public void Dispose() => Game.Dispose();
}
