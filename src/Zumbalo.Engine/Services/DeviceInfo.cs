namespace Zumbalo.Engine;

/// <summary>Facts about the device the game runs on; a host registers one in the runtime's services (tests register their own).</summary>
public sealed record DeviceInfo(RuntimePlatform Platform)
{
    /// <summary>The device this process runs on.</summary>
    public static DeviceInfo Detect() => new(
        OperatingSystem.IsAndroid() ? RuntimePlatform.Android
        : OperatingSystem.IsIOS() ? RuntimePlatform.IPhone
        : RuntimePlatform.Desktop);

    /// <summary>The platform registered in <paramref name="runtime"/>'s services, or the detected one.</summary>
    public static RuntimePlatform PlatformOf(GameRuntime runtime) =>
        (runtime.Services.Get<DeviceInfo>() ?? Detect()).Platform;
}
