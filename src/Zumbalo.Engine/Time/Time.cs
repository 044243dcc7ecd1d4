/*
 * Keeps no state of its own: each access looks up GameRuntime.Current again and forwards to that
 * runtime's clock, so values follow a change of runtime.
 */
namespace Zumbalo.Engine;

/// <summary>The current runtime's clock, reachable without a reference.</summary>
public static class Time
{
    private static FrameClock Clock => GameRuntime.Current.Clock;

    public static float DeltaTime => Clock.DeltaTime;
    public static float UnscaledDeltaTime => Clock.UnscaledDeltaTime;
    public static float GameTime => Clock.Time;
    public static float RealTimeSinceStartup => Clock.RealTimeSinceStartup;
    public static float FixedDeltaTime { get => Clock.FixedDeltaTime; set => Clock.FixedDeltaTime = value; }
    /// <summary>
    /// The clock stores a negative scale as 0, so setting -1 pauses game time.
    /// </summary>
    public static float TimeScale { get => Clock.TimeScale; set => Clock.TimeScale = value; }
    public static int FrameCount => Clock.FrameCount;
    public static int TargetFrameRate { get => Clock.TargetFrameRate; set => Clock.TargetFrameRate = value; }
}
