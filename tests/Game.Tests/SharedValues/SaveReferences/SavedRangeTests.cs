/*
 * Plants readable save files with impossible content, starts the game on them and checks what was
 * loaded and what was logged. Finite numbers are expected at the nearest end of their range, NaN
 * and infinities at the default, and a record with the wrong ID is expected to be set aside.
 * Further tests cover limits that depend on other values, lists that are too long and modes that
 * do not exist. SavedFolder writes the files and gathers the warnings, so it is filled before
 * Start. Many expected limits are plain numbers, so changing a limit in the game means changing
 * the tables here too.
 */
using Orvik.Zelm;

namespace Overtake.Game.Tests.SharedValues.SaveReferences;

/// <summary>Well-formed save files holding numbers the game could never have written: each lands in its range.</summary>
public class SavedRangeTests
{
    /// <summary>
    /// Single throws when no value or more than one has the ID, and the cast throws when the value
    /// is not a ZelmINT, so a misspelt row fails instead of passing quietly.
    /// </summary>
    private static ZelmINT IntValue(TestGame game, string id) =>
        (ZelmINT)game.Values.Brain.allZelms.Single(v => v.Id == id);

    /// <summary>
    /// A row holds the ID, the saved number and the number expected after loading, which is the
    /// nearest end of the range: MyCarIndex 15 gives 14 and -3 gives 0. The lower end is not zero
    /// everywhere; NuberOfUser starts at 24 and MaxScoreClampValue at 1. TournamentRaceWonIndex
    /// ends one below int.MaxValue, which leaves room to add one without wrapping.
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
        { "NextRouteLevel", 99, 4 },
        { "SpeedUpgradeLevel", -5, 0 },
        { "IncomeLevel", int.MinValue, 0 },
        { "TournamentRoadIndex", 3, 2 },
        { "TournamentRoadIndex", int.MaxValue, 2 },
        { "TournamentRoadIndex", int.MinValue, 0 },
        { "TournamentOrderIndex", int.MinValue, 0 },
        { "TournamentOrderIndex", int.MaxValue, 999 },
        { "TournamentRaceWonIndex", -5, 0 },
        { "TournamentRaceWonIndex", int.MaxValue, int.MaxValue - 1 },
        { "BlackListSelectedCarIndex", -1, 0 },
        { "BlackListPosition", 11, 10 },
        { "NuberOfUser", -5, 24 },
        { "NuberOfUser", int.MaxValue, 10_000 },
        { "MaxScoreClampValue", -5, 1 },
        { "PlayerMaxLevelScore", -5, 0 },
        { "PlayTime", -5, 0 },
        { "PlayTimeWithAdBreaks", -5, 0 },
        { "FinishLineLapCounter", -3, 0 },
    };

    [Theory]
    [MemberData(nameof(IntCases))]
    public void A_saved_number_outside_its_range_is_clamped_at_load_with_a_warning_naming_the_file(string id, int saved, int expected)
    {
        // Declared before the game, so it is disposed after it: the game has ended by the time the
        // folder is deleted.
        using var folder = new SavedFolder().Int(id, saved);
        using var game = folder.Start();

        Assert.Equal(expected, IntValue(game, id).Value);
        // The warning has to name the file and the refused number. The number is formatted with
        // the invariant culture so that the machine's settings cannot change its minus sign.
        Assert.Contains(folder.Warnings(), w => w.Message.Contains(folder.ValuePath(id)) && w.Message.Contains(saved.ToString(System.Globalization.CultureInfo.InvariantCulture)));
    }

    [Fact]
    public void A_car_index_past_the_last_model_still_drives_forwards()
    {
        using var folder = new SavedFolder().Int("MyCarIndex", 15);
        using var game = folder.Start();
        // Gives the game a second to run, so the speed is checked in play and not just straight
        // after loading.
        game.Run(1f);

        Assert.True(PlayerController.instance!.CarIndexMultiplier() > 0f);
        Assert.True(game.Values.carSpeed.Value > 0f);
    }

    [Fact]
    public void A_route_level_below_zero_opens_route_one_and_the_next_purchase_opens_route_two()
    {
        // The saved -5 is raised to 0, which is route one, and one purchase then gives 1, which is
        // route two. Had -5 been kept, adding one would give -4.
        using var folder = new SavedFolder().Int("RouteLevel", -5);
        using var game = folder.Start();

        game.Values.nextRouteEvent.InvokeEvent();
        game.Run(0.5f);

        Assert.Equal(1, game.Values.routeLevel.Value);
    }

    /// <summary>
    /// These need a rule of their own: NaN compares false with any limit, so a clamp made of
    /// less-than and greater-than tests would let it through.
    /// </summary>
    public static TheoryData<float> NotFinite() => new() { float.NaN, float.PositiveInfinity, float.NegativeInfinity };

    [Theory]
    [MemberData(nameof(NotFinite))]
    public void A_tap_multiplier_or_speed_that_is_not_a_number_loads_as_its_default(float saved)
    {
        // The three values are damaged together, so none of them can be repaired from a sound one
        // among the others.
        using var folder = new SavedFolder().Float("TapMultiplier", saved).Float("CarSpeed", saved).Float("CurrentSpeedOfMyCar", saved);
        using var game = folder.Start();
        game.Run(0.5f);

        Assert.Equal(1f, game.Values.tapMultiplier.Value);
        // The two speeds are checked for being finite, and not against a fixed default, because
        // the game has already run for half a second.
        Assert.True(float.IsFinite(game.Values.carSpeed.Value) && game.Values.carSpeed.Value > 0f);
        Assert.True(float.IsFinite(game.Values.currentSpeedOfMyCar.Value));
        Assert.Contains(folder.Warnings(), w => w.Message.Contains(folder.ValuePath("TapMultiplier")));
    }

    [Fact]
    public void A_value_several_owners_load_is_warned_of_once()
    {
        using var folder = new SavedFolder().Int("MyCarIndex", 99);
        using var game = folder.Start();
        game.Run(1f);

        // Counts the warnings for this one path. An owner that loaded the value again and repeated
        // the warning would make it two.
        Assert.Single(folder.Warnings(), w => w.Message.Contains(folder.ValuePath("MyCarIndex")));
    }

    /// <summary>
    /// NaN and infinity go to the default, so SoundVolume at negative infinity gives 0.6 and not
    /// the lower end 0. Finite numbers go to the nearest end: 5 gives 1, -1 gives 0, and
    /// TapMultiplier 1e30 gives 2.
    /// </summary>
    public static TheoryData<string, float, float> FloatCases() => new()
    {
        { "SoundVolume", float.NaN, 0.6f },
        { "SoundVolume", float.NegativeInfinity, 0.6f },
        { "SoundVolume", 5f, 1f },
        { "SoundVolume", -1f, 0f },
        { "TapMultiplier", 1e30f, 2f },
        { "TapMultiplier", 0.2f, 1f },
    };

    [Theory]
    [MemberData(nameof(FloatCases))]
    public void A_saved_float_lands_in_its_range_and_one_that_is_no_number_loads_as_its_default(string id, float saved, float expected)
    {
        using var folder = new SavedFolder().Float(id, saved);
        using var game = folder.Start();

        Assert.Equal(expected, ((ZelmFLOAT)game.Values.Brain.allZelms.Single(v => v.Id == id)).Value);
        // Exactly one warning per file is expected, for the clamped rows as well as for those that
        // fall back to the default.
        Assert.Single(folder.Warnings(), w => w.Message.Contains(folder.ValuePath(id)));
    }

    [Fact]
    public void Play_time_at_its_largest_stays_there_instead_of_wrapping_into_the_analytics()
    {
        // One counter starts a step below the largest int and the other at it. The first has to
        // move up by one and then stop, which shows that counting runs at all; the second has to
        // stay where it is.
        using var folder = new SavedFolder().Int("PlayTime", int.MaxValue - 1).Int("PlayTimeWithAdBreaks", int.MaxValue);
        using var game = folder.Start();
        game.Run(4f);

        Assert.Equal(int.MaxValue, game.Values.playTime.Value);
        Assert.Equal(int.MaxValue, game.Values.ads.playTimeWithAdBreaks.Value);
        // A counter that wrapped would turn negative, so the sign is enough to detect it in the
        // events.
        Assert.All(game.Events(), e => Assert.True(e.GetProperty("playTime").GetInt32() >= 0));
    }

    [Fact]
    public void Earnings_while_away_beyond_what_their_seconds_pay_are_cut_to_that_with_a_warning_naming_the_file()
    {
        // A balance of 10^15 stands beside just 600 seconds away, so the two files contradict each
        // other although each number fits its type.
        using var folder = new SavedFolder().ULong("AwayEarnings", 1_000_000_000_000_000UL).Long("AwaySeconds", 600);
        using var game = folder.Start();
        game.Run(1f);
        float income = CarController.instance!.TotalMoneyPerSecond();
        // The ceiling comes from the game's own formula and the income of this running game, so
        // the test follows changes to the car prices and incomes.
        ulong most = AwayEarnings.Earnings(income * 2f, 0.5f, 600, AwayEarnings.MaxPendingSeconds, 0);

        // Allows a tenth and one more above the computed ceiling: a ceiling of 1000 accepts up to
        // 1101. The lower end of 1 makes sure the earnings are cut and not thrown away.
        Assert.InRange(game.Values.awayEarnings.Value, 1UL, most + most / 10 + 1);
        Assert.Contains(folder.Warnings(), w => w.Message.Contains(folder.ValuePath("AwayEarnings")) && w.Message.Contains("1000000000000000"));
        AwayEarnings.instance!.Collect();
        // No money was planted, so the balance after collecting is held to the same ceiling as the
        // earnings.
        Assert.InRange(game.Values.playerMoney.Value, 1UL, most + most / 10 + 1);
    }

    [Fact]
    public void Seconds_away_near_the_largest_number_load_in_range_and_an_absence_adds_without_wrapping()
    {
        // The saved seconds are ten short of the largest long and LastSeen lies an hour back.
        // Adding the 3600 seconds of absence to the unclamped number would wrap to a negative one.
        using var folder = new SavedFolder().Long("AwaySeconds", long.MaxValue - 10).ULong("AwayEarnings", 5)
            .Long("LastSeen", DateTimeOffset.UtcNow.ToUnixTimeSeconds() - 3600);
        using var game = folder.Start();
        game.Run(1f);

        Assert.InRange(game.Values.awaySeconds.Value, 3600, AwayEarnings.MaxPendingSeconds);
        Assert.Contains(folder.Warnings(), w => w.Message.Contains(folder.ValuePath("AwaySeconds")));
    }

    [Fact]
    public void Speed_steps_past_what_a_car_can_take_load_as_its_most_and_a_list_past_the_models_is_cut_to_them()
    {
        // The list has 5000 entries. The first two are also too large in themselves, while the
        // third keeps a permitted 3 to show that good entries are left alone.
        var steps = Enumerable.Repeat(3, 5000).ToList();
        steps[0] = 99_999;
        steps[1] = 1 << 24;
        using var folder = new SavedFolder().Record(SpeedSaveLoad.FileName,
            new SpeedSaveLoad { speedUpgradeIndexes = steps, iscarSelled = Enumerable.Repeat(false, 5000).ToList() }, SpeedSaveLoad.Shape);
        using var game = folder.Start();
        // Writes the loaded lists back, so the checks below read from disk what the game kept in
        // memory.
        SpeedSaveLoad.Save();

        Assert.True(Overtake.Engine.Records.RecordFile.TryRead(folder.PathOf(SpeedSaveLoad.FileName), SpeedSaveLoad.Shape, out var saved));
        Assert.Equal(TableCheck.CarModels, saved.speedUpgradeIndexes!.Count);
        Assert.Equal(TableCheck.CarModels, saved.iscarSelled!.Count);
        Assert.Equal([SpeedSaveLoad.MaxStepsPerCar, SpeedSaveLoad.MaxStepsPerCar, 3], saved.speedUpgradeIndexes.Take(3));
        // One warning is expected for the whole file, although two entries and the lengths of both
        // lists are out of bounds.
        Assert.Single(folder.Warnings(), w => w.Message.Contains(folder.PathOf(SpeedSaveLoad.FileName)));
        Assert.True(game.Values.currentSpeedOfMyCar.Value < TableCheck.MaxSpeed);
    }

    [Fact]
    public void A_value_file_holding_another_values_record_is_set_aside_as_damaged()
    {
        // The merge card's level of 13, in the route's file.
        using var folder = new SavedFolder().Int("RouteLevel", 13, recordId: "MergeBottlesLevel");
        using var game = folder.Start();

        // Clamping 13 to the route's range would give 4, as the table above shows for 40. A result
        // of 0 therefore means the record was refused and not clamped.
        Assert.Equal(0, game.Values.routeLevel.Value);
        Assert.Single(folder.DamagedCopiesOf("Zelm/RouteLevel.sav"));
        Assert.Contains(folder.Warnings(), w => w.Message.Contains(folder.ValuePath("RouteLevel")) && w.Message.Contains("MergeBottlesLevel"));
    }

    [Fact]
    public void A_level_index_past_every_level_starts_level_zero_with_a_warning()
    {
        // IntCases takes these two indexes below zero; here they are too high, and the result is a
        // mode and a log line instead of a clamped number.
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

        Assert.Equal(E_GameState.ClickerState, MAJORMANAGER.instance!.currentState);
        // The mode alone is not enough: the track and its interface must both be active, or the
        // player would face an empty screen.
        Assert.True(MAJORMANAGER.instance.clickerManager!.GameplayRoot!.ActiveSelf);
        Assert.True(UIMAJOR.instance!.clickerUIManager!.UIROOT!.ActiveSelf);
        // The stored index has to be corrected as well, not just the mode that was opened from it.
        Assert.Equal(0, MainSaveLoad.instance!.GameStateSavedIndex);
        Assert.Contains(folder.Warnings(), w => w.Message.Contains(folder.PathOf(MainSaveLoad.FileName)) && w.Message.Contains("GameStateSavedIndex"));
    }

    /// <summary>
    /// One bought car with two part levels set; other members keep the defaults of the record.
    /// </summary>
    private static GarageSaveLoad GarageWithEngine(int engine, int glass) => new()
    {
        CarSavesList = [new GarageSaveLoad.CarSaves { UpgradeIndexEngine = engine, UpgradeIndexGlass = glass, isCarBought = true }],
    };

    [Fact]
    public void A_garage_part_level_past_its_maximum_loads_as_the_maximum_and_gives_the_maximum_speed()
    {
        float speedAtMaximum;
        // The first game ends before the second starts, because the tests reach the running game's
        // objects through static instances. Its speed at levels 3 and 1 is the yardstick for the
        // damaged garage.
        using (var folder = new SavedFolder().Record(GarageSaveLoad.FileName, GarageWithEngine(3, 1), GarageSaveLoad.Shape))
        using (var game = folder.Start())
            speedAtMaximum = game.Values.currentSpeedOfMyCar.Value;

        using var damaged = new SavedFolder().Record(GarageSaveLoad.FileName, GarageWithEngine(99999, 7), GarageSaveLoad.Shape);
        using var again = damaged.Start();

        var car = GarageSaveLoad.instance!.CarSavesList![0];
        Assert.Equal((3, 1), (car.UpgradeIndexEngine, car.UpgradeIndexGlass));
        // The floats are compared exactly, which works because both games should compute the speed
        // from the same levels.
        Assert.Equal(speedAtMaximum, again.Values.currentSpeedOfMyCar.Value);
        Assert.Contains(damaged.Warnings(), w => w.Message.Contains(damaged.PathOf(GarageSaveLoad.FileName)) && w.Message.Contains("99999"));
    }

    [Fact]
    public void Negative_speed_steps_load_as_none()
    {
        using var folder = new SavedFolder().Record(SpeedSaveLoad.FileName,
            new SpeedSaveLoad { speedUpgradeIndexes = [-40, 2], iscarSelled = [false, false] }, SpeedSaveLoad.Shape);
        using var game = folder.Start();

        // Just the first two entries are compared, because the loaded list may be longer than the
        // saved one: -40 becomes 0 and the valid 2 stays.
        Assert.Equal([0, 2], SpeedSaveLoad.instance!.speedUpgradeIndexes!.Take(2));
    }
}
