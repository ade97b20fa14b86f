/// <summary>
/// Where the garage hands over to the advertising layer. Each call is a no-op until that layer exists; the
/// garage already calls them at the moments it asks for an ad.
/// </summary>
public static class GarageAdSeams
{
    /// <summary>A paid part was bought: an interstitial may be due.</summary>
    public static void ClickerIS() { }

    /// <summary>The player left the garage: an interstitial may be due.</summary>
    public static void GarageExitIS() { }

    /// <summary>The ad panel's button was pressed: show a rewarded ad that, once paid, calls <see cref="UpgradeRoot.RewardClaimButton"/>.</summary>
    public static void RewardedMaximumPressed(GarageCard card) { }
}
