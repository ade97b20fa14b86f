/// <summary>
/// Where the upgrade cards hand over to the rewarded-ad layer. Each call does nothing until that layer exists; the
/// free buttons already call them when pressed.
/// </summary>
public static class RewardedSeams
{
    /// <summary>A card's free button: show a rewarded ad that, once paid, calls <see cref="UpgradeManager.RewardUpgradeWithCard"/>.</summary>
    public static void RequestCardReward(UI_UpgradeCard.CardTypeEnum kind) { }

    /// <summary>The next-car face's free button: show a rewarded ad that, once paid, calls <see cref="UpgradeManager.RewardNextCar"/>.</summary>
    public static void RequestNextCarReward() { }
}
