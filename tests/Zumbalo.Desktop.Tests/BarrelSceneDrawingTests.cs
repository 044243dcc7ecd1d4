using Zumbalo.Content;
using Zumbalo.Engine;
using Zumbalo.Engine.Desktop;

namespace Zumbalo.Desktop.Tests;

[Collection("Window")]
public class BarrelSceneDrawingTests
{
    [SkippableFact]
    public void TheBarrelSceneDrawsItsJungleAndStartPanelInFewCallsWithoutErrors()
    {
        WindowTest.NeedDisplay();
        Log.Clear();
        var frame = RenderedFrame.Of(BarrelScene.Build, frames: 10);
        Assert.DoesNotContain(Log.History, e => e.Level == LogLevel.Error);
        // Screen points with the origin bottom left: the panel's green PLAY button, and sky or leaves behind the panel.
        var play = frame.At(870, 720 - 490);
        Assert.True(play.G > play.R + 0.15f && play.G > play.B + 0.15f, $"the PLAY button should be green, is {play}");
        var corner = frame.At(1260, 700);
        Assert.True(corner.B > 0.25f || corner.G > 0.25f, $"the top corner should show sky or leaves, is {corner}");
        Assert.InRange(frame.MeshDrawCalls, 10, 150);
    }
}
