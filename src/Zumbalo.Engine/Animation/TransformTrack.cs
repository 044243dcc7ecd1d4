namespace Zumbalo.Engine;

/// <summary>The curves a clip plays on one part, found by its path of names below the animated root ("" is the root).</summary>
public sealed class TransformTrack
{
    private const int ChannelCount = 9;
    private readonly AnimationCurve?[] curves = new AnimationCurve?[ChannelCount];

    public TransformTrack(string path) => Path = path;

    /// <summary>Names from the animated root down to the part, separated by '/'.</summary>
    public string Path { get; }

    /// <summary>The curve of one channel, or null when the clip leaves that channel at rest.</summary>
    public AnimationCurve? this[AnimationChannel channel]
    {
        get => curves[(int)channel];
        set => curves[(int)channel] = value;
    }

    public bool AnimatesPosition => HasAny(AnimationChannel.PositionX);
    public bool AnimatesRotation => HasAny(AnimationChannel.RotationX);
    public bool AnimatesScale => HasAny(AnimationChannel.ScaleX);

    private bool HasAny(AnimationChannel first) =>
        curves[(int)first] is not null || curves[(int)first + 1] is not null || curves[(int)first + 2] is not null;
}
