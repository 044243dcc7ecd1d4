/*
 * Checks what the editor's level view draws, by building levels under a holder object and listing
 * the mesh renderers found there. Looks reduces a build to sorted mesh names with positions plus a
 * terrain triangle count, so two builds can be compared by value. The tests use it to compare a
 * level built in strips with the same level built whole, and to show that a faulty level still
 * builds. The last test runs the real editor scene and looks for a painted coin in it.
 */
using System.Numerics;
using Zumbalo.Content;
using Zumbalo.Engine;

namespace Zumbalo.Game.Tests.Editor;

public class EditorLevelViewTests
{
    public static TheoryData<string> ShippedLevels() => new(Directory.GetFiles(LevelCatalog.LevelsFolder, "*.txt").Select(Path.GetFileName)!);

    // What a build shows: each mesh by name at its place, and the terrain's triangles all told.
    private static (List<string> meshes, int terrain) Looks(GameRuntime runtime, Action<SceneObject> build)
    {
        // The holder is built dormant, so the search below has to include inactive objects or it
        // could miss the renderers.
        var holder = runtime.BuildDormant("Look", build);
        var meshes = new List<string>();
        var terrain = 0;
        foreach (var r in holder.GetBehavioursInChildren<MeshRenderer>(includeInactive: true))
        {
            // Renderers with no mesh or an empty one draw nothing, so they must not count as a
            // difference between two builds.
            if (r.Mesh is not { } mesh || mesh.TriangleCount == 0) continue;
            // Terrain is cut into different meshes when a level is built in parts, so its
            // triangles are summed instead of listing each mesh. Other meshes are listed with
            // positions to three decimals, which hides tiny rounding differences.
            if (mesh.Name == "terrain") terrain += mesh.TriangleCount;
            else meshes.Add($"{mesh.Name} {r.Transform.Position.X:0.000} {r.Transform.Position.Y:0.000} {r.Transform.Position.Z:0.000}");
        }
        runtime.DestroyImmediate(holder);
        // Building in parts creates objects in another order than building whole, and sorting
        // takes that order out of the comparison.
        meshes.Sort(StringComparer.Ordinal);
        return (meshes, terrain);
    }

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void ALevelBuiltAPartAtATimeShowsWhatItShowsBuiltWhole(string file)
    {
        Log.EchoToConsole = false;
        using var runtime = GameRuntime.CreateFresh(new RuntimeOptions { Prefs = new MemoryPreferenceStore(), Seed = 1 });
        var level = LevelParser.ParseFile(Path.Combine(LevelCatalog.LevelsFolder, file), 0);
        var whole = Looks(runtime, root => LevelBuilder.BuildPart(root, level));

        var parts = Looks(runtime, root =>
        {
            // A copy of the level limited to the columns from..to, with the full rows kept so that
            // a strip can still see its neighbours' cells.
            LevelData Part(int from, int to, IReadOnlyList<LevelEntry> entries) =>
                new() { SourceName = level.SourceName, Number = 0, Settings = level.Settings, Rows = level.Rows, Entries = entries, Part = (from, to) };
            // The entries are built once, over an empty column range. The strips below then get no
            // entries, since passing them again would build each entry once per strip.
            LevelBuilder.BuildPart(root, Part(0, 0, level.Entries));
            // Strips start two spans left of column 0 and go on until they pass the level's width
            // plus the terrain margin, because scenery and terrain reach beyond the grid. A
            // shorter range would lose triangles or meshes that the whole build has.
            for (var from = -2 * LevelScenery.Span; from < level.Width + TerrainMesher.Margin; from += LevelScenery.Span)
                LevelBuilder.BuildPart(root, Part(from, from + LevelScenery.Span, Array.Empty<LevelEntry>()));
        });

        Assert.Equal(whole.terrain, parts.terrain);
        Assert.Equal(whole.meshes, parts.meshes);
    }

