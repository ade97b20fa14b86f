namespace Overtake.Game.Tests.UI;

/// <summary>A wall clock a test sets by hand, forwards or back, as a player may set the device's clock.</summary>
public sealed class WallClock(DateTimeOffset now) : TimeProvider
{
    public DateTimeOffset Now { get; set; } = now;

    public override DateTimeOffset GetUtcNow() => Now;
}
