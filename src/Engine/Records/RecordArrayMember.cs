/*
 * Carries an array of records between a T and its class record. The field itself gets only a
 * reference; the RecordArrayWriter built from the item shape emits the array later and, on
 * reading, turns each decoded record back into a TItem.
 */
using System.Formats.Nrbf;

namespace Overtake.Engine.Records;

/// <summary>A field holding an array of records: a reference in place, the array and then its records after the referring class.</summary>
internal sealed class RecordArrayMember<T, TItem> : RecordMember<T>
    where T : class
    where TItem : class, new()
{
    private readonly Func<T, TItem[]?> _get;
    private readonly Action<T, TItem[]?> _set;
    private readonly RecordArrayWriter<TItem> _writer;

    public RecordArrayMember(string name, Func<T, TItem[]?> get, Action<T, TItem[]?> set, RecordShape<TItem> itemShape)
        : base(name)
    {
        _get = get;
        _set = set;
        _writer = new RecordArrayWriter<TItem>(itemShape);
    }

    internal override NrbfBinaryType BinaryType => NrbfBinaryType.Class;

    internal override RecordLibrary? Library => _writer.ItemShape.Library;

    internal override void WriteTypeInfo(NrbfStreamWriter writer)
    {
        // The field is typed as the array class, so the name ends in "[]", while the array
        // record's own header names the bare item class.
        writer.WriteBytes(_writer.EncodedArrayName);
        writer.WriteInt32(writer.LibraryId(_writer.ItemShape.Library));
    }

    internal override void WriteValue(NrbfStreamWriter writer, T record) => writer.WriteReference(_get(record), _writer);

    internal override void Read(T record, ClassRecord source)
    {
        var array = source.GetArrayRecord(Name);
        // A null field must not reach the writer's Read, which throws on a null record.
        _set(record, array == null ? null : _writer.Read(array, Name));
    }
}
