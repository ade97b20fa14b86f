using Overtake.Engine;
using Overtake.Engine.Platform;

namespace Halcyr;

/// <summary>Keeps two reminders pending that bring the player back, counted from the last time the game lost focus.</summary>
public sealed class NotificationManager : Component
{
    public const string ChannelId = "remind_c1";
    public const string SmallIcon = "icon_1";
    public const string LargeIcon = "icon_0";

    public static readonly NotificationChannel Channel = new(ChannelId, "Remind Channel", "Generic notifications", NotificationImportance.Default);

    public static NotificationManager? instance;

    public bool _inited;
    public NotificationData? _data;
    /// <summary>Draws the reminders' texts; its own, so reminders never shift the game's seeded draws.</summary>
    public GameRandom random = new(Environment.TickCount);

    private INotificationService? _service;
    private TimeProvider _clock = TimeProvider.System;

    /// <summary>Creates the manager unless one exists; the new one, else null.</summary>
    public static NotificationManager? Create(Scene scene)
    {
        if (instance != null && !instance.IsDestroyed) return null;
        var obj = scene.CreateObject("NotificationManager");
        scene.DontDestroyOnLoad(obj);
        var manager = obj.AddComponent<NotificationManager>();
        instance = manager;
        manager.Initialise();
        return manager;
    }

    protected override void Awake()
    {
        _data = NotificationData.Reminders();
        var platform = Scene.GetService<PlatformServices>();
        _service = platform?.Notifications;
        if (platform != null) _clock = platform.Clock;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void Initialise()
    {
        if (_service == null)
        {
            Log.Warning("No notification service: reminders are off.");
            return;
        }
        _service.RegisterNotificationChannel(Channel);
        ScheduleReminders();
        _inited = true;
    }

    /// <summary>Replaces every pending reminder by two fresh ones, 6 and 24 hours from now.</summary>
    public void ScheduleReminders()
    {
        if (_data == null || _service == null) return;
        _service.CancelAllNotifications();
        var now = _clock.GetLocalNow();
        Schedule(now.AddMinutes(_data.notificationFireTimeM));
        Schedule(now.AddMinutes(_data.notificationFire2ndTimeM));
    }

    private void Schedule(DateTimeOffset fireTime)
    {
        int index = random.Range(0, _data!.texts.Length);
        var notification = new LocalNotification(_data.titles[index], _data.texts[index], SmallIcon, LargeIcon, fireTime);
        _service!.SendNotification(notification, ChannelId);
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus && _inited) ScheduleReminders();
    }
}
