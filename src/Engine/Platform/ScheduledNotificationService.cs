/*
 * Keeps pending notifications in memory, ordered by time, and mirrors them to a JSON file that is
 * rewritten when the list changes. The constructor reads the file and then starts a timer; its
 * ticks run DeliverDue, which callers may also run themselves. Channels are not stored in the
 * file, so each run must register them before it can send. One lock guards the list, the channels,
 * the id counter and the disposed flag, while the presenter is called outside it. I/O and access
 * errors on the file are logged, and the schedule carries on in memory.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Overtake.Engine.Platform;

/// <summary>
/// Local notifications on a desktop, where nothing shows them while the application is closed: the schedule is
/// kept in a small file, a notification that falls due while the application runs is shown once through the
/// presenter, and one that fell due while it was closed is dropped when the schedule is read at start.
/// </summary>
public sealed class ScheduledNotificationService : INotificationService, IDisposable
{
    public const string FileName = "notifications.json";
    public const string TempSuffix = ".tmp";
    public const string DamagedSuffix = ".damaged";
    public static readonly TimeSpan DefaultCheckInterval = TimeSpan.FromSeconds(10);

    private static readonly JsonSerializerOptions FileJson = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        WriteIndented = true,
    };

    private readonly string _path;
    private readonly INotificationPresenter _presenter;
    private readonly TimeProvider _clock;
    private readonly Dictionary<string, NotificationChannel> _channels = new();
    /// <summary>
    /// Kept sorted by FireTime, soonest first: DeliverDue looks only at the front and stops at the
    /// first entry not yet due, so a misplaced entry would hold back those behind it.
    /// </summary>
    private readonly List<Entry> _pending = new();
    private readonly object _gate = new();
    private readonly ITimer _timer;
    private int _lastId;
    private bool _disposed;

    public ScheduledNotificationService(string path, INotificationPresenter presenter, TimeProvider clock, TimeSpan? checkInterval = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        _path = path;
        _presenter = presenter ?? throw new ArgumentNullException(nameof(presenter));
        _clock = clock ?? throw new ArgumentNullException(nameof(clock));
        // Must come before the timer is created: ReadSchedule fills the list without taking the
        // lock, which holds only while no tick can run.
        ReadSchedule();
        var interval = checkInterval ?? DefaultCheckInterval;
        // The first tick comes one interval after construction, so with the default a notification
        // can appear about ten seconds after its time.
        _timer = clock.CreateTimer(static state => ((ScheduledNotificationService)state!).DeliverDueFromTimer(), this, interval, interval);
    }

    public string FilePath => _path;

    /// <summary>The notifications waiting to be shown, soonest first.</summary>
    public IReadOnlyList<(int Id, string ChannelId, LocalNotification Notification)> Pending
    {
        get
        {
            // The caller gets a copy, so it can walk the list while a timer tick changes the
            // original.
            lock (_gate)
            {
                var list = new List<(int, string, LocalNotification)>(_pending.Count);
                foreach (var e in _pending) list.Add((e.Id, e.ChannelId, e.Notification));
                return list;
            }
        }
    }

    public void RegisterNotificationChannel(NotificationChannel channel)
    {
        ArgumentNullException.ThrowIfNull(channel);
        lock (_gate) _channels[channel.Id] = channel;
    }

    public void CancelAllNotifications()
    {
        lock (_gate)
        {
            if (_pending.Count == 0) return;
            _pending.Clear();
            WriteSchedule();
        }
    }

    public int SendNotification(LocalNotification notification, string channelId)
    {
        ArgumentNullException.ThrowIfNull(notification);
        lock (_gate)
        {
            if (!_channels.ContainsKey(channelId))
                throw new ArgumentException($"No notification channel \"{channelId}\" has been registered.", nameof(channelId));
            var entry = new Entry(++_lastId, channelId, notification);
            // Finds the first entry strictly later than the new one, so equal times keep the order
            // they were sent in. With entries at 10:00, 10:05 and 10:10, a new one for 10:05 goes
            // in at index 2; -1 means nothing is later and it is appended.
            int at = _pending.FindIndex(e => e.Notification.FireTime > notification.FireTime);
            if (at < 0) _pending.Add(entry);
            else _pending.Insert(at, entry);
            // Written while the lock is held, because all writes share one temporary file name and
            // must not overlap.
            WriteSchedule();
            return entry.Id;
        }
    }

    /// <summary>Shows, once each, the notifications whose time has come; how many were shown.</summary>
    public int DeliverDue()
    {
        // Stays null until something is due, so an idle check neither allocates a list nor touches
        // the file.
        List<(NotificationChannel, LocalNotification)>? due = null;
        lock (_gate)
        {
            // Disposing the timer does not wait for a tick already under way; one that gets the
            // lock after Dispose set the flag stops here.
            if (_disposed) return 0;
            var now = _clock.GetUtcNow();
            while (_pending.Count > 0 && _pending[0].Notification.FireTime <= now)
            {
                var entry = _pending[0];
                _pending.RemoveAt(0);
                due ??= new();
                due.Add((ChannelOf(entry.ChannelId), entry.Notification));
            }
            if (due == null) return 0;
            // Off the schedule before it is shown, so a crash while showing never shows it twice.
            WriteSchedule();
        }
        // Runs outside the lock so that a slow presenter does not block other threads that send or
        // cancel. Each call has its own catch, so one failure does not lose the rest, which are
        // already off the schedule.
        foreach (var (channel, notification) in due)
        {
            try
            {
                _presenter.Show(channel, notification);
            }
            catch (Exception e)
            {
                Log.Warning($"A notification could not be shown ({e.Message}): {LogNotificationPresenter.Describe(channel, notification)}");
            }
        }
        // Counts everything taken off the schedule, including entries whose presenter threw.
        return due.Count;
    }

    public void Dispose()
    {
        lock (_gate)
        {
            if (_disposed) return;
            _disposed = true;
        }
        _timer.Dispose();
    }

    private void DeliverDueFromTimer()
    {
        // An exception that escaped a timer callback would be unhandled and could end the process,
        // so it is logged here and the next tick tries again.
        try
        {
            DeliverDue();
        }
        catch (Exception e)
        {
            Log.Warning("Checking for due notifications failed: " + e.Message);
        }
    }

    /// <summary>
    /// An entry read from the file can fall due before this run has registered its channel; the id
    /// then serves as the name. The caller must hold the lock.
    /// </summary>
    private NotificationChannel ChannelOf(string id) =>
        _channels.TryGetValue(id, out var channel) ? channel : new NotificationChannel(id, id, "");

    private void ReadSchedule()
    {
        if (!File.Exists(_path)) return;
        ScheduleFile? file;
        try
        {
            file = JsonSerializer.Deserialize<ScheduleFile>(File.ReadAllText(_path), FileJson);
            // One incomplete entry condemns the whole file: the exception leads to the handler
            // below, which moves the file aside before anything was added to the list.
            if (file?.Notifications == null || file.Notifications.Exists(n => !n.IsComplete))
                throw new JsonException("a notification entry is incomplete");
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            MoveAside(e.Message);
            return;
        }

        var now = _clock.GetUtcNow();
        int missed = 0;
        foreach (var n in file.Notifications)
        {
            // Missed entries count too, so a new id cannot equal one read here: ids 3, 9 and 5
            // make the next one 10, even if 9 was dropped.
            _lastId = Math.Max(_lastId, n.Id);
            if (n.FireTime <= now)
            {
                missed++;
                continue;
            }
            _pending.Add(new Entry(n.Id, n.Channel!, new LocalNotification(n.Title!, n.Text!, n.SmallIcon!, n.LargeIcon!, n.FireTime)));
        }
        // The order in the file is not relied on; sorting restores what DeliverDue and
        // SendNotification need.
        _pending.Sort(static (a, b) => a.Notification.FireTime.CompareTo(b.Notification.FireTime));
        if (missed == 0) return;
        Log.Info($"{missed} notification(s) fell due while the game was closed and were dropped.");
        WriteSchedule();
    }

    private void MoveAside(string reason)
    {
        string damaged = _path + DamagedSuffix;
        try
        {
            // Overwrites an earlier damaged copy, so only the latest is kept.
            File.Move(_path, damaged, overwrite: true);
            Log.Warning($"The notification schedule \"{_path}\" could not be read ({reason}); it was moved to \"{damaged}\" and no notification is pending.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The notification schedule \"{_path}\" could not be read ({reason}) nor moved aside ({e.Message}); no notification is pending.");
        }
    }

    /// <summary>
    /// Writes the whole list, never a part. The caller must hold the lock, except during
    /// construction.
    /// </summary>
    private void WriteSchedule()
    {
        var file = new ScheduleFile { Notifications = new(_pending.Count) };
        foreach (var e in _pending)
        {
            var n = e.Notification;
            file.Notifications.Add(new FileEntry
            {
                Id = e.Id, Channel = e.ChannelId, Title = n.Title, Text = n.Text,
                SmallIcon = n.SmallIcon, LargeIcon = n.LargeIcon, FireTime = n.FireTime,
            });
        }
        string temp = _path + TempSuffix;
        try
        {
            var folder = Path.GetDirectoryName(_path);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            // Written beside the target and then renamed over it, so an interrupted write leaves
            // the previous schedule in place.
            File.WriteAllBytes(temp, JsonSerializer.SerializeToUtf8Bytes(file, FileJson));
            File.Move(temp, _path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The list in memory is untouched, so the next change writes these entries again.
            try { File.Delete(temp); } catch (Exception) { }
            Log.Warning($"The notification schedule \"{_path}\" could not be saved: {e.Message}");
        }
    }

    private sealed record Entry(int Id, string ChannelId, LocalNotification Notification);

    private sealed class ScheduleFile
    {
        public List<FileEntry>? Notifications { get; set; }
    }

    private sealed class FileEntry
    {
        public int Id { get; set; }
        public string? Channel { get; set; }
        public string? Title { get; set; }
        public string? Text { get; set; }
        public string? SmallIcon { get; set; }
        public string? LargeIcon { get; set; }
        public DateTimeOffset FireTime { get; set; }

        /// <summary>
        /// A time left out of the JSON arrives as the default value, which is why that counts as
        /// missing. The property is derived, so it stays out of the file.
        /// </summary>
        [JsonIgnore]
        public bool IsComplete => Channel != null && Title != null && Text != null && SmallIcon != null && LargeIcon != null && FireTime != default;
    }
}
