using System.Formats.Nrbf;
using System.Runtime.InteropServices;

namespace Overtake.Engine.Records;

/// <summary>
/// Writes an array of record references (from an array, or from a list's backing store padded to its capacity):
/// a reference per record, null records for empty slots, each record's class after the array.
/// </summary>
internal sealed class RecordArrayWriter<TItem>(RecordShape<TItem> itemShape) : IDeferredWriter where TItem : class, new()
{
    public RecordShape<TItem> ItemShape => itemShape;

    public byte[] EncodedArrayName { get; } = NrbfStreamWriter.EncodeString(itemShape.StreamName + "[]");

    public void WriteDeferred(NrbfStreamWriter writer, int id, object value)
    {
        ReadOnlySpan<TItem> items;
        int length;
        if (value is List<TItem> list)
        {
            items = CollectionsMarshal.AsSpan(list);
            length = list.Capacity;
        }
        else
        {
            items = (TItem[])value;
            length = items.Length;
        }

        int libraryId = writer.LibraryId(itemShape.Library);
        writer.WriteByte((byte)SerializationRecordType.BinaryArray);
        writer.WriteInt32(id);
        writer.WriteByte(0); // BinaryArrayType: single-dimensional, zero-based
        writer.WriteInt32(1); // rank
        writer.WriteInt32(length);
        writer.WriteByte((byte)NrbfBinaryType.Class);
        writer.WriteBytes(itemShape.EncodedName);
        writer.WriteInt32(libraryId);

        int nullRun = 0;
        for (int i = 0; i < items.Length; i++)
        {
            if (items[i] == null)
            {
                nullRun++;
                continue;
            }
            writer.WriteNulls(nullRun);
            nullRun = 0;
            writer.WriteReference(items[i], itemShape);
        }
        writer.WriteNulls(nullRun + length - items.Length);
    }

    /// <summary>Decoded records in array order; empty slots stay null.</summary>
    public TItem[] Read(ArrayRecord? source, string memberName)
    {
        if (source is not SZArrayRecord<SerializationRecord> array)
            throw new InvalidDataException($"Member {memberName} is not an array of {itemShape.StreamName}.");
        var decoded = array.GetArray();
        var items = new TItem[decoded.Length];
        for (int i = 0; i < decoded.Length; i++)
        {
            items[i] = decoded[i] switch
            {
                null => null!,
                ClassRecord item => itemShape.ReadObject(item),
                var other => throw new InvalidDataException($"Member {memberName} holds a {other.RecordType} where a {itemShape.StreamName} belongs."),
            };
        }
        return items;
    }
}
