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
    /// <summary>The player's standing, which ranks the rival the road is built against.</summary>
    public BlackListListHandler? standing;

    public BlackListRoad? GetCurrentRoad => currentRoad;

    /// <summary>Builds the road for the duel against <paramref name="rival"/>, over the rival's laps.</summary>
    public void SpawnRoad(BlackListCameraManager? cameras, BlackListPerson? rival)
    {
        DeleteRoad();
        if (roads.Count == 0) return;
        var obj = Scene.Instantiate(roads[0], roadRoot ?? Transform);
        currentRoad = obj.GetComponent<BlackListRoad>();
        if (currentRoad == null) return;
        currentRoad.Init(rival, standing);
        inputHandler?.Init();
        cameras?.UpdateTpsCamera(currentRoad.camera);
        if (cameras != null) cameras.orbitTarget = currentRoad.GetPlayerFollower()?.Transform;
        currentRoad.BlackListLapManager?.Init(rival?.LapCountOnRace ?? 1);
    }

    public void DeleteRoad()
    {
        if (currentRoad != null && !currentRoad.IsDestroyed) Scene.Destroy(currentRoad.SceneObject);
        currentRoad = null;
    }
}
