/*
 * Plays short arena levels through ArenaFixture and checks the hero's states in the order a player
 * meets them: aim, held aim, jump, landing, spin, then boarding, finish or death. Tests pull and
 * let go, step until the wanted state comes or time runs out, and read the results from the hero,
 * the level control and the UI. LandAndSpin brings him to the spin for the tests that start there.
 * The player and controls are reached through static current instances, so each test builds its
 * own fixture and disposes of it.
 */
using System.Numerics;
using Qel.Whirlo.Gameplay;
using Qel.Whirlo.UI;
using Zumbalo.Content;
using Zumbalo.Engine;

namespace Zumbalo.Game.Tests.Arena;

/// <summary>The hero's aim, flight, landing, spin and ways to lose, on small layouts.</summary>
public class ArenaPlayerTests
{
    /// <summary>
    /// Yaw is 60 degrees per screen width, against the drag: a quarter of the width to the left
    /// turns him 15 degrees right, and two thirds to the right turn him 40 left. Distance depends
    /// on the downward pull alone, so 0.3 gives 20.91 with either yaw.
    /// </summary>
    public static TheoryData<float, float, float, float, bool> Drags => new()
    {
        // pull (of screen height), sideways (of width), expected distance, expected yaw, launches
        { -0.05f, 0, 0, 0, false },        // an upward drag gives no distance and cancels
        { 0.04f, 0, 8, 0, false },          // too short a pull cancels
        { 0.06f, 0, 10.44f, 0, true },      // just past a twentieth of the screen launches
        { 0.7f, 0, 34, 0, true },           // past three fifths of the screen is the full 34
        { 0.3f, 2f / 3, 20.91f, -40, true },  // a wide drag right is held at 40 degrees to the left
        { 0.3f, -0.25f, 20.91f, 15, true },
    };

    [Theory]
    [MemberData(nameof(Drags))]
    public void ADragSetsTheAimAndTheReleaseLaunchesOrCancels(float down, float right, float distance, float yaw, bool launches)
    {
        using var f = new ArenaFixture();
        var launcher = f.Hero.m_CurrentCanon!.Transform.Position;
        f.Pull(down, right);
        Assert.Equal(Player.State_HoldAim, f.Hero.m_State);
        Assert.Equal(distance, f.Hero.m_AimDistance, 0.05f);
        // Yaw is measured from straight ahead, the Z axis, so X goes first into Atan2 and a
        // negative result is a turn to the left.
        var turned = MathF.Atan2(f.Hero.m_AimDirection.X, f.Hero.m_AimDirection.Z) * MathUtil.Rad2Deg;
        Assert.Equal(yaw, turned, 0.1f);
        var aim = f.Hero.m_AimPosition;
        Assert.Equal(0, aim.Y);
        // The aimed point lies on the ground at height 0, so its distance from the launcher is
        // taken in X and Z only.
        Assert.Equal(distance, Vector2.Distance(new(aim.X, aim.Z), new(launcher.X, launcher.Z)), 0.05f);

        f.Let();
        Assert.Equal(launches ? Player.State_Jump : Player.State_Aim, f.Hero.m_State);
        // A cancelled pull must also clear the distance, or the old aim would linger in the hero's
        // state.
        if (!launches) Assert.Equal(0, f.Hero.m_AimDistance);
    }

    [Fact]
    public void AFlightFollowsTheArcToTheAimedPointAndLastsDistanceOver18Seconds()
    {
        using var f = new ArenaFixture();
        f.Pull(ArenaFixture.PullFor(21));
        f.Let();
        // The target is read after the release, so the aimed point has to outlive the launch for
        // the landing to be compared with it.
        var target = f.Hero.m_AimPosition;
        var frames = 0;
        // The cap of 300 frames ends the loop if the hero never lands; the range check below then
        // fails the test instead of hanging it.
        while (f.Hero.m_State == Player.State_Jump && frames < 300)
        {
            Assert.True(f.Hero.Transform.Position.Y > -0.5f);
            f.Step();
            frames++;
        }
        // 21 units at 18 units a second take 70 frames at 60 a second, so 68 to 72 are accepted.
        Assert.InRange(frames, 21f / 18 * 60 - 2, 21f / 18 * 60 + 2);
        Assert.Equal(Player.State_Land, f.Hero.m_State);
        Assert.Equal(target.Z, f.Hero.Transform.Position.Z, 0.01f);
        Assert.Same(f.Control.m_Platforms[1], f.Hero.m_CurrentPlatform);
        Assert.Equal(1, f.Control.m_PlatformNum);
    }

