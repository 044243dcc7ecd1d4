using System.Text.Json;
using Zumbalo.Engine;

namespace Zumbalo.Engine.Tests.Services;

public sealed class StandInNotificationsTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "zumbalo-notes-" + Guid.NewGuid().ToString("N"));
    private readonly WallClock clock = new(new DateTimeOffset(2030, 5, 1, 12, 0, 0, TimeSpan.Zero));

    public StandInNotificationsTests() => Log.EchoToConsole = false;

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    private sealed class WallClock(DateTimeOffset now) : TimeProvider
    {
        public DateTimeOffset Now = now;
        public override DateTimeOffset GetUtcNow() => Now;
    }

    private StandInNotifications Open(bool allow = true) => new(folder, allow, clock);

    private static readonly LocalNotification Reminder = new("Zumbalo", "Come back", TimeSpan.FromDays(1), "icon_0");

    private static bool Granted(StandInNotifications n)
    {
        bool? answer = null;
        n.RequestPermission((granted, _) => answer = granted);
        return answer!.Value;
    }

    [Fact]
    public void SchedulesAndThePermissionOutliveTheAppInTheDataFolder()
    {
        var first = Open();
        Assert.Equal(NotificationPermission.NotAsked, first.Permission);
        Assert.True(Granted(first));
        first.Send(Reminder);
        clock.Now += TimeSpan.FromHours(1);
        first.Send(Reminder with { SmallIcon = null });

        var document = JsonDocument.Parse(File.ReadAllText(Path.Combine(folder, StandInNotifications.FileName))).RootElement;
        Assert.Equal(2, document.GetProperty("pending").GetArrayLength());
        Assert.False(File.Exists(Path.Combine(folder, StandInNotifications.FileName + ".tmp")));

        // A later run, asked with another answer, keeps the first one.
        var second = Open(allow: false);
        Assert.True(second.IsPermissionGranted);
        Assert.True(Granted(second));
        Assert.Collection(second.Pending,
            n => Assert.Equal(("Zumbalo", "Come back", "icon_0", new DateTimeOffset(2030, 5, 2, 12, 0, 0, TimeSpan.Zero)), (n.Title, n.Text, n.SmallIcon, n.Due)),
            n => Assert.Equal((null, new DateTimeOffset(2030, 5, 2, 13, 0, 0, TimeSpan.Zero)), (n.SmallIcon, n.Due)));

        second.CancelAll();
        Assert.Empty(Open().Pending);
    }

    [Fact]
    public void AReminderThatFellDueWhileAwayIsDeliveredOnceAndLeavesTheSchedule()
    {
        var app = Open();
        Granted(app);
        app.Send(Reminder);
        app.Send(Reminder with { Delay = TimeSpan.FromDays(3) });
        clock.Now += TimeSpan.FromDays(1) + TimeSpan.FromMinutes(1);
        Log.Clear();

        var next = Open();
        next.Initialize();
        Assert.Single(next.Pending);
        Assert.Single(Log.History, e => e.Message.StartsWith("Notification delivered"));
        Assert.Single(Open().Pending);
    }

    [Fact]
    public void WithoutPermissionNothingIsScheduledAndCancellingIsHarmless()
    {
        var app = Open(allow: false);
        Assert.False(Granted(app));
        app.Send(Reminder);
        app.CancelAll();
        Assert.Empty(app.Pending);
        Assert.Equal(NotificationPermission.Denied, Open().Permission);
    }

    [Fact]
    public void AnUnreadableScheduleStartsEmptyWithAWarning()
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, StandInNotifications.FileName), "{ not json");
        Log.Clear();
        var app = Open();
        Assert.Empty(app.Pending);
        Assert.Equal(NotificationPermission.NotAsked, app.Permission);
        Assert.Contains(Log.History, e => e.Level == LogLevel.Warning);
    }

    [Fact]
    public void AnUnreadableScheduleIsMovedAsideNotOverwritten()
    {
        Directory.CreateDirectory(folder);
        var file = Path.Combine(folder, StandInNotifications.FileName);
        File.WriteAllText(file, "{ not json");
        var app = Open();
        Assert.True(Granted(app));
        app.Send(Reminder);
        var aside = Assert.Single(Directory.GetFiles(folder, StandInNotifications.FileName + ".corrupt-*"));
        Assert.Equal("{ not json", File.ReadAllText(aside));
        Assert.Single(Open().Pending);
        Assert.Empty(Directory.GetFiles(folder, "*.tmp"));
    }
}
