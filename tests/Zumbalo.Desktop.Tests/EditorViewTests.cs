using System.Numerics;
using Zumbalo.Content;
using Zumbalo.Engine;
using Zumbalo.Engine.Desktop;

namespace Zumbalo.Desktop.Tests;

/// <summary>
/// The editor's map drawn in a real window: the cell the mouse is over (by the editor's own
/// conversion, the one painting uses) is the cell the 3D view draws there, at several zooms, pans
/// and window sizes, and a painted cell shows in the very next frame.
/// </summary>
[Collection("Window")]
public sealed class EditorViewTests
{
    private const string Level = """
        title = View test
        grid:
        ..............................
        ..............................
        ..............................
        ..............................
        ..............................
        ..............................
        ..............................
        ..............................
        ..............................
        ..............................
        ..............................
        ..............................
        ..............................
        ..............................
        ..............................
        ..............................
        ..............................
        ..............................
        ..S........................F..
        ##############################
        end
        """;

    [SkippableTheory]
    [InlineData(1280, 720, 32f, 0f, 0f)]
    [InlineData(1280, 720, 20f, -90f, 35f)]
    [InlineData(1280, 720, 60f, -210f, 500f)]
    [InlineData(1000, 760, 44f, 13f, -7f)]
    [InlineData(1600, 800, 27f, 0f, 0f)]
    public void ThePaintedCellShowsAtOnceExactlyWhereTheMouseFindsIt(int width, int height, float zoom, float panX, float panY)
    {
        WindowTest.NeedDisplay();
        Log.EchoToConsole = false;
        var dir = Directory.CreateTempSubdirectory("zumbalo-view-");
        var runtime = GameRuntime.CreateFresh(new RuntimeOptions { Scenes = GameContent.CreateCatalog(), Prefs = new MemoryPreferenceStore(), Seed = 1, ScreenWidth = width, ScreenHeight = height });
        try
        {
            runtime.Services.Set(new DataFolder(dir.FullName));
            var session = new EditorSession("View test", LevelDocument.Parse(Level)) { Zoom = zoom };
            runtime.Services.Set(session);
            using var window = DesktopWindow.Open(runtime, width: width, height: height);
            runtime.Scenes.Load(EditorSession.SceneName);
            Texture Frame()
            {
                window.Update(1f / 60f);
                return window.Draw(capture: true)!;
            }
            Frame();
            // The window builds the scene over frames of its own; then the editor's first frame fits the view.
            for (var i = 0; i < 600 && (window.Loading || session.Origin is null); i++) Frame();
            var editor = runtime.FindFirst<LevelEditor>()!;
            var view = runtime.FindFirst<EditorLevelView>()!;
            session.Origin = session.Origin!.Value + new Vector2(panX, panY);
            for (var i = 0; i < 60 && view.PartsPending > 0; i++) Frame();
            Assert.Equal(0, view.PartsPending);
            var before = Frame();

            // A block in open sky, above the trees of the backdrop.
            var (bx, by) = (12, 14);
            session.Cursor = (bx, by);
            session.Editing.Paint(bx, by, '#');
            var after = Frame();

            var scale = runtime.FindFirst<Canvas>()!.ScaleFactor;
            var area = editor.mapArea!.Rect;
            var watched = new[] { (bx, by), (bx - 1, by), (bx + 1, by), (bx, by - 1) };
            var changed = new Dictionary<(int, int), (int all, int changed)>();
            // Every screen pixel of the map, the cell the mouse would paint there, and whether its colour changed.
            for (var sy = (int)(area.Y * scale) + 2; sy < (area.Y + area.Height) * scale - 2; sy++)
                for (var sx = (int)(area.X * scale) + 2; sx < (area.X + area.Width) * scale - 2; sx++)
                {
                    var world = editor.WorldAt(new Vector2(sx + 0.5f, sy + 0.5f) / scale);
                    var cell = ((int)MathF.Floor(world.X), (int)MathF.Floor(world.Y));
                    if (!watched.Contains(cell)) continue;
                    // Away from the cell's edges, where the grid's lines lie.
                    var inside = new Vector2(world.X - cell.Item1, world.Y - cell.Item2);
                    var margin = 3 / (zoom * scale);
                    if (inside.X < margin || inside.Y < margin || inside.X > 1 - margin || inside.Y > 1 - margin) continue;
                    var a = before.GetPixel(sx, sy);
                    var b = after.GetPixel(sx, sy);
                    var differs = MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B) > 0.06f;
                    var (all, n) = changed.GetValueOrDefault(cell);
                    changed[cell] = (all + 1, n + (differs ? 1 : 0));
                }
            var (painted, paintedChanged) = changed[(bx, by)];
            Assert.True(painted > 20, $"the painted cell covers only {painted} pixels of the map");
            Assert.True(paintedChanged >= painted * 0.97f, $"only {paintedChanged} of {painted} pixels of the painted cell changed");
            // The cells beside and below it are untouched (above it, a tree of the backdrop may now stand on it).
            foreach (var neighbour in watched.Skip(1))
            {
                var (all, n) = changed[neighbour];
                Assert.True(n <= all * 0.02f, $"{n} of {all} pixels of cell {neighbour} changed");
            }
        }
        finally
        {
            runtime.Dispose();
            dir.Delete(recursive: true);
        }
    }
}
