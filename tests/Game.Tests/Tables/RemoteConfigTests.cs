/*
 * Follows RemoteConfig through its normal life against a TableHost: starting offline or with an
 * address, fetching the tables, fetching again when focus returns, and falling back on the cache
 * file. Tables take part only after LoadRemoteData, which subscribes them and applies data that
 * has already arrived. Tests about keeping values first load a good answer, then serve a bad one
 * and refocus. The fixture supplies the frames in which answers are handled, and it collects the
 * log.
 */
using Halcyr;
using Overtake.Engine.Records;

namespace Overtake.Game.Tests.Tables;

public class RemoteConfigTests : IDisposable
{
    private readonly RemoteConfigFixture _game = new();
    private readonly TableHost _host = new();

    public void Dispose()
    {
        _host.Dispose();
        _game.Dispose();
    }

    /// <summary>
    /// The fixed increaseAmount of 7 lets a test tell this answer from a later one with another
    /// amount.
    /// </summary>
    private static string Prices(params ulong[] prices) => $"{{\"priceList\":[{string.Join(",", prices)}],\"increaseAmount\":7}}";

    [Fact]
    public void Offline_start_sends_nothing_keeps_the_built_in_values_and_logs_no_warning()
    {
        var before = _game.Tables.addBottlePrice.ToExportJson();
        var manager = _game.Start(null);
        // Subscribing is allowed offline; with nothing cached it must leave the tables as they
        // are.
        foreach (var table in _game.Tables.All) table.LoadRemoteData();
        _game.Scene.Frame(1f / 60f);

        Assert.True(manager.IsOffline);
        Assert.Equal(0, manager.PendingRequests);
        Assert.Equal(before, _game.Tables.addBottlePrice.ToExportJson());
        Assert.Empty(_game.Warnings());
    }

    [Fact]
    public void All_twenty_keys_are_requested_side_by_side_from_the_address_with_a_slash_added()
    {
        // The address is given without its final slash and must come back with it, since the table
        // paths are appended to it.
        var manager = _game.Start(_host.ConfigUrl.TrimEnd('/'));
        Assert.Equal(_host.ConfigUrl, manager.configAdress);
        // Counted before a frame has run, so the requests are in flight together and do not wait
        // for one another.
        Assert.Equal(20, manager.PendingRequests);
        _game.Settle();

        Assert.Equal(20, _host.TotalRequests);
        foreach (var (key, path) in RemoteConfig.dataPaths)
        {
            // AddBottlePrice, for example, is fetched from Vantoro/AddBottlePrice.json.
            Assert.Equal("Vantoro/" + key + ".json", path);
            Assert.Equal(1, _host.HitsOf(key));
        }
    }

    [Fact]
    public void A_served_table_with_key_and_extra_members_replaces_its_values_and_touches_no_other_table()
    {
        // The key matches the request, and note is a nested member the table does not know; it has
        // to be skipped, not refused.
        _host.Serve("AddBottlePrice", "{\"key\":\"AddBottlePrice\",\"note\":{\"by\":\"designer\"},\"priceList\":[5,6,70],\"increaseAmount\":9}");
        var merge = _game.Tables.mergeBottlePrice.ToExportJson();
        var income = _game.Tables.incomePrice.ToExportJson();
        _game.Start(_host.ConfigUrl);
        _game.Tables.addBottlePrice.LoadRemoteData();
        // These two subscribe as well but are not served, so a change in them could only come from
        // data delivered to the wrong table.
        _game.Tables.mergeBottlePrice.LoadRemoteData();
        _game.Tables.incomePrice.LoadRemoteData();
        _game.Settle();

        Assert.Equal([5UL, 6UL, 70UL], _game.Tables.addBottlePrice.priceList);
        Assert.Equal(9, _game.Tables.addBottlePrice.increaseAmount);
        Assert.Equal(merge, _game.Tables.mergeBottlePrice.ToExportJson());
        Assert.Equal(income, _game.Tables.incomePrice.ToExportJson());
        Assert.Empty(_game.Warnings());
    }

    [Fact]
    public void A_served_table_that_applies_is_said_once_with_its_key_and_a_short_digest()
    {
        string text = Prices(5, 6, 70);
        _host.Serve("AddBottlePrice", text);
        _game.Start(_host.ConfigUrl);
        _game.Tables.addBottlePrice.LoadRemoteData();
        _game.Settle();
        // The second fetch brings the same text again, and the log line must still appear only
        // once.
        _game.Refocus();
        _game.Settle();

        string line = $"Remote table \"AddBottlePrice\" applied ({TableDigest.Of(text)}).";
        // The digest is eight lowercase hex digits worked out from the served text, so a log line
        // can be matched to the text that was applied.
        Assert.Matches("^[0-9a-f]{8}$", TableDigest.Of(text));
        // The fixture's sink adds lines under this same lock, because messages may be logged from
        // other threads while the list is read.
        lock (_game.Lines) Assert.Single(_game.Lines, l => l.Message == line);
    }

