namespace Zumbalo.Engine;

/// <summary>
/// A run's figures as <see cref="FrameStats"/> reports them, of the frames after the warm-up: frame
/// times in milliseconds (median, 99th percentile, worst, how many ran over 17 and 33 ms), the
/// median of each <see cref="FramePhase"/> (indexed by it), the last drawn frame's draw calls and
/// triangles, bytes allocated per frame, peak memory and the first load; and the warm-up's frames
/// and its worst.
/// </summary>
public sealed record FrameStatsSummary(
    int Frames, double FrameMsMedian, double FrameMsP99, double FpsMedian, IReadOnlyList<double> PhasesMs,
    int Draws, int Triangles, double AllocBytesPerFrame, double PeakMemoryMB, double LoadMs)
{
    public double WorstFrameMs { get; init; }
    public int FramesOver17Ms { get; init; }
    public int FramesOver33Ms { get; init; }
    public int WarmupFrames { get; init; }
    public double WarmupWorstFrameMs { get; init; }

    /// <summary>The median milliseconds of <paramref name="phase"/>.</summary>
    public double Phase(FramePhase phase) => PhasesMs[(int)phase];
}
