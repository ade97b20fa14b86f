using Overtake.Engine;
using Overtake.Engine.UI;
using Pellago;

namespace Overtake.Game.Design.Ads;

/// <summary>
/// The ad door and the reward registry. The ad manager behind the door is the scene's <see cref="AdsManager"/>
/// service when the host has set one (the publisher layer, or a test's ad network), else one with no ads at all.
/// With a house ad network, its ads are drawn here too.
/// </summary>
public static class AdsAssembly
{
    /// <summary>
    /// The reward registry, the scene's service: built before the screens and the level, whose owners register
    /// what their rewarded offers grant as they are laid out.
    /// </summary>
    public static RewardsHandler BuildRewards(Scene scene, GameValues values)
    {
        var rewards = scene.CreateObject("RewardsHandler").AddComponent<RewardsHandler>();
        rewards.currentGameState = values.currentGameState;
        rewards.goToClicker = values.goToClicker;
        scene.SetService(rewards);
        return rewards;
    }

    public static OrvikAdsHandler Build(Scene scene, GameValues values, UIMAJOR? ui = null)
    {
        var ads = scene.GetService<AdsManager>();
        if (ads == null)
        {
            ads = new NoAdsManager();
            scene.SetService(ads);
        }
        var door = scene.CreateObject("OrvikAdsHandler").AddComponent<OrvikAdsHandler>();
        door.adsManager = ads;
        door.mediation = scene.GetService<PublisherPlatform>()?.Mediation;
        door.isInterval = scene.GetService<GameTables>()?.isInterval;
        door.playTime = values.playTime;
        door.playTimeWithAdBreaks = values.ads.playTimeWithAdBreaks;
        door.DontPlayOnGarageExit = values.ads.dontPlayOnGarageExit;
        door.showInterstitialPanel = values.ads.showInterstitialPanel;
        door.showNewCarInterstitialPanel = values.ads.showNewCarInterstitialPanel;
        door.showBlacklistInterstitialPanel = values.ads.showBlacklistInterstitialPanel;
        door.currentPlaceInBlackList = values.blacklistPosition;
        door.blackListLeague = values.blacklistLeague;
        // A merge plays out before an interstitial: from the flight of the three cars to the new car's reveal.
        // The door is built before the level, so the holds look the world up when asked.
        door.adBreakHolds.Add(() => WorldParts.Of(scene)?.track.cars is { IsMerging: true });
        // A race runs from the start signal to the finish without a break; an ad asked for meanwhile waits for its end.
        door.adBreakHolds.Add(() => WorldParts.Of(scene)?.tournament?.TournamentMatchHandler is { isMatchStarted: true });

        var overlay = scene.GetService<OverlayLayer>();
        var view = HouseAdScreens.Build(scene, values, overlay);
        if (scene.GetService<HouseAdNetwork>() is { } network) network.Presenter = view;
        if (scene.GetService<HouseAudioLogo>() is { } audio) audio.Presenter = view;
        var platform = scene.GetService<PublisherPlatform>();
        if (platform != null)
        {
            var review = ReviewDialogScreen.Build(scene, overlay, view.SceneObject.GetComponent<Canvas>()!);
            Review.Use(review);
            var prompt = view.SceneObject.AddComponent<ReviewPrompt>();
            prompt.routeLevel = values.routeLevel;
            prompt.preferences = platform.Preferences;
            prompt.atQuietMoment = show =>
            {
                if (scene.GetService<RevealQueue>() is { } queue) queue.Request(show);
                else show();
            };
        }

        if (ui != null)
        {
            var inset = view.SceneObject.AddComponent<BannerInset>();
            inset.top = values.ads.bannerInsetTop;
            inset.bottom = values.ads.bannerInsetBottom;
            foreach (GameplayUIManager? mode in new GameplayUIManager?[] { ui.clickerUIManager, ui.garageUIManager, ui.blackListUIManager, ui.tournamentUIManager })
                if (mode?.GetComponent<RectTransform>() is { } rect) inset.targets.Add(rect);
            if (ui.clickerUIManager?.UIROOT?.GetComponent<RectTransform>() is { } clicker)
            {
                RewardOffers.BuildClicker(clicker, values);
                // Only games whose store page is configured are promoted; with none there is no button at all.
                if (platform is { CrossPromotionStores.Count: > 0 }) CrossPromotion.Build(clicker, platform);
            }
        }
        return door;
    }

    /// <summary>
    /// Makes <paramref name="holder"/> a rewarded button whose whole look is <paramref name="face"/>: shown, and
    /// pressable, only while a rewarded video is ready.
    /// </summary>
    public static RewardAdsButton RewardButton(RectTransform holder, UIImage face, RewardInfo.RewardAdTypes reward)
    {
        var press = holder.SceneObject.AddComponent<UIButton>();
        press.TargetGraphic = face;
        var button = holder.SceneObject.AddComponent<RewardAdsButton>();
        button._button = press;
        button.myReward = new RewardInfo(reward);
        button.freeText = face.SceneObject;
        face.SceneObject.SetActive(false);
        return button;
    }
}
