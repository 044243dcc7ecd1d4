using Zumbalo.Engine;

namespace Zumbalo.Content;

/// <summary>
/// Tells the player, once per run, that the saved progress could not be read and starts over,
/// and where the old file was kept so nothing is silently lost.
/// </summary>
public static class ProgressResetPanel
{
    /// <summary>Show the notice over the home menu when the store was moved aside and the player has not seen it yet.</summary>
    public static void BuildIfNeeded(GameRuntime runtime, SceneObject root)
    {
        if (runtime.Services.Get<ProgressReset>() is not { Shown: false } reset) return;
        reset.Shown = true;

        var layer = UiRect.CreateStretched(root, "ProgressReset");
        UiKit.Image(layer, null).Color = new Color(0.05f, 0.08f, 0.12f, 0.6f);
        var panel = UiKit.Panel(layer.SceneObject, "Progress reset", new(900, 420), default, Palette.Coral);
        var body = panel.Body.SceneObject;
        UiKit.Label(body, "Why", "Your saved progress could not be read,\nso the game starts fresh.", 34, Palette.Ink, Anchor.Top, new(0, 30), new(800, 100));
        UiKit.Label(body, "Where", "The old file was kept as:\n" + reset.MovedTo, 24, Palette.WoodDark, Anchor.Top, new(0, 140), new(800, 70));
        var ok = UiKit.TextButton(body, "Ok", "OK", Palette.LeafGreen, Anchor.Bottom, new(0, -10), new(220, 84));
        ok.Clicked += () => layer.SceneObject.SetActive(false);
        UiKit.Scope(layer.SceneObject, () => layer.SceneObject.SetActive(false), ok);
    }
}
