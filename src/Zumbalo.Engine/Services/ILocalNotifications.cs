namespace Zumbalo.Engine;

/// <summary>A local-notification package: ask permission, schedule notifications, withdraw them.</summary>
public interface ILocalNotifications
{
    /// <summary>Get the package ready to schedule.</summary>
    void Initialize();

    /// <summary>Ask the user; <paramref name="answered"/> gets whether notifications are allowed and a message.</summary>
    void RequestPermission(Action<bool, string> answered);

    NotificationPermission Permission { get; }

    /// <summary>True once the user allowed notifications.</summary>
    bool IsPermissionGranted { get; }

    /// <summary>Schedule one notification; ignored without permission.</summary>
    void Send(LocalNotification notification);

    /// <summary>Withdraw every pending notification of the app.</summary>
    void CancelAll();

    /// <summary>Notifications scheduled and not yet due, soonest first.</summary>
    IReadOnlyList<ScheduledNotification> Pending { get; }
}
