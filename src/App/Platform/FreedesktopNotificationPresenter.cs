using Overtake.Engine;
using Overtake.Engine.Platform;
using Tmds.DBus.Protocol;

namespace Overtake.App.Platform;

/// <summary>
/// Shows notifications through the desktop's notification service (<c>org.freedesktop.Notifications</c> on the
/// session bus), with the game's icon, its desktop entry and a default action: clicking the bubble raises
/// <see cref="Opened"/>. Without a session bus, or when the service does not answer, the notification goes to the log.
/// </summary>
internal sealed class FreedesktopNotificationPresenter : INotificationPresenter, IDisposable
{
    public const string Service = "org.freedesktop.Notifications";
    public const string ObjectPath = "/org/freedesktop/Notifications";
    public const string AppName = "Overtake";
    /// <summary>The desktop entry's name (without ".desktop"), so the desktop groups the bubbles under the game.</summary>
    public const string DesktopEntry = "com.vantoro.overtake";
    public const string DefaultAction = "default";
    /// <summary>
    /// Applies to connecting and to the call separately, so one notification can hold the gate for
    /// about twice this long.
    /// </summary>
    public static readonly TimeSpan CallTimeout = TimeSpan.FromSeconds(10);

    private readonly string? _address;
    private readonly string _icon;
    private readonly SemaphoreSlim _gate = new(1, 1);
    private readonly HashSet<uint> _shown = new();
    private DBusConnection? _connection;

    /// <param name="address">The session bus address; null or empty when the machine has none.</param>
    /// <param name="iconPath">The game's icon as a PNG file; the desktop's theme icon of the game when null.</param>
    public FreedesktopNotificationPresenter(string? address, string? iconPath = null)
    {
        _address = string.IsNullOrEmpty(address) ? null : address;
        _icon = iconPath != null ? new Uri(iconPath).AbsoluteUri : DesktopEntry;
        if (_address == null) Log.Info("No session bus: reminders that fall due while the game runs are written to the log.");
    }

    public static FreedesktopNotificationPresenter ForSessionBus(string? iconPath = null) => new(DBusAddress.Session, iconPath);

    /// <summary>The player clicked one of the game's bubbles (on a worker of the bus connection).</summary>
    public event Action? Opened;

    /// <summary>
    /// The task is dropped on purpose: the caller is not held up by the bus, and failures are
    /// logged inside ShowAsync.
    /// </summary>
    public void Show(NotificationChannel channel, LocalNotification notification) => _ = ShowAsync(channel, notification);

    /// <summary>Shows one notification; true when the desktop took it. Never throws.</summary>
    public async Task<bool> ShowAsync(NotificationChannel channel, LocalNotification notification)
    {
        if (_address == null)
        {
            Log.Info(LogNotificationPresenter.Describe(channel, notification));
            return false;
        }
        await _gate.WaitAsync().ConfigureAwait(false);
        try
        {
            var connection = await ConnectAsync().ConfigureAwait(false);
            uint id = await NotifyAsync(connection, notification, _icon).WaitAsync(CallTimeout).ConfigureAwait(false);
            lock (_shown) _shown.Add(id);
            return true;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // A dropped connection is made again for the next notification.
            _connection?.Dispose();
            _connection = null;
            Log.Warning($"The desktop did not take a notification ({e.Message}); {LogNotificationPresenter.Describe(channel, notification)}");
            return false;
        }
        finally
        {
            _gate.Release();
        }
    }

    private async Task<DBusConnection> ConnectAsync()
    {
        if (_connection != null) return _connection;
        var connection = new DBusConnection(_address!);
        try
        {
            await connection.ConnectAsync().AsTask().WaitAsync(CallTimeout).ConfigureAwait(false);
            var clicks = new MatchRule { Type = MessageType.Signal, Interface = Service, Member = "ActionInvoked", Path = ObjectPath };
            await connection.AddMatchAsync(clicks, static (Message m, object? _) =>
                {
                    var reader = m.GetBodyReader();
                    return (reader.ReadUInt32(), reader.ReadString());
                },
                (Exception? e, (uint Id, string Action) click, object? _, object? _) => OnAction(e, click.Id, click.Action),
                ObserverFlags.None, null, null, emitOnCapturedContext: false).AsTask().WaitAsync(CallTimeout).ConfigureAwait(false);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
        _connection = connection;
        return connection;
    }

    private void OnAction(Exception? error, uint id, string action)
    {
        if (error != null || action != DefaultAction) return;
        lock (_shown)
            if (!_shown.Contains(id)) return;
        Opened?.Invoke();
    }

    /// <summary>
    /// One bubble: the game's icon stands for both of the reminder's icons, the emoji stay out of the texts (see
    /// <see cref="DesktopText"/>), and the default action is a click on the bubble.
    /// </summary>
    private static Task<uint> NotifyAsync(DBusConnection connection, LocalNotification notification, string icon)
    {
        using var writer = connection.GetMessageWriter();
        writer.WriteMethodCallHeader(destination: Service, path: ObjectPath, @interface: Service, member: "Notify", signature: "susssasa{sv}i");
        writer.WriteString(AppName);
        writer.WriteUInt32(0);
        writer.WriteString(icon);
        writer.WriteString(DesktopText.WithoutEmoji(notification.Title));
        writer.WriteString(DesktopText.WithoutEmoji(notification.Text));
        writer.WriteArray(new[] { DefaultAction, "Open " + AppName });
        var hints = writer.WriteDictionaryStart();
        writer.WriteDictionaryEntryStart();
        writer.WriteString("desktop-entry");
        writer.WriteVariantString(DesktopEntry);
        if (icon.StartsWith("file:", StringComparison.Ordinal))
        {
            writer.WriteDictionaryEntryStart();
            writer.WriteString("image-path");
            writer.WriteVariantString(icon);
        }
        writer.WriteDictionaryEnd(hints);
        writer.WriteInt32(-1);
        return connection.CallMethodAsync(writer.CreateMessage(), static (Message m, object? _) => m.GetBodyReader().ReadUInt32(), null);
    }

    public void Dispose()
    {
        _connection?.Dispose();
        _connection = null;
    }
}
