/*
 * Builds the duel's interface in code and connects it to the race world. Build comes first: it
 * creates each widget under the screen, stores it on the UI manager and joins the pop-ups that
 * open one another. Link runs once the level exists and passes the world's handlers to those
 * widgets, and the widgets back to the handlers, skipping what is absent. Panels that should not
 * show at the start are switched off here or begin transparent, and the components put on them
 * bring them up later. Shared game values are handed to the widgets while they are built.
 */
using System.Numerics;
using Overtake.Engine;
using Overtake.Engine.UI;

namespace Overtake.Game.Design.Race;

/// <summary>
/// The BlackList's screen: the duel's header with both laps and the prize, the two-car standings, clock, progress,
/// countdown, tap hint, nitro and the camera button; the result pop-up, the league list and the cup.
/// </summary>
public static class BlackListScreen
{
    /// <summary>
    /// The height given to each row template of the league list; being public, it lets other code
    /// work out row distances without repeating the number.
    /// </summary>
    public const float RowHeight = 100f;
    private static readonly Color Board = Color.FromHex("#1A1430");
    private static readonly Color Chalk = RankListLook.Chalk;

    public static void Build(RectTransform screen, BlackListUIManager manager, GameValues values)
    {
        var race = values.race;
        manager.LapCounter = Header(screen, values);
        manager.PlacementInRace = Standings(screen, values);
        manager.MatchTimer = TournamentScreen.Clock(screen);
        manager.MatchProgress = TournamentScreen.Progress<UI_BlackListMatchProgress>(screen);
        // The money panel and its target point are kept because the result pop-up needs both, as
        // the start and the end of the flying money. This call must therefore come before
        // ResultPopUp.
        var (moneyPanel, moneyPoint) = TournamentScreen.Money(screen, values);
        manager.moneyPanel = moneyPanel.SceneObject;
        manager.MatchStartTimer = TournamentScreen.Countdown(screen, values.race);
        manager.BlackListTapTap = TournamentScreen.TapHint<UI_BlackListTapTap>(screen, lift: 190f);
        manager.NitroHandler = TournamentScreen.Nitro<BlackListNitroHandler>(screen, race);
        manager.CarSpeedMeter = TournamentScreen.CarSpeed(screen);
        manager.CameraChanger = CameraButton(screen, values);
        manager.WinLosePopUp = ResultPopUp(screen, values, moneyPanel, moneyPoint);
        manager.UiBlackListList = List(screen, values);
        manager.LeagueCupPopup = Cup(screen);
        // The result pop-up refers to the list and the list to the cup pop-up, so these links wait
        // until all three have been created.
        manager.WinLosePopUp.list = manager.UiBlackListList;
        manager.UiBlackListList.cupPopup = manager.LeagueCupPopup;
        // This comes last because it is given objects that the calls above create. The cup's root
        // is nullable, so its entry may be null.
        TournamentScreen.KeepClearOfBanner(manager, values, manager.WinLosePopUp.root, manager.UiBlackListList.SceneObject,
            manager.LeagueCupPopup.root?.SceneObject, moneyPanel.SceneObject);
    }

