/*
 * Boots a new game world per test and checks what a first launch leaves behind: two .dat files,
 * decoded as raw NRBF records, and the event log, read as JSON lines. Game time advances only
 * through the TestGame run calls, so each test runs far enough for the state it needs, then
 * inspects files, events or the static instances.
 */
using System.Formats.Nrbf;
using Halcyr;

namespace Overtake.Game.Tests.Shell;

public class FirstRunTests
{
    /// <summary>
    /// Six plain values, then levels 0 to 10, seventeen in all. The order matters: it is compared
    /// as a sequence, and the level-0 key must stay at index 6 for the Skip(7) further down.
    /// </summary>
    private static readonly string[] SnapshotKeys =
    [
        "actorCount", "playerMoney", "routeLevel", "playTime", "blacklistLeague", "blacklistPosition",
        .. Enumerable.Range(0, 11).Select(i => "leveledActorList_" + i),
    ];

    [Fact]
    public void A_fresh_folder_gets_both_shell_records_after_seven_seconds()
    {
        using var game = new TestGame();
        game.Run(7f);

        using (var core = File.OpenRead(game.PathOf("OrvikCore.dat")))
        {
            var record = NrbfDecoder.DecodeClassRecord(core);
            Assert.Equal("SaveLoadSystem", record.TypeName.FullName);
            Assert.Empty(record.MemberNames);
        }
        using (var main = File.OpenRead(game.PathOf("MainSaveLoadRacing.dat")))
        {
            var record = NrbfDecoder.DecodeClassRecord(main);
            Assert.Equal(0, record.GetInt32("GameStateSavedIndex"));
            var carData = record.GetClassRecord("carData")!;
            Assert.Equal("CarController+CarControllerSaveData", carData.TypeName.FullName);
            // A serialized List<T> stores its count in _size, so zero means no entries, whatever
            // the capacity of its array.
            Assert.Equal(0, carData.GetClassRecord("carID")!.GetInt32("_size"));
        }
        Assert.Equal(E_GameState.ClickerState, MAJORMANAGER.instance!.currentState);
    }

    [Fact]
    public void Every_event_line_carries_time_name_and_the_seventeen_fields_in_order()
    {
        using var game = new TestGame();
        game.RunPastLogo();
        MAJORMANAGER.instance!.GoToBlacklistGameplay();

        var line = game.Events().Last();
        var names = line.EnumerateObject().Select(p => p.Name).ToList();
        Assert.Equal(["time", "event", .. SnapshotKeys], names);
        Assert.Equal("Changed_To_Blacklist_Gameplay", line.GetProperty("event").GetString());
        // A fresh game starts with one level-0 car; every other level is empty.
        Assert.Equal(1, line.GetProperty("leveledActorList_0").GetInt32());
        // Skips the six plain values and level 0, which leaves levels 1 to 10.
        Assert.All(SnapshotKeys.Skip(7), k => Assert.Equal(0, line.GetProperty(k).GetInt32()));
    }

    [Fact]
    public void A_holder_list_longer_than_ten_is_zeroed_and_only_eleven_levels_are_reported()
    {
        using var game = new TestGame();
        // Filled with 1 to 12 before the start-up runs, so any value that survived the zeroing
        // would show up as non-zero.
        game.Values.dataHolder.leveledActorList.AddRange(Enumerable.Range(1, 12));
        game.RunPastLogo();
        var list = HalcyrDataHandler.instance!.leveledActorList;
        Assert.Equal(12, list.Count);
        // Zeroed at start-up; since then the fresh roster's one level-0 car has been counted.
        Assert.Equal(1, list[0]);
        Assert.All(list.Skip(1), n => Assert.Equal(0, n));
        // Index 11 is the twelfth entry, one past the last reported level. The 4 at index 3 shows
        // that the event reads the list as it stands when sent.
        list[11] = 99;
        list[3] = 4;
        HalcyrDataHandler.SendEvent("Probe");
        var line = game.Events().Last();
        Assert.Equal(4, line.GetProperty("leveledActorList_3").GetInt32());
        Assert.False(line.TryGetProperty("leveledActorList_11", out _));
    }
}
