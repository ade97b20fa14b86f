using Overtake.Engine.Records;

namespace Overtake.Engine.Tests.Records;

public sealed class RecordFileTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("records-").FullName;
    private readonly List<(LogLevel Level, string Message)> _log = [];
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

    private List<(LogLevel Level, string Message)> LinesAbout(string path)
    {
        lock (_log) return _log.FindAll(l => l.Message.Contains(path));
    }

    [Fact]
    public void A_missing_file_reads_as_missing_and_nothing_is_created()
    {
        var path = PathOf("none.dat");

        Assert.False(RecordFile.TryRead(path, SampleItem.Shape, out var record));

        Assert.Null(record);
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
        RecordFile.Write(path, SampleItem.Of(1, new string('x', 400)), SampleItem.Shape);

        RecordFile.Write(path, SampleItem.Of(2, "y"), SampleItem.Shape);

        Assert.Equal(RecordFile.Encode(SampleItem.Of(2, "y"), SampleItem.Shape), File.ReadAllBytes(path));
        Assert.Equal([path], Directory.GetFiles(_folder));
    }

    [Fact]
    public void A_file_with_stale_bytes_after_its_end_record_reads()
    {
        var path = PathOf("item.dat");
        File.WriteAllBytes(path, [.. RecordFile.Encode(SampleItem.Of(5, "five"), SampleItem.Shape), .. "leftover of an older, longer save"u8]);

        Assert.True(RecordFile.TryRead(path, SampleItem.Shape, out var record));
        Assert.Equal(5, record.level);
    }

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
        Assert.Equal(contents, File.ReadAllBytes(path + ".damaged"));
        var line = Assert.Single(LinesAbout(path));
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains(path + ".damaged", line.Message);
    }

    [Fact]
    public void A_newly_damaged_file_replaces_an_older_damaged_one()
    {
        var path = PathOf("main.dat");
        File.WriteAllBytes(path + ".damaged", [1, 2, 3]);
        File.WriteAllBytes(path, [4, 5]);

        Assert.False(RecordFile.TryRead(path, SampleRecord.Shape, out _));

        Assert.Equal([4, 5], File.ReadAllBytes(path + ".damaged"));
    }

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
        Assert.Equal(LogLevel.Error, Assert.Single(LinesAbout(path)).Level);
    }

    [Fact]
    public void A_target_that_cannot_be_replaced_leaves_no_temporary_file()
    {
        var path = PathOf("taken");
        Directory.CreateDirectory(path);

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
        stream.Position = 0;
        Assert.Equal(8, RecordFile.Decode(stream, SampleRecord.Shape).count);
    }
}
