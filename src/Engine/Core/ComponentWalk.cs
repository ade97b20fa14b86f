namespace Overtake.Engine;

/// <summary>
/// The components that take one frame moment (update, late update or fixed update), in the order they started, and
/// which of them are active and enabled. That answer is kept until some object's activity, some component's state
/// or the list itself changes, so a frame in which nothing was switched calls them without asking each one.
/// </summary>
internal sealed class ComponentWalk
{
    private readonly List<Component> _all = new();
    private Component[] _active = [];
    // Each active component's place in the whole list: where a walk goes on asking after a change.
    private int[] _placeOf = [];
    private int _activeCount;
    private int _listVersion;
    private int _builtActivity = -1, _builtState = -1, _builtList = -1;

    public int Count => _all.Count;
    public Component this[int index] => _all[index];

    public void Add(Component component)
    {
        _all.Add(component);
        _listVersion++;
    }

    public void RemoveDestroyed()
    {
        if (_all.RemoveAll(static c => c.IsDestroyed) > 0) _listVersion++;
    }

    /// <summary>Nothing that decides who is active and enabled has changed since the answer was worked out.</summary>
    public bool IsCurrent(Scene scene) =>
        _builtActivity == scene.ActivityVersion && _builtState == scene.ComponentStateVersion && _builtList == _listVersion;

    /// <summary>The number of active and enabled components, worked out again when anything changed.</summary>
    public int Refresh(Scene scene)
    {
        if (IsCurrent(scene)) return _activeCount;
        if (_active.Length < _all.Count)
        {
            _active = new Component[_all.Capacity];
            _placeOf = new int[_all.Capacity];
        }
        int count = 0;
        for (int i = 0; i < _all.Count; i++)
        {
            var c = _all[i];
            if (!c.IsActiveAndEnabled) continue;
            _active[count] = c;
            _placeOf[count] = i;
            count++;
        }
        Array.Clear(_active, count, _active.Length - count);
        _activeCount = count;
        _builtActivity = scene.ActivityVersion;
        _builtState = scene.ComponentStateVersion;
        _builtList = _listVersion;
        return count;
    }

    /// <summary>The <paramref name="index"/>-th active and enabled component as of the last <see cref="Refresh"/>.</summary>
    public Component Active(int index) => _active[index];

    /// <summary>
    /// Where in the whole list a walk that has called the first <paramref name="called"/> active components goes on,
    /// asking each, once something changed under it.
    /// </summary>
    public int ResumeAt(int called) => called == 0 ? 0 : _placeOf[called - 1] + 1;
}
