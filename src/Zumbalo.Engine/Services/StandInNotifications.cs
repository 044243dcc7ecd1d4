using System.Text.Json;
using System.Text.Json.Serialization;

namespace Zumbalo.Engine;

/// <summary>
/// A local stand-in for the device's notifications. The schedule is kept in <see cref="FileName"/> in the data
/// folder, so reminders outlive the app; one that fell due while the app was closed is delivered
/// (written to the log) when the package is next used. Every change is logged. A desktop has no
/// permission dialog, so the user's answer is given when the package is made; the first request
/// stores it with the schedule and later requests report the stored answer. Without a folder the
/// schedule lives in memory only.
/// </summary>
public sealed class StandInNotifications : ILocalNotifications
{
    public const string FileName = "notifications.json";

    private static readonly JsonSerializerOptions JsonOptions = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        Converters = { new JsonStringEnumConverter() },
        WriteIndented = true,
    };

    private readonly string? path;
    private readonly bool allow;
    private readonly TimeProvider time;
    private readonly List<ScheduledNotification> pending = new();
    // An unreadable schedule that could not be moved aside is kept as it is rather than overwritten.
    private bool savesRefused;

    /// <param name="folder">Where the schedule file lives; null keeps it in memory.</param>
    /// <param name="allow">The user's answer to the first permission request.</param>
    /// <param name="time">The wall clock (tests pass their own).</param>
    public StandInNotifications(string? folder, bool allow = true, TimeProvider? time = null)
    {
        path = folder is null ? null : Path.Combine(Path.GetFullPath(folder), FileName);
        this.allow = allow;
        this.time = time ?? TimeProvider.System;
        Load();
    }

    public NotificationPermission Permission { get; private set; }

    public bool IsPermissionGranted => Permission == NotificationPermission.Granted;

    public IReadOnlyList<ScheduledNotification> Pending
    {
        get
        {
            DeliverDue();
            return pending.ToArray();
        }
    }

    public void Initialize() => DeliverDue();

    public void RequestPermission(Action<bool, string> answered)
    {
        if (Permission == NotificationPermission.NotAsked)
        {
            Permission = allow ? NotificationPermission.Granted : NotificationPermission.Denied;
            Save();
            Log.Info($"Notification permission: {Permission}");
        }
        answered(IsPermissionGranted, IsPermissionGranted ? "Notifications are allowed." : "The user turned notifications off.");
    }

    public void Send(LocalNotification notification)
    {
        if (!IsPermissionGranted)
        {
            Log.Info($"Notification \"{notification.Title}\" not scheduled: no permission.");
            return;
        }
        DeliverDue();
        var due = time.GetUtcNow() + notification.Delay;
        pending.Add(new ScheduledNotification(notification.Title, notification.Text, due,
            notification.SmallIcon, notification.LargeIcon, notification.CustomData));
        pending.Sort((a, b) => a.Due.CompareTo(b.Due));
        Save();
        Log.Info($"Notification scheduled for {due:u}: \"{notification.Title}\" ({pending.Count} pending).");
    }

    public void CancelAll()
    {
        DeliverDue();
        if (pending.Count == 0) return;
        Log.Info($"Notifications cancelled: {pending.Count}.");
        pending.Clear();
        Save();
    }

    private void DeliverDue()
    {
        var now = time.GetUtcNow();
        var delivered = pending.RemoveAll(n =>
        {
            if (n.Due > now) return false;
            Log.Info($"Notification delivered: \"{n.Title}\": {n.Text}");
            return true;
        });
        if (delivered > 0) Save();
    }

    private sealed record ScheduleDocument(NotificationPermission Permission, List<ScheduledNotification>? Pending);

    private void Load()
    {
        if (path is null) return;
        if (File.Exists(path + ".tmp")) TryDelete(path + ".tmp");
        if (!File.Exists(path)) return;
        try
        {
            var document = JsonSerializer.Deserialize<ScheduleDocument>(FilePreferenceStore.WithoutByteOrderMark(File.ReadAllBytes(path)), JsonOptions)
                ?? throw new JsonException("it holds no schedule");
            Permission = document.Permission;
            pending.AddRange((document.Pending ?? new()).Where(n => n.Title is not null && n.Text is not null).OrderBy(n => n.Due));
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            // Moved aside, not overwritten by the next save, so the old schedule can still be looked at.
            var aside = FilePreferenceStore.MoveAside(path);
            Log.Warning(aside is null
                ? $"The notification schedule could not be read ({ex.Message}) nor moved aside; starting with none."
                : $"The notification schedule could not be read ({ex.Message}); moved to \"{aside}\", starting with none.");
            if (aside is null) savesRefused = true;
        }
    }

    // Written whole to a temporary file and renamed over the old one, so a crash never leaves half a schedule.
    private void Save()
    {
        if (path is null || savesRefused) return;
        var temp = path + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(temp, JsonSerializer.SerializeToUtf8Bytes(new ScheduleDocument(Permission, pending), JsonOptions));
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            Log.Warning($"The notification schedule could not be saved: {ex.Message}");
        }
    }

    private static void TryDelete(string file)
    {
        try { File.Delete(file); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
    }
}
