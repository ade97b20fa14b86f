using Orvik.Zelm;
using Overtake.Engine;
using Overtake.Engine.Records;

/// <summary>The player's money: the one place every earning and every spending goes through.</summary>
public sealed class MoneyCTRL : Component
{
    public static MoneyCTRL? instance;

    public ZelmULONG? playerMoney;
    /// <summary>A race prize a result owed when the game stopped; paid when the game starts again.</summary>
    public ZelmULONG? owedRacePrize;

    // Earnings of this frame not on disk yet: a pack of cars overtaken in one step saves once, at the frame's end.
    private bool _earningsUnsaved;

    public ulong Money => playerMoney?.Value ?? 0UL;

    protected override void Awake()
    {
        instance = this;
        PayOwedRacePrize();
    }

    /// <summary>The prize of a race result the game died on before paying: added now, once.</summary>
    private void PayOwedRacePrize()
    {
        if (owedRacePrize == null) return;
        owedRacePrize.LoadValue();
        ulong owed = owedRacePrize.Value;
        if (owed == 0UL) return;
        AddMoney(owed);
        owedRacePrize.Value = 0UL;
        owedRacePrize.SaveValue();
        Log.Info($"A race prize of {owed} won before the game stopped is paid now.");
    }

    protected override void OnDestroy()
    {
        SaveEarnings();
        if (instance == this) instance = null;
    }

    protected override void OnDisable() => SaveEarnings();

    protected override void LateUpdate() => SaveEarnings();

    /// <summary>Adds and saves; never wraps past the largest amount.</summary>
    public void AddMoney(ulong amount)
    {
        if (playerMoney == null) return;
        playerMoney.Value = Saturating(playerMoney.Value, amount);
        _earningsUnsaved = false;
        playerMoney.SaveValue();
    }

    /// <summary>An overtaking income: added at once, saved at the end of the frame, once however many the frame brought.</summary>
    public void AddEarning(ulong amount)
    {
        if (playerMoney == null) return;
        playerMoney.Value = Saturating(playerMoney.Value, amount);
        _earningsUnsaved = true;
    }

    private void SaveEarnings()
    {
        if (!_earningsUnsaved) return;
        _earningsUnsaved = false;
        playerMoney?.SaveValue();
    }

    /// <summary>Subtracts and saves. Callers check first; a larger amount than is held empties the money instead of wrapping round.</summary>
    public void DecreaseMoney(ulong amount)
    {
        if (playerMoney == null) return;
        ulong money = playerMoney.Value;
        playerMoney.Value = amount > money ? 0UL : money - amount;
        _earningsUnsaved = false;
        playerMoney.SaveValue();
    }

    public bool CheckMoneyIsSpendable(ulong amount) => Money >= amount;

    /// <summary>Not enough, but at least half: the cards then offer the purchase for a rewarded ad.</summary>
    public bool CheckIfCanBuyForFree(ulong amount) => Money < amount && Money >= amount / 2;

    public void RewardDecreaseToZero()
    {
        if (playerMoney == null) return;
        playerMoney.Value = 0UL;
        _earningsUnsaved = false;
        playerMoney.SaveValue();
    }

    /// <summary>
    /// A purchase: when the money covers <paramref name="price"/>, <paramref name="applyAndSavePurchase"/> makes and
    /// saves what was bought, and only then is the price taken and saved. A game killed in between has at worst
    /// given the purchase for free; it never keeps the money without the purchase, and a power cut neither: the
    /// purchase's files reach the disk before the money's does. False, with nothing done, when the money falls short.
    /// </summary>
    public bool TrySpend(ulong price, Action applyAndSavePurchase)
    {
        if (playerMoney == null || !CheckMoneyIsSpendable(price)) return false;
        applyAndSavePurchase();
        DurableSaves.Checkpoint();
        DecreaseMoney(price);
        DurableSaves.Checkpoint();
        return true;
    }

    private static ulong Saturating(ulong money, ulong amount) => ulong.MaxValue - money < amount ? ulong.MaxValue : money + amount;
}
