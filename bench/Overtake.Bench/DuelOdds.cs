using Overtake.Engine;
using Overtake.Game.Design;
using Overtake.Game.Simulation;

namespace Overtake.Bench;

/// <summary>
/// How often a steady player wins a BlackList duel, by league and rank, with a fresh first car and with one of the
/// later models maxed. Each duel starts from the rank set on the ladder and is driven as the bot drives a race:
/// taps at the kind's rate, the nitro when behind (the free burst, then one earned by a video). Run with
/// <c>dotnet run -c Release --project bench/Overtake.Bench -- duel-odds [seeds]</c>.
/// </summary>
public static class DuelOdds
{
    private const float Frame = PlayerSimulation.FrameSeconds;
    private static readonly int[] Ranks = [10, 9, 8, 7, 6, 5, 4, 3, 2, 1];
    private static readonly string[] Leagues = ["Bronze", "Silver", "Gold"];

    /// <summary>The cars compared: a name and the garage speed in km/h of the car the duel is driven with.</summary>
    private static readonly (string Name, int Car, bool Maxed)[] Cars =
    [
        ("fresh car", 0, false),
        ("car 1 maxed", 0, true),
        ("car 3 maxed", 2, true),
        ("car 5 maxed", 4, true),
        ("car 7 maxed", 6, true),
        ("car 9 maxed", 8, true),
    ];

    public static void Run(int seeds)
    {
        // The game's own log lines (the ad stand-ins' start-up, warnings) would bury the table.
        Log.SilenceConsole();
        var kind = PlayerKind.Steady;
        Console.WriteLine($"player {kind.Name} ({kind.TapsPerSecond:0} taps/s, nitro when behind, {kind.NitroAdsPerRace} video a duel for one), {seeds} seeds a cell; win rate by rank");
        Console.WriteLine("car          league  " + string.Join("", Ranks.Select(r => $"  #{r,-4}")));
        foreach (var car in Cars)
        {
            var wins = new int[Leagues.Length, Ranks.Length];
            for (int seed = 1; seed <= seeds; seed++) Play(kind, car.Car, car.Maxed, seed, wins);
            for (int league = 0; league < Leagues.Length; league++)
            {
                var cells = Enumerable.Range(0, Ranks.Length).Select(r => $"{100.0 * wins[league, r] / seeds,5:0}%");
                Console.WriteLine($"{car.Name,-12} {Leagues[league],-7} {string.Join(" ", cells)}");
            }
        }
    }

    private static void Play(PlayerKind kind, int car, bool maxed, int seed, int[,] wins)
    {
        string dataDir = Directory.CreateTempSubdirectory("overtake-duel-odds-").FullName;
        try
        {
            var scene = GameBoot.Create(new GameStartOptions(dataDir, seed, Ads: Pellago.AdFill.Instant));
            var game = new GameControls(scene);
            var values = scene.GetService<GameValues>()!;
            void Step() => scene.Frame(Frame);
            while (!game.IsReady) Step();
            for (int i = 0; i < 60; i++) Step();
            // Past the camera tutorial: every duel here starts the same way.
            values.race.blackListTut.Value = false;
            if (maxed) MaxParts(car);
            values.race.blackListSelectedCarIndex.Value = car;
            values.race.blackListSelectedCarIndex.SaveValue();
            if (seed == 1) Console.WriteLine($"  ({values.garage.speedModel.SpeedOf(car):0} km/h)");
            for (int league = 0; league < Leagues.Length; league++)
                for (int r = 0; r < Ranks.Length; r++)
                    if (Duel(scene, game, values, kind, league, Ranks[r])) wins[league, r]++;
        }
        finally
        {
            try { Directory.Delete(dataDir, recursive: true); } catch (IOException) { }
        }
    }

    private static bool Duel(Scene scene, GameControls game, GameValues values, PlayerKind kind, int league, int rank)
    {
        values.blacklistLeague.Value = league;
        values.blacklistPosition.Value = rank;
        game.EnterDuel();
        var driver = new RaceDriver(kind, game);
        driver.StartRace();
        for (int frame = 0; frame < 60 * 300 && !game.IsDuelResultShown; frame++)
        {
            if (game.IsDuelRunning) driver.Update(Frame);
            scene.Frame(Frame);
        }
        bool won = game.IsDuelResultShown && game.LastDuelWon;
        for (int frame = 0; frame < 60 * 5 && !game.IsDuelResultShown; frame++) scene.Frame(Frame);
        game.ContinueAfterDuel();
        game.ReturnToTrack();
        for (int frame = 0; frame < 30; frame++) scene.Frame(Frame);
        return won;
    }

    private static void MaxParts(int carIndex)
    {
        var saves = GarageSaveLoad.SavesOf(carIndex);
        if (saves == null) return;
        foreach (var part in GameControls.GarageParts) saves.SetLevel(part, GarageSaveLoad.MaxLevelOf(part));
    }
}
