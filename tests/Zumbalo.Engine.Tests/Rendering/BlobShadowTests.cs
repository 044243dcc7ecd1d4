/*
 * Checks where a blob shadow lands, how strongly it shows and when it is looked for at all.
 * Helpers place blocks and casters, a step of the test scene lets the shadow find its ground, and
 * the assertions then read its point, opacity, radius and visibility. The helpers take no scene
 * argument, so the TestScene has to be made before they run. A moved caster needs another step
 * before its results are read again. Expected heights are the surface height plus Lift, the gap
 * the shadow keeps above the ground.
 */
using System.Numerics;
using Zumbalo.Engine;

namespace Zumbalo.Engine.Tests.Rendering;

public class BlobShadowTests
{
    private static MeshRenderer Block(Vector3 position, Vector3 size, Vector3? euler = null)
    {
        var o = new SceneObject("Block");
        o.Transform.Position = position;
        if (euler is { } e) o.Transform.EulerAngles = e;
        var r = o.AddBehaviour<MeshRenderer>();
        r.Mesh = Mesh.Box(size);
        r.Material = new Material(Color.White);
        return r;
    }

    /// <summary>
    /// The body cube is centred 0.5 above the object, so its underside sits exactly at the caster's
    /// position. The caster thus has a drawn mesh of its own, which must not be taken for ground.
    /// The fixed opacity and fade height let the tests work out the expected fading by hand.
    /// </summary>
    private static BlobShadow Caster(Vector3 position)
    {
        var o = new SceneObject("Caster");
        o.Transform.Position = position;
        var body = o.CreateChild("Body", new Vector3(0, 0.5f, 0)).AddBehaviour<MeshRenderer>();
        body.Mesh = Mesh.Cube(1);
        var shadow = o.AddBehaviour<BlobShadow>();
        shadow.Radius = 0.6f;
        shadow.Opacity = 0.5f;
        shadow.FadeHeight = 4;
        return shadow;
    }

    /// <summary>
    /// The floor's top is at 0 (centre -0.5, height 1) and the block's top is at 2, over x from 2
    /// to 4. The caster starts on the bare floor, then moves above the block, where the higher of
    /// the two surfaces has to win.
    /// </summary>
    [Fact]
    public void TheShadowLiesOnTheHighestSurfaceBelowAndFadesWithHeight()
    {
        using var scene = new TestScene();
        Block(new Vector3(0, -0.5f, 0), new Vector3(20, 1, 4));
        Block(new Vector3(3, 1, 0), new Vector3(2, 2, 2));
        var shadow = Caster(new Vector3(0, 0, 0));
        scene.Step();
        Assert.True(shadow.IsVisible);
        Assert.Equal(shadow.Lift, shadow.Point.Y, 4);
        Assert.Equal(0.5f, shadow.CurrentOpacity, 3);
        Assert.Equal(0.6f, shadow.CurrentRadius, 3);

        // Two units above the block's top is half of FadeHeight 4, so opacity halves from 0.5 to
        // 0.25. The radius is only required to shrink, not to reach a set value.
        shadow.Transform.Position = new Vector3(3, 4, 0);
        scene.Step();
        Assert.Equal(2 + shadow.Lift, shadow.Point.Y, 4);
        Assert.Equal(0.25f, shadow.CurrentOpacity, 2);
        Assert.True(shadow.CurrentRadius < 0.6f);

        // Five units above the block is more than the fade height, so the shadow is gone although
        // there is ground below.
        shadow.Transform.Position = new Vector3(3, 7, 0);
        scene.Step();
        Assert.False(shadow.IsVisible);
    }

    /// <summary>
    /// The floor ends at x = 2 and the caster stands at x = 10, only 0.2 up, so height cannot be
    /// what hides the shadow.
    /// </summary>
    [Fact]
    public void NoGroundBelowMeansNoShadow()
    {
        using var scene = new TestScene();
        Block(new Vector3(0, -0.5f, 0), new Vector3(4, 1, 4));
        var shadow = Caster(new Vector3(10, 0.2f, 0));
        scene.Step();
        Assert.False(shadow.IsVisible);
    }

    [Fact]
    public void TheShadowFollowsASlopeAndTheActualSurfaceOfMergedGround()
    {
        using var scene = new TestScene();
        var ground = new SceneObject("Ground");
        var flat = ground.CreateChild("Flat", new Vector3(0, -0.5f, 0)).AddBehaviour<MeshRenderer>();
        flat.Mesh = Mesh.Box(new Vector3(4, 1, 4));
        var ledge = ground.CreateChild("Ledge", new Vector3(6, 1, 0)).AddBehaviour<MeshRenderer>();
        ledge.Mesh = Mesh.Box(new Vector3(4, 4, 4));
        var material = new Material(Color.White);
        // Combining merges renderers that share a material, so both parts must get the same
        // instance here. The result is one mesh whose box spans y from -1 to 3, while the surface
        // under x = 0 is at 0.
        flat.Material = ledge.Material = material;
        StaticBatching.Combine(ground);
        var ramp = Block(new Vector3(-6, 0, 0), new Vector3(4, 0.2f, 4), new Vector3(0, 0, 30));
        var onFlat = Caster(new Vector3(0, 0.1f, 0));
        var onRamp = Caster(new Vector3(-6, 1.5f, 0));
        scene.Step();
        // The merged mesh's box reaches the ledge's top; the shadow still finds the lower floor.
        Assert.Equal(onFlat.Lift, onFlat.Point.Y, 3);
        Assert.True(onRamp.IsVisible);
        // Turning the ramp 30 degrees about z tilts its up normal to (-sin 30, cos 30), about
        // (-0.5, 0.866). Y alone would not tell which way it leans, hence the check on X.
        Assert.Equal(MathF.Cos(30 * MathUtil.Deg2Rad), onRamp.Normal.Y, 3);
        Assert.True(onRamp.Normal.X < 0, "the ramp rises to the right, so its normal leans left");
    }

