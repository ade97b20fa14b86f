/*
 * Works out one scale and two margins from the window size, then uses them to map points between
 * canvas units and window pixels in either direction.
 */
using System.Numerics;

namespace Overtake.Engine;

/// <summary>
/// How the 1080 × 1920 reference canvas sits in a window: uniformly scaled to fit and centred (letterboxed).
/// </summary>
public readonly struct ScreenFit
{
    public const float ReferenceWidth = 1080f;
    public const float ReferenceHeight = 1920f;

    public readonly float Scale;
    public readonly float OffsetX;
    public readonly float OffsetY;

    public ScreenFit(int screenWidth, int screenHeight)
    {
        // The tighter side decides: a 1920 × 1080 window gives min(1.78, 0.5625) = 0.5625, leaving
        // margins of 656.25 left and right and none above.
        Scale = MathF.Min(screenWidth / ReferenceWidth, screenHeight / ReferenceHeight);
        OffsetX = (screenWidth - ReferenceWidth * Scale) * 0.5f;
        OffsetY = (screenHeight - ReferenceHeight * Scale) * 0.5f;
    }

    public static ScreenFit Of(Input input) => new(input.ScreenWidth, input.ScreenHeight);

    public Vector2 CanvasToScreen(Vector2 canvas) => new(OffsetX + canvas.X * Scale, OffsetY + canvas.Y * Scale);

    /// <summary>
    /// A window without width or height has scale 0, which cannot be divided by.
    /// </summary>
    public Vector2 ScreenToCanvas(Vector2 screen) =>
        Scale <= 0 ? Vector2.Zero : new((screen.X - OffsetX) / Scale, (screen.Y - OffsetY) / Scale);
}
