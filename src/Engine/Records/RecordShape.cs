/*
 * Describes a record class as an ordered member table that drives both saving and loading. The
 * chained declaration methods each wrap a getter and setter in a RecordMember and pass it to Add,
 * so the order of the calls becomes the order in the stream. WriteObject walks that table to emit
 * a class record and its values, while ReadObject goes by name and fills a new T. Declare the
 * members before the shape is first used, since both directions work with the table as it stands
 * at the call.
 */
using System.Formats.Nrbf;

namespace Overtake.Engine.Records;

/// <summary>
/// The stream layout of one record class, declared member by member in stream order,
/// with the accessors that move each field in and out. Built once, at type initialisation.
/// </summary>
public sealed class RecordShape<T> : IDeferredWriter where T : class, new()
{
    private RecordMember<T>[] _members = [];

    /// <param name="library">The code library the class claims in streams.</param>
    /// <param name="streamName">The class's full name in streams; a nested class is "Outer+Inner".</param>
    public RecordShape(RecordLibrary library, string streamName)
    {
        ArgumentNullException.ThrowIfNull(library);
        ArgumentException.ThrowIfNullOrEmpty(streamName);
        Library = library;
        StreamName = streamName;
        // Encoded once here, because WriteObject emits the same name bytes for each object it
        // writes.
        EncodedName = NrbfStreamWriter.EncodeString(streamName);
    }

    public RecordLibrary Library { get; }

    public string StreamName { get; }

    /// <summary>
    /// Add replaces the array instead of growing it, so a list taken from here does not show
    /// members declared later.
    /// </summary>
    public IReadOnlyList<RecordMember<T>> Members => _members;

    internal byte[] EncodedName { get; }

    /// <summary>
    /// The last argument is the typed lookup used on reading: GetInt32 throws if the stream holds
    /// the member as another type, so changing a field's declared type breaks reading of files
    /// already saved.
    /// </summary>
    public RecordShape<T> Int32(string name, Func<T, int> get, Action<T, int> set) =>
        Add(new PrimitiveMember<T, int>(name, NrbfPrimitiveType.Int32, get, set, static (c, n) => c.GetInt32(n)));

    public RecordShape<T> Int64(string name, Func<T, long> get, Action<T, long> set) =>
        Add(new PrimitiveMember<T, long>(name, NrbfPrimitiveType.Int64, get, set, static (c, n) => c.GetInt64(n)));

    public RecordShape<T> UInt64(string name, Func<T, ulong> get, Action<T, ulong> set) =>
        Add(new PrimitiveMember<T, ulong>(name, NrbfPrimitiveType.UInt64, get, set, static (c, n) => c.GetUInt64(n)));

    public RecordShape<T> Single(string name, Func<T, float> get, Action<T, float> set) =>
        Add(new PrimitiveMember<T, float>(name, NrbfPrimitiveType.Single, get, set, static (c, n) => c.GetSingle(n)));

    public RecordShape<T> Double(string name, Func<T, double> get, Action<T, double> set) =>
        Add(new PrimitiveMember<T, double>(name, NrbfPrimitiveType.Double, get, set, static (c, n) => c.GetDouble(n)));

    public RecordShape<T> Boolean(string name, Func<T, bool> get, Action<T, bool> set) =>
        Add(new PrimitiveMember<T, bool>(name, NrbfPrimitiveType.Boolean, get, set, static (c, n) => c.GetBoolean(n)));

    public RecordShape<T> String(string name, Func<T, string?> get, Action<T, string?> set) =>
        Add(new StringMember<T>(name, get, set));

    /// <summary>A field holding another record, written after this one and referred to by id.</summary>
    public RecordShape<T> Record<TItem>(string name, Func<T, TItem?> get, Action<T, TItem?> set, RecordShape<TItem> shape)
        where TItem : class, new() =>
        Add(new NestedRecordMember<T, TItem>(name, get, set, shape));

    /// <summary>A growable list of Int32, written as the standard library's list record.</summary>
    public RecordShape<T> Int32List(string name, Func<T, List<int>?> get, Action<T, List<int>?> set) =>
        Add(new PrimitiveListMember<T, int>(name, NrbfPrimitiveType.Int32, "System.Int32", get, set));

    /// <summary>
    /// The type is given twice: as a primitive code and as the full type name of the list's
    /// element.
    /// </summary>
    public RecordShape<T> BooleanList(string name, Func<T, List<bool>?> get, Action<T, List<bool>?> set) =>
        Add(new PrimitiveListMember<T, bool>(name, NrbfPrimitiveType.Boolean, "System.Boolean", get, set));

    /// <summary>
    /// The item shape must already be built when this is called, so declare item shapes before the
    /// shapes that use them.
    /// </summary>
    public RecordShape<T> RecordList<TItem>(string name, Func<T, List<TItem>?> get, Action<T, List<TItem>?> set, RecordShape<TItem> itemShape)
        where TItem : class, new() =>
        Add(new RecordListMember<T, TItem>(name, get, set, itemShape));

