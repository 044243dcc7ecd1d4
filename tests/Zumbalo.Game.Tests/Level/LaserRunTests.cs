/*
 * Plays a laser run on a small flat course and checks when it kills the hero and what a continue
 * does to it. Course writes the level text, TextLevel builds and steps it, and AnyLit asks the
 * traps whether a beam is on. The second test depends on its order: die under a lit beam,
 * continue, wait to see that nothing kills, then walk into the trigger again.
 */
using Zumbalo.Engine;

namespace Zumbalo.Game.Tests.Level;

/// <summary>Laser runs as levels place them: wherever the start trigger stands, and across a continue.</summary>
public class LaserRunTests
{
    /// <summary>
    /// The hero starts at column 1, so startX 1 puts the trigger on him, while 4 leaves him three
    /// cells to walk.
    /// </summary>
    private static string Course(int startX, string on) => $"""
        grid:
        ..........................
        ..........................
        ..........................
        .S......................F.
        ##########################
        end
        laser {startX} 1 to=20 beams=1 delay=0.2 on={on}
        """;

    private static bool AnyLit(TextLevel level) => level.Runtime.FindAll<LaserTrap>().Any(t => t.IsLit);

    [Fact]
    public void ALaserWhoseStartTriggerCoversTheSpawnPointFiresAndKills()
    {
        using var level = new TextLevel(Course(1, "0.5"), frames: 1);
        var frames = level.StepUntil(() => level.Player.isDead, 60 * 4);
        Assert.True(level.Player.isDead, "the beam lit across the hero kills him");
        // At 60 frames a second the death must come between one and two seconds in, so a kill
        // without any lead-up fails as well as a late one.
        Assert.InRange(frames, 60, 60 * 2);
    }

    [Fact]
    public void AContinueRestoresTheRunDarkAndItFiresAgainWhenReached()
    {
        // The beam stays on for 3 so that it outlasts the hero's death; with a short beam the
        // check after the continue would prove nothing.
        using var level = new TextLevel(Course(4, "3"), frames: 10);
        var events = level.Events();
        level.Press(Key.D);
        level.StepUntil(() => level.Player.Transform.Position.X > 5.5f, 120);
        level.Release(Key.D);
        level.StepUntil(() => level.Player.isDead, 60 * 3);
        Assert.True(level.Player.isDead, "the long beam kills");
        Assert.True(AnyLit(level), "the beam is still lit when the player continues");

        level.Manager.Continue();
        // Asked before any further step, so the beam must go dark within Continue itself.
        Assert.False(AnyLit(level), "no beam is lit at the rebirth");
        level.StepUntil(() => events.Contains("continue"), 60);
        level.Step(60);
        Assert.False(level.Player.isDead, "the reborn hero is not killed by the old beam");
        Assert.DoesNotContain(level.Runtime.FindAll<LaserTrap>(), t => t.SceneObject.ActiveSelf);

        // Walking back into the start trigger runs the laser again, from its first group.
        var fired = events.Count(e => e == "laser:fire");
        level.Press(Key.D);
        level.StepUntil(() => level.Player.Transform.Position.X > 5.5f, 120);
        level.Release(Key.D);
        level.StepUntil(() => level.Player.isDead, 60 * 3);
        // Counted against the total taken before the second walk, so the first run's events do not
        // matter and firing twice also fails.
        Assert.Equal(fired + 1, events.Count(e => e == "laser:fire"));
        Assert.True(level.Player.isDead, "the run kills again");
    }
}
