namespace Zumbalo.Engine;

/// <summary>Runs the game without a window or sound, with a fixed frame time (or a recording's frame times), as fast as it can.</summary>
public static class HeadlessHost
{
    public const float DefaultDt = 1f / 60f;

    /// <summary>Run frames until the frame limit or a quit request; returns the number of frames run.</summary>
    public static int Run(GameRuntime runtime, HostOptions options)
    {
        if (options.TracePath is not null) runtime.Trace.Open(options.TracePath);
        var frames = 0;
        var rule = new FrameLengthRule();
        try
        {
            while (!runtime.QuitRequested && !options.RunIsOver(runtime, frames))
            {
                var stats = options.Stats;
                stats?.BeginFrame();
                runtime.Stats = stats;
                options.Input?.Feed(runtime.Input, runtime.Clock.RealTimeSinceStartup);
                // A recorded run steps as it was recorded.
                runtime.Frame(rule.Next(runtime, options.FixedDt ?? options.Input?.FrameTime(runtime.Clock.FrameCount) ?? runtime.ReplayFrameLength ?? DefaultDt));
                if (stats is not null)
                {
                    stats.EndUpdate();
                    stats.EndFrame(runtime.Clock.UnscaledDeltaTime);
                }
                frames++;
            }
        }
        finally { runtime.Trace.Close(); }
        return frames;
    }
}
