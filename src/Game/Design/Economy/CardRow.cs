/*
 * Lays out the clicker screen's purchase cards and gathers them in one CardRowBinding, which Build
 * sets as a scene service and whose Bind later gives an UpgradeManager the cards, levels and
 * prices. Build works from the bottom up: five upgrade cards from the Looks table, then the garage
 * card and, in one shared place on the right, the race card and the next-goal panel. The order
 * matters, since RouteGoal needs the finished route card and NextGoal reads the route goal, cards
 * and garage card from the binding. The remaining helpers build faces, badges, reward tabs and
 * pictures, which the components receive through their fields.
 */
using System.Numerics;
using Overtake.Engine;
using Overtake.Engine.UI;
using Overtake.Game.Design.IdleTrack;

namespace Overtake.Game.Design.Economy;

/// <summary>
/// The row of upgrade cards along the bottom of the clicker screen: five upgrade cards, and above them the garage
/// card with its badge and next-car face, and the race card. Also the listeners that keep the cards current.
/// </summary>
public static class CardRow
{
    /// <summary>
    /// Must hold both tiers: 24 + 292 + 18 + 160 = 494 of the 540. The route goal's banner is also
    /// placed from this height, so changing it moves the banner too.
    /// </summary>
    public const float Height = 540f;
    public const float Margin = 30f;
    public static readonly Vector2 CardSize = new(196, 292);
    /// <summary>
    /// Five cards, four gaps and both margins make 5 × 196 + 4 × 10 + 2 × 30 = 1080 across. A sixth
    /// card or a wider gap would break that sum.
    /// </summary>
    public const float CardGap = 10f;
    public static readonly Vector2 WideCardSize = new(500, 160);
    public const float TierGap = 18f;
    public const float BottomMargin = 24f;

    private static readonly Color GreyTop = Color.FromHex("#9AA2B5");
    private static readonly Color GreyBottom = Color.FromHex("#646C82");

    private readonly record struct CardLook(UI_UpgradeCard.CardTypeEnum Kind, string Title, UIIcon Icon, Color Top, Color Bottom);

    /// <summary>
    /// The order here is the order on screen, left to right. Build looks up the addrouteType entry
    /// without a null check, so that one has to stay in the table.
    /// </summary>
    private static readonly CardLook[] Looks =
    [
        new(UI_UpgradeCard.CardTypeEnum.addcarType, "Add Car", UIIcon.Car, Palette.Orange, Palette.OrangeDark),
        new(UI_UpgradeCard.CardTypeEnum.mergeType, "Merge", UIIcon.ArrowUp, Palette.Sky, Palette.Royal),
        new(UI_UpgradeCard.CardTypeEnum.incomeType, UI_UpgradeCard.AddCarText, UIIcon.Car, Palette.Gold, Palette.Orange),
        new(UI_UpgradeCard.CardTypeEnum.addrouteType, "New Route", UIIcon.Flag, Palette.Green, Palette.GreenDark),
        new(UI_UpgradeCard.CardTypeEnum.speedType, "Speed", UIIcon.Speed, Palette.Red, Color.FromHex("#B0213A")),
    ];