    /// <summary>Links the screens to the mode's world, once the level is built.</summary>
    public static void Link(BlackListUIManager ui, BlackListManager manager, GameValues values)
    {
        // Build must have filled the UI manager before this runs. The road manager can be null,
        // and then the widgets below that take it are given null rather than being skipped.
        var roads = manager.RoadManager;
        manager.ui = ui;
        ui.match = manager.MatchHandler;
        ui.cameraManager = manager.CameraManager;
        // The match handler and the UI refer to each other, so both directions are set here;
        // without a match handler, ui.match is simply null.
        if (manager.MatchHandler != null) manager.MatchHandler.ui = ui;
        if (ui.CameraChanger != null)
        {
            ui.CameraChanger.cameraManager = manager.CameraManager;
            ui.CameraChanger.roadManager = roads;
            ui.CameraChanger.match = manager.MatchHandler;
        }
        if (ui.BlackListTapTap != null) ui.BlackListTapTap.roadManager = roads;
        if (ui.MatchProgress != null) ui.MatchProgress.roadManager = roads;
        // The tap hint and the input handler are linked in both directions: the hint gets the road
        // manager above, and the input handler gets the hint here.
        if (roads?.inputHandler != null) roads.inputHandler.taptapui = ui.BlackListTapTap;
        if (ui.UiBlackListList != null)
        {
            ui.UiBlackListList.match = manager.MatchHandler;
            ui.UiBlackListList.listHandler = manager.BlackListListHandler;
            ui.UiBlackListList.leagueHandler = manager.BlackListLeagueHandler;
            // Raising openBlackList calls RevealThis on the list. The listener is tied to the UI
            // manager's object rather than to the list's own.
            Wiring.Listen(ui.SceneObject, values.blackList.openBlackList, ui.UiBlackListList.RevealThis, onStart: false);
        }
        // The cup pop-up and the league handler need each other. Each side is checked separately,
        // so either may be missing without stopping the other assignment.
        if (ui.LeagueCupPopup != null) ui.LeagueCupPopup.leagueHandler = manager.BlackListLeagueHandler;
        if (manager.BlackListLeagueHandler != null) manager.BlackListLeagueHandler.cupPopup = ui.LeagueCupPopup;
        if (ui.NitroHandler != null)
        {
            ui.NitroHandler.cameraManager = manager.CameraManager;
            ui.NitroHandler.roadManager = roads;
        }
        if (ui.CarSpeedMeter != null) ui.CarSpeedMeter.input = roads?.inputHandler;
        // The purse is a scene service, so it is looked up here through the UI's scene and not
        // while the pop-up is being built.
        if (ui.WinLosePopUp?.moneyMovement is { } pay) pay.purse = ui.Scene.GetService<MoneyCTRL>();
    }

    private static UI_LapCounter Header(RectTransform screen, GameValues values)
    {
        var bar = RaceUI.Panel(screen, "Header", Palette.Glass, 44);
        bar.RectTransform.AnchorTopCenter(new Vector2(1000, 210), new Vector2(0, 40));
        bar.ShadowColor = Palette.Ink.WithAlpha(0.35f);
        bar.ShadowOffset = new Vector2(0, 10);
        var header = bar.SceneObject.AddComponent<UI_LapCounter>();
        header.playerName = values.race.playerName;
        // The name starts empty and has to be filled in by the lap counter, unlike the chip label
        // on the right, which keeps the fixed word RIVAL.
        header.opponentName = RaceUI.Label(bar, "Rival", "", 46, Palette.Red);
        header.opponentName.RectTransform.StretchTop(64, 12, 40);
        header.playerNameText = Side(bar, "Player", 0f, Palette.Gold, out header.playerLap);
        // Side labels each chip YOU, so the rival's chip replaces the text of the label it gets
        // back. The out argument is the separate lap number.
        Side(bar, "RivalLaps", 1f, Palette.Red, out header.opponentLap).Text = "RIVAL";
        RaceUI.Label(bar, "Versus", "VS", 44, Color.White.WithAlpha(0.7f)).RectTransform.AnchorCenter(new Vector2(120, 60), new Vector2(0, 6));
        header.prizeText = RaceUI.Label(bar, "Prize", "Prize = 0", 40, Palette.Gold);
        header.prizeText.RectTransform.StretchBottom(52, 10, 300);
        return header;
    }

    private static UIText Side(UIImage bar, string name, float anchorX, Color color, out UIText? laps)
    {
        var chip = RaceUI.Chip(bar, name, new Vector2(330, 70), Color.Black.WithAlpha(0.25f));
        // The inset changes sign with the edge, so both chips stand 40 in from their own side. On
        // the 1000 wide bar they cover 40 to 370 and 630 to 960, leaving 260 between them for VS.
        // The comparison with 0 is exact, so callers pass 0 or 1 as literals.
        chip.RectTransform.Anchor(new Vector2(anchorX, 0.5f), new Vector2(330, 70), new Vector2(anchorX == 0f ? 40 : -40, 6));
        var label = RaceUI.Label(chip, "Name", "YOU", 38, color);
        label.HorizontalAlignment = HorizontalAlignment.Left;
        // The 110 kept free on the right holds the lap number, which is 90 wide and set 16 in from
        // the edge, so a long name does not run under it.
        label.RectTransform.StretchToParent(24, 0, 110, 0);
        laps = RaceUI.Label(chip, "Laps", "0", 44, Color.White);
        laps.RectTransform.Anchor(new Vector2(1f, 0.5f), new Vector2(90, 60), new Vector2(-16, 0));
        return label;
    }

