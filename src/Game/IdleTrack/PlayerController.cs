using System.Collections;
using Orvik.Zelm;
using Overtake.Engine;

/// <summary>The player's car speed on the track: base speed from the garage speed, the tap boost and the nitro.</summary>
public sealed class PlayerController : Component
{
    public static PlayerController? instance;

    private const float BoostSeconds = 0.35f;
    private static readonly WaitSeconds MultiplierShown = new(0.25f);
    private static readonly WaitSeconds TrailsStay = new(1f);
    private static readonly WaitSeconds InviteAgain = new(7f);

    public ZelmFLOAT? MYCARSPEED;
    public ZelmFLOAT? carSpeed;
    public ZelmINT? myCarIndex;
    public ZelmULONG? totalMoney;
    /// <summary>The tap multiplier shown on the clicker screen, not the income multiplier of the reward.</summary>
    public ZelmFLOAT? incomeMultiplier;
    public ZelmBOOL? isSpeedTime;
    public ZelmBOOL? tapToStart;
    public ZelmFLOAT? nitroSpeed;
    public float multiplierIncome = 2f;
    public CarController? carController;
    /// <summary>Where the overtaking income goes.</summary>
    public MoneyCTRL? money;
    /// <summary>The player's car speed model: the track speed a garage speed gives the car index.</summary>
    public CarSpeedModel? speedModel;
    /// <summary>Where the boost's timers run, so a boost ends on time while another mode shows.</summary>
    public TrackWork? work;

    public float firstSpeed;
    public float endSpeed;
    public float currentSpeed;

    private Routine? refSpeedClickCoroutine;
    private Routine? stopCarCoroutine;
    private bool _nitroWasOn;

    public float FirstSpeed => firstSpeed;
    public float EndSpeed => endSpeed;
    public bool IsBoosted => stopCarCoroutine != null && stopCarCoroutine.IsRunning;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void Init()
    {
        carSpeed?.LoadValue();
        UpdateCurrentSpeed();
    }

    public void UpdateCurrentSpeed()
    {
        float garageSpeed = MYCARSPEED?.Value ?? 0f;
        float baseSpeed = CarSpeedModel.TrackSpeed(garageSpeed, CarIndexMultiplier());
        if (carSpeed != null) carSpeed.Value = baseSpeed;
        firstSpeed = baseSpeed;
        endSpeed = baseSpeed * multiplierIncome;
        currentSpeed = baseSpeed;
    }

    public void ChangeOfSpeed() => UpdateCurrentSpeed();

    /// <summary>The speed scale of the player's car index; 1 (unscaled) without a speed model.</summary>
    public float CarIndexMultiplier() => speedModel?.CarIndexMultiplier(myCarIndex?.Value ?? 0) ?? 1f;

    /// <summary>One tap: boosted speed for 0.35 s, the tap multiplier for 0.25 s, boosted trails for 1.25 s.</summary>
    public void SpeedCar()
    {
        StopRoutine(refSpeedClickCoroutine);
        if (isSpeedTime != null && !isSpeedTime.Value) isSpeedTime.Value = true;
        if (tapToStart != null) tapToStart.Value = false;
        refSpeedClickCoroutine = TrackWork.Run(work, this, EndOfBoost());
        if (incomeMultiplier != null) incomeMultiplier.Value = multiplierIncome;
        if (carSpeed != null) carSpeed.Value = endSpeed;
        carController?.UpdateRotationModifier(1f);
        StopCar();
    }

    private IEnumerator EndOfBoost()
    {
        yield return MultiplierShown;
        if (incomeMultiplier != null) incomeMultiplier.Value = 1f;
        yield return TrailsStay;
        if (isSpeedTime != null) isSpeedTime.Value = false;
        yield return InviteAgain;
        if (tapToStart != null) tapToStart.Value = true;
    }

    public void StopCar()
    {
        StopRoutine(stopCarCoroutine);
        stopCarCoroutine = TrackWork.Run(work, this, SpeedEnd());
    }

    private IEnumerator SpeedEnd()
    {
        float counted = 0f;
        while (true)
        {
            yield return Wait.EndOfFrame;
            counted += Time.DeltaTime;
            // Frame times summed in floats fall a hair short of 0.35 after exactly 0.35 s.
            if (counted >= BoostSeconds - 1e-5f) break;
        }
        carController?.UpdateRotationModifier(0f);
        if (carSpeed != null) carSpeed.Value = firstSpeed;
    }

    /// <summary>Overtaking income, added and saved through the money's one path.</summary>
    public void IncreaseMoney(ulong amount) => money?.AddEarning(amount);

    protected override void Update()
    {
        float nitro = nitroSpeed?.Value ?? 1f;
        if (nitro > 1f)
        {
            _nitroWasOn = true;
            if (carSpeed != null) carSpeed.Value = nitro * endSpeed;
            return;
        }
        if (!_nitroWasOn) return;
        // When the nitro ends the car drops back to the speed it would have without it.
        _nitroWasOn = false;
        if (carSpeed != null) carSpeed.Value = IsBoosted ? endSpeed : firstSpeed;
    }
}
