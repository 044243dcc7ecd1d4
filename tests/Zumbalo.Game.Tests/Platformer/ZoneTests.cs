/*
 * Drives a simulated player through water, wind, parameter and force zones and checks the state,
 * velocity and trace events that result. Each test builds its level in a callback handed to
 * TraversalFixture, then presses keys and steps frames until a state is reached, and reads the
 * player afterwards. Keys stay down until released, so a test that needs the player to stay put
 * must release them first. Sixty steps make one second, which is what ties the frame counts to the
 * expected speeds and distances.
 */
using System.Numerics;
using Zumbalo.Engine;

namespace Zumbalo.Game.Tests.Platformer;

public class ZoneTests
{
    /// <summary>Counts the copies made of a template it sits on.</summary>
    private sealed class SpawnCounter : Behaviour
    {
        /// <summary>
        /// Static because each copy carries its own behaviour, so the total has to live outside
        /// them. It outlives a test, so a test that uses it zeroes it first.
        /// </summary>
        public static int Count;
        protected override void OnFirstFrame() => Count++;
    }

    [Fact]
    public void WaterSwitchesToSwimmingWithStrokesAndSplashesOncePerEntryWithBubblesOnlyInside()
    {
        SpawnCounter.Count = 0;
        var bubble = SceneObject.CreateTemplate("Bubble");
        bubble.AddBehaviour<SpawnCounter>();
        // Centre x 10 and width 10 put the pond between x 5 and 15, with its surface at y 3.
        using var f = TraversalFixture.Level(_ => TraversalFixture.Volume("Water", new Vector3(10, 1.5f, 0), new Vector3(10, 3, 4), "Pond"),
            setup: p => p.breathBubbleFX = bubble);
        var p = f.Player;
        var events = new List<string>();
        f.Runtime.Trace.Noted += events.Add;

        f.Press(Key.D);
        f.StepUntil(() => p.PlayerState == PlayerState.Water);
        // Two seconds at about 3 units/s cover some 6 of the pond's 10 units, so the speed has
        // settled and the player is still inside.
        f.Step(120);
        Assert.InRange(p.velocity.X, 2.95f, 3.01f); // the swimming set's speed
        Assert.True(p.bubbleTrailFX!.ActiveSelf);

        // Without this the player would swim out of the far end during the ten seconds of bubble
        // counting below.
        f.Release(Key.D);
        f.Press(Key.Space);
        f.Step();
        f.Release(Key.Space);
        Assert.Equal(MathF.Sqrt(2 * 9 * 1), p.velocity.Y, 1); // a stroke: a hop of minJumpHeight in water gravity
        // Bubbles were already made during the swim, so only the growth from here is counted.
        var inWater = SpawnCounter.Count;
        f.Step(600);
        // Ten seconds with gaps of 3 s give at least 3 bubbles, and with gaps of 1 s about 10,
        // plus one for where the first gap falls.
        Assert.InRange(SpawnCounter.Count - inWater, 3, 11); // one every 1 to 3 s

        f.Press(Key.D);
        f.StepUntil(() => p.PlayerState == PlayerState.Ground);
        f.Step();
        Assert.False(p.bubbleTrailFX.ActiveSelf);
        var bubbles = SpawnCounter.Count;
        f.Release(Key.D);
        // Four seconds, longer than the longest gap between bubbles, so a spawner still running
        // would show.
        f.Step(240);
        Assert.Equal(bubbles, SpawnCounter.Count);

        f.Press(Key.A);
        f.StepUntil(() => p.PlayerState == PlayerState.Water);
        // The walk back enters from the far side: a second entry, with the one exit from before,
        // although many frames were spent inside.
        Assert.Equal(2, events.Count(e => e == "waterEnter"));
        Assert.Equal(1, events.Count(e => e == "waterExit"));
    }

    [Fact]
    public void StrokesAtTheSurfaceStayInTheWaterAndALandingOnTheBankLeavesIt()
    {
        using var f = TraversalFixture.Level(_ =>
        {
            TraversalFixture.Volume("Water", new Vector3(10, 1.5f, 0), new Vector3(10, 3, 4), "Pond");
            // A bank level with the surface at the pond's far side.
            PlatformerFixture.Ground(new Vector3(17.5f, 1, 0), new Vector3(5, 4, 4));
        });
        var p = f.Player;
        var events = new List<string>();
        f.Runtime.Trace.Noted += events.Add;
        f.Press(Key.D);
        f.StepUntil(() => p.PlayerState == PlayerState.Water);
        // Strokes should only lift the player here, not carry it to the bank.
        f.Release(Key.D);
        var highest = 0f;
        for (var stroke = 0; stroke < 16; stroke++)
        {
            f.Press(Key.Space);
            f.Step();
            // Space goes up after one frame so that the next round is a new press and not a held
            // key.
            f.Release(Key.Space);
            for (var i = 0; i < 20; i++)
            {
                f.Step();
                // The peak is kept because the player sinks again between strokes, and the
                // position after the loop could be low.
                highest = MathF.Max(highest, p.Transform.Position.Y);
            }
        }
        Assert.True(highest > 3 - 0.5f, $"the strokes reach the surface (feet up to {highest:0.00})");
        Assert.Equal(1, events.Count(e => e == "waterEnter"));
        Assert.Equal(0, events.Count(e => e == "waterExit"));
        Assert.Equal(PlayerState.Water, p.PlayerState);

        // Swimming on at the surface onto the bank is a real way out.
        f.Press(Key.D);
        // Ends on leaving the water or after five seconds, whichever is first; a failure then
        // shows in the asserts instead of hanging. Space is tapped every 20 frames to keep the
        // player up at the surface.
        for (var i = 0; i < 300 && p.PlayerState == PlayerState.Water; i++)
        {
            if (i % 20 == 0) f.Press(Key.Space);
            if (i % 20 == 1) f.Release(Key.Space);
            f.Step();
        }
        // Half a second to come to rest on the bank before the state is read.
        f.Step(30);
        Assert.Equal(PlayerState.Ground, p.PlayerState);
        Assert.True(p.Transform.Position.X > 15, $"on the bank, at {p.Transform.Position}");
        Assert.Equal(1, events.Count(e => e == "waterExit"));
    }

