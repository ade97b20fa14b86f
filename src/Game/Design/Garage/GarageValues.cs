using Orvik.Zelm;

namespace Overtake.Game.Design.Garage;

/// <summary>The garage's own shared values and designer numbers; the car index is the game's <c>myCarIndex</c>.</summary>
public sealed class GarageValues
{
    /// <summary>Share of a car's base-to-top speed range each fully upgraded part gives, in part order; they sum to exactly 1.</summary>
    public static readonly float[] PartWeights = [0.25f, 0.125f, 0.125f, 0.0625f, 0.25f, 0.1875f];

    public readonly ZelmINT carMaxUpgrade;

    public GarageValues(ZelmBrain brain)
    {
        carMaxUpgrade = new ZelmINT { Id = "CarMaxUpgrade", _defValue = 3, _value = 3 };
        carMaxUpgrade.name = carMaxUpgrade.Id;
        brain.allZelms.Add(carMaxUpgrade);
    }
}