    [Fact]
    public void Leaving_the_game_says_which_tables_of_the_last_fetch_arrived_and_which_did_not()
    {
        _host.Serve("AddBottlePrice", Prices(5, 6, 70));
        var held = _host.ServeHeld("RoutePrice", Prices(700));
        _game.Start(_host.ConfigUrl);
        _game.RunUntil(() => _game.Manager!.PendingRequests == 1, "every answer but the held one");

        // The report is logged in the frame that sees the focus go. The held answer is released
        // only after that, so RoutePrice must be listed as unanswered.
        _game.Focus(false);
        held.Release();

        lock (_game.Lines)
        {
            var report = Assert.Single(_game.Lines, l => l.Message.StartsWith("Remote tables: ", StringComparison.Ordinal)).Message;
            // Only AddBottlePrice was served and released, hence 1 of 20. The report lists the
            // tables that did not arrive, each with its reason in brackets, and leaves out the one
            // that did.
            Assert.StartsWith("Remote tables: 1 of 20 arrived from " + _host.ConfigUrl, report);
            Assert.Contains("RoutePrice (no answer yet)", report);
            Assert.Contains("TournamentData (", report);
            Assert.DoesNotContain("AddBottlePrice", report);
        }
    }

    [Fact]
    public void An_owner_subscribing_after_its_data_arrived_applies_it_at_once()
    {
        _host.Serve("ISInterval", "{\"Interval\": 12.5}");
        _game.Start(_host.ConfigUrl);
        _game.Settle();
        // The data has arrived, but without a subscriber the table keeps its own value.
        Assert.NotEqual(12.5f, _game.Tables.isInterval.Interval);

        _game.Tables.isInterval.LoadRemoteData();

        // No frame runs between subscribing and this check, so the stored data must be applied
        // within the call itself.
        Assert.Equal(12.5f, _game.Tables.isInterval.Interval);
    }

    [Theory]
    [InlineData(500, "{\"priceList\":[1],\"increaseAmount\":1}")]
    [InlineData(404, "")]
    public void An_error_status_keeps_the_previous_values_without_a_warning(int status, string body)
    {
        // Loading a good answer first makes the kept values differ from the built-in ones, so a
        // fall back to the shipped table would be noticed.
        _host.Serve("AddBottlePrice", Prices(11, 22));
        _game.Start(_host.ConfigUrl);
        _game.Tables.addBottlePrice.LoadRemoteData();
        _game.Settle();
        // In the 500 case the body is a well-formed table with a price of 1. It must be ignored
        // because of the status alone.
        _host.Serve("AddBottlePrice", body, status);

        _game.Focus(false);
        _game.Focus(true);
        _game.Settle();

        Assert.Equal(2, _host.HitsOf("AddBottlePrice"));
        Assert.Equal([11UL, 22UL], _game.Tables.addBottlePrice.priceList);
        Assert.Empty(_game.Warnings());
    }

    [Theory]
    [InlineData("{\"priceList\":[1,2", "could not be read")]
    [InlineData("[1,2,3]", "could not be read")]
    [InlineData("{\"priceList\":\"cheap\",\"increaseAmount\":1}", "could not be read")]
    [InlineData("{\"increaseAmount\":1}", "priceList")]
    [InlineData("{\"priceList\":[],\"increaseAmount\":1}", "refused")]
    [InlineData("{\"priceList\":[3,0,5],\"increaseAmount\":1}", "refused")]
    [InlineData("{\"priceList\":[3,4],\"increaseAmount\":-50}", "refused")]
    [InlineData("{\"priceList\":[-3],\"increaseAmount\":1}", "could not be read")]
    public void A_text_that_is_not_a_usable_table_is_refused_with_a_warning_naming_the_key(string body, string why)
    {
        _host.Serve("AddBottlePrice", Prices(11, 22));
        _game.Start(_host.ConfigUrl);
        _game.Tables.addBottlePrice.LoadRemoteData();
        _game.Settle();
        // Two kinds of failure are told apart. Broken JSON, a wrong type or -3 for an unsigned
        // price "could not be read"; [3,0,5] reads well but breaks a rule, so it is "refused".
        _host.Serve("AddBottlePrice", body);

        _game.Focus(false);
        _game.Focus(true);
        _game.Settle();

        Assert.Equal([11UL, 22UL], _game.Tables.addBottlePrice.priceList);
        // The bad texts that carry an amount have 1 or -50, so a half-applied table would show
        // here.
        Assert.Equal(7, _game.Tables.addBottlePrice.increaseAmount);
        var warning = Assert.Single(_game.Warnings());
        Assert.Contains("\"AddBottlePrice\"", warning);
        Assert.Contains(why, warning);
    }

