/*
 * Builds the idle track's overlay and fills the fields of the components that run it. Build adds
 * its pieces in drawing order: the clear tap area first, so that controls built later lie above it
 * and take their own presses, then the bars, card row, badge, hint and nitro, and last the race
 * offer, shell and tutorial. The pieces talk to the rest of the game through shared GameValues
 * objects: touches go out through touchEvent, while money, road index and tap multiplier come in.
 */
using System.Numerics;
using Orvik.Zelm;
using Orvik.Zelm.Helper;
using Overtake.Engine;
using Overtake.Engine.Rendering;
using Overtake.Engine.UI;

namespace Overtake.Game.Design.IdleTrack;

/// <summary>
/// The idle track's screen: money and income at the top, the tap area over the whole track beneath everything,
/// the tap multiplier, the tap invitation and the nitro control.
/// </summary>
public static class ClickerScreen
{
    public static void Build(RectTransform screen, ClickerUIManager manager, GameValues values)
    {
        var racing = manager.SceneObject.AddComponent<RacingUIManager>();
        racing.money = MoneyLabel();
        // Not the tap multiplier that the badge shows: CarController's field of the same name
        // holds that one instead.
        racing.incomeMultiplier = values.incomeMultiplier;
        racing.overtakeEvent = values.overtakeEvent;

        TapArea(screen, values);
        TopBar(screen, manager, values);
        Economy.CardRow.Build(screen, manager, values);
        TapMultiplierBadge(screen, values);
        TapHint(screen, values);
        Nitro(screen, values);
        Race.RaceOfferScreen.Build(screen, manager, values);
        // The tutorial takes the shell as an argument, so the shell must be built first.
        var shell = Shell.ClickerShell.Build(screen, manager, values);
        TutorialScreen.Build(screen, manager, values, shell);
    }

    /// <summary>The floating "+" label one overtaking leaves above the car.</summary>
    public static Template MoneyLabel() => new("MoneyLabel", (scene, parent) =>
    {
        // Runs when the template is instantiated, not when the screen is built, so each call makes
        // a fresh label with its own Money component.
        var obj = scene.CreateObject("MoneyLabel", parent);
        var label = obj.AddComponent<WorldLabel>();
        label.FontSize = 70f;
        label.Color = Palette.Gold;
        label.Outline = 6f;
        label.OutlineColor = Palette.OrangeDark * 0.7f;
        var money = obj.AddComponent<Money>();
        money.currentText = label;
        money.durationMove = 1f;
        money.distanceAmountMoney = 1.6f;
        return obj;
    });

    private static void TapArea(RectTransform screen, GameValues values)
    {
        // Fully transparent but still a raycast target, unlike the decorative panels, so it
        // catches touches that no control above it takes.
        var area = UIBuilder.Panel(screen, "TapArea", Color.Clear);
        // A tap here boosts the car, and a drag that starts here still turns the track beneath.
        area.PassesDragsToWorld = true;
        var button = area.SceneObject.AddComponent<UIButton>();
        // Scale 1 and a white tint mean that a press changes nothing in the look of this
        // screen-wide button.
        button.PressedScale = 1f;
        button.PressedColor = Color.White;
        button.Focusable = false;
        var touch = area.SceneObject.AddComponent<TouchController>();
        touch.tapArea = button;
        touch.overlayOpen = values.overlayOpen;
        touch.touchEvent = values.touchEvent;
        // On the press, not the release: tapping fast is the whole game here. The track answers the touch.
        button.OnPointerDown += touch.InvokeTouchEvent;
    }

    private static void TopBar(RectTransform screen, ClickerUIManager manager, GameValues values)
    {
        Widgets.MoneyPill(screen, "MoneyPill", new Vector2(600, 128), values.playerMoney)
            .RectTransform.AnchorTopCenter(new Vector2(600, 128), new Vector2(0, 64));

        // The money pill ends at 64 + 128 = 192 and this one starts at 206, leaving a gap of 14.
        var incomePill = Pill(screen, "IncomePill", new Vector2(420, 84), new Vector2(0, 206), Palette.Navy.WithAlpha(0.82f));
        var icon = UIBuilder.Icon(incomePill, "IncomeIcon", UIIcon.ArrowUp, Color.White, 52);
        icon.RectTransform.Anchor(new Vector2(0f, 0.5f), new Vector2(52, 52), new Vector2(26, 0));
        var income = UIBuilder.Text(incomePill, "Income", "0.0/sec", 50, Color.White, bold: true);
        income.RectTransform.StretchToParent(90, 0, 24, 0);
        income.AutoShrink = true;
        // Lives on UIROOT, which must be assigned before Build runs; a null there fails at this
        // line.
        var updater = manager.UIROOT!.AddComponent<IncomeTextUpdater>();
        updater.moneyText = income;
        updater.incomeImage = icon;
        updater.money = values.playerMoney;
        manager.incomeTextUpdater = updater;

        var routeChip = Pill(screen, "RouteChip", new Vector2(300, 70), default, Palette.Orange);
        routeChip.RectTransform.AnchorTopLeft(new Vector2(300, 70), new Vector2(36, 300));
        var routeText = UIBuilder.Text(routeChip, "Route", "ROUTE 1", 40, Color.White, bold: true);
        routeText.RectTransform.StretchToParent(16, 0, 16, 0);
        routeText.AutoShrink = true;
        var chip = routeChip.SceneObject.AddComponent<UI_RouteChip>();
        chip.roadIndex = values.roadIndex;
        chip.routeText = routeText;
        // Copied in catalog order, so a name's index is its route's index in RouteCatalog.Routes,
        // the order the track's camera points follow too.
        chip.routeNames = new string[RouteCatalog.Routes.Length];
        for (int i = 0; i < chip.routeNames.Length; i++) chip.routeNames[i] = RouteCatalog.Routes[i].Name;
    }

