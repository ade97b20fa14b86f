using Overtake.Engine;

namespace Overtake.Game.Design.Cars;

/// <summary>
/// The look of one car model in model units (forward +z, up +y, origin on the ground under the car's middle).
/// Places along the car are fractions of its half length: −1 the tail, 0 the middle, +1 the nose.
/// </summary>
public sealed record CarShape
{
    public CarBodyStyle Style { get; init; }
    public float Length { get; init; } = 2f;

    /// <summary>Overall width, outside of the wheels.</summary>
    public float Width { get; init; } = 1.05f;

    /// <summary>Width of the body where it differs from <see cref="Width"/> (wheels standing free of it).</summary>
    public float BodyWidth { get; init; }

    public float WheelRadius { get; init; } = 0.25f;
    public float RearWheelScale { get; init; } = 1f;
    public float WheelWidth { get; init; } = 0.2f;
    public float FrontAxle { get; init; } = 0.64f;
    public float RearAxle { get; init; } = -0.64f;

    /// <summary>Height of the body's underside.</summary>
    public float Ride { get; init; } = 0.14f;

    /// <summary>Side view of the body's top: (place, height) from tail to nose; a place given twice is a step.</summary>
    public (float At, float Height)[] Profile { get; init; } = [];

    /// <summary>Plan view: (place, share of the half width) from tail to nose.</summary>
    public (float At, float Width)[] Plan { get; init; } = [(-1f, 0.9f), (-0.8f, 1f), (0.7f, 1f), (1f, 0.85f)];

    /// <summary>Share of the body's width left at its top edge.</summary>
    public float Tumblehome { get; init; } = 0.86f;

    /// <summary>Height up to which the body's sides stand straight.</summary>
    public float Shoulder { get; init; } = 0.32f;

    /// <summary>Foot of the windscreen, front and back edge of the roof, foot of the rear window.</summary>
    public float Windscreen { get; init; } = 0.3f;
    public float RoofFront { get; init; } = 0.05f;
    public float RoofRear { get; init; } = -0.3f;
    public float RearWindow { get; init; } = -0.5f;

    /// <summary>Height of the roof (the top of the glass); 0 for an open car with only a windscreen.</summary>
    public float Roof { get; init; } = 0.85f;

    /// <summary>Share of the body's top width taken by the cabin at its foot and at the roof.</summary>
    public float CabinWidth { get; init; } = 0.9f;
    public float RoofWidth { get; init; } = 0.72f;

    /// <summary>Where the engine parts sit: on the bonnet (about +0.55) or behind the cabin (below 0).</summary>
    public float EngineAt { get; init; } = 0.58f;

    /// <summary>Where the spoiler parts sit.</summary>
    public float SpoilerAt { get; init; } = -0.88f;

    public HeadlightStyle Headlights { get; init; } = HeadlightStyle.Block;
    public TaillightStyle Taillights { get; init; } = TaillightStyle.Block;
    public CarDetail Details { get; init; }

    public Color Body { get; init; } = Color.White;
    public Color Accent { get; init; } = Color.White;

    /// <summary>A roof and pillars in another colour than the body; none keeps them in the body's.</summary>
    public Color? RoofTone { get; init; }

    public Color RoofColor => RoofTone ?? Body;

    public float HalfLength => Length * 0.5f;
    public float BodyBreadth => BodyWidth > 0 ? BodyWidth : Width;
    public bool OpenTop => Roof <= 0;

    /// <summary>One seat on the centre line and wheels standing free: no bumpers or lamps, always a rear wing.</summary>
    public bool SingleSeater => Style is CarBodyStyle.Formula or CarBodyStyle.Dragster;
    public float FrontWheelZ => FrontAxle * HalfLength;
    public float RearWheelZ => RearAxle * HalfLength;
    public float RearWheelRadius => WheelRadius * RearWheelScale;

    /// <summary>Model units along the car for a place given as a share of the half length.</summary>
    public float Z(float at) => at * HalfLength;

    /// <summary>Height of the body's top at <paramref name="z"/> (model units); at a step, the side toward the nose.</summary>
    public float TopAt(float z)
    {
        var profile = Profile;
        if (profile.Length == 0) return Ride;
        float at = z / HalfLength;
        if (at <= profile[0].At) return profile[0].Height;
        for (int i = profile.Length - 1; i > 0; i--)
        {
            var (a0, h0) = profile[i - 1];
            var (a1, h1) = profile[i];
            if (at < a0 || at > a1) continue;
            return a1 - a0 < 1e-6f ? h1 : h0 + (h1 - h0) * (at - a0) / (a1 - a0);
        }
        return profile[^1].Height;
    }

    /// <summary>Half the body's width at <paramref name="z"/> (model units).</summary>
    public float HalfWidthAt(float z)
    {
        var plan = Plan;
        float at = z / HalfLength, half = BodyBreadth * 0.5f;
        if (plan.Length == 0) return half;
        if (at <= plan[0].At) return half * plan[0].Width;
        for (int i = 1; i < plan.Length; i++)
        {
            var (a0, w0) = plan[i - 1];
            var (a1, w1) = plan[i];
            if (at > a1) continue;
            return half * (a1 - a0 < 1e-6f ? w1 : w0 + (w1 - w0) * (at - a0) / (a1 - a0));
        }
        return half * plan[^1].Width;
    }
}

/// <summary>The look of a car's front lights.</summary>
public enum HeadlightStyle
{
    None,
    Block,
    Round,
    Slim,
    /// <summary>Flush in the bonnet near the nose, for low wedges.</summary>
    OnTop,
}

/// <summary>The look of a car's rear lights.</summary>
public enum TaillightStyle
{
    None,
    Block,
    Round,
    /// <summary>One strip across the whole tail.</summary>
    Bar,
}

/// <summary>Fixed details of a body that no garage part changes.</summary>
[Flags]
public enum CarDetail
{
    None = 0,
    RoofScoop = 1 << 0,
    LightPod = 1 << 1,
    MudFlaps = 1 << 2,
    Flares = 1 << 3,
    SideSkirts = 1 << 4,
    Splitter = 1 << 5,
    RollHoops = 1 << 6,
    Fin = 1 << 7,
    SideIntakes = 1 << 8,
    RoofRails = 1 << 9,
    LightBar = 1 << 10,
    BullBar = 1 << 11,
    SpareWheel = 1 << 12,
    Bed = 1 << 13,
    RollCage = 1 << 14,
    WheelSpats = 1 << 15,
    FrontWing = 1 << 16,
    Fenders = 1 << 17,
    Louvres = 1 << 18,
    Halo = 1 << 19,
    WheelieBar = 1 << 20,
    Chrome = 1 << 21,
    TwinFins = 1 << 22,
    Headrests = 1 << 23,
    RoofLip = 1 << 24,
}
