using System.Drawing;
using Zumbalo.Engine;
using Zumbalo.Engine.Desktop;

namespace Zumbalo.Desktop.Tests;

/// <summary>
/// Trimming a UI quad to what later opaque items leave showing. No window: the cut is plain
/// arithmetic, and a cut that never ends freezes the whole game in its drawing.
/// </summary>
public class UiOcclusionTests
{
    public static TheoryData<string, RectangleF, RectangleF> Cuts => new()
    {
        { "apart", RectangleF.FromLTRB(0, 0, 100, 100), RectangleF.FromLTRB(200, 200, 300, 300) },
        { "in the middle", RectangleF.FromLTRB(0, 0, 100, 100), RectangleF.FromLTRB(20, 30, 70, 60) },
        { "all of it", RectangleF.FromLTRB(10, 10, 90, 90), RectangleF.FromLTRB(0, 0, 100, 100) },
        { "across a corner", RectangleF.FromLTRB(0, 0, 100, 100), RectangleF.FromLTRB(60, -20, 140, 40) },
        // Edges whose band ends, kept as a top and a height, come out a rounding step inside the occluder.
        { "a band above that rounds into it", RectangleF.FromLTRB(0, 2.1f, 100, 100), RectangleF.FromLTRB(-20, 10.3f, 120, 60) },
        { "a band beside that rounds into it", RectangleF.FromLTRB(1.3f, 0, 100, 100), RectangleF.FromLTRB(4.6f, 20, 60, 80) },
    };

    [Theory]
    [MemberData(nameof(Cuts))]
    public void ALaterOpaqueItemCutsOutExactlyWhatItHides(string _, RectangleF quad, RectangleF cover)
    {
        var occlusion = new UiOcclusion();
        var hide = Opaque(occlusion, 1, cover);
        // No more than the bands around the hidden part: above, below and either side.
        Assert.InRange(CheckCut(occlusion, 0, quad, hide), 0, 4);
    }

    [Fact]
    public void AnItemIsNotCutByOnesDrawnBeforeIt()
    {
        var occlusion = new UiOcclusion();
        Opaque(occlusion, 0, RectangleF.FromLTRB(0, 0, 100, 100));
        Span<RectangleF> pieces = stackalloc RectangleF[UiOcclusion.MaxPieces];
        var quad = RectangleF.FromLTRB(20, 20, 80, 80);
        Assert.Equal(1, occlusion.Visible(1, quad, pieces));
        Assert.Equal(quad, pieces[0]);
    }

    [Fact]
    public void AGrowingFullScreenPictureUnderItsButtonsIsCutOnEveryFrame()
    {
        // A full-screen ad's picture pushed in slowly under its badge and close button, in a
        // 1366×768 window: its edges take a new value every frame, so many roundings come up.
        var k = 1366f / 1280f;
        var occlusion = new UiOcclusion();
        var badge = Opaque(occlusion, 1, new RectangleF(28 * k, 24 * k, 250 * k, 46 * k));
        var close = Opaque(occlusion, 2, new RectangleF(1166 * k, 24 * k, 84 * k, 84 * k));
        var (halfWidth, halfHeight) = (640 * k, 360 * k);
        for (var frame = 0; frame < 3000; frame++)
        {
            var scale = 1 + 0.06f * frame / 3000f;
            var quad = new RectangleF(halfWidth - halfWidth * scale, halfHeight - halfHeight * scale, 2 * halfWidth * scale, 2 * halfHeight * scale);
            CheckCut(occlusion, 0, quad, badge, close);
        }
    }

    // Notes an opaque plain rectangle for item index; returns the part of it that counts as hidden.
    private static RectangleF Opaque(UiOcclusion occlusion, int index, RectangleF rect)
    {
        var image = SceneObject.CreateTemplate("Cover").AddBehaviour<UiImage>();
        occlusion.Add(index, new UiDrawItem(image, rect, 1, Zumbalo.Engine.Color.White, -1), image, null);
        return RectangleF.FromLTRB(rect.Left + 1, rect.Top + 1, rect.Right - 1, rect.Bottom - 1);
    }

    // The pieces lie in the quad, apart from each other and from what is hidden, and with it make up the whole quad; returns how many.
    private static int CheckCut(UiOcclusion occlusion, int index, RectangleF quad, params RectangleF[] hidden)
    {
        var cut = Task.Run(() =>
        {
            var pieces = new RectangleF[UiOcclusion.MaxPieces];
            return pieces[..occlusion.Visible(index, quad, pieces)];
        });
        Assert.True(cut.Wait(TimeSpan.FromSeconds(5)), $"the cut of {quad} ends");
        var pieces = cut.Result;
        var covered = 0.0;
        for (var i = 0; i < pieces.Length; i++)
        {
            var p = pieces[i];
            Assert.True(p.Width > 0 && p.Height > 0, $"piece {p} of {quad} has an area");
            Assert.True(Area(RectangleF.Intersect(quad, p)) >= Area(p) - 1e-3, $"piece {p} lies in {quad}");
            foreach (var h in hidden) Assert.True(Thin(RectangleF.Intersect(h, p)), $"piece {p} of {quad} is clear of {h}");
            for (var j = i + 1; j < pieces.Length; j++) Assert.True(Thin(RectangleF.Intersect(pieces[j], p)), $"pieces {p} and {pieces[j]} do not overlap");
            covered += Area(p);
        }
        var hiddenArea = hidden.Sum(h => Area(RectangleF.Intersect(h, quad)));
        Assert.Equal(Area(quad) - hiddenArea, covered, Area(quad) * 1e-5);
        return pieces.Length;
    }

    // What a piece kept as a corner and a size may overlap by: a rounding step, far below a pixel.
    private static bool Thin(RectangleF overlap) => overlap.IsEmpty || MathF.Min(overlap.Width, overlap.Height) < 0.01f;

    private static double Area(RectangleF r) => r.IsEmpty ? 0 : (double)r.Width * r.Height;
}
