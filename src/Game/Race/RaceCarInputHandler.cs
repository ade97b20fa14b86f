using System.Collections;
using Orvik.Zelm;
using Overtake.Engine;
using Overtake.Engine.UI;

/// <summary>
/// Taps on the open road speed the player's racer up: each counted tap adds a fixed step, the speed holds for 1 s
/// after the last tap and then falls by 10 per second, between the base and three times it.
/// </summary>
public abstract class RaceCarInputHandler : Component
{
    /// <summary>
    /// What one tap adds, whatever the frame rate: the 100 units per second of a 1/60-s frame, as at the game's
    /// 60 frames a second (counted per frame, a tap would be half as strong at 120 frames a second).
    /// </summary>
    public const float TapGain = 100f / 60f;
    private const float Decay = 10f;
    private const float HoldSeconds = 1f;
    private static readonly WaitSeconds HintDelay = new(2f);

    public ZelmFLOAT? playerCarSpeed;
    public Routine? taptapTimerCor;
    public float startSpeed;
    public float maxSpeed;
    public float maxSpeedWithNitro;
    public float currentSpeed;
    public float timer;

    private bool _ready;

    /// <summary>The player's racer on the current road.</summary>
    public abstract RaceSplineFollower? PlayerRacer { get; }

    /// <summary>The "tap tap" hint of the mode.</summary>
    protected abstract RaceTapTap? Hint { get; }

    /// <summary>Sets the speeds from the player's car when a road is created.</summary>
    public abstract void Init();

    /// <summary>Starting speeds for a new road; the mode gives the base speed.</summary>
    protected void InitSpeeds(float baseSpeed, float withNitro)
    {
        startSpeed = baseSpeed;
        maxSpeed = 3f * baseSpeed;
        maxSpeedWithNitro = withNitro;
        currentSpeed = startSpeed;
        timer = 0f;
        _ready = true;
    }

    /// <summary>
    /// A press of the pointer that began this frame with no user-interface element under it, or the tap key (Space)
    /// while the keyboard's focus ring does not have it.
    /// </summary>
    protected bool CountedTap()
    {
        if (Input.GetKeyDown(Key.Space) && UIFocusNavigator.Of(Scene) is not { ShowsFocus: true }) return true;
        if (!Input.PointerDown) return false;
        var events = UIEventSystem.Of(Scene);
        return events == null || events.TopmostHit == null;
    }

    protected override void Update()
    {
        if (!_ready) return;
        float dt = Time.DeltaTime;
        if (CountedTap())
        {
            currentSpeed = Math.Clamp(currentSpeed + TapGain, startSpeed, maxSpeed);
            timer = 0f;
            StartTapTapTimer();
        }
        else
        {
            timer += dt;
            if (timer < HoldSeconds) return;
            currentSpeed = Math.Clamp(currentSpeed - Decay * dt, startSpeed, maxSpeed);
        }
        var racer = PlayerRacer;
        if (racer != null && !racer.isUsingNitro) racer.currentSpeed = currentSpeed;
    }

    /// <summary>Hides the hint and shows it again 2 s after the last tap.</summary>
    public void StartTapTapTimer()
    {
        Hint?.HideThis();
        StopRoutine(taptapTimerCor);
        taptapTimerCor = StartRoutine(HintLater());
    }

    private IEnumerator HintLater()
    {
        yield return HintDelay;
        Hint?.RevealThis();
        taptapTimerCor = null;
    }
}
