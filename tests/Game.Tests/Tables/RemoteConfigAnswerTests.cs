/*
 * Serves answers from a TableHost and checks what RemoteConfig lets through to the tables. The
 * usual path is to serve a text, start the manager, let the table subscribe with LoadRemoteData,
 * run frames until no request is pending, and then compare values and warnings. Texts are served
 * before the start because the requests go out at once. Tests that need a second answer make the
 * window lose and regain focus, which fetches the tables again. Together they cover number format,
 * missing members, size, threads, the order of answers and mismatched keys.
 */
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Halcyr;
using Overtake.Game.Design;

namespace Overtake.Game.Tests.Tables;

/// <summary>What the game makes of the configuration host's answers: their format, their size, their order and their names.</summary>
public class RemoteConfigAnswerTests : IDisposable
{
    /// <summary>
    /// Made anew for each test case. The fixture resets process-wide state when it is built and
    /// again when it is disposed, so a manager from one case does not leak into the next.
    /// </summary>
    private readonly RemoteConfigFixture _game = new();
    private readonly TableHost _host = new();

    public void Dispose()
    {
        _host.Dispose();
        _game.Dispose();
    }

    /// <summary>
    /// Prices(5, 6) gives {"priceList":[5,6],"increaseAmount":7}.
    /// </summary>
    private static string Prices(params ulong[] prices) => $"{{\"priceList\":[{string.Join(",", prices)}],\"increaseAmount\":7}}";

    /// <summary>
    /// Parses the text again on each call, so callers can edit the result without affecting one
    /// another.
    /// </summary>
    private static JsonObject BuiltIn(string key) => JsonNode.Parse(GameTables.ReadBuiltInText(key))!.AsObject();

    /// <summary>A shipped table with one member of one entry of its list taken out.</summary>
    private static string BuiltInWithout(string key, string list, int entry, string member)
    {
        var table = BuiltIn(key);
        // Remove answers false when the member is not there. Without the assert, a misspelt name
        // would serve an intact table and the case would test nothing.
        Assert.True(table[list]![entry]!.AsObject().Remove(member));
        return table.ToJsonString();
    }

    private RemoteConfig StartWith(string key, string text)
    {
        // Order matters: the text must be in place before Start sends the requests, and the table
        // must subscribe to have the answer applied. When this method returns, no request is
        // pending. The keys left unserved are requested too, but cause no warning.
        _host.Serve(key, text);
        var manager = _game.Start(_host.ConfigUrl);
        _game.Tables.Get(key)!.LoadRemoteData();
        _game.Settle();
        return manager;
    }

    /// <summary>
    /// The part name from the test data picks the field by reflection. GetField with a name alone
    /// finds public fields only, so renaming a part or making it a property breaks this lookup at
    /// run time, not at compile time.
    /// </summary>
    private static List<ulong> PricesOf(CarUpgrades car, string part) => ((UpgradePrices)typeof(CarUpgrades).GetField(part)!.GetValue(car)!).prices;

    // ---- the documented format

    [Theory]
    [InlineData("EnginePrices", 3, true)]
    [InlineData("GlassPrices", 1, true)]
    [InlineData("WheelsPrices", 3, true)]
    [InlineData("EnginePrices", 2, false)]
    [InlineData("PaintPrices", 0, false)]
    public void A_zero_garage_price_is_taken_only_in_the_entry_at_the_top_level_which_is_shown_but_never_charged(string part, int entry, bool taken)
    {
        // Zero is accepted in the last entry only: index 3 of the four engine or wheel prices,
        // index 1 of the two glass prices. Index 2 of four and index 0 of two are refused.
        var served = BuiltIn("GarageUpgradePrices");
        foreach (var car in served["cars"]!.AsArray()) car![part]!["prices"]![entry] = 0;
        // Read before the start, because an accepted answer would overwrite it. The refused branch
        // compares against it.
        var builtIn = PricesOf(_game.Tables.garageUpgradePrices.cars[4], part)[entry];

        StartWith("GarageUpgradePrices", served.ToJsonString());

        var cars = _game.Tables.garageUpgradePrices.cars;
        if (taken)
        {
            Assert.Empty(_game.Warnings());
            Assert.All(cars, car => Assert.Equal(0UL, PricesOf(car, part)[entry]));
        }
        else
        {
            Assert.Equal(builtIn, PricesOf(cars[4], part)[entry]);
            var warning = Assert.Single(_game.Warnings());
            Assert.Contains("\"GarageUpgradePrices\"", warning);
            Assert.Contains($"{part}.prices[{entry}]", warning);
        }
    }

