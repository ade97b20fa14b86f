using System.Collections;
using System.Globalization;
using System.Numerics;
using Orvik.Zelm;
using Overtake.Engine;
using Overtake.Engine.UI;

/// <summary>
/// The garage's speed display: writes the car speed model's result into the shared speed value (once, at its final
/// value) and only animates the picture: the bar of the part upgrades with a ghost bar that previews one more
/// level, and the label in km/h. Despite the name, the speed itself is <see cref="CarSpeedModel"/>'s.
/// </summary>
public sealed class SpeedTextBarUpdater : Component
{
    public const float AnimationSeconds = 0.28f;
    private const string SpeedFormat = "0.##' km/h'";

    public UIImage? fillImage;
    public UIImage? fillGhostImage;
    public UIText? speedText;
    public Vector3 startScaleSpeedText = Vector3.One;
    public CarSpeedModel speedModel = new();
    public ZelmINT? CarIndex;
    public ZelmINT? CarMaxUpgrade;
    public ZelmFLOAT? currentSpeedOfMyCarZelm;

    /// <summary>The bar value of the current part levels.</summary>
    public float fillerFloat;
    /// <summary>The bar value the ghost bar previews.</summary>
    public float fillerFloatCurrent;
    /// <summary>Not used.</summary>
    public float fillerFloatGhost;
    public Routine? fillerCor;
    public Routine? velocityCor;

    private float _shownSpeed;
    private float _velocityTo;
    private Action? _restoreLabelScale;
    private Action? _recalculate;
    private CarSpeedTable? _followedSpeeds;
    private CarSpeedUpgradePrices? _followedSteps;

    public CarSpeedTable? speedListSO
    {
        get => speedModel.speedListSO;
        set => speedModel.speedListSO = value;
    }

    public CarSpeedUpgradePrices? upgradepricesSO
    {
        get => speedModel.upgradepricesSO;
        set => speedModel.upgradepricesSO = value;
    }

    /// <summary>The part weights of the speed model.</summary>
    public List<float> howMuchNeedToGhost
    {
        get => speedModel.howMuchNeedToGhost;
        set => speedModel.howMuchNeedToGhost = value;
    }

    /// <summary>The speed the label shows: the shared value, or on its way there after a claim.</summary>
    public float ShownSpeed => _shownSpeed;

    private int CurrentIndex => CarIndex?.Value ?? 0;

    protected override void Awake()
    {
        CarIndex?.LoadValue();
        if (speedText != null) startScaleSpeedText = speedText.Transform.LocalScale;
        if (fillGhostImage != null) fillGhostImage.FillAmount = 0f;
        if (currentSpeedOfMyCarZelm != null) currentSpeedOfMyCarZelm.Value = speedModel.BaseSpeedOf(CurrentIndex);
        SetSpeedTextInstant();
        // Tables received from the configuration host change the speed at once, not at the next garage visit.
        _recalculate ??= RecalculateSpeed;
        _followedSpeeds = speedListSO;
        _followedSteps = upgradepricesSO;
        if (_followedSpeeds != null) _followedSpeeds.Applied += _recalculate;
        if (_followedSteps != null) _followedSteps.Applied += _recalculate;
    }

    protected override void OnDestroy()
    {
        if (_followedSpeeds != null) _followedSpeeds.Applied -= _recalculate;
        if (_followedSteps != null) _followedSteps.Applied -= _recalculate;
    }

    /// <summary>Leaving mid-animation must not strand the picture between two values, so a running animation lands at once.</summary>
    protected override void OnDisable()
    {
        if (fillerCor != null && fillerCor.IsRunning)
        {
            StopRoutine(fillerCor);
            if (fillImage != null) fillImage.FillAmount = fillerFloat;
        }
        fillerCor = null;
        if (velocityCor != null && velocityCor.IsRunning)
        {
            StopRoutine(velocityCor);
            FinishVelocity();
        }
        velocityCor = null;
    }

    public float GetCurrentCarVelocity(int index) => speedModel.SpeedOf(index);

    public float SelectingCarGetCurrentCarVelocity(int index) => speedModel.SpeedOf(index);

    /// <summary>After a speed step (and whenever the garage sets up): the speed jumps to the new value and the track car celebrates.</summary>
    public void CalculateUpgradedSpeed()
    {
        WriteSpeed(GetCurrentCarVelocity(CurrentIndex));
        var cars = CarController.instance;
        var car = cars?.CurrentMyCar;
        if (cars?.effectManager != null && car != null && !car.IsDestroyed)
            cars.effectManager.PlayChoosingParticle(6, car.meshRoot ?? car.Transform);
    }

    public void Init()
    {
        speedListSO?.LoadRemoteData();
        CheckAllUpgrades();
        SetSpeedTextInstant();
    }

    public void CheckAllUpgrades()
    {
        // A claim animation still running would otherwise land on the old car's values afterwards.
        StopAnimations();
        FillImageByUpgrades();
        CalculateUpgradedSpeed();
        SetSpeedTextInstant();
    }

    public void CheckAllUpgradesWithSelection(int indexer)
    {
        StopAnimations();
        SelectingCarFillImageByUpgrades(indexer);
        WriteSpeed(GetCurrentCarVelocity(indexer));
        SetSpeedTextInstant();
        CalculateUpgradedSpeed();
    }

