/*
 * Carries a saved level's best time, assist mark and ghost file along with its name. They are
 * stored under the number MyLevelScene.NumberOf derives from that name, so a rename changes the
 * key. A ghost file that cannot be moved or deleted is logged, not thrown.
 */
using Zumbalo.Engine;
using Zumbalo.Game;

namespace Zumbalo.Content;

/// <summary>A saved level's best time and ghost, which go with it when it is renamed and with it when it is deleted.</summary>
public static class MyLevelRecords
{
    public static void Move(GameRuntime runtime, string from, string to)
    {
        if (from == to) return;
        int a = MyLevelScene.NumberOf(from), b = MyLevelScene.NumberOf(to);
        var best = PlayOptions.BestTime(a);
        var assisted = PlayOptions.FinishedWithAssist(a);
        // Clear what an earlier level of the new name left behind, or a renamed level without a
        // best time would inherit that one.
        PlayOptions.ForgetLevel(b);
        if (best is { } t) PlayOptions.SetBestTime(b, t);
        if (assisted) PlayOptions.MarkFinishedWithAssist(b);
        PlayOptions.ForgetLevel(a);
        if (TimeAttack.GhostPath(runtime, a) is { } ghost && TimeAttack.GhostPath(runtime, b) is { } moved && File.Exists(ghost))
            Try(() => File.Move(ghost, moved, overwrite: true));
    }

    public static void Forget(GameRuntime runtime, string name)
    {
        var n = MyLevelScene.NumberOf(name);
        PlayOptions.ForgetLevel(n);
        if (TimeAttack.GhostPath(runtime, n) is { } ghost) Try(() => File.Delete(ghost));
    }

    private static void Try(Action act)
    {
        try { act(); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { Log.Warning($"A best run's ghost could not be moved: {ex.Message}"); }
    }
}
