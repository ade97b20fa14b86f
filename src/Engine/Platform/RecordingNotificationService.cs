/*
 * Keeps registered channels, sent notifications and a cancel count in memory for callers to read
 * back; a channel must be registered before a notification can be sent to it.
 */
namespace Overtake.Engine.Platform;

/// <summary>A notification service that shows nothing and keeps what was asked of it, for runs that must stay quiet.</summary>
public sealed class RecordingNotificationService : INotificationService
{
    public readonly List<NotificationChannel> Channels = new();
    public readonly List<(int Id, string ChannelId, LocalNotification Notification)> Pending = new();
    public int CancelCount { get; private set; }
    private int _lastId;

    public void RegisterNotificationChannel(NotificationChannel channel)
    {
        // Registering an id again replaces its entry and moves it to the end, instead of leaving
        // two.
        Channels.RemoveAll(c => c.Id == channel.Id);
        Channels.Add(channel);
    }

    public void CancelAllNotifications()
    {
        CancelCount++;
        Pending.Clear();
    }

    public int SendNotification(LocalNotification notification, string channelId)
    {
        if (!Channels.Exists(c => c.Id == channelId))
            throw new ArgumentException($"No notification channel \"{channelId}\" has been registered.", nameof(channelId));
        // The first id is 1, and cancelling does not restart the count.
        Pending.Add((++_lastId, channelId, notification));
        return _lastId;
    }
}
