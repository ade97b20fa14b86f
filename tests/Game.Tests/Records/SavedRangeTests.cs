/*
 * Boots games on save files that decode properly but hold impossible numbers, and checks what
 * those numbers become. A test chains the records it needs onto a SavedFolder, calls Start to get
 * a running game, then reads the live values or the static records that start-up filled. Several
 * tests also look in the folder's warnings, so a silent correction fails them too. The folder is
 * declared before the game, so the game is disposed first and its files outlive it.
 */
using Orvik.Zelm;

namespace Overtake.Game.Tests.Records;

/// <summary>Well-formed save files holding numbers the game could never have written: each lands in its range.</summary>
public class SavedRangeTests
{
    /// <summary>
    /// Single throws when the id is missing or present twice, and the cast throws for a value of
    /// another type, so a misspelt id fails the test instead of passing on a default.
    /// </summary>
    private static ZelmINT IntValue(TestGame game, string id) =>
        (ZelmINT)game.Values.Brain.allZelms.Single(v => v.Id == id);

    /// <summary>
    /// Columns are the value's id, the number in the file and the number expected after loading.
    /// MyCarIndex shows both ends of a range: 15 comes down to 14 and -3 comes up to 0. Ids with
    /// just a negative row, such as NextRouteLevel, have their lower bound tested and nothing said
    /// about an upper one.
    /// </summary>
    public static TheoryData<string, int, int> IntCases() => new()
    {
        { "MyCarIndex", 15, 14 },
        { "MyCarIndex", int.MaxValue, 14 },
        { "MyCarIndex", -3, 0 },
        { "RouteLevel", -5, 0 },
        { "RouteLevel", 40, 4 },
        { "BlackListLeague", 7, 2 },
        { "BlackListLeague", -1, 0 },
        { "BlackListPosition", -1, 0 },
        { "MaxCarLevel", 50, 11 },
        { "CurrentLevelIndex", -5, 0 },
        { "RndLevelIndex", -2, 0 },
        { "AddBottleLevel", -5, 0 },
        { "NextRouteLevel", -5, 0 },
    };

    [Theory]
    [MemberData(nameof(IntCases))]
    public void A_saved_number_outside_its_range_is_clamped_at_load_with_a_warning_naming_the_file(string id, int saved, int expected)
    {
        using var folder = new SavedFolder().Int(id, saved);
        using var game = folder.Start();

        Assert.Equal(expected, IntValue(game, id).Value);
        // One warning must carry both the file's path and the rejected number. The number is
        // written in the invariant culture, so the search text does not vary with the machine's
        // settings.
        Assert.Contains(folder.Warnings(), w => w.Message.Contains(folder.ValuePath(id)) && w.Message.Contains(saved.ToString(System.Globalization.CultureInfo.InvariantCulture)));
    }

    [Fact]
    public void A_car_index_past_the_last_model_still_drives_forwards()
    {
        using var folder = new SavedFolder().Int("MyCarIndex", 15);
        using var game = folder.Start();
        game.Run(1f);

        Assert.True(PlayerController.instance!.CarIndexMultiplier() > 0f);
        Assert.True(game.Values.carSpeed.Value > 0f);
    }

    [Fact]
    public void A_route_level_below_zero_opens_route_one_and_the_next_purchase_opens_route_two()
    {
        using var folder = new SavedFolder().Int("RouteLevel", -5);
        using var game = folder.Start();

        // The saved -5 loads as 0 and this single purchase moves it to 1. Route levels count from
        // zero, so 1 is route two.
        game.Values.nextRouteEvent.InvokeEvent();
        game.Run(0.5f);

        Assert.Equal(1, game.Values.routeLevel.Value);
    }

    /// <summary>
    /// NaN compares false with every bound, so a plain less-than or greater-than check lets it
    /// through. The infinities do compare, which makes them separate cases.
    /// </summary>
    public static TheoryData<float> NotFinite() => new() { float.NaN, float.PositiveInfinity, float.NegativeInfinity };

    [Theory]
    [MemberData(nameof(NotFinite))]
    public void A_tap_multiplier_or_speed_that_is_not_a_number_loads_as_its_default(float saved)
    {
        using var folder = new SavedFolder().Float("TapMultiplier", saved).Float("CarSpeed", saved).Float("CurrentSpeedOfMyCar", saved);
        using var game = folder.Start();
        game.Run(0.5f);

        Assert.Equal(1f, game.Values.tapMultiplier.Value);
        // The multiplier has an exact default to compare with. The speeds are held to weaker
        // rules, finite for both and above zero for carSpeed, because half a second of play has
        // already passed.
        Assert.True(float.IsFinite(game.Values.carSpeed.Value) && game.Values.carSpeed.Value > 0f);
        Assert.True(float.IsFinite(game.Values.currentSpeedOfMyCar.Value));
        Assert.Contains(folder.Warnings(), w => w.Message.Contains(folder.ValuePath("TapMultiplier")));
    }

