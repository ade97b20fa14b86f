namespace Overtake.Engine.Platform;

/// <summary>The platform's local notifications: channels and notifications scheduled for later.</summary>
public interface INotificationService
{
    void RegisterNotificationChannel(NotificationChannel channel);

    /// <summary>Cancels every notification this application has scheduled and not yet shown.</summary>
    void CancelAllNotifications();

    /// <summary>Schedules a notification on a registered channel; its identifier.</summary>
    int SendNotification(LocalNotification notification, string channelId);
}
