using Overtake.Engine;
using Overtake.Game.Design;
using Overtake.Game.Simulation;

namespace Overtake.Bench;

/// <summary>
/// How often a kind of player wins each tournament stage: the simulated player is offered races one after another
/// from a fresh start past the tutorials (with the first car as it comes, or with its garage parts maxed) and drives
/// them as the bot drives every race, nitro included. Run with
/// <c>dotnet run -c Release --project bench/Overtake.Bench -- race-odds [seeds]</c>.
/// </summary>
public static class RaceOdds
{
    private const int RacesPerRun = 6;
    private const float Frame = PlayerSimulation.FrameSeconds;

    public static void Run(int seeds)
    {
        // The game's own log lines (the ad stand-ins' start-up, warnings) would bury the table.
        Log.SilenceConsole();
        Console.WriteLine("player  car          stage          races  won   rate");
        foreach (var kind in new[] { PlayerKind.Steady, PlayerKind.Casual, PlayerKind.Idle })
        foreach (bool upgraded in new[] { false, true })
        {
            var races = new int[3];
            var wins = new int[3];
            for (int seed = 1; seed <= seeds; seed++)
                foreach (var race in Play(kind, upgraded, seed))
                {
                    races[race.Stage]++;
                    if (race.Won) wins[race.Stage]++;
                }
            string[] stages = ["quarter final", "semi final", "final"];
            for (int stage = 0; stage < 3; stage++)
            {
                string rate = races[stage] == 0 ? "-" : (100.0 * wins[stage] / races[stage]).ToString("0") + "%";
                Console.WriteLine($"{kind.Name,-7} {(upgraded ? "parts maxed" : "fresh"),-12} {stages[stage],-14} {races[stage],5} {wins[stage],4} {rate,6}");
            }
        }
    }

    private static List<RaceResult> Play(PlayerKind kind, bool upgraded, int seed)
    {
        string dataDir = Directory.CreateTempSubdirectory("overtake-race-odds-").FullName;
        try
        {
            var scene = GameBoot.Create(new GameStartOptions(dataDir, seed, Ads: Pellago.AdFill.Instant));
            var game = new GameControls(scene);
            var bot = new PlayerBot(kind, game);
            double now = 0;
            void Step()
            {
                now += Frame;
                bot.Update(now, Frame);
                scene.Frame(Frame);
            }
            while (!game.IsReady) Step();
            for (int i = 0; i < 60; i++) Step();
            SkipTutorials(scene);
            if (upgraded) MaxFirstCar(scene);
            for (int race = 0; race < RacesPerRun; race++)
            {
                int before = bot.Races.Count;
                scene.GetService<UIFinishLine>()!.OpenRaceOfferPanel();
                for (int frame = 0; frame < 60 * 240 && bot.Races.Count == before; frame++) Step();
                for (int frame = 0; frame < 60 * 20 && !game.IsOnIdleTrack; frame++) Step();
            }
            return bot.Races;
        }
        finally
        {
            try { Directory.Delete(dataDir, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>As the playtest panel's SET does: the races offered are the tournament's, not the tutorial race.</summary>
    private static void SkipTutorials(Scene scene)
    {
        var race = scene.GetService<GameValues>()!.race;
        foreach (var (flag, done) in new[] { (race.clickerTut, true), (race.tournamentTutorialDone, true), (race.blackListTut, false) })
        {
            flag.Value = done;
            flag.SaveValue();
        }
        scene.FindComponent<TutorialClicker>()?.Skip();
    }

    private static void MaxFirstCar(Scene scene)
    {
        var saves = GarageSaveLoad.SavesOf(0)!;
        foreach (var part in GameControls.GarageParts) saves.SetLevel(part, GarageSaveLoad.MaxLevelOf(part));
        var values = scene.GetService<GameValues>()!;
        values.currentSpeedOfMyCar.Value = values.garage.speedModel.SpeedOf(0);
    }
}
