using System.Numerics;
using Zumbalo.Engine;

namespace Zumbalo.Content;

/// <summary>
/// Turns a level's terrain cells into a few merged meshes: earthy blocks with a grass lip on every
/// open top, wooden platform planks, and slope wedges. Faces between two solid cells are left out.
/// </summary>
public static class TerrainMesher
{
    /// <summary>Depth of the terrain in z, centred on the play plane.</summary>
    public const float Depth = 3f;

    private static readonly Color Dirt = Color.Hex("#9A6236");
    private static readonly Color DirtDark = Color.Hex("#6E4122");
    private static readonly Color Grass = Color.Hex("#5DBB3A");
    private static readonly Color GrassLight = Color.Hex("#7FD24C");
    private static readonly Color Wood = Color.Hex("#B87A3D");
    private static readonly Color WoodDark = Color.Hex("#8A5528");

    public static bool IsSolid(char c) => c is '#' or '=';
    public static bool IsSlope(char c) => c is '/' or '\\';

    /// <summary>One vertex-coloured mesh for all ground, planks and slopes of the level.</summary>
    public static Mesh Build(LevelData level)
    {
        var b = new Mesh.Builder();
        var colors = new List<Color>();
        void Quad(Vector3 a, Vector3 c1, Vector3 c2, Vector3 d, Vector3 n, Color col)
        {
            var i = b.Count;
            b.Add(a, n, new Vector2(0, 1)); b.Add(c1, n, new Vector2(1, 1)); b.Add(c2, n, new Vector2(1, 0)); b.Add(d, n, new Vector2(0, 0));
            colors.AddRange(new[] { col, col, col, col });
            b.Quad(i, i + 1, i + 2, i + 3, n);
        }
        void Tri(Vector3 a, Vector3 c1, Vector3 c2, Vector3 n, Color col)
        {
            var i = b.Count;
            b.Add(a, n, Vector2.Zero); b.Add(c1, n, Vector2.UnitX); b.Add(c2, n, Vector2.One);
            colors.AddRange(new[] { col, col, col });
            b.Tri(i, i + 1, i + 2, n);
        }

        const float zf = -Depth / 2, zb = Depth / 2;
        for (var y = 0; y < level.Height; y++)
        {
            for (var x = 0; x < level.Width; x++)
            {
                var c = level.At(x, y);
                if (IsSolid(c)) Block(x, y, c == '=');
                else if (IsSlope(c)) Wedge(x, y, c == '/');
            }
        }

        void Block(int x, int y, bool plank)
        {
            // Shades alternate per cell so the blocks read as chunky tiles.
            var shade = ((x + y) & 1) == 0 ? 1f : 0.93f;
            var side = (plank ? Wood : Color.Lerp(DirtDark, Dirt, MathUtil.Clamp01(y / 3f + 0.4f))).Scaled(shade);
            var top = plank ? Wood.Scaled(1.1f) : (((x * 7 + y) % 3) == 0 ? GrassLight : Grass);
            float x0 = x, x1 = x + 1, y0 = y, y1 = y + 1;
            var openTop = !IsSolid(level.At(x, y + 1)) && !IsSlope(level.At(x, y + 1));
            if (openTop) Quad(new(x0, y1, zf), new(x1, y1, zf), new(x1, y1, zb), new(x0, y1, zb), Vector3.UnitY, top);
            if (!IsSolid(level.At(x, y - 1))) Quad(new(x0, y0, zb), new(x1, y0, zb), new(x1, y0, zf), new(x0, y0, zf), -Vector3.UnitY, (plank ? WoodDark : DirtDark));
            Quad(new(x0, y0, zf), new(x1, y0, zf), new(x1, y1, zf), new(x0, y1, zf), -Vector3.UnitZ, side);
            if (!IsSolid(level.At(x - 1, y))) Quad(new(x0, y0, zb), new(x0, y0, zf), new(x0, y1, zf), new(x0, y1, zb), -Vector3.UnitX, side.Scaled(0.85f));
            if (!IsSolid(level.At(x + 1, y))) Quad(new(x1, y0, zf), new(x1, y0, zb), new(x1, y1, zb), new(x1, y1, zf), Vector3.UnitX, side.Scaled(0.85f));
            if (openTop && !plank) GrassLip(x0, x1, y1);
        }

        // A raised grass slab with an overhang on the front, so tops read as lawn, not paint.
        void GrassLip(float x0, float x1, float y1)
        {
            const float lip = 0.22f, over = 0.06f;
            var g = Grass.Scaled(0.92f);
            Quad(new(x0, y1 - lip, zf - over), new(x1, y1 - lip, zf - over), new(x1, y1 + 0.02f, zf - over), new(x0, y1 + 0.02f, zf - over), -Vector3.UnitZ, g);
            Quad(new(x0, y1 + 0.02f, zf - over), new(x1, y1 + 0.02f, zf - over), new(x1, y1 + 0.02f, zf), new(x0, y1 + 0.02f, zf), Vector3.UnitY, GrassLight);
        }

        void Wedge(int x, int y, bool rising)
        {
            float x0 = x, x1 = x + 1, y0 = y, y1 = y + 1;
            var low = rising ? x0 : x1;
            var high = rising ? x1 : x0;
            var n = Vector3.Normalize(rising ? new Vector3(-1, 1, 0) : new Vector3(1, 1, 0));
            Quad(new(low, y0, zf), new(high, y1, zf), new(high, y1, zb), new(low, y0, zb), n, Grass);
            Tri(new(low, y0, zf), new(high, y0, zf), new(high, y1, zf), -Vector3.UnitZ, Dirt);
            var hx = high;
            var sideN = rising ? Vector3.UnitX : -Vector3.UnitX;
            if (!IsSolid(level.At(rising ? x + 1 : x - 1, y)))
                Quad(new(hx, y0, zf), new(hx, y0, zb), new(hx, y1, zb), new(hx, y1, zf), sideN, Dirt.Scaled(0.85f));
        }

        var mesh = b.Build("terrain");
        mesh.Colors = colors.ToArray();
        return mesh;
    }

    /// <summary>Solid cells joined into rectangles (rows first, then equal runs stacked), for few colliders.</summary>
    public static List<(int x, int y, int w, int h, bool plank)> SolidRectangles(LevelData level)
    {
        var used = new bool[level.Width, level.Height];
        var rects = new List<(int, int, int, int, bool)>();
        for (var y = 0; y < level.Height; y++)
        {
            for (var x = 0; x < level.Width; x++)
            {
                var c = level.At(x, y);
                if (!IsSolid(c) || used[x, y]) continue;
                var w = 1;
                while (x + w < level.Width && level.At(x + w, y) == c && !used[x + w, y]) w++;
                var h = 1;
                while (y + h < level.Height && Enumerable.Range(x, w).All(i => level.At(i, y + h) == c && !used[i, y + h])) h++;
                for (var i = 0; i < w; i++)
                    for (var j = 0; j < h; j++) used[x + i, y + j] = true;
                rects.Add((x, y, w, h, c == '='));
            }
        }
        return rects;
    }
}