    [Fact]
    public void Whole_numbers_written_with_a_fraction_or_an_exponent_are_read_as_the_integers_they_are()
    {
        // Five spellings of whole numbers: 7e1 must become 70 and 1.2E3 must become 1200. A true
        // fraction such as 5.5 is among the refused texts below.
        _host.Serve("AddBottlePrice", "{\"priceList\":[5.0,6,7e1,8.00,1.2E3],\"increaseAmount\":9.0}");
        string tutorial = BuiltIn("TutorialData").ToJsonString();
        // Turns a price of 40 into 40.0, and the next line turns 3 laps into 3e0, so the values
        // stay the same while the spelling changes.
        tutorial = Regex.Replace(tutorial, "\"price\":(\\d+)", "\"price\":$1.0");
        tutorial = Regex.Replace(tutorial, "\"LapCountOnRace\":(\\d+)", "\"LapCountOnRace\":$1e0");
        // Guards the test itself: had the price pattern matched nothing, the text would be
        // unchanged and the test would pass without proving anything.
        Assert.Contains(".0,", tutorial);
        _host.Serve("TutorialData", tutorial);
        // Taken from a separate set of tables, so the expected text cannot be touched by the
        // download.
        string shipped = new GameTables().tutorialData.ToExportJson();
        _game.Start(_host.ConfigUrl);
        _game.Tables.addBottlePrice.LoadRemoteData();
        _game.Tables.tutorialData.LoadRemoteData();
        _game.Settle();

        Assert.Empty(_game.Warnings());
        Assert.Equal([5UL, 6UL, 70UL, 8UL, 1200UL], _game.Tables.addBottlePrice.priceList);
        Assert.Equal(9, _game.Tables.addBottlePrice.increaseAmount);
        Assert.Equal(shipped, _game.Tables.tutorialData.ToExportJson());
    }

    [Theory]
    [InlineData("BlackListFakeSpeeds3Gold", "{\"speedList\":[300.5,280,260]}")]
    public void A_shorter_list_is_taken_in_a_table_that_nothing_indexes(string key, string text)
    {
        StartWith(key, text);

        Assert.Empty(_game.Warnings());
        // The export carries a key that the served text lacks, so it is removed before the
        // comparison. DeepEquals compares the JSON values and ignores layout.
        var applied = JsonNode.Parse(_game.Tables.Get(key)!.ToExportJson())!.AsObject();
        Assert.True(applied.Remove("key"));
        Assert.True(JsonNode.DeepEquals(JsonNode.Parse(text), applied), applied.ToJsonString());
    }

