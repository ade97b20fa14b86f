namespace Overtake.Engine.Rendering;

/// <summary>Ready-made looks for <see cref="ParticleEmitter"/>.</summary>
public enum ParticlePreset
{
    Custom,
    Confetti,
    Smoke,
    WheelTrail,
    NitroFlame,
    Sparkle,
    Burst,
    CoinBurst,
}
