/*
 * Turns the current prices, purse balance and track state into calls on the card views, holding no
 * card state itself beyond a cached price text. For an upgrade card, UpdateCard sets the price,
 * face and free tab, then CheckCardMax may override all three. The garage card follows
 * garageCardState, which lives on the upgrade manager: GarageCardHasMaxedToShowNextCar moves it to
 * NextCar or Hidden, and RenewGarageCard takes it from NextCar back to Garage.
 * CheckNextCardStateBuyable acts only in the NextCar state, so it can be called whenever the money
 * changes.
 */
using Orvik.Genericsystems;
using Overtake.Engine;
using Kind = UI_UpgradeCard.CardTypeEnum;

/// <summary>
/// What the clicker's card row shows: each upgrade card's price, its affordable or grey face, its "max" and its
/// free tab, the route goal, and the garage card's faces (the badge, the next-car offer with its own free tab).
/// It reads the prices and the track's answers from the upgrade manager and the money from the purse; it sells nothing.
/// </summary>
public sealed class CardFacePresenter(UpgradeManager cards) : IClickerGarageCard
{
    public const string MaxText = "max";

    /// <summary>
    /// The amount that the cached text below was formatted from; the text is rebuilt only when the
    /// next car's price differs from it.
    /// </summary>
    private ulong _nextCarPriceAmount = ulong.MaxValue;
    private string _nextCarPriceText = "";

    private MoneyCTRL? Money => cards.money;

    private IUpgradeTrack Track => cards.Track;

    /// <summary>
    /// With no purse nothing counts as affordable, so the cards turn grey.
    /// </summary>
    private bool CanPay(ulong amount) => Money?.CheckMoneyIsSpendable(amount) ?? false;

    // ---- the upgrade cards

    public void UpdateCard(UI_UpgradeCard card)
    {
        var kind = card.cardTypeEnum;
        ulong amount;
        bool allowed = true;
        switch (kind)
        {
            case Kind.addcarType:
            case Kind.mergeType:
            case Kind.addrouteType:
            case Kind.speedType:
                amount = cards.PriceOf(kind);
                break;
            case Kind.incomeType:
                amount = cards.PriceOf(kind);
                // Money alone is not enough here: the face stays grey unless the track can merge
                // or has room for the new cars.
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
        if (kind == Kind.addrouteType)
        {
            card.OpenFreeButton(Money?.CheckIfCanBuyForFree(amount) ?? false);
            // The route for an ad empties the purse: its tab says so.
            card.freeCost?.Show(Money?.Money ?? 0UL);
        }
        else
        {
            // Follows money only, not the allowed flag: an affordable card greyed by the track
            // gets no free tab.
            card.OpenFreeButton(!spendable);
        }
        // Has to come last, since a maxed card overwrites the face and closes the free tab set
        // above.
        CheckCardMax(card, price);
    }

    public void CheckCardMax(UI_UpgradeCard card, string price)
    {
        switch (card.cardTypeEnum)
        {
            case Kind.addcarType:
                if (Track.LanesFull) ShowMax(card, MaxText);
                break;
            case Kind.mergeType:
                // Keeps its price instead of "max", and is only greyed while no merge is on offer.
                if (!Track.MergeFlag) ShowMax(card, price);
                break;
            case Kind.addrouteType:
                if (Track.RoutesMaxed) ShowMax(card, MaxText);
                break;
            case Kind.incomeType:
                if (!Track.CanMerge && !Track.CanSpawn) ShowMax(card, MaxText);
                break;
            case Kind.speedType:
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

    public void RefreshRouteGoal(UI_RouteGoal? routeGoal) =>
        routeGoal?.Refresh(Track, cards.PriceOf(Kind.addrouteType), Money?.Money ?? 0UL);

    // ---- the garage card

    public void GarageCardHasMaxedToShowNextCar()
    {
        var card = cards._garageCard;
        if (card == null) return;
        // Car indexes start at 0: with 5 models, index 4 is the last and hides the card, while
        // index 3 still offers a next car.
        if (cards.CarIndex >= Track.CarModelCount - 1)
        {
            cards.garageCardState = E_GarageCardFace.Hidden;
            card.FullyMaxedCard();
            return;
        }
        // Set before the buyable check below, which returns at once in any other state.
        cards.garageCardState = E_GarageCardFace.NextCar;
        ulong price = cards.NextCarPrice();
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
        var card = cards._garageCard;
        if (cards.garageCardState != E_GarageCardFace.NextCar || card == null) return;
        ulong price = cards.NextCarPrice();
        var money = Money;
        if (money != null && money.CheckMoneyIsSpendable(price))
        {
            card.UpdateCardGarageBuyable(true);
            card.ToggleFreeButton(false);
        }
        else
        {
            card.UpdateCardGarageBuyable(false);
            card.ToggleFreeButton(money?.CheckIfCanBuyForFree(price) ?? false);
            card.freeNextCarCost?.Show(money?.Money ?? 0UL);
        }
    }

    public void RenewGarageCard()
    {
        var card = cards._garageCard;
        if (card == null) return;
        // A Hidden state is left as it is; only the next-car offer returns to the garage face.
        if (cards.garageCardState == E_GarageCardFace.NextCar) cards.garageCardState = E_GarageCardFace.Garage;
        card.RenewGarageCardWithNewCar();
        card.OpenExclamationMark();
    }

    public void UpdateExclamationMark(int count) => cards._garageCard?.UpdateExclamationMark(count);

    public void UpdateGarageCardBuyable(bool isBuyable) => cards._garageCard?.UpdateCardGarageBuyable(isBuyable);
}
