namespace Overtake.Engine.Platform;

/// <summary>A haptic service that plays nothing and keeps every kind asked for, for tests.</summary>
public sealed class RecordingHapticService : IHapticService
{
    public readonly List<HapticTypes> Played = new();

    public void Play(HapticTypes type) => Played.Add(type);
}
