using Overtake.Engine.Platform;

namespace Overtake.App.Platform;

/// <summary>What this machine gives the game, and closes again when the game ends.</summary>
internal sealed class DesktopPlatform : IDisposable
{
    private RaylibSoundDevice? _audio;
    private readonly FreedesktopNotificationPresenter? _desktop;
    private readonly ScheduledNotificationService _notifications;

    /// <param name="syncSaves">A player's game: saves are forced to the disk at checkpoints (a headless run races through game time).</param>
    private DesktopPlatform(string dataDir, RaylibSoundDevice? audio, INotificationPresenter presenter, ISoundDevice sound, IUrlOpener? opener, bool syncSaves)
    {
        _audio = audio;
        _desktop = presenter as FreedesktopNotificationPresenter;
        _notifications = new ScheduledNotificationService(Path.Combine(dataDir, ScheduledNotificationService.FileName), presenter, TimeProvider.System);
        Services = new PlatformServices
        {
            Sound = sound, Notifications = _notifications, Clock = TimeProvider.System, UrlOpener = opener, SyncSavesToDisk = syncSaves,
        };
    }

    public PlatformServices Services { get; }

    /// <summary>The window's platform: the audio device and the desktop's notifications. Open it after the window.</summary>
    public static DesktopPlatform ForWindow(string dataDir)
    {
        var audio = RaylibSoundDevice.Open();
        return new DesktopPlatform(dataDir, audio, FreedesktopNotificationPresenter.ForSessionBus(), audio, new XdgUrlOpener(), syncSaves: true);
    }

    /// <summary>
    /// The window's platform before the window exists: the desktop's notifications now, the audio silent until
    /// <see cref="UseAudio"/> hands it the device opened after the window.
    /// </summary>
    public static DesktopPlatform ForWindowBeforeAudio(string dataDir, string? iconPath = null) =>
        new(dataDir, null, FreedesktopNotificationPresenter.ForSessionBus(iconPath), new LateSoundDevice(), new XdgUrlOpener(), syncSaves: true);

    /// <summary>The player clicked one of the game's reminders on the desktop (raised on a worker).</summary>
    public event Action? NotificationOpened
    {
        add { if (_desktop != null) _desktop.Opened += value; }
        remove { if (_desktop != null) _desktop.Opened -= value; }
    }

    /// <summary>Gives a platform made by <see cref="ForWindowBeforeAudio"/> its audio device, which it then owns.</summary>
    public void UseAudio(RaylibSoundDevice audio)
    {
        if (Services.Sound is not LateSoundDevice late || _audio != null) throw new InvalidOperationException("This platform has its audio already.");
        _audio = audio;
        late.Attach(audio);
    }

    /// <summary>A run without a window opens no device: silence, and reminders in the log.</summary>
    public static DesktopPlatform ForHeadless(string dataDir) =>
        new(dataDir, null, new LogNotificationPresenter(), new RecordingSoundDevice(), opener: null, syncSaves: false);

    public void Dispose()
    {
        _notifications.Dispose();
        _desktop?.Dispose();
        _audio?.Dispose();
    }
}
