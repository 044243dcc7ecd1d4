/*
 * Renders small canvases in a test window and compares the pixels with computed values, with an
 * earlier frame, or with a frame in which the shortcut cannot apply. The build callback makes the
 * canvas and hands out references, which a test then changes between calls to Render. The order of
 * those calls matters, since UiDrawer.TextsRedrawnLastFrame is static and speaks only of the
 * latest frame.
 */
using System.Numerics;
using Zumbalo.Content;
using Zumbalo.Engine;
using Zumbalo.Engine.Desktop;
using EngineColor = Zumbalo.Engine.Color;
using RlColor = Raylib_cs.Color;

namespace Zumbalo.Desktop.Tests;

/// <summary>
/// The UI drawer's shortcuts (premultiplied blending, texts cached as pictures, one atlas for
/// everything, skipping what opaque panels hide) must leave the picture as ordinary drawing would.
/// </summary>
[Collection("Window")]
public class UiCachedDrawingTests
{
    private static readonly RlColor Background = new(40, 80, 120, 255);

    [SkippableTheory]
    // Plain rectangles, then a translucent texture (texel 51, 153, 255, 128) tinted and faded.
    [InlineData(1f, 0f, 0f, 0.5f, false, 1f)]
    [InlineData(0f, 1f, 0.5f, 1f, false, 0.4f)]
    [InlineData(1f, 1f, 1f, 1f, true, 1f)]
    [InlineData(1f, 0.5f, 1f, 0.5f, true, 1f)]
    [InlineData(0.8f, 1f, 0.2f, 1f, true, 0.6f)]
    public void TranslucentImagesBlendAsStraightAlphaWould(float r, float g, float b, float a, bool textured, float groupAlpha)
    {
        WindowTest.NeedDisplay();
        // A plain rectangle counts as a white texel, so the expected values below need no separate
        // case for it.
        var texel = textured ? new EngineColor(51 / 255f, 153 / 255f, 1, 128 / 255f) : EngineColor.White;
        using var window = new UiTestWindow(build: _ =>
        {
            var canvas = Canvas.Create().SceneObject;
            canvas.AddBehaviour<CanvasGroup>().Alpha = groupAlpha;
            Sprite? sprite = null;
            if (textured)
            {
                var texture = new Texture(8, 8, "translucent");
                for (var y = 0; y < 8; y++)
                    for (var x = 0; x < 8; x++) texture.SetPixel(x, y, texel);
                sprite = new Sprite(texture);
            }
            UiKit.Image(UiRect.Create(canvas, "Image", Anchor.Center, Vector2.Zero, new(200, 200)), sprite).Color = new EngineColor(r, g, b, a);
        });

        var shown = window.Render(Background)[640, 360];
        // Texture, tint and group alpha multiply. In the second case alpha is 0.4, so green is 255
        // * 0.4 + 80 * 0.6 = 150 and red is 40 * 0.6 = 24. The tolerance of 3 covers rounding to
        // bytes.
        var alpha = texel.A * a * groupAlpha;
        Assert.Equal(Blend(texel.R * r, Background.R, alpha), shown.R, tolerance: 3);
        Assert.Equal(Blend(texel.G * g, Background.G, alpha), shown.G, tolerance: 3);
        Assert.Equal(Blend(texel.B * b, Background.B, alpha), shown.B, tolerance: 3);
    }

