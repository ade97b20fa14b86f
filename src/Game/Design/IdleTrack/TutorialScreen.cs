using System.Numerics;
using Overtake.Engine;
using Overtake.Engine.UI;

namespace Overtake.Game.Design.IdleTrack;

/// <summary>
/// The idle track's first-run tutorial as laid out on the clicker screen: the dim the add-car card is lifted above,
/// the pointing hand, the banner at the end of the tutorial race, and the handlers that connect them.
/// </summary>
public static class TutorialScreen
{
    public const float HandSize = 190f;
    /// <summary>Where the fingertip lies in the hand icon, as fractions of its box.</summary>
    public static readonly Vector2 Fingertip = new(0.445f, 0.06f);
    /// <summary>The tapping hand's rest pose, tilted back; the tap turns it upright.</summary>
    public const float TapTiltDegrees = 18f;

    private static readonly Color HandColor = Color.White;
    private static readonly Color HandShade = Palette.Ink.WithAlpha(0.55f);

    /// <summary>Built last on the clicker screen, so the dim and what it lifts lie above the cards and buttons.</summary>
    public static TutorialClicker Build(RectTransform screen, ClickerUIManager manager, GameValues values, UIManager ui)
    {
        var race = values.race;
        var hider = UIBuilder.Element(screen, "TutorialHider");
        var dim = UIBuilder.Panel(hider, "Dim", Palette.Ink.WithAlpha(0f));
        // The dim only darkens: a player who ignores the hand can still press everything beneath it.
        dim.RaycastTarget = false;

        // On the screen manager, which stays active: the sequence waits, rather than ends, while another mode shows.
        var obj = screen.Scene.CreateObject("TutorialClicker", manager.SceneObject);
        var tutorial = obj.AddComponent<TutorialClicker>();
        tutorial.clickerTut = race.clickerTut;
        tutorial.canvasHider = hider;
        tutorial.dim = dim;
        tutorial.hand = Hand();
        tutorial.uiManager = ui;
        tutorial.overlayOpen = values.overlayOpen;
        tutorial.addCarCard = screen.Scene.GetService<Economy.CardRowBinding>()?.cards.Find(static c => c.cardTypeEnum == UI_UpgradeCard.CardTypeEnum.addcarType);
        // Buying a car ends the tutorial, however it was bought (the lifted card, another press, the free offer).
        Wiring.Listen(obj, values.addBottleEvent, tutorial.AfterClickEvent, onStart: false);

        ui.raceButton = RaceHandAnchor(screen.Scene.GetService<UIFinishLine>()?.RaceButton);
        manager.tutorialEnded = EndBanner(screen);
        // The banner waits on the screen manager, which stays active, so it shows once the track is back.
        Wiring.Listen(manager.SceneObject, race.raceFinishedTutorialEvent, manager.StartTutorialEndText, onStart: false);
        return tutorial;
    }

    /// <summary>
    /// Where the race offer's hand appears: above and left of the race button, so that the tapping finger's slide
    /// ends on the button instead of below it, where the banner lies.
    /// </summary>
    private static Transform? RaceHandAnchor(UIButton? raceButton)
    {
        var rect = raceButton?.SceneObject.GetComponent<RectTransform>();
        if (rect == null) return null;
        var anchor = UIBuilder.Element(rect, "TutorialHandAnchor");
        anchor.AnchorCenter(new Vector2(10, 10), new Vector2(-HandHint.SlideTo.X, -HandHint.SlideTo.Y));
        return anchor.Transform;
    }

    /// <summary>The clicker screen's tutorial, while it has not been played through.</summary>
    public static TutorialClicker? Of(UIMAJOR screens) =>
        screens.clickerUIManager?.SceneObject.GetComponentInChildren<TutorialClicker>(includeInactive: true);

    /// <summary>Hands the level's tutorial pieces their templates, the screen's tutorial its flags and the mode switch its tutorial.</summary>
    public static void BuildLevel(MAJORMANAGER major, UIMAJOR screens)
    {
        var tutorial = major.tutorialClicker = Of(screens);
        var manager = major.tutorial;
        if (manager == null) return;
        if (tutorial != null) tutorial.tutorialManager = manager;
        manager.HandToSpawn = Hand();
        manager.TutorialHand = LabelledHand();
    }

