/*
 * Checks what Spawn copies and when destroyed objects start to read as null. Linker and Waypoint
 * give the copier different kinds of field to handle: references inside the copied tree, one
 * outside it, a list, an array of plain objects, a number and a delegate. The destroy tests lean
 * on the == operator of SceneObject, which treats a destroyed object as null although the C#
 * reference is still there.
 */
using System.Numerics;
using Zumbalo.Engine;

namespace Zumbalo.Engine.Tests;

public class CopyAndDestroyTests
{
    [Serializable]
    public sealed class Waypoint
    {
        public Vector3 Offset;
        public SceneObject? Marker;
    }

    private sealed class Linker : Behaviour
    {
        public SceneObject? Part;
        public Linker? Sibling;
        public SceneObject? Outside;
        public List<Transform> Points = new();
        public Waypoint[] Path = Array.Empty<Waypoint>();
        public float Speed = 1;
        public Action? Handler;
    }

    [Fact]
    public void CopyPointsInsideReferencesIntoTheCopyAndKeepsOutsideOnes()
    {
        using var scene = new TestScene();
        var outside = new SceneObject("outside");
        var template = SceneObject.CreateTemplate("enemy");
        var part = template.CreateChild("gun");
        var linker = template.AddBehaviour<Linker>();
        var other = part.AddBehaviour<Linker>();
        linker.Part = part;
        linker.Sibling = other;
        linker.Outside = outside;
        linker.Points.Add(part.Transform);
        linker.Path = new[] { new Waypoint { Offset = Vector3.One, Marker = part } };
        // Differs from the initial 1, so a 7 in the copy can only come from the template.
        linker.Speed = 7;
        linker.Handler = () => { };

        var copy = scene.Runtime.Spawn(template, new Vector3(3, 0, 0), Quaternion.Identity);
        var cl = copy.GetBehaviour<Linker>()!;
        var copyPart = copy.Transform.Find("gun")!.SceneObject;

        Assert.NotSame(template, copy);
        Assert.Same(copyPart, cl.Part);
        Assert.Same(copyPart.GetBehaviour<Linker>(), cl.Sibling);
        Assert.Same(outside, cl.Outside);
        Assert.Same(copyPart.Transform, Assert.Single(cl.Points));
        // The list and the waypoints must be new objects, or changing a copy would change its
        // template, while the references inside them must lead to the copy's own gun.
        Assert.NotSame(linker.Points, cl.Points);
        Assert.NotSame(linker.Path[0], cl.Path[0]);
        Assert.Same(copyPart, cl.Path[0].Marker);
        Assert.Equal(Vector3.One, cl.Path[0].Offset);
        Assert.Equal(7, cl.Speed);
        // Delegates are not carried over, so a copy that needs a handler must be given its own.
        Assert.Null(cl.Handler);
        Assert.Equal(new Vector3(3, 0, 0), copy.Transform.Position);
        Assert.True(template.IsTemplate);
        Assert.False(copy.IsTemplate);

        // Copying a live copy works the same way.
        var second = scene.Runtime.Spawn(copy);
        Assert.Same(second.Transform.Find("gun")!.SceneObject, second.GetBehaviour<Linker>()!.Part);
    }

    [Fact]
    public void EndOfFrameDestroyKeepsTheObjectReadableUntilTheFrameEnds()
    {
        SceneObject? victim = null;
        var seenAliveAfterDestroy = false;
        using var scene = new TestScene(_ =>
        {
            victim = new SceneObject("victim");
            var rec = new SceneObject("killer").AddBehaviour<Recorder>();
            rec.OnFrameAction = () =>
            {
                if (victim == null) return;
                Behaviour.Destroy(victim);
                seenAliveAfterDestroy = victim != null && victim.Transform.Position == Vector3.Zero;
            };
        });
        scene.Step();
        Assert.True(seenAliveAfterDestroy);
        // The operator reads null while the variable still holds the object, which is why
        // IsDestroyed can be asked next.
        Assert.True(victim == null);
        Assert.True(victim!.IsDestroyed);
        Assert.Null(scene.Runtime.Find("victim"));
    }

    [Fact]
    public void DestroyedObjectsReadAsNullButStayThemselvesInSets()
    {
        using var scene = new TestScene();
        var a = new SceneObject("a");
        var b = new SceneObject("b");
        var set = new HashSet<SceneObject> { a, b };
        Behaviour.DestroyImmediate(a);
        Behaviour.DestroyImmediate(b);
        // Destroyed objects equal null, and so each other, under ==, but Equals goes by identity.
        // HashSet relies on Equals and the hash code, so each one can still be found and removed.
        Assert.True(a == null && b == null && a == b);
        Assert.False(a!.Equals(b));
        Assert.True(set.Remove(a!) && set.Remove(b!));
    }

    [Fact]
    public void DelayedDestroyWaitsForGameTime()
    {
        using var scene = new TestScene();
        var o = new SceneObject("fx");
        var child = o.CreateChild("spark");
        scene.Runtime.Destroy(o, 2f);
        // At 60 frames a second, 110 frames are 1.83 s, before the 2 s delay, and 15 more make
        // 2.08 s. The child goes with its parent.
        scene.Step(110);
        Assert.False(o == null);
        scene.Step(15);
        Assert.True(o == null);
        Assert.True(child == null);
    }
}
