namespace Zumbalo.Game.Tests.Playthroughs;

/// <summary>The reworked levels' scripts use the modes each level teaches, as their traces tell.</summary>
public class TraversalPlaythroughTests
{
    [Theory]
    [InlineData(3, "ledgeClimb,wallJump")]
    [InlineData(4, "ropeGrab,ropeRelease,pipeEnter,pipeExit")]
    [InlineData(5, "waterEnter,waterExit,zoneEnter:WindBelt,zoneExit:WindBelt,zoneEnter:Updraft,parachuteOpen,parachuteClose")]
    public void EachReworkedLevelIsPlayedThroughItsModes(int level, string expected)
    {
        var run = PlaythroughTests.Play("Level " + level, $"level-{level}.input", 60 * 60);
        var events = run.Events.ToList();
        foreach (var e in expected.Split(',')) Assert.Contains(e, events);
        Assert.True(run.FrameOf("finish") > 0);
        // While hanging from the bar the trace says so.
        if (level == 4) Assert.Contains(run.Frames, f => f.TryGetProperty("player", out var p) && p.GetProperty("isHangingTopPipe").GetBoolean());
        if (level == 5) Assert.Contains(run.Frames, f => f.TryGetProperty("player", out var p) && p.GetProperty("isOnPlatform").GetBoolean());
    }
}
