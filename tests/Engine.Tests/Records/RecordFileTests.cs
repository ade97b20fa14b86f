/*
 * Tests how RecordFile treats files on disk: reading, replacing, keeping the previous copy and
 * setting damaged files aside. Each test works in its own temporary folder and collects log lines
 * through a sink that the constructor adds and Dispose removes. Most tests prepare a path, call
 * Read, TryRead, Write or TryWrite, then check the result, the bytes left on disk and the log
 * lines that mention the path. Calls that could block on a named pipe run on a task with a time
 * limit. BeforeReplace is a static hook, so a test that sets it must clear it again.
 */
using Overtake.Engine.Records;

namespace Overtake.Engine.Tests.Records;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other. That matters here
/// because the log sinks and RecordFile.BeforeReplace are shared by the whole process.
/// </summary>
[Collection(SaveFilesCollection.Name)]
public sealed class RecordFileTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("records-").FullName;
    /// <summary>
    /// Guarded by locking the list itself, since some tests call RecordFile from a task and the
    /// sink then runs on that thread.
    /// </summary>
    private readonly List<(LogLevel Level, string Message)> _log = [];
    /// <summary>
    /// Kept in a field so that Dispose removes the very delegate the constructor added.
    /// </summary>
    private readonly Log.Sink _sink;

    public RecordFileTests()
    {
        _sink = (level, message) =>
        {
            lock (_log) _log.Add((level, message));
        };
        Log.AddSink(_sink);
    }

    public void Dispose()
    {
        Log.RemoveSink(_sink);
        Directory.Delete(_folder, recursive: true);
    }

    private string PathOf(string name) => Path.Combine(_folder, name);

    /// <summary>
    /// Filters by full path, which is unique to the test because the folder is, so lines logged
    /// about other files do not upset the counts.
    /// </summary>
    private List<(LogLevel Level, string Message)> LinesAbout(string path)
    {
        lock (_log) return _log.FindAll(l => l.Message.Contains(path));
    }

    /// <summary>
    /// Lists entries rather than files, because what was set aside may be a folder, a pipe or a
    /// link.
    /// </summary>
    private string[] DamagedCopiesOf(string path) =>
        Directory.GetFileSystemEntries(_folder).Where(f => RecordFile.IsDamagedCopyOf(Path.GetFileName(f), Path.GetFileName(path))).Order().ToArray();

    [Fact]
    public void A_missing_file_reads_as_missing_and_nothing_is_created()
    {
        var path = PathOf("none.dat");

        Assert.False(RecordFile.TryRead(path, SampleItem.Shape, out var record));

        Assert.Null(record);
        // Looking for a missing file must leave no trace: no folder entry here and no log line
        // below.
        Assert.Empty(Directory.GetFileSystemEntries(_folder));
        Assert.Empty(LinesAbout(path));
    }

    [Fact]
    public void A_written_file_reads_back()
    {
        var path = PathOf("item.dat");

        RecordFile.Write(path, SampleItem.Of(3, "three"), SampleItem.Shape);

        Assert.True(RecordFile.TryRead(path, SampleItem.Shape, out var record));
        Assert.Equal(3, record.level);
        Assert.Equal("three", record.label);
    }

    [Fact]
    public void Rewriting_with_a_shorter_record_replaces_the_whole_file()
    {
        var path = PathOf("item.dat");
        // The 400-character label makes the first file much longer than the second, so a write
        // that did not shorten the file would leave a tail and fail the byte comparison.
        RecordFile.Write(path, SampleItem.Of(1, new string('x', 400)), SampleItem.Shape);

        RecordFile.Write(path, SampleItem.Of(2, "y"), SampleItem.Shape);

        Assert.Equal(RecordFile.Encode(SampleItem.Of(2, "y"), SampleItem.Shape), File.ReadAllBytes(path));
        Assert.Equal([path], Directory.GetFiles(_folder));
    }

    [Fact]
    public void A_file_with_stale_bytes_after_its_end_record_reads()
    {
        var path = PathOf("item.dat");
        // The end record closes the stream, so trailing text is not damage and the file must not
        // be set aside.
        File.WriteAllBytes(path, [.. RecordFile.Encode(SampleItem.Of(5, "five"), SampleItem.Shape), .. "leftover of an older, longer save"u8]);

        Assert.True(RecordFile.TryRead(path, SampleItem.Shape, out var record));
        Assert.Equal(5, record.level);
    }

    /// <summary>
    /// Each entry fails in another way. The stream header is 17 bytes, so "header only" stops
    /// before any class; dropping the last byte removes just the end record; "another root class"
    /// is a complete stream that holds a SampleItem where a SampleRecord is asked for.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedContents()
    {
        var whole = RecordFile.Encode(new SampleRecord { name = "progress", levels = [1, 2, 3], best = SampleItem.Of(1) }, SampleRecord.Shape);
        return new()
        {
            { "empty", [] },
            { "header only", whole[..17] },
            { "cut in the middle", whole[..(whole.Length / 2)] },
            { "end record missing", whole[..^1] },
            { "not a record stream", "{\"carID\":[0,1,1]}"u8.ToArray() },
            { "another root class", RecordFile.Encode(SampleItem.Of(1), SampleItem.Shape) },
        };
    }

    [Theory]
    [MemberData(nameof(DamagedContents))]
    public void A_damaged_file_is_moved_aside_reported_and_read_as_missing(string _, byte[] contents)
    {
        var path = PathOf("main.dat");
        File.WriteAllBytes(path, contents);

        Assert.False(RecordFile.TryRead(path, SampleRecord.Shape, out var record));

        Assert.Null(record);
        Assert.False(File.Exists(path));
        var damaged = Assert.Single(DamagedCopiesOf(path));
        // The copy must hold the same bytes, so that whatever can be saved from it is still there.
        Assert.Equal(contents, File.ReadAllBytes(damaged));
        var line = Assert.Single(LinesAbout(path));
        Assert.Equal(LogLevel.Warning, line.Level);
        // The warning has to name the copy, so that someone reading the log can find it.
        Assert.Contains(damaged, line.Message);
    }

    [Fact]
    public void Every_damaged_copy_is_kept_with_the_time_in_its_name()
    {
        var path = PathOf("main.dat");
        // A copy whose name carries no time also counts as a damaged copy of main.dat. Neither
        // later read may overwrite it, which gives three copies in the end.
        File.WriteAllBytes(path + ".damaged", [1, 2, 3]);
        var before = DateTime.UtcNow.AddSeconds(-1);
        File.WriteAllBytes(path, [4, 5]);
        Assert.False(RecordFile.TryRead(path, SampleRecord.Shape, out _));
        File.WriteAllBytes(path, [6]);
        Assert.False(RecordFile.TryRead(path, SampleRecord.Shape, out _));

        var copies = DamagedCopiesOf(path);
        Assert.Equal(3, copies.Length);
        Assert.Equal([[1, 2, 3], [4, 5], [6]], copies.Select(File.ReadAllBytes).OrderBy(b => b[0]).ToArray());
        // Picks the copy that starts with byte 4, cuts "main.dat." off its name and takes the next
        // 16 characters as the time.
        var stamp = Path.GetFileName(copies.First(c => File.ReadAllBytes(c)[0] == 4))["main.dat.".Length..][..16];
        // Both styles are needed: the text is taken as UTC and stays UTC. Without
        // AdjustToUniversal the result would be turned into local time and miss the range below.
        var when = DateTime.ParseExact(stamp, RecordFile.DamagedTimeFormat, System.Globalization.CultureInfo.InvariantCulture,
            System.Globalization.DateTimeStyles.AdjustToUniversal | System.Globalization.DateTimeStyles.AssumeUniversal);
        // The margins leave room for a stamp that carries no fraction of a second.
        Assert.InRange(when, before.AddSeconds(-1), DateTime.UtcNow.AddSeconds(1));
    }

    [Fact]
    public void A_file_that_cannot_be_opened_is_not_damage_and_stays_where_it_is()
    {
        var path = PathOf("main.dat");
        var saved = RecordFile.Encode(new SampleRecord { count = 7 }, SampleRecord.Shape);
        File.WriteAllBytes(path, saved);
        // Another process holding the file exclusively: as good as a permission error, and it works for root too.
        using (new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        {
            // Unreadable is a status apart from damage: the content was never seen, so moving the
            // file away could cost a good save.
            Assert.Equal(RecordReadStatus.Unreadable, RecordFile.Read(path, SampleRecord.Shape, out _, out _));
            Assert.False(RecordFile.TryRead(path, SampleRecord.Shape, out _));
        }

        Assert.Empty(DamagedCopiesOf(path));
        Assert.Equal(saved, File.ReadAllBytes(path));
        // The two reads above log one warning between them.
        Assert.Equal(LogLevel.Warning, Assert.Single(LinesAbout(path)).Level);
    }

    public static TheoryData<string> NotRegularFiles() => new() { "named pipe", "link to /dev/zero", "link to nothing", "folder", "over the size cap" };

    [Theory]
    [MemberData(nameof(NotRegularFiles))]
    public void Anything_but_a_regular_file_of_sane_size_is_set_aside_as_damaged_without_being_read(string kind)
    {
        var path = PathOf("main.dat");
        switch (kind)
        {
            case "named pipe": MakeFifo(path); break;
            // This device never runs out of zeros, so reading it to the end would not finish.
            case "link to /dev/zero": File.CreateSymbolicLink(path, "/dev/zero"); break;
            case "link to nothing": File.CreateSymbolicLink(path, PathOf("gone")); break;
            case "folder": Directory.CreateDirectory(path); break;
            // One byte over the cap is enough to be refused.
            default: File.WriteAllBytes(path, new byte[RecordFile.MaxFileBytes + 1]); break;
        }

        // Opening a pipe to read blocks until a writer comes, so the read runs on a task and the
        // test waits ten seconds at most.
        var read = Task.Run(() => RecordFile.TryRead(path, SampleRecord.Shape, out _));
        bool finished = read.Wait(TimeSpan.FromSeconds(10));
        // Opening the other end frees the stuck thread before the assertion below fails the test.
        if (!finished && kind == "named pipe") OpenForWriting(path);
        Assert.True(finished, "reading never came back");

        Assert.False(read.Result);
        Assert.False(Path.Exists(path));
        Assert.Single(DamagedCopiesOf(path));
        Assert.Equal(LogLevel.Warning, Assert.Single(LinesAbout(path)).Level);
    }

    [Fact]
    public void A_write_keeping_the_previous_copy_leaves_the_replaced_file_beside_it()
    {
        var path = PathOf("item.dat");
        RecordFile.Write(path, SampleItem.Of(1, "first"), SampleItem.Shape, keepPrevious: true);
        // The first write replaces nothing, so there is nothing to keep yet.
        Assert.False(File.Exists(path + RecordFile.PreviousSuffix));

        RecordFile.Write(path, SampleItem.Of(2, "second"), SampleItem.Shape, keepPrevious: true);
        RecordFile.Write(path, SampleItem.Of(3, "third"), SampleItem.Shape, keepPrevious: true);

        Assert.Equal(RecordFile.Encode(SampleItem.Of(3, "third"), SampleItem.Shape), File.ReadAllBytes(path));
        // Only one older generation is kept: after three writes the previous copy is the second
        // record and the first is gone.
        Assert.Equal(RecordFile.Encode(SampleItem.Of(2, "second"), SampleItem.Shape), File.ReadAllBytes(path + RecordFile.PreviousSuffix));
        Assert.Equal([path, path + RecordFile.PreviousSuffix], Directory.GetFiles(_folder).Order());
    }

    public static TheoryData<string> PreviousCopySquatters() =>
        new() { "named pipe", "folder", "read-only file", "link to another file", "second name of another file" };

    [Theory]
    [MemberData(nameof(PreviousCopySquatters))]
    public void Whatever_holds_the_previous_copys_name_the_save_goes_through_and_nothing_else_is_written(string kind)
    {
        var path = PathOf("item.dat");
        var previous = path + RecordFile.PreviousSuffix;
        var other = PathOf("other.bin");
        File.WriteAllBytes(other, [1, 2, 3]);
        // Nothing is replaced here, so the previous copy's name stays free for the squatter made
        // below.
        RecordFile.Write(path, SampleItem.Of(1, "old"), SampleItem.Shape, keepPrevious: true);
        switch (kind)
        {
            case "named pipe": MakeFifo(previous); break;
            case "folder": Directory.CreateDirectory(previous); break;
            case "read-only file":
                File.WriteAllBytes(previous, [9]);
                File.SetUnixFileMode(previous, UnixFileMode.UserRead);
                break;
            // Writing through the link would change other.bin, which the check on its bytes near
            // the end would catch.
            case "link to another file": File.CreateSymbolicLink(previous, other); break;
            // A hard link: both names lead to the same content, so rewriting the previous copy in
            // place would change other.bin as well.
            default: Run("ln", other, previous); break;
        }

        int announced = 0;
        // Counts with Interlocked because the hook is called from the task that writes.
        RecordFile.BeforeReplace = _ => Interlocked.Increment(ref announced);
        var write = Task.Run(() => RecordFile.TryWrite(path, SampleItem.Of(2, "new"), SampleItem.Shape, keepPrevious: true));
        bool finished = write.Wait(TimeSpan.FromSeconds(10));
        // A write stuck on the pipe waits for a reader, so opening it for reading lets the task
        // go.
        if (!finished) OpenForReading(previous);
        // Cleared before the assertions, so that a failing one does not leave the hook set for
        // later tests.
        RecordFile.BeforeReplace = null;

        Assert.True(finished, "the write never came back");
        Assert.True(write.Result);
        // The hook must run once per save, however the previous copy's name had to be cleared.
        Assert.Equal(1, announced);
        Assert.True(RecordFile.TryRead(path, SampleItem.Shape, out var record));
        Assert.Equal("new", record.label);
        Assert.Equal([1, 2, 3], File.ReadAllBytes(other));
        Assert.False(File.Exists(path + RecordFile.TempSuffix));
    }

    [Fact]
    public void A_save_that_dies_before_replacing_leaves_the_file_and_its_previous_copy_as_they_were()
    {
        var path = PathOf("item.dat");
        var previous = path + RecordFile.PreviousSuffix;
        RecordFile.Write(path, SampleItem.Of(1, "first"), SampleItem.Shape, keepPrevious: true);
        RecordFile.Write(path, SampleItem.Of(2, "second"), SampleItem.Shape, keepPrevious: true);
        var (current, before) = (File.ReadAllBytes(path), File.ReadAllBytes(previous));

        // Throwing from the hook stands for a save that dies at the last moment before the file is
        // replaced. TryWrite turns the IOException into false.
        RecordFile.BeforeReplace = _ => throw new IOException("died");
        try
        {
            Assert.False(RecordFile.TryWrite(path, SampleItem.Of(3, "third"), SampleItem.Shape, keepPrevious: true));
        }
        finally
        {
            RecordFile.BeforeReplace = null;
        }

        Assert.Equal(current, File.ReadAllBytes(path));
        // The backup must still be the first record. A failed save that had already moved it on to
        // the second would have lost a generation for nothing.
        Assert.Equal(before, File.ReadAllBytes(previous));
        Assert.False(File.Exists(path + RecordFile.TempSuffix));
    }

    [Fact]
    public void A_shorter_record_written_over_a_longer_previous_copy_leaves_no_stale_bytes()
    {
        var path = PathOf("item.dat");
        RecordFile.Write(path, SampleItem.Of(1, new string('x', 400)), SampleItem.Shape, keepPrevious: true);
        RecordFile.Write(path, SampleItem.Of(2, new string('y', 400)), SampleItem.Shape, keepPrevious: true);
        // This write leaves the long "y" record as the previous copy. The next one must put the
        // short "z" record in its place, and that is where a tail could survive.
        RecordFile.Write(path, SampleItem.Of(3, "z"), SampleItem.Shape, keepPrevious: true);
        RecordFile.Write(path, SampleItem.Of(4, "w"), SampleItem.Shape, keepPrevious: true);

        Assert.Equal(RecordFile.Encode(SampleItem.Of(4, "w"), SampleItem.Shape), File.ReadAllBytes(path));
        Assert.Equal(RecordFile.Encode(SampleItem.Of(3, "z"), SampleItem.Shape), File.ReadAllBytes(path + RecordFile.PreviousSuffix));
    }

    [Fact]
    public void A_pipe_squatting_the_temporary_name_does_not_block_a_write()
    {
        var path = PathOf("item.dat");
        // Opening this pipe to write would block until a reader comes, so the writer has to get
        // rid of it or avoid it.
        MakeFifo(path + RecordFile.TempSuffix);

        var write = Task.Run(() => RecordFile.TryWrite(path, SampleItem.Of(4, "four"), SampleItem.Shape));
        bool finished = write.Wait(TimeSpan.FromSeconds(10));
        if (!finished) OpenForReading(path + RecordFile.TempSuffix);

        Assert.True(finished, "the write never came back");
        Assert.True(write.Result);
        Assert.True(RecordFile.TryRead(path, SampleItem.Shape, out var record));
        Assert.Equal(4, record.level);
    }

    [Fact]
    public void Reading_stops_at_the_cap_even_when_the_file_is_larger_than_it_claimed()
    {
        var path = PathOf("grows.dat");
        File.WriteAllBytes(path, new byte[10]);

        // The cap is inclusive: 10 bytes pass with a cap of 10, and 11 throw.
        Assert.Equal(10, FileEntry.ReadAllBytes(path, 10).Length);
        File.WriteAllBytes(path, new byte[11]);
        Assert.Throws<InvalidDataException>(() => FileEntry.ReadAllBytes(path, 10));
    }

    internal static void MakeFifo(string path) => Run("mkfifo", path);

    /// <summary>
    /// Waits for the tool and insists on exit code 0, so a pipe or link that could not be made
    /// fails the test at once instead of letting it run on the wrong setup.
    /// </summary>
    private static void Run(string tool, params string[] arguments)
    {
        using var process = System.Diagnostics.Process.Start(tool, arguments);
        process.WaitForExit();
        Assert.Equal(0, process.ExitCode);
    }

    // Lets a reader or writer stuck on the pipe go, so a failing test does not hang the run.
    private static void OpenForWriting(string path) { try { using var _ = new FileStream(path, FileMode.Open, FileAccess.Write); } catch (IOException) { } }
    private static void OpenForReading(string path) { try { using var _ = new FileStream(path, FileMode.Open, FileAccess.Read); } catch (IOException) { } }

    [Fact]
    public void A_failed_write_leaves_the_old_file_whole_and_logs_an_error()
    {
        var path = PathOf("item.dat");
        RecordFile.Write(path, SampleItem.Of(1, "old"), SampleItem.Shape);
        // A directory squatting on the temporary name makes the write fail before anything is replaced.
        Directory.CreateDirectory(path + ".tmp");

        Assert.False(RecordFile.TryWrite(path, SampleItem.Of(2, "new"), SampleItem.Shape));

        Assert.True(RecordFile.TryRead(path, SampleItem.Shape, out var record));
        Assert.Equal("old", record.label);
        // A failed write is logged as an error, whereas the reading problems above are warnings.
        // The successful read in between adds no line.
        Assert.Equal(LogLevel.Error, Assert.Single(LinesAbout(path)).Level);
    }

    [Fact]
    public void A_target_that_cannot_be_replaced_leaves_no_temporary_file()
    {
        var path = PathOf("taken");
        Directory.CreateDirectory(path);

        // Here the temporary name is free and the target itself is a folder. Write lets the
        // exception out, where TryWrite would return false.
        Assert.ThrowsAny<IOException>(() => RecordFile.Write(path, SampleItem.Of(1), SampleItem.Shape));

        Assert.False(File.Exists(path + ".tmp"));
    }

    [Fact]
    public void Encoding_to_a_stream_matches_encoding_to_bytes()
    {
        var record = new SampleRecord { count = 8, items = [SampleItem.Of(1, "a")] };
        using var stream = new MemoryStream();

        RecordFile.Encode(stream, record, SampleRecord.Shape);

        Assert.Equal(RecordFile.Encode(record, SampleRecord.Shape), stream.ToArray());
        // Encoding leaves the stream at its end, so it must be rewound before it can be decoded.
        stream.Position = 0;
        Assert.Equal(8, RecordFile.Decode(stream, SampleRecord.Shape).count);
    }
}