    [Fact]
    public void FallingIntoWaterIsBrakedAtOnce()
    {
        // The start is 9 units above the surface at y 3, so the player arrives with a fall built
        // up.
        using var f = TraversalFixture.Level(_ => TraversalFixture.Volume("Water", new Vector3(0, 1.5f, 0), new Vector3(10, 3, 4)), start: new Vector3(0, 12, 0));
        var p = f.Player;
        f.StepUntil(() => p.PlayerState == PlayerState.Water);
        // Read as soon as the state turns to Water, with no steps between, so the speed must
        // already be cut to about 3.
        Assert.True(p.velocity.Y >= -3.01f, $"vy={p.velocity.Y}");
    }

    /// <summary>
    /// Builds a volume and lets the caller configure its zone before the level runs. The name Draft
    /// is the one that appears in the zoneExit event.
    /// </summary>
    private static OverrideParameterZone Zone(Vector3 centre, Vector3 size, Action<OverrideParameterZone> set)
    {
        var z = TraversalFixture.Volume("Zone", centre, size, "Draft").AddBehaviour<OverrideParameterZone>();
        set(z);
        return z;
    }

    [Fact]
    public void InWindAFallSinksSlowlyAndAnOpenParachuteRisesUntilTheZoneEndsAndCloses()
    {
        using var f = TraversalFixture.Level(_ => Zone(new Vector3(0, 5, 0), new Vector3(10, 10, 4), z => z.zone = PlayerState.Windy),
            start: new Vector3(0, 6, 0));
        var p = f.Player;
        var events = new List<string>();
        // Listening starts once the level is built, so the list expected below has an exit but no
        // zoneEnter.
        f.Runtime.Trace.Noted += events.Add;
        f.Step(30);
        Assert.Equal(PlayerState.Windy, p.PlayerState);
        Assert.Equal(-0.2f, p.velocity.Y, 3);

        p.ToggleParachute();
        f.Step(30);
        Assert.Equal(1.2f, p.velocity.Y, 3);
        // Ground is the state outside the zone, not a landing: the player is in the air near the
        // draft's top at y 10. Rising 4 units at 1.2 units/s takes about 200 frames, well within
        // the 600 allowed.
        f.StepUntil(() => p.PlayerState == PlayerState.Ground, 600);
        Assert.True(f.Pos().Y > 9);
        Assert.False(p.isUsingPatachute);
        // The player started inside the draft; leaving it closes the parachute.
        Assert.Equal(new[] { "parachuteOpen", "parachuteClose", "zoneExit:Draft" },
            events.Where(e => e.StartsWith("zone") || e.StartsWith("parachute")));
    }

    [Fact]
    public void AParameterZoneTakesOverInsideAndTheGroundSetIsBackOnLeaving()
    {
        using var f = TraversalFixture.Level(_ => Zone(new Vector3(8, 2, 0), new Vector3(6, 4, 4), z =>
        {
            z.isOverridParameter = true;
            z.overrideParameter = new PlayerParameter { moveSpeed = 2, runSpeed = 2.5f, maxJumpHeight = 6, minJumpHeight = 2, gravity = -20 };
        }));
        var p = f.Player;
        f.Press(Key.D);
        f.StepUntil(() => p.CurrentZone != null);
        // At 2 units/s, 90 frames cover 3 units of a zone 6 wide, so the player is still inside
        // when the speed is read.
        f.Step(90);
        Assert.InRange(p.velocity.X, 1.95f, 2.05f);
        Assert.Equal(-20, p.gravity);
        f.StepUntil(() => p.CurrentZone == null);
        // Gives the player a second to speed up again from 2 to the ground set's 5.
        f.Step(60);
        Assert.InRange(p.velocity.X, 4.95f, 5.01f);
        Assert.Equal(-35, p.gravity);
    }

    [Fact]
    public void AForceZonePushesEvenAStandingPlayerAndStopsOnLeaving()
    {
        using var f = TraversalFixture.Level(_ => Zone(new Vector3(2, 2, 0), new Vector3(6, 4, 4), z =>
        {
            z.isUseAddForce = true;
            z.forceMoveSpeed = 1.5f;
        }));
        // No key is pressed in this test, so the zone alone moves the player: 60 frames at 1.5
        // units/s make 1.5 units.
        var x0 = f.Pos().X;
        f.Step(60);
        Assert.InRange(f.Pos().X - x0, 1.45f, 1.55f);
        f.StepUntil(() => f.Player.CurrentZone == null, 600);
        var x1 = f.Pos().X;
        f.Step(60);
        Assert.Equal(x1, f.Pos().X, 2);
    }
}
