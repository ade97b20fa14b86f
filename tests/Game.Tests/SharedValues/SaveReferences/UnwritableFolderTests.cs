/*
 * Starts the game where saving is impossible and checks that play goes on, that the player is told
 * the reason, and that saving resumes when the obstacle is gone. The obstacle is a plain file
 * where a folder belongs, or a folder without write permission. SavedFolder supplies the scratch
 * folder and the log, even where the game is pointed at another path. UI_SaveNotice is checked for
 * its text, for how long it shows and for letting taps through. The last test blocks the analytics
 * folder alone, which must not count as a failure to save progress.
 */
using System.Numerics;
using Overtake.Engine;
using Overtake.Engine.UI;

namespace Overtake.Game.Tests.SharedValues.SaveReferences;

/// <summary>A data folder the game cannot write into: it starts, plays, tells the player once, and saves again when it can.</summary>
public class UnwritableFolderTests
{
    private static UI_SaveNotice Notice(TestGame game) => game.Scene.FindComponent<UI_SaveNotice>()!;

    /// <summary>A folder that refuses new files: a read-only one for a normal user, the read-only system folder for root.</summary>
    private static string ReadOnlyFolder(string scratch)
    {
        // Permission bits do not hold back root, so taking away write access helps just for a
        // normal user. Windows has no such mode bits to set.
        if (Environment.UserName != "root" && !OperatingSystem.IsWindows())
        {
            var dir = Directory.CreateDirectory(Path.Combine(scratch, "locked"));
            // Read and execute without write: the folder can be opened and listed, but nothing can
            // be created in it. The returned path does not exist yet, so the game would have to
            // create it there.
            File.SetUnixFileMode(dir.FullName, UnixFileMode.UserRead | UnixFileMode.UserExecute);
            return Path.Combine(dir.FullName, "data");
        }
        string candidate = "/sys/overtake-" + Guid.NewGuid().ToString("N");
        try
        {
            // Tries the path out instead of assuming: the exception is the wanted outcome, and a
            // folder that could be created is removed again before the test is failed.
            Directory.CreateDirectory(candidate);
            Directory.Delete(candidate);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return candidate;
        }
        Assert.Fail("no read-only folder to test with on this machine");
        // Not reached, since Assert.Fail throws; the compiler still wants a value here.
        return "";
    }

    /// <summary>
    /// The first column is matched word for word by the switch in the test. A label that matches no
    /// case runs as the read-only folder.
    /// </summary>
    public static TheoryData<string, string> Folders() => new()
    {
        { "a file named Zelm", "Progress can't be saved: a file named \"Zelm\" is where a folder should be." },
        { "the data folder under a plain file", "Progress can't be saved: a file named \"plain\" is where a folder should be." },
        { "a read-only folder", "Progress can't be saved: the data folder is read-only." },
    };

    [Theory]
    [MemberData(nameof(Folders))]
    public void The_game_starts_plays_and_tells_the_player_once_why_progress_cannot_be_saved(string layout, string expected)
    {
        using var folder = new SavedFolder();
        string dataDir = folder.Dir;
        switch (layout)
        {
            // SavedFolder has already created Zelm as a folder, so it must be deleted before a
            // file can take its name.
            case "a file named Zelm": Directory.Delete(folder.PathOf("Zelm")); File.WriteAllText(folder.PathOf("Zelm"), ""); break;
            // The data path runs through a plain file, so no folder can be created at it.
            case "the data folder under a plain file": File.WriteAllText(folder.PathOf("plain"), ""); dataDir = folder.PathOf("plain/data"); break;
            default: dataDir = ReadOnlyFolder(folder.Dir); break;
        }

        using var game = new TestGame(dataDir).RunPastLogo();
        game.Run(0.1f);

        var notice = Notice(game);
        Assert.True(notice.IsShowing);
        Assert.Equal(expected, notice.message!.Text);
        Assert.Contains(folder.Lines(), l => l.Level == LogLevel.Error && l.Message.Contains("Could not save"));

        // It plays: a car is bought and the track keeps running, while every save keeps failing.
        int cars = CarController.instance!.carList.Count;
        game.Values.playerMoney.Value = 1000;
        UpgradeManager.instance!.GetCard(UI_UpgradeCard.CardTypeEnum.addcarType)!.OnPressed();
        // Runs for the whole length of the notice and six seconds more. Saves keep failing in that
        // time, so a notice that came back for a later failure would be caught below.
        game.Run(notice.TotalSeconds + 6f);
        Assert.Equal(cars + 1, CarController.instance.carList.Count);
        Assert.False(notice.IsShowing);
        Assert.False(notice.banner!.ActiveSelf);
    }

