using Zumbalo.Engine;

namespace Zumbalo.Engine.Tests;

/// <summary>
/// A load built in steps over a window's frames must give the game the frames a load built at once
/// gives it: the same trace line by line, created and enabled moments together after the last step,
/// and no game frame while the steps run.
/// </summary>
public class SpreadLoadTests
{
    public enum Host { AtOnce, OneStepAHostFrame, NeverContinued }

    private static SceneCatalog Catalog(Journal journal)
    {
        var c = new SceneCatalog();
        c.Add("Home", 0, _ =>
        {
            var asker = new SceneObject("asker").AddBehaviour<Recorder>();
            asker.OnFrameAction = () =>
            {
                if (GameRuntime.Current.Clock.FrameCount == 3) Scenes.LoadAsync("Level");
            };
        });
        c.AddStepped("Level", 1, rt => LevelSteps(journal));
        c.AddStepped("Half", 2, _ => HalfSteps());
        return c;
    }

    private static IEnumerable<float> LevelSteps(Journal journal)
    {
        for (var i = 0; i < 3; i++)
        {
            journal.Add($"step {i}");
            var piece = new SceneObject("piece " + i).AddBehaviour<Recorder>();
            piece.Journal = journal;
            piece.Label = "piece " + i;
            yield return (i + 1) / 3f;
        }
    }

    private static IEnumerable<float> HalfSteps()
    {
        _ = new SceneObject("half");
        yield return 0.5f;
        throw new InvalidOperationException("a plank count below one");
    }

    private static (string[] trace, List<string> journal) Play(Host host)
    {
        var journal = new Journal();
        var path = Path.GetTempFileName();
        try
        {
            using (var scene = new TestScene(catalog: Catalog(journal)))
            {
                var rt = scene.Runtime;
                rt.Scenes.SpreadsLoads = host != Host.AtOnce;
                rt.Scenes.LoadNow("Home");
                rt.Trace.Open(path);
                // What the frame's end sees of the new scene: its line must be written after the build.
                rt.Trace.AddContributor(w => w.WriteNumber("pieces", rt.FindAll<Recorder>().Count(r => r.Label.Length > 0)));
                for (var frame = 0; frame < 10; frame++)
                {
                    rt.Frame(1f / 60f);
                    while (host == Host.OneStepAHostFrame && rt.IsLoading)
                    {
                        var frameCount = rt.Clock.FrameCount;
                        journal.Add("host frame");
                        rt.ContinueLoading(0);
                        Assert.Equal(frameCount, rt.Clock.FrameCount);
                    }
                }
                rt.Trace.Close();
            }
            return (File.ReadAllLines(path), journal);
        }
        finally { File.Delete(path); }
    }

    [Theory]
    [InlineData(Host.OneStepAHostFrame)]
    [InlineData(Host.NeverContinued)]
    public void ASpreadLoadPlaysTheSameFramesAsOneBuiltAtOnce(Host host)
    {
        var (expected, _) = Play(Host.AtOnce);
        var (trace, journal) = Play(host);
        Assert.Contains(expected, l => l.Contains("scene:Level") && l.Contains("\"pieces\":3"));
        Assert.Equal(expected, trace);

        // Every piece is made before any hears of it, and all hear of it together, before its first frame.
        var lastStep = journal.IndexOf("step 2");
        var moments = journal.Select((note, i) => (note, i)).Where(n => n.note.EndsWith(":created") || n.note.EndsWith(":enabled")).ToList();
        Assert.Equal(6, moments.Count);
        Assert.All(moments, m => Assert.True(m.i > lastStep, $"{m.note} came before the last step"));
        Assert.Equal(moments.Count - 1, moments[^1].i - moments[0].i);
        Assert.True(journal.IndexOf("piece 0:first") > moments[^1].i);
        // Three steps, and the end of the build (the moments, the frame's end) in a host frame of its own.
        if (host == Host.OneStepAHostFrame) Assert.Equal(4, journal.Count(n => n == "host frame"));
    }

    [Fact]
    public void AStepThatThrowsInASpreadLoadBringsThePreviousSceneBack()
    {
        using var scene = new TestScene(catalog: Catalog(new Journal()));
        var rt = scene.Runtime;
        rt.Faults.Expect("a plank count below one");
        rt.Scenes.SpreadsLoads = true;
        rt.Scenes.LoadNow("Home");
        rt.Scenes.Load("Half");
        rt.Frame(1f / 60f);
        Assert.True(rt.IsLoading);
        while (rt.ContinueLoading(0)) { }
        Assert.False(rt.IsLoading);
        Assert.Equal("Home", rt.Scenes.ActiveName);
        Assert.Null(rt.Find("half"));
        Assert.NotNull(rt.Find("asker"));
        rt.Frame(1f / 60f);
        Assert.Equal(1f, rt.Scenes.BuildProgress);
    }
}