    /// <summary>
    /// Rows of key, text and a fragment of the expected warning. Most start from a shipped table
    /// with one thing spoiled, so the warning can be held to the exact place: taking
    /// speedIncreaseAmount out of entry 3 must be reported as
    /// carSpeedUpgradePrices[3].speedIncreaseAmount. The NaN row puts a bare NaN, which JSON does
    /// not allow, under speed and moves the old number to an extra member. "Infinity" arrives as a
    /// string where a number belongs.
    /// </summary>
    public static TheoryData<string, string, string> Refused => new()
    {
        { "CarSpeedUpgradePrices", BuiltInWithout("CarSpeedUpgradePrices", "carSpeedUpgradePrices", 3, "speedIncreaseAmount"), "carSpeedUpgradePrices[3].speedIncreaseAmount" },
        { "CarSpeedUpgradePrices", BuiltInWithout("CarSpeedUpgradePrices", "carSpeedUpgradePrices", 0, "priceIncreaseAmount"), "carSpeedUpgradePrices[0].priceIncreaseAmount" },
        { "BlackListPersonsData(League1)", BuiltInWithout("BlackListPersonsData(League1)", "BlackListPersons", 2, "price"), "BlackListPersons[2].price" },
        { "TournamentData", BuiltInWithout("TournamentData", "BlackListPersons", 0, "id"), "BlackListPersons[0].id" },
        { "AddBottlePrice", "{\"priceList\":[5.5,6],\"increaseAmount\":1}", "could not be read" },
        { "CarSpeedTable", "{\"speedList\":[100,120]}", "fewer" },
        { "TournamentData", "{\"BlackListPersons\":[" + BuiltIn("TournamentData")["BlackListPersons"]![0]!.ToJsonString() + "]}", "fewer" },
        { "BlackListPersonsData(League0)", LeagueOf(1000), "at most 10" },
        { "BlackListPersonsData(League1)", BuiltInWith("BlackListPersonsData(League1)", 1, "id", BuiltIn("BlackListPersonsData(League1)")["BlackListPersons"]![0]!["id"]!.GetValue<int>()), "taken by an earlier rival" },
        { "BlackListPersonsData(League0)", Rekeyed("BlackListPersonsData(League2)", "BlackListPersonsData(League0)"), "the rivals of \"BlackListPersonsData(League2)\"" },
        { "BlackListPersonsData(League0)", BuiltInWith("BlackListPersonsData(League0)", 0, "name", "Ann\u001b[31mRED"), "control character U+001B" },
        { "BlackListPersonsData(League2)", BuiltInWith("BlackListPersonsData(League2)", 4, "alias", "\u009b2J"), "control character U+009B" },
        { "TutorialData", BuiltInWith("TutorialData", 0, "alias", "bell\u0007"), "control character U+0007" },
        { "TournamentData", BuiltIn("TournamentData").ToJsonString().Replace("\"speed\":", "\"speed\":NaN,\"was\":"), "could not be read" },
        { "TournamentData", BuiltInWith("TournamentData", 2, "speed", "Infinity"), "could not be read" },
        { "CarSellPrices", "{\"sellingCarPrices\":[100,200]}", "fewer" },
        { "CarUpgradesIncreaseSellAmount", "{\"sellingCarPrices\":[20]}", "fewer" },
    };

    /// <summary>A shipped table with one member of one entry of its list set to another value.</summary>
    private static string BuiltInWith<T>(string key, int entry, string member, T value)
    {
        // Works only for tables whose list is called BlackListPersons. Control characters in a
        // string value are escaped when written, so the text stays valid JSON and the value itself
        // must cause the refusal.
        var table = BuiltIn(key);
        table["BlackListPersons"]![entry]![member] = JsonValue.Create(value);
        return table.ToJsonString();
    }

    /// <summary>A shipped table served under another table's key, as a host that sends one text for all would.</summary>
    private static string Rekeyed(string key, string servedAs)
    {
        // With the key changed to match the request, a check of the key alone would pass. The
        // refusal has to come from recognising the other league's rivals.
        var table = BuiltIn(key);
        table["key"] = servedAs;
        return table.ToJsonString();
    }

