using Orvik.Zelm;
using Overtake.Engine;
using Overtake.Engine.Records;

/// <summary>
/// The player's money: the one place every earning and every spending goes through. Its file can hold more than
/// the money shown: a race prize won and not yet added (see <see cref="OweRacePrize"/>), and the price of purchases
/// whose own files the disk has not taken yet (see <see cref="TrySpend"/>).
/// </summary>
public sealed class MoneyCTRL : Component, IMoneyPurse
{
    /// <summary>How long losing the focus waits for the saves on their way, so a purchase's price can be saved as spent.</summary>
    private const int FocusWaitMilliseconds = 1000;

    public static MoneyCTRL? instance;

    public ZelmULONG? playerMoney;

    private ulong _racePrizeOwed;
    private ulong _spentUnwritten;
    // Earnings of this frame not on disk yet: a pack of cars overtaken in one step saves once, at the frame's end.
    private bool _earningsUnsaved;

    public ulong Money => playerMoney?.Value ?? 0UL;

    /// <summary>The prize the result on screen has won and not yet added to the money.</summary>
    public ulong RacePrizeOwed => _racePrizeOwed;

    /// <summary>What purchases cost whose files are not all written: their money is saved as not spent until they are.</summary>
    public ulong SpentUnwritten => _spentUnwritten;

    protected override void Awake()
    {
        instance = this;
    }

    protected override void OnDestroy()
    {
        SaveEarnings();
        if (instance == this) instance = null;
    }

    protected override void OnDisable() => SaveEarnings();

    protected override void Update()
    {
        if (_spentUnwritten != 0UL && DurableSaves.AllWritten) SaveSpending();
    }

    protected override void LateUpdate() => SaveEarnings();

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (hasFocus || _spentUnwritten == 0UL) return;
        // The game may end here: a purchase whose files are on their way is saved as paid, not kept for free.
        if (DurableSaves.WaitUntilDurable(TimeSpan.FromMilliseconds(FocusWaitMilliseconds)) && DurableSaves.AllWritten) SaveSpending();
    }

    /// <summary>Adds and saves; never wraps past the largest amount.</summary>
    public void AddMoney(ulong amount)
    {
        if (playerMoney == null) return;
        playerMoney.Value = Saturating(playerMoney.Value, amount);
        SaveMoney();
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
        if (_earningsUnsaved) SaveMoney();
    }

    /// <summary>Subtracts and saves. Callers check first; a larger amount than is held empties the money instead of wrapping round.</summary>
    public void DecreaseMoney(ulong amount)
    {
        if (playerMoney == null) return;
        ulong money = playerMoney.Value;
        playerMoney.Value = amount > money ? 0UL : money - amount;
        SaveMoney();
    }

    public bool CheckMoneyIsSpendable(ulong amount) => Money >= amount;

    /// <summary>Not enough, but at least half: the cards then offer the purchase for a rewarded ad.</summary>
    public bool CheckIfCanBuyForFree(ulong amount) => Money < amount && Money >= amount / 2;

    /// <summary>The price of a rewarded purchase saved just before: the whole purse, taken as a paid price is.</summary>
    public void RewardDecreaseToZero()
    {
        if (playerMoney == null) return;
        TakePrice(playerMoney.Value);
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
        TakePrice(price);
        return true;
    }

    private void TakePrice(ulong price)
    {
        DurableSaves.Checkpoint();
        // A full disk may have refused the purchase's files while the money's, written in place, still saves: the
        // price is then saved as not spent until they are written, so a restart never finds it paid for nothing.
        if (!DurableSaves.AllWritten) _spentUnwritten = Saturating(_spentUnwritten, price);
        DecreaseMoney(price);
        DurableSaves.Checkpoint();
    }

    private void SaveSpending()
    {
        _spentUnwritten = 0UL;
        // The purchases' files are written now: to the disk before the money that shows them paid, as at a purchase.
        DurableSaves.Checkpoint();
        SaveMoney();
        DurableSaves.Checkpoint();
    }

    /// <summary>
    /// The result on screen owes <paramref name="amount"/> (0: nothing), in place of what it owed before. Saved into
    /// the money's file at once and made durable, before the standing it was won with is saved.
    /// </summary>
    public void OweRacePrize(ulong amount)
    {
        if (playerMoney == null) return;
        _racePrizeOwed = amount;
        // One file holds the prize from the finish on: a kill can neither lose it nor pay it twice, and a power cut
        // after the standing is saved finds the prize on the disk already.
        SaveMoney();
        DurableSaves.Checkpoint();
    }

    /// <summary>The owed prize arrives in the money shown; its file held it already.</summary>
    public void PayOwedRacePrize()
    {
        if (playerMoney == null || _racePrizeOwed == 0UL) return;
        ulong prize = _racePrizeOwed;
        _racePrizeOwed = 0UL;
        playerMoney.Value = Saturating(playerMoney.Value, prize);
        SaveMoney();
    }

    public ulong MoneyOnFile => Saturating(Saturating(Money, _racePrizeOwed), _spentUnwritten);

    private void SaveMoney()
    {
        _earningsUnsaved = false;
        if (playerMoney == null) return;
        ulong onFile = MoneyOnFile;
        if (onFile == playerMoney.Value) playerMoney.SaveValue();
        else playerMoney.SaveValue(onFile);
    }

    private static ulong Saturating(ulong money, ulong amount) => ulong.MaxValue - money < amount ? ulong.MaxValue : money + amount;
}
