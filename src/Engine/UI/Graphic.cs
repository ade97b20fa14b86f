namespace Overtake.Engine.UI;

/// <summary>Base of everything the UI draws: a colour, a tint set by buttons, and whether the pointer can hit it.</summary>
public abstract class Graphic : Component, IColorTarget
{
    private RectTransform? _rectTransform;
    private Color _color = Color.White;
    private Color _tint = Color.White;

    public RectTransform RectTransform
    {
        get
        {
            if (_rectTransform == null || _rectTransform.IsDestroyed)
                _rectTransform = GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();
            return _rectTransform;
        }
    }

    public Color Color
    {
        get => _color;
        set { if (!_color.Equals(value)) { _color = value; Version++; } }
    }

    /// <summary>Multiplies <see cref="Color"/> when drawn; buttons set it for their pressed and disabled looks.</summary>
    public Color Tint
    {
        get => _tint;
        set { if (!_tint.Equals(value)) { _tint = value; Version++; } }
    }

    public Color EffectiveColor => Multiply(_color, _tint);

    public bool RaycastTarget { get; set; } = true;

    /// <summary>
    /// A see-through catcher over the 3D view (a tap area): it takes the press, yet a drag that starts on it
    /// still belongs to the world beneath (<see cref="UIEventSystem.PressBeganOnWorld"/>).
    /// </summary>
    public bool PassesDragsToWorld { get; set; }

    /// <summary>Bumped on every visible change so drawing code can keep derived data.</summary>
    public int Version { get; protected set; }

    protected internal override void Awake() => _ = RectTransform;

    /// <summary>Whether a canvas point hits this graphic as drawn (scaled and turned).</summary>
    public virtual bool HitTest(System.Numerics.Vector2 canvasPoint) => RectTransform.ContainsCanvasPoint(canvasPoint);

    public static Color Multiply(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
}
