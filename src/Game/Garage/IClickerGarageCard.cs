/// <summary>
/// What the garage keeps up to date on the clicker screen's garage card: the badge count, whether a part can be
/// bought, and the switch to the next-car offer once every part is maxed.
/// </summary>
public interface IClickerGarageCard
{
    void UpdateExclamationMark(int count);
    void UpdateGarageCardBuyable(bool isBuyable);
    void GarageCardHasMaxedToShowNextCar();
    void RenewGarageCard();
}
