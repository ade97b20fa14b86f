using Overtake.Game.Design;

namespace Overtake.Tools.Tests;

public class ExportTablesCommandTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("overtake-export-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void Export_writes_twenty_key_named_files_that_read_back_into_equal_tables()
    {
        var output = new StringWriter();
        var error = new StringWriter();
        string target = Path.Combine(_dir, "made", "here");

        int code = StudioCommandLine.Run(["export-tables", target], output, error);

        Assert.Equal(0, code);
        Assert.Equal("", error.ToString());
        Assert.Contains("Files created at " + target, output.ToString());
        var tables = new GameTables();
        Assert.Equal(20, Directory.GetFiles(target, "*.json").Length);
        foreach (var table in tables.All)
        {
            string text = File.ReadAllText(Path.Combine(target, table.key + ".json"));
            var copy = TableJson.ReadTable(text, table.GetType());
            Assert.Equal(table.key, copy.key);
            Assert.Equal(table.ToExportJson(), copy.ToExportJson());
            // What the host serves is what the game accepts.
            var fresh = new GameTables().Get(table.key)!;
            Assert.True(fresh.ApplyJson(text));
            Assert.Equal(table.ToExportJson(), fresh.ToExportJson());
        }
    }

    [Fact]
    public void Export_into_a_path_that_is_a_file_fails_with_a_message()
    {
        string file = Path.Combine(_dir, "taken");
        File.WriteAllText(file, "x");
        var error = new StringWriter();

        int code = StudioCommandLine.Run(["export-tables", file], new StringWriter(), error);

        Assert.Equal(StudioCommandLine.ExitFailure, code);
        Assert.Contains("cannot write the tables", error.ToString());
    }
}
