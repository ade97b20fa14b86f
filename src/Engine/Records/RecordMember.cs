using System.Formats.Nrbf;

namespace Overtake.Engine.Records;

/// <summary>One field of a record class: its stream name, its declared type, and how to move its value in and out.</summary>
public abstract class RecordMember<T> where T : class
{
    protected RecordMember(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        EncodedName = NrbfStreamWriter.EncodeString(name);
    }

    public string Name { get; }

    internal byte[] EncodedName { get; }

    internal abstract NrbfBinaryType BinaryType { get; }

    /// <summary>The library a member's declared type names, or null when it names none.</summary>
    internal virtual RecordLibrary? Library => null;

    internal abstract void WriteTypeInfo(NrbfStreamWriter writer);

    internal abstract void WriteValue(NrbfStreamWriter writer, T record);

    /// <summary>Copies the member from a decoded class; called only when the class has a member of this name.</summary>
    internal abstract void Read(T record, ClassRecord source);
}
