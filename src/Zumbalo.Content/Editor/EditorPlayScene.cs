using Zumbalo.Engine;
using Zumbalo.Game;

namespace Zumbalo.Content;

/// <summary>
/// "Level Editor Play": the level being edited, built as the game builds any level, from its start
/// or from the cell the editor's mouse was on, with a way back to the editor as it was left. A play
/// from the start is recorded and may become the level's proof; a play of a proof replays it.
/// Either way the run begins alike: nothing held, the shared random seeded afresh (by the proof's
/// seed when it is watched), then the level built, then the recording or the replay started, so
/// the frames after are the same frames.
/// </summary>
public static class EditorPlayScene
{
    public static IEnumerable<float> Build(GameRuntime runtime)
    {
        // Opened on its own (a soak, the command line), it plays the level a new one starts as.
        var session = EditorSession.Of(runtime) ?? EditorSession.Start(runtime);
        var doc = session.Document.Clone();
        var text = doc.Write();
        // A watch is one showing: a restart from the finish panel is the player's own play.
        var watching = session.Watching;
        session.Watching = null;
        var script = watching?.Script();
        if (watching is null && session.PlayFrom is { } from) MoveStart(doc.Grid, from.x, from.y);
        runtime.Input.ReleaseAll();
        // A proof is played without assists, so it is watched without them.
        PlayOptions.AssistsHeldOff = watching is not null;
        runtime.Random.Reseed(script?.Seed ?? runtime.Random.Range(int.MinValue, int.MaxValue));
        var level = LevelParser.Parse(doc.Write(), session.Name + ".txt", 0);
        foreach (var progress in LevelBuilder.Steps(runtime, level)) yield return progress;
        var canvas = EditorPlay.Build(session.BackToMyLevels ? "Back to My levels (F5)" : "Back to editor (F5)");
        var banner = ProofBanner.Build(canvas);
        if (watching is not null) ProofWatching.Start(runtime, watching, script!, banner);
        // From the cursor it proves nothing: the level's start was moved.
        else if (session.PlayFrom is null) ProofRecording.Start(runtime, session.Name, text, banner);
    }

    // The start goes to the first free cell at or above the one asked for.
    private static void MoveStart(GridBlock grid, int x, int y)
    {
        x = Math.Max(0, x);
        y = Math.Max(0, y);
        while (grid.At(x, y) != '.' && grid.At(x, y) != 'S' && y < LevelParser.MaxRows - 1) y++;
        for (var gy = 0; gy < grid.Height; gy++)
            for (var gx = 0; gx < grid.Width; gx++)
                if (grid.At(gx, gy) == 'S') grid.Set(gx, gy, '.');
        grid.Set(x, y, 'S');
    }
}
