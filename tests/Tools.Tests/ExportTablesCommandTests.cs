/*
 * Runs the studio command line in process, with string writers for its output and errors, and
 * checks the exit code, the messages and the files left on disk. Most of it covers export-tables:
 * the files must read back into equal tables, and a folder with hand-edited files must not be
 * overwritten without --force. A theory also covers badly typed options of the other tools. Each
 * test case gets its own temporary folder, removed afterwards.
 */
using Overtake.Game.Design;

namespace Overtake.Tools.Tests;

public class ExportTablesCommandTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so no two cases share this folder.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("overtake-export-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void Export_writes_twenty_key_named_files_that_read_back_into_equal_tables()
    {
        var output = new StringWriter();
        var error = new StringWriter();
        // Neither level exists yet, so the export has to create the whole path.
        string target = Path.Combine(_dir, "made", "here");

        int code = StudioCommandLine.Run(["export-tables", target], output, error);

        Assert.Equal(0, code);
        Assert.Equal("", error.ToString());
        Assert.Contains("Files created at " + target, output.ToString());
        var tables = new GameTables();
        // A table added to or dropped from GameTables changes this count, and the test's name
        // states it too.
        Assert.Equal(20, Directory.GetFiles(target, "*.json").Length);
        foreach (var table in tables.All)
        {
            string text = File.ReadAllText(Path.Combine(target, table.key + ".json"));
            // The file's text alone does not say which table class it belongs to, so the type
            // comes from the table that was exported.
            var copy = TableJson.ReadTable(text, table.GetType());
            Assert.Equal(table.key, copy.key);
            // Tables are compared through their exported JSON, which covers the values without
            // needing equality on the table classes.
            Assert.Equal(table.ToExportJson(), copy.ToExportJson());
            // What the host serves is what the game accepts.
            var fresh = new GameTables().Get(table.key)!;
            Assert.True(fresh.ApplyJson(text));
            Assert.Equal(table.ToExportJson(), fresh.ToExportJson());
        }
    }

    [Fact]
    public void An_edited_table_is_named_and_kept_unless_forced_and_an_unchanged_folder_exports_again()
    {
        string target = Path.Combine(_dir, "tables");
        Assert.Equal(0, StudioCommandLine.Run(["export-tables", target], new StringWriter(), new StringWriter()));
        // The second run finds the files exactly as the first left them, which does not count as
        // edited, so it succeeds without --force.
        Assert.Equal(0, StudioCommandLine.Run(["export-tables", target], new StringWriter(), new StringWriter()));
        string edited = Path.Combine(target, "RoutePrice.json");
        File.WriteAllText(edited, """{ "priceList": [ 1 ], "increaseAmount": 1 }""");
        // The missing file is a probe: an export that wrote files before it had checked them all
        // would bring it back even though it ends in refusal.
        File.Delete(Path.Combine(target, "ISInterval.json"));
        var error = new StringWriter();

        Assert.Equal(StudioCommandLine.ExitFailure, StudioCommandLine.Run(["export-tables", target], new StringWriter(), error));
        // Only RoutePrice.json differs; the deleted ISInterval.json does not count as an edited
        // file.
        Assert.Contains("1 of the files", error.ToString());
        Assert.Contains("  RoutePrice.json", error.ToString());
        Assert.Contains("--force", error.ToString());
        Assert.Contains("[ 1 ]", File.ReadAllText(edited));
        Assert.False(File.Exists(Path.Combine(target, "ISInterval.json")), "a refused export wrote some files");

        var output = new StringWriter();
        Assert.Equal(0, StudioCommandLine.Run(["export-tables", target, "--force"], output, new StringWriter()));
        Assert.Contains("1 of them replacing edited files", output.ToString());
        // An exported file is the table's JSON plus one platform newline, so a forced export
        // restores exactly that text.
        Assert.Equal(new GameTables().routePrice.ToExportJson() + Environment.NewLine, File.ReadAllText(edited));
    }

    /// <summary>
    /// Each entry pairs the arguments with a part of the expected message. 70000 is a valid integer
    /// above the port range and must give the same message as text that is no number at all.
    /// </summary>
    public static TheoryData<string[], string> BadToolLines => new()
    {
        { ["serve-config", "/nonexistent"], "serve-config: DIR: The folder '/nonexistent' does not exist." },
        { ["serve-config", ".", "--port", "abc"], "--port takes a port number from 1 to 65535, not 'abc'" },
        { ["serve-config", ".", "--port", "70000"], "--port takes a port number from 1 to 65535, not '70000'" },
        { ["simulate", "--seed", "abc"], "--seed takes a whole number, not 'abc'" },
        { ["simulate", "--minutes", "soon"], "--minutes must be a number of minutes above 0, not 'soon'" },
    };

    [Theory]
    [MemberData(nameof(BadToolLines))]
    public void A_bad_tool_line_is_a_usage_error_naming_the_option_and_what_it_takes(string[] args, string message)
    {
        var error = new StringWriter();

        Assert.Equal(StudioCommandLine.ExitUsage, StudioCommandLine.Run(args, new StringWriter(), error));
        Assert.Contains(message, error.ToString());
        // The user should read what the option takes, not the .NET type name a failed conversion
        // would show.
        Assert.DoesNotContain("System.Int32", error.ToString());
    }

    [Fact]
    public void Export_into_a_path_that_is_a_file_fails_with_a_message()
    {
        string file = Path.Combine(_dir, "taken");
        // A file already holds the path, so no folder can be made there. That is a failure while
        // running, not a usage error, hence the different exit code.
        File.WriteAllText(file, "x");
        var error = new StringWriter();

        int code = StudioCommandLine.Run(["export-tables", file], new StringWriter(), error);

        Assert.Equal(StudioCommandLine.ExitFailure, code);
        Assert.Contains("cannot write the tables", error.ToString());
    }
}
