using Overtake.Engine.Records;

namespace Overtake.Engine.Tests.Records;

/// <summary>The list-of-records layout byte for byte: list record, array of references with null runs, then the records.</summary>
public class RecordListBytesTests
{
    private static readonly RecordShape<SampleRecord> Holder = new RecordShape<SampleRecord>(SampleItem.Library, "Holder")
        .RecordList("items", r => r.items, (r, v) => r.items = v, SampleItem.Shape);

    [Fact]
    public void A_record_list_is_written_as_the_standard_list_over_an_array_of_references()
    {
        var items = new List<SampleItem>(4) { SampleItem.Of(1, "a"), SampleItem.Of(2) };

        byte[] expected =
        [
            // header: root 1, header id -1, version 1.0
            0x00, 0x01, 0x00, 0x00, 0x00, 0xFF, 0xFF, 0xFF, 0xFF, 0x01, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00,
            // library 2
            0x0C, 0x02, 0x00, 0x00, 0x00, 0x45, .. "Sample.Records, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null"u8,

            // Holder, object 1: one member of a standard-library class
            0x05, 0x01, 0x00, 0x00, 0x00,
            0x06, .. "Holder"u8,
            0x01, 0x00, 0x00, 0x00,
            0x05, .. "items"u8,
            0x03,                                           // SystemClass
            0x7D, .. "System.Collections.Generic.List`1[[SampleRecord+Item, Sample.Records, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null]]"u8,
            0x02, 0x00, 0x00, 0x00,                         // library 2
            0x09, 0x03, 0x00, 0x00, 0x00,                   // items -> object 3

            // the list, object 3
            0x04, 0x03, 0x00, 0x00, 0x00,
            0x7D, .. "System.Collections.Generic.List`1[[SampleRecord+Item, Sample.Records, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null]]"u8,
            0x03, 0x00, 0x00, 0x00,
            0x06, .. "_items"u8,
            0x05, .. "_size"u8,
            0x08, .. "_version"u8,
            0x04, 0x00, 0x00,                               // Class, Primitive, Primitive
            0x13, .. "SampleRecord+Item[]"u8, 0x02, 0x00, 0x00, 0x00,
            0x08, 0x08,                                     // Int32, Int32
            0x09, 0x04, 0x00, 0x00, 0x00,                   // _items -> object 4
            0x02, 0x00, 0x00, 0x00,                         // _size 2
            0x02, 0x00, 0x00, 0x00,                         // _version 2

            // _items, object 4: BinaryArray, single, rank 1, length 4 (the capacity), of class SampleRecord+Item
            0x07, 0x04, 0x00, 0x00, 0x00,
            0x00,
            0x01, 0x00, 0x00, 0x00,
            0x04, 0x00, 0x00, 0x00,
            0x04, 0x11, .. "SampleRecord+Item"u8, 0x02, 0x00, 0x00, 0x00,
            0x09, 0x05, 0x00, 0x00, 0x00,                   // [0] -> object 5
            0x09, 0x06, 0x00, 0x00, 0x00,                   // [1] -> object 6
            0x0D, 0x02,                                     // [2..3] ObjectNullMultiple256, 2

            // object 5
            0x05, 0x05, 0x00, 0x00, 0x00,
            0x11, .. "SampleRecord+Item"u8,
            0x02, 0x00, 0x00, 0x00,
            0x05, .. "level"u8,
            0x05, .. "label"u8,
            0x00, 0x01, 0x08,                               // Primitive, String; Int32
            0x02, 0x00, 0x00, 0x00,
            0x01, 0x00, 0x00, 0x00,                         // level 1
            0x06, 0x07, 0x00, 0x00, 0x00, 0x01, .. "a"u8,   // label: string, object 7

            // object 6
            0x05, 0x06, 0x00, 0x00, 0x00,
            0x11, .. "SampleRecord+Item"u8,
            0x02, 0x00, 0x00, 0x00,
            0x05, .. "level"u8,
            0x05, .. "label"u8,
            0x00, 0x01, 0x08,
            0x02, 0x00, 0x00, 0x00,
            0x02, 0x00, 0x00, 0x00,                         // level 2
            0x0A,                                           // label: ObjectNull

            0x0B,
        ];

        Assert.Equal(expected, RecordFile.Encode(new SampleRecord { items = items }, Holder));
    }

    [Theory]
    [InlineData(1, new byte[] { 0x0A })]
    [InlineData(255, new byte[] { 0x0D, 0xFF })]
    [InlineData(256, new byte[] { 0x0E, 0x00, 0x01, 0x00, 0x00 })]
    public void Empty_slots_are_written_as_the_shortest_null_run(int emptySlots, byte[] expectedRun)
    {
        var bytes = RecordFile.Encode(new SampleRecord { items = new List<SampleItem>(emptySlots) }, Holder);

        // An empty list's array ends with its null run, then the end record.
        Assert.Equal([.. expectedRun, 0x0B], bytes[^(expectedRun.Length + 1)..]);
        Assert.Empty(RecordFile.Decode(bytes, Holder).items!);
    }
}
