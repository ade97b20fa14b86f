/*
 * Builds the widgets of the house ads and hands them to a HouseAdView as fields and callbacks.
 * Build makes the canvas and the view, wires the callbacks, then adds the banner strip, the two
 * full-screen panels and the audio badge. Both full-screen builders start from Backdrop, which
 * makes an oversized image with a canvas-sized "Safe" child; later steps find these two by name
 * and place their parts on them. What the view has to change while an ad runs is collected in a
 * HouseAdFullscreenParts.
 */
using System.Numerics;
using Overtake.Engine;
using Overtake.Engine.UI;
using Overtake.Game.Design.IdleTrack;
using Pellago;

namespace Overtake.Game.Design.Ads;

/// <summary>
/// The house ads as the window draws them, in the game's own look: a banner strip, a full-screen interstitial
/// and a rewarded "video", each advertising one of the game's features, and the audio-logo ad's badge.
/// </summary>
public static class HouseAdScreens
{
    /// <summary>Above every screen and pop-up of the game, under the studio's tools.</summary>
    public const int SortOrder = 90;
    /// <summary>
    /// Used for the strip's own height and for view.bannerHeight, so what is drawn and what the
    /// view is told stay equal.
    /// </summary>
    public const float BannerHeight = 150f;
    /// <summary>The overlay layer of full-screen ads: above every pop-up of the game.</summary>
    public const int AdPanelLayer = 1000;
    /// <summary>The store's review dialog sits above the game's pop-ups, under an ad.</summary>
    public const int ReviewPanelLayer = 900;

    /// <summary>What each feature's ad says. The next route's ad names the route the player would open next.</summary>
    public static HouseAdCopy Copy(HouseAdFeature feature, GameValues values) => feature switch
    {
        HouseAdFeature.Garage => new HouseAdCopy("THE GARAGE",
            "Engine, exhaust, turbo, wheels, glass and paint: upgrade every part and watch your top speed climb.",
            UIIcon.Gear, Palette.Royal, "Upgrade every part, raise your top speed"),
        HouseAdFeature.BlackList => new HouseAdCopy("THE BLACKLIST",
            "Ten named rivals in three leagues. Beat them one race at a time and take their place.",
            UIIcon.Trophy, Palette.Red, "Beat ten named rivals and take their place"),
        _ => NextRoute(values),
    };

    /// <summary>
    /// Reads roadIndex at each call, so the words follow the player's progress. With four routes
    /// and roadIndex 2, next is 3 and Routes[3] is named; with roadIndex 3, next is 4 and the
    /// closing text is used.
    /// </summary>
    private static HouseAdCopy NextRoute(GameValues values)
    {
        int next = values.roadIndex.Value + 1;
        // Guards both lookups below: past the last route, Routes[next] would throw.
        bool more = next < RouteCatalog.Routes.Length;
        string body = more
            ? RouteCatalog.Routes[next].Name + " is waiting: more lanes, more cars, more overtakes."
            : "Every route is open. Fill their lanes and merge your cars to the top level.";
        string tagline = more ? RouteCatalog.Routes[next].Name + ": more lanes, more overtakes" : "Fill every lane, merge to the top";
        return new HouseAdCopy("NEXT ROUTE", body, UIIcon.Flag, Palette.Green, tagline);
    }

    /// <summary>
    /// The banner and the audio logo on their own canvas above the game, the full-screen ads as pop-ups of
    /// <paramref name="overlay"/> (on that canvas when there is none).
    /// </summary>
    public static HouseAdView Build(Scene scene, GameValues values, OverlayLayer? overlay)
    {
        var canvas = UIBuilder.CreateCanvas(scene, "HouseAdCanvas", SortOrder);
        var view = canvas.SceneObject.AddComponent<HouseAdView>();
        // Without an overlay both callbacks stay unset, and PanelParent puts the panels on the ad
        // canvas instead.
        if (overlay != null)
        {
            // No dimming is asked for, because the ad's own backdrop already covers the whole
            // screen.
            view.openPanel = panel => overlay.Open(panel, dim: false, layer: AdPanelLayer);
            view.closePanel = panel => overlay.Close(panel);
        }
        // Captures values rather than finished words, so each request builds the copy afresh.
        view.copy = feature => Copy(feature, values);
        // Writes an inset only when it differs from the stored one, so repeated reports of the
        // same size do not set the value again.
        view.bannerInsetChanged = (top, bottom) =>
        {
            if (values.ads.bannerInsetTop.Value != top) values.ads.bannerInsetTop.Value = top;
            if (values.ads.bannerInsetBottom.Value != bottom) values.ads.bannerInsetBottom.Value = bottom;
        };
        view.bannerHeight = BannerHeight;
        Banner(canvas, view);
        // Each ad gets a panel root of its own, so the two can be opened and closed independently.
        view.interstitial = Interstitial(PanelParent(canvas, overlay, "HouseInterstitial"));
        view.rewarded = Rewarded(PanelParent(canvas, overlay, "HouseRewarded"));
        AudioLogo(canvas, view);
        return view;
    }

