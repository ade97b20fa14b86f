using System.Numerics;

namespace Overtake.Engine.UI;

/// <summary>
/// Keyboard play: a focus ring over one of the buttons the pointer could press now (so those of the topmost pop-up
/// when one is open, else those of the screens). Tab and Shift+Tab step through them in reading order, the arrows
/// move to the nearest one that way, Enter or Space press it. The ring shows from the first of those keys until the
/// pointer moves or presses.
/// </summary>
public sealed class UIFocusNavigator : Component
{
    /// <summary>The ring, an element of a canvas above all others, laid over the focused button.</summary>
    public RectTransform? ring;
    /// <summary>Canvas units between the button's edge and the ring.</summary>
    public float ringMargin = 12f;

    private readonly List<UIButton> _candidates = new();
    private readonly List<Graphic> _hits = new();
    private UIButton? _focused;
    private bool _showing;

    public static UIFocusNavigator? Of(Scene scene) => scene.GetService<UIFocusNavigator>();

    /// <summary>The ring is up: Enter and Space belong to the focused button.</summary>
    public bool ShowsFocus => _showing && _focused != null;

    public UIButton? Focused => ShowsFocus ? _focused : null;

    protected internal override void Awake()
    {
        Scene.SetService(this);
        ring?.SceneObject.SetActive(false);
    }

    protected internal override void OnDestroy()
    {
        if (ReferenceEquals(Of(Scene), this)) Scene.Services.Remove(typeof(UIFocusNavigator));
    }

    protected internal override void Update()
    {
        var input = Input;
        if (_showing && (input.PointerDown || input.PointerDelta != Vector2.Zero)) Show(false);

        bool shift = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift);
        bool alt = input.GetKey(Key.LeftAlt) || input.GetKey(Key.RightAlt);
        if (input.GetKeyDown(Key.Tab)) Step(shift ? -1 : 1);
        else if (input.GetKeyDown(Key.Left)) Move(new Vector2(-1, 0));
        else if (input.GetKeyDown(Key.Right)) Move(new Vector2(1, 0));
        else if (input.GetKeyDown(Key.Up)) Move(new Vector2(0, -1));
        else if (input.GetKeyDown(Key.Down)) Move(new Vector2(0, 1));
        else if (ShowsFocus && !alt && (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space)) && Reachable(_focused!))
            _focused!.Tap();

        if (!_showing) return;
        // What was focused may have closed, moved under a pop-up or turned off.
        if (_focused == null || !Reachable(_focused)) _focused = First();
        PlaceRing();
    }

    /// <summary>Tab order: rows from the top, each from the left.</summary>
    private void Step(int by)
    {
        if (!Show(true)) return;
        Gather();
        _candidates.Sort(static (a, b) =>
        {
            Vector2 pa = Centre(a), pb = Centre(b);
            int rows = MathF.Round(pa.Y / 60f).CompareTo(MathF.Round(pb.Y / 60f));
            return rows != 0 ? rows : pa.X.CompareTo(pb.X);
        });
        int at = _focused == null ? -1 : _candidates.IndexOf(_focused);
        if (_candidates.Count == 0) _focused = null;
        else if (at < 0) _focused = _candidates[by > 0 ? 0 : _candidates.Count - 1];
        else _focused = _candidates[(at + by + _candidates.Count) % _candidates.Count];
    }

    /// <summary>The nearest button in the direction, a sideways step counting double; the first key only shows the ring.</summary>
    private void Move(Vector2 direction)
    {
        bool wasShowing = ShowsFocus && Reachable(_focused!);
        if (!Show(true)) return;
        if (!wasShowing)
        {
            _focused ??= First();
            if (_focused != null && !Reachable(_focused)) _focused = First();
            return;
        }
        Gather();
        var from = Centre(_focused!);
        UIButton? best = null;
        float bestScore = float.MaxValue;
        foreach (var candidate in _candidates)
        {
            if (candidate == _focused) continue;
            var delta = Centre(candidate) - from;
            float along = Vector2.Dot(delta, direction);
            if (along <= 1f) continue;
            float across = MathF.Abs(direction.X != 0 ? delta.Y : delta.X);
            float score = along + 2f * across;
            if (score < bestScore)
            {
                bestScore = score;
                best = candidate;
            }
        }
        if (best != null) _focused = best;
    }

    private bool Show(bool show)
    {
        _showing = show;
        if (!show) ring?.SceneObject.SetActive(false);
        return show;
    }

    private UIButton? First()
    {
        Gather();
        UIButton? first = null;
        foreach (var candidate in _candidates)
        {
            if (first == null) { first = candidate; continue; }
            Vector2 c = Centre(candidate), f = Centre(first);
            if (MathF.Round(c.Y / 60f) < MathF.Round(f.Y / 60f) || (MathF.Round(c.Y / 60f) == MathF.Round(f.Y / 60f) && c.X < f.X))
                first = candidate;
        }
        return first;
    }

    /// <summary>Every button that could be pressed with the pointer now.</summary>
    private void Gather()
    {
        _candidates.Clear();
        var registry = CanvasRegistry.Of(Scene);
        for (int i = 0; i < registry.Count; i++)
        {
            var canvas = registry.Get(i);
            if (canvas.IsActiveAndEnabled) Collect(canvas.Transform);
        }
        for (int i = _candidates.Count - 1; i >= 0; i--)
            if (!Reachable(_candidates[i])) _candidates.RemoveAt(i);
    }

    private void Collect(Transform t)
    {
        var button = t.SceneObject.GetComponent<UIButton>();
        if (button != null && button.Focusable && button.IsInteractable) _candidates.Add(button);
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (child.SceneObject.ActiveSelf && !child.SceneObject.IsDestroyed) Collect(child);
        }
    }

    /// <summary>A click at the button's middle would reach it: nothing lies over it, no pop-up's backdrop shuts it off.</summary>
    private bool Reachable(UIButton button)
    {
        if (button.IsDestroyed || !button.IsInteractable || !button.Focusable) return false;
        var fit = ScreenFit.Of(Input);
        Canvas.RaycastAll(Scene, fit.CanvasToScreen(Centre(button)), _hits);
        for (var t = _hits.Count > 0 ? _hits[0].Transform : null; t != null; t = t.Parent)
            if (t.SceneObject.GetComponent<UIButton>() is { } hit) return hit == button;
        return false;
    }

    private static Vector2 Centre(UIButton button)
    {
        var rect = button.SceneObject.RectTransform?.WorldRect ?? default;
        return new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f);
    }

    private void PlaceRing()
    {
        if (ring == null) return;
        var rect = _focused?.SceneObject.RectTransform?.WorldRect;
        ring.SceneObject.SetActive(rect != null);
        if (rect is not { } r) return;
        ring.AnchorTopLeft(new Vector2(r.Width + 2 * ringMargin, r.Height + 2 * ringMargin), new Vector2(r.X - ringMargin, r.Y - ringMargin));
    }
}
