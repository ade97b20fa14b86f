using Overtake.Engine;

/// <summary>The lanes (<see cref="Spline"/>s) of the current route and the questions asked about their free slots.</summary>
public sealed class SplineManager : Component
{
    public List<Spline> _activeSplines = new();
    public RoadManager? roadManager;

    public void Init()
    {
        _activeSplines.Clear();
        var road = roadManager?.ActiveRoad;
        if (road != null) _activeSplines.AddRange(road.mySplines);
        for (int i = 0; i < _activeSplines.Count; i++) _activeSplines[i].Init();
    }

    /// <summary>The first lane, in list order, that still has a free slot.</summary>
    public Spline? FindEmptySpline()
    {
        for (int i = 0; i < _activeSplines.Count; i++)
            if (!_activeSplines[i].CheckComplete()) return _activeSplines[i];
        return null;
    }

    public bool IsSplinesFull() => FindEmptySpline() == null;

    public Spline? GetFirstSpline() => _activeSplines.Count > 0 ? _activeSplines[0] : null;

    /// <summary>How many roster cars the current route can hold.</summary>
    public int GetMaxCarCount()
    {
        int total = 0;
        for (int i = 0; i < _activeSplines.Count; i++) total += _activeSplines[i].carAmountForSpline;
        return total;
    }
}
