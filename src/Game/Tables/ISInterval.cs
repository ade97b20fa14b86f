/*
 * Takes a received interval when it lies between 0 and 86,400 seconds (24 hours), whatever the
 * previous value was, and otherwise keeps the one in use.
 */
using System.Text.Json;

/// <summary>Seconds between paced interstitials.</summary>
public sealed class ISInterval : DataHolder
{
    public const float MaxInterval = 86_400f;

    public float Interval;

    public override string? Validate(DataHolder? previous) => TableCheck.Float(Interval, 0f, MaxInterval, nameof(Interval));

    protected override DataHolder ReadRecord(JsonElement root) =>
        new ISInterval { key = key, Interval = TableJson.Read<IntervalSaveData>(root).Interval };

    protected override void CopyFrom(DataHolder source) => Interval = ((ISInterval)source).Interval;
}
