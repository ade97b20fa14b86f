/*
 * Builds a single `RewardAdsButton` in a bare track scene, with its own ad door and fake network,
 * and follows it from press to earned reward to being usable again. The income button comes back
 * by itself after a countdown, while the nitro button waits for a call to `EnableNitroAd`. Both
 * tests press first and then let the network report the reward.
 */
using Overtake.Engine;
using Overtake.Engine.UI;
using Overtake.Game.Tests.IdleTrack;
using Reward = RewardInfo.RewardAdTypes;

namespace Overtake.Game.Tests.Ads;

/// <summary>One rewarded button on its own: the income button's countdown and the nitro button's hold.</summary>
public class RewardAdsButtonTests
{
    private sealed class Rig : IDisposable
    {
        public readonly TrackFixture Track = new();
        public readonly TestAdNetwork Ads = new();
        public readonly CanvasGroup Group;
        public readonly RewardAdsButton Button;
        public readonly UIText Timer;

        public Rig(Reward reward)
        {
            (Group, Button, Timer) = Track.Build(() =>
            {
                Track.Scene.CreateObject("OrvikAdsHandler").AddComponent<OrvikAdsHandler>().adsManager = Ads;
                var canvas = UIBuilder.CreateCanvas(Track.Scene, "Canvas");
                var panel = UIBuilder.Element(canvas, "Panel");
                var group = panel.SceneObject.AddComponent<CanvasGroup>();
                var holder = UIBuilder.Element(panel, "Offer");
                var face = UIBuilder.Panel(holder, "Face", Color.White);
                var timer = UIBuilder.Text(panel, "Timer", "", 40, Color.White);
                // Starts hidden, so finding it active later proves that the button switched it on.
                timer.SceneObject.SetActive(false);
                holder.SceneObject.AddComponent<UIButton>();
                var button = holder.SceneObject.AddComponent<RewardAdsButton>();
                // The reward and both references are set inside the build step, before the first
                // frames run.
                button.myReward = new RewardInfo(reward);
                button.freeText = face.SceneObject;
                button.timerText = timer;
                return (group, button, timer);
            });
            // Longer than the quarter second the door waits before it starts the ad manager.
            Track.Run(0.3f);
        }

        /// <summary>
        /// Fails the test at once if the click is not accepted, so a dead button cannot look like a
        /// missing reward.
        /// </summary>
        public void Press() => Assert.True(Button.SceneObject.GetComponent<UIButton>()!.Click());

        public void Dispose() => Track.Dispose();
    }

    [Fact]
    public void The_income_button_counts_down_30_seconds_before_it_offers_again()
    {
        using var rig = new Rig(Reward.IncomeMultiplier);
        Assert.True(rig.Button.IsUsable);

        rig.Press();
        rig.Ads.EarnReward();
        Assert.False(rig.Group.Interactable);
        // 30 - 10 leaves 20 seconds, shown as `00:20`; the further 20.1 seconds below pass the end
        // by a tenth.
        rig.Track.Run(10f);
        Assert.Equal("00:20", rig.Timer.Text);
        Assert.True(rig.Timer.SceneObject.ActiveSelf);
        Assert.False(rig.Button.IsUsable);

        rig.Track.Run(20.1f);
        Assert.False(rig.Timer.SceneObject.ActiveSelf);
        Assert.True(rig.Group.Interactable);
        Assert.True(rig.Button.IsUsable);
    }

    [Fact]
    public void The_nitro_button_waits_for_the_nitro_to_be_offered_again()
    {
        using var rig = new Rig(Reward.ClickerNitroBar);

        rig.Press();
        rig.Ads.EarnReward();
        // A video is ready again, so the lack of one cannot be why the button is unusable.
        Assert.True(rig.Ads.RewardedReady);
        Assert.False(rig.Button.IsUsable);

        rig.Button.EnableNitroAd();
        Assert.True(rig.Button.IsUsable);
    }
}
