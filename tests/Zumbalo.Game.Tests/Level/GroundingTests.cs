/*
 * Rides a hero on a low moving plank, walks him off its leading end and counts how long he stays
 * grounded beside it. Each case repeats this with three lengths of key press and judges the
 * longest run of such frames.
 */
using System.Numerics;
using Zumbalo.Engine;

namespace Zumbalo.Game.Tests.Level;

/// <summary>Standing means standing on top: a plank that runs low over other ground holds up only a hero on it.</summary>
public class GroundingTests
{
    /// <summary>
    /// The plank starts at x 12 and travels 6 units along dir: to 18 for 1, to 6 for -1.
    /// </summary>
    private static string LowPlank(float top, int dir) => $"""
        grid:
        ..............................
        ..............................
        ..............................
        ..............................
        S............................F
        ##############################
        end
        platform 12 {top} width=3 to={12 + 6 * dir},{top} speed=2 wait=0.6
        """;

    [Theory]
    [InlineData(1.6f, 1, Key.D)]
    [InlineData(1.6f, -1, Key.A)]
    [InlineData(1.3f, 1, Key.D)]
    [InlineData(1.9f, -1, Key.A)]
    public void AHeroWhoWalksOffTheEndOfALowPlankIsNotCarriedBesideIt(float top, int dir, Key way)
    {
        using var level = new TextLevel(LowPlank(top, dir), frames: 2);
        var hero = level.Player;
        var plank = level.Runtime.FindFirst<MovingPlatform>()!;
        var longest = 0;
        hero.Transform.Position = new Vector3(plank.Transform.Position.X, top + 0.3f, 0);
        level.Step(40);
        // Walk off the end the plank runs toward, after short and longer rides.
        foreach (var hold in new[] { 10, 20, 30 })
        {
            level.Press(way);
            var floating = 0;
            for (var i = 0; i < 400; i++)
            {
                level.Step();
                if (i == hold) level.Release(way);
                // Distance past the plank's edge, as half its width of 3 is 1.5; a hero 2 units
                // from the centre gives 0.5, which counts as beside.
                var beside = MathF.Abs(hero.Transform.Position.X - plank.Transform.Position.X) - 1.5f;
                // One frame that fails a condition resets the run to zero, so only consecutive
                // frames add up.
                floating = beside > 0.42f && hero.Transform.Position.Y > 1.15f && hero.isGrounded ? floating + 1 : 0;
                longest = Math.Max(longest, floating);
            }
            hero.Transform.Position = new Vector3(plank.Transform.Position.X, top + 0.3f, 0);
            level.Step(20);
        }
        Assert.True(longest <= 2, $"grounded in mid-air beside the plank for {longest} frames");
    }
}
