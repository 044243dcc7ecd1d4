namespace Zumbalo.Engine.Desktop;

/// <summary>Runs the game in a native window through raylib.</summary>
public static class DesktopHost
{
    /// <summary>True when a display can be opened; raylib crashes if asked to open a window without one.</summary>
    public static bool DisplayAvailable(out string reason)
    {
        var x = Environment.GetEnvironmentVariable("DISPLAY");
        var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(x) && string.IsNullOrEmpty(wayland))
        {
            reason = "no display is set (DISPLAY is empty).";
            return false;
        }
        // A display that is named but not there makes window creation crash the process, so try it first.
        reason = "";
        if (!string.IsNullOrEmpty(x) && DisplayProbe.CanOpenX11(out reason)) return true;
        if (string.IsNullOrEmpty(wayland)) return false;
        if (DisplayProbe.CanReachWayland(wayland, out var waylandReason))
        {
            reason = "";
            return true;
        }
        if (string.IsNullOrEmpty(x)) reason = waylandReason;
        return false;
    }

    /// <summary>
    /// Open the window, call <paramref name="start"/>, then run frames until the window closes, the
    /// game quits or the frame limit is reached. The last frame is written to the screenshot path,
    /// if one is given; an input script and a trace work as in the headless host.
    /// </summary>
    public static void Run(GameRuntime runtime, HostOptions options, Action<GameRuntime> start)
    {
        using var window = DesktopWindow.Open(runtime, capFrameRate: !options.Uncapped);
        var stats = options.Stats;
        runtime.Stats = stats;
        if (options.TracePath is not null) runtime.Trace.Open(options.TracePath);
        try
        {
            start(runtime);
            // Frames are the game's: a drawn frame may run none, one or a few of them.
            bool IsLast() => options.RunIsOver(runtime, runtime.Clock.FrameCount) || runtime.QuitRequested || window.CloseRequested;
            Func<bool> isLast = IsLast;
            while (!window.RunFrame(stats, isLast, options.FixedDt, options.Input, options.ScreenshotPath)) { }
        }
        finally { runtime.Trace.Close(); }
    }
}
