/*
 * Builds every effect from quads in world space and sends them to Rlgl one vertex at a time.
 * Shadows and particles are tested against the frustum and emitted directly. Lines and trails
 * share a longer path: reserve room, fill the per-point arrays, let LayTexture compute the texture
 * coordinates, then let DrawRibbon emit the strip. Those arrays are overwritten by each ribbon, so
 * one must be fully drawn before the next is filled.
 */
using System.Numerics;
using Raylib_cs;

namespace Zumbalo.Engine.Desktop;

/// <summary>
/// Draws what is built from camera-facing quads through raylib's batch: blob shadows, line and
/// trail ribbons and particles. The caller sets depth writes off and culling off around it.
/// </summary>
internal sealed class EffectsDrawer
{
    private static readonly Color ShadowTint = new(0.04f, 0.07f, 0.04f);
    private readonly Texture blob = RadialTexture("blob shadow", 64, 1.6f);
    private readonly Texture dot = RadialTexture("particle dot", 32, 1.2f);
    /// <summary>
    /// Scratch for the ribbon being built, one entry per point in all four arrays. Only the first n
    /// entries are valid; the rest may be left over from a longer ribbon.
    /// </summary>
    private Vector3[] points = new Vector3[64];
    private float[] widths = new float[64];
    private Color[] colors = new Color[64];
    private float[] us = new float[64];

    public void DrawShadows(ReadOnlyItems<BlobShadow> shadows, in Frustum frustum)
    {
        if (shadows.Count == 0) return;
        Rlgl.SetTexture(GpuTextures.Get(blob).Id);
        Rlgl.Begin(DrawMode.Quads);
        for (var i = 0; i < shadows.Count; i++)
        {
            var s = shadows[i];
            if (!s.IsVisible) continue;
            var r = s.CurrentRadius;
            var p = s.Point;
            if (!frustum.Intersects(BoundsMath.Around(p, r))) continue;
            var n = s.Normal;
            // Crossing the normal with a world axis gives a direction in the ground plane. X
            // serves unless the normal nearly lies along it, where the cross product would shrink
            // towards zero and could not be normalised. An upright normal (0, 1, 0) gives t = (0,
            // 0, -r) and b = (-r, 0, 0).
            var t = Vector3.Normalize(Vector3.Cross(n, MathF.Abs(n.X) < 0.9f ? Vector3.UnitX : Vector3.UnitZ)) * r;
            var b = Vector3.Cross(n, t);
            SetColor(ShadowTint.WithAlpha(s.CurrentOpacity));
            Vertex(p - t - b, 0, 0);
            Vertex(p + t - b, 1, 0);
            Vertex(p + t + b, 1, 1);
            Vertex(p - t + b, 0, 1);
        }
        Rlgl.End();
    }

