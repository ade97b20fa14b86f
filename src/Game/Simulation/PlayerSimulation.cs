using System.Diagnostics;
using Overtake.Game.Design;

namespace Overtake.Game.Simulation;

/// <summary>What one simulated play is asked to do.</summary>
/// <param name="Minutes">Game minutes to play, counted from start-up.</param>
/// <param name="Tables">Tables to play with instead of the built-in ones; null for the built-in ones.</param>
/// <param name="StopWhen">Ends the play early once it answers true for the milestones so far.</param>
/// <param name="Sampled">
/// Takes every second's sample as it is made, which the result then does not keep, so a long play stays small;
/// null keeps them all in <see cref="SimulationResult.Timeline"/>.
/// </param>
public sealed record SimulationOptions(PlayerKind Player, double Minutes, int Seed = 0, TableSet? Tables = null,
    Func<MilestoneLog, bool>? StopWhen = null, Action<TimelineSample>? Sampled = null);

/// <summary>How far a play has come, for a progress line.</summary>
public readonly record struct SimulationProgress(PlayerKind Player, double GameSeconds, double TotalGameSeconds, double WallSeconds)
{
    /// <summary>Game seconds played per wall-clock second.</summary>
    public double Rate => WallSeconds > 0 ? GameSeconds / WallSeconds : 0;
}

/// <summary>Everything one play recorded.</summary>
/// <param name="Timeline">Every second's sample, unless they went to <see cref="SimulationOptions.Sampled"/>.</param>
/// <param name="LastSample">The sample of the last whole second, null when the play was shorter.</param>
/// <param name="RouteCount">Routes the game has, so routes never reached show as such.</param>
/// <param name="CarModelCount">Car models the game has.</param>
/// <param name="Races">Every race entered, in order.</param>
public sealed record SimulationResult(PlayerKind Player, IReadOnlyList<TimelineSample> Timeline, TimelineSample? LastSample,
    MilestoneLog Milestones, IReadOnlyList<RaceResult> Races, int RosterLevelCount, int RouteCount, int CarModelCount,
    double GameSeconds, double WallSeconds, int Taps, int Seed)
{
    public double Rate => WallSeconds > 0 ? GameSeconds / WallSeconds : 0;
}

/// <summary>
/// Plays the real game headless, frame by frame at 1/60 s, with a bot of one player kind, in a fresh data folder of
/// its own that is deleted afterwards; samples the player's state every game second.
/// </summary>
public static class PlayerSimulation
{
    public const float FrameSeconds = 1f / 60f;

    /// <summary>How a play's temporary data folder is named: plays of other processes never share the prefix.</summary>
    public static string DataFolderPrefix => $"overtake-simulate-{Environment.ProcessId}-";
    public const int FramesPerSecond = 60;

    /// <param name="progress">Called after every <paramref name="progressEverySeconds"/> of game time, and at the end.</param>
    /// <exception cref="OperationCanceledException"><paramref name="cancel"/> was set; the data folder is deleted all the same.</exception>
    public static SimulationResult Run(SimulationOptions options, Action<SimulationProgress>? progress = null, double progressEverySeconds = 60,
        CancellationToken cancel = default)
    {
        if (!(options.Minutes > 0) || double.IsInfinity(options.Minutes))
            throw new ArgumentOutOfRangeException(nameof(options), options.Minutes, "A play needs a positive, finite number of minutes.");

        string dataDir = Directory.CreateTempSubdirectory(DataFolderPrefix).FullName;
        try
        {
            return Play(options, dataDir, progress, progressEverySeconds, cancel);
        }
        finally
        {
            try { Directory.Delete(dataDir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    private static SimulationResult Play(SimulationOptions options, string dataDir, Action<SimulationProgress>? progress, double progressEverySeconds,
        CancellationToken cancel)
    {
        var wall = Stopwatch.StartNew();
        // Videos are watched to their end at once, as in any headless run, so a kind that watches one is rewarded.
        var scene = GameBoot.Create(new GameStartOptions(dataDir, options.Seed, Ads: Pellago.AdFill.Instant));
        scene.IsHeadless = true;
        options.Tables?.Apply();

        var game = new GameControls(scene);
        var bot = new PlayerBot(options.Player, game);
        var milestones = new MilestoneLog();
        var watcher = new MilestoneWatcher(game, bot, milestones);
        var meter = new MoneyMeter(game.Values.playerMoney);
        var timeline = new List<TimelineSample>();

        long totalFrames = (long)Math.Round(options.Minutes * 60 * FramesPerSecond);
        double total = totalFrames / (double)FramesPerSecond;
        long progressFrames = Math.Max(1, (long)Math.Round(progressEverySeconds * FramesPerSecond));
        ulong earnedBefore = 0;
        int rosterLevels = 0;
        TimelineSample? last = null;
        long frame = 0;
        while (frame < totalFrames)
        {
            frame++;
            double now = frame / (double)FramesPerSecond;
            bot.Update(now, FrameSeconds);
            scene.Frame(FrameSeconds);
            watcher.Check(now);

            if (frame % FramesPerSecond == 0)
            {
                cancel.ThrowIfCancellationRequested();
                if (game.IsReady) rosterLevels = Math.Max(rosterLevels, game.RosterLevelCount);
                last = Sample(game, bot, (int)(frame / FramesPerSecond), meter.EarnedTotal - earnedBefore, rosterLevels);
                if (options.Sampled != null) options.Sampled(last);
                else timeline.Add(last);
                earnedBefore = meter.EarnedTotal;
            }
            if (frame % progressFrames == 0 && frame < totalFrames)
                progress?.Invoke(new SimulationProgress(options.Player, now, total, wall.Elapsed.TotalSeconds));
            if (options.StopWhen != null && options.StopWhen(milestones)) break;
        }
        double played = frame / (double)FramesPerSecond;
        progress?.Invoke(new SimulationProgress(options.Player, played, total, wall.Elapsed.TotalSeconds));
        bool ready = game.IsReady;
        return new SimulationResult(options.Player, timeline, last, milestones, bot.Races, rosterLevels, ready ? game.RouteCount : 0,
            ready ? game.CarModelCount : 0, played, wall.Elapsed.TotalSeconds, bot.Taps, options.Seed);
    }

    private static TimelineSample Sample(GameControls game, PlayerBot bot, int seconds, ulong earned, int rosterLevels)
    {
        var cars = new int[rosterLevels];
        var parts = new int[GameControls.GarageParts.Length];
        if (game.IsReady)
        {
            for (int level = 0; level < cars.Length; level++) cars[level] = game.CarsAtLevel(level);
            for (int p = 0; p < parts.Length; p++) parts[p] = game.PartLevel(game.CarModel, GameControls.GarageParts[p]);
        }
        return new TimelineSample(seconds, game.Money, earned, game.IsReady ? game.ShownIncomePerSecond : 0f, cars,
            game.Route + 1, game.CarModel + 1, game.SpeedKmh, parts, bot.RacesEntered, bot.RacesWon);
    }
}
