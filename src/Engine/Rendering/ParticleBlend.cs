namespace Overtake.Engine.Rendering;

/// <summary>How particles mix with what is behind them: see-through, or adding light (flames, sparks).</summary>
public enum ParticleBlend
{
    Alpha,
    Additive,
}
