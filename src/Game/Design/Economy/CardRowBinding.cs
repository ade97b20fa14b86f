namespace Overtake.Game.Design.Economy;

/// <summary>What the card row hands every upgrade manager: its cards and the designer data the cards run on.</summary>
public sealed class CardRowBinding(GameValues values, UpgradeValues levels, GameTables? tables)
{
    public readonly List<UI_UpgradeCard> cards = new();
    public UI_UpgradeGarageCard? garageCard;
    public UI_RaceCard? raceCard;
    public CardRowSlide? cardRowSlide;
    public UI_RouteGoal? routeGoal;
    public UI_NextGoal? nextGoal;

    /// <param name="clicker">The idle track's mode manager, which saves the roster a purchase changed.</param>
    public void Bind(UpgradeManager manager, ClickerManager? clicker = null)
    {
        manager.addBottleLevel = levels.addBottleLevel;
        manager.nextRouteLevel = levels.nextRouteLevel;
        manager.mergeBottlesLevel = levels.mergeBottlesLevel;
        manager.incomeLevel = levels.incomeLevel;
        manager.speedUpgradeLevel = levels.speedUpgradeLevel;
        // The car index the garage, the speed model and the track share.
        manager.garageLevel = values.myCarIndex;
        manager.track = new IdleTrackAdapter(values.canMergeCar, clicker);

        if (tables != null)
        {
            manager.addBottleList = tables.addBottlePrice;
            manager.mergeBottlesList = tables.mergeBottlePrice;
            manager.nextRouteList = tables.routePrice;
            manager.incomeList = tables.incomePrice;
            manager.garageList = tables.newCarPrice;
            manager._speedUpgradePrices = tables.carSpeedUpgradePrices;
        }

        manager.addBottleEvent = values.addBottleEvent;
        manager.mergeBottlesEvent = values.mergeBottlesEvent;
        manager.nextRouteEvent = values.nextRouteEvent;
        manager.speedEvent = values.speedEvent;

        manager.cards = new List<UI_UpgradeCard>(cards);
        manager._garageCard = garageCard;
        manager._raceCard = raceCard;
        manager.raceCardShake = raceCard?.GetComponent<RaceCardShake>();
        manager.cardRowSlide = cardRowSlide;
        manager.routeGoal = routeGoal;
        if (nextGoal != null) nextGoal.upgrades = manager;
    }
}