    /// <summary>Builds the row on the clicker screen and registers it as the row every upgrade manager is bound to.</summary>
    public static void Build(RectTransform screen, ClickerUIManager manager, GameValues values)
    {
        var scene = screen.Scene;
        var tables = scene.GetService<GameTables>();
        var binding = new CardRowBinding(values, new UpgradeValues(values.Brain), tables);

        var row = UIBuilder.Element(screen, "CardRow");
        row.StretchBottom(Height);
        binding.cardRowSlide = row.SceneObject.AddComponent<CardRowSlide>();

        var shelf = UIBuilder.Panel(row, "Shelf", Palette.Glass, 44);
        shelf.RaycastTarget = false;
        shelf.RectTransform.StretchBottom(CardSize.Y + BottomMargin + 26, -6, 10);

        // The left edges come out at 30, 236, 442, 648 and 854, and the last card ends at 1050. Y
        // grows downwards, so an offset from the bottom edge has to be negative to lift a card.
        float x = Margin;
        for (int i = 0; i < Looks.Length; i++)
        {
            binding.cards.Add(UpgradeCard(row, Looks[i], new Vector2(x, -BottomMargin)));
            x += CardSize.X + CardGap;
        }
        // Comes after the loop because it hangs its tag on the finished route card, and before
        // NextGoal, which copies binding.routeGoal into its own field.
        binding.routeGoal = RouteGoal(screen, binding.cards.Find(c => c.cardTypeEnum == UI_UpgradeCard.CardTypeEnum.addrouteType)!, values);

        // The upper tier's foot lies 24 + 292 + 18 = 334 above the row's bottom edge.
        float upper = -(BottomMargin + CardSize.Y + TierGap);
        binding.garageCard = GarageCard(row, new Vector2(Margin, upper));
        binding.raceCard = RaceCard(row, new Vector2(-Margin, upper));
        binding.nextGoal = NextGoal(row, new Vector2(-Margin, upper), values, binding);
        // The cards' FREE tabs reach up to the garage button's lower edge: the row is drawn over it.
        for (int i = 0; i < binding.cards.Count; i++) binding.cards[i].Transform.SetAsLastSibling();

        MoneyPoint(screen);

        // Set as a service last, so that whoever fetches the binding from the scene finds its
        // cards and goals already filled in.
        scene.SetService(binding);
    }

    /// <summary>
    /// Nests each card as slot, CardRoot, Face. The slot keeps the place in the row, the face takes
    /// the press, and the reward tab hangs on CardRoot beside the face, so it is no part of the
    /// face's own button. The names "Face" and "IconDisc" are looked up again by RouteGoal and must
    /// match there.
    /// </summary>
    private static UI_UpgradeCard UpgradeCard(RectTransform row, CardLook look, Vector2 bottomLeft)
    {
        var slot = UIBuilder.Element(row, "Card_" + look.Kind);
        slot.AnchorBottomLeft(CardSize, bottomLeft);
        var card = slot.SceneObject.AddComponent<UI_UpgradeCard>();
        card._cardTypeEnum = look.Kind;

        var root = UIBuilder.Element(slot, "CardRoot").AnchorCenter(CardSize);
        card.cardRoot = root.Transform;

        var face = UIBuilder.Panel(root, "Face", look.Top, 36);
        // Despite its name this field holds the face image, not a UIButton; NextGoal later lays
        // the saving fill on it.
        card.button = face;
        card.cardColoredImage = Picture(look.Top, look.Bottom);
        card.cardGreyImage = Picture(GreyTop, GreyBottom);
        card.cardColoredImage.ApplyTo(face);
        var press = face.SceneObject.AddComponent<UIButton>();
        press.PressedScale = 0.96f;
        press.OnClick += card.OnPressed;
        Gloss(face);

        var disc = UIBuilder.Panel(face, "IconDisc", Color.White.WithAlpha(0.22f), 60);
        disc.RaycastTarget = false;
        disc.RectTransform.AnchorTopCenter(new Vector2(120, 120), new Vector2(0, 26));
        // The income card carries both pictures, stacked on one disc, with the merge picture
        // switched off so that only the car shows at first. It alone keeps references to them, and
        // further down to its title, so its look can change later. Only the route and speed cards
        // reach the last branch and take their icon from the table.
        if (look.Kind == UI_UpgradeCard.CardTypeEnum.incomeType)
        {
            card.addCarImage = AddCarPicture(disc);
            card.mergeImage = MergePicture(disc);
            card.mergeImage.SceneObject.SetActive(false);
        }
        else if (look.Kind == UI_UpgradeCard.CardTypeEnum.addcarType)
        {
            AddCarPicture(disc);
        }
        else if (look.Kind == UI_UpgradeCard.CardTypeEnum.mergeType)
        {
            MergePicture(disc);
        }
        else
        {
            UIBuilder.Icon(disc, "Icon", look.Icon, Color.White, 82);
        }

        var title = UIBuilder.Text(face, "Title", look.Title, 38, Color.White, bold: true);
        title.RectTransform.AnchorTopCenter(new Vector2(CardSize.X - 20, 52), new Vector2(0, 154));
        title.AutoShrink = true;
        title.ShadowColor = Palette.Ink.WithAlpha(0.45f);
        title.ShadowOffset = new Vector2(0, 3);
        if (look.Kind == UI_UpgradeCard.CardTypeEnum.incomeType) card.adText = title;

        var pill = UIBuilder.Panel(face, "PricePill", Palette.Ink.WithAlpha(0.5f)).MakePill();
        pill.RaycastTarget = false;
        pill.RectTransform.AnchorBottomCenter(new Vector2(CardSize.X - 28, 66), new Vector2(0, -16));
        var price = UIBuilder.Text(pill, "Price", "$0", 40, Color.White, bold: true);
        price.RectTransform.StretchToParent(14, 0, 14, 0);
        price.AutoShrink = true;
        card.cardPriceText = price;

        // The route card's reward also costs money, so its tab carries a cost label that the card
        // keeps in freeCost. The other four get the plain tab.
        if (look.Kind == UI_UpgradeCard.CardTypeEnum.addrouteType)
        {
            card.freeButton = CostButton(root, RewardInfo.ForCard(look.Kind), out card.freeCost);
        }
        else
        {
            card.freeButton = FreeButton(root, RewardInfo.ForCard(look.Kind));
        }
        return card;
    }

