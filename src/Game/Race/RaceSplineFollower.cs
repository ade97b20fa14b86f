using System.Collections;
using System.Numerics;
using Orvik.Zelm;
using Overtake.Engine;
using Overtake.Engine.Paths;
using Overtake.Engine.Rendering;

/// <summary>
/// A racer riding its lane's path: where it stands, the lap points it passes, its speeds, the start ramp, nitro,
/// the speed reset and, for a rival, the driving routine. Each race mode says how the speeds are set.
/// </summary>
public abstract class RaceSplineFollower : Component
{
    private const float RampSeconds = 1.5f;
    private const float CreepShare = 0.2f;
    private const float LapPointReach = 0.05f;
    private static readonly WaitSeconds DrivingCheck = new(3f);
    private static readonly WaitSeconds BurstSeconds = new(2f);

    public bool isFull;
    public SceneObject? currentCar;
    public int currentTeam;
    public SplinePositioner? splinePositioner;
    public Transform? carPlacementPoint;
    public WorldLabel? nameText;
    public BlackListFollowerAnimationController? animationController;
    public BlackListSplineFollowerNitroParticleHandler? nitroParticle;
    public BlackListSplineFollowerSmokeParticleHandler? smokeParticle;
    public ZelmSTRING? playerName;
    public ZelmFLOAT? playerCarSpeed;
    /// <summary>The rival-nitro indicator a rival's nitro shows; one for both race modes.</summary>
    public UI_OpponentNitro? opponentNitro;
    public double timer;
    public List<RaceLapPoint> _lapPoints = new();
    public List<RaceLapPoint> triggeredRopePoints = new();
    public float currentSpeed;
    public float defaultSpeed;
    public float nitroSpeed;
    public bool isUsingNitro;
    public bool brake;
    public float speedMultiplier = 1f;
    public Routine? accelerateCorRef;
    public Routine? fillCor;
    public Routine? resetCoroutine;

    /// <summary>The lane this racer rides; set when the lane is prepared.</summary>
    public RaceSpline? lane;
    /// <summary>What is drawn: eased between two physics steps so the car glides at any frame rate.</summary>
    public Transform? visualRoot;

    private Vector3 _fromPosition, _toPosition;
    private Quaternion _fromRotation = Quaternion.Identity, _toRotation = Quaternion.Identity;
    private double _placedAt = double.NegativeInfinity;

    public double GetTimer => timer;
    public double GetPercent => splinePositioner?.Percent ?? 0d;
    public float GetSpeed => currentSpeed;
    public float GetSpeedMultiplier => speedMultiplier;
    public BlackListFollowerAnimationController? GetAnimationController => animationController;
    public BlackListSplineFollowerSmokeParticleHandler? SmokeParticleHandler => smokeParticle;
    public WorldLabel? NameText => nameText;
    public Transform? CarPlacementPoint => carPlacementPoint;

    protected RaceLapManager? LapManager => lane?.road?.LapManager;

    /// <summary>Sets the base, current and nitro speeds for the race about to start.</summary>
    public abstract void InitSpeed();

    /// <summary>The speed a braking rival slows to.</summary>
    protected abstract float BrakedSpeed(float speed);

    /// <summary>The rival has chosen the lap of its nitro and the lap it brakes in.</summary>
    protected virtual void OnLapsChosen(int nitroLap, int brakeLap) { }

    /// <summary>A rival's nitro has just started: the mode's own warning, if it has one.</summary>
    protected virtual void OnRivalNitro() { }

    // ---- placing and lap points

    /// <summary>Places the racer at percent <paramref name="t"/> and fires the lap points it has just passed.</summary>
    public void UpdateTimer(double t)
    {
        timer = t;
        var positioner = splinePositioner;
        positioner?.SetPercent(t);
        if (isFull)
        {
            double p = GetPercent;
            for (int i = 0; i < _lapPoints.Count; i++)
            {
                var point = _lapPoints[i];
                double q = point.Percent;
                if (p > q && p < q + LapPointReach && !triggeredRopePoints.Contains(point))
                {
                    point.Trigger(currentTeam);
                    triggeredRopePoints.Add(point);
                }
            }
        }
        // Half a lap away from every point: each may fire again in the next lap.
        if (t >= 0.1 && t <= 0.5) triggeredRopePoints.Clear();
    }

    /// <summary>Whether the lane moves the racer on physics steps, so the drawn car eases between two of them.</summary>
    protected virtual bool EasesBetweenSteps => true;

    /// <summary>The lane's step is over: the drawn car now eases from where it stood towards where it stands.</summary>
    public void StepPlaced()
    {
        // Moved every frame, the drawn car simply stays on the racer.
        if (!EasesBetweenSteps) return;
        var t = Transform;
        double now = Time.FixedTime;
        if (_placedAt == double.NegativeInfinity || now - _placedAt > Time.FixedDeltaTime * 1.5)
        {
            _fromPosition = t.Position;
            _fromRotation = t.Rotation;
        }
        else
        {
            _fromPosition = _toPosition;
            _fromRotation = _toRotation;
        }
        _toPosition = t.Position;
        _toRotation = t.Rotation;
        _placedAt = now;
    }

