using System.Collections;
using Orvik.Genericsystems;
using System.Numerics;
using Orvik.Zelm;
using Overtake.Engine;
using Overtake.Engine.UI;

/// <summary>
/// The garage's speed display: only a picture of the car's speed. The bar of the part upgrades with a ghost bar
/// that previews one more level, and the label in whole km/h, which follows the shared speed (written by
/// <see cref="CarSpeedKeeper"/>) and travels to a new value while the garage shows.
/// </summary>
public sealed class SpeedTextBarUpdater : Component
{
    public const float AnimationSeconds = 0.28f;

    public UIImage? fillImage;
    public UIImage? fillGhostImage;
    public UIText? speedText;
    public Vector3 startScaleSpeedText = Vector3.One;
    /// <summary>The speed model, for the bar of the part levels.</summary>
    public CarSpeedModel speedModel = new();
    public ZelmINT? CarIndex;
    public ZelmINT? CarMaxUpgrade;
    /// <summary>The speed the label shows; only <see cref="CarSpeedKeeper"/> writes it.</summary>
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
    private int _shownKmh = int.MinValue;
    private float _velocityTo;
    // What the label showed before the latest change of the speed, for a claim that travels from there.
    private float _shownBeforeChange = float.NaN;
    private Action? _restoreLabelScale;
    private OnVZelmChangeDelegate? _onSpeed;

    /// <summary>The part weights of the speed model.</summary>
    public List<float> howMuchNeedToGhost
    {
        get => speedModel.howMuchNeedToGhost;
        set => speedModel.howMuchNeedToGhost = value;
    }

    /// <summary>The speed the label shows: the shared value, or on its way there after a claim.</summary>
    public float ShownSpeed => _shownSpeed;

    private int CurrentIndex => CarIndex?.Value ?? 0;
    private float Speed => currentSpeedOfMyCarZelm?.Value ?? 0f;

    protected override void Awake()
    {
        CarIndex?.LoadValue();
        if (speedText != null) startScaleSpeedText = speedText.Transform.LocalScale;
        if (fillGhostImage != null) fillGhostImage.FillAmount = 0f;
        SetSpeedTextInstant();
        _onSpeed ??= SpeedChanged;
        currentSpeedOfMyCarZelm?.AddEvent(_onSpeed);
    }

    protected override void OnDestroy()
    {
        if (_onSpeed != null) currentSpeedOfMyCarZelm?.RemoveEvent(_onSpeed);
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

    /// <summary>The garage sets up its cards: the bar and the label show the current car at once.</summary>
    public void Init() => CheckAllUpgrades();

    public void CheckAllUpgrades()
    {
        // A claim animation still running would otherwise land on the old car's values afterwards.
        StopAnimations();
        FillImageByUpgrades();
        SetSpeedTextInstant();
    }

    /// <summary>The bar of another car model, for a car-selection view; the label keeps the current car's speed.</summary>
    public void CheckAllUpgradesWithSelection(int indexer)
    {
        StopAnimations();
        SelectingCarFillImageByUpgrades(indexer);
        SetSpeedTextInstant();
    }

    /// <summary>
    /// The shared speed changed: the label shows it at once, or a claim's travel running now ends there. A claim
    /// that follows in the same moment travels from what the label showed before.
    /// </summary>
    private void SpeedChanged()
    {
        _shownBeforeChange = _shownSpeed;
        if (velocityCor is { IsRunning: true })
        {
            _velocityTo = Speed;
            return;
        }
        SetSpeedTextInstant();
    }

    private void TravelToSpeed()
    {
        float from = float.IsNaN(_shownBeforeChange) ? _shownSpeed : _shownBeforeChange;
        _shownBeforeChange = float.NaN;
        StopRoutine(velocityCor);
        _velocityTo = Speed;
        velocityCor = StartAnimation(VelocityChanger(from));
    }

    private void StopAnimations()
    {
        StopRoutine(fillerCor);
        StopRoutine(velocityCor);
        fillerCor = null;
        velocityCor = null;
    }

    public void SetSpeedTextInstant() => ShowSpeed(Speed);

    private void ShowSpeed(float speed)
    {
        _shownSpeed = speed;
        int kmh = Extends.WholeKmh(speed);
        if (kmh == _shownKmh || speedText == null) return;
        _shownKmh = kmh;
        speedText.Text = speed.ToSpeedString();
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

    /// <summary>The previewed level was bought: the bar and the label travel to their new values.</summary>
    public void CloseGhostingWhenClaimed()
    {
        fillerFloat = fillerFloatCurrent;
        StopRoutine(fillerCor);
        fillerCor = StartAnimation(Filler());
        TravelToSpeed();
    }

    /// <summary>A part was maxed by a rewarded ad: the bar jumps, the label travels.</summary>
    public void RewardedCloseGhostingWhenClaimed()
    {
        fillerFloat = 0f;
        StopRoutine(fillerCor);
        fillerCor = null;
        TravelToSpeed();
        FillImageByUpgrades();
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
