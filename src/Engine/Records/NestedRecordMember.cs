/*
 * Handles a field whose value is another record: the type info names the nested class and its
 * library, the value is written as a reference whose object follows later, and null passes through
 * both ways.
 */
using System.Formats.Nrbf;

namespace Overtake.Engine.Records;

/// <summary>A field holding another record: a reference in place, the record's class after the referring one.</summary>
internal sealed class NestedRecordMember<T, TItem>(string name, Func<T, TItem?> get, Action<T, TItem?> set, RecordShape<TItem> shape)
    : RecordMember<T>(name)
    where T : class
    where TItem : class, new()
{
    internal override NrbfBinaryType BinaryType => NrbfBinaryType.Class;

    internal override RecordLibrary? Library => shape.Library;

    internal override void WriteTypeInfo(NrbfStreamWriter writer)
    {
        writer.WriteBytes(shape.EncodedName);
        // The library should already be in the stream, or LibraryId would write its record here,
        // inside the type info.
        writer.WriteInt32(writer.LibraryId(shape.Library));
    }

    internal override void WriteValue(NrbfStreamWriter writer, T record) => writer.WriteReference(get(record), shape);

    internal override void Read(T record, ClassRecord source)
    {
        var nested = source.GetClassRecord(Name);
        set(record, nested == null ? null : shape.ReadObject(nested));
    }
}
