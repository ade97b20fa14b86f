/*
 * Builds two advert hoardings beside the idle track and gives them one shared controller. Build
 * creates the root object, sets the controller's fallback texture from Placeholder, measures the
 * first route to find how far out the hoardings go, then calls Board for each. Board makes the
 * posts and the advert face, and adds the face to the controller's list, so the returned
 * controller holds both units.
 */
using System.Numerics;
using Overtake.Engine;
using Overtake.Engine.Rendering;
using Overtake.Game.Design.IdleTrack;

namespace Overtake.Game.Design.Ads;

/// <summary>The in-game ad surfaces of the idle track: two hoardings beyond the far bend, on posts.</summary>
public static class AdSurfaces
{
    /// <summary>The look of a surface before an advert is placed on it: "AD" on the game's navy, with a gold frame.</summary>
    public static AdSurfaceTexture Placeholder() => AdSurfaceTexture.FromRows(
        new Dictionary<char, Color> { ['.'] = Palette.Navy, ['#'] = Palette.Gold, ['o'] = Palette.Orange, ['-'] = Palette.Royal },
        "################",
        "#..............#",
        "#-..oo...ooo..-#",
        "#..o..o..o..o..#",
        "#..oooo..o..o..#",
        "#..o..o..o..o..#",
        "#-.o..o..ooo..-#",
        "################");

    public static BillboardController Build(Scene scene, SceneObject world)
    {
        var root = scene.CreateObject("AdSurfaces", world);
        var controller = root.AddComponent<BillboardController>();
        controller.defaultTexture = Placeholder();
        var route = RouteCatalog.Routes[0];
        // Takes the centreline's greatest distance from x = 0 on either side, then adds half the
        // road width and 4. With a reach of 10 and a road 6 wide, side is 17 and the boards stand
        // at x = -13.5 and 15. Only the first route is measured, so other routes do not move them.
        float side = 0f;
        foreach (var p in route.Centreline) side = MathF.Max(side, MathF.Abs(p.X));
        side += route.RoadWidth * 0.5f + 4f;
        Board(scene, root, controller, new Vector3(-side + 3.5f, 0f, -3f), 36f);
        Board(scene, root, controller, new Vector3(side - 2f, 0f, 10f), -30f);
        return controller;
    }

    private static void Board(Scene scene, SceneObject root, BillboardController controller, Vector3 at, float yaw)
    {
        var board = scene.CreateObject("InPlayUnit", root);
        board.Transform.LocalPosition = at;
        board.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        var posts = new MeshBuilder();
        posts.AddBox(new Vector3(-2.4f, 0.9f, 0.15f), new Vector3(0.25f, 1.8f, 0.25f), Palette.Grey);
        posts.AddBox(new Vector3(2.4f, 0.9f, 0.15f), new Vector3(0.25f, 1.8f, 0.25f), Palette.Grey);
        // The backing spans z 0.02 to 0.22, which keeps it just behind the face at z = 0; bringing
        // it forward would make the two overlap.
        posts.AddBox(new Vector3(0f, 3.0f, 0.12f), new Vector3(6.3f, 2.55f, 0.2f), Palette.Ink);
        var frame = scene.CreateObject("Frame", board);
        frame.AddComponent<MeshRenderer>().Mesh = posts.Build("AdSurfacePosts");
        var face = scene.CreateObject("Face", board);
        // 1.875 is the backing's centre height, 3.0, less half the face's 2.25 height, so change
        // these numbers together.
        face.Transform.LocalPosition = new Vector3(0f, 1.875f, 0f);
        var unit = face.AddComponent<InPlayUnit>();
        unit.size = new Vector2(6f, 2.25f);
        // The controller knows a face only through this list.
        controller.inPlayUnits.Add(unit);
    }
}
