using System.Diagnostics;
using System.Text.Json;

namespace Zumbalo.Engine;

/// <summary>The parts of a frame that <see cref="FrameStats"/> times apart.</summary>
public enum FramePhase { Update, Physics, Draw3D, Ui, Present }

/// <summary>
/// What a run cost, frame by frame, written at its end as one JSON object. The run's first second
/// (by the game's clock) is its warm-up, counted apart: the frame times (median, 99th percentile,
/// worst, frames over 17 and 33 ms), the median of each phase and the bytes the frame loop's thread
/// allocated per frame (sounds made in the background are not play) are of the frames after it.
/// Besides: draw calls and triangles of the last drawn frame, peak memory, the first scene's load
/// time and the picture settings in effect. Room for the samples is made up front, so measuring
/// does not itself allocate during play.
/// </summary>
public sealed class FrameStats
{
    /// <summary>How much of the run's start, in seconds of the game's clock, is warm-up.</summary>
    public const double WarmupSeconds = 1;

    private const int Room = 60 * 60 * 15;
    private static readonly string[] PhaseNames = { "update", "physics", "draw3d", "ui", "present" };
    private static readonly int PhaseCount = PhaseNames.Length;

    private readonly List<double> frameMs = new(Room);
    private readonly List<double>[] phaseMs;
    private readonly double[] current;
    private long frameStart;
    private double clockSeconds;
    private int warmupFrames;
    private long allocatedAtSteadyStart = -1;
    private long allocatedNow;
    private long peakBytes;

    public FrameStats()
    {
        phaseMs = new List<double>[PhaseCount];
        for (var i = 0; i < PhaseCount; i++) phaseMs[i] = new List<double>(Room);
        current = new double[PhaseCount];
    }

    /// <summary>Milliseconds the first scene took to load.</summary>
    public double LoadMs { get; set; }

    /// <summary>Draw calls of the last drawn frame (0 without a window).</summary>
    public int Draws { get; set; }

    /// <summary>Triangles of the last drawn frame (0 without a window).</summary>
    public int Triangles { get; set; }

    /// <summary>The picture settings the run ends with, written with the figures when set.</summary>
    public RenderQuality? Picture { get; set; }

    public int Frames => frameMs.Count;

    /// <summary>Frames of the warm-up so far.</summary>
    public int WarmupFrames => warmupFrames;

    /// <summary>Every frame's milliseconds, in order, the warm-up's first.</summary>
    public IReadOnlyList<double> FrameTimes => frameMs;

    /// <summary>Every frame's milliseconds in <paramref name="phase"/>, in order, the warm-up's first.</summary>
    public IReadOnlyList<double> PhaseTimes(FramePhase phase) => phaseMs[(int)phase];

    /// <summary>Start timing a frame.</summary>
    public void BeginFrame()
    {
        frameStart = Stopwatch.GetTimestamp();
        Array.Clear(current);
    }

    /// <summary>Milliseconds since <see cref="BeginFrame"/>.</summary>
    public double FrameElapsedMs => Stopwatch.GetElapsedTime(frameStart).TotalMilliseconds;

    /// <summary>Milliseconds spent so far in <paramref name="phase"/> of the frame being timed.</summary>
    public double Spent(FramePhase phase) => current[(int)phase];

    /// <summary>Add <paramref name="ms"/> to <paramref name="phase"/> of the frame being timed.</summary>
    public void Add(FramePhase phase, double ms) => current[(int)phase] += ms;

    /// <summary>Close the frame's update phase: the time since <see cref="BeginFrame"/> less what its physics steps took.</summary>
    public void EndUpdate() => Add(FramePhase.Update, FrameElapsedMs - Spent(FramePhase.Physics));

    /// <summary>
    /// Finish the frame: its whole time since <see cref="BeginFrame"/> and its phases are kept.
    /// <paramref name="clockDt"/> is the unscaled time the game's clock advanced by this frame; it
    /// says where the warm-up ends.
    /// </summary>
    public void EndFrame(float clockDt)
    {
        frameMs.Add(Stopwatch.GetElapsedTime(frameStart).TotalMilliseconds);
        for (var i = 0; i < PhaseCount; i++) phaseMs[i].Add(current[i]);
        allocatedNow = GC.GetAllocatedBytesForCurrentThread();
        if (clockSeconds < WarmupSeconds)
        {
            warmupFrames++;
            clockSeconds += Math.Max(0, clockDt);
            if (clockSeconds >= WarmupSeconds) allocatedAtSteadyStart = allocatedNow;
        }
        // The working set is read now and then: reading it is a system call.
        if (frameMs.Count % 30 == 1) peakBytes = Math.Max(peakBytes, Environment.WorkingSet);
    }

