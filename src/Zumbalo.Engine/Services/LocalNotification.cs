namespace Zumbalo.Engine;

/// <summary>A notification to deliver after <paramref name="Delay"/>; the icons are names of the app's icons (null: the default).</summary>
public sealed record LocalNotification(
    string Title,
    string Text,
    TimeSpan Delay,
    string? SmallIcon = null,
    string? LargeIcon = null,
    string CustomData = "");
