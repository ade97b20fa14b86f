/*
 * Builds the pop-up that offers the player the money earned while away, and sets up the
 * AwayEarnings component behind it. Build creates the card and a WelcomeBackPanel view holding its
 * texts and offer, then the AwayEarnings that COLLECT and the rewarded video call into. Last, it
 * gives that component the saved values, the limits, the clock and the view. Both components live
 * on a host object apart from the panel.
 */
using System.Numerics;
using Overtake.Engine;
using Overtake.Engine.UI;

namespace Overtake.Game.Design.Shell;

/// <summary>The earnings while away and their "welcome back" panel: collect, or double them with a rewarded video.</summary>
public static class WelcomeBack
{
    /// <summary>
    /// Handed to AwayEarnings together with CapSeconds, which comes to 7200 seconds, or two hours.
    /// </summary>
    public const float Share = 0.5f;
    public const long CapSeconds = 2 * 60 * 60;
    /// <summary>
    /// Used both for the offer's position and for the room the card grows by, so the two stay in
    /// step.
    /// </summary>
    private const float OfferGap = 34f;

    public static AwayEarnings Build(Scene scene, SceneObject hosts, OverlayLayer overlay, GameValues values, TimeProvider clock)
    {
        var panel = overlay.CreatePanelRoot("WelcomeBack");
        var card = ShellUI.Card(panel, "Card", new Vector2(900, 900), new Vector2(0, -60));
        var host = scene.CreateObject("AwayEarnings", hosts);
        var view = host.AddComponent<WelcomeBackPanel>();
        view.panel = panel.SceneObject;
        view.card = card.Transform;

        var sun = UIBuilder.Panel(card, "Emblem", Palette.Gold, 110);
        sun.RectTransform.AnchorTopCenter(new Vector2(220, 220), new Vector2(0, -90));
        sun.GradientBottom = Palette.Orange;
        sun.OutlineWidth = 8;
        sun.OutlineColor = Color.White;
        UIBuilder.Icon(sun, "Coin", UIIcon.Coin, Palette.OrangeDark, 140);
        var rays = UIBuilder.Icon(sun, "Rays", UIIcon.Star, Color.White.WithAlpha(0.25f), 330);
        // The rays are created after the coin, so they are moved to the front of the sibling order
        // to draw behind it.
        rays.Transform.SetAsFirstSibling();
        // Each 12-second loop adds a full turn at constant speed, so the spin has no visible seam,
        // and it runs on unscaled time.
        rays.Transform.TweenLocalRotate(new Vector3(0f, 0f, 360f), 12f, RotateMode.Beyond360)
            .SetRelative().SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental).SetUnscaled();

        ShellUI.Heading(card, "Title", "WELCOME BACK!", 170, 84);
        view.awayText = ShellUI.Line(card, "Away", "", 300, 44, Color.White.WithAlpha(0.8f));
        ShellUI.Line(card, "Earned", "Your cars kept racing and earned", 380, 40, Color.White.WithAlpha(0.8f));

        var pot = UIBuilder.Panel(card, "Amount", Palette.Ink.WithAlpha(0.5f), 60);
        pot.RectTransform.StretchTop(170, 470, 90);
        pot.OutlineWidth = 4;
        pot.OutlineColor = Palette.Gold.WithAlpha(0.6f);
        view.amountText = UIBuilder.Text(pot, "Value", "", 110, Palette.Gold, bold: true);
        view.amountText.RectTransform.StretchToParent(30, 0, 30, 0);
        view.amountText.AutoShrink = true;

        var earnings = host.AddComponent<AwayEarnings>();
        var collect = ShellUI.WideButton(card, "Collect", "COLLECT", UIIcon.Check, Palette.Gold, Palette.Ink,
            new Vector2(640, 140), new Vector2(0, -70));
        collect.OnClick += earnings.Collect;

        // Above COLLECT, in the room the card grows while a video is ready; without one the card is as it was.
        var offer = Widgets.RewardButton(card.RectTransform, "Double", new Vector2(640, 140), "x2", Palette.Green,
            RewardInfo.RewardAdTypes.DoubleAwayEarnings);
        offer.GetComponent<RectTransform>()!.AnchorBottomCenter(new Vector2(640, 140), new Vector2(0, -(70 + 140 + OfferGap)));
        // These lookups depend on the child names "Face" and "Label" that Widgets.RewardButton
        // gives; renaming them there breaks this build.
        var face = offer.Transform.Find("Face")!;
        view.doubleText = face.Find("Label")!.SceneObject.GetComponent<UIText>();
        view.doubleOffer = face.SceneObject;
        // The card grows by 140 + 34 = 174, from 900 to 1074. The offer's top then lies at 1074 -
        // 244 - 140 = 690, below the amount, which ends at 640; without the growth it would start
        // at 516 and cover it.
        view.offerRoom = 140 + OfferGap;
        // Without a RewardsHandler service the registration is skipped and the panel is still
        // built.
        scene.GetService<RewardsHandler>()?.Register(RewardInfo.RewardAdTypes.DoubleAwayEarnings, earnings.CollectDoubled, "REWARD_Away_Earnings_Doubled");

        earnings.lastSeen = values.lastSeen;
        earnings.pending = values.awayEarnings;
        earnings.pendingSeconds = values.awaySeconds;
        earnings.money = values.playerMoney;
        earnings.collecting = values.awayCollecting;
        earnings.share = Share;
        earnings.capSeconds = CapSeconds;
        earnings.clock = clock;
        earnings.panel = view;
        return earnings;
    }
}
