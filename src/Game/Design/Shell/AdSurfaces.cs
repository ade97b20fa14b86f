/*
 * Builds two advert boards facing the centre of the showcase stage, and the meshes they use. Build
 * creates a BillboardController, gives it a default texture made of the placeholder picture and
 * its caption, then adds each board's surface to the controller's inPlayUnits. The frame and the
 * picture are built on first use, cached in static fields under one lock and handed out again
 * afterwards, so both boards share one frame mesh. Changing a returned mesh would therefore change
 * it for every user.
 */
using System.Numerics;
using Overtake.Engine;
using Overtake.Engine.Rendering;

namespace Overtake.Game.Design.Shell;

/// <summary>
/// The in-game ad surfaces: two boards on the showroom wall behind the podium, and the placeholder picture they wear
/// until an advert is placed on them.
/// </summary>
public static class AdSurfaces
{
    /// <summary>
    /// The frame, the picture and the caption's offset are all derived from these two sizes, but
    /// the "AD" block inside the picture has fixed measures and does not scale with them.
    /// </summary>
    public const float BoardWidth = 3.2f;
    public const float BoardHeight = 1.8f;
    public const string PlaceholderCaption = "YOUR AD HERE";

    private static readonly object Gate = new();
    private static Mesh? _frame, _placeholder;

    /// <summary>
    /// The stage must already have its root, because the boards are created under it; the
    /// controller itself goes under hosts.
    /// </summary>
    public static BillboardController Build(Scene scene, SceneObject hosts, ShowcaseStage stage)
    {
        var controller = scene.CreateObject("BillboardController", hosts).AddComponent<BillboardController>();
        controller.defaultTexture = new AdSurfaceTexture { name = "AdPlaceholder", picture = PlaceholderPicture(), caption = PlaceholderCaption };
        float[] angles = [75f, 105f];
        for (int i = 0; i < angles.Length; i++)
        {
            // The angle runs around the stage with the back wall at -z. For 75 degrees dir is
            // about (0.26, 0, -0.97), which puts the board near (3.96, 1.75, -14.78); 105 degrees
            // gives the same place mirrored in x.
            float a = angles[i] * MathF.PI / 180f;
            var dir = new Vector3(MathF.Cos(a), 0f, -MathF.Sin(a));
            var board = scene.CreateObject("AdSurface" + i, stage.root!);
            board.Transform.LocalPosition = dir * 15.3f + new Vector3(0f, 1.75f, 0f);
            // Looking along -dir turns the board's +z towards the stage centre, the side on which
            // the face and the caption are placed.
            board.Transform.LocalRotation = Transform.LookRotation(-dir, Vector3.UnitY);
            board.AddComponent<MeshRenderer>().Mesh = FrameMesh();

            var face = scene.CreateObject("Face", board);
            // The frame is 0.14 deep, so its front lies at z = 0.07; the face sits 0.02 ahead of
            // it and is not buried in the box.
            face.Transform.LocalPosition = new Vector3(0f, 0f, 0.09f);
            var surface = board.AddComponent<InGameAdSurface>();
            surface.face = face.AddComponent<MeshRenderer>();

            var label = scene.CreateObject("Caption", board);
            // This comes to y = -1.25, below the frame's lower edge at -1.05, and far enough
            // forward to clear the post.
            label.Transform.LocalPosition = new Vector3(0f, -BoardHeight * 0.5f - 0.35f, 0.1f);
            var caption = label.AddComponent<WorldLabel>();
            caption.FontSize = 26f;
            caption.Outline = 3f;
            caption.Color = Color.White.WithAlpha(0.8f);
            surface.caption = caption;
            controller.inPlayUnits.Add(surface);
        }
        return controller;
    }

    private static Mesh FrameMesh()
    {
        lock (Gate)
        {
            if (_frame != null) return _frame;
            var b = new MeshBuilder();
            b.AddBox(Vector3.Zero, new Vector3(BoardWidth + 0.3f, BoardHeight + 0.3f, 0.14f), Color.FromHex("#0E1630"));
            // The post spans y = -1.7 to -0.9, overlapping the frame by 0.15 so that no gap shows
            // between them.
            b.AddBox(new Vector3(0f, -BoardHeight * 0.5f - 0.4f, -0.05f), new Vector3(0.18f, 0.8f, 0.12f), Color.FromHex("#27336B"));
            return _frame = b.Build("AdSurfaceFrame");
        }
    }

