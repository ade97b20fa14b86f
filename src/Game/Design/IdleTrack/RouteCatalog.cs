using System.Numerics;
using Overtake.Engine;
using Overtake.Engine.Paths;

namespace Overtake.Game.Design.IdleTrack;

/// <summary>The routes in unlock order: each its own shape, with more lanes and slots as they go. Lanes run slower than the player's car.</summary>
public static class RouteCatalog
{
    private static Color C(string hex) => Color.FromHex(hex);

    // Each route is at least as good a place for the same cars as the one before: lane by lane it is no longer and
    // no faster, and holds no fewer slots, so re-seating a roster on the next route never lowers its income.
    public static readonly RouteLayout[] Routes =
    [
        new("Sunny Oval", PathShapes.Oval(10f, 20f, 6), [6], [3.6f], C("#7CC95A"), C("#6DBA4D"), 0.25f),
        new("City Block", PathShapes.RoundedRectangle(12f, 19f, 4f, 6), [6, 5], [3.3f, 4.2f], C("#8BCF63"), C("#7BBF54"), 0.3f),
        new("Bean Bay", PathShapes.Kidney(14.06f, 22.33f, 0.35f, 40), [7, 7], [3.0f, 3.9f], C("#9AD16B"), C("#89C25C"), 0.2f),
        new("Tri Ring", PathShapes.FromPolyline([new(12.76f, 0, -9.57f), new(0, 0, 15.95f), new(-12.76f, 0, -9.57f)], 6f, 8), [7, 7, 6],
            [2.7f, 3.6f, 4.4f], C("#C9B27A"), C("#BDA46C"), 0.45f),
        new("Grand Prix", PathShapes.FromPolyline(Scaled(0.95f,
            [new(8f, 0, -9f), new(9f, 0, 3f), new(3f, 0, 10f), new(-7f, 0, 8f), new(-9f, 0, -6f)]),
            4.5f, 8), [8, 8, 8], [2.4f, 3.3f, 4.1f], C("#6FBF55"), C("#60B048"), 0.1f),
    ];

    private static Vector3[] Scaled(float factor, Vector3[] corners)
    {
        for (int i = 0; i < corners.Length; i++) corners[i] *= factor;
        return corners;
    }

    public const float CameraPitch = 55f;
    public const float VerticalFieldOfView = 60f;

    /// <summary>Where the track camera stands for a route: far enough back to frame the whole track in portrait.</summary>
    public static Vector3 CameraPoint(RouteLayout route)
    {
        float hx = 0f, hz = 0f;
        foreach (var p in route.Centreline)
        {
            hx = MathF.Max(hx, MathF.Abs(p.X));
            hz = MathF.Max(hz, MathF.Abs(p.Z));
        }
        float half = route.RoadWidth * 0.5f;
        hx += half;
        hz += half;
        const float aspect = 9f / 16f;
        float tanV = MathF.Tan(VerticalFieldOfView * 0.5f * MathF.PI / 180f);
        float pitch = CameraPitch * MathF.PI / 180f;
        float byWidth = hx / (tanV * aspect);
        float byDepth = hz * MathF.Sin(pitch) / tanV + hz * MathF.Cos(pitch) * 0.3f;
        float distance = MathF.Max(byWidth, byDepth) * 1.18f + 4f;
        // Stand further back than centred: the HUD covers the top and the card row the bottom of the screen.
        return new Vector3(0f, MathF.Sin(pitch) * distance, -MathF.Cos(pitch) * distance - hz * 0.4f);
    }

    public static Quaternion CameraRotation()
    {
        float pitch = CameraPitch * MathF.PI / 180f;
        return Overtake.Engine.Transform.LookRotation(new Vector3(0f, -MathF.Sin(pitch), MathF.Cos(pitch)), Vector3.UnitY);
    }
}
