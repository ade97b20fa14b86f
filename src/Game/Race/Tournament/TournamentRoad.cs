using System.Numerics;
using Overtake.Engine;
using Overtake.Engine.Cameras;

/// <summary>The root of a tournament road: one lane per car, the intro camera, the lap counter and the live order.</summary>
public sealed class TournamentRoad : RaceRoad
{
    public List<TournamentSpline> _splines = new();
    public TournamentRoadCamera? _tournamentRoadCamera;
    public TournamentLapManager? _lapmanager;
    public TournamentRacePlacementHandler? _placementHandler;
    /// <summary>The intro cinematic's poses for this road, in the road's own space.</summary>
    public List<CinematicKey> introKeys = new();
    /// <summary>The intro cinematic the race modes share, which plays this road's poses.</summary>
    public Cinematic? introDirector;

    public override IReadOnlyList<RaceSpline> Lanes => _splines;
    public override RaceLapManager? LapManager => _lapmanager;
    public TournamentLapManager? GetCurrentLapManager => _lapmanager;
    public TournamentRacePlacementHandler? PlacementHandler => _placementHandler;

    /// <summary>Seats the race's cars on the lanes, the rivals driven by <paramref name="rivals"/> in lane order 1, 2, 3.</summary>
    public void Init(CurrentCarsOnRace currentCarsOnRace, IReadOnlyList<TournamentRacerData> rivals, int lapCount)
    {
        _tournamentRoadCamera?.Init();
        _splines.Clear();
        SceneObject.GetComponentsInChildren(_splines, includeInactive: true);
        for (int i = 0; i < _splines.Count; i++) _splines[i].road = this;
        if (_splines.Count > 0 && currentCarsOnRace.PlayerCar != null) _splines[0].Init(currentCarsOnRace.PlayerCar);
        for (int i = 1; i < _splines.Count; i++)
        {
            var cars = currentCarsOnRace.TournamentCars;
            if (i - 1 < cars.Count) _splines[i].Init(cars[i - 1], i - 1 < rivals.Count ? rivals[i - 1].TournamentPerson : null);
        }
        if (_lapmanager != null)
        {
            _lapmanager.road = this;
            _lapmanager.requiredLaps = lapCount;
        }
        _placementHandler?.Init();
        _placementHandler?.StartCheckingPlacement();
        LoadIntro();
    }

    public void StartMatch()
    {
        for (int i = 0; i < _splines.Count; i++) _splines[i].StartMatch();
        _lapmanager?.EnableLapPoints();
    }

    // The intro cinematic is shared by the roads; each road gives it its own poses.
    private void LoadIntro()
    {
        var director = introDirector;
        if (director == null || introKeys.Count == 0) return;
        director.Stop();
        director.Keys.Clear();
        var rotation = Transform.Rotation;
        for (int i = 0; i < introKeys.Count; i++)
        {
            var key = introKeys[i];
            director.Keys.Add(new CinematicKey(key.Time, Transform.TransformPoint(key.Position), rotation * key.Rotation, key.FieldOfView));
        }
    }
}
