/*
 * Builds the race offer as three linked pieces: the lap display, the offer panel with its two
 * buttons, and the line-up pop-up with its 3D stage. Build makes them in that order, links them to
 * one another, registers the display as a scene service and ties the race's events to their
 * handlers. The display and the line-up are given the same road index, order index and tutorial
 * flag, so both follow one state. The code here only assembles: the behaviour lies in
 * UIFinishLine, BlackListPanelHandler and UI3DHandler, whose lists are filled in stage order. The
 * stage's meshes are built once and kept in static fields.
 */
using System.Numerics;
using Overtake.Engine;
using Overtake.Engine.Cameras;
using Overtake.Engine.Rendering;
using Overtake.Game.Design.Effects;
using Overtake.Engine.UI;
using Overtake.Game.Design.IdleTrack;

namespace Overtake.Game.Design.Race;

/// <summary>
/// The race offer on the idle track's screen: the lap counter towards the next race, the line-up pop-up over a
/// stage beside the track (the player's car against the stage's rivals) and the offer panel with its buttons.
/// </summary>
public static class RaceOfferScreen
{
    /// <summary>
    /// World position of the line-up's stage, away from the tournament roads, whose origins start
    /// at x 900. The stage's parts are placed relative to it, except the camera's aim, which is a
    /// world point and adds it by hand.
    /// </summary>
    public static readonly Vector3 StageOrigin = new(-500f, 0f, 300f);
    /// <summary>
    /// Well above RaceRoadTemplates.ChasePriority, which is 10. The camera that carries it stays
    /// switched off until the line-up needs it.
    /// </summary>
    public const int StageCameraPriority = 50;
    private static readonly Color Silver = Color.FromHex("#C9D3E3");

    /// <summary>The lap display and the offer, for the idle track's screen; returns the display the track's finish line reports to.</summary>
    public static UIFinishLine Build(RectTransform screen, ClickerUIManager manager, GameValues values)
    {
        var race = values.race;
        var tables = screen.Scene.GetService<GameTables>();
        var finishLine = LapDisplay(screen, values, tables);
        // Both callbacks are only registered here. The display's links to the panel and the
        // line-up are set further down, so they would still be empty if the manager raised either
        // list before Build returns.
        manager.onUIInit.Add(finishLine.Init);
        manager.onUIReveal.Add(finishLine.SetLapTextCount);
        // The track's finish line, the tutorial's hand, the offer's moment and the mode switcher's tutorial race find it here.
        screen.Scene.SetService(finishLine);

        // The three pieces refer to one another, so they are made in turn: the panel takes the
        // finished display, the line-up takes the finished panel, and the links back are set once
        // the later piece exists.
        var panel = OfferPanel(screen, finishLine);
        panel.closeUI3DEvent = race.closeUI3DEvent;
        panel.clickerTut = race.clickerTut;
        panel.goToTournament = values.goToTournament;
        finishLine._blackListPanelHandler = panel;

        var offer = LineUp(screen, values, tables, panel);
        panel.lineUp = offer;
        finishLine.lineUp = offer;
        // The panels slide and pop by their roots; what they show sits in frames clear of the banner.
        TournamentScreen.KeepClearOfBanner(manager, values, panel.root?.Find("Frame")?.SceneObject, offer.root?.Find("Content")?.SceneObject);
        // The display was handed blacklistPopUpEvent and the panel closeUI3DEvent, and neither is
        // tied to the line-up until here: these two listeners are what make those events reach it.
        Wiring.Listen(manager.SceneObject, race.blacklistPopUpEvent, offer.RevealBlacklistCar, onStart: false);
        Wiring.Listen(manager.SceneObject, race.closeUI3DEvent, offer.RacePopUpWhenButtonClicked, onStart: false);
        // The display's goal look depends on the road index, so it is set again when that index is
        // raised, and the display is reset when a tournament race has ended.
        Wiring.Listen(manager.SceneObject, race.tournamentRoadIndex, finishLine.SpriteIniater, onStart: false);
        Wiring.Listen(manager.SceneObject, values.tournamentRaceEnded, finishLine.ResetFinishLineUI, onStart: false);
        return finishLine;
    }

