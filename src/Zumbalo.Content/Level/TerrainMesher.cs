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

    public static bool IsSolid(char c) => c is '#' or '=';
    public static bool IsSlope(char c) => c is '/' or '\\';

    /// <summary>How deep below the bottom row the ground goes, so no view of the level shows sky under it.</summary>
    public const int Bedrock = 24;

    /// <summary>How far the ground runs on past both ends of the level, for the views at its edges.</summary>
    public const int Margin = 24;

    /// <summary>How far a hole without spikes drops below the bottom row: past the death line, out of sight in the dark.</summary>
    public const int HoleDepth = 8;

    /// <summary>One vertex-coloured mesh for all ground, planks and slopes of the level, in the jungle's colours.</summary>
    public static Mesh Build(LevelData level) => Build(level, LevelThemes.Jungle.Ground);

    /// <summary>One vertex-coloured mesh for all ground, planks and slopes of the level, in <paramref name="look"/>'s colours.</summary>
    public static Mesh Build(LevelData level, TerrainLook look)
    {
        var dirt = Color.Hex(look.Side);
        var dirtDark = Color.Hex(look.SideDark);
        var grass = Color.Hex(look.Top);
        var grassLight = Color.Hex(look.TopLight);
        var wood = Color.Hex(look.Plank);
        var woodDark = Color.Hex(look.PlankDark);
        var pitWall = Color.Lerp(dirtDark, Color.Black, 0.35f);
        var lipSide = look.LipSide is { } ls ? Color.Hex(ls) : grass.Scaled(0.92f);
        var plankTop = look.PlankTop is { } pt ? Color.Hex(pt) : wood.Scaled(1.1f);
        var glint = new Color(1, 1, 1);

        var b = new Mesh.Builder();
        var colors = new List<Color>();
        void Quad(Vector3 a, Vector3 c1, Vector3 c2, Vector3 d, Vector3 n, Color col, Color? top = null)
        {
            var i = b.Count;
            var upper = top ?? col;
            b.Add(a, n, new Vector2(0, 1)); b.Add(c1, n, new Vector2(1, 1)); b.Add(c2, n, new Vector2(1, 0)); b.Add(d, n, new Vector2(0, 0));
            colors.AddRange(new[] { col, col, upper, upper });
            b.Quad(i, i + 1, i + 2, i + 3, n);
        }
        void Tri(Vector3 a, Vector3 c1, Vector3 c2, Vector3 n, Color col)
        {
            var i = b.Count;
            b.Add(a, n, Vector2.Zero); b.Add(c1, n, Vector2.UnitX); b.Add(c2, n, Vector2.One);
            colors.AddRange(new[] { col, col, col });
            b.Tri(i, i + 1, i + 2, n);
        }

        // Past the ends the outermost ground column carries on, so the edges of the view are never empty.
        char Cell(int x, int y)
        {
            if (x >= 0 && x < level.Width) return level.At(x, y);
            var edge = level.At(Math.Clamp(x, 0, level.Width - 1), y);
            return edge == '#' ? '#' : '.';
        }
        // A column open on the bottom row without spikes drops into a deep hole; every other column has bedrock right under it.
        int Floor(int x) => IsSolid(Cell(x, 0)) || Cell(x, 0) == 'X' ? 0 : -HoleDepth;
        bool Solid(int x, int y) => y < 0 ? y < Floor(x) : IsSolid(Cell(x, y));

        const float zf = -Depth / 2, zb = Depth / 2;
        var baseline = Baseline(level);
        // A part of the level (see LevelData.Part) meshes its own columns, the margins included where it reaches them.
        var (fromX, toX) = level.Part is { } part ? (Math.Max(-Margin, part.from), Math.Min(level.Width + Margin, part.to)) : (-Margin, level.Width + Margin);
        for (var y = 0; y < level.Height; y++)
        {
            for (var x = fromX; x < toX; x++)
            {
                var c = Cell(x, y);
                if (IsSolid(c)) Block(x, y, c == '=');
                else if (IsSlope(c)) Wedge(x, y, c == '/');
                else if (IsPit(x, y)) PitBack(x, y);
            }
        }
        // The bedrock under the bottom row: one tall face per column, darkening with depth, and the
        // walls of the holes cut into it.
        for (var x = fromX; x < toX; x++)
        {
            float x0 = x, x1 = x + 1;
            var floor = Floor(x);
            Quad(new(x0, -Bedrock, zf), new(x1, -Bedrock, zf), new(x1, floor, zf), new(x0, floor, zf), -Vector3.UnitZ, Color.Lerp(dirtDark, Color.Black, 0.5f), dirtDark);
            if (!Solid(x, 0)) Quad(new(x0, floor, zf), new(x1, floor, zf), new(x1, floor, zb), new(x0, floor, zb), Vector3.UnitY, Color.Lerp(pitWall, Color.Black, floor < 0 ? 0.6f : 0f));
            for (var y = floor; y < 0; y++)
            {
                var shade = Color.Lerp(pitWall, Color.Black, 0.6f * (-y) / HoleDepth);
                Quad(new(x0, y, zb), new(x1, y, zb), new(x1, y + 1, zb), new(x0, y + 1, zb), -Vector3.UnitZ, shade);
                if (Solid(x - 1, y)) Quad(new(x0, y, zf), new(x0, y, zb), new(x0, y + 1, zb), new(x0, y + 1, zf), Vector3.UnitX, shade);
                if (Solid(x + 1, y)) Quad(new(x1, y, zb), new(x1, y, zf), new(x1, y + 1, zf), new(x1, y + 1, zb), -Vector3.UnitX, shade);
            }
        }

        // An open cell below the usual ground line with ground on both sides of its row is the inside
        // of a pit or a dip: it gets a back, so the world behind the terrain never shows through.
        bool IsPit(int x, int y)
        {
            if (y >= baseline) return false;
            bool Wall(int dir)
            {
                for (var i = 1; i <= 16; i++)
                {
                    var c = Cell(x + dir * i, y);
                    if (c == '#') return true;
                    if (c == '=') return false;
                }
                return false;
            }
            return Wall(-1) && Wall(1);
        }

        // The back of a pit: dark earth that deepens toward the bottom, so a gap reads as a hole in the ground.
        void PitBack(int x, int y)
        {
            float x0 = x, x1 = x + 1;
            var lower = Color.Lerp(pitWall, Color.Black, 0.25f);
            Quad(new(x0, y, zb), new(x1, y, zb), new(x1, y + 1, zb), new(x0, y + 1, zb), -Vector3.UnitZ, y == 0 ? lower : pitWall, pitWall);
        }

        void Block(int x, int y, bool plank)
        {
            // Shades alternate per cell so the blocks read as chunky tiles.
            var shade = ((x + y) & 1) == 0 ? 1f : 0.93f;
            var side = (plank ? wood : Color.Lerp(dirtDark, dirt, MathUtil.Clamp01(y / 3f + 0.4f))).Scaled(shade);
            var top = plank ? plankTop : ((((x * 7 + y) % 3) + 3) % 3 == 0 ? grassLight : grass);
            float x0 = x, x1 = x + 1, y0 = y, y1 = y + 1;
            var openTop = !IsSolid(Cell(x, y + 1)) && !IsSlope(Cell(x, y + 1));
            if (openTop) Quad(new(x0, y1, zf), new(x1, y1, zf), new(x1, y1, zb), new(x0, y1, zb), Vector3.UnitY, top);
            if (!Solid(x, y - 1)) Quad(new(x0, y0, zb), new(x1, y0, zb), new(x1, y0, zf), new(x0, y0, zf), -Vector3.UnitY, plank ? woodDark : dirtDark);
            Quad(new(x0, y0, zf), new(x1, y0, zf), new(x1, y1, zf), new(x0, y1, zf), -Vector3.UnitZ, side);
            if (!Solid(x - 1, y)) Quad(new(x0, y0, zb), new(x0, y0, zf), new(x0, y1, zf), new(x0, y1, zb), -Vector3.UnitX, side.Scaled(0.95f));
            if (!Solid(x + 1, y)) Quad(new(x1, y0, zf), new(x1, y0, zb), new(x1, y1, zb), new(x1, y1, zf), Vector3.UnitX, side.Scaled(0.95f));
            if (openTop && !plank && look.Lip) GrassLip(x0, x1, y1);
            if (openTop && plank && look.PlankTop != null) PlankCap(x0, x1, y1);
            if (openTop && !plank && look.Glints && ((x * 5 + y * 3) & 3) == 0) Glint(x0 + 0.2f + ((x * 7) & 3) * 0.17f, y1 - 0.1f);
        }

        // A raised slab with an overhang on the front, so tops read as lawn (or moss, or snow), not paint.
        void GrassLip(float x0, float x1, float y1)
        {
            const float lip = 0.22f, over = 0.06f;
            var g = lipSide;
            Quad(new(x0, y1 - lip, zf - over), new(x1, y1 - lip, zf - over), new(x1, y1 + 0.02f, zf - over), new(x0, y1 + 0.02f, zf - over), -Vector3.UnitZ, g);
            Quad(new(x0, y1 + 0.02f, zf - over), new(x1, y1 + 0.02f, zf - over), new(x1, y1 + 0.02f, zf), new(x0, y1 + 0.02f, zf), Vector3.UnitY, grassLight);
        }

        // Snow lying on a plank: a thin slab a little proud of its front.
        void PlankCap(float x0, float x1, float y1)
        {
            const float cap = 0.12f, over = 0.04f;
            Quad(new(x0, y1 - cap, zf - over), new(x1, y1 - cap, zf - over), new(x1, y1 + 0.02f, zf - over), new(x0, y1 + 0.02f, zf - over), -Vector3.UnitZ, lipSide, plankTop);
            Quad(new(x0, y1 + 0.02f, zf - over), new(x1, y1 + 0.02f, zf - over), new(x1, y1 + 0.02f, zf), new(x0, y1 + 0.02f, zf), Vector3.UnitY, plankTop);
        }

        // A four-pointed glint on the front of the snow, catching the light.
        void Glint(float cx, float cy)
        {
            const float z = zf - 0.07f, arm = 0.2f, waist = 0.035f;
            var n = -Vector3.UnitZ;
            Tri(new(cx - waist, cy, z), new(cx, cy + arm, z), new(cx + waist, cy, z), n, glint);
            Tri(new(cx + waist, cy, z), new(cx, cy - arm, z), new(cx - waist, cy, z), n, glint);
            Tri(new(cx, cy - waist, z), new(cx - arm, cy, z), new(cx, cy + waist, z), n, glint);
            Tri(new(cx, cy + waist, z), new(cx + arm, cy, z), new(cx, cy - waist, z), n, glint);
        }

        void Wedge(int x, int y, bool rising)
        {
            float x0 = x, x1 = x + 1, y0 = y, y1 = y + 1;
            var low = rising ? x0 : x1;
            var high = rising ? x1 : x0;
            var n = Vector3.Normalize(rising ? new Vector3(-1, 1, 0) : new Vector3(1, 1, 0));
            Quad(new(low, y0, zf), new(high, y1, zf), new(high, y1, zb), new(low, y0, zb), n, grass);
            Tri(new(low, y0, zf), new(high, y0, zf), new(high, y1, zf), -Vector3.UnitZ, dirt);
            var hx = high;
            var sideN = rising ? Vector3.UnitX : -Vector3.UnitX;
            if (!IsSolid(Cell(rising ? x + 1 : x - 1, y)))
                Quad(new(hx, y0, zf), new(hx, y0, zb), new(hx, y1, zb), new(hx, y1, zf), sideN, dirt.Scaled(0.85f));
        }

        var mesh = b.Build("terrain");
        mesh.Colors = colors.ToArray();
        return mesh;
    }

    /// <summary>The most common height of the ground that stands on the bottom row: the level's usual ground line.</summary>
    public static int Baseline(LevelData level)
    {
        var counts = new Dictionary<int, int>();
        for (var x = 0; x < level.Width; x++)
        {
            var h = 0;
            while (h < level.Height && level.At(x, h) == '#') h++;
            if (h > 0) counts[h] = counts.GetValueOrDefault(h) + 1;
        }
        return counts.Count == 0 ? 0 : counts.MaxBy(kv => kv.Value).Key;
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
