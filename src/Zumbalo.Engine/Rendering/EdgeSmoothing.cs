namespace Zumbalo.Engine;

/// <summary>When the 3D view's edges are smoothed (see <see cref="RenderQuality.Smoothing"/>).</summary>
public enum EdgeSmoothing
{
    /// <summary>While frames have time to spare.</summary>
    Auto,

    /// <summary>Always.</summary>
    On,

    /// <summary>Never.</summary>
    Off,
}
