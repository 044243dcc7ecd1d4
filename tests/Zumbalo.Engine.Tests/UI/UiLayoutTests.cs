/*
 * Checks how UI rectangles are computed: from anchors, pivot, position and size on a canvas, from
 * a scaled parent, and from the canvas scale that follows the screen size. Each test creates its
 * canvas inside a live TestScene and reads the rectangle straight away, with no frame stepped in
 * between. AssertRect is also used by the draw list tests.
 */
using System.Drawing;
using System.Numerics;
using Zumbalo.Engine;

namespace Zumbalo.Engine.Tests.UI;

public class UiLayoutTests
{
    /// <summary>
    /// Y grows downward. In the last case the anchors span x 320 to 960 at y 360: the width is 640
    /// plus 0, the left edge 320 + 5 = 325, and a pivot y of 1 puts the bottom at 360, so the top
    /// is 320. Where anchors are apart, the size is added to their span: 1280 - 40 = 1240.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, RectangleF> Cases => new()
    {
        // anchor min, anchor max, pivot, anchored position, size delta -> rect on a 1280x720 canvas
        { Anchor.Center, Anchor.Center, Anchor.Center, Vector2.Zero, new(100, 50), new(590, 335, 100, 50) },
        { Anchor.TopLeft, Anchor.TopLeft, Anchor.TopLeft, new(20, 30), new(100, 50), new(20, 30, 100, 50) },
        { Anchor.BottomRight, Anchor.BottomRight, Anchor.BottomRight, new(-10, -10), new(100, 50), new(1170, 660, 100, 50) },
        { Anchor.TopLeft, Anchor.TopLeft, Anchor.Center, Vector2.Zero, new(100, 100), new(-50, -50, 100, 100) },
        { Anchor.TopLeft, Anchor.BottomRight, Anchor.Center, Vector2.Zero, new(-40, -40), new(20, 20, 1240, 680) },
        { Anchor.TopLeft, Anchor.TopRight, Anchor.Top, new(0, 10), new(-100, 80), new(50, 10, 1180, 80) },
        { new(0.25f, 0.5f), new(0.75f, 0.5f), new(0, 1), new(5, 0), new(0, 40), new(325, 320, 640, 40) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void AnchorsPivotAndSizePlaceTheRectangle(Vector2 min, Vector2 max, Vector2 pivot, Vector2 position, Vector2 size, RectangleF expected)
    {
        using var scene = new TestScene();
        var canvas = Canvas.Create();
        var rect = UiRect.Create(canvas.SceneObject, "element", min, max, pivot, position, size);
        AssertRect(expected, rect.Rect);
    }

    [Fact]
    public void ChildrenLayOutInsideTheirParentAndScaleAboutItsPivot()
    {
        using var scene = new TestScene();
        var canvas = Canvas.Create();
        var panel = UiRect.Create(canvas.SceneObject, "panel", Anchor.TopLeft, new(100, 100), new(400, 200));
        var child = UiRect.Create(panel.SceneObject, "child", Anchor.BottomRight, new(-10, -10), new(50, 20));
        // The panel's far corner is (500,300); minus the 10 unit inset and the child's own size,
        // that gives (440,270).
        AssertRect(new RectangleF(440, 270, 50, 20), child.Rect);
        Assert.True(child.Contains(new Vector2(460, 280)));
        Assert.False(child.Contains(new Vector2(430, 280)));

        // Half size about the panel's pivot (its top-left corner): everything inside halves toward it.
        panel.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        AssertRect(new RectangleF(100, 100, 200, 100), panel.Rect);
        // Distances from (100,100) halve: 340 becomes 170 and 170 becomes 85, hence (270,185).
        AssertRect(new RectangleF(270, 185, 25, 10), child.Rect);
    }

    /// <summary>
    /// The scale is the geometric mean of width / 1280 and height / 720. For 2560x1080 that is the
    /// square root of 2 * 1.5, about 1.732, and the canvas size is the screen divided by it. When
    /// the proportions differ from 16:9, one side ends up longer than its base size and the other
    /// shorter.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1f, 1280, 720)]
    [InlineData(1920, 1080, 1.5f, 1280, 720)]
    [InlineData(2560, 1080, 1.7320508f, 1478.06f, 623.54f)]
    [InlineData(1024, 768, 0.9237604f, 1108.51f, 831.38f)]
    public void CanvasScalesBetweenWidthAndHeightAndCoversTheScreen(int width, int height, float scale, float canvasWidth, float canvasHeight)
    {
        using var scene = new TestScene();
        scene.Runtime.Screen.Resize(width, height);
        var canvas = Canvas.Create();
        Assert.Equal(scale, canvas.ScaleFactor, 3);
        Assert.Equal(canvasWidth, canvas.Size.X, 0.5f);
        Assert.Equal(canvasHeight, canvas.Size.Y, 0.5f);
        var full = UiRect.CreateStretched(canvas.SceneObject, "full");
        Assert.Equal(canvasWidth, full.Rect.Width, 0.5f);
    }

    /// <summary>
    /// Allows a hundredth of a unit on each value, to absorb float rounding from scaling.
    /// </summary>
    internal static void AssertRect(RectangleF expected, RectangleF actual)
    {
        Assert.Equal(expected.X, actual.X, 0.01f);
        Assert.Equal(expected.Y, actual.Y, 0.01f);
        Assert.Equal(expected.Width, actual.Width, 0.01f);
        Assert.Equal(expected.Height, actual.Height, 0.01f);
    }
}