    private static UI_PlacementInRace Standings(RectTransform screen, GameValues values)
    {
        var holder = UIBuilder.Element(screen, "Standings");
        var standings = holder.SceneObject.AddComponent<UI_PlacementInRace>();
        standings.playerName = values.race.playerName;
        var backdrop = RaceUI.Panel(holder, "Backdrop", Palette.Glass, 32);
        // The two rows reach from 0 to 172 below StandingsTop (92 + 80). The backdrop starts 10
        // higher and is 200 tall, so it covers -10 to 190 and frames both; change it together with
        // the row step of 92.
        backdrop.RectTransform.AnchorTopLeft(new Vector2(420, 200), new Vector2(16, TournamentScreen.StandingsTop - 10));
        for (int r = 0; r < 2; r++)
        {
            var slot = UIBuilder.Element(holder, "Slot" + r);
            // Slot 0 is first place and slot 1 second. The standings component gets both as root1
            // and root2, next to the two name labels placed in them below.
            slot.AnchorTopLeft(new Vector2(300, 80), new Vector2(110, TournamentScreen.StandingsTop + r * 92f));
            if (r == 0) standings.root1 = slot.Transform;
            else standings.root2 = slot.Transform;
            var disc = RaceUI.Panel(holder, "Rank" + r, r == 0 ? Palette.Gold : Color.FromHex("#C9D3E3"), 34);
            // The extra 6 centres a 68 high disc on an 80 high slot: (80 - 68) / 2. The discs
            // belong to the holder and not to the slots, so the rank numbers stay put whatever is
            // done with a slot or its name.
            disc.RectTransform.AnchorTopLeft(new Vector2(68, 68), new Vector2(32, TournamentScreen.StandingsTop + 6 + r * 92f));
            RaceUI.Label(disc, "Number", RaceTexts.Decimal(r + 1), 42, Palette.Ink);
        }
        // The labels are created inside the slots, so this has to follow the loop that sets root1
        // and root2. The player starts in the first slot.
        standings.player = Name(standings.root1!, "PlayerName", Palette.Gold);
        standings.opponent = Name(standings.root2!, "RivalName", Palette.Red);
        var position = RaceUI.Chip(screen, "Position", new Vector2(210, 150), Palette.Glass);
        position.RectTransform.AnchorTopRight(new Vector2(210, 150), new Vector2(-30, TournamentScreen.StandingsTop));
        RaceUI.Label(position, "Caption", "POSITION", 30, Color.White.WithAlpha(0.7f)).RectTransform.StretchTop(40, 12, 10);
        standings.playerPlacement = RaceUI.Label(position, "Value", "1", 92, Palette.Gold);
        standings.playerPlacement.RectTransform.StretchToParent(10, 44, 10, 6);
        // This switches off the slots, discs and backdrop, and with them the standings component.
        // The position chip is a child of the screen, so its visibility is separate from the
        // holder's.
        holder.SceneObject.SetActive(false);
        return standings;
    }

    private static UIText Name(Transform slot, string name, Color color)
    {
        // The slot must carry a RectTransform, which the elements made in Standings do. The label
        // has the slot's full 300 by 80 size, so centring it fills the slot.
        var text = RaceUI.Label(slot.SceneObject.GetComponent<RectTransform>()!, name, "", 40, color);
        text.HorizontalAlignment = HorizontalAlignment.Left;
        text.RectTransform.AnchorCenter(new Vector2(300, 80));
        return text;
    }

