using System.Numerics;

namespace Overtake.Engine.Rendering;

/// <summary>One live particle. Position is in world space, or in the emitter's space when it simulates locally.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    /// <summary>This particle's share of the emitter's size curve (jitter).</summary>
    public float SizeScale;
    public float Rotation;
    public float Spin;
    /// <summary>Base colour (a pick from the palette), multiplied by the emitter's colour over life.</summary>
    public Color Color;

    public readonly float LifeFraction => Lifetime <= 0 ? 1f : Math.Clamp(Age / Lifetime, 0f, 1f);
}
