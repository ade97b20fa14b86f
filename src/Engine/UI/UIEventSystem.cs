using System.Numerics;

namespace Overtake.Engine.UI;

/// <summary>
/// Routes the pointer to the UI once per frame: the topmost hit under a press picks the button, a release
/// over that same button clicks it, drags inside a scroll view scroll it. It remembers what each press began on
/// (<see cref="PressTarget"/>), so world controls ask <see cref="PressBeganOnWorld"/> and a drag that starts on
/// a button never turns the view. Canvases create one when the scene has none.
/// </summary>
public sealed class UIEventSystem : Component
{
    private readonly List<Graphic> _hits = new();
    private long _processedFrame = -1;
    private long _hitsFrame = -1;
    private bool _pressConsumed;
    private Graphic? _pressTarget;
    private UIButton? _pressedButton;
    private ScrollView? _pressedScroll;
    private Vector2 _pressCanvasPoint;
    private bool _dragging;

    /// <summary>Canvas units the pointer must travel inside a scroll view before a press becomes a drag.</summary>
    public float DragThreshold { get; set; } = 24f;

    public static UIEventSystem? Of(Scene scene) => scene.GetService<UIEventSystem>();

    /// <summary>The pointer is over a raycast target this frame.</summary>
    public bool PointerOverUI { get { Process(); return Topmost() != null; } }

    /// <summary>The current press (from its down frame through its up frame) began over the UI.</summary>
    public bool PressConsumed { get { Process(); return _pressConsumed; } }

    /// <summary>The topmost raycast target under the pointer this frame, if any.</summary>
    public Graphic? TopmostHit { get { Process(); return Topmost(); } }

    public UIButton? PressedButton { get { Process(); return _pressedButton; } }

    /// <summary>The topmost raycast target the current press began on (kept through its up frame); null when it began on none.</summary>
    public Graphic? PressTarget { get { Process(); return _pressTarget; } }

    /// <summary>
    /// The pointer is pressed (down, held or up this frame) and the press began on no raycast target, or on one
    /// that passes drags to the world: a drag of this press may move the world.
    /// </summary>
    public bool PressBeganOnWorld
    {
        get
        {
            Process();
            var input = Input;
            if (!input.PointerHeld && !input.PointerDown && !input.PointerUp) return false;
            return _pressTarget == null || _pressTarget.PassesDragsToWorld;
        }
    }

    protected internal override void Awake()
    {
        if (UIEventSystem.Of(Scene) == null) Scene.SetService(this);
    }

    protected internal override void OnDestroy()
    {
        if (ReferenceEquals(Of(Scene), this)) Scene.Services.Remove(typeof(UIEventSystem));
    }

    protected internal override void Update() => Process();

    private void Process()
    {
        long frame = Time.FrameCount;
        if (_processedFrame == frame) return;
        _processedFrame = frame;

        var input = Input;
        if (!input.PointerHeld && !input.PointerDown && !input.PointerUp)
        {
            _pressConsumed = false;
            _pressTarget = null;
        }
        // A pointer that is neither pressed nor scrolling asks nothing of the UI: the raycast waits until someone asks.
        bool needsHits = input.PointerDown || input.PointerUp || input.ScrollDelta != 0
                         || (input.PointerHeld && _pressedButton != null);
        if (!needsHits && !(input.PointerHeld && _pressedScroll != null)) return;

        var fit = ScreenFit.Of(input);
        var top = needsHits ? Topmost() : null;
        var canvasPoint = fit.ScreenToCanvas(input.PointerPosition);

        if (input.PointerDown)
        {
            _pressConsumed = top != null;
            _pressTarget = top;
            _pressedButton = top == null ? null : FindUp<UIButton>(top.Transform);
            if (_pressedButton != null && !_pressedButton.IsInteractable) _pressedButton = null;
            _pressedScroll = top == null ? null : FindUp<ScrollView>(top.Transform);
            _pressCanvasPoint = canvasPoint;
            _dragging = false;
            _pressedButton?.PointerPressed();
        }

        if (input.PointerHeld && _pressedScroll != null)
        {
            if (!_dragging && Vector2.Distance(canvasPoint, _pressCanvasPoint) > DragThreshold)
            {
                _dragging = true;
                _pressedButton?.CancelPress();
                _pressedButton = null;
                _pressedScroll.BeginDrag();
            }
            if (_dragging && fit.Scale > 0) _pressedScroll.Drag(input.PointerDelta.Y / fit.Scale, Time.UnscaledDeltaTime);
        }

        if (_pressedButton != null && input.PointerHeld)
        {
            top = Topmost();
            _pressedButton.PointerInside(top != null && FindUp<UIButton>(top.Transform) == _pressedButton);
        }

        if (input.PointerUp)
        {
            if (_pressedButton != null)
            {
                bool over = top != null && FindUp<UIButton>(top.Transform) == _pressedButton;
                var button = _pressedButton;
                _pressedButton = null;
                button.PointerReleased(over);
            }
            if (_dragging) _pressedScroll?.EndDrag();
            _pressedScroll = null;
            _dragging = false;
        }

        if (input.ScrollDelta != 0 && top != null) FindUp<ScrollView>(top.Transform)?.Wheel(input.ScrollDelta);
    }

    /// <summary>The topmost raycast target under the pointer, raycast at most once a frame.</summary>
    private Graphic? Topmost()
    {
        long frame = Time.FrameCount;
        if (_hitsFrame != frame)
        {
            _hitsFrame = frame;
            Canvas.RaycastAll(Scene, Input.PointerPosition, _hits);
        }
        return _hits.Count > 0 ? _hits[0] : null;
    }

    private static T? FindUp<T>(Transform from) where T : Component
    {
        for (var t = from; t != null; t = t.Parent)
        {
            var c = t.SceneObject.GetComponent<T>();
            if (c != null && c.Enabled) return c;
        }
        return null;
    }
}
