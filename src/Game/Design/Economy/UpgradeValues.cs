using Orvik.Zelm;

namespace Overtake.Game.Design.Economy;

/// <summary>The upgrade cards' levels: how often each card has been bought, saved one file each.</summary>
public sealed class UpgradeValues
{
    public readonly ZelmINT addBottleLevel;
    public readonly ZelmINT nextRouteLevel;
    public readonly ZelmINT mergeBottlesLevel;
    public readonly ZelmINT incomeLevel;
    public readonly ZelmINT speedUpgradeLevel;

    public UpgradeValues(ZelmBrain brain)
    {
        addBottleLevel = Int(brain, "AddBottleLevel");
        // One purchase per route after the first.
        nextRouteLevel = Int(brain, "NextRouteLevel");
        nextRouteLevel.indexedCount = static () => IdleTrack.RouteCatalog.Routes.Length;
        mergeBottlesLevel = Int(brain, "MergeBottlesLevel");
        incomeLevel = Int(brain, "IncomeLevel");
        speedUpgradeLevel = Int(brain, "SpeedUpgradeLevel");
    }

    private static ZelmINT Int(ZelmBrain brain, string id)
    {
        // A purchase count: it indexes its card's price ladder, so a saved one is never below 0.
        var value = new ZelmINT { Id = id, _defValue = 0, _value = 0, minValue = 0 };
        value.name = id;
        brain.allZelms.Add(value);
        return value;
    }
}
