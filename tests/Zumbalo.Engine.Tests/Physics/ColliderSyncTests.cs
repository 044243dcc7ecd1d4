/*
 * Checks how collider changes made between steps reach the physics world, using scenes built with
 * the fixture's box builder. The tests change transforms, sizes or the enabled flag, then read the
 * counts of waiting colliders or cast rays straight down and compare the distance to a top face.
 * Whether a step runs between the change and the check is the point of each test, so the order of
 * edits, steps and raycasts must be kept.
 */
using System.Numerics;
using static Zumbalo.Engine.Tests.PhysicsFixture;

namespace Zumbalo.Engine.Tests;

/// <summary>A step carries into the simulation only the colliders that moved or were edited, and misses none of them.</summary>
public class ColliderSyncTests
{
    [Fact]
    public void AStepLooksOnlyAtTheCollidersThatMovedOrWereEdited()
    {
        var row = new List<BoxCollider>();
        BoxCollider hinged = null!;
        using var scene = new TestScene(_ =>
        {
            for (var i = 0; i < 300; i++) row.Add(Box($"Block{i}", new Vector3(i * 2, 0, 0), Vector3.One));
            var hinge = new SceneObject("Hinge");
            hinged = Box("Hinged", new Vector3(-10, 0, 0), Vector3.One);
            hinged.Transform.SetParent(hinge.Transform);
        });
        scene.Step(3);
        var physics = scene.Runtime.Physics;
        Assert.Equal(0, physics.WaitingForStep);

        // Block10 already sits at x = 20, so only its height changes and a ray down that column
        // still meets it alone.
        row[10].Transform.Position = new Vector3(20, 5, 0);
        row[20].Size = new Vector3(1, 3, 1);
        hinged.Transform.Parent!.Position = new Vector3(0, -8, 0);
        // Moved, edited, and moved through a parent: three of 301 wait for the step, not all of them.
        Assert.Equal(3, physics.WaitingForStep);
        scene.Step();
        Assert.Equal(0, physics.WaitingForStep);

        // Distances run from y = 10 to the top face: Block10 is centred at 5 with half height 0.5,
        // so 10 - 5.5 = 4.5. Block30 was not touched and shows that skipped colliders stay in the
        // world.
        foreach (var (x, name, distance) in new[] { (20f, "Block10", 4.5f), (40f, "Block20", 8.5f), (-10f, "Hinged", 17.5f), (60f, "Block30", 9.5f) })
        {
            Assert.True(Physics.Raycast(new Vector3(x, 10, 0), -Vector3.UnitY, out var hit), name);
            Assert.Equal(name, hit.Collider.SceneObject.Name);
            Assert.Equal(distance, hit.Distance, 1e-3f);
        }
    }

    [Fact]
    public void EditsMadeWhileAColliderIsOutOfTheWorldOrJustBeforeItLeavesAreKept()
    {
        BoxCollider box = null!;
        using var scene = new TestScene(_ => box = Box("Box", Vector3.Zero, Vector3.One));
        scene.Step();

        // Moved, then switched off before any step saw the move; edited while off; switched on again.
        box.Transform.Position = new Vector3(5, 0, 0);
        box.Enabled = false;
        scene.Step();
        Assert.False(Physics.Raycast(new Vector3(5, 10, 0), -Vector3.UnitY, out _));
        box.Size = new Vector3(1, 4, 1);
        box.Enabled = true;
        scene.Step();

        // Both edits must have arrived: the move puts the box under x = 5, and height 4 puts its
        // top at 2, giving 10 - 2 = 8.
        Assert.True(Physics.Raycast(new Vector3(5, 10, 0), -Vector3.UnitY, out var hit));
        Assert.Equal(8, hit.Distance, 1e-3f);
        Assert.False(Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out _));
    }

    [Fact]
    public void AStaticColliderSeenMovingIsWhereItWasPutAtTheNextQueryOfTheSameFrame()
    {
        BoxCollider platform = null!;
        using var scene = new TestScene(_ => platform = Box("Platform", Vector3.Zero, new Vector3(2, 0.5f, 2)));
        scene.Step();
        // This move is followed by a step, so the platform has been seen moving before the loop
        // starts.
        platform.Transform.Position = new Vector3(0, 1, 0);
        scene.Step();

        // No step runs in this loop, so the raycast itself has to pick up the new position. At y =
        // 2 the top is at 2.25 and the distance 7.75.
        for (var y = 2; y <= 4; y++)
        {
            platform.Transform.Position = new Vector3(0, y, 0);
            Assert.True(Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out var hit));
            Assert.Equal(10 - y - 0.25f, hit.Distance, 1e-3f);
        }
    }

    [Fact]
    public void MovingStaticsAreForgottenOnceAStepHasSyncedThemEvenWhenNoQueryComes()
    {
        var blocks = new Queue<BoxCollider>();
        using var scene = new TestScene(_ => { });
        var physics = scene.Runtime.Physics;

        // A road that moves its statics every frame, renews them as they pass, and never asks the world anything.
        for (var frame = 0; frame < 300; frame++)
        {
            blocks.Enqueue(Box($"Block{frame}", new Vector3(frame, 0, 0), Vector3.One));
            // Keeps 20 blocks alive, so 280 of the 300 are destroyed along the way.
            if (blocks.Count > 20) scene.Runtime.Destroy(blocks.Dequeue().SceneObject);
            foreach (var b in blocks) b.Transform.Position += new Vector3(0, 0.01f, 0);
            scene.Step();
        }
        // With no raycast to empty the list, entries kept for destroyed blocks would push the
        // count past the 20 still alive.
        Assert.InRange(physics.WaitingForQuery, 0, blocks.Count);
    }
}
