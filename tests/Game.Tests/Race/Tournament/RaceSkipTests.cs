namespace Overtake.Game.Tests.Race.Tournament;

/// <summary>A race the player can no longer win offers SKIP to the result; until then, and without it, rivals never end the race.</summary>
public class RaceSkipTests
{
    [Theory]
    [InlineData(0, 1, false)]
    [InlineData(0, 2, true)]
    [InlineData(1, 1, false)]
    [InlineData(1, 2, true)]
    [InlineData(2, 1, true)]
    public void Skip_shows_once_the_rivals_have_taken_the_winning_places(int stage, int rivalsFinished, bool offered)
    {
        using var g = new RaceGame();
        g.Race.tournamentRoadIndex.Value = stage;
        g.StartRace();
        for (int team = 1; team <= rivalsFinished; team++)
            while (g.Laps.teamsLaps[team] < g.Laps.requiredLaps) g.Laps.IncreaseLapOfTeam(team);
        g.Run(0.1f);

        Assert.True(g.Match.isMatchStarted);
        Assert.Equal(offered, g.UI.skip!.root!.ActiveSelf);
    }

    [Fact]
    public void Skipping_shows_the_lost_result_at_the_place_the_car_stands_in()
    {
        using var g = new RaceGame();
        g.Race.tournamentRoadIndex.Value = 0;
        g.StartRace();
        for (int team = 1; team <= 2; team++)
            while (g.Laps.teamsLaps[team] < g.Laps.requiredLaps) g.Laps.IncreaseLapOfTeam(team);
        // The third rival is a lap behind the player.
        g.Laps.IncreaseLapOfTeam(0);
        g.Run(0.1f);

        g.Pointer.Tap(g.UI.skip!.root!.GetComponent<Overtake.Engine.UI.RectTransform>()!.WorldRect.Center);
        g.RunToResult();

        Assert.False(g.Match.isMatchStarted);
        Assert.False(g.Match.isWon);
        Assert.Equal("3rd", g.PopUp.placementText!.Text);
        Assert.False(g.UI.skip.root.ActiveSelf);
    }
}
