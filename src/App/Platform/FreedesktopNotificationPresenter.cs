/*
 * Sends each notification as a Notify call over one D-Bus connection, opened on first use and kept
 * for later ones. Show starts ShowAsync and does not wait; ShowAsync takes the gate, gets the
 * connection from ConnectAsync and awaits the reply to NotifyAsync. A failure drops the connection
 * and writes the notification to the log, so the next one starts with a fresh connection.
 */
using Overtake.Engine;
using Overtake.Engine.Platform;
using Tmds.DBus.Protocol;

namespace Overtake.App.Platform;

/// <summary>
/// Shows notifications through the desktop's notification service (<c>org.freedesktop.Notifications</c> on the
/// session bus). Without a session bus, or when the service does not answer, the notification goes to the log.
/// </summary>
internal sealed class FreedesktopNotificationPresenter : INotificationPresenter, IDisposable
{
    public const string Service = "org.freedesktop.Notifications";
    public const string ObjectPath = "/org/freedesktop/Notifications";
    public const string AppName = "Overtake";
    /// <summary>
    /// Applies to connecting and to the call separately, so one notification can hold the gate for
    /// about twice this long.
    /// </summary>
    public static readonly TimeSpan CallTimeout = TimeSpan.FromSeconds(10);

    private readonly string? _address;
    /// <summary>
    /// Lets one notification through at a time, so two that fall due together share a connection
    /// instead of each opening one.
    /// </summary>
    private readonly SemaphoreSlim _gate = new(1, 1);
    private DBusConnection? _connection;

    /// <param name="address">The session bus address; null or empty when the machine has none.</param>
    public FreedesktopNotificationPresenter(string? address)
    {
        _address = string.IsNullOrEmpty(address) ? null : address;
        if (_address == null) Log.Info("No session bus: reminders that fall due while the game runs are written to the log.");
    }

    public static FreedesktopNotificationPresenter ForSessionBus() => new(DBusAddress.Session);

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
            await NotifyAsync(connection, notification).WaitAsync(CallTimeout).ConfigureAwait(false);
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

    /// <summary>
    /// Called with the gate held. The field is set only once the connection works, so a failed or
    /// timed-out attempt is disposed here and never reused.
    /// </summary>
    private async Task<DBusConnection> ConnectAsync()
    {
        if (_connection != null) return _connection;
        var connection = new DBusConnection(_address!);
        try
        {
            await connection.ConnectAsync().AsTask().WaitAsync(CallTimeout).ConfigureAwait(false);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
        _connection = connection;
        return connection;
    }

    /// <summary>
    /// The writes below must follow the signature in order: s name, u id, s icon, s title, s text,
    /// as actions, a{sv} hints, i timeout. The reply is the id the service gave the notification.
    /// </summary>
    private static Task<uint> NotifyAsync(DBusConnection connection, LocalNotification notification)
    {
        using var writer = connection.GetMessageWriter();
        writer.WriteMethodCallHeader(destination: Service, path: ObjectPath, @interface: Service, member: "Notify", signature: "susssasa{sv}i");
        writer.WriteString(AppName);
        // Zero asks for a new notification instead of replacing an earlier one.
        writer.WriteUInt32(0);
        writer.WriteString(notification.SmallIcon);
        writer.WriteString(notification.Title);
        writer.WriteString(notification.Text);
        writer.WriteArray(Array.Empty<string>());
        var hints = writer.WriteDictionaryStart();
        writer.WriteDictionaryEnd(hints);
        // -1 leaves it to the desktop how long the notification stays up.
        writer.WriteInt32(-1);
        return connection.CallMethodAsync(writer.CreateMessage(), static (Message m, object? _) => m.GetBodyReader().ReadUInt32(), null);
    }

    public void Dispose()
    {
        _connection?.Dispose();
        _connection = null;
    }
}
