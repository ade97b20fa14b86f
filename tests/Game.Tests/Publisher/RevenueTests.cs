/*
 * Drives ad revenue from the shown ad to the attribution double that records it. One test feeds a
 * sender directly; the others go through a PublisherRig, whose manager shows ads, whose presenter
 * closes them and whose clock moves only as far as the test takes it. Preferences and settings are
 * put in place before the rig starts, because the results checked are produced during or after
 * start-up. The closing class ties the audio partner to an object in a game scene, which runs on
 * frames of its own.
 */
using Pellago;

namespace Overtake.Game.Tests.Publisher;

/// <summary>Ad revenue reported per impression, the 5th and 10th impression milestones, and the audio-logo ad's turns.</summary>
public class RevenueTests
{
    /// <summary>
    /// Only the format varies, so the 0.5 here is the amount expected of every record, banners
    /// included.
    /// </summary>
    private static AdInfo Ad(string format) => new("unit", format, "HouseAds", "garage", 0.5);

    [Theory]
    [InlineData(AdInfo.Rewarded, "RV_{0}")]
    [InlineData(AdInfo.Interstitial, "IS_{0}")]
    public void The_fifth_and_tenth_impression_of_a_kind_send_a_milestone_and_no_other_does(string format, string milestone)
    {
        var attribution = new RecordingAttribution();
        var sender = new AttributionAdDataSender(attribution, "HouseAds");
        // Eleven rounds go one past the tenth impression. Banners are mixed in to show that each
        // kind has its own count: a shared one would reach 5 in the third round and 10 on the
        // fifth banner.
        for (int i = 0; i < 11; i++)
        {
            sender.SendAdData("unit", Ad(format));
            sender.SendAdData("banner", Ad(AdInfo.Banner));
        }

        Assert.Equal([string.Format(milestone, 5), string.Format(milestone, 10)], attribution.Events);
        // 11 rounds of two ads give 22 records: banners report revenue although they send no
        // milestone.
        Assert.Equal(22, attribution.Revenues.Count);
        Assert.All(attribution.Revenues, r => Assert.Equal(("HouseAds", "USD", 0.5), (r.Platform, r.Currency, r.Amount)));
    }

    [Fact]
    public void The_attribution_log_is_one_of_the_files_a_reset_removes() =>
        Assert.Contains(AttributionEventLog.EventFile, GameDataFolder.GameFiles(null));

    [Fact]
    public void Each_shown_ad_reports_its_revenue_with_its_unit_network_and_placement()
    {
        using var rig = new PublisherRig(configure: a => a.interstitialInterval = 0).Started();
        Assert.True(rig.Manager.ShowInterstitial());
        rig.Presenter.CloseEarly();
        Assert.True(rig.Manager.ShowRewarded(() => { }));
        rig.Presenter.WatchAndClose();

        // Filtering by platform leaves out the audio ad, which reports under HouseAudioLogo.Name.
        var byUnit = rig.Attribution.Revenues.Where(r => r.Platform == HouseAdNetwork.Name).ToList();
        Assert.Contains(byUnit, r => r.AdUnitIdentifier == "house-interstitial" && r.Amount == HouseAdNetwork.InterstitialRevenue && r.NetworkName == "HouseAds");
        Assert.Contains(byUnit, r => r.AdUnitIdentifier == "house-rewarded" && r.Amount == HouseAdNetwork.RewardedRevenue);
        // The test never asks for a banner; this record comes from the one that shows by itself
        // once filled.
        Assert.Contains(byUnit, r => r.AdUnitIdentifier == "house-banner" && r.Amount == HouseAdNetwork.BannerRevenue);
        Assert.Equal(1, rig.Manager.Revenue.IS_COUNT);
        Assert.Equal(1, rig.Manager.Revenue.RV_COUNT);
    }

    [Theory]
    [InlineData(AdFill.Instant)]
    [InlineData(AdFill.Normal)]
    public void A_banner_shown_again_after_it_filled_is_one_impression(AdFill fill)
    {
        using var rig = new PublisherRig(fill).Started();
        // The banner shows on its own once filled, before the window's view may be there to draw it; the game asks
        // for it too, and later hides and shows it again.
        rig.Presenter.BannerUp = false;
        rig.Manager.ShowBanner();
        Assert.True(rig.Presenter.BannerUp);
        // Asking again while the banner is up, and hiding then showing it, are the two ways one
        // fill could be counted twice.
        rig.Manager.ShowBanner();
        rig.Manager.ShowBanner();
        rig.Manager.HideBanner();
        rig.Manager.ShowBanner();

        Assert.True(rig.Presenter.BannerUp);
        Assert.Single(rig.Attribution.Revenues, r => r.AdUnitIdentifier == "house-banner");
    }