    private static string LeagueOf(int rivals)
    {
        var first = BuiltIn("BlackListPersonsData(League0)")["BlackListPersons"]![0]!;
        var persons = new JsonArray();
        for (int i = 0; i < rivals; i++)
        {
            // A JSON node can have only one parent, so each entry needs its own clone; adding the
            // same node twice would throw.
            var person = first.DeepClone();
            // Ids run from 10000 without repeats, which leaves the length of the list as the thing
            // to refuse, not a duplicate id.
            person["id"] = 10_000 + i;
            persons.Add(person);
        }
        return new JsonObject { ["BlackListPersons"] = persons }.ToJsonString();
    }

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_table_missing_a_nested_member_or_with_a_list_that_saves_index_cut_short_is_refused(string key, string text, string why)
    {
        // Must be read before StartWith, which returns only after the answer has been dealt with.
        string before = _game.Tables.Get(key)!.ToExportJson();

        StartWith(key, text);

        Assert.Equal(before, _game.Tables.Get(key)!.ToExportJson());
        var warning = Assert.Single(_game.Warnings());
        Assert.Contains("\"" + key + "\"", warning);
        Assert.Contains(why, warning);
    }

    // ---- size and threads

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task An_answer_larger_than_the_cap_is_refused_while_it_is_read_and_the_previous_values_stay(bool declareLength)
    {
        // 64 × 1,048,576 = 67,108,864 bytes, 64 times the 1 MiB that the warning names.
        const long huge = 64L << 20;
        // A small valid answer comes first, so that the values to be kept differ from the built-in
        // ones.
        StartWith("AddBottlePrice", Prices(11, 22));
        var answer = _host.ServeStream("AddBottlePrice", huge, declareLength);

        _game.Refocus();
        _game.Settle();

        Assert.Equal([11UL, 22UL], _game.Tables.addBottlePrice.priceList);
        var warning = Assert.Single(_game.Warnings());
        Assert.Contains("\"AddBottlePrice\"", warning);
        Assert.Contains("1 MiB", warning);
        // The game hung up early: the host never got to the end of what it meant to send.
        Assert.False(await answer.Finished.WaitAsync(TimeSpan.FromSeconds(60)));
        // The upper bound is 16 MiB and not 1 MiB, since the host may have handed over bytes that
        // sit in network buffers after the game stopped reading. The lower bound shows that
        // sending had begun.
        Assert.InRange(answer.BytesSent, 1, huge / 4);
    }

    [Fact]
    public void An_answer_of_exactly_the_cap_is_read_like_any_other()
    {
        string text = Prices(5, 6);
        // The text is plain ASCII, so characters and bytes count the same: 38 for the table, the
        // rest spaces. JSON allows white space after the value, so only the size is out of the
        // ordinary.
        text += new string(' ', RemoteConfig.MaxAnswerBytes - text.Length);

        StartWith("AddBottlePrice", text);

        Assert.Empty(_game.Warnings());
        Assert.Equal([5UL, 6UL], _game.Tables.addBottlePrice.priceList);
    }

    [Fact]
    public void A_received_text_is_read_away_from_the_frame_loop_and_applied_on_the_main_thread()
    {
        var manager = _game.Start(_host.ConfigUrl);
        var table = _game.Tables.addBottlePrice;
        table.LoadRemoteData();
        // The first fetch finishes before the reading hook is replaced, so the hook holds up an
        // answer of the second fetch only.
        _game.Settle();
        int main = Environment.CurrentManagedThreadId;
        int readOn = -1, appliedOn = -1;
        // The two events work as a handshake: reading tells the test that the hook has been
        // entered, and mayFinish keeps it there until the test has looked at the table.
        using var reading = new ManualResetEventSlim();
        using var mayFinish = new ManualResetEventSlim();
        // The hook still passes the text to ReceivedTable.Read, so the result is the real one,
        // only delayed. The thread id is stored before the event is set, so the test sees it once
        // the event is seen.
        manager.readAnswer = (key, text) =>
        {
            readOn = Environment.CurrentManagedThreadId;
            reading.Set();
            // A read on the main thread would stall the frame loop; it must fail the test, not hang it.
            if (readOn != main) mayFinish.Wait(TimeSpan.FromSeconds(60));
            return ReceivedTable.Read(key, text);
        };
        table.Applied += () => appliedOn = Environment.CurrentManagedThreadId;
        _host.Serve("AddBottlePrice", Prices(5, 6));

        _game.Refocus();
        _game.RunUntil(() => reading.IsSet, "the answer being read");
        // Frames go on while the reading is held: the other answers arrive and are handed over meanwhile.
        _game.RunUntil(() => manager.PendingRequests == 1, "every answer but the one being read");
        // Thirty frames are half a second of game time, enough chances for an answer applied too
        // early to show up in the asserts below.
        for (int i = 0; i < 30; i++) _game.Scene.Frame(1f / 60f);

        Assert.NotEqual(main, readOn);
        Assert.Equal(1, manager.PendingRequests);
        Assert.NotEqual([5UL, 6UL], table.priceList);
        // Only now can the read return. Settle then runs the frames in which its result is
        // applied, on this thread.
        mayFinish.Set();
        _game.Settle();
        Assert.Equal([5UL, 6UL], table.priceList);
        Assert.Equal(main, appliedOn);
    }

