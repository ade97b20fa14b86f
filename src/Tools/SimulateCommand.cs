using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using System.Runtime.InteropServices;
using Overtake.Engine;
using Overtake.Game.Simulation;

namespace Overtake.Tools;

/// <summary>
/// `overtake-studio simulate`: plays the real game headless as one or more kinds of player and writes what happened —
/// a timeline, the milestones and a plot — so a table change can be judged without playing it.
/// </summary>
internal static class SimulateCommand
{
    public const double DefaultMinutes = 60;
    public const string DefaultOut = "simulation";

    public static Command Create(TextWriter output, TextWriter error)
    {
        var minutes = new Option<double>("--minutes")
        {
            HelpName = "M",
            Description = "Game minutes each player plays, from start-up.",
            DefaultValueFactory = _ => DefaultMinutes,
            CustomParser = ParseMinutes,
        };
        var player = new Option<string[]>("--player")
        {
            HelpName = "KIND",
            Description = $"The kind of player: {PlayerKind.Names}. Give it several times, or a comma list, to compare kinds.",
            AllowMultipleArgumentsPerToken = false,
        };
        var tables = new Option<string?>("--tables")
        {
            HelpName = "DIR",
            Description = "Play with the tables of this folder (KEY.json, as export-tables writes them) instead of the built-in ones.",
        };
        var seed = new Option<int>("--seed")
        {
            HelpName = "N",
            Description = "Seed for the game's random numbers.",
            DefaultValueFactory = _ => 0,
        };
        var outDir = new Option<string>("--out")
        {
            HelpName = "DIR",
            Description = "Folder for timeline.csv, milestones.json and timeline.png (created when missing).",
            DefaultValueFactory = _ => DefaultOut,
        };
        var command = new Command("simulate",
            "Play the game headless as a bot for a while and write its timeline, milestones and a plot; nothing of your own save is touched.")
        {
            minutes, player, tables, seed, outDir,
        };
        command.SetAction(parsed => Run(new Request(
            parsed.GetValue(minutes),
            parsed.GetValue(player) ?? [],
            parsed.GetValue(tables),
            parsed.GetValue(seed),
            parsed.GetValue(outDir)!), output, error));
        return command;
    }

    public sealed record Request(double Minutes, string[] Players, string? Tables, int Seed, string Out);

    public static int Run(Request request, TextWriter output, TextWriter error)
    {
        if (!(request.Minutes > 0) || !double.IsFinite(request.Minutes))
            return Usage(error, $"--minutes must be a number of minutes above 0, not {request.Minutes.ToString(CultureInfo.InvariantCulture)}.");
        var kinds = ParsePlayers(request.Players, out string? unknown);
        if (kinds == null) return Usage(error, $"--player '{unknown}' is not a kind of player; the kinds are {PlayerKind.Names}.");

        using var gameLog = new GameLogCapture();
        TableSet? tables = null;
        if (request.Tables != null)
        {
            try
            {
                tables = TableSet.FromFolder(request.Tables);
            }
            catch (TableFolderException e)
            {
                return Usage(error, "--tables: " + e.Message);
            }
        }

        OutputFolder folder;
        try
        {
            folder = OutputFolder.Open(request.Out);
        }
        catch (OutputFolderException e)
        {
            return Usage(error, "--out: " + e.Message);
        }

        // Ctrl+C or a termination request stops the play cleanly, so the temporary data folder and the half-written files go.
        using var stop = new CancellationTokenSource();
        ConsoleCancelEventHandler onCtrlC = (_, e) =>
        {
            e.Cancel = true;
            stop.Cancel();
        };
        Console.CancelKeyPress += onCtrlC;
        using var onTerm = PosixSignalRegistration.Create(PosixSignal.SIGTERM, context =>
        {
            context.Cancel = true;
            stop.Cancel();
        });
        try
        {
            var results = new List<SimulationResult>(kinds.Count);
            foreach (var kind in kinds)
            {
                output.WriteLine($"{kind.Name}: playing {FormatMinutes(request.Minutes)} game minutes (taps: {kind.TapsPerSecond:0.#}/s, a look at the shop every {kind.ShopEverySeconds:0.##} s, at the garage every {kind.GarageEverySeconds:0.##} s)");
                var options = new SimulationOptions(kind, request.Minutes, request.Seed, tables);
                results.Add(PlayerSimulation.Run(options, p => output.WriteLine(ProgressLine(p)), ProgressEvery(request.Minutes), stop.Token));
            }

            var run = new SimulationRun(results, request.Minutes, request.Seed, tables?.Folder);
            folder.Write(TimelineCsv.FileName, path => TimelineCsv.Write(run, path));
            folder.Write(MilestonesJson.FileName, path => MilestonesJson.Write(run, path));
            folder.Write(TimelinePlot.FileName, path => TimelinePlot.Write(run, path));
            folder.Commit();

            output.WriteLine();
            MilestoneSummary.Write(run, output);
            output.WriteLine();
            if (gameLog.Warnings + gameLog.Errors > 0) output.WriteLine(gameLog.Describe());
            output.WriteLine($"Wrote {TimelineCsv.FileName}, {MilestonesJson.FileName} and {TimelinePlot.FileName} to {folder.Path}");
            return StudioCommandLine.ExitOk;
        }
        catch (OperationCanceledException)
        {
            folder.Abandon();
            error.WriteLine("overtake-studio simulate: stopped before the end; nothing was written.");
            return StudioCommandLine.ExitFailure;
        }
        catch (Exception e)
        {
            folder.Abandon();
            error.WriteLine("overtake-studio simulate: the simulation failed: " + e.Message);
            error.WriteLine(e.ToString());
            return StudioCommandLine.ExitFailure;
        }
        finally
        {
            Console.CancelKeyPress -= onCtrlC;
        }
    }