    /// <summary>
    /// Walks from the screen itself up through its parents and gives the nearest canvas, or null
    /// when there is none; LineUp then simply adds nothing to the covered list.
    /// </summary>
    private static Canvas? CanvasOf(RectTransform screen)
    {
        for (var t = screen.Transform; t != null; t = t.Parent)
            if (t.SceneObject.GetComponent<Canvas>() is { } canvas) return canvas;
        return null;
    }

    /// <summary>
    /// Builds the lap chip and fills its UIFinishLine with the shared race values. Without tables
    /// the display is still built, but its person data stays null.
    /// </summary>
    private static UIFinishLine LapDisplay(RectTransform screen, GameValues values, GameTables? tables)
    {
        var race = values.race;
        var chip = RaceUI.Chip(screen, "FinishLine", new Vector2(360, 128), Palette.Glass);
        chip.RectTransform.AnchorTopRight(new Vector2(360, 128), new Vector2(-30, 290));
        var display = chip.SceneObject.AddComponent<UIFinishLine>();
        display.lapCounter = race.finishLineLapCounter;
        display.blacklistCurrentPlace = race.tournamentOrderIndex;
        display.roadIndex = race.tournamentRoadIndex;
        display.tutBool = race.clickerTut;
        display.blackListPersonData = tables?.tournamentData;
        display.lapTransform = chip.SceneObject;
        display.blacklistPopUpEvent = race.blacklistPopUpEvent;
        // True only when the start options are registered and have DevTools on; a missing service
        // fails the pattern and gives false.
        display.devShortcut = screen.Scene.GetService<GameStartOptions>() is { DevTools: true };

        var goals = UIBuilder.Element(chip, "Goals");
        goals.Anchor(new Vector2(0f, 0.5f), new Vector2(130, 110), new Vector2(10, 0));
        // Two trophies side by side, 56 wide and 58 apart: they start at 8 and 66 and end at 122,
        // inside the 130 wide holder.
        for (int i = 0; i < 2; i++)
        {
            var goal = RaceUI.Icon(goals, "Goal" + i, UIIcon.Trophy, Palette.Gold, 56);
            goal.RectTransform.Anchor(new Vector2(0f, 0.5f), new Vector2(56, 56), new Vector2(8 + i * 58, 0));
            display.goals.Add(goal);
        }
        // The number has the same anchor, size and offset as the first trophy, so the two share
        // one spot; move them together.
        display.number = RaceUI.Label(goals, "Number", "1", 34, Palette.Ink);
        display.number.RectTransform.Anchor(new Vector2(0f, 0.5f), new Vector2(56, 56), new Vector2(8, 0));
        var numberDisc = RaceUI.Panel(display.number, "Disc", Palette.Gold, 28);
        numberDisc.Transform.SetAsFirstSibling();
        display.goalSprites.Add(new UIFinishLine.GoalSprite(UIIcon.Flag, Palette.Sky, 50));
        display.goalSprites.Add(new UIFinishLine.GoalSprite(UIIcon.Star, Palette.Gold, 52));
        display.goalSprites.Add(new UIFinishLine.GoalSprite(UIIcon.Trophy, Palette.Orange, 58));

        RaceUI.Label(chip, "Caption", "LAPS TO RACE", 26, Color.White.WithAlpha(0.7f)).RectTransform.Anchor(new Vector2(1f, 0f), new Vector2(210, 34), new Vector2(-20, 12));
        display.lapCounttext = RaceUI.Label(chip, "Laps", "0/0", 48, Color.White);
        display.lapCounttext.RectTransform.Anchor(new Vector2(1f, 0f), new Vector2(210, 56), new Vector2(-20, 40));
        var track = RaceUI.Panel(chip, "BarTrack", Color.Black.WithAlpha(0.35f), 9);
        track.RectTransform.Anchor(new Vector2(1f, 1f), new Vector2(210, 18), new Vector2(-20, -14));
        var bar = RaceUI.Panel(track, "Bar", Palette.Green, 9);
        bar.FillDirection = FillDirection.Horizontal;
        // The bar fills horizontally, so the display shows lap progress by changing this image's
        // fill and not its size.
        display.fillImage = bar;
        return display;
    }

