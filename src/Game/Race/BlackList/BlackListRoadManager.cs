/*
 * Keeps at most one duel road, held in currentRoad. SpawnRoad removes the old road, instantiates
 * the first template, then sets up lanes, input, chase camera and laps in that order.
 */
using Orvik.Zelm;
using Overtake.Engine;

/// <summary>Builds the duel's road when the mode opens and removes it when the mode closes.</summary>
public sealed class BlackListRoadManager : Component
{
    public Transform? roadRoot;
    public List<Template> roads = new();
    public BlackListInputHandler? inputHandler;
    public ZelmINT? routeUpgrade;
    public BlackListRoad? currentRoad;

    public BlackListRoad? GetCurrentRoad => currentRoad;

    public void SpawnRoad(BlackListCameraManager? cameras, int requiredLaps)
    {
        DeleteRoad();
        // With no templates currentRoad stays null after the deletion above, so callers must allow
        // for a missing road.
        if (roads.Count == 0) return;
        var obj = Scene.Instantiate(roads[0], roadRoot ?? Transform);
        currentRoad = obj.GetComponent<BlackListRoad>();
        if (currentRoad == null) return;
        currentRoad.Init();
        inputHandler?.Init();
        cameras?.UpdateTpsCamera(currentRoad.camera);
        currentRoad.BlackListLapManager?.Init(requiredLaps);
    }

    public void DeleteRoad()
    {
        if (currentRoad != null && !currentRoad.IsDestroyed) Scene.Destroy(currentRoad.SceneObject);
        currentRoad = null;
    }
}
