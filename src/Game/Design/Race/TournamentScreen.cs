/*
 * Builds the tournament race's interface in code, then connects it to the race world in a second
 * step. Build creates the widgets, stores their components on the TournamentUIManager and passes
 * the money panel on to the result pop-up. Link comes later, once a TournamentManager exists, and
 * gives its road, match and car handlers to those stored components, so it depends on Build having
 * run. The class itself holds only constants and colours; running state lives in the components
 * and in the shared GameValues. Several builders are public and generic, so another race mode can
 * lay out the same widget around its own component type.
 */
using System.Numerics;
using Orvik.Zelm.Helper;
using Overtake.Engine;
using Overtake.Engine.UI;
using Overtake.Game.Design.IdleTrack;

namespace Overtake.Game.Design.Race;

/// <summary>
/// The tournament's screen: the stage header and prizes, the live standings, clock and progress, the countdown,
/// the tap hint, the nitro button, the result pop-up and the ranking list.
/// </summary>
public static class TournamentScreen
{
    /// <summary>
    /// Distance from one standings row to the next, not the row's own height: a row is 12 shorter,
    /// so rows 80 tall start at 268, 360, 452 and 544.
    /// </summary>
    public const float SlotHeight = 92f;
    /// <summary>
    /// Top edge shared by the standings, the position chip and the race clock, with the progress
    /// pill placed relative to it; changing it moves them together. The header ends at 40 + 200 =
    /// 240, which leaves 28 clear.
    /// </summary>
    public const float StandingsTop = 268f;
    /// <summary>
    /// Indexed by rank from 0 (first place) to 3, so it needs an entry for each of the four rows
    /// that Standings builds.
    /// </summary>
    private static readonly Color[] RankColors =
        [Color.FromHex("#FFD23F"), Color.FromHex("#C9D3E3"), Color.FromHex("#E08A4A"), Color.FromHex("#8A93A8")];
    private static readonly Color Silver = Color.FromHex("#C9D3E3");

    public static void Build(RectTransform screen, TournamentUIManager manager, GameValues values, BlackListUIManager? blackList)
    {
        // The order below matters in two places: the money panel must exist before the result
        // pop-up, which takes it and its coin as arguments, and the ranking list must exist before
        // the pop-up is given its reference.
        var race = values.race;
        manager.tutorialBool = race.tournamentTutorialDone;
        manager.tournamentLapCounter = Header(screen, race);
        manager.PlacementInRace = Standings(screen, race);
        manager.matchTimer = Clock(screen);
        manager.tournamentProgressCounter = Progress(screen);
        var (moneyPanel, moneyPoint) = Money(screen, values);
        manager.moneyPanel = moneyPanel.SceneObject;
        manager.startTimer = Countdown(screen, race);
        manager._tournamentTapTap = TapHint(screen);
        manager.nitroHandler = Nitro(screen, race);
        manager.carSpeedMeter = CarSpeed(screen);
        manager.skip = Skip(screen);
        manager.tutorialIsStarting = TutorialBanner(screen);
        manager.popup = TournamentResultPopUp.Build(screen, values, moneyPanel, moneyPoint);
        manager.tournamentList = TournamentRankingList.Build(screen, values);
        manager.popup.list = manager.tournamentList;

        // The pop-ups open on the overlay, which the banner does not move: they keep clear of it themselves.
        KeepClearOfBanner(manager, values, manager.popup.root, manager.popup.placementRoot, manager.tournamentList.SceneObject, moneyPanel.SceneObject);

        // The rival-nitro indicator sits beside the mode screens, so either race mode can show it.
        var indicator = OpponentNitro(screen.ParentRect ?? screen);
        // Both managers receive the same indicator instance. It is parented to the screen's parent
        // when there is one, so hiding this screen's own root does not hide it for the other mode.
        manager.opponentNitro = indicator;
        // Null is accepted, and then only the tournament gets the indicator. The reference can be
        // set only if the black-list manager was created first, which is the order BuildGameCanvas
        // follows.
        if (blackList != null) blackList.OpponentNitro = indicator;
    }

