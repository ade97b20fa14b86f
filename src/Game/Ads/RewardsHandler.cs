using Orvik.Zelm;
using Overtake.Engine;

/// <summary>The reward actions: what an earned rewarded video, or a watched interstitial offer, grants.</summary>
public sealed class RewardsHandler : Component
{
    /// <summary>Which offer panel an interstitial trigger opens in panel mode.</summary>
    public enum ISSender
    {
        Clicker = 0,
        NewCar = 1,
        Blacklist = 2,
    }

    public static RewardsHandler? Instance;

    /// <summary>Starts the clicker nitro.</summary>
    public ZelmEvent? enableNitro;
    /// <summary>Pays the earnings while away twice.</summary>
    public ZelmEvent? doubleAwayEarnings;
    /// <summary>The tournament's result pop-up, whose prize the race-prize videos change; set by the race mode.</summary>
    public IRewardedRacePrize? tournamentPrize;
    /// <summary>The race nitro the nitro-fill video fills; set by the race mode.</summary>
    public IRaceNitroReward? raceNitro;
    public IRaceMatch? blackListMatch;
    /// <summary>The BlackList's result pop-up; set by the race mode.</summary>
    public IRewardedRacePrize? blackListPrize;
    /// <summary>The idle track's roster and routes, which the free cars and the free merge go to.</summary>
    public CarController? cars;
    public RoadManager? roads;
    /// <summary>The clicker's cards and the garage's part cards, which the card and part rewards buy for free.</summary>
    public UpgradeManager? upgrades;
    public UpgradeRoot? garage;

    private static bool InBlackList => MAJORMANAGER.instance?.currentState == E_GameState.BlackListState;

    /// <summary>The result pop-up of the race mode now open.</summary>
    public IRewardedRacePrize? CurrentPrize => InBlackList ? blackListPrize : tournamentPrize;

    /// <summary>The match of the race mode now open.</summary>
    public IRaceMatch? CurrentMatch => InBlackList ? blackListMatch : tournamentMatch;
    public IRaceMatch? tournamentMatch;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public void BlacklistRaceReward() => MAJORMANAGER.instance?.GoToBlacklistGameplay();

    public void ClickerNitroReward() => enableNitro?.InvokeEvent();

    public void IncomeReward() => RacingUIManager.instance?.RewardIncomeMultiplier();

    public void NitroFillReward()
    {
        var ads = OrvikAdsHandler.Instance;
        if (ads != null) ads._blacklistRewardConsumed = true;
        if (raceNitro != null) raceNitro.RewardNitro();
        else NotInThisBuild("the race nitro");
    }

    public void GetLostPrizeReward() => Prize(p => p.RewardLostPrize(), "the lost race's prize");

    public void PrizeMultiplierReward() => Prize(p => p.RewardWinnings(), "the doubled race prize");

    public void SecondPlaceReward() => Prize(p => p.RewardSecondPlacePrize(), "the second place's prize");

    // The pop-up sets the amount; the interstitial that follows pays it when it closes.
    private void Prize(Action<IRewardedRacePrize> setAmount, string what)
    {
        var prize = CurrentPrize;
        if (prize == null)
        {
            NotInThisBuild(what);
            return;
        }
        setAmount(prize);
        // The BlackList's pop-up asks for the interstitial that pays the claim itself.
        if (prize == tournamentPrize) OrvikAdsHandler.Instance?.RewardIS();
    }

