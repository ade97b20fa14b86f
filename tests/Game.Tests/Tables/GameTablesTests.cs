/*
 * Checks the tables that ship with the game on their own, with no host and no scene: their order,
 * their exported text, their sizes and how prices and speeds climb. The later tests hand JSON
 * straight to ApplyJson and check that a bad text is turned down whole. Refusals supplies the bad
 * texts, each with a piece of the warning it must cause. xUnit builds a new instance for each test
 * case, so a table changed by one case does not reach the next.
 */
using Halcyr;
using Overtake.Engine;
using Overtake.Game.Design;

namespace Overtake.Game.Tests.Tables;

public class GameTablesTests
{
    private readonly GameTables _tables = new();

    [Fact]
    public void The_twenty_built_in_tables_follow_the_key_order_and_pass_their_own_checks()
    {
        // Comparing the two sequences checks length and order together, so a table without a data
        // path, or in another position, fails here.
        Assert.Equal(RemoteConfig.dataPaths.Select(p => p.Key), _tables.All.Select(t => t.key));
        foreach (var table in _tables.All)
        {
            // Validate answers null when it has nothing to object to.
            Assert.Null(table.Validate(null));
            Assert.Equal(table.key, table.name);
        }
    }

    [Fact]
    public void A_shipped_file_is_exactly_what_a_table_exports()
    {
        foreach (var table in _tables.All)
        {
            // The shipped text is parsed into a second table of the same runtime type and exported
            // again. A member lost or altered in reading or writing then shows up as a difference
            // between the two texts.
            var copy = TableJson.ReadTable(GameTables.ReadBuiltInText(table.key), table.GetType());
            Assert.Equal(table.ToExportJson(), copy.ToExportJson());
            // Line endings are made equal first, so the check holds on each platform: the key must
            // be the first member, indented by two spaces.
            Assert.StartsWith("{\n  \"key\": \"" + table.key + "\"", table.ToExportJson().ReplaceLineEndings("\n"));
            // In memory the name equals the key, but it must not be written to the file as a
            // second member.
            Assert.DoesNotContain("\"name\": \"" + table.key, table.ToExportJson());
        }
    }

    [Fact]
    public void Every_per_car_table_covers_the_fifteen_car_models()
    {
        // The speed list holds a base and a top for each car, at 2i and 2i + 1, so 15 models need
        // 30 numbers.
        Assert.Equal(2 * GameTables.CarModelCount, _tables.carSpeedTable.speedList.Count);
        Assert.Equal(GameTables.CarModelCount, _tables.garageUpgradePrices.cars.Count);
        Assert.Equal(GameTables.CarModelCount, _tables.carSpeedUpgradePrices.carSpeedUpgradePrices.Count);
        // This list is one shorter than the others: 14 prices for 15 models.
        Assert.Equal(GameTables.CarModelCount - 1, _tables.newCarPrice.priceList.Count);
        foreach (var car in _tables.garageUpgradePrices.cars)
        {
            Assert.Equal(4, car.EnginePrices.prices.Count);
            Assert.Equal(2, car.GlassPrices.prices.Count);
            Assert.Equal(2, car.PaintPrices.prices.Count);
        }
        // The shown speed never falls from one model to the next (the track speed is held to more in SpeedModelTests).
        var speeds = _tables.carSpeedTable.speedList;
        // Steps of two visit base speeds only. For example, i = 6 compares car 3 with car 2, whose
        // base is at index 4.
        for (int i = 2; i < speeds.Count; i += 2) Assert.True(speeds[i] >= speeds[i - 1], $"car {i / 2}");
    }

