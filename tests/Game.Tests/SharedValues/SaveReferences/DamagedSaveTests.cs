/*
 * Puts broken, locked or odd files where the game keeps its saves, starts the game on that folder
 * and checks what it recovers, what it sets aside and what it tells the player. PlayAWhile
 * produces good saves with previous copies, NoticesSeen collects the messages shown, and
 * SavedFolder gives the paths and finds the damaged copies. Each folder outlives the games started
 * on it, so a test can look at the files afterwards.
 */
using Overtake.Engine;
using Overtake.Engine.Records;

namespace Overtake.Game.Tests.SharedValues.SaveReferences;

/// <summary>Damaged, foreign and strange save files: the previous copy comes back, nothing is read without end, the player is told.</summary>
public class DamagedSaveTests
{
    private static UI_SaveNotice Notice(TestGame game) => game.Scene.FindComponent<UI_SaveNotice>()!;

    /// <summary>
    /// Runs the game and returns the notice texts in order. A text is added only when it differs
    /// from the last one added, so a notice that stays up for many frames gives one entry.
    /// </summary>
    private static List<string> NoticesSeen(TestGame game, float seconds)
    {
        var seen = new List<string>();
        var notice = Notice(game);
        for (float t = 0; t < seconds; t += TestGame.Frame)
        {
            game.Scene.Frame(TestGame.Frame);
            if (notice.IsShowing && (seen.Count == 0 || seen[^1] != notice.message!.Text)) seen.Add(notice.message!.Text);
        }
        return seen;
    }

    /// <summary>Plays until the roster, the money and both their files (and their previous copies) hold a game in progress.</summary>
    private static (int Cars, ulong Money) PlayAWhile(TestGame game)
    {
        game.RunPastLogo();
        game.Values.playerMoney.Value = 100_000;
        game.Values.playerMoney.SaveValue();
        var addCar = UpgradeManager.instance!.GetCard(UI_UpgradeCard.CardTypeEnum.addcarType)!;
        for (int i = 0; i < 3; i++)
        {
            addCar.OnPressed();
            game.Run(0.6f);
        }
        // Long enough for two five-second saves, so that the previous copy also holds this game
        // and not the fresh one.
        game.Run(11f);
        return (CarController.instance!.carList.Count, game.Values.playerMoney.Value);
    }

    [Fact]
    public void Damaged_money_and_roster_files_come_back_from_their_previous_copies_and_the_player_is_told_once()
    {
        using var folder = new SavedFolder();
        int cars;
        ulong money;
        // The first game is disposed before the files are damaged, so it cannot write good ones
        // over them.
        using (var first = new TestGame(folder.Dir))
            (cars, money) = PlayAWhile(first);
        // A fresh game has one car and three were bought. Fewer would mean the setup failed.
        Assert.True(cars >= 4);
        File.WriteAllBytes(folder.PathOf(MainSaveLoad.FileName), [0, 1, 0, 0, 0, 0xFF, 0xFF]);
        // An empty file is the other kind of damage: the file exists but holds no record.
        File.WriteAllBytes(folder.ValuePath("PlayerMoney"), []);

        using var game = new TestGame(folder.Dir).RunPastLogo();
        var seen = NoticesSeen(game, 8f);

        Assert.Equal(cars, CarController.instance!.carList.Count);
        // The save before the last one: a few dollars off at most, never the fresh purse.
        Assert.InRange(game.Values.playerMoney.Value, money - 1000, 100_000UL);
        // Two files were restored, yet the player sees one text.
        Assert.Equal(["A damaged save was restored from its previous copy."], seen);
        Assert.Single(folder.DamagedCopiesOf(MainSaveLoad.FileName));
        Assert.Single(folder.DamagedCopiesOf("Zelm/PlayerMoney.sav"));
        // The roster is readable on disk again, not just in memory, so the next start needs no
        // second rescue.
        Assert.True(RecordFile.TryRead(folder.PathOf(MainSaveLoad.FileName), MainSaveLoad.Shape, out _));
    }

