using System.Numerics;
using Overtake.Engine;
using Overtake.Engine.Paths;

namespace Overtake.Game.Design.IdleTrack;

/// <summary>The routes in unlock order: each its own shape, with more lanes and slots as they go. Lanes run slower than the player's car.</summary>
public static class RouteCatalog
{
    private static Color C(string hex) => Color.FromHex(hex);

    public static readonly RouteLayout[] Routes =
    [
        new("Sunny Oval", PathShapes.Oval(10f, 20f, 6), [6], [3.6f], C("#7CC95A"), C("#6DBA4D"), 0.25f),
        new("City Block", PathShapes.RoundedRectangle(14f, 23f, 4.5f, 6), [5, 5], [3.0f, 3.9f], C("#8BCF63"), C("#7BBF54"), 0.3f),
        new("Bean Bay", PathShapes.Kidney(17f, 27f, 0.35f, 40), [7, 7], [3.2f, 4.1f], C("#9AD16B"), C("#89C25C"), 0.2f),
        new("Tri Ring", PathShapes.FromPolyline([new(12f, 0, -9f), new(0, 0, 15f), new(-12f, 0, -9f)], 6f, 8), [6, 6, 6], [2.8f, 3.6f, 4.4f],
            C("#C9B27A"), C("#BDA46C"), 0.45f),
        new("Grand Prix", PathShapes.FromPolyline(
            [new(11f, 0, -17f), new(13f, 0, 4f), new(5f, 0, 9f), new(7f, 0, 19f), new(-10f, 0, 19f), new(-12f, 0, 0f), new(-4f, 0, -7f), new(-11f, 0, -17f)],
            5f, 8), [8, 8, 8], [3.0f, 3.8f, 4.6f], C("#6FBF55"), C("#60B048"), 0.1f),
    ];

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
