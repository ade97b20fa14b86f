/*
 * Checks that finished laps reach the texts of both race modes and the match's own record of the
 * racers. Laps are given straight to the lap manager with IncreaseLapOfTeam, without driving, and
 * the texts are read in the same frame, so they must follow the call at once.
 */
using Overtake.Game.Tests.Race.BlackList;

namespace Overtake.Game.Tests.Race;

/// <summary>The race displays show each car's laps out of the race's laps.</summary>
public class RaceLapTextTests
{
    [Fact]
    public void The_tournament_standings_show_laps_done_out_of_the_races_laps()
    {
        using var g = new RaceGame();
        g.StartRace();
        int required = g.Laps.requiredLaps;
        var player = g.UI.GetPlacementInRace!.players[0].playerLapCount!;
        Assert.Equal("0/" + required, player.Text);

        g.Laps.IncreaseLapOfTeam(0);
        g.Laps.IncreaseLapOfTeam(2);

        Assert.Equal("1/" + required, player.Text);
        // The race's record of its rivals follows their laps too.
        var rivals = g.Match.carHandler!.GetCurrentRacerData;
        // The record leaves the player out, so team 2 is found at index 1 and the player's lap is
        // kept apart in CurrentPlayerLap.
        Assert.Equal([0, 1, 0], rivals.Select(r => r.CurrentLap));
        Assert.Equal(1, g.Match.carHandler.CurrentPlayerLap);
    }

    [Fact]
    public void The_duel_header_shows_both_cars_laps_out_of_the_duels_laps()
    {
        using var g = new BlackListGame();
        g.StartDuel();
        int required = g.Laps.requiredLaps;
        var header = g.UI.LapCounter!;
        Assert.Equal("0/" + required, header.playerLap!.Text);

        // Team 1 is the opponent in a duel, so only the opponent's text may change.
        g.Laps.IncreaseLapOfTeam(1);

        Assert.Equal("0/" + required, header.playerLap.Text);
        Assert.Equal("1/" + required, header.opponentLap!.Text);
    }

    [Theory]
    [InlineData(0, 2, "0/2")]
    [InlineData(3, 3, "3/3")]
    [InlineData(20, 25, "20/25")]
    public void Lap_texts_read_done_slash_required(int done, int required, string text) => Assert.Equal(text, RaceTexts.Laps(done, required));
}
