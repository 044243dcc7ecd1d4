/*
 * Tests how barrels catch, hold, carry and shoot the monkey, and the two ways a round is won: the
 * final barrel's shot or the end of the play time. Each test lists its barrels as position, roll
 * and the horizontal, vertical and final flags, and BarrelFixture puts the monkey in the first.
 * Manager.Play has to come before JumpButn for a press to count. Positions are compared through
 * Vector3Near, since physics and sliding do not land on exact values.
 */
using System.Numerics;
using Zumbalo.Engine;

namespace Zumbalo.Game.Tests.Barrel;

public class BarrelGameTests
{
    /// <summary>
    /// The 30 degree roll makes the barrel's up direction differ from the world's, so a shot that
    /// ignored the tilt would be noticed.
    /// </summary>
    private static readonly (Vector3, float, bool, bool, bool) Start = (Vector3.Zero, -30, false, false, false);

    [Fact]
    public void APressBeforePlayDoesNothing()
    {
        using var game = new BarrelFixture(Start);
        var before = game.Monkey.Transform.Position;
        // Play has not been called, so the press must leave the monkey in his barrel and note no
        // shot.
        game.Monkey.JumpButn();
        game.Step(0.5f);
        Assert.Same(game.Barrels[0], game.Monkey.CurrentBarrel);
        Assert.Equal(before, game.Monkey.Transform.Position, new Vector3Near(0.001f));
        Assert.DoesNotContain("shoot", game.Events);
    }

    [Fact]
    public void ACaughtMonkeyIsTurnedShrunkAndParentedAndHangsWithoutGravityUntilTheNextPress()
    {
        // Shot straight up into a tilted barrel above.
        using var game = new BarrelFixture((Vector3.Zero, 0, false, false, false), (new Vector3(0, 3.5f, 0), 35, false, false, false));
        game.Manager.Play();
        game.Step(0.5f);
        game.Monkey.JumpButn();
        // One second covers the climb of 3.5 units, the catch and the change to the held size and
        // angle.
        game.Step(1f);

        var catcher = game.Barrels[1];
        Assert.Same(catcher, game.Monkey.CurrentBarrel);
        Assert.Same(catcher.Transform, game.Monkey.Transform.Parent);
        Assert.False(game.Monkey.RB!.UseGravity);
        Assert.Equal(0.4f, game.Monkey.Transform.LocalScale.X, 0.01f);
        Assert.True(Quaternion.Dot(catcher.Transform.Rotation, game.Monkey.Transform.Rotation) > 0.999f, "turned to the barrel");
        Assert.Equal(catcher.innerLoc!.Position, game.Monkey.Transform.Position, new Vector3Near(0.01f));

        // Held for a long while (the body falls asleep), it neither sinks nor slips out.
        var held = game.Monkey.Transform.Position;
        game.Step(3f);
        Assert.Equal(held, game.Monkey.Transform.Position, new Vector3Near(0.01f));
        Assert.Same(catcher, game.Monkey.CurrentBarrel);
    }

    [Fact]
    public void APressShootsTheMonkeyOutAlongTheBarrelsUpDirectionEvenAfterALongWait()
    {
        using var game = new BarrelFixture(Start);
        game.Manager.Play();
        // The wait leaves the held body at rest for 180 frames, and the press must still set it
        // moving.
        game.Step(3f);
        var barrel = game.Barrels[0];
        game.Monkey.JumpButn();

        Assert.Null(game.Monkey.Transform.Parent);
        Assert.True(game.Monkey.RB!.UseGravity);
        // Read before any step, so gravity has not yet changed it and its length is the pure shot
        // impulse.
        var v = game.Monkey.RB.Velocity;
        Assert.Equal(MonkeyBoyScript.ShotImpulse, v.Length(), 0.01f);
        Assert.True(Vector3.Dot(Vector3.Normalize(v), barrel.Transform.Up) > 0.999f, $"shot along the barrel's up {barrel.Transform.Up}, not {v}");
        Assert.Contains("shoot", game.Events);

        // Only after some flight is the monkey free of the barrel and back to full size; the
        // parent was already cleared by the press itself.
        game.Step(0.4f);
        Assert.Null(game.Monkey.CurrentBarrel);
        Assert.Equal(1f, game.Monkey.Transform.LocalScale.X, 0.01f);
        Assert.True(Vector3.Distance(barrel.Transform.Position, game.Monkey.Transform.Position) > 2, "it really left the barrel");
    }

