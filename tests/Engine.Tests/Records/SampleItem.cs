/*
 * Gives the record tests a small record whose Shape ties each field name to a getter and a setter,
 * for use alone or nested in a larger record.
 */
using Overtake.Engine.Records;

namespace Overtake.Engine.Tests.Records;

public sealed class SampleItem
{
    public int level;
    public string? label;

    /// <summary>
    /// Must stay above Shape: static initialisers run in textual order, and Shape would otherwise
    /// receive null.
    /// </summary>
    public static readonly RecordLibrary Library = new("Sample.Records, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null");

    public static readonly RecordShape<SampleItem> Shape = new RecordShape<SampleItem>(Library, "SampleRecord+Item")
        .Int32("level", r => r.level, (r, v) => r.level = v)
        .String("label", r => r.label, (r, v) => r.label = v);

    public static SampleItem Of(int level, string? label = null) => new() { level = level, label = label };
}
