/*
 * Runs ScheduledNotificationService on a real file in a temporary folder, with a ManualClock for
 * time and a presenter that records what it is shown. Open starts a service on that file and
 * registers the channel; disposing it and opening another plays the next run of the game.
 * Advancing the clock sets off the service's own check for due notifications, so most tests need
 * no call to DeliverDue. TitlesOnFile reads the file through a separate service, which tells what
 * was saved from what is only in memory.
 */
using Overtake.Engine.Tests.Core;
using Overtake.Engine.Platform;

namespace Overtake.Engine.Tests.Platform;

public sealed class ScheduledNotificationServiceTests : IDisposable
{
    private static readonly DateTimeOffset Start = new(2025, 3, 14, 9, 30, 0, TimeSpan.Zero);
    private static readonly NotificationChannel Channel = new("remind", "Reminders", "Come back");
    /// <summary>
    /// The time between two checks for due notifications. Tests that look at the moment of showing
    /// stop the clock one such step short of it.
    /// </summary>
    private static readonly TimeSpan Check = TimeSpan.FromSeconds(10);

    private readonly string _dir = Directory.CreateTempSubdirectory("overtake-notify-").FullName;
    private readonly ManualClock _clock = new(Start);
    private readonly Shown _shown = new();
    private readonly LogCapture _log = new();
    /// <summary>
    /// Holds all services made by Open. Some tests dispose theirs early to end a run, so the
    /// service has to bear a second Dispose.
    /// </summary>
    private readonly List<ScheduledNotificationService> _services = new();

    public ScheduledNotificationServiceTests()
    {
    }

    /// <summary>
    /// Services close first, so none is still at work on the file when its folder is deleted.
    /// </summary>
    public void Dispose()
    {
        foreach (var s in _services) s.Dispose();
        _log.Dispose();
        Directory.Delete(_dir, recursive: true);
    }

    /// <summary>
    /// The data folder does not exist at first: the service has to make it when saving, and tests
    /// that plant a file make it themselves.
    /// </summary>
    private string FilePath => Path.Combine(_dir, "data", ScheduledNotificationService.FileName);

    private ScheduledNotificationService Open(INotificationPresenter? presenter = null)
    {
        var service = new ScheduledNotificationService(FilePath, presenter ?? _shown, _clock, Check);
        service.RegisterNotificationChannel(Channel);
        _services.Add(service);
        return service;
    }

    /// <summary>What a later run would find in the file; closed at once so it shows nothing itself.</summary>
    private List<string> TitlesOnFile()
    {
        // Has a presenter of its own, so nothing it might show reaches _shown and upsets a test's
        // counts.
        using var reader = new ScheduledNotificationService(FilePath, new Shown(), _clock, Check);
        return reader.Pending.Select(p => p.Notification.Title).ToList();
    }

    /// <summary>
    /// Counts from the fixed Start, not from the clock's present time, so a reminder made after an
    /// Advance is still due at Start + after.
    /// </summary>
    private static LocalNotification Reminder(string title, TimeSpan after) =>
        new(title, "🏁 text of " + title, "icon_1", "icon_0", Start + after);

    [Fact]
    public void The_schedule_is_written_whole_and_read_back_by_the_next_run()
    {
        var first = Open();
        first.SendNotification(Reminder("🏎️ later", TimeSpan.FromHours(24)), Channel.Id);
        first.SendNotification(Reminder("👨‍🔧 sooner", TimeSpan.FromHours(6)), Channel.Id);
        first.Dispose();

        var next = Open();

        // Sent as 24 hours, then 6, but read back by fire time, the sooner first.
        Assert.Equal(["👨‍🔧 sooner", "🏎️ later"], next.Pending.Select(p => p.Notification.Title));
        var (_, channel, sooner) = next.Pending[0];
        Assert.Equal(Channel.Id, channel);
        // Compares the whole notification, so the emoji, both icons and the fire time must survive
        // the trip through the file.
        Assert.Equal(Reminder("👨‍🔧 sooner", TimeSpan.FromHours(6)), sooner);
        Assert.False(File.Exists(FilePath + ScheduledNotificationService.TempSuffix));
        // Identifiers go on from the last one written, never reused.
        int id = next.SendNotification(Reminder("third", TimeSpan.FromHours(1)), Channel.Id);
        // The first run gave out 1 and 2, so a new service on the same file must go on with 3.
        Assert.Equal(3, id);
    }

