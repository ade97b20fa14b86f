/*
 * Presets for particle emitters, each a property that builds a new settings object when read.
 * Looks with a Rate or RatePerUnit emit continuously, while those with BurstOnPlay release their
 * particles when played. Nothing is shared or stored here, so a caller that adjusts a look must
 * keep the object it received: a second read returns the preset values again.
 */
using System.Numerics;
using Overtake.Engine;
using Overtake.Engine.Rendering;

namespace Overtake.Game.Design.Effects;

/// <summary>
/// The game's particle looks: the cars' trails and flame, and the bursts and confetti of its rewards. Each read makes a
/// fresh look, so no change to one can carry over into another emitter or another game world.
/// </summary>
public static class ParticleLooks
{
    /// <summary>
    /// The puffs grow from 0.35 to 1.25 while alpha falls from 0.42 to 0, so they thin out instead
    /// of popping away. Gravity is positive on Y here, which lifts the smoke.
    /// </summary>
    public static ParticleSettings Smoke => new()
    {
        Rate = 8, RatePerUnit = 2.5f, Capacity = 64,
        LifetimeMin = 0.6f, LifetimeMax = 1.0f, SpeedMin = 0.3f, SpeedMax = 0.8f,
        Direction = new Vector3(0, 0.4f, -1), Spread = 30, ShapeRadius = 0.08f,
        Gravity = new Vector3(0, 0.8f, 0), Drag = 1.5f,
        StartSize = 0.35f, EndSize = 1.25f, SizeJitter = 0.3f, FadeIn = 0.1f,
        StartColor = new Color(0.97f, 0.97f, 0.99f, 0.42f), EndColor = new Color(0.9f, 0.91f, 0.95f, 0f),
    };

    /// <summary>
    /// Speed and spread are zero, so a particle stays where it was dropped and the moving emitter
    /// draws the line.
    /// </summary>
    public static ParticleSettings WheelTrail => new()
    {
        RatePerUnit = 16, Capacity = 128,
        LifetimeMin = 0.3f, LifetimeMax = 0.4f, SpeedMin = 0, SpeedMax = 0,
        Direction = -Vector3.UnitZ, Spread = 0,
        StartSize = 0.24f, EndSize = 0.04f,
        StartColor = new Color(0.55f, 0.9f, 1f, 0.9f), EndColor = new Color(0.2f, 0.45f, 1f, 0f),
        Blend = ParticleBlend.Additive,
    };

    /// <summary>Simulated on the car so the jet stays on the exhaust at any speed.</summary>
    public static ParticleSettings NitroFlame => new()
    {
        Rate = 120, Capacity = 64, SimulateInWorld = false,
        LifetimeMin = 0.1f, LifetimeMax = 0.2f, SpeedMin = 3f, SpeedMax = 5f,
        Direction = -Vector3.UnitZ, Spread = 6,
        StartSize = 0.5f, EndSize = 0.12f, SizeJitter = 0.2f,
        StartColor = new Color(1f, 0.8f, 0.35f, 1f), EndColor = new Color(1f, 0.2f, 0.02f, 0f),
        Blend = ParticleBlend.Additive,
    };

    /// <summary>
    /// Capacity 128 holds one burst of 90 but not two, and a piece can live for 2.6 seconds. Start
    /// and end colours are both white, differing in alpha, which leaves the hues to Palette.
    /// </summary>
    public static ParticleSettings Confetti => new()
    {
        BurstOnPlay = 90, Capacity = 128,
        LifetimeMin = 1.8f, LifetimeMax = 2.6f, SpeedMin = 5f, SpeedMax = 9f,
        Direction = Vector3.UnitY, Spread = 35, ShapeRadius = 0.3f,
        Gravity = new Vector3(0, -7f, 0), Drag = 1.4f,
        StartSize = 0.2f, EndSize = 0.16f, SizeJitter = 0.3f, SpinMax = 540f,
        StartColor = Color.White, EndColor = Color.White.WithAlpha(0f),
        Palette = [new(1f, 0.27f, 0.35f), new(1f, 0.8f, 0.15f), new(0.25f, 0.8f, 1f), new(0.45f, 0.9f, 0.35f), new(0.75f, 0.45f, 1f), Color.White],
        Shape = ParticleShape.Square,
    };

    /// <summary>
    /// The end colour keeps an alpha of 0.2, so it is the end size of 0 that makes a sparkle
    /// vanish.
    /// </summary>
    public static ParticleSettings Sparkle => new()
    {
        Rate = 14, Capacity = 32, SimulateInWorld = false,
        LifetimeMin = 0.4f, LifetimeMax = 0.8f, SpeedMin = 0.2f, SpeedMax = 0.7f,
        Direction = Vector3.UnitY, Spread = 180, ShapeRadius = 0.9f,
        StartSize = 0.32f, EndSize = 0f, FadeIn = 0.25f,
        StartColor = new Color(1f, 0.97f, 0.75f, 1f), EndColor = new Color(1f, 0.85f, 0.3f, 0.2f),
        Blend = ParticleBlend.Additive,
    };

    public static ParticleSettings Burst => new()
    {
        BurstOnPlay = 28, Capacity = 40,
        LifetimeMin = 0.35f, LifetimeMax = 0.6f, SpeedMin = 3f, SpeedMax = 6f,
        Direction = Vector3.UnitY, Spread = 100, Drag = 3f,
        StartSize = 0.5f, EndSize = 0f, SizeJitter = 0.3f,
        StartColor = new Color(1f, 1f, 0.85f, 1f), EndColor = new Color(1f, 0.7f, 0.2f, 0f),
        Blend = ParticleBlend.Additive,
    };

    /// <summary>
    /// Gravity outweighs the launch within a coin's life: at the top speed of 5.5 straight up, it
    /// peaks after about 5.5 / 12 = 0.46 seconds, before the shortest lifetime of 0.8, so coins are
    /// seen to rise and fall.
    /// </summary>
    public static ParticleSettings CoinBurst => new()
    {
        BurstOnPlay = 16, Capacity = 24,
        LifetimeMin = 0.8f, LifetimeMax = 1.1f, SpeedMin = 3.5f, SpeedMax = 5.5f,
        Direction = Vector3.UnitY, Spread = 40,
        Gravity = new Vector3(0, -12f, 0),
        StartSize = 0.26f, EndSize = 0.2f, SpinMax = 360f,
        StartColor = new Color(1f, 0.84f, 0.2f, 1f), EndColor = new Color(1f, 0.7f, 0.1f, 0f),
        Shape = ParticleShape.Square,
    };
}