    /// <summary>
    /// Builds the panel that asks whether to race. The handler sits on the holder and not on Root,
    /// so hiding Root leaves the handler's own object active and able to show it again.
    /// </summary>
    private static BlackListPanelHandler OfferPanel(RectTransform screen, UIFinishLine finishLine)
    {
        var holder = UIBuilder.Element(screen, "RaceOfferPanel");
        var root = UIBuilder.Element(holder, "Root");
        var handler = holder.SceneObject.AddComponent<BlackListPanelHandler>();
        handler.root = root.Transform;
        handler.finishLine = finishLine;
        // Starts hidden; children added to Root afterwards are hidden along with it.
        root.SceneObject.SetActive(false);
        var frame = UIBuilder.Element(root, "Frame");

        var card = UIBuilder.Panel(frame, "Card", Palette.Navy, 50);
        card.RectTransform.AnchorBottomCenter(new Vector2(1000, 330), new Vector2(0, -40));
        card.GradientBottom = Palette.Night;
        card.OutlineWidth = 5;
        card.OutlineColor = Palette.Gold;
        RaceUI.Label(card, "Title", "A RACE IS WAITING!", 54, Palette.Gold).RectTransform.StretchTop(70, 22, 30);
        var race = RaceUI.Button(card, "RaceButton", "RACE!", new Vector2(560, 150), Palette.Green, Color.White, UIIcon.Flag);
        race.GetComponent<RectTransform>()!.Anchor(new Vector2(0.5f, 0f), new Vector2(560, 150), new Vector2(0, 104));
        race.OnClick += handler.AcceptButton;
        // The presses go to the panel's handler, but the display keeps a reference to this button
        // and to the refusal below, so renaming or replacing either has to be done in both places.
        finishLine.raceButton = race;
        var no = UIBuilder.Button(card, "NoThanks", "No thanks", new Vector2(300, 60), Color.Clear, Color.White.WithAlpha(0.75f), 38f);
        no.GetComponent<RectTransform>()!.Anchor(new Vector2(0.5f, 1f), new Vector2(300, 60), new Vector2(0, -8));
        // The button's fill is clear, so a shadow would outline a box that is not there; without
        // it only the words show.
        no.GetComponent<UIImage>()!.ShadowColor = Color.Clear;
        no.OnClick += handler.NothanksButton;
        finishLine.noThanksButton = no;
        // The back button is pointed at the refusal button itself, so leaving that way and
        // pressing "No thanks" share one path.
        no.SceneObject.AddComponent<BackButton>().button = no;
        return handler;
    }