    [Fact]
    public void Rival_ladders_have_their_sizes_unique_names_and_rise_towards_the_top()
    {
        Assert.True(_tables.tournamentData.BlackListPersons.Count >= 120);
        Assert.True(_tables.tutorialData.BlackListPersons.Count >= 3);
        // Copied into a new list so that adding the other ladders does not lengthen the tournament
        // table itself. Gathering all of them lets the name check further down catch a rival who
        // appears in two ladders.
        var everyone = new List<BlackListPerson>(_tables.tournamentData.BlackListPersons);
        everyone.AddRange(_tables.tutorialData.BlackListPersons);
        foreach (var league in _tables.BlackListPersonsByLeague)
        {
            var persons = league.BlackListPersons;
            Assert.Equal(10, persons.Count);
            everyone.AddRange(persons);
            // Index 0 is rank 1, the strongest.
            for (int i = 1; i < persons.Count; i++)
            {
                // Neighbours may share a price but not a speed.
                Assert.True(persons[i - 1].speed > persons[i].speed);
                Assert.True(persons[i - 1].price >= persons[i].price);
            }
        }
        Assert.Equal(everyone.Count, everyone.Select(p => p.GetFullName()).Distinct().Count());
        // The last entry of league 1 is its weakest rival and entry 0 of league 0 its strongest,
        // so the slowest of the higher league must still beat the fastest of the lower.
        Assert.True(_tables.blackListPersonsLeague1.BlackListPersons[^1].speed > _tables.blackListPersonsLeague0.BlackListPersons[0].speed);

        var tournament = _tables.tournamentData.BlackListPersons;
        // The tournament runs the other way from the leagues: index 0 is the weakest, and equal
        // neighbours are allowed.
        for (int i = 1; i < tournament.Count; i++)
        {
            Assert.True(tournament[i].speed >= tournament[i - 1].speed);
            Assert.True(tournament[i].price >= tournament[i - 1].price);
            Assert.True(tournament[i].LapCountOnRace >= tournament[i - 1].LapCountOnRace);
        }
        Assert.All(_tables.blackListNitroData.BlackListPersons, n => Assert.Equal(10, n.noNitroInLastLapsAmount.Count));
    }

    [Fact]
    public void The_first_purchases_are_cheap_enough_for_the_first_minutes()
    {
        Assert.True(_tables.addBottlePrice.priceList[0] <= 2, "the first car is bought from the first overtakes");
        Assert.True(_tables.mergeBottlePrice.priceList[0] <= 10);
        Assert.True(_tables.routePrice.priceList[0] < _tables.newCarPrice.priceList[0]);
    }

