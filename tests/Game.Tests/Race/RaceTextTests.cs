/*
 * Pins the pure text and number helpers of the race displays with tables of inputs and results,
 * without starting a game. The rows are chosen at the edges where a rounding or a format would
 * change.
 */
namespace Overtake.Game.Tests.Race;

/// <summary>The race displays' texts.</summary>
public class RaceTextTests
{
    [Theory]
    [InlineData(0, "0:00")]
    [InlineData(30, "0:30")]
    [InlineData(59, "0:59")]
    [InlineData(60, "1:00")]
    [InlineData(65, "1:05")]
    [InlineData(20 * 60 + 7, "20:07")]
    public void The_race_clock_shows_minutes_and_seconds(int seconds, string shown) => Assert.Equal(shown, RaceTexts.Clock(seconds));

    /// <summary>
    /// For example 26 * 10 / 3 is 86.67 and shows as 87, while 0.1 gives 0.33 and shows as 0.
    /// </summary>
    [Theory]
    [InlineData(300f, "1000 km/h")]
    [InlineData(26f, "87 km/h")]
    [InlineData(33f, "110 km/h")]
    [InlineData(0.1f, "0 km/h")]
    public void A_rivals_speed_shows_as_ten_thirds_of_it_in_whole_km_h(float speed, string shown) => Assert.Equal(shown, RaceTexts.FakeSpeed(speed));

    /// <summary>
    /// Progress is divided by the laps: 0.01 of 2 is 0.5 percent and rounds up to 1, 0.009 is 0.45
    /// and gives 0, and 1.99 is 99.5 and already reads 100.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 2f, 25)]
    [InlineData(0.01f, 2f, 1)]
    [InlineData(0.009f, 2f, 0)]
    [InlineData(1.99f, 2f, 100)]
    [InlineData(2f, 2f, 100)]
    public void Progress_shows_a_whole_percent_halves_away_from_zero(float progress, float laps, int percent) =>
        Assert.Equal(percent, UI_RaceMatchProgress.Percent(progress, laps));

    [Theory]
    [InlineData(3, "quarter final")]
    [InlineData(2, "semi final")]
    [InlineData(1, "final")]
    public void The_result_names_the_stage_by_its_rivals(int rivals, string name)
    {
        Assert.Equal(name, TournamentWinLose.StageName(rivals, tutorialDone: true));
        // An unfinished tutorial overrides the number of rivals.
        Assert.Equal("Tutorial Race", TournamentWinLose.StageName(rivals, tutorialDone: false));
    }
}
