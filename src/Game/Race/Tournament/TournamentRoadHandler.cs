using Orvik.Zelm;
using Overtake.Engine;

/// <summary>Creates the road of the current tournament stage and removes it when the race is over.</summary>
public sealed class TournamentRoadHandler : Component
{
    public Transform? roadRoot;
    public List<Template> roadsPrefabs = new();
    public TournamentCarInputHandler? inputHandler;
    public ZelmINT? tournamentRoadIndex;
    public TournamentRoad? activeRoad;

    public TournamentRoad? GetCurrentRoad => activeRoad;

    protected override void Awake() => tournamentRoadIndex?.LoadValue();

    public void Init(CurrentCarsOnRace currentCarsOnRace, IReadOnlyList<TournamentRacerData> rivals, int lapCount)
    {
        DeleteRoad();
        if (roadsPrefabs.Count == 0) return;
        // A stage index from a damaged save still builds a road.
        int index = Math.Clamp(tournamentRoadIndex?.Value ?? 0, 0, roadsPrefabs.Count - 1);
        var road = Scene.Instantiate(roadsPrefabs[index], roadRoot ?? Transform);
        activeRoad = road.GetComponent<TournamentRoad>();
        activeRoad?.Init(currentCarsOnRace, rivals, lapCount);
        inputHandler?.Init();
    }

    /// <summary>Removes the road at once: nothing of it moves, counts or waits any more, even before it is gone.</summary>
    public void DeleteRoad()
    {
        var road = activeRoad;
        activeRoad = null;
        if (road == null || road.IsDestroyed) return;
        road.SceneObject.SetActive(false);
        Scene.Destroy(road.SceneObject);
    }
}
