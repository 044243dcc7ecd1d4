using Zumbalo.Engine.Desktop;

namespace Zumbalo.Desktop.Tests;

/// <summary>
/// What a window test needs before it opens a window. Without it the test is skipped with the
/// reason, so a bare test run on a machine without a display passes; under CI, which sets
/// <see cref="RequireVariable"/>, a missing display fails the test instead, so a CI run whose X
/// server did not start cannot pass with nothing drawn.
/// </summary>
internal static class WindowTest
{
    public const string RequireVariable = "ZUMBALO_REQUIRE_DISPLAY";

    /// <summary>True when the environment asks for every window test to run.</summary>
    public static bool Required => Environment.GetEnvironmentVariable(RequireVariable) is "1" or "true";

    /// <summary>Skip (or, when required, fail) unless a display is available.</summary>
    public static void NeedDisplay()
    {
        if (DesktopHost.DisplayAvailable(out var why)) return;
        Need(false, why);
    }

    /// <summary>Skip (or, when required, fail) with <paramref name="reason"/> unless <paramref name="available"/>.</summary>
    public static void Need(bool available, string reason)
    {
        if (available) return;
        if (Required) Assert.Fail($"{RequireVariable} is set, so this window test must run, but {reason}");
        Skip.If(true, reason);
    }
}
