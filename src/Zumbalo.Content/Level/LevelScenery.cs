using System.Numerics;
using Zumbalo.Engine;

namespace Zumbalo.Content;

/// <summary>
/// Dresses a level: the props its grid places, plus generated depth layers behind the play plane
/// (trees, far hills, clouds) and plants in front, spaced by a seed from the level number so
/// every run of a level looks the same.
/// </summary>
public static class LevelScenery
{
    public static void Build(SceneObject root, LevelData level)
    {
        var scenery = root.CreateChild("Scenery");
        foreach (var (x, y) in level.Cells('p')) PropKit.Palm(scenery, new Vector3(x + 0.5f, y, 0.9f), 0.85f);
        foreach (var (x, y) in level.Cells('f')) PropKit.Flowers(scenery, new Vector3(x + 0.5f, y, -0.6f));
        foreach (var (x, y) in level.Cells('r')) PropKit.Rock(scenery, new Vector3(x + 0.5f, y, 0.6f), 0.8f);
        foreach (var sign in level.Entries.Where(e => e.Kind == "sign"))
            PropKit.Signpost(scenery, new Vector3(sign.Position.X + 0.5f, sign.Position.Y, 0.5f));

        var rng = new Random(level.Number * 7919 + 17);
        float Rand(float a, float b) => a + (float)rng.NextDouble() * (b - a);

        // Back row of jungle just behind the terrain.
        for (var x = -4f; x < level.Width + 8; x += Rand(2.5f, 4.5f))
        {
            var gy = SurfaceBelow(level, (int)x, level.Height) ?? 3;
            if (rng.NextDouble() < 0.55) PropKit.Palm(scenery, new Vector3(x, gy, Rand(2.2f, 3.5f)), Rand(0.9f, 1.3f), Rand(-10, 12));
            else PropKit.Bush(scenery, new Vector3(x, gy, Rand(1.8f, 2.6f)), Rand(0.9f, 1.5f));
        }

        // Far hills in two bands: green near, hazy blue-green far; the perspective camera gives parallax.
        for (var x = -20f; x < level.Width + 30; x += Rand(9, 14))
            PropKit.Hill(scenery, new Vector3(x, Rand(-1, 1), Rand(14, 18)), Rand(12, 18), Rand(5, 8), "#6FC35A");
        for (var x = -40f; x < level.Width + 50; x += Rand(14, 22))
            PropKit.Hill(scenery, new Vector3(x, Rand(-2, 0), Rand(30, 36)), Rand(22, 30), Rand(9, 14), "#8FCF9A");

        for (var x = -10f; x < level.Width + 20; x += Rand(10, 18))
            PropKit.Cloud(scenery, new Vector3(x, Rand(11, 16), Rand(20, 28)), Rand(1.2f, 2f));

        // Foreground plants low in front of the play plane, out of the hero's way.
        for (var x = 0f; x < level.Width; x += Rand(5, 9))
        {
            var gy = SurfaceBelow(level, (int)x, level.Height);
            if (gy is null) continue;
            PropKit.Bush(scenery, new Vector3(x, gy.Value - 0.35f, -2.1f), Rand(0.5f, 0.7f));
        }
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
