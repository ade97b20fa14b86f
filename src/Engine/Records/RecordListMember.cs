/*
 * Carries a List<TItem> field through a stream in three levels: the list record, its items array,
 * and the records the array refers to. WriteValue passes the list with this object as deferred
 * writer, WriteDeferred emits the list record and passes the list on to a RecordArrayWriter, and
 * that one refers to each item through the item shape. Read unwinds the same levels into a new
 * list.
 */
using System.Formats.Nrbf;

namespace Overtake.Engine.Records;

/// <summary>A growable list of records, written as the standard list record over an array of record references.</summary>
internal sealed class RecordListMember<T, TItem> : RecordMember<T>, IDeferredWriter
    where T : class
    where TItem : class, new()
{
    private readonly Func<T, List<TItem>?> _get;
    private readonly Action<T, List<TItem>?> _set;
    private readonly RecordArrayWriter<TItem> _items;
    private readonly byte[] _encodedClassName;
    private readonly byte[] _layout;

    public RecordListMember(string name, Func<T, List<TItem>?> get, Action<T, List<TItem>?> set, RecordShape<TItem> itemShape)
        : base(name)
    {
        _get = get;
        _set = set;
        _items = new RecordArrayWriter<TItem>(itemShape);
        // The generic list's name embeds the item class together with its library, so a change to
        // either changes the type name written for this field.
        string className = ListRecord.ClassName(itemShape.StreamName, itemShape.Library.Name);
        _encodedClassName = NrbfStreamWriter.EncodeString(className);
        _layout = ListRecord.EncodeLayout(className, NrbfBinaryType.Class);
    }

    internal override NrbfBinaryType BinaryType => NrbfBinaryType.SystemClass;

    /// <summary>
    /// The field is declared as a system class, yet its type name and the items array both name the
    /// item's library, so that library is reported here.
    /// </summary>
    internal override RecordLibrary? Library => _items.ItemShape.Library;

    internal override void WriteTypeInfo(NrbfStreamWriter writer) => writer.WriteBytes(_encodedClassName);

    internal override void WriteValue(NrbfStreamWriter writer, T record) => writer.WriteReference(_get(record), this);

    void IDeferredWriter.WriteDeferred(NrbfStreamWriter writer, int id, object value)
    {
        var list = (List<TItem>)value;
        int libraryId = writer.LibraryId(_items.ItemShape.Library);
        writer.WriteByte((byte)SerializationRecordType.SystemClassWithMembersAndTypes);
        writer.WriteInt32(id);
        writer.WriteBytes(_layout);
        // Type details of the items array, the array class name and then its library id, come
        // before those of the two counts, matching the member order.
        writer.WriteBytes(_items.EncodedArrayName);
        writer.WriteInt32(libraryId);
        writer.WriteBytes(ListRecord.CountTypeInfos);
        // The same list now goes to the array writer, which pads to capacity: Count 3 with
        // Capacity 4 gives an array of length 4 whose last slot is null.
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
        var items = _items.Read(itemsRecord, Name);
        var list = new List<TItem>(size);
        // Only slots past size are dropped as padding; a null within the first size slots was an
        // entry of the list and stays one.
        for (int i = 0; i < size; i++) list.Add(items[i]);
        _set(record, list);
    }
}
