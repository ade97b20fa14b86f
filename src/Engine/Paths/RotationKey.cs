using System.Numerics;

namespace Overtake.Engine.Paths;

/// <summary>
/// Extra local rotation (degrees, applied after facing the path) over the fractions <see cref="From"/> to
/// <see cref="To"/>. A range with From above To runs over the end of a closed path (0.9 to 0.1).
/// </summary>
public readonly record struct RotationKey(float From, float To, Vector3 Rotation);
