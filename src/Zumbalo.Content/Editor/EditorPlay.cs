using System.Numerics;
using Zumbalo.Engine;
using Zumbalo.Game;

namespace Zumbalo.Content;

/// <summary>
/// In a play of the level being edited: continues are free (as in the test course), a death shows
/// no interstitial (the player is at work, and a proof must play back as it was played), and F5, Tab or
/// the button goes back to the editor (or to "My levels", for a proof watched from there).
/// </summary>
public sealed class EditorPlay : Behaviour
{
    public static readonly Key[] BackKeys = [Key.F5, Key.Tab];

    /// <summary>Build the way back, labelled <paramref name="label"/>; returns its canvas.</summary>
    public static SceneObject Build(string label)
    {
        var canvas = Canvas.Create("EditorPlay", sortOrder: 30);
        var back = UiKit.TextButton(canvas.SceneObject, "BackToEditor", label, Palette.SkyDeep, Anchor.Bottom, new(0, -12), new(340, 60));
        back.GetBehaviour<UiRect>()!.Pivot = Anchor.Bottom;
        var play = canvas.SceneObject.AddBehaviour<EditorPlay>();
        back.Clicked += play.Back;
        return canvas.SceneObject;
    }

    protected override void OnFirstFrame()
    {
        if (GameManager.Instance is { } gm) gm.isTestLevel = true;
        if (Runtime!.FindWithTag("Menu")?.GetBehaviour<maxads>() is { } ads) ads.noDeathInterstitials = true;
    }

    protected override void OnFrame()
    {
        foreach (var key in BackKeys)
            if (Input.GetKeyDown(key)) Back();
    }

    public void Back()
    {
        Time.TimeScale = 1;
        Trace.Event("editorBack");
        // A proof watched from "My levels" goes back there; the home menu opens it again.
        Scenes.Load(EditorSession.Of(Runtime!) is { BackToMyLevels: true } ? "HomeScene" : EditorSession.SceneName);
    }
}
