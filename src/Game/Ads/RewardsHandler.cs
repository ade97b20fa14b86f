using Halcyr;
using Orvik.Zelm;
using Overtake.Engine;

/// <summary>
/// The reward registry: what an earned rewarded video, or a watched interstitial offer, grants. Each reward's owner
/// registers its grant for its kind when it is built; granting looks the kind up, so nothing here knows a card, a
/// car or a mode. A race mode's rewards hold while that mode is on, so two modes can pay their own result's prize
/// for one kind.
/// </summary>
public sealed class RewardsHandler : Component
{
    /// <summary>Which offer panel an interstitial trigger opens in panel mode.</summary>
    public enum ISSender
    {
        Clicker = 0,
        NewCar = 1,
        Blacklist = 2,
    }

    private const int AnyMode = int.MinValue;

    public static RewardsHandler? Instance;

    /// <summary>Which mode is on: a race mode's rewards and match hold only while it is.</summary>
    public ZelmINT? currentGameState;
    /// <summary>Asks for the idle track, when an interstitial offer leaves a race under way; closing, the race mode stops its match.</summary>
    public ZelmEvent? goToClicker;
    /// <summary>What the interstitial offers give, set by the idle track that gives them.</summary>
    public Action? carBelowHighest;
    public Action? firstLevelCar;
    public Action? freeMerge;

    private readonly record struct Registered(Action Grant, string? EventName);

    private readonly Dictionary<(RewardInfo.RewardAdTypes Kind, int Mode), Registered> _grants = new();
    private readonly Dictionary<int, IRaceMatch> _matches = new();

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
        Scene.RemoveService(this);
    }

    /// <summary>
    /// What <paramref name="kind"/> grants wherever the player is; <paramref name="eventName"/>, when given, is sent
    /// after the grant. A second registration of a kind replaces the first.
    /// </summary>
    public void Register(RewardInfo.RewardAdTypes kind, Action grant, string? eventName = null) =>
        _grants[(kind, AnyMode)] = new Registered(grant, eventName);

    /// <summary>What <paramref name="kind"/> grants while <paramref name="mode"/> is on, before any grant for every mode.</summary>
    public void Register(RewardInfo.RewardAdTypes kind, E_GameState mode, Action grant, string? eventName = null) =>
        _grants[(kind, (int)mode)] = new Registered(grant, eventName);

    /// <summary>
    /// A race result pop-up's rewarded prizes, while <paramref name="mode"/> is on: the lost race's half, the doubled
    /// win and the second place. With <paramref name="interstitialAfter"/> the door asks for the interstitial after
    /// the video, which pays the claim when it closes; otherwise the pop-up asks for it itself.
    /// </summary>
    public void RegisterPrize(E_GameState mode, IRewardedRacePrize prize, bool interstitialAfter)
    {
        Register(RewardInfo.RewardAdTypes.BlacklistLost, mode, Then(prize.RewardLostPrize, prize, interstitialAfter));
        Register(RewardInfo.RewardAdTypes.BlacklistWon, mode, Then(prize.RewardWinnings, prize, interstitialAfter));
        Register(RewardInfo.RewardAdTypes.BlacklistSecondPlace, mode, Then(prize.RewardSecondPlacePrize, prize, interstitialAfter));
    }

    private Action Then(Action setAmount, IRewardedRacePrize prize, bool interstitialAfter) => !interstitialAfter ? setAmount : () =>
    {
        setAmount();
        Scene.GetService<OrvikAdsHandler>()?.RewardIS(prize);
    };

    /// <summary>A race's nitro that its rewarded video fills, while <paramref name="mode"/> is on.</summary>
    public void RegisterNitro(E_GameState mode, IRaceNitroReward nitro) =>
        Register(RewardInfo.RewardAdTypes.BlacklistNitroBar, mode, () =>
        {
            Scene.GetService<OrvikAdsHandler>()?.BlacklistRewardConsumed();
            nitro.RewardNitro();
        }, "REWARD_Nitro_Fill");

    /// <summary>The match of <paramref name="mode"/>, which the interstitial offers may start or leave.</summary>
    public void RegisterMatch(E_GameState mode, IRaceMatch match) => _matches[(int)mode] = match;

    /// <summary>The match of <paramref name="mode"/>, if that mode has one.</summary>
    public IRaceMatch? MatchOf(E_GameState mode) => _matches.GetValueOrDefault((int)mode);

    /// <summary>The match of the mode now on, if it is a race mode.</summary>
    public IRaceMatch? CurrentMatch => currentGameState is { } mode ? _matches.GetValueOrDefault(mode.Value) : null;

    /// <summary>Grants an earned reward; a kind nothing has registered grants nothing and says so.</summary>
    public void Grant(RewardInfo reward, SceneObject? source)
    {
        if (!TryFind(reward.myReward, out var entry))
        {
            Log.Warning("Reward type not entered in " + source);
            return;
        }
        entry.Grant();
        if (entry.EventName != null) HalcyrDataHandler.SendEvent(entry.EventName);
    }

    private bool TryFind(RewardInfo.RewardAdTypes kind, out Registered entry)
    {
        if (currentGameState != null && _grants.TryGetValue((kind, currentGameState.Value), out entry)) return true;
        return _grants.TryGetValue((kind, AnyMode), out entry);
    }

    /// <summary>The card, next-car and garage-part rewards.</summary>
    public void RewardClickerUpgrade(RewardInfo.RewardAdTypes adType)
    {
        if (adType == RewardInfo.RewardAdTypes.Default) return;
        if (!IsClickerUpgrade(adType)) throw new ArgumentOutOfRangeException(nameof(adType), adType, null);
        Grant(new RewardInfo(adType), null);
    }

    private static bool IsClickerUpgrade(RewardInfo.RewardAdTypes kind) =>
        kind is >= RewardInfo.RewardAdTypes.AddRival and <= RewardInfo.RewardAdTypes.Wheels
            or RewardInfo.RewardAdTypes.IncomeCard or RewardInfo.RewardAdTypes.SpeedCard;

    /// <summary>The new-max-car panel's offer: a car one level below the highest.</summary>
    public void MinusLevelOneRivalReward() => Offer(carBelowHighest, "a car below the highest");

    /// <summary>The offer panel's free car of the first level.</summary>
    public void LevelOneRivalReward() => Offer(firstLevelCar, "a first-level car");

    /// <summary>The offer panel's free merge.</summary>
    public void FreeMergeReward() => Offer(freeMerge, "a free merge");

    private static void Offer(Action? grant, string what)
    {
        if (grant != null) grant();
        else Log.Error("Nothing here grants the interstitial offer's " + what);
    }

    /// <summary>After the offer panel's rewards, in the BlackList only: a match not yet under way starts, one under way is left.</summary>
    public void BlacklistISReward()
    {
        if (currentGameState?.Value != (int)E_GameState.BlackListState) return;
        var match = CurrentMatch;
        if (match == null)
        {
            Log.Info("Reward for the BlackList match: no race mode to grant it in yet.");
            return;
        }
        if (!match.matchInProgress) match.StartMatch(false);
        else LeaveMatch();
    }

    /// <summary>Leaves the race under way for the idle track; the race mode stops its match as it closes.</summary>
    public void LeaveMatch() => goToClicker?.InvokeEvent();
}
