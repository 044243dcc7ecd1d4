using System.Numerics;
using Zumbalo.Engine;

namespace Zumbalo.Content;

/// <summary>
/// Dresses a level in its theme: the props its grid places, plus generated depth layers behind
/// the play plane (trees, far horizon, sky) and plants in front. Every cell's prop and every span
/// of a layer has a seed of its own, from the level number and its place, so every run of a level
/// looks the same and a part of the level built on its own (the editor's view) looks as it does
/// in the whole.
/// </summary>
public static class LevelScenery
{
    /// <summary>Columns of one stretch of a depth layer, placed from its own seed.</summary>
    public const int Span = 16;

    public static void Build(SceneObject root, LevelData level) => Build(root, level, LevelThemes.For(level));

    public static void Build(SceneObject root, LevelData level, LevelTheme theme)
    {
        var scenery = root.CreateChild("Scenery");
        Props(scenery, level, theme);
        Backdrop(scenery, level, theme);
    }

    /// <summary>What stands along the play plane: the grid's props, the signs, the hazard lights and the depth layers, in the part of the level being built.</summary>
    public static void Props(SceneObject scenery, LevelData level, LevelTheme theme)
    {
        foreach (var (x, y) in level.Cells('p')) PropKit.Place(scenery, theme.Tree, new Vector3(x + 0.5f, y, 0.9f), 0.85f, Seeded(level, x, y));
        foreach (var (x, y) in level.Cells('f')) PropKit.Place(scenery, theme.Flower, new Vector3(x + 0.5f, y, -0.6f), 1, Seeded(level, x, y));
        foreach (var (x, y) in level.Cells('r')) PropKit.Place(scenery, theme.Rock, new Vector3(x + 0.5f, y, 0.6f), 0.8f, Seeded(level, x, y));
        foreach (var sign in level.Entries.Where(e => e.Kind == "sign"))
            PropKit.Signpost(scenery, new Vector3(sign.Position.X + 0.5f, sign.Position.Y, 0.5f));

        // Where the light is low, glowing plants at both ends of every spike run and fire grate show where it lies.
        if (theme.HazardLight is { } light)
            foreach (var (x, y) in level.Cells('X').Concat(level.Cells('q')))
                foreach (var side in new[] { -1, 1 })
                {
                    var c = level.At(Math.Clamp(x + side, 0, level.Width - 1), y);
                    if (c is 'X' or 'q') continue;
                    if (SurfaceBelow(level, x + side, level.Height) is { } top)
                        PropKit.Place(scenery, light, new Vector3(x + 0.5f + side * 0.9f, top, -0.9f), 0.8f, Seeded(level, x * 2 + side, y));
                }

        // Behind the play plane the ground carries on at the level's usual ground line, so what stands
        // in the back rows stands on it, whatever the columns in front of it do.
        var baseline = TerrainMesher.Baseline(level);
        for (var i = 0; i < theme.Layers.Count; i++)
        {
            var layer = theme.Layers[i];
            var front = layer.ZMax < 0;
            var (begin, end) = front ? (0, level.Width) : (-4, level.Width + 8);
            if (level.Part is { } part) (begin, end) = (Math.Max(begin, part.from), Math.Min(end, part.to));
            for (var span = (int)MathF.Floor(begin / (float)Span); span * Span < end; span++)
            {
                var rng = Seeded(level, span, 1000 + i);
                float Rand(float a, float b) => a + (float)rng.NextDouble() * (b - a);
                for (var x = span * Span + Rand(0, layer.GapMax); x < (span + 1) * Span && x < end; x += Rand(layer.GapMin, layer.GapMax))
                {
                    if (x < begin) continue;
                    var gy = SurfaceBelow(level, (int)x, level.Height);
                    // Front plants sit on flat, real ground only, so none hangs in front of a step or a cliff face.
                    if (front && (gy is null || SurfaceBelow(level, (int)x - 1, level.Height) != gy || SurfaceBelow(level, (int)x + 1, level.Height) != gy)) continue;
                    var y = front ? gy!.Value - 0.35f : layer.ZMin > 1.5f ? baseline : gy ?? baseline;
                    var prop = layer.Props[rng.Next(layer.Props.Length)];
                    PropKit.Place(scenery, prop, new Vector3(x, y, Rand(layer.ZMin, layer.ZMax)), Rand(layer.ScaleMin, layer.ScaleMax), rng);
                }
            }
        }
    }

