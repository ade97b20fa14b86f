using System.Collections;
using System.Globalization;
using System.Numerics;
using Orvik.Zelm;
using Overtake.Engine;
using Overtake.Engine.UI;

/// <summary>
/// The car speed model and the garage's speed display: the speed of a car model from its part levels and speed
/// steps, the bar of its part upgrades with a ghost bar that previews one more level, and the label in km/h.
/// </summary>
public sealed class SpeedTextBarUpdater : Component
{
    public const float AnimationSeconds = 0.28f;
    private const string SpeedFormat = "0.##' km/h'";

    public UIImage? fillImage;
    public UIImage? fillGhostImage;
    public UIText? speedText;
    public Vector3 startScaleSpeedText = Vector3.One;
    public CarSpeedTable? speedListSO;
    public CarSpeedUpgradePrices? upgradepricesSO;
    public ZelmINT? CarIndex;
    public ZelmINT? CarMaxUpgrade;
    public ZelmFLOAT? currentSpeedOfMyCarZelm;
    public List<float> howMuchNeedToGhost = new();

    public float fillerFloat;
    public float fillerFloatCurrent;
    public float fillerFloatGhost;
    public Routine? fillerCor;
    public Routine? velocityCor;

    private float _velocityTo;
    private Action? _restoreLabelScale;

    private int CurrentIndex => CarIndex?.Value ?? 0;

    protected override void Awake()
    {
        CarIndex?.LoadValue();
        if (speedText != null) startScaleSpeedText = speedText.Transform.LocalScale;
        if (fillGhostImage != null) fillGhostImage.FillAmount = 0f;
        if (currentSpeedOfMyCarZelm != null) currentSpeedOfMyCarZelm.Value = BaseSpeedOf(CurrentIndex);
        SetSpeedTextInstant();
    }

    /// <summary>Leaving mid-animation must not strand the speed between two values, so a running animation lands at once.</summary>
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

    // ---- the speed model

    public float GetCurrentCarVelocity(int index) => SpeedOfModel(index);

    public float SelectingCarGetCurrentCarVelocity(int index) => SpeedOfModel(index);

    private float SpeedOfModel(int index)
    {
        var speeds = speedListSO?.speedList;
        if (speeds == null || speeds.Count < 2) return 0f;
        int pair = Math.Clamp(index, 0, speeds.Count / 2 - 1);
        float step = 0f;
        var steps = upgradepricesSO?.carSpeedUpgradePrices;
        if (steps != null && (uint)index < (uint)steps.Count) step = steps[index].speedIncreaseAmount;
        return Speed(speeds[2 * pair], speeds[2 * pair + 1], howMuchNeedToGhost, GarageSaveLoad.SavesOf(index), step, SpeedSaveLoad.StepsOf(index));
    }

    private float BaseSpeedOf(int index)
    {
        var speeds = speedListSO?.speedList;
        if (speeds == null || speeds.Count < 2) return 0f;
        return speeds[2 * Math.Clamp(index, 0, speeds.Count / 2 - 1)];
    }

    /// <summary>
    /// Base speed plus each part's share of the base-to-top range (weight times level, then divided by 3 for the
    /// three-level parts), plus the speed steps, which the top speed does not cap.
    /// </summary>
    public static float Speed(float baseSpeed, float topSpeed, IReadOnlyList<float> weights, GarageSaveLoad.CarSaves? levels, float stepAmount, int steps)
    {
        float range = topSpeed - baseSpeed;
        float speed = baseSpeed;
        if (levels != null)
        {
            speed += range * (Weight(weights, 0) * levels.UpgradeIndexEngine / 3f);
            speed += range * (Weight(weights, 1) * levels.UpgradeIndexExhaust / 3f);
            speed += range * (Weight(weights, 2) * levels.UpgradeIndexGlass);
            speed += range * (Weight(weights, 3) * levels.UpgradeIndexPaint);
            speed += range * (Weight(weights, 4) * levels.UpgradeIndexTurbo / 3f);
            speed += range * (Weight(weights, 5) * levels.UpgradeIndexWheels / 3f);
        }
        return speed + stepAmount * steps;
    }

    /// <summary>The bar of a car's part upgrades: 0 without upgrades, the sum of the weights when every part is maxed.</summary>
    public static float BarValue(IReadOnlyList<float> weights, GarageSaveLoad.CarSaves? levels)
    {
        if (levels == null) return 0f;
        return Weight(weights, 0) * levels.UpgradeIndexEngine / 3f
            + Weight(weights, 1) * levels.UpgradeIndexExhaust / 3f
            + Weight(weights, 2) * levels.UpgradeIndexGlass
            + Weight(weights, 3) * levels.UpgradeIndexPaint
            + Weight(weights, 4) * levels.UpgradeIndexTurbo / 3f
            + Weight(weights, 5) * levels.UpgradeIndexWheels / 3f;
    }

