using Zumbalo.Engine;
using Zumbalo.Game;

namespace Zumbalo.Content;

/// <summary>
/// "Level Editor Play": the level being edited, built as the game builds any level, from its start
/// or from the cell the editor's mouse was on, with a way back to the editor as it was left.
/// </summary>
public static class EditorPlayScene
{
    public static IEnumerable<float> Build(GameRuntime runtime)
    {
        // Opened on its own (a soak, the command line), it plays the level a new one starts as.
        var session = EditorSession.Of(runtime) ?? EditorSession.Start(runtime);
        var doc = session.Document.Clone();
        if (session.PlayFrom is { } from) MoveStart(doc.Grid, from.x, from.y);
        var level = LevelParser.Parse(doc.Write(), session.Name + ".txt", 0);
        foreach (var progress in LevelBuilder.Steps(runtime, level)) yield return progress;
        EditorPlay.Build();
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
