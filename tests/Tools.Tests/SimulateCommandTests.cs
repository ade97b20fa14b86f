/*
 * Checks the simulate command from the outside: arguments go through StudioCommandLine.Run, and
 * the tests read back the exit code, the error text and the output folder. One test plays a
 * simulated minute and inspects the CSV, JSON and PNG it leaves. The refusal tests feed in bad
 * arguments, broken tables, special files or an unusable output path, and expect a usage error
 * that leaves no output. ParsePlayers is also called directly. Each test works in its own
 * temporary folder, which Dispose deletes.
 */
using System.Text.Json;
using Overtake.App.Tests;
using Overtake.Tools;
using Overtake.Game.Design;
using Overtake.Game.Simulation;

namespace Overtake.Tools.Tests;

[Collection(GameInProcess.Name)]
public class SimulateCommandTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("overtake-simulate-test-").FullName;
    private readonly StringWriter _output = new();
    private readonly StringWriter _error = new();

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Named but not created here, so its absence after a refused run shows that the command made
    /// nothing.
    /// </summary>
    private string Out => Path.Combine(_dir, "out");

    private int Run(params string[] args) =>
        StudioCommandLine.Run(["simulate", .. args], _output, _error);

    /// <summary>A tables folder as export-tables writes it, with one file replaced by <paramref name="text"/>.</summary>
    private string TablesWith(string fileName, string text)
    {
        string folder = Path.Combine(_dir, "tables");
        Directory.CreateDirectory(folder);
        foreach (var table in new GameTables().All) File.WriteAllText(Path.Combine(folder, table.key + ".json"), table.ToExportJson());
        // Coming after the loop, this overwrites a table of the same name; an unknown name such as
        // RoutPrice.json becomes an extra file beside the full set instead.
        File.WriteAllText(Path.Combine(folder, fileName), text);
        return folder;
    }

    [Fact]
    public void A_short_run_of_two_kinds_writes_the_timeline_the_milestones_and_the_plot()
    {
        int code = Run("--minutes", "1", "--player", "fast,idle", "--out", Out);

        Assert.True(code == 0, _error.ToString());
        Assert.Equal(["milestones.json", "timeline.csv", "timeline.png"], Directory.GetFiles(Out).Select(Path.GetFileName).Order());

        var lines = File.ReadAllLines(Path.Combine(Out, "timeline.csv"));
        var header = lines[0].Split(',');
        Assert.Equal(["time_s", "player", "money", "earned_per_s", "income_per_s", "cars"], header[..6]);
        // One header and 60 one-second rows for each of the two kinds: 121 lines.
        Assert.Equal(1 + 2 * 60, lines.Length);
        var rows = lines.Skip(1).Select(l => l.Split(',')).ToList();
        Assert.All(rows, r => Assert.Equal(header.Length, r.Length));
        Assert.Equal(Enumerable.Range(1, 60).Select(s => s.ToString()), rows.Where(r => r[1] == "fast").Select(r => r[0]));
        Assert.Equal(60, rows.Count(r => r[1] == "idle"));
        // The fast player has bought a car and earned by the end of its first minute; the idle one has not tapped at all.
        var lastFast = rows.Last(r => r[1] == "fast");
        Assert.True(int.Parse(lastFast[5]) >= 2, "the fast player's roster did not grow: " + lines[60]);
        // Column 3 is earned_per_s; with one row a second, its sum is what the minute earned.
        Assert.True(rows.Where(r => r[1] == "fast").Sum(r => long.Parse(r[3])) > 0);

        using var milestones = JsonDocument.Parse(File.ReadAllText(Path.Combine(Out, "milestones.json")));
        var players = milestones.RootElement.GetProperty("players");
        double firstCar = players.GetProperty("fast").GetProperty("milestones").GetProperty("first car").GetDouble();
        Assert.InRange(firstCar, 0.1, 60);
        // A milestone that was not reached is still listed, with a JSON null; GetProperty would
        // throw if the name were missing.
        Assert.Equal(JsonValueKind.Null, players.GetProperty("idle").GetProperty("milestones").GetProperty("route 2").ValueKind);
        Assert.Equal(JsonValueKind.Null, players.GetProperty("fast").GetProperty("milestones").GetProperty("first race won").ValueKind);

        var plot = PngImage.Load(Path.Combine(Out, "timeline.png"));
        Assert.Equal((TimelinePlot.Width, TimelinePlot.Height), (plot.Width, plot.Height));
        Assert.True(CountNear(plot, 0xd6, 0x27, 0x28) > 200, "no line in the fast player's colour");
        Assert.True(CountNear(plot, 0x7f, 0x7f, 0x7f) > 200, "no line in the idle player's colour");

        string summary = _output.ToString();
        // The row holds one column per kind in the order asked: a time under a minute for fast,
        // then a dash for idle, which has none.
        Assert.Matches(@"first car\s+0:\d\d\s+-", summary);
        Assert.Contains("game s per wall s", summary);
    }

    /// <summary>
    /// NaN parses as a number but fails every comparison, so a check that only rejects values at or
    /// below 0 would let it through. A lone comma names no kind and must not fall back to the
    /// default.
    /// </summary>
    public static TheoryData<string[], string> BadInput => new()
    {
        { ["--player", "sleepy"], "'sleepy' is not a kind of player; the kinds are idle, casual, steady, fast" },
        { ["--player", "steady", "--player", "fast,turbo"], "'turbo' is not a kind of player" },
        { ["--player", ","], "',' is not a kind of player" },
        { ["--minutes", "0"], "--minutes must be a number of minutes above 0, not '0'" },
        { ["--minutes", "-3"], "--minutes must be a number of minutes above 0" },
        { ["--minutes", "soon"], "--minutes must be a number of minutes above 0, not 'soon'" },
        { ["--minutes", "NaN"], "--minutes must be a number of minutes above 0" },
        { ["--tables", "no-such-folder"], "the tables folder 'no-such-folder' does not exist" },
    };

    [Theory]
    [MemberData(nameof(BadInput))]
    public void Bad_input_is_a_usage_error_that_leaves_no_output(string[] args, string message)
    {
        Assert.Equal(StudioCommandLine.ExitUsage, Run([.. args, "--out", Out]));
        Assert.Contains(message, _error.ToString());
        Assert.False(Directory.Exists(Out));
    }

    /// <summary>
    /// The cases are a readable table with a refused value, a file that is not JSON, and a file
    /// name that belongs to no table.
    /// </summary>
    [Theory]
    [InlineData("RoutePrice.json", """{ "priceList": [ 600, 0 ], "increaseAmount": 150000 }""", "--tables: RoutePrice.json refused: priceList[1] is 0")]
    [InlineData("CarSpeedTable.json", "{ not json", "--tables: CarSpeedTable.json could not be read")]
    [InlineData("RoutPrice.json", """{ "priceList": [ 600 ], "increaseAmount": 1 }""", "RoutPrice.json in")]
    public void A_broken_table_is_a_usage_error_naming_the_file(string fileName, string text, string message)
    {
        string tables = TablesWith(fileName, text);
        Assert.Equal(StudioCommandLine.ExitUsage, Run("--tables", tables, "--out", Out));
        Assert.Contains(message, _error.ToString());
        Assert.False(Directory.Exists(Out));
    }

    [Theory]
    [InlineData("pipe")]
    [InlineData("/dev/zero")]
    [InlineData("/dev/urandom")]
    public void A_key_file_that_is_no_regular_file_is_refused_at_once(string what)
    {
        string tables = TablesWith("CarSpeedTable.json", "{}");
        string file = Path.Combine(tables, "CarSpeedTable.json");
        // The path has to be free: mkfifo fails on an existing file, and so does creating a link.
        File.Delete(file);
        if (what == "pipe") MakePipe(file);
        else File.CreateSymbolicLink(file, what);

        // A pipe would wait for a writer and a device would never end: either would stop the run for good.
        var run = Task.Run(() => Run("--tables", tables, "--out", Out));
        // Wait returns false after 30 seconds, so a blocked read fails the test instead of hanging
        // it.
        Assert.True(run.Wait(TimeSpan.FromSeconds(30)), "the tables folder was read without the file check");

        Assert.Equal(StudioCommandLine.ExitUsage, run.Result);
        Assert.Contains("--tables: CarSpeedTable.json cannot be read: it is not a regular file", _error.ToString());
        Assert.False(Directory.Exists(Out));
    }

    private static void MakePipe(string path)
    {
        using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }

    [Fact]
    public void An_out_folder_that_cannot_be_made_is_a_usage_error_and_nothing_is_made()
    {
        string file = Path.Combine(_dir, "plain-file");
        File.WriteAllText(file, "mine");

        // A folder cannot be created beneath a plain file, so this path fails at its parent; the
        // second run names the file itself.
        Assert.Equal(StudioCommandLine.ExitUsage, Run("--out", Path.Combine(file, "inside")));
        Assert.Contains("--out: cannot write into", _error.ToString());
        Assert.Equal(StudioCommandLine.ExitUsage, Run("--out", file));
        Assert.Contains("is a file, not a folder", _error.ToString());

        Assert.Equal("mine", File.ReadAllText(file));
        Assert.Equal([file], Directory.GetFileSystemEntries(_dir));
    }

    /// <summary>
    /// No value gives steady, case and spaces around a name are ignored, and a repeated kind keeps
    /// its first place: "fast", "fast,idle", "steady" gives fast idle steady.
    /// </summary>
    [Theory]
    [InlineData(new string[0], "steady")]
    [InlineData(new[] { "Fast" }, "fast")]
    [InlineData(new[] { "casual, idle" }, "casual idle")]
    [InlineData(new[] { "fast", "fast,idle", "steady" }, "fast idle steady")]
    public void Player_kinds_come_in_the_order_asked_each_once(string[] values, string expected)
    {
        var kinds = SimulateCommand.ParsePlayers(values, out string? unknown);
        Assert.Null(unknown);
        Assert.Equal(expected, string.Join(" ", kinds!.Select(k => k.Name)));
    }

    private static int CountNear(PngImage image, byte r, byte g, byte b)
    {
        int count = 0;
        // Each step is one pixel of Channels bytes, the first three read as red, green and blue.
        // Bytes widen to int before the subtraction, so a difference can go negative and Abs
        // works. With 0xd6, which is 214, reds from 203 to 225 count.
        for (int i = 0; i + 2 < image.Pixels.Length; i += image.Channels)
            if (Math.Abs(image.Pixels[i] - r) < 12 && Math.Abs(image.Pixels[i + 1] - g) < 12 && Math.Abs(image.Pixels[i + 2] - b) < 12) count++;
        return count;
    }
}
