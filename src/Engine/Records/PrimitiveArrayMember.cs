/*
 * Carries a primitive array field between a T and its class record: WriteValue hands the array to
 * a PrimitiveArrayWriter, which emits it later as a record of its own, and Read stores what that
 * class's static Read decodes.
 */
using System.Formats.Nrbf;

namespace Overtake.Engine.Records;

/// <summary>A primitive array field: a reference in place, the array record after the referring class.</summary>
internal sealed class PrimitiveArrayMember<T, V>(string name, NrbfPrimitiveType itemType, Func<T, V[]?> get, Action<T, V[]?> set)
    : RecordMember<T>(name)
    where T : class
    where V : unmanaged
{
    private readonly PrimitiveArrayWriter<V> _writer = new(itemType);

    internal override NrbfBinaryType BinaryType => NrbfBinaryType.PrimitiveArray;

    internal override void WriteTypeInfo(NrbfStreamWriter writer) => writer.WriteByte((byte)itemType);

    internal override void WriteValue(NrbfStreamWriter writer, T record) => writer.WriteReference(get(record), _writer);

    internal override void Read(T record, ClassRecord source)
    {
        // Null has to be handled here, because PrimitiveArrayWriter.Read treats a null record like
        // one of the wrong type and throws.
        var array = source.GetArrayRecord(Name);
        set(record, array == null ? null : PrimitiveArrayWriter<V>.Read(array, Name));
    }
}
