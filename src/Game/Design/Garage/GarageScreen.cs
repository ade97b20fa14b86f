/*
 * Builds the garage's widgets in code and connects them to the components that run them. Build
 * completes the shared speed model and creates the CarSpeedKeeper, then the speed panel, the top
 * bar and the upgrade tree, because UpgradeRoot needs both the keeper and the speed updater. Each
 * card gets two faces, a level bar, a badge and two claim panels. Afterwards control arrives
 * through button clicks and the listeners on speedEvent and playerMoney. Offsets run right and
 * down, so anything lifted off the bottom edge has a negative y.
 */
using System.Numerics;
using Orvik.Zelm.Helper;
using Overtake.Engine;
using Overtake.Engine.UI;
using Overtake.Game.Design.IdleTrack;

namespace Overtake.Game.Design.Garage;

/// <summary>
/// The garage's screen: back button, title and money along the top, the speed bar with its ghost beneath, and
/// the six part cards with their claim panels along the bottom, leaving the middle to the car.
/// </summary>
public static class GarageScreen
{
    /// <summary>
    /// Indexed by the integer value of CardTypes, like PartIcons, so both arrays must keep the
    /// enum's order. This length also sets how many cards Build creates: a seventh name without a
    /// seventh icon would throw in Card.
    /// </summary>
    private static readonly string[] PartNames = ["ENGINE", "EXHAUST", "GLASS", "PAINT", "TURBO", "WHEELS"];
    private static readonly UIIcon[] PartIcons = [UIIcon.Gear, UIIcon.Flag, UIIcon.Star, UIIcon.Car, UIIcon.ArrowUp, UIIcon.Speed];
    private static readonly Vector2 CardSize = new(320, 330);
    private const float CardGap = 26f;
    private const float CardsBottom = 60f;

    /// <summary>
    /// Picks the garage's tables out of GameTables. The two sell price tables have the same type,
    /// so swapping them would still compile: carSellPrices goes first, then
    /// carUpgradesIncreaseSellAmount.
    /// </summary>
    public static void Build(RectTransform screen, GarageUIManager manager, GameValues values, GarageValues garage, GameTables tables) =>
        Build(screen, manager, values, garage, tables.garageUpgradePrices, tables.carSellPrices, tables.carUpgradesIncreaseSellAmount,
            tables.carSpeedTable, tables.carSpeedUpgradePrices);

    internal static void Build(RectTransform screen, GarageUIManager manager, GameValues values, GarageValues garage,
        GarageUpgradePrices prices, CarSellPrices sellPrices, CarSellPrices upgradeSellPrices, CarSpeedTable speeds, CarSpeedUpgradePrices speedSteps)
    {
        // GarageValues creates its model with both tables null, so they are filled in before the
        // keeper and the speed bar receive the model.
        garage.speedModel.speedListSO = speeds;
        garage.speedModel.upgradepricesSO = speedSteps;
        // One keeper serves the manager, the upgrade tree and the speed event, so all three work
        // on the same object.
        var keeper = manager.SceneObject.AddComponent<CarSpeedKeeper>();
        keeper.speedModel = garage.speedModel;
        keeper.CarIndex = values.myCarIndex;
        keeper.currentSpeedOfMyCar = values.currentSpeedOfMyCar;
        manager.carSpeed = keeper;
        // On the always-present manager: the speed card sells its steps on the idle track.
        Wiring.Listen(manager.SceneObject, values.speedEvent, keeper.AddSpeedStep);
        var speed = SpeedDisplay(screen, values, garage);
        manager.speedTextBarUpdater = speed;

        TopBar(screen, manager, values);

        var tree = UIBuilder.Element(screen, "UpgradeTree");
        var root = tree.SceneObject.AddComponent<UpgradeRoot>();
        root.root = tree.Transform;
        root.pricesListSO = prices;
        root.carSellPricesSO = sellPrices;
        root.carUpgradeSellPrices = upgradeSellPrices;
        root.CarIndex = values.myCarIndex;
        root.CarMaxUpgrade = garage.carMaxUpgrade;
        root.speedTextBarUpdater = speed;
        root.carSpeed = keeper;
        root.partUpgraded = garage.partUpgraded;
        manager.upgradeRoot = root;
        manager.goToClicker = values.goToClicker;
        // The idle track's next goal names the garage's parts.
        if (screen.Scene.GetService<Economy.CardRowBinding>()?.nextGoal is { } nextGoal) nextGoal.garage = root;

        var panels = UIBuilder.Element(tree, "ClaimPanels");
        // The container sits 40 above the upper card row: 60 + 2 × 330 + 26 + 40 = 786 up from the
        // bottom edge. The panels of all the cards share this one place.
        panels.AnchorBottomCenter(new Vector2(1000, 250), new Vector2(0, -(CardsBottom + CardSize.Y * 2 + CardGap + 40)));
        for (int i = 0; i < PartNames.Length; i++) root.garageCards.Add(Card(tree, panels, root, (CardTypes)i));

        // Money changes move cards between affordable and not; the listener sits on the always-present manager.
        Wiring.Listen(manager.SceneObject, values.playerMoney, manager.CheckCardsBuyable, onStart: false);
    }

