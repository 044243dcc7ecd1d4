using Zumbalo.Engine;

namespace Zumbalo.Engine.Tests;

public class SceneLoaderTests
{
    private static SceneCatalog Catalog()
    {
        var c = new SceneCatalog();
        c.Add("HomeScene", 0, rt => _ = new SceneObject("home"));
        c.Add("Level 1", 1, rt => _ = new SceneObject("level"));
        c.Add("Broken", 2, rt => _ = new SceneObject("never"), () => "Broken.txt:3:7: unknown character 'Q'");
        c.Add("Half", 3, rt =>
        {
            _ = new SceneObject("half");
            throw new InvalidOperationException("a plank count below one");
        });
        return c;
    }

    [Fact]
    public void LoadReplacesTheSceneAtFrameEndAndKeptObjectsSurvive()
    {
        using var scene = new TestScene(catalog: Catalog());
        var rt = scene.Runtime;
        rt.Scenes.LoadNow("HomeScene");
        var kept = new SceneObject("ads");
        rt.KeepAcrossLoads(kept);
        Assert.Equal(0, rt.Scenes.ActiveIndex);

        Assert.True(rt.Scenes.Load("Level 1"));
        Assert.NotNull(rt.Find("home"));
        rt.Step();
        Assert.Null(rt.Find("home"));
        Assert.NotNull(rt.Find("level"));
        Assert.False(kept == null);
        Assert.Equal("Level 1", rt.Scenes.ActiveName);
        Assert.Equal(1, rt.Scenes.ActiveIndex);
    }

    [Fact]
    public void AsyncLoadReportsProgressAndFinishes()
    {
        using var scene = new TestScene(catalog: Catalog());
        var op = scene.Runtime.Scenes.LoadAsync(1)!;
        Assert.False(op.IsDone);
        scene.Step();
        Assert.True(op.Progress is > 0 and < 1);
        scene.Step();
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal("Level 1", scene.Runtime.Scenes.ActiveName);
    }

    [Theory]
    [InlineData("Level 99")]
    [InlineData("Broken")]
    [InlineData("Half")]
    public void UnknownOrRefusedSceneLogsWhyAndChangesNothing(string name)
    {
        using var scene = new TestScene(catalog: Catalog());
        var rt = scene.Runtime;
        rt.Faults.Expect("a plank count below one");
        rt.Scenes.LoadNow("HomeScene");
        Log.Clear();
        rt.Scenes.Load(name);
        rt.Step();
        Assert.Equal("HomeScene", rt.Scenes.ActiveName);
        Assert.NotNull(rt.Find("home"));
        Assert.Null(rt.Find("half"));
        Assert.Contains(Log.History, l => l.Level == LogLevel.Error && l.Message.Contains(name));
    }
}
