/*
 * Times whole simulated sessions of the steady player, 10 and 60 game minutes long. Each run is
 * long, so the job uses the monitoring strategy with one warm-up and three measured iterations.
 * The nested config adds a result column that works out the game speed from the mean time and the
 * Minutes parameter.
 */
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Engines;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;
using Overtake.Engine;
using Overtake.Game.Simulation;

namespace Overtake.Bench;

/// <summary>
/// The simulate tool's speed: the steady player's first minutes of the real game, headless at 1/60-s frames, from
/// a fresh start in a temporary data folder. The extra column turns the time into game seconds per wall second.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 3)]
[Config(typeof(Columns))]
public class SimulationBench
{
    [Params(10, 60)]
    public int Minutes;

    /// <summary>
    /// The console sink is taken out so that log lines are not printed during the timed runs;
    /// Cleanup puts it back.
    /// </summary>
    [GlobalSetup]
    public void Setup() => Log.RemoveSink(Log.ConsoleSink);

    [GlobalCleanup]
    public void Cleanup() => Log.AddSink(Log.ConsoleSink);

    [Benchmark]
    public double SteadyPlayer() => PlayerSimulation.Run(new SimulationOptions(PlayerKind.Steady, Minutes)).GameSeconds;

    private sealed class Columns : ManualConfig
    {
        public Columns() => AddColumn(new GameSecondsPerWallSecond());
    }

    private sealed class GameSecondsPerWallSecond : IColumn
    {
        public string Id => nameof(GameSecondsPerWallSecond);
        public string ColumnName => "Game s / wall s";
        public bool AlwaysShow => true;
        public ColumnCategory Category => ColumnCategory.Custom;
        public int PriorityInCategory => 0;
        public bool IsNumeric => true;
        public UnitType UnitType => UnitType.Dimensionless;
        public string Legend => "Game seconds played per wall-clock second (the game minutes over the mean time)";
        public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;
        public bool IsAvailable(Summary summary) => true;

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, SummaryStyle.Default);

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
        {
            var stats = summary[benchmarkCase]?.ResultStatistics;
            // A benchmark without results has no statistics, and a mean of zero cannot be divided
            // by, so both show a dash.
            if (stats == null || stats.Mean <= 0) return "-";
            // The parameter is looked up by name, so this text must match the Minutes field.
            double minutes = Convert.ToDouble(benchmarkCase.Parameters["Minutes"]);
            // The mean is in nanoseconds: 10 minutes played in a mean of 2,000,000,000 ns gives
            // 600 / 2 = 300.
            return (minutes * 60 / (stats.Mean / 1e9)).ToString("0");
        }
    }
}