    /// <summary>
    /// Rows of table key, text and a fragment the warning must hold. In the first row the zero sits
    /// at index 2, so speedList[2] has to be named. [100,120,140] leaves a base without a top,
    /// [100,90] puts the top under the base, and [100,120] is a sound pair but covers just one car,
    /// hence "fewer".
    /// </summary>
    public static TheoryData<string, string, string> Refusals => new()
    {
        { "CarSpeedTable", "{\"speedList\":[100,120,0,130]}", "speedList[2]" },
        { "CarSpeedTable", "{\"speedList\":[100,120,140]}", "base and a top" },
        { "CarSpeedTable", "{\"speedList\":[100,90]}", "below its base" },
        { "CarSpeedTable", "{\"speedList\":[100,120]}", "fewer" },
        { "BlackListFakeSpeeds1Bronz", "{\"speedList\":[50,-1,40,30,20,10,9,8,7,6]}", "speedList[1]" },
        { "ISInterval", "{\"Interval\":-5}", "Interval" },
        { "ISInterval", "{\"Interval\":1e30}", "Interval" },
        { "ISInterval", "{}", "missing" },
        { "AddBottlePrice", "{\"priceList\":[" + string.Join(",", Enumerable.Repeat(5, 1001)) + "],\"increaseAmount\":1}", "at most 1000" },
        { "AddBottlePrice", "{\"priceList\":[5000000000000000000],\"increaseAmount\":1}", "priceList[0]" },
        { "GarageUpgradePrices", "{\"cars\":[{\"EnginePrices\":{\"prices\":[1,2,3]},\"ExhaustPrices\":{\"prices\":[1,2,3,4]},\"PaintPrices\":{\"prices\":[1,2]},\"GlassPrices\":{\"prices\":[1,2]},\"TurboSpoilerPrices\":{\"prices\":[1,2,3,4]},\"WheelsPrices\":{\"prices\":[1,2,3,4]}}]}", "EnginePrices.prices holds 3" },
        { "CarSpeedUpgradePrices", "{\"carSpeedUpgradePrices\":[{\"upgradePrices\":[],\"priceIncreaseAmount\":1,\"speedIncreaseAmount\":1}]}", "upgradePrices" },
        { "TournamentData", "{\"BlackListPersons\":[]}", "BlackListPersons" },
        { "BlackListPersonsData(League0)", "{\"BlackListPersons\":[{\"id\":1,\"alias\":\"A\",\"name\":\"B\",\"price\":1,\"speed\":5,\"LapCountNeedToReveal\":10,\"LapCountOnRace\":0,\"nitroCount\":0}]}", "fewer" },
        { "BlackListNitroData", "{\"BlackListPersons\":[{\"noNitroInLastLapsAmount\":[0]},{\"noNitroInLastLapsAmount\":[0]},{\"noNitroInLastLapsAmount\":[0]}]}", "fewer" },
        { "CarSellPrices", "{\"sellingCarPrices\":null}", "missing" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_table_that_would_break_the_game_is_refused_with_a_warning_and_the_values_stay(string key, string text, string why)
    {
        var table = _tables.Get(key)!;
        // The exported text serves as the snapshot, so a change to any exported member is noticed.
        string before = table.ToExportJson();
        var warnings = new List<string>();
        // Sinks are registered process-wide. This one must be removed in the finally block, or it
        // would go on collecting messages from later tests.
        Log.Sink sink = (level, message) => { if (level >= LogLevel.Warning) warnings.Add(message); };
        Log.AddSink(sink);
        try
        {
            Assert.False(table.ApplyJson(text));
        }
        finally
        {
            Log.RemoveSink(sink);
        }

        Assert.Equal(before, table.ToExportJson());
        // One refusal gives exactly one warning. The key is looked for with its quotes, so a
        // longer key that merely contains it does not match.
        var warning = Assert.Single(warnings);
        Assert.Contains("\"" + key + "\"", warning);
        Assert.Contains(why, warning);
    }

    [Fact]
    public void A_person_table_with_a_broken_rival_is_refused_even_when_long_enough()
    {
        var table = _tables.blackListPersonsLeague0;
        // Builds the league's JSON by hand from its live rivals, with 3 race laps for everyone as
        // a recognisable mark. Names go in unescaped, which relies on their holding no quote or
        // backslash.
        var persons = table.BlackListPersons.Select(p => $"{{\"id\":{p.id},\"alias\":\"{p.alias}\",\"name\":\"{p.name}\",\"price\":{p.price},\"speed\":{p.speed},\"LapCountNeedToReveal\":10,\"LapCountOnRace\":3,\"nitroCount\":1}}").ToList();
        // The intact text has to be accepted first. That shows the refusal below comes from the
        // one altered member and not from the hand-built form.
        Assert.True(table.ApplyJson("{\"BlackListPersons\":[" + string.Join(",", persons) + "]}"));
        Assert.All(table.BlackListPersons, p => Assert.Equal(3, p.LapCountOnRace));

        // Only entry 4 is broken and the list keeps its length, so a count check cannot be what
        // refuses it.
        persons[4] = persons[4].Replace("\"LapCountOnRace\":3", "\"LapCountOnRace\":0");
        Assert.False(table.ApplyJson("{\"BlackListPersons\":[" + string.Join(",", persons) + "]}"));
        // Entries 0 to 3 are valid and come before the broken one, yet nothing of the second text
        // may show: a table is replaced whole or not at all.
        Assert.All(table.BlackListPersons, p => Assert.Equal(3, p.LapCountOnRace));
    }
}