    [Theory]
    [InlineData(true, false, 1, 0)]
    [InlineData(false, true, 0, 1)]
    [InlineData(true, true, 0, 1)] // both flags: the vertical slide wins
    public void SlidingBarrelsCarryTheCaughtMonkeyOneSecondOutOneBack(bool horizontal, bool vertical, float alongX, float alongY)
    {
        using var game = new BarrelFixture((Vector3.Zero, 0, horizontal, vertical, false));
        var barrel = game.Barrels[0];
        // The monkey need not sit exactly at the barrel's origin, so his starting offset is kept
        // and expected again at both ends of the slide.
        var offset = game.Monkey.Transform.Position - barrel.Transform.Position;
        var axis = new Vector3(alongX, alongY, 0);

        // From where it started (the fixture ran a tenth of a second): at 1 s the far end, at 2 s back.
        game.Step(0.9f);
        // The fixture's 0.1 s and these 0.9 s make one second: the far end, 3 units along the
        // axis. Play was never called, so the slide does not depend on it.
        Assert.Equal(axis * 3, barrel.Transform.Position, new Vector3Near(0.06f));
        Assert.Equal(barrel.Transform.Position + offset, game.Monkey.Transform.Position, new Vector3Near(0.06f));
        game.Step(1f);
        Assert.Equal(Vector3.Zero, barrel.Transform.Position, new Vector3Near(0.06f));
        Assert.Equal(offset, game.Monkey.Transform.Position, new Vector3Near(0.06f));
    }

    [Fact]
    public void TheFinalBarrelsShotWinsAtOnceAndTheTimerLaterChangesNothing()
    {
        using var game = new BarrelFixture((Vector3.Zero, 0, false, false, true));
        game.Manager.Play();
        Assert.False(game.Active(game.Manager.StartUI));
        Assert.True(game.Active(game.Manager.DuringUI));
        game.Step(0.5f);
        game.Monkey.JumpButn();
        // No step lies between the press and this check, so the win must come from the press
        // itself.
        Assert.True(game.Active(game.Manager.WinUI));
        Assert.False(game.Active(game.Manager.DuringUI));
        Assert.True(game.Monkey.isWin);

        // Runs past the moment the play timer would end, to show that it adds no second win event.
        game.Step(barrelGameManager.PlaySeconds);
        Assert.True(game.Active(game.Manager.WinUI));
        Assert.False(game.Active(game.Manager.DuringUI));
        Assert.Single(game.Events, e => e == "win");
    }

    [Fact]
    public void WithoutTheFinalBarrelThePlayIsWonThirteenSecondsAfterItStarts()
    {
        using var game = new BarrelFixture(Start);
        Assert.True(game.Active(game.Manager.StartUI));
        Assert.False(game.Active(game.Manager.WinUI));
        game.Manager.Play();
        // Stops a tenth of a second early; the next 0.15 s end just past the limit. Time is
        // counted from Play, so the fixture's opening frames do not matter.
        game.Step(barrelGameManager.PlaySeconds - 0.1f);
        Assert.False(game.Active(game.Manager.WinUI));
        game.Step(0.15f);
        Assert.True(game.Active(game.Manager.WinUI));
        Assert.Single(game.Events, e => e == "win");
    }
}

/// <summary>
/// Lets Assert.Equal accept two points whose distance is at most the tolerance, measured in a
/// straight line and not per axis.
/// </summary>
internal sealed class Vector3Near(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
    /// <summary>
    /// Points that count as equal can have different coordinates, so one shared hash is the way to
    /// keep equal values from hashing differently.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}