    /// <summary>
    /// The route card's "+N cars" tag on its icon, and the banner above the row that names the goal once every lane
    /// is full and nothing merges, with the money saved toward it.
    /// </summary>
    private static UI_RouteGoal RouteGoal(RectTransform screen, UI_UpgradeCard routeCard, GameValues values)
    {
        var goal = routeCard.SceneObject.AddComponent<UI_RouteGoal>();
        goal.routeLevel = values.roadIndex;
        // One total per route, at the same index as in RouteCatalog.Routes: a route with slots 3,
        // 4 and 5 would get 12. The sums are taken once, here, so later changes to the slots would
        // not reach them.
        goal.roomByRoute = new int[RouteCatalog.Routes.Length];
        for (int i = 0; i < goal.roomByRoute.Length; i++) goal.roomByRoute[i] = RouteCatalog.Routes[i].Slots.Sum();

        // Follows the names given in UpgradeCard; renaming "Face" or "IconDisc" there makes this
        // chain throw.
        var disc = routeCard.cardRoot!.Find("Face")!.Find("IconDisc")!.SceneObject.GetComponent<RectTransform>()!;
        var tag = UIBuilder.Panel(disc, "RoomTag", Palette.Ink.WithAlpha(0.8f)).MakePill();
        tag.RaycastTarget = false;
        tag.RectTransform.AnchorBottomCenter(new Vector2(132, 40), new Vector2(0, 14));
        var room = UIBuilder.Text(tag, "Room", "+0 cars", 28, Palette.Gold, bold: true);
        room.RectTransform.StretchToParent(10, 0, 10, 0);
        room.AutoShrink = true;
        goal.roomBadge = tag.SceneObject;
        goal.roomText = room;

        // A child of the screen rather than of the row, so it does not move or hide with the row.
        // It is 700 above the bottom edge, 160 over the row's top, and starts hidden with an empty
        // fill. The text is added after the fill and so is drawn over it.
        var banner = UIBuilder.Panel(screen, "RouteGoal", Palette.Ink.WithAlpha(0.72f)).MakePill();
        banner.RaycastTarget = false;
        // Left of the NITRO button, which stands at the same height on the right.
        banner.RectTransform.AnchorBottomCenter(new Vector2(740, 96), new Vector2(-140, -(Height + 160)));
        var fill = UIBuilder.Panel(banner, "Saved", Palette.Green.WithAlpha(0.55f)).MakePill();
        fill.RaycastTarget = false;
        fill.RectTransform.StretchToParent(6, 6, 6, 6);
        fill.FillDirection = FillDirection.Horizontal;
        fill.FillAmount = 0f;
        var text = UIBuilder.Text(banner, "Text", "", 36, Color.White, bold: true);
        text.RectTransform.StretchToParent(30, 0, 30, 0);
        text.AutoShrink = true;
        text.ShadowColor = Palette.Ink.WithAlpha(0.6f);
        text.ShadowOffset = new Vector2(0, 3);
        goal.banner = banner.SceneObject;
        goal.bannerText = text;
        goal.bannerFill = fill;
        banner.SceneObject.SetActive(false);
        return goal;
    }

