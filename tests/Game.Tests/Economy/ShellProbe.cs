using Overtake.Engine.UI;
using Overtake.Game.Design.Shell;

namespace Overtake.Game.Tests.Economy;

/// <summary>Short ways into the shell's pop-ups of a running game.</summary>
public static class ShellProbe
{
    public static ShellPanels Panels(TestGame game) => game.Scene.GetService<ShellPanels>()!;

    public static NextCarRevealer NewCar(TestGame game) => Panels(game).newCar!;

    public static NewMaxActorPanelController NewTopLevel(TestGame game) => Panels(game).newTopLevel!;

    public static ShowcaseStage Stage(TestGame game) => game.Scene.FindComponent<ShowcaseStage>()!;

    public static Canvas GameCanvas(TestGame game) => UIMAJOR.instance!.GetComponent<Canvas>()!;

    /// <summary>The shell's reveals now on the overlay: the new car, the new top level.</summary>
    public static int RevealsShown(TestGame game) =>
        (NewCar(game).IsShowing ? 1 : 0) + (NewTopLevel(game).IsShown ? 1 : 0);

    /// <summary>Runs frame by frame, failing as soon as two reveals show at once; returns the largest number seen per kind.</summary>
    public static (bool newCar, bool newTop) RunWatching(TestGame game, float seconds)
    {
        bool car = false, top = false;
        for (int i = 0; i < (int)MathF.Ceiling(seconds / TestGame.Frame); i++)
        {
            game.Scene.Frame(TestGame.Frame);
            Assert.True(RevealsShown(game) <= 1, "two reveals showed at once");
            car |= NewCar(game).IsShowing;
            top |= NewTopLevel(game).IsShown;
        }
        return (car, top);
    }
}
