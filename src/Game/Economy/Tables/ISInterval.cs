/// <summary>Seconds between paced interstitials.</summary>
public sealed class ISInterval : DataHolder
{
    /// <summary>
    /// 86,400 s is 24 hours, the upper bound Validate passes on.
    /// </summary>
    public const float MaxInterval = 86_400f;

    public float Interval;

    public override string? Validate(DataHolder? previous) => TableCheck.Float(Interval, 0f, MaxInterval, nameof(Interval));

    /// <summary>
    /// A text without Interval throws in TableJson.Read, so a missing member never turns into 0
    /// seconds.
    /// </summary>
    protected override DataHolder ReadRecord(string text) =>
        new ISInterval { key = key, Interval = TableJson.Read<IntervalSaveData>(text).Interval };

    protected override void CopyFrom(DataHolder source) => Interval = ((ISInterval)source).Interval;
}
