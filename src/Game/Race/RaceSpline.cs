using Overtake.Engine;
using Overtake.Engine.Paths;

/// <summary>
/// A lane of a race road: a closed path, its racer and its lap points. While started, every step moves the racer
/// by its speed along the path and wraps the lane's lap counter.
/// </summary>
public abstract class RaceSpline : Component
{
    public SplinePath? _splineComputer;
    public float splineSpeedMultiplier = 1f;
    public List<RaceLapPoint> lapPoints = new();
    public bool isStarted;
    public double globalTimer;

    /// <summary>The road this lane belongs to; set when the road is prepared.</summary>
    public RaceRoad? road;

    /// <summary>The lane's racer.</summary>
    public abstract RaceSplineFollower? Follower { get; }

    public RaceSplineFollower? GetFollower => Follower;
    public bool ISStarted => isStarted;

    public void StopMoving() => isStarted = false;

    public float CalculateLength() => _splineComputer?.Length ?? 0f;

    /// <summary>Gives <paramref name="racer"/> this lane: its path, its lap points and a lap counter at the start.</summary>
    protected void TakeRacer(RaceSplineFollower racer)
    {
        racer.lane = this;
        if (racer.splinePositioner != null) racer.splinePositioner.Path = _splineComputer;
        globalTimer = 0d;
        racer._lapPoints.Clear();
        racer._lapPoints.AddRange(lapPoints);
    }

    /// <summary>Stands the racer on the start of the path, drawn where it stands.</summary>
    protected static void PlaceAtStart(RaceSplineFollower racer)
    {
        racer.UpdateTimer(0d);
        racer.StepPlaced();
    }

    /// <summary>The race starts: a rival starts driving and every racer ramps up from standing.</summary>
    protected void StartRacer()
    {
        var racer = Follower;
        racer?.StartAI();
        racer?.AccelerateSpeed();
        isStarted = true;
    }

    /// <summary>One motion step of <paramref name="dt"/> seconds at <paramref name="newSpeed"/> path units per second.</summary>
    public void UpdateSpeedOfFollower(float newSpeed, float dt)
    {
        var follower = Follower;
        if (follower == null) return;
        double length = CalculateLength();
        if (length > 0d && newSpeed > 0f) globalTimer += splineSpeedMultiplier * (dt / (length / newSpeed));
        // One minus the value: the counter dips just below zero for a step and grows back through it.
        if (globalTimer >= 1d) globalTimer = 1d - globalTimer;
        // The path clamps above 1, so this stands the racer at the end; a negative counter stands it just short of it.
        follower.UpdateTimer(globalTimer + 1d);
        if (follower.GetPercent >= 1d) follower.UpdateTimer(follower.timer - 1d);
        follower.StepPlaced();
    }

    /// <summary>The step the lane runs while started: the racer's speed times its start ramp.</summary>
    protected void StepFollower(float dt)
    {
        if (!isStarted) return;
        var follower = Follower;
        if (follower == null) return;
        UpdateSpeedOfFollower(follower.currentSpeed * follower.speedMultiplier, dt);
    }
}