    /// <summary>Links the screens to the mode's world, once the level is built.</summary>
    public static void Link(TournamentUIManager ui, TournamentManager tournament)
    {
        // The road and match handlers may be null here. Most assignments below pass a null
        // straight through, so linking again replaces the earlier references, even with null.
        var roads = tournament.roadHandler;
        var match = tournament.TournamentMatchHandler;
        var cars = tournament.carHandler;
        // The link runs both ways: the tournament and its match get the UI to drive, and the
        // widgets get the handlers they read from.
        tournament.ui = ui;
        if (match != null) match.ui = ui;
        // Taps are detected on the road, so the input handler needs the hint as well; the hint in
        // turn gets the match on the next line.
        if (roads?.inputHandler != null) roads.inputHandler.taptapui = ui._tournamentTapTap;
        if (ui._tournamentTapTap != null) ui._tournamentTapTap.match = match;
        if (ui.nitroHandler != null)
        {
            ui.nitroHandler.roadHandler = roads;
            ui.nitroHandler.match = match;
        }
        if (ui.tournamentProgressCounter != null) ui.tournamentProgressCounter.roadHandler = roads;
        if (ui.PlacementInRace != null) ui.PlacementInRace.roadHandler = roads;
        if (ui.tournamentLapCounter != null)
        {
            ui.tournamentLapCounter.roadHandler = roads;
            ui.tournamentLapCounter.carHandler = cars;
        }
        if (ui.tournamentList != null)
        {
            ui.tournamentList.match = match;
            ui.tournamentList.roadHandler = roads;
            ui.tournamentList.carHandler = cars;
        }
        if (ui.popup != null)
        {
            ui.popup.match = match;
            ui.popup.carHandler = cars;
            // The purse is looked up in the scene at link time rather than in Build, so the money
            // service has to be registered before Link runs for the prize animation to receive it.
            if (ui.popup.moneyMovement != null) ui.popup.moneyMovement.purse = ui.Scene.GetService<MoneyCTRL>();
        }
        if (ui.carSpeedMeter != null) ui.carSpeedMeter.input = roads?.inputHandler;
        if (ui.skip != null) ui.skip.match = match;
    }

    /// <summary>Stretches each panel over the screen less the banner's band, as the mode screens are.</summary>
    public static void KeepClearOfBanner(Component host, GameValues values, params SceneObject?[] panels)
    {
        // A new BannerInset is added to the host on each call, so call this once per set of
        // panels; a second call with the same panels would leave two components targeting them.
        var inset = host.SceneObject.AddComponent<BannerInset>();
        inset.top = values.ads.bannerInsetTop;
        inset.bottom = values.ads.bannerInsetBottom;
        // Null entries and objects without a RectTransform are skipped silently, so callers can
        // pass optional panels unchecked.
        foreach (var panel in panels)
            if (panel?.GetComponent<RectTransform>() is { } rect) inset.targets.Add(rect);
    }

