namespace Overtake.Engine.UI;

/// <summary>The enabled canvases of one scene, kept in drawing order (ascending sort order, then enabling order).</summary>
public sealed class CanvasRegistry
{
    private readonly List<Canvas> _canvases = new();
    private bool _dirty;

    public static CanvasRegistry Of(Scene scene)
    {
        var registry = scene.GetService<CanvasRegistry>();
        if (registry == null)
        {
            registry = new CanvasRegistry();
            scene.SetService(registry);
        }
        return registry;
    }

    public int Count
    {
        get { SortIfNeeded(); return _canvases.Count; }
    }

    /// <summary>The canvas drawn at position <paramref name="index"/>; 0 is drawn first (bottom).</summary>
    public Canvas Get(int index)
    {
        SortIfNeeded();
        return _canvases[index];
    }

    internal void Add(Canvas canvas)
    {
        if (_canvases.Contains(canvas)) return;
        _canvases.Add(canvas);
        _dirty = true;
    }

    internal void Remove(Canvas canvas) => _canvases.Remove(canvas);

    internal void MarkDirty() => _dirty = true;

    /// <summary>Enabled layout groups and scroll views: while there are none, the canvases have nothing to lay out.</summary>
    internal int LayoutParticipants { get; set; }

    private void SortIfNeeded()
    {
        if (!_dirty) return;
        _dirty = false;
        // Insertion sort: stable, allocation-free, and the list is tiny.
        for (int i = 1; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            int j = i - 1;
            while (j >= 0 && _canvases[j].SortOrder > c.SortOrder)
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }
            _canvases[j + 1] = c;
        }
    }
}
