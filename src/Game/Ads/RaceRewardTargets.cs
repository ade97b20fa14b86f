/// <summary>A race result pop-up whose prize a rewarded video can change; the prize is paid when the pop-up switches to the race list.</summary>
public interface IRewardedRacePrize
{
    /// <summary>The prize to pay becomes half the saved prize.</summary>
    void RewardLostPrize();

    /// <summary>The prize to pay becomes twice the saved prize.</summary>
    void RewardWinnings();

    /// <summary>The prize to pay is the saved prize.</summary>
    void RewardSecondPlacePrize();

    /// <summary>Hides the pop-up, pays the prize and shows the race list.</summary>
    void SwitchToBlacklistList(bool paid);
}

/// <summary>A race's nitro that a rewarded video fills to its maximum.</summary>
public interface IRaceNitroReward
{
    void RewardNitro();
}

/// <summary>A race mode's match handler, as the ad rewards reach it.</summary>
public interface IRaceMatch
{
    bool matchInProgress { get; set; }

    /// <summary>Starts the match; <paramref name="skipCameraMove"/> skips the opening camera move.</summary>
    void StartMatch(bool skipCameraMove);
}
