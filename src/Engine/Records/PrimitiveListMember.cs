/*
 * Carries a List<V> field through a stream as two nested records. WriteValue passes the list with
 * this object as its deferred writer; WriteDeferred then emits the list record and passes the same
 * list on to a PrimitiveArrayWriter, which emits the items. Read goes the other way, from list
 * record to items array to a new list.
 */
using System.Formats.Nrbf;

namespace Overtake.Engine.Records;

/// <summary>A growable list of a primitive, written as the standard list record over a primitive array.</summary>
internal sealed class PrimitiveListMember<T, V> : RecordMember<T>, IDeferredWriter
    where T : class
    where V : unmanaged
{
    private readonly Func<T, List<V>?> _get;
    private readonly Action<T, List<V>?> _set;
    private readonly PrimitiveArrayWriter<V> _items;
    private readonly byte[] _encodedClassName;
    private readonly byte[] _layout;

    public PrimitiveListMember(string name, NrbfPrimitiveType itemType, string itemTypeName, Func<T, List<V>?> get, Action<T, List<V>?> set)
        : base(name)
    {
        _get = get;
        _set = set;
        _items = new PrimitiveArrayWriter<V>(itemType);
        // The one class name serves twice: as the field's type information in the referring class
        // and inside the list record's own layout.
        string className = ListRecord.ClassName(itemTypeName, ListRecord.CoreLibrary);
        _encodedClassName = NrbfStreamWriter.EncodeString(className);
        _layout = ListRecord.EncodeLayout(className, NrbfBinaryType.PrimitiveArray);
    }

    internal override NrbfBinaryType BinaryType => NrbfBinaryType.SystemClass;

    internal override void WriteTypeInfo(NrbfStreamWriter writer) => writer.WriteBytes(_encodedClassName);

    internal override void WriteValue(NrbfStreamWriter writer, T record) => writer.WriteReference(_get(record), this);

    void IDeferredWriter.WriteDeferred(NrbfStreamWriter writer, int id, object value)
    {
        var list = (List<V>)value;
        writer.WriteByte((byte)SerializationRecordType.SystemClassWithMembersAndTypes);
        writer.WriteInt32(id);
        writer.WriteBytes(_layout);
        // Type details follow in member order: the element type of the items array first, then
        // those of the two counts.
        writer.WriteByte((byte)_items.PrimitiveType);
        writer.WriteBytes(ListRecord.CountTypeInfos);
        // The list itself goes in, not a copied array, so the array record has the length of its
        // capacity: Count 3 with Capacity 4 writes three items and one zeroed slot, and the count
        // of 3 below marks where the real items end.
        writer.WriteReference(list, _items);
        writer.WriteInt32(list.Count);
        writer.WriteInt32(ListRecord.VersionOf(list.Count));
    }

    internal override void Read(T record, ClassRecord source)
    {
        var listRecord = source.GetClassRecord(Name);
        if (listRecord == null)
        {
            _set(record, null);
            return;
        }
        var (itemsRecord, size) = ListRecord.Open(listRecord, Name);
        var items = PrimitiveArrayWriter<V>.Read(itemsRecord, Name);
        var list = new List<V>(size);
        // Drops the padding slots: an array of 4 with size 3 gives a list of 3.
        list.AddRange(items.AsSpan(0, size));
        _set(record, list);
    }
}
