/*
 * Runs purchases, race results and save moments on a disk that can produce the folders a power cut
 * might leave, then checks that those folders never show a loss the player would notice. Each test
 * saves its starting state first and then calls Watch, which swaps the process-wide disk.
 * AfterEachStep runs at every disk step and makes the cut folders. The ordinary disk is put back
 * before they are read.
 */
using Orvik.Zelm;
using Overtake.Engine.Records;
using Overtake.Engine.Tests.Records;
using Overtake.Game.Tests.Economy;
using Overtake.Game.Tests.Race;
using Kind = UI_UpgradeCard.CardTypeEnum;
using Overtake.Game.Tests.Race.BlackList;

namespace Overtake.Game.Tests.SharedValues.SaveReferences;

/// <summary>The game's purchases and its moments of saving, with a disk that tells what a power cut would keep.</summary>
public sealed class PowerCutTests : IDisposable
{
    private const ulong Held = 1_000_000;
    private readonly string _cuts = Directory.CreateTempSubdirectory("overtake-cuts-").FullName;

    /// <summary>
    /// The sync mode and the disk are static, so leaving them set would carry over into later
    /// tests.
    /// </summary>
    public void Dispose()
    {
        DurableSaves.Use(SaveSyncMode.Off);
        RecordFile.Disk = new LocalDisk();
        Directory.Delete(_cuts, recursive: true);
    }

    /// <summary>
    /// Call it after the starting values are saved, so that the steps it sees belong to the action
    /// under test.
    /// </summary>
    private static PowerCutDisk Watch(TestGame game)
    {
        DurableSaves.Use(SaveSyncMode.Inline);
        var disk = new PowerCutDisk(game.DataDir);
        RecordFile.Disk = disk;
        return disk;
    }

    /// <summary>
    /// Reads a value straight from a folder through a slot of its own, with no game running on it.
    /// Callers count a null record as 0.
    /// </summary>
    private static T? LoadValue<T>(string folder, string id, RecordShape<T> shape) where T : ZelmBaseSaveReference, new()
    {
        new RecordSlot<T>(() => folder, ZelmBrain.FolderName + "/" + id + ".sav", shape).Load(out var record);
        return record;
    }

    [Theory]
    [InlineData(Kind.addcarType, "AddBottleLevel")]
    [InlineData(Kind.addrouteType, "NextRouteLevel")]
    [InlineData(Kind.speedType, "SpeedUpgradeLevel")]
    public void After_a_power_cut_at_any_moment_of_a_card_purchase_the_money_is_never_taken_without_the_card(Kind kind, string level)
    {
        using var g = new CardsGame();
        g.Money = Held;
        g.Values.playerMoney.SaveValue();
        var disk = Watch(g.Game);
        // Read before the purchase, which changes the level the price may depend on.
        ulong price = g.PriceOf(kind);

        var seen = new List<string>();
        int step = 0;
        disk.AfterEachStep = () =>
        {
            // The cut folders are read through an ordinary disk, so that checking them does not go
            // through the watched one. It is put back before the purchase goes on.
            var watched = RecordFile.Disk;
            RecordFile.Disk = new LocalDisk();
            // Eight possible outcomes for each step, seeded with the step number so that a failure
            // can be repeated.
            foreach (string cut in disk.AfterPowerCut(_cuts, 8, seed: ++step))
            {
                ulong money = LoadValue(cut, "PlayerMoney", ZelmULONGSaveReference.Shape)?.Value ?? 0;
                int bought = LoadValue(cut, level, ZelmINTSaveReference.Shape)?.Value ?? 0;
                // A card not yet paid for is accepted, a payment without its card is not. At a
                // price of 100, 1,000,000 passes with level 0 or 1, while 999,900 passes only with
                // level 1.
                if (!(money == Held || (money == Held - price && bought == 1))) seen.Add($"{money} money with {level} {bought}");
                Directory.Delete(cut, recursive: true);
            }
            RecordFile.Disk = watched;
        };

        g.Card(kind).OnPressed();

        disk.AfterEachStep = null;
        // An empty list means nothing if the hook hardly ran, so a minimum number of steps is
        // required.
        Assert.True(step > 5, $"only {step} steps");
        Assert.Empty(seen);
        Assert.Equal(Held - price, LoadValue(g.Game.DataDir, "PlayerMoney", ZelmULONGSaveReference.Shape)!.Value);
    }

