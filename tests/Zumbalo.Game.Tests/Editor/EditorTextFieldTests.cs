/*
 * Puts a text box and an OK button on a panel that has its own back action, then feeds key presses
 * and typed characters through the runtime's input. Counting commits, button clicks and the
 * panel's active state shows who received each key.
 */
using System.Numerics;
using Zumbalo.Content;
using Zumbalo.Engine;

namespace Zumbalo.Game.Tests.Editor;

/// <summary>A text box on a panel that Escape and Backspace close: while it is typed in, those keys are the text's.</summary>
public class EditorTextFieldTests
{
    [Fact]
    public void TypingTakesTheMenusKeysAndEnterKeepsTheText()
    {
        using var runtime = GameRuntime.CreateFresh(new RuntimeOptions { Prefs = new MemoryPreferenceStore() });
        var canvas = Canvas.Create("Test");
        var panel = UiRect.CreateStretched(canvas.SceneObject, "Panel").SceneObject;
        var ok = UiKit.TextButton(panel, "Ok", "OK", Palette.LeafGreen, Anchor.Bottom, Vector2.Zero, new(200, 60));
        // The scope gives the panel its back action, hiding itself, and the OK button to go with
        // it. Both would compete with the text box for Backspace and Enter.
        UiKit.Scope(panel, () => panel.SetActive(false), ok);
        var field = UiRect.Create(panel, "Field", Anchor.Center, Vector2.Zero, new(300, 40)).AddBehaviour<EditorTextField>();
        field.Value = "Old";
        var kept = new List<string>();
        field.Committed += kept.Add;
        var pressed = 0;
        ok.Clicked += () => pressed++;
        runtime.Step(2, 1 / 60f);

        field.Focus();
        // Three presses erase the three letters of "Old". Each key goes down and up in separate
        // frames so that it counts as a new press and not as one long hold.
        foreach (var key in new[] { Key.Backspace, Key.Backspace, Key.Backspace })
        {
            runtime.Input.KeyDown(key);
            runtime.Step(1, 1 / 60f);
            runtime.Input.KeyUp(key);
            runtime.Step(1, 1 / 60f);
        }
        foreach (var c in "New") runtime.Input.Typed(c);
        runtime.Step(1, 1 / 60f);
        runtime.Input.KeyDown(Key.Enter);
        runtime.Step(1, 1 / 60f);
        runtime.Input.KeyUp(Key.Enter);
        runtime.Step(1, 1 / 60f);

        Assert.True(panel.ActiveSelf, "Backspace went to the text, not to the panel's back");
        // Enter committed the text once and did not also click OK; the single entry "New" shows
        // that the old letters were gone too.
        Assert.Equal(0, pressed);
        Assert.Equal(new[] { "New" }, kept);
        Assert.False(field.HasFocus);

        // With the box let go, Escape is the panel's again.
        runtime.Input.KeyDown(Key.Escape);
        runtime.Step(1, 1 / 60f);
        Assert.False(panel.ActiveSelf);
    }
}
