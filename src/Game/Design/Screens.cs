using System.Numerics;
using Overtake.Engine;
using Overtake.Engine.UI;

namespace Overtake.Game.Design;

/// <summary>The screens of the game: canvases, panels and texts, laid out for the 1080 × 1920 canvas.</summary>
public static class Screens
{
    /// <summary>The studio logo: the game's name over a night-blue track, and a bar that fills while it shows.</summary>
    public static void BuildLogo(Scene scene, SceneObject root, float duration)
    {
        var canvas = UIBuilder.CreateCanvas(scene, "LogoCanvas");
        canvas.Transform.SetParent(root.Transform, worldPositionStays: false);
        var bg = UIBuilder.Panel(canvas, "Background", Palette.Night);
        bg.GradientBottom = Palette.Royal;
        bg.RaycastTarget = false;

        // Six tilted stripes, 150 apart from y = -420 to 330, grow more opaque on the way: alpha
        // runs from 0.06 at i = 0 to 0.16 at i = 5. At 1600 wide, their ends stay outside a 1080
        // wide canvas even when tilted by 14 degrees.
        for (int i = 0; i < 6; i++)
        {
            var stripe = UIBuilder.Panel(bg, "Stripe" + i, Palette.Sky.WithAlpha(0.06f + 0.02f * i), 40);
            stripe.RectTransform.AnchorCenter(new Vector2(1600, 46), new Vector2(0, -420 + i * 150));
            stripe.Transform.LocalEulerAngles = new Vector3(0, 0, -14);
        }

        var badge = UIBuilder.Panel(bg, "Badge", Palette.Orange, 90);
        badge.RectTransform.AnchorCenter(new Vector2(260, 260), new Vector2(0, -330));
        badge.ShadowColor = Palette.OrangeDark;
        badge.ShadowOffset = new Vector2(0, 16);
        UIBuilder.Icon(badge, "Car", UIIcon.Car, Color.White, 170);

        var title = UIBuilder.Text(bg, "Title", "OVERTAKE", 170, Color.White, bold: true);
        title.RectTransform.AnchorCenter(new Vector2(1000, 220), new Vector2(0, -30));
        title.ShadowColor = Palette.OrangeDark;
        title.ShadowOffset = new Vector2(0, 10);
        var tagline = UIBuilder.Text(bg, "Tagline", "IDLE RACING", 58, Palette.Gold, bold: true);
        tagline.RectTransform.AnchorCenter(new Vector2(900, 90), new Vector2(0, 110));

        var track = UIBuilder.Panel(bg, "LoadTrack", Color.White.WithAlpha(0.15f), 18);
        track.RectTransform.AnchorBottomCenter(new Vector2(640, 36), new Vector2(0, -260));
        var fill = UIBuilder.Panel(track, "LoadFill", Palette.Orange, 18);
        fill.FillDirection = FillDirection.Horizontal;
        fill.FillAmount = 0;
        // The bar follows time only: it eases from 0 to 1 over the given duration and reads no
        // loading progress, so the duration has to match how long the logo stays up.
        fill.TweenFill(1f, duration).SetEase(Ease.QuadInOut);
        var studio = UIBuilder.Text(bg, "Studio", "a Vantoro game", 40, Color.White.WithAlpha(0.6f));
        studio.RectTransform.AnchorBottomCenter(new Vector2(800, 70), new Vector2(0, -160));
    }

    /// <summary>Above the game canvas, under the studio's tools: pop-ups and their backdrop.</summary>
    public const int OverlaySortOrder = 50;

    /// <summary>Above the pop-ups and the house ads' canvas, under the studio's tools: the save notices.</summary>
    public const int NoticeSortOrder = 95;

    /// <summary>
    /// The game canvas with <see cref="UIMAJOR"/>, one screen root per mode and the settings gear, and above it
    /// the overlay canvas every pop-up opens on.
    /// </summary>
    public static UIMAJOR BuildGameCanvas(Scene scene, GameValues values)
    {
        var canvas = UIBuilder.CreateCanvas(scene, "GameCanvas");
        var major = canvas.SceneObject.AddComponent<UIMAJOR>();
        major.currentGameState = values.currentGameState;
        major.clickerUIManager = ModeUI<ClickerUIManager>(canvas, "Clicker", (screen, ui) => IdleTrack.ClickerScreen.Build(screen, ui, values));
        major.garageUIManager = ModeUI<GarageUIManager>(canvas, "Garage",
            (screen, ui) => Garage.GarageScreen.Build(screen, ui, values, values.garage, scene.GetService<GameTables>()!));
        major.blackListUIManager = ModeUI<BlackListUIManager>(canvas, "BlackList", (screen, ui) => Race.BlackListScreen.Build(screen, ui, values));
        major.tournamentUIManager = ModeUI<TournamentUIManager>(canvas, "Tournament",
            (screen, ui) => Race.TournamentScreen.Build(screen, ui, values, major.blackListUIManager));
        SettingsGear(canvas);
        BuildOverlay(scene, values);
        // Its own canvas above the pop-ups and the ads: a save problem is told whatever is open.
        UI_SaveNotice.Build(UIBuilder.CreateCanvas(scene, "NoticeCanvas", NoticeSortOrder), Palette.Night.WithAlpha(0.94f), Color.White, topOffset: 300);
        return major;
    }