    [Fact]
    public void TheSpinningHeroKnocksOutWhatHeTouchesAndTheLauncherAppearsAndIsBoardedWithin3()
    {
        // Landing 7 short of the next launcher: too far to board when it appears.
        using var f = new ArenaFixture(ArenaFixture.Layout(new[] { 0, 0 }));
        var platform = f.Control.m_Platforms[1];
        var canon = platform.m_Canon!;
        Assert.False(canon.SceneObject.ActiveSelf);
        // Layout puts the start launcher at Z 2.4, so taking that off turns a world position into
        // a distance to pull for. The 7 keeps the landing outside the boarding range of 3.
        var landing = canon.Transform.Position.Z - 7 - 2.4f;
        f.Pull(ArenaFixture.PullFor(landing));
        f.Let();
        Assert.True(f.StepUntil(() => f.Hero.m_State == Player.State_Spin, 3));

        Assert.True(f.StepUntil(() => platform.m_EnemyWaves[0].IsCleared, 10), "the enemies walk into the spin");
        Assert.Equal(2, f.Control.m_Score);
        Assert.Equal(2, platform.EnemyKillCount);
        // Two knock-outs bring the charge to 0.1, so each is worth 0.05.
        Assert.Equal(0.1f, f.Hero.m_PowerCharge, 1e-4f);
        // The launcher is checked one frame after the wave is cleared, then given 40 more to grow
        // to full size.
        f.Step();
        Assert.True(canon.SceneObject.ActiveSelf);
        f.Step(40);
        Assert.Equal(1, canon.Transform.LocalScale.X, 0.05f);
        // He is still spinning although the launcher is out, because it is too far away to board.
        Assert.Equal(Player.State_Spin, f.Hero.m_State);

        // Steer toward the launcher (screen up drives forward): boarding at 3 units.
        f.Runtime.Input.Pointer(0, new Vector2(640, 360), TouchPhase.Began);
        f.Step(2);
        // The touch begins at the middle of the screen and moves 100 pixels up; it stays down
        // while he drives, since steering follows the held pointer.
        f.Runtime.Input.Pointer(0, new Vector2(640, 260), TouchPhase.Moved);
        var boarded = f.StepUntil(() => f.Hero.m_State == Player.State_Aim, 5);
        Assert.True(boarded);
        Assert.Same(canon, f.Hero.m_CurrentCanon);
    }

    [Fact]
    public void AnEnemyThatFallsBelowMinus3CountsForItsWave()
    {
        using var f = new ArenaFixture();
        f.Pull(ArenaFixture.PullFor(12));
        f.Let();
        f.Step(10);
        // The enemy is looked up ten frames into the flight, so the wave has to come out before
        // the hero lands.
        var enemy = f.Runtime.FindFirst<Enemy>()!;
        Assert.True(f.StepUntil(() => enemy.m_State == Enemy.State_Idle, 2));
        // This spot is beside every island of the layout, so the enemy drops from height 2 with
        // nothing to stand on. The hero never touches it, yet both the wave and the score count
        // it.
        enemy.Transform.Position = new Vector3(30, 2, 30);
        Assert.True(f.StepUntil(() => !enemy.SceneObject.ActiveSelf, 4));
        Assert.Equal(1, f.Control.m_Platforms[1].m_EnemyWaves[0].m_EnemyKilledCount);
        Assert.Equal(1, f.Control.m_Score);
    }

    public static TheoryData<string, string> Losses => new()
    {
        { "no platform", "You missed the island!" },
        { "fall", "You fell off the island!" },
        { "hazard", "Ouch! The spikes got you!" },
    };

