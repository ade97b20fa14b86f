/*
 * Hands one level's track parts to interface objects found in three ways: as scene services,
 * through the clicker screen, and by searching the scene for a component. Each lookup is tested
 * for null, so an absent piece is skipped and the others are still connected. Apart from the
 * reward registration, which goes through TrackRewards, the work is plain field assignment.
 */
using Overtake.Engine;

namespace Overtake.Game.Design.IdleTrack;

/// <summary>
/// The screens, pop-ups and tools, laid out before any level, meet the idle track the level builds: each gets the
/// roster, routes and money it follows as designer fields.
/// </summary>
public static class TrackConnections
{
    public static void Connect(Scene scene, UIMAJOR screens, IdleTrackParts track)
    {
        var cars = track.cars;
        if (scene.GetService<Shell.ShellPanels>() is { } panels)
        {
            if (panels.carModels?.elements is { } models) models.cars = cars;
            if (panels.trackCars?.elements is { } levels) levels.cars = cars;
            if (panels.newTopLevel is { } top)
            {
                top.cars = cars;
                if (top._newMaxActorGifsController is { } gifs) gifs.cars = cars;
            }
            if (panels.awayEarnings is { } away)
            {
                away.cars = cars;
                away.purse = track.money;
            }
        }
        // Null when there is no clicker screen or no tutorial under it; the track view is then
        // skipped, and the hack menu's field is set to null.
        var tutorial = TutorialScreen.Of(screens);
        if (screens.clickerUIManager is { } clicker)
        {
            if (clicker.incomeTextUpdater is { } income) income.cars = cars;
            if (clicker.SceneObject.GetComponent<RacingUIManager>() is { } racing) racing.player = track.player;
            // Inactive children are searched too, so a nitro handler that is switched off still
            // gets its cars.
            if (clicker.SceneObject.GetComponentInChildren<ClickerNitroHandler>(includeInactive: true) is { } nitro) nitro.cars = cars;
        }
        if (tutorial != null) tutorial.trackView = track.view;
        if (scene.FindComponent<UI3DHandler>() is { } raceOffer) raceOffer.upgradeManager = track.upgrades;
        // The registered callbacks hold on to these cars and roads, so a new level has to register
        // its own.
        if (scene.GetService<RewardsHandler>() is { } rewards) TrackRewards.RegisterCars(rewards, cars, track.roads);
        if (scene.FindComponent<HackUIManager>() is { } hack)
        {
            hack.cars = cars;
            hack.roads = track.roads;
            hack.purse = track.money;
            hack.tutorialClicker = tutorial;
        }
    }
}