    private static UI_TournamentLapCounter Header(RectTransform screen, RaceValues race)
    {
        var bar = RaceUI.Panel(screen, "Header", Palette.Glass, 44);
        bar.RectTransform.AnchorTopCenter(new Vector2(1000, 200), new Vector2(0, 40));
        bar.ShadowColor = Palette.Ink.WithAlpha(0.35f);
        bar.ShadowOffset = new Vector2(0, 10);
        // The counter sits on the bar itself, which is switched off at the end of this method, so
        // the component is inactive along with its visuals until the bar is activated.
        var header = bar.SceneObject.AddComponent<UI_TournamentLapCounter>();
        header.roadIndex = race.tournamentRoadIndex;
        header.clickerTut = race.clickerTut;
        // The four stage titles share one rectangle and are all created active. Only one should be
        // visible at a time, or their texts overlap, which is why the counter holds each as a
        // separate object.
        header.quarterFinal = Title(bar, "QuarterFinal", "QUARTER FINAL", Palette.Gold);
        header.semiFinal = Title(bar, "SemiFinal", "SEMI FINAL", Palette.Gold);
        header.final = Title(bar, "Final", "GRAND FINAL", Palette.Orange);
        header.tutorial = Title(bar, "Tutorial", "TUTORIAL RACE", Palette.Sky);

        // The two prize chips split the 1000-wide bar evenly: 40 margin, 440 chip, 40 gap, 440
        // chip, 40 margin. Widening one means narrowing the other.
        var first = RaceUI.Chip(bar, "FirstPrize", new Vector2(440, 84), Palette.Gold);
        first.RectTransform.Anchor(new Vector2(0f, 1f), new Vector2(440, 84), new Vector2(40, -24));
        RaceUI.Icon(first, "Cup", UIIcon.Trophy, Palette.OrangeDark, 56).RectTransform.Anchor(new Vector2(0f, 0.5f), new Vector2(56, 56), new Vector2(22, 0));
        RaceUI.Label(first, "Place", "1ST", 40, Palette.OrangeDark).RectTransform.Anchor(new Vector2(0f, 0.5f), new Vector2(90, 60), new Vector2(84, 0));
        header.prizeText = RaceUI.Label(first, "Prize", "$0", 54, Palette.Ink);
        // The left inset of 180 clears the cup and the place label, which ends at 84 + 90 = 174.
        header.prizeText.RectTransform.StretchToParent(180, 0, 24, 0);

        var second = RaceUI.Chip(bar, "SecondPrize", new Vector2(440, 84), Silver);
        second.RectTransform.Anchor(new Vector2(1f, 1f), new Vector2(440, 84), new Vector2(-40, -24));
        RaceUI.Label(second, "Place", "2ND", 40, Palette.Navy).RectTransform.Anchor(new Vector2(0f, 0.5f), new Vector2(90, 60), new Vector2(30, 0));
        header.secondPrizeText = RaceUI.Label(second, "Prize", "$0", 54, Palette.Ink);
        header.secondPrizeText.RectTransform.StretchToParent(130, 0, 24, 0);
        header.secondPrizeObject = second.SceneObject;
        bar.SceneObject.SetActive(false);
        return header;
    }

    private static SceneObject Title(UIImage bar, string name, string text, Color color)
    {
        var title = RaceUI.Label(bar, name, text, 62, color);
        title.RectTransform.StretchTop(80, 16, 40);
        title.ShadowColor = Palette.Ink.WithAlpha(0.6f);
        title.ShadowOffset = new Vector2(0, 5);
        return title.SceneObject;
    }

    private static UI_TournamentPlacementInRace Standings(RectTransform screen, RaceValues race)
    {
        // The component goes on a holder that contains the backdrops, rows and discs, so one
        // SetActive shows or hides them together. The position chip is parented to the screen
        // instead and is not covered by that switch.
        var holder = UIBuilder.Element(screen, "Standings");
        var standings = holder.SceneObject.AddComponent<UI_TournamentPlacementInRace>();
        standings.playerName = race.playerName;
        // One backdrop per possible field size, stacked at the same spot, with the one for n cars
        // at list index n - 2. Heights come to 204, 296 and 388 for two, three and four cars. They
        // are created before the rows so that they draw behind them.
        for (int n = 2; n <= 4; n++)
        {
            var backdrop = RaceUI.Panel(holder, "Backdrop" + n, Palette.Glass, 32);
            backdrop.RectTransform.AnchorTopLeft(new Vector2(470, n * SlotHeight + 20), new Vector2(16, StandingsTop - 10));
            standings.backdrops.Add(backdrop.SceneObject);
        }
        for (int r = 0; r < 4; r++)
        {
            var slot = UIBuilder.Element(holder, "Slot" + r);
            // The slot is only an empty anchor for a card. Its index in roots is the row, counted
            // from the top.
            slot.AnchorTopLeft(new Vector2(440, SlotHeight - 12), new Vector2(30, StandingsTop + r * SlotHeight));
            standings.roots.Add(slot.Transform);
            // The rank disc hangs on the holder, not on the slot or card, so a card can move to
            // another row while the numbers stay in place. The extra 6 centres a 68-high disc in
            // the 80-high row.
            var disc = RaceUI.Panel(holder, "Rank" + r, RankColors[r], 34);
            disc.RectTransform.AnchorTopLeft(new Vector2(68, 68), new Vector2(32, StandingsTop + 6 + r * SlotHeight));
            standings.places.Add(disc.SceneObject);
            var number = RaceUI.Label(disc, "Number", RaceTexts.Decimal(r + 1), 42, Palette.Ink);
            standings.placementTexts.Add(number.SceneObject);
        }
        // This needs the finished roots list, hence the separate loop. Card t starts in row t, and
        // its index in players is the team number, with 0 for the player; row order and team order
        // match only at the start.
        for (int team = 0; team < 4; team++) standings.players.Add(Card(standings.roots[team], team));

        var position = RaceUI.Chip(screen, "Position", new Vector2(210, 150), Palette.Glass);
        position.RectTransform.AnchorTopRight(new Vector2(210, 150), new Vector2(-30, StandingsTop));
        RaceUI.Label(position, "Caption", "POSITION", 30, Color.White.WithAlpha(0.7f)).RectTransform.StretchTop(40, 12, 10);
        standings.playerPlacement = RaceUI.Label(position, "Value", "1", 92, Palette.Gold);
        standings.playerPlacement.RectTransform.StretchToParent(10, 44, 10, 6);
        holder.SceneObject.SetActive(false);
        return standings;
    }

