namespace Zumbalo.Engine;

/// <summary>
/// A run's figures as <see cref="FrameStats"/> reports them: frame times in milliseconds (median,
/// 99th percentile), the median of each <see cref="FramePhase"/> (indexed by it), the last drawn
/// frame's draw calls and triangles, bytes allocated per frame, peak memory and the first load.
/// </summary>
public sealed record FrameStatsSummary(
    int Frames, double FrameMsMedian, double FrameMsP99, double FpsMedian, IReadOnlyList<double> PhasesMs,
    int Draws, int Triangles, double AllocBytesPerFrame, double PeakMemoryMB, double LoadMs)
{
    /// <summary>The median milliseconds of <paramref name="phase"/>.</summary>
    public double Phase(FramePhase phase) => PhasesMs[(int)phase];
}
