using Overtake.Engine;
using Overtake.Engine.Platform;

namespace Overtake.Game.Design.Shell;

/// <summary>
/// The shell's part of the game scene: the podium, the reveal queue with the reveals it shows, the collections,
/// the leaderboard and the earnings while away, all on the overlay layer.
/// </summary>
public static class ShellAssembly
{
    public static ShellPanels Build(Scene scene, GameValues values, UIMAJOR ui)
    {
        var overlay = scene.FindComponent<OverlayLayer>()
            ?? throw new InvalidOperationException("The shell's pop-ups need the overlay layer; build the game canvas first.");
        var panels = new ShellPanels();
        scene.SetService(panels);

        // Controllers live here, awake and listening, while their panels wait hidden on the overlay.
        var hosts = scene.CreateObject("Shell");
        var queue = hosts.AddComponent<RevealQueue>();
        queue.currentGameState = values.currentGameState;
        var stage = Showcase.Build(scene);
        var gameCanvas = ui.GetComponent<Overtake.Engine.UI.Canvas>();
        if (gameCanvas != null) stage.covered.Add(gameCanvas);
        // The race offer waits for its moment like the reveals: never over another pop-up.
        if (scene.GetService<UIFinishLine>() is { } finishLine) finishLine.offerQueue = queue;

        var newCar = panels.newCar = RevealPanels.NewCar(scene, hosts, overlay, stage, values);
        Action reveal = newCar.Reveal, hide = newCar.Hide;
        Wiring.Listen(newCar.SceneObject, values.garageEvent, () => queue.Request(reveal, hide));
        panels.newTopLevel = RevealPanels.NewTopLevel(scene, hosts, overlay, stage, values);

        (panels.carModels, panels.carModelLook) = CollectionPanels.CarModels(scene, hosts, overlay, stage, values);
        (panels.trackCars, panels.trackCarLook) = CollectionPanels.TrackCars(scene, hosts, overlay, stage, values);
        if (ui.clickerUIManager != null && panels.trackCars.elements != null) ui.clickerUIManager.onUIInit.Add(panels.trackCars.elements.Init);

        panels.settings = SettingsPanel.Build(scene, hosts, overlay, values);
        panels.leaderboard = LeaderboardPanel.Build(scene, hosts, overlay, values).score;
        panels.back = QuitPanel.Build(scene, hosts, overlay, ui);
        panels.awayEarnings = WelcomeBack.Build(scene, hosts, overlay, values, scene.GetService<PlatformServices>()?.Clock ?? TimeProvider.System);
        return panels;
    }
}
