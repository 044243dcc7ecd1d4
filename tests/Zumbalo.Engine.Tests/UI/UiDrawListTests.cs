/*
 * Builds small canvases in code, runs UiDrawList over them and checks what it collects: the
 * graphics to draw, in order, and a separate list of graphics kept ready but not drawn. A list can
 * be built again after the scene changes, and the tests do so to watch entries move from ready to
 * drawn. The last test repeats input, stepping, collecting and hit testing to show that a
 * warmed-up frame allocates no managed memory.
 */
using System.Numerics;
using Zumbalo.Engine;

namespace Zumbalo.Engine.Tests.UI;

public class UiDrawListTests
{
    [Fact]
    public void CanvasesDrawBySortOrderWithGroupAlphaAndScrollClipping()
    {
        using var scene = new TestScene(_ =>
        {
            // Created first but with the higher sort order, so the result cannot come from
            // creation order.
            var front = Canvas.Create("front", sortOrder: 2).SceneObject;
            UiRect.Create(front, "front image", Anchor.Center, Vector2.Zero, new(10, 10)).AddBehaviour<UiImage>();

            var back = Canvas.Create("back", sortOrder: 1).SceneObject;
            var faded = UiRect.CreateStretched(back, "faded");
            faded.AddBehaviour<CanvasGroup>().Alpha = 0.5f;
            var inner = UiRect.Create(faded.SceneObject, "inner", Anchor.TopLeft, new(100, 100), new(400, 200));
            // Group alphas multiply down the tree: 0.5 on "faded" times 0.5 here gives the 0.25
            // expected below.
            inner.AddBehaviour<CanvasGroup>().Alpha = 0.5f;
            inner.AddBehaviour<UiImage>().Color = new Color(1, 0, 0, 0.8f);

            var view = UiRect.Create(back, "view", Anchor.TopLeft, new(600, 100), new(200, 100));
            view.AddBehaviour<UiScrollView>();
            // Covers 50 to 150 in a view 100 high, so half of it shows and it must stay in the
            // list.
            UiRect.Create(view.SceneObject, "visible", Anchor.TopLeft, new(0, 50), new(200, 100)).AddBehaviour<UiText>().Text = "row";
            // Starts at 300, wholly below the view, and must be left out.
            UiRect.Create(view.SceneObject, "scrolled away", Anchor.TopLeft, new(0, 300), new(200, 100)).AddBehaviour<UiImage>();

            var hidden = UiRect.Create(back, "hidden", Anchor.Center, Vector2.Zero, new(10, 10));
            hidden.AddBehaviour<UiImage>();
            hidden.SceneObject.SetActive(false);
        });
        // One and a half times the 1280x720 layout size, so the rectangles below are in screen
        // pixels, each 1.5 times its layout value.
        scene.Runtime.Screen.Resize(1920, 1080);
        var list = new UiDrawList();
        list.Build(scene.Runtime);

        Assert.Equal(new[] { "inner", "visible", "front image" }, Enumerable.Range(0, list.Count).Select(i => list[i].Graphic.Name));
        var inner = list[0];
        // The tint holds the group alpha alone; the image's own 0.8 is not multiplied in, which
        // would have made 0.2.
        Assert.Equal(0.25f, inner.Tint.A, 3);
        Assert.Equal(1.5f, inner.PixelScale, 3);
        UiLayoutTests.AssertRect(new(150, 150, 600, 300), inner.Rect);
        // -1 means no clip; other values are an index for GetClip.
        Assert.Equal(-1, inner.Clip);
        // The row's clip is the view's rectangle, (600,100,200,100) times 1.5, and not the row's
        // own.
        UiLayoutTests.AssertRect(new(900, 150, 300, 150), list.GetClip(list[1].Clip));
        Assert.Equal(-1, list[2].Clip);
    }

    [Fact]
    public void PagesBehindATabAndRowsScrolledAwayAreKeptReadyWhereTheCanvasKeepsPanelsReady()
    {
        using var scene = new TestScene(_ =>
        {
            var ready = Canvas.Create("ready");
            ready.KeepPanelsReady = true;
            var panel = UiRect.CreateStretched(ready.SceneObject, "open panel").SceneObject;
            var page = UiRect.CreateStretched(panel, "hats page");
            page.AddBehaviour<UiReadyPage>();
            UiRect.Create(page.SceneObject, "hat name", Anchor.TopLeft, new(20, 20), new(300, 60)).AddBehaviour<UiText>().Text = "Crown";
            // Switched off in its own right, so opening the page would not show it; it must stay
            // out of the ready list too.
            var closed = UiRect.Create(page.SceneObject, "closed on the page", Anchor.Center, Vector2.Zero, new(10, 10));
            closed.AddBehaviour<UiImage>();
            closed.SceneObject.SetActive(false);
            // The page is closed last, leaving its text hidden by an inactive parent and not by
            // its own switch.
            page.SceneObject.SetActive(false);
            var view = UiRect.Create(panel, "view", Anchor.TopLeft, new(600, 100), new(200, 100));
            view.AddBehaviour<UiScrollView>();
            UiRect.Create(view.SceneObject, "row", Anchor.TopLeft, new(0, 0), new(200, 100)).AddBehaviour<UiText>().Text = "one";
            // Begins at 900 in a view 200 wide: out of sight but active, so this canvas keeps it
            // ready instead of dropping it.
            UiRect.Create(view.SceneObject, "next card", Anchor.TopLeft, new(900, 0), new(200, 100)).AddBehaviour<UiText>().Text = "two";

            // Same kind of page without KeepPanelsReady; the marker behaviour alone must not make
            // its text ready.
            var plain = Canvas.Create("plain").SceneObject;
            var plainPage = UiRect.CreateStretched(plain, "page of a plain canvas");
            plainPage.AddBehaviour<UiReadyPage>();
            plainPage.AddBehaviour<UiText>().Text = "not kept";
            plainPage.SceneObject.SetActive(false);
        });
        var list = new UiDrawList();
        list.Build(scene.Runtime);

        Assert.Equal(new[] { "row" }, Enumerable.Range(0, list.Count).Select(i => list[i].Graphic.Name));
        // Sorted by name, so the test does not depend on the order in which ready entries are
        // gathered.
        Assert.Equal(new[] { "hat name", "next card" }, Enumerable.Range(0, list.ReadyCount).Select(i => list.Ready(i).Graphic.Name).Order());
        UiLayoutTests.AssertRect(new(20, 20, 300, 60), Enumerable.Range(0, list.ReadyCount).Select(i => list.Ready(i)).First(r => r.Graphic.Name == "hat name").Rect);

        // Opening the page moves "hat name" to the drawn list, while "next card" is still scrolled
        // away and stays ready.
        scene.Runtime.FindIncludingInactive("hats page")!.SetActive(true);
        list.Build(scene.Runtime);
        Assert.Equal(new[] { "hat name", "row" }, Enumerable.Range(0, list.Count).Select(i => list[i].Graphic.Name).Order());
        Assert.Equal(new[] { "next card" }, Enumerable.Range(0, list.ReadyCount).Select(i => list.Ready(i).Graphic.Name));
    }

