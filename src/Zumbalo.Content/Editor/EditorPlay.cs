using System.Numerics;
using Zumbalo.Engine;
using Zumbalo.Game;

namespace Zumbalo.Content;

/// <summary>
/// In a play of the level being edited: continues are free (as in the test course) and F5, Tab or
/// the button goes back to the editor.
/// </summary>
public sealed class EditorPlay : Behaviour
{
    public static readonly Key[] BackKeys = [Key.F5, Key.Tab];

    public static void Build()
    {
        var canvas = Canvas.Create("EditorPlay", sortOrder: 30);
        var back = UiKit.TextButton(canvas.SceneObject, "BackToEditor", "Back to editor (F5)", Palette.SkyDeep, Anchor.Bottom, new(0, -12), new(300, 60));
        back.GetBehaviour<UiRect>()!.Pivot = Anchor.Bottom;
        var play = canvas.SceneObject.AddBehaviour<EditorPlay>();
        back.Clicked += play.Back;
    }

    protected override void OnFirstFrame()
    {
        if (GameManager.Instance is { } gm) gm.isTestLevel = true;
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
        Scenes.Load(EditorSession.SceneName);
    }
}
