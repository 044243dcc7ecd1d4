namespace Zumbalo.Engine;

/// <summary>What the user answered when asked to allow notifications.</summary>
public enum NotificationPermission
{
    NotAsked,
    Granted,
    Denied,
}
