namespace Zumbalo.Engine;

/// <summary>Something a routine can yield to wait on. Yielding null waits for the next frame.</summary>
public abstract class RoutineWait
{
    internal abstract void Begin(FrameClock clock);
    internal abstract bool IsDone(FrameClock clock);
    internal virtual bool WaitsForPhysicsStep => false;
}

/// <summary>Wait a number of seconds of game time (frozen while the time scale is 0).</summary>
public sealed class WaitSeconds(float seconds) : RoutineWait
{
    private float until;
    public float Seconds { get; } = seconds;
    internal override void Begin(FrameClock clock) => until = clock.Time + Seconds;
    internal override bool IsDone(FrameClock clock) => clock.Time >= until - 1e-6f;
}

/// <summary>Wait a number of seconds of real time, whatever the time scale.</summary>
public sealed class WaitRealSeconds(float seconds) : RoutineWait
{
    private float until;
    public float Seconds { get; } = seconds;
    internal override void Begin(FrameClock clock) => until = clock.RealTimeSinceStartup + Seconds;
    internal override bool IsDone(FrameClock clock) => clock.RealTimeSinceStartup >= until - 1e-6f;
}

/// <summary>Resume right after the next physics step.</summary>
public sealed class WaitPhysicsStep : RoutineWait
{
    public static readonly WaitPhysicsStep Instance = new();
    internal override void Begin(FrameClock clock) { }
    internal override bool IsDone(FrameClock clock) => false;
    internal override bool WaitsForPhysicsStep => true;
}

/// <summary>Resume once the condition holds (tested once per frame).</summary>
public sealed class WaitUntil(Func<bool> condition) : RoutineWait
{
    internal override void Begin(FrameClock clock) { }
    internal override bool IsDone(FrameClock clock) => condition();
}

/// <summary>Resume once the condition no longer holds.</summary>
public sealed class WaitWhile(Func<bool> condition) : RoutineWait
{
    internal override void Begin(FrameClock clock) { }
    internal override bool IsDone(FrameClock clock) => !condition();
}
