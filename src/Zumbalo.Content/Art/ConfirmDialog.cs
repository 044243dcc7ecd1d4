using System.Numerics;
using Zumbalo.Engine;
using Zumbalo.Game;

namespace Zumbalo.Content;

/// <summary>
/// A question asked before something that cannot be undone: a title, what will happen, and two
/// buttons, the safe one on the left and focused first. It sits on a canvas of its own above the
/// scene's menus (below ads and notices), so no panel built later covers it; the canvas keeps the
/// hidden question ready, so asking it draws nothing new.
/// </summary>
public static class ConfirmDialog
{
    /// <summary>Above every menu canvas, below the ads and the save notice.</summary>
    public const int SortOrder = 50;

    /// <summary>
    /// Build the question (hidden); break <paramref name="message"/> into lines with '\n'. <paramref name="confirmLabel"/> names the act, <paramref name="keepLabel"/>
    /// the safe way out; Escape, a pad's B and the keep button all keep. Open it with <see cref="ConfirmQuestion.Ask"/>.
    /// </summary>
    public static ConfirmQuestion Build(string name, string title, string message, string confirmLabel, string keepLabel)
    {
        var canvas = Canvas.Create(name, SortOrder);
        canvas.KeepPanelsReady = true;
        var dim = UiRect.CreateStretched(canvas.SceneObject, "Question");
        UiKit.Image(dim, null).Color = new Color(0.05f, 0.08f, 0.12f, 0.6f);
        var layer = dim.SceneObject;
        var question = canvas.SceneObject.AddBehaviour<ConfirmQuestion>();
        question.panel = layer;
        var panel = UiKit.Panel(layer, title, new(760, 430), default, Palette.Coral);
        var body = panel.Body.SceneObject;
        UiKit.Label(body, "Message", message, 30, Palette.Ink, Anchor.Top, new(0, 22), new(660, 180));
        var keep = UiKit.TextButton(body, "Keep", keepLabel, Palette.LeafGreen, Anchor.Bottom, new(-160, -20), new(290, 84));
        keep.Clicked += question.Keep;
        var confirm = UiKit.TextButton(body, "Confirm", confirmLabel, Palette.Coral, Anchor.Bottom, new(160, -20), new(290, 84));
        confirm.Clicked += question.Confirm;
        var scope = UiKit.Scope(layer, question.Keep, keep);
        scope.ShowFocusAtOnce = true;
        scope.Deliberate = true;
        layer.SetActive(false);
        return question;
    }
}