    [Fact]
    public void A_value_file_holding_another_values_record_is_set_aside_as_damaged()
    {
        // The merge card's level of 13, in the route's file.
        using var folder = new SavedFolder().Int("RouteLevel", 13, recordId: "MergeBottlesLevel");
        using var game = folder.Start();

        // Zero distinguishes a rejected file from a clamped one: 13 accepted as a route level
        // would have come down to 4, the top of the range in IntCases.
        Assert.Equal(0, game.Values.routeLevel.Value);
        Assert.Single(folder.DamagedCopiesOf("Zelm/RouteLevel.sav"));
        Assert.Contains(folder.Warnings(), w => w.Message.Contains(folder.ValuePath("RouteLevel")) && w.Message.Contains("MergeBottlesLevel"));
    }

    [Fact]
    public void A_level_index_past_every_level_starts_level_zero_with_a_warning()
    {
        // Neither index is negative, so the floor of zero does not apply to them. They are wrong
        // because no level answers to them, and the warning has to say that.
        using var folder = new SavedFolder().Int("CurrentLevelIndex", 3).Int("RndLevelIndex", 9);
        using var game = folder.Start();

        Assert.Equal(E_GameState.ClickerState, MAJORMANAGER.instance!.currentState);
        Assert.Contains(folder.Warnings(), w => w.Message.Contains("names no level"));
    }

    [Theory]
    [InlineData(7)]
    [InlineData(-1)]
    [InlineData(int.MinValue)]
    public void A_saved_mode_the_game_does_not_have_opens_the_idle_track_with_a_warning(int savedMode)
    {
        using var folder = new SavedFolder().Record(MainSaveLoad.FileName, new MainSaveLoad { GameStateSavedIndex = savedMode }, MainSaveLoad.Shape);
        using var game = folder.Start();

        // The state, the track's root, its UI root and the record in memory must agree. Checking
        // the state alone would miss a game in the right mode with its screen switched off.
        Assert.Equal(E_GameState.ClickerState, MAJORMANAGER.instance!.currentState);
        Assert.True(MAJORMANAGER.instance.clickerManager!.GameplayRoot!.ActiveSelf);
        Assert.True(UIMAJOR.instance!.clickerUIManager!.UIROOT!.ActiveSelf);
        Assert.Equal(0, MainSaveLoad.instance!.GameStateSavedIndex);
        Assert.Contains(folder.Warnings(), w => w.Message.Contains(folder.PathOf(MainSaveLoad.FileName)) && w.Message.Contains("GameStateSavedIndex"));
    }

    private static GarageSaveLoad GarageWithEngine(int engine, int glass) => new()
    {
        CarSavesList = [new GarageSaveLoad.CarSaves { UpgradeIndexEngine = engine, UpgradeIndexGlass = glass, isCarBought = true }],
    };

    [Fact]
    public void A_garage_part_level_past_its_maximum_loads_as_the_maximum_and_gives_the_maximum_speed()
    {
        // Declared outside the block because the first game has to be closed before the second
        // starts: GarageSaveLoad.instance is static, so two running games would share it.
        float speedAtMaximum;
        using (var folder = new SavedFolder().Record(GarageSaveLoad.FileName, GarageWithEngine(3, 1), GarageSaveLoad.Shape))
        using (var game = folder.Start())
            speedAtMaximum = game.Values.currentSpeedOfMyCar.Value;

        using var damaged = new SavedFolder().Record(GarageSaveLoad.FileName, GarageWithEngine(99999, 7), GarageSaveLoad.Shape);
        using var again = damaged.Start();

        var car = GarageSaveLoad.instance!.CarSavesList![0];
        Assert.Equal((3, 1), (car.UpgradeIndexEngine, car.UpgradeIndexGlass));
        // Exact float equality is fair here, since both games work the speed out from the same
        // levels, engine 3 and glass 1.
        Assert.Equal(speedAtMaximum, again.Values.currentSpeedOfMyCar.Value);
        Assert.Contains(damaged.Warnings(), w => w.Message.Contains(damaged.PathOf(GarageSaveLoad.FileName)) && w.Message.Contains("99999"));
    }

    [Fact]
    public void Negative_speed_steps_load_as_none()
    {
        using var folder = new SavedFolder().Record(SpeedSaveLoad.FileName,
            new SpeedSaveLoad { speedUpgradeIndexes = [-40, 2], iscarSelled = [false, false] }, SpeedSaveLoad.Shape);
        using var game = folder.Start();

        // Take(2) compares just the two saved entries, so the loaded array may be longer. The -40
        // becomes 0, and the valid 2 beside it must stay.
        Assert.Equal([0, 2], SpeedSaveLoad.instance!.speedUpgradeIndexes!.Take(2));
    }
}
