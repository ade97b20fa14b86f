namespace Overtake.Engine.Platform;

/// <summary>Writes notifications to the log, for machines with no notification service.</summary>
public sealed class LogNotificationPresenter : INotificationPresenter
{
    public void Show(NotificationChannel channel, LocalNotification notification) => Log.Info(Describe(channel, notification));

    public static string Describe(NotificationChannel channel, LocalNotification notification) =>
        $"notification on \"{channel.Name}\": {notification.Title} | {notification.Text}";
}
