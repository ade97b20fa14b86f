using System.Numerics;
using Overtake.Engine;
using Overtake.Engine.Paths;

namespace Overtake.Game.Design.Race;

/// <summary>
/// The tournament's three roads by stage: a harbour ring of four lanes for the quarter final, a canyon run of three
/// for the semi final and a floodlit circuit of two for the final, each in its own place.
/// </summary>
public static class RaceRoadCatalog
{
    private static Color C(string hex) => Color.FromHex(hex);

    // Each centreline starts with a point in the middle of a straight: a point on a straight line is kept as it is,
    // so the start line lies there.
    public static readonly RaceRoadLayout[] Tournament =
    [
        new("Harbour Ring",
            PathShapes.FromPolyline([new(0, 0, -30), new(24, 0, -30), new(24, 0, 30), new(-24, 0, 30), new(-24, 0, -30)], 13f, 10),
            4, new Vector3(900f, 0f, 0f), RaceScenery.Harbour,
            C("#6CC24A"), C("#5DB33E"), C("#474C59"), C("#E53935"), C("#F4F6FB"),
            C("#3C8DEB"), C("#CBE6FA"), new(0.66f, 0.62f, 0.55f), new(0.52f, 0.55f, 0.64f), C("#CBE6FA"), 0.006f),
        new("Canyon Run",
            PathShapes.FromPolyline(
                [new(0, 0, -32), new(26, 0, -30), new(32, 0, 4), new(12, 0, 14), new(16, 0, 34), new(-22, 0, 36), new(-32, 0, 2), new(-24, 0, -30)],
                10f, 10),
            3, new Vector3(900f, 0f, 500f), RaceScenery.Canyon,
            C("#E0B878"), C("#D6AC6B"), C("#5A4E4A"), C("#F2994A"), C("#F4F6FB"),
            C("#F2A65A"), C("#FCE3B8"), new(0.72f, 0.6f, 0.45f), new(0.58f, 0.5f, 0.46f), C("#F6D7A7"), 0.007f),
        new("Neon Final",
            PathShapes.FromPolyline(
                [new(0, 0, -26), new(28, 0, -26), new(34, 0, -6), new(8, 0, 4), new(30, 0, 22), new(0, 0, 32), new(-30, 0, 22), new(-30, 0, -20)],
                8f, 10),
            2, new Vector3(1400f, 0f, 250f), RaceScenery.Night,
            C("#2D4A3A"), C("#294535"), C("#2E323D"), C("#FFC83D"), C("#1B1B1F"),
            C("#1A1446"), C("#E0608A"), new(0.55f, 0.45f, 0.55f), new(0.38f, 0.36f, 0.55f), C("#5A3A70"), 0.008f),
    ];
}