    public void DrawLines(ReadOnlyItems<LineRenderer> lines, Camera camera)
    {
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            var n = line.PositionCount;
            // One point has no direction, and the fraction below would divide by zero.
            if (n < 2) continue;
            Reserve(n);
            var tint = line.Material is { } m ? line.Color * m.Color : line.Color;
            for (var k = 0; k < n; k++)
            {
                points[k] = line.WorldPosition(k);
                // Width runs by point index, not by distance: the third of five points gets 0.5
                // however they are spaced.
                var f = k / (float)(n - 1);
                widths[k] = line.StartWidth + (line.EndWidth - line.StartWidth) * f;
                colors[k] = tint;
            }
            LayTexture(n, line.TextureMode, line.Material);
            DrawRibbon(n, camera, line.Material);
        }
    }

    public void DrawTrails(ReadOnlyItems<TrailRenderer> trails, Camera camera)
    {
        for (var i = 0; i < trails.Count; i++)
        {
            var trail = trails[i];
            var n = trail.PointCount;
            if (n < 2) continue;
            Reserve(n);
            var tint = trail.Material?.Color ?? Color.White;
            for (var k = 0; k < n; k++)
            {
                points[k] = trail.GetPointPosition(k);
                var age = trail.GetPointAge(k);
                // Age is the blend factor for width and colour alike: 0 gives the start values, 1
                // the end values.
                widths[k] = trail.StartWidth + (trail.EndWidth - trail.StartWidth) * age;
                colors[k] = Color.Lerp(trail.StartColor, trail.EndColor, age) * tint;
            }
            LayTexture(n, trail.TextureMode, trail.Material);
            DrawRibbon(n, camera, trail.Material);
        }
    }

    public void DrawParticles(ReadOnlyItems<ParticleEffect> effects, Camera camera, in Frustum frustum)
    {
        var right = camera.Transform.Right;
        var up = camera.Transform.Up;
        // Alpha-blended effects go first and additive ones second, so the blend mode changes at
        // most once and is put back to alpha afterwards.
        for (var pass = 0; pass < 2; pass++)
        {
            var additive = pass == 1;
            var begun = false;
            for (var i = 0; i < effects.Count; i++)
            {
                var effect = effects[i];
                if (effect.Additive != additive || effect.ParticleCount == 0) continue;
                if (!begun)
                {
                    if (additive) Rlgl.SetBlendMode(BlendMode.Additive);
                    begun = true;
                }
                Rlgl.SetTexture(GpuTextures.Get(effect.Texture ?? dot).Id);
                Rlgl.Begin(DrawMode.Quads);
                foreach (ref readonly var p in effect.Particles)
                {
                    var half = effect.SizeOf(p) / 2;
                    if (!frustum.Intersects(BoundsMath.Around(p.Position, half))) continue;
                    var r = right * half;
                    var u = up * half;
                    SetColor(effect.ColorOf(p));
                    Vertex(p.Position - r - u, 0, 1);
                    Vertex(p.Position + r - u, 1, 1);
                    Vertex(p.Position + r + u, 1, 0);
                    Vertex(p.Position - r + u, 0, 0);
                }
                Rlgl.End();
            }
            if (begun && additive) Rlgl.SetBlendMode(BlendMode.Alpha);
        }
    }

    /// <summary>
    /// Needs the first n points filled in. The first loop stores the running distance in us, the
    /// second turns it into texture coordinates.
    /// </summary>
    private void LayTexture(int n, LineTextureMode mode, Material? material)
    {
        var length = 0f;
        us[0] = 0;
        for (var k = 1; k < n; k++)
        {
            length += Vector3.Distance(points[k - 1], points[k]);
            us[k] = length;
        }
        var tiling = material?.TextureScale.X ?? 1;
        // For distances 0, 1 and 4, Tile with a scale of 0.5 gives 0, 0.5 and 2, while stretching
        // gives 0, 0.25 and 1. When all points coincide the index fraction stands in, avoiding 0 /
        // 0.
        for (var k = 0; k < n; k++)
            us[k] = mode == LineTextureMode.Tile ? us[k] * tiling : (length > 0 ? us[k] / length : k / (float)(n - 1));
    }

    // A strip through the points that turns its face to the camera at every point.
    private void DrawRibbon(int n, Camera camera, Material? material)
    {
        var eye = camera.Transform.Position;
        var forward = camera.Transform.Forward;
        var fallback = camera.Transform.Right;
        var texture = material?.Texture is { } t ? GpuTextures.Get(t).Id : Rlgl.GetTextureIdDefault();
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        // Neighbouring quads reuse the same side vector at their common point, so the strip has no
        // gaps at bends.
        var prevSide = Side(0);
        for (var k = 0; k + 1 < n; k++)
        {
            var nextSide = Side(k + 1);
            SetColor(colors[k]);
            Vertex(points[k] - prevSide, us[k], 1);
            Vertex(points[k] + prevSide, us[k], 0);
            SetColor(colors[k + 1]);
            Vertex(points[k + 1] + nextSide, us[k + 1], 0);
            Vertex(points[k + 1] - nextSide, us[k + 1], 1);
            prevSide = nextSide;
        }
        Rlgl.End();

        Vector3 Side(int k)
        {
            // The direction runs from the previous point to the next, clamped at both ends, where
            // it is just the end segment.
            var tangent = points[Math.Min(k + 1, n - 1)] - points[Math.Max(k - 1, 0)];
            // Orthographic view rays are parallel, so the eye's position plays no part.
            var view = camera.Orthographic ? forward : points[k] - eye;
            var side = Vector3.Cross(tangent, view);
            var len = side.Length();
            // Coinciding neighbours, or a ribbon pointing straight at the eye, leave no usable
            // cross product; the camera's right replaces it.
            return (len > 1e-6f ? side / len : fallback) * (widths[k] / 2);
        }
    }

    /// <summary>
    /// Call before filling the arrays. They always grow together, so checking one is enough: from
    /// 64, a need of 65 gives 128 and a need of 300 gives 300.
    /// </summary>
    private void Reserve(int n)
    {
        if (points.Length >= n) return;
        var size = Math.Max(n, points.Length * 2);
        Array.Resize(ref points, size);
        Array.Resize(ref widths, size);
        Array.Resize(ref colors, size);
        Array.Resize(ref us, size);
    }

    private static void SetColor(Color c) => Rlgl.Color4ub(c.R8, c.G8, c.B8, c.A8);

    private static void Vertex(Vector3 p, float u, float v)
    {
        // The coordinate must come first, because Vertex3f takes the current texture coordinate
        // and colour. The colour stays set until the next SetColor.
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    // A white disc whose alpha falls off smoothly from the centre; the falloff power shapes its edge.
    private static Texture RadialTexture(string name, int size, float power)
    {
        var t = new Texture(size, size, name);
        var c = (size - 1) / 2f;
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var d = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c)) / c;
                // Corners lie beyond d = 1, where the base turns negative and a fractional power
                // would give NaN; the clamp makes them fully transparent. At d = 0.5 a power of
                // 1.6 gives about 0.63.
                var a = MathF.Pow(MathUtil.Clamp01(1 - d * d), power);
                t.SetPixel(x, y, new Color(1, 1, 1, a));
            }
        return t;
    }
}
