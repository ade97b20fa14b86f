using System.Numerics;

namespace Overtake.Engine.UI;

/// <summary>
/// A vertically scrolling viewport: its <see cref="Content"/> child moves up and down under pointer drags
/// and the mouse wheel, with a little inertia, and is clipped to the viewport's rectangle.
/// </summary>
public sealed class ScrollView : Component
{
    private float _offset;
    private float _velocity;
    private bool _dragging;

    /// <summary>The moving element; anchor it to the top (see <see cref="UIBuilder.ScrollView"/>).</summary>
    public RectTransform? Content { get; set; }

    /// <summary>Canvas units scrolled per wheel notch.</summary>
    public float WheelStep { get; set; } = 160f;

    /// <summary>Fraction of the fling speed kept after one second.</summary>
    public float DecelerationRate { get; set; } = 0.05f;

    public bool IsDragging => _dragging;

    /// <summary>How far the content is scrolled down, canvas units; 0 shows its top.</summary>
    public float ScrollOffset
    {
        get => _offset;
        set
        {
            _offset = Math.Clamp(value, 0, MaxOffset);
            ApplyOffset();
        }
    }

    public float MaxOffset
    {
        get
        {
            if (Content == null) return 0;
            var viewport = GetComponent<RectTransform>();
            float viewHeight = viewport?.Rect.Height ?? 0;
            return MathF.Max(0, Content.Rect.Height - viewHeight);
        }
    }

    /// <summary>0 at the top, 1 at the bottom.</summary>
    public float NormalizedPosition
    {
        get { float max = MaxOffset; return max <= 0 ? 0 : _offset / max; }
        set => ScrollOffset = Math.Clamp(value, 0, 1) * MaxOffset;
    }

    protected internal override void OnEnable() => CanvasRegistry.Of(Scene).LayoutParticipants++;
    protected internal override void OnDisable() => CanvasRegistry.Of(Scene).LayoutParticipants--;

    internal void BeginDrag()
    {
        _dragging = true;
        _velocity = 0;
    }

    /// <summary>Moves by a pointer movement in canvas units (downwards positive pulls the content down).</summary>
    internal void Drag(float pointerDeltaY, float deltaTime)
    {
        ScrollOffset = _offset - pointerDeltaY;
        if (deltaTime > 0) _velocity = 0.5f * _velocity - 0.5f * pointerDeltaY / deltaTime;
    }

    internal void EndDrag() => _dragging = false;

    /// <summary>Scrolls by wheel notches; positive moves towards the top, as wheels do.</summary>
    public void Wheel(float notches)
    {
        _velocity = 0;
        ScrollOffset = _offset - notches * WheelStep;
    }

    protected internal override void Update()
    {
        if (_dragging || _velocity == 0) return;
        float dt = Time.UnscaledDeltaTime;
        ScrollOffset = _offset + _velocity * dt;
        _velocity *= MathF.Pow(DecelerationRate, dt);
        if (MathF.Abs(_velocity) < 5f || _offset <= 0 || _offset >= MaxOffset) _velocity = 0;
    }

    /// <summary>Keeps the offset valid after the content or viewport changed size.</summary>
    internal void ClampContent()
    {
        float clamped = Math.Clamp(_offset, 0, MaxOffset);
        _offset = clamped;
        ApplyOffset();
    }

    private void ApplyOffset()
    {
        if (Content == null) return;
        var p = Content.AnchoredPosition;
        if (p.Y != -_offset) Content.AnchoredPosition = new Vector2(p.X, -_offset);
    }
}
