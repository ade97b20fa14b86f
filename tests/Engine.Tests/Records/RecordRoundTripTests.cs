/*
 * Tests the record format in memory, without touching the disk. Samples go through
 * RecordFile.Encode and Decode and are compared member by member. Other tests give the encoded
 * bytes to the platform's NrbfDecoder, so that a mistake shared by Encode and Decode cannot hide.
 * The rest feed Decode streams that differ from what the shape expects: some must be accepted,
 * such as another library name or missing members, and some must be refused with
 * InvalidDataException.
 */
using System.Formats.Nrbf;
using Overtake.Engine.Records;

namespace Overtake.Engine.Tests.Records;

public class RecordRoundTripTests
{
    /// <summary>
    /// The values sit at the edges of each kind: null slots inside lists and arrays, numbers above
    /// long.MaxValue, NaN, and empty against missing collections. The 300-character name needs a
    /// two-byte length prefix, as one byte reaches only 127.
    /// </summary>
    public static TheoryData<string, SampleRecord> Records => new()
    {
        { "defaults", new SampleRecord() },
        {
            "every member set", new SampleRecord
            {
                count = 42, total = -9_000_000_000, money = ulong.MaxValue, speed = 123.5f, ratio = Math.PI, owned = true,
                name = "Zoë's car", changed = () => { },
                best = SampleItem.Of(7, "gold"),
                levels = [0, 1, 1], sold = [true, false],
                items = [SampleItem.Of(1, "a"), null!, SampleItem.Of(3)],
                indexes = [5, -6], weights = [0.25f, float.NaN], prices = [1, 1UL << 63], flags = [false, true, true],
                slots = [null!, SampleItem.Of(9, ""), null!],
            }
        },
        {
            "empty strings and collections", new SampleRecord
            {
                name = "", best = new SampleItem(), levels = [], sold = [], items = [],
                indexes = [], weights = [], prices = [], flags = [], slots = [],
            }
        },
        {
            "extremes", new SampleRecord
            {
                count = int.MinValue, total = long.MaxValue, speed = float.NegativeInfinity, ratio = double.Epsilon,
                name = new string('x', 300), levels = [int.MaxValue, int.MinValue],
            }
        },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void Every_member_kind_survives_a_round_trip(string _, SampleRecord original)
    {
        var copy = RecordFile.Decode(RecordFile.Encode(original, SampleRecord.Shape), SampleRecord.Shape);

        Assert.Equal(original.count, copy.count);
        Assert.Equal(original.total, copy.total);
        Assert.Equal(original.money, copy.money);
        Assert.Equal(original.speed, copy.speed);
        Assert.Equal(original.ratio, copy.ratio);
        Assert.Equal(original.owned, copy.owned);
        Assert.Equal(original.name, copy.name);
        // The delegate is not saved. One sample sets it, and it must still come back null.
        Assert.Null(copy.changed);
        AssertItem(original.best, copy.best);
        Assert.Equal(original.levels, copy.levels);
        Assert.Equal(original.sold, copy.sold);
        AssertItems(original.items, copy.items);
        Assert.Equal(original.indexes, copy.indexes);
        // Holds for the NaN sample too, because the comparison goes through Equals, for which NaN
        // equals NaN.
        Assert.Equal(original.weights, copy.weights);
        Assert.Equal(original.prices, copy.prices);
        Assert.Equal(original.flags, copy.flags);
        AssertItems(original.slots, copy.slots);
    }

    [Fact]
    public void Null_strings_stay_null_and_empty_strings_stay_empty()
    {
        // Null and "" are easily merged by a writer, so one of each is sent through.
        var original = new SampleRecord { name = null, best = SampleItem.Of(1, "") };

        var copy = RecordFile.Decode(RecordFile.Encode(original, SampleRecord.Shape), SampleRecord.Shape);

        Assert.Null(copy.name);
        Assert.Equal("", copy.best!.label);
    }

    [Fact]
    public void Decoder_sees_the_class_layout_in_declaration_order()
    {
        var bytes = RecordFile.Encode(new SampleRecord { best = SampleItem.Of(2) }, SampleRecord.Shape);

        var root = NrbfDecoder.DecodeClassRecord(new MemoryStream(bytes));

        Assert.Equal("Sample.SampleRecord", root.TypeName.FullName);
        Assert.Equal(SampleItem.Library.Name, root.TypeName.AssemblyName!.FullName);
        // The order counts as well as the names: members must stand in the stream as the shape
        // declares them.
        Assert.Equal(SampleRecord.Shape.Members.Select(m => m.Name), root.MemberNames);
        var best = root.GetClassRecord("best")!;
        Assert.Equal("SampleRecord+Item", best.TypeName.FullName);
        Assert.Equal(["level", "label"], best.MemberNames);
        // The delegate keeps its place in the class layout, with null as its value.
        Assert.Null(root.GetSerializationRecord("changed"));
    }

    [Fact]
    public void A_list_is_the_standard_list_record_with_its_capacity_as_items_length()
    {
        // Capacity 10 with three values: the stream carries all ten slots, the last seven as
        // zeros, and _size 3 says how many count.
        var levels = new List<int>(10) { 4, 5, 6 };
        var bytes = RecordFile.Encode(new SampleRecord { levels = levels }, SampleRecord.Shape);

        var list = NrbfDecoder.DecodeClassRecord(new MemoryStream(bytes)).GetClassRecord("levels")!;

        Assert.Equal("System.Collections.Generic.List`1", list.TypeName.GetGenericTypeDefinition().FullName);
        Assert.Equal("System.Int32", list.TypeName.GetGenericArguments()[0].FullName);
        Assert.Equal(["_items", "_size", "_version"], list.MemberNames);
        var items = (SZArrayRecord<int>)list.GetArrayRecord("_items")!;
        Assert.Equal([4, 5, 6, 0, 0, 0, 0, 0, 0, 0], items.GetArray());
        Assert.Equal(3, list.GetInt32("_size"));
        Assert.Equal(3, list.GetInt32("_version"));
        // Decode has to stop at _size, or the seven zeros would turn up as values.
        Assert.Equal([4, 5, 6], RecordFile.Decode(bytes, SampleRecord.Shape).levels);
    }

    [Fact]
    public void A_record_list_holds_references_with_empty_slots_beyond_its_size()
    {
        // This leaves 298 empty slots, too many for a null run with a one-byte count, so the
        // longer form with a four-byte count is used.
        var items = new List<SampleItem>(300) { SampleItem.Of(1), SampleItem.Of(2) };
        var bytes = RecordFile.Encode(new SampleRecord { items = items }, SampleRecord.Shape);

        var list = NrbfDecoder.DecodeClassRecord(new MemoryStream(bytes)).GetClassRecord("items")!;

        Assert.Equal("SampleRecord+Item", list.TypeName.GetGenericArguments()[0].FullName);
        var slots = ((SZArrayRecord<SerializationRecord>)list.GetArrayRecord("_items")!).GetArray();
        Assert.Equal(300, slots.Length);
        Assert.Equal([1, 2], slots.Take(2).Select(s => ((ClassRecord)s!).GetInt32("level")));
        // The empty slots must read as null references and not as blank items.
        Assert.All(slots.Skip(2), Assert.Null);
        Assert.Equal(2, list.GetInt32("_size"));
        Assert.Equal([1, 2], RecordFile.Decode(bytes, SampleRecord.Shape).items!.Select(i => i.level));
    }

    [Fact]
    public void Bytes_after_the_end_record_are_ignored()
    {
        var bytes = RecordFile.Encode(new SampleRecord { name = "short", levels = [1] }, SampleRecord.Shape);
        var longer = RecordFile.Encode(new SampleRecord { name = new string('L', 500), levels = [1, 2, 3, 4, 5] }, SampleRecord.Shape);
        // What a writer that never shortens its file leaves behind: the new stream over the tail of an older one.
        var stale = longer.ToArray();
        // The short stream covers only the start of the long one, so its end record is followed by
        // the middle and tail of old data.
        bytes.CopyTo(stale, 0);

        using var stream = new MemoryStream(stale);

        var copy = RecordFile.Decode(stream, SampleRecord.Shape);

        Assert.Equal("short", copy.name);
        Assert.Equal([1], copy.levels);
        // Decode must stop just after the end record. Reading further would leave the position
        // inside the stale bytes.
        Assert.Equal(bytes.Length, stream.Position);
    }

    [Fact]
    public void A_stream_naming_another_library_is_accepted()
    {
        // Same class name and members under another library name, so a match must rest on the
        // class and not on the library.
        var foreign = new RecordShape<SampleItem>(new RecordLibrary("Assembly-CSharp, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null"), "SampleRecord+Item")
            .Int32("level", r => r.level, (r, v) => r.level = v)
            .String("label", r => r.label, (r, v) => r.label = v);
        var bytes = RecordFile.Encode(SampleItem.Of(12, "foreign"), foreign);

        var copy = RecordFile.Decode(bytes, SampleItem.Shape);

        Assert.Equal(12, copy.level);
        Assert.Equal("foreign", copy.label);
    }

    [Fact]
    public void Members_missing_from_the_stream_keep_their_defaults_and_unknown_ones_are_ignored()
    {
        // Differs from the current shape both ways: it has "retired", which is unknown there, and
        // lacks "label". As "retired" comes first, the decoder must step over its value to reach
        // "level".
        var older = new RecordShape<SampleItem>(SampleItem.Library, "SampleRecord+Item")
            .Double("retired", _ => 1.5, (_, _) => { })
            .Int32("level", r => r.level, (r, v) => r.level = v);

        var copy = RecordFile.Decode(RecordFile.Encode(SampleItem.Of(4, "lost"), older), SampleItem.Shape);

        Assert.Equal(4, copy.level);
        // The label "lost" never reached the stream, since the older shape does not write it, so
        // the new object's null stays.
        Assert.Null(copy.label);
    }

    [Theory]
    [InlineData("wrong root class")]
    [InlineData("member of another type")]
    [InlineData("list size beyond its items")]
    public void A_stream_that_does_not_fit_the_shape_is_invalid_data(string fault)
    {
        // The second fault uses the expected root name on purpose, so the stream gets past that
        // check and fails on "count", which holds a string where a number belongs. The third keeps
        // all types right and breaks only the list's size.
        byte[] bytes = fault switch
        {
            "wrong root class" => RecordFile.Encode(SampleItem.Of(1), SampleItem.Shape),
            "member of another type" => RecordFile.Encode(SampleItem.Of(1),
                new RecordShape<SampleItem>(SampleItem.Library, "Sample.SampleRecord").String("count", _ => "many", (_, _) => { })),
            _ => CorruptListSize(RecordFile.Encode(new SampleRecord { levels = [1, 2] }, SampleRecord.Shape)),
        };

        Assert.Throws<InvalidDataException>(() => RecordFile.Decode(bytes, SampleRecord.Shape));
    }

    /// <summary>Points _size of the only list past its backing array.</summary>
    private static byte[] CorruptListSize(byte[] bytes)
    {
        // The list's _items reference is followed by _size (2) and _version (2).
        ReadOnlySpan<byte> sizeAndVersion = [2, 0, 0, 0, 2, 0, 0, 0];
        // Takes the first place where the eight bytes occur, so the sample must hold a list of two
        // and nothing earlier with the same pattern.
        int at = bytes.AsSpan().IndexOf(sizeAndVersion);
        // IndexOf gives -1 when nothing matches. This stops the test there, before it changes a
        // wrong byte.
        Assert.True(at > 0);
        // Only the low byte changes, which turns the little-endian size from 2 into 9 and leaves
        // the stream's length as it was.
        bytes[at] = 9;
        return bytes;
    }

    /// <summary>
    /// Null matches only null. Otherwise the two fields are compared, so a null label and an empty
    /// one count as different.
    /// </summary>
    private static void AssertItem(SampleItem? expected, SampleItem? actual)
    {
        if (expected == null)
        {
            Assert.Null(actual);
            return;
        }
        Assert.NotNull(actual);
        Assert.Equal(expected.level, actual.level);
        Assert.Equal(expected.label, actual.label);
    }

    private static void AssertItems(IReadOnlyList<SampleItem>? expected, IReadOnlyList<SampleItem>? actual)
    {
        if (expected == null)
        {
            Assert.Null(actual);
            return;
        }
        Assert.NotNull(actual);
        // Checked before the loop, so a shorter result fails here on its count rather than with an
        // index error.
        Assert.Equal(expected.Count, actual.Count);
        for (int i = 0; i < expected.Count; i++) AssertItem(expected[i], actual[i]);
    }
}
