/*
 * Pins down the conventions of rotations and scene transforms: which way positive angles turn, how
 * local and world poses combine, and how objects are looked up. The rotation tests call MathUtil
 * alone, while the others open a TestScene first, because new objects join the live runtime
 * without being handed it. Expected vectors are worked out by hand and compared by distance.
 */
using System.Numerics;
using Zumbalo.Engine;

namespace Zumbalo.Engine.Tests;

public class TransformTests
{
    /// <summary>
    /// Compares by straight-line distance, so small errors on several axes add up against one
    /// tolerance.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0, 90, 0, 0, 0, 1, 1, 0, 0)]   // +y turn takes +z toward +x
    [InlineData(0, 0, 90, 1, 0, 0, 0, 1, 0)]   // +z turn takes +x toward +y
    [InlineData(90, 0, 0, 0, 1, 0, 0, 0, 1)]   // +x turn takes +y toward +z
    public void RotationsFollowTheOrdinaryFormulas(float ex, float ey, float ez, float vx, float vy, float vz, float rx, float ry, float rz) =>
        Near(new Vector3(rx, ry, rz), Vector3.Transform(new Vector3(vx, vy, vz), MathUtil.Euler(ex, ey, ez)));

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(0, 270, 0)]
    [InlineData(350, 45, 5)]
    public void EulerAnglesRoundTrip(float x, float y, float z)
    {
        // Angles come back in degrees within 0 to 360 for these cases: 270 must not return as -90.
        // The tolerance is looser than the default because the values are degrees.
        var back = MathUtil.ToEuler(MathUtil.Euler(x, y, z));
        Near(new Vector3(x, y, z), back, 1e-2f);
    }

    [Fact]
    public void ChildWorldPoseFollowsParentAndSurvivesReparenting()
    {
        using var scene = new TestScene();
        var parent = new SceneObject("p");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.EulerAngles = new Vector3(0, 0, 90);
        parent.Transform.LocalScale = new Vector3(2);
        var child = parent.CreateChild("c", new Vector3(1, 0, 0));
        // Scale, then turn, then shift: (1,0,0) doubles to (2,0,0), a quarter turn about z makes
        // it (0,2,0), and the parent's position brings it to (10,2,0).
        Near(new Vector3(10, 2, 0), child.Transform.Position);
        Near(new Vector3(10, 2, 0), parent.Transform.TransformPoint(new Vector3(1, 0, 0)));
        Near(new Vector3(1, 0, 0), parent.Transform.InverseTransformPoint(child.Transform.Position));

        // Leaving the parent keeps the world pose, so the inherited scale of 2 has to move into
        // the child's own local scale.
        child.Transform.SetParent(null);
        Near(new Vector3(10, 2, 0), child.Transform.Position);
        Near(new Vector3(2), child.Transform.LocalScale);

        // The child sits (0,2,0) from the pivot; -90 degrees about z turns that into (2,0,0),
        // hence (12,0,0).
        child.Transform.RotateAround(new Vector3(10, 0, 0), Vector3.UnitZ, -90);
        Near(new Vector3(12, 0, 0), child.Transform.Position);
    }

    [Fact]
    public void LookAtPointsForwardAtTheTarget()
    {
        using var scene = new TestScene();
        var o = new SceneObject("o");
        o.Transform.LookAt(new Vector3(5, 0, 0));
        Near(Vector3.UnitX, o.Transform.Forward);
        Near(Vector3.UnitY, o.Transform.Up);
        // With +z forward and +y up, right is up cross forward; for forward +x that gives -z.
        Near(-Vector3.UnitZ, o.Transform.Right);
    }

    [Fact]
    public void FindByNameTagAndBehaviourSkipsInactiveObjects()
    {
        using var scene = new TestScene();
        var a = new SceneObject("Startpoint") { Tag = "Checkpoint" };
        var b = new SceneObject("b");
        b.AddBehaviour<Recorder>();
        var hidden = new SceneObject("hidden");
        hidden.AddBehaviour<Recorder>();
        hidden.SetActive(false);
        var rt = scene.Runtime;
        Assert.Same(a, rt.Find("Startpoint"));
        Assert.Same(a, rt.FindWithTag("Checkpoint"));
        Assert.Single(rt.FindAll<Recorder>());
        Assert.Equal(2, rt.FindAll<Recorder>(includeInactive: true).Count);
        Assert.Null(rt.Find("hidden"));
        Assert.Same(hidden, rt.FindIncludingInactive("hidden"));
        // The new child has no Recorder of its own, so the search must climb to b.
        Assert.Same(b.GetBehaviour<Recorder>(), b.CreateChild("kid").GetBehaviourInParent<Recorder>());
    }
}
