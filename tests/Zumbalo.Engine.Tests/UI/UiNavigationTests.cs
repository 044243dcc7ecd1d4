/*
 * Plays key and pointer input into menus and checks which button has the focus, which one is
 * pressed and which panel answers a back key. Input is set on the runtime and takes effect when
 * the scene steps, so the tests step between the down and the up of a press. Buttons write their
 * names into a journal on a click, making presses countable. Panels are built closed where a test
 * is about the moment of opening, and the longest test replays key timings frame by frame around
 * that moment.
 */
using System.Numerics;

namespace Zumbalo.Engine.Tests.UI;

public class UiNavigationTests
{
    /// <summary>
    /// The centre pivot makes the position the button's middle, so a test can click a button at the
    /// same coordinates it was created with.
    /// </summary>
    private static UiButton Button(SceneObject parent, string name, Vector2 position, List<string> journal)
    {
        var rect = UiRect.Create(parent, name, Anchor.TopLeft, position, new(120, 80), Anchor.Center);
        rect.AddBehaviour<UiImage>();
        var b = rect.AddBehaviour<UiButton>();
        b.Clicked += () => journal.Add(name);
        return b;
    }

    /// <summary>
    /// A frame runs while the key is down and another once it is up; without the first, the press
    /// and release would reach the same frame.
    /// </summary>
    private static void Tap(TestScene scene, Key key)
    {
        scene.Runtime.Input.KeyDown(key);
        scene.Step();
        scene.Runtime.Input.KeyUp(key);
        scene.Step();
    }

    [Fact]
    public void ArrowsMoveTheFocusThatWayAndEnterPressesIt()
    {
        var journal = new List<string>();
        // Filled by the build callback, which runs inside the TestScene constructor, so they are
        // set before the first tap.
        UiButton left = null!, right = null!, below = null!;
        using var scene = new TestScene(_ =>
        {
            var panel = Canvas.Create().SceneObject;
            left = Button(panel, "left", new(400, 300), journal);
            right = Button(panel, "right", new(700, 310), journal);
            below = Button(panel, "below", new(420, 500), journal);
            panel.AddBehaviour<UiFocusScope>().DefaultButton = left;
        });

        Tap(scene, Key.Right); // the first key shows the focus where it starts
        Assert.True(left.IsFocused);
        Tap(scene, Key.Right);
        Assert.True(right.IsFocused);
        Assert.False(left.IsFocused);
        // From "right" this returns to "left"; Down then reaches "below", which is 200 lower
        // though 20 to the side, so neighbours need not line up exactly.
        Tap(scene, Key.Left);
        Tap(scene, Key.Down);
        Assert.True(below.IsFocused);
        Tap(scene, Key.Down); // nothing further down: the focus stays
        Assert.True(below.IsFocused);
        Tap(scene, Key.Enter);
        Assert.Equal(new[] { "below" }, journal);

        // A pointer hides the focus ring; keys bring it back where it was.
        scene.Runtime.Input.Pointer(0, new Vector2(50, 50), TouchPhase.Began);
        // The press lands on empty screen, so the lost focus comes from using the pointer and not
        // from another button taking it.
        scene.Step();
        Assert.False(below.IsFocused);
    }

    // A panel that opens mid-game, its default on the right of two buttons.
    private static (SceneObject panel, UiButton other, UiButton start) ClosedPanel(SceneObject canvas, bool atOnce, List<string> journal)
    {
        var panel = UiRect.CreateStretched(canvas, "panel").SceneObject;
        var other = Button(panel, "other", new(400, 300), journal);
        var start = Button(panel, "start", new(700, 300), journal);
        var scope = panel.AddBehaviour<UiFocusScope>();
        scope.DefaultButton = start;
        scope.ShowFocusAtOnce = atOnce;
        // Closed only after the buttons and scope are in place; the tests open it later with
        // SetActive(true).
        panel.SetActive(false);
        return (panel, other, start);
    }

