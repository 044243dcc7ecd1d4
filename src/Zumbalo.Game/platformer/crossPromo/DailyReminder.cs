using Zumbalo.Engine;

namespace Zumbalo.Game;

/// <summary>
/// The daily reminder the ad service and the in-level menu keep: scheduled one day ahead when the
/// app loses focus (if notifications are allowed), withdrawn when it gains focus again.
/// </summary>
public static class DailyReminder
{
    public const string Title = "Zumbalo";
    public const string Text = "Adventure awaits! Swing back into the jungle now";
    public static readonly TimeSpan Delay = new(1, 0, 0, 0);

    /// <summary>The runtime's notification package, if the host has one.</summary>
    public static ILocalNotifications? Notifications(GameRuntime? runtime) => runtime?.Services.Get<ILocalNotifications>();

    /// <summary>Whether the notification package reports the permission as granted.</summary>
    public static bool HasPermission(GameRuntime? runtime) => Notifications(runtime)?.IsPermissionGranted ?? false;

    /// <summary>The focus handler: cancel all on gaining focus, schedule one reminder (with <paramref name="smallIcon"/>) on losing it.</summary>
    public static void OnFocusChanged(GameRuntime? runtime, bool hasFocus, string? smallIcon)
    {
        var notifications = Notifications(runtime);
        if (notifications is null) return;
        if (hasFocus) notifications.CancelAll();
        else if (notifications.IsPermissionGranted) notifications.Send(new LocalNotification(Title, Text, Delay, smallIcon, null, ""));
    }
}
