/*
 * Checks the level themes and the terrain mesh against the content they depend on. The theme tests
 * look up every prop and tune name a theme uses in the kits that supply them, and count the
 * distinct themes among the shipped level files. The mesh tests build terrain from one small
 * shared pit level and examine its vertices and triangles.
 */
using System.Numerics;
using Zumbalo.Content;

namespace Zumbalo.Game.Tests.Level;

public class LevelThemeTests
{
    public static TheoryData<string> Themes => new(LevelThemes.All.Keys);

    [Theory]
    [MemberData(nameof(Themes))]
    public void EveryThemeNamesPropsAndATuneThatExist(string name)
    {
        var theme = LevelThemes.All[name];
        var props = theme.Layers.SelectMany(l => l.Props).Append(theme.Tree).Append(theme.Rock);
        Assert.All(props, p => Assert.Contains(p, PropKit.PlaceableNames));
        Assert.Contains(theme.Music, SoundKit.TuneNames);
    }

    [Fact]
    public void ShippedLevelsAreSetInAtLeastFiveDifferentPlaces()
    {
        var files = Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "Levels"), "Level*.txt");
        var themes = files.Select(f => LevelThemes.For(LevelParser.ParseFile(f, 1)).Name).Distinct().ToList();
        Assert.True(themes.Count >= 5, string.Join(", ", themes));
    }

    /// <summary>
    /// Thirteen columns by three rows, bottom row at y 0 to 1. Columns 5 to 7 form the pit, so x
    /// 6.5 is its middle: y 0.5 is in the spikes, 1.5 in the gap above them and 2.5 in open air.
    /// </summary>
    private static readonly LevelData PitLevel = LevelParser.Parse("""
        grid:
        .S.........F.
        #####...#####
        #####XXX#####
        end
        """, "pit.txt", 1);

    [Fact]
    public void TheGroundReachesFarBelowTheLevelAndPastBothEnds()
    {
        var mesh = TerrainMesher.Build(PitLevel);
        Assert.True(mesh.Vertices.Min(v => v.Y) <= -TerrainMesher.Bedrock);
        Assert.True(mesh.Vertices.Min(v => v.X) <= -TerrainMesher.Margin);
        Assert.True(mesh.Vertices.Max(v => v.X) >= PitLevel.Width + TerrainMesher.Margin);
    }

    [Theory]
    [InlineData(6.5f, 1.5f, true)]   // inside the spike pit: its back is closed
    [InlineData(6.5f, 0.5f, true)]
    [InlineData(6.5f, 2.5f, false)]  // the open air above the ground line stays open
    [InlineData(2.5f, 2.5f, false)]
    public void APitHasABackWall(float x, float y, bool closed)
    {
        var mesh = TerrainMesher.Build(PitLevel);
        var back = TerrainMesher.Depth / 2;
        // Only triangles lying flat on the back plane count, so a floor or side face that merely
        // touches it cannot pass for a wall.
        var covered = Enumerable.Range(0, mesh.Indices.Length / 3).Any(t =>
        {
            var a = mesh.Vertices[mesh.Indices[t * 3]];
            var b = mesh.Vertices[mesh.Indices[t * 3 + 1]];
            var c = mesh.Vertices[mesh.Indices[t * 3 + 2]];
            return MathF.Abs(a.Z - back) < 1e-3f && MathF.Abs(b.Z - back) < 1e-3f && MathF.Abs(c.Z - back) < 1e-3f && Inside(new(x, y), a, b, c);
        });
        Assert.Equal(closed, covered);
    }

    /// <summary>
    /// Compares the point with the three edges as seen along z. Mixed signs mean outside; a zero,
    /// on an edge, counts as inside, and either winding order works.
    /// </summary>
    private static bool Inside(Vector2 p, Vector3 a, Vector3 b, Vector3 c)
    {
        static float Side(Vector2 p, Vector3 a, Vector3 b) => (p.X - b.X) * (a.Y - b.Y) - (a.X - b.X) * (p.Y - b.Y);
        var d1 = Side(p, a, b);
        var d2 = Side(p, b, c);
        var d3 = Side(p, c, a);
        return !((d1 < 0 || d2 < 0 || d3 < 0) && (d1 > 0 || d2 > 0 || d3 > 0));
    }
}
