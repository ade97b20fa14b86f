using Overtake.Engine;
using Overtake.Engine.UI;
using Pellago;

namespace Overtake.Game.Design.Ads;

/// <summary>
/// The ad door and its reward actions. The ad manager behind the door is the scene's <see cref="AdsManager"/>
/// service when the host has set one (tests set an ad network that has ads), else one with no ads at all.
/// </summary>
public static class AdsAssembly
{
    public static OrvikAdsHandler Build(Scene scene, GameValues values)
    {
        var ads = scene.GetService<AdsManager>();
        if (ads == null)
        {
            ads = new NoAdsManager();
            scene.SetService(ads);
        }
        var door = scene.CreateObject("OrvikAdsHandler").AddComponent<OrvikAdsHandler>();
        door.adsManager = ads;
        var rewards = scene.CreateObject("RewardsHandler").AddComponent<RewardsHandler>();
        rewards.enableNitro = values.enableNitro;
        rewards.doubleAwayEarnings = values.doubleAwayEarnings;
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
