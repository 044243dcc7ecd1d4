/*
 * Drives the hero through fixture and text levels with the assists switched on or off, then
 * compares how he moves, dies or is rescued. The options live in the static PlayOptions and the
 * game speed in the static Time, so a test sets what it needs in the fixture's setup callback or
 * straight after building a text level, before it steps. The jump tests count frames to place a
 * key press just inside or outside a window, while the later ones step until an event happens or a
 * frame limit runs out.
 */
using System.Numerics;
using Zumbalo.Engine;

namespace Zumbalo.Game.Tests.Platformer;

/// <summary>The assists: forgiving jumps at the edges of their window, the slower game speed and invulnerability.</summary>
public class AssistTests
{
    /// <summary>
    /// A hundredth of a second per step makes the hundredths in the test data equal to frame
    /// counts: 9 is nine steps, or 0.09 s.
    /// </summary>
    private const float Dt = 0.01f;

    /// <summary>
    /// With ledge set, the default ground is left out, since it would otherwise catch the hero past
    /// the end of the short stretch.
    /// </summary>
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
        // Fails here if the loop gave up after 300 frames with the hero still on the ground.
        Assert.False(f.Player.isGrounded);
        // The last grounded frame was one step ago; the jump is read on the frame that many hundredths after it.
        f.Runtime.Step(hundredthsLate - 2, Dt);
        // The loop ended on the first airborne frame, so for 9 the count is 1 + 7 + 1: the step
        // after this press is the ninth since the last grounded one.
        f.Press(Key.Space);
        f.Runtime.Step(1, Dt);
        // A falling hero has a negative vertical speed, so a speed above 1 can only come from the
        // jump.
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
        // A first run with no key pressed counts the steps to landing. The second run repeats the
        // same drop, so the count holds there too, and the probe is disposed before that run
        // starts.
        using (var probe = Fixture(forgiving, drop))
        {
            // The fixture settles for a while; count from there to the frame that lands.
            landing = 0;
            while (!probe.Player.isGrounded && landing++ < 300) probe.Runtime.Step(1, Dt);
        }
        // The lower bound leaves at least one step before the press, and the upper one rejects a
        // probe that never landed.
        Assert.InRange(landing, hundredthsEarly + 2, 299);

        using var f = Fixture(forgiving, drop);
        // With a landing on step 40 and 9 hundredths early, this runs 30 steps, the press is read
        // on step 31, and the last 10 steps end on step 40, the landing itself.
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

        Time.TimeScale = 0; // a pause
        f.Step(3);
        // The assist slows a scale of 1 to 0.6 but must leave 0 alone, or a paused game would
        // creep on.
        Assert.Equal(0, Time.TimeScale);
        Time.TimeScale = 1; // back from the pause
        f.Step();
        Assert.Equal(0.6f, Time.TimeScale);

        // Spawning again makes a new PlayerController, which shows that invulnerability is not
        // tied to the hero that was there at the start.
        f.Manager.SpawnPlayer();
        f.Step(2);
        var hero = f.Runtime.FindFirst<PlayerController>()!;
        Assert.NotSame(f.Player, hero);
        hero.Die(false);
        Assert.False(hero.isDead);
        // The assist is not the debug cheat.
        Assert.False(hero.Health_CHEAT_Code);
    }

    /// <summary>A walk to the right into a pit five cells wide, with spikes at its bottom or with none.</summary>
    private static string Pit(bool spikes) => $"""
        camera.below = -4
        grid:
        ....................
        .S............F.....
        #####.....##########
        #####{(spikes ? "XXXXX" : ".....")}##########
        end
        """;

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, false)]
    [InlineData(true, true)]
    [InlineData(false, true)]
    public void InvulnerableOverASpikePitOrPastTheDeathLineIsPutBackOnSafeGround(bool spikes, bool invulnerable)
    {
        using var level = new Level.TextLevel(Pit(spikes), frames: 10);
        PlayOptions.Invulnerable = invulnerable;
        var hero = level.Player;
        level.Press(Key.D);
        var lowest = float.MaxValue;
        var rescued = false;
        for (var i = 0; i < 240 && !hero.isDead && !rescued; i++)
        {
            var before = hero.Transform.Position.Y;
            level.Step();
            lowest = MathF.Min(lowest, hero.Transform.Position.Y);
            // Walking and falling never lift him a whole unit in one step here, so such a rise
            // means he was moved back up.
            rescued = hero.Transform.Position.Y > before + 1;
        }
        // Letting go of the key stops him walking into the pit again while he settles for 30
        // steps.
        level.Release(Key.D);
        level.Step(30);
        if (!invulnerable)
        {
            Assert.True(hero.isDead, "the pit kills without the assist");
            return;
        }
        Assert.False(hero.isDead);
        Assert.True(rescued, "the hero is lifted back out of the pit");
        Assert.Equal(GameManager.GameState.Playing, level.Manager.gameState);
        var pos = hero.Transform.Position;
        Assert.True(hero.isGrounded, $"standing again, at {pos}");
        // The pit takes columns 5 to 9, so this range is the side he came from.
        Assert.InRange(pos.X, 1, 5);
        Assert.InRange(pos.Y, 1.9f, 2.2f);
        // Spikes send him back as he reaches them, not after a fall through them.
        if (spikes) Assert.True(lowest > 0, $"sank to {lowest}");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void InvulnerableUnderAFlyerIsNotKilled(bool invulnerable)
    {
        using var level = new Level.TextLevel("""
            grid:
            ...............
            .S.......K...F.
            ###############
            end
            """, frames: 10);
        PlayOptions.Invulnerable = invulnerable;
        var hero = level.Player;
        var x = hero.Transform.Position.X;
        var met = level.StepUntil(() => hero.isDead || level.Runtime.FindAll<SimpleFlyingEnemy>().Any(), 300);
        Assert.True(met < 300, "a hornet is sent");
        // Waits until the flyer has either killed the hero or gone, so that the check below judges
        // a finished encounter.
        level.StepUntil(() => hero.isDead || !level.Runtime.FindAll<SimpleFlyingEnemy>().Any(), 300);
        Assert.Equal(!invulnerable, hero.isDead);
        // He stays where he stood: the assist ignores this hit and does not carry him back to
        // other ground.
        if (invulnerable) Assert.Equal(x, hero.Transform.Position.X, 0.3f);
    }

    [Fact]
    public void EveryAssistStartsOff()
    {
        // No option is set here, so the test depends on a new fixture starting from the defaults,
        // whatever ran before it.
        using var f = new PlatformerFixture();
        Assert.False(PlayOptions.AnyAssist);
        Assert.Equal(1f, PlayOptions.GameSpeed);
    }
}
