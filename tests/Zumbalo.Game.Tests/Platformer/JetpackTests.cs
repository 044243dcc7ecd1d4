/*
 * Follows the jetpack through its life: picked up, worn, burning fuel while thrust is held, and
 * dropped when the tank is empty or the hero dies. Level builds a player with the pack, flame,
 * sound and droppable copy already wired, and the tests then arm it by a pickup or by calling
 * ActiveJetpack directly. Thrust is driven either by the left shift key or by UseJetpack, and the
 * results are read from the player's public state. Wearing and thrusting are separate states:
 * fuel, flame and sound change only with thrust, while the HUD bar and button follow wearing.
 */
using System.Numerics;
using Zumbalo.Engine;

namespace Zumbalo.Game.Tests.Platformer;

public class JetpackTests
{
    /// <summary>
    /// With a tank of one second, the fuel left in seconds is also the fraction left, and each
    /// frame of thrust burns one frame's length of it.
    /// </summary>
    private const float Tank = 1f;

    /// <summary>A player carrying a hidden jetpack with one flame, a loop and a droppable copy; a one-second tank.</summary>
    private static PlatformerFixture Level(Action<GameRuntime>? extra = null) => new(extra, setup: p =>
    {
        var pack = p.SceneObject.CreateChild("Jetpack", new Vector3(-0.3f, 1.2f, 0));
        var flame = pack.CreateChild("Flame").AddBehaviour<ParticleEffect>();
        // The flame must not start by itself, or the Emitting checks could pass without thrust.
        flame.PlayOnAwake = false;
        p.jetpackObj = pack;
        p.jetpackEmission = new[] { flame };
        // The clip lasts a tenth of a second, shorter than the 21 frames of thrust tested, so it
        // is still playing at the check only if it loops.
        p.jetpackSound = AudioClip.FromSamples("thrust", new float[4410], 1, 44100);
        var dropped = SceneObject.CreateTemplate("DroppedJetpack");
        dropped.AddBehaviour<BoxCollider>().Size = new Vector3(0.3f);
        // The tests recognise the dropped jetpack as the first RigidBody found in the runtime, so
        // nothing else in this level may carry one.
        dropped.AddBehaviour<RigidBody>();
        p.jetpackReleaseObj = dropped;
        p.jetForce = 48;
        p.jetpackDrainTimeOut = Tank;
    });

    private static ItemJetpack Pickup(Vector3 at)
    {
        var o = new SceneObject("JetpackPickup") { Layer = Layers.NameToLayer("TriggerPlayer") };
        o.Transform.Position = at;
        var c = o.AddBehaviour<SphereCollider>();
        c.Radius = 0.4f;
        c.IsTrigger = true;
        return o.AddBehaviour<ItemJetpack>();
    }

    /// <summary>
    /// The set-up gives the jetpack object no audio source; the player code puts one there, so this
    /// can be used only once the player has been set up.
    /// </summary>
    private static AudioSource Loop(PlayerController p) => p.jetpackObj!.GetBehaviour<AudioSource>()!;

    [Fact]
    public void WalkingIntoThePickupArmsTheJetpackOnceAndHidesThePickup()
    {
        ItemJetpack item = null!;
        using var f = Level(_ => item = Pickup(new Vector3(2, 0.9f, 0)));
        var p = f.Player;
        // The pack was created active, so the player hides it when the level starts.
        Assert.False(p.jetpackObj!.ActiveSelf);

        f.Press(Key.D);
        f.Step(40);
        Assert.True(p.isJetpackActived);
        Assert.True(p.jetpackObj.ActiveSelf);
        Assert.Equal(Tank, p.jetpackRemainTime);
        Assert.False(item.SceneObject.ActiveSelf);
        Assert.False(item.SceneObject.IsDestroyed);

        // A used pickup made active again gives nothing.
        p.jetpackRemainTime = 0.3f;
        item.SceneObject.SetActive(true);
        item.OnContactPlayer();
        // The fuel was lowered to 0.3 first because a second grant would fill the tank to 1 and be
        // seen here.
        Assert.Equal(0.3f, p.jetpackRemainTime);
    }

    [Fact]
    public void APickupTouchedWhileSlidingEndsTheSlide()
    {
        ItemJetpack item = null!;
        using var f = Level(_ => item = Pickup(new Vector3(6, 0.9f, 0)));
        f.Player.SlideOn();
        Assert.True(f.Player.isSliding);
        // The pickup stands at x = 6, out of the hero's reach, so the contact is made by this
        // direct call while the slide is still on.
        item.OnContactPlayer();
        Assert.False(f.Player.isSliding);
        Assert.True(f.Player.isJetpackActived);
    }

