/*
 * Closes the loop between garage, save files and race: a first game upgrades a car, saves it and
 * enters a race mode, and a second game on the same data folder must come up in that mode with the
 * same speed. The cases cover two car models in both modes, because duel and tournament use
 * different followers and different scales.
 */
using Overtake.Game.Tests.Race.BlackList;

namespace Overtake.Game.Tests.Race;

/// <summary>A game closed in a race mode restarts into that race at the car's real garage speed.</summary>
public class RaceRestartSpeedTests
{
    [Theory]
    [InlineData(0, false)]
    [InlineData(5, false)]
    [InlineData(0, true)]
    [InlineData(5, true)]
    public void A_restart_into_a_race_mode_races_at_the_garage_speed_of_the_car(int model, bool duel)
    {
        float garageSpeed;
        // The block below does not bound this game's life. It is disposed at the end of the
        // method, after the second one, so the restart relies on what has been saved by then.
        using var first = new BlackListGame();
        {
            var values = first.Values;
            values.myCarIndex.Value = model;
            values.myCarIndex.SaveValue();
            // Both car choices are set and saved, so the same model is used whichever mode the
            // case enters.
            values.race.blackListSelectedCarIndex.Value = model;
            values.race.blackListSelectedCarIndex.SaveValue();
            var saves = GarageSaveLoad.SavesOf(model)!;
            // Every part goes to its highest level, so that a restart that lost the upgrades would
            // show a different speed.
            foreach (var part in GarageParts.All) saves.SetLevel(part, UpgradeRoot.instance!.MaxLevelOf(part));
            GarageSaves.SaveAll();
            garageSpeed = values.garage.speedModel.SpeedOf(model);
            if (duel) MAJORMANAGER.instance!.GoToBlacklistGameplay();
            else MAJORMANAGER.instance!.GoToTournamentGameplay();
        }

        using var again = new BlackListGame(dataDir: first.Game.DataDir);
        var values2 = again.Values;
        Assert.Equal(garageSpeed, values2.currentSpeedOfMyCar.Value, 3);
        float scale;
        RaceSplineFollower racer;
        if (duel)
        {
            Assert.Equal(E_GameState.BlackListState, MAJORMANAGER.instance!.currentState);
            racer = again.Road.GetPlayerFollower()!;
            scale = BlackListSplineFollower.FindLeagueMultiplier(values2.blacklistLeague.Value);
        }
        else
        {
            Assert.Equal(E_GameState.TournamentState, MAJORMANAGER.instance!.currentState);
            racer = again.Race.Racer(0);
            scale = TournamentSplineFollower.RaceScale();
        }
        // Garage speed is in km/h and a tenth of it is the race speed, before the mode's scale:
        // 100 km/h gives 10 times the scale.
        Assert.Equal(scale * garageSpeed / 10f, racer.defaultSpeed, 3);
    }
}
