using System.Numerics;

namespace Overtake.Engine.UI;

/// <summary>
/// Root of a UI tree laid out on the 1080 × 1920 reference and letterboxed into the window with
/// <see cref="ScreenFit"/>. Canvases with a higher <see cref="SortOrder"/> draw above and are hit first.
/// </summary>
public sealed class Canvas : Component
{
    private int _sortOrder;
    private RectTransform? _rectTransform;
    private CanvasRegistry? _registry;

    public int SortOrder
    {
        get => _sortOrder;
        set
        {
            if (_sortOrder == value) return;
            _sortOrder = value;
            if (SceneObject != null) CanvasRegistry.Of(Scene).MarkDirty();
        }
    }

    public RectTransform RectTransform =>
        _rectTransform != null && !_rectTransform.IsDestroyed ? _rectTransform
            : _rectTransform = GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();

    /// <summary>How the reference canvas maps onto the current window.</summary>
    public ScreenFit Fit => ScreenFit.Of(Input);

    protected internal override void Awake()
    {
        if (RectTransform.ParentRect == null) RectTransform.StretchToParent();
        if (UIEventSystem.Of(Scene) == null)
        {
            var host = Scene.CreateObject("UIEventSystem");
            Scene.SetService(host.AddComponent<UIEventSystem>());
            Scene.DontDestroyOnLoad(host);
        }
    }

    protected internal override void OnEnable() => Registry.Add(this);
    protected internal override void OnDisable() => Registry.Remove(this);

    private CanvasRegistry Registry => _registry ??= CanvasRegistry.Of(Scene);

    // A tree with no enabled layout group or scroll view has nothing to arrange: skip the walk.
    protected internal override void LateUpdate()
    {
        if (Registry.LayoutParticipants > 0) UpdateLayout();
    }

    /// <summary>
    /// Runs every active layout group and scroll view of this canvas. Each group arranges before its children
    /// (so they see the sizes it gives them) and again after (so it sees the sizes they fitted themselves to).
    /// </summary>
    public void UpdateLayout() => UpdateLayout(Transform);

    private static void UpdateLayout(Transform t)
    {
        var rt = t.SceneObject.RectTransform;
        var layout = rt?.LayoutGroup;
        if (layout != null && !layout.IsActiveAndEnabled) layout = null;
        layout?.ApplyLayout();
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (child.SceneObject.ActiveSelf) UpdateLayout(child);
        }
        layout?.ApplyLayout();
        if (rt != null)
        {
            var scroll = rt.ScrollView;
            if (scroll != null && scroll.IsActiveAndEnabled) scroll.ClampContent();
        }
    }

    // ---- Hit testing ----------------------------------------------------------------------------

    /// <summary>Fills <paramref name="results"/> with this canvas's raycast targets under a screen point, topmost first.</summary>
    public void Raycast(Vector2 screenPoint, List<Graphic> results)
    {
        results.Clear();
        if (!IsActiveAndEnabled) return;
        RaycastNode(Transform, Fit.ScreenToCanvas(screenPoint), results);
    }

    /// <summary>Raycast over every enabled canvas of the scene: higher sort order first, each topmost first.</summary>
    public static void RaycastAll(Scene scene, Vector2 screenPoint, List<Graphic> results)
    {
        results.Clear();
        var registry = CanvasRegistry.Of(scene);
        var canvasPoint = ScreenFit.Of(scene.Input).ScreenToCanvas(screenPoint);
        for (int i = registry.Count - 1; i >= 0; i--)
        {
            var canvas = registry.Get(i);
            if (canvas.IsActiveAndEnabled) RaycastNode(canvas.Transform, canvasPoint, results);
        }
    }

    private static void RaycastNode(Transform t, Vector2 point, List<Graphic> results)
    {
        var rt = t.SceneObject.RectTransform;
        if (rt != null)
        {
            var group = rt.Group;
            if (group != null && group.Enabled && !group.BlocksRaycasts) return;
        }
        bool childrenReachable = rt == null || !rt.ClipsChildren || rt.ContainsCanvasPoint(point);
        if (childrenReachable)
        {
            for (int i = t.ChildCount - 1; i >= 0; i--)
            {
                var child = t.GetChild(i);
                if (child.SceneObject.ActiveSelf && !child.SceneObject.IsDestroyed) RaycastNode(child, point, results);
            }
        }
        var graphic = rt?.Graphic;
        if (graphic != null && graphic.RaycastTarget && graphic.Enabled && graphic.HitTest(point)) results.Add(graphic);
    }
}
