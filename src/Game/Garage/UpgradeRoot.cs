using System.Numerics;
using Halcyr;
using Orvik.Genericsystems;
using Orvik.Zelm;
using Overtake.Engine;

/// <summary>
/// The garage's card tree and its rules: prices by part level, purchases for money, the rewarded maximum, the
/// selected card with its preview, and the clicker's garage card kept up to date.
/// </summary>
public sealed class UpgradeRoot : Component
{
    public static UpgradeRoot? instance;

    public bool cantBuyGarage;
    public Transform? root;
    public GarageUpgradePrices? pricesListSO;
    public CarSellPrices? carSellPricesSO;
    public CarSellPrices? carUpgradeSellPrices;
    public List<GarageCard> garageCards = new();
    public ZelmINT? CarIndex;
    public ZelmINT? CarMaxUpgrade;
    public GarageCard? activeCard;
    public SpeedTextBarUpdater? speedTextBarUpdater;
    /// <summary>Recomputes the car's speed when the records are read and when a part level changes.</summary>
    public CarSpeedKeeper? carSpeed;
    /// <summary>The clicker screen's garage card, kept up to date with what the garage offers.</summary>
    public IClickerGarageCard? clickerGarageCard;
    /// <summary>Where the parts' prices are paid from.</summary>
    public IMoneyPurse? purse;
    /// <summary>The garage's world: the car on the turntable, its part previews and the camera.</summary>
    public GarageManager? garage;
    /// <summary>Raised after a part's new level is saved and shown: the track's car takes the part too.</summary>
    public ZelmEvent? partUpgraded;

    private Vector3 _rootStartPos;
    private Action? _refreshCards;
    private GarageUpgradePrices? _followedPrices;

    private int CurrentIndex => CarIndex?.Value ?? 0;
    private int ThreeLevelMax => CarMaxUpgrade?.Value ?? 3;

    protected override void Awake()
    {
        instance = this;
        // A price table received from the configuration host shows on the cards at once, so a claim charges what its card shows.
        _followedPrices = pricesListSO;
        if (_followedPrices != null) _followedPrices.Applied += _refreshCards ??= RefreshCards;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
        if (_followedPrices != null) _followedPrices.Applied -= _refreshCards;
    }

    // ---- start-up

    /// <summary>Takes over the saved car values: the tables subscribed, and the garage and speed records filled for every car model.</summary>
    public void InitiateSaveloadCarsValues()
    {
        pricesListSO?.LoadRemoteData();
        carSellPricesSO?.LoadRemoteData();
        carUpgradeSellPrices?.LoadRemoteData();
        int cars = pricesListSO?.cars.Count ?? 0;

        GarageSaveLoad.CoverModels(cars);
        SpeedSaveLoad.CoverModels(cars);
        // Before any mode opens: a game restarted in a race races at this speed.
        carSpeed?.Load();
    }

    public void UIInit()
    {
        if (root != null) _rootStartPos = root.LocalPosition;
        InitCardsAndActiveCar();
    }

    public void InitCardsAndActiveCar()
    {
        for (int i = 0; i < garageCards.Count; i++)
        {
            var card = garageCards[i];
            card.Init(ReturnPriceByCard(card).ToPriceString(), CheckIfMaxed(card));
            garage?.UpgradeCarByType(card.type);
        }
        // The cards are built from the records as they stand now, and so is the speed.
        carSpeed?.Recompute();
        speedTextBarUpdater?.ResetGhosting();
        speedTextBarUpdater?.Init();
    }

    /// <summary>Every card's price and state again from the current tables, the selected card's panel kept open.</summary>
    public void RefreshCards()
    {
        if (root == null) return;
        for (int i = 0; i < garageCards.Count; i++)
        {
            var card = garageCards[i];
            card.Rebuild(ReturnPriceByCard(card).ToPriceString(), CheckIfMaxed(card), false);
        }
        CheckCardsBuyable();
        ResetCardsVisuals();
    }

