using System.Numerics;
using Zumbalo.Engine;
using Zumbalo.Game;

namespace Zumbalo.Content;

/// <summary>
/// The editor's word on the level's proof, in a corner of the map: three stars lit for the stars
/// the proof collected and whether it holds for the level as it stands (an edit puts it out of
/// date at once, an undo back brings it back), with a button (and W) that watches it.
/// </summary>
public sealed class ProofBadge : Behaviour
{
    /// <summary>How long the news of the last play stays on the badge, in seconds.</summary>
    public const float NewsSeconds = 6;

    public UiText? text;
    public UiImage[] stars = Array.Empty<UiImage>();
    public UiButton? btnWatch;

    [NonCopied] private EditorSession session = null!;
    [NonCopied] private ProofCheck? file;
    [NonCopied] private int checkedVersion = -1;
    [NonCopied] private float newsUntil;

    /// <summary>Where the level stands with its proof, as the badge shows it.</summary>
    public ProofCheck Standing { get; private set; } = ProofCheck.NoProof;

    public static ProofBadge Build(SceneObject root)
    {
        var rect = UiRect.Create(root, "Proof", Anchor.TopLeft, new(LevelEditorScene.PaletteWidth + 10, LevelEditorScene.TopBar + 8), new(580, 56), Anchor.TopLeft);
        UiKit.Image(rect, PanelKit.Panel, ImageType.Sliced).BorderScale = 0.5f;
        var badge = rect.AddBehaviour<ProofBadge>();
        var s = rect.SceneObject;
        badge.stars = ProofStars.Build(s, Anchor.Left, new(14, 0), 34);
        badge.text = UiKit.Label(s, "Text", "", 19, Palette.WoodDark, Anchor.Left, new(130, 0), new(336, 46), TextAlign.MiddleLeft);
        badge.btnWatch = UiKit.TextButton(s, "Watch", "Watch W", Palette.LeafGreen, Anchor.Right, new(-8, 0), new(104, 44));
        badge.btnWatch.GetBehaviour<UiRect>()!.Pivot = Anchor.Right;
        badge.btnWatch.Clicked += badge.Watch;
        return badge;
    }

    protected override void OnCreated()
    {
        session = EditorSession.Of(Runtime!)!;
        if (session.ProofNews is not null) newsUntil = Time.RealTimeSinceStartup + NewsSeconds;
    }

    protected override void OnFrame()
    {
        Refresh();
        var input = Runtime!.Input;
        if (EditorTextField.Focused is null && input.GetKeyDown(Key.W) && !input.GetKey(Key.LeftControl) && !input.GetKey(Key.RightControl)) Watch();
    }

    private void Refresh()
    {
        var version = session.Editing.Version;
        var news = session.ProofNews is not null && Time.RealTimeSinceStartup < newsUntil;
        if (version == checkedVersion && !(session.ProofNews is not null && !news)) return;
        if (!news) session.ProofNews = null;
        checkedVersion = version;
        var text = session.Editing.Text;
        file ??= Runtime!.Services.Get<DataFolder>() is { } folder ? new LevelProofs(new MyLevels(folder.Path)).Check(session.Name, text) : ProofCheck.NoProof;
        // The file is read once; what it proves is weighed against the level as it stands now.
        Standing = file.Proof is { } proof ? new ProofCheck(proof.Fits(text) ? ProofStanding.Proven : ProofStanding.OutOfDate, proof) : file;
        ProofStars.Light(stars, Standing.StarsLit);
        if (this.text != null)
            this.text.Text = news ? session.ProofNews! : Standing.Standing switch
            {
                ProofStanding.Proven => $"Proven in {PlayOptions.FormatTime(Standing.Proof!.Seconds)}",
                ProofStanding.OutOfDate => "Proof out of date: play it again (F5)",
                ProofStanding.Unreadable => "Proof unreadable, ignored",
                _ => "Not proven: F5 and reach the finish",
            };
        if (btnWatch != null) btnWatch.Interactable = Standing.Standing == ProofStanding.Proven;
    }

    /// <summary>Play the proof back in the window; the way back returns to the editor as it was.</summary>
    public void Watch()
    {
        if (Standing.Standing != ProofStanding.Proven) return;
        session.Watching = Standing.Proof;
        session.PlayFrom = null;
        session.ProofNews = null;
        Trace.Event("editorWatchProof");
        Scenes.Load(EditorSession.PlaySceneName);
    }
}
