using System.Formats.Nrbf;

namespace Overtake.Engine.Records;

/// <summary>
/// The standard library's growable list as the .NET Framework writes it: a system class with
/// _items (backing array, length = capacity), _size (entry count) and _version (modification counter).
/// </summary>
internal static class ListRecord
{
    public const string ListClassPrefix = "System.Collections.Generic.List`1[[";
    public const string CoreLibrary = "mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089";

    /// <summary>A list has no readable modification counter; writing its count matches a list built by adding each entry once.</summary>
    public static int VersionOf(int count) => count;

    public static string ClassName(string itemTypeName, string itemLibrary) =>
        ListClassPrefix + itemTypeName + ", " + itemLibrary + "]]";

    /// <summary>Class record bytes after the object id up to the _items type info: name, member names, member types.</summary>
    public static byte[] EncodeLayout(string className, NrbfBinaryType itemsType)
    {
        var parts = new List<byte>(NrbfStreamWriter.EncodeString(className));
        parts.AddRange(BitConverter.GetBytes(3));
        parts.AddRange(NrbfStreamWriter.EncodeString("_items"));
        parts.AddRange(NrbfStreamWriter.EncodeString("_size"));
        parts.AddRange(NrbfStreamWriter.EncodeString("_version"));
        parts.Add((byte)itemsType);
        parts.Add((byte)NrbfBinaryType.Primitive);
        parts.Add((byte)NrbfBinaryType.Primitive);
        return [.. parts];
    }

    /// <summary>Type infos of _size and _version, which follow that of _items.</summary>
    public static ReadOnlySpan<byte> CountTypeInfos => [(byte)NrbfPrimitiveType.Int32, (byte)NrbfPrimitiveType.Int32];

    /// <summary>The decoded backing array and entry count of a list record, checked against each other.</summary>
    public static (ArrayRecord? Items, int Size) Open(ClassRecord list, string memberName)
    {
        if (!list.HasMember("_items") || !list.HasMember("_size"))
            throw new InvalidDataException($"Member {memberName} is not a list record.");
        var items = list.GetArrayRecord("_items");
        int size = list.GetInt32("_size");
        if (items == null || size < 0 || size > items.Lengths[0])
            throw new InvalidDataException($"List {memberName} has {size} entries for a backing array of {items?.Lengths[0] ?? 0}.");
        return (items, size);
    }
}
