namespace Overtake.Engine.Platform;

/// <summary>The platform's haptic feedback: one short, non-continuous haptic of a kind.</summary>
public interface IHapticService
{
    void Play(HapticTypes type);
}