    [Fact]
    public void Focus_regained_after_a_loss_fetches_all_twenty_again_but_focus_gained_without_a_loss_fetches_nothing()
    {
        _game.Start(_host.ConfigUrl);
        _game.Settle();
        Assert.Equal(20, _host.TotalRequests);

        _game.Focus(false);
        _game.Focus(true);
        _game.Settle();
        Assert.Equal(40, _host.TotalRequests);

        // A second loss and return must add another 20, from 40 to 60, which shows that the first
        // return does not use up the trigger.
        _game.Focus(false);
        _game.Focus(true);
        _game.Settle();
        Assert.Equal(60, _host.TotalRequests);
    }

    [Fact]
    public void Focus_gained_without_having_been_lost_starts_no_download()
    {
        // Focus goes before the manager exists, so the manager does not see the loss. The later
        // gain must not count as a return, and the total stays at 20.
        _game.Focus(false);
        var manager = _game.Start(_host.ConfigUrl);
        _game.Settle();
        _game.Focus(true);
        _game.Settle();

        Assert.Equal(20, _host.TotalRequests);
        Assert.False(manager._lostFocus);
    }

    [Fact]
    public void The_same_text_again_runs_the_owner_again_and_leaves_equal_values()
    {
        _host.Serve("RoutePrice", Prices(100, 200));
        _game.Start(_host.ConfigUrl);
        int applied = 0;
        _game.Tables.routePrice.Applied += () => applied++;
        _game.Tables.routePrice.LoadRemoteData();
        // Subscribing twice must not apply an answer twice. With two fetches the count has to be
        // 2; a doubled subscription would give 4.
        _game.Tables.routePrice.LoadRemoteData();
        _game.Settle();
        _game.Focus(false);
        _game.Focus(true);
        _game.Settle();

        Assert.Equal(2, applied);
        Assert.Equal([100UL, 200UL], _game.Tables.routePrice.priceList);
    }

    [Fact]
    public void The_cache_file_is_read_at_start_and_never_written()
    {
        var cached = new RemoteConfigContainer();
        cached.SetRemoteData("NewCarPrice", Prices(123, 456));
        // The file name brings its own leading slash, so it is joined by plain concatenation.
        // Path.Combine would take it as a rooted path and drop the folder.
        string path = _game.DataDir + RemoteConfigContainer.FileName;
        RecordFile.Write(path, cached, RemoteConfigContainer.Shape);
        byte[] bytes = File.ReadAllBytes(path);

        _game.Start(null);
        // Offline, the cached text is the only source, and subscribing applies it without a frame
        // being run.
        _game.Tables.newCarPrice.LoadRemoteData();

        Assert.Equal([123UL, 456UL], _game.Tables.newCarPrice.priceList);
        // Comparing the bytes shows that the cache was not rewritten, and the next line that no
        // other file was left beside it.
        Assert.Equal(bytes, File.ReadAllBytes(path));
        Assert.Single(Directory.GetFiles(_game.DataDir));
    }

    [Fact]
    public void An_unreadable_cache_file_gives_an_empty_container_and_stays_as_it_was()
    {
        string path = _game.DataDir + RemoteConfigContainer.FileName;
        File.WriteAllText(path, "not a record stream");

        var manager = _game.Start(null);

        Assert.Empty(manager._container.remoteObjects);
        // The unreadable file is left in place, neither deleted nor replaced by an empty
        // container.
        Assert.Equal("not a record stream", File.ReadAllText(path));
    }

    [Fact]
    public void GetObject_creates_an_empty_object_once_and_a_later_download_fills_it()
    {
        // Fifteen prices, one for each car model; a list of two is refused as too short in the
        // answer tests.
        _host.Serve("CarSellPrices", "{\"sellingCarPrices\":[1,2,3,4,5,6,7,8,9,10,11,12,13,14,15]}");
        var manager = _game.Start(_host.ConfigUrl);
        // Asked for before the answer has been handled, so the caller holds an empty object. The
        // download must fill this same object, not replace it, or the caller would keep looking at
        // empty data.
        var obj = RemoteConfig.GetRemoteObject("CarSellPrices");
        Assert.Same(obj, manager._container.GetObject("CarSellPrices"));
        _game.Settle();

        Assert.StartsWith("{\"sellingCarPrices\"", obj.data);
        Assert.Equal(1, manager._container.remoteObjects.Count(o => o.key == "CarSellPrices"));
        // A key that got no usable answer still yields an object, with empty text instead of null.
        Assert.Equal("", RemoteConfig.GetRemoteObject("ISInterval").data);
    }
}
