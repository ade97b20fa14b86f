/*
 * Builds the screens that show a car on the stage: the new model, the new highest track level and
 * the close look at one collection entry. Each method lays out an overlay panel, puts its 3D
 * models in a group on the stage, and hands both to a controller object under hosts that runs the
 * screen later. The methods only build and wire. Models and names are parallel lists in catalogue
 * order, joined by one index. The only state kept between calls is the glow mesh, which the looks
 * share.
 */
using System.Globalization;
using System.Numerics;
using Overtake.Engine;
using Overtake.Engine.Rendering;
using Overtake.Engine.UI;
using Overtake.Game.Design.Cars;

namespace Overtake.Game.Design.Shell;

/// <summary>The reveals' screens over the podium: the new car model, the new highest track level and the 3D car look.</summary>
public static class RevealPanels
{
    /// <summary>Where the reveal's card starts and ends: below the middle, so it rises as it grows.</summary>
    public static readonly Vector3 RevealStart = new(0f, 620f, 0f);

    /// <summary>
    /// Index 0 gives "MODEL 1 · " and the style in capitals. Invariant culture keeps digits and
    /// capitals the same on every device; an index outside the catalogue throws.
    /// </summary>
    public static string ModelName(int index) =>
        "MODEL " + (index + 1).ToString(CultureInfo.InvariantCulture) + " · " + CarCatalog.PlayerModels[index].Style.ToString().ToUpperInvariant();

    public static string[] ModelNames()
    {
        var names = new string[CarCatalog.PlayerModels.Length];
        for (int i = 0; i < names.Length; i++) names[i] = ModelName(i);
        return names;
    }

    /// <summary>
    /// In roster order, so position i is the name of the car that Showcase.RosterModel(i) makes.
    /// </summary>
    public static string[] LevelNames()
    {
        var names = new string[CarCatalog.Roster.Length];
        for (int i = 0; i < names.Length; i++) names[i] = CarCatalog.Roster[i].Name;
        return names;
    }

    /// <summary>
    /// The card is a child of the panel so that the revealer can move and scale it as its root
    /// while the two shades stay still.
    /// </summary>
    public static NextCarRevealer NewCar(Scene scene, SceneObject hosts, OverlayLayer overlay, ShowcaseStage stage, GameValues values)
    {
        var panel = overlay.CreatePanelRoot("NewCarReveal");
        ShellUI.Shade(panel, "TopShade", 760, top: true, Palette.Night.WithAlpha(0.85f));
        ShellUI.Shade(panel, "BottomShade", 720, top: false, Palette.Night.WithAlpha(0.9f));
        var card = UIBuilder.Element(panel, "Card");
        card.Transform.LocalPosition = RevealStart;

        var ribbon = UIBuilder.Panel(card, "Ribbon", Palette.Orange, 70);
        ribbon.GradientBottom = Palette.OrangeDark;
        ribbon.RectTransform.AnchorTopCenter(new Vector2(860, 200), new Vector2(0, 190));
        ribbon.ShadowColor = Palette.Ink.WithAlpha(0.5f);
        ribbon.ShadowOffset = new Vector2(0, 14);
        ribbon.OutlineWidth = 6;
        ribbon.OutlineColor = Palette.Gold;
        var title = UIBuilder.Text(ribbon, "Title", "NEW CAR!", 120, Color.White, bold: true);
        title.ShadowColor = Palette.OrangeDark;
        title.ShadowOffset = new Vector2(0, 8);
        var name = ShellUI.Line(card, "Name", "", 410, 62, Palette.Gold, bold: true);
        name.ShadowColor = Palette.Ink.WithAlpha(0.7f);
        name.ShadowOffset = new Vector2(0, 5);

        var plate = Widgets.SpeedPlate(card, new Vector2(700, 170), 80, 5, 100, 46);
        plate.RectTransform.AnchorBottomCenter(new Vector2(700, 170), new Vector2(0, -300));
        var caption = UIBuilder.Text(plate, "Caption", "TOP SPEED", 36, Palette.Sky, bold: true);
        // Caption and figure share a plate 170 high through opposite insets: 14 above and 106
        // below leave 50 for the caption, 56 above and 10 below leave 104 for the speed. Changing
        // the plate's height changes both.
        caption.RectTransform.StretchToParent(160, 14, 30, 106);
        var speed = UIBuilder.Text(plate, "Speed", "", 78, Color.White, bold: true);
        speed.RectTransform.StretchToParent(160, 56, 30, 10);
        speed.AutoShrink = true;

        var models = Showcase.Group(scene, stage, "NewCarModel");
        var revealer = scene.CreateObject("NextCarRevealer", hosts).AddComponent<NextCarRevealer>();
        revealer.root = card.SceneObject;
        revealer.panel = panel.SceneObject;
        revealer.stage = stage;
        revealer.myCarPos = models.Transform;
        revealer.particlePoses = stage.confettiPoints;
        revealer.confetti = Showcase.Confetti();
        revealer.SpeedText = speed;
        revealer.nameText = name;
        revealer.carIndex = values.myCarIndex;
        // Templates and names are both picked by carIndex, so a model added to the catalogue has
        // to take the same position in each.
        revealer.myCars = Showcase.PlayerModels();
        revealer.carNames = ModelNames();
        revealer.speedModel = values.garage.speedModel;
        return revealer;
    }

