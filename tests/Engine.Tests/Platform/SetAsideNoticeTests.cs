/*
 * Writes a torn file where the preferences or the scheduled notifications live, lets its owner use
 * it, and reads the notice this leaves in SaveHealth. SaveHealth is static, so the constructor and
 * Dispose both reset it, and the shared collection keeps these tests from running beside others of
 * that collection. The second test skips the files and reports to SaveHealth directly.
 */
using Overtake.Engine.Platform;
using Overtake.Engine.Records;
using Overtake.Engine.Tests.Records;

namespace Overtake.Engine.Tests.Platform;

/// <summary>A damaged settings file is set aside as a damaged save is, and the player hears of it in the game that reads it.</summary>
[Collection(SaveFilesCollection.Name)]
public sealed class SetAsideNoticeTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("overtake-set-aside-").FullName;

    public SetAsideNoticeTests() => SaveHealth.Reset();

    public void Dispose()
    {
        SaveHealth.Reset();
        Directory.Delete(_dir, recursive: true);
    }

    [Theory]
    [InlineData(SharedPreferencesFile.DefaultFile, SharedPreferencesFile.Held)]
    [InlineData(ScheduledNotificationService.FileName, ScheduledNotificationService.Held)]
    public void A_damaged_file_tells_the_player_once_the_game_first_uses_it(string file, string held)
    {
        string path = Path.Combine(_dir, file);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, "{ torn");
        var clock = new ManualClock(DateTimeOffset.UnixEpoch);
        // The window's platform is made before the game world, whose start forgets every earlier notice.
        using var service = new ScheduledNotificationService(Path.Combine(_dir, ScheduledNotificationService.FileName), new LogNotificationPresenter(), clock);
        // A notice raised while the service was constructed is wiped here, so the assertions below
        // pass only if the damage is found by the use that follows.
        SaveHealth.Reset();

        if (held == SharedPreferencesFile.Held) new SharedPreferencesFile(path).GetString("IABTCF_TCString");
        else service.RegisterNotificationChannel(new NotificationChannel("remind", "Reminders", ""));

        Assert.True(SaveHealth.TryTakeNotice(out var notice));
        Assert.Equal(new SaveNotice(SaveProblem.SetAside, WriteFailure.None, held), notice);
        Assert.False(File.Exists(path));
    }

    [Fact]
    public void Each_damaged_file_is_told_of_and_each_only_once()
    {
        SaveHealth.SetAside(SharedPreferencesFile.Held);
        SaveHealth.SetAside(ScheduledNotificationService.Held);
        SaveHealth.SetAside(SharedPreferencesFile.Held);

        // Three reports with two subjects must give two notices, in the order each subject was
        // first reported. Taking a notice removes it, which ends the loop.
        var told = new List<string>();
        while (SaveHealth.TryTakeNotice(out var notice)) told.Add(notice.Subject);
        Assert.Equal([SharedPreferencesFile.Held, ScheduledNotificationService.Held], told);
    }
}