    /// <summary>What lies far behind, for the whole level at once: the ground to the horizon (or a river, or a roof of leaves), the horizon's hills and the sky's clouds or stars.</summary>
    public static void Backdrop(SceneObject scenery, LevelData level, LevelTheme theme)
    {
        var rng = new Random(level.Number * 7919 + 17);
        float Rand(float a, float b) => a + (float)rng.NextDouble() * (b - a);
        Ground(scenery, level, theme, TerrainMesher.Baseline(level), rng);

        // Far horizon in two bands, near and hazy; the perspective camera gives parallax.
        for (var x = -20f; x < level.Width + 30; x += Rand(9, 14))
            PropKit.Horizon(scenery, theme.Horizon, new Vector3(x, Rand(-1, 1), Rand(14, 18)), Rand(12, 18), Rand(5, 8), theme.HorizonNear);
        for (var x = -40f; x < level.Width + 50; x += Rand(14, 22))
            PropKit.Horizon(scenery, theme.Horizon, new Vector3(x, Rand(-2, 0), Rand(30, 36)), Rand(22, 30), Rand(9, 14), theme.HorizonFar);

        if (theme.Sky == "stars") PropKit.NightSky(scenery, new Vector3(-10, 0, 0), level.Width + 20, rng);
        else if (theme.Sky == "clouds")
            for (var x = -10f; x < level.Width + 20; x += Rand(10, 18))
                PropKit.Cloud(scenery, new Vector3(x, Rand(11, 16), Rand(20, 28)), Rand(1.2f, 2f));
    }

    // The same numbers for the same place of the same level, whatever else the level holds.
    private static Random Seeded(LevelData level, int a, int b) => new(unchecked(level.Number * 7919 + 17 + a * 73856093 ^ b * 19349663));

    /// <summary>The ground behind the play plane: a floor to the horizon, a river between two banks, or nothing.</summary>
    private static void Ground(SceneObject scenery, LevelData level, LevelTheme theme, int baseline, Random rng)
    {
        if (theme.Backdrop == "air")
        {
            // Up in the trees: a roof of leaves over the view, vines hanging from it.
            var roof = level.Height + 5f;
            for (var x = -12f; x < level.Width + 12; x += 2.5f + (float)rng.NextDouble() * 2)
            {
                var z = 2.5f + (float)rng.NextDouble() * 5;
                PropKit.Part(scenery, "Leaves", PropKit.Knob, PropKit.Mat(rng.Next(2) == 0 ? "#3F8E3A" : "#4FA044"), new Vector3(x, roof + (float)rng.NextDouble() * 1.5f, z),
                    new Vector3(4f, 2.2f, 3f));
                if (rng.Next(3) == 0) PropKit.HangingVines(scenery, new Vector3(x, roof - 0.5f, z - 1.4f), 1f);
            }
            return;
        }
        var from = -TerrainMesher.Margin;
        var length = level.Width + 2 * TerrainMesher.Margin;
        var centre = from + length / 2f;
        var ground = PropKit.Mat(theme.Ground.Top);
        void Slab(string name, Material top, float z0, float z1, float y) =>
            PropKit.Part(scenery, name, PropKit.Cube, top, new Vector3(centre, y - 0.5f, (z0 + z1) / 2), new Vector3(length, 1, z1 - z0));
        if (theme.Backdrop != "river")
        {
            Slab("BackFloor", ground, TerrainMesher.Depth / 2 - 0.05f, 40, baseline);
            return;
        }
        // Near bank, river and far bank; ripples and lily pads on the water.
        const float bank = 2.1f, water = 16f, surface = -0.08f;
        Slab("NearBank", ground, TerrainMesher.Depth / 2 - 0.05f, bank, baseline);
        PropKit.Part(scenery, "River", PropKit.Cube, PropKit.Mat("#2E9CC4"), new Vector3(centre, baseline + surface - 0.5f, (bank + water) / 2), new Vector3(length, 1, water - bank));
        for (var i = 0; i < 7; i++)
            PropKit.Part(scenery, "Ripple", PropKit.Cube, PropKit.Mat("#8ED8EC"), new Vector3(centre + (float)rng.NextDouble() * 8, baseline + surface + 0.01f, bank + 0.8f + i * 1.9f),
                new Vector3(length, 0.02f, 0.12f + (float)rng.NextDouble() * 0.1f));
        Slab("FarBank", ground, water, 60, baseline + 0.3f);
        for (var x = -6f; x < level.Width + 6; x += 2f + (float)rng.NextDouble() * 3)
            PropKit.LilyPad(scenery, new Vector3(x, baseline + surface, bank + 0.6f + (float)rng.NextDouble() * 6f), 0.8f + (float)rng.NextDouble() * 0.4f);
    }

    /// <summary>The y of the first open top found going down column <paramref name="x"/>.</summary>
    public static int? SurfaceBelow(LevelData level, int x, int fromY)
    {
        x = Math.Clamp(x, 0, Math.Max(0, level.Width - 1));
        for (var y = Math.Min(fromY, level.Height - 1); y >= 0; y--)
            if (TerrainMesher.IsSolid(level.At(x, y)) && !TerrainMesher.IsSolid(level.At(x, y + 1))) return y + 1;
        return null;
    }
}
