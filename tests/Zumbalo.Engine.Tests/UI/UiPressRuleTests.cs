using System.Numerics;

namespace Zumbalo.Engine.Tests.UI;

/// <summary>
/// Which button a click reaches when the one under the pointer is not covered by anything that
/// catches it, but is not on the panel on top, or is not shown.
/// </summary>
public class UiPressRuleTests
{
    public enum Where { UnderAModalDialog, UnderAPanelThatIsNoDialog, OnACanvasAboveTheDialog, InTheDialog, InAGroupDrawnInvisible }

    [Theory]
    [InlineData(Where.UnderAModalDialog, false)]
    [InlineData(Where.UnderAPanelThatIsNoDialog, true)]
    [InlineData(Where.OnACanvasAboveTheDialog, true)]
    [InlineData(Where.InTheDialog, true)]
    [InlineData(Where.InAGroupDrawnInvisible, false)]
    public void OnlyAShownButtonOnTheTopPanelTakesAClick(Where where, bool clicked)
    {
        var clicks = 0;
        using var scene = new TestScene(_ =>
        {
            var canvas = Canvas.Create().SceneObject;
            var below = UiRect.CreateStretched(canvas, "below").SceneObject;
            // The dialog is small and leaves the rest of the screen uncovered.
            var dialog = UiRect.Create(canvas, "dialog", Anchor.TopLeft, new(900, 100), new(200, 200), Anchor.Center).SceneObject;
            dialog.AddBehaviour<UiImage>();
            dialog.AddBehaviour<UiFocusScope>().Modal = where != Where.UnderAPanelThatIsNoDialog;
            var parent = where switch
            {
                Where.InTheDialog => dialog,
                Where.OnACanvasAboveTheDialog => Canvas.Create("above", sortOrder: 5).SceneObject,
                _ => below,
            };
            if (where == Where.InAGroupDrawnInvisible) parent.AddBehaviour<CanvasGroup>().Alpha = 0;
            var rect = UiRect.Create(parent, "button", Anchor.TopLeft, where == Where.InTheDialog ? new(100, 100) : new(400, 300), new(120, 80), Anchor.Center);
            rect.AddBehaviour<UiImage>();
            rect.AddBehaviour<UiButton>().Clicked += () => clicks++;
        });
        var button = scene.Runtime.Find("button")!.GetBehaviour<UiRect>()!.Rect;
        var at = new Vector2(button.X + button.Width / 2, button.Y + button.Height / 2);
        scene.Runtime.Input.Pointer(0, at, TouchPhase.Began);
        scene.Step();
        // A press shut out by a dialog is still the UI's, not the game's; one on an invisible group falls through.
        Assert.Equal(where != Where.InAGroupDrawnInvisible, scene.Runtime.Input.PointerOverUI);
        scene.Step(2);
        scene.Runtime.Input.Pointer(0, at, TouchPhase.Ended);
        scene.Step(2);
        Assert.Equal(clicked ? 1 : 0, clicks);
    }
}