    /// <summary>
    /// Builds the pop-up that shows the player's car against the stage's rivals. As with the offer
    /// panel, the handler sits on the holder while Root is the part that is hidden. The handler's
    /// lists for banners, cards, car spots and grounds are matched by index, 0 for the quarter
    /// final to 2 for the final, so they have to be filled in the same order.
    /// </summary>
    private static UI3DHandler LineUp(RectTransform screen, GameValues values, GameTables? tables, BlackListPanelHandler panel)
    {
        var race = values.race;
        var holder = UIBuilder.Element(screen, "RaceOfferPopUp");
        var offer = holder.SceneObject.AddComponent<UI3DHandler>();
        var root = UIBuilder.Element(holder, "Root");
        offer.root = root.Transform;
        offer.panelHandler = panel;
        offer.taptostartBool = values.tapToStart;
        offer.myCarIndex = values.myCarIndex;
        offer.tournamentRoadIndex = race.tournamentRoadIndex;
        offer.tournamentRaceWonIndex = race.tournamentRaceWonIndex;
        offer.tournamentOrderIndex = race.tournamentOrderIndex;
        offer.clickerTut = race.clickerTut;
        offer.blackListMySelectedCarIndex = race.blackListSelectedCarIndex;
        // Without tables both the tournament and the tutorial data stay null, while the pop-up
        // itself is still built.
        offer.Data = tables?.tournamentData;
        offer.tutorialData = tables?.tutorialData;
        offer.speedModel = values.garage.speedModel;
        offer.myCars = RaceCarTemplates.PopUpCars(values);
        offer.tournamentCars = RaceCarTemplates.Rivals(TournamentAssembly.RivalModelCount);
        // Only the line-up's own texts lie over the stage: the screen it opens from is not drawn meanwhile.
        if (CanvasOf(screen) is { } canvas) offer.covered.Add(canvas);

        // The dim takes the presses that would otherwise tap the track behind the line-up.
        var dim = UIBuilder.Panel(root, "Dim", Palette.Night.WithAlpha(0.6f));
        offer.backgrounBlack = dim.SceneObject.AddComponent<CanvasGroup>();
        var content = UIBuilder.Element(root, "Content");
        // The dim and the content have a canvas group each, so the background can fade apart from
        // the texts and cards. Content is made after the dim and so lies over it.
        offer._canvasGroup = content.SceneObject.AddComponent<CanvasGroup>();

        // The rivals' cards sit on a band that covers the track's counters behind them.
        var band = RaceUI.Panel(content, "Band", Palette.Night.WithAlpha(0.97f));
        band.RectTransform.StretchTop(440, 0, 0);
        band.GradientBottom = Palette.Night.WithAlpha(0.8f);
        string[] titles = ["QUARTER FINAL", "SEMI FINAL", "GRAND FINAL"];
        // Each stage has one rival fewer: 3 - stage gives 3, 2 and 1 cards, which is the road's 4,
        // 3 or 2 lanes less the player's own. The banners all take the same spot, the tutorial's
        // included.
        for (int stage = 0; stage < 3; stage++)
        {
            var banner = RaceUI.Chip(content, "Banner" + stage, new Vector2(820, 150), stage == 2 ? Palette.Orange : Palette.Royal);
            banner.RectTransform.AnchorTopCenter(new Vector2(820, 150), new Vector2(0, 60));
            RaceUI.Label(banner, "Title", titles[stage], 76, Color.White).RectTransform.StretchToParent(30, 0, 30, 0);
            offer.FinalImagesTransforms.Add(banner.Transform);
            offer._canvasHandler.Add(StageCards(content, 3 - stage));
        }
        var tutorialBanner = RaceUI.Chip(content, "TutorialBanner", new Vector2(820, 150), Palette.Sky);
        tutorialBanner.RectTransform.AnchorTopCenter(new Vector2(820, 150), new Vector2(0, 60));
        RaceUI.Label(tutorialBanner, "Title", "YOUR FIRST RACE", 70, Palette.Ink).RectTransform.StretchToParent(30, 0, 30, 0);
        offer.tutorialFinalImagesTransform = tutorialBanner.Transform;

        var vs = RaceUI.Panel(content, "Versus", Palette.Red, 70);
        vs.RectTransform.AnchorCenter(new Vector2(130, 130), new Vector2(0, 60));
        vs.OutlineWidth = 6;
        vs.OutlineColor = Color.White;
        RaceUI.Label(vs, "Text", "VS", 64, Color.White);

        var mine = RaceUI.Chip(content, "PlayerCard", new Vector2(520, 130), Palette.Gold);
        mine.RectTransform.AnchorBottomCenter(new Vector2(520, 130), new Vector2(0, -420));
        RaceUI.Label(mine, "Name", "YOU", 48, Palette.Ink).RectTransform.StretchTop(60, 8, 30);
        offer.myCarSpeedText = RaceUI.Label(mine, "Speed", "0km/h", 42, Palette.OrangeDark);
        offer.myCarSpeedText.RectTransform.StretchBottom(56, 10, 30);
        offer.mycarPersonTransform = mine.Transform;

        // The stage comes after the texts, as it fills the remaining lists and references of the
        // same handler.
        Stage(screen.Scene, offer);
        root.SceneObject.SetActive(false);
        return offer;
    }

