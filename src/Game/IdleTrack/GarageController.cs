using System.Numerics;
using Overtake.Engine;

/// <summary>A route's spawn point: new roster cars come out here. (Not the garage mode, whatever its name says.)</summary>
public sealed class GarageController : Component
{
    public Transform? spawnPosition;
    /// <summary>The roster new cars join; the route's manager sets it when it lays the route.</summary>
    public CarController? cars;

    public void SpawnCar() => SpawnCar(0);

    /// <summary>A car of <paramref name="level"/> (clamped to the templates) when some lane has a free slot.</summary>
    public void SpawnCar(int level)
    {
        if (cars == null || cars.splineManager?.FindEmptySpline() == null) return;
        var at = (spawnPosition ?? Transform).Position;
        cars.CreateCar(at, Vector3.Zero, cars.ClampLevel(level), Vector3.Zero, inGarage: true, firstCar: false);
    }
}