    /// <summary>A pointing hand whose fingertip is its origin; it never takes the pointer.</summary>
    public static Template Hand() => new("TutorialHand", (scene, parent) =>
    {
        var root = HandRoot(parent!, "TutorialHand");
        var script = root.SceneObject.AddComponent<HandScript>();

        var mark = UIBuilder.Panel(root, "ClickIcon", Color.White.WithAlpha(0.5f), 50);
        mark.RaycastTarget = false;
        mark.OutlineWidth = 8;
        mark.OutlineColor = Color.White;
        mark.RectTransform.AnchorCenter(new Vector2(100, 100));
        script.clickIcon = mark.SceneObject;

        var mover = HandPart(root, "HandMover", -12f);
        script.handMover = mover.SceneObject;

        var click = HandPart(root, "HandClick", TapTiltDegrees);
        var ripple = UIBuilder.Panel(click, "Ripple", Color.White.WithAlpha(0.35f), 40);
        ripple.RaycastTarget = false;
        ripple.OutlineWidth = 6;
        ripple.OutlineColor = Color.White;
        ripple.RectTransform.Anchor(new Vector2(0f, 0f), new Vector2(80, 80), new Vector2(HandSize * Fingertip.X - 40, HandSize * Fingertip.Y - 40));
        ripple.Transform.SetAsFirstSibling();
        ripple.Transform.TweenScale(new Vector3(1.35f, 1.35f, 1f), 0.5f).SetEase(Ease.SineOut).SetLoops(-1, LoopType.Restart);
        script.handClick = click.SceneObject;

        var text = UIBuilder.Text(root, "Text", "TAP!", 60, Color.White, bold: true);
        text.RaycastTarget = false;
        text.OutlineWidth = 6;
        text.OutlineColor = Palette.Ink;
        // Above where the hand appears: its finger slides away down and to the right.
        text.RectTransform.AnchorCenter(new Vector2(260, 80), new Vector2(-30, -110));
        text.SceneObject.SetActive(false);
        script.text = text.SceneObject;

        mover.SceneObject.SetActive(false);
        click.SceneObject.SetActive(false);
        mark.SceneObject.SetActive(false);
        return root.SceneObject;
    });

    /// <summary>A hand with a caption (the BlackList's camera tutorial names the button it points at).</summary>
    public static Template LabelledHand() => new("TutorialLabelHand", (scene, parent) =>
    {
        var root = HandRoot(parent!, "TutorialLabelHand");
        var hand = root.SceneObject.AddComponent<UI_TutorialHand>();
        HandPart(root, "Hand", 0f, HandSize * 0.5f);
        var text = UIBuilder.Text(root, "Label", "", 34, Color.White, bold: true);
        text.RaycastTarget = false;
        text.OutlineWidth = 5;
        text.OutlineColor = Palette.Ink;
        text.AutoShrink = true;
        text.RectTransform.AnchorCenter(new Vector2(260, 50), new Vector2(0, HandSize * 0.5f + 34));
        hand.text = text;
        return root.SceneObject;
    });

    /// <summary>A hand's root at its parent's centre, with a group that keeps the pointer off all of it.</summary>
    private static RectTransform HandRoot(Transform parent, string name)
    {
        var root = UIBuilder.Element(parent.SceneObject.GetComponent<RectTransform>()!, name);
        root.AnchorCenter(new Vector2(10, 10));
        var group = root.SceneObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        group.Interactable = false;
        return root;
    }

    /// <summary>The hand icon turned about its fingertip, which sits on the parent's centre.</summary>
    private static RectTransform HandPart(RectTransform parent, string name, float tiltDegrees, float size = HandSize)
    {
        var part = UIBuilder.Element(parent, name);
        part.AnchorMin = new Vector2(0.5f, 0.5f);
        part.AnchorMax = new Vector2(0.5f, 0.5f);
        part.Pivot = Fingertip;
        part.SizeDelta = new Vector2(size, size);
        part.AnchoredPosition = Vector2.Zero;
        part.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, tiltDegrees * MathF.PI / 180f);
        var shade = UIBuilder.Icon(part, "Shade", UIIcon.Hand, HandShade, size * 1.08f);
        shade.RectTransform.AnchorCenter(new Vector2(size * 1.08f, size * 1.08f), new Vector2(4, 8));
        var icon = UIBuilder.Icon(part, "Icon", UIIcon.Hand, HandColor, size);
        icon.RectTransform.StretchToParent();
        return part;
    }

    /// <summary>The banner that celebrates the end of the tutorial race, hidden until then.</summary>
    private static Transform EndBanner(RectTransform screen)
    {
        var banner = Widgets.Pill(screen, "TutorialEnded", new Vector2(820, 150), Palette.Green);
        banner.RaycastTarget = false;
        banner.OutlineWidth = 6;
        banner.OutlineColor = Color.White;
        banner.RectTransform.AnchorCenter(new Vector2(820, 150), new Vector2(0, -420));
        var text = UIBuilder.Text(banner, "Text", "TUTORIAL COMPLETE!", 62, Color.White, bold: true);
        text.RaycastTarget = false;
        text.RectTransform.StretchToParent(30, 0, 30, 0);
        text.AutoShrink = true;
        banner.SceneObject.SetActive(false);
        return banner.Transform;
    }
}