    /// <summary>
    /// The last number counts the Enter taps needed. Without focus at once, the first tap only
    /// reveals the focus and the second presses; with it, the first tap presses. The device used
    /// before must make no difference.
    /// </summary>
    [Theory]
    [InlineData(false, InputDevice.Keys, 2)]
    [InlineData(false, InputDevice.Pointer, 2)]
    [InlineData(true, InputDevice.Keys, 1)]
    [InlineData(true, InputDevice.Pointer, 1)]
    public void APanelThatShowsItsFocusAtOncePressesOnTheFirstEnter(bool atOnce, InputDevice lastUsed, int pressesToPress)
    {
        var journal = new List<string>();
        SceneObject panel = null!;
        UiButton start = null!;
        using var scene = new TestScene(rt => (panel, _, start) = ClosedPanel(Canvas.Create().SceneObject, atOnce, journal));
        // The panel is still closed, so this key has nothing to move and serves to make keys the
        // last device used.
        if (lastUsed == InputDevice.Keys) Tap(scene, Key.Left);
        else
        {
            // A press on empty screen: the player is on the mouse and nothing is hit.
            scene.Runtime.Input.Pointer(0, new Vector2(40, 40), TouchPhase.Began);
            scene.Step();
            scene.Runtime.Input.Pointer(0, new Vector2(40, 40), TouchPhase.Ended);
            scene.Step();
        }
        Assert.Equal(lastUsed, scene.Runtime.Input.LastDevice);

        panel.SetActive(true);
        // The focus is checked after one frame with the panel open.
        scene.Step();
        Assert.Equal(atOnce, start.IsFocused);
        // Starts at 1 to cover the taps before the final one: one round when two are needed, none
        // when one is.
        for (var i = 1; i < pressesToPress; i++)
        {
            Tap(scene, Key.Enter);
            Assert.Empty(journal);
            Assert.True(start.IsFocused);
        }
        Tap(scene, Key.Enter);
        Assert.Equal(new[] { "start" }, journal);
    }