    /// <summary>
    /// Makes the screen, its controller and the watcher that links it to the highest level reached.
    /// The controller comes before the two buttons because their clicks bind to its methods.
    /// </summary>
    public static NewMaxActorPanelController NewTopLevel(Scene scene, SceneObject hosts, OverlayLayer overlay, ShowcaseStage stage, GameValues values)
    {
        var panel = overlay.CreatePanelRoot("NewTopCar");
        var group = panel.SceneObject.AddComponent<CanvasGroup>();
        // The whole panel starts transparent; the controller gets this group so that it can fade
        // everything together.
        group.Alpha = 0f;
        ShellUI.Shade(panel, "TopShade", 820, top: true, Palette.Night.WithAlpha(0.88f));
        ShellUI.Shade(panel, "BottomShade", 900, top: false, Palette.Night.WithAlpha(0.92f));

        var badge = UIBuilder.Element(panel, "Badge");
        badge.AnchorTopCenter(new Vector2(300, 300), new Vector2(0, 120));
        var shine = UIBuilder.Icon(badge, "Shine", UIIcon.Star, Palette.Gold.WithAlpha(0.45f), 420);
        var disc = UIBuilder.Panel(badge, "Disc", Palette.Orange, 120);
        disc.RectTransform.AnchorCenter(new Vector2(220, 220));
        disc.GradientBottom = Palette.OrangeDark;
        disc.OutlineWidth = 8;
        disc.OutlineColor = Palette.Gold;
        var level = UIBuilder.Text(disc, "Level", "LEVEL 1", 46, Color.White, bold: true);
        level.RectTransform.StretchToParent(18, 0, 18, 0);
        level.AutoShrink = true;

        var title = ShellUI.Heading(panel, "Title", "NEW TOP CAR!", 440, 96);
        title.Color = Palette.Gold;
        var name = ShellUI.Line(panel, "Name", "", 580, 64, Color.White, bold: true);

        var incomeRow = UIBuilder.Panel(panel, "Income", Palette.Navy.WithAlpha(0.9f), 60);
        incomeRow.RectTransform.AnchorBottomCenter(new Vector2(640, 120), new Vector2(0, -520));
        var coin = UIBuilder.Icon(incomeRow, "Coin", UIIcon.Coin, Palette.Gold, 76);
        coin.RectTransform.Anchor(new Vector2(0f, 0.5f), new Vector2(76, 76), new Vector2(30, 0));
        var amount = UIBuilder.Text(incomeRow, "Amount", "", 56, Palette.Gold, bold: true);
        // The coin covers 30 to 106 from the left, so the amount starts at 120; the 250 on the
        // right is the width kept for "per overtake".
        amount.RectTransform.StretchToParent(120, 0, 250, 0);
        amount.AutoShrink = true;
        var per = UIBuilder.Text(incomeRow, "Per", "per overtake", 38, Color.White.WithAlpha(0.8f));
        per.RectTransform.Anchor(new Vector2(1f, 0.5f), new Vector2(250, 80), new Vector2(-20, 0));
        var gif = incomeRow.SceneObject.AddComponent<GifPlayer>();
        gif.image = coin;
        gif.sprites = [UIIcon.Coin, UIIcon.ArrowUp, UIIcon.Coin, UIIcon.Star];
        gif.duration = 2f;
        // The controller isn't given the amount text itself, only this player as its income, so
        // the figure is reached through here.
        gif.texts = [amount];

        var host = scene.CreateObject("NewMaxActorPanelController", hosts);
        var controller = host.AddComponent<NewMaxActorPanelController>();
        var bonus = ShellUI.WideButton(panel, "BonusCar", "FREE CAR", UIIcon.Car, Palette.Green, Palette.Ink,
            new Vector2(760, 150), new Vector2(0, -300));
        bonus.OnClick += controller.MinusLevelOneRivalReward;
        var skip = ShellUI.WideButton(panel, "Continue", "CONTINUE", UIIcon.None, Palette.Glass, Color.White,
            new Vector2(520, 110), new Vector2(0, -150));
        skip.OnClick += controller.DisablePanel;

        var models = Showcase.Group(scene, stage, "TopLevelModels");
        var gifs = models.AddComponent<NewMaxActorGifsController>();
        // Every roster model is created up front and switched off, so a reveal only has to switch
        // one on. Roster order matters: entry i here belongs to entry i of levelNames.
        for (int i = 0; i < CarCatalog.Roster.Length; i++)
        {
            var model = scene.Instantiate(Showcase.RosterModel(i), models.Transform);
            model.SetActive(false);
            gifs.actorGifs.Add(model);
        }
        gifs.dontChangeOnStart = true;

        controller._newMaxActorGifsController = gifs;
        controller._canvasGroup = group;
        controller.shine = shine.Transform;
        controller.panel = panel.SceneObject;
        controller.stage = stage;
        controller.models = models;
        controller.levelText = level;
        controller.nameText = name;
        controller.income = gif;
        controller.bonusButton = bonus.SceneObject;
        // The button's label is passed separately from its object, so the offer's wording can
        // change while the button itself is shown or hidden.
        controller.bonusText = ShellUI.LabelOf(bonus);
        controller.levelNames = LevelNames();

        // Holds the shared highest level and the controller together, so the code that raises the
        // level needs no reference to this screen.
        var watcher = host.AddComponent<HighestLevelWatcher>();
        watcher.maxCarLevel = values.maxCarLevel;
        watcher.panel = controller;
        return controller;
    }

