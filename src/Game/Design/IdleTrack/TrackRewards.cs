namespace Overtake.Game.Design.IdleTrack;

/// <summary>What the idle track grants for a video: the clicker's two standing offers and its free cars.</summary>
public static class TrackRewards
{
    /// <summary>The doubled income and the nitro, whose offers stand on the clicker's screen.</summary>
    public static void RegisterOffers(RewardsHandler rewards, RacingUIManager racing, GameValues values)
    {
        rewards.Register(RewardInfo.RewardAdTypes.IncomeMultiplier, racing.RewardIncomeMultiplier, "REWARD_Income_Multiplier");
        rewards.Register(RewardInfo.RewardAdTypes.ClickerNitroBar, values.enableNitro.InvokeEvent, "REWARD_Clicker_Nitro");
    }

    /// <summary>The cars a video or an interstitial offer puts on the track.</summary>
    public static void RegisterCars(RewardsHandler rewards, CarController cars, RoadManager roads)
    {
        var free = new FreeCars { cars = cars, roads = roads };
        rewards.Register(RewardInfo.RewardAdTypes.NewMaxActor, () => free.BelowHighest("Max actor reward: level "), "REWARD_Max_Actor");
        rewards.carBelowHighest = () => free.BelowHighest("Level below the highest: level ");
        rewards.firstLevelCar = free.FirstLevel;
        rewards.freeMerge = free.Merge;
    }
}
