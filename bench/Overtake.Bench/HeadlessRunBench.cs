using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Overtake.Bench;

/// <summary>
/// Headless play as the simulation tools run it: one operation is a game minute (3,600 frames of 1/60 s) with the
/// 5-second saves and every overtake's save on disk; the figures are per frame, and the "× real time" columns say
/// how many game seconds pass per wall second.
/// </summary>
[MemoryDiagnoser]
[MinColumn, MedianColumn]
[Config(typeof(RealTimeConfig))]
public class HeadlessRunBench
{
    private const int FramesPerMinute = 3600;
    private const int TapEvery = 12; // five taps a second

    private BenchGame _game = null!;
    private int _frame;

    /// <summary><c>fresh</c>: a first run left alone; <c>full-route</c>: the largest route full, tapped five times a second.</summary>
    [Params("fresh", "full-route")]
    public string Game { get; set; } = "fresh";

    [GlobalSetup]
    public void Setup() => _game = Game == "fresh" ? BenchGame.StartFresh(headless: true) : BenchGame.StartFullRoute(headless: true);

    [GlobalCleanup]
    public void Cleanup() => _game.Dispose();

    [Benchmark(OperationsPerInvoke = FramesPerMinute)]
    public void GameMinute()
    {
        if (Game == "fresh")
        {
            _game.Run(60f);
            return;
        }
        for (int i = 0; i < FramesPerMinute; i++) _game.TapFrame(++_frame, TapEvery);
    }

    private sealed class RealTimeConfig : ManualConfig
    {
        public RealTimeConfig()
        {
            AddColumn(new RealTimeColumn("× real time (min)", s => s.Min));
            AddColumn(new RealTimeColumn("× real time (median)", s => s.Median));
        }
    }

    /// <summary>Game seconds per wall second from the time of one 1/60-s frame.</summary>
    private sealed class RealTimeColumn(string name, Func<BenchmarkDotNet.Mathematics.Statistics, double> pick) : IColumn
    {
        public string Id => name;
        public string ColumnName => name;
        public bool AlwaysShow => true;
        public ColumnCategory Category => ColumnCategory.Custom;
        public int PriorityInCategory => 0;
        public bool IsNumeric => true;
        public UnitType UnitType => UnitType.Dimensionless;
        public string Legend => "game seconds per wall second";
        public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;
        public bool IsAvailable(Summary summary) => true;

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase)
        {
            var stats = summary[benchmarkCase]?.ResultStatistics;
            if (stats == null) return "-";
            double nanoseconds = pick(stats);
            return nanoseconds <= 0 ? "-" : (BenchGame.FrameTime * 1e9 / nanoseconds).ToString("N0") + "×";
        }

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style) => GetValue(summary, benchmarkCase);
    }
}
