using Zumbalo.Engine;

namespace Zumbalo.Content;

/// <summary>
/// A banner along the top of the screen that tells the player, once per run, that progress
/// cannot be saved (a full disk, a folder gone read-only); play goes on and saving is retried.
/// </summary>
public sealed class SaveProblemNotice : Behaviour
{
    /// <summary>Seconds the banner stays up.</summary>
    public float showFor = 6;

    public SceneObject? banner;
    public UiText? text;

    [NonCopied] private bool shown;
    [NonCopied] private float hideAt;

    /// <summary>A canvas kept across scene loads, above every other, holding the hidden banner.</summary>
    public static SaveProblemNotice Build(GameRuntime runtime)
    {
        var canvas = Canvas.Create("SaveProblemNotice", sortOrder: 1000);
        runtime.KeepAcrossLoads(canvas.SceneObject);
        var rect = UiRect.Create(canvas.SceneObject, "Banner", Anchor.Top, new(0, 18), new(900, 74));
        UiKit.Image(rect, PanelKit.Button(Palette.Coral), ImageType.Sliced).RaycastTarget = false;
        var label = UiKit.Label(rect.SceneObject, "Text", "", 28, Color.White, Anchor.Center, new(0, -2), new(840, 60));
        label.Outline = true;
        label.OutlineColor = UiKit.OutlineFor(Palette.Coral);
        rect.SceneObject.SetActive(false);
        var notice = canvas.SceneObject.AddBehaviour<SaveProblemNotice>();
        notice.banner = rect.SceneObject;
        notice.text = label;
        return notice;
    }

    protected override void OnFrame()
    {
        if (banner == null || Runtime is not { } runtime) return;
        if (!shown && runtime.PrefsSaveProblem is not null)
        {
            shown = true;
            hideAt = runtime.Clock.RealTimeSinceStartup + showFor;
            if (text != null) text.Text = "Progress cannot be saved right now. Play on; saving is retried.";
            banner.SetActive(true);
        }
        else if (banner.ActiveSelf && runtime.Clock.RealTimeSinceStartup >= hideAt) banner.SetActive(false);
    }
}
