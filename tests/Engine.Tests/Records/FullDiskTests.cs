/*
 * Saves through a FullDisk, which while Full refuses only the making of new files, so a small save
 * can still be written over an existing copy. Grown items are too large for that and get refused.
 * The tests then free the space and run a checkpoint, which has to retry what was refused, and
 * they follow the outcome through SaveHealth's notices, DurableSaves.AllWritten and the files.
 * Disk, mode and health are static and are restored in Dispose.
 */
using Overtake.Engine.Records;

namespace Overtake.Engine.Tests.Records;

/// <summary>Saving onto a full disk: nothing good is cut short, and the player hears when saving works again.</summary>
[Collection(SaveFilesCollection.Name)]
public sealed class FullDiskTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("full-disk-").FullName;
    private readonly FullDisk _disk = new();

    public FullDiskTests()
    {
        SaveHealth.Reset();
        RecordFile.Disk = _disk;
    }

    public void Dispose()
    {
        DurableSaves.Use(SaveSyncMode.Off);
        RecordFile.Disk = new LocalDisk();
        SaveHealth.Reset();
        Directory.Delete(_folder, recursive: true);
    }

    private RecordSlot<SampleItem> Slot(string name) => new(() => _folder, name, SampleItem.Shape);

    /// <summary>
    /// Takes notices until none is left, so a second call returns only what was raised since the
    /// first.
    /// </summary>
    private static List<SaveNotice> Notices()
    {
        var list = new List<SaveNotice>();
        while (SaveHealth.TryTakeNotice(out var n)) list.Add(n);
        return list;
    }

    // Larger than any room a small file has on disk, so only a new file could take it.
    private static SampleItem Grown(int level) => SampleItem.Of(level, new string('g', 9000));

    private static void AssertSaved(RecordSlot<SampleItem> slot, int level)
    {
        // Reads the main file itself and not through the slot, so a fallback to the previous copy
        // cannot hide a missing write.
        Assert.True(RecordFile.TryRead(slot.FilePath, SampleItem.Shape, out var saved));
        Assert.Equal(level, saved.level);
    }

    public static TheoryData<string> Copies() => new() { "the file and its previous copy", "the file alone" };

    [Theory]
    [MemberData(nameof(Copies))]
    public void A_save_the_full_disk_refuses_leaves_every_good_copy_as_it_was(string copies)
    {
        var slot = Slot("money.dat");
        slot.Save(SampleItem.Of(1));
        if (copies == "the file and its previous copy") slot.Save(SampleItem.Of(2));
        // The snapshot covers the whole folder, so a leftover temporary file fails the test as
        // surely as a changed copy does.
        var before = Directory.GetFiles(_folder).Order().ToDictionary(f => f, File.ReadAllBytes);
        _disk.Full = true;

        Assert.False(slot.Save(Grown(3)));
        // A second refusal follows because the first could have disturbed the copies in a way that
        // only the next save would turn into a loss.
        Assert.False(slot.Save(Grown(4)));

        Assert.Equal(before.Keys, Directory.GetFiles(_folder).Order());
        foreach (var (file, bytes) in before) Assert.Equal(bytes, File.ReadAllBytes(file));
    }

    [Fact]
    public void Saving_again_is_told_once_the_save_that_needed_space_goes_through_not_when_one_written_in_place_does()
    {
        DurableSaves.Use(SaveSyncMode.Inline);
        var grows = Slot("roster.dat");
        var inPlace = Slot("money.dat");
        grows.Save(SampleItem.Of(1));
        // Saving twice gives each slot a file and a previous copy, so the small save of money.dat
        // has an existing file to write over when the disk is full.
        grows.Save(SampleItem.Of(2));
        inPlace.Save(SampleItem.Of(1));
        inPlace.Save(SampleItem.Of(2));
        _disk.Full = true;

        Assert.False(grows.Save(Grown(3)));
        Assert.True(inPlace.Save(SampleItem.Of(3)));
        DurableSaves.Checkpoint();

        // The successful small save must not clear the failure. The refused save and the
        // checkpoint on the still full disk together give one notice, not one per attempt.
        Assert.True(SaveHealth.Failing);
        Assert.Equal([new SaveNotice(SaveProblem.CannotWrite, WriteFailure.DiskFull)], Notices());

        // Space comes back: the next checkpoint tries the refused save again, with nothing else saved meanwhile.
        _disk.Full = false;
        DurableSaves.Checkpoint();

        Assert.False(SaveHealth.Failing);
        Assert.Equal([new SaveNotice(SaveProblem.SavingAgain)], Notices());
        AssertSaved(grows, 3);
    }

    [Theory]
    [InlineData(SaveSyncMode.Off)]
    [InlineData(SaveSyncMode.Inline)]
    public void A_refused_save_counts_as_not_written_until_a_checkpoint_writes_it_once_there_is_room(SaveSyncMode mode)
    {
        DurableSaves.Use(mode);
        var grows = Slot("roster.dat");
        grows.Save(SampleItem.Of(1));
        grows.Save(SampleItem.Of(2));
        Assert.True(DurableSaves.AllWritten);
        _disk.Full = true;

        Assert.False(grows.Save(Grown(3)));
        DurableSaves.Checkpoint();
        // A checkpoint that fails for lack of room must keep the refused save pending; dropping it
        // would make the later checkpoint write nothing.
        Assert.False(DurableSaves.AllWritten);

        _disk.Full = false;
        DurableSaves.Checkpoint();

        Assert.True(DurableSaves.AllWritten);
        AssertSaved(grows, 3);
    }

    [Fact]
    public void A_save_made_after_a_refused_one_is_not_written_over_by_its_retry()
    {
        DurableSaves.Use(SaveSyncMode.Background);
        var grows = Slot("roster.dat");
        grows.Save(SampleItem.Of(1));
        grows.Save(SampleItem.Of(2));
        DurableSaves.Checkpoint();
        // Waits for an idle worker, so that the next flush it is held in belongs to other.dat.
        Assert.True(DurableSaves.WaitUntilDurable(TimeSpan.FromSeconds(10)));

        // Refused on the worker: a save that came while it brought another file's previous copy up to the disk.
        using var held = new ManualResetEventSlim(false);
        _disk.BeforeFlush = _ => held.Wait(TimeSpan.FromSeconds(10));
        Slot("other.dat").Save(SampleItem.Of(1));
        // Set only after other.dat was saved, since that first save needs a new file itself.
        _disk.Full = true;
        // The result is ignored because this save waits behind the held worker, and the refusal
        // comes later, on the worker's thread.
        grows.Save(Grown(3));
        Assert.False(DurableSaves.AllWritten);
        held.Set();
        Assert.True(DurableSaves.WaitUntilDurable(TimeSpan.FromSeconds(10)));
        // WaitUntilDurable tells that the worker has finished, not that all went well, so it can
        // return true while AllWritten stays false.
        Assert.False(DurableSaves.AllWritten);

        // A newer save waits behind the worker again, then a checkpoint retries what was refused.
        _disk.Full = false;
        // BeforeFlush is still installed, so closing the event makes the worker wait again at its
        // next flush.
        held.Reset();
        Slot("third.dat").Save(SampleItem.Of(1));
        grows.Save(SampleItem.Of(4));
        DurableSaves.Checkpoint();
        held.Set();
        Assert.True(DurableSaves.WaitUntilDurable(TimeSpan.FromSeconds(10)));

        Assert.True(DurableSaves.AllWritten);
        // Level 3 was refused and level 4 came after it. Finding 3 here would mean the retry had
        // overwritten the newer save.
        AssertSaved(grows, 4);
    }

    [Fact]
    public void A_previous_copy_the_full_disk_kept_from_being_made_is_made_at_a_later_checkpoint()
    {
        DurableSaves.Use(SaveSyncMode.Inline);
        // After a single save there is no previous copy yet. The checkpoint has to make one as a
        // new file, which the full disk refuses even though the save itself went through.
        var once = Slot("core.dat");
        once.Save(SampleItem.Of(1));
        _disk.Full = true;

        DurableSaves.Checkpoint();
        Assert.Equal([new SaveNotice(SaveProblem.CannotWrite, WriteFailure.DiskFull)], Notices());

        _disk.Full = false;
        DurableSaves.Checkpoint();

        Assert.Equal([new SaveNotice(SaveProblem.SavingAgain)], Notices());
        Assert.Equal(File.ReadAllBytes(once.FilePath), File.ReadAllBytes(once.PreviousPath));
    }
}
