/*
 * Draws UI scenes in a real raylib window and judges them by counting pixels of a given colour
 * range inside rectangles. UiTestWindow builds the scene and sets up UiDrawer, and its Render
 * returns the pixels to count. NeedDisplay has to come before the window is made, so that a
 * machine without a display skips the test.
 */
using System.Numerics;
using Raylib_cs;
using Zumbalo.Content;
using Zumbalo.Engine;
using Zumbalo.Engine.Desktop;
using EngineColor = Zumbalo.Engine.Color;

namespace Zumbalo.Desktop.Tests;

[Collection("Window")]
public class UiDrawerTests
{
    [SkippableTheory]
    [InlineData(UiTestWindow.FontFound, true)]
    [InlineData("/nonexistent/font.ttf", false)]
    [InlineData(null, false)]
    public void TextIsDrawnWithTheUiFontOrItsFallback(string? fontPath, bool trueType)
    {
        WindowTest.NeedDisplay();
        using var window = new UiTestWindow(build: _ =>
        {
            var canvas = Canvas.Create().SceneObject;
            var text = UiKit.Label(canvas, "Text", "Zumbalo ★ x12", 64, EngineColor.White, Anchor.Center, Vector2.Zero, new(800, 120));
            text.ShrinkToFit = false;
        }, fontPath: fontPath);
        Assert.Equal(trueType, UiDrawer.UsesTrueTypeFont);

        var frame = window.Render(new Raylib_cs.Color(0, 0, 0, 255));
        // The 800×120 label is centred in 1280×720, so its box starts at x = (1280 - 800) / 2 =
        // 240 and y = (720 - 120) / 2 = 300.
        var lit = frame.Count(240, 300, 800, 120, c => c.R > 200 && c.G > 200 && c.B > 200);
        // Text covers a good part of its box; nothing should be drawn outside it.
        Assert.InRange(lit, 3000, 40000);
        Assert.Equal(0, frame.Count(0, 0, 1280, 280, c => c.R > 30));
    }

    [SkippableFact]
    public void SandboxPanelDrawsAPolishedPanelWithoutAllocatingPerFrame()
    {
        WindowTest.NeedDisplay();
        using var window = new UiTestWindow(SandboxUiPanel.Build);
        var background = new Raylib_cs.Color(120, 200, 255, 255);
        var frame = window.Render(background, savePath: Path.Combine(Path.GetTempPath(), "zumbalo-ui-sandbox.png"));

        // The title ribbon holds white outlined text; the cream panel and its wooden frame cover the middle.
        Assert.True(frame.Count(420, 90, 440, 70, c => c.R > 235 && c.G > 235 && c.B > 235) > 400, "title text drawn");
        Assert.True(frame.Count(100, 200, 1080, 460, c => c.R > 230 && c.G > 215 && c.B > 160 && c.B < 225) > 100_000, "cream panel drawn");

        // Another frame is drawn before counting, so that work done only in the first frames is
        // not measured.
        window.Render(background);
        var before = GC.GetAllocatedBytesForCurrentThread();
        // Capture is off because copying the screen into an array would itself allocate megabytes.
        for (var i = 0; i < 30; i++) window.Render(background, capture: false);
        var perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / 30;
        Assert.True(perFrame < 256, $"UI drawing allocated {perFrame} bytes a frame");
    }
}
