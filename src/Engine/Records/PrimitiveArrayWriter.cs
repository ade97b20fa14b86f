using System.Formats.Nrbf;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Overtake.Engine.Records;

/// <summary>Writes a primitive array record from an array, or from a list's backing store padded to its capacity.</summary>
internal sealed class PrimitiveArrayWriter<V>(NrbfPrimitiveType primitiveType) : IDeferredWriter where V : unmanaged
{
    public NrbfPrimitiveType PrimitiveType => primitiveType;

    public void WriteDeferred(NrbfStreamWriter writer, int id, object value)
    {
        ReadOnlySpan<V> items;
        int length;
        if (value is List<V> list)
        {
            items = CollectionsMarshal.AsSpan(list);
            length = list.Capacity;
        }
        else
        {
            items = (V[])value;
            length = items.Length;
        }

        writer.WriteByte((byte)SerializationRecordType.ArraySinglePrimitive);
        writer.WriteInt32(id);
        writer.WriteInt32(length);
        writer.WriteByte((byte)primitiveType);
        writer.WritePrimitives(items);
        writer.WriteZeros((length - items.Length) * Unsafe.SizeOf<V>());
    }

    /// <summary>Reads a decoded primitive array; a record of another element type is a damaged stream.</summary>
    public static V[] Read(ArrayRecord? source, string memberName) =>
        source is SZArrayRecord<V> array
            ? array.GetArray()
            : throw new InvalidDataException($"Member {memberName} is not an array of {typeof(V).Name}.");
}