    private static void TapMultiplierBadge(RectTransform screen, GameValues values)
    {
        var holder = UIBuilder.Element(screen, "TapMultiplier");
        holder.AnchorCenter(new Vector2(260, 140), new Vector2(0, -330));
        var badge = UIBuilder.Panel(holder, "Badge", Palette.Gold, 70);
        badge.RaycastTarget = false;
        badge.ShadowColor = Palette.OrangeDark;
        badge.ShadowOffset = new Vector2(0, 10);
        var text = UIBuilder.Text(badge, "Value", "x2", 92, Palette.Ink, bold: true);
        text.RectTransform.StretchToParent(10, 0, 10, 0);
        badge.SceneObject.SetActive(false);
        // The component sits on the holder, which stays active, while only the badge child is
        // switched off. On the badge itself it would be inactive too and could not bring the badge
        // back.
        var display = holder.SceneObject.AddComponent<UI_TapMultiplierBadge>();
        display.tapMultiplier = values.tapMultiplier;
        display.badge = badge.SceneObject;
        display.valueText = text;
    }

    private static void TapHint(RectTransform screen, GameValues values)
    {
        var hint = Pill(screen, "TapHint", new Vector2(620, 110), default, Palette.Glass);
        // Left of centre: the nitro button stands at the right edge just above the cards.
        hint.RectTransform.AnchorBottomCenter(new Vector2(620, 110), new Vector2(-90, -(Economy.CardRow.Height + 30)));
        var hand = UIBuilder.Icon(hint, "Hand", UIIcon.Hand, Palette.Gold, 70);
        hand.RectTransform.Anchor(new Vector2(0f, 0.5f), new Vector2(70, 70), new Vector2(34, 0));
        var text = UIBuilder.Text(hint, "Text", "TAP TO SPEED UP", 50, Color.White, bold: true);
        // The left inset of 110 clears the hand icon, which ends at 34 + 70 = 104.
        text.RectTransform.StretchToParent(110, 0, 24, 0);
        text.AutoShrink = true;
    }

    private static void Nitro(RectTransform screen, GameValues values)
    {
        // Placed on the screen rather than on the nitro root, because the root starts inactive and
        // the handler has to stay reachable to reveal it.
        var handler = screen.SceneObject.AddComponent<ClickerNitroHandler>();
        var root = UIBuilder.Element(screen, "NitroControl");
        root.AnchorBottomRight(new Vector2(250, 420), new Vector2(-36, -(Economy.CardRow.Height + 10)));

        var track = UIBuilder.Panel(root, "BarTrack", Palette.Glass, 22);
        track.RaycastTarget = false;
        // Bar on top, button below: 200 + 210 = 410 fits the root's height of 420 and leaves 10
        // between them.
        track.RectTransform.Anchor(new Vector2(0.5f, 0f), new Vector2(56, 200), new Vector2(0, 0));
        var bar = UIBuilder.Panel(track, "Bar", Palette.Sky, 22);
        bar.RaycastTarget = false;
        bar.GradientBottom = Palette.Royal;
        bar.FillDirection = FillDirection.Vertical;

        var button = UIBuilder.Button(root, "NitroButton", "", new Vector2(210, 210), Palette.Red, Color.White);
        button.RectTransform().Anchor(new Vector2(0.5f, 1f), new Vector2(210, 210), new Vector2(0, 0));
        var image = button.GetComponent<UIImage>()!;
        // Half of 210, which turns the square button into a circle.
        image.CornerRadius = 105;
        UIBuilder.Icon(image, "Flame", UIIcon.Speed, Color.White, 96).RectTransform.AnchorCenter(new Vector2(96, 96), new Vector2(0, -22));
        // The button was created with an empty label. Its child is found by the name Label and
        // moved to the bottom edge, while the flame sits 22 above centre to make room.
        var label = button.SceneObject.Transform.Find("Label")!.SceneObject.GetComponent<UIText>()!;
        label.Text = "NITRO";
        label.FontSize = 40;
        label.RectTransform.Anchor(new Vector2(0.5f, 1f), new Vector2(180, 50), new Vector2(0, -30));

        handler.root = root.SceneObject;
        handler.bar = bar;
        handler.button = button;
        handler.nitroSpeed = values.nitroSpeed;
        handler.enableNitroButton = values.enableNitroButton;
        handler.maxValue = 1f;
        // Hidden until enableNitro calls RevealThis. The listener is added last, when the
        // handler's fields set above are in place.
        root.SceneObject.SetActive(false);
        Wiring.Listen(screen.SceneObject, values.enableNitro, handler.RevealThis);
    }

    /// <summary>
    /// Places a pill under the top edge. Callers that want another anchor pass default as the
    /// offset and anchor the result again.
    /// </summary>
    private static UIImage Pill(RectTransform parent, string name, Vector2 size, Vector2 topOffset, Color color)
    {
        var pill = Widgets.Pill(parent, name, size, color);
        pill.RectTransform.AnchorTopCenter(size, topOffset);
        return pill;
    }

    private static RectTransform RectTransform(this UIButton button) => button.GetComponent<RectTransform>()!;
}
