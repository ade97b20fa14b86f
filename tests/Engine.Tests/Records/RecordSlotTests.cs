/*
 * Drives a record slot against real files in a temporary folder and checks what is left on disk,
 * which load result comes back and which notices the player would get. Slot() builds a slot whose
 * check callback knows one damaged value and one allowed range; the tests save through it, then
 * often change the files behind its back before loading or saving again. Notices() drains the
 * process-wide save health, and Replacements() hooks a static callback to see which files a save
 * really replaces. Both are shared state, so they are put back after use.
 */
using Overtake.Engine.Tests.Core;
using Overtake.Engine.Records;

namespace Overtake.Engine.Tests.Records;

/// <summary>
/// The save health queue and the BeforeReplace hook are static, so a test class running in parallel
/// could add notices or file names that the exact comparisons here would then fail on.
/// </summary>
[Collection(SaveFilesCollection.Name)]
public sealed class RecordSlotTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each case starts with its own
    /// empty folder.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("record-slot-").FullName;
    private readonly LogCapture _log = new();

    public RecordSlotTests()
    {
        // Notices left by an earlier test in the same process would otherwise turn up in the first
        // call to Notices().
        SaveHealth.Reset();
    }

    public void Dispose()
    {
        _log.Dispose();
        SaveHealth.Reset();
        Directory.Delete(_folder, recursive: true);
    }

    // Levels 0..3 are real; a level of -1 marks a record the game would never have written.
    private RecordSlot<SampleItem> Slot() => new(() => _folder, "item.dat", SampleItem.Shape, static (item, review) =>
    {
        // Two outcomes are kept apart: a damaged value rejects the whole file, so the previous
        // copy comes into play, while a value merely out of range is pulled to the nearest bound
        // and the file still counts as loaded. For example 99999 becomes 3.
        if (item.level == -1) review.Damaged("level -1 is never written");
        else item.level = review.Clamp("level", item.level, 0, 3);
    });

    private string PathOf(string name) => Path.Combine(_folder, name);

    /// <summary>
    /// Taking a notice removes it, so a call returns only what has been queued since the last call
    /// and a second one straight after gives an empty list.
    /// </summary>
    private List<SaveNotice> Notices()
    {
        var list = new List<SaveNotice>();
        while (SaveHealth.TryTakeNotice(out var n)) list.Add(n);
        return list;
    }

    /// <summary>
    /// Counts what was set aside from the current file and from its previous copy together, so a
    /// test expecting 1 also shows that the other file was not set aside.
    /// </summary>
    private int DamagedCopies() => Directory.GetFileSystemEntries(_folder).Count(f =>
        RecordFile.IsDamagedCopyOf(Path.GetFileName(f), "item.dat") || RecordFile.IsDamagedCopyOf(Path.GetFileName(f), "item.dat" + RecordFile.PreviousSuffix));

    [Fact]
    public void Each_save_keeps_the_one_before_and_a_load_reads_the_current_one()
    {
        var slot = Slot();
        slot.Save(SampleItem.Of(1));
        slot.Save(SampleItem.Of(2));

        Assert.Equal(RecordLoad.Loaded, slot.Load(out var item));
        Assert.Equal(2, item!.level);
        // Reads the previous copy directly, without the slot, so the check does not depend on how
        // the slot loads.
        Assert.True(RecordFile.TryRead(slot.PreviousPath, SampleItem.Shape, out var previous));
        Assert.Equal(1, previous.level);
        Assert.Empty(Notices());
    }

    /// <summary>
    /// The two rows fail at different stages. The first lacks its last four bytes and cannot be
    /// decoded in full; the second is encoded correctly and is refused only because the check in
    /// Slot() rejects level -1.
    /// </summary>
    public static TheoryData<string, byte[]> Damage() => new()
    {
        { "cut short", RecordFile.Encode(SampleItem.Of(3, "three"), SampleItem.Shape)[..^4] },
        { "called damaged by its check", RecordFile.Encode(SampleItem.Of(-1), SampleItem.Shape) },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_file_is_set_aside_and_its_previous_copy_restored_in_its_place(string _, byte[] damage)
    {
        var slot = Slot();
        slot.Save(SampleItem.Of(1, "good"));
        slot.Save(SampleItem.Of(2, "newer"));
        // The second save has already moved "good" into the previous copy, so damaging the current
        // file loses "newer" and leaves "good" as the one to restore.
        File.WriteAllBytes(slot.FilePath, damage);

        Assert.Equal(RecordLoad.Restored, slot.Load(out var item));

        Assert.Equal("good", item!.label);
        // The restored record must be on disk as well as in the returned item, or the next start
        // would find no good current file.
        Assert.True(RecordFile.TryRead(slot.FilePath, SampleItem.Shape, out var onDisk));
        Assert.Equal("good", onDisk.label);
        Assert.Equal(1, DamagedCopies());
        Assert.Equal([new SaveNotice(SaveProblem.Restored)], Notices());
    }

    [Fact]
    public void With_both_copies_damaged_the_progress_is_lost_and_said_so()
    {
        var slot = Slot();
        // Both files are written without the slot, and three bytes are too few for a record, so
        // neither can serve as the source of a restore.
        File.WriteAllBytes(slot.FilePath, [1, 2, 3]);
        File.WriteAllBytes(slot.PreviousPath, [4, 5, 6]);

        Assert.Equal(RecordLoad.Lost, slot.Load(out var item));
        Assert.Null(item);
        // This loads a second time. The single Lost notice and the two damaged copies asserted
        // below show that it reports and sets aside nothing more, but goes straight to a fresh
        // record and writes it.
        var fresh = slot.LoadOrCreate();

        Assert.Equal(0, fresh.level);
        Assert.True(File.Exists(slot.FilePath));
        Assert.Equal(2, DamagedCopies());
        Assert.Equal([new SaveNotice(SaveProblem.Lost)], Notices());
        Assert.Contains(_log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains(slot.FilePath) && l.Message.Contains("no good previous copy"));
    }

    [Fact]
    public void Values_out_of_range_are_clamped_with_a_warning_naming_the_file()
    {
        var slot = Slot();
        // Writing through RecordFile skips the slot and its check, so 99999 really reaches the
        // disk and the load has something to clamp.
        RecordFile.Write(slot.FilePath, SampleItem.Of(99999), SampleItem.Shape);

        Assert.Equal(RecordLoad.Loaded, slot.Load(out var item));

        Assert.Equal(3, item!.level);
        var warning = Assert.Single(_log.Lines, l => l.Level == LogLevel.Warning);
        Assert.Contains(slot.FilePath, warning.Message);
        Assert.Contains("level 99999 is outside 0..3; using 3", warning.Message);
    }

    [Fact]
    public void A_file_that_cannot_be_opened_is_left_alone_and_never_saved_over()
    {
        var slot = Slot();
        slot.Save(SampleItem.Of(2, "precious"));
        var saved = File.ReadAllBytes(slot.FilePath);

        // Runs f while an exclusive handle is open on the file, so an attempt to open it inside f
        // fails. The handle is disposed when f returns or throws, so the file can be opened again
        // as soon as underLock is done.
        T? underLock<T>(Func<T> f)
        {
            using var _ = new FileStream(slot.FilePath, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
            return f();
        }
        var fresh = underLock(slot.LoadOrCreate)!;
        // The lock is already gone here, yet the save is refused: the last load could not read the
        // file, and writing the fresh record would destroy progress that may be perfectly good.
        Assert.False(slot.Save(SampleItem.Of(0, "fresh start")));

        Assert.Equal(0, fresh.level);
        Assert.True(slot.HeldBack);
        // Compares the raw bytes, so even a rewrite with equal values in another form would be
        // noticed.
        Assert.Equal(saved, File.ReadAllBytes(slot.FilePath));
        Assert.Equal(0, DamagedCopies());
        Assert.Equal([new SaveNotice(SaveProblem.LeftUnread)], Notices());

        // Once it opens again, the next load takes it and saving resumes.
        Assert.Equal(RecordLoad.Loaded, slot.Load(out var item));
        Assert.Equal("precious", item!.label);
        Assert.True(slot.Save(SampleItem.Of(3)));
    }

    [Fact]
    public void A_missing_file_gets_a_fresh_record_written_at_once()
    {
        var slot = Slot();

        Assert.Equal(RecordLoad.Missing, slot.Load(out _));
        var record = slot.LoadOrCreate();

        Assert.Equal(0, record.level);
        Assert.True(RecordFile.TryRead(slot.FilePath, SampleItem.Shape, out _));
        // A missing file is what a first start looks like, so the player is told nothing.
        Assert.Empty(Notices());
    }

    [Fact]
    public void The_slot_follows_a_changed_folder()
    {
        // The lambda captures this variable, not its value, so assigning to it later changes the
        // folder the slot gets when it next asks.
        string folder = _folder;
        var slot = new RecordSlot<SampleItem>(() => folder, "item.dat", SampleItem.Shape);
        slot.Save(SampleItem.Of(1));
        folder = Directory.CreateDirectory(PathOf("other")).FullName;
        slot.Save(SampleItem.Of(2));

        Assert.Equal(PathOf("other/item.dat"), slot.FilePath);
        Assert.True(File.Exists(PathOf("item.dat")));
        Assert.True(File.Exists(PathOf("other/item.dat")));
    }

    /// <summary>
    /// Records the file names passed to the static hook while act runs, in order. An exact list
    /// comparison then shows both which files were replaced and that no others were.
    /// </summary>
    private List<string> Replacements(Action act)
    {
        var replaced = new List<string>();
        RecordFile.BeforeReplace = path => replaced.Add(Path.GetFileName(path));
        try
        {
            act();
        }
        finally
        {
            // Cleared even when act throws on a failed assertion, since the hook is static and
            // would go on recording in later tests.
            RecordFile.BeforeReplace = null;
        }
        return replaced;
    }

    /// <summary>
    /// Ignores writes of the previous copy, for tests that care only about whether the current file
    /// was written.
    /// </summary>
    private int CountReplacements(Action act) => Replacements(act).Count(name => name == "item.dat");

    [Fact]
    public void Saving_what_the_file_already_holds_replaces_it_no_more_and_leaves_both_copies_as_replacing_would()
    {
        var slot = Slot();
        slot.Save(SampleItem.Of(1));
        slot.Save(SampleItem.Of(2, "two"));
        var written = File.GetLastWriteTimeUtc(slot.FilePath);

        // Only the previous copy catches up, once: it now holds the save before the last, as after a replacement.
        Assert.Equal(["item.dat.prev"], Replacements(() =>
        {
            // A skipped write still returns true, because the file does hold what was asked for.
            // Of the five saves the first moves the previous copy from level 1 to level 2, and the
            // other four replace nothing.
            for (int i = 0; i < 5; i++) Assert.True(slot.Save(SampleItem.Of(2, "two")));
        }));
        Assert.Equal(written, File.GetLastWriteTimeUtc(slot.FilePath));
        Assert.True(RecordFile.TryRead(slot.PreviousPath, SampleItem.Shape, out var previous));
        Assert.Equal((2, "two"), (previous.level, previous.label));

        // Only the current file is replaced: the previous copy already holds level 2, the content
        // about to be displaced, so it needs no second write.
        Assert.Equal(["item.dat"], Replacements(() => slot.Save(SampleItem.Of(3, "two"))));
        Assert.True(RecordFile.TryRead(slot.FilePath, SampleItem.Shape, out var current));
        Assert.Equal(3, current.level);
        Assert.True(RecordFile.TryRead(slot.PreviousPath, SampleItem.Shape, out previous));
        Assert.Equal(2, previous.level);
    }

    [Fact]
    public void A_previous_copy_removed_behind_the_slot_comes_back_at_the_next_equal_save()
    {
        var slot = Slot();
        slot.Save(SampleItem.Of(1));
        // Saving the same value twice leaves level 1 in both copies, so deleting the previous one
        // is the only difference the next save can find.
        slot.Save(SampleItem.Of(1));
        File.Delete(slot.PreviousPath);
        Assert.Equal(["item.dat.prev"], Replacements(() => slot.Save(SampleItem.Of(1))));
        Assert.True(RecordFile.TryRead(slot.PreviousPath, SampleItem.Shape, out var previous));
        Assert.Equal(1, previous.level);
        Assert.Empty(Replacements(() => slot.Save(SampleItem.Of(1))));
    }

    public static TheoryData<string> OutsideChanges => new()
    {
        "deleted", "written over", "touched", "read back in",
    };

    [Theory]
    [MemberData(nameof(OutsideChanges))]
    public void An_equal_save_writes_again_after_the_file_changed_behind_the_slot(string change)
    {
        var slot = Slot();
        slot.Save(SampleItem.Of(2, "ab"));
        string path = slot.FilePath;
        switch (change)
        {
            case "deleted":
                File.Delete(path);
                break;
            case "written over":
                // The longer label changes the file's size, and the next line moves its time by a
                // second, so the change shows even where file times are coarse.
                File.WriteAllBytes(path, RecordFile.Encode(SampleItem.Of(1, "abcdef"), SampleItem.Shape));
                File.SetLastWriteTimeUtc(path, File.GetLastWriteTimeUtc(path).AddSeconds(1));
                break;
            case "touched":
                // The content stays equal and only the time moves, back rather than forward, so
                // the slot must look for a different time and not just a newer one.
                File.SetLastWriteTimeUtc(path, File.GetLastWriteTimeUtc(path).AddSeconds(-5));
                break;
            default: // read back in: a same-size edit that kept the time, so only the load tells
                var time = File.GetLastWriteTimeUtc(path);
                // "zz" is as long as "ab" and the level is an Int32 in both, which is what keeps
                // the size equal.
                File.WriteAllBytes(path, RecordFile.Encode(SampleItem.Of(1, "zz"), SampleItem.Shape));
                File.SetLastWriteTimeUtc(path, time);
                Assert.Equal(RecordLoad.Loaded, slot.Load(out _));
                break;
        }

        // Wants exactly one replacement of the current file. The previous copy may be written as
        // well, and that is not counted.
        Assert.Equal(1, CountReplacements(() => Assert.True(slot.Save(SampleItem.Of(2, "ab")))));
        Assert.True(RecordFile.TryRead(path, SampleItem.Shape, out var item));
        Assert.Equal((2, "ab"), (item.level, item.label));
    }

    [Fact]
    public void A_failed_save_is_tried_again_even_when_equal()
    {
        var slot = Slot();
        slot.Save(SampleItem.Of(1));
        File.Delete(slot.FilePath);
        // A folder squatting the temporary name makes the next write fail.
        Directory.CreateDirectory(slot.FilePath + RecordFile.TempSuffix + "/x");
        Assert.False(slot.Save(SampleItem.Of(2)));
        // Removes the obstacle, with the inner folder x that kept it from being deleted as an
        // empty folder.
        Directory.Delete(slot.FilePath + RecordFile.TempSuffix, recursive: true);
        // The value equals that of the failed save, so a slot that remembered it as written would
        // skip the write and leave no file.
        Assert.Equal(1, CountReplacements(() => Assert.True(slot.Save(SampleItem.Of(2)))));
        Assert.True(File.Exists(slot.FilePath));
    }
}
