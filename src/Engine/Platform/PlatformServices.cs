namespace Overtake.Engine.Platform;

/// <summary>
/// What the host machine offers the game. Left as it is, every piece is a quiet stand-in, so tests and headless
/// runs never make a sound or show a notification.
/// </summary>
public sealed class PlatformServices
{
    public ISoundDevice Sound { get; init; } = new RecordingSoundDevice();
    public INotificationService Notifications { get; init; } = new RecordingNotificationService();
    /// <summary>Null: the game gives haptics its own desktop form.</summary>
    public IHapticService? Haptics { get; init; }
    public TimeProvider Clock { get; init; } = TimeProvider.System;
    /// <summary>The desktop's opener of web addresses; null where nothing may be opened (tests, headless runs).</summary>
    public IUrlOpener? UrlOpener { get; init; }
    /// <summary>
    /// Whether the saves are forced to the disk at the game's checkpoints, off the main thread, so a power cut keeps
    /// them; off by default, for tests and tools whose folders are thrown away.
    /// </summary>
    public bool SyncSavesToDisk { get; init; }
}
