/*
 * Carries one unmanaged value between a T and its class record with nothing deferred: get supplies
 * the value to write, and read fetches it by member name for set.
 */
using System.Formats.Nrbf;

namespace Overtake.Engine.Records;

/// <summary>A primitive field, written inline in its class record.</summary>
internal sealed class PrimitiveMember<T, V>(
    string name,
    NrbfPrimitiveType primitiveType,
    Func<T, V> get,
    Action<T, V> set,
    Func<ClassRecord, string, V> read) : RecordMember<T>(name)
    where T : class
    where V : unmanaged
{
    internal override NrbfBinaryType BinaryType => NrbfBinaryType.Primitive;

    /// <summary>
    /// The declared type comes from primitiveType but the value is written as a V, so the two must
    /// agree.
    /// </summary>
    internal override void WriteTypeInfo(NrbfStreamWriter writer) => writer.WriteByte((byte)primitiveType);

    internal override void WriteValue(NrbfStreamWriter writer, T record) => writer.WritePrimitive(get(record));

    internal override void Read(T record, ClassRecord source) => set(record, read(source, Name));
}
