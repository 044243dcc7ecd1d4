namespace Zumbalo.Engine;

/// <summary>The runtime's clock: scaled game time, unscaled real time, the time scale and the fixed physics step.</summary>
public sealed class FrameClock
{
    private float timeScale = 1f;

    /// <summary>Seconds of the current frame, scaled; inside a physics step, the fixed step length.</summary>
    public float DeltaTime => InPhysicsStep ? FixedDeltaTime : FrameDeltaTime;

    /// <summary>Seconds of the current frame, scaled, wherever it is read.</summary>
    public float FrameDeltaTime { get; private set; }

    /// <summary>Seconds of the current frame, unaffected by the time scale.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Game time since start: the sum of scaled frame times.</summary>
    public float Time { get; private set; }

    /// <summary>Real time since start (unscaled).</summary>
    public float RealTimeSinceStartup { get; private set; }

    /// <summary>Game time at the last physics step.</summary>
    public float FixedTime { get; private set; }

    /// <summary>Shared time scale; 0 pauses game time and physics but not real-time waits or UI.</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0 ? 0 : value;
    }

    /// <summary>Length of one physics step in game seconds.</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Upper bound on game time one frame may advance, so a stall does not run away with physics.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    public int FrameCount { get; private set; }

    /// <summary>Frame rate the desktop host aims for; -1 means the display's rate.</summary>
    public int TargetFrameRate { get; set; } = -1;

    /// <summary>True while behaviours' physics-step moments and the physics world run.</summary>
    public bool InPhysicsStep { get; internal set; }

    internal float PhysicsAccumulator;

    internal void BeginFrame(float unscaledDt)
    {
        if (unscaledDt < 0) unscaledDt = 0;
        UnscaledDeltaTime = unscaledDt;
        FrameDeltaTime = MathF.Min(unscaledDt, MaximumDeltaTime) * timeScale;
        Time += FrameDeltaTime;
        RealTimeSinceStartup += unscaledDt;
        PhysicsAccumulator += FrameDeltaTime;
        FrameCount++;
    }

    internal void AdvanceFixed() => FixedTime += FixedDeltaTime;
}
