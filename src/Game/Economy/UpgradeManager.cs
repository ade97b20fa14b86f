using System.Numerics;
using Halcyr;
using Orvik.Genericsystems;
using Orvik.Zelm;
using Overtake.Engine;

/// <summary>
/// The clicker's upgrade cards: prices by level from the price tables, affordability, paid and rewarded purchases,
/// the garage card's faces and the next car model. Purchases raise events; the track and the speed model answer them.
/// </summary>
public sealed class UpgradeManager : Component, IClickerGarageCard
{
    public const string MaxText = "max";
    public const float HideDistance = 5000f;
    public const float SlideSeconds = 0.35f;

    public static UpgradeManager? instance;

    public ZelmINT? addBottleLevel;
    public ZelmINT? nextRouteLevel;
    public ZelmINT? mergeBottlesLevel;
    public ZelmINT? garageLevel;
    public ZelmINT? incomeLevel;
    public ZelmINT? speedUpgradeLevel;
    public ZelmBOOL? canMergeCar;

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

    public List<UI_UpgradeCard> cards = new();
    public UI_UpgradeGarageCard? _garageCard;
    public UI_RaceCard? _raceCard;
    public Transform? container;
    public Vector3 startPos;
    public int garageCardState = -1;
    /// <summary>The speed model that recomputes the car's speed after a speed step; the garage screen's when unset.</summary>
    public SpeedTextBarUpdater? speedTextBarUpdater;

    private ulong _nextCarPriceAmount = ulong.MaxValue;
    private string _nextCarPriceText = "";

    protected override void Awake()
    {
        instance = this;
        if (container != null) startPos = container.LocalPosition;
        addBottleLevel?.LoadValue();
        nextRouteLevel?.LoadValue();
        mergeBottlesLevel?.LoadValue();
        garageLevel?.LoadValue();
        incomeLevel?.LoadValue();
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
        _raceCard?.Init(this);
        _garageCard?.Init(this);

        var garage = UpgradeRoot.instance;
        garage?.IsThereSomethingBuyableInGarageUI();
        garage?.IsAllUpgradedNextCarNeeded();
    }

    // ---- prices

    /// <summary>The listed prices for the first purchases, then each purchase <paramref name="increaseAmount"/> dearer than the last.</summary>
    public static ulong CalculateMoneyToSpend(int index, IReadOnlyList<ulong>? prices, int increaseAmount)
    {
        if (prices == null || prices.Count == 0) return 0UL;
        if (index < 0) index = 0;
        int n = prices.Count;
        if (index < n) return prices[index];
        ulong steps = (ulong)(index - (n - 1));
        ulong step = increaseAmount > 0 ? (ulong)increaseAmount : 0UL;
        ulong last = prices[n - 1];
        // A ladder climbed past the 64-bit range stays at the largest price instead of wrapping to a cheap one.
        if (step != 0 && steps > (ulong.MaxValue - last) / step) return ulong.MaxValue;
        return last + steps * step;
    }

    private static ulong PriceOf(UpgradePriceList? list, ZelmINT? level) =>
        list == null ? 0UL : CalculateMoneyToSpend(level?.Value ?? 0, list.priceList, list.increaseAmount);

    private int CarIndex => garageLevel?.Value ?? 0;

    /// <summary>The speed card's price: the current car's own ladder at that car's own step count.</summary>
    public ulong SpeedPrice()
    {
        var ladders = _speedUpgradePrices?.carSpeedUpgradePrices;
        if (ladders == null || ladders.Count == 0) return 0UL;
        int car = CarIndex;
        // A car index past the table keeps the last car's ladder.
        var ladder = ladders[Math.Clamp(car, 0, ladders.Count - 1)];
        return CalculateMoneyToSpend(SpeedSaveLoad.StepsOf(car), ladder.upgradePrices, ladder.priceIncreaseAmount);
    }

    public ulong NextCarPrice() => PriceOf(garageList, garageLevel);

    /// <summary>The price a card's next purchase costs now; 0 for a kind without a price table.</summary>
    public ulong PriceOf(UI_UpgradeCard.CardTypeEnum kind) => kind switch
    {
        UI_UpgradeCard.CardTypeEnum.addcarType => PriceOf(addBottleList, addBottleLevel),
        UI_UpgradeCard.CardTypeEnum.mergeType => PriceOf(mergeBottlesList, mergeBottlesLevel),
        UI_UpgradeCard.CardTypeEnum.addrouteType => PriceOf(nextRouteList, nextRouteLevel),
        UI_UpgradeCard.CardTypeEnum.incomeType => PriceOf(incomeList, incomeLevel),
        UI_UpgradeCard.CardTypeEnum.speedType => SpeedPrice(),
        _ => 0UL,
    };

    // ---- the track's state

    private static bool CanMergeUI() => CarController.instance?.CanMergeCarsUICheck(out _) ?? false;
    private static bool CanMerge() => CarController.instance?.CanMergeCars(out _) ?? false;
    private static bool CanSpawn() => CarController.instance?.CheckSpawnability() ?? false;
    private static bool SplinesFull() => RoadManager.instance?.splineManager?.IsSplinesFull() ?? false;
    private static bool RoutesMaxed() => RoadManager.instance?.IsNextRouteMaxed() ?? false;
    private bool MergeFlag() => (canMergeCar ?? CarController.instance?.canMergeCar)?.Value ?? false;

    private static bool CanPay(ulong amount) => MoneyCTRL.instance?.CheckMoneyIsSpendable(amount) ?? false;

