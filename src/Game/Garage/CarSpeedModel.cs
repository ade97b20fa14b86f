using Overtake.Engine;

/// <summary>
/// The player's car speed, read by every mode: a car model's garage speed in km/h from its saved part levels and
/// speed steps, its speed bar, and the track speed that a garage speed gives a car index. It keeps no state of
/// its own; the designer fills its tables.
/// </summary>
public sealed class CarSpeedModel : DataAsset
{
    /// <summary>Base and top speed per car model: entry 2i and 2i + 1.</summary>
    public CarSpeedTable? speedListSO;
    /// <summary>The km/h each speed step adds, per car model.</summary>
    public CarSpeedUpgradePrices? upgradepricesSO;
    /// <summary>Share of the base-to-top range each fully upgraded part gives, in part order.</summary>
    public List<float> howMuchNeedToGhost = new();
    /// <summary>
    /// The track-speed scale of a car index c is 1 − f × (c + 1) with f = entry c (entry 0 is unused: the first
    /// model is not scaled); later cars have higher garage speeds and a smaller scale.
    /// </summary>
    public List<float> carIndexScaleSteps = new();
    /// <summary>f for an index below 0.</summary>
    public float belowFirstScaleStep;
    /// <summary>f for an index past the list.</summary>
    public float pastLastScaleStep;

    // ---- km/h of a car model

    /// <summary>The garage speed of a car model with its saved part levels and speed steps.</summary>
    public float SpeedOf(int carIndex)
    {
        var speeds = speedListSO?.speedList;
        if (speeds == null || speeds.Count < 2) return 0f;
        // A car index past the table takes the last model's speeds rather than none.
        int pair = Math.Clamp(carIndex, 0, speeds.Count / 2 - 1);
        return Speed(speeds[2 * pair], speeds[2 * pair + 1], howMuchNeedToGhost, GarageSaveLoad.SavesOf(carIndex),
            StepAmountOf(carIndex), SpeedSaveLoad.StepsOf(carIndex));
    }

    /// <summary>The speed of a car model before any upgrade.</summary>
    public float BaseSpeedOf(int carIndex)
    {
        var speeds = speedListSO?.speedList;
        if (speeds == null || speeds.Count < 2) return 0f;
        return speeds[2 * Math.Clamp(carIndex, 0, speeds.Count / 2 - 1)];
    }

    /// <summary>The km/h one speed step adds to a car model; 0 for a model the table does not list.</summary>
    public float StepAmountOf(int carIndex)
    {
        var steps = upgradepricesSO?.carSpeedUpgradePrices;
        return steps != null && (uint)carIndex < (uint)steps.Count ? steps[carIndex].speedIncreaseAmount : 0f;
    }

    /// <summary>The speed bar of a car model's saved part levels.</summary>
    public float BarValueOf(int carIndex) => BarValue(howMuchNeedToGhost, GarageSaveLoad.SavesOf(carIndex));

    /// <summary>How much one more level of a part moves the bar.</summary>
    public float GhostStepOf(CardTypes type) => GhostStep(howMuchNeedToGhost, type);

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
            foreach (var part in GarageParts.All)
                speed += range * GarageParts.Share(part, Weight(weights, part), levels.LevelOf(part));
        }
        return speed + stepAmount * steps;
    }

    /// <summary>The bar of a car's part upgrades: 0 without upgrades, the sum of the weights when every part is maxed.</summary>
    public static float BarValue(IReadOnlyList<float> weights, GarageSaveLoad.CarSaves? levels)
    {
        if (levels == null) return 0f;
        float bar = 0f;
        foreach (var part in GarageParts.All) bar += GarageParts.Share(part, Weight(weights, part), levels.LevelOf(part));
        return bar;
    }

    public static float GhostStep(IReadOnlyList<float> weights, CardTypes type) => GarageParts.Share(type, Weight(weights, type), 1);

    private static float Weight(IReadOnlyList<float> weights, CardTypes part) => (int)part < weights.Count ? weights[(int)part] : 0f;

    // ---- the track

    /// <summary>The speed scale of a car index on the track and in the races.</summary>
    public float CarIndexMultiplier(int carIndex)
    {
        if (carIndex == 0) return 1f;
        float f = carIndex < 0 ? belowFirstScaleStep
            : carIndex < carIndexScaleSteps.Count ? carIndexScaleSteps[carIndex]
            : pastLastScaleStep;
        return 1f - f * (carIndex + 1);
    }

    /// <summary>The player's base speed on the idle track for a garage speed in km/h and a car index.</summary>
    public float TrackSpeed(float garageSpeed, int carIndex) => TrackSpeed(garageSpeed, CarIndexMultiplier(carIndex));

    /// <summary>The track speed with the car index's scale already known; a scale of 1 is an unscaled car.</summary>
    public static float TrackSpeed(float garageSpeed, float carIndexMultiplier) => carIndexMultiplier * (garageSpeed / 10f * 0.85f) * 0.85f;
}