    [Fact]
    public void ALevelTheReaderRefusesIsStillShownWithEverythingItTakesOnItsOwn()
    {
        var doc = LevelDocument.Parse("""
            title = Broken
            theme = night
            music = NoSuchTune
            grid:
            ....o....
            ..S...Z..
            #########
            end
            laser 2 3 to=8 delay=-4
            sign 5 1 text="Hello"
            platform 1 3 width=2 to=4,3
            """);
        // The text has an unknown grid character 'Z' and a laser with a negative delay. The result
        // is both a level to show and the fault to report.
        var (level, fault) = new EditorViewLevel().Of(doc, doc.Write(), "broken.txt");
        Assert.NotNull(fault);
        Assert.Equal("night", level.Setting("theme", ""));
        // Row 0 is the bottom row, so 'o' in the top row is at (4, 2). The refused 'Z' at (6, 1)
        // reads as an empty cell, and the laser is missing from the entries while its two
        // neighbours stay.
        Assert.Equal('o', level.At(4, 2));
        Assert.Equal('.', level.At(6, 1));
        Assert.Equal(new[] { "sign", "platform" }, level.Entries.Select(e => e.Kind));
        // And the view's builder takes what it gives.
        Log.EchoToConsole = false;
        using var runtime = GameRuntime.CreateFresh(new RuntimeOptions { Prefs = new MemoryPreferenceStore(), Seed = 1 });
        Assert.NotEmpty(Looks(runtime, root => LevelBuilder.BuildPart(root, level)).meshes);
    }

    [Fact]
    public void ACoinPaintedInTheEditorShowsInTheNextFrameAndNothingInTheViewRuns()
    {
        Log.EchoToConsole = false;
        var dir = Directory.CreateTempSubdirectory("zumbalo-view");
        using var runtime = GameRuntime.CreateFresh(new RuntimeOptions { Prefs = new MemoryPreferenceStore(), Scenes = GameContent.CreateCatalog(), Seed = 1 });
        try
        {
            runtime.Services.Set(new DataFolder(dir.FullName));
            Assert.Null(EditorLaunch.Prepare(runtime, "Test All Features"));
            runtime.Scenes.Load(EditorSession.SceneName);
            runtime.Step(60, 1 / 60f);
            // The view builds its parts over several frames. With none pending after 60, a coin
            // that shows up later comes from the edit and not from late building.
            Assert.Equal(0, runtime.FindFirst<EditorLevelView>()!.PartsPending);
            var session = EditorSession.Of(runtime)!;
            var world = runtime.Objects.Single(o => o.Name == "Editor View");
            // A coin is recognised by its material name and by lying within 0.8 units of the point
            // in X and Y; depth is ignored.
            bool CoinAt(Vector2 p) => world.GetBehavioursInChildren<MeshRenderer>().Any(r =>
                r.Material?.Name == "coin" && Vector2.Distance(new(r.Transform.Position.X, r.Transform.Position.Y), p) < 0.8f);

            var (x, y) = (200, 20);
            // The centre of cell (200, 20) is (200.5, 20.5). It must hold no coin beforehand, or
            // the check after painting would prove nothing.
            Assert.False(CoinAt(new(x + 0.5f, y + 0.5f)));
            // The cursor goes to the painted cell too, so the edit happens where the editor is
            // working.
            session.Cursor = (x, y);
            session.Editing.Paint(x, y, 'o');
            runtime.Step(1, 1 / 60f);
            Assert.True(CoinAt(new(x + 0.5f, y + 0.5f)), "the painted coin is not in the view");

            // Only looks: no behaviour of the level (a coin's spin, an enemy's walk, a laser's timer) is alive in it.
            var alive = world.GetBehavioursInChildren<Behaviour>(includeInactive: true).Where(b => b is not (MeshRenderer or Light)).Select(b => b.GetType().Name).Distinct().ToList();
            Assert.Empty(alive);
        }
        finally { dir.Delete(recursive: true); }
    }
}
