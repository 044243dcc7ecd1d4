using System.Numerics;

namespace Zumbalo.Engine;

/// <summary>
/// Motion data for a hierarchy of parts: curves on parts' local poses and blend-shape weights, an
/// optional root displacement (root motion, in the root's local space) and timed events. Clips are
/// shared, read-only once playing; the builder methods return the clip so a clip reads as one
/// expression.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<TransformTrack> tracks = new();
    private readonly List<BlendShapeTrack> blendShapeTracks = new();
    private readonly List<AnimationEvent> events = new();
    private readonly AnimationCurve?[] rootMotion = new AnimationCurve?[3];

    public AnimationClip(string name, float length, bool loop = false)
    {
        if (!(length > 0)) throw new ArgumentOutOfRangeException(nameof(length), length, "A clip must last some time.");
        Name = name;
        Length = length;
        Loop = loop;
    }

    public string Name { get; }

    /// <summary>Duration of one pass in seconds.</summary>
    public float Length { get; }

    /// <summary>Whether playback wraps to the start after <see cref="Length"/>.</summary>
    public bool Loop { get; }

    public IReadOnlyList<TransformTrack> Tracks => tracks;
    public IReadOnlyList<BlendShapeTrack> BlendShapeTracks => blendShapeTracks;

    /// <summary>Events in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => events;

    /// <summary>True when any root-motion curve is set.</summary>
    public bool HasRootMotion => rootMotion[0] is not null || rootMotion[1] is not null || rootMotion[2] is not null;

    /// <summary>The root-motion curve along one local axis, or null.</summary>
    public AnimationCurve? RootMotionCurve(Axis axis) => rootMotion[(int)axis];

    /// <summary>The root's displacement at clip time <paramref name="time"/> (clamped to the clip).</summary>
    public Vector3 RootMotionAt(float time) => new(
        rootMotion[0]?.Evaluate(time) ?? 0,
        rootMotion[1]?.Evaluate(time) ?? 0,
        rootMotion[2]?.Evaluate(time) ?? 0);

    /// <summary>The track of the part at <paramref name="path"/>, or null when the clip does not move it.</summary>
    public TransformTrack? Track(string path)
    {
        foreach (var t in tracks)
            if (t.Path == path) return t;
        return null;
    }

    // ---- building ------------------------------------------------------------------------------

    /// <summary>Set the curve of one channel of the part at <paramref name="path"/>.</summary>
    public AnimationClip Animate(string path, AnimationChannel channel, AnimationCurve curve)
    {
        var track = Track(path);
        if (track is null)
        {
            track = new TransformTrack(path);
            tracks.Add(track);
        }
        track[channel] = curve;
        return this;
    }

    /// <summary>Animate one channel through (time, value) keys joined smoothly (see <see cref="SmoothCurve"/>).</summary>
    public AnimationClip Animate(string path, AnimationChannel channel, params (float Time, float Value)[] keys) =>
        Animate(path, channel, SmoothCurve(keys));

    /// <summary>Animate the weight of blend shape <paramref name="index"/> of the renderer at <paramref name="path"/>.</summary>
    public AnimationClip BlendShape(string path, int index, params (float Time, float Value)[] keys)
    {
        blendShapeTracks.RemoveAll(t => t.Path == path && t.Index == index);
        blendShapeTracks.Add(new BlendShapeTrack(path, index, SmoothCurve(keys)));
        return this;
    }

    /// <summary>Set the root's displacement along a local axis over the clip (starting at 0 keeps the start in place).</summary>
    public AnimationClip RootMotion(Axis axis, AnimationCurve curve)
    {
        rootMotion[(int)axis] = curve;
        return this;
    }

    public AnimationClip RootMotion(Axis axis, params (float Time, float Value)[] keys) => RootMotion(axis, SmoothCurve(keys));

    /// <summary>Call <paramref name="method"/> when playback passes <paramref name="time"/> (clamped to the clip).</summary>
    public AnimationClip Event(float time, string method)
    {
        var e = new AnimationEvent(Math.Clamp(time, 0, Length), method);
        var i = events.Count;
        while (i > 0 && events[i - 1].Time > e.Time) i--;
        events.Insert(i, e);
        return this;
    }

    /// <summary>
    /// A curve through the keys with slopes from the neighbouring keys (Catmull-Rom), flat at a key
    /// that is a peak or a dip and limited so the curve never overshoots between keys. On a looping
    /// clip whose keys span the whole pass and end where they start, the ends take their slope from
    /// across the seam so the loop has no kink; otherwise the ends are flat.
    /// </summary>
    public AnimationCurve SmoothCurve(params (float Time, float Value)[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("A curve needs at least one key.", nameof(keys));
        var sorted = keys.OrderBy(k => k.Time).ToArray();
        var n = sorted.Length;
        var seamless = Loop && n > 2 && sorted[0].Time <= 0 && sorted[^1].Time >= Length &&
                       MathF.Abs(sorted[0].Value - sorted[^1].Value) < 1e-5f;
        var frames = new Keyframe[n];
        for (var i = 0; i < n; i++)
        {
            float slope;
            if (i > 0 && i < n - 1) slope = Tangent(sorted[i - 1], sorted[i], sorted[i + 1]);
            else if (seamless)
            {
                // Neighbours across the seam: the key before the last and the key after the first.
                var before = (sorted[n - 2].Time - Length, sorted[n - 2].Value);
                var after = (sorted[1].Time + Length, sorted[1].Value);
                slope = i == 0 ? Tangent(before, sorted[0], sorted[1]) : Tangent(sorted[n - 2], sorted[n - 1], after);
            }
            else slope = 0;
            frames[i] = new Keyframe(sorted[i].Time, sorted[i].Value, slope, slope);
        }
        return new AnimationCurve(frames);
    }

    private static float Tangent((float Time, float Value) before, (float Time, float Value) key, (float Time, float Value) after)
    {
        var left = Slope(before, key);
        var right = Slope(key, after);
        if (left * right <= 0) return 0;
        var slope = Slope(before, after);
        var limit = 3 * MathF.Min(MathF.Abs(left), MathF.Abs(right));
        return Math.Clamp(slope, -limit, limit);
    }

    private static float Slope((float Time, float Value) a, (float Time, float Value) b) =>
        b.Time == a.Time ? 0 : (b.Value - a.Value) / (b.Time - a.Time);

    public override string ToString() => $"{Name} ({Length:0.##} s{(Loop ? ", loop" : "")})";
}