    public static readonly Color GearBacking = Palette.Night.WithAlpha(0.92f);

    /// <summary>The settings button in the top corner of every screen: it opens the settings panel.</summary>
    private static void SettingsGear(Canvas canvas)
    {
        // Solid, so the track's floating "+" labels pass beneath it rather than showing through.
        var gear = UIBuilder.Button(canvas, "SettingsButton", "", new Vector2(96, 96), GearBacking, Color.White);
        gear.GetComponent<RectTransform>()!.AnchorTopRight(new Vector2(96, 96), new Vector2(-24, 470));
        UIBuilder.Icon(gear, "Gear", UIIcon.Gear, Color.White.WithAlpha(0.85f), 60);
        var scene = canvas.Scene;
        gear.OnClick += () => scene.GetService<Shell.ShellPanels>()?.settings?.ToggleSettingsPanel(true);
    }

    /// <summary>The overlay canvas: the layer's root and its backdrop, which covers the whole canvas.</summary>
    public static OverlayLayer BuildOverlay(Scene scene, GameValues values)
    {
        var canvas = UIBuilder.CreateCanvas(scene, "OverlayCanvas", OverlaySortOrder);
        var layer = canvas.SceneObject.AddComponent<OverlayLayer>();
        layer.root = canvas.RectTransform;
        layer.overlayOpen = values.overlayOpen;
        // Starts clear and inactive, and is handed to the layer as its dimmer. The negative inset
        // adds 400 on each side, so over a 1080 × 1920 canvas it measures 1880 × 2720.
        var backdrop = UIBuilder.Panel(canvas, "Backdrop", Color.Clear);
        // Bigger than the canvas so the letterbox bars dim too.
        backdrop.RectTransform.StretchToParent(-400);
        backdrop.SceneObject.SetActive(false);
        layer.dimmer = backdrop;
        return layer;
    }

    /// <summary>
    /// Wraps ModePlaceholder as the screen builder and passes it to the other overload; the manager
    /// argument is ignored because the placeholder has nothing to wire to it.
    /// </summary>
    private static T ModeUI<T>(Canvas canvas, string name, string title, UIIcon icon, Color accent)
        where T : GameplayUIManager, new() =>
        ModeUI<T>(canvas, name, (screen, _) => ModePlaceholder(screen, title, icon, accent));

    /// <summary>
    /// Puts the manager on an outer element and the screen on a child of it. UIROOT names only the
    /// child, so switching that off hides the screen while the manager's own object stays active.
    /// UIROOT is set before buildScreen runs, so a builder can already rely on it.
    /// </summary>
    private static T ModeUI<T>(Canvas canvas, string name, Action<RectTransform, T> buildScreen)
        where T : GameplayUIManager, new()
    {
        var managerRect = UIBuilder.Element(canvas, name + "UIManager");
        var manager = managerRect.SceneObject.AddComponent<T>();
        var screen = UIBuilder.Element(managerRect, name + "Screen");
        manager.UIROOT = screen.SceneObject;
        buildScreen(screen, manager);
        return manager;
    }

    /// <summary>What a mode shows until its own screens are built: its name on a calm backdrop.</summary>
    private static void ModePlaceholder(RectTransform screen, string title, UIIcon icon, Color accent)
    {
        var bg = UIBuilder.Panel(screen, "Backdrop", Palette.Navy);
        bg.GradientBottom = Palette.Night;
        bg.RaycastTarget = false;

        var chip = UIBuilder.Panel(bg, "TitleChip", Palette.Glass, 60);
        chip.RectTransform.AnchorTopCenter(new Vector2(760, 130), new Vector2(0, 120));
        var label = UIBuilder.Text(chip, "Title", title, 64, Color.White, bold: true);
        // Insets of 40 left and right leave the title 680 of the chip's 760 units.
        label.RectTransform.StretchToParent(40, 0, 40, 0);

        var disc = UIBuilder.Panel(bg, "Emblem", accent, 170);
        disc.RectTransform.AnchorCenter(new Vector2(340, 340), new Vector2(0, -80));
        disc.ShadowColor = accent * 0.6f;
        disc.ShadowOffset = new Vector2(0, 18);
        UIBuilder.Icon(disc, "Icon", icon, Color.White, 200);
        // Yoyo plays the tween forwards and then backwards, so one full pulse takes 1.8 seconds;
        // -1 repeats it without end.
        disc.Transform.TweenScale(new Vector3(1.06f, 1.06f, 1), 0.9f).SetEase(Ease.SineInOut).SetLoops(-1, LoopType.Yoyo);

        var hint = UIBuilder.Text(bg, "Hint", "Q  ·  W  ·  E  ·  R   to switch modes", 40, Color.White.WithAlpha(0.55f));
        hint.RectTransform.AnchorBottomCenter(new Vector2(1000, 80), new Vector2(0, -90));
    }
}
