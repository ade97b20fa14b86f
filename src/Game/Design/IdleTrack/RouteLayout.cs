using System.Numerics;
using Overtake.Engine;

namespace Overtake.Game.Design.IdleTrack;

/// <summary>
/// One route: its centreline (closed, running from +x towards +z), its lanes from the player's line outwards with
/// their slot counts and speeds, and its colours.
/// </summary>
public sealed record RouteLayout(string Name, Vector3[] Centreline, int[] Slots, float[] Speeds, Color Grass, Color GrassStripe, float GarageAt)
{
    public const float LaneWidth = 1.4f;

    public int LaneCount => Slots.Length;

    /// <summary>Sideways offset from the centreline of line j: 0 is the player's line, lane k is line k + 1.</summary>
    public float LineOffset(int line) => (line - LaneCount * 0.5f) * LaneWidth;

    public float RoadWidth => (LaneCount + 1) * LaneWidth + 0.5f;
}
