using Overtake.Engine;
using Overtake.Game.Design;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Overtake.App;

/// <summary>
/// Frame rate, update and draw times, managed allocation and the current mode on a panel at the top left (F3).
/// Figures are averaged and the text rebuilt four times a second so they can be read and cost nothing per frame.
/// </summary>
internal sealed unsafe class DebugOverlay
{
    private const double RefreshSeconds = 0.25;
    private const int FontSize = 20;
    private const int Margin = 8;
    private const int Padding = 8;
    private static readonly Color PanelColor = new(0, 0, 0, 170);
    private static readonly Color TextColor = new(235, 255, 235, 255);

    private readonly byte[] _text = new byte[256];
    private int _panelWidth = 200;
    private int _panelHeight = 120;
    private double _windowSeconds;
    private int _windowFrames;
    private double _windowUpdateMs;
    private double _windowDrawMs;
    private long _lastAllocated;
    private bool _hasText;

    public bool Visible { get; set; }

    /// <summary>Adds one finished frame to the running figures.</summary>
    public void Record(double realDeltaSeconds, double updateMs, double drawMs, long allocatedBytes)
    {
        _windowSeconds += realDeltaSeconds;
        _windowFrames++;
        _windowUpdateMs += updateMs;
        _windowDrawMs += drawMs;
        _lastAllocated = allocatedBytes;
    }

    public void Draw(Scene scene)
    {
        if (!Visible) return;
        if (!_hasText || _windowSeconds >= RefreshSeconds) Refresh(scene);

        Raylib.DrawRectangle(Margin, Margin, _panelWidth + Padding * 2, _panelHeight + Padding * 2, PanelColor);
        fixed (byte* text = _text)
            Raylib.DrawText((sbyte*)text, Margin + Padding, Margin + Padding, FontSize, TextColor);
    }

    private void Refresh(Scene scene)
    {
        int frames = Math.Max(1, _windowFrames);
        double fps = _windowSeconds > 0 ? _windowFrames / _windowSeconds : 0;
        OverlayText.Format(_text, fps, _windowUpdateMs / frames, _windowDrawMs / frames, _lastAllocated,
            GameBoot.DescribeMode(scene));
        // DrawText spaces the default font's glyphs by a tenth of the size; measure it the same way.
        System.Numerics.Vector2 size;
        fixed (byte* text = _text)
            size = Raylib.MeasureTextEx(Raylib.GetFontDefault(), (sbyte*)text, FontSize, FontSize / 10f);
        _panelWidth = Math.Max(_panelWidth, (int)MathF.Ceiling(size.X));
        _panelHeight = (int)MathF.Ceiling(size.Y);
        _windowSeconds = 0;
        _windowFrames = 0;
        _windowUpdateMs = 0;
        _windowDrawMs = 0;
        _hasText = true;
    }
}
