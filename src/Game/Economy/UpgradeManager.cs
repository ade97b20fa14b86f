using Halcyr;
using Orvik.Zelm;
using Overtake.Engine;

/// <summary>
/// The clicker's upgrade cards: their levels and prices, paid and rewarded purchases, and the garage card's next
/// car, sold here and taken by the garage's <see cref="NextCarFlow"/>. Purchases raise events; the track and the
/// speed model answer them. What the cards show is the <see cref="CardFacePresenter"/>'s.
/// </summary>
public sealed class UpgradeManager : Component
{
    public static UpgradeManager? instance;

    public ZelmINT? addBottleLevel;
    public ZelmINT? nextRouteLevel;
    public ZelmINT? mergeBottlesLevel;
    public ZelmINT? garageLevel;
    public ZelmINT? incomeLevel;
    public ZelmINT? speedUpgradeLevel;

    public CarSpeedUpgradePrices? _speedUpgradePrices;
    public UpgradePriceList? addBottleList;
    public UpgradePriceList? nextRouteList;
    public UpgradePriceList? mergeBottlesList;
    public UpgradePriceList? garageList;
    public UpgradePriceList? incomeList;

    public ZelmEvent? addBottleEvent;
    public ZelmEvent? nextRouteEvent;
    public ZelmEvent? mergeBottlesEvent;
    public ZelmEvent? garageEvent;
    public ZelmEvent? speedEvent;
    public ZelmEvent? goToGarage;

    public List<UI_UpgradeCard> cards = new();
    public UI_UpgradeGarageCard? _garageCard;
    public UI_RaceCard? _raceCard;
    public RaceCardShake? raceCardShake;
    public CardRowSlide? cardRowSlide;
    /// <summary>The idle track's answers; read from the live track when unset.</summary>
    public IUpgradeTrack? track;
    /// <summary>What the next route gives and the goal a full track leaves; refreshed with the cards.</summary>
    public UI_RouteGoal? routeGoal;
    /// <summary>The garage card's face: the next car is sold only while it is offered.</summary>
    public E_GarageCardFace garageCardState = E_GarageCardFace.Garage;
    /// <summary>What the next car bought on the garage card sets going in the garage.</summary>
    public NextCarFlow? nextCar;
    /// <summary>The player's money, which the cards are paid from and priced against.</summary>
    public MoneyCTRL? money;
    /// <summary>The player's track car, which a tap on the track speeds up.</summary>
    public PlayerController? player;

    private CardFacePresenter? _faces;

    // The purchase being made, handed to the money controller without a closure per press.
    private ZelmINT? _buyingLevel;
    private ZelmEvent? _buyingEvent;
    private Action? _applyPurchase;
    private Action? _takeNextCar;
    private Action? _refreshCards;
    private DataHolder[] _followedPrices = [];

    public IUpgradeTrack Track => track ??= new IdleTrackAdapter(null);

    /// <summary>What the cards show; the garage keeps the garage card's face up to date through it.</summary>
    public CardFacePresenter Faces => _faces ??= new CardFacePresenter(this);

    protected override void Awake()
    {
        instance = this;
        addBottleLevel?.LoadValue();
        nextRouteLevel?.LoadValue();
        mergeBottlesLevel?.LoadValue();
        garageLevel?.LoadValue();
        incomeLevel?.LoadValue();
        // Saved at every speed purchase, so it is read back like the other levels.
        speedUpgradeLevel?.LoadValue();
        // Prices received from the configuration host show on the cards at once, not at the next coin.
        _followedPrices = PriceTables();
        _refreshCards ??= RefreshCards;
        for (int i = 0; i < _followedPrices.Length; i++) _followedPrices[i].Applied += _refreshCards;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
        for (int i = 0; i < _followedPrices.Length; i++) _followedPrices[i].Applied -= _refreshCards;
    }

    private DataHolder[] PriceTables()
    {
        var tables = new List<DataHolder>(6);
        DataHolder?[] all = [addBottleList, mergeBottlesList, nextRouteList, incomeList, garageList, _speedUpgradePrices];
        foreach (var table in all)
            if (table != null) tables.Add(table);
        return tables.ToArray();
    }

    /// <summary>Every card's face again, the garage card's next-car offer with them.</summary>
    public void RefreshCards()
    {
        CheckAllCards();
        CheckNextCardStateBuyable();
    }

    public void Init()
    {
        addBottleList?.LoadRemoteData();
        mergeBottlesList?.LoadRemoteData();
        nextRouteList?.LoadRemoteData();
        incomeList?.LoadRemoteData();
        garageList?.LoadRemoteData();
        _speedUpgradePrices?.LoadRemoteData();

        for (int i = 0; i < cards.Count; i++)
        {
            cards[i].Init(this);
            Faces.UpdateCard(cards[i]);
        }
        Faces.RefreshRouteGoal(routeGoal);
        _raceCard?.Init(this);
        _garageCard?.Init(this);
        nextCar?.RefreshGarageCard();
    }

