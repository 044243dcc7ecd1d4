using Zumbalo.Content;
using Zumbalo.Engine;
using Zumbalo.Engine.Desktop;

namespace Zumbalo.Desktop.Tests;

/// <summary>The sky runner's start screen as a player first sees it: the tunnel all round, the play button over it.</summary>
[Collection("Window")]
public class RunnerDrawingTests
{
    [SkippableFact]
    public void TheStartScreenShowsTheTunnelAndThePlayButton()
    {
        WindowTest.NeedDisplay();
        var frame = RenderedFrame.Of(RunnerScene.Build, frames: 4);
        Assert.True(frame.MeshDrawCalls >= 4, $"only {frame.MeshDrawCalls} mesh draw calls");
        // Walls left, right, above and below: lit surfaces, not a flat clear colour.
        var walls = new[] { (60, 360), (1220, 360), (640, 700), (640, 20) }.Select(p => frame.At(p.Item1, p.Item2)).ToList();
        Assert.All(walls, c => Assert.True(c.R + c.G + c.B > 0.3f, $"a wall is black: {c}"));
        Assert.Contains(walls, c => Distance(c, walls[0]) > 0.05f);
        var play = frame.At(520, 290);
        Assert.True(play.G > 0.55f && play.R < 0.6f && play.B < 0.5f, $"the play button is not there: {play}");
    }

    private static float Distance(Color a, Color b) => MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B);
}