    [Theory]
    [InlineData("a duel won")]
    [InlineData("a tournament stage won")]
    public void After_a_power_cut_at_any_moment_of_a_race_result_the_standing_never_shows_without_its_prize(string result)
    {
        bool duel = result == "a duel won";
        using var g = duel ? new BlackListGame().Race : new RaceGame();
        g.Money = Held;
        g.Values.playerMoney.SaveValue();
        // The value that moves when the race is won: the blacklist position for a duel, the road
        // index for a tournament.
        var standing = duel ? g.Values.blacklistPosition : g.Race.tournamentRoadIndex;
        int before = standing.Value;
        standing.SaveValue();
        if (duel)
        {
            MAJORMANAGER.instance!.GoToBlacklistGameplay();
            // Waits up to 900 frames, 15 game seconds, for the match to start.
            for (int i = 0; i < 60 * 15 && !BlackListMatchHandler.Current!.isMatchStarted; i++) g.Game.Scene.Frame(TestGame.Frame);
            // Matches the 500 given to StartRace, so both kinds of race are held to the same prize
            // below.
            BlackListMatchHandler.Current!.currentOpponent!.price = 500;
        }
        else
        {
            g.StartRace(0, 500);
        }
        var disk = Watch(g.Game);
        var cuts = new List<string>();
        int step = 0;
        disk.AfterEachStep = () =>
        {
            step++;
            // Only collected here, as checking one takes a whole game started on it. Each step
            // gets its own folder because they are all kept until the end.
            cuts.AddRange(disk.AfterPowerCut(Path.Combine(_cuts, "step-" + step), 4, seed: step));
        };

        if (duel)
        {
            var laps = BlackListMatchHandler.Current!;
            while (laps.isMatchStarted) BlackListManager.Current!.RoadManager!.currentRoad!.BlackListLapManager!.IncreaseLapOfTeam(0);
            g.Run(1.5f);
            BlackListUIManager.Current!.WinLosePopUp!.ClosePopUp(true);
        }
        else
        {
            g.FinishAs(1);
            g.RunToResult();
            g.PopUp.ClosePopUp();
        }
        // The hook stays on for these frames, so saves that come after the pop-up closes are cut
        // as well.
        g.Run(2.5f);
        disk.AfterEachStep = null;
        RecordFile.Disk = new LocalDisk();

        Assert.True(step > 5, $"only {step} steps");
        var seen = new List<string>();
        foreach (string cut in cuts)
        {
            using var again = new RaceGame(dataDir: cut);
            int now = (duel ? again.Values.blacklistPosition : again.Race.tournamentRoadIndex).Value;
            // An unchanged standing passes with any money. Once it has moved, the purse must hold
            // at least 1,000,500.
            if (now != before && again.Money < Held + 500) seen.Add($"standing {now} with {again.Money} money");
        }
        Assert.Empty(seen);
    }

    public static TheoryData<string> Moments() => new() { "the 5-second save", "focus lost", "quit" };

    [Theory]
    [MemberData(nameof(Moments))]
    public void The_roster_and_the_money_reach_the_disk_at_each_moment_that_makes_them_durable(string moment)
    {
        using var game = new TestGame().RunPastLogo();
        game.Run(0.5f);
        var disk = Watch(game);
        game.Values.playerMoney.Value = 777;
        game.Values.playerMoney.SaveValue();
        MainSaveLoad.instance!.GameStateSavedIndex = (int)E_GameState.ClickerState;
        MainSaveLoad.instance.carData.myCar = 7;
        MainSaveLoad.Save();

        switch (moment)
        {
            case "the 5-second save":
                // Just past five seconds, so the timed save falls inside the run.
                game.Run(5.1f);
                break;
            case "focus lost":
                game.Scene.Input.SetFocus(false);
                game.Run(0.1f);
                break;
            default:
                // No frame is run afterwards, unlike for lost focus: the files must be on disk by
                // the time this call returns.
                game.Scene.LoseFocusForQuit();
                break;
        }

        // Writing is not enough. Both files must have been flushed, which is what lets them
        // outlast a power cut.
        Assert.Contains("flush MainSaveLoadRacing.dat", disk.Calls);
        Assert.Contains("flush PlayerMoney.sav", disk.Calls);
        RecordFile.Disk = new LocalDisk();
        // Twenty possible outcomes, and the new money must be in each one, not merely in some.
        foreach (string cut in disk.AfterPowerCut(_cuts, 20, seed: moment.Length))
            Assert.Equal(777UL, LoadValue(cut, "PlayerMoney", ZelmULONGSaveReference.Shape)!.Value);
    }
}
