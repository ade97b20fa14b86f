using System.Numerics;

namespace Overtake.Engine.UI;

/// <summary>
/// A filled rounded rectangle, or a built-in icon drawn in <see cref="Graphic.Color"/>. Optional: a vertical
/// gradient (Color at the top, <see cref="GradientBottom"/> at the bottom), an outline, a drop shadow
/// and a partial fill.
/// </summary>
public sealed class UIImage : Graphic, IFillTarget
{
    private float _fillAmount = 1f;
    private float _cornerRadius;
    private float _outlineWidth;
    private Color _outlineColor = Color.Black;
    private Color? _gradientBottom;
    private Color _shadowColor = Color.Clear;
    private Vector2 _shadowOffset;
    private FillDirection _fillDirection;
    private UIIcon _icon;

    /// <summary>Fraction drawn, 0..1; values outside are clamped.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set
        {
            float v = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (_fillAmount != v) { _fillAmount = v; Version++; }
        }
    }

    public FillDirection FillDirection
    {
        get => _fillDirection;
        set { if (_fillDirection != value) { _fillDirection = value; Version++; } }
    }

    /// <summary>Corner radius in canvas units; clamped to half the shorter side when drawn.</summary>
    public float CornerRadius
    {
        get => _cornerRadius;
        set { float v = MathF.Max(0, value); if (_cornerRadius != v) { _cornerRadius = v; Version++; } }
    }

    /// <summary>Outline thickness in canvas units, drawn inside the edge; 0 for none.</summary>
    public float OutlineWidth
    {
        get => _outlineWidth;
        set { float v = MathF.Max(0, value); if (_outlineWidth != v) { _outlineWidth = v; Version++; } }
    }

    public Color OutlineColor
    {
        get => _outlineColor;
        set { if (!_outlineColor.Equals(value)) { _outlineColor = value; Version++; } }
    }

    /// <summary>Bottom colour of a vertical gradient whose top is <see cref="Graphic.Color"/>; null for a flat fill.</summary>
    public Color? GradientBottom
    {
        get => _gradientBottom;
        set { if (!Nullable.Equals(_gradientBottom, value)) { _gradientBottom = value; Version++; } }
    }

    /// <summary>Colour of a copy of the shape drawn behind it at <see cref="ShadowOffset"/>; clear for none.</summary>
    public Color ShadowColor
    {
        get => _shadowColor;
        set { if (!_shadowColor.Equals(value)) { _shadowColor = value; Version++; } }
    }

    public Vector2 ShadowOffset
    {
        get => _shadowOffset;
        set { if (_shadowOffset != value) { _shadowOffset = value; Version++; } }
    }

    /// <summary>A pictogram drawn in the image's colour, centred in a square that fits the rectangle.</summary>
    public UIIcon Icon
    {
        get => _icon;
        set { if (_icon != value) { _icon = value; Version++; } }
    }

    /// <summary>Shorthand for a fully rounded (pill or circle) shape.</summary>
    public UIImage MakePill()
    {
        CornerRadius = 10000f;
        return this;
    }
}
