namespace Zumbalo.Engine;

/// <summary>How a host runs the game: how many frames, how long each lasts, and what it records.</summary>
public sealed record HostOptions
{
    /// <summary>Quit after this many frames; null runs until the game quits, or a replay runs out.</summary>
    public int? Frames { get; init; }

    /// <summary>Every frame lasts this long; null uses real time (desktop) or 1/60 (headless).</summary>
    public float? FixedDt { get; init; }

    public InputScript? Input { get; init; }
    public string? TracePath { get; init; }
    public string? ScreenshotPath { get; init; }

    /// <summary>No frame cap (and no vsync): frames run as fast as they can, to measure.</summary>
    public bool Uncapped { get; init; }

    /// <summary>When set, every frame is timed into it, by phase.</summary>
    public FrameStats? Stats { get; init; }

    /// <summary>
    /// Whether a run that has run <paramref name="frames"/> frames is over: at the frame limit when
    /// there is one, else when the input script has run out (<see cref="InputScript.HasRunOut"/>).
    /// </summary>
    public bool RunIsOver(GameRuntime runtime, int frames) =>
        Frames is { } limit ? frames >= limit : Input?.HasRunOut(runtime.Clock) == true;
}