    /// <summary>
    /// Lays out the strip from left to right as disc, two lines of text and tag, with y growing
    /// downwards. The title and body start empty and are handed to the view together with the icon.
    /// </summary>
    private static void Banner(Canvas canvas, HouseAdView view)
    {
        var strip = UIBuilder.Panel(canvas, "HouseBanner", Palette.Navy);
        strip.GradientBottom = Palette.Night;
        strip.RectTransform.StretchBottom(BannerHeight);
        var edge = UIBuilder.Panel(strip, "Edge", Palette.Orange);
        edge.RaycastTarget = false;
        edge.RectTransform.StretchTop(6);

        var disc = UIBuilder.Panel(strip, "IconDisc", Palette.Orange, 50);
        disc.RaycastTarget = false;
        // The 3 is half the height of the 6-unit edge: it centres the disc in the 144 units below
        // that edge instead of in the full 150. The tag uses the same shift.
        disc.RectTransform.Anchor(new Vector2(0f, 0.5f), new Vector2(100, 100), new Vector2(30, 3));
        var icon = UIBuilder.Icon(disc, "Icon", UIIcon.Gear, Color.White, 64);

        var title = UIBuilder.Text(strip, "Title", "", 46, Color.White, bold: true);
        // The disc ends at 30 + 100 = 130, so starting at 150 leaves a gap of 20. The title takes
        // 22 to 82 and the body 84 to 134, both inside the 150-unit strip.
        title.RectTransform.Anchor(new Vector2(0f, 0f), new Vector2(780, 60), new Vector2(150, 22));
        title.SetAlignment(HorizontalAlignment.Left, VerticalAlignment.Middle);
        title.AutoShrink = true;
        var body = UIBuilder.Text(strip, "Body", "", 34, Color.White.WithAlpha(0.8f));
        body.RectTransform.Anchor(new Vector2(0f, 0f), new Vector2(780, 50), new Vector2(150, 84));
        body.SetAlignment(HorizontalAlignment.Left, VerticalAlignment.Middle);
        body.AutoShrink = true;
        // Route names vary in length, so the line may shrink, but not below this size.
        body.MinFontSize = 20;

        AdTag(strip, new Vector2(1f, 0.5f), new Vector2(-28, 3));

        view.bannerRoot = strip.SceneObject;
        view.bannerTitle = title;
        view.bannerBody = body;
        view.bannerIcon = icon;
    }