    [Fact]
    public void ThrustLiftsWhileHeldBurnsFuelOnlyThenAndAnEmptyTankDropsTheJetpack()
    {
        using var f = Level();
        var p = f.Player;
        var flame = p.jetpackEmission[0];
        p.ActiveJetpack(true);
        f.Step(60);
        // A whole second of wearing the jetpack without thrust costs no fuel.
        Assert.Equal(Tank, p.jetpackRemainTime);
        Assert.Equal(0, Loop(p).Volume);

        var y0 = p.Transform.Position.Y;
        f.Press(Key.LeftShift);
        f.Step(21);
        Assert.True(p.isUsingJetpack);
        Assert.True(p.Transform.Position.Y > y0 + 0.5f, $"rose only to {p.Transform.Position.Y}");
        Assert.True(flame.Emitting);
        Assert.Equal(p.jetpackSoundVolume, Loop(p).Volume);
        Assert.True(Loop(p).IsPlaying);

        f.Release(Key.LeftShift);
        f.Step();
        var left = p.jetpackRemainTime;
        // The range stands for 19 to 21 frames of burning, about 0.65 to 0.68 s left, which allows
        // for a frame of lag at the press and the release.
        Assert.InRange(left, Tank - 21 * PlatformerFixture.Dt - 1e-3f, Tank - 19 * PlatformerFixture.Dt);
        f.Step(30);
        Assert.False(p.isUsingJetpack);
        Assert.False(flame.Emitting);
        Assert.Equal(0, Loop(p).Volume);
        Assert.Equal(left, p.jetpackRemainTime);

        // Pressing again goes on from what was left until the tank is empty.
        f.Press(Key.LeftShift);
        // About 0.67 s of fuel is left, some 40 frames, so 60 frames of thrust run it dry with the
        // key still held.
        f.Step(60);
        Assert.False(p.isJetpackActived);
        Assert.False(p.isUsingJetpack);
        Assert.False(p.jetpackObj!.ActiveSelf);
        Assert.Equal(0, p.jetpackRemainTime);
        var dropped = f.Runtime.FindFirst<RigidBody>()!;
        Assert.Equal("DroppedJetpack", dropped.SceneObject.Name);
        Assert.True(dropped.Transform.Position.X < p.Transform.Position.X, "the jetpack falls away behind the player");
        f.Release(Key.LeftShift);
        f.Step(130);
        // The dropped copy removes itself after a while, so it does not pile up in the level.
        Assert.Null(f.Runtime.FindFirst<RigidBody>());
    }

    [Fact]
    public void WhileThrustingThePlayerCannotJumpOrSlide()
    {
        using var f = Level();
        var p = f.Player;
        p.ActiveJetpack(true);
        p.UseJetpack(true);
        // The hero must be on the ground here, or the jump and the slide could be refused for
        // being in the air and the test would prove nothing about thrust.
        Assert.True(p.isGrounded);
        var vy = p.velocity.Y;
        p.Jump(-1);
        Assert.Equal(vy, p.velocity.Y);
        p.SlideOn();
        Assert.False(p.isSliding);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void LeftShiftWhileRunningFiresAWornJetpackInsteadOfSliding(bool worn, bool slides)
    {
        using var f = Level();
        var p = f.Player;
        if (worn) p.ActiveJetpack(true);
        // Pressing D twice within a few frames is what starts a run; a single press only walks.
        // The check on isRunning below confirms that the double tap was taken before shift is
        // pressed.
        f.Press(Key.D);
        f.Step();
        f.Release(Key.D);
        f.Step();
        f.Press(Key.D);
        f.Step(10);
        Assert.True(p.isRunning);
        f.Press(Key.LeftShift);
        f.Step();
        // Shift serves both moves, so exactly one of the two must start: thrust with a jetpack
        // worn, the slide without.
        Assert.Equal(worn, p.isUsingJetpack);
        Assert.Equal(slides, p.isSliding);
    }

    [Fact]
    public void DeathDropsTheJetpackMidThrust()
    {
        using var f = Level();
        var p = f.Player;
        p.ActiveJetpack(true);
        p.UseJetpack(true);
        f.Step(10);
        p.Die(false);
        Assert.False(p.isJetpackActived);
        Assert.False(p.isUsingJetpack);
        Assert.False(p.jetpackEmission[0].Emitting);
        Assert.NotNull(f.Runtime.FindFirst<RigidBody>());
        var left = p.jetpackRemainTime;
        f.Step(10);
        // Once the jetpack is dropped the fuel count must stand still, although thrust was on at
        // the moment of death.
        Assert.Equal(left, p.jetpackRemainTime);
    }

    [Fact]
    public void TheHudShowsFuelAndTheControllerItsButtonExactlyWhileAJetpackIsWorn()
    {
        UiSlider bar = null!;
        UiText percent = null!;
        SceneObject button = null!;
        using var f = Level(_ =>
        {
            var root = Canvas.Create("Menu").SceneObject;
            root.Tag = "Menu";
            var m = root.AddBehaviour<MenuManager>();
            bar = m.jetpackSlider = UiRect.CreateStretched(root, "Fuel").AddBehaviour<UiSlider>();
            percent = m.txtJetpackRemainPercent = UiRect.CreateStretched(root, "Percent").AddBehaviour<UiText>();
            button = new SceneObject("JetpackButton");
            PlatformerFixture.TriggerBox("Finish", new Vector3(40, 1.5f, 0), new Vector3(1, 3, 2));
        });
        // Assigned after the fixture is built, when both the controller input and the button
        // exist.
        ControllerInput.Instance!.btnJetpack = button;
        var p = f.Player;
        f.Step();
        Assert.False(bar.SceneObject.ActiveSelf);
        Assert.False(button.ActiveSelf);
        // Without a jetpack the fuel reads zero, so the text is kept up to date even while the bar
        // is hidden.
        Assert.Equal("0%", percent.Text);

        p.ActiveJetpack(true);
        f.Step();
        Assert.True(bar.SceneObject.ActiveSelf);
        Assert.True(button.ActiveSelf);
        Assert.Equal("100%", percent.Text);

        p.jetpackRemainTime = 0.754f;
        f.Step();
        Assert.Equal(0.754f, bar.Value, 3);
        // 0.754 of a one-second tank is 75.4 percent, and the text leaves out the decimals.
        Assert.Equal("75%", percent.Text);

        p.ActiveJetpack(false);
        f.Step();
        Assert.False(bar.SceneObject.ActiveSelf);
        Assert.False(button.ActiveSelf);
    }
}
