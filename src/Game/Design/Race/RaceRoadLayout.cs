using System.Numerics;
using Overtake.Engine;

namespace Overtake.Game.Design.Race;

/// <summary>What stands beside a race road.</summary>
public enum RaceScenery
{
    Harbour,
    Canyon,
    Night,
    City,
}

/// <summary>
/// One race road: its centreline (closed, starting mid-straight on the start line), its lanes side by side from the
/// player's, where it lies in the world, its scenery and its light.
/// </summary>
public sealed record RaceRoadLayout(
    string Name,
    Vector3[] Centreline,
    int LaneCount,
    Vector3 Origin,
    RaceScenery Scenery,
    Color Ground,
    Color GroundStripe,
    Color Asphalt,
    Color KerbA,
    Color KerbB,
    Color SkyTop,
    Color SkyBottom,
    Color Sun,
    Color Ambient,
    Color Fog,
    float FogDensity)
{
    public const float LaneWidth = 1.8f;

    /// <summary>Sideways offset of lane <paramref name="lane"/> from the centreline, right of travel positive.</summary>
    public float LaneOffset(int lane) => (lane - (LaneCount - 1) * 0.5f) * LaneWidth;

    public float RoadWidth => LaneCount * LaneWidth + 0.8f;
}