    /// <summary>
    /// Holds two faces under one CardRoot, GARAGE and NEXT CAR, each with its own coloured and grey
    /// picture and its own press handler. The second starts inactive, so the card opens as the
    /// garage button.
    /// </summary>
    private static UI_UpgradeGarageCard GarageCard(RectTransform row, Vector2 bottomLeft)
    {
        var slot = UIBuilder.Element(row, "GarageCard");
        slot.AnchorBottomLeft(WideCardSize, bottomLeft);
        var card = slot.SceneObject.AddComponent<UI_UpgradeGarageCard>();
        var root = UIBuilder.Element(slot, "CardRoot").AnchorCenter(WideCardSize);
        card.cardRoot = root.Transform;

        card.cardColoredImage = Picture(Palette.Sky, Palette.Royal);
        card.cardGreyImage = Picture(GreyTop, GreyBottom);
        var face = WideFace(root, "GarageFace", card.cardColoredImage, UIIcon.Gear, "GARAGE", "Upgrade parts", out _);
        card.cardImage = face;
        face.SceneObject.GetComponent<UIButton>()!.OnClick += card.OnPressedGarageButton;
        card._exclamationMark = Badge(root);

        // Added after the garage face and its badge, so once active it is drawn over both. Its
        // price and reward tab are its children and appear and vanish with it.
        var next = UIBuilder.Element(root, "NextCarFace");
        card.nextCarCardTransform = next.Transform;
        card.nextCarCardColoredImage = Picture(Palette.Gold, Palette.Orange);
        card.nextCarCardGreyImage = Picture(GreyTop, GreyBottom);
        // No subtitle is passed, which leaves the lower part of the body free for the price pill.
        var nextFace = WideFace(next, "Face", card.nextCarCardColoredImage, UIIcon.Car, "NEXT CAR", null, out var body);
        card.nextCarCardImage = nextFace;
        nextFace.SceneObject.GetComponent<UIButton>()!.OnClick += card.OnPressedNextCarButton;
        var pill = UIBuilder.Panel(body, "PricePill", Palette.Ink.WithAlpha(0.5f)).MakePill();
        pill.RaycastTarget = false;
        pill.RectTransform.Anchor(new Vector2(0f, 1f), new Vector2(230, 58), new Vector2(0, -18));
        var price = UIBuilder.Text(pill, "Price", "$0", 38, Color.White, bold: true);
        price.RectTransform.StretchToParent(14, 0, 14, 0);
        price.AutoShrink = true;
        card.cardPriceText = price;
        var free = CostButton(next, RewardInfo.RewardAdTypes.NextCar, out card.freeNextCarCost);
        card.freeNextCarTransform = free.Transform;
        next.SceneObject.SetActive(false);
        return card;
    }