    private static UI_BlackListCameraChanger CameraButton(RectTransform screen, GameValues values)
    {
        var holder = UIBuilder.Element(screen, "CameraButton");
        holder.AnchorBottomRight(new Vector2(200, 200), new Vector2(-290, -70));
        var changer = holder.SceneObject.AddComponent<UI_BlackListCameraChanger>();
        changer._canvasGroup = holder.SceneObject.AddComponent<CanvasGroup>();
        // The changer is given the shared camera choice itself, which starts as true in
        // BlackListValues, so the button and other holders of that value refer to one setting.
        changer.isShoulderCamera = values.blackList.isShoulderCamera;
        changer.blackListTut = values.race.blackListTut;
        var button = UIBuilder.Button(holder, "Button", "", new Vector2(180, 180), Palette.Royal, Color.White);
        button.GetComponent<RectTransform>()!.AnchorCenter(new Vector2(180, 180));
        var face = button.GetComponent<UIImage>()!;
        // Half of the button's 180 side, which makes the square face a circle. Change the two
        // together.
        face.CornerRadius = 90;
        changer.image = face;
        UIBuilder.Icon(face, "Eye", UIIcon.Play, Color.White, 80).RectTransform.AnchorCenter(new Vector2(80, 80), new Vector2(0, -16));
        // The caption is found by its child name, Label, and the lookup must succeed, since the
        // result is used without a null check. The button is created with an empty text that is
        // set here along with size and place.
        var caption = button.Transform.Find("Label")!.SceneObject.GetComponent<UIText>()!;
        caption.Text = "VIEW";
        caption.FontSize = 36;
        caption.RectTransform.Anchor(new Vector2(0.5f, 1f), new Vector2(160, 50), new Vector2(0, -28));
        button.OnClick += changer.OnPressed;

        var panel = RaceUI.Chip(screen, "CameraTutorial", new Vector2(760, 150), Palette.Night.WithAlpha(0.85f));
        panel.RectTransform.AnchorCenter(new Vector2(760, 150), new Vector2(0, -300));
        RaceUI.Label(panel, "Text", "Try the other view to start!", 44, Color.White).RectTransform.StretchToParent(30, 0, 30, 0);
        // The tutorial panel starts hidden and is handed to the changer, which also gets the
        // pointer and tap hand as templates, so neither hand exists until it is instantiated.
        panel.SceneObject.SetActive(false);
        changer.tutorialPanel = panel.SceneObject;
        changer.tutorialPointer = Pointer();
        changer.tutorialHandClick = TapHand();
        holder.SceneObject.SetActive(false);
        return changer;
    }

    private static Template Pointer() => new("CameraPointer", (scene, parent) =>
    {
        // The parent given at instantiation must not be null and must have a RectTransform,
        // because the holder is laid out inside it. The caption starts empty for the code that
        // spawns the pointer to fill.
        var holder = UIBuilder.Element(parent!.SceneObject.GetComponent<RectTransform>()!, "Pointer");
        holder.AnchorCenter(new Vector2(260, 200), new Vector2(-40, -200));
        RaceUI.Icon(holder, "Hand", UIIcon.Hand, Palette.Gold, 120).RectTransform.AnchorCenter(new Vector2(120, 120), new Vector2(0, 30));
        RaceUI.Label(holder, "Caption", "", 40, Color.White).RectTransform.AnchorCenter(new Vector2(360, 60), new Vector2(0, -60));
        return holder.SceneObject;
    });

    private static Template TapHand() => new("CameraTapHand", (scene, parent) =>
    {
        // It has the same needs as Pointer: a parent that is not null and that carries a
        // RectTransform.
        var holder = UIBuilder.Element(parent!.SceneObject.GetComponent<RectTransform>()!, "TapHand");
        holder.AnchorCenter(new Vector2(120, 120), new Vector2(0, 40));
        RaceUI.Icon(holder, "Finger", UIIcon.Hand, Palette.Gold, 110);
        return holder.SceneObject;
    });