    [SkippableFact]
    public void ATextIsDrawnIntoItsPictureOnlyWhenItsLookChanges()
    {
        WindowTest.NeedDisplay();
        UiText label = null!;
        CanvasGroup group = null!;
        using var window = new UiTestWindow(build: _ =>
        {
            var canvas = Canvas.Create().SceneObject;
            group = canvas.AddBehaviour<CanvasGroup>();
            label = UiKit.Label(canvas, "Score", "Score 10", 64, EngineColor.White, Anchor.Center, Vector2.Zero, new(700, 120));
            label.Outline = true;
            label.OutlineColor = EngineColor.Black;
            label.Shadow = true;
        });
        var black = new RlColor(0, 0, 0, 255);
        // The box is the label's own 700 by 120 area, centred in 1280 by 720 and so starting at
        // 290, 300. Only the white fill passes 230; outline and shadow are black.
        int Bright(UiTestWindow.Frame f) => f.Count(290, 300, 700, 120, c => c.R > 230);

        var first = window.Render(black);
        Assert.Equal(1, UiDrawer.TextsRedrawnLastFrame);
        var bright = Bright(first);
        // Makes sure that there is text at all, since the later checks compare against this count
        // and would mean little with zero.
        Assert.InRange(bright, 3000, 40000);
        var again = window.Render(black);
        Assert.Equal(0, UiDrawer.TextsRedrawnLastFrame);
        Assert.Equal(bright, Bright(again));

        label.Text = "Score 11";
        window.Render(black);
        Assert.Equal(1, UiDrawer.TextsRedrawnLastFrame);
        window.Render(black);
        Assert.Equal(0, UiDrawer.TextsRedrawnLastFrame);

        // A fade tints the picture; the white fill turns grey without a redraw.
        group.Alpha = 0.5f;
        var faded = window.Render(black);
        Assert.Equal(0, UiDrawer.TextsRedrawnLastFrame);
        Assert.Equal(0, Bright(faded));
        // White at half alpha over black is about 127, inside the 110 to 145 band. Half of the
        // earlier count is enough, as edge pixels fall outside it.
        Assert.True(faded.Count(290, 300, 700, 120, c => c.R is > 110 and < 145) > bright / 2, "the fill fades to half");
        group.Alpha = 1;

        // Sliding by half pixels stretches the last picture; once still, the text is drawn afresh where it stopped.
        var rect = label.GetBehaviour<UiRect>()!;
        // Each frame in the loop sees the text at a new place, so none redraws it. The first
        // render after the loop finds it unmoved and does the one redraw.
        for (var i = 0; i < 3; i++)
        {
            rect.AnchoredPosition += new Vector2(0.5f, 0);
            window.Render(black);
            Assert.Equal(0, UiDrawer.TextsRedrawnLastFrame);
        }
        window.Render(black);
        Assert.Equal(1, UiDrawer.TextsRedrawnLastFrame);
        // The text stops half a pixel off its starting place, so its edges fall differently and
        // the count may differ by 5%.
        Assert.InRange(Bright(window.Render(black)), bright - bright / 20, bright + bright / 20);
    }

    [SkippableFact]
    public void SkippingWhatAnOpaquePanelHidesChangesNoPixel()
    {
        WindowTest.NeedDisplay();
        UiImage panel = null!, cover = null!;
        using var window = new UiTestWindow(build: _ =>
        {
            var canvas = Canvas.Create().SceneObject;
            UiKit.Image(UiRect.Create(canvas, "Shadow", Anchor.TopLeft, new(76, 84), new(648, 448)), PanelKit.Shadow, ImageType.Sliced);
            panel = UiKit.Image(UiRect.Create(canvas, "Panel", Anchor.TopLeft, new(100, 100), new(600, 400)), PanelKit.Panel, ImageType.Sliced);
            // A translucent square under an opaque block in its middle, with room on every side.
            UiKit.Image(UiRect.Create(canvas, "Square", Anchor.TopLeft, new(800, 200), new(300, 300)), null).Color = new EngineColor(1, 0, 0, 0.5f);
            // The fractional position puts the block's edges inside pixels. If the hidden area
            // were rounded outward, a rim of the square would be missing around it.
            cover = UiKit.Image(UiRect.Create(canvas, "Cover", Anchor.TopLeft, new(850.5f, 260.25f), new(200, 120)), null);
            cover.Color = new EngineColor(0, 0, 1, 1);
        });
        var hiding = window.Render(Background);
        // At 99% alpha nothing counts as opaque, so everything under the panel and the block is drawn.
        panel.Color = new EngineColor(1, 1, 1, 0.99f);
        cover.Color = new EngineColor(0, 0, 1, 0.99f);
        var drawingAll = window.Render(Background);

        var worst = 0;
        for (var y = 0; y < 720; y++)
            for (var x = 0; x < 1280; x++)
            {
                RlColor p = hiding[x, y], q = drawingAll[x, y];
                worst = Math.Max(worst, Math.Max(Math.Abs(p.R - q.R), Math.Max(Math.Abs(p.G - q.G), Math.Abs(p.B - q.B))));
            }
        // At 99% alpha up to about 255 * 0.01 = 2.6 levels show through, so the two frames cannot
        // match exactly. Anything skipped by mistake would differ by far more.
        Assert.InRange(worst, 0, 5);
        // The shadow still shows around the panel, the square all round the block.
        Assert.True(hiding[400, 505].R < Background.R - 8, "shadow below the panel");
        // Above, below, left and right of the block, within the square. Half red over the
        // background gives about 147, well over 120.
        foreach (var (x, y) in new[] { (950, 230), (950, 450), (820, 300), (1080, 300) })
            Assert.True(hiding[x, y].R > 120, $"square at {x}, {y}");
        Assert.True(hiding[950, 320].B > 240, "block");
    }