    /// <summary>
    /// The next goal beside the garage card, where the race card would stand: what to save for and a bar of the
    /// money saved; and the fills that rise on the New Route and NEXT CAR cards as the money grows toward them.
    /// </summary>
    private static UI_NextGoal NextGoal(RectTransform row, Vector2 bottomRight, GameValues values, CardRowBinding binding)
    {
        // Has the size and place of the race card, 490 × 160 at the right margin, so the two would
        // cover each other if both were active. Both start hidden.
        var panel = UIBuilder.Panel(row, "NextGoal", Palette.Ink.WithAlpha(0.72f), 36);
        panel.RaycastTarget = false;
        panel.RectTransform.AnchorBottomRight(WideCardSize - new Vector2(10, 0), bottomRight);
        // On the row, which stays active while the panel hides and shows.
        var goal = row.SceneObject.AddComponent<UI_NextGoal>();
        goal.root = panel.SceneObject;
        goal.money = values.playerMoney;
        goal.routeLevel = values.roadIndex;
        goal.carModel = values.myCarIndex;
        // Already set, since Build makes the route goal first. The goal's upgrades field is not
        // filled here: CardRowBinding.Bind sets it, and each further Bind replaces it with the
        // latest manager.
        goal.routeGoal = binding.routeGoal;

        var title = UIBuilder.Text(panel, "Title", "NEXT:", 40, Color.White, bold: true);
        title.RectTransform.StretchTop(62, 24, 12);
        title.SetAlignment(HorizontalAlignment.Left, VerticalAlignment.Middle);
        title.AutoShrink = true;
        title.ShadowColor = Palette.Ink.WithAlpha(0.45f);
        title.ShadowOffset = new Vector2(0, 3);
        goal.title = title;

        var track = UIBuilder.Panel(panel, "Track", Palette.Glass).MakePill();
        track.RaycastTarget = false;
        track.RectTransform.StretchBottom(60, 20, 18);
        var bar = UIBuilder.Panel(track, "Saved", Palette.Green).MakePill();
        bar.RaycastTarget = false;
        bar.GradientBottom = Palette.GreenDark;
        bar.RectTransform.StretchToParent(4, 4, 4, 4);
        bar.FillDirection = FillDirection.Horizontal;
        bar.FillAmount = 0f;
        goal.bar = bar;
        var amount = UIBuilder.Text(track, "Amount", "", 32, Color.White, bold: true);
        amount.RectTransform.StretchToParent(16, 0, 16, 0);
        amount.AutoShrink = true;
        amount.ShadowColor = Palette.Ink.WithAlpha(0.6f);
        amount.ShadowOffset = new Vector2(0, 2);
        goal.amount = amount;

        var routeCard = binding.cards.Find(c => c.cardTypeEnum == UI_UpgradeCard.CardTypeEnum.addrouteType);
        // Each fill is made only if its card face exists; otherwise the goal's field stays as it
        // was. The radius of 36 matches the corners of both faces, so the tint does not stick out
        // at them.
        if (routeCard?.button != null) goal.routeCardFill = SavingFill(routeCard.button, Palette.Green, 36);
        if (binding.garageCard?.nextCarCardImage != null) goal.nextCarFill = SavingFill(binding.garageCard.nextCarCardImage, Palette.Gold, 36);
        panel.SceneObject.SetActive(false);
        return goal;
    }

    /// <summary>A tint rising from a card face's foot as the money grows toward its price, under the face's texts.</summary>
    private static UIImage SavingFill(UIImage face, Color color, float radius)
    {
        var fill = UIBuilder.Panel(face, "SavingFill", color.WithAlpha(0.55f), radius);
        fill.RaycastTarget = false;
        fill.RectTransform.StretchToParent(0, 0, 0, 0);
        fill.FillDirection = FillDirection.Vertical;
        fill.FillAmount = 0f;
        // The face already has its gloss, icon and texts by now, so a newly added panel would
        // cover them. Moving it to the front of the sibling order puts it beneath them all.
        fill.Transform.SetAsFirstSibling();
        fill.SceneObject.SetActive(false);
        return fill;
    }

    private static UI_RaceCard RaceCard(RectTransform row, Vector2 bottomRight)
    {
        var slot = UIBuilder.Element(row, "RaceCard");
        slot.AnchorBottomRight(WideCardSize - new Vector2(10, 0), bottomRight);
        var card = slot.SceneObject.AddComponent<UI_RaceCard>();
        // Has to sit on the same object as UI_RaceCard, because CardRowBinding.Bind finds it with
        // GetComponent on the race card.
        slot.SceneObject.AddComponent<RaceCardShake>();
        var face = WideFace(slot, "Face", Picture(Color.FromHex("#B65CFF"), Color.FromHex("#5B2A9E")), UIIcon.Trophy, "RACE", "Beat the rivals", out _);
        face.SceneObject.GetComponent<UIButton>()!.OnClick += card.OnPressedRaceButton;
        // Pressing it leads nowhere yet: races open from the lap goal, so the card waits hidden until it does something.
        slot.SceneObject.SetActive(false);
        return card;
    }

