namespace Overtake.Engine.Platform;

public enum NotificationImportance { Default, Low, High }

/// <summary>A named group of notifications the player can recognise (and, on some platforms, silence).</summary>
public sealed record NotificationChannel(string Id, string Name, string Description, NotificationImportance Importance = NotificationImportance.Default);
