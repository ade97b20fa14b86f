/*
 * Lays out the game scene's objects and wires them to the shared values and to one another. Build
 * makes the camera, data handler and screens at once, then a GameManager that receives the level
 * as a template. MajorLevel returns that template: its delegate holds on to the screens, so the
 * world it creates is connected to screens that already exist. Inside it each mode's manager is
 * made before the assembly that fills that mode's world, and the mode switchers are connected
 * last.
 */
using Overtake.Engine.Cameras;
using Halcyr;
using Orvik.Core;
using Orvik.Zelm.Helper;
using Overtake.Engine;

namespace Overtake.Game.Design;

/// <summary>
/// The game scene as a designer would lay it out: camera, game manager, analytics handler, the screens with
/// their mode managers, and the level template whose root is <see cref="MAJORMANAGER"/>.
/// </summary>
public static class GameSceneAssembly
{
    public static void Build(Scene scene, GameValues values)
    {
        var camera = scene.CreateObject("Main Camera");
        camera.AddComponent<Camera>().FarClip = 600f;
        // Modes cut from one view to the next; moves inside a mode are tweened on its own virtual camera.
        camera.AddComponent<CameraBrain>().DefaultBlend = 0f;

        var data = scene.CreateObject("HalcyrDataHandler");
        data.AddComponent<HalcyrDataHandler>().halcyrDataHolder = values.dataHolder;

        Ads.AdsAssembly.BuildRewards(scene, values);
        var ui = Screens.BuildGameCanvas(scene, values);
        Shell.ShellAssembly.Build(scene, values, ui);
        Ads.AdsAssembly.Build(scene, values, ui);
        DebugPanel.Build(scene, values);

        var gm = scene.CreateObject("GameManager");
        var loader = gm.AddComponent<ZelmLoader>();
        loader.zelms = values.StartUpLoads();
        var manager = gm.AddComponent<GameManager>();
        // The template captures these same screens, so a level made from it is wired to the canvas
        // built above.
        manager.Levels = [MajorLevel(values, ui)];
        manager._zelmBrain = values.Brain;
        manager._PostGameAwakeEvent = values.postGameAwake;
        manager.currentLevelIndex = values.currentLevelIndex;
        manager.rndLevelIndex = values.rndLevelIndex;
        manager._loader = loader;
    }

    /// <summary>The game's one level: the mode state machine over the four modes' world roots, connected to their screens.</summary>
    public static Template MajorLevel(GameValues values, UIMAJOR screens) => new("MajorLevel", (scene, parent) =>
    {
        var root = scene.CreateObject("MAJORMANAGER", parent);
        var major = root.AddComponent<MAJORMANAGER>();
        // The pattern is also false when no options are registered, so the shortcuts then stay
        // off.
        major.devShortcuts = scene.GetService<GameStartOptions>() is { DevTools: true };
        major.tutorial = Race.TournamentAssembly.BuildShared(scene, root, values);
        IdleTrack.TutorialScreen.BuildLevel(major, screens);
        // Made before the track, because the track's content is built into this manager.
        major.clickerManager = Mode<ClickerManager>(scene, root, "Clicker");
        var track = IdleTrack.IdleTrackContent.Build(scene, major.clickerManager, values);
        major.cards = track.upgrades;
        IdleTrack.TrackConnections.Connect(scene, screens, track);
        Ads.AdSurfaces.Build(scene, major.clickerManager.GameplayRoot!);
        major.garageManager = Mode<GarageManager>(scene, root, "Garage");
        Garage.GarageAssembly.Build(scene, major.garageManager, values, values.garage);
        // Without garage screens this is skipped, and with it the track's next-car flow and the
        // listener for garage part upgrades, which Connect sets up.
        if (screens.garageUIManager != null) Garage.GarageAssembly.Connect(screens.garageUIManager, major.garageManager, track, values);
        // Registered as a service before the black list and tournament modes exist. The same
        // object gets its last four fields below, so code run by those two builds must not expect
        // them to be set yet.
        var world = new WorldParts { modes = major, track = track, garage = screens.garageUIManager?.upgradeRoot };
        scene.SetService(world);
        major.blackListManager = Mode<BlackListManager>(scene, root, "BlackList");
        Race.BlackListAssembly.Build(scene, major.blackListManager, values, screens.blackListUIManager);
        major.tournamentManager = Mode<TournamentManager>(scene, root, "Tournament");
        Race.TournamentAssembly.Build(scene, root, major.tournamentManager, values, screens.tournamentUIManager);
        world.tournament = major.tournamentManager;
        world.tournamentScreen = screens.tournamentUIManager;
        world.blackList = major.blackListManager;
        world.blackListScreen = screens.blackListUIManager;
        // Comes after the four managers are assigned, since the connection is given the whole
        // major.
        Shell.ModeSwitchers.Connect(major, screens, values);
        return root;
    });

    /// <summary>
    /// Creates a manager object with its world root as a child: "Garage" gives GarageManager with
    /// GarageRoot under it. GameplayRoot is set before returning, which the ad surfaces' non-null
    /// assertion relies on.
    /// </summary>
    private static T Mode<T>(Scene scene, SceneObject level, string name) where T : GameplayManager, new()
    {
        var obj = scene.CreateObject(name + "Manager", level);
        var manager = obj.AddComponent<T>();
        manager.GameplayRoot = scene.CreateObject(name + "Root", obj);
        return manager;
    }
}