    private static UI_TournamentPlacementInRace.PlayerTexts Card(Transform slot, int team)
    {
        // Team 0 is the player by convention, and this flag picks the gold card and dark text.
        // Rivals 1 to 3 take their strip from TeamColors, which therefore needs entries up to
        // index 3.
        bool player = team == 0;
        var card = RaceUI.Panel(slot.SceneObject.GetComponent<RectTransform>()!, "Card" + team,
            player ? Palette.Gold : Palette.Navy.WithAlpha(0.92f), 26);
        // The left inset of 80 leaves room for the rank disc: the slot starts at 30, so the card
        // starts at 110, and the disc ends at 32 + 68 = 100.
        card.RectTransform.StretchToParent(80, 0, 0, 0);
        var strip = RaceUI.Panel(card, "TeamColour", player ? Palette.OrangeDark : TournamentSplineFollower.TeamColors[team], 6);
        strip.RectTransform.Anchor(new Vector2(0f, 0.5f), new Vector2(12, 52), new Vector2(14, 0));
        var name = RaceUI.Label(card, "Name", player ? "YOU" : "RIVAL", 38, player ? Palette.Ink : Color.White);
        name.HorizontalAlignment = HorizontalAlignment.Left;
        // The right inset of 120 keeps a long name off the lap box, which takes 96 plus a 12
        // margin.
        name.RectTransform.StretchToParent(40, 0, 120, 0);
        var lapBox = RaceUI.Panel(card, "Laps", Color.Black.WithAlpha(0.2f), 18);
        lapBox.RectTransform.Anchor(new Vector2(1f, 0.5f), new Vector2(96, 56), new Vector2(-12, 0));
        RaceUI.Label(lapBox, "Caption", "LAPS", 18, player ? Palette.Ink : Color.White.WithAlpha(0.7f)).RectTransform.StretchTop(20, 2, 4);
        var laps = RaceUI.Label(lapBox, "Count", "0/0", 34, player ? Palette.Ink : Color.White);
        laps.RectTransform.StretchToParent(4, 16, 4, 0);
        return new UI_TournamentPlacementInRace.PlayerTexts { playerCard = card.Transform, playerName = name, playerLapCount = laps };
    }

    public static UI_BlackListMatchTimer Clock(RectTransform screen)
    {
        var pill = RaceUI.Chip(screen, "RaceClock", new Vector2(210, 76), Palette.Glass);
        // The shift of 130 puts the pill in the gap between the standings and the position chip.
        // On a 1080-wide canvas it spans 565 to 775, while the backdrop ends at 486 and the chip
        // begins at 840.
        pill.RectTransform.AnchorTopCenter(new Vector2(210, 76), new Vector2(130, StandingsTop));
        RaceUI.Icon(pill, "Clock", UIIcon.Play, Palette.Sky, 34).RectTransform.Anchor(new Vector2(0f, 0.5f), new Vector2(34, 34), new Vector2(20, 0));
        var clock = pill.SceneObject.AddComponent<UI_BlackListMatchTimer>();
        clock.timerText = RaceUI.Label(pill, "Time", "0:00", 44, Color.White);
        clock.timerText.RectTransform.StretchToParent(60, 0, 16, 0);
        return clock;
    }

