/*
 * Checks the static Physics queries by comparing their hits with distances worked out by hand from
 * known shapes. Each test opens its own TestScene, whose callback adds the colliders, and the
 * using declaration ends that scene when the test returns. The theory rows carry vectors and layer
 * masks as text, because attribute arguments must be constants; V and Mask turn them back into
 * values before the query runs. Most rows share the shapes built by Fixture, so moving or resizing
 * one there changes the expected numbers in several tests.
 */
using System.Globalization;
using System.Numerics;
using static Zumbalo.Engine.Tests.PhysicsFixture;

namespace Zumbalo.Engine.Tests;

/// <summary>Ray and shape queries against a fixture of known static shapes in the z = 0 plane.</summary>
public class QueryTests
{
    /// <summary>
    /// Builds a fresh scene on each call, which the caller must dispose. Except for the ramp, the
    /// shapes stand at round coordinates, so a row's distance can be checked by subtraction: from x
    /// = 0 to the wall's face is 4.5.
    /// </summary>
    private static TestScene Fixture() => new(_ =>
    {
        Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 4), layer: "Ground");          // top at y = 0
        Box("Wall", new Vector3(5, 2, 0), new Vector3(1, 4, 4));                                  // faces x = 4.5
        Box("Zone", new Vector3(2, 1, 0), Vector3.One, layer: "Zone", trigger: true);             // x 1.5..2.5, y 0.5..1.5
        Sphere("Ball", new Vector3(-5, 1, 0), 1, layer: "Enemy");
        Capsule("Pill", new Vector3(-10, 1, 0), 0.5f, 2, layer: "Player");                        // segment y 0.5..1.5
        Ramp("Ramp", 10, 30, 4);                                                                  // top rises 30° from (10, 0)
        // The unit size is doubled along x by the object's scale, so a ray from x = -5 must stop
        // at x = -1, after 4 units; an unscaled box would give 4.5.
        var scaled = Box("Scaled", new Vector3(0, 6, 0), Vector3.One);
        scaled.Transform.LocalScale = new Vector3(2, 1, 1);                                      // x -1..1, y 5.5..6.5
    });

    /// <summary>
    /// Reads "x,y" or "x,y,z", with z taken as 0 when absent. Empty text makes float.Parse throw,
    /// so rows that expect no hit must not have their empty normal parsed. The invariant culture
    /// keeps "0.5" readable on machines that use a decimal comma.
    /// </summary>
    private static Vector3 V(string xyz)
    {
        var p = xyz.Split(',').Select(s => float.Parse(s, CultureInfo.InvariantCulture)).ToArray();
        return new Vector3(p[0], p[1], p.Length > 2 ? p[2] : 0);
    }

    /// <summary>"" is every layer, "A,B" those layers, "-A" every layer but A.</summary>
    private static int Mask(string layers) =>
        layers == "" ? Layers.Everything
        : layers.StartsWith('-') ? ~Layers.GetMask(layers[1..].Split(','))
        : Layers.GetMask(layers.Split(','));

    /// <summary>
    /// Distances are in world units whatever the direction's length: the "0,-7,0" row still gives
    /// 5. Reach is inclusive, as 4.5 finds the wall and 4 does not, and a ray starting inside the
    /// wall does not report it. On the ramp, 2 units past its foot the top is at 2 × tan 30° =
    /// 1.1547, so a ray from y = 5 travels 3.8453. Round shapes stop short by their radius: 4.5 -
    /// 0.25 = 4.25.
    /// </summary>
    [Theory]
    // query, size, origin, direction (or end point for "line"), reach, mask, triggers → hit, distance, surface normal
    [InlineData("ray", 0, "0,5,0", "0,-1,0", float.PositiveInfinity, "", false, "Floor", 5, "0,1,0")]
    [InlineData("ray", 0, "0,5,0", "0,-7,0", float.PositiveInfinity, "", false, "Floor", 5, "0,1,0")]
    [InlineData("ray", 0, "0,1,0", "1,0,0", float.PositiveInfinity, "", false, "Wall", 4.5f, "-1,0,0")]
    [InlineData("ray", 0, "0,1,0", "1,0,0", float.PositiveInfinity, "", true, "Zone", 1.5f, "-1,0,0")]
    [InlineData("ray", 0, "0,1,0", "1,0,0", 4f, "", false, "", 0, "")]
    [InlineData("ray", 0, "0,1,0", "1,0,0", 4.5f, "", false, "Wall", 4.5f, "-1,0,0")]
    [InlineData("ray", 0, "5,3,0", "1,0,0", float.PositiveInfinity, "", false, "", 0, "")]
    [InlineData("ray", 0, "0,1,0", "-1,0,0", float.PositiveInfinity, "", false, "Ball", 4, "1,0,0")]
    [InlineData("ray", 0, "0,1,0", "-1,0,0", float.PositiveInfinity, "-Enemy", false, "Pill", 9.5f, "1,0,0")]
    [InlineData("ray", 0, "0,1,0", "-1,0,0", float.PositiveInfinity, "Ground,Zone", true, "", 0, "")]
    [InlineData("ray", 0, "-10,5,0", "0,-1,0", float.PositiveInfinity, "", false, "Pill", 3, "0,1,0")]
    [InlineData("ray", 0, "-5,5,0", "0,-1,0", float.PositiveInfinity, "", false, "Ball", 3, "0,1,0")]
    [InlineData("ray", 0, "-5,5,0", "0,-1,0", float.PositiveInfinity, "Ground", false, "Floor", 5, "0,1,0")]
    [InlineData("ray", 0, "12,5,0", "0,-1,0", float.PositiveInfinity, "", false, "Ramp", 3.845299f, "-0.5,0.8660254,0")]
    [InlineData("ray", 0, "-5,6,0", "1,0,0", float.PositiveInfinity, "", false, "Scaled", 4, "-1,0,0")]
    [InlineData("sphere", 0.5f, "0,5,0", "0,-1,0", float.PositiveInfinity, "", false, "Floor", 4.5f, "0,1,0")]
    [InlineData("sphere", 0.25f, "0,1,0", "1,0,0", float.PositiveInfinity, "", false, "Wall", 4.25f, "-1,0,0")]
    [InlineData("sphere", 0.25f, "0,1,0", "1,0,0", 10, "", true, "Zone", 1.25f, "-1,0,0")]
    [InlineData("sphere", 0.25f, "0,1,0", "1,0,0", 4, "", false, "", 0, "")]
    [InlineData("capsule", 0.3f, "0,1,0", "1,0,0", 10, "", false, "Wall", 4.2f, "-1,0,0")]
    [InlineData("circle", 0.5f, "0,1", "-1,0", float.PositiveInfinity, "", false, "Ball", 3.5f, "1,0,0")]
    [InlineData("line", 0, "0,1,0", "10,1,0", 0, "", false, "Wall", 4.5f, "-1,0,0")]
    [InlineData("line", 0, "0,1,0", "4,1,0", 0, "", false, "", 0, "")]
    public void AQueryReportsTheNearestHitWithItsDistanceAndSurfaceNormal(
        string query, float size, string origin, string direction, float reach, string mask, bool triggers,
        string expected, float distance, string normal)
    {
        using var scene = Fixture();
        var rule = triggers ? TriggerRule.Collide : TriggerRule.Ignore;
        var o = V(origin);
        var d = V(direction);
        var layerMask = Mask(mask);
        RaycastHit hit;
        // Size is unused by "ray" and "line", and "line" takes d as its end point, so its reach
        // column is ignored too. Every arm that returns also assigns hit, which lets the
        // assertions below read it.
        var found = query switch
        {
            "ray" => Physics.Raycast(o, d, out hit, reach, layerMask, rule),
            "sphere" => Physics.SphereCast(o, size, d, out hit, reach, layerMask, rule),
            "capsule" => Physics.CapsuleCast(o - new Vector3(0, 0.3f, 0), o + new Vector3(0, 0.3f, 0), size, d, out hit, reach, layerMask, rule),
            "circle" => Physics.CircleCast2D(new Vector2(o.X, o.Y), size, new Vector2(d.X, d.Y), out hit, reach, layerMask, rule),
            "line" => Physics.Linecast(o, d, out hit, layerMask, rule),
            _ => throw new ArgumentException(query),
        };

        // Leaves before the normal is parsed, since these rows hold an empty one.
        if (expected == "")
        {
            // The message is built even when the assertion passes, so the ?. is needed for a miss
            // that has no collider.
            Assert.False(found, $"expected no hit, got {hit.Collider?.SceneObject.Name} at {hit.Distance}");
            return;
        }
        Assert.True(found);
        Assert.Equal(expected, hit.SceneObject.Name);
        Assert.Equal(distance, hit.Distance, 2e-3f);
        Assert.Equal(V(normal), hit.Normal, new Vector3Comparer(1e-3f));
        // Only a ray's hit point must lie on the line from the origin. A swept shape can touch
        // away from the path of its centre, so the check would not hold for it.
        if (query == "ray") Assert.Equal(o + Vector3.Normalize(d) * hit.Distance, hit.Point, new Vector3Comparer(1e-3f));
    }

    /// <summary>
    /// The ray starts at x = -20 and y = 1: the pill's near side is at -10.5, giving 9.5, and the
    /// ramp's top reaches y = 1 at x = 11.73, giving 31.7. The downward sweeps start at y = 5 with
    /// 0.2 below their centre, so they meet the zone's top after 5 - 0.2 - 1.5 = 3.3 and the floor
    /// after 4.8. Turning the box about y leaves its vertical extent alone, hence the same numbers.
    /// </summary>
    [Theory]
    [InlineData("ray", false, "Pill 9.5", "Ball 14.0", "Wall 24.5", "Ramp 31.7")]
    [InlineData("ray", true, "Pill 9.5", "Ball 14.0", "Zone 21.5", "Wall 24.5", "Ramp 31.7")]
    [InlineData("sphere", true, "Zone 3.3", "Floor 4.8")]
    [InlineData("box", true, "Zone 3.3", "Floor 4.8")]
    [InlineData("box", false, "Floor 4.8")]
    public void AllHitQueriesListEveryHitNearestFirst(string query, bool triggers, params string[] expected)
    {
        using var scene = Fixture();
        var rule = triggers ? TriggerRule.Collide : TriggerRule.Ignore;
        var hits = query switch
        {
            "ray" => Physics.RaycastAll(new Vector3(-20, 1, 0), Vector3.UnitX, triggers: rule),
            "sphere" => Physics.SphereCastAll(new Vector3(2, 5, 0), 0.2f, -Vector3.UnitY, 10, triggers: rule),
            _ => Physics.BoxCastAll(new Vector3(2, 5, 0), new Vector3(0.2f), -Vector3.UnitY, MathUtil.Euler(0, 45, 0), 10, triggers: rule),
        };

        // Joining name and rounded distance lets one comparison check the members, their order and
        // their distances together.
        var described = hits.Select(h => $"{h.SceneObject.Name} {h.Distance.ToString("0.0", CultureInfo.InvariantCulture)}").ToArray();
        Assert.Equal(expected, described);
    }

    [Fact]
    public void EquallyDistantHitsComeInColliderIdOrder()
    {
        // Three identical boxes share a near face at x = -0.5, so a ray from x = -5 meets them all
        // at 4.5 and distance cannot decide the order.
        using var scene = new TestScene(_ =>
        {
            Box("Second", new Vector3(0, 0, 0), Vector3.One);
            Box("First", new Vector3(0, 0, 0), Vector3.One);
            Box("Third", new Vector3(0, 0, 0), Vector3.One);
        });

        var hits = Physics.RaycastAll(new Vector3(-5, 0, 0), Vector3.UnitX);

        Assert.Equal(3, hits.Length);
        Assert.All(hits, h => Assert.Equal(4.5f, h.Distance, 1e-3f));
        // Compares the ids with their own sorted copy, so the test does not depend on how ids
        // relate to the order of creation.
        Assert.Equal(hits.Select(h => h.Collider.InstanceId).Order(), hits.Select(h => h.Collider.InstanceId));
    }

    /// <summary>
    /// A row without names expects nothing. The point 4.5,0,0 lies on both the floor's top and the
    /// wall's face, so it finds two. The small sphere at the ball's centre shows that full
    /// containment counts, not just crossing surfaces.
    /// </summary>
    [Theory]
    [InlineData("2,1,0", 0.1f, true, "Zone")]
    [InlineData("2,1,0", 0.1f, false)]
    [InlineData("4.5,0,0", 0.2f, false, "Floor", "Wall")]
    [InlineData("-5,1,0", 0.1f, false, "Ball")]
    [InlineData("-5,3,0", 0.5f, false)]
    public void OverlapSphereListsTheCollidersItTouchesById(string center, float radius, bool triggers, params string[] expected)
    {
        using var scene = Fixture();

        var found = Physics.OverlapSphere(V(center), radius, triggers: triggers ? TriggerRule.Collide : TriggerRule.Ignore);

        Assert.Equal(expected, found.Select(c => c.SceneObject.Name));
    }

    [Fact]
    public void QueriesFollowStaticCollidersThatCodeMoves()
    {
        BoxCollider door = null!;
        using var scene = new TestScene(_ =>
        {
            var frame = new SceneObject("Frame");
            door = Box("Door", new Vector3(3, 0, 0), Vector3.One);
            door.Transform.SetParent(frame.Transform);
        });
        // Steps once with the door in its first place, so that the later move concerns a collider
        // the scene has already run with.
        scene.Step();

        // Only the parent moves; the door's local position is untouched, yet its collider must end
        // up at y = 10.
        door.Transform.Parent!.Position = new Vector3(0, 10, 0);
        scene.Step();

        // The old place must be empty as well as the new one filled. The door's near face is at 3
        // - 0.5 = 2.5.
        Assert.False(Physics.Raycast(new Vector3(0, 0, 0), Vector3.UnitX, out _));
        Assert.True(Physics.Raycast(new Vector3(0, 10, 0), Vector3.UnitX, out var hit));
        Assert.Equal(2.5f, hit.Distance, 1e-3f);
        Assert.Equal(new Bounds(new Vector3(2.5f, 9.5f, -0.5f), new Vector3(3.5f, 10.5f, 0.5f)), door.Bounds);
    }
}
