/*
 * Checks how a folder of JSON tables becomes the table set a simulated player is run with. Each
 * test fills a TableFolder, with the full export or from empty, changes it through Edit or Write
 * and hands its path to TableSet.FromFolder. One test carries the set on into PlayerSimulation and
 * compares milestone times; the others look at the keys read or at the message of the
 * TableFolderException.
 */
using System.Text.Json.Nodes;
using Overtake.Game.Simulation;
using Xunit.Abstractions;

namespace Overtake.Game.Tests.Simulation;

public class TableSetTests(ITestOutputHelper output)
{
    [Fact]
    public void A_doubled_route_price_in_a_tables_folder_brings_the_second_route_later()
    {
        string secondRoute = Milestone.RouteName(2);
        // Both runs share these options, so the tables are the one difference between them.
        // StopWhen ends a run at the milestone; 40 minutes is the limit.
        var options = new SimulationOptions(PlayerKind.Fast, Minutes: 40, StopWhen: m => m.Has(secondRoute));
        double? builtIn = PlayerSimulation.Run(options).Milestones.TimeOf(secondRoute);

        using var folder = new TableFolder();
        folder.Edit("RoutePrice", table =>
        {
            var prices = table["priceList"]!.AsArray();
            // Doubles the listed prices only, [10, 20] becoming [20, 40]; increaseAmount keeps its
            // value.
            for (int i = 0; i < prices.Count; i++) prices[i] = prices[i]!.GetValue<ulong>() * 2;
        });
        double? doubled = PlayerSimulation.Run(options with { Tables = TableSet.FromFolder(folder.Path) }).Milestones.TimeOf(secondRoute);
        output.WriteLine($"second route: built-in tables {builtIn} s, doubled route prices {doubled} s");

        Assert.NotNull(builtIn);
        Assert.NotNull(doubled);
        // The 10 s margin keeps a difference of a few frames from passing.
        Assert.True(doubled > builtIn + 10, $"doubled route prices brought the second route at {doubled} s, the built-in ones at {builtIn} s");
    }

    [Fact]
    public void An_exported_folder_reads_as_every_table_in_key_order()
    {
        using var folder = new TableFolder();
        var set = TableSet.FromFolder(folder.Path);
        Assert.Equal(Halcyr.RemoteConfig.dataPaths.Select(p => p.Key), set.Texts.Select(t => t.Key));
    }

    [Fact]
    public void A_folder_may_hold_only_the_tables_it_changes()
    {
        using var folder = new TableFolder(exportAll: false);
        folder.Write("RoutePrice.json", """{ "priceList": [ 10, 20 ], "increaseAmount": 5 }""");
        Assert.Equal(["RoutePrice"], TableSet.FromFolder(folder.Path).Texts.Select(t => t.Key));
    }

    /// <summary>
    /// Each row holds a file name, its text and a fragment of the message. RoutePrice.json
    /// overwrites the exported table, while RoutePrices.json, one letter longer, lands beside it as
    /// an extra file.
    /// </summary>
    public static TheoryData<string, string, string> BrokenTables => new()
    {
        { "RoutePrice.json", """{ "priceList": [], "increaseAmount": 5 }""", "RoutePrice.json refused: priceList holds 0 prices" },
        { "RoutePrice.json", """{ "priceList": [ 600, 0 ], "increaseAmount": 5 }""", "RoutePrice.json refused: priceList[1] is 0" },
        { "AddBottlePrice.json", """{ "priceList": [ 600 """, "AddBottlePrice.json could not be read" },
        { "AddBottlePrice.json", """{ "increaseAmount": 5 }""", "AddBottlePrice.json could not be read: The member \"priceList\" is missing" },
        { "CarSpeedTable.json", "", "CarSpeedTable.json could not be read" },
        { "RoutePrice.json", """{ "key": "AddBottlePrice", "priceList": [ 600 ], "increaseAmount": 5 }""", "RoutePrice.json refused: the text is the table \"AddBottlePrice\"" },
        { "RoutePrices.json", """{ "priceList": [ 600 ], "increaseAmount": 5 }""", "RoutePrices.json in" },
    };

    [Theory]
    [MemberData(nameof(BrokenTables))]
    public void A_broken_table_is_an_error_naming_it(string fileName, string text, string expected)
    {
        // The rest of the folder is a full export, so the error has to come from the one file
        // written here.
        using var folder = new TableFolder();
        folder.Write(fileName, text);
        var error = Assert.Throws<TableFolderException>(() => TableSet.FromFolder(folder.Path));
        Assert.Contains(expected, error.Message);
    }

    [Fact]
    public void A_missing_or_empty_folder_is_an_error()
    {
        using var folder = new TableFolder(exportAll: false);
        Assert.Contains("holds no", Assert.Throws<TableFolderException>(() => TableSet.FromFolder(folder.Path)).Message);
        string missing = Path.Combine(folder.Path, "nothing-here");
        Assert.Contains("does not exist", Assert.Throws<TableFolderException>(() => TableSet.FromFolder(missing)).Message);
    }
}
