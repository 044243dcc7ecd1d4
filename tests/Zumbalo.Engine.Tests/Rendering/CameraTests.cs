/*
 * Checks the camera's conversions between world, screen and viewport, its picking rays, the choice
 * of Camera.Main and the box visibility test. MakeCamera builds a posed camera inside a TestScene,
 * and the tests query it directly, without stepping the scene. The expected numbers rest on a 1280
 * by 720 screen with y pointing up and z holding the depth in world units. Perspective cases also
 * rely on the default view angle of 40 degrees from top to bottom.
 */
using System.Numerics;
using Zumbalo.Engine;

namespace Zumbalo.Engine.Tests.Rendering;

public class CameraTests
{
    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    /// <summary>
    /// The default tag makes the camera a candidate for Camera.Main by tag; pass another tag to
    /// test the fallback. The camera looks along +z when euler is zero.
    /// </summary>
    private static Camera MakeCamera(Vector3 position, Vector3 euler, bool orthographic = false, string tag = "MainCamera")
    {
        var o = new SceneObject("Camera") { Tag = tag };
        o.Transform.Position = position;
        o.Transform.EulerAngles = euler;
        var c = o.AddBehaviour<Camera>();
        c.Orthographic = orthographic;
        return c;
    }

    /// <summary>
    /// Columns are orthographic, pitch, yaw and roll. The turned views catch axis or sign mistakes
    /// that an unrotated camera would hide.
    /// </summary>
    public static TheoryData<bool, float, float, float> Views => new()
    {
        { false, 0, 0, 0 },
        { false, 12, -30, 0 },
        { false, -5, 200, 15 },
        { true, 0, 0, 0 },
        { true, 20, 45, 0 },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void ScreenAndWorldPointsConvertBothWays(bool orthographic, float pitch, float yaw, float roll)
    {
        using var scene = new TestScene();
        var cam = MakeCamera(new Vector3(1, 2, -10), new Vector3(pitch, yaw, roll), orthographic);
        // The points cover two opposite corners, the centre and an off-centre point close to the
        // camera, at depths from 0.5 to 25.
        foreach (var screen in new[] { new Vector3(0, 0, 4), new Vector3(640, 360, 10), new Vector3(1280, 720, 25), new Vector3(100, 600, 0.5f) })
        {
            var world = cam.ScreenToWorldPoint(screen);
            // The tolerance is in pixels here, so it is looser than the one for viewport
            // coordinates, which are far smaller numbers.
            Near(screen, cam.WorldToScreenPoint(world), 2e-2f);
            Near(cam.ScreenToViewportPoint(screen), cam.WorldToViewportPoint(world), 1e-4f);
            // Depth is the distance along the camera's forward axis.
            Assert.Equal(screen.Z, Vector3.Dot(world - cam.Transform.Position, cam.Transform.Forward), 3);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheSideViewShowsPlusXToTheRightAndPlusYUp(bool orthographic)
    {
        using var scene = new TestScene();
        var cam = MakeCamera(new Vector3(0, 0, -15), Vector3.Zero, orthographic);
        var centre = cam.WorldToScreenPoint(Vector3.Zero);
        Near(new Vector3(640, 360, 15), centre);
        // In perspective, 3 units at depth 15 come to about 198 pixels. The margin of 50 checks
        // the direction without fixing the orthographic scale.
        Assert.True(cam.WorldToScreenPoint(new Vector3(3, 0, 0)).X > 640 + 50);
        Assert.True(cam.WorldToScreenPoint(new Vector3(0, 3, 0)).Y > 360 + 50);
    }

    [Fact]
    public void AFortyDegreeViewFifteenUnitsAwayIsAboutTwentyUnitsWide()
    {
        using var scene = new TestScene();
        var cam = MakeCamera(new Vector3(0, 0, -15.5f), Vector3.Zero);
        var left = cam.ScreenToWorldPoint(new Vector3(0, 360, 15.5f));
        var right = cam.ScreenToWorldPoint(new Vector3(1280, 360, 15.5f));
        // Half the height is 15.5 * tan(20°), about 5.64. Doubled and multiplied by 1280 / 720
        // this gives a width of about 20.06.
        Assert.InRange(right.X - left.X, 19.5f, 20.5f);
        var top = cam.ScreenToWorldPoint(new Vector3(640, 720, 15.5f));
        Assert.Equal(15.5f * MathF.Tan(20 * MathUtil.Deg2Rad), top.Y, 3);
    }

    [Fact]
    public void ARayThroughAPointsScreenPositionPassesThroughThePoint()
    {
        using var scene = new TestScene();
        var cam = MakeCamera(new Vector3(2, 5, -12), new Vector3(15, -10, 0));
        var target = new Vector3(-1, 1.5f, 3);
        var ray = cam.ScreenPointToRay(cam.WorldToScreenPoint(target));
        Assert.Equal(1, ray.Direction.Length(), 4);
        // The direction has unit length, so this dot product is the distance along the ray to the
        // point nearest the target. If the ray is right, that point is the target itself.
        var along = Vector3.Dot(target - ray.Origin, ray.Direction);
        Near(target, ray.GetPoint(along), 1e-2f);
        // The ray starts on the near plane and not at the camera's position, so distances along it
        // are not distances from the camera.
        Assert.Equal(cam.NearClip, Vector3.Dot(ray.Origin - cam.Transform.Position, cam.Transform.Forward), 3);
    }

    /// <summary>
    /// The untagged camera is made first, so the tagged one can win only by its tag, not by age. At
    /// the end plain is still inactive and tagged is destroyed at once, without a step, which
    /// leaves no candidate and so null.
    /// </summary>
    [Fact]
    public void MainIsTheFirstEnabledTaggedCameraElseTheFirstEnabled()
    {
        using var scene = new TestScene();
        Assert.Null(Camera.Main);
        var plain = MakeCamera(Vector3.Zero, Vector3.Zero, tag: "Untagged");
        Assert.Same(plain, Camera.Main);
        var tagged = MakeCamera(Vector3.Zero, Vector3.Zero);
        Assert.Same(tagged, Camera.Main);
        tagged.Enabled = false;
        Assert.Same(plain, Camera.Main);
        tagged.Enabled = true;
        plain.SceneObject.SetActive(false);
        Assert.Same(tagged, Camera.Main);
        Behaviour.DestroyImmediate(tagged.SceneObject);
        Assert.Null(Camera.Main);
    }

    /// <summary>
    /// The box is 2 units wide around the given centre, and the camera stands 15 in front of the
    /// origin. For x = 11 the box runs from 10 to 12; at its far face, 16 away, the view reaches
    /// about 10.35 to the side, so a sliver is inside although the centre is not.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, true)]      // straight ahead
    [InlineData(0, 0, -20, false)]   // behind the camera
    [InlineData(40, 0, 0, false)]    // far off to the side
    [InlineData(0, 0, 2000, false)]  // past the far plane
    [InlineData(11, 0, 0, true)]     // straddling the right edge
    public void CanSeeTellsWhetherABoxIsInTheView(float x, float y, float z, bool visible)
    {
        using var scene = new TestScene();
        var cam = MakeCamera(new Vector3(0, 0, -15), Vector3.Zero);
        var box = new Bounds(new Vector3(x, y, z) - Vector3.One, new Vector3(x, y, z) + Vector3.One);
        Assert.Equal(visible, cam.CanSee(box));
    }
}
