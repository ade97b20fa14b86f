using Overtake.Engine.Platform;

namespace Overtake.App.Platform;

/// <summary>What this machine gives the game, and closes again when the game ends.</summary>
internal sealed class DesktopPlatform : IDisposable
{
    private readonly RaylibSoundDevice? _audio;
    private readonly FreedesktopNotificationPresenter? _desktop;
    private readonly ScheduledNotificationService _notifications;

    private DesktopPlatform(string dataDir, RaylibSoundDevice? audio, INotificationPresenter presenter, ISoundDevice sound, IUrlOpener? opener = null)
    {
        _audio = audio;
        _desktop = presenter as FreedesktopNotificationPresenter;
        _notifications = new ScheduledNotificationService(Path.Combine(dataDir, ScheduledNotificationService.FileName), presenter, TimeProvider.System);
        Services = new PlatformServices { Sound = sound, Notifications = _notifications, Clock = TimeProvider.System, UrlOpener = opener };
    }

    public PlatformServices Services { get; }

    /// <summary>The window's platform: the audio device and the desktop's notifications. Open it after the window.</summary>
    public static DesktopPlatform ForWindow(string dataDir)
    {
        var audio = RaylibSoundDevice.Open();
        return new DesktopPlatform(dataDir, audio, FreedesktopNotificationPresenter.ForSessionBus(), audio, new XdgUrlOpener());
    }

    /// <summary>A run without a window opens no device: silence, and reminders in the log.</summary>
    public static DesktopPlatform ForHeadless(string dataDir) =>
        new(dataDir, null, new LogNotificationPresenter(), new RecordingSoundDevice());

    public void Dispose()
    {
        _notifications.Dispose();
        _desktop?.Dispose();
        _audio?.Dispose();
    }
}
