/*
 * Plays one tournament final per case with a bot and compares its nitro bursts, the videos it
 * watched and the result. Each case boots a game in its own temporary folder with a fixed seed,
 * sets the saved race values so that the final comes next, and then steps bot and scene together
 * until a race is recorded.
 */
using Orvik.Zelm;
using Overtake.Game.Design;
using Overtake.Game.Simulation;

namespace Overtake.Game.Tests.Simulation;

/// <summary>The bot's races: a fresh car's first final is lost on taps alone and won with a burst on the last lap.</summary>
public class RaceDriverTests
{
    /// <summary>
    /// The steady player always bursts once: with the free nitro, or else by watching one video.
    /// The casual player bursts only while the free one is left, and the idle player not even then.
    /// </summary>
    [Theory]
    [InlineData("steady", true, 1, 0, true)]
    [InlineData("steady", false, 1, 1, true)]
    [InlineData("casual", true, 1, 0, true)]
    [InlineData("casual", false, 0, 0, false)]
    [InlineData("idle", true, 0, 0, false)]
    public void A_fresh_cars_first_final(string player, bool freeNitroLeft, int bursts, int videos, bool wins)
    {
        string dir = Directory.CreateTempSubdirectory("overtake-race-driver-").FullName;
        try
        {
            var scene = GameBoot.Create(new GameStartOptions(dir, Seed: 3, Ads: Pellago.AdFill.Instant));
            var race = scene.GetService<GameValues>()!.race;
            Save(race.clickerTut, true);
            Save(race.tournamentTutorialDone, true);
            Save(race.freeNitro, freeNitroLeft);
            // The final a new player reaches: the quarter and semi final won in first place.
            race.tournamentRoadIndex.Value = 2;
            race.tournamentRoadIndex.SaveValue();
            race.tournamentOrderIndex.Value = 5;
            race.tournamentOrderIndex.SaveValue();
            var game = new GameControls(scene);
            var bot = new PlayerBot(PlayerKind.Find(player)!, game);
            var driver = bot.Driver;
            double now = 0;
            // Ends with the first recorded race. The limit of 12,000 frames keeps a bot that never
            // races from hanging the test; Assert.Single then reports the empty list.
            for (int frame = 0; frame < 60 * 200 && bot.Races.Count == 0; frame++)
            {
                now += PlayerSimulation.FrameSeconds;
                // The offer is opened once, at frame 300, after the bot has had time to play the
                // idle track.
                if (frame == 60 * 5) scene.GetService<UIFinishLine>()!.OpenRaceOfferPanel();
                // The bot acts before the scene's frame, so that frame already sees its input.
                bot.Update(now, PlayerSimulation.FrameSeconds);
                scene.Frame(PlayerSimulation.FrameSeconds);
            }

            var result = Assert.Single(bot.Races);
            // Stage 2 is the road index set above, which shows that the race was the final.
            Assert.Equal(2, result.Stage);
            Assert.Equal((bursts, videos, wins), (driver.Bursts, driver.AdsThisRace, result.Won));
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// Sets the flag in memory and writes it to its file as well, so a later load would not bring
    /// back the old value.
    /// </summary>
    private static void Save(ZelmBOOL flag, bool value)
    {
        flag.Value = value;
        flag.SaveValue();
    }
}
