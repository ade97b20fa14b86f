using System.Numerics;

namespace Overtake.Engine.Rendering;

/// <summary>
/// A complete look and motion for a <see cref="ParticleEmitter"/>, made once as data and applied to any number of
/// emitters. Values left out keep these defaults: no emission, no forces, a soft see-through puff.
/// </summary>
public sealed record ParticleSettings
{
    public bool SimulateInWorld { get; init; } = true;
    public float Rate { get; init; }
    public float RatePerUnit { get; init; }
    public int BurstOnPlay { get; init; }
    public int Capacity { get; init; } = 64;
    public float LifetimeMin { get; init; } = 1f;
    public float LifetimeMax { get; init; } = 1f;
    public float SpeedMin { get; init; } = 1f;
    public float SpeedMax { get; init; } = 1f;
    public Vector3 Direction { get; init; } = Vector3.UnitY;
    public float Spread { get; init; } = 15f;
    public float ShapeRadius { get; init; }
    public Vector3 Gravity { get; init; }
    public float Drag { get; init; }
    public float StartSize { get; init; } = 0.3f;
    public float EndSize { get; init; } = 0.3f;
    public float SizeJitter { get; init; }
    public Color StartColor { get; init; } = Color.White;
    public Color EndColor { get; init; } = Color.White.WithAlpha(0f);
    public float FadeIn { get; init; }
    public Color[] Palette { get; init; } = [];
    public float SpinMax { get; init; }
    public ParticleBlend Blend { get; init; } = ParticleBlend.Alpha;
    public ParticleShape Shape { get; init; } = ParticleShape.Soft;
}