    /// <summary>The card, next-car and garage-part rewards.</summary>
    public void RewardClickerUpgrade(RewardInfo.RewardAdTypes adType)
    {
        switch (adType)
        {
            case RewardInfo.RewardAdTypes.AddRival: Card(UI_UpgradeCard.CardTypeEnum.addcarType); break;
            case RewardInfo.RewardAdTypes.MergeRival: Card(UI_UpgradeCard.CardTypeEnum.mergeType); break;
            case RewardInfo.RewardAdTypes.NextRoute: Card(UI_UpgradeCard.CardTypeEnum.addrouteType); break;
            case RewardInfo.RewardAdTypes.IncomeCard: Card(UI_UpgradeCard.CardTypeEnum.incomeType); break;
            case RewardInfo.RewardAdTypes.SpeedCard: Card(UI_UpgradeCard.CardTypeEnum.speedType); break;
            case RewardInfo.RewardAdTypes.NextCar:
                if (upgrades != null) upgrades.RewardNextCar();
                else Lost(adType);
                break;
            case RewardInfo.RewardAdTypes.Engine: Part(CardTypes.Engine, adType); break;
            case RewardInfo.RewardAdTypes.Exhaust: Part(CardTypes.Exhaust, adType); break;
            case RewardInfo.RewardAdTypes.Paint: Part(CardTypes.Paint, adType); break;
            case RewardInfo.RewardAdTypes.Glass: Part(CardTypes.Glass, adType); break;
            case RewardInfo.RewardAdTypes.TurboSpoiler: Part(CardTypes.Turbo, adType); break;
            case RewardInfo.RewardAdTypes.Wheels: Part(CardTypes.Wheels, adType); break;
            case RewardInfo.RewardAdTypes.Default: break;
            default: throw new ArgumentOutOfRangeException(nameof(adType), adType, null);
        }
    }

    /// <summary>A car one level below the highest on the track, at the route's spawn point.</summary>
    public void MaxActorReward() => SpawnBelowHighest("Max actor reward: level ");

    /// <summary>The new-max-car panel's offer; a highest level of 0 gives a car of level 0 too.</summary>
    public void MinusLevelOneRivalReward() => SpawnBelowHighest("Level below the highest: level ");

    /// <summary>The earnings while away, paid twice by whoever holds them.</summary>
    public void DoubleAwayEarningsReward()
    {
        if (doubleAwayEarnings != null && doubleAwayEarnings.HandlerCount > 0) doubleAwayEarnings.InvokeEvent();
        else Lost(RewardInfo.RewardAdTypes.DoubleAwayEarnings);
    }

    public void LevelOneRivalReward() => roads?.SpawnCar();

    public void FreeMergeReward() => cars?.MergeCars();

    public void BlacklistISReward()
    {
        if (MAJORMANAGER.instance?.currentState != E_GameState.BlackListState) return;
        var match = blackListMatch;
        if (match == null)
        {
            NotInThisBuild("the BlackList match");
            return;
        }
        if (!match.matchInProgress)
        {
            match.StartMatch(false);
            return;
        }
        MAJORMANAGER.instance?.GoToClickerGameplay();
        match.matchInProgress = false;
    }

    public void SwitchToBlacklistList()
    {
        if (CurrentPrize is { } prize) prize.SwitchToBlacklistList(true);
        else NotInThisBuild("the race result pop-up");
    }

    private void Card(UI_UpgradeCard.CardTypeEnum kind)
    {
        if (upgrades != null) upgrades.RewardUpgradeWithCard(kind);
        else Lost(RewardInfo.ForCard(kind));
    }

    private void Part(CardTypes part, RewardInfo.RewardAdTypes adType)
    {
        var root = garage;
        var card = root?.GetClaimedCard(part);
        if (root == null || card == null)
        {
            Lost(adType);
            return;
        }
        root.RewardClaimButton(card);
    }

    private void SpawnBelowHighest(string line)
    {
        if (cars == null) return;
        int level = Math.Max(0, cars.GetMaxLevelActor() - 1);
        Log.Info(line + level);
        roads?.ActiveRoad?.ActiveGarageController?.SpawnCar(level);
    }

    private static void Lost(RewardInfo.RewardAdTypes reward) => Log.Error("Nothing here grants the earned reward " + reward);

    // Until a race mode has set its targets, its rewards are only noted.
    private static void NotInThisBuild(string what) => Log.Info("Reward for " + what + ": no race mode to grant it in yet.");
}