    /// <summary>The next car model was taken.</summary>
    public void IncreaseActiveCarIndex()
    {
        if (CarIndex != null)
        {
            CarIndex.Value += 1;
            CarIndex.SaveValue();
        }
        IsThereSomethingBuyableInGarageUI();
        IsAllUpgradedNextCarNeeded();
    }

    // ---- selecting and buying

    public void CardIsPressed(GarageCard card)
    {
        if (cantBuyGarage) return;
        if (activeCard != null)
        {
            activeCard.HideClaimPanel();
            if (activeCard == card)
            {
                activeCard = null;
                CloseAllPreviews();
                return;
            }
        }
        activeCard = card;
        card.RevealClaimPanel();
        CloseAllPreviews();
        if (CheckIfMaxed(card)) return;
        garage?.GhostCarByType(card.type);
        speedTextBarUpdater?.GhostSpeedometerByType(card.type);
    }

    private void CloseAllPreviews()
    {
        garage?.CloseGhosting();
        speedTextBarUpdater?.CloseGhosting();
    }

    public void ClaimButtonIsPressed(GarageCard card)
    {
        // A level that cannot be raised (maxed, or no record for this car) is never charged.
        if (!CanRaiseLevel(card))
        {
            card.CantPressAnim();
            CheckCardsBuyable();
            return;
        }
        if (purse == null || !purse.TrySpend(ReturnPriceByCard(card), () => IncreaseSavedIndex(card)))
        {
            card.CantPressAnim();
            CheckCardsBuyable();
            return;
        }

        card.Rebuild(ReturnPriceByCard(card).ToPriceString(), CheckIfMaxed(card), false);
        card.PressAnim();
        garage?.UpgradeCarByType(card.type);
        garage?.CloseGhostingWhenClaimed();
        IsThereSomethingBuyableInGarageUI();
        IsAllUpgradedNextCarNeeded();
        speedTextBarUpdater?.CloseGhostingWhenClaimed();
        activeCard?.HideClaimPanel();
        activeCard = null;
        CloseAllPreviews();
        partUpgraded?.InvokeEvent();
        card.ResetCard();
        Scene.GetService<OrvikAdsHandler>()?.ClickerIS(null);
        HalcyrDataHandler.SendEvent("Garage_Upgrade_Bought_" + card.type);
        ResetCardsVisuals();
        CheckCardsBuyable();
    }

    /// <summary>The rewarded ad of a card's ad panel has paid out: the part jumps to its maximum for free.</summary>
    public void RewardClaimButton(GarageCard card)
    {
        RewardMaxIndex(card);
        card.Rebuild(ReturnPriceByCard(card).ToPriceString(), true, false);
        garage?.UpgradeCarByType(card.type);
        garage?.CloseGhostingWhenClaimed();
        IsThereSomethingBuyableInGarageUI();
        IsAllUpgradedNextCarNeeded();
        speedTextBarUpdater?.RewardedCloseGhostingWhenClaimed();
        partUpgraded?.InvokeEvent();
        // The ad panel that paid closes, as the paid panel does after a purchase; the owned card opens afresh on its next press.
        if (activeCard == card)
        {
            card.HideClaimPanel();
            activeCard = null;
        }
        card.ResetCard();
        ResetCardsVisuals();
        CheckCardsBuyable();
        HalcyrDataHandler.SendEvent("REWARD_Garage_Upgrade_" + card.type);
        garage?.CloseGhosting();
        speedTextBarUpdater?.CloseGhosting();
    }

    // ---- affordability and the clicker's garage card

    public void CheckCardsBuyable()
    {
        if (root == null) return;
        for (int i = 0; i < garageCards.Count; i++)
        {
            var card = garageCards[i];
            if (CheckIfMaxed(card)) continue;
            if (CanPay(ReturnPriceByCard(card))) card.ActivateCardVisualBuyable();
            else card.DeactivateCardVisualUnbuyable();
        }
        IsThereSomethingBuyableInGarageUI();
        IsAllUpgradedNextCarNeeded();
    }

