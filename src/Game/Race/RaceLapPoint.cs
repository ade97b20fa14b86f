using Overtake.Engine;
using Overtake.Engine.Paths;

/// <summary>A marker on a lane's path; a racer passing it counts a lap once its lap manager has enabled it.</summary>
public abstract class RaceLapPoint : Component
{
    public SplinePositioner? _splinePositioner;
    public bool isEnabled;

    /// <summary>The lap manager that counts the laps this point reports.</summary>
    protected abstract RaceLapManager? LapManager { get; }

    public SplinePositioner? GetSplinePositioner => _splinePositioner;

    /// <summary>The point's place on its path, read in single precision as the lap test compares it.</summary>
    public float Percent => _splinePositioner == null ? 0f : (float)_splinePositioner.Percent;

    public void Trigger(int team)
    {
        if (!isEnabled) return;
        LapManager?.IncreaseLapOfTeam(team);
    }

    public void EnableThis() => isEnabled = true;
}