    [Fact]
    public void CollidersCatchTheShadowBeforeDrawnMeshesAndTheCastersOwnColliderIsPassedOver()
    {
        using var scene = new TestScene();
        // A drawn floor at 0 with an invisible collider slab above it at 1, and the caster's own collider.
        Block(new Vector3(0, -0.5f, 0), new Vector3(10, 1, 4));
        // The slab has a collider and no renderer, so a search through drawn meshes alone would
        // miss it. Its top is 1 + 0.2 / 2 = 1.1, between the floor and the caster at 2.
        var slab = new SceneObject("Slab");
        slab.Transform.Position = new Vector3(0, 1, 0);
        slab.AddBehaviour(new BoxCollider { Size = new Vector3(4, 0.2f, 4) });
        var shadow = Caster(new Vector3(0, 2, 0));
        shadow.SceneObject.AddBehaviour(new CapsuleCollider { Center = new Vector3(0, 1, 0) });
        scene.Step();
        Assert.True(shadow.IsVisible);
        Assert.Equal(1.1f + shadow.Lift, shadow.Point.Y, 3);

        shadow.Transform.Position = new Vector3(4, 2, 0); // beside the slab: the drawn floor
        scene.Step();
        Assert.Equal(shadow.Lift, shadow.Point.Y, 3);
    }
}

/// <summary>
/// Covers how the search for ground depends on the camera's view and on the caster's height from
/// step to step. These casters have no mesh and keep the shadow's default radius, opacity and fade
/// height.
/// </summary>
public class BlobShadowCullingTests
{
    private static Camera SideCamera(float x)
    {
        var o = new SceneObject("Main Camera") { Tag = "MainCamera" };
        o.Transform.Position = new Vector3(x, 2, -20);
        return o.AddBehaviour<Camera>();
    }

    private static BlobShadow Caster(Vector3 position)
    {
        var o = new SceneObject("Caster");
        o.Transform.Position = position;
        return o.AddBehaviour<BlobShadow>();
    }

    private static void Floor(float width)
    {
        var o = new SceneObject("Floor");
        o.Transform.Position = new Vector3(0, -0.5f, 0);
        var r = o.AddBehaviour<MeshRenderer>();
        r.Mesh = Mesh.Box(new Vector3(width, 1, 4));
        r.Material = new Material(Color.White);
    }

    /// <summary>
    /// The floor reaches from x = -200 to 200, so the far caster has ground under it from the start
    /// and only the view keeps its shadow away. Twenty units from the camera the view is roughly 13
    /// units wide to either side, which takes in x = 1 but not x = 150.
    /// </summary>
    [Fact]
    public void AShadowOutOfTheCamerasViewIsNotLookedForUntilItComesIntoView()
    {
        using var scene = new TestScene();
        Floor(400);
        var camera = SideCamera(0);
        var near = Caster(new Vector3(1, 0.5f, 0));
        var far = Caster(new Vector3(150, 0.5f, 0));
        scene.Step();
        Assert.True(near.IsVisible);
        Assert.False(far.IsVisible);

        camera.Transform.Position = new Vector3(150, 2, -20);
        scene.Step();
        Assert.True(far.IsVisible);
        Assert.Equal(far.Lift, far.Point.Y, 3);
    }

    /// <summary>
    /// No camera exists in this scene, and the shadow still has to be found. The shelf spans y from
    /// 1.55 to 1.65, above the highest bob of 1.3, so a search that starts too far above the caster
    /// would wrongly land on it.
    /// </summary>
    [Fact]
    public void ABobbingCasterKeepsItsGroundAndAMeshJustAboveItIsNotTakenForGround()
    {
        using var scene = new TestScene();
        Floor(20);
        var caster = Caster(new Vector3(0, 1, 0));
        // A thin shelf a little above the caster's highest bob, beside a caster that stays below it.
        var shelf = new SceneObject("Shelf");
        shelf.Transform.Position = new Vector3(0, 1.6f, 0);
        var r = shelf.AddBehaviour<MeshRenderer>();
        r.Mesh = Mesh.Box(new Vector3(2, 0.1f, 2));
        r.Material = new Material(Color.White);
        // The heights go up and down on purpose: the ground found in one step must still be right
        // in the next, whichever way the caster moved.
        foreach (var y in new[] { 1f, 1.3f, 0.8f, 1.2f })
        {
            caster.Transform.Position = new Vector3(0, y, 0);
            scene.Step();
            Assert.True(caster.IsVisible);
            Assert.Equal(caster.Lift, caster.Point.Y, 3);
        }
        // Risen above the shelf, the shelf is the ground.
        caster.Transform.Position = new Vector3(0, 2.2f, 0);
        scene.Step();
        Assert.Equal(1.65f + caster.Lift, caster.Point.Y, 3);
    }
}
