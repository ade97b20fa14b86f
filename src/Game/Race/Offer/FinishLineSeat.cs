using System.Numerics;
using Overtake.Engine;
using Overtake.Engine.Paths;

/// <summary>
/// Keeps the finish-line trigger on the finish line of whichever route the idle track shows, turning with the
/// track: a new route moves it to the new finish line.
/// </summary>
public sealed class FinishLineSeat : Component
{
    /// <summary>Where the finish line is drawn on a route's centreline.</summary>
    public const float FinishAt = 0.998f;

    public FinishLineTrigger? trigger;
    public float width = 8f;
    /// <summary>The idle track's routes, whose shown one the line sits on.</summary>
    public RoadManager? roads;

    private Road? _seatedOn;

    protected override void LateUpdate()
    {
        var road = roads?.ActiveRoad;
        if (road == _seatedOn || trigger == null || trigger.IsDestroyed) return;
        _seatedOn = road;
        if (road == null || road.IsDestroyed) return;
        var centre = road.Transform.Find("Centreline")?.SceneObject.GetComponent<SplinePath>()
                     ?? (road.mySplines.Count > 0 ? road.mySplines[0].splineComputer : null);
        if (centre == null) return;
        centre.Evaluate(FinishAt, out var position, out var tangent);
        var line = trigger.Transform;
        line.SetParent(road.Transform, worldPositionStays: false);
        line.SetPositionAndRotation(position, Overtake.Engine.Transform.LookRotation(tangent, Vector3.UnitY));
        if (trigger._collider != null) trigger._collider.Size = new Vector3(width, 2f, 0.6f);
    }
}