    [Fact]
    public void The_audio_ad_unavailable_after_the_first_interstitial_plays_after_the_second_and_then_the_fourth()
    {
        // Started is not called here, so that the clock can be stopped at 9.5 s, between the
        // partner's start and its first ad at 8.5 + 2.5 = 11 s.
        using var rig = new PublisherRig(configure: a => { a.interstitialInterval = 0; a.audioAdInterstitialCount = 2; });
        TovariDay.AfterSceneLoad(rig.Manager);
        // The audio partner starts at 8.5 s and its first ad is ready 2.5 s later.
        rig.Clock.Advance(9.5);
        var audio = rig.Manager.Audio!;

        var plays = new List<int>();
        for (int closed = 1; closed <= 5; closed++)
        {
            Assert.True(rig.Manager.ShowInterstitial(), "interstitial " + closed);
            rig.Presenter.CloseEarly();
            plays.Add(rig.Presenter.AudioLogos);
            // The first step of 2 s brings the clock to 11.5 s, just past the moment the first
            // audio ad is ready, so the second interstitial finds it.
            rig.Clock.Advance(closed == 1 ? 2 : 7);
        }

        Assert.Equal([0, 1, 1, 2, 2], plays);
        // Five interstitials closed but the count is 4. That fits the first one, met with no audio
        // ready, leaving the count at 0 so that its turn passes to the second.
        Assert.Equal(4, audio.ShownCount);
    }

    [Fact]
    public void An_audio_play_of_revenue_2_5_is_reported_as_0_0025_dollars()
    {
        using var rig = new PublisherRig(configure: a => a.interstitialInterval = 0).Started(15);
        rig.Manager.ShowInterstitial();
        rig.Presenter.CloseEarly();

        var audio = Assert.Single(rig.Attribution.Revenues, r => r.Platform == HouseAudioLogo.Name);
        // The partner's figure is for a thousand plays: 2.5 / 1000 = 0.0025. The comparison is to
        // ten decimals because the amount is a floating-point result.
        Assert.Equal(0.0025, audio.Amount, 10);
        Assert.Equal("USD", audio.Currency);
        Assert.Equal("AudioLogo", audio.AdType);
    }

    [Fact]
    public void A_manual_audio_ad_only_warns_while_it_plays_after_interstitials_by_itself()
    {
        using var rig = new PublisherRig().Started(15);
        Assert.False(rig.Manager.ShowAudioAd());
        Assert.True(rig.Logged("Audio ad is set to show after every 2 interstitials"));
    }

    [Theory]
    [InlineData(1, "CONSENT", true)]
    [InlineData(0, "CONSENT", false)]
    public void The_audio_partner_gets_the_consent_string_only_where_the_gdpr_applies(int gdprApplies, string consent, bool passed)
    {
        using var rig = new PublisherRig();
        rig.Preferences.SetInt(Privacy.GdprAppliesKey, gdprApplies);
        rig.Preferences.SetString(Privacy.TCStringKey, consent);
        // The start comes after both preferences are written, as the consent is handed to the
        // partner on the way up.
        rig.Started(15);

        // The consent string is stored in both cases, so the flag alone decides between the pair
        // and null.
        Assert.Equal(passed ? (true, consent) : null, rig.Audio.GdprConsent);
        Assert.Equal((false, ""), rig.Audio.DoNotSell);
        Assert.Equal(false, rig.Audio.ChildDirected);
    }
}

/// <summary>The audio-logo ad's logo tied to a UI rectangle once its partner has started.</summary>
public class AudioAdAnchorTests
{
    [Fact]
    public void The_anchor_links_the_logo_when_the_partner_starts_and_then_goes()
    {
        using var rig = new PublisherRig();
        var game = new TestGame();
        try
        {
            var anchor = game.Scene.Construct(() =>
            {
                var canvas = Overtake.Engine.UI.UIBuilder.CreateCanvas(game.Scene, "Canvas");
                var rect = Overtake.Engine.UI.UIBuilder.Element(canvas, "LogoSpot");
                var a = rect.SceneObject.AddComponent<AudioAdAnchor>();
                a.manager = rig.Manager;
                a.partner = rig.Audio;
                return a;
            });
            // A frame before the partner has started must leave the anchor in place, still
            // waiting.
            game.Run(TestGame.Frame);
            Assert.False(anchor.IsDestroyed);

            rig.Started(15);
            game.Run(TestGame.Frame);
            // It removes itself only once the link has been made.
            Assert.True(anchor.IsDestroyed);
        }
        finally
        {
            game.Dispose();
        }
    }
}
