/*
 * Checks which files the game counts as its own and what its reset deletes. The first test plays
 * long enough to leave saves, adds foreign files beside them, and compares the data folder with
 * GameDataFolder.IsGameFile before calling ResetGame. The second resets a folder holding nothing
 * foreign and expects it to end up bare.
 */
using Overtake.Engine.Records;

namespace Overtake.Game.Tests.Playtest;

public class ResetFilesTests
{
    /// <summary>
    /// Several names sit close to the game's own, such as PlayerMoney.sav.bak beside the real
    /// PlayerMoney.sav.prev. Forward slashes match the form FilesIn returns.
    /// </summary>
    private static readonly string[] Foreign =
        ["notes.dat", "backup.dat.damaged", "Remote.dat", "analytics/other-tool.log", "Zelm/SomeoneElse.sav", "Zelm/PlayerMoney.sav.bak"];

    private static List<string> FilesIn(string dir) =>
        Directory.GetFiles(dir, "*", SearchOption.AllDirectories).Select(f => Path.GetRelativePath(dir, f).Replace('\\', '/')).Order().ToList();

    [Fact]
    public void Every_file_a_session_leaves_is_on_the_games_list_and_the_reset_deletes_exactly_those()
    {
        using var game = new TestGame(devTools: true);
        game.RunPastLogo();
        game.Values.playerMoney.Value = 50_000;
        game.Values.playerMoney.SaveValue();
        UpgradeManager.instance!.GetCard(UI_UpgradeCard.CardTypeEnum.addcarType)!.OnPressed();
        MAJORMANAGER.instance!.GoToGarageGameplay();
        MAJORMANAGER.instance.GoToClickerGameplay();
        game.Run(6f);
        // A damaged copy and an unfinished write belong to the game too.
        File.WriteAllBytes(game.PathOf("Zelm/RouteLevel.sav"), [9]);
        // Loading the one-byte file makes the game set aside a damaged copy, which IsDamagedCopyOf
        // looks for below.
        game.Values.routeLevel.LoadValue();
        File.WriteAllBytes(game.PathOf("SpeedSaveLoad.dat.tmp"), [1]);
        foreach (var name in Foreign)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(game.PathOf(name))!);
            File.WriteAllText(game.PathOf(name), "not the game's");
        }
        var registry = game.Values.Brain;

        var written = FilesIn(game.DataDir).Except(Foreign).ToList();
        Assert.Contains("Zelm/PlayerMoney.sav.prev", written);
        Assert.Contains(written, f => RecordFile.IsDamagedCopyOf(Path.GetFileName(f), "RouteLevel.sav"));
        Assert.All(written, f => Assert.True(GameDataFolder.IsGameFile(f, registry), f + " is not on the game's list"));
        Assert.All(Foreign, f => Assert.False(GameDataFolder.IsGameFile(f, registry), f + " is taken for the game's"));

        game.Scene.FindComponent<HackUIManager>()!.ResetGame();

        // Both sides are sorted, so a surviving game file and a lost foreign one each fail here.
        Assert.Equal(Foreign.Order(), FilesIn(game.DataDir));
    }

    [Fact]
    public void The_games_folders_go_when_nothing_else_is_in_them()
    {
        using var game = new TestGame(devTools: true);
        game.RunPastLogo();
        game.Values.playerMoney.SaveValue();
        game.Run(0.5f);

        game.Scene.FindComponent<HackUIManager>()!.ResetGame();

        // This listing includes directories, so an empty Zelm folder left behind would fail too.
        Assert.Empty(Directory.GetFileSystemEntries(game.DataDir));
    }
}