    private static UI_WinLosePopUp ResultPopUp(RectTransform screen, GameValues values, Transform moneyPanel, Transform moneyPoint)
    {
        var root = UIBuilder.Panel(screen, "BlackListResult", Palette.Night.WithAlpha(0.7f));
        var popup = root.SceneObject.AddComponent<UI_WinLosePopUp>();
        popup.root = root.SceneObject;
        popup.canvasGroup = root.SceneObject.AddComponent<CanvasGroup>();
        // The pay-out component sits on the screen object, not on the pop-up's root, so switching
        // the root off does not disable it.
        var pay = screen.SceneObject.AddComponent<RacePayOut>();
        pay.moneyUI = TournamentResultPopUp.MoneyIcon();
        pay.moneySpawn = moneyPanel;
        pay.moneyTarget = moneyPoint;
        popup.moneyMovement = pay;

        var finish = RaceUI.Chip(root, "Finish", new Vector2(760, 150), Palette.Gold);
        finish.RectTransform.AnchorTopCenter(new Vector2(760, 150), new Vector2(0, 330));
        RaceUI.Label(finish, "Text", "FINISH", 92, Palette.Ink);
        popup.finish = finish.Transform;

        (popup.winRoot, popup.winLight) = Panel(root, "Win", "YOU WIN!", Palette.Gold, popup, true);
        (popup.loseRoot, popup.loseLight) = Panel(root, "Lose", "YOU LOST", Palette.Red, popup, false);
        popup.pressGuard = RaceUI.PressGuard(root.RectTransform);
        // The root is switched off only after both result panels and the press guard are in place,
        // so the whole tree is hidden in one step.
        root.SceneObject.SetActive(false);
        return popup;
    }

    private static (SceneObject panel, Transform light) Panel(UIImage root, string name, string title, Color accent, UI_WinLosePopUp popup, bool won)
    {
        var card = RaceUI.Panel(root, name + "Panel", Palette.Navy, 50);
        card.RectTransform.AnchorCenter(new Vector2(860, 900), new Vector2(0, 120));
        card.OutlineWidth = 10;
        card.OutlineColor = accent;
        var light = RaceUI.Icon(card, "Light", UIIcon.Star, accent.WithAlpha(0.35f), 560);
        light.RectTransform.AnchorCenter(new Vector2(560, 560), new Vector2(0, -120));
        RaceUI.Icon(card, "Cup", won ? UIIcon.Trophy : UIIcon.Cross, accent, 240).RectTransform.AnchorCenter(new Vector2(240, 240), new Vector2(0, -150));
        RaceUI.Label(card, "Title", title, 96, accent).RectTransform.StretchTop(120, 40, 40);
        var price = RaceUI.Label(card, "Price", "$0", 80, Color.White);
        price.RectTransform.AnchorCenter(new Vector2(700, 110), new Vector2(0, 90));
        // Both panels' plain prices go into this list. After Win and Lose are built it holds three
        // labels: the win price, the lose price and the lose panel's reward amount.
        popup.priceTexts.Add(price);

        // Orange like the tournament's CONTINUE: green is the watch-an-ad offer's colour, just below it.
        var collect = RaceUI.Button(card, "Collect", won ? UI_WinLosePopUp.CollectText : UI_WinLosePopUp.NoThanksText, new Vector2(620, 130),
            won ? Palette.Orange : Palette.Glass, Color.White, won ? UIIcon.Coin : UIIcon.Back);
        // Only the lose panel hands its button label to the pop-up. The lookup is tolerant, so a
        // button without a Label child leaves loseButtonText null.
        if (!won) popup.loseButtonText = collect.SceneObject.Transform.Find("Label")?.SceneObject.GetComponent<UIText>();
        collect.GetComponent<RectTransform>()!.AnchorBottomCenter(new Vector2(620, 130), new Vector2(0, -50));
        // Each call of Panel captures its own won, so the two buttons report different results to
        // the same ClosePopUp.
        collect.OnClick += () => popup.ClosePopUp(won);

        var prize = Widgets.PrizeButton(card, "Reward", 65, 60, 40, (110, 30),
            won ? RewardInfo.RewardAdTypes.BlacklistWon : RewardInfo.RewardAdTypes.BlacklistLost, out var amount);
        // It stands just above the collect button: that one covers 50 to 180 from the card's
        // bottom edge and this one 200 to 330, a gap of 20.
        prize.GetComponent<RectTransform>()!.AnchorBottomCenter(new Vector2(620, 130), new Vector2(0, -200));
        // The win panel's amount is kept apart as timesTwoText, because it differs from the plain
        // price. The lose panel's amount joins priceTexts and so is treated like the plain prices.
        if (won) popup.timesTwoText = amount;
        else popup.priceTexts.Add(amount);
        // Both panels add their reward button, so the pop-up can handle the two together whichever
        // result is shown.
        popup.adButtons.Add(prize);
        return (card.SceneObject, light.Transform);
    }