    public void IsThereSomethingBuyableInGarageUIExclamationMark()
    {
        int count = 0;
        for (int i = 0; i < garageCards.Count; i++)
        {
            var card = garageCards[i];
            if (!CheckIfMaxed(card) && CanPay(ReturnPriceByCard(card))) count++;
        }
        clickerGarageCard?.UpdateExclamationMark(count);
    }

    public void IsThereSomethingBuyableInGarageUI()
    {
        IsThereSomethingBuyableInGarageUIExclamationMark();
        var clicker = clickerGarageCard;
        for (int i = 0; i < garageCards.Count; i++)
        {
            var card = garageCards[i];
            if (CheckIfMaxed(card)) continue;
            if (CanPay(ReturnPriceByCard(card)))
            {
                clicker?.UpdateGarageCardBuyable(true);
                return;
            }
            clicker?.UpdateGarageCardBuyable(false);
        }
    }

    public void IsAllUpgradedNextCarNeeded()
    {
        var clicker = clickerGarageCard;
        if (clicker == null || garageCards.Count == 0) return;
        for (int i = 0; i < garageCards.Count; i++)
        {
            if (CheckIfMaxed(garageCards[i])) continue;
            clicker.RenewGarageCard();
            return;
        }
        clicker.GarageCardHasMaxedToShowNextCar();
    }

    public void ResetCardsVisuals()
    {
        if (root == null || activeCard == null) return;
        for (int i = 0; i < garageCards.Count; i++)
        {
            var card = garageCards[i];
            if (card == activeCard)
            {
                if (!CheckIfMaxed(card)) card.ActivateCardPanelAfterSelected(true, CanPay(ReturnPriceByCard(card)));
            }
            else
            {
                card.ActivateCardPanelAfterSelected(false, false);
            }
        }
    }

    private bool CanPay(ulong price) => purse?.CheckMoneyIsSpendable(price) ?? false;

    // ---- levels and prices

    /// <summary>The highest level of a part: 1 for glass and paint, the three-level maximum for the rest.</summary>
    public int MaxLevelOf(CardTypes type) => GarageParts.MaxLevel(type, ThreeLevelMax);

    // Read from the saved level, not the card's face, so the answer holds before the cards are first built.
    public bool CheckIfMaxed(GarageCard card) => FindSaveIndex(card) >= MaxLevelOf(card.type);

    private bool CanRaiseLevel(GarageCard card) => GarageSaveLoad.SavesOf(CurrentIndex) != null && !CheckIfMaxed(card);

    /// <summary>The card's part level on the current car.</summary>
    public int FindSaveIndex(GarageCard card) => GarageSaveLoad.LevelOf(CurrentIndex, card.type);

    public ulong ReturnPriceByCard(GarageCard card)
    {
        var cars = pricesListSO?.cars;
        if (cars == null || cars.Count == 0) return 0UL;
        var prices = GarageParts.PricesOf(cars[Math.Clamp(CurrentIndex, 0, cars.Count - 1)], card.type);
        if (prices == null || prices.Count == 0) return 0UL;
        return prices[Math.Clamp(FindSaveIndex(card), 0, prices.Count - 1)];
    }

    public void IncreaseSavedIndex(GarageCard card)
    {
        var saves = GarageSaveLoad.SavesOf(CurrentIndex);
        if (saves == null) return;
        saves.SetLevel(card.type, Math.Min(saves.LevelOf(card.type) + 1, MaxLevelOf(card.type)));
        GarageSaveLoad.Save();
        carSpeed?.RecomputeAndSave();
    }

    public void RewardMaxIndex(GarageCard card)
    {
        var saves = GarageSaveLoad.SavesOf(CurrentIndex);
        if (saves == null) return;
        saves.SetLevel(card.type, MaxLevelOf(card.type));
        GarageSaveLoad.Save();
        carSpeed?.RecomputeAndSave();
    }

    public GarageCard? GetClaimedCard(CardTypes type)
    {
        for (int i = 0; i < garageCards.Count; i++)
            if (garageCards[i].type == type) return garageCards[i];
        return null;
    }

    /// <summary>Where the card tree stood when the garage was first set up.</summary>
    public Vector3 RootStartPosition => _rootStartPos;
}