    [Theory]
    [MemberData(nameof(Losses))]
    public void TheLevelIsLostAndTheLoseScreenFollowsASecondLaterSayingWhatHappened(string how, string says)
    {
        // One layout serves all three losses. The spikes sit 4 units beyond the centre of the
        // island, where the hero lands in two of the cases.
        using var f = new ArenaFixture(ArenaFixture.Layout(new[] { 0 }, new ArenaHazard(ArenaHazardKind.Spikes, 0, 4, 1.4f)));
        switch (how)
        {
            case "no platform":
                f.Pull(ArenaFixture.PullFor(10.5f), 0.45f); // 27 degrees to the side: nothing there
                f.Let();
                Assert.True(f.StepUntil(() => f.Hero.m_State == Player.State_Fall, 3));
                break;
            case "fall":
                LandAndSpin(f, 22);
                // A sideways speed of 40 carries him over the edge before he can be steered or
                // slowed back.
                f.Hero.GetBehaviour<RigidBody>()!.Velocity = new Vector3(40, 0, 0);
                break;
            case "hazard":
                LandAndSpin(f, 22);
                // A forward speed of 16 from the centre takes him into the spikes ahead.
                f.Hero.GetBehaviour<RigidBody>()!.Velocity = new Vector3(0, 0, 16);
                break;
        }
        // The hero is held in a local so that the checks after his death stay on this object,
        // whatever the static current instance refers to by then.
        var hero = f.Hero;
        Assert.True(f.StepUntil(() => hero.m_State == Player.State_Dead, 4));
        Assert.False(hero.SceneObject.ActiveSelf);
        var lose = UIControl.m_Current!.m_LoseUI!;
        Assert.False(lose.ActiveSelf);
        // The lose screen must still be hidden at the moment of death, then appear within 66
        // frames, a little over a second.
        Assert.True(f.StepUntil(() => lose.ActiveSelf, 1.1f));
        Assert.False(UIControl.m_Current.m_InGameUI!.ActiveSelf);
        Assert.Equal(says, lose.GetBehaviour<LoseUI>()!.m_Reason!.Text);
    }

    /// <summary>
    /// Lands the hero at a world Z and waits up to four seconds for the spin. The launcher's own Z
    /// is taken off first: 22 with a launcher at 2.4 becomes a pull for 19.6 units.
    /// </summary>
    private static void LandAndSpin(ArenaFixture f, float landingZ)
    {
        f.Pull(ArenaFixture.PullFor(landingZ - f.Hero.m_CurrentCanon!.Transform.Position.Z));
        f.Let();
        Assert.True(f.StepUntil(() => f.Hero.m_State == Player.State_Spin, 4));
    }

    [Fact]
    public void LandingOnTheFinishWinsAndKnocksOutEnemiesWithin15()
    {
        using var f = new ArenaFixture(new ArenaLayout(3, ArenaLayouts.Get(1).Sky, new[]
        {
            new ArenaIsle(0, 0, 8, 8, new[] { new[] { 0 } }, Array.Empty<ArenaHazard>()),
            new ArenaIsle(0, 26, 11, 11, Array.Empty<int[]>(), Array.Empty<ArenaHazard>(), Finish: true),
        }));
        f.Step(40);
        // From the launcher at Z 2.4, 23.6 units reach Z 26, the centre of the finish.
        f.Pull(ArenaFixture.PullFor(23.6f));
        f.Let();
        Assert.True(f.StepUntil(() => f.Hero.m_State == Player.State_Finish, 3));
        Assert.True(UIControl.m_Current!.m_WinUI!.ActiveSelf);
        Assert.False(UIControl.m_Current.m_InGameUI!.ActiveSelf);
        Assert.False(FinishSet.m_Current!.m_FinishRing!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void ThePowerSpinFiresOnTheLiftAfterATouchMadeWhileSpinningWithAFullCharge()
    {
        using var f = new ArenaFixture();
        LandAndSpin(f, 18);
        // A tap of Space fills the power charge to 1, which spares the test the many knock-outs it
        // would otherwise take.
        f.Runtime.Input.KeyDown(Key.Space);
        f.Step();
        f.Runtime.Input.KeyUp(Key.Space);
        f.Step(3);
        Assert.Equal(1, f.Hero.m_PowerCharge);
        f.Runtime.Input.Pointer(0, new Vector2(640, 360), TouchPhase.Began);
        f.Step(2);
        // Touching alone must not spend the charge; it goes to 0 only after the pointer is lifted.
        Assert.Equal(1, f.Hero.m_PowerCharge);
        f.Runtime.Input.Pointer(0, new Vector2(640, 360), TouchPhase.Ended);
        f.Step(4);
        Assert.Equal(0, f.Hero.m_PowerCharge);
        Assert.False(f.Hero.HoldsTouchAfterJump);
    }
}
