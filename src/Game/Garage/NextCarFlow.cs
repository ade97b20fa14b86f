using Orvik.Zelm;

/// <summary>
/// Taking the next car model: the car index raised and saved, the garage's car and part cards rebuilt for it, and
/// the new model announced (the track's car, the reveal). The clicker's garage card sells it; this is what it buys.
/// </summary>
public sealed class NextCarFlow
{
    /// <summary>The car index the garage, the speed model and the track share.</summary>
    public ZelmINT? carIndex;
    public UpgradeRoot? garage;
    public GarageCarCTRL? garageCars;
    /// <summary>Raised once the new model is the current one.</summary>
    public ZelmEvent? garageEvent;

    /// <summary>The new model becomes the current one; the garage may offer the model after it at once.</summary>
    public void TakeNextCar()
    {
        if (garage != null)
        {
            garage.IncreaseActiveCarIndex();
        }
        else if (carIndex != null)
        {
            carIndex.Value += 1;
            carIndex.SaveValue();
        }
        garageCars?.SetActiveCar();
        garage?.InitCardsAndActiveCar();
        garageEvent?.InvokeEvent();
    }

    /// <summary>The clicker's garage card told what the garage offers now: its badge, and the next car once every part is maxed.</summary>
    public void RefreshGarageCard()
    {
        garage?.IsThereSomethingBuyableInGarageUI();
        garage?.IsAllUpgradedNextCarNeeded();
    }
}