    // ---- prices

    /// <inheritdoc cref="CardPrices.CalculateMoneyToSpend"/>
    public static ulong CalculateMoneyToSpend(int index, IReadOnlyList<ulong>? prices, int increaseAmount) =>
        CardPrices.CalculateMoneyToSpend(index, prices, increaseAmount);

    /// <summary>The player's current car model.</summary>
    public int CarIndex => garageLevel?.Value ?? 0;

    /// <summary>The speed card's price: the current car's own ladder at that car's own step count.</summary>
    public ulong SpeedPrice() => CardPrices.SpeedPrice(_speedUpgradePrices, CarIndex, SpeedSaveLoad.StepsOf(CarIndex));

    public ulong NextCarPrice() => CardPrices.PriceAt(garageList, CarIndex);

    /// <summary>The price a card's next purchase costs now; 0 for a kind without a price table.</summary>
    public ulong PriceOf(UI_UpgradeCard.CardTypeEnum kind) => kind switch
    {
        UI_UpgradeCard.CardTypeEnum.addcarType => CardPrices.PriceAt(addBottleList, addBottleLevel?.Value ?? 0),
        UI_UpgradeCard.CardTypeEnum.mergeType => CardPrices.PriceAt(mergeBottlesList, mergeBottlesLevel?.Value ?? 0),
        UI_UpgradeCard.CardTypeEnum.addrouteType => CardPrices.PriceAt(nextRouteList, nextRouteLevel?.Value ?? 0),
        UI_UpgradeCard.CardTypeEnum.incomeType => CardPrices.PriceAt(incomeList, incomeLevel?.Value ?? 0),
        UI_UpgradeCard.CardTypeEnum.speedType => SpeedPrice(),
        _ => 0UL,
    };

    /// <summary>The combined card merges when it can, otherwise adds a car.</summary>
    private ZelmEvent? IncomeEvent() => Track.CanMergeForCard ? mergeBottlesEvent : Track.CanSpawn ? addBottleEvent : null;

    // ---- refreshing the cards

    /// <summary>Runs on every money change: no allocation, a handful of look-ups per card.</summary>
    public void CheckAllCards()
    {
        if (money == null) return;
        for (int i = 0; i < cards.Count; i++) Faces.UpdateCard(cards[i]);
        Faces.RefreshRouteGoal(routeGoal);
    }

    public UI_UpgradeCard? GetCard(UI_UpgradeCard.CardTypeEnum type)
    {
        for (int i = 0; i < cards.Count; i++)
            if (cards[i].cardTypeEnum == type) return cards[i];
        return null;
    }

    public UI_UpgradeGarageCard? GetGarageCard() => _garageCard;

    // ---- purchases

    public void ButtonPressed(UI_UpgradeCard card)
    {
        UpgradeWithCard(card);
        CheckAllCards();
    }

    /// <summary>The paid purchase: what was bought is saved before the money it cost.</summary>
    public void UpgradeWithCard(UI_UpgradeCard card)
    {
        var kind = card.cardTypeEnum;
        if (!PurchaseOf(kind, out var level, out var ev, "no card err UpgradeWithCard"))
        {
            level = null;
            ev = null;
        }
        ulong price = PriceOf(kind);
        _buyingLevel = level;
        _buyingEvent = ev;
        bool bought = money != null && WouldDoSomething(kind, ev) && money.TrySpend(price, _applyPurchase ??= ApplyPurchase);
        _buyingLevel = null;
        _buyingEvent = null;
        if (bought)
        {
            card.PressAnim();
            OrvikAdsHandler.Instance?.ClickerIS(card);
            HalcyrDataHandler.SendEvent("Clicker_Upgrade_Bought_" + kind);
        }
        else
        {
            card.CannotPressAnim();
        }
        Faces.UpdateCard(card);
    }

    /// <summary>Whether the purchase's event would change anything now: a purchase that would not is not sold.</summary>
    private bool WouldDoSomething(UI_UpgradeCard.CardTypeEnum kind, ZelmEvent? ev) => kind switch
    {
        UI_UpgradeCard.CardTypeEnum.addcarType => !Track.LanesFull,
        // The cars a running merge has taken are already off the roster, so a second press finds none.
        UI_UpgradeCard.CardTypeEnum.mergeType => Track.CanMerge,
        UI_UpgradeCard.CardTypeEnum.addrouteType => !Track.RoutesMaxed,
        UI_UpgradeCard.CardTypeEnum.incomeType => ev != null,
        UI_UpgradeCard.CardTypeEnum.speedType => SpeedSaveLoad.StepsOf(CarIndex) < SpeedSaveLoad.MaxStepsPerCar,
        _ => false,
    };