    /// <summary>A wide card face: an icon disc on the left, a title and a line or a price beside it.</summary>
    private static UIImage WideFace(RectTransform parent, string name, CardPicture look, UIIcon icon, string title, string? subtitle, out RectTransform body)
    {
        var face = UIBuilder.Panel(parent, name, look.color, 36);
        look.ApplyTo(face);
        // Callers fetch this button from the returned face, without a null check, to attach their
        // press handler, so it has to be added here.
        face.SceneObject.AddComponent<UIButton>().PressedScale = 0.97f;
        Gloss(face);

        var disc = UIBuilder.Panel(face, "IconDisc", Color.White.WithAlpha(0.22f), 56);
        disc.RaycastTarget = false;
        disc.RectTransform.Anchor(new Vector2(0f, 0.5f), new Vector2(112, 112), new Vector2(22, 0));
        UIBuilder.Icon(disc, "Icon", icon, Color.White, 78);

        body = UIBuilder.Element(face, "Body");
        // The left inset clears the disc: 22 + 112 = 134, plus a gap of 18, makes 152. The body
        // goes back to the caller so that it can add its own content, as the NEXT CAR face does
        // with its price.
        body.StretchToParent(152, 14, 20, 14);
        var label = UIBuilder.Text(body, "Title", title, 50, Color.White, bold: true);
        label.RectTransform.Anchor(Vector2.Zero, new Vector2(320, 62), new Vector2(0, 4));
        label.SetAlignment(HorizontalAlignment.Left, VerticalAlignment.Middle);
        label.AutoShrink = true;
        label.ShadowColor = Palette.Ink.WithAlpha(0.45f);
        label.ShadowOffset = new Vector2(0, 3);
        if (subtitle != null)
        {
            var line = UIBuilder.Text(body, "Subtitle", subtitle, 32, Color.White.WithAlpha(0.85f));
            line.RectTransform.Anchor(new Vector2(0f, 1f), new Vector2(320, 46), new Vector2(0, -12));
            line.SetAlignment(HorizontalAlignment.Left, VerticalAlignment.Middle);
            line.AutoShrink = true;
        }
        return face;
    }

    /// <summary>The red count badge on the garage card's corner; hidden until the garage reports what is affordable.</summary>
    private static ExclamationMark Badge(RectTransform root)
    {
        var holder = UIBuilder.Element(root, "ExclamationMark");
        // Anchored to the top right corner and pushed 14 out and 20 up, so the badge overhangs the
        // card. The disc's radius of 38 is half of 76, which makes it a circle.
        holder.Anchor(new Vector2(1f, 0f), new Vector2(76, 76), new Vector2(14, -20));
        var mark = holder.SceneObject.AddComponent<ExclamationMark>();
        var disc = UIBuilder.Panel(holder, "CountImage", Palette.Red, 38);
        disc.RaycastTarget = false;
        disc.OutlineWidth = 5;
        disc.OutlineColor = Color.White;
        disc.ShadowColor = Palette.Ink.WithAlpha(0.4f);
        disc.ShadowOffset = new Vector2(0, 5);
        var count = UIBuilder.Text(disc, "Count", "0", 42, Color.White, bold: true);
        count.AutoShrink = true;
        mark.countImage = disc.SceneObject;
        mark.countText = count;
        // Swells to 1.12 and back without end, 0.55 each way. The tween is on the disc and not on
        // the holder, which leaves the holder's own scale alone.
        disc.Transform.TweenScale(1.12f, 0.55f).SetEase(Ease.SineInOut).SetLoops(-1, LoopType.Yoyo);
        holder.SceneObject.SetActive(false);
        return mark;
    }