    public static UI_TournamentMatchProgress Progress(RectTransform screen) => Progress<UI_TournamentMatchProgress>(screen);

    public static T Progress<T>(RectTransform screen) where T : UI_RaceMatchProgress, new()
    {
        var pill = RaceUI.Chip(screen, "RaceProgress", new Vector2(210, 76), Palette.Glass);
        // The step of 88 is the clock's height of 76 plus a gap of 12, so a taller clock needs a
        // larger step here.
        pill.RectTransform.AnchorTopCenter(new Vector2(210, 76), new Vector2(130, StandingsTop + 88));
        RaceUI.Icon(pill, "Flag", UIIcon.Flag, Palette.Gold, 36).RectTransform.Anchor(new Vector2(0f, 0.5f), new Vector2(36, 36), new Vector2(20, 0));
        var progress = pill.SceneObject.AddComponent<T>();
        // This label carries the number alone; the percent sign is a separate label, so code
        // writing the progress must not append one.
        progress.progressText = RaceUI.Label(pill, "Percent", "0", 44, Color.White);
        progress.progressText.RectTransform.StretchToParent(60, 0, 60, 0);
        RaceUI.Label(pill, "Sign", "%", 32, Color.White.WithAlpha(0.7f)).RectTransform.Anchor(new Vector2(1f, 0.5f), new Vector2(40, 50), new Vector2(-18, 0));
        return progress;
    }

    /// <summary>
    /// The money, hidden while the cars race and shown from the finish above the pop-ups, where the prize's icons
    /// land.
    /// </summary>
    public static (Transform panel, Transform point) Money(RectTransform screen, GameValues values)
    {
        // Returns the whole panel, for opening and closing, and the coin disc, as the point where
        // the prize icons land.
        var panel = UIBuilder.Element(screen, "MoneyPanel");
        var pill = RaceUI.Chip(panel, "MoneyPill", new Vector2(560, 120), Palette.Glass);
        pill.RectTransform.AnchorTopCenter(new Vector2(560, 120), new Vector2(0, 60));
        var coin = RaceUI.Panel(pill, "CoinDisc", Palette.Gold, 46);
        coin.RectTransform.Anchor(new Vector2(0f, 0.5f), new Vector2(92, 92), new Vector2(16, 0));
        RaceUI.Icon(coin, "Coin", UIIcon.Coin, Palette.OrangeDark, 60);
        var amount = RaceUI.Label(pill, "Amount", "0", 70, Color.White);
        amount.RectTransform.StretchToParent(116, 0, 28, 0);
        var text = pill.SceneObject.AddComponent<ZelmMoneyTextUpdater>();
        text.zelm = values.playerMoney;
        // The panel is closed and reopened by the events below. Keeping the updater subscribed
        // while disabled means the amount is already current when the panel comes back.
        text.stopListenOnDisable = false;
        text._text = amount;
        // The listeners hang on the screen's object because the panel is the thing they switch;
        // tied to the panel, they would share its hidden state.
        var holder = screen.SceneObject;
        // With onStart false, neither handler is asked to run at start-up, so the panel keeps its
        // built state until an event is raised. The top layer places it over the pop-ups.
        Wiring.Listen(holder, values.race.revealMoney, () => RaceOverlay.Open(panel.SceneObject, RaceOverlay.TopLayer), onStart: false);
        Wiring.Listen(holder, values.race.hideMoney, () => RaceOverlay.Close(panel.SceneObject), onStart: false);
        // Left active while the screens are built, so its text follows the money from the start; a race hides it.
        return (panel.Transform, coin.Transform);
    }

