namespace Zumbalo.Engine;

/// <summary>
/// A curve through keyframes sorted by time, evaluated as cubic Hermite segments and held at the
/// first and last key's values outside its keys.
/// </summary>
public sealed class AnimationCurve
{
    private readonly List<Keyframe> keys = new();

    /// <summary>A curve through <paramref name="keys"/>, in any order; a later key at a time already used replaces the earlier.</summary>
    public AnimationCurve(params IEnumerable<Keyframe> keys)
    {
        foreach (var key in keys) AddKey(key);
    }

    /// <summary>The keys, sorted by time.</summary>
    public IReadOnlyList<Keyframe> Keys => keys;

    /// <summary>Number of keys.</summary>
    public int Length => keys.Count;

    /// <summary>Time from the first key to the last; 0 with fewer than two keys.</summary>
    public float Duration => keys.Count < 2 ? 0 : keys[^1].Time - keys[0].Time;

    /// <summary>A straight line from (<paramref name="t0"/>, <paramref name="v0"/>) to (<paramref name="t1"/>, <paramref name="v1"/>).</summary>
    public static AnimationCurve Linear(float t0, float v0, float t1, float v1)
    {
        var slope = t1 == t0 ? 0 : (v1 - v0) / (t1 - t0);
        return new AnimationCurve(new Keyframe(t0, v0, slope, slope), new Keyframe(t1, v1, slope, slope));
    }

    /// <summary>A smooth S from (<paramref name="t0"/>, <paramref name="v0"/>) to (<paramref name="t1"/>, <paramref name="v1"/>), flat at both ends.</summary>
    public static AnimationCurve EaseInOut(float t0, float v0, float t1, float v1) =>
        new(new Keyframe(t0, v0), new Keyframe(t1, v1));

    /// <summary>A flat curve at <paramref name="value"/> from <paramref name="t0"/> to <paramref name="t1"/>.</summary>
    public static AnimationCurve Constant(float t0, float t1, float value) =>
        new(new Keyframe(t0, value), new Keyframe(t1, value));

    /// <summary>Add a key with flat tangents; returns its index.</summary>
    public int AddKey(float time, float value) => AddKey(new Keyframe(time, value));

    /// <summary>Add <paramref name="key"/> in time order, replacing a key at the same time; returns its index.</summary>
    public int AddKey(Keyframe key)
    {
        if (!float.IsFinite(key.Time)) throw new ArgumentOutOfRangeException(nameof(key), key.Time, "A key's time must be finite.");
        var index = IndexAtOrAfter(key.Time);
        if (index < keys.Count && keys[index].Time == key.Time) keys[index] = key;
        else keys.Insert(index, key);
        return index;
    }

    /// <summary>Remove the key at <paramref name="index"/>.</summary>
    public void RemoveKey(int index) => keys.RemoveAt(index);

    /// <summary>The curve's value at time <paramref name="t"/>.</summary>
    public float Evaluate(float t)
    {
        if (keys.Count == 0) return 0;
        // Negated comparison so NaN lands here too.
        if (!(t > keys[0].Time)) return keys[0].Value;
        if (t >= keys[^1].Time) return keys[^1].Value;

        var right = IndexAtOrAfter(t);
        if (keys[right].Time == t) return keys[right].Value;
        var a = keys[right - 1];
        var b = keys[right];
        if (float.IsInfinity(a.OutTangent) || float.IsInfinity(b.InTangent)) return a.Value;

        var span = b.Time - a.Time;
        var s = (t - a.Time) / span;
        var s2 = s * s;
        var s3 = s2 * s;
        // Tangents are slopes per unit of time; Hermite on 0..1 wants them per segment.
        return (2 * s3 - 3 * s2 + 1) * a.Value
            + (s3 - 2 * s2 + s) * a.OutTangent * span
            + (-2 * s3 + 3 * s2) * b.Value
            + (s3 - s2) * b.InTangent * span;
    }

    /// <summary>Index of the first key whose time is at least <paramref name="time"/>.</summary>
    private int IndexAtOrAfter(float time)
    {
        int lo = 0, hi = keys.Count;
        while (lo < hi)
        {
            var mid = (lo + hi) >>> 1;
            if (keys[mid].Time < time) lo = mid + 1;
            else hi = mid;
        }
        return lo;
    }
}