    private static void TopBar(RectTransform screen, GarageUIManager manager, GameValues values)
    {
        var back = UIBuilder.Button(screen, "BackButton", "", new Vector2(150, 150), Palette.Orange, Color.White);
        back.RectTransform().AnchorTopLeft(new Vector2(150, 150), new Vector2(36, 46));
        UIBuilder.Icon(back, "BackIcon", UIIcon.Back, Color.White, 90);
        back.OnClick += manager.GoBackClickerGameplay;
        back.SceneObject.AddComponent<BackButton>().button = back;

        var title = UIBuilder.Panel(screen, "TitleChip", Palette.Glass, 55);
        title.RaycastTarget = false;
        title.RectTransform.AnchorTopCenter(new Vector2(380, 110), new Vector2(-40, 66));
        var label = UIBuilder.Text(title, "Title", "GARAGE", 60, Color.White, bold: true);
        label.RectTransform.StretchToParent(24, 0, 24, 0);

        Widgets.MoneyPill(screen, "MoneyPill", new Vector2(330, 110), values.playerMoney)
            .RectTransform.AnchorTopRight(new Vector2(330, 110), new Vector2(-36, 66));
    }

    private static SpeedTextBarUpdater SpeedDisplay(RectTransform screen, GameValues values, GarageValues garage)
    {
        var panel = UIBuilder.Panel(screen, "SpeedPanel", Palette.Glass, 44);
        panel.RaycastTarget = false;
        panel.RectTransform.AnchorTopCenter(new Vector2(1000, 230), new Vector2(0, 214));

        var dial = UIBuilder.Panel(panel, "SpeedDial", Palette.Orange, 50);
        dial.RaycastTarget = false;
        dial.RectTransform.AnchorTopLeft(new Vector2(100, 100), new Vector2(30, 24));
        UIBuilder.Icon(dial, "SpeedIcon", UIIcon.Speed, Color.White, 70);
        var caption = UIBuilder.Text(panel, "Caption", "TOP SPEED", 40, Palette.Gold, bold: true);
        caption.RectTransform.AnchorTopLeft(new Vector2(320, 60), new Vector2(150, 26));
        caption.SetAlignment(HorizontalAlignment.Left, VerticalAlignment.Middle);
        var value = UIBuilder.Text(panel, "SpeedText", "0 km/h", 76, Color.White, bold: true);
        value.RectTransform.AnchorTopRight(new Vector2(520, 100), new Vector2(-34, 18));
        value.SetAlignment(HorizontalAlignment.Right, VerticalAlignment.Middle);
        value.AutoShrink = true;
        value.ShadowColor = Palette.Ink.WithAlpha(0.6f);
        value.ShadowOffset = new Vector2(0, 5);

        var track = UIBuilder.Panel(panel, "BarTrack", Palette.Night, 22);
        track.RaycastTarget = false;
        track.RectTransform.AnchorBottomCenter(new Vector2(930, 48), new Vector2(0, -30));
        // Created before the green bar so that it is drawn behind it and shows only where it
        // reaches further. With the ghost at 0.6 and the fill at 0.4, the strip from 40% to 60% is
        // blue.
        var ghost = UIBuilder.Panel(track, "GhostBar", Palette.Sky.WithAlpha(0.55f), 22);
        ghost.RaycastTarget = false;
        ghost.FillDirection = FillDirection.Horizontal;
        ghost.FillAmount = 0f;
        var fill = UIBuilder.Panel(track, "FillBar", Palette.Green, 22);
        fill.RaycastTarget = false;
        fill.GradientBottom = Palette.GreenDark;
        fill.FillDirection = FillDirection.Horizontal;
        fill.FillAmount = 0f;

        var updater = panel.SceneObject.AddComponent<SpeedTextBarUpdater>();
        updater.fillImage = fill;
        updater.fillGhostImage = ghost;
        updater.speedText = value;
        updater.speedModel = garage.speedModel;
        updater.CarIndex = values.myCarIndex;
        updater.CarMaxUpgrade = garage.carMaxUpgrade;
        updater.currentSpeedOfMyCarZelm = values.currentSpeedOfMyCar;
        return updater;
    }

