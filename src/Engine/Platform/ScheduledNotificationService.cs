using System.Text.Json;
using System.Text.Json.Serialization;
using Overtake.Engine.Records;

namespace Overtake.Engine.Platform;

/// <summary>
/// Local notifications on a desktop, where nothing shows them while the application is closed: the schedule is
/// kept in a small file, a notification that falls due while the application runs is shown once through the
/// presenter, and one that fell due while it was closed is dropped when the schedule is read, at its first use. A
/// schedule that cannot be read (not JSON, no regular file, too large) is moved aside with the UTC time in its name,
/// as a damaged save is, and the player is told.
/// </summary>
public sealed partial class ScheduledNotificationService : INotificationService, IDisposable
{
    public const string FileName = "notifications.json";
    public const string TempSuffix = ".tmp";
    /// <summary>Two reminders fill a kilobyte.</summary>
    public const int MaxFileBytes = 64 * 1024;
    /// <summary>What the file holds, as the player is told when it was damaged.</summary>
    public const string Held = "reminder";
    public static readonly TimeSpan DefaultCheckInterval = TimeSpan.FromSeconds(10);

    private readonly string _path;
    private readonly INotificationPresenter _presenter;
    private readonly TimeProvider _clock;
    private readonly Dictionary<string, NotificationChannel> _channels = new();
    private readonly List<Entry> _pending = new();
    private readonly object _gate = new();
    private readonly ITimer _timer;
    private int _lastId;
    private bool _read;
    private bool _disposed;

    public ScheduledNotificationService(string path, INotificationPresenter presenter, TimeProvider clock, TimeSpan? checkInterval = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        _path = path;
        _presenter = presenter ?? throw new ArgumentNullException(nameof(presenter));
        _clock = clock ?? throw new ArgumentNullException(nameof(clock));
        var interval = checkInterval ?? DefaultCheckInterval;
        _timer = clock.CreateTimer(static state => ((ScheduledNotificationService)state!).DeliverDueFromTimer(), this, interval, interval);
    }

    public string FilePath => _path;

    /// <summary>The notifications waiting to be shown, soonest first.</summary>
    public IReadOnlyList<(int Id, string ChannelId, LocalNotification Notification)> Pending
    {
        get
        {
            lock (_gate)
            {
                EnsureRead();
                var list = new List<(int, string, LocalNotification)>(_pending.Count);
                foreach (var e in _pending) list.Add((e.Id, e.ChannelId, e.Notification));
                return list;
            }
        }
    }

    public void RegisterNotificationChannel(NotificationChannel channel)
    {
        ArgumentNullException.ThrowIfNull(channel);
        lock (_gate)
        {
            EnsureRead();
            _channels[channel.Id] = channel;
        }
    }

    public void CancelAllNotifications()
    {
        lock (_gate)
        {
            EnsureRead();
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
            EnsureRead();
            if (!_channels.ContainsKey(channelId))
                throw new ArgumentException($"No notification channel \"{channelId}\" has been registered.", nameof(channelId));
            // Ids only tell pending reminders apart; after the largest one they start over.
            _lastId = _lastId is < 0 or int.MaxValue ? 1 : _lastId + 1;
            var entry = new Entry(_lastId, channelId, notification);
            int at = _pending.FindIndex(e => e.Notification.FireTime > notification.FireTime);
            if (at < 0) _pending.Add(entry);
            else _pending.Insert(at, entry);
            WriteSchedule();
            return entry.Id;
        }
    }

    /// <summary>Shows, once each, the notifications whose time has come; how many were shown.</summary>
    public int DeliverDue()
    {
        List<(NotificationChannel, LocalNotification)>? due = null;
        lock (_gate)
        {
            if (_disposed) return 0;
            EnsureRead();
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

    // Under the gate.
    private void EnsureRead()
    {
        if (_read) return;
        _read = true;
        ReadSchedule();
    }

    private void ReadSchedule()
    {
        ScheduleFile? file;
        try
        {
            var bytes = FileEntry.ReadAllBytes(_path, MaxFileBytes, "a notification schedule");
            if (!System.Text.Unicode.Utf8.IsValid(bytes)) throw new InvalidDataException("it is not UTF-8 text");
            file = JsonSerializer.Deserialize(bytes, ScheduleJson.Default.ScheduleFile);
            if (file?.Notifications == null || file.Notifications.Exists(n => !n.IsComplete))
                throw new JsonException("a notification entry is incomplete");
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return;
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or NotSupportedException)
        {
            RecordFile.MoveAside(_path, e.Message, "Notification schedule");
            SaveHealth.SetAside(Held);
            return;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The notification schedule \"{_path}\" cannot be read ({e.Message}); no notification is pending.");
            return;
        }

        var now = _clock.GetUtcNow();
        int missed = 0;
        foreach (var n in file.Notifications)
        {
            _lastId = Math.Max(_lastId, n.Id);
            if (n.FireTime <= now)
            {
                missed++;
                continue;
            }
            _pending.Add(new Entry(n.Id, n.Channel!, new LocalNotification(n.Title!, n.Text!, n.SmallIcon!, n.LargeIcon!, n.FireTime)));
        }
        _pending.Sort(static (a, b) => a.Notification.FireTime.CompareTo(b.Notification.FireTime));
        if (missed == 0) return;
        Log.Info($"{missed} notification(s) fell due while the game was closed and were dropped.");
        WriteSchedule();
    }

    private void WriteSchedule()
    {
        var file = new ScheduleFile { Notifications = new(_pending.Count) };
        foreach (var e in _pending)
        {
            var n = e.Notification;
            file.Notifications.Add(new StoredNotification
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
            // Whatever holds the temporary name (a leftover, a pipe that would block the write) goes first.
            if (File.Exists(temp)) File.Delete(temp);
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write))
                stream.Write(JsonSerializer.SerializeToUtf8Bytes(file, ScheduleJson.Default.ScheduleFile));
            File.Move(temp, _path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(temp); } catch (Exception) { }
            Log.Warning($"The notification schedule \"{_path}\" could not be saved: {e.Message}");
        }
    }

    /// <summary>The schedule file's JSON form, made at build time so the compiled-ahead game needs no reflection.</summary>
    [JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase, WriteIndented = true)]
    [JsonSerializable(typeof(ScheduleFile))]
    private sealed partial class ScheduleJson : JsonSerializerContext;

    private sealed record Entry(int Id, string ChannelId, LocalNotification Notification);

    private sealed class ScheduleFile
    {
        public List<StoredNotification>? Notifications { get; set; }
    }

    private sealed class StoredNotification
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
