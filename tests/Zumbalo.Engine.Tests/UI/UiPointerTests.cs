/*
 * Feeds pointer events to a scene and checks which element receives them and what the button,
 * slider, scroll view and toggle make of them. Elements are built in the TestScene callback around
 * fixed layout coordinates, then Input.Pointer gives a finger's phase and Step lets the UI handle
 * it. Results are read from journals and counters filled by handlers, or from the controls' own
 * state, so the order of calls is checked as well as the outcome.
 */
using System.Numerics;
using Zumbalo.Engine;

namespace Zumbalo.Engine.Tests.UI;

/// <summary>Writes the pointer notifications its element receives into a shared journal.</summary>
internal sealed class PointerRecorder : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    public Journal? Journal;
    public string Label = "";

    public void OnPointerDown() => Journal?.Add($"{Label}:down");
    public void OnPointerUp() => Journal?.Add($"{Label}:up");
    public void OnPointerEnter() => Journal?.Add($"{Label}:enter");
    public void OnPointerExit() => Journal?.Add($"{Label}:exit");
}

/// <summary>On a press, adds another recorder to its own element (as a handler building a panel might).</summary>
internal sealed class ElementGrower : Behaviour, IPointerDownHandler
{
    public Journal? Journal;

    /// <summary>
    /// The new recorder has its journal and label before the handler returns, so if the press in
    /// progress reached it too, "added:down" would appear in the journal.
    /// </summary>
    public void OnPointerDown()
    {
        Journal?.Add("grow");
        var extra = SceneObject.AddBehaviour<PointerRecorder>();
        extra.Journal = Journal;
        extra.Label = "added";
    }
}

public class UiPointerTests
{
    /// <summary>
    /// Middle of the 1280 by 720 layout that the coordinates below assume.
    /// </summary>
    private static readonly Vector2 Centre = new(640, 360);

    /// <summary>
    /// The pivot is the centre, so position is the element's middle: at Centre with size (200, 100)
    /// it spans x 540 to 740 and y 310 to 410. The UiImage is what the pointer hits; with its
    /// RaycastTarget off, the element is passed over.
    /// </summary>
    private static UiRect Element(SceneObject parent, string name, Vector2 position, Vector2 size)
    {
        var rect = UiRect.Create(parent, name, Anchor.TopLeft, position, size, Anchor.Center);
        rect.AddBehaviour<UiImage>();
        return rect;
    }

    private static UiButton Button(SceneObject parent, Vector2 position, Vector2 size, Action onClick)
    {
        var button = Element(parent, "button", position, size).AddBehaviour<UiButton>();
        button.AddClickHandler(onClick);
        return button;
    }

    /// <summary>
    /// No Moved event comes between the two steps, so when up differs from down, the release itself
    /// carries the new position.
    /// </summary>
    private static void Tap(TestScene scene, Vector2 down, Vector2? up = null, int finger = 0)
    {
        scene.Runtime.Input.Pointer(finger, down, TouchPhase.Began);
        scene.Step();
        scene.Runtime.Input.Pointer(finger, up ?? down, TouchPhase.Ended);
        scene.Step();
    }

    /// <summary>
    /// The filter drops the enter entries but would let "added:down" through, so the exact list
    /// proves that the recorder added during the press got no call and that last was neither
    /// skipped nor called twice.
    /// </summary>
    [Fact]
    public void AHandlerThatAddsBehavioursToItsOwnElementDoesNotShiftTheOthers()
    {
        var journal = new Journal();
        using var scene = new TestScene(_ =>
        {
            var element = Element(Canvas.Create().SceneObject, "element", Centre, new(200, 100));
            var first = element.AddBehaviour<PointerRecorder>();
            first.Journal = journal;
            first.Label = "first";
            var adder = element.AddBehaviour<ElementGrower>();
            adder.Journal = journal;
            var last = element.AddBehaviour<PointerRecorder>();
            last.Journal = journal;
            last.Label = "last";
        });
        scene.Runtime.Input.Pointer(0, Centre, TouchPhase.Began);
        scene.Step();
        // The press reaches the behaviours the element had when it came, each once.
        Assert.Equal(new[] { "first:down", "grow", "last:down" }, journal.Where(e => e.EndsWith("down") || e == "grow"));
    }

