using Zumbalo.Engine;

namespace Zumbalo.Content;

/// <summary>
/// Registers the device services the game calls: advertising, local notifications, the rating
/// prompt, the link opener and the device facts. Both hosts run the same stand-ins, timed on the
/// game's clock, so a run recorded in the window replays headless frame for frame: house ads that
/// start up, load and count down, the rate popup and the notification schedule. Only links differ:
/// the window opens them in the browser, the headless host only logs them.
/// </summary>
public static class DeviceServices
{
    public static void Install(GameRuntime runtime, bool windowed)
    {
        var services = runtime.Services;
        services.Set(DeviceInfo.Detect());
        services.Set<ILocalNotifications>(new StandInNotifications(services.Get<DataFolder>()?.Path));
        services.Set<IAdvertising>(new StandInAdvertising(runtime));
        // Asked at every scene start, the popup shows only on the home screen, never over play.
        services.Set<IRatingPrompt>(new RatingPrompt(runtime, calm: () => runtime.Scenes.ActiveName == "HomeScene"));
        services.Set<IUrlOpener>(windowed ? new SystemUrlOpener() : SystemUrlOpener.LogOnly());
    }
}
