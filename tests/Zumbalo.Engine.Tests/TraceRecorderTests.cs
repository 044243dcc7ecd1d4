using Zumbalo.Engine;

namespace Zumbalo.Engine.Tests;

public class TraceRecorderTests
{
    [Fact]
    public void ATraceThatCannotBeWrittenStopsWithOneWarningAndTheGameGoesOn()
    {
        using var scene = new TestScene();
        Log.Clear();
        scene.Runtime.Trace.Open("/dev/full");
        scene.Step(120);
        Assert.False(scene.Runtime.Trace.IsOpen);
        Assert.Single(Log.History, e => e.Level == LogLevel.Warning && e.Message.Contains("tracing stopped"));
        Assert.Equal(120, scene.Runtime.Clock.FrameCount);
    }
}