    /// <summary>A speed table arrived: the speed follows it at once, without the celebration of a bought step.</summary>
    public void RecalculateSpeed()
    {
        StopRoutine(velocityCor);
        velocityCor = null;
        WriteSpeed(GetCurrentCarVelocity(CurrentIndex));
        SetSpeedTextInstant();
    }

    private void WriteSpeed(float speed)
    {
        if (currentSpeedOfMyCarZelm != null) currentSpeedOfMyCarZelm.Value = speed;
    }

    private void StopAnimations()
    {
        StopRoutine(fillerCor);
        StopRoutine(velocityCor);
        fillerCor = null;
        velocityCor = null;
    }

    public void SetSpeedTextInstant() => ShowSpeed(currentSpeedOfMyCarZelm?.Value ?? 0f);

    private void ShowSpeed(float speed)
    {
        _shownSpeed = speed;
        if (speedText != null) speedText.Text = speed.ToString(SpeedFormat, CultureInfo.CurrentCulture);
    }

    public void ResetGhosting()
    {
        fillerFloat = 0f;
        fillerFloatCurrent = 0f;
        if (fillImage != null) fillImage.FillAmount = 0f;
        if (fillGhostImage != null) fillGhostImage.FillAmount = 0f;
    }

    public void FillImageByUpgrades()
    {
        fillerFloat += speedModel.BarValueOf(CurrentIndex);
        if (fillImage != null) fillImage.FillAmount = fillerFloat;
    }

    public void SelectingCarFillImageByUpgrades(int index)
    {
        if (fillGhostImage != null) fillGhostImage.FillAmount = 0f;
        if (fillImage != null) fillImage.FillAmount = speedModel.BarValueOf(index);
    }

    public void GhostSpeedometerByType(CardTypes type)
    {
        fillerFloatCurrent = fillerFloat + speedModel.GhostStepOf(type);
        if (fillGhostImage != null) fillGhostImage.FillAmount = fillerFloatCurrent;
    }

    public void GhostEngine() => GhostSpeedometerByType(CardTypes.Engine);
    public void GhostExhaust() => GhostSpeedometerByType(CardTypes.Exhaust);
    public void GhostGlass() => GhostSpeedometerByType(CardTypes.Glass);
    public void GhostPaint() => GhostSpeedometerByType(CardTypes.Paint);
    public void GhostTurbo() => GhostSpeedometerByType(CardTypes.Turbo);
    public void GhostWheels() => GhostSpeedometerByType(CardTypes.Wheels);

    public void CloseGhosting()
    {
        if (fillGhostImage != null) fillGhostImage.FillAmount = fillerFloat;
    }

    /// <summary>The previewed level was bought: the bar and the label move to their new values.</summary>
    public void CloseGhostingWhenClaimed()
    {
        fillerFloat = fillerFloatCurrent;
        StopRoutine(fillerCor);
        fillerCor = StartAnimation(Filler());
        RestartVelocity();
    }

    /// <summary>A part was maxed by a rewarded ad: the bar jumps, the label moves.</summary>
    public void RewardedCloseGhostingWhenClaimed()
    {
        fillerFloat = 0f;
        StopRoutine(fillerCor);
        fillerCor = null;
        RestartVelocity();
        FillImageByUpgrades();
    }

    /// <summary>The new speed is written and saved at once, so every mode sees it now; only the label travels there.</summary>
    private void RestartVelocity()
    {
        StopRoutine(velocityCor);
        _velocityTo = GetCurrentCarVelocity(CurrentIndex);
        WriteSpeed(_velocityTo);
        currentSpeedOfMyCarZelm?.SaveValue();
        velocityCor = StartAnimation(VelocityChanger(_shownSpeed));
    }

    private Routine? StartAnimation(IEnumerator body)
    {
        if (SceneObject.ActiveInHierarchy) return StartRoutine(body);
        // Nothing on screen to animate: land on the end values at once.
        while (body.MoveNext()) { }
        return null;
    }

    private IEnumerator Filler()
    {
        float start = fillImage?.FillAmount ?? 0f;
        float end = fillerFloat;
        float passed = 0f;
        while (passed < AnimationSeconds && SceneObject.ActiveInHierarchy)
        {
            if (fillImage != null) fillImage.FillAmount = start + Math.Clamp(passed / AnimationSeconds, 0f, 1f) * (end - start);
            passed += Time.DeltaTime;
            yield return Wait.EndOfFrame;
        }
        if (fillImage != null) fillImage.FillAmount = end;
    }

    private IEnumerator VelocityChanger(float from)
    {
        float passed = 0f;
        while (passed < AnimationSeconds && SceneObject.ActiveInHierarchy)
        {
            ShowSpeed(from + Math.Clamp(passed / AnimationSeconds, 0f, 1f) * (_velocityTo - from));
            passed += Time.DeltaTime;
            yield return Wait.EndOfFrame;
        }
        FinishVelocity();
    }

    private void FinishVelocity()
    {
        ShowSpeed(_velocityTo);
        if (speedText == null) return;
        var label = speedText.Transform;
        if (SceneObject.ActiveInHierarchy)
        {
            label.KillTweens();
            label.TweenPunchScale(new Vector3(0.125f), 0.1f, 10, 1f).OnComplete(_restoreLabelScale ??= RestoreLabelScale);
        }
        else
        {
            label.LocalScale = startScaleSpeedText;
        }
    }

    private void RestoreLabelScale()
    {
        if (speedText != null) speedText.Transform.LocalScale = startScaleSpeedText;
    }
}
