/// <summary>
/// The player's money as the rest of the game spends and earns it, whoever keeps it: earnings add, a purchase is
/// made and saved before its price is taken.
/// </summary>
public interface IMoneyPurse
{
    /// <summary>Adds and saves; never wraps past the largest amount.</summary>
    void AddMoney(ulong amount);

    /// <summary>What the money's file holds once the money is saved: the money, and what it keeps for the player besides.</summary>
    ulong MoneyOnFile { get; }

    /// <summary>Whether the money covers <paramref name="amount"/> now.</summary>
    bool CheckMoneyIsSpendable(ulong amount);

    /// <summary>
    /// When the money covers <paramref name="price"/>: <paramref name="applyAndSavePurchase"/> makes and saves what was
    /// bought, then the price is taken and saved. False, with nothing done, when the money falls short.
    /// </summary>
    bool TrySpend(ulong price, Action applyAndSavePurchase);

    /// <summary>
    /// The race result on screen owes <paramref name="amount"/> (0: nothing), in place of what it owed before: kept with
    /// the money from the finish on, so a game killed before it arrives has it at its next start.
    /// </summary>
    void OweRacePrize(ulong amount);

    /// <summary>The owed race prize arrives in the money shown, once.</summary>
    void PayOwedRacePrize();
}
