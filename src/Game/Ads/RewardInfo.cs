/// <summary>What a rewarded button grants: one reward type, set on each button.</summary>
public sealed class RewardInfo
{
    public enum RewardAdTypes
    {
        BlacklistRace = 0,
        ClickerNitroBar = 1,
        IncomeMultiplier = 2,
        BlacklistNitroBar = 3,
        BlacklistLost = 4,
        BlacklistWon = 5,
        AddRival = 6,
        MergeRival = 7,
        NextRoute = 8,
        NextCar = 9,
        Engine = 10,
        Exhaust = 11,
        Paint = 12,
        Glass = 13,
        TurboSpoiler = 14,
        Wheels = 15,
        NewMaxActor = 16,
        IncomeCard = 17,
        SpeedCard = 18,
        BlacklistSecondPlace = 19,
        Default = 20,
        /// <summary>The welcome-back panel's earnings while away, paid twice.</summary>
        DoubleAwayEarnings = 21,
    }

    public const float BlacklistRaceDuration = 30f;
    public const float NitroDuration = 30f;
    public const float IncomeMultiplierDuration = 30f;

    public RewardAdTypes myReward = RewardAdTypes.Default;

    public RewardInfo() { }

    public RewardInfo(RewardAdTypes reward) => myReward = reward;

    /// <summary>Seconds a reward lasts: 30 for the race, the nitro and the income multiplier, 0 for the rest.</summary>
    public static float GetDuration(RewardAdTypes type) => type switch
    {
        RewardAdTypes.BlacklistRace => BlacklistRaceDuration,
        RewardAdTypes.ClickerNitroBar => NitroDuration,
        RewardAdTypes.IncomeMultiplier => IncomeMultiplierDuration,
        _ => 0f,
    };

    public override string ToString() => myReward.ToString();
}
