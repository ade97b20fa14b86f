using System.CommandLine;
using System.Text;
using Overtake.Engine;
using Overtake.Game.Design;

namespace Overtake.Tools;

/// <summary>
/// `overtake-studio export-tables DIR [--force]`: every built-in tuning table as the pretty JSON the configuration
/// host serves. A file that is there and says something else (a designer's edit) is left alone, and named, unless
/// --force: nothing is written then, so an export never half-replaces a folder.
/// </summary>
internal static class ExportTablesCommand
{
    /// <summary>Far above the largest table; a file bigger than this is not one of ours to compare.</summary>
    private const int MaxCompareBytes = 4 << 20;

    public static Command Create(TextWriter output, TextWriter error)
    {
        var dir = new Argument<string>("DIR") { Description = "Folder to write KEY.json files into (created when missing)." };
        var force = new Option<bool>("--force") { Description = "Write over table files that differ from the built-in ones." };
        var command = new Command("export-tables", "Write every built-in tuning table as pretty JSON named after its key.") { dir, force };
        command.SetAction(parsed => Run(parsed.GetValue(dir)!, parsed.GetValue(force), output, error));
        return command;
    }

    public static int Run(string dir, bool force, TextWriter output, TextWriter error)
    {
        try
        {
            string folder = Path.GetFullPath(dir);
            var tables = Texts();
            var differing = tables.Where(t => Differs(Path.Combine(folder, t.File), t.Text)).Select(t => t.File).ToList();
            if (differing.Count > 0 && !force)
            {
                error.WriteLine($"{StudioCommandLine.Name} export-tables: {differing.Count} of the files in {folder} differ from the built-in tables and would be replaced:");
                foreach (string file in differing) error.WriteLine("  " + file);
                error.WriteLine("Nothing was written. Give --force to replace them, or export into another folder.");
                return StudioCommandLine.ExitFailure;
            }
            Directory.CreateDirectory(folder);
            foreach (var (file, text) in tables) File.WriteAllText(Path.Combine(folder, file), text);
            string replaced = differing.Count > 0 ? $", {differing.Count} of them replacing edited files" : "";
            output.WriteLine($"Files created at {folder} ({tables.Count} tables{replaced})");
            return StudioCommandLine.ExitOk;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error.WriteLine($"{StudioCommandLine.Name} export-tables: cannot write the tables to '{dir}': {e.Message}");
            return StudioCommandLine.ExitFailure;
        }
    }

    private static List<(string File, string Text)> Texts() =>
        new GameTables().All.Select(t => (t.key + ".json", t.ToExportJson() + Environment.NewLine)).ToList();

    /// <summary>Something is at the path and it is not this text: an edited table, or something that is no table at all.</summary>
    private static bool Differs(string path, string text)
    {
        var kind = FileEntry.KindOf(path);
        if (kind == FileEntryKind.Missing) return false;
        if (kind != FileEntryKind.RegularFile) return true;
        try
        {
            return !FileEntry.ReadAllBytes(path, MaxCompareBytes).AsSpan().SequenceEqual(Encoding.UTF8.GetBytes(text));
        }
        catch (InvalidDataException)
        {
            return true;
        }
    }
}