    /// <summary>Where a full-screen ad is built: a pop-up root of the overlay, or a full-screen element of the ad canvas.</summary>
    private static RectTransform PanelParent(Canvas canvas, OverlayLayer? overlay, string name)
    {
        var panel = overlay != null ? overlay.CreatePanelRoot(name) : UIBuilder.Element(canvas, name);
        // Panels start inactive, so a full-screen ad does not show just because it was built.
        panel.SceneObject.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Fills the panel with emblem, words, countdown and close button. Backdrop has to come first,
    /// as the other steps look up what it made.
    /// </summary>
    private static HouseAdFullscreenParts Interstitial(RectTransform panel)
    {
        var parts = Backdrop(panel, "Backdrop");
        // The name must match the one given to Backdrop just above; otherwise Find has nothing to
        // return and this line throws.
        var bg = panel.Transform.Find("Backdrop")!.SceneObject.GetComponent<UIImage>()!;
        Emblem(bg, parts, new Vector2(0, -330), 440);
        Words(bg, parts, 40);

        // The countdown and its hint go together when the close button takes their place.
        var counting = UIBuilder.Element(Safe(bg), "WhileCounting");
        var chip = UIBuilder.Panel(counting, "CountdownChip", Palette.Glass, 60);
        chip.RaycastTarget = false;
        chip.OutlineWidth = 4;
        chip.OutlineColor = Color.White.WithAlpha(0.5f);
        // Same size, corner and offset as in CloseButton, so the cross appears exactly where the
        // seconds were. Change both together.
        chip.RectTransform.AnchorTopRight(new Vector2(120, 120), new Vector2(-40, 60));
        parts.countdown = UIBuilder.Text(chip, "Seconds", "5", 60, Color.White, bold: true);
        // This holds the whole "WhileCounting" element, not the chip alone, so hiding it takes the
        // footer along.
        parts.countdownChip = counting.SceneObject;
        // The button hangs on the safe element and not under the counting one, so it does not
        // vanish with the countdown.
        parts.closeButton = CloseButton(bg);

        var footer = UIBuilder.Text(counting, "Footer", "You can close this ad in a moment", 40, Color.White.WithAlpha(0.55f));
        footer.RectTransform.AnchorBottomCenter(new Vector2(1000, 70), new Vector2(0, -140));
        return parts;
    }

    /// <summary>
    /// Draws a pretend video in a frame, with words, a progress bar, the seconds left and a status
    /// line below it. Parts that end with the countdown go under "WhileCounting"; the status and
    /// close button stay outside it.
    /// </summary>
    private static HouseAdFullscreenParts Rewarded(RectTransform panel)
    {
        var parts = Backdrop(panel, "Backdrop");
        var bg = panel.Transform.Find("Backdrop")!.SceneObject.GetComponent<UIImage>()!;

        var screen = UIBuilder.Panel(Safe(bg), "VideoFrame", Palette.Night, 40);
        screen.RaycastTarget = false;
        screen.OutlineWidth = 6;
        screen.OutlineColor = Palette.Sky.WithAlpha(0.6f);
        screen.RectTransform.AnchorCenter(new Vector2(920, 620), new Vector2(0, -330));
        // The car drives in at one edge and out at the other: what lies past the frame is not drawn.
        screen.SceneObject.AddComponent<UIMask>();
        var road = UIBuilder.Panel(screen, "Road", Palette.Ink, 0);
        road.RaycastTarget = false;
        road.RectTransform.Anchor(new Vector2(0.5f, 1f), new Vector2(880, 130), new Vector2(0, -40));
        // Dashes start every 180 units, at 40, 220, 400, 580 and 760; the last ends at 850, inside
        // the 880-unit road.
        for (int i = 0; i < 5; i++)
        {
            var dash = UIBuilder.Panel(road, "Dash" + i, Color.White.WithAlpha(0.7f), 6);
            dash.RaycastTarget = false;
            dash.RectTransform.Anchor(new Vector2(0f, 0.5f), new Vector2(90, 12), new Vector2(40 + i * 180, 0));
        }
        var car = UIBuilder.Icon(road, "Car", UIIcon.Car, Palette.Orange, 150);
        // The car is 150 wide and starts at -160, so it begins wholly to the left of the road.
        car.RectTransform.Anchor(new Vector2(0f, 0.5f), new Vector2(150, 150), new Vector2(-160, -40));
        // Linear easing keeps the speed even, and Restart jumps back to the left instead of
        // driving in reverse. Unscaled time keeps it moving while the game's time is slowed or
        // stopped.
        car.Transform.TweenLocalMoveX(900f, 2.4f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart).SetUnscaled();
        // Passing the frame, which has no "Safe" child, puts the emblem inside the masked picture
        // instead of on the backdrop.
        Emblem(screen, parts, new Vector2(0, -90), 300);

        Words(bg, parts, 80);

        var track = UIBuilder.Panel(Safe(bg), "ProgressTrack", Color.White.WithAlpha(0.15f), 20);
        track.RaycastTarget = false;
        // Shifted left to make room for the seconds: the track spans -460 to 360 around the middle
        // and the chip 385 to 495, a gap of 25. Their bottom offsets differ by 20 because the chip
        // is 40 taller, which lines up their centres.
        track.RectTransform.AnchorBottomCenter(new Vector2(820, 40), new Vector2(-50, -330));
        var fill = UIBuilder.Panel(track, "ProgressFill", Palette.Orange, 20);
        fill.RaycastTarget = false;
        fill.GradientBottom = Palette.OrangeDark;
        fill.FillDirection = FillDirection.Horizontal;
        // Starts empty; the view gets this image as parts.progress to fill it as the ad plays.
        fill.FillAmount = 0f;
        parts.progress = fill;

        // The seconds and the no-reward hint go together once the reward is earned.
        var counting = UIBuilder.Element(Safe(bg), "WhileCounting");
        var chip = UIBuilder.Panel(counting, "SecondsChip", Palette.Glass, 40);
        chip.RaycastTarget = false;
        chip.RectTransform.AnchorBottomCenter(new Vector2(110, 80), new Vector2(440, -310));
        parts.countdown = UIBuilder.Text(chip, "Seconds", "15", 46, Color.White, bold: true);
        parts.countdownChip = counting.SceneObject;

        // Placed outside the counting element, so the line can still be read after the countdown
        // is hidden.
        var status = UIBuilder.Text(Safe(bg), "Status", HouseAdView.RewardWaitingText, 44, Palette.Gold, bold: true);
        status.RectTransform.AnchorBottomCenter(new Vector2(1000, 70), new Vector2(0, -220));
        parts.status = status;
        var early = UIBuilder.Text(counting, "CloseHint", HouseAdView.ClosedEarlyText, 36, Color.White.WithAlpha(0.55f));
        // The close button reaches from 60 to 180 below the top, so the hint at 210 sits 30 under
        // it.
        early.RectTransform.AnchorTopRight(new Vector2(700, 60), new Vector2(-40, 210));
        early.SetAlignment(HorizontalAlignment.Right, VerticalAlignment.Middle);

        parts.closeButton = CloseButton(bg);
        return parts;
    }

    /// <summary>
    /// Makes the background both full-screen ads share and returns new parts with only the root
    /// set; the callers fill in the rest.
    /// </summary>
    private static HouseAdFullscreenParts Backdrop(RectTransform panel, string name)
    {
        var bg = UIBuilder.Panel(panel, name, Palette.Night);
        bg.GradientBottom = Palette.Royal;
        // Bigger than the canvas so the letterbox bars are covered too; it takes every tap meant for the game.
        bg.RectTransform.StretchToParent(-400);
        var inner = UIBuilder.Element(bg, "Safe");
        // Undoes the parent's 400-unit overhang, so this element matches the panel again and
        // offsets count from the real screen edges.
        inner.StretchToParent(400);
        // Six slanted stripes from y -700 to 600 in steps of 260, their opacity rising from 0.05
        // to 0.125. They take no taps, which leaves those to the backdrop.
        for (int i = 0; i < 6; i++)
        {
            var stripe = UIBuilder.Panel(inner, "Stripe" + i, Palette.Sky.WithAlpha(0.05f + 0.015f * i), 40);
            stripe.RaycastTarget = false;
            stripe.RectTransform.AnchorCenter(new Vector2(1700, 50), new Vector2(0, -700 + i * 260));
            stripe.Transform.LocalEulerAngles = new Vector3(0, 0, -14);
        }
        AdTag(inner, new Vector2(0f, 0f), new Vector2(40, 60));
        // Everything else is laid out on the canvas-sized inner element.
        return new HouseAdFullscreenParts { root = panel.SceneObject };
    }

    /// <summary>
    /// Works only on an image made by Backdrop; any other has no "Safe" child and the lookup
    /// throws.
    /// </summary>
    private static RectTransform Safe(UIImage bg) => bg.Transform.Find("Safe")!.SceneObject.GetComponent<RectTransform>()!;

    /// <summary>
    /// Adds the round badge with its icon and stores both in parts, so the view can change them for
    /// the advertised feature.
    /// </summary>
    private static void Emblem(Component parent, HouseAdFullscreenParts parts, Vector2 offset, float size)
    {
        // A backdrop is recognised by its "Safe" child, and the emblem then goes on that child;
        // any other parent, such as the video frame, holds it directly.
        var host = parent is UIImage image && image.Transform.Find("Safe") != null ? (Component)Safe(image) : parent;
        // A corner radius of half the size turns the square panel into a circle, whichever size is
        // passed.
        var disc = UIBuilder.Panel(host, "Emblem", Palette.Royal, size * 0.5f);
        disc.RaycastTarget = false;
        disc.OutlineWidth = 10;
        disc.OutlineColor = Color.White.WithAlpha(0.9f);
        disc.ShadowColor = Palette.Ink.WithAlpha(0.5f);
        disc.ShadowOffset = new Vector2(0, 18);
        disc.RectTransform.AnchorCenter(new Vector2(size, size), offset);
        parts.icon = UIBuilder.Icon(disc, "Icon", UIIcon.Gear, Color.White, size * 0.58f);
        parts.emblem = disc;
        // Yoyo swings between normal size and 6% larger without a jump. Unscaled time keeps the
        // pulse going when the game is paused.
        disc.Transform.TweenScale(new Vector3(1.06f, 1.06f, 1f), 0.8f).SetEase(Ease.SineInOut).SetLoops(-1, LoopType.Yoyo).SetUnscaled();
    }

    /// <summary>
    /// Both texts move by lift, measured down from the centre: with 40 the title sits at 160 and
    /// the body at 370, with 80 at 200 and 410, which clears the taller video frame.
    /// </summary>
    private static void Words(UIImage bg, HouseAdFullscreenParts parts, float lift)
    {
        var safe = Safe(bg);
        var title = UIBuilder.Text(safe, "Title", "", 120, Color.White, bold: true);
        title.RectTransform.AnchorCenter(new Vector2(1000, 170), new Vector2(0, 120 + lift));
        title.ShadowColor = Palette.OrangeDark;
        title.ShadowOffset = new Vector2(0, 9);
        title.AutoShrink = true;
        var body = UIBuilder.Text(safe, "Body", "", 54, Color.White.WithAlpha(0.88f));
        body.RectTransform.AnchorCenter(new Vector2(900, 300), new Vector2(0, 330 + lift));
        body.WordWrap = true;
        body.AutoShrink = true;
        body.MinFontSize = 30;
        parts.title = title;
        parts.body = body;
    }

    /// <summary>
    /// Makes the button hidden; showing it is up to the view, which receives it through
    /// parts.closeButton.
    /// </summary>
    private static UIButton CloseButton(UIImage bg)
    {
        var close = UIBuilder.Button(Safe(bg), "Close", "", new Vector2(120, 120), Palette.Glass, Color.White);
        close.GetComponent<RectTransform>()!.AnchorTopRight(new Vector2(120, 120), new Vector2(-40, 60));
        var face = close.GetComponent<UIImage>()!;
        face.CornerRadius = 60;
        face.OutlineWidth = 4;
        face.OutlineColor = Color.White.WithAlpha(0.7f);
        UIBuilder.Icon(face, "Cross", UIIcon.Cross, Color.White, 56);
        // Sits on the same object as the button, so it is inactive too until the close button is
        // shown.
        close.SceneObject.AddComponent<BackButton>().button = close;
        close.SceneObject.SetActive(false);
        return close;
    }

    /// <summary>
    /// The offset counts from the anchor, so a tag on the right edge needs a negative x and one at
    /// the top left a positive x.
    /// </summary>
    private static void AdTag(Component parent, Vector2 anchor, Vector2 offset)
    {
        var tag = UIBuilder.Panel(parent, "AdTag", Palette.Gold, 18);
        tag.RaycastTarget = false;
        tag.RectTransform.Anchor(anchor, new Vector2(90, 54), offset);
        var label = UIBuilder.Text(tag, "Label", "AD", 36, Palette.Ink, bold: true);
        label.RaycastTarget = false;
    }

    private static void AudioLogo(Canvas canvas, HouseAdView view)
    {
        var holder = UIBuilder.Element(canvas, "HouseAudioLogo");
        holder.AnchorTopRight(new Vector2(160, 160), new Vector2(-24, 220));
        var disc = UIBuilder.Panel(holder, "Disc", Palette.Gold, 80);
        disc.RaycastTarget = false;
        disc.OutlineWidth = 6;
        disc.OutlineColor = Color.White;
        disc.ShadowColor = Palette.Ink.WithAlpha(0.45f);
        disc.ShadowOffset = new Vector2(0, 8);
        // The size of 0 is only a start: the stretch below sets the real one, with uneven margins
        // that shift the triangle off the disc's centre.
        var play = UIBuilder.Icon(disc, "Play", UIIcon.Play, Palette.Ink, 0);
        play.RectTransform.StretchToParent(34, 30, 26, 38);
        var label = UIBuilder.Text(disc, "Label", "AUDIO AD", 22, Palette.Ink, bold: true);
        label.RectTransform.Anchor(new Vector2(0.5f, 1f), new Vector2(140, 30), new Vector2(0, -14));
        label.AutoShrink = true;
        disc.Transform.TweenScale(new Vector3(1.1f, 1.1f, 1f), 0.45f).SetEase(Ease.SineInOut).SetLoops(-1, LoopType.Yoyo).SetUnscaled();
        // The view gets the outer holder while the pulse scales only the disc, so the rectangle it
        // places or measures keeps its size.
        view.audioLogo = holder.SceneObject;
        view.audioLogoRect = holder;
    }
}
