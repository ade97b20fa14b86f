using Orvik.Zelm;
using Overtake.Engine;

/// <summary>
/// The one writer of the player's car speed in km/h (the shared <c>currentSpeedOfMyCar</c>): the speed model's
/// result for the current car, computed when the garage records are loaded, before any mode opens, and again on
/// every change it depends on (a part level, a speed step, the car model, a speed table). Every display and mode
/// only reads the value.
/// </summary>
public sealed class CarSpeedKeeper : Component
{
    public CarSpeedModel? speedModel;
    public ZelmINT? CarIndex;
    public ZelmFLOAT? currentSpeedOfMyCar;

    private OnVZelmChangeDelegate? _onCarIndex;
    private Action? _onTable;
    private DataHolder? _followedSpeeds, _followedSteps;

    protected override void Awake()
    {
        _onCarIndex ??= Recompute;
        CarIndex?.AddEvent(_onCarIndex);
        _onTable ??= Recompute;
        _followedSpeeds = speedModel?.speedListSO;
        _followedSteps = speedModel?.upgradepricesSO;
        if (_followedSpeeds != null) _followedSpeeds.Applied += _onTable;
        if (_followedSteps != null) _followedSteps.Applied += _onTable;
    }

    protected override void OnDestroy()
    {
        if (_onCarIndex != null) CarIndex?.RemoveEvent(_onCarIndex);
        if (_followedSpeeds != null) _followedSpeeds.Applied -= _onTable;
        if (_followedSteps != null) _followedSteps.Applied -= _onTable;
    }

    /// <summary>The garage and speed records are read: the speed tables are taken from the configuration and the speed computed.</summary>
    public void Load()
    {
        speedModel?.speedListSO?.LoadRemoteData();
        speedModel?.upgradepricesSO?.LoadRemoteData();
        Recompute();
    }

    /// <summary>The speed of the current car model with its saved parts and speed steps; written only when it changes.</summary>
    public void Recompute()
    {
        if (speedModel == null || currentSpeedOfMyCar == null) return;
        float speed = speedModel.SpeedOf(CarIndex?.Value ?? 0);
        if (speed != currentSpeedOfMyCar.Value) currentSpeedOfMyCar.Value = speed;
    }

    /// <summary>The speed card sold a step: one more speed step for the current car, saved, and the speed recomputed.</summary>
    public void AddSpeedStep()
    {
        SpeedSaveLoad.AddStep(CarIndex?.Value ?? 0);
        Recompute();
    }

    /// <summary>A part level changed: the new speed is written and saved at once.</summary>
    public void RecomputeAndSave()
    {
        Recompute();
        currentSpeedOfMyCar?.SaveValue();
    }
}
