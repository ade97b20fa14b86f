/*
 * Holds both ends of one child process: Arguments writes the command line that starts a play, and
 * Create declares the same options and hands the parsed values to Run. The two must change
 * together, since an option known to one side only would break every parallel play. Run answers
 * through its exit code and the files in the folder, and writes to the error writer only when it
 * refuses its input.
 */
using System.CommandLine;
using System.Globalization;
using Overtake.Engine;
using Overtake.Game.Simulation;

namespace Overtake.Tools;

/// <summary>
/// `overtake-studio simulate-play`, hidden: one play of a parallel simulate run, in a process of its own. It
/// writes play.json and timeline.csv into its folder and prints nothing; its caller checked every option.
/// </summary>
internal static class SimulatePlayCommand
{
    public const string Name = "simulate-play";

    public static IEnumerable<string> Arguments(PlayRequest play, string folder)
    {
        yield return Name;
        yield return "--player";
        yield return play.Kind.Name;
        yield return "--seed";
        yield return play.Seed.ToString(CultureInfo.InvariantCulture);
        yield return "--minutes";
        // "R" gives digits that read back as the same double, with a point as decimal mark in any
        // locale: 2.5 becomes "2.5".
        yield return play.Minutes.ToString("R", CultureInfo.InvariantCulture);
        yield return "--out";
        yield return folder;
        // Null means the built-in tables, so the option is left out and Run receives null again.
        if (play.Tables == null) yield break;
        yield return "--tables";
        yield return play.Tables;
    }

    public static Command Create(TextWriter error)
    {
        var player = new Option<string>("--player") { Required = true };
        var seed = new Option<int>("--seed");
        var minutes = new Option<double>("--minutes") { Required = true };
        var tables = new Option<string?>("--tables");
        var outDir = new Option<string>("--out") { Required = true };
        var command = new Command(Name, "One play of a parallel simulate run.") { player, seed, minutes, tables, outDir };
        command.Hidden = true;
        command.SetAction(parsed => Run(parsed.GetValue(player)!, parsed.GetValue(seed), parsed.GetValue(minutes),
            parsed.GetValue(tables), parsed.GetValue(outDir)!, error));
        return command;
    }

    private static int Run(string player, int seed, double minutes, string? tablesFolder, string folder, TextWriter error)
    {
        var kind = PlayerKind.Find(player);
        // NaN fails every comparison, so !(minutes > 0) catches it along with zero and negatives;
        // IsFinite then stops infinity.
        if (kind == null || !(minutes > 0) || !double.IsFinite(minutes))
        {
            error.WriteLine($"{StudioCommandLine.Name} {Name}: --player '{player}' or --minutes {minutes} is not a play.");
            return StudioCommandLine.ExitUsage;
        }
        Log.SilenceConsole();
        try
        {
            // Loaded before the folder is created, so unusable tables end the play without leaving
            // an empty folder.
            var tables = tablesFolder == null ? null : TableSet.FromFolder(tablesFolder);
            Directory.CreateDirectory(folder);
            PlayRecord record;
            // The block closes the timeline before play.json is saved, so its waiting rows and
            // buffered text are on disk first.
            using (var timeline = new TimelineCsv(Path.Combine(folder, TimelineCsv.FileName)))
                record = InProcessPlays.Play(new PlayRequest(kind, seed, minutes, tablesFolder), tables, timeline, null, CancellationToken.None);
            record.Save(Path.Combine(folder, PlayRecord.FileName));
            return StudioCommandLine.ExitOk;
        }
        catch (TableFolderException e)
        {
            error.WriteLine($"--tables: {e.Message}");
            return StudioCommandLine.ExitUsage;
        }
    }
}