    /// <summary>How much one more level of a part moves the bar.</summary>
    public static float GhostStep(IReadOnlyList<float> weights, CardTypes type) =>
        type is CardTypes.Glass or CardTypes.Paint ? Weight(weights, (int)type) : Weight(weights, (int)type) / 3f;

    private static float Weight(IReadOnlyList<float> weights, int part) => part < weights.Count ? weights[part] : 0f;

    // ---- the display

    /// <summary>After a speed step: the speed jumps to the new value and the track car celebrates.</summary>
    public void CalculateUpgradedSpeed()
    {
        if (currentSpeedOfMyCarZelm != null) currentSpeedOfMyCarZelm.Value = GetCurrentCarVelocity(CurrentIndex);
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
        if (currentSpeedOfMyCarZelm != null) currentSpeedOfMyCarZelm.Value = GetCurrentCarVelocity(CurrentIndex);
        SetSpeedTextInstant();
        CalculateUpgradedSpeed();
    }

    public void CheckAllUpgradesWithSelection(int indexer)
    {
        StopAnimations();
        SelectingCarFillImageByUpgrades(indexer);
        if (currentSpeedOfMyCarZelm != null) currentSpeedOfMyCarZelm.Value = GetCurrentCarVelocity(indexer);
        SetSpeedTextInstant();
        CalculateUpgradedSpeed();
    }

    private void StopAnimations()
    {
        StopRoutine(fillerCor);
        StopRoutine(velocityCor);
        fillerCor = null;
        velocityCor = null;
    }

    public void SetSpeedTextInstant()
    {
        if (speedText == null) return;
        float speed = currentSpeedOfMyCarZelm?.Value ?? 0f;
        speedText.Text = speed.ToString(SpeedFormat, CultureInfo.CurrentCulture);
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
        fillerFloat += BarValue(howMuchNeedToGhost, GarageSaveLoad.SavesOf(CurrentIndex));
        if (fillImage != null) fillImage.FillAmount = fillerFloat;
    }

    public void SelectingCarFillImageByUpgrades(int index)
    {
        if (fillGhostImage != null) fillGhostImage.FillAmount = 0f;
        if (fillImage != null) fillImage.FillAmount = BarValue(howMuchNeedToGhost, GarageSaveLoad.SavesOf(index));
    }

    public void GhostSpeedometerByType(CardTypes type)
    {
        fillerFloatCurrent = fillerFloat + GhostStep(howMuchNeedToGhost, type);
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

    /// <summary>The previewed level was bought: the bar and the speed move to their new values.</summary>
    public void CloseGhostingWhenClaimed()
    {
        fillerFloat = fillerFloatCurrent;
        StopRoutine(fillerCor);
        fillerCor = StartAnimation(Filler());
        RestartVelocity();
    }

    /// <summary>A part was maxed by a rewarded ad: the bar jumps, the speed moves.</summary>
    public void RewardedCloseGhostingWhenClaimed()
    {
        fillerFloat = 0f;
        StopRoutine(fillerCor);
        fillerCor = null;
        RestartVelocity();
        FillImageByUpgrades();
    }

    private void RestartVelocity()
    {
        StopRoutine(velocityCor);
        velocityCor = StartAnimation(VelocityChanger());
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

    private IEnumerator VelocityChanger()
    {
        float from = currentSpeedOfMyCarZelm?.Value ?? 0f;
        _velocityTo = GetCurrentCarVelocity(CurrentIndex);
        float passed = 0f;
        while (passed < AnimationSeconds && SceneObject.ActiveInHierarchy)
        {
            if (currentSpeedOfMyCarZelm != null)
                currentSpeedOfMyCarZelm.Value = from + Math.Clamp(passed / AnimationSeconds, 0f, 1f) * (_velocityTo - from);
            SetSpeedTextInstant();
            passed += Time.DeltaTime;
            yield return Wait.EndOfFrame;
        }
        FinishVelocity();
    }

    private void FinishVelocity()
    {
        if (currentSpeedOfMyCarZelm != null)
        {
            currentSpeedOfMyCarZelm.Value = _velocityTo;
            currentSpeedOfMyCarZelm.SaveValue();
        }
        SetSpeedTextInstant();
        if (speedText != null && SceneObject.ActiveInHierarchy)
        {
            var label = speedText.Transform;
            label.KillTweens();
            label.TweenPunchScale(new Vector3(0.125f), 0.1f, 10, 1f).OnComplete(_restoreLabelScale ??= RestoreLabelScale);
        }
        else if (speedText != null)
        {
            speedText.Transform.LocalScale = startScaleSpeedText;
        }
        PlayerController.instance?.ChangeOfSpeed();
    }

    private void RestoreLabelScale()
    {
        if (speedText != null) speedText.Transform.LocalScale = startScaleSpeedText;
    }
}