    /// <summary>
    /// The button spans x 540 to 740: a release at 670 is still on it and clicks, one at 940 is off
    /// it and doesn't. Pressed is raised once in each case, since it belongs to the press, and
    /// IsPressed has to clear even without a click.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]    // up where it went down
    [InlineData(30f, 1)]   // up elsewhere on the button
    [InlineData(300f, 0)]  // dragged off the button before letting go
    public void PressAndReleaseOnAButtonClicksItOnce(float releaseOffset, int expectedClicks)
    {
        var clicks = 0;
        var pressed = 0;
        UiButton? button = null;
        using var scene = new TestScene(_ =>
        {
            button = Button(Canvas.Create().SceneObject, Centre, new(200, 100), () => clicks++);
            button.Pressed += () => pressed++;
        });
        Tap(scene, Centre, Centre + new Vector2(releaseOffset, 0));
        scene.Step(3);
        Assert.Equal(expectedClicks, clicks);
        Assert.Equal(1, pressed);
        Assert.False(button!.IsPressed);
    }

    [Theory]
    [InlineData(true)]  // the first panel closes while the press is held and the next one opens in its place
    [InlineData(false)] // a popup opens on top of the held button
    public void APressAndItsReleaseActOnTheSameButtonOnly(bool firstPanelCloses)
    {
        var journal = new List<string>();
        SceneObject first = null!, second = null!;
        UiButton a = null!, b = null!;
        using var scene = new TestScene(_ =>
        {
            var canvas = Canvas.Create().SceneObject;
            first = UiRect.CreateStretched(canvas, "offer").SceneObject;
            a = Button(first, Centre, new(200, 100), () => journal.Add("a:click"));
            second = UiRect.CreateStretched(Canvas.Create(sortOrder: 5).SceneObject, "game over").SceneObject;
            // Centred at (660, 370), it spans x 560 to 760 and y 320 to 420, so the finger held at
            // Centre is over it once it appears.
            b = Button(second, Centre + new Vector2(20, 10), new(200, 100), () => journal.Add("b:click"));
            b.Pressed += () => journal.Add("b:press");
            b.Released += () => journal.Add("b:release");
            second.SetActive(false);
        });
        scene.Runtime.Input.Pointer(0, Centre, TouchPhase.Began);
        scene.Step();
        Assert.True(a.IsPressed);
        if (firstPanelCloses) first.SetActive(false);
        second.SetActive(true);
        scene.Step(3);
        // The finger lifts over b, but the press went to a, which by now is hidden or covered. So
        // neither may click, and b may not even report a press or a release.
        scene.Runtime.Input.Pointer(0, Centre, TouchPhase.Ended);
        scene.Step(2);
        Assert.Empty(journal);
        Assert.False(a.IsPressed || b.IsPressed);

        // The next press on the new button is a click of its own.
        Tap(scene, Centre);
        Assert.Equal(new[] { "b:press", "b:release", "b:click" }, journal);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void ButtonThatCannotBeUsedDoesNotClick(bool buttonInteractable, bool groupInteractable)
    {
        var clicks = 0;
        using var scene = new TestScene(_ =>
        {
            var canvas = Canvas.Create().SceneObject;
            var group = UiRect.CreateStretched(canvas, "group");
            group.AddBehaviour<CanvasGroup>().Interactable = groupInteractable;
            var button = Button(group.SceneObject, Centre, new(200, 100), () => clicks++);
            button.Interactable = buttonInteractable;
        });
        Tap(scene, Centre);
        Assert.Equal(0, clicks);
        Assert.True(scene.Runtime.Input.PointerOverUI, "A disabled button still keeps the press from the game.");
    }

    [Fact]
    public void PointerOverUiIsSetOnlyOverARaycastTarget()
    {
        using var scene = new TestScene(_ =>
        {
            var canvas = Canvas.Create().SceneObject;
            Element(canvas, "panel", Centre, new(200, 100));
            Element(canvas, "ghost", new(100, 100), new(100, 100)).GetBehaviour<UiImage>()!.RaycastTarget = false;
        });
        var input = scene.Runtime.Input;

        // The ghost element spans 50 to 150 both ways, so this point lies on it; its image ignores
        // raycasts, so the pointer counts as off the UI.
        input.PointerHover(new Vector2(100, 100));
        scene.Step();
        Assert.False(input.PointerOverUI);
        input.PointerHover(Centre);
        scene.Step();
        Assert.True(input.PointerOverUI);

        // A press that began off the UI stays the game's, even when it moves over the UI.
        input.Pointer(0, new Vector2(1000, 600), TouchPhase.Began);
        scene.Step();
        Assert.False(input.PointerOverUI);
        input.Pointer(0, new Vector2(1000, 600), TouchPhase.Ended);
        scene.Step();

        // One that began on the UI stays the UI's after it leaves.
        input.Pointer(0, Centre, TouchPhase.Began);
        scene.Step();
        input.Pointer(0, new Vector2(1000, 600), TouchPhase.Moved);
        scene.Step();
        Assert.True(input.PointerOverUI);
    }

    /// <summary>
    /// The overlay is made after the button in the same canvas and spans y 260 to 460 across the
    /// full width, so it lies over the button. When its group blocks, it takes the press; when it
    /// doesn't, the press goes through to the button although the overlay still has its image.
    /// </summary>
    [Theory]
    [InlineData(true, 0, true)]
    [InlineData(false, 1, false)]
    public void GroupThatBlocksThePointerHidesWhatLiesBelow(bool blocks, int expectedClicks, bool expectedOverUi)
    {
        var clicks = 0;
        using var scene = new TestScene(_ =>
        {
            var canvas = Canvas.Create().SceneObject;
            Button(canvas, Centre, new(200, 100), () => clicks++);
            var overlay = UiRect.Create(canvas, "overlay", Anchor.Center, Vector2.Zero, new(1280, 200));
            overlay.AddBehaviour<UiImage>();
            overlay.AddBehaviour<CanvasGroup>().BlocksPointer = blocks;
        });
        Tap(scene, Centre);
        Assert.Equal(expectedClicks, clicks);
        // This point is left of the button's x range of 540 to 740, so the overlay alone can put
        // the pointer over the UI.
        Tap(scene, new Vector2(100, 360));
        Assert.Equal(expectedOverUi, scene.Runtime.Input.PointerOverUI);
    }

    [Fact]
    public void HigherCanvasTakesThePointerFirst()
    {
        var hits = new List<string>();
        using var scene = new TestScene(_ =>
        {
            // The higher canvas is made first, so its win can't be put down to being the later one
            // made.
            var top = Canvas.Create("top", sortOrder: 5);
            Button(top.SceneObject, Centre, new(200, 100), () => hits.Add("top"));
            var bottom = Canvas.Create("bottom", sortOrder: 0);
            Button(bottom.SceneObject, Centre, new(200, 100), () => hits.Add("bottom"));
        });
        Tap(scene, Centre);
        Assert.Equal(new[] { "top" }, hits);
    }

    [Fact]
    public void TwoFingersHoldTwoButtonsAtOnce()
    {
        var journal = new Journal();
        using var scene = new TestScene(_ =>
        {
            var canvas = Canvas.Create().SceneObject;
            foreach (var (label, x) in new[] { ("left", 200f), ("right", 1080f) })
            {
                var recorder = Element(canvas, label, new(x, 600), new(160, 160)).AddBehaviour<PointerRecorder>();
                recorder.Journal = journal;
                recorder.Label = label;
            }
        });
        var input = scene.Runtime.Input;
        // Both presses are given before one Step, and the entries follow the order of the Pointer
        // calls, with enter before down for each finger.
        input.Pointer(1, new Vector2(200, 600), TouchPhase.Began);
        input.Pointer(2, new Vector2(1080, 600), TouchPhase.Began);
        scene.Step();
        Assert.Equal(new[] { "left:enter", "left:down", "right:enter", "right:down" }, journal);
        journal.Clear();

        scene.Step(5);
        input.Pointer(1, new Vector2(200, 600), TouchPhase.Ended);
        scene.Step();
        // Lifting the finger also ends the hover, hence the exit, and the right recorder hears
        // nothing while finger 2 stays down.
        Assert.Equal(new[] { "left:up", "left:exit" }, journal);
        journal.Clear();

        input.Pointer(2, new Vector2(1080, 600), TouchPhase.Ended);
        scene.Step();
        Assert.Equal(new[] { "right:up", "right:exit" }, journal);
    }

    /// <summary>
    /// The element counts as held until its last finger lifts: the second finger adds no enter or
    /// down, and lifting finger 1 gives no up while finger 2 still holds.
    /// </summary>
    [Fact]
    public void SecondFingerOnAHeldButtonDoesNotReleaseItEarly()
    {
        var journal = new Journal();
        using var scene = new TestScene(_ =>
        {
            var recorder = Element(Canvas.Create().SceneObject, "hold", Centre, new(200, 200)).AddBehaviour<PointerRecorder>();
            recorder.Journal = journal;
            recorder.Label = "hold";
        });
        var input = scene.Runtime.Input;
        input.Pointer(1, Centre, TouchPhase.Began);
        scene.Step();
        input.Pointer(2, Centre + new Vector2(20, 0), TouchPhase.Began);
        scene.Step();
        input.Pointer(1, Centre, TouchPhase.Ended);
        scene.Step();
        Assert.Equal(new[] { "hold:enter", "hold:down" }, journal);
        input.Pointer(2, Centre, TouchPhase.Ended);
        scene.Step();
        Assert.Equal(new[] { "hold:enter", "hold:down", "hold:up", "hold:exit" }, journal);
    }

    [Fact]
    public void DraggingASliderFollowsThePointer()
    {
        UiSlider? slider = null;
        var reported = new List<float>();
        using var scene = new TestScene(_ =>
        {
            slider = Element(Canvas.Create().SceneObject, "slider", Centre, new(400, 40)).AddBehaviour<UiSlider>();
            slider.ValueChanged += reported.Add;
        });
        var input = scene.Runtime.Input;
        // The slider spans x 440 to 840, so the value is (x - 440) / 400: 540 gives 0.25 and 740
        // gives 0.75. At 2000 the value stops at 1, and the drag is followed even though y 300
        // lies above the slider's 340 to 380.
        input.Pointer(0, new Vector2(540, 360), TouchPhase.Began);
        scene.Step();
        Assert.Equal(0.25f, slider!.Value, 3);
        input.Pointer(0, new Vector2(740, 365), TouchPhase.Moved);
        scene.Step();
        Assert.Equal(0.75f, slider.Value, 3);
        input.Pointer(0, new Vector2(2000, 300), TouchPhase.Moved);
        scene.Step();
        input.Pointer(0, new Vector2(2000, 300), TouchPhase.Ended);
        scene.Step();
        Assert.Equal(1f, slider.Value);
        Assert.Equal(new[] { 0.25f, 0.75f, 1f }, reported.Select(v => MathF.Round(v, 3)));
    }

    [Fact]
    public void DraggingAScrollViewScrollsItAndCancelsTheClickOfTheItemUnderTheFinger()
    {
        UiScrollView? scroll = null;
        var clicks = 0;
        using var scene = new TestScene(_ =>
        {
            var viewport = Element(Canvas.Create().SceneObject, "viewport", Centre, new(400, 400));
            scroll = viewport.AddBehaviour<UiScrollView>();
            // Stretched to the viewport's width and 1200 high in a viewport of 400, so 800 can be
            // scrolled; ScrollPosition.Y is the share of that 800.
            var content = UiRect.Create(viewport.SceneObject, "content", Anchor.TopLeft, Anchor.TopRight, Anchor.TopLeft, Vector2.Zero, new(0, 1200));
            scroll.Content = content;
            for (var i = 0; i < 12; i++)
            {
                var item = UiRect.Create(content.SceneObject, $"item {i}", Anchor.TopLeft, Anchor.TopRight, Anchor.TopLeft, new(0, i * 100), new(0, 90));
                item.AddBehaviour<UiImage>();
                item.AddBehaviour<UiButton>().AddClickHandler(() => clicks++);
            }
        });
        var input = scene.Runtime.Input;
        // The viewport's top is at y 160, so y 500 is 340 into the content, on item 3 (300 to
        // 390). After ten moves of 20 the finger is at 300 and the content 200 further up, which
        // is 340 again. The release therefore comes on the same item, and the drag is what must
        // stop the click.
        input.Pointer(0, new Vector2(640, 500), TouchPhase.Began);
        scene.Step();
        for (var y = 480; y >= 300; y -= 20)
        {
            input.Pointer(0, new Vector2(640, y), TouchPhase.Moved);
            scene.Step();
        }
        Assert.Equal(200f / 800f, scroll!.ScrollPosition.Y, 2);
        input.Pointer(0, new Vector2(640, 300), TouchPhase.Ended);
        // The list may glide on after the release, so after 120 frames the check allows any
        // position from the drag's 0.25 to the end of the list, but none further back.
        scene.Step(120);
        Assert.Equal(0, clicks);
        Assert.InRange(scroll.ScrollPosition.Y, 0.25f, 1f);

        // Pulled down past the top, the list stretches and springs back to its start when let go.
        scroll.ScrollPosition = Vector2.Zero;
        input.Pointer(0, new Vector2(640, 200), TouchPhase.Began);
        scene.Step();
        // The finger ends at 700, past the viewport's bottom at 560, and the drag still counts. A
        // positive Y moves the content down, which opens a gap above item 0.
        for (var y = 220; y <= 700; y += 40)
        {
            input.Pointer(0, new Vector2(640, y), TouchPhase.Moved);
            scene.Step();
        }
        var content = scroll.Content!;
        Assert.True(content.AnchoredPosition.Y > 0, "stretched past the top");
        input.Pointer(0, new Vector2(640, 700), TouchPhase.Ended);
        scene.Step(60);
        Assert.Equal(0, content.AnchoredPosition.Y, 0.01f);

        // With the list back at its start, y 300 is 140 into the content, on item 1 (100 to 190).
        // The total of 1 also shows that the second drag gave no click.
        Tap(scene, new Vector2(640, 300));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void ButtonSqueezesWhileHeldEvenWithTheGamePaused()
    {
        UiButton? button = null;
        using var scene = new TestScene(_ => button = Button(Canvas.Create().SceneObject, Centre, new(200, 100), () => { }));
        // Game time stands still from here on, so the squeeze and its return have to run on
        // unscaled time.
        scene.Runtime.Clock.TimeScale = 0;
        var rect = button!.GetBehaviour<UiRect>()!;
        scene.Runtime.Input.Pointer(0, Centre, TouchPhase.Began);
        scene.Step(20);
        Assert.True(button.IsPressed);
        Assert.Equal(button.PressedScale, rect.VisualScale, 2);
        // The squeeze lives in VisualScale alone: the layout rect keeps its centre and its width
        // of 200.
        Assert.Equal(Centre.X, rect.Rect.X + rect.Rect.Width / 2, 0.01f);
        Assert.Equal(200, rect.Rect.Width, 0.01f);

        scene.Runtime.Input.Pointer(0, Centre, TouchPhase.Ended);
        scene.Step(60);
        Assert.False(button.IsPressed);
        Assert.Equal(1, rect.VisualScale, 2);
    }

    [Fact]
    public void HiddenPanelStopsCatchingThePointer()
    {
        var clicks = 0;
        SceneObject? panel = null;
        using var scene = new TestScene(_ =>
        {
            panel = UiRect.CreateStretched(Canvas.Create().SceneObject, "panel").SceneObject;
            Button(panel, Centre, new(200, 100), () => clicks++);
        });
        panel!.SetActive(false);
        Tap(scene, Centre);
        Assert.Equal(0, clicks);
        Assert.False(scene.Runtime.Input.PointerOverUI);
        panel.SetActive(true);
        Tap(scene, Centre);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void ToggleFlipsOnClickAndReportsTheChange()
    {
        UiToggle? toggle = null;
        var changes = new List<bool>();
        using var scene = new TestScene(_ =>
        {
            toggle = Element(Canvas.Create().SceneObject, "toggle", Centre, new(120, 60)).AddBehaviour<UiToggle>();
            toggle.Changed += changes.Add;
        });
        Tap(scene, Centre);
        Tap(scene, Centre);
        Tap(scene, Centre);
        Assert.True(toggle!.IsOn);
        Assert.Equal(new[] { true, false, true }, changes);
        // The toggle is on at this point, so this is a real change of value, and still no fourth
        // entry may be added.
        toggle.SetWithoutNotify(false);
        Assert.Equal(3, changes.Count);
    }
}