    private static UI_BlackListList List(RectTransform screen, GameValues values)
    {
        var holder = UIBuilder.Panel(screen, "BlackListList", Palette.Night.WithAlpha(0.85f));
        var list = holder.SceneObject.AddComponent<UI_BlackListList>();
        list.canvasGroup = holder.SceneObject.AddComponent<CanvasGroup>();
        // The list is active from the start, so it has to be transparent until its first update;
        // otherwise it could show for a moment.
        list.canvasGroup.Alpha = 0f;
        list.playerPlace = values.blacklistPosition;
        list.leagueLevel = values.blacklistLeague;
        list.openBlackList = values.blackList.openBlackList;
        list.playerName = values.race.playerName;
        list.currentGameState = values.currentGameState;
        list.goToClicker = values.goToClicker;
        // The cup colours are copied into the list in league order; the icon and title below start
        // with the first of them, Bronze.
        list.sprites.AddRange(BlackListAssembly.CupColors);

        var board = RankListLook.Board(holder, new Vector2(980, 1560), Board, Palette.Red, "THE BLACKLIST", Palette.Red, 76);
        board.Transform.Find("Title")!.SceneObject.GetComponent<RectTransform>()!.StretchTop(100, 26, 170);
        list.cupImage = RaceUI.Icon(board, "Cup", UIIcon.Trophy, BlackListAssembly.CupColors[0], 110);
        list.cupImage.RectTransform.Anchor(new Vector2(0f, 0f), new Vector2(110, 110), new Vector2(50, 36));
        list.leagueTitle = RaceUI.Label(board, "League", "Bronze League", 42, Chalk.WithAlpha(0.8f));
        list.leagueTitle.RectTransform.StretchTop(54, 122, 170);
        var rows = RankListLook.Rows(board, 200, 170, 8f);
        list.verticalLayoutGroup = rows;
        // A template, not a row: the list instantiates it for the people it shows, under the
        // layout group stored just above.
        list._blackListPersonToSpawn = Row(values);

        var close = RaceUI.Button(board, "Close", "CONTINUE", new Vector2(420, 120), Palette.Glass, Color.White, UIIcon.Back);
        list.closeButton = close.GetComponent<RectTransform>()!;
        list.closeButton.AnchorBottomCenter(new Vector2(420, 120), new Vector2(0, -30));
        // The same distance as the race offer's offset to the left. With the offer centred at -225
        // and this button moved to 225, each 420 wide, they cover -435 to -15 and 15 to 435, which
        // fits the 980 wide board.
        list.closeButtonShift = 225f;
        close.OnClick += list.CloseButton;
        close.SceneObject.AddComponent<BackButton>().button = close;
        RaceOffer(board, list);
        // Left active: the list hides itself on its first update.
        return list;
    }

    // The watch-an-ad RACE beside the close button; "No ad available" while no video is ready.
    private static void RaceOffer(UIImage board, UI_BlackListList list)
    {
        var offer = Widgets.RewardButton(board.RectTransform, "RaceOffer", new Vector2(420, 120), "RACE", Palette.Red,
            RewardInfo.RewardAdTypes.BlacklistRace);
        offer.GetComponent<RectTransform>()!.AnchorBottomCenter(new Vector2(420, 120), new Vector2(-225, -30));
        var none = RaceUI.Label(offer.GetComponent<RectTransform>()!, "NoAd", "No ad available", 36, Chalk.WithAlpha(0.7f));
        // The text is a child of the offer, so it can only be seen while the offer itself is
        // active, even after it has been switched on.
        offer.LoadingAnim = none.SceneObject;
        none.SceneObject.SetActive(false);
        offer.SceneObject.SetActive(false);
        list.raceOffer = offer;

        var note = RaceUI.Chip(board, "Champion", new Vector2(420, 120), Palette.Gold.WithAlpha(0.2f));
        // The champion note has exactly the offer's size and place, so only one of the two should
        // be active at a time. Both start switched off, and the list holds a reference to each.
        note.RectTransform.AnchorBottomCenter(new Vector2(420, 120), new Vector2(-225, -30));
        RaceUI.Icon(note, "Cup", UIIcon.Trophy, Palette.Gold, 72).RectTransform.Anchor(new Vector2(0f, 0.5f), new Vector2(72, 72), new Vector2(24, 0));
        var text = RaceUI.Label(note, "Text", "Every rival beaten!", 34, Palette.Gold);
        text.RectTransform.StretchToParent(104, 0, 14, 0);
        note.SceneObject.SetActive(false);
        list.championNote = note.SceneObject;
    }

