using System.Numerics;
using System.Runtime.CompilerServices;
using Zumbalo.Engine;

namespace Zumbalo.Content;

/// <summary>
/// Paints shapes into an image with anti-aliased edges, layer over layer, and turns it into a
/// texture. Shapes are given in unit space (-1..1 across the image, y down) or, with
/// <see cref="Texels"/>, in texels.
/// </summary>
internal sealed class Painter
{
    private readonly int width;
    private readonly int height;
    private readonly Vector4[] pixels; // premultiplied RGBA
    private readonly float unit;       // texels per unit

    public Painter(int width, int height)
    {
        this.width = width;
        this.height = height;
        pixels = new Vector4[width * height];
        unit = MathF.Min(width, height) / 2f;
    }

    /// <summary>The size of one texel in unit space (for edges and offsets that should be a fixed number of texels).</summary>
    public float Texel => 1 / unit;

    /// <summary>A point given in texels from the top left, in unit space.</summary>
    public Vector2 Texels(float x, float y) => new((x - width / 2f) / unit, (y - height / 2f) / unit);

    /// <summary>Paint <paramref name="shape"/> in one colour; <paramref name="blur"/> widens the soft edge (texels).</summary>
    public Painter Fill(Shape shape, Color color, float blur = 0) => Fill(shape, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (Vector2 _) => color, blur);

    /// <summary>Paint <paramref name="shape"/> with a colour that varies over the image.</summary>
    public Painter Fill(Shape shape, Func<Vector2, Color> paint, float blur = 0)
    {
        var edge = 1 + blur;
        // Rows are independent and shapes are pure, so rows paint in parallel; the hot code is compiled
        // fully at once instead of tiering up, which matters for start-up time.
        Parallel.For(0, height, BackgroundWork.LoopOptions, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (int y) =>
        {
            for (var x = 0; x < width; x++)
            {
                var p = new Vector2((x + 0.5f - width / 2f) / unit, (y + 0.5f - height / 2f) / unit);
                var d = shape(p) * unit;
                var coverage = Math.Clamp(0.5f - d / edge, 0, 1);
                if (coverage <= 0) continue;
                var c = paint(p);
                var a = c.A * coverage;
                ref var dst = ref pixels[y * width + x];
                dst = new Vector4(c.R * a, c.G * a, c.B * a, a) + dst * (1 - a);
            }
        });
        return this;
    }

    /// <summary>A colour running from <paramref name="top"/> at y = <paramref name="y0"/> to <paramref name="bottom"/> at y = <paramref name="y1"/> (unit space).</summary>
    public static Func<Vector2, Color> Vertical(Color top, Color bottom, float y0 = -1, float y1 = 1) =>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)] (Vector2 p) => Color.Lerp(top, bottom, (p.Y - y0) / (y1 - y0));

    public Texture ToTexture(string name)
    {
        var texture = new Texture(width, height, name);
        var bytes = texture.Pixels;
        for (var i = 0; i < pixels.Length; i++)
        {
            var px = pixels[i];
            var a = px.W;
            var rgb = a > 1e-4f ? new Vector3(px.X, px.Y, px.Z) / a : Vector3.Zero;
            bytes[i * 4] = ToByte(rgb.X);
            bytes[i * 4 + 1] = ToByte(rgb.Y);
            bytes[i * 4 + 2] = ToByte(rgb.Z);
            bytes[i * 4 + 3] = ToByte(a);
        }
        BleedIntoClear(bytes);
        texture.MarkChanged();
        return texture;
    }

    // Clear texels take the colour of their painted neighbours, weighted by how solid each is, so
    // filtering never pulls a dark fringe (or a faint shadow's black) into an edge.
    private void BleedIntoClear(byte[] bytes)
    {
        var weight = new float[width * height];
        for (var i = 0; i < weight.Length; i++) weight[i] = bytes[i * 4 + 3] / 255f;
        for (var pass = 0; pass < 4; pass++)
        {
            var next = (float[])weight.Clone();
            for (var y = 0; y < height; y++)
            {
                for (var x = 0; x < width; x++)
                {
                    var i = y * width + x;
                    if (weight[i] > 0) continue;
                    float r = 0, g = 0, b = 0, total = 0;
                    for (var dy = -1; dy <= 1; dy++)
                    {
                        for (var dx = -1; dx <= 1; dx++)
                        {
                            int nx = x + dx, ny = y + dy;
                            if ((uint)nx >= (uint)width || (uint)ny >= (uint)height) continue;
                            var j = ny * width + nx;
                            var w = weight[j];
                            if (w <= 0) continue;
                            r += bytes[j * 4] * w;
                            g += bytes[j * 4 + 1] * w;
                            b += bytes[j * 4 + 2] * w;
                            total += w;
                        }
                    }
                    if (total <= 0) continue;
                    bytes[i * 4] = (byte)(r / total);
                    bytes[i * 4 + 1] = (byte)(g / total);
                    bytes[i * 4 + 2] = (byte)(b / total);
                    next[i] = 1e-3f; // filled in, but a weak source for the next ring
                }
            }
            weight = next;
        }
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255), 0, 255);
}