    public static UI_MatchStartTimer Countdown(RectTransform screen, RaceValues race)
    {
        var root = UIBuilder.Element(screen, "Countdown");
        root.AnchorCenter(new Vector2(700, 420), new Vector2(0, -160));
        var group = root.SceneObject.AddComponent<CanvasGroup>();
        // The countdown covers the middle of the road, so it must let taps through to what lies
        // beneath.
        group.BlocksRaycasts = false;
        var glow = RaceUI.Panel(root, "Glow", Palette.Night.WithAlpha(0.45f), 200);
        glow.RectTransform.AnchorCenter(new Vector2(400, 400));
        var text = RaceUI.Label(root, "Count", "3", 300, Palette.Gold);
        text.ShadowColor = Palette.OrangeDark;
        text.ShadowOffset = new Vector2(0, 16);
        text.OutlineWidth = 8;
        text.OutlineColor = Palette.Ink;
        // The timer is added to the screen, not to the countdown's root, because that root starts
        // inactive and would take the timer down with it.
        var timer = screen.SceneObject.AddComponent<UI_MatchStartTimer>();
        timer.text = text;
        timer.handParent = screen.Transform;
        // Only a template is stored here; the hand is created when the template is instantiated,
        // with handParent as the parent meant for it.
        timer.tutorialHand = TapHand();
        timer.clickerTut = race.clickerTut;
        timer.canvasGroup = group;
        timer.root = root.SceneObject;
        root.SceneObject.SetActive(false);
        return timer;
    }

    /// <summary>The tutorial race's hand, tapping the road.</summary>
    private static Template TapHand() => new("TutorialTapHand", (scene, parent) =>
    {
        // The parent must be given and must carry a RectTransform; a null parent or a plain object
        // fails here.
        var holder = UIBuilder.Element(parent!.SceneObject.GetComponent<RectTransform>()!, "TapHand");
        holder.AnchorCenter(new Vector2(200, 200), new Vector2(-120, 300));
        RaceUI.Icon(holder, "Hand", UIIcon.Hand, Palette.Gold, 180);
        RaceUI.Label(holder, "Tap", "TAP!", 56, Color.White).RectTransform.AnchorCenter(new Vector2(200, 70), new Vector2(0, 130));
        return holder.SceneObject;
    });

    public static UI_TournamentTapTap TapHint(RectTransform screen) => TapHint<UI_TournamentTapTap>(screen);

    /// <param name="lift">How far above the tournament's place the hint stands (the duel keeps its VIEW button there).</param>
    public static T TapHint<T>(RectTransform screen, float lift = 0f) where T : RaceTapTap, new()
    {
        var holder = UIBuilder.Element(screen, "TapTap");
        var hint = holder.SceneObject.AddComponent<T>();
        var chip = RaceUI.Chip(holder, "Hint", new Vector2(600, 130), Palette.Glass);
        // At zero lift the chip's bottom edge is 150 above the screen's, just over the speed chip,
        // which spans 60 to 150. Moved 60 left of centre it ends at 780 on a 1080-wide canvas, 20
        // short of the nitro control.
        chip.RectTransform.AnchorBottomCenter(new Vector2(600, 130), new Vector2(-60, -150 - lift));
        var hand = RaceUI.Icon(chip, "Hand", UIIcon.Hand, Palette.Gold, 84);
        hand.RectTransform.Anchor(new Vector2(0f, 0.5f), new Vector2(84, 84), new Vector2(34, 0));
        // The endless pulse scales the hand alone. The chip's own scale is what shows and hides
        // the hint, so the two must stay on different transforms.
        hand.Transform.TweenScale(new Vector3(0.8f, 0.8f, 1f), 0.25f).SetEase(Ease.SineInOut).SetLoops(-1, LoopType.Yoyo);
        RaceUI.Label(chip, "Text", "TAP TAP TO BOOST!", 50, Color.White).RectTransform.StretchToParent(130, 0, 30, 0);
        hint.root = chip.SceneObject;
        // Hidden by zero scale instead of being deactivated: the object stays active, and showing
        // the hint means scaling the chip up, not calling SetActive.
        chip.Transform.LocalScale = Vector3.Zero;
        return hint;
    }

    public static TournamentNitroHandler Nitro(RectTransform screen, RaceValues race) => Nitro<TournamentNitroHandler>(screen, race);