    [Fact]
    public void Saving_resumes_by_itself_once_the_folder_can_be_written_and_the_player_hears_of_it()
    {
        using var folder = new SavedFolder();
        Directory.Delete(folder.PathOf("Zelm"));
        File.WriteAllText(folder.PathOf("Zelm"), "");
        using var game = new TestGame(folder.Dir).RunPastLogo();
        var notice = Notice(game);
        // Waits until the first notice is over, so that a notice showing later must be the new one
        // about saving again.
        game.Run(notice.TotalSeconds + 0.5f);
        Assert.False(File.Exists(folder.PathOf("Zelm/PlayerMoney.sav")));

        // Just the blocking file is removed. The test does not create the folder, so the game has
        // to do that during its next save.
        File.Delete(folder.PathOf("Zelm"));
        game.Values.playerMoney.Value = 4321;
        game.Values.playerMoney.SaveValue();
        game.Run(0.1f);

        Assert.True(File.Exists(folder.PathOf("Zelm/PlayerMoney.sav")));
        Assert.True(notice.IsShowing);
        Assert.Equal("Progress is being saved again.", notice.message!.Text);
        Assert.Contains(folder.Lines(), l => l.Level == LogLevel.Info && l.Message.Contains("works again"));
        // Starting again on the same folder proves that the money reached the disk and can be
        // read, not merely that a file exists.
        using var again = game.Restart().RunPastLogo();
        Assert.Equal(4321UL, again.Values.playerMoney.Value);
    }

    [Fact]
    public void The_notice_lets_every_tap_through()
    {
        using var folder = new SavedFolder();
        Directory.Delete(folder.PathOf("Zelm"));
        File.WriteAllText(folder.PathOf("Zelm"), "");
        using var game = new TestGame(folder.Dir).RunPastLogo();
        game.Run(0.5f);
        var notice = Notice(game);
        // Checked first because a hidden banner would let taps through anyway, and the test would
        // then prove nothing.
        Assert.True(notice.IsShowing);

        var banner = notice.banner!.GetComponent<RectTransform>()!;
        var rect = banner.WorldRect;
        var centre = new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2);
        var hits = new List<Graphic>();
        // The banner's rectangle is in canvas units while the raycast takes a screen point, so its
        // centre is converted first.
        Canvas.RaycastAll(game.Scene, ScreenFit.Of(game.Scene.Input).CanvasToScreen(centre), hits);

        // Compares by ancestry, because a text or image inside the banner could catch the tap as
        // well as the banner itself.
        Assert.DoesNotContain(hits, h => IsUnder(h.Transform, notice.banner.Transform));
    }

    private static bool IsUnder(Transform t, Transform root)
    {
        // Climbs from the transform to the top of its tree. The root counts as being under itself,
        // and running out of parents gives false.
        for (var p = t; p != null; p = p.Parent) if (p == root) return true;
        return false;
    }

    [Fact]
    public void An_analytics_file_in_place_of_its_folder_costs_only_the_events()
    {
        using var folder = new SavedFolder();
        File.WriteAllText(folder.PathOf("analytics"), "someone else's");
        using var game = new TestGame(folder.Dir).RunPastLogo();
        // Changes mode twice and then runs on, so the game has events to write while the folder is
        // blocked.
        MAJORMANAGER.instance!.GoToGarageGameplay();
        MAJORMANAGER.instance.GoToClickerGameplay();
        game.Run(6f);

        // The file in the way belongs to somebody else, so its content must stay as it was.
        Assert.Equal("someone else's", File.ReadAllText(folder.PathOf("analytics")));
        Assert.True(File.Exists(folder.PathOf("Zelm/PlayerMoney.sav")));
        // One warning in total is expected, however many events are lost.
        Assert.Single(folder.Warnings(), w => w.Message.Contains("Analytics event"));
        Assert.False(Notice(game).IsShowing);
    }
}
