/*
 * Renders arena level 1 in a real window and checks the picture by counting colours rather than
 * comparing it with a stored image. Sampled pixels are sorted into sky, grass and fur by their
 * channels, and each group must cover a minimum share.
 */
using Zumbalo.Content;
using Zumbalo.Engine;
using Zumbalo.Engine.Desktop;

namespace Zumbalo.Desktop.Tests;

[Collection("Window")]
public class ArenaDrawingTests
{
    [SkippableFact]
    public void AnArenaLevelShowsSkyIslandsAndTheHeroInTheSling()
    {
        WindowTest.NeedDisplay();
        // Past the curtain that lifts as a level opens.
        var frame = RenderedFrame.Of(rt => ArenaScene.Build(rt, ArenaLayouts.Get(1)), frames: 50);
        var shot = frame.Pixels;
        int sky = 0, grass = 0, fur = 0;
        for (var y = 0; y < shot.Height; y += 4)
            for (var x = 0; x < shot.Width; x += 4)
            {
                var c = shot.GetPixel(x, y);
                // The tests are tried in order, so a pixel counts for one group at most.
                if (c.B > 0.7f && c.B > c.R + 0.1f) sky++;
                else if (c.G > 0.6f && c.G > c.R + 0.2f && c.G > c.B + 0.2f) grass++;
                else if (c.R > 0.5f && c.R > c.G + 0.1f && c.G > c.B + 0.05f) fur++;
            }
        // At 1280 by 720 this is 320 × 180 = 57600 samples, so sky needs more than 11520.
        var samples = shot.Width / 4 * (shot.Height / 4);
        Assert.True(sky > samples / 5, $"sky: {sky} of {samples}");
        Assert.True(grass > samples / 20, $"grass: {grass} of {samples}");
        Assert.True(fur > samples / 100, $"hero and sling: {fur} of {samples}");
        Assert.True(frame.MeshDrawCalls > 10);
    }
}