    /// <summary>Time <paramref name="action"/> as <paramref name="phase"/>.</summary>
    public void Time(FramePhase phase, Action action)
    {
        var t = Stopwatch.GetTimestamp();
        action();
        Add(phase, Stopwatch.GetElapsedTime(t).TotalMilliseconds);
    }

    /// <summary>The run's figures so far, as <see cref="Write"/> writes them.</summary>
    public FrameStatsSummary Summarize()
    {
        peakBytes = Math.Max(peakBytes, Environment.WorkingSet);
        // A run no longer than its warm-up is all warm-up: its figures are of those frames.
        var steadyFrom = warmupFrames < frameMs.Count ? warmupFrames : 0;
        var steady = Slice(frameMs, steadyFrom, frameMs.Count);
        var median = Quantile(steady, 0.5);
        var phases = new double[PhaseCount];
        for (var i = 0; i < PhaseCount; i++) phases[i] = Round(Quantile(Slice(phaseMs[i], steadyFrom, frameMs.Count), 0.5));
        var steadyFrames = frameMs.Count - warmupFrames;
        var alloc = allocatedAtSteadyStart >= 0 && steadyFrames > 0 ? Math.Round((allocatedNow - allocatedAtSteadyStart) / (double)steadyFrames) : 0;
        var warmup = Slice(frameMs, 0, warmupFrames);
        return new FrameStatsSummary(frameMs.Count, Round(median), Round(Quantile(steady, 0.99)), Round(median > 0 ? 1000 / median : 0),
            phases, Draws, Triangles, alloc, Round(peakBytes / (1024.0 * 1024.0)), Round(LoadMs))
        {
            WorstFrameMs = Round(steady.Length > 0 ? steady.Max() : 0),
            FramesOver17Ms = steady.Count(ms => ms > 17),
            FramesOver33Ms = steady.Count(ms => ms > 33),
            WarmupFrames = warmupFrames,
            WarmupWorstFrameMs = Round(warmup.Length > 0 ? warmup.Max() : 0),
        };
    }

    /// <summary>Write the run's figures to <paramref name="path"/> as one JSON object.</summary>
    public void Write(string path)
    {
        var s = Summarize();
        using var stream = File.Create(path);
        using var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        json.WriteStartObject();
        json.WriteNumber("frames", s.Frames);
        json.WriteNumber("frameMsMedian", s.FrameMsMedian);
        json.WriteNumber("frameMsP99", s.FrameMsP99);
        json.WriteNumber("fpsMedian", s.FpsMedian);
        json.WriteNumber("worstFrameMs", s.WorstFrameMs);
        json.WriteNumber("framesOver17ms", s.FramesOver17Ms);
        json.WriteNumber("framesOver33ms", s.FramesOver33Ms);
        json.WriteNumber("warmupFrames", s.WarmupFrames);
        json.WriteNumber("warmupWorstFrameMs", s.WarmupWorstFrameMs);
        json.WriteStartObject("phasesMs");
        for (var i = 0; i < PhaseCount; i++) json.WriteNumber(PhaseNames[i], s.PhasesMs[i]);
        json.WriteEndObject();
        json.WriteNumber("draws", s.Draws);
        json.WriteNumber("triangles", s.Triangles);
        json.WriteNumber("allocBytesPerFrame", s.AllocBytesPerFrame);
        json.WriteNumber("peakMemoryMB", s.PeakMemoryMB);
        json.WriteNumber("loadMs", s.LoadMs);
        if (Picture is { } q)
        {
            json.WriteStartObject("picture");
            json.WriteString("detail", q.Auto ? "Auto" : $"{Math.Round(q.Scale * 100)} %");
            json.WriteNumber("scale", Math.Round(q.Current, 3));
            json.WriteString("smoothEdges", q.Smoothing.ToString());
            json.WriteBoolean("smoothed", q.SmoothingNow);
            json.WriteEndObject();
        }
        json.WriteEndObject();
    }

    private static double Round(double v) => Math.Round(v, 3);

    private static double[] Slice(List<double> values, int from, int to) => values.GetRange(from, to - from).ToArray();

    private static double Quantile(double[] values, double q)
    {
        if (values.Length == 0) return 0;
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        return sorted[Math.Min(sorted.Length - 1, (int)(q * sorted.Length))];
    }
}
