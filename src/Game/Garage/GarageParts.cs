using Overtake.Engine;

/// <summary>
/// What differs between the six garage parts, one row each in card order: the one place that knows a part's
/// highest level, its price list, its share of the speed bar per level, its animation on the garage car, and
/// which variant group and camera view belong to it.
/// </summary>
public static class GarageParts
{
    public const int Count = 6;

    /// <summary>The three-level parts' levels are counted in thirds of their weight; the formulas divide by 3, whatever the maximum.</summary>
    public const float ThreeLevelDivisor = 3f;

    /// <summary>Every part in card order.</summary>
    public static readonly CardTypes[] All = [CardTypes.Engine, CardTypes.Exhaust, CardTypes.Glass, CardTypes.Paint, CardTypes.Turbo, CardTypes.Wheels];

    private sealed record Row(
        bool SingleLevel,
        int AnimationState,
        Func<CarUpgrades, UpgradePrices?> Prices,
        Func<GarageCarObject, GarageCarObject.UpgradeTransforms> Variants,
        Func<GarageCarObject, GarageCarObject.UpgradeTransforms> Ghosts,
        Func<GarageCameraCTRL, Transform?> View);

    private static readonly Row[] Rows =
    [
        new(false, 1, c => c.EnginePrices, car => car.engines, car => car.ghostEngines, cam => cam.GhostPosEngine),
        new(false, 0, c => c.ExhaustPrices, car => car.exhausts, car => car.ghostExhausts, cam => cam.GhostPosExhaust),
        new(true, 2, c => c.GlassPrices, car => car.glasses, car => car.ghostGlasses, cam => cam.GhostPosGlass),
        new(true, 2, c => c.PaintPrices, car => car.paints, car => car.ghostPaints, cam => cam.GhostPosPaint),
        new(false, 0, c => c.TurboSpoilerPrices, car => car.spoilers, car => car.ghostSpoilers, cam => cam.GhostPosTurboSpoiler),
        new(false, 2, c => c.WheelsPrices, car => car.wheelss, car => car.ghostWheelss, cam => cam.GhostPosWheels),
    ];

    private static Row RowOf(CardTypes type) =>
        (uint)type < Count ? Rows[(int)type] : throw new ArgumentOutOfRangeException(nameof(type));

    /// <summary>The reward of a part's ad panel; matched by name, as the reward kinds order the parts differently.</summary>
    public static RewardInfo.RewardAdTypes ForPart(CardTypes part) => part switch
    {
        CardTypes.Engine => RewardInfo.RewardAdTypes.Engine,
        CardTypes.Exhaust => RewardInfo.RewardAdTypes.Exhaust,
        CardTypes.Glass => RewardInfo.RewardAdTypes.Glass,
        CardTypes.Paint => RewardInfo.RewardAdTypes.Paint,
        CardTypes.Turbo => RewardInfo.RewardAdTypes.TurboSpoiler,
        CardTypes.Wheels => RewardInfo.RewardAdTypes.Wheels,
        _ => RewardInfo.RewardAdTypes.Default,
    };

    /// <summary>Glass and paint have one level; the others go up to the three-level maximum.</summary>
    public static bool IsSingleLevel(CardTypes type) => RowOf(type).SingleLevel;

    public static int MaxLevel(CardTypes type, int threeLevelMax) => IsSingleLevel(type) ? 1 : threeLevelMax;

    /// <summary>The share of the base-to-top speed range a part gives at a level: the weight times the level, a third of that for three-level parts.</summary>
    public static float Share(CardTypes type, float weight, int level) =>
        IsSingleLevel(type) ? weight * level : weight * level / ThreeLevelDivisor;

    /// <summary>How full a card's level bar is at a level.</summary>
    public static float LevelFill(CardTypes type, int level) => Share(type, 1f, level);

    /// <summary>The garage car's animation state played when the part changes.</summary>
    public static int AnimationState(CardTypes type) => RowOf(type).AnimationState;

    public static List<ulong>? PricesOf(CarUpgrades car, CardTypes type) => RowOf(type).Prices(car)?.prices;

    public static GarageCarObject.UpgradeTransforms VariantsOf(GarageCarObject car, CardTypes type) => RowOf(type).Variants(car);

    public static GarageCarObject.UpgradeTransforms GhostsOf(GarageCarObject car, CardTypes type) => RowOf(type).Ghosts(car);

    public static Transform? ViewOf(GarageCameraCTRL camera, CardTypes type) => RowOf(type).View(camera);
}
