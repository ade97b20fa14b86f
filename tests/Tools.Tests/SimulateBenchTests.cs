/*
 * Runs the simulate, export-tables and merge commands in process through StudioCommandLine.Run and
 * checks exit codes, console text and the files left behind. The comparisons set two ways to the
 * same result side by side: parallel against single seeds, a table set against itself, merged
 * shards against a whole range. xUnit makes a new instance for each test, so a test starts with an
 * empty folder and empty writers, but the writers gather the text of successive runs inside it.
 */
using System.Text.Json;
using Overtake.Game.Design;
using Overtake.Tools;

namespace Overtake.Tools.Tests;

/// <summary>simulate as a tuning bench: seeds in parallel processes, comparisons, shards and their merge.</summary>
[Collection(GameInProcess.Name)]
public class SimulateBenchTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("overtake-bench-test-").FullName;
    private readonly StringWriter _output = new();
    private readonly StringWriter _error = new();

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string Dir(string name) => Path.Combine(_dir, name);

    /// <summary>
    /// Returns the exit code, 0 for success; the reason for a failure lands in _error, which the
    /// assertions print.
    /// </summary>
    private int Run(params string[] args) => StudioCommandLine.Run(["simulate", .. args], _output, _error);

    private static JsonElement Spread(string outDir, string player) =>
        JsonDocument.Parse(File.ReadAllText(Path.Combine(outDir, MilestonesJson.FileName))).RootElement
            .GetProperty("players").GetProperty(player).GetProperty("spread");

    /// <summary>
    /// The export's own console text goes to a throwaway writer, so _output holds only what
    /// simulate prints.
    /// </summary>
    private string ExportedTables()
    {
        string folder = Dir("tables");
        Assert.Equal(0, StudioCommandLine.Run(["export-tables", folder], new StringWriter(), _error));
        return folder;
    }

    [Fact]
    public void Seeds_played_in_parallel_agree_with_the_same_seeds_played_one_by_one()
    {
        Assert.True(Run("--minutes", "1.5", "--player", "fast", "--seeds", "3..4", "--out", Dir("parallel")) == 0, _error.ToString());
        Assert.True(Run("--minutes", "1.5", "--player", "fast", "--seed", "3", "--out", Dir("three")) == 0, _error.ToString());
        Assert.True(Run("--minutes", "1.5", "--player", "fast", "--seed", "4", "--out", Dir("four")) == 0, _error.ToString());

        // Every milestone either seed reached is named; the other seed has it as not reached.
        var parallel = Spread(Dir("parallel"), "fast");
        // The number is the position within the range 3..4, not the seed itself: bySeed[0] belongs
        // to seed 3 and bySeed[1] to seed 4.
        foreach (var (seed, folder) in new[] { (0, "three"), (1, "four") })
        {
            var alone = Spread(Dir(folder), "fast");
            foreach (var milestone in parallel.EnumerateObject())
            {
                // A lone run has one seed, so its value is at index 0. A JSON null becomes empty
                // text through ToString, so a milestone the lone run lacks has to match a null
                // entry in the parallel run.
                string expected = alone.TryGetProperty(milestone.Name, out var mine) ? mine.GetProperty("bySeed")[0].ToString() : "";
                Assert.Equal(expected, milestone.Value.GetProperty("bySeed")[seed].ToString());
            }
            // The loop above walks the parallel run's milestones only; this catches one that a
            // lone run reached and the parallel run dropped.
            Assert.All(alone.EnumerateObject(), m => Assert.True(parallel.TryGetProperty(m.Name, out _), m.Name));
        }
        // One line a play, and every play's seconds in the one timeline.
        Assert.Equal(2, _output.ToString().Split('\n').Count(l => l.Contains(" min in ")));
        // A header, then 90 rows for each of the two seeds, as 1.5 minutes are 90 seconds: 181
        // lines.
        Assert.Equal(1 + 2 * 90, File.ReadAllLines(Path.Combine(Dir("parallel"), TimelineCsv.FileName)).Length);
        Assert.True(File.Exists(Path.Combine(Dir("parallel"), TimelinePlot.FileName)));
    }

    [Fact]
    public void A_folder_compared_with_itself_moves_no_milestone()
    {
        string tables = ExportedTables();

        Assert.True(Run("--minutes", "1", "--player", "steady", "--tables", tables, "--compare", tables, "--out", Dir("out")) == 0, _error.ToString());

        Assert.Contains("no milestone moved.", _output.ToString());
        using var json = JsonDocument.Parse(File.ReadAllText(Path.Combine(Dir("out"), MilestonesJson.FileName)));
        var players = System.Text.Json.Nodes.JsonNode.Parse(json.RootElement.GetProperty("players").GetRawText());
        var compared = System.Text.Json.Nodes.JsonNode.Parse(json.RootElement.GetProperty("compare").GetProperty("players").GetRawText());
        // DeepEquals ignores the order of properties, so only a differing name or value fails
        // here.
        Assert.True(System.Text.Json.Nodes.JsonNode.DeepEquals(players, compared), "the two table sets' milestones differ");
    }

    /// <summary>
    /// Each row pairs arguments with a fragment of the expected message. 3/2 is malformed, since i
    /// exceeds n, while 3/3 is well formed but two seeds leave the third shard empty.
    /// </summary>
    public static TheoryData<string[], string> BrokenRuns => new()
    {
        { ["--seeds", "2", "--compare", "no-such-folder"], "--compare: the tables folder 'no-such-folder' does not exist" },
        { ["--seeds", "2", "--tables", "no-such-folder"], "--tables: the tables folder 'no-such-folder' does not exist" },
        { ["--seeds", "0"], "--seeds takes a count from 1" },
        { ["--seeds", "5..2"], "or a range A..B" },
        { ["--seeds", "3", "--seed", "1"], "--seed and --seeds cannot be given together" },
        { ["--shard", "1/2"], "give --seeds too" },
        { ["--seeds", "2", "--shard", "3/2"], "--shard takes i/n" },
        { ["--seeds", "2", "--shard", "3/3"], "--shard 3/3 has no seed of seeds 0..1" },
        { ["--seed", "abc"], "--seed takes a whole number, not 'abc'" },
        { ["--check", "speed"], "--check takes 'pacing', not 'speed'" },
    };

    [Theory]
    [MemberData(nameof(BrokenRuns))]
    public void A_broken_run_is_a_usage_error_that_plays_nothing(string[] args, string message)
    {
        Assert.Equal(StudioCommandLine.ExitUsage, Run([.. args, "--minutes", "1", "--out", Dir("out")]));
        Assert.Contains(message, _error.ToString());
        Assert.False(Directory.Exists(Dir("out")));
    }

    [Fact]
    public void Shards_merged_hold_what_the_whole_seed_range_holds()
    {
        // Shards deal the seeds out in turn: of 0..3, shard 1/2 plays 0 and 2, and shard 2/2 plays
        // 1 and 3.
        foreach (var (shard, folder) in new[] { ("1/2", "a"), ("2/2", "b") })
            Assert.True(Run("--minutes", "1", "--player", "casual", "--seeds", "4", "--shard", shard, "--out", Dir(folder)) == 0, _error.ToString());
        Assert.True(Run("--minutes", "1", "--player", "casual", "--seeds", "4", "--out", Dir("whole")) == 0, _error.ToString());

        Assert.Equal(0, StudioCommandLine.Run(["merge", Dir("merged"), Dir("a"), Dir("b")], _output, _error));

        var merged = JsonDocument.Parse(File.ReadAllText(Path.Combine(Dir("merged"), MilestonesJson.FileName))).RootElement.GetProperty("players").GetProperty("casual");
        var whole = JsonDocument.Parse(File.ReadAllText(Path.Combine(Dir("whole"), MilestonesJson.FileName))).RootElement.GetProperty("players").GetProperty("casual");
        // Seeds stay in the order of the merged folders, a then b, and are not sorted.
        Assert.Equal([0, 2, 1, 3], merged.GetProperty("seeds").EnumerateArray().Select(s => s.GetInt32()));
        // The two runs list their seeds in a different order, which must not change a milestone's
        // figures.
        foreach (var milestone in whole.GetProperty("milestones").EnumerateObject())
            Assert.Equal(milestone.Value.ToString(), merged.GetProperty("milestones").GetProperty(milestone.Name).ToString());
        Assert.Equal(StudioCommandLine.ExitUsage, StudioCommandLine.Run(["merge", Dir("again"), Dir("a"), Dir("a")], _output, _error));
        Assert.Contains("share a seed", _error.ToString());
    }
}