    // ---- order

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Only_the_answer_to_the_latest_request_for_a_key_is_applied(bool olderAnswersFirst)
    {
        // Held answers are given out in the order they were queued: [1,2] to the request made at
        // the start, [300,400] to the one made after the refocus.
        var startUp = _host.ServeHeld("RoutePrice", Prices(1, 2));
        var refetch = _host.ServeHeld("RoutePrice", Prices(300, 400));
        var manager = _game.Start(_host.ConfigUrl);
        var table = _game.Tables.routePrice;
        string before = table.ToExportJson();
        table.LoadRemoteData();
        // Waiting for the other answers as well makes the pending count mean something: the 1 that
        // is left is the held request.
        _game.RunUntil(() => startUp.Requested.IsSet && manager.PendingRequests == 1, "every answer but the held one");
        _game.Refocus();
        // Both requests must have reached the host before either is released. Otherwise the older
        // answer could arrive while it was still the latest.
        _game.RunUntil(() => refetch.Requested.IsSet, "the second request");

        if (olderAnswersFirst)
        {
            startUp.Release();
            _game.RunUntil(() => manager.PendingRequests == 1, "the older answer");
            // The older answer has been dealt with, as the count fell to 1, yet it left the table
            // alone although the newer one is still outstanding.
            Assert.Equal(before, table.ToExportJson());
            refetch.Release();
        }
        else
        {
            refetch.Release();
            _game.RunUntil(() => manager.PendingRequests == 1, "the newer answer");
            Assert.Equal([300UL, 400UL], table.priceList);
            // The late answer must not put [1,2] over the newer values. The asserts after Settle
            // check this for both orders.
            startUp.Release();
        }
        _game.Settle();

        Assert.Equal([300UL, 400UL], table.priceList);
        Assert.Equal(2, _host.HitsOf("RoutePrice"));
        // An outdated answer is dropped quietly, because nothing is wrong with its text.
        Assert.Empty(_game.Warnings());
    }

    // ---- names

    [Theory]
    [InlineData("RoutePrice", "NewCarPrice")]
    [InlineData("BlackListFakeSpeeds2Silver", "BlackListFakeSpeeds1Bronz")]
    [InlineData("TutorialData", "TournamentData")]
    public void A_text_whose_key_names_another_table_is_refused_with_a_warning(string key, string servedKey)
    {
        string before = _game.Tables.Get(key)!.ToExportJson();

        // The text is a sound shipped table that carries its own key, so it is the mismatch with
        // the requested key that must be reported, naming both.
        StartWith(key, GameTables.ReadBuiltInText(servedKey));

        Assert.Equal(before, _game.Tables.Get(key)!.ToExportJson());
        var warning = Assert.Single(_game.Warnings());
        Assert.Contains("\"" + key + "\"", warning);
        Assert.Contains("\"" + servedKey + "\"", warning);
        // The refused text is not kept either. Stored data is applied to a table that subscribes
        // later, so keeping it would only postpone the mistake.
        Assert.Equal("", RemoteConfig.GetRemoteObject(key).data);
    }
}
