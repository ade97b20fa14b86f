/*
 * Runs the simulate command with its pacing check and reads the verdict from the exit code and the
 * printed report. One test uses the built-in tables and expects the goals to be met; the other
 * passes a folder of overpriced tables and expects misses. The runs start the game inside this
 * process, whose instances are process-wide, so the class joins the collection that runs alone.
 */
using Overtake.Game.Design;
using Overtake.Tools;

namespace Overtake.Tools.Tests;

/// <summary>The pacing check on short runs: the built-in tables keep it, a table that walls the player in does not.</summary>
[Collection(GameInProcess.Name)]
public class PacingCheckTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("overtake-pacing-test-").FullName;
    private readonly StringWriter _output = new();
    private readonly StringWriter _error = new();

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Both tests share these short settings, two seeds for each of two players over 20 minutes;
    /// extra arguments go at the end.
    /// </summary>
    private int Check(params string[] args) => StudioCommandLine.Run(
        ["simulate", "--minutes", "20", "--seeds", "2", "--player", "casual,steady", "--check", "pacing", "--out", Path.Combine(_dir, "out"), .. args],
        _output, _error);

    [Fact]
    public void The_built_in_tables_keep_the_first_twenty_minutes_paced()
    {
        // The report and errors serve as the failure message, so a broken goal can be read
        // straight from the test log.
        Assert.True(Check() == StudioCommandLine.ExitOk, _output.ToString() + _error);
        Assert.Contains("Pacing: every goal met.", _output.ToString());
        // What a 20-minute run cannot judge is said, not passed.
        Assert.Contains("route 3 within 60 min", _output.ToString());
        // The route 3 goal looks at 60 minutes and the run lasts 20, so it is reported as not
        // judged and does not stop the run from exiting with success.
        Assert.Contains("run too short", _output.ToString());
    }

    [Fact]
    public void Parts_and_routes_priced_out_of_reach_miss_the_waits_and_exit_1()
    {
        string tables = Path.Combine(_dir, "tables");
        Directory.CreateDirectory(tables);
        var built = new GameTables();
        // Multiplies the price of each part level by 100, so a level costing 50 would cost 5000.
        // Only this local set of tables changes; the run sees it through the exported file.
        foreach (var car in built.garageUpgradePrices.cars)
            foreach (var part in new[] { car.EnginePrices, car.ExhaustPrices, car.PaintPrices, car.GlassPrices, car.TurboSpoilerPrices, car.WheelsPrices })
                for (int i = 0; i < part.prices.Count; i++) part.prices[i] *= 100;
        File.WriteAllText(Path.Combine(tables, "GarageUpgradePrices.json"), built.garageUpgradePrices.ToExportJson());
        File.WriteAllText(Path.Combine(tables, "RoutePrice.json"), """{ "priceList": [ 60000000 ], "increaseAmount": 1 }""");

        Assert.Equal(StudioCommandLine.ExitFailure, Check("--tables", tables));
        Assert.Contains("no wait longer than 8 min", _output.ToString());
        Assert.Contains("MISS", _output.ToString());
        // The counts are left open because they depend on the simulated runs; just the wording is
        // fixed.
        Assert.Matches(@"Pacing: \d+ of \d+ goals missed\.", _output.ToString());
    }
}