    /// <summary>The combined card merges when it can, otherwise adds a car.</summary>
    private ZelmEvent? IncomeEvent() => CanMergeUI() ? mergeBottlesEvent : CanSpawn() ? addBottleEvent : null;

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
                allowed = CanMergeUI() || CanSpawn();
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
            card.OpenFreeButton(MoneyCTRL.instance?.CheckIfCanBuyForFree(amount) ?? false);
        else
            card.OpenFreeButton(!spendable);
        CheckCardMax(card, price);
    }

    public void CheckAllCards()
    {
        if (MoneyCTRL.instance == null) return;
        for (int i = 0; i < cards.Count; i++) UpdateCard(cards[i]);
    }

    public void CheckCardMax(UI_UpgradeCard card, string price)
    {
        switch (card.cardTypeEnum)
        {
            case UI_UpgradeCard.CardTypeEnum.addcarType:
                if (SplinesFull()) ShowMax(card, MaxText);
                break;
            case UI_UpgradeCard.CardTypeEnum.mergeType:
                if (!MergeFlag()) ShowMax(card, price);
                break;
            case UI_UpgradeCard.CardTypeEnum.addrouteType:
                if (RoutesMaxed()) ShowMax(card, MaxText);
                break;
            case UI_UpgradeCard.CardTypeEnum.incomeType:
                if (!CanMerge() && !CanSpawn()) ShowMax(card, MaxText);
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
        if (money != null && money.CheckMoneyIsSpendable(price))
        {
            if (kind == UI_UpgradeCard.CardTypeEnum.addcarType && SplinesFull()) ShowMax(card, MaxText);
            money.DecreaseMoney(price);
            if (level != null)
            {
                level.Value += 1;
                level.SaveValue();
            }
            ev?.InvokeEvent();
            card.PressAnim();
            OrvikAdsHandler.instance?.ClickerIS(card);
            HalcyrDataHandler.SendEvent("Clicker_Upgrade_Bought_" + kind);
        }
        else
        {
            card.CannotPressAnim();
        }
        UpdateCard(card);
    }

    /// <summary>A rewarded ad has paid out for a card: the purchase without money; the route instead empties the purse.</summary>
    public void RewardUpgradeWithCard(UI_UpgradeCard.CardTypeEnum cardTypeEnum)
    {
        if (!PurchaseOf(cardTypeEnum, out var level, out var ev, "no card err UpgradeWithCard")) return;
        if (cardTypeEnum == UI_UpgradeCard.CardTypeEnum.addrouteType) MoneyCTRL.instance?.RewardDecreaseToZero();
        if (level != null)
        {
            level.Value += 1;
            level.SaveValue();
        }
        ev?.InvokeEvent();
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
            save.speedUpgradeIndexes[car] += 1;
            SpeedSaveLoad.Save();
        }
        (speedTextBarUpdater ?? GarageUIManager.instance?.speedTextBarUpdater)?.CalculateUpgradedSpeed();
    }

    public void SpeedClickPressed() => PlayerController.instance?.SpeedCar();

    // ---- the garage card

    public void GarageButtonPressed(UI_UpgradeGarageCard? card)
    {
        OrvikAdsHandler.instance?.ClickerIS(null);
        MAJORMANAGER.instance?.GoToGarageGameplay();
    }

    public void OnPressedNextCarButton(UI_UpgradeGarageCard card)
    {
        ulong price = NextCarPrice();
        var money = MoneyCTRL.instance;
        if (money == null || !money.CheckMoneyIsSpendable(price))
        {
            card.CannotPressAnim();
            return;
        }
        money.DecreaseMoney(price);
        card.PressAnim();
        TakeNextCar();
    }

    /// <summary>A rewarded ad has paid out for the next car: taken without paying, and the purse emptied.</summary>
    public void RewardNextCar()
    {
        TakeNextCar();
        MoneyCTRL.instance?.RewardDecreaseToZero();
    }

    private void TakeNextCar()
    {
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
        garageCardState = 0;
        // The speed card's ladder belongs to the car, so it changes with it.
        CheckAllCards();
    }

    public void GarageCardHasMaxedToShowNextCar()
    {
        var card = _garageCard;
        if (card == null) return;
        int carCount = CarController.instance?.carCount ?? 0;
        if (CarIndex >= carCount - 1)
        {
            card.FullyMaxedCard();
            return;
        }
        garageCardState = 1;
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
        if (garageCardState != 1 || card == null) return;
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
        }
    }

    public void RenewGarageCard()
    {
        if (_garageCard == null) return;
        _garageCard.RenewGarageCardWithNewCar();
        _garageCard.OpenExclamationMark();
    }

    public void UpdateExclamationMark(int Count) => _garageCard?.UpdateExclamationMark(Count);

    public void UpdateGarageCardBuyable(bool isBuyable) => _garageCard?.UpdateCardGarageBuyable(isBuyable);

    // ---- the race card and the row

    public void ShakeRaceCard()
    {
        if (_raceCard == null) return;
        var t = _raceCard.Transform;
        t.KillTweens();
        t.TweenShakeRotation(1f, new Vector3(0f, 0f, 18f), 10, 90f, true)
            .OnComplete(() => t.LocalRotation = Quaternion.Identity);
    }

    public void RaceButtonPressed(UI_RaceCard? card) { }

    public void WhenBlackListPopUpRevealed()
    {
        if (container == null) return;
        container.KillTweens();
        // The canvas's y grows downward, so the row leaves the screen through its bottom edge.
        container.TweenLocalMove(startPos + new Vector3(0f, HideDistance, 0f), SlideSeconds);
    }

    public void WhenBlackListPopUpHide()
    {
        if (container == null) return;
        container.KillTweens();
        container.TweenLocalMove(startPos, SlideSeconds);
    }
}