    [Fact]
    public void With_no_good_copy_left_the_player_is_told_that_progress_starts_over()
    {
        using var folder = new SavedFolder();
        File.WriteAllBytes(folder.PathOf(MainSaveLoad.FileName), [1, 2, 3]);
        // With the previous copy damaged too, there is nothing to fall back on.
        File.WriteAllBytes(folder.PathOf(MainSaveLoad.FileName + ".prev"), [4, 5, 6]);

        using var game = new TestGame(folder.Dir).RunPastLogo();

        Assert.Equal(["A damaged save couldn't be restored, so that progress starts over."], NoticesSeen(game, 6f));
        Assert.Single(CarController.instance!.carList);
    }

    [Fact]
    public void A_record_that_cannot_be_opened_is_neither_set_aside_nor_saved_over()
    {
        using var folder = new SavedFolder().Record(MainSaveLoad.FileName,
            new MainSaveLoad { carData = new CarController.CarControllerSaveData { carID = [0, 1, 2] } }, MainSaveLoad.Shape);
        var path = folder.PathOf(MainSaveLoad.FileName);
        var saved = File.ReadAllBytes(path);

        List<string> seen;
        // The record is intact but held open without sharing, so the game can't open it. It must
        // not take that for damage. The game inside is disposed before this lock ends, so whatever
        // it does while closing meets the lock too.
        using (new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        {
            using var game = new TestGame(folder.Dir).RunPastLogo();
            // Changing mode and then running for seven seconds, past the five-second save, gives
            // the game chances to save over the file.
            MAJORMANAGER.instance!.GoToGarageGameplay();
            seen = NoticesSeen(game, 7f);
        }

        Assert.Equal(saved, File.ReadAllBytes(path));
        Assert.Empty(folder.DamagedCopiesOf(MainSaveLoad.FileName));
        Assert.Equal(["A save file can't be opened, so it was left untouched and won't be saved over."], seen);
    }

    [Fact]
    public void Every_damaged_copy_of_a_file_is_kept()
    {
        using var folder = new SavedFolder();
        for (int run = 0; run < 2; run++)
        {
            // Each run leaves a different single byte, so the two copies can be told apart below
            // and a second one that replaced the first would show.
            File.WriteAllBytes(folder.ValuePath("RouteLevel"), [(byte)run]);
            using var game = new TestGame(folder.Dir).RunPastLogo();
        }

        var copies = folder.DamagedCopiesOf("Zelm/RouteLevel.sav");
        Assert.Equal(2, copies.Length);
        // Sorted by content, so the order in which the copies are listed does not matter.
        Assert.Equal([[0], [1]], copies.Select(File.ReadAllBytes).OrderBy(b => b[0]).ToArray());
    }

    public static TheoryData<string, string> Strange() => new()
    {
        { "a link to /dev/zero", "Zelm/PlayerMoney.sav" },
        { "a named pipe", MainSaveLoad.FileName },
        { "a named pipe", "Zelm/PlayerMoney.sav" },
        { "a folder", MainSaveLoad.FileName },
        { "a file of 2 MB", "Zelm/PlayerMoney.sav" },
    };

    [Theory]
    [MemberData(nameof(Strange))]
    public void A_save_that_is_no_regular_file_of_sane_size_is_set_aside_unread_and_the_game_starts(string kind, string file)
    {
        using var folder = new SavedFolder();
        var path = folder.PathOf(file);
        switch (kind)
        {
            case "a link to /dev/zero": File.CreateSymbolicLink(path, "/dev/zero"); break;
            case "a named pipe": Fifo.Make(path); break;
            case "a folder": Directory.CreateDirectory(path); break;
            default: File.WriteAllBytes(path, new byte[2 << 20]); break;
        }

        // Started on another thread because opening a pipe that has no writer can block for good,
        // and the test has to be able to give up.
        var start = Task.Run(() => new TestGame(folder.Dir).RunPastLogo());
        bool started = start.Wait(TimeSpan.FromSeconds(30));
        // Opening the pipe for writing frees a reader stuck on it, so the thread can end before
        // the assert fails the test.
        if (!started) Fifo.Release(path);
        Assert.True(started, "the game never finished starting");
        using var game = start.Result;

        Assert.Equal(E_GameState.ClickerState, MAJORMANAGER.instance!.currentState);
        Assert.Single(folder.DamagedCopiesOf(file));
        Assert.Contains(folder.Warnings(), w => w.Message.Contains(path));
        // The odd entry is gone from the path: either nothing is there or the game has written a
        // regular file.
        Assert.True(FileEntry.KindOf(path) is FileEntryKind.Missing or FileEntryKind.RegularFile);
    }
}
