/*
 * Boots the game headless on a data folder, with the game and its reminder schedule sharing one
 * manual clock, so a test can play, let time pass and look at what is pending or shown.
 * RunPastLogo must come before code that needs MAJORMANAGER.instance. Run, Focus and Wait then
 * drive frames by hand. Restart starts another game on the same folder and clock, and Dispose also
 * resets process-wide state.
 */
using Halcyr;
using Overtake.Engine;
using Overtake.Engine.Platform;
using Overtake.Game.Design;

namespace Overtake.Game.Tests.Services.Notifications;

/// <summary>The real game headless with the desktop's reminder schedule on a clock that moves only when told.</summary>
public sealed class ReminderGame : IDisposable
{
    public const float Frame = 1f / 60f;
    public static readonly DateTimeOffset Start = new(2025, 6, 1, 18, 0, 0, TimeSpan.Zero);
    /// <summary>A local zone away from UTC, so a fire time in the wrong zone shows.</summary>
    public static readonly TimeZoneInfo Zone = TimeZoneInfo.CreateCustomTimeZone("Test+02", TimeSpan.FromHours(2), "Test+02", "Test+02");

    /// <summary>
    /// True only when the constructor made up the folder. A game given a folder, as Restart does,
    /// leaves deleting it to the owner.
    /// </summary>
    private readonly bool _ownsFolder;

    public ReminderGame(string? dataDir = null, ManualClock? clock = null)
    {
        _ownsFolder = dataDir == null;
        DataDir = dataDir ?? Path.Combine(Path.GetTempPath(), "overtake-reminders-" + Guid.NewGuid().ToString("N"));
        Clock = clock ?? new ManualClock(Start, Zone);
        // Needs DataDir and Clock set above, and must itself exist before the scene, which gets it
        // through the platform services.
        Schedule = new ScheduledNotificationService(Path.Combine(DataDir, ScheduledNotificationService.FileName), Shown, Clock);
        Scene = GameBoot.Create(new GameStartOptions(DataDir, 1), new PlatformServices { Notifications = Schedule, Clock = Clock });
    }

    public string DataDir { get; }
    public ManualClock Clock { get; }
    public ShownNotifications Shown { get; } = new();
    public ScheduledNotificationService Schedule { get; }
    public Scene Scene { get; }

    public IReadOnlyList<LocalNotification> Pending => Schedule.Pending.Select(p => p.Notification).ToList();

    public ReminderGame RunPastLogo()
    {
        // At most 600 frames, ten game seconds, so a boot that never gets there fails the assert
        // instead of hanging.
        for (int i = 0; i < 60 * 10 && MAJORMANAGER.instance == null; i++) Scene.Frame(Frame);
        Assert.NotNull(MAJORMANAGER.instance);
        return this;
    }

    public void Run(float seconds)
    {
        // Rounds up to whole frames: 0.02 s is 1.2 frames and runs 2. Zero or less runs none.
        for (int i = 0; i < (int)MathF.Ceiling(seconds / Frame); i++) Scene.Frame(Frame);
    }

    public void Focus(bool hasFocus)
    {
        Scene.Input.SetFocus(hasFocus);
        Scene.Frame(Frame);
    }

    /// <summary>Time passes for the clock and for the game, which keeps running meanwhile.</summary>
    public void Wait(TimeSpan time)
    {
        // The clock jumps the whole span at once while the game gets a single frame, so an hour's
        // wait costs 1/60 s of play.
        Clock.Advance(time);
        Scene.Frame(Frame);
    }

    public ReminderGame Restart() => new(DataDir, Clock);

    public void Dispose()
    {
        Schedule.Dispose();
        ProcessState.Reset();
        if (!_ownsFolder) return;
        try { Directory.Delete(DataDir, recursive: true); } catch (IOException) { }
    }

    public sealed class ShownNotifications : INotificationPresenter
    {
        public readonly List<(NotificationChannel Channel, LocalNotification Notification)> All = new();

        public void Show(NotificationChannel channel, LocalNotification notification) => All.Add((channel, notification));
    }
}
