using Overtake.Game.Design;
using Overtake.Game.Simulation;

namespace Overtake.Game.Tests.Race.Tournament;

/// <summary>The built-in tournament as players meet it: a new player who taps steadily wins the first quarter final, one who never taps does not.</summary>
public class RaceTuningTests
{
    [Theory]
    [InlineData("steady", true)]
    [InlineData("fast", true)]
    [InlineData("idle", false)]
    public void A_new_players_first_quarter_final(string player, bool wins)
    {
        string dir = Directory.CreateTempSubdirectory("overtake-tuning-").FullName;
        try
        {
            var scene = GameBoot.Create(new GameStartOptions(dir, Seed: 3));
            // Past the first minutes' guidance: this is the tournament's first quarter final, not the tutorial race.
            foreach (var flag in new[] { scene.GetService<GameValues>()!.race.clickerTut, scene.GetService<GameValues>()!.race.tournamentTutorialDone })
            {
                flag.Value = true;
                flag.SaveValue();
            }
            var game = new GameControls(scene);
            var bot = new PlayerBot(PlayerKind.Find(player)!, game);
            double now = 0;
            for (int frame = 0; frame < 60 * 150 && bot.Races.Count == 0; frame++)
            {
                now += PlayerSimulation.FrameSeconds;
                if (frame == 60 * 5) UIMAJOR.instance!.Scene.GetService<UIFinishLine>()!.OpenRaceOfferPanel();
                bot.Update(now, PlayerSimulation.FrameSeconds);
                scene.Frame(PlayerSimulation.FrameSeconds);
            }
            var race = Assert.Single(bot.Races);
            Assert.Equal(0, race.Stage);
            Assert.Equal(wins, race.Won);
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }
}