    public static T Nitro<T>(RectTransform screen, RaceValues race) where T : RaceNitroHandler, new()
    {
        var root = UIBuilder.Element(screen, "NitroControl");
        // The height of 470 is the 220 bar at the top, a gap of 20 and the 230 button at the
        // bottom.
        root.AnchorBottomRight(new Vector2(250, 470), new Vector2(-30, -60));
        var handler = root.SceneObject.AddComponent<T>();
        handler.nitroValue = race.nitroValue;
        handler.freeNitro = race.freeNitro;
        // A full charge is 1, the same range as an image's fill amount.
        handler.maxValue = 1f;

        var barRoot = UIBuilder.Element(root, "BarRoot");
        barRoot.Anchor(new Vector2(0.5f, 0f), new Vector2(64, 220), Vector2.Zero);
        var track = RaceUI.Panel(barRoot, "Track", Palette.Glass, 26);
        var bar = RaceUI.Panel(track, "Bar", Palette.Sky, 26);
        bar.GradientBottom = Palette.Royal;
        bar.FillDirection = FillDirection.Vertical;
        handler.barRoot = barRoot.Transform;
        handler.bar = bar;

        // The empty text is deliberate: the builder still creates a child named Label, which is
        // found below and restyled as the caption. If the builder renamed that child, the lookup
        // would fail.
        var face = UIBuilder.Button(root, "NitroButton", "", new Vector2(230, 230), Palette.Red, Color.White);
        face.GetComponent<RectTransform>()!.Anchor(new Vector2(0.5f, 1f), new Vector2(230, 230), Vector2.Zero);
        var image = face.GetComponent<UIImage>()!;
        image.CornerRadius = 115;
        // A pressed scale of 1 turns off the button's own shrink effect, leaving the face's
        // transform to the NitroButtonAnimator that gets it as its body.
        face.PressedScale = 1f;
        // Starts fully transparent; the animator receives it and is what can make it visible.
        var glow = RaceUI.Panel(image, "Glow", Palette.Gold.WithAlpha(0f), 115);
        var icon = RaceUI.Icon(image, "Flame", UIIcon.Speed, Color.White, 110);
        icon.RectTransform.AnchorCenter(new Vector2(110, 110), new Vector2(0, -22));
        var caption = face.Transform.Find("Label")!.SceneObject.GetComponent<UIText>()!;
        caption.Text = "NITRO";
        caption.FontSize = 44;
        // The caption lies over the button, so it must not catch presses meant for the face.
        caption.RaycastTarget = false;
        caption.RectTransform.Anchor(new Vector2(0.5f, 1f), new Vector2(200, 56), new Vector2(0, -34));
        handler.button = face;
        handler.buttonFace = face.SceneObject;
        handler.nitroIcon = icon.Transform;
        var animator = face.SceneObject.AddComponent<NitroButtonAnimator>();
        animator.body = face.Transform;
        animator.glow = glow;
        handler.animator = animator;

        var adHolder = UIBuilder.Element(root, "NitroAd");
        // Same anchor and size as the nitro button, so the offer covers it exactly when shown. It
        // starts inactive and the handler gets its button to control.
        adHolder.Anchor(new Vector2(0.5f, 1f), new Vector2(230, 230), Vector2.Zero);
        var adFace = UIBuilder.Panel(adHolder, "Face", Palette.Green, 115);
        adFace.GradientBottom = Palette.GreenDark;
        RaceUI.Icon(adFace, "Play", UIIcon.Play, Color.White, 80).RectTransform.AnchorCenter(new Vector2(80, 80), new Vector2(0, -30));
        RaceUI.Label(adFace, "Text", "FREE NITRO", 36, Color.White).RectTransform.Anchor(new Vector2(0.5f, 1f), new Vector2(200, 56), new Vector2(0, -40));
        // The reward type is fixed here and does not depend on T, so a handler of any mode built
        // by this method uses this same reward.
        handler.adButton = Ads.AdsAssembly.RewardButton(adHolder, adFace, RewardInfo.RewardAdTypes.BlacklistNitroBar);
        adHolder.SceneObject.SetActive(false);
        root.SceneObject.SetActive(false);
        return handler;
    }

