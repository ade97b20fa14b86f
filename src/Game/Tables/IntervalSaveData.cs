/// <summary>The received form of an <see cref="ISInterval"/>.</summary>
public sealed class IntervalSaveData
{
    public float Interval;
}
