using Orvik.Zelm;

namespace Overtake.Game.Design.Garage;

/// <summary>The garage's own shared values and designer numbers; the car index is the game's <c>myCarIndex</c>.</summary>
public sealed class GarageValues
{
    /// <summary>Share of a car's base-to-top speed range each fully upgraded part gives, in part order; they sum to exactly 1.</summary>
    public static readonly float[] PartWeights = [0.25f, 0.125f, 0.125f, 0.0625f, 0.25f, 0.1875f];

    /// <summary>
    /// Step f of the track-speed scale 1 − f × (c + 1) by car index c (entry 0 unused: the first model is not scaled).
    /// Later models have higher garage speeds, so they map to a moderate track speed.
    /// </summary>
    public static readonly float[] CarIndexScaleSteps =
        [0f, 0.099f, 0.099f, 0.099f, 0.099f, 0.099f, 0.095f, 0.085f, 0.08f, 0.075f, 0.07f, 0.065f, 0.06f, 0.058f, 0.055f];
    public const float BelowFirstScaleStep = 0.09f;
    /// <summary>Past the last model the scale turns negative: car indices must stay below 15.</summary>
    public const float PastLastScaleStep = 0.099f;

    public readonly ZelmINT carMaxUpgrade;
    /// <summary>A garage part's new level is saved: the idle track's car shows the part too.</summary>
    public readonly ZelmEvent partUpgraded;
    /// <summary>The player's car speed model; the garage screen gives it the speed tables.</summary>
    public readonly CarSpeedModel speedModel = SpeedModel();

    public GarageValues(ZelmBrain brain)
    {
        carMaxUpgrade = new ZelmINT { Id = "CarMaxUpgrade", _defValue = 3, _value = 3 };
        carMaxUpgrade.name = carMaxUpgrade.Id;
        brain.allZelms.Add(carMaxUpgrade);
        partUpgraded = new ZelmEvent { Id = "GaragePartUpgraded" };
        partUpgraded.name = partUpgraded.Id;
        brain.allZelms.Add(partUpgraded);
    }

    /// <summary>The speed model with the designer's weights and car-index scale; its speed tables are set by whoever holds them.</summary>
    public static CarSpeedModel SpeedModel(CarSpeedTable? speeds = null, CarSpeedUpgradePrices? steps = null) => new()
    {
        name = "CarSpeedModel",
        speedListSO = speeds,
        upgradepricesSO = steps,
        howMuchNeedToGhost = new List<float>(PartWeights),
        carIndexScaleSteps = new List<float>(CarIndexScaleSteps),
        belowFirstScaleStep = BelowFirstScaleStep,
        pastLastScaleStep = PastLastScaleStep,
    };
}
