using System.Numerics;

namespace Overtake.Engine.UI;

/// <summary>
/// Pressable element: tints its target graphic (normal, pressed, disabled), shrinks a little while held,
/// and fires <see cref="OnClick"/> when a press is released over the same button.
/// </summary>
public sealed class UIButton : Component
{
    private const float ScaleSharpness = 30f;

    private Graphic? _targetGraphic;
    private bool _pressed;
    private bool _pointerInside;
    private Vector3 _restScale = Vector3.One;
    private bool _scaleSettled = true;
    private bool _groupsAllow;
    private int _groupsActivityVersion = -1;
    private int _groupsComponentVersion = -1;
    // The tint last set, and what it was made of: a frame sets it again only when one of them may have changed.
    private Graphic? _tinted;
    private Color _tintSet;
    private bool _tintInteractable;
    private bool _tintHeld;
    private int _tintActivityVersion = -1;
    private int _tintComponentVersion = -1;
    private Color _normalColor = Color.White;
    private Color _pressedColor = new(0.82f, 0.82f, 0.82f, 1f);
    private Color _disabledColor = new(0.6f, 0.6f, 0.6f, 0.75f);

    public bool Interactable { get; set; } = true;

    /// <summary>The keyboard's focus ring may rest on it; false for areas that are no button to the player (a tap area).</summary>
    public bool Focusable { get; set; } = true;

    /// <summary>The graphic that shows the button's state; defaults to the graphic on the same object.</summary>
    public Graphic? TargetGraphic
    {
        get => _targetGraphic != null && !_targetGraphic.IsDestroyed ? _targetGraphic : _targetGraphic = GetComponent<Graphic>();
        set => _targetGraphic = value;
    }

    public Color NormalColor
    {
        get => _normalColor;
        set { _normalColor = value; _tinted = null; }
    }

    public Color PressedColor
    {
        get => _pressedColor;
        set { _pressedColor = value; _tinted = null; }
    }

    public Color DisabledColor
    {
        get => _disabledColor;
        set { _disabledColor = value; _tinted = null; }
    }

    /// <summary>Scale while held, relative to the scale at the moment of the press; 1 for none.</summary>
    public float PressedScale { get; set; } = 0.94f;

    public event Action? OnClick;
    public event Action? OnPointerDown;
    public event Action? OnPointerUp;

    public bool IsPressed => _pressed;

    /// <summary>Interactable itself, and every canvas group above allows interaction.</summary>
    public bool IsInteractable => Interactable && IsActiveAndEnabled && GroupsAllowInteraction();

    // Asked on every frame for the tint: the walk up the groups runs again only after something above may have changed.
    private bool GroupsAllowInteraction()
    {
        var scene = Scene;
        if (_groupsActivityVersion != scene.ActivityVersion || _groupsComponentVersion != scene.ComponentStateVersion)
        {
            _groupsAllow = CanvasGroup.AllowsInteraction(Transform);
            _groupsActivityVersion = scene.ActivityVersion;
            _groupsComponentVersion = scene.ComponentStateVersion;
        }
        return _groupsAllow;
    }

    /// <summary>Fires the click as a released press would; does nothing when not interactable.</summary>
    public bool Click()
    {
        if (!IsInteractable) return false;
        OnClick?.Invoke();
        return true;
    }

    /// <summary>A whole press and release over the button, as a quick tap gives: pointer down, pointer up, click.</summary>
    public bool Tap()
    {
        if (!IsInteractable) return false;
        PointerPressed();
        PointerReleased(overThisButton: true);
        return true;
    }

    internal void PointerPressed()
    {
        if (!IsInteractable) return;
        _pressed = true;
        _pointerInside = true;
        if (_scaleSettled) _restScale = Transform.LocalScale;
        _scaleSettled = false;
        ApplyTint();
        OnPointerDown?.Invoke();
    }

    internal void PointerInside(bool inside)
    {
        if (_pressed) _pointerInside = inside;
    }

    internal void PointerReleased(bool overThisButton)
    {
        if (!_pressed) return;
        _pressed = false;
        _pointerInside = false;
        ApplyTint();
        OnPointerUp?.Invoke();
        if (overThisButton && IsInteractable) OnClick?.Invoke();
    }

    /// <summary>Ends a press without a click (a scroll took over the drag).</summary>
    internal void CancelPress()
    {
        if (!_pressed) return;
        _pressed = false;
        _pointerInside = false;
        ApplyTint();
        OnPointerUp?.Invoke();
    }

    protected internal override void OnDisable()
    {
        _pressed = false;
        _pointerInside = false;
        if (!_scaleSettled)
        {
            Transform.LocalScale = _restScale;
            _scaleSettled = true;
        }
    }

    protected internal override void Update()
    {
        if (!TintStands()) ApplyTint();
        if (_scaleSettled) return;
        var target = _pressed && _pointerInside ? _restScale * PressedScale : _restScale;
        var current = Transform.LocalScale;
        float k = 1f - MathF.Exp(-ScaleSharpness * Time.UnscaledDeltaTime);
        var next = Vector3.Lerp(current, target, k);
        if (!_pressed && Vector3.DistanceSquared(next, _restScale) < 1e-6f)
        {
            next = _restScale;
            _scaleSettled = true;
        }
        Transform.LocalScale = next;
    }

    private void ApplyTint()
    {
        var graphic = TargetGraphic;
        _tinted = graphic;
        if (graphic == null) return;
        bool held = _pressed && _pointerInside;
        graphic.Tint = _tintSet = !IsInteractable ? DisabledColor : held ? PressedColor : NormalColor;
        var scene = Scene;
        _tintInteractable = Interactable;
        _tintHeld = held;
        _tintActivityVersion = scene.ActivityVersion;
        _tintComponentVersion = scene.ComponentStateVersion;
    }

    // Activity, enabled states and groups all move the scene's two versions; the rest is kept here.
    private bool TintStands()
    {
        var graphic = _tinted;
        if (graphic == null || !ReferenceEquals(graphic, _targetGraphic) || graphic.IsDestroyed) return false;
        var scene = Scene;
        return _tintActivityVersion == scene.ActivityVersion && _tintComponentVersion == scene.ComponentStateVersion
            && _tintInteractable == Interactable && _tintHeld == (_pressed && _pointerInside) && graphic.Tint.Equals(_tintSet);
    }
}
