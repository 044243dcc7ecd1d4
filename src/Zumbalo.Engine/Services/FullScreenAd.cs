namespace Zumbalo.Engine;

/// <summary>
/// A full-screen ad while it is on screen: what kind it is, how long it has been up (real
/// seconds) and whether the viewer may close it. An interstitial or app-open ad can be closed
/// once its countdown has run; a rewarded video can be closed at any time, but only a video
/// watched to its end earns the reward.
/// </summary>
public sealed class FullScreenAd
{
    private readonly Action<FullScreenAd> close;

    internal FullScreenAd(AdKind kind, int sequence, float length, Action<FullScreenAd> close)
    {
        Kind = kind;
        Sequence = sequence;
        Length = length;
        this.close = close;
    }

    public AdKind Kind { get; }

    /// <summary>How many full-screen ads the package had shown before this one (a host picks its creative by it).</summary>
    public int Sequence { get; }

    /// <summary>Seconds of the countdown (interstitial, app-open) or of the video (rewarded).</summary>
    public float Length { get; }

    /// <summary>Real seconds since the ad opened.</summary>
    public float Elapsed { get; internal set; }

    /// <summary>Seconds left of the countdown or video, never below 0.</summary>
    public float Remaining => MathF.Max(0, Length - Elapsed);

    /// <summary>The countdown or video has run to its end.</summary>
    public bool IsFinished => Elapsed >= Length;

    /// <summary>Whether the close button works now.</summary>
    public bool CanClose => Kind == AdKind.RewardedVideo || IsFinished;

    /// <summary>True once the ad has been closed.</summary>
    public bool IsClosed { get; internal set; }

    /// <summary>The viewer closes the ad; false while it cannot be closed yet.</summary>
    public bool Close()
    {
        if (IsClosed || !CanClose) return false;
        close(this);
        return true;
    }
}
