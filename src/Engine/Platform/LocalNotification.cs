namespace Overtake.Engine.Platform;

/// <summary>A notification the application asks the platform to show at a time of its choosing.</summary>
public sealed record LocalNotification(string Title, string Text, string SmallIcon, string LargeIcon, DateTimeOffset FireTime);
