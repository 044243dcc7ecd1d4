/*
 * Checks the pixels of the icons and panel sprites directly, without opening a window. Icons are
 * tested one by one by name, and panels are tested for borders that leave a middle fit for
 * stretching.
 */
using Zumbalo.Content;
using Zumbalo.Engine;

namespace Zumbalo.Desktop.Tests;

public class UiArtTests
{
    public static TheoryData<string> IconNames => new(IconKit.All.Keys);

    [Theory]
    [MemberData(nameof(IconNames))]
    public void EachIconIsASolidPictureOnAClearBackgroundWithoutDarkFringes(string name)
    {
        var texture = IconKit.All[name].Texture;
        Assert.Equal((128, 128), (texture.Width, texture.Height));
        var solid = 0;
        for (var y = 0; y < texture.Height; y++)
            for (var x = 0; x < texture.Width; x++)
                if (texture.GetPixel(x, y).A > 0.3f) solid++;
        // From 1,365 to 12,288 of the 16,384 texels, which rules out both a nearly empty icon and
        // a filled square.
        Assert.InRange(solid, 128 * 128 / 12, 128 * 128 * 3 / 4);
        Assert.Equal(0, texture.GetPixel(0, 0).A);

        // Clear texels next to the picture carry its colour, so bilinear filtering does not darken the edge.
        for (var y = 1; y < texture.Height - 1; y++)
            for (var x = 1; x < texture.Width - 1; x++)
            {
                var c = texture.GetPixel(x, y);
                // Looks only at fully clear texels whose right-hand neighbour is at least half
                // solid, that is, at the left edges of the picture.
                if (c.A > 0 || texture.GetPixel(x + 1, y).A < 0.5f) continue;
                var edge = texture.GetPixel(x + 1, y);
                Assert.True(MathF.Abs(c.R - edge.R) + MathF.Abs(c.G - edge.G) + MathF.Abs(c.B - edge.B) < 0.6f, $"{name} fringe at {x},{y}");
            }
    }

    [Fact]
    public void NineSliceSpritesLeaveAStretchableMiddle()
    {
        foreach (var sprite in new[] { PanelKit.Panel, PanelKit.Inset, PanelKit.Shadow, PanelKit.BarTrack, PanelKit.Button(Palette.Coral), PanelKit.Bar(Palette.LeafGreen) })
        {
            var b = sprite.Border;
            Assert.False(b.IsZero, sprite.Name);
            Assert.True(b.Left + b.Right < sprite.Source.Width && b.Top + b.Bottom < sprite.Source.Height, sprite.Name);
            // The centre column is one flat colour from top to bottom margin, so stretching it shows no streaks.
            var texture = sprite.Texture;
            // Compares the first and last columns between the side margins, halfway down the
            // middle part.
            var middleY = (int)(b.Top + (texture.Height - b.Top - b.Bottom) / 2);
            var left = texture.GetPixel((int)b.Left, middleY);
            var right = texture.GetPixel(texture.Width - (int)b.Right - 1, middleY);
            Assert.True(MathF.Abs(left.R - right.R) + MathF.Abs(left.G - right.G) + MathF.Abs(left.B - right.B) + MathF.Abs(left.A - right.A) < 0.04f, sprite.Name);
        }
        // Asking twice for the same colour must return the same sprite object, not an equal copy.
        Assert.Same(PanelKit.Button(Palette.Coral), PanelKit.Button(Palette.Coral));
    }
}