    /// <summary>Diagonal bands with a framed "AD" block: plainly a space waiting for its advert.</summary>
    public static Mesh PlaceholderPicture()
    {
        lock (Gate)
        {
            if (_placeholder != null) return _placeholder;
            var b = new MeshBuilder();
            var facing = Vector3.UnitZ;
            float w = BoardWidth * 0.5f, h = BoardHeight * 0.5f;
            // Each layer of the picture lies slightly ahead of the last, from z = 0 here to 0.02
            // for the letters, because quads in one plane would flicker against each other.
            b.AddQuadFacing(new Vector3(-w, -h, 0f), new Vector3(w, -h, 0f), new Vector3(w, h, 0f), new Vector3(-w, h, 0f), facing, Palette.Royal);
            const int bands = 7;
            for (int i = 0; i < bands; i++)
            {
                // Bands repeat every 0.46 units and are 0.11 wide. At mid height the first spans
                // about -1.49 to -1.37 and the last 1.26 to 1.37; the lean shifts the bottom left
                // and the top right by 0.35.
                float x0 = -w + (i * 2 + 0.5f) * BoardWidth / (bands * 2);
                float x1 = x0 + BoardWidth / (bands * 4);
                float lean = 0.35f;
                b.AddQuadFacing(new Vector3(x0 - lean, -h, 0.005f), new Vector3(x1 - lean, -h, 0.005f),
                    new Vector3(x1 + lean, h, 0.005f), new Vector3(x0 + lean, h, 0.005f), facing, Palette.Sky.WithAlpha(1f) * 0.85f);
            }
            float bw = 0.9f, bh = 0.5f;
            b.AddQuadFacing(new Vector3(-bw, -bh, 0.01f), new Vector3(bw, -bh, 0.01f), new Vector3(bw, bh, 0.01f), new Vector3(-bw, bh, 0.01f), facing, Palette.Gold);
            b.AddQuadFacing(new Vector3(-bw + 0.08f, -bh + 0.08f, 0.015f), new Vector3(bw - 0.08f, -bh + 0.08f, 0.015f),
                new Vector3(bw - 0.08f, bh - 0.08f, 0.015f), new Vector3(-bw + 0.08f, bh - 0.08f, 0.015f), facing, Palette.Night);
            // "AD" in blocks: an A of two legs and a bar, a D of a stem and a bowl.
            var ink = Palette.Gold;
            Block(b, -0.55f, 0f, 0.08f, 0.62f, ink);
            Block(b, -0.25f, 0f, 0.08f, 0.62f, ink);
            Block(b, -0.4f, 0.27f, 0.3f, 0.08f, ink);
            Block(b, -0.4f, 0.02f, 0.3f, 0.07f, ink);
            Block(b, 0.15f, 0f, 0.08f, 0.62f, ink);
            Block(b, 0.32f, 0.27f, 0.3f, 0.08f, ink);
            Block(b, 0.32f, -0.27f, 0.3f, 0.08f, ink);
            // The bowl is 0.5 high against the stem's 0.62, which leaves the D's outer corners cut
            // so that it does not read as an O.
            Block(b, 0.48f, 0f, 0.08f, 0.5f, ink);
            return _placeholder = b.Build("AdPlaceholder");
        }
    }

    private static void Block(MeshBuilder b, float cx, float cy, float width, float height, Color color)
    {
        // The board faces the camera with its +z, so its +x shows on the screen's left: letters are laid out mirrored.
        cx = -cx;
        float x = width * 0.5f, y = height * 0.5f;
        b.AddQuadFacing(new Vector3(cx - x, cy - y, 0.02f), new Vector3(cx + x, cy - y, 0.02f),
            new Vector3(cx + x, cy + y, 0.02f), new Vector3(cx - x, cy + y, 0.02f), Vector3.UnitZ, color);
    }
}