    /// <summary>
    /// One stage's row of rival cards, with the name, speed and card lists in the same order, so
    /// index k means one rival in all three. The texts start empty and the row starts hidden.
    /// </summary>
    private static UI3DHandler.StageCanvas StageCards(RectTransform content, int rivals)
    {
        var canvas = new UI3DHandler.StageCanvas();
        var row = UIBuilder.Element(content, "Rivals" + rivals);
        row.AnchorTopCenter(new Vector2(1040, 170), new Vector2(0, 236));
        canvas.root = row.SceneObject;
        // Fewer rivals get wider cards: 330 for three, 420 for two and 560 for one. Three cards
        // with their two gaps of 16 take 1022 of the row's 1040, so there is little room to widen
        // them.
        float width = rivals == 3 ? 330 : rivals == 2 ? 420 : 560;
        for (int k = 0; k < rivals; k++)
        {
            // Centres the row whatever its count: three cards lie at -346, 0 and 346, two at -218
            // and 218, and one at 0.
            float x = (k - (rivals - 1) * 0.5f) * (width + 16);
            var card = RaceUI.Chip(row, "Rival" + k, new Vector2(width, 150), Palette.Glass);
            card.RectTransform.AnchorCenter(new Vector2(width, 150), new Vector2(x, 0));
            card.OutlineWidth = 4;
            // Colour 0 belongs to the player's lane, so the rivals start at 1; with three of them
            // the last uses index 3.
            card.OutlineColor = TournamentSplineFollower.TeamColors[k + 1];
            var name = RaceUI.Label(card, "Name", "", 34, Color.White);
            name.RectTransform.StretchTop(70, 12, 16);
            var speed = RaceUI.Label(card, "Speed", "", 40, Silver);
            speed.RectTransform.StretchBottom(60, 14, 16);
            canvas.nameTexts.Add(name);
            canvas.speedTexts.Add(speed);
            canvas.personCards.Add(card.Transform);
        }
        row.SceneObject.SetActive(false);
        return canvas;
    }

    /// <summary>The stage beside the track: the player's podium in front, the rivals' platform behind, and its camera.</summary>
    private static void Stage(Scene scene, UI3DHandler offer)
    {
        var stage = scene.CreateObject("RaceOfferStage");
        // The position is set before the camera is made, because the camera's LookAt below works
        // with a world point.
        stage.Transform.Position = StageOrigin;
        stage.AddComponent<MeshRenderer>().Mesh = StageMesh();
        var mine = scene.CreateObject("PlayerSpot", stage);
        // The height repeats the podium's 0.35 in StageMesh, so the car stands on it; change both
        // together.
        mine.Transform.LocalPosition = new Vector3(0f, 0.35f, 0f);
        offer.myCarPos = mine.Transform;
        // Counts down so that the list's index is the stage: entry 0 holds three spots, entry 1
        // two and entry 2 one, the same order as the rows of cards.
        for (int rivals = 3; rivals >= 1; rivals--)
        {
            var spots = new List<Transform>();
            for (int k = 0; k < rivals; k++)
            {
                var spot = scene.CreateObject("RivalSpot" + rivals + "." + k, stage);
                // Centred like the cards, 3.1 apart: three cars stand at -3.1, 0 and 3.1, two at
                // -1.55 and 1.55. The height 0.55 and depth 6.5 follow the rivals' platform in
                // StageMesh.
                spot.Transform.LocalPosition = new Vector3((k - (rivals - 1) * 0.5f) * 3.1f, 0.55f, 6.5f);
                spots.Add(spot.Transform);
            }
            offer._carPosHandler.Add(spots);
        }
        // One ground for each tournament road, in that road's colours. They share one place, so
        // two shown together would lie in the same plane.
        for (int s = 0; s < 3; s++)
        {
            var ground = scene.CreateObject("StageGround" + s, stage);
            ground.AddComponent<MeshRenderer>().Mesh = StageFloor(s);
            offer._groundHandler.Add(ground);
        }
        var camObj = scene.CreateObject("StageCamera", stage);
        camObj.Transform.LocalPosition = new Vector3(0f, 5.2f, -9.5f);
        // LookAt takes a world point, hence the added origin; the aim falls between the podium at
        // depth 0 and the platform at 6.5, so both are in view.
        camObj.Transform.LookAt(StageOrigin + new Vector3(0f, 0.8f, 4.2f));
        var camera = camObj.AddComponent<VirtualCamera>();
        camera.FieldOfView = 52f;
        camera.Priority = StageCameraPriority;
        offer.stageCamera = camera;
        // Switched off at once, so that its high priority does not take the view from the idle
        // track before the line-up opens.
        camObj.SetActive(false);

        var sparkle = scene.CreateObject("Reveal", mine);
        var burst = sparkle.AddComponent<ParticleEmitter>();
        burst.Apply(ParticleLooks.Confetti);
        // The reveal waits to be played by the handler instead of going off whenever the stage's
        // objects are enabled.
        burst.PlayOnEnable = false;
        burst.BurstOnPlay = 40;
        offer.playReveal.Add(burst);
        // Entry 0 is the row of three, the only one with a spot for each of the three bursts; this
        // relies on the loop above counting down and having run already.
        var spots3 = offer._carPosHandler[0];
        offer.enemyReveal0.Add(Burst(scene, spots3[0], Palette.Red));
        offer.enemyReveal1.Add(Burst(scene, spots3[1], Color.FromHex("#FF00FF")));
        offer.enemyReveal2.Add(Burst(scene, spots3[2], Color.FromHex("#FF007D")));
    }

