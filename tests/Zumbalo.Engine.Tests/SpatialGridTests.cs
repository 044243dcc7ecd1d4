using System.Numerics;
using Zumbalo.Engine;

namespace Zumbalo.Engine.Tests;

/// <summary>Filing by place: what a query hands out, against looking at every item.</summary>
public class SpatialGridTests
{
    private sealed class Item(int id)
    {
        public readonly int Id = id;
        public Bounds Bounds;
    }

    private static bool Touches(in Bounds a, in Bounds b) =>
        a.Min.X <= b.Max.X && a.Max.X >= b.Min.X && a.Min.Y <= b.Max.Y && a.Max.Y >= b.Min.Y;

    [Fact]
    public void AQueryHandsOutEveryItemTouchingTheAreaOnceAsItemsMoveAndGo()
    {
        var random = new Random(7);
        var grid = new SpatialGrid<Item>(8);
        var items = new List<Item>();
        Bounds RandomBox(float size) // mostly small, now and then one longer than many cells
        {
            var min = new Vector3(random.NextSingle() * 400 - 200, random.NextSingle() * 100 - 50, random.NextSingle() * 4 - 2);
            return new Bounds(min, min + new Vector3(random.NextSingle() * size, random.NextSingle() * 3, 1));
        }
        for (var i = 0; i < 500; i++)
        {
            var item = new Item(i) { Bounds = RandomBox(i % 50 == 0 ? 300 : 4) };
            items.Add(item);
            grid.Set(item, item.Bounds);
        }
        var results = new List<Item>();
        for (var round = 0; round < 200; round++)
        {
            // Some move, some go, some come back.
            for (var k = 0; k < 20; k++)
            {
                var item = items[random.Next(items.Count)];
                if (k % 5 == 0 && grid.Contains(item)) grid.Remove(item);
                else
                {
                    item.Bounds = RandomBox(4);
                    grid.Set(item, item.Bounds);
                }
            }
            var area = RandomBox(round % 10 == 0 ? 500 : 40);
            results.Clear();
            grid.Query(area, results);
            Assert.Equal(results.Count, results.Distinct().Count());
            var expected = items.Where(i => grid.Contains(i) && Touches(i.Bounds, area)).Select(i => i.Id).ToHashSet();
            // Everything touching is handed out; what else comes shares a cell with the area (or is large).
            Assert.Subset(results.Select(i => i.Id).ToHashSet(), expected);
            Assert.All(results, i => Assert.True(grid.Contains(i)));
        }
    }

    [Fact]
    public void AnAreaThatIsEmptyOrNotANumberHandsOutOnlyTheLargeItems()
    {
        var grid = new SpatialGrid<Item>(8);
        var small = new Item(1);
        var large = new Item(2);
        grid.Set(small, new Bounds(Vector3.Zero, Vector3.One));
        grid.Set(large, new Bounds(new Vector3(-1000, 0, 0), new Vector3(1000, 1, 0)));
        var results = new List<Item>();
        grid.Query(new Bounds(new Vector3(float.PositiveInfinity), new Vector3(float.NegativeInfinity)), results);
        Assert.Equal(new[] { large }, results);
        results.Clear();
        grid.Query(new Bounds(new Vector3(float.NaN), new Vector3(float.NaN)), results);
        Assert.Equal(new[] { large }, results);
        results.Clear();
        grid.Query(new Bounds(new Vector3(0.5f), new Vector3(0.6f)), results);
        Assert.Equal(new[] { 2, 1 }, results.Select(i => i.Id));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AViewsFootprintHoldsWhatItSeesBetweenTwoDepths(bool orthographic)
    {
        Camera? camera = null;
        using var scene = new TestScene(_ =>
        {
            // 10 in front of the play plane, looking along +z, as the levels' cameras do.
            var o = new SceneObject("Main Camera") { Tag = "MainCamera" };
            o.Transform.Position = new Vector3(30, 5, -10);
            camera = o.AddBehaviour<Camera>();
            camera.Orthographic = orthographic;
            camera.OrthographicSize = 9;
        });
        var toClip = camera!.WorldToCameraMatrix * camera.ProjectionMatrix;
        Assert.True(ViewFootprint.Between(toClip, -1, 2, out var box));
        // What shows on screen at depths -1..2 lies in the box.
        Assert.True(Matrix4x4.Invert(toClip, out var inverse));
        foreach (var (sx, sy) in new[] { (-1f, -1f), (1f, 1f), (0f, 0f), (0.9f, -0.7f) })
            foreach (var z in new[] { -1f, 0f, 2f })
            {
                var p = PointOnScreenAtDepth(inverse, sx, sy, z);
                Assert.InRange(p.X, box.Min.X - 1e-3f, box.Max.X + 1e-3f);
                Assert.InRange(p.Y, box.Min.Y - 1e-3f, box.Max.Y + 1e-3f);
                Assert.True(camera.CanSee(new Bounds(p - new Vector3(0.01f), p + new Vector3(0.01f))));
            }
        // And no more than that: not the far plane's width.
        Assert.True(box.Max.X - box.Min.X < 40, $"the footprint is {box.Min}..{box.Max}");
        // Depths the view does not reach give an empty footprint.
        Assert.True(ViewFootprint.Between(toClip, -50, -20, out var behind));
        Assert.True(behind.Min.X > behind.Max.X);
    }

    private static Vector3 PointOnScreenAtDepth(in Matrix4x4 clipToWorld, float sx, float sy, float z)
    {
        var near = Unproject(clipToWorld, new Vector3(sx, sy, -1));
        var far = Unproject(clipToWorld, new Vector3(sx, sy, 1));
        var t = (z - near.Z) / (far.Z - near.Z);
        return near + (far - near) * t;
    }

    private static Vector3 Unproject(in Matrix4x4 m, Vector3 clip)
    {
        var w = Vector4.Transform(new Vector4(clip, 1), m);
        return new Vector3(w.X, w.Y, w.Z) / w.W;
    }
}
