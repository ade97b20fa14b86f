using Overtake.App.Platform;
using Overtake.Engine.Platform;

namespace Overtake.App.Tests.Platform;

// The game inside this process: its instances are process-wide, so it runs alone.
[Collection(GameInProcess.Name)]
public sealed class DesktopPlatformTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("overtake-platform-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void A_headless_run_opens_no_audio_device_and_keeps_its_reminders_in_the_data_folder()
    {
        var host = new HeadlessHost(new AppOptions(_dir, null, 3, true, 1, null, null, null));

        // The scene is inspected only after the run, when the reminders have been scheduled and
        // their file written.
        Assert.Equal(0, host.Run());

        var platform = host.Scene!.GetService<PlatformServices>()!;
        Assert.IsType<RecordingSoundDevice>(platform.Sound);
        var schedule = Assert.IsType<ScheduledNotificationService>(platform.Notifications);
        Assert.Equal(Path.Combine(_dir, ScheduledNotificationService.FileName), schedule.FilePath);
        Assert.Equal(2, schedule.Pending.Count);
        Assert.True(File.Exists(schedule.FilePath));
    }

    [Fact]
    public void The_window_opens_store_pages_with_the_desktops_opener()
    {
        using var platform = DesktopPlatform.ForWindowBeforeAudio(_dir);

        Assert.IsType<XdgUrlOpener>(platform.Services.UrlOpener);
    }
}
