using Orvik.Zelm;
using Overtake.Engine;

/// <summary>Holds the garage's one car model: rebuilt when the car index changes, re-initialised otherwise.</summary>
public sealed class GarageCarCTRL : Component
{
    public static GarageCarCTRL? instance;

    public Transform? garageCarRoot;
    public List<Template> carPrefabsList = new();
    public GarageCarObject? activeCar;
    public ZelmINT? CarIndex;

    public GarageCarObject? ActiveCar => activeCar;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void Init() => SetActiveCar();

    public void SetActiveCar()
    {
        int index = CarIndex?.Value ?? 0;
        if (activeCar != null && !activeCar.IsDestroyed && activeCar.carLevel == index)
        {
            activeCar.Init();
            return;
        }
        if (activeCar != null && !activeCar.IsDestroyed) Scene.DestroyImmediate(activeCar.SceneObject);
        activeCar = null;
        if (carPrefabsList.Count == 0) return;
        // A car index past the models built shows the last model rather than none.
        var template = carPrefabsList[Math.Clamp(index, 0, carPrefabsList.Count - 1)];
        var obj = Scene.Instantiate(template, garageCarRoot ?? Transform);
        activeCar = obj.GetComponent<GarageCarObject>();
        if (activeCar == null) return;
        activeCar.carLevel = index;
        activeCar.Init();
    }
}