    public RecordShape<T> Int32Array(string name, Func<T, int[]?> get, Action<T, int[]?> set) =>
        Add(new PrimitiveArrayMember<T, int>(name, NrbfPrimitiveType.Int32, get, set));

    public RecordShape<T> Int64Array(string name, Func<T, long[]?> get, Action<T, long[]?> set) =>
        Add(new PrimitiveArrayMember<T, long>(name, NrbfPrimitiveType.Int64, get, set));

    public RecordShape<T> UInt64Array(string name, Func<T, ulong[]?> get, Action<T, ulong[]?> set) =>
        Add(new PrimitiveArrayMember<T, ulong>(name, NrbfPrimitiveType.UInt64, get, set));

    public RecordShape<T> SingleArray(string name, Func<T, float[]?> get, Action<T, float[]?> set) =>
        Add(new PrimitiveArrayMember<T, float>(name, NrbfPrimitiveType.Single, get, set));

    public RecordShape<T> DoubleArray(string name, Func<T, double[]?> get, Action<T, double[]?> set) =>
        Add(new PrimitiveArrayMember<T, double>(name, NrbfPrimitiveType.Double, get, set));

    public RecordShape<T> BooleanArray(string name, Func<T, bool[]?> get, Action<T, bool[]?> set) =>
        Add(new PrimitiveArrayMember<T, bool>(name, NrbfPrimitiveType.Boolean, get, set));

    public RecordShape<T> RecordArray<TItem>(string name, Func<T, TItem[]?> get, Action<T, TItem[]?> set, RecordShape<TItem> itemShape)
        where TItem : class, new() =>
        Add(new RecordArrayMember<T, TItem>(name, get, set, itemShape));

    /// <summary>A field of a standard-library class type that is never carried (an event's handlers): always written null.</summary>
    public RecordShape<T> Null(string name, string systemClassName) =>
        Add(new NullMember<T>(name, systemClassName));

    /// <summary>
    /// Returns this shape, which is what lets declarations be chained.
    /// </summary>
    private RecordShape<T> Add(RecordMember<T> member)
    {
        // Names must be unique, compared with case, because ReadObject finds values by name: two
        // members with one name would both receive the same value.
        foreach (var existing in _members)
            if (existing.Name == member.Name)
                throw new ArgumentException($"{StreamName} already has a member named {member.Name}.", nameof(member));
        _members = [.. _members, member];
        return this;
    }

    /// <summary>
    /// The id is the one other records use to refer to this object, so it has to be written
    /// unchanged.
    /// </summary>
    internal void WriteObject(NrbfStreamWriter writer, int id, T record)
    {
        var members = _members;
        // Libraries named by this class or its member types must precede its class record.
        int libraryId = writer.LibraryId(Library);
        for (int i = 0; i < members.Length; i++)
            if (members[i].Library is { } memberLibrary) writer.LibraryId(memberLibrary);

        writer.WriteByte((byte)SerializationRecordType.ClassWithMembersAndTypes);
        writer.WriteInt32(id);
        writer.WriteBytes(EncodedName);
        writer.WriteInt32(members.Length);
        // The format groups the header by kind, not by member: all names, then all type codes,
        // then all extra type details. With an Int32 "a" and a String "b" that gives count 2, "a",
        // "b", both codes, then details in which the string member writes nothing. Merging these
        // loops would make the stream unreadable.
        for (int i = 0; i < members.Length; i++) writer.WriteBytes(members[i].EncodedName);
        for (int i = 0; i < members.Length; i++) writer.WriteByte((byte)members[i].BinaryType);
        for (int i = 0; i < members.Length; i++) members[i].WriteTypeInfo(writer);
        writer.WriteInt32(libraryId);

        // Values carry no names, so they must follow in exactly the order of the header above.
        for (int i = 0; i < members.Length; i++) members[i].WriteValue(writer, record);
    }

    /// <summary>
    /// Lets a writer hold shapes of different record classes behind one interface; the value must
    /// be a T, or the cast throws.
    /// </summary>
    void IDeferredWriter.WriteDeferred(NrbfStreamWriter writer, int id, object value) => WriteObject(writer, id, (T)value);

    /// <summary>Maps a decoded class onto a new record by member name; members the stream lacks keep their defaults.</summary>
    internal T ReadObject(ClassRecord source)
    {
        // The match is exact and covers the type name only; the library the stream claims is not
        // compared.
        var foundName = source.TypeName.FullName;
        if (!string.Equals(foundName, StreamName, StringComparison.Ordinal))
            throw new InvalidDataException($"Expected a {StreamName} record, found {foundName}.");

        var record = new T();
        var members = _members;
        // Looking up by name makes stream order irrelevant here and ignores stream members the
        // shape does not declare. The HasMember test is needed because the getters throw on an
        // absent name.
        for (int i = 0; i < members.Length; i++)
            if (source.HasMember(members[i].Name)) members[i].Read(record, source);
        return record;
    }
}
