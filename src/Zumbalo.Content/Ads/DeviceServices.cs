using Zumbalo.Engine;

namespace Zumbalo.Content;

/// <summary>
/// Registers the device services the game calls: advertising, local notifications, the rating
/// prompt, the link opener and the device facts. In a window the desktop stand-ins show house
/// ads and the rate popup and open links in the browser; without one (the headless host) no ad
/// fills, no popup shows and links are only logged, so scripted runs never wait or launch anything.
/// </summary>
public static class DeviceServices
{
    public static void Install(GameRuntime runtime, bool windowed)
    {
        var services = runtime.Services;
        services.Set(DeviceInfo.Detect());
        services.Set<ILocalNotifications>(new StandInNotifications(services.Get<DataFolder>()?.Path));
        if (windowed)
        {
            services.Set<IAdvertising>(new StandInAdvertising(runtime));
            // Asked at every scene start, the popup shows only on the home screen, never over play.
            services.Set<IRatingPrompt>(new RatingPrompt(runtime, calm: () => runtime.Scenes.ActiveName == "HomeScene"));
            services.Set<IUrlOpener>(new SystemUrlOpener());
        }
        else
        {
            services.Set<IAdvertising>(new OfflineAdvertising());
            services.Set<IUrlOpener>(SystemUrlOpener.LogOnly());
        }
    }
}
