using System.Collections;
using Overtake.Engine;

/// <summary>The live order of a tournament race, for display: re-sorted four times a second while the race runs.</summary>
public sealed class TournamentRacePlacementHandler : Component
{
    private static readonly WaitSeconds CheckEvery = new(0.25f);

    public Action? sortOccured;
    public TournamentLapManager? lapManager;
    public TournamentRoad? road;
    public List<RaceSplineFollower> _carsSorted = new();
    public Routine? checkPlacemetCorRef;

    public void Init()
    {
        _carsSorted.Clear();
        if (road == null) return;
        for (int i = 0; i < road.Lanes.Count; i++)
            if (road.Lanes[i].Follower is { } racer) _carsSorted.Add(racer);
    }

    public void StartCheckingPlacement()
    {
        StopRoutine(checkPlacemetCorRef);
        checkPlacemetCorRef = StartRoutine(Checking());
    }

    // The race runs while the player's lane does: a rival that finishes stops its own, the player's finish ends the race.
    private bool Racing => road?.GetSpline(0) is { isStarted: true };

    public void StopCheckingPlacement()
    {
        StopRoutine(checkPlacemetCorRef);
        checkPlacemetCorRef = null;
    }

    private IEnumerator Checking()
    {
        while (true)
        {
            if (Racing) CheckPlacement();
            yield return CheckEvery;
        }
    }

    /// <summary>Bubbles a racer past the one above it whenever it has made more progress; equal progress keeps the order.</summary>
    public void CheckPlacement()
    {
        var laps = lapManager;
        if (laps == null) return;
        int n = _carsSorted.Count;
        for (int pass = 0; pass < n; pass++)
        for (int i = 0; i + 1 < n; i++)
        {
            var upper = _carsSorted[i];
            var lower = _carsSorted[i + 1];
            if (laps.ProgressOf(upper) >= laps.ProgressOf(lower)) continue;
            _carsSorted[i] = lower;
            _carsSorted[i + 1] = upper;
            sortOccured?.Invoke();
        }
    }

    /// <summary>
    /// The order at the finish: the player at its finishing place, the rivals by progress around it. The live order
    /// is only re-sorted four times a second, so the last one can be a lap out of date when the player crosses.
    /// </summary>
    public void ShowFinish(int placement)
    {
        CheckPlacement();
        int at = _carsSorted.FindIndex(r => r.currentTeam == 0);
        if (at < 0) return;
        var player = _carsSorted[at];
        _carsSorted.RemoveAt(at);
        _carsSorted.Insert(Math.Clamp(placement - 1, 0, _carsSorted.Count), player);
        sortOccured?.Invoke();
    }

    /// <summary>A new list of the racers' teams, leader first.</summary>
    public List<int> GetSortedList()
    {
        var teams = new List<int>(_carsSorted.Count);
        for (int i = 0; i < _carsSorted.Count; i++) teams.Add(_carsSorted[i].currentTeam);
        return teams;
    }
}
