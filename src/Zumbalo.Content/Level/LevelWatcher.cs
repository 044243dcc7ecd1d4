using System.Numerics;
using Zumbalo.Engine;
using Zumbalo.Game;

namespace Zumbalo.Content;

/// <summary>
/// For level authors: while the level's file is watched, saving it (or pressing F5) reloads the
/// level with the player at their last checkpoint. A file that does not parse leaves the running
/// level as it is and shows where the problem is, until a good save clears it.
/// </summary>
public sealed class LevelWatcher : Behaviour
{
    public const Key ReloadKey = Key.F5;

    public string path = "";
    public int levelNumber;
    public SceneObject? errorBanner;
    public UiText? txtError;

    [NonCopied] private DateTime seen;
    [NonCopied] private Vector3? resumeAt;
    [NonCopied] private float nextLook;

    /// <summary>Add a watcher to the level just built when the runtime watches level files.</summary>
    public static void AttachIfWatching(GameRuntime runtime, string path, int number)
    {
        if (runtime.Services.Get<LevelWatching>() is not { } watching) return;
        var watcher = new SceneObject("LevelWatcher").AddBehaviour<LevelWatcher>();
        watcher.path = path;
        watcher.levelNumber = number;
        (watcher.errorBanner, watcher.txtError) = ErrorBanner();
        watcher.seen = LastWrite(path);
        if (watching.Resume is { } resume && resume.level == number) watcher.resumeAt = resume.checkpoint;
        watching.Resume = null;
    }

    // Once the level has set itself up (start point, picked hero), move to where the last play had got to.
    protected override void OnFirstFrame()
    {
        if (resumeAt is not { } checkpoint || GameManager.Instance is not { } gm) return;
        gm.SetCheckPoint(checkpoint);
        // The start's hero may still be about to make way for the picked one: move whichever is there.
        foreach (var p in Runtime!.FindAll<PlayerController>()) p.SetPosition(new Vector2(checkpoint.X, checkpoint.Y));
    }

    private static (SceneObject, UiText) ErrorBanner()
    {
        var canvas = Canvas.Create("LevelFileError", sortOrder: 20);
        var rect = UiRect.Create(canvas.SceneObject, "Banner", Anchor.Top, new(0, 150), new(1100, 96));
        UiKit.Image(rect, PanelKit.Panel, ImageType.Sliced).Color = Palette.Coral;
        var text = UiKit.Label(rect.SceneObject, "Text", "", 26, Color.White, Anchor.Center, Vector2.Zero, new(1060, 80));
        text.Outline = true;
        text.OutlineColor = Palette.Ink;
        canvas.SceneObject.SetActive(false);
        return (canvas.SceneObject, text);
    }

    private static DateTime LastWrite(string file)
    {
        try { return File.GetLastWriteTimeUtc(file); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { return default; }
    }

    protected override void OnFrame()
    {
        var now = Time.RealTimeSinceStartup;
        var asked = Input.GetKeyDown(ReloadKey);
        if (!asked && now < nextLook) return;
        nextLook = now + (Runtime!.Services.Get<LevelWatching>()?.PollSeconds ?? 0.5f);
        var written = LastWrite(path);
        if (!asked && written == seen) return;
        seen = written;
        Reload();
    }

    private void Reload()
    {
        try { LevelParser.ParseFile(path, levelNumber); }
        catch (Exception ex) when (ex is LevelFormatException or IOException or UnauthorizedAccessException)
        {
            var bad = ex as LevelFormatException;
            var where = bad is null ? "" : $"line {bad.Line}, column {bad.Column}: ";
            ShowError($"{Path.GetFileName(path)} was not reloaded — {where}{bad?.Problem ?? ex.Message}");
            Trace.Event(bad is null ? "levelError" : $"levelError:{bad.Line}:{bad.Column}");
            return;
        }
        ShowError(null);
        if (Runtime!.Services.Get<LevelWatching>() is { } watching && GameManager.Instance is { } gm)
            watching.Resume = (levelNumber, gm.checkPoint);
        Trace.Event("levelReload");
        Scenes.Load(Scenes.ActiveName);
    }

    private void ShowError(string? message)
    {
        errorBanner?.SetActive(message is not null);
        if (txtError != null) txtError.Text = message ?? "";
        if (message is not null) Log.Warning(message);
    }
}
