using System.CommandLine;
using Overtake.Game.Design;

namespace Overtake.Tools;

/// <summary>`overtake-studio export-tables DIR`: every built-in tuning table as the pretty JSON the configuration host serves.</summary>
internal static class ExportTablesCommand
{
    public static Command Create(TextWriter output, TextWriter error)
    {
        var dir = new Argument<string>("DIR") { Description = "Folder to write KEY.json files into (created when missing)." };
        var command = new Command("export-tables", "Write every built-in tuning table as pretty JSON named after its key.") { dir };
        command.SetAction(parsed => Run(parsed.GetValue(dir)!, output, error));
        return command;
    }

    public static int Run(string dir, TextWriter output, TextWriter error)
    {
        try
        {
            string folder = Path.GetFullPath(dir);
            var written = Export(folder);
            output.WriteLine($"Files created at {folder} ({written.Count} tables)");
            return StudioCommandLine.ExitOk;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error.WriteLine($"overtake-studio export-tables: cannot write the tables to '{dir}': {e.Message}");
            return StudioCommandLine.ExitFailure;
        }
    }

    /// <summary>Writes one file per table and returns their paths, in key order.</summary>
    public static List<string> Export(string folder)
    {
        Directory.CreateDirectory(folder);
        var tables = new GameTables();
        var written = new List<string>(tables.All.Count);
        foreach (var table in tables.All)
        {
            string path = Path.Combine(folder, table.key + ".json");
            File.WriteAllText(path, table.ToExportJson() + Environment.NewLine);
            written.Add(path);
        }
        return written;
    }
}