    [Fact]
    public void HiddenPanelsOfACanvasThatKeepsThemReadyAreLaidOutApartAndNotDrawn()
    {
        using var scene = new TestScene(_ =>
        {
            var ready = Canvas.Create("ready");
            ready.KeepPanelsReady = true;
            var shown = UiRect.Create(ready.SceneObject, "shown", Anchor.TopLeft, new(10, 10), new(100, 40));
            shown.AddBehaviour<UiText>().Text = "score";
            var panel = UiRect.Create(ready.SceneObject, "panel", Anchor.TopLeft, new(200, 100), new(400, 300));
            // A panel at zero alpha must still have its contents made ready, or they would be
            // missing when the fade starts.
            panel.AddBehaviour<CanvasGroup>().Alpha = 0; // about to fade in
            UiRect.Create(panel.SceneObject, "title", Anchor.TopLeft, new(20, 20), new(300, 60)).AddBehaviour<UiText>().Text = "Paused";
            var closed = UiRect.Create(panel.SceneObject, "closed inside", Anchor.Center, Vector2.Zero, new(10, 10));
            closed.AddBehaviour<UiImage>();
            closed.SceneObject.SetActive(false);
            panel.SceneObject.SetActive(false);

            // A control case: a hidden panel on a canvas that does not ask for readiness appears
            // in neither list.
            var plain = Canvas.Create("plain").SceneObject;
            var other = UiRect.Create(plain, "other panel", Anchor.Center, Vector2.Zero, new(10, 10));
            other.AddBehaviour<UiText>().Text = "not kept";
            other.SceneObject.SetActive(false);
        });
        var list = new UiDrawList();
        list.Build(scene.Runtime);

        Assert.Equal(new[] { "shown" }, Enumerable.Range(0, list.Count).Select(i => list[i].Graphic.Name));
        Assert.Equal(new[] { "title" }, Enumerable.Range(0, list.ReadyCount).Select(i => list.Ready(i).Graphic.Name));
        // Where it will show once opened.
        UiLayoutTests.AssertRect(new(220, 120, 300, 60), list.Ready(0).Rect);

        // With the panel open its title is no longer waiting, and "closed inside" must not take
        // its place as a ready entry.
        scene.Runtime.FindIncludingInactive("panel")!.SetActive(true);
        list.Build(scene.Runtime);
        Assert.Equal(0, list.ReadyCount);
    }

    [Fact]
    public void RoutingAndCollectingTheUiAllocateNothingOnceWarm()
    {
        using var scene = new TestScene(_ =>
        {
            var canvas = Canvas.Create().SceneObject;
            for (var i = 0; i < 20; i++)
            {
                var button = UiRect.Create(canvas, $"button {i}", Anchor.TopLeft, new(20 + i * 60, 300), new(50, 50));
                button.AddBehaviour<UiImage>();
                button.AddBehaviour<UiButton>();
                UiRect.CreateStretched(button.SceneObject, "label").AddBehaviour<UiText>().Text = "go";
            }
        });
        var input = scene.Runtime.Input;
        var system = UiEventSystem.Find(scene.Runtime)!;
        var list = new UiDrawList();
        // One whole UI frame. The pointer moves to the next button each time: button i starts at
        // 20 + i * 60 and is 50 wide, so 40 + i * 60 lies inside it, and after twenty frames it
        // starts over.
        void Frame(int i)
        {
            input.PointerHover(new Vector2(40 + i % 20 * 60, 320));
            scene.Step();
            list.Build(scene.Runtime);
            system.HitTest(new Vector2(40 + i % 20 * 60, 320));
        }
        // Two full passes over the buttons, so caches and buffers filled on first use are in place
        // before measuring.
        for (var i = 0; i < 40; i++) Frame(i);

        // The counter covers this thread alone, so allocations by other threads do not disturb the
        // result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++) Frame(i);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
