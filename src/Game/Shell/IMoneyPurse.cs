/// <summary>
/// The player's money as the rest of the game spends and earns it, whoever keeps it: earnings add, a purchase is
/// made and saved before its price is taken.
/// </summary>
public interface IMoneyPurse
{
    /// <summary>Adds and saves; never wraps past the largest amount.</summary>
    void AddMoney(ulong amount);

    /// <summary>Whether the money covers <paramref name="amount"/> now.</summary>
    bool CheckMoneyIsSpendable(ulong amount);

    /// <summary>
    /// When the money covers <paramref name="price"/>: <paramref name="applyAndSavePurchase"/> makes and saves what was
    /// bought, then the price is taken and saved. False, with nothing done, when the money falls short.
    /// </summary>
    bool TrySpend(ulong price, Action applyAndSavePurchase);
}
