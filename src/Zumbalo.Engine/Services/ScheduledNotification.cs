namespace Zumbalo.Engine;

/// <summary>A pending notification and the moment it is due.</summary>
public sealed record ScheduledNotification(
    string Title,
    string Text,
    DateTimeOffset Due,
    string? SmallIcon = null,
    string? LargeIcon = null,
    string CustomData = "");