    /// <summary>
    /// The callback gives each row the shared blacklist position, from which a row can tell whether
    /// it is the player's own.
    /// </summary>
    private static Template Row(GameValues values) =>
        RankListLook.Row<UI_BlackListPerson>("BlackListPerson", RowHeight, Palette.Red, Palette.Red.WithAlpha(0.9f), 2f,
            person => person.playerPlace = values.blacklistPosition, prizeColor: Palette.Gold);

    private static UI_LeagueCupPopup Cup(RectTransform screen)
    {
        var holder = UIBuilder.Panel(screen, "LeagueCup", Palette.Night.WithAlpha(0.6f));
        var cup = holder.SceneObject.AddComponent<UI_LeagueCupPopup>();
        cup.canvasGroup = holder.SceneObject.AddComponent<CanvasGroup>();
        // Root is the full-screen holder and not the card, so whatever is done to it also affects
        // the dimmed background and the close button.
        cup.root = holder.Transform;
        var card = RaceUI.Panel(holder, "Card", Palette.Navy, 60);
        card.RectTransform.AnchorCenter(new Vector2(800, 1000), new Vector2(0, 0));
        cup.cupBackgroundImage = card;
        cup.cupImage = RaceUI.Icon(card, "Cup", UIIcon.Trophy, Palette.Gold, 380);
        cup.cupImage.RectTransform.AnchorCenter(new Vector2(380, 380), new Vector2(0, -150));
        cup.leagueName = RaceUI.Label(card, "Name", "", 88, Color.White);
        cup.leagueName.RectTransform.StretchTop(220, 30, 40);
        var rewards = UIBuilder.Element(card, "Rewards");
        rewards.AnchorBottomCenter(new Vector2(600, 200), new Vector2(0, -60));
        cup.rewardImageRoot = rewards.SceneObject;
        RaceUI.Label(rewards, "Caption", "NEW ROUTE OPEN", 40, Palette.Gold).RectTransform.StretchTop(50, 0, 0);
        cup.addCarReward = RaceUI.Icon(rewards, "AddCar", UIIcon.Car, Color.White, 110);
        // The two icons stand at 0.3 and 0.7 of the 600 wide rewards strip, at 180 and 420, an
        // equal distance either side of the middle.
        cup.addCarReward.RectTransform.Anchor(new Vector2(0.3f, 0.6f), new Vector2(110, 110), Vector2.Zero);
        cup.mergeCarReward = RaceUI.Icon(rewards, "Merge", UIIcon.Plus, Color.White, 110);
        cup.mergeCarReward.RectTransform.Anchor(new Vector2(0.7f, 0.6f), new Vector2(110, 110), Vector2.Zero);
        var ok = RaceUI.Button(holder, "Close", "GREAT!", new Vector2(460, 120), Palette.Green, Color.White, UIIcon.Check);
        // The button belongs to the holder and hangs below the card. The card reaches 500 below
        // the centre and the button covers 520 to 640, so a taller card needs a larger offset
        // here.
        ok.GetComponent<RectTransform>()!.AnchorCenter(new Vector2(460, 120), new Vector2(0, 580));
        ok.OnClick += cup.Hide;
        holder.SceneObject.SetActive(false);
        return cup;
    }
}
