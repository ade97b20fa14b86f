/*
 * Saves two slots, purchases and money, through a PowerCutDisk that models what the physical disk
 * is sure to hold, then loads many possible disks left by a power cut and checks them. The level
 * of bought.dat counts purchases made, and that of money.dat counts purchases paid for. Other
 * tests read the disk's call log to check the order of writes and flushes around a checkpoint. The
 * disk, the sync mode and SaveHealth are static, so Dispose puts them back for the next test.
 */
using Overtake.Engine.Records;

namespace Overtake.Engine.Tests.Records;

/// <summary>
/// A purchase saved, then the money it cost: after a power cut at any moment, the disk never shows the money taken
/// without the purchase, and never goes back past the last checkpoint.
/// </summary>
[Collection(SaveFilesCollection.Name)]
public sealed class DurableSavesTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("durable-saves-").FullName;
    private readonly string _cuts = Directory.CreateTempSubdirectory("durable-cuts-").FullName;
    private readonly PowerCutDisk _disk;

    public DurableSavesTests()
    {
        SaveHealth.Reset();
        // The model learns of files only through its own calls once it exists, so it is installed
        // before anything is saved.
        _disk = new PowerCutDisk(_folder);
        RecordFile.Disk = _disk;
    }

    public void Dispose()
    {
        DurableSaves.Use(SaveSyncMode.Off);
        RecordFile.Disk = new LocalDisk();
        SaveHealth.Reset();
        Directory.Delete(_folder, recursive: true);
        Directory.Delete(_cuts, recursive: true);
    }

    /// <summary>
    /// The folder is a parameter so the same names can be saved in the live folder and loaded from
    /// a simulated cut.
    /// </summary>
    private static RecordSlot<SampleItem> Slot(string folder, string name) => new(() => folder, name, SampleItem.Shape);

    /// <summary>The purchases made and paid for, as a restart after a power cut now would load them.</summary>
    private List<(int Made, int Paid)> PowerCuts(int seed)
    {
        var loaded = new List<(int, int)>();
        var watched = RecordFile.Disk;
        // Loading uses the static disk too. Anything it wrote would otherwise enter the model and
        // its call log, and change the disks drawn later.
        RecordFile.Disk = new LocalDisk();
        try
        {
            foreach (string cut in _disk.AfterPowerCut(_cuts, 40, seed))
            {
                Slot(cut, "bought.dat").Load(out var bought);
                Slot(cut, "money.dat").Load(out var money);
                // A file that cannot be loaded counts as level 0, so losing one after a checkpoint
                // at level 1 or more shows up as going back.
                loaded.Add((bought?.level ?? 0, money?.level ?? 0));
            }
        }
        finally
        {
            RecordFile.Disk = watched;
            // Cuts may hold torn files, and what loading them reports must not leak into the
            // running test.
            SaveHealth.Reset();
        }
        return loaded;
    }

    private void AssertEveryPowerCut(int seed, (int Made, int Paid) atLeast)
    {
        foreach (var (made, paid) in PowerCuts(seed))
        {
            // Made 2 and paid 1 is allowed, since the player only gains. Made 1 and paid 2 is the
            // forbidden state.
            Assert.True(paid <= made, $"a power cut left {paid} purchase(s) paid for but only {made} made");
            Assert.True(made >= atLeast.Made && paid >= atLeast.Paid, $"a power cut went back to {made} made, {paid} paid, before the checkpoint at {atLeast}");
        }
    }

    [Fact]
    public void A_power_cut_at_any_moment_of_purchases_never_shows_money_paid_for_nothing_nor_goes_back_past_a_checkpoint()
    {
        DurableSaves.Use(SaveSyncMode.Inline);
        var bought = Slot(_folder, "bought.dat");
        var money = Slot(_folder, "money.dat");
        bought.Save(SampleItem.Of(0));
        money.Save(SampleItem.Of(0));
        DurableSaves.Checkpoint();
        var floor = (Made: 0, Paid: 0);
        int seed = 0;
        for (int purchase = 1; purchase <= 3; purchase++)
        {
            // Money saved at every overtake: the same purchases paid, more money.
            for (int overtake = 0; overtake < 3; overtake++)
            {
                // The level stays at the purchases already paid for: during purchase 2 the money
                // file still says 1, and only its label changes.
                money.Save(SampleItem.Of(purchase - 1, "earned " + overtake));
                AssertEveryPowerCut(++seed, floor);
            }
            bought.Save(SampleItem.Of(purchase));
            AssertEveryPowerCut(++seed, floor);
            // Files reach the disk independently, so without this checkpoint the new money could
            // survive a cut that loses the purchase.
            DurableSaves.Checkpoint();
            // For purchase 2 the floor is now 2 made and 1 paid; the checkpoint after the money is
            // saved raises it to 2 and 2.
            floor = (purchase, purchase - 1);
            money.Save(SampleItem.Of(purchase));
            AssertEveryPowerCut(++seed, floor);
            DurableSaves.Checkpoint();
            floor = (purchase, purchase);
            AssertEveryPowerCut(++seed, floor);
        }
    }

    [Fact]
    public void Saves_made_while_the_worker_forces_a_checkpoint_to_the_disk_wait_for_it_and_are_written_after_it_in_order()
    {
        DurableSaves.Use(SaveSyncMode.Background);
        var bought = Slot(_folder, "bought.dat");
        var money = Slot(_folder, "money.dat");
        bought.Save(SampleItem.Of(0));
        money.Save(SampleItem.Of(0));
        DurableSaves.Checkpoint();
        // The worker must be done with the first saves, so that the hold set next catches only the
        // flushes of the new checkpoint.
        Assert.True(DurableSaves.WaitUntilDurable(TimeSpan.FromSeconds(10)));

        using var held = new ManualResetEventSlim(false);
        _disk.BeforeFlush = _ => held.Wait(TimeSpan.FromSeconds(10));
        bought.Save(SampleItem.Of(1));
        DurableSaves.Checkpoint();
        int callsAtCheckpoint = _disk.Calls.Count;
        // Save returns true although its bytes are only queued: the file read below still holds
        // level 0.
        Assert.True(money.Save(SampleItem.Of(1)));
        Assert.True(money.Save(SampleItem.Of(1, "and an overtake")));

        Assert.False(DurableSaves.WaitUntilDurable(TimeSpan.FromMilliseconds(50)));
        Assert.True(RecordFile.TryRead(money.FilePath, SampleItem.Shape, out var onDisk));
        Assert.Equal(0, onDisk.level);
        // Cleared before the event is set, so the flush already waiting goes on and later ones do
        // not wait at all.
        _disk.BeforeFlush = null;
        held.Set();
        Assert.True(DurableSaves.WaitUntilDurable(TimeSpan.FromSeconds(10)));

        Assert.True(RecordFile.TryRead(money.FilePath, SampleItem.Shape, out onDisk));
        Assert.Equal("and an overtake", onDisk.label);
        var after = _disk.Calls.Skip(callsAtCheckpoint).ToList();
        // The required order is flush bought.dat, flush the folder, then write money.dat. A
        // missing entry gives -1, which is why the checks also ask for zero or more.
        int folderFlushed = after.IndexOf("flush " + Path.GetFileName(_folder) + "/");
        int moneyWritten = after.FindIndex(c => c.StartsWith("write money.dat", StringComparison.Ordinal));
        Assert.True(after.IndexOf("flush bought.dat") is >= 0 and var flushed && flushed < folderFlushed, string.Join(", ", after));
        Assert.True(folderFlushed >= 0 && moneyWritten > folderFlushed, string.Join(", ", after));
    }

    [Fact]
    public void At_a_checkpoint_the_previous_copy_is_brought_to_the_files_bytes_on_disk()
    {
        DurableSaves.Use(SaveSyncMode.Inline);
        var money = Slot(_folder, "money.dat");
        money.Save(SampleItem.Of(1));
        money.Save(SampleItem.Of(2));
        money.Save(SampleItem.Of(3));

        DurableSaves.Checkpoint();

        // Three saves leave older bytes in the previous copy, so equality here needs the
        // checkpoint to rewrite it with save 3, and the flush below to make that lasting.
        Assert.Equal(File.ReadAllBytes(money.FilePath), File.ReadAllBytes(money.PreviousPath));
        Assert.Contains("flush money.dat.prev", _disk.Calls);
    }

    [Fact]
    public void Nothing_is_forced_to_the_disk_when_saving_is_not_made_durable()
    {
        // No mode is chosen here: the test relies on Off, which Dispose restores after each test.
        var money = Slot(_folder, "money.dat");
        money.Save(SampleItem.Of(1));

        DurableSaves.Checkpoint();

        Assert.DoesNotContain(_disk.Calls, c => c.StartsWith("flush", StringComparison.Ordinal));
    }
}
