/*
 * Builds the idle track's lap-counting finish line: a trigger that reports to the lap display, and
 * a seat object that is given that trigger and the roads.
 */
using Overtake.Engine;

namespace Overtake.Game.Design.Race;

/// <summary>The race offer's piece of the idle track: the finish line that counts the player's laps.</summary>
public static class RaceOfferContent
{
    public static void Build(Scene scene, ClickerManager clicker, RoadManager roads, GameValues values)
    {
        var world = clicker.GameplayRoot ?? clicker.SceneObject;
        var line = scene.CreateObject("FinishLineTrigger", world);
        var collider = line.AddComponent<Collider>();
        collider.IsTrigger = true;
        collider.Center = new System.Numerics.Vector3(0f, 0.5f, 0f);
        var trigger = line.AddComponent<FinishLineTrigger>();
        trigger._collider = collider;
        // The display is a scene service that RaceOfferScreen.Build registers, so the screen has
        // to be built before this runs.
        trigger.finishLine = scene.GetService<UIFinishLine>();
        var seat = scene.CreateObject("FinishLineSeat", world).AddComponent<FinishLineSeat>();
        seat.trigger = trigger;
        seat.roads = roads;
    }
}
