using System.Numerics;
using System.Runtime.CompilerServices;

namespace Zumbalo.Content;

/// <summary>
/// A signed distance: how far a point lies outside a shape (negative inside). Icons are designed
/// in unit space, x and y from -1 to 1 with y down, and painted with smooth, anti-aliased edges.
/// </summary>
internal delegate float Shape(Vector2 p);

/// <summary>Basic shapes and ways of combining them.</summary>
internal static class Shapes
{
    // Shapes run for every texel of every icon at start-up: compile them fully at once rather than tiering up.
    private const MethodImplOptions Hot = MethodImplOptions.AggressiveOptimization;

    public static Shape Circle(Vector2 centre, float radius) => [MethodImpl(Hot)] (Vector2 p) => Vector2.Distance(p, centre) - radius;

    /// <summary>An ellipse with radii <paramref name="radii"/> (the distance is close to exact for mild ellipses, which is all icons need).</summary>
    public static Shape Ellipse(Vector2 centre, Vector2 radii) => [MethodImpl(Hot)] (Vector2 p) =>
        ((p - centre) / radii).Length() * MathF.Min(radii.X, radii.Y) - MathF.Min(radii.X, radii.Y);

    /// <summary>A triangular arrow head with its tip at <paramref name="tip"/>, pointing along <paramref name="direction"/>.</summary>
    public static Shape ArrowHead(Vector2 tip, Vector2 direction, float length, float halfWidth)
    {
        var d = Vector2.Normalize(direction);
        var n = new Vector2(-d.Y, d.X);
        var back = tip - d * length;
        return Polygon(tip, back + n * halfWidth, back - n * halfWidth);
    }

    /// <summary>A box centred on <paramref name="centre"/> with corners rounded by <paramref name="radius"/>.</summary>
    public static Shape Box(Vector2 centre, Vector2 halfSize, float radius = 0) => [MethodImpl(Hot)] (Vector2 p) =>
    {
        var q = Vector2.Abs(p - centre) - halfSize + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - radius;
    };

    /// <summary>A line from <paramref name="a"/> to <paramref name="b"/> with round ends, <paramref name="radius"/> thick each side.</summary>
    public static Shape Segment(Vector2 a, Vector2 b, float radius) => [MethodImpl(Hot)] (Vector2 p) =>
    {
        var pa = p - a;
        var ba = b - a;
        var h = Math.Clamp(Vector2.Dot(pa, ba) / ba.LengthSquared(), 0, 1);
        return (pa - ba * h).Length() - radius;
    };

    /// <summary>A closed polygon (any winding).</summary>
    public static Shape Polygon(params Vector2[] v) => [MethodImpl(Hot)] (Vector2 p) =>
    {
        var d = Vector2.DistanceSquared(p, v[0]);
        var sign = 1f;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            var b = w - e * Math.Clamp(Vector2.Dot(w, e) / e.LengthSquared(), 0, 1);
            d = MathF.Min(d, b.LengthSquared());
            var c1 = p.Y >= v[i].Y;
            var c2 = p.Y < v[j].Y;
            var c3 = e.X * w.Y > e.Y * w.X;
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) sign = -sign;
        }
        return sign * MathF.Sqrt(d);
    };

    /// <summary>A star with <paramref name="points"/> tips, the first pointing up.</summary>
    public static Shape Star(Vector2 centre, float outer, float inner, int points = 5)
    {
        var v = new Vector2[points * 2];
        for (var i = 0; i < v.Length; i++)
        {
            var r = i % 2 == 0 ? outer : inner;
            var a = MathF.PI * i / points;
            v[i] = centre + new Vector2(MathF.Sin(a), -MathF.Cos(a)) * r;
        }
        return Polygon(v);
    }

    /// <summary>A ring part from <paramref name="from"/> to <paramref name="to"/> radians (clockwise from the top) with round ends.</summary>
    public static Shape Arc(Vector2 centre, float radius, float thickness, float from, float to) => [MethodImpl(Hot)] (Vector2 p) =>
    {
        var v = p - centre;
        var a = MathF.Atan2(v.X, -v.Y);
        if (a < 0) a += MathF.Tau;
        var span = Wrap(to - from);
        if (Wrap(a - from) <= span) return MathF.Abs(v.Length() - radius) - thickness / 2;
        var e1 = centre + Direction(from) * radius;
        var e2 = centre + Direction(to) * radius;
        return MathF.Min(Vector2.Distance(p, e1), Vector2.Distance(p, e2)) - thickness / 2;
    };

    /// <summary>A heart centred near the origin, <paramref name="size"/> across.</summary>
    public static Shape Heart(Vector2 centre, float size) => [MethodImpl(Hot)] (Vector2 p) =>
    {
        // Heart distance in a y-up frame with the tip at the origin and the lobes near y = 1.
        var q = (p - centre) / size * 1.6f;
        q = new Vector2(MathF.Abs(q.X), 0.55f - q.Y);
        float d;
        if (q.Y + q.X > 1) d = (q - new Vector2(0.25f, 0.75f)).Length() - MathF.Sqrt(2) / 4;
        else
        {
            var m = 0.5f * MathF.Max(q.X + q.Y, 0);
            d = MathF.Sqrt(MathF.Min((q - new Vector2(0, 1)).LengthSquared(), (q - new Vector2(m)).LengthSquared())) * MathF.Sign(q.X - q.Y);
        }
        return d * size / 1.6f;
    };

    public static Shape Union(params Shape[] shapes) => [MethodImpl(Hot)] (Vector2 p) =>
    {
        var d = float.MaxValue;
        foreach (var s in shapes) d = MathF.Min(d, s(p));
        return d;
    };

    /// <summary><paramref name="shape"/> with <paramref name="cut"/> taken away.</summary>
    public static Shape Subtract(this Shape shape, Shape cut) => [MethodImpl(Hot)] (Vector2 p) => MathF.Max(shape(p), -cut(p));

    public static Shape Intersect(this Shape shape, Shape other) => [MethodImpl(Hot)] (Vector2 p) => MathF.Max(shape(p), other(p));

    /// <summary>Grown by <paramref name="amount"/> (outlines) or shrunk with a negative amount.</summary>
    public static Shape Grow(this Shape shape, float amount) => [MethodImpl(Hot)] (Vector2 p) => shape(p) - amount;

    public static Shape Move(this Shape shape, Vector2 by) => [MethodImpl(Hot)] (Vector2 p) => shape(p - by);

    /// <summary>Turned clockwise by <paramref name="radians"/> about <paramref name="pivot"/>.</summary>
    public static Shape Rotate(this Shape shape, float radians, Vector2 pivot = default)
    {
        var c = MathF.Cos(-radians);
        var s = MathF.Sin(-radians);
        return [MethodImpl(Hot)] (Vector2 p) =>
        {
            var v = p - pivot;
            return shape(pivot + new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c));
        };
    }

    public static Vector2 Direction(float radians) => new(MathF.Sin(radians), -MathF.Cos(radians));

    private static float Wrap(float a)
    {
        a %= MathF.Tau;
        return a < 0 ? a + MathF.Tau : a;
    }
}
