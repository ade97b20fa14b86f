namespace Overtake.Engine.Records;

/// <summary>The code library a set of record classes claims in its streams; written once per stream before its first class.</summary>
public sealed class RecordLibrary
{
    public RecordLibrary(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        EncodedName = NrbfStreamWriter.EncodeString(name);
    }

    /// <summary>Full assembly-style name, e.g. "Overtake.Game, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null".</summary>
    public string Name { get; }

    internal byte[] EncodedName { get; }

    public override string ToString() => Name;
}
