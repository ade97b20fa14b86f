using Overtake.Engine;

namespace Overtake.Game.Design.Cars;

/// <summary>Proportions and colours of one car model, in model units (forward +z, up +y, origin on the ground).</summary>
public readonly record struct CarShape(
    CarBodyStyle Style,
    float Length,
    float Width,
    float BodyHeight,
    float CabinLength,
    float CabinHeight,
    float CabinOffsetZ,
    float WheelRadius,
    Color Body,
    Color Accent)
{
    public float Ride => WheelRadius * 0.55f;
    public float BodyTop => Ride + BodyHeight;
    public float WheelZ => Length * 0.5f - WheelRadius * 1.35f;
}
