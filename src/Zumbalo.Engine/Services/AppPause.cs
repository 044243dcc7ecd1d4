namespace Zumbalo.Engine;

/// <summary>
/// Holds the game still while something covers it (a full-screen ad, a system popup), as a phone
/// pauses an app: the time scale is held at 0. A time scale the game sets while held is kept and
/// restored when the last holder lets go, so a death or a pause menu under an ad does not start
/// the game early. UI, real-time waits and sound keep running.
/// </summary>
public sealed class AppPause
{
    private readonly GameRuntime runtime;
    private readonly HashSet<object> holders = new();
    private float resumeScale = 1;

    private AppPause(GameRuntime runtime)
    {
        this.runtime = runtime;
        runtime.Pause = this;
    }

    /// <summary>The runtime's pause, made on first use.</summary>
    public static AppPause For(GameRuntime runtime)
    {
        if (runtime.Services.Get<AppPause>() is { } existing) return existing;
        var pause = new AppPause(runtime);
        runtime.Services.Set(pause);
        return pause;
    }

    /// <summary>True while anything holds the game.</summary>
    public bool IsPaused => holders.Count > 0;

    /// <summary>Pause the game on behalf of <paramref name="holder"/> (holding twice counts once).</summary>
    public void Hold(object holder)
    {
        if (!holders.Add(holder) || holders.Count > 1) return;
        resumeScale = runtime.Clock.TimeScale;
        runtime.Clock.TimeScale = 0;
    }

    /// <summary>Let go; the game resumes when nothing holds it any more.</summary>
    public void Release(object holder)
    {
        if (!holders.Remove(holder) || holders.Count > 0) return;
        runtime.Clock.TimeScale = resumeScale;
    }

    // A frame's game time is fixed when the frame begins, so catching the game's own writes at the
    // end of every frame keeps the next frame, and its physics, still.
    internal void Apply()
    {
        if (!IsPaused || runtime.Clock.TimeScale == 0) return;
        resumeScale = runtime.Clock.TimeScale;
        runtime.Clock.TimeScale = 0;
    }
}
