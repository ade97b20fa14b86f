using Orvik.Zelm;
using Overtake.Engine;

/// <summary>The ordered list of routes and the one that is driven now.</summary>
public sealed class RoadManager : Component
{
    public static RoadManager? instance;

    public SplineManager? splineManager;
    public List<Template> roadPrefabs = new();
    public ZelmINT? roadIndex;
    /// <summary>The roster that drives the routes: a new route seats it, and its spawn point adds to it.</summary>
    public CarController? carController;

    private Road? _activeRoad;

    public Road? ActiveRoad => _activeRoad;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void Init()
    {
        instance = this;
        roadIndex?.LoadValue();
        CreateRoad();
    }

    public void CreateRoad()
    {
        if (roadPrefabs.Count == 0) return;
        // A saved index from a build with more routes still lands on a route that exists.
        int index = Math.Clamp(roadIndex?.Value ?? 0, 0, roadPrefabs.Count - 1);
        var obj = Scene.Instantiate(roadPrefabs[index], Transform);
        _activeRoad = obj.GetComponent<Road>();
        if (_activeRoad?.ActiveGarageController is { } spawn) spawn.cars = carController;
    }

    /// <summary>Replaces the route by the next one and seats every car on it; at the last route nothing changes.</summary>
    public void NextRouteEvent()
    {
        if (IsNextRouteMaxed()) return;
        if (_activeRoad != null) Scene.Destroy(_activeRoad.SceneObject);
        _activeRoad = null;
        if (roadIndex != null)
        {
            roadIndex.Value += 1;
            roadIndex.SaveValue();
        }
        CreateRoad();
        splineManager?.Init();
        var cars = carController;
        var first = splineManager?.GetFirstSpline();
        if (cars == null || first == null) return;
        cars.NextRouteSetSplineMyCar(first);
        cars.ReAssignSplineForAddRoute();
    }

    public bool IsNextRouteMaxed() => (roadIndex?.Value ?? 0) >= roadPrefabs.Count - 1;

    public void SpawnCar() => _activeRoad?.ActiveGarageController?.SpawnCar(0);
}