    /// <summary>The kinds asked for, in order and each once; null with the offending name when one is unknown.</summary>
    public static List<PlayerKind>? ParsePlayers(IReadOnlyList<string> values, out string? unknown)
    {
        unknown = null;
        var kinds = new List<PlayerKind>();
        foreach (string value in values)
        {
            string[] names = value.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
            if (names.Length == 0)
            {
                unknown = value;
                return null;
            }
            foreach (string name in names)
            {
                var kind = PlayerKind.Find(name);
                if (kind == null)
                {
                    unknown = name;
                    return null;
                }
                if (!kinds.Contains(kind)) kinds.Add(kind);
            }
        }
        if (kinds.Count == 0) kinds.Add(PlayerKind.Steady);
        return kinds;
    }

    private static double ProgressEvery(double minutes) => minutes >= 20 ? 5 * 60 : 60;

    private static string ProgressLine(SimulationProgress p) =>
        string.Format(CultureInfo.InvariantCulture, "  {0,-7} {1,6} / {2} min   {3,6:0} game s per wall s",
            p.Player.Name, FormatMinutes(p.GameSeconds / 60), FormatMinutes(p.TotalGameSeconds / 60), p.Rate);

    public static string FormatMinutes(double minutes) => minutes.ToString("0.##", CultureInfo.InvariantCulture);

    private static double ParseMinutes(ArgumentResult result)
    {
        if (result.Tokens.Count == 0) return DefaultMinutes;
        string token = result.Tokens[0].Value;
        if (double.TryParse(token, NumberStyles.Float, CultureInfo.InvariantCulture, out double minutes) && double.IsFinite(minutes) && minutes > 0)
            return minutes;
        result.AddError($"--minutes must be a number of minutes above 0, not '{token}'.");
        return DefaultMinutes;
    }

    private static int Usage(TextWriter error, string message)
    {
        error.WriteLine("overtake-studio simulate: " + message);
        return StudioCommandLine.ExitUsage;
    }
}

/// <summary>Every play of one simulate command, with what it was asked.</summary>
internal sealed record SimulationRun(IReadOnlyList<SimulationResult> Results, double Minutes, int Seed, string? TablesFolder)
{
    public string TablesText => TablesFolder ?? "built-in tables";
}

/// <summary>
/// The game's log lines while a simulation runs: counted and kept off the console, where they would bury the
/// progress lines (the game warns on every mode switch of a bot that switches modes hundreds of times).
/// </summary>
internal sealed class GameLogCapture : IDisposable
{
    private const int Kept = 3;
    private readonly List<string> _first = new();
    private readonly Log.Sink _sink;

    public GameLogCapture()
    {
        _sink = Count;
        Log.RemoveSink(Log.ConsoleSink);
        Log.AddSink(_sink);
    }

    public int Warnings { get; private set; }
    public int Errors { get; private set; }

    public string Describe()
    {
        var text = new System.Text.StringBuilder();
        text.Append($"The game logged {Warnings} warnings and {Errors} errors; the first distinct ones:");
        foreach (string line in _first) text.Append(Environment.NewLine).Append("  ").Append(line);
        return text.ToString();
    }

    private void Count(LogLevel level, string message)
    {
        if (level == LogLevel.Warning) Warnings++;
        else if (level == LogLevel.Error) Errors++;
        else return;
        string line = (level == LogLevel.Error ? "[error] " : "[warn] ") + message;
        if (_first.Count < Kept && !_first.Contains(line)) _first.Add(line);
    }

    public void Dispose()
    {
        Log.RemoveSink(_sink);
        Log.AddSink(Log.ConsoleSink);
    }
}
