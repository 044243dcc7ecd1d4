using System.Diagnostics;
using System.Text.Json;

namespace Zumbalo.Engine;

/// <summary>The parts of a frame that <see cref="FrameStats"/> times apart.</summary>
public enum FramePhase { Update, Physics, Draw3D, Ui, Present }

/// <summary>
/// What a run cost, frame by frame, written at its end as one JSON object: frame times (median and
/// 99th percentile), the median of each phase, draw calls and triangles of the last drawn frame,
/// bytes the frame loop's thread allocated per frame (sounds made in the background are not play), peak memory and the first scene's load time. Room for the samples is
/// made up front, so measuring does not itself allocate during play.
/// </summary>
public sealed class FrameStats
{
    private const int Room = 60 * 60 * 15;
    private static readonly string[] PhaseNames = { "update", "physics", "draw3d", "ui", "present" };
    private static readonly int PhaseCount = PhaseNames.Length;

    private readonly List<double> frameMs = new(Room);
    private readonly List<double>[] phaseMs;
    private readonly double[] current;
    private long frameStart;
    private long allocatedAtFirstFrame = -1;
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

    public int Frames => frameMs.Count;

    /// <summary>Start timing a frame.</summary>
    public void BeginFrame()
    {
        frameStart = Stopwatch.GetTimestamp();
        if (allocatedAtFirstFrame < 0) allocatedAtFirstFrame = GC.GetAllocatedBytesForCurrentThread();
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

    /// <summary>Finish the frame: its whole time since <see cref="BeginFrame"/> and its phases are kept.</summary>
    public void EndFrame()
    {
        frameMs.Add(Stopwatch.GetElapsedTime(frameStart).TotalMilliseconds);
        for (var i = 0; i < PhaseCount; i++) phaseMs[i].Add(current[i]);
        allocatedNow = GC.GetAllocatedBytesForCurrentThread();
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
        var median = Quantile(frameMs, 0.5);
        var phases = new double[PhaseCount];
        for (var i = 0; i < PhaseCount; i++) phases[i] = Round(Quantile(phaseMs[i], 0.5));
        return new FrameStatsSummary(frameMs.Count, Round(median), Round(Quantile(frameMs, 0.99)), Round(median > 0 ? 1000 / median : 0),
            phases, Draws, Triangles,
            frameMs.Count > 1 && allocatedAtFirstFrame >= 0 ? Math.Round((allocatedNow - allocatedAtFirstFrame) / (double)(frameMs.Count - 1)) : 0,
            Round(peakBytes / (1024.0 * 1024.0)), Round(LoadMs));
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
        json.WriteStartObject("phasesMs");
        for (var i = 0; i < PhaseCount; i++) json.WriteNumber(PhaseNames[i], s.PhasesMs[i]);
        json.WriteEndObject();
        json.WriteNumber("draws", s.Draws);
        json.WriteNumber("triangles", s.Triangles);
        json.WriteNumber("allocBytesPerFrame", s.AllocBytesPerFrame);
        json.WriteNumber("peakMemoryMB", s.PeakMemoryMB);
        json.WriteNumber("loadMs", s.LoadMs);
        json.WriteEndObject();
    }

    private static double Round(double v) => Math.Round(v, 3);

    private static double Quantile(List<double> values, double q)
    {
        if (values.Count == 0) return 0;
        var sorted = values.ToArray();
        Array.Sort(sorted);
        return sorted[Math.Min(sorted.Length - 1, (int)(q * sorted.Length))];
    }
}