    /// <summary>
    /// A one-shot burst at a rival's spot that waits to be played. It ends in the same colour with
    /// no opacity, so the particles fade out without changing hue.
    /// </summary>
    private static ParticleEmitter Burst(Scene scene, Transform at, Color color)
    {
        var obj = scene.CreateObject("Reveal", at);
        var e = obj.AddComponent<ParticleEmitter>();
        e.Apply(ParticleLooks.Burst);
        e.PlayOnEnable = false;
        e.BurstOnPlay = 24;
        e.StartColor = color;
        e.EndColor = color.WithAlpha(0f);
        return e;
    }

    /// <summary>
    /// Kept for the life of the program, so building the screen again reuses the mesh.
    /// </summary>
    private static Mesh? _stage;
    /// <summary>
    /// One floor for each stage, filled on first use; its length has to match the number of
    /// tournament roads.
    /// </summary>
    private static readonly Mesh?[] _floors = new Mesh?[3];
    /// <summary>
    /// Guards both caches. The check and the build happen under the same lock, so two screens built
    /// at once on different threads cannot each build the mesh.
    /// </summary>
    private static readonly object Gate = new();

    /// <summary>
    /// Podium, rivals' platform with its gold trim, back wall and lamps in one mesh, in the stage's
    /// own space. The result is shared, so a change to the returned mesh would show in each stage
    /// that uses it.
    /// </summary>
    private static Mesh StageMesh()
    {
        lock (Gate)
        {
            if (_stage != null) return _stage;
            var b = new MeshBuilder();
            b.AddCylinder(new Vector3(0, 0.17f, 0), Vector3.UnitY, 2.4f, 0.35f, 28, Color.FromHex("#2F4BA8"), Color.FromHex("#6EC6FF"));
            b.AddBox(new Vector3(0, 0.27f, 6.5f), new Vector3(11f, 0.55f, 3.6f), Color.FromHex("#3A1F5C"));
            b.AddBox(new Vector3(0, 0.56f, 6.5f), new Vector3(11.2f, 0.04f, 3.8f), Color.FromHex("#FFD23F"));
            b.AddBox(new Vector3(0, 3.5f, 11f), new Vector3(16f, 7f, 0.4f), Color.FromHex("#141A36"));
            // Nine lamps 1.8 apart, from -7.2 to 7.2, which spreads them evenly over the 16 wide
            // wall.
            for (int i = 0; i < 9; i++)
                b.AddBox(new Vector3(-7.2f + i * 1.8f, 6.6f, 10.7f), new Vector3(0.9f, 0.3f, 0.2f), Color.FromHex("#FFF6D0"));
            // Stores the mesh and returns it in one step, so later calls leave at the check above.
            return _stage = b.Build("offer stage");
        }
    }

    /// <summary>
    /// Builds the floor on first use and then returns the kept one. The stage has to be 0 to 2;
    /// anything else is outside the array and throws.
    /// </summary>
    private static Mesh StageFloor(int stage)
    {
        lock (Gate)
        {
            if (_floors[stage] != null) return _floors[stage]!;
            // The colours come from the road itself, so the line-up's ground changes with the
            // catalogue.
            var layout = RaceRoadCatalog.Tournament[stage];
            var b = new MeshBuilder();
            b.AddGroundPlane(new Vector2(60f, 60f), layout.Ground, layout.GroundStripe, 10, -0.01f);
            return _floors[stage] = b.Build("offer floor " + stage);
        }
    }
}
