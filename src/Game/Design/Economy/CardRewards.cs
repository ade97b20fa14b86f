namespace Overtake.Game.Design.Economy;

/// <summary>What the cards' free tabs and the free next car buy for a video: the card's purchase, without its price.</summary>
public static class CardRewards
{
    public static void Register(RewardsHandler rewards, UpgradeManager cards)
    {
        foreach (var kind in Enum.GetValues<UI_UpgradeCard.CardTypeEnum>())
        {
            var reward = UI_UpgradeCard.ForCard(kind);
            if (reward != RewardInfo.RewardAdTypes.Default) rewards.Register(reward, () => cards.RewardUpgradeWithCard(kind));
        }
        rewards.Register(RewardInfo.RewardAdTypes.NextCar, cards.RewardNextCar);
    }
}
