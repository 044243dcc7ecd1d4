/*
 * Tests a three-page character strip that moves sideways, with one dot per page and a button at
 * each end. Strip builds the controls, the tests page with Next, Pre or SetCurrentWorld, and
 * AssertShows compares the position, dots and buttons with the expected page after each move.
 */
using System.Numerics;
using Zumbalo.Engine;

namespace Zumbalo.Game.Tests.Shop;

public class CharacterSwitchTests
{
    private static CharacterSwitch Strip()
    {
        var canvas = Canvas.Create().SceneObject;
        var sw = canvas.AddBehaviour<CharacterSwitch>();
        // The strip is 2160 wide, which is three pages of 720.
        sw.BlockLevel = UiRect.Create(canvas, "Strip", Anchor.TopLeft, new(0, 40), new(2160, 300));
        sw.Dots = Enumerable.Range(0, 3).Select(i => UiRect.Create(canvas, "Dot" + i, Anchor.Bottom, new(i * 50, -20), new(10, 10)).AddBehaviour<UiImage>()).ToArray();
        sw.btnNext = UiRect.Create(canvas, "Next", Anchor.Right, Vector2.Zero, new(80, 80)).AddBehaviour<UiButton>();
        sw.btnPre = UiRect.Create(canvas, "Pre", Anchor.Left, Vector2.Zero, new(80, 80)).AddBehaviour<UiButton>();
        return sw;
    }

    /// <summary>
    /// Pages count from 0 and each shifts the strip 720 to the left, so page 2 sits at -1440 while
    /// the height of 40 is kept. The current dot is larger and opaque, and a button is disabled
    /// where no page lies beyond it.
    /// </summary>
    private static void AssertShows(CharacterSwitch sw, int page)
    {
        Assert.Equal(page, sw.currentPos);
        Assert.Equal(-720f * page, sw.newPosX);
        Assert.Equal(new Vector2(-720f * page, 40), sw.BlockLevel!.AnchoredPosition);
        for (var i = 0; i < 3; i++)
        {
            Assert.Equal(i == page ? new Vector2(38, 38) : new Vector2(28, 28), sw.Dots[i].GetBehaviour<UiRect>()!.SizeDelta);
            Assert.Equal(i == page ? 1f : 0.5f, sw.Dots[i].Color.A);
        }
        Assert.Equal(page < 2, sw.btnNext!.Interactable);
        Assert.Equal(page > 0, sw.btnPre!.Interactable);
    }

    [Fact]
    public void PagingStopsAtBothEnds()
    {
        CharacterSwitch sw = null!;
        using var scene = new ShopScene(_ => sw = Strip());
        // Worlds count from 1, so world 1 is page 0.
        sw.SetCurrentWorld(1);
        AssertShows(sw, 0);

        sw.Pre();
        AssertShows(sw, 0);
        sw.Next();
        AssertShows(sw, 1);
        sw.Next();
        AssertShows(sw, 2);
        sw.Next();
        AssertShows(sw, 2);
        sw.Pre();
        AssertShows(sw, 1);
        Assert.True(sw.allowPressButton);
    }

    /// <summary>
    /// The page is the world number less one, held within 0 to 2: world 9 would be page 8 and
    /// becomes 2.
    /// </summary>
    [Theory]
    [InlineData(2, 1)]
    [InlineData(3, 2)]
    [InlineData(9, 2)]  // beyond the last page: the last page
    [InlineData(-4, 0)] // before the first: the first
    public void SetCurrentWorldShowsThatPageWithinTheStrip(int world, int page)
    {
        CharacterSwitch sw = null!;
        using var scene = new ShopScene(_ => sw = Strip());
        sw.SetCurrentWorld(world);
        AssertShows(sw, page);
        sw.Next();
        sw.Pre();
        // A range is checked because the two moves need not cancel out: from page 2, Next does
        // nothing and Pre goes to 1.
        Assert.InRange(sw.currentPos, 0, 2);
    }
}