    /// <summary>
    /// Builds one card and both its claim panels. The type is set before the panels are made, since
    /// their builders read card.type for the object names and the reward.
    /// </summary>
    private static GarageCard Card(RectTransform tree, RectTransform panels, UpgradeRoot root, CardTypes type)
    {
        int i = (int)type;
        int col = i % 3, row = i / 3;
        var holder = UIBuilder.Element(tree, "Card" + type);
        // Row 0 is the upper row and column 1 the centre. Type 0 lands at x = -346, y = -416, and
        // type 5 (column 2, row 1) at x = 346, y = -60.
        holder.AnchorBottomCenter(CardSize, new Vector2((col - 1) * (CardSize.X + CardGap), -(CardsBottom + (1 - row) * (CardSize.Y + CardGap))));
        var card = holder.SceneObject.AddComponent<GarageCard>();
        card.type = type;
        card.upgradeRoot = root;
        card.cardRoot = holder.Transform;

        var active = UIBuilder.Panel(holder, "ActiveFace", Palette.Royal, 44);
        active.GradientBottom = Palette.Navy;
        active.ShadowColor = Palette.Ink.WithAlpha(0.6f);
        active.ShadowOffset = new Vector2(0, 12);
        active.OutlineWidth = 4f;
        active.OutlineColor = Palette.Sky;
        var inactive = UIBuilder.Panel(holder, "InactiveFace", Color.FromHex("#3A4260"), 44);
        inactive.GradientBottom = Color.FromHex("#262C44");
        inactive.ShadowColor = Palette.Ink.WithAlpha(0.6f);
        inactive.ShadowOffset = new Vector2(0, 12);
        // Both faces fill the same holder, so just one should be active at a time; the card starts
        // on the blue one.
        inactive.SceneObject.SetActive(false);
        card.cardActive = active.SceneObject;
        card.cardInactive = inactive.SceneObject;
        // The button is on the holder rather than on a face, so it stays active when the faces are
        // swapped.
        var press = holder.SceneObject.AddComponent<UIButton>();
        press.TargetGraphic = active;
        press.OnClick += card.CardPressedToReveal;

        // The disc, name, level bar and price are created after both faces, so they are drawn
        // above either one. They ignore raycasts to leave the press to the card.
        var disc = UIBuilder.Panel(holder, "IconDisc", Color.White.WithAlpha(0.14f), 55);
        disc.RaycastTarget = false;
        disc.RectTransform.AnchorTopCenter(new Vector2(110, 110), new Vector2(0, 22));
        UIBuilder.Icon(disc, "Icon", PartIcons[i], Color.White, 74);
        var name = UIBuilder.Text(holder, "Name", PartNames[i], 42, Color.White, bold: true);
        name.RaycastTarget = false;
        name.RectTransform.AnchorTopCenter(new Vector2(290, 56), new Vector2(0, 140));
        name.AutoShrink = true;

        var bar = UIBuilder.Panel(holder, "LevelTrack", Palette.Night, 12);
        bar.RaycastTarget = false;
        bar.RectTransform.AnchorTopCenter(new Vector2(250, 26), new Vector2(0, 206));
        var level = UIBuilder.Panel(bar, "LevelFill", Palette.Gold, 12);
        level.RaycastTarget = false;
        level.FillDirection = FillDirection.Horizontal;
        level.FillAmount = 0f;
        // Two ticks in the track's own colour cut the gold fill into thirds: on a width of 250
        // they stand at about 83 and 167. Glass and paint get an undivided bar. The number of
        // ticks is fixed here and does not follow carMaxUpgrade.
        if (type is not (CardTypes.Glass or CardTypes.Paint))
        {
            for (int k = 1; k < 3; k++)
            {
                var tick = UIBuilder.Panel(bar, "Tick" + k, Palette.Night);
                tick.RaycastTarget = false;
                tick.RectTransform.Anchor(new Vector2(k / 3f, 0.5f), new Vector2(6, 26));
            }
        }
        card.fillerImage = level;

        var price = UIBuilder.Text(holder, "Price", "$0", 50, Color.White, bold: true);
        price.RaycastTarget = false;
        price.RectTransform.AnchorBottomCenter(new Vector2(290, 70), new Vector2(0, -20));
        price.AutoShrink = true;
        // First entry of the price list; PaidPanel appends its button's label as the second, so
        // one price update can reach both.
        card.cardPriceText.Add(price);

        var badge = UIBuilder.Panel(holder, "Badge", Palette.Red, 34);
        badge.RaycastTarget = false;
        badge.RectTransform.AnchorTopRight(new Vector2(68, 68), new Vector2(12, -12));
        badge.OutlineWidth = 4f;
        badge.OutlineColor = Color.White;
        UIBuilder.Text(badge, "Mark", "!", 48, Color.White, bold: true).RaycastTarget = false;
        card.exclamationmark = badge.SceneObject;

        // The order matters: the list is indexed by GarageCard.PaidPanel below, so the paid panel
        // must stand at that index. It is also the panel a new card starts with.
        card.claimPanels.Add(PaidPanel(panels, card, PartNames[i]));
        card.claimPanels.Add(AdPanel(panels, card, PartNames[i]));
        card.activePanel = card.claimPanels[GarageCard.PaidPanel];
        return card;
    }

