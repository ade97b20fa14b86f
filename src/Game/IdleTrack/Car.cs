using System.Numerics;
using Orvik.Zelm;
using Overtake.Engine;
using Overtake.Engine.Paths;
using Overtake.Engine.Rendering;

/// <summary>Root of every car template, roster and player: its lane slot, its model, trails and income.</summary>
public class Car : Component
{
    private const float ColliderDelay = 0.1f;
    private const float SmokeDelay = 0.3f;
    // Frame times summed in floats fall a hair short of a delay that has passed exactly.
    private const float DelaySlack = 1e-5f;

    public int levelID;
    public PlayerCar? playerCar;
    public SplinePositioner? splinePositioner;
    public TimerCar? myTimer;
    public Spline? _mySpline;
    public bool _isPlace;
    public Collider? boxCollider;
    public float giveMoneyAmount;
    public Transform? meshRoot;
    public List<ParticleEmitter> carTrail = new();
    public List<ParticleEmitter> carSmokeTrail = new();
    public ZelmBOOL? isSpeedTime;
    public ParticleEmitter? nitroParticle;
    public float _amountPerSec;

    private OnVZelmChangeDelegate? _trailHandler;

    // Counted down by the car itself, not by routines: a car hidden with the track (or made while it is hidden)
    // goes on counting when it shows again instead of losing the wait. Below 0: nothing to wait for.
    private float _colliderOpensIn = -1f;
    private float _smokeStartsIn = -1f;

    protected override void Awake()
    {
        if (isSpeedTime == null) return;
        _trailHandler = ChangeTrail;
        isSpeedTime.AddEvent(_trailHandler);
    }

    protected override void OnDestroy()
    {
        if (isSpeedTime != null && _trailHandler != null) isSpeedTime.RemoveEvent(_trailHandler);
    }

    /// <summary>Used on the player's track car: smoke a moment later, and its model shows the saved parts.</summary>
    public void Init()
    {
        _smokeStartsIn = SmokeDelay;
        playerCar?.Init();
    }

    public void SetSplineFollower(Spline spline, TimerCar? timerCar, bool isMyCar, bool isUpgradeCar)
    {
        _mySpline = spline;
        if (isMyCar)
        {
            myTimer = isUpgradeCar ? timerCar : spline.myCarTimer;
            if (splinePositioner != null) splinePositioner.Offset = new Vector3(spline.playerLineOffset, 0f, 0f);
        }
        else
        {
            var slot = spline.GetEmptySpot();
            myTimer = slot;
            if (slot != null) slot.myCar = this;
            CalculateIncomeAmount(out _);
            GetComponent<IncomeCarTrigger>()?.ReachPlayerLine(spline.playerLineOffset);
        }
        ApplySplineComputer();
    }

    public void ApplySplineComputer()
    {
        _isPlace = true;
        if (splinePositioner != null) splinePositioner.Path = _mySpline?.splineComputer;
        // Standing on the slot at once: a car left where it was made overlaps the others until the next step.
        FollowSlot();
    }

    public void ResetSplineComputer()
    {
        CloseCollider();
        myTimer = null;
        _isPlace = false;
        if (splinePositioner != null) splinePositioner.Path = null;
    }

    protected override void FixedUpdate() => FollowSlot();

    protected override void LateUpdate()
    {
        // Placing again after the frame's lane step keeps the motion smooth when a frame has no physics step.
        FollowSlot();
        if (_colliderOpensIn >= 0f && CountDown(ref _colliderOpensIn)) OpenCollider();
        if (_smokeStartsIn >= 0f && CountDown(ref _smokeStartsIn)) SetTrails(carSmokeTrail, true);
    }

    private bool CountDown(ref float left)
    {
        left -= Time.DeltaTime;
        if (left > DelaySlack) return false;
        left = -1f;
        return true;
    }

    private void FollowSlot()
    {
        if (_isPlace && myTimer != null && splinePositioner != null) splinePositioner.SetPercent(myTimer.timer);
    }

    /// <summary>Income per second: the car's income times how often per second the player's car laps it.</summary>
    public void CalculateIncomeAmount(out float amountPerSec)
    {
        var lane = _mySpline;
        var player = PlayerController.instance;
        if (lane == null || player == null || lane._lengthSpline <= 0f)
        {
            _amountPerSec = amountPerSec = 0f;
            return;
        }
        float v = player.firstSpeed;
        float trackSpeed = lane.myCarSpeed != null ? lane.myCarSpeed.Value : 0f;
        if (trackSpeed >= player.firstSpeed + 1f) v = player.endSpeed;
        _amountPerSec = giveMoneyAmount / (lane._lengthSpline / (v - lane.speed));
        amountPerSec = _amountPerSec;
    }

    public void ResetPosMesh(Vector3 meshPos)
    {
        if (meshRoot != null) meshRoot.LocalPosition = meshPos;
        _colliderOpensIn = ColliderDelay;
    }

    public void StartFirstCarAnimation(Action action)
    {
        if (meshRoot != null)
        {
            meshRoot.LocalScale = Vector3.Zero;
            meshRoot.TweenScale(0.75f, 0.5f);
        }
        action();
    }

    public void OpenCollider()
    {
        if (boxCollider != null) boxCollider.Enabled = true;
    }

    public void CloseCollider()
    {
        if (boxCollider != null) boxCollider.Enabled = false;
    }

    public void HideMesh() => meshRoot?.SceneObject.SetActive(false);

    public void RevealMesh() => meshRoot?.SceneObject.SetActive(true);

    public bool IsMeshShown => meshRoot == null || meshRoot.SceneObject.ActiveSelf;

    /// <summary>Smoke while driving plainly, wheel trails while boosted.</summary>
    public void ChangeTrail()
    {
        bool boosted = isSpeedTime != null && isSpeedTime.Value;
        SetTrails(carSmokeTrail, !boosted);
        SetTrails(carTrail, boosted);
    }

    private static void SetTrails(List<ParticleEmitter> trails, bool on)
    {
        for (int i = 0; i < trails.Count; i++)
        {
            var trail = trails[i];
            if (trail.IsDestroyed) continue;
            if (on) trail.SceneObject.SetActive(true);
            trail.Emitting = on;
        }
    }
}