    // In the frame's update, after the physics steps, so the cameras that follow it see where it is drawn.
    protected override void Update()
    {
        var visual = visualRoot;
        if (visual == null || _placedAt == double.NegativeInfinity) return;
        float step = Time.FixedDeltaTime;
        float k = step > 0f ? Math.Clamp((float)((Time.Time - _placedAt) / step), 0f, 1f) : 1f;
        // A racer that no longer moves stands exactly where it was placed.
        if (Time.FixedTime - _placedAt > step * 1.5) k = 1f;
        visual.SetPositionAndRotation(Vector3.Lerp(_fromPosition, _toPosition, k), Quaternion.Slerp(_fromRotation, _toRotation, k));
    }

    // ---- the start ramp

    public void AccelerateSpeed()
    {
        speedMultiplier = 0f;
        StopRoutine(accelerateCorRef);
        accelerateCorRef = StartRoutine(Ramp());
    }

    private IEnumerator Ramp()
    {
        float elapsed = 0f;
        while (true)
        {
            yield return Wait.EndOfFrame;
            elapsed += Time.DeltaTime;
            if (elapsed >= RampSeconds - 1e-5f) break;
            speedMultiplier = CreepShare * MathF.Min(elapsed / RampSeconds, 1f);
        }
        speedMultiplier = 1f;
        accelerateCorRef = null;
    }

    // ---- rivals

    public void StartAI()
    {
        if (currentTeam == 0) return;
        StartRoutine(RivalDriving());
    }

    private IEnumerator RivalDriving()
    {
        var laps = LapManager;
        int required = laps?.requiredLaps ?? 0;
        int half = (int)Math.Ceiling(required * 0.5);
        var random = Scene.Random;
        int nitroLap = half <= 1 ? 1 : random.Range(1, half);
        int brakeLap = required - 1 <= half ? half : random.Range(half, required - 1);
        OnLapsChosen(nitroLap, brakeLap);
        bool usedNitro = false, braked = false;
        while (!IsDestroyed)
        {
            yield return DrivingCheck;
            int done = laps != null && (uint)currentTeam < (uint)laps.teamsLaps.Length ? laps.teamsLaps[currentTeam] : 0;
            if (done == nitroLap && !usedNitro)
            {
                usedNitro = true;
                StopRoutine(resetCoroutine);
                UseNitro();
                yield return BurstSeconds;
                StopNitro();
                ResetSpeed();
                yield return null;
            }
            else if (usedNitro && done >= brakeLap && !braked)
            {
                braked = true;
                brake = true;
                StopRoutine(resetCoroutine);
                currentSpeed = BrakedSpeed(currentSpeed);
                yield return BurstSeconds;
                ResetSpeed();
                brake = false;
                yield return null;
            }
            else
            {
                yield return null;
            }
        }
    }

    // ---- nitro and speed

    public void UseNitro()
    {
        if (isUsingNitro) return;
        isUsingNitro = true;
        currentSpeed = nitroSpeed;
        nitroParticle?.EnableParticles();
        if (currentTeam < 1) return;
        OnRivalNitro();
        if (fillCor is not { IsRunning: true }) fillCor = StartRoutine(OpponentNitroCountdown());
    }

    private IEnumerator OpponentNitroCountdown()
    {
        var indicator = opponentNitro;
        indicator?.Reveal();
        float elapsed = 0f;
        while (elapsed < 2f)
        {
            yield return Wait.EndOfFrame;
            elapsed += Time.DeltaTime;
            indicator?.UpdatePercent(1f - elapsed / 2f);
        }
        indicator?.Hide();
        fillCor = null;
    }

    public void StopNitro()
    {
        isUsingNitro = false;
        nitroParticle?.DisableParticles();
    }

    /// <summary>Eases the speed back to the base speed over 1 s.</summary>
    public void ResetSpeed()
    {
        StopRoutine(resetCoroutine);
        resetCoroutine = StartRoutine(ResetToDefault());
    }

    private IEnumerator ResetToDefault()
    {
        float from = currentSpeed;
        float elapsed = 0f;
        while (elapsed < 1f - 1e-5f)
        {
            yield return Wait.EndOfFrame;
            elapsed += Time.DeltaTime;
            currentSpeed = from + (defaultSpeed - from) * MathF.Min(elapsed, 1f);
        }
        currentSpeed = defaultSpeed;
        resetCoroutine = null;
    }

    /// <summary>Length of lane <paramref name="team"/>'s path over lane 0's: a rival's speed keeps its lap time on a longer lane.</summary>
    public float FindSplineLengthMultiplier(int team)
    {
        var road = lane?.road;
        float own = road?.GetSpline(team)?.CalculateLength() ?? 0f;
        float first = road?.GetSpline(0)?.CalculateLength() ?? 0f;
        return first > 0f ? own / first : 1f;
    }

    // ---- cars

    public void SpawnCar(Template car)
    {
        currentCar = Scene.Instantiate(car, carPlacementPoint ?? Transform);
        Seat(currentCar);
    }

    public void SpawnPlayerCar(Template car)
    {
        currentCar = Scene.Instantiate(car, carPlacementPoint ?? Transform);
        Seat(currentCar);
        currentCar.GetComponent<TournamentCar>()?.Init();
    }

    public void SetEmpty()
    {
        isFull = false;
        currentCar = null;
        triggeredRopePoints.Clear();
    }

    private static void Seat(SceneObject car)
    {
        car.Transform.LocalPosition = Vector3.Zero;
        car.Transform.LocalRotation = Quaternion.Identity;
    }
}
