using System.Numerics;
using Zumbalo.Engine;

namespace Zumbalo.Game.Tests.Platformer;

/// <summary>The assists: forgiving jumps at the edges of their window, the slower game speed and invulnerability.</summary>
public class AssistTests
{
    private const float Dt = 0.01f;

    private static PlatformerFixture Fixture(bool forgiving, Vector3? start = null, bool ledge = false) => new(rt =>
    {
        PlayOptions.ForgivingJumps = forgiving;
        // A six-unit stretch of ground with a drop at each end.
        if (ledge) PlatformerFixture.Ground(new Vector3(0, -0.5f, 0), new Vector3(6, 1, 4));
    }, start, defaultGround: !ledge);

    [Theory]
    [InlineData(true, 9, true)]
    [InlineData(true, 11, false)]
    [InlineData(false, 5, false)]
    public void AJumpJustAfterRunningOffALedgeLeavesOnlyInsideTheGrace(bool forgiving, int hundredthsLate, bool jumps)
    {
        using var f = Fixture(forgiving, ledge: true);
        f.Press(Key.D);
        var frames = 0;
        while (f.Player.isGrounded && frames++ < 300) f.Runtime.Step(1, Dt);
        Assert.False(f.Player.isGrounded);
        // The last grounded frame was one step ago; the jump is read on the frame that many hundredths after it.
        f.Runtime.Step(hundredthsLate - 2, Dt);
        f.Press(Key.Space);
        f.Runtime.Step(1, Dt);
        Assert.Equal(jumps, f.Player.velocity.Y > 1);
    }

    [Theory]
    [InlineData(true, 9, true)]
    [InlineData(true, 11, false)]
    [InlineData(false, 5, false)]
    public void AJumpPressedJustBeforeLandingIsKeptOnlyInsideTheBuffer(bool forgiving, int hundredthsEarly, bool jumps)
    {
        var drop = new Vector3(0, 3, 0);
        int landing;
        using (var probe = Fixture(forgiving, drop))
        {
            // The fixture settles for a while; count from there to the frame that lands.
            landing = 0;
            while (!probe.Player.isGrounded && landing++ < 300) probe.Runtime.Step(1, Dt);
        }
        Assert.InRange(landing, hundredthsEarly + 2, 299);

        using var f = Fixture(forgiving, drop);
        f.Runtime.Step(landing - hundredthsEarly - 1, Dt);
        Assert.False(f.Player.isGrounded);
        f.Press(Key.Space);
        f.Runtime.Step(hundredthsEarly + 1, Dt);
        Assert.Equal(jumps, f.Player.velocity.Y > 1);
    }

    [Fact]
    public void TheSlowerSpeedHoldsExceptWhereTheGameSetsItsOwnAndInvulnerabilityFollowsEachHero()
    {
        using var f = new PlatformerFixture(rt =>
        {
            PlayOptions.SpeedIndex = 2;
            PlayOptions.Invulnerable = true;
            new SceneObject("Assists").AddBehaviour<PlayAssists>();
        });
        Assert.Equal(0.6f, Time.TimeScale);
        Assert.True(f.Player.Health_CHEAT_Code);

        Time.TimeScale = 0; // a pause
        f.Step(3);
        Assert.Equal(0, Time.TimeScale);
        Time.TimeScale = 1; // back from the pause
        f.Step();
        Assert.Equal(0.6f, Time.TimeScale);

        f.Manager.SpawnPlayer();
        f.Step(2);
        var hero = f.Runtime.FindFirst<PlayerController>()!;
        Assert.NotSame(f.Player, hero);
        Assert.True(hero.Health_CHEAT_Code);
    }

    [Fact]
    public void EveryAssistStartsOff()
    {
        using var f = new PlatformerFixture();
        Assert.False(PlayOptions.AnyAssist);
        Assert.Equal(1f, PlayOptions.GameSpeed);
    }
}
