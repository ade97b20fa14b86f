using System.Numerics;

namespace Overtake.Engine.Rendering;

/// <summary>
/// Text pinned to its object's world position and drawn flat on the screen over the world (score pop-ups).
/// Its size is in pixels of the 1080 × 1920 reference screen, so it reads the same at any distance, times the
/// transform's scale so scale tweens make it grow.
/// </summary>
public sealed class WorldLabel : Component, IColorTarget, IAlphaTarget
{
    public const float ReferenceHeight = 1920f;

    private Color _color = Color.White;

    public string Text { get; set; } = "";

    public Color Color
    {
        get => _color;
        set => _color = value;
    }

    public float Alpha
    {
        get => _color.A;
        set => _color.A = value;
    }

    /// <summary>Glyph height in reference pixels.</summary>
    public float FontSize { get; set; } = 64f;

    /// <summary>Outline thickness in reference pixels; 0 draws none.</summary>
    public float Outline { get; set; } = 5f;

    public Color OutlineColor { get; set; } = new(0.1f, 0.12f, 0.2f);

    /// <summary>Shift on screen in reference pixels (y down) from the projected point.</summary>
    public Vector2 ScreenOffset { get; set; }

    /// <summary>Fades the text's alpha; the same as the colour fade, named here so calls are not ambiguous.</summary>
    public PropertyTween TweenFade(float alpha, float duration) => Scene.Tweens.Fade((IColorTarget)this, alpha, duration);

    protected internal override void OnEnable() => WorldRegistry.Of(Scene).Add(this);
    protected internal override void OnDisable() => WorldRegistry.Of(Scene).Remove(this);
}
