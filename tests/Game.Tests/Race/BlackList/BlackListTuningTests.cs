/*
 * Plays full duels with a fixed rhythm of taps to hold the balance of the rival tables and car
 * upgrades in place. Each case picks league, rank, car and whether its parts are at their highest
 * level, then taps until the match stops and compares isWon. A change to rival speeds, car speeds
 * or tap strength can therefore flip a case here. The last test checks the speed shown during a
 * duel.
 */
using Overtake.Game.Simulation;

namespace Overtake.Game.Tests.Race.BlackList;

/// <summary>The built-in ladder as a steady tapper meets it: the first Bronze rivals fall to a fresh car, its top and Gold need the garage.</summary>
public class BlackListTuningTests
{
    [Theory]
    [InlineData(0, 10, 0, false, true)]
    [InlineData(0, 8, 0, false, true)]
    [InlineData(0, 1, 0, false, false)]
    [InlineData(0, 1, 0, true, true)]
    [InlineData(1, 10, 0, false, false)]
    [InlineData(2, 10, 0, true, false)]
    [InlineData(2, 10, 4, true, true)]
    public void A_steady_tappers_duel(int league, int rank, int car, bool maxed, bool wins)
    {
        using var g = new BlackListGame();
        if (maxed)
        {
            var saves = GarageSaveLoad.SavesOf(car)!;
            foreach (var part in GameControls.GarageParts) saves.SetLevel(part, GarageSaveLoad.MaxLevelOf(part));
        }
        // Car, league and place are all set before StartDuel, so that the duel is set up with
        // them.
        g.Values.race.blackListSelectedCarIndex.Value = car;
        g.Values.race.blackListSelectedCarIndex.SaveValue();
        g.League = league;
        g.Place = rank;
        g.StartDuel();
        // Three taps a second on the open road until the duel is decided.
        for (int frame = 0; frame < 60 * 240 && g.Match.isMatchStarted; frame += 20)
        {
            g.Race.Pointer.Tap(RaceGame.Road);
            for (int k = 0; k < 17; k++) g.Game.Scene.Frame(TestGame.Frame);
        }
        // The duel must have ended by itself. Otherwise a loss and a duel that ran out of time
        // would look alike in isWon.
        Assert.False(g.Match.isMatchStarted);
        Assert.Equal(wins, g.Match.isWon);
    }

    [Fact]
    public void The_duel_shows_the_speed_of_the_car_it_races_with()
    {
        using var g = new BlackListGame();
        var saves = GarageSaveLoad.SavesOf(0)!;
        foreach (var part in GameControls.GarageParts) saves.SetLevel(part, GarageSaveLoad.MaxLevelOf(part));
        g.StartDuel();
        g.Run(2f);
        float kmh = g.Values.garage.speedModel.SpeedOf(0);
        // The upgraded car has to be faster than the idle track's current speed, or the text check
        // below could not tell which of the two is shown.
        Assert.True(kmh > g.Values.currentSpeedOfMyCar.Value);
        var chip = g.UI.UIROOT!.Transform.Find("CarSpeed")!;
        var text = chip.Find("Speed")!.SceneObject.GetComponent<Overtake.Engine.UI.UIText>()!;
        Assert.Equal(Orvik.Genericsystems.Extends.ToSpeedString(kmh), text.Text);
    }
}
