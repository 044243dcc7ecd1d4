/*
 * Makes the sandbox scene's meshes and textures in code, plus the helper that hangs a mesh on a
 * new child object. GroundBlock paints two boxes through Paint and merges them, so a block carries
 * its colours in its vertices and a white material can show them. The texture methods compute a
 * pixel from its coordinates, let later tests overwrite earlier ones, and call MarkChanged after
 * the last SetPixel. They keep no cache, so a caller that wants to share a texture must hold on to
 * it.
 */
using System.Numerics;
using Zumbalo.Engine;

namespace Zumbalo.Content;

/// <summary>Meshes, materials and textures the sandbox builds its showcase from, all made in code.</summary>
internal static class SandboxProps
{
    public static readonly Color Grass = Color.Hex("#6CC644");
    public static readonly Color GrassDark = Color.Hex("#3F9A35");
    public static readonly Color Dirt = Color.Hex("#A86B3C");
    public static readonly Color DirtDark = Color.Hex("#6E4226");

    /// <summary>Add a child with a mesh and material.</summary>
    public static SceneObject Part(SceneObject parent, string name, Mesh mesh, Material material, Vector3 position,
        Vector3? scale = null, Vector3? euler = null)
    {
        var o = parent.CreateChild(name, position);
        // A null scale or euler leaves the child's transform as CreateChild made it.
        if (scale is { } s) o.Transform.LocalScale = s;
        if (euler is { } e) o.Transform.LocalEulerAngles = e;
        var r = o.AddBehaviour<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        return o;
    }

    /// <summary>A ground block: earth with a darker base, under a grass cap that overhangs a little.</summary>
    public static Mesh GroundBlock(Vector3 size, int seed)
    {
        // The seed decides only the tint, between 0.92 and 1.06, so a block looks the same on each
        // run while its neighbours differ.
        var rng = new Random(seed);
        // size.Y must be greater than this, because the earth gets the remaining height and the
        // gradient below divides by it.
        var capHeight = 0.32f;
        var earth = Mesh.Box(new Vector3(size.X, size.Y - capHeight, size.Z));
        var cap = Mesh.Box(new Vector3(size.X + 0.12f, capHeight, size.Z + 0.12f));
        var tint = 0.92f + (float)rng.NextDouble() * 0.14f;
        // Maps height to 0 at the bottom and 1 at the top: with size.Y = 6 the earth is 5.68 high,
        // and its vertices at -2.84 and 2.84 give DirtDark and Dirt.
        Paint(earth, v => Color.Lerp(DirtDark, Dirt, (v.Y + (size.Y - capHeight) / 2) / (size.Y - capHeight)).Scaled(tint));
        Paint(cap, v => v.Y > 0 ? Grass.Scaled(tint) : GrassDark);
        // Stacks the pieces so the whole stays centred with height size.Y: for 6, earth fills -3
        // to 2.68 and the cap 2.68 to 3.
        var earthAt = Matrix4x4.CreateTranslation(0, -capHeight / 2, 0);
        var capAt = Matrix4x4.CreateTranslation(0, (size.Y - capHeight) / 2, 0);
        return Mesh.Merge(new (Mesh, Matrix4x4, Color?)[] { (earth, earthAt, null), (cap, capAt, null) }, "ground block");
    }

    /// <summary>
    /// Must run before the merge, since colorAt expects heights measured from the piece's own
    /// centre; the cap's test for y above 0 relies on that.
    /// </summary>
    private static void Paint(Mesh mesh, Func<Vector3, Color> colorAt)
    {
        var colors = new Color[mesh.Vertices.Length];
        for (var i = 0; i < colors.Length; i++) colors[i] = colorAt(mesh.Vertices[i]);
        mesh.Colors = colors;
    }

    /// <summary>Soft mottling with a few pebbles, near white so it only shades the colours it multiplies.</summary>
    public static Texture SpeckleTexture()
    {
        const int n = 64;
        var t = new Texture(n, n, "speckle") { Repeat = true };
        var rng = new Random(7);
        var pebbles = new (float x, float y, float r)[9];
        for (var i = 0; i < pebbles.Length; i++) pebbles[i] = (rng.Next(n), rng.Next(n), 1.5f + (float)rng.NextDouble() * 2.5f);
        for (var y = 0; y < n; y++)
            for (var x = 0; x < n; x++)
            {
                // Waves with whole periods across the tile, so it repeats without a seam.
                var k = MathF.Tau / n;
                // The two waves swing 0.035 each around 0.93, so v stays within about 0.86 to 1.
                var v = 0.93f + 0.035f * MathF.Sin(x * k * 3 + MathF.Sin(y * k * 2) * 1.5f) + 0.035f * MathF.Sin(y * k * 5 + x * k * 2);
                foreach (var (px, py, r) in pebbles)
                {
                    // Measures the short way round the tile, so a pebble at the edge continues on
                    // the opposite side: x = 62 and px = 1 are 61 apart directly but 3 with
                    // wrapping.
                    var dx = Math.Abs(x - px); dx = Math.Min(dx, n - dx);
                    var dy = Math.Abs(y - py); dy = Math.Min(dy, n - dy);
                    var d = MathF.Sqrt(dx * dx + dy * dy) / r;
                    // A pebble is 0.9 at its centre and fades to 1 at its rim; taking the minimum
                    // means it can only darken the waves.
                    if (d < 1) v = MathF.Min(v, 0.9f + 0.1f * d * d);
                }
                t.SetPixel(x, y, new Color(MathF.Min(v, 1), MathF.Min(v, 1), MathF.Min(v, 1)));
            }
        t.MarkChanged();
        return t;
    }