    [Fact]
    public void A_notification_that_falls_due_while_running_is_shown_once()
    {
        var service = Open();
        service.SendNotification(Reminder("six", TimeSpan.FromHours(6)), Channel.Id);
        service.SendNotification(Reminder("day", TimeSpan.FromHours(24)), Channel.Id);

        // Stops at 5:59:50, one check before the time; the next 10 seconds land on it exactly,
        // which must already count as due.
        _clock.Advance(TimeSpan.FromHours(6) - Check);
        Assert.Empty(_shown.Titles);
        _clock.Advance(Check);
        Assert.Equal(["six"], _shown.Titles);
        Assert.Equal(Channel, _shown.Channels[0]);

        // An hour holds 360 more checks, none of which may show it again; DeliverDue then finds
        // nothing left and returns 0.
        _clock.Advance(TimeSpan.FromHours(1));
        Assert.Equal(0, service.DeliverDue());
        Assert.Equal(["six"], _shown.Titles);
        Assert.Equal(["day"], TitlesOnFile());

        // 6 + 1 + 17 hours brings the clock to the second reminder's 24.
        _clock.Advance(TimeSpan.FromHours(17));
        Assert.Equal(["six", "day"], _shown.Titles);
    }

    [Fact]
    public void Cancelling_all_leaves_nothing_to_show_in_this_run_or_the_next()
    {
        var service = Open();
        service.SendNotification(Reminder("six", TimeSpan.FromHours(6)), Channel.Id);
        service.CancelAllNotifications();
        // Two days pass both the time of the cancelled reminder and many checks, so a timer or
        // entry left behind would show itself.
        _clock.Advance(TimeSpan.FromDays(2));

        Assert.Empty(_shown.Titles);
        Assert.Empty(service.Pending);
        Assert.Empty(TitlesOnFile());
    }

    [Fact]
    public void Notifications_that_fell_due_while_closed_are_dropped_at_the_next_start()
    {
        var first = Open();
        first.SendNotification(Reminder("six", TimeSpan.FromHours(6)), Channel.Id);
        first.SendNotification(Reminder("day", TimeSpan.FromHours(24)), Channel.Id);
        first.Dispose();
        // Seven hours with no service open: the 6-hour reminder is overdue at the next start, the
        // 24-hour one is not.
        _clock.Advance(TimeSpan.FromHours(7));

        var next = Open();
        // Asks outright, so the empty list below proves the overdue one was dropped, not that it
        // was still waiting for a check.
        next.DeliverDue();

        Assert.Empty(_shown.Titles);
        Assert.Equal(["day"], next.Pending.Select(p => p.Notification.Title));
        Assert.Contains(_log.Lines, l => l.Message.Contains("1 notification(s) fell due while the game was closed"));
        // Dropped from the file too, not only from memory.
        Assert.Equal(["day"], TitlesOnFile());
    }

    /// <summary>
    /// Text that is no JSON, an entry lacking its text, an id of the wrong type, a null list and an
    /// empty file. The second entry's fire time lies far after the test clock, so it is set aside
    /// for the missing field and not dropped as overdue.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("{\"notifications\": [{\"id\": 1, \"channel\": \"remind\", \"title\": \"no text\", \"smallIcon\": \"a\", \"largeIcon\": \"b\", \"fireTime\": \"2030-01-01T00:00:00+00:00\"}]}")]
    [InlineData("{\"notifications\": [{\"id\": \"one\"}]}")]
    [InlineData("{\"notifications\": null}")]
    [InlineData("")]
    public void A_damaged_schedule_is_set_aside_and_the_service_starts_empty(string content)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        File.WriteAllText(FilePath, content);

        var service = Open();

