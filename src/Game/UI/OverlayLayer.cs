using Orvik.Zelm;
using Overtake.Engine;
using Overtake.Engine.UI;

/// <summary>
/// The pop-up layer above every mode's screen (results, reveals, ads, settings, the leaderboard, tutorial dimming).
/// Panels open and close here, ordered by layer and then by opening; a full-screen backdrop sits under the topmost
/// dimmed panel and keeps the pointer off everything beneath, so no card, tap or drag below reacts.
/// <see cref="overlayOpen"/> is true exactly while a panel is open.
/// </summary>
public sealed class OverlayLayer : Component
{
    /// <summary>Where the panels live: a full-screen element of the overlay canvas.</summary>
    public RectTransform? root;
    /// <summary>The backdrop: dims when a panel asks for it, otherwise clear; it always blocks the pointer.</summary>
    public UIImage? dimmer;
    public Color dimColor = new(0.02f, 0.03f, 0.08f, 0.62f);
    public float fadeSeconds = 0.15f;
    public ZelmBOOL? overlayOpen;

    private readonly List<Entry> _open = new();
    private int _sequence;

    private readonly record struct Entry(SceneObject Panel, bool Dim, int Layer, int Sequence);

    /// <summary>How many panels are open.</summary>
    public int OpenCount => _open.Count;

    public bool AnyOpen => _open.Count > 0;

    /// <summary>The panel drawn on top of every other, if any.</summary>
    public SceneObject? Top => _open.Count == 0 ? null : _open[^1].Panel;

    protected override void Awake()
    {
        dimmer?.SceneObject.SetActive(false);
        // Shared values outlive a scene load; a fresh layer has nothing open.
        SetOverlayOpen(false);
    }

    protected override void OnDestroy()
    {
        Scene.RemoveService(this);
        SetOverlayOpen(false);
    }

    /// <summary>A hidden full-screen element of this layer for a pop-up to build itself into; show it with <see cref="Open"/>.</summary>
    public RectTransform CreatePanelRoot(string name)
    {
        var panel = UIBuilder.Element(root ?? Transform.SceneObject.GetComponent<RectTransform>()!, name);
        panel.SceneObject.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Shows <paramref name="panel"/> above every open panel of the same or a lower <paramref name="layer"/>
    /// (opening it again brings it to the front of its layer). With <paramref name="dim"/> the backdrop darkens
    /// behind it.
    /// </summary>
    public void Open(SceneObject panel, bool dim = true, int layer = 0)
    {
        RemoveEntry(panel);
        if (root != null && panel.Transform.Parent != root.Transform) panel.Transform.SetParent(root.Transform, worldPositionStays: false);
        var entry = new Entry(panel, dim, layer, _sequence++);
        int at = _open.Count;
        while (at > 0 && _open[at - 1].Layer > layer) at--;
        _open.Insert(at, entry);
        panel.SetActive(true);
        Arrange();
    }

    /// <summary>Hides an open panel; false when it was not open.</summary>
    public bool Close(SceneObject panel)
    {
        if (!RemoveEntry(panel)) return false;
        if (!panel.IsDestroyed) panel.SetActive(false);
        Arrange();
        return true;
    }

    public void CloseAll()
    {
        for (int i = _open.Count - 1; i >= 0; i--)
            if (!_open[i].Panel.IsDestroyed) _open[i].Panel.SetActive(false);
        _open.Clear();
        Arrange();
    }

    public bool IsOpen(SceneObject panel)
    {
        for (int i = 0; i < _open.Count; i++)
            if (_open[i].Panel == panel) return true;
        return false;
    }

    protected override void LateUpdate()
    {
        // A panel its owner hid or destroyed directly counts as closed, so the layer never stays blocked.
        bool changed = false;
        for (int i = _open.Count - 1; i >= 0; i--)
        {
            var panel = _open[i].Panel;
            if (!panel.IsDestroyed && panel.ActiveSelf) continue;
            _open.RemoveAt(i);
            changed = true;
        }
        if (changed) Arrange();
    }

    private bool RemoveEntry(SceneObject panel)
    {
        for (int i = 0; i < _open.Count; i++)
        {
            if (_open[i].Panel != panel) continue;
            _open.RemoveAt(i);
            return true;
        }
        return false;
    }

    /// <summary>Puts the panels in drawing order and the backdrop under the topmost dimmed one (or under all).</summary>
    private void Arrange()
    {
        int dimmedTop = -1;
        for (int i = 0; i < _open.Count; i++)
            if (_open[i].Dim) dimmedTop = i;

        if (dimmer != null)
        {
            bool wasShowing = dimmer.SceneObject.ActiveSelf;
            if (_open.Count == 0)
            {
                dimmer.KillTweens();
                dimmer.SceneObject.SetActive(false);
            }
            else
            {
                float alpha = dimmedTop >= 0 ? dimColor.A : 0f;
                dimmer.KillTweens();
                if (!wasShowing) dimmer.Color = dimColor.WithAlpha(0f);
                else dimmer.Color = dimColor.WithAlpha(dimmer.Color.A);
                dimmer.SceneObject.SetActive(true);
                // Unscaled: a pop-up may pause the game beneath it.
                if (fadeSeconds > 0 && dimmer.Color.A != alpha) dimmer.TweenFade(alpha, fadeSeconds).SetUnscaled();
                else dimmer.Color = dimColor.WithAlpha(alpha);
            }
        }

        int under = Math.Max(dimmedTop, 0);
        for (int i = 0; i < _open.Count; i++)
        {
            if (i == under && dimmer != null) dimmer.Transform.SetAsLastSibling();
            _open[i].Panel.Transform.SetAsLastSibling();
        }
        SetOverlayOpen(_open.Count > 0);
    }

    private void SetOverlayOpen(bool open)
    {
        if (overlayOpen != null && overlayOpen.Value != open) overlayOpen.Value = open;
    }
}
