using Overtake.Engine;

namespace Overtake.Game.Design.Race;

/// <summary>What both race modes are built with alike: their match, tied to the race's moments and the intro cinematics.</summary>
public static class RaceAssembly
{
    /// <summary>The mode's match under <paramref name="parent"/>, raising the race's shared moments.</summary>
    public static T Match<T>(Scene scene, SceneObject parent, GameValues values) where T : RaceMatch, new()
    {
        var match = scene.CreateObject(typeof(T).Name, parent).AddComponent<T>();
        var race = values.race;
        match.finishEvent = race.finishEvent;
        match.winEvent = race.winEvent;
        match.loseEvent = race.loseEvent;
        match.revealMoney = race.revealMoney;
        match.hideMoney = race.hideMoney;
        match.timelines = scene.GetService<BlackListTimeLineManager>();
        return match;
    }
}