    /// <summary>
    /// The 3D look at one entry of a collection: <paramref name="templates"/> are its models in entry order,
    /// <paramref name="speeds"/> the speed shown for each.
    /// </summary>
    public static Car3DUIList CarLook(Scene scene, SceneObject hosts, OverlayLayer overlay, ShowcaseStage stage, GameValues values, string name,
        List<Template> templates, List<float> speeds, string[] names, Orvik.Zelm.ZelmINT shownIndex)
    {
        // The name is the stem for everything made here: "TrackCarLook" gives
        // "TrackCarLookModels", "TrackCarLookController" and "TrackCarLookSpeeds". Since the last
        // also serves as the speed table's key, each look needs a name of its own.
        var panel = overlay.CreatePanelRoot(name);
        var group = panel.SceneObject.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        // A transparent group could still catch touches, so it is also told to let them through to
        // the screens beneath until the look opens.
        group.BlocksRaycasts = false;
        var content = UIBuilder.Element(panel, "Content");
        ShellUI.Shade(content, "TopShade", 620, top: true, Palette.Night.WithAlpha(0.85f));
        ShellUI.Shade(content, "BottomShade", 620, top: false, Palette.Night.WithAlpha(0.9f));
        var title = ShellUI.Line(content, "Name", "", 200, 78, Color.White, bold: true);
        title.ShadowColor = Palette.Ink.WithAlpha(0.7f);
        title.ShadowOffset = new Vector2(0, 6);

        var plate = Widgets.SpeedPlate(content, new Vector2(560, 140), 70, 4, 84, 36);
        plate.RectTransform.AnchorBottomCenter(new Vector2(560, 140), new Vector2(0, -330));
        var speed = UIBuilder.Text(plate, "Speed", "", 70, Color.White, bold: true);
        speed.RectTransform.StretchToParent(130, 0, 170, 0);
        speed.AutoShrink = true;
        var unit = UIBuilder.Text(plate, "Unit", "km/h", 44, Palette.Sky, bold: true);
        unit.RectTransform.Anchor(new Vector2(1f, 0.5f), new Vector2(150, 80), new Vector2(-24, 0));
        var hint = ShellUI.Line(content, "Hint", "Tap to close", 1680, 42, Color.White.WithAlpha(0.7f));

        var models = Showcase.Group(scene, stage, name + "Models");
        var ground = scene.CreateObject("Ground", models);
        // Scale zero keeps the glow unseen until the look, which holds this transform, scales it
        // up.
        ground.Transform.LocalScale = Vector3.Zero;
        var glow = ground.AddComponent<MeshRenderer>();
        glow.Mesh = GlowDisc();
        glow.Tint = Palette.Sky.WithAlpha(0.45f);
        var particle = scene.CreateObject("PopUpParticle", models).AddComponent<ParticleEmitter>();
        Showcase.Sparkles(particle, 1.5f);
        // Switched off once its settings are in place, so no sparkles show before the look uses
        // it.
        particle.SceneObject.SetActive(false);

        var look = scene.CreateObject(name + "Controller", hosts).AddComponent<Car3DUIList>();
        for (int i = 0; i < templates.Count; i++)
        {
            var model = scene.Instantiate(templates[i], models.Transform);
            model.SetActive(false);
            // Each template must carry a PopUpCar on its root object: the null-forgiving mark
            // checks nothing, so a template without one would put a null in the list. Adding in
            // template order keeps carMesh in step with names and speeds.
            look.carMesh.Add(model.GetComponent<PopUpCar>()!);
        }
        // The table is made at run time for this look alone. For the player's models its list is
        // empty, and CarModels sets a speed model on the returned look.
        look.speedTable = new CarSpeedTable { name = name + "Speeds", key = name + "Speeds", speedList = speeds };
        // The same object a collection card writes its index to before calling OpenCarMesh; this
        // is how the choice gets here.
        look.upgradeCarIndex = shownIndex;
        look.carSpeed = speed;
        look.nameText = title;
        look.names = names;
        look.popUpPanel = panel.SceneObject;
        look.ground = ground.Transform;
        look.popUpParticle = particle;
        look.canvasGroup = group;
        look.openTouchButton = values.openTouchButton;
        look.closeTouchButton = values.closeTouchButton;
        look.stage = stage;
        look.models = models;
        look.closeHint = hint.SceneObject;
        // Scaled as a whole by the pop-in, about the middle of the screen.
        group.Transform.LocalScale = Vector3.One;
        return look;
    }

    /// <summary>
    /// Guards _glowDisc, which must be read and written only while this lock is held.
    /// </summary>
    private static readonly object Gate = new();
    /// <summary>
    /// Null until the first look is built, then kept for the life of the process, across scenes.
    /// </summary>
    private static Mesh? _glowDisc;

    private static Mesh GlowDisc()
    {
        lock (Gate)
        {
            // Checked inside the lock, so two threads arriving together can't both build the mesh;
            // the second finds the first one's result.
            if (_glowDisc != null) return _glowDisc;
            var b = new MeshBuilder();
            // The disc is plain white because its colour comes from each renderer's Tint, which
            // lets one mesh serve looks of different colours.
            b.AddDisc(new Vector3(0f, 0.03f, 0f), Vector3.UnitY, 3.6f, 48, Color.White);
            return _glowDisc = b.Build("PopUpGlow");
        }
    }
}
