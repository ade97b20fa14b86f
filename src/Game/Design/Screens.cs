using Overtake.Engine;

namespace Overtake.Game.Design;

/// <summary>The screens of the game: canvases, panels and texts, laid out for the 1080 × 1920 canvas.</summary>
public static class Screens
{
    public static void BuildLogo(Scene scene, SceneObject root) { }

    /// <summary>The game canvas with <see cref="UIMAJOR"/> and one screen root per mode.</summary>
    public static UIMAJOR BuildGameCanvas(Scene scene)
    {
        var canvas = scene.CreateObject("GameCanvas");
        var major = canvas.AddComponent<UIMAJOR>();
        major.clickerUIManager = ModeUI<ClickerUIManager>(scene, canvas, "Clicker");
        major.garageUIManager = ModeUI<GarageUIManager>(scene, canvas, "Garage");
        major.blackListUIManager = ModeUI<BlackListUIManager>(scene, canvas, "BlackList");
        major.tournamentUIManager = ModeUI<TournamentUIManager>(scene, canvas, "Tournament");
        return major;
    }

    private static T ModeUI<T>(Scene scene, SceneObject canvas, string name) where T : GameplayUIManager, new()
    {
        var obj = scene.CreateObject(name + "UIManager", canvas);
        var manager = obj.AddComponent<T>();
        manager.UIROOT = scene.CreateObject(name + "Screen", obj);
        return manager;
    }
}
