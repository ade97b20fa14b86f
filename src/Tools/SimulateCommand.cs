/*
 * Turns the simulate options into a Request and carries it through to three files and a printed
 * summary. Run checks the options and table folders before it opens the output folder, then builds
 * one ordered list of plays and runs it in this process or in child processes. The records are
 * matched to their tables by position in that list. Output goes through OutputFolder: each file is
 * written, then Commit keeps them all, or Abandon gives them up on cancellation or failure. The
 * pacing check comes last and affects only the exit code.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using Overtake.Engine;
using Overtake.Game.Simulation;

namespace Overtake.Tools;

/// <summary>
/// `overtake-studio simulate`: plays the real game headless as one or more kinds of player, over one seed or many
/// (many in parallel processes), with the built-in tables or a folder of them and optionally against another
/// folder, and writes what happened — a timeline, the milestones and a plot — so a table change can be judged
/// without playing it; `--check pacing` says whether the pacing goals still hold.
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
        // With several arguments per token turned off, a second kind needs its own --player or a
        // comma; a bare word after the first is not taken as one.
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
        // Nullable and without a default, so that SeedsOf can tell a missing --seed from --seed 0
        // when --seeds is also given.
        var seed = new Option<int?>("--seed")
        {
            HelpName = "N",
            Description = "Seed for the game's random numbers (default 0); the plays run one after another in this process.",
            CustomParser = result => StudioCommandLine.ParseInt(result, "--seed", "a whole number"),
        };
        // Kept as text here and parsed in SeedsOf, because its meaning depends on --seed and
        // --shard.
        var seeds = new Option<string?>("--seeds")
        {
            HelpName = "N|A..B",
            Description = "Play each kind with seeds 0 to N-1 (or A to B), in parallel processes up to the core count.",
        };
        var shard = new Option<string?>("--shard")
        {
            HelpName = "i/n",
            Description = "With --seeds: play only the i-th of n shares of the seeds (positions i-1, i-1+n, ...), for a batch run on n machines; 'merge' joins their milestones.json.",
        };
        var compare = new Option<string?>("--compare")
        {
            HelpName = "DIR",
            Description = "Also play the tables of this folder with the same seeds: one plot with both, and the milestones that moved.",
        };
        var check = new Option<string?>("--check")
        {
            HelpName = PacingCheck.Name,
            Description = "Judge the pacing goals (in --compare runs: of the compared tables); exit code 1 when one is missed.",
        };
        check.Validators.Add(result =>
        {
            string? value = result.GetValueOrDefault<string?>();
            if (value != null && value != PacingCheck.Name) result.AddError($"--check takes '{PacingCheck.Name}', not '{value}'.");
        });
        var outDir = new Option<string>("--out")
        {
            HelpName = "DIR",
            Description = "Folder for timeline.csv, milestones.json and timeline.png (created when missing).",
            DefaultValueFactory = _ => DefaultOut,
        };
        var command = new Command("simulate",
            "Play the game headless as a bot for a while and write its timeline, milestones and a plot; nothing of your own save is touched.")
        {
            minutes, player, tables, seed, seeds, shard, compare, check, outDir,
        };
        // The validator has already limited --check to one value, so its presence is enough to set
        // CheckPacing.
        command.SetAction(parsed => Run(new Request(
            parsed.GetValue(minutes),
            parsed.GetValue(player) ?? [],
            parsed.GetValue(tables),
            parsed.GetValue(seed),
            parsed.GetValue(outDir)!,
            parsed.GetValue(seeds),
            parsed.GetValue(shard),
            parsed.GetValue(compare),
            parsed.GetValue(check) != null), output, error));
        return command;
    }

    /// <summary>
    /// Null Seeds selects the in-process route, and null Tables the built-in tables.
    /// </summary>
    public sealed record Request(double Minutes, string[] Players, string? Tables, int? Seed, string Out,
        string? Seeds = null, string? Shard = null, string? Compare = null, bool CheckPacing = false);

    /// <summary>
    /// Returns ExitUsage for input refused before any play starts, ExitFailure for a cancelled or
    /// failed run or a missed pacing goal, and ExitOk otherwise.
    /// </summary>
    public static int Run(Request request, TextWriter output, TextWriter error)
    {
        // Repeats the option parser's test because a Request can be built without it. The negated
        // comparison also catches NaN, for which "greater than 0" is false.
        if (!(request.Minutes > 0) || !double.IsFinite(request.Minutes))
            return Usage(error, $"--minutes must be a number of minutes above 0, not {request.Minutes.ToString(CultureInfo.InvariantCulture)}.");
        var kinds = ParsePlayers(request.Players, out string? unknown);
        if (kinds == null) return Usage(error, $"--player '{unknown}' is not a kind of player; the kinds are {PlayerKind.Names}.");
        var seeds = SeedsOf(request, out string? seedError);
        if (seeds == null) return Usage(error, seedError!);

        using var gameLog = new GameLogCapture();
        // Only the in-process route receives these sets. For child processes the loop still serves
        // to refuse a bad folder before any play starts.
        var tableSets = new Dictionary<string, TableSet>(StringComparer.Ordinal);
        foreach (var (option, given) in new[] { ("--tables", request.Tables), ("--compare", request.Compare) })
        {
            if (given == null) continue;
            try
            {
                var set = TableSet.FromFolder(given);
                tableSets[set.Folder] = set;
            }
            catch (TableFolderException e)
            {
                return Usage(error, $"{option}: {e.Message}");
            }
        }
        // Full paths, because these strings are stored in the play requests and compared again
        // when the records are split by tables.
        string? mainFolder = request.Tables == null ? null : Path.GetFullPath(request.Tables);
        string? compareFolder = request.Compare == null ? null : Path.GetFullPath(request.Compare);

        OutputFolder folder;
        try
        {
            folder = OutputFolder.Open(request.Out);
        }
        catch (OutputFolderException e)
        {
            return Usage(error, "--out: " + e.Message);
        }

        // Ctrl+C or a termination request stops the play cleanly, so the temporary folders and the half-written files go.
        using var stop = new Interruption();
        // Stays null until the child-process route creates its folder, so the cleanup deletes only
        // what this run made.
        string? work = null;
        try
        {
            var plays = new List<PlayRequest>();
            // The order is tables, then kind, then seed, and the split below relies on it. With a
            // compared folder, 2 kinds and 3 seeds there are 12 plays: 0 to 5 use the main tables,
            // 6 to 11 the compared ones, and the last seed of the second kind under the compared
            // tables is 6 + 3 + 2 = 11.
            foreach (string? tablesFolder in compareFolder == null ? [mainFolder] : new[] { mainFolder, compareFolder })
                foreach (var kind in kinds)
                    foreach (int s in seeds)
                        plays.Add(new PlayRequest(kind, s, request.Minutes, tablesFolder));

            List<PlayRecord>? records = null;
            // The presence of --seeds decides the route, not the number of seeds: --seeds 1 still
            // plays in a child process.
            if (request.Seeds == null)
            {
                // The plays run inside the write callback because they fill the timeline as they
                // go; the using closes the file before the callback returns.
                folder.Write(TimelineCsv.FileName, path =>
                {
                    using var timeline = new TimelineCsv(path);
                    records = InProcessPlays.Run(plays, tableSets, timeline, output, stop.Token);
                });
            }
            else
            {
                work = Directory.CreateTempSubdirectory("overtake-simulate-plays-").FullName;
                output.WriteLine($"Playing {plays.Count} plays of {FormatMinutes(request.Minutes)} game minutes ({string.Join(", ", kinds.Select(k => k.Name))}; {SeedList.Describe(seeds)}), {Parallel(plays.Count)} at a time:");
                var done = new ChildPlays(work, Parallel(plays.Count)).Run(plays, output, stop.Token);
                records = done.Select(d => d.Play).ToList();
                // Has to happen before the finally block deletes the work folder handed to the
                // child plays.
                folder.Write(TimelineCsv.FileName, path => TimelineCsv.Join(done.Select(d => d.Timeline).ToList(), path));
            }

            var all = records!;
            // Record i must be the result of play i, whatever order the plays finished in, or
            // results would be counted under the wrong tables.
            var run = new SimulationRun(
                new TableRun(mainFolder, all.Where((_, i) => plays[i].Tables == mainFolder).ToList()),
                compareFolder == null ? null : new TableRun(compareFolder, all.Where((_, i) => plays[i].Tables == compareFolder).ToList()),
                request.Minutes, seeds);
            folder.Write(MilestonesJson.FileName, path => MilestonesJson.Write(run, path));
            folder.Write(TimelinePlot.FileName, path => TimelinePlot.Write(run, path));
            // Comes after all three writes, so an exception in any of them leads to Abandon
            // instead of a partial set of files.
            folder.Commit();

            output.WriteLine();
            foreach (var tableRun in run.Runs)
            {
                MilestoneSummary.Write(tableRun, run.Minutes, seeds, output);
                output.WriteLine();
            }
            if (run.Compare != null)
            {
                MilestoneDeltas.Write(run, output);
                output.WriteLine();
            }
            bool paced = true;
            if (request.CheckPacing)
            {
                // With --compare the new tables are the ones on trial, so the main run is not
                // judged. The files are already committed here, so a missed goal changes the exit
                // code but keeps the output.
                var judged = run.Compare ?? run.Main;
                paced = PacingCheck.Report(judged, PacingCheck.Judge(judged, run.Minutes), output);
                output.WriteLine();
            }
            if (gameLog.Warnings + gameLog.Errors > 0) output.WriteLine(gameLog.Describe());
            output.WriteLine($"Wrote {TimelineCsv.FileName}, {MilestonesJson.FileName} and {TimelinePlot.FileName} to {folder.Path}");
            return paced ? StudioCommandLine.ExitOk : StudioCommandLine.ExitFailure;
        }
        catch (OperationCanceledException)
        {
            folder.Abandon();
            error.WriteLine($"{StudioCommandLine.Name} simulate: stopped before the end; nothing was written.");
            return StudioCommandLine.ExitFailure;
        }
        catch (Exception e)
        {
            folder.Abandon();
            error.WriteLine($"{StudioCommandLine.Name} simulate: the simulation failed: " + e.Message);
            // A failed child play is reported by its message alone; other exceptions are also
            // printed in full with their stack trace.
            if (e is not ChildPlayException) error.WriteLine(e.ToString());
            return StudioCommandLine.ExitFailure;
        }
        finally
        {
            // A folder that is locked or may not be deleted is left behind, so that cleanup does
            // not replace the run's own exit code.
            if (work != null)
                try { Directory.Delete(work, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    /// <summary>
    /// One process per play up to the core count, and at least 1: on 8 cores, 12 plays run 8 at a
    /// time and 3 plays 3 at a time.
    /// </summary>
    private static int Parallel(int plays) => Math.Max(1, Math.Min(plays, Environment.ProcessorCount));

    /// <summary>The seeds asked for: --seed alone, or --seeds with its shard; null with the error when they clash or are malformed.</summary>
    private static List<int>? SeedsOf(Request request, out string? error)
    {
        error = null;
        if (request.Seeds == null)
        {
            if (request.Shard != null) error = "--shard splits the seeds of --seeds; give --seeds too.";
            return error == null ? [request.Seed ?? 0] : null;
        }
        if (request.Seed != null)
        {
            error = "--seed and --seeds cannot be given together: --seed plays one seed, --seeds several.";
            return null;
        }
        // The range is parsed first and the shard picks positions from it: 0..9 with shard 2/3
        // keeps positions 1, 4 and 7, which here are also the seeds.
        var seeds = SeedList.Parse(request.Seeds, out error);
        if (seeds == null || request.Shard == null) return seeds;
        return SeedList.Shard(seeds, request.Shard, out error);
    }

    /// <summary>The kinds asked for, in order and each once; null with the offending name when one is unknown.</summary>
    public static List<PlayerKind>? ParsePlayers(IReadOnlyList<string> values, out string? unknown)
    {
        unknown = null;
        var kinds = new List<PlayerKind>();
        foreach (string value in values)
        {
            string[] names = value.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
            // An empty value or a lone comma leaves no names, and is refused rather than read as a
            // wish for the default.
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
                // Repeats are dropped because each kind multiplies the plays: "a,b" followed by
                // "a" gives a, b.
                if (!kinds.Contains(kind)) kinds.Add(kind);
            }
        }
        // Reached with an empty list only when no --player was given, since empty values were
        // refused above.
        if (kinds.Count == 0) kinds.Add(PlayerKind.Steady);
        return kinds;
    }

    /// <summary>
    /// At most two decimals and the same on each machine: 60 gives "60", 1.5 "1.5" and 2.346
    /// "2.35".
    /// </summary>
    public static string FormatMinutes(double minutes) => minutes.ToString("0.##", CultureInfo.InvariantCulture);

    private static double ParseMinutes(ArgumentResult result)
    {
        if (result.Tokens.Count == 0) return DefaultMinutes;
        string token = result.Tokens[0].Value;
        // Float style takes exponents, so "1e2" is 100, but no thousands separators, so "1,5" is
        // refused instead of becoming 15. "NaN" and "Infinity" can parse, hence the finite test.
        if (double.TryParse(token, NumberStyles.Float, CultureInfo.InvariantCulture, out double minutes) && double.IsFinite(minutes) && minutes > 0)
            return minutes;
        result.AddError($"--minutes must be a number of minutes above 0, not '{token}'.");
        return DefaultMinutes;
    }

    /// <summary>
    /// Returns the exit code so that a caller can report and leave in one statement.
    /// </summary>
    private static int Usage(TextWriter error, string message)
    {
        error.WriteLine($"{StudioCommandLine.Name} simulate: " + message);
        return StudioCommandLine.ExitUsage;
    }
}