        Assert.Empty(service.Pending);
        // The copy must hold the old content unchanged, so nothing a user had is lost for good.
        Assert.Equal(content, File.ReadAllText(Assert.Single(DamagedCopies())));
        Assert.Contains(_log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains(".damaged"));
        service.SendNotification(Reminder("fresh", TimeSpan.FromHours(1)), Channel.Id);
        Assert.Equal(["fresh"], TitlesOnFile());
    }

    private string[] DamagedCopies() => Directory.GetFiles(Path.GetDirectoryName(FilePath)!)
        .Where(f => Overtake.Engine.Records.RecordFile.IsDamagedCopyOf(Path.GetFileName(f), ScheduledNotificationService.FileName)).Order().ToArray();

    [Fact]
    public void Each_damaged_schedule_is_kept_under_its_own_name_with_the_time_in_it()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        File.WriteAllText(FilePath, "first damage");
        Assert.Empty(Open().Pending);
        // The clock has not moved since the first damage, so the time alone cannot be counted on
        // to part the two names; the pattern below allows a number after it.
        File.WriteAllText(FilePath, "second damage");
        Assert.Empty(Open().Pending);

        var copies = DamagedCopies();
        Assert.Equal(["first damage", "second damage"], copies.Select(File.ReadAllText).Order());
        Assert.All(copies, c => Assert.Matches(@"notifications\.json\.\d{8}T\d{6}Z(-\d+)?\.damaged$", c));
    }

    public static TheoryData<string> NotAFile() => new() { "named pipe", "link to /dev/zero", "link to /dev/urandom", "folder", "too large" };

    [Theory]
    [MemberData(nameof(NotAFile))]
    public void A_schedule_that_is_no_small_regular_file_is_set_aside_without_being_opened(string kind)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        // TryMake returns false for "too large", which is written here. The text is valid JSON
        // padded with spaces past MaxFileBytes, so its size is the sole reason to set it aside.
        if (!HostileEntry.TryMake(FilePath, kind))
            File.WriteAllText(FilePath, "{\"notifications\": [] " + new string(' ', ScheduledNotificationService.MaxFileBytes) + "}");

        // Opening a pipe without a writer blocks, and /dev/zero has no end. Run as a task with a
        // time limit, such a read fails the test instead of hanging the whole run.
        var open = Task.Run(() => Open().Pending.Count);
        Assert.True(open.Wait(TimeSpan.FromSeconds(10)), "reading the schedule never came back");

        Assert.Equal(0, open.Result);
        Assert.False(Path.Exists(FilePath));
        // A folder set aside is still a folder, which GetFiles does not list, so directories are
        // counted too; exactly one entry may remain.
        Assert.Single(DamagedCopies().Concat(Directory.GetDirectories(Path.GetDirectoryName(FilePath)!)));
    }

    [Fact]
    public void A_channel_must_be_registered_before_it_carries_a_notification()
    {
        var service = Open();
        // Open registers just the one channel, so "other" is unknown, and the refusal must come
        // before anything is queued.
        var e = Assert.Throws<ArgumentException>(() => service.SendNotification(Reminder("x", TimeSpan.FromHours(1)), "other"));
        Assert.Contains("other", e.Message);
        Assert.Empty(service.Pending);
    }

    [Fact]
    public void A_presenter_that_fails_is_logged_and_the_notification_is_not_shown_again()
    {
        var failing = new FailingPresenter();
        var service = Open(failing);
        service.SendNotification(Reminder("six", TimeSpan.FromHours(6)), Channel.Id);

        // One hour past the time leaves room for many more checks, yet the presenter may be called
        // just once: a failed showing uses the notification up.
        _clock.Advance(TimeSpan.FromHours(7));

        Assert.Equal(1, failing.Calls);
        Assert.Contains(_log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("six"));
        Assert.Empty(service.Pending);
    }

    [Fact]
    public void A_schedule_that_cannot_be_saved_is_kept_in_memory_with_a_warning()
    {
        var service = Open();
        // A folder where the file should go makes every save fail.
        Directory.CreateDirectory(FilePath + ScheduledNotificationService.TempSuffix);

        // Neither this save nor the one after showing can succeed, but sending must not throw and
        // the reminder must still be shown from memory.
        service.SendNotification(Reminder("six", TimeSpan.FromHours(6)), Channel.Id);
        _clock.Advance(TimeSpan.FromHours(6));

        Assert.Contains(_log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("could not be saved"));
        Assert.Equal(["six"], _shown.Titles);
    }

    /// <summary>
    /// Titles and Channels grow together, so the same index in both belongs to one showing.
    /// </summary>
    private sealed class Shown : INotificationPresenter
    {
        public readonly List<string> Titles = new();
        public readonly List<NotificationChannel> Channels = new();

        public void Show(NotificationChannel channel, LocalNotification notification)
        {
            Titles.Add(notification.Title);
            Channels.Add(channel);
        }
    }

    private sealed class FailingPresenter : INotificationPresenter
    {
        public int Calls;

        public void Show(NotificationChannel channel, LocalNotification notification)
        {
            // Counted before the throw, so failed calls are seen by the test.
            Calls++;
            throw new InvalidOperationException("desktop gone");
        }
    }
}
