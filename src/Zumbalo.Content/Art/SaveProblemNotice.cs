using Zumbalo.Engine;

namespace Zumbalo.Content;

/// <summary>
/// A banner along the bottom of the screen, clear of the counters and the on-screen buttons, that tells the player, once per run, that progress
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
        var rect = UiRect.Create(canvas.SceneObject, "Banner", Anchor.Bottom, new(0, -20), new(720, 64));
        UiKit.Image(rect, PanelKit.Button(Palette.Coral), ImageType.Sliced).RaycastTarget = false;
        var label = UiKit.Label(rect.SceneObject, "Text", "", 26, Color.White, Anchor.Center, new(0, -2), new(680, 52));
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
            if (text != null) text.Text = "Progress cannot be saved right now; the game keeps trying.";
            banner.SetActive(true);
        }
        else if (banner.ActiveSelf && runtime.Clock.RealTimeSinceStartup >= hideAt) banner.SetActive(false);
    }
}
