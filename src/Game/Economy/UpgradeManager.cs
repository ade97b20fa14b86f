using Halcyr;
using Orvik.Genericsystems;
using Orvik.Zelm;
using Overtake.Engine;

/// <summary>
/// The clicker's upgrade cards: their prices and faces, paid and rewarded purchases, and the garage card's next
/// car. Purchases raise events; the track and the speed model answer them.
/// </summary>
public sealed class UpgradeManager : Component, IClickerGarageCard
{
    public const string MaxText = "max";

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
    public E_GarageCardFace garageCardState = E_GarageCardFace.Garage;
    /// <summary>The purse a free route or a free next car empties, for their tabs' words.</summary>
    public ZelmULONG? playerMoney;
    /// <summary>Recomputes the car's speed after a speed step.</summary>
    public CarSpeedKeeper? carSpeed;

    private ulong _nextCarPriceAmount = ulong.MaxValue;
    private string _nextCarPriceText = "";

    // The purchase being made, handed to the money controller without a closure per press.
    private ZelmINT? _buyingLevel;
    private ZelmEvent? _buyingEvent;
    private Action? _applyPurchase;
    private Action? _takeNextCar;

    public IUpgradeTrack Track => track ??= new IdleTrackAdapter(null);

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
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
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
            UpdateCard(cards[i]);
        }
        RefreshRouteGoal();
        _raceCard?.Init(this);
        _garageCard?.Init(this);

        var garage = UpgradeRoot.instance;
        garage?.IsThereSomethingBuyableInGarageUI();
        garage?.IsAllUpgradedNextCarNeeded();
    }

    // ---- prices

    /// <inheritdoc cref="CardPrices.CalculateMoneyToSpend"/>
    public static ulong CalculateMoneyToSpend(int index, IReadOnlyList<ulong>? prices, int increaseAmount) =>
        CardPrices.CalculateMoneyToSpend(index, prices, increaseAmount);

    private int CarIndex => garageLevel?.Value ?? 0;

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

    private static bool CanPay(ulong amount) => MoneyCTRL.instance?.CheckMoneyIsSpendable(amount) ?? false;

    /// <summary>The combined card merges when it can, otherwise adds a car.</summary>
    private ZelmEvent? IncomeEvent() => Track.CanMergeForCard ? mergeBottlesEvent : Track.CanSpawn ? addBottleEvent : null;

    // ---- refreshing the cards

    public void UpdateCard(UI_UpgradeCard card)
    {
        var kind = card.cardTypeEnum;
        ulong amount;
        bool allowed = true;
        switch (kind)
        {
            case UI_UpgradeCard.CardTypeEnum.addcarType:
            case UI_UpgradeCard.CardTypeEnum.mergeType:
            case UI_UpgradeCard.CardTypeEnum.addrouteType:
            case UI_UpgradeCard.CardTypeEnum.speedType:
                amount = PriceOf(kind);
                break;
            case UI_UpgradeCard.CardTypeEnum.incomeType:
                amount = PriceOf(kind);
                allowed = Track.CanMergeForCard || Track.CanSpawn;
                break;
            default:
                Log.Error("no card err UpdateCard");
                amount = 0UL;
                break;
        }

        string price = card.PriceText(amount);
        bool spendable = CanPay(amount);
        card.UpdateCard(price, allowed && spendable);
        if (kind == UI_UpgradeCard.CardTypeEnum.addrouteType)
        {
            card.OpenFreeButton(MoneyCTRL.instance?.CheckIfCanBuyForFree(amount) ?? false);
            // The route for an ad empties the purse: its tab says so.
            card.freeCost?.Show(playerMoney?.Value ?? 0UL);
        }
        else
        {
            card.OpenFreeButton(!spendable);
        }
        CheckCardMax(card, price);
    }

    /// <summary>Runs on every money change: no allocation, a handful of look-ups per card.</summary>
    public void CheckAllCards()
    {
        if (MoneyCTRL.instance == null) return;
        for (int i = 0; i < cards.Count; i++) UpdateCard(cards[i]);
        RefreshRouteGoal();
    }

    private void RefreshRouteGoal() =>
        routeGoal?.Refresh(Track, PriceOf(UI_UpgradeCard.CardTypeEnum.addrouteType), MoneyCTRL.instance?.Money ?? 0UL);

    public void CheckCardMax(UI_UpgradeCard card, string price)
    {
        switch (card.cardTypeEnum)
        {
            case UI_UpgradeCard.CardTypeEnum.addcarType:
                if (Track.LanesFull) ShowMax(card, MaxText);
                break;
            case UI_UpgradeCard.CardTypeEnum.mergeType:
                if (!Track.MergeFlag) ShowMax(card, price);
                break;
            case UI_UpgradeCard.CardTypeEnum.addrouteType:
                if (Track.RoutesMaxed) ShowMax(card, MaxText);
                break;
            case UI_UpgradeCard.CardTypeEnum.incomeType:
                if (!Track.CanMerge && !Track.CanSpawn) ShowMax(card, MaxText);
                break;
            case UI_UpgradeCard.CardTypeEnum.speedType:
                break;
            default:
                Log.Error("no card err CheckCardMax");
                break;
        }
    }

    private static void ShowMax(UI_UpgradeCard card, string text)
    {
        card.UpdateCard(text, false);
        card.OpenFreeButton(false);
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
        var money = MoneyCTRL.instance;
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
        UpdateCard(card);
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
            MoneyCTRL.instance?.RewardDecreaseToZero();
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

    /// <summary>Answers the speed event: one more speed step for the current car, saved, and the speed recomputed.</summary>
    public void SpeedEventMethod()
    {
        var save = SpeedSaveLoad.instance;
        if (save != null)
        {
            save.speedUpgradeIndexes ??= new List<int>();
            int car = Math.Max(0, CarIndex);
            // A car the speed record has not reached yet gets its entries rather than losing the step.
            while (save.speedUpgradeIndexes.Count <= car) save.speedUpgradeIndexes.Add(0);
            save.speedUpgradeIndexes[car] = Math.Min(save.speedUpgradeIndexes[car] + 1, SpeedSaveLoad.MaxStepsPerCar);
            SpeedSaveLoad.Save();
        }
        carSpeed?.Recompute();
    }

    public void SpeedClickPressed() => PlayerController.instance?.SpeedCar();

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
        var money = MoneyCTRL.instance;
        // Only the offered model can be bought; past the last model there is none.
        if (garageCardState != E_GarageCardFace.NextCar || money == null || !money.TrySpend(price, _takeNextCar ??= TakeNextCar))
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
        TakeNextCar();
        MoneyCTRL.instance?.RewardDecreaseToZero();
        CheckAllCards();
    }

    private void TakeNextCar()
    {
        // Set first: the garage looks at the new model's parts below and may offer the model after it at once.
        garageCardState = E_GarageCardFace.Garage;
        var garage = UpgradeRoot.instance;
        if (garage != null)
        {
            garage.IncreaseActiveCarIndex();
        }
        else if (garageLevel != null)
        {
            garageLevel.Value += 1;
            garageLevel.SaveValue();
        }
        GarageCarCTRL.instance?.SetActiveCar();
        garage?.InitCardsAndActiveCar();
        garageEvent?.InvokeEvent();
        Track.SaveRoster();
    }

    public void GarageCardHasMaxedToShowNextCar()
    {
        var card = _garageCard;
        if (card == null) return;
        if (CarIndex >= Track.CarModelCount - 1)
        {
            garageCardState = E_GarageCardFace.Hidden;
            card.FullyMaxedCard();
            return;
        }
        garageCardState = E_GarageCardFace.NextCar;
        ulong price = NextCarPrice();
        if (price != _nextCarPriceAmount)
        {
            _nextCarPriceAmount = price;
            _nextCarPriceText = price.ToPriceString();
        }
        card.CardIsMaxedOut(_nextCarPriceText);
        CheckNextCardStateBuyable();
        card.CloseExclamationMark();
    }

    public void CheckNextCardStateBuyable()
    {
        var card = _garageCard;
        if (garageCardState != E_GarageCardFace.NextCar || card == null) return;
        ulong price = NextCarPrice();
        var money = MoneyCTRL.instance;
        if (money != null && money.CheckMoneyIsSpendable(price))
        {
            card.UpdateCardGarageBuyable(true);
            card.ToggleFreeButton(false);
        }
        else
        {
            card.UpdateCardGarageBuyable(false);
            card.ToggleFreeButton(money?.CheckIfCanBuyForFree(price) ?? false);
            card.freeNextCarCost?.Show(playerMoney?.Value ?? 0UL);
        }
    }

    public void RenewGarageCard()
    {
        if (_garageCard == null) return;
        if (garageCardState == E_GarageCardFace.NextCar) garageCardState = E_GarageCardFace.Garage;
        _garageCard.RenewGarageCardWithNewCar();
        _garageCard.OpenExclamationMark();
    }

    public void UpdateExclamationMark(int Count) => _garageCard?.UpdateExclamationMark(Count);

    public void UpdateGarageCardBuyable(bool isBuyable) => _garageCard?.UpdateCardGarageBuyable(isBuyable);

    // ---- the race card and the row

    public void ShakeRaceCard() => raceCardShake?.Shake();

    public void RaceButtonPressed(UI_RaceCard? card) { }

    /// <summary>The race offer pop-up opened: the card row leaves the screen.</summary>
    public void WhenBlackListPopUpRevealed() => cardRowSlide?.SlideOut();

    public void WhenBlackListPopUpHide() => cardRowSlide?.SlideIn();
}
