using Overtake.Engine.Records;
using Overtake.Engine.Tests.Records;
using Kind = UI_UpgradeCard.CardTypeEnum;
using Overtake.Game.Tests.SharedValues.SaveReferences;

namespace Overtake.Game.Tests.Economy;

/// <summary>
/// A purchase whose own files are not written yet: the full disk refused them while the money's, written in place,
/// still saves, or the save worker still has them. The money it cost is saved as spent only once they are written.
/// </summary>
public sealed class CardsUnwrittenSaveTests : IDisposable
{
    private const ulong Held = 1_000_000;
    private readonly FullDisk _disk = new();

    public void Dispose()
    {
        DurableSaves.Use(SaveSyncMode.Off);
        RecordFile.Disk = new LocalDisk();
        SaveHealth.Reset();
    }

    /// <summary>A checkpoint, as the 5-second save's, still on its way until <paramref name="worker"/> is set: saves wait for it.</summary>
    private void HoldTheWorker(CardsGame g, ManualResetEventSlim worker)
    {
        worker.Reset();
        _disk.BeforeFlush = _ => worker.Wait(TimeSpan.FromSeconds(10));
        g.Money = Held + 1;
        g.Values.playerMoney.SaveValue();
        g.Money = Held;
        g.Values.playerMoney.SaveValue();
        DurableSaves.Checkpoint();
    }

    public static TheoryData<string> Saving() => new() { "without checkpoints", "with checkpoints", "with checkpoints, the worker busy" };

    [Theory]
    [MemberData(nameof(Saving))]
    public void A_purchase_the_full_disk_refused_is_not_saved_as_paid_and_is_once_there_is_room(string saving)
    {
        using var g = new CardsGame();
        g.Money = Held;
        g.Values.playerMoney.SaveValue();
        g.Values.playerMoney.SaveValue();
        DurableSaves.Use(saving switch
        {
            "without checkpoints" => SaveSyncMode.Off,
            "with checkpoints" => SaveSyncMode.Inline,
            _ => SaveSyncMode.Background,
        });
        RecordFile.Disk = _disk;
        using var kills = new KilledFolders(g.Game.DataDir, atEveryWrite: false);
        ulong price = g.PriceOf(Kind.addcarType);
        using var worker = new ManualResetEventSlim(true);
        if (DurableSaves.Mode == SaveSyncMode.Background) HoldTheWorker(g, worker);

        _disk.Full = true;
        g.Card(Kind.addcarType).OnPressed();
        // The game plays on with the purchase and its price, and earns meanwhile.
        Assert.Equal(1, g.Manager.addBottleLevel!.Value);
        Assert.Equal(Held - price, g.Money);
        worker.Set();
        Assert.True(DurableSaves.WaitUntilDurable(TimeSpan.FromSeconds(10)));
        string atPurchase = kills.Take();
        g.Game.Run(1f);
        Assert.True(DurableSaves.WaitUntilDurable(TimeSpan.FromSeconds(10)));
        ulong earned = g.Money;
        string whileFull = kills.Take();
        _disk.Full = false;
        g.Game.Run(5.5f);
        // The 5-second save writes what was refused; the frame after the worker is done saves the price as spent.
        Assert.True(DurableSaves.WaitUntilDurable(TimeSpan.FromSeconds(10)));
        g.Game.Run(0.1f);
        Assert.True(DurableSaves.WaitUntilDurable(TimeSpan.FromSeconds(10)));
        ulong live = g.Money;
        string afterRoom = kills.Take();

        RecordFile.Disk = new LocalDisk();
        foreach (var (folder, money) in new[] { (atPurchase, Held), (whileFull, earned + price) })
        {
            using var again = new TestGame(folder).RunPastLogo();
            Assert.Equal(0, UpgradeManager.instance!.addBottleLevel!.Value);
            Assert.Equal(money, again.Values.playerMoney.Value);
        }
        using (var again = new TestGame(afterRoom).RunPastLogo())
        {
            Assert.Equal(1, UpgradeManager.instance!.addBottleLevel!.Value);
            Assert.Equal(live, again.Values.playerMoney.Value);
        }
    }

    [Fact]
    public void A_purchase_whose_files_wait_for_the_worker_is_saved_as_paid_when_the_game_quits()
    {
        using var g = new CardsGame();
        g.Money = Held;
        g.Values.playerMoney.SaveValue();
        DurableSaves.Use(SaveSyncMode.Background);
        RecordFile.Disk = _disk;
        using var worker = new ManualResetEventSlim(true);
        HoldTheWorker(g, worker);
        ulong price = g.PriceOf(Kind.addcarType);

        g.Card(Kind.addcarType).OnPressed();
        Assert.Equal(price, MoneyCTRL.instance!.SpentUnwritten);
        using var later = Task.Delay(50).ContinueWith(_ => worker.Set());
        g.Game.Scene.LoseFocusForQuit();

        RecordFile.Disk = new LocalDisk();
        using var again = g.Game.Restart().RunPastLogo();
        Assert.Equal(1, UpgradeManager.instance!.addBottleLevel!.Value);
        Assert.Equal(Held - price, again.Values.playerMoney.Value);
    }
}