    /// <summary>
    /// The panel with the claim button. The out argument stores the hint text straight in the card,
    /// which can then change its wording later.
    /// </summary>
    private static Transform PaidPanel(RectTransform panels, GarageCard card, string partName)
    {
        var panel = PanelFrame(panels, "PaidPanel" + card.type, partName, GarageCard.UpgradeHint, out card.paidPanelHint);
        var claim = UIBuilder.Button(panel, "ClaimButton", "$0", new Vector2(330, 130), Palette.Royal, Color.White, 58);
        claim.RectTransform().Anchor(new Vector2(1f, 0.5f), new Vector2(330, 130), new Vector2(-34, 0));
        claim.OnClick += card.ClaimButton;
        card.activePanelClaimButton = claim;
        // UIBuilder.Button makes the label itself, as a child named Label, so it has to be looked
        // up by that name. If the child were renamed, building the screen would fail here.
        card.cardPriceText.Add(claim.SceneObject.Transform.Find("Label")!.SceneObject.GetComponent<UIText>()!);
        return panel.Transform;
    }

    /// <summary>
    /// The panel for a part the player cannot afford. Its hint is fixed here, so the text reference
    /// is discarded.
    /// </summary>
    private static Transform AdPanel(RectTransform panels, GarageCard card, string partName)
    {
        var panel = PanelFrame(panels, "AdPanel" + card.type, partName, "Not enough money yet", out _);
        // The rewarded maximum: shown only while a rewarded video is ready to pay for it.
        var max = Widgets.RewardButton(panel.RectTransform, "MaxForAdButton", new Vector2(330, 130), "MAX", Palette.Orange, RewardInfo.ForPart(card.type));
        max.GetComponent<RectTransform>()!.Anchor(new Vector2(1f, 0.5f), new Vector2(330, 130), new Vector2(-34, 0));
        return panel.Transform;
    }

    /// <summary>
    /// Common frame with the title at the upper left, the hint at the lower left and room for a
    /// button on the right. The texts end at 40 + 560 = 600, and a 330 wide button starts at 1000 -
    /// 34 - 330 = 636.
    /// </summary>
    private static UIImage PanelFrame(RectTransform panels, string name, string partName, string hint, out UIText hintText)
    {
        var panel = UIBuilder.Panel(panels, name, Palette.Paper, 46);
        panel.ShadowColor = Palette.Ink.WithAlpha(0.55f);
        panel.ShadowOffset = new Vector2(0, 14);
        // Zero scale keeps the panel invisible while its object stays active. The cards' panels
        // lie on one spot, so one must be scaled up to show and back down before another takes its
        // place.
        panel.Transform.LocalScale = Vector3.Zero;
        var title = UIBuilder.Text(panel, "Title", partName, 58, Palette.Ink, bold: true);
        title.RaycastTarget = false;
        title.RectTransform.Anchor(new Vector2(0f, 0f), new Vector2(560, 90), new Vector2(40, 40));
        title.SetAlignment(HorizontalAlignment.Left, VerticalAlignment.Middle);
        var sub = UIBuilder.Text(panel, "Hint", hint, 38, Palette.Grey);
        sub.RaycastTarget = false;
        sub.RectTransform.Anchor(new Vector2(0f, 1f), new Vector2(560, 70), new Vector2(40, -40));
        sub.SetAlignment(HorizontalAlignment.Left, VerticalAlignment.Middle);
        sub.AutoShrink = true;
        hintText = sub;
        return panel;
    }

    /// <summary>
    /// The ! only silences the compiler: a button without a RectTransform would give null here and
    /// fail at the caller.
    /// </summary>
    private static RectTransform RectTransform(this UIButton button) => button.SceneObject.GetComponent<RectTransform>()!;
}