    private void ApplyPurchase()
    {
        RaiseLevelAndEvent(_buyingLevel, _buyingEvent);
        Track.SaveRoster();
    }

    private static void RaiseLevelAndEvent(ZelmINT? level, ZelmEvent? ev)
    {
        if (level != null)
        {
            level.Increment();
            level.SaveValue();
        }
        ev?.InvokeEvent();
    }

    /// <summary>A rewarded ad has paid out for a card: the purchase without money; the route instead empties the purse.</summary>
    public void RewardUpgradeWithCard(UI_UpgradeCard.CardTypeEnum cardTypeEnum)
    {
        if (!PurchaseOf(cardTypeEnum, out var level, out var ev, "no card err UpgradeWithCard")) return;
        RaiseLevelAndEvent(level, ev);
        Track.SaveRoster();
        // The purse goes after the route is saved, as a paid price would, and reaches the disk after it too.
        if (cardTypeEnum == UI_UpgradeCard.CardTypeEnum.addrouteType)
        {
            Overtake.Engine.Records.DurableSaves.Checkpoint();
            money?.RewardDecreaseToZero();
            Overtake.Engine.Records.DurableSaves.Checkpoint();
        }
        HalcyrDataHandler.SendEvent("REWARD_Clicker_Upgrade_" + cardTypeEnum);
        CheckAllCards();
    }

    private bool PurchaseOf(UI_UpgradeCard.CardTypeEnum kind, out ZelmINT? level, out ZelmEvent? ev, string error)
    {
        switch (kind)
        {
            case UI_UpgradeCard.CardTypeEnum.addcarType: level = addBottleLevel; ev = addBottleEvent; return true;
            case UI_UpgradeCard.CardTypeEnum.mergeType: level = mergeBottlesLevel; ev = mergeBottlesEvent; return true;
            case UI_UpgradeCard.CardTypeEnum.addrouteType: level = nextRouteLevel; ev = nextRouteEvent; return true;
            case UI_UpgradeCard.CardTypeEnum.incomeType: level = incomeLevel; ev = IncomeEvent(); return true;
            case UI_UpgradeCard.CardTypeEnum.speedType: level = speedUpgradeLevel; ev = speedEvent; return true;
            default:
                Log.Error(error);
                level = null;
                ev = null;
                return false;
        }
    }

    public void SpeedClickPressed() => player?.SpeedCar();

    // ---- the garage card

    public void GarageButtonPressed(UI_UpgradeGarageCard? card)
    {
        OrvikAdsHandler.Instance?.ClickerIS(null);
        goToGarage?.InvokeEvent();
    }

    /// <summary>The next car for money, while the card offers it: the new model is saved before the price is taken.</summary>
    public void OnPressedNextCarButton(UI_UpgradeGarageCard card)
    {
        ulong price = NextCarPrice();
        // Only the offered model can be bought; past the last model there is none.
        if (garageCardState != E_GarageCardFace.NextCar || nextCar == null || money == null || !money.TrySpend(price, _takeNextCar ??= TakeNextCar))
        {
            card.CannotPressAnim();
            return;
        }
        card.PressAnim();
        // The speed card's ladder belongs to the car, so it changes with it.
        CheckAllCards();
    }

    /// <summary>A rewarded ad has paid out for the next car: taken without paying, and the purse emptied.</summary>
    public void RewardNextCar()
    {
        if (nextCar == null) return;
        TakeNextCar();
        money?.RewardDecreaseToZero();
        CheckAllCards();
    }

    private void TakeNextCar()
    {
        // Set first: the garage looks at the new model's parts below and may offer the model after it at once.
        garageCardState = E_GarageCardFace.Garage;
        nextCar?.TakeNextCar();
        Track.SaveRoster();
    }

    /// <inheritdoc cref="CardFacePresenter.CheckNextCardStateBuyable"/>
    public void CheckNextCardStateBuyable() => Faces.CheckNextCardStateBuyable();

    // ---- the race card and the row

    public void ShakeRaceCard() => raceCardShake?.Shake();

    public void RaceButtonPressed(UI_RaceCard? card) { }

    /// <summary>The race offer pop-up opened: the card row leaves the screen.</summary>
    public void WhenBlackListPopUpRevealed() => cardRowSlide?.SlideOut();

    public void WhenBlackListPopUpHide() => cardRowSlide?.SlideIn();
}