    [SkippableFact]
    public void ManyLargeSpritesAndAnOversizeTextStillDrawFromTheAtlas()
    {
        WindowTest.NeedDisplay();
        const int count = 30;
        // 30 textures of 420² texels are more than one 2048² page holds.
        var colors = Enumerable.Range(0, count).Select(i => EngineColor.FromBytes((byte)(40 + i * 7), (byte)(250 - i * 6), (byte)(i * 37 % 200 + 30))).ToArray();
        using var window = new UiTestWindow(build: _ =>
        {
            var canvas = Canvas.Create().SceneObject;
            for (var i = 0; i < count; i++)
            {
                var texture = new Texture(420, 420, $"solid {i}");
                for (var y = 0; y < 420; y++)
                    for (var x = 0; x < 420; x++) texture.SetPixel(x, y, colors[i]);
                UiKit.Image(UiRect.Create(canvas, $"Tile {i}", Anchor.TopLeft, new(20 + i % 10 * 60, 20 + i / 10 * 60), new(50, 50)), new Sprite(texture));
                // A plain rectangle after each tile takes its white texels from the tile's page.
                UiKit.Image(UiRect.Create(canvas, $"Dot {i}", Anchor.TopLeft, new(30 + i % 10 * 60, 72 + i / 10 * 60), new(30, 6)), null).Color = EngineColor.Yellow;
            }
            // Wider than a page: a picture of its own.
            var wide = UiKit.Label(canvas, "Wide", new string('W', 16), 220, EngineColor.White, Anchor.TopLeft, new(0, 300), new(3000, 260), TextAlign.MiddleLeft);
            // Without this the text could be shrunk to fit its box and might no longer be wider
            // than a page.
            wide.ShrinkToFit = false;
            wide.Outline = true;
        });

        var frame = window.Render(new RlColor(0, 0, 0, 255));
        for (var i = 0; i < count; i++)
        {
            // Tiles stand 60 apart, ten to a row, and are 50 wide from 20, so 45 is the centre.
            // The dots run from y = 72 to 78, hence 75 below.
            var c = frame[45 + i % 10 * 60, 45 + i / 10 * 60];
            Assert.True(Math.Abs(c.R - colors[i].R8) <= 2 && Math.Abs(c.G - colors[i].G8) <= 2 && Math.Abs(c.B - colors[i].B8) <= 2, $"tile {i} is {c}");
            var dot = frame[45 + i % 10 * 60, 75 + i / 10 * 60];
            Assert.True(dot.R > 240 && dot.G > 220 && dot.B < 20, $"dot {i} is {dot}");
        }
        // Counts only the part of the label that lies within the 1280-pixel window, as its box is
        // 3000 wide.
        Assert.True(frame.Count(0, 300, 1280, 260, c => c.R > 230 && c.G > 230 && c.B > 230) > 40_000, "wide text drawn");
    }

    /// <summary>
    /// Straight-alpha blending with the source from 0 to 1 and the background and result from 0 to
    /// 255.
    /// </summary>
    private static double Blend(float source, byte background, float alpha) => (source * 255 * alpha) + background * (1 - alpha);
}
