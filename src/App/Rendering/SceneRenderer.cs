/*
 * Paints a whole scene into the open frame, the world first and the interface over it. DrawUI sets
 * up the screen fit and the clip stack, then DrawNode walks each canvas depth first, passing the
 * accumulated alpha down. For a visible graphic, BeginFrame works out where it lies, DrawImage or
 * DrawText paints it through the shape, icon and font helpers, and EndFrame undoes any turn. Fit
 * and clip stack are shared state, so one renderer draws one scene at a time.
 */
using System.Numerics;
using Overtake.Engine;
using Overtake.Engine.UI;
using Raylib_cs;
using EColor = Overtake.Engine.Color;
using RColor = Raylib_cs.Color;
using Transform = Overtake.Engine.Transform;

namespace Overtake.App.Rendering;

/// <summary>
/// Draws a scene into the current Raylib frame: the world first (<see cref="DrawWorld"/>), then every
/// enabled canvas in sort order, each in hierarchy order (later siblings on top). The caller owns
/// BeginDrawing / ClearBackground / EndDrawing. Create it only after the window exists.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    private const int MaxClipDepth = 16;

    private readonly UIFontSet _fonts;
    private readonly ShapePainter _shapes = new();
    private readonly IconPainter _icons;
    private readonly WorldRenderer _world;
    private readonly UIShader _shader = new();
    /// <summary>
    /// Each entry is already cut down by the one below it, so the top entry alone is the whole clip
    /// in force.
    /// </summary>
    private readonly Rectangle[] _clipStack = new Rectangle[MaxClipDepth];
    private int _clipDepth;
    /// <summary>
    /// Refreshed at the start of DrawUI; ToScreen and BeginFrame read it, so neither may run before
    /// that.
    /// </summary>
    private ScreenFit _fit;
    private bool _disposed;

    public SceneRenderer()
    {
        _fonts = new UIFontSet();
        StartupTrace.Mark("renderer: UI fonts uploaded");
        _icons = new IconPainter(_shapes, _fonts);
        _world = new WorldRenderer(_fonts.Get(bold: true));
        StartupTrace.Mark("renderer: world (shader, particle and shadow looks)");
    }

    /// <summary>Whether the TrueType UI font was found (otherwise Raylib's built-in font is used).</summary>
    public bool UsesTrueTypeFont => _fonts.UsesTrueType;

    /// <summary>The measurer that matches what this renderer draws; also registered on every scene drawn.</summary>
    public ITextMeasurer TextMeasurer => _fonts;

    public void Draw(Scene scene)
    {
        DrawWorld(scene);
        DrawUI(scene);
    }

    /// <summary>The 3D world (track, cars, effects) goes here, under the UI.</summary>
    public void DrawWorld(Scene scene)
    {
        _world.Draw(scene);
        _shader.Begin();
        _world.DrawLabels(scene);
        _shader.End();
    }

    public void DrawUI(Scene scene)
    {
        // Text has to be measured with the fonts that draw it, or line widths would not match the
        // glyphs; the check avoids setting the service again each frame.
        if (!ReferenceEquals(scene.GetService<ITextMeasurer>(), _fonts)) scene.SetService<ITextMeasurer>(_fonts);
        _fit = new ScreenFit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        _clipDepth = 0;

        DrawCapture.Flush();
        _shader.Begin();
        // ShapePainter emits its fills counter-clockwise on screen and its outlines clockwise, so
        // with culling on one of the two would vanish. Culling acts when a batch is drawn, not
        // when its vertices are queued, so it stays off until the interface is finished.
        Rlgl.DisableBackfaceCulling();
        DrawCapture.State(DrawCapture.Kind.Culling, 0, 1);
        var canvases = CanvasRegistry.Of(scene);
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases.Get(i);
            if (canvas.IsActiveAndEnabled) DrawNode(canvas.Transform, 1f);
        }
        DrawCapture.Flush();
        _shader.End();
        Rlgl.EnableBackfaceCulling();
        DrawCapture.State(DrawCapture.Kind.Culling, 1, 1);
        if (_clipDepth > 0) EndScissor();
        _clipDepth = 0;
    }

    private void DrawNode(Transform t, float alpha)
    {
        var rt = t.SceneObject.RectTransform;
        bool clipped = false;
        if (rt != null)
        {
            var group = rt.Group;
            if (group != null && group.Enabled) alpha *= group.Alpha;
            // Group alphas multiply down the tree: 0.5 inside 0.5 gives 0.25. At 0.002 or less the
            // whole subtree is skipped, and since this return comes before PushClip, there is no
            // clip to take back.
            if (alpha <= 0.002f) return;
            var graphic = rt.Graphic;
            // BeginFrame comes last because it may push an rlgl matrix, which EndFrame inside the
            // block has to pop; an earlier false leaves nothing to undo.
            if (graphic != null && graphic.Enabled && IsVisible(ToScreen(rt.WorldRect)) && BeginFrame(rt, out var frame))
            {
                if (graphic is UIImage image) DrawImage(image, frame, alpha);
                else if (graphic is UIText text) DrawText(text, rt, frame, alpha);
                EndFrame(frame);
                DrawCapture.Point();
            }
            // Pushed after the element's own graphic, so a mask limits its children but not
            // itself.
            if (rt.ClipsChildren)
            {
                // Scissors are upright: a turned mask clips to the box around it.
                PushClip(ToScreen(rt.WorldRect));
                clipped = true;
            }
        }
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (child.SceneObject.ActiveSelf && !child.SceneObject.IsDestroyed) DrawNode(child, alpha);
        }
        if (clipped) PopClip();
    }

    /// <summary>
    /// Where an element draws: an upright screen rectangle with its pixels per canvas unit, and, when the element
    /// or an ancestor turns, the turn about its pivot that rlgl applies to every vertex.
    /// </summary>
    private readonly struct ElementFrame(Rectangle screen, Vector2 pixelScale, bool turned)
    {
        public readonly Rectangle Screen = screen;
        public readonly Vector2 PixelScale = pixelScale;
        public readonly bool Turned = turned;
    }

    /// <summary>
    /// Upright elements take their world rectangle directly. Turned ones are laid out upright
    /// around their pivot while rlgl's matrix supplies the turn, so the painting code needs no
    /// rotation of its own. Returns false, with nothing pushed, when a turned element is scaled to
    /// almost nothing along an axis; after true, EndFrame must follow.
    /// </summary>
    private bool BeginFrame(RectTransform rt, out ElementFrame frame)
    {
        if (rt.IsAxisAligned)
        {
            var scale = rt.WorldScale;
            frame = new ElementFrame(ToScreen(rt.WorldRect), new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y)) * _fit.Scale, false);
            return true;
        }

        // Rect frame → screen, split into an upright scale (drawn as usual) and the turn left over (for rlgl).
        var toScreen = rt.CanvasMatrix * Matrix3x2.CreateScale(_fit.Scale) * Matrix3x2.CreateTranslation(_fit.OffsetX, _fit.OffsetY);
        // The length of a matrix row is the scale along that axis whatever the turn: a 90° turn at
        // scale 2 has M11 = 0 and M12 = 2, so sx = 2.
        float sx = MathF.Sqrt(toScreen.M11 * toScreen.M11 + toScreen.M12 * toScreen.M12);
        float sy = MathF.Sqrt(toScreen.M21 * toScreen.M21 + toScreen.M22 * toScreen.M22);
        if (sx < 1e-6f || sy < 1e-6f)
        {
            frame = default;
            return false;
        }
        var rect = rt.Rect;
        var pivot = new Vector2(rect.X + rt.Pivot.X * rect.Width, rect.Y + rt.Pivot.Y * rect.Height);
        var pivotOnScreen = Vector2.Transform(pivot, toScreen);
        // Scales the rectangle about the pivot's place on screen: width 100, a pivot in the middle
        // at screen x = 300 and sx = 2 give X = 300 − 50 · 2 = 200 and width 200.
        var upright = new Rectangle(pivotOnScreen.X + (rect.X - pivot.X) * sx, pivotOnScreen.Y + (rect.Y - pivot.Y) * sy,
            rect.Width * sx, rect.Height * sy);
        // Maps upright pixels back to the rectangle's own units; following it with toScreen
        // cancels the scale and leaves the turn, with the pivot staying where it is.
        var uprightToRect = Matrix3x2.CreateTranslation(-pivotOnScreen) * Matrix3x2.CreateScale(1f / sx, 1f / sy) * Matrix3x2.CreateTranslation(pivot);
        var turn = uprightToRect * toScreen;

        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        // rlgl takes column vectors; System.Numerics matrices act on row vectors.
        Rlgl.MultMatrixf(Matrix4x4.Transpose(new Matrix4x4(turn)));
        frame = new ElementFrame(upright, new Vector2(sx, sy), true);
        return true;
    }

    private static void EndFrame(in ElementFrame frame)
    {
        if (frame.Turned) Rlgl.PopMatrix();
    }

    // ---- Images ---------------------------------------------------------------------------------

    private void DrawImage(UIImage image, in ElementFrame frame, float alpha)
    {
        // Paints back to front: shadow, fill, outline. Radius, shadow offset and outline width all
        // use the vertical pixel scale, so they stay even when the two scales differ. The fill
        // amount cuts just the fill; shadow and outline keep the full shape.
        var screen = frame.Screen;
        var tint = image.Tint;
        var top = ToRaylib(image.Color * tint, alpha);
        var scale = frame.PixelScale.Y;

        if (image.Icon != UIIcon.None)
        {
            // An icon with no visible colour drops its shadow as well, whereas a rounded image
            // still gets its shadow and outline.
            if (top.A == 0) return;
            float side = MathF.Min(screen.Width, screen.Height);
            var origin = new Vector2(screen.X + (screen.Width - side) * 0.5f, screen.Y + (screen.Height - side) * 0.5f);
            if (image.ShadowColor.A > 0)
                _icons.Draw(image.Icon, origin + image.ShadowOffset * scale, side, ToRaylib(image.ShadowColor * tint, alpha));
            _icons.Draw(image.Icon, origin, side, top);
            return;
        }

        var bottom = image.GradientBottom is { } g ? ToRaylib(g * tint, alpha) : top;
        float radius = image.CornerRadius * scale;
        if (image.ShadowColor.A > 0)
        {
            var shadow = ToRaylib(image.ShadowColor * tint, alpha);
            var offset = image.ShadowOffset * scale;
            _shapes.FillRounded(new Rectangle(screen.X + offset.X, screen.Y + offset.Y, screen.Width, screen.Height), radius, shadow, shadow);
        }
        if (top.A > 0 || bottom.A > 0)
        {
            float fill = image.FillAmount;
            switch (image.FillDirection)
            {
                case FillDirection.Radial: _shapes.FillRoundedRadial(screen, radius, top, bottom, fill); break;
                case FillDirection.Vertical: _shapes.FillRoundedCut(screen, radius, top, bottom, horizontal: false, fill); break;
                default: _shapes.FillRoundedCut(screen, radius, top, bottom, horizontal: true, fill); break;
            }
        }
        if (image.OutlineWidth > 0 && image.OutlineColor.A > 0)
            _shapes.OutlineRounded(screen, radius, image.OutlineWidth * scale, ToRaylib(image.OutlineColor * tint, alpha));
    }

    // ---- Texts ----------------------------------------------------------------------------------

    private void DrawText(UIText text, RectTransform rt, in ElementFrame frame, float alpha)
    {
        // Line widths and heights come from the text's layout in canvas units and turn into pixels
        // only through the frame's scale.
        int lines = text.LineCount;
        if (lines == 0) return;
        var color = ToRaylib(text.Color * text.Tint, alpha);
        if (color.A == 0) return;

        var rect = rt.Rect;
        var screen = frame.Screen;
        var pixels = frame.PixelScale;
        float fontSize = text.LayoutFontSize;
        float step = fontSize * text.LineSpacing;
        float height = text.LayoutHeight;
        // With a rectangle 100 high and text 40 high the top is 0, 60 or 30. Text taller than its
        // rectangle gives a negative offset when centred and overflows equally at both ends.
        float top = text.VerticalAlignment switch
        {
            VerticalAlignment.Top => 0,
            VerticalAlignment.Bottom => rect.Height - height,
            _ => (rect.Height - height) * 0.5f,
        };
        float pixelSize = fontSize * pixels.Y;
        bool shadow = text.ShadowColor.A > 0;
        bool outline = text.OutlineWidth > 0 && text.OutlineColor.A > 0;
        var shadowColor = shadow ? ToRaylib(text.ShadowColor * text.Tint, alpha) : default;
        var outlineColor = outline ? ToRaylib(text.OutlineColor * text.Tint, alpha) : default;
        var shadowOffset = text.ShadowOffset * pixels.Y;
        float outlinePixels = text.OutlineWidth * pixels.Y;

        // Pass 0 draws shadows, pass 1 outlines, pass 2 the letters. Each pass covers all lines
        // before the next begins, so the shadow of one line cannot fall over the letters of
        // another.
        for (int pass = 0; pass < 3; pass++)
        {
            if (pass == 0 && !shadow) continue;
            if (pass == 1 && !outline) continue;
            for (int i = 0; i < lines; i++)
            {
                var line = text.GetLine(i);
                float width = text.GetLineWidth(i);
                float x = text.HorizontalAlignment switch
                {
                    HorizontalAlignment.Left => 0,
                    HorizontalAlignment.Right => rect.Width - width,
                    _ => (rect.Width - width) * 0.5f,
                };
                var p = new Vector2(screen.X + x * pixels.X, screen.Y + (top + i * step) * pixels.Y);
                // Whole pixels keep upright glyphs crisp; a turned line has no pixel grid to snap to.
                if (!frame.Turned) p = new Vector2(MathF.Round(p.X), MathF.Round(p.Y));
                if (pass == 0) _fonts.DrawLine(line, p + shadowOffset, pixelSize, text.Bold, shadowColor);
                else if (pass == 1) DrawOutlined(line, p, pixelSize, text.Bold, outlineColor, outlinePixels);
                else _fonts.DrawLine(line, p, pixelSize, text.Bold, color);
            }
        }
    }

    private void DrawOutlined(ReadOnlySpan<char> line, Vector2 p, float size, bool bold, RColor color, float width)
    {
        // Brings the diagonal directions to length 1, so all eight copies sit the same distance
        // from the letters, which the last pass then draws on top.
        const float diagonal = 0.7071f;
        for (int k = 0; k < 8; k++)
        {
            var dir = k switch
            {
                0 => new Vector2(1, 0), 1 => new Vector2(-1, 0), 2 => new Vector2(0, 1), 3 => new Vector2(0, -1),
                4 => new Vector2(diagonal, diagonal), 5 => new Vector2(-diagonal, diagonal),
                6 => new Vector2(diagonal, -diagonal), _ => new Vector2(-diagonal, -diagonal),
            };
            _fonts.DrawLine(line, p + dir * width, size, bold, color);
        }
    }

    // ---- Clipping and coordinates ---------------------------------------------------------------

    private void PushClip(Rectangle rect)
    {
        if (_clipDepth > 0) rect = Intersect(rect, _clipStack[_clipDepth - 1]);
        if (_clipDepth == MaxClipDepth) _clipDepth--; // deeper nesting reuses the innermost slot
        _clipStack[_clipDepth++] = rect;
        ApplyScissor(rect);
    }

    private void PopClip()
    {
        _clipDepth--;
        // Raylib holds one scissor rectangle at a time and does not nest them, so the enclosing
        // one is set again here.
        if (_clipDepth > 0) ApplyScissor(_clipStack[_clipDepth - 1]);
        else EndScissor();
    }

    private static void ApplyScissor(Rectangle r)
    {
        // Rounds outward so that partly covered pixels survive: X 10.4 and width 5.2 give x = 10
        // and a right edge at 16, so w = 6.
        int x = (int)MathF.Floor(r.X), y = (int)MathF.Floor(r.Y);
        int w = Math.Max(0, (int)MathF.Ceiling(r.X + r.Width) - x), h = Math.Max(0, (int)MathF.Ceiling(r.Y + r.Height) - y);
        DrawCapture.Scissor(true, x, y, w, h);
        Raylib.BeginScissorMode(x, y, w, h);
    }

    private static void EndScissor()
    {
        DrawCapture.Scissor(false, 0, 0, 0, 0);
        Raylib.EndScissorMode();
    }

    /// <summary>Names this renderer's textures to a capture that has just begun.</summary>
    public void DescribeTextures()
    {
        DrawCapture.Describe(_fonts.Get(bold: false).Texture);
        DrawCapture.Describe(_fonts.Get(bold: true).Texture);
        _world.DescribeTextures();
    }

    /// <summary>
    /// Tests an element against the current clip, or passes it when there is none. The 64 extra
    /// pixels keep an element that ends a little above the clip: with its bottom at 50 and the
    /// clip's top at 100 it still draws.
    /// </summary>
    private bool IsVisible(Rectangle screen)
    {
        if (_clipDepth == 0) return true;
        var clip = _clipStack[_clipDepth - 1];
        return screen.X < clip.X + clip.Width && screen.X + screen.Width > clip.X
            && screen.Y < clip.Y + clip.Height && screen.Y + screen.Height + 64 > clip.Y;
    }

    private static Rectangle Intersect(Rectangle a, Rectangle b)
    {
        float x = MathF.Max(a.X, b.X), y = MathF.Max(a.Y, b.Y);
        float r = MathF.Min(a.X + a.Width, b.X + b.Width), btm = MathF.Min(a.Y + a.Height, b.Y + b.Height);
        return new Rectangle(x, y, MathF.Max(0, r - x), MathF.Max(0, btm - y));
    }

    private Rectangle ToScreen(UIRect r)
    {
        var p = _fit.CanvasToScreen(r.Position);
        return new Rectangle(p.X, p.Y, r.Width * _fit.Scale, r.Height * _fit.Scale);
    }

    /// <summary>
    /// The alpha argument scales the A channel only. Adding 0.5 before the cast rounds to the
    /// nearest step, so 0.5 becomes 128; values beyond 1 are clamped because a byte cannot hold
    /// them.
    /// </summary>
    private static RColor ToRaylib(EColor c, float alpha) => new(
        (byte)(Math.Clamp(c.R, 0f, 1f) * 255f + 0.5f), (byte)(Math.Clamp(c.G, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.B, 0f, 1f) * 255f + 0.5f), (byte)(Math.Clamp(c.A * alpha, 0f, 1f) * 255f + 0.5f));

    public void Dispose()
    {
        // A second call does nothing. The world goes before the fonts because it was handed the
        // bold one.
        if (_disposed) return;
        _disposed = true;
        _world.Dispose();
        _shader.Dispose();
        _fonts.Dispose();
    }
}