    /// <summary>Wooden crate boards: planks framed by a darker border with a cross brace.</summary>
    public static Texture CrateTexture()
    {
        const int n = 64;
        var t = new Texture(n, n, "crate") { Filter = TextureFilter.Bilinear };
        var light = Color.Hex("#D9A45B");
        var mid = Color.Hex("#B97F3E");
        var dark = Color.Hex("#7A4D22");
        for (var y = 0; y < n; y++)
            for (var x = 0; x < n; x++)
            {
                var plank = y / 16;
                var grain = 0.93f + 0.07f * MathF.Sin(x * 0.7f + plank * 3.1f + MathF.Sin(y * 0.45f) * 2);
                var c = (plank % 2 == 0 ? light : mid).Scaled(grain);
                // The order matters from here: seam over plank, frame and brace over seam, nails
                // last. The nails sit inside the 6 pixel frame and would vanish if drawn earlier.
                if (y % 16 == 0) c = dark.Scaled(1.1f);
                var border = x < 6 || x >= n - 6 || y < 6 || y >= n - 6;
                var brace = Math.Abs(x - y) < 5 || Math.Abs(x - (n - 1 - y)) < 5;
                if (border || brace) c = dark.Scaled(0.95f + 0.1f * grain);
                if ((x is 3 or 60) && (y is 3 or 60)) c = Color.Hex("#3B2A1A");
                t.SetPixel(x, y, c);
            }
        t.MarkChanged();
        return t;
    }

    /// <summary>A tiling strip of leaves along a vine, transparent between the leaves.</summary>
    public static Texture VineTexture()
    {
        const int w = 64, h = 32;
        var t = new Texture(w, h, "vine") { Repeat = true };
        var stem = Color.Hex("#4E7F2A");
        var leaf = Color.Hex("#5DBB3F");
        var leafDark = Color.Hex("#3E8E2C");
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                var c = Color.Clear;
                var cy = (y - h / 2f) / (h / 2f);
                if (MathF.Abs(cy) < 0.18f) c = stem;
                // Drawn after the stem so leaves cover it. They fill columns 6 to 30 and 38 to 62,
                // clear of the tile's ends, so repeating the strip cuts no leaf.
                for (var k = 0; k < 2; k++)
                {
                    // Two leaves per tile, one up, one down, each an ellipse leaning along the stem.
                    var lx = (x - (k == 0 ? 18f : 50f)) / 13f;
                    var ly = (y - (k == 0 ? 9f : 23f)) / 7f;
                    var r = lx * lx + ly * ly;
                    if (r < 1) c = Color.Lerp(leaf, leafDark, MathF.Abs(ly) * 0.8f + r * 0.2f);
                }
                t.SetPixel(x, y, c);
            }
        t.MarkChanged();
        return t;
    }

    /// <summary>A signboard: a painted arrow on planks.</summary>
    public static Texture SignTexture()
    {
        const int w = 64, h = 40;
        var t = new Texture(w, h, "sign");
        var wood = Color.Hex("#C88A4A");
        var edge = Color.Hex("#8A5628");
        var paint = Color.Hex("#FFF4D6");
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                var c = wood.Scaled(0.94f + 0.06f * MathF.Sin(x * 0.5f + (y / 10) * 2f));
                if (y % 10 == 0) c = edge;
                if (x < 3 || x >= w - 3 || y < 3 || y >= h - 3) c = edge;
                // Arrow pointing right: a shaft and a head.
                var shaft = x >= 12 && x < 40 && y >= 16 && y < 24;
                // The head narrows to the right: at x = 40 it covers rows 9 to 31, at x = 53 only
                // row 20. Paint comes last, so it hides the board gap at row 20.
                var head = x >= 40 && x < 54 && Math.Abs(y - 20) < (54 - x) * 0.85f;
                if (shaft || head) c = paint;
                t.SetPixel(x, y, c);
            }
        t.MarkChanged();
        return t;
    }
}
