/*
 * Compares the camera's height during a hop with PlayOptions.SteadyCamera off and on. Open sets
 * the option before the level is built and lets 60 frames pass, so the height each test then
 * records is that of a settled view. One test hops in place and watches for drift; the other jumps
 * onto higher ground, where the steady view must move up too.
 */
using Zumbalo.Engine;

namespace Zumbalo.Game.Tests.Level;

public class SteadyCameraTests
{
    // Flat ground, then a step one block up from x = 14.
    private const string Step = """
        grid:
        ......................................
        ......................................
        ......................................
        ......................................
        ......................................
        ......................................
        ......................................
        ...........................F..........
        ..S...........########################
        ######################################
        ######################################
        end
        """;

    private static TextLevel Open(bool steady) => new(Step, frames: 60, beforeLoad: () => PlayOptions.SteadyCamera = steady);

    private static float CameraY => Camera.Main!.Transform.Position.Y;

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void AHopOnFlatGroundMovesTheClassicViewButNotTheSteadyOne(bool steady, bool moves)
    {
        using var level = Open(steady);
        var before = CameraY;
        var highest = level.Player.Transform.Position.Y;
        var drift = 0f;
        level.Press(Key.Space);
        level.Step(15);
        level.Release(Key.Space);
        // Takes the largest distance over each frame instead of comparing the ends, because a view
        // that rises and returns would look still afterwards.
        for (var i = 0; i < 90; i++)
        {
            level.Step();
            highest = MathF.Max(highest, level.Player.Transform.Position.Y);
            drift = MathF.Max(drift, MathF.Abs(CameraY - before));
        }

        // Guards the camera check: the hero starts in row 2, and a steady view would prove nothing
        // if he had barely left the ground.
        Assert.True(highest > 3.5f, $"the hero hopped only to {highest:0.00}");
        Assert.True(level.Player.isGrounded);
        if (moves) Assert.True(drift > 0.5f, $"the classic view moved only {drift:0.00}");
        else Assert.True(drift < 0.01f, $"the steady view moved {drift:0.00} over a hop");
    }

    [Fact]
    public void TheSteadyViewFollowsALandingOneBlockHigher()
    {
        using var level = Open(steady: true);
        var before = CameraY;
        var ground = level.Player.Transform.Position.Y;
        level.Press(Key.D);
        // Jumps from about 2.5 cells before the step at x 14, with D held all the way so that he
        // is carried over its edge.
        level.StepUntil(() => level.Player.Transform.Position.X > 11.5f);
        level.Press(Key.Space);
        level.Step(15);
        level.Release(Key.Space);
        // Both conditions are needed: height alone holds in mid-air, and being grounded alone
        // holds before the jump.
        level.StepUntil(() => level.Player.isGrounded && level.Player.Transform.Position.Y > ground + 0.5f, 120);
        level.Release(Key.D);
        // Gives the view a second and a half to catch up before it is measured.
        level.Step(90);

        Assert.Equal(ground + 1, level.Player.Transform.Position.Y, 0.05f);
        Assert.Equal(before + 1, CameraY, 0.05f);
    }
}
