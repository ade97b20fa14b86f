namespace Overtake.Engine.Platform;

/// <summary>Shows a notification now: the desktop's notification service, or the log where there is none.</summary>
public interface INotificationPresenter
{
    /// <summary>Never throws: a notification that cannot be shown is logged instead.</summary>
    void Show(NotificationChannel channel, LocalNotification notification);
}
