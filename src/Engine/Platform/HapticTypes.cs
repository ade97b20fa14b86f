namespace Overtake.Engine.Platform;

/// <summary>The kinds of one-shot haptic the platform's haptic service plays.</summary>
public enum HapticTypes
{
    Selection = 0,
    Success = 1,
    Warning = 2,
    Failure = 3,
    LightImpact = 4,
    MediumImpact = 5,
    HeavyImpact = 6,
    None = 7,
}
