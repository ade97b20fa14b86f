using System.Globalization;
using Overtake.Game.Simulation;

namespace Overtake.Tools;

/// <summary>
/// Plays one after another inside this process (the game's instances are process-wide, so never two at once),
/// each second's sample written to the timeline as it comes and kept only as plot points.
/// </summary>
internal static class InProcessPlays
{
    /// <param name="tables">The table sets by folder (null key: the built-in tables), read and checked before.</param>
    public static List<PlayRecord> Run(IReadOnlyList<PlayRequest> plays, IReadOnlyDictionary<string, TableSet> tables,
        TimelineCsv timeline, TextWriter output, CancellationToken cancel)
    {
        var records = new List<PlayRecord>(plays.Count);
        foreach (var play in plays)
        {
            var kind = play.Kind;
            output.WriteLine($"{kind.Name}: playing {SimulateCommand.FormatMinutes(play.Minutes)} game minutes{Describe(play)} (taps: {kind.TapsPerSecond:0.#}/s, a look at the shop every {kind.ShopEverySeconds:0.##} s, at the garage every {kind.GarageEverySeconds:0.##} s)");
            records.Add(Play(play, play.Tables == null ? null : tables[play.Tables], timeline, p => output.WriteLine(ProgressLine(p)), cancel));
        }
        return records;
    }

    /// <summary>One play, its samples going to <paramref name="timeline"/>.</summary>
    public static PlayRecord Play(PlayRequest play, TableSet? tables, TimelineCsv timeline, Action<SimulationProgress>? progress,
        CancellationToken cancel)
    {
        var series = new PlotSeries();
        string tablesName = TablesName(play.Tables);
        var options = new SimulationOptions(play.Kind, play.Minutes, play.Seed, tables, Sampled: sample =>
        {
            timeline.Write(play.Kind.Name, play.Seed, tablesName, sample);
            series.Add(sample.Seconds, sample.Money, sample.Earned);
        });
        var result = PlayerSimulation.Run(options, progress, ProgressEvery(play.Minutes), cancel);
        return PlayRecord.From(result, series);
    }

    /// <summary>How the timeline and the plot name a table set: its folder's name, or "built-in".</summary>
    public static string TablesName(string? folder) =>
        folder == null ? "built-in" : Path.GetFileName(Path.TrimEndingDirectorySeparator(folder)).Replace(',', '_');

    private static string Describe(PlayRequest play) =>
        (play.Seed != 0 ? $", seed {play.Seed}" : "") + (play.Tables != null ? $", tables of {TablesName(play.Tables)}" : "");

    private static double ProgressEvery(double minutes) => minutes >= 20 ? 5 * 60 : 60;

    private static string ProgressLine(SimulationProgress p) =>
        string.Format(CultureInfo.InvariantCulture, "  {0,-7} {1,6} / {2} min   {3,6:0} game s per wall s",
            p.Player.Name, SimulateCommand.FormatMinutes(p.GameSeconds / 60), SimulateCommand.FormatMinutes(p.TotalGameSeconds / 60), p.Rate);
}
