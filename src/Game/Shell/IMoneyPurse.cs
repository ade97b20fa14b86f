/// <summary>The player's money as the modes that earn it see it: they add to it, and it keeps and saves it.</summary>
public interface IMoneyPurse
{
    /// <summary>Adds <paramref name="amount"/> and saves it.</summary>
    void AddMoney(ulong amount);
}