    [Fact]
    public void AClickOnAPanelThatShowsItsFocusAtOncePressesOnlyTheButtonClicked()
    {
        var journal = new List<string>();
        SceneObject panel = null!;
        UiButton other = null!, start = null!;
        using var scene = new TestScene(_ => (panel, other, start) = ClosedPanel(Canvas.Create().SceneObject, true, journal));
        panel.SetActive(true);
        scene.Step();
        Assert.True(start.IsFocused);

        // Clicks "other" while "start" holds the focus, so a press that also went to the focused
        // button would show up in the journal.
        scene.Runtime.Input.Pointer(0, new Vector2(400, 300), TouchPhase.Began);
        scene.Step();
        scene.Runtime.Input.Pointer(0, new Vector2(400, 300), TouchPhase.Ended);
        // Extra frames give a late second press time to appear.
        scene.Step(3);
        Assert.Equal(new[] { "other" }, journal);
        Assert.True(start.IsFocused, "the focus stays in sight on a panel that asked for it");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ThePressThatOpensAPanelThatShowsItsFocusAtOnceDoesNotAlsoPressIt(bool byMouse)
    {
        var journal = new List<string>();
        SceneObject panel = null!;
        UiButton opener = null!, start = null!;
        using var scene = new TestScene(rt =>
        {
            var canvas = Canvas.Create().SceneObject;
            var menu = UiRect.CreateStretched(canvas, "menu").SceneObject;
            opener = Button(menu, "opener", new(640, 600), journal);
            menu.AddBehaviour<UiFocusScope>().DefaultButton = opener;
            (panel, _, start) = ClosedPanel(canvas, true, journal);
            // Added after the helper's own handler, so "opener" is in the journal before the panel
            // opens.
            opener.Clicked += () => panel.SetActive(true);
        });
        if (byMouse)
        {
            scene.Runtime.Input.Pointer(0, new Vector2(640, 600), TouchPhase.Began);
            scene.Step();
            scene.Runtime.Input.Pointer(0, new Vector2(640, 600), TouchPhase.Ended);
            scene.Step();
        }
        else
        {
            Tap(scene, Key.Enter); // shows the focus on the calm menu
            scene.Runtime.Input.KeyDown(Key.Enter);
            // The panel opens during these frames with Enter still down; neither the held key nor
            // its release may press "start".
            scene.Step(10); // held on while the panel opens
            scene.Runtime.Input.KeyUp(Key.Enter);
            scene.Step();
        }
        // A single entry proves both halves: the opener was pressed once and the new panel's
        // default was not.
        Assert.Equal(new[] { "opener" }, journal);
        Assert.True(start.IsFocused);
    }

    // How a key meets a panel whose buttons spend: the frames (1/60 s) at which it goes down and
    // up, counted from the panel opening (negative: before), and whether the panel takes a press.
    public static TheoryData<string, Key, int[], bool> DeliberatePresses() => new()
    {
        { "held through the opening", Key.Space, new[] { -30, 40 }, false },
        { "mashed through the opening and on", Key.Space, Mash(-60, 150), false },
        { "mashed, then a press after resting", Key.Space, Mash(-60, 30).Concat(new[] { 100, 104 }).ToArray(), true },
        { "a fresh Enter while Space is mashed", Key.Enter, new[] { 40, 44 }, true },
        { "Enter as the panel opens", Key.Enter, new[] { 2, 6 }, false },
        { "a calm Space once the panel is seen", Key.Space, new[] { 30, 34 }, true },
        { "held from before, let go and pressed at once", Key.Space, new[] { -90, 30, 36, 40 }, false },
        // Frame 40 takes a second and a half (a hitch): the key was up through it, but only for a frame or two.
        { "mashed through a hitch", Key.Space, Mash(-60, 44).Concat(new[] { 41, 44 }).ToArray(), false },
    };

    /// <summary>
    /// The frame that the hitch case stretches to 1.5 seconds. Its last mashed tap ends at frame 39
    /// and the next begins at 41, so the key rests long by the clock but for two frames only.
    /// </summary>
    private const int Hitch = 40;

    // A key tapped every eighth of a second, down and up, from one frame to another.
    private static int[] Mash(int from, int to) => Enumerable.Range(0, (to - from) / 8).SelectMany(i => new[] { from + i * 8, from + i * 8 + 3 }).ToArray();

    /// <summary>
    /// Replays each timing against a panel marked Deliberate. Even places in the array are downs
    /// and odd ones ups. Mash taps every 8 frames and holds for 3, dropping a partial last tap:
    /// Mash(-60, 30) gives 11 taps, the last from 20 to 23, so the press at 100 in that case
    /// follows 77 frames of rest.
    /// </summary>
    [Theory]
    [MemberData(nameof(DeliberatePresses))]
    public void APanelThatSpendsTakesOnlyADeliberatePress(string what, Key key, int[] downUp, bool pressed)
    {
        var journal = new List<string>();
        SceneObject panel = null!;
        using var scene = new TestScene(rt => panel = ClosedPanel(Canvas.Create().SceneObject, true, journal).panel);
        panel.GetBehaviour<UiFocusScope>()!.Deliberate = true;
        // Space is mashed in play alongside every case, as a player jumping into a pit does.
        var events = downUp.Select((frame, i) => (frame, key, down: i % 2 == 0)).ToList();
        // Skipped when Space is the key under test, since a second set of Space events would
        // overwrite the timing being tried.
        if (key != Key.Space) events.AddRange(Mash(-60, 150).Select((frame, i) => (frame, Key.Space, down: i % 2 == 0)));
        Assert.True(events.Count(e => e.key == key) % 2 == 0, "every press is let go");
        // Starts at the earliest event, but no later than frame 0, so the opening is never
        // skipped.
        var first = Math.Min(0, events.Min(e => e.frame));
        scene.Step(30);
        for (var frame = first; frame <= 160; frame++)
        {
            // The panel opens before this frame's key events are applied, and both come before the
            // step that processes them.
            if (frame == 0) panel.SetActive(true);
            foreach (var e in events.Where(e => e.frame == frame))
                if (e.down) scene.Runtime.Input.KeyDown(e.key);
                else scene.Runtime.Input.KeyUp(e.key);
            // Frames are counted one by one, so a longer step shifts the clock without moving the
            // later events.
            scene.Step(1, what == "mashed through a hitch" && frame == Hitch ? 1.5f : 1f / 60f);
        }
        Assert.True(pressed == (journal.Count > 0), $"{what}: {(pressed ? "a press was due" : "nothing was due")}, got [{string.Join(", ", journal)}]");
    }

    [Fact]
    public void EscapeGoesBackFromTheLatestPanelOnlyAndTellsTheGame()
    {
        var backs = new List<string>();
        SceneObject second = null!;
        using var scene = new TestScene(_ =>
        {
            var canvas = Canvas.Create().SceneObject;
            var first = UiRect.CreateStretched(canvas, "first").SceneObject;
            first.AddBehaviour<UiFocusScope>().Back += () => backs.Add("first");
            second = UiRect.CreateStretched(canvas, "second").SceneObject;
            // Switching itself off leaves "first" as the latest open panel, which the second back
            // key must then reach.
            second.AddBehaviour<UiFocusScope>().Back += () => { backs.Add("second"); second.SetActive(false); };
        });
        var navigation = UiNavigation.Find(scene.Runtime)!;

        scene.Runtime.Input.KeyDown(Key.Escape);
        scene.Step();
        // Read before the next step, because the flag speaks of the current frame.
        Assert.True(navigation.BackTakenThisFrame);
        scene.Runtime.Input.KeyUp(Key.Escape);
        scene.Step();
        // Backspace works as a back key as well, and the order in the journal shows that Escape
        // did not reach both panels.
        Tap(scene, Key.Backspace);
        Assert.Equal(new[] { "second", "first" }, backs);
    }

    [Fact]
    public void APressOnAButtonThatIsSwitchedOffIsRefused()
    {
        var journal = new List<string>();
        var refused = 0;
        using var scene = new TestScene(_ =>
        {
            var b = Button(Canvas.Create().SceneObject, "off", new(640, 360), journal);
            // A button that is not interactable still takes the hit, but answers with Refused
            // instead of Clicked.
            b.Interactable = false;
            b.Refused += () => refused++;
        });
        scene.Runtime.Input.Pointer(0, new Vector2(640, 360), TouchPhase.Began);
        scene.Step();
        scene.Runtime.Input.Pointer(0, new Vector2(640, 360), TouchPhase.Ended);
        scene.Step();
        Assert.Empty(journal);
        // One full press and release counts as a single refusal, not one for each half.
        Assert.Equal(1, refused);
    }
}
