using System.Numerics;
using Zumbalo.Engine;

namespace Zumbalo.Content;

/// <summary>
/// Dresses a level in its theme: the props its grid places, plus generated depth layers behind
/// the play plane (trees, far horizon, sky) and plants in front, spaced by a seed from the level
/// number so every run of a level looks the same.
/// </summary>
public static class LevelScenery
{
    public static void Build(SceneObject root, LevelData level) => Build(root, level, LevelThemes.For(level));

    public static void Build(SceneObject root, LevelData level, LevelTheme theme)
    {
        var scenery = root.CreateChild("Scenery");
        var rng = new Random(level.Number * 7919 + 17);
        float Rand(float a, float b) => a + (float)rng.NextDouble() * (b - a);

        foreach (var (x, y) in level.Cells('p')) PropKit.Place(scenery, theme.Tree, new Vector3(x + 0.5f, y, 0.9f), 0.85f, rng);
        foreach (var (x, y) in level.Cells('f')) PropKit.Place(scenery, theme.Sky == "stars" ? "glow-flowers" : "flowers", new Vector3(x + 0.5f, y, -0.6f), 1, rng);
        foreach (var (x, y) in level.Cells('r')) PropKit.Place(scenery, theme.Rock, new Vector3(x + 0.5f, y, 0.6f), 0.8f, rng);
        foreach (var sign in level.Entries.Where(e => e.Kind == "sign"))
            PropKit.Signpost(scenery, new Vector3(sign.Position.X + 0.5f, sign.Position.Y, 0.5f));

        foreach (var layer in theme.Layers)
        {
            var front = layer.ZMax < 0;
            for (var x = front ? 0f : -4f; x < level.Width + (front ? 0 : 8); x += Rand(layer.GapMin, layer.GapMax))
            {
                var gy = SurfaceBelow(level, (int)x, level.Height);
                // Front plants sit on real ground only; back rows follow the skyline or the ground below the level.
                if (front && gy is null) continue;
                var y = front ? gy!.Value - 0.35f : gy ?? 3;
                var prop = layer.Props[rng.Next(layer.Props.Length)];
                PropKit.Place(scenery, prop, new Vector3(x, y, Rand(layer.ZMin, layer.ZMax)), Rand(layer.ScaleMin, layer.ScaleMax), rng);
            }
        }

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

    /// <summary>The y of the first open top found going down column <paramref name="x"/>.</summary>
    public static int? SurfaceBelow(LevelData level, int x, int fromY)
    {
        x = Math.Clamp(x, 0, Math.Max(0, level.Width - 1));
        for (var y = Math.Min(fromY, level.Height - 1); y >= 0; y--)
            if (TerrainMesher.IsSolid(level.At(x, y)) && !TerrainMesher.IsSolid(level.At(x, y + 1))) return y + 1;
        return null;
    }
}
