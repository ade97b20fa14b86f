namespace Overtake.Engine.Cameras;

/// <summary>A blend time for switches between two given cameras; a null end matches any camera.</summary>
internal readonly struct CameraBlendOverride(VirtualCamera? from, VirtualCamera? to, float seconds)
{
    public VirtualCamera? From { get; } = from;
    public VirtualCamera? To { get; } = to;
    public float Seconds { get; } = seconds;
}
