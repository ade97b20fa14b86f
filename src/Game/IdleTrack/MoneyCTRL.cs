using Orvik.Zelm;
using Overtake.Engine;

/// <summary>The player's money: adding, spending and the checks before spending.</summary>
public sealed class MoneyCTRL : Component
{
    public static MoneyCTRL? instance;

    public ZelmULONG? playerMoney;

    private ulong Money => playerMoney?.Value ?? 0UL;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Never wraps past the largest amount.</summary>
    public void AddMoney(ulong amount)
    {
        if (playerMoney == null) return;
        ulong money = playerMoney.Value;
        playerMoney.Value = ulong.MaxValue - money < amount ? ulong.MaxValue : money + amount;
        playerMoney.SaveValue();
    }

    /// <summary>Callers check first; a larger amount than is held empties the money instead of wrapping round.</summary>
    public void DecreaseMoney(ulong amount)
    {
        if (playerMoney == null) return;
        ulong money = playerMoney.Value;
        playerMoney.Value = amount > money ? 0UL : money - amount;
        playerMoney.SaveValue();
    }

    public bool CheckMoneyIsSpendable(ulong amount) => Money >= amount;

    /// <summary>Not enough, but at least half: the cards then offer the purchase for a rewarded ad.</summary>
    public bool CheckIfCanBuyForFree(ulong amount) => Money < amount && Money >= amount / 2;

    public void RewardDecreaseToZero()
    {
        if (playerMoney == null) return;
        playerMoney.Value = 0UL;
        playerMoney.SaveValue();
    }
}