    /// <summary>The speed the player's car drives at, in km/h, beside the nitro button; its tap input is linked with the level.</summary>
    public static UI_RaceSpeed CarSpeed(RectTransform screen)
    {
        var chip = RaceUI.Chip(screen, "CarSpeed", new Vector2(300, 90), Palette.Glass);
        chip.RectTransform.AnchorBottomLeft(new Vector2(300, 90), new Vector2(30, -60));
        RaceUI.Icon(chip, "Gauge", UIIcon.Speed, Palette.Sky, 52).RectTransform.Anchor(new Vector2(0f, 0.5f), new Vector2(52, 52), new Vector2(20, 0));
        var meter = chip.SceneObject.AddComponent<UI_RaceSpeed>();
        meter.text = RaceUI.Label(chip, "Speed", "0 km/h", 44, Color.White);
        meter.text.RectTransform.StretchToParent(84, 0, 20, 0);
        return meter;
    }

    /// <summary>SKIP, under the settings gear on the right: the way to the result of a race that can no longer be won.</summary>
    private static UI_TournamentSkip Skip(RectTransform screen)
    {
        var holder = UIBuilder.Element(screen, "SkipHolder");
        // The settings gear sits at 470 and is 96 high, ending at 566, so 600 leaves a gap of 34
        // beneath it.
        holder.AnchorTopRight(new Vector2(230, 110), new Vector2(-30, 600));
        var skip = holder.SceneObject.AddComponent<UI_TournamentSkip>();
        var button = RaceUI.Button(holder, "Skip", "SKIP", new Vector2(230, 110), Palette.Royal, Color.White, UIIcon.Play);
        skip.button = button;
        // The component stays on the holder and only the button is its root, so hiding the button
        // leaves the component active to show it again.
        skip.root = button.SceneObject;
        return skip;
    }

    private static SceneObject TutorialBanner(RectTransform screen)
    {
        var banner = RaceUI.Chip(screen, "TutorialIsStarting", new Vector2(860, 220), Palette.Royal);
        banner.RectTransform.AnchorCenter(new Vector2(860, 220), new Vector2(0, -420));
        banner.GradientBottom = Palette.Navy;
        RaceUI.Label(banner, "Title", "TUTORIAL RACE", 80, Palette.Gold).RectTransform.StretchTop(110, 24, 30);
        RaceUI.Label(banner, "Line", "Tap the road to go faster!", 42, Color.White).RectTransform.StretchBottom(70, 26, 30);
        // Built hidden; the manager keeps the returned object and decides when it appears.
        banner.SceneObject.SetActive(false);
        return banner.SceneObject;
    }

    private static UI_OpponentNitro OpponentNitro(RectTransform parent)
    {
        var holder = UIBuilder.Element(parent, "OpponentNitro");
        // As with SKIP, the component lives on the always-built holder while the chip, its root,
        // starts inactive.
        var indicator = holder.SceneObject.AddComponent<UI_OpponentNitro>();
        var chip = RaceUI.Chip(holder, "Warning", new Vector2(520, 110), Palette.Red);
        chip.RectTransform.AnchorTopCenter(new Vector2(520, 110), new Vector2(0, 640));
        chip.GradientBottom = Color.FromHex("#B0182B");
        RaceUI.Icon(chip, "Flame", UIIcon.Speed, Color.White, 64).RectTransform.Anchor(new Vector2(0f, 0.5f), new Vector2(64, 64), new Vector2(26, -8));
        // The bottom inset of 34 keeps the text above the charge track, which is 16 high and
        // stands 14 from the chip's edge, reaching 30.
        RaceUI.Label(chip, "Text", "RIVAL NITRO!", 46, Color.White).RectTransform.StretchToParent(100, 6, 24, 34);
        var track = RaceUI.Panel(chip, "Track", Color.Black.WithAlpha(0.3f), 8);
        track.RectTransform.StretchBottom(16, 14, 100);
        var bar = RaceUI.Panel(track, "Bar", Palette.Gold, 8);
        bar.FillDirection = FillDirection.Horizontal;
        indicator.nitroBar = bar;
        indicator.root = chip.SceneObject;
        chip.SceneObject.SetActive(false);
        return indicator;
    }
}