    /// <summary>The watch-an-ad tab on a card's top edge; it shows only while a rewarded video is ready.</summary>
    private static RewardAdsButton FreeButton(RectTransform root, RewardInfo.RewardAdTypes reward)
    {
        var button = Widgets.RewardTab(root, reward);
        // Raises the tab 30 above the card's top edge. The gap between the tiers is only 18, so it
        // overlaps the garage card's foot by 12, which is why Build moves the upgrade cards to the
        // end of the sibling order.
        button.GetComponent<RectTransform>()!.AnchorTopCenter(Widgets.RewardTabSize, new Vector2(0, -30));
        return button;
    }

    /// <summary>The watch-an-ad tab of a reward that also empties the purse: it says what it costs.</summary>
    private static RewardAdsButton CostButton(RectTransform root, RewardInfo.RewardAdTypes reward, out UI_FreeCostLabel cost)
    {
        // Starts with the text for a cost of 0; the UI_FreeCostLabel added below gets hold of the
        // text object and goes out to the caller, which stores it on its card. The lookup needs
        // the tab's "Tab" and "Label" children and throws if either is missing.
        var button = Widgets.RewardTab(root, reward, UI_FreeCostLabel.TextOf(0), Widgets.CostTabSize);
        button.GetComponent<RectTransform>()!.AnchorTopCenter(Widgets.CostTabSize, new Vector2(0, -30));
        cost = button.SceneObject.AddComponent<UI_FreeCostLabel>();
        cost.text = button.Transform.Find("Tab")!.Find("Label")!.SceneObject.GetComponent<UIText>();
        return button;
    }

    /// <summary>A car with a plus: one more car for the track.</summary>
    private static UIImage AddCarPicture(UIImage disc)
    {
        // An invisible holder, so that the icon and its badge can be switched on and off as one
        // object, as the income card does with the merge picture.
        var holder = UIBuilder.Panel(disc, "AddCarImage", Color.Clear);
        holder.RaycastTarget = false;
        UIBuilder.Icon(holder, "Car", UIIcon.Car, Color.White, 82);
        Widgets.CountBadge(holder, UIIcon.Plus, "");
        return holder;
    }

    /// <summary>An upward arrow with a "3": three cars become one better car.</summary>
    private static UIImage MergePicture(UIImage disc)
    {
        var holder = UIBuilder.Panel(disc, "MergeImage", Color.Clear);
        holder.RaycastTarget = false;
        UIBuilder.Icon(holder, "Arrow", UIIcon.ArrowUp, Color.White, 82);
        Widgets.CountBadge(holder, UIIcon.None, "3");
        return holder;
    }


    /// <summary>A soft highlight across the top of a card face.</summary>
    private static void Gloss(UIImage face)
    {
        var gloss = UIBuilder.Panel(face, "Gloss", Color.White.WithAlpha(0.16f), 30);
        gloss.RaycastTarget = false;
        gloss.GradientBottom = Color.White.WithAlpha(0f);
        gloss.RectTransform.StretchTop(70, 6, 8);
    }

    /// <summary>
    /// Makes a fresh picture on each call, coloured from top to bottom, with a shadow 10 below the
    /// face in a darker shade of the bottom colour, so a card's edge keeps to its own hue.
    /// </summary>
    private static CardPicture Picture(Color top, Color bottom) => new()
    {
        color = top,
        gradientBottom = bottom,
        shadowColor = Shade(bottom, 0.65f),
        shadowOffset = new Vector2(0, 10),
    };

    /// <summary>
    /// Scales the three colour channels and sets alpha to 1, whatever c had. With 0.65, the grey
    /// #646C82 (100, 108, 130) becomes about (65, 70, 85).
    /// </summary>
    private static Color Shade(Color c, float k) => new(c.R * k, c.G * k, c.B * k, 1f);

    /// <summary>The money display's coin, where flying money icons land.</summary>
    private static void MoneyPoint(RectTransform screen)
    {
        // The pill must already be on the screen when Build runs; if it is not, no UI_TotalMoney
        // is added and nothing is reported. A pill without a "CoinDisc" child serves as the
        // landing point itself.
        var pill = screen.Transform.Find("MoneyPill");
        if (pill == null) return;
        var total = pill.SceneObject.AddComponent<UI_TotalMoney>();
        total.moneyPoint = pill.Find("CoinDisc") ?? pill;
    }
}
