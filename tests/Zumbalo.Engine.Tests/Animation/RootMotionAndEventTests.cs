/*
 * Checks what an Animator sends out besides poses: root motion and named clip events. MotionSink
 * and EventCounter are recording behaviours placed on the rig's Holder or Model; they add up what
 * reaches them, and the tests compare the totals with what the clip should give for the time
 * played. Step sizes range from small frames to steps of 0.3 s and more, so that wraps and events
 * falling inside a step are covered.
 */
using System.Numerics;
using Zumbalo.Engine;

namespace Zumbalo.Engine.Tests;

public class RootMotionAndEventTests
{
    /// <summary>
    /// Takes the motion in place of the transform: it only adds up the deltas, so the Holder must
    /// stay where it was.
    /// </summary>
    private sealed class MotionSink : Behaviour, IRootMotionReceiver
    {
        public Vector3 Total;
        public int Calls;

        public void OnRootMotion(Vector3 worldDelta)
        {
            Total += worldDelta;
            Calls++;
        }
    }

    private sealed class EventCounter : Behaviour
    {
        public readonly Dictionary<string, int> Counts = new();

        private void Count(string name) => Counts[name] = Counts.GetValueOrDefault(name) + 1;
        public void Start() => Count("Start");
        public void Middle() => Count("Middle");
        /// <summary>
        /// Private on purpose for the test: LoopEventsFireOncePerPassEvenWithLargeSteps expects it
        /// to be counted like the public handlers.
        /// </summary>
        private void Late() => Count("Late");
        public void End() => Count("End");
    }

    private static AnimatorController Single(AnimationClip clip)
    {
        var c = new AnimatorController();
        c.AddState("S", clip);
        return c;
    }

    // A climb-like displacement: up 1.3 and forward 0.5, eased, with a bump in z that returns to 0.
    private static AnimationClip Climb(bool loop) => new AnimationClip("climb", 0.75f, loop)
        .RootMotion(Axis.Y, (0, 0), (0.4f, 1.1f), (0.75f, 1.3f))
        .RootMotion(Axis.X, (0, 0), (0.75f, 0.5f))
        .RootMotion(Axis.Z, (0, 0), (0.3f, 0.2f), (0.75f, 0));

    [Fact]
    public void RootMotionOverOnePassAddsUpToTheCurvesEndAndTurnsWithTheObject()
    {
        using var rig = new AnimatorRig(Single(Climb(loop: false)), holder => holder.AddBehaviour<MotionSink>());
        rig.Holder.Transform.Rotation = MathUtil.Euler(0, 180, 0);
        rig.Animator.ApplyRootMotion = true;
        var sink = rig.Holder.GetBehaviour<MotionSink>()!;
        // 70 frames of 1/90 s last about 0.78 s, just past the clip's 0.75 s end. The half turn
        // about y flips the 0.5 of x to -0.5, leaves the height alone, and the bump in z cancels
        // out.
        rig.Step(70, 1f / 90f);
        Assert.Equal(-0.5f, sink.Total.X, 1e-3);
        Assert.Equal(1.3f, sink.Total.Y, 1e-3);
        Assert.Equal(0, sink.Total.Z, 1e-3);
        Assert.Equal(Vector3.Zero, rig.Holder.Transform.Position);
        // A finished clip moves nothing more.
        var calls = sink.Calls;
        rig.Step(10);
        Assert.Equal(calls, sink.Calls);
    }

    [Theory]
    [InlineData(1f / 60f, 150)]
    [InlineData(0.3f, 9)]
    public void LoopingRootMotionCountsEveryWrap(float dt, int frames)
    {
        using var rig = new AnimatorRig(Single(Climb(loop: true)));
        rig.Animator.ApplyRootMotion = true;
        rig.Step(frames, dt);
        var played = dt * frames;
        // 150 frames of 1/60 s play 2.5 s: three whole passes and 0.25 s of a fourth. Nine steps
        // of 0.3 s play 2.7 s, leaving 0.45 s. The expected motion is the whole-pass displacement
        // times three plus the curve's value at the remainder.
        var passes = MathF.Floor(played / 0.75f);
        var clip = Climb(loop: true);
        var expected = clip.RootMotionAt(0.75f) * passes + clip.RootMotionAt(played - passes * 0.75f);
        var moved = rig.Model.Transform.LocalPosition;
        Assert.Equal(expected.X, moved.X, 1e-3);
        Assert.Equal(expected.Y, moved.Y, 1e-3);
        Assert.Equal(expected.Z, moved.Z, 1e-3);
    }

    [Fact]
    public void RootMotionIsIgnoredUnlessSwitchedOn()
    {
        using var rig = new AnimatorRig(Single(Climb(loop: false)));
        rig.Step(60);
        Assert.Equal(Vector3.Zero, rig.Model.Transform.Position);
    }

    [Theory]
    [InlineData(1f / 64f, 160)]
    [InlineData(0.3125f, 8)]
    public void LoopEventsFireOncePerPassEvenWithLargeSteps(float dt, int frames)
    {
        var clip = new AnimationClip("loop", 1, loop: true)
            .Event(0, "Start").Event(0.5f, "Middle").Event(0.55f, "Late").Event(1, "End").Event(0.7f, "NoSuchOperation");
        using var rig = new AnimatorRig(Single(clip), holder => holder.AddBehaviour<EventCounter>());
        var onModel = rig.Model.AddBehaviour<EventCounter>();
        var onHolder = rig.Holder.GetBehaviour<EventCounter>()!;
        rig.Step(frames, dt);
        // 2.5 passes played: three passes start, two complete.
        foreach (var counts in new[] { onModel.Counts, onHolder.Counts })
        {
            Assert.Equal(3, counts["Start"]);
            // Playback stops exactly on 0.5 in the third pass, yet Middle counts 2: an event at
            // the time just reached waits for the next step.
            Assert.Equal(2, counts["Middle"]);
            Assert.Equal(2, counts["Late"]);
            Assert.Equal(2, counts["End"]);
        }
        Assert.DoesNotContain(Log.History, e => e.Level is LogLevel.Error or LogLevel.Warning);
    }

    [Fact]
    public void EventsOfAFinishedClipFireOnceIncludingOneAtItsEnd()
    {
        var clip = new AnimationClip("once", 0.5f).Event(0.25f, "Middle").Event(0.5f, "End");
        using var rig = new AnimatorRig(Single(clip));
        var counter = rig.Model.AddBehaviour<EventCounter>();
        // The first step passes 0.25 s and the second runs over the end at 0.5 s. The last two
        // must send nothing more.
        rig.Step(4, 0.3125f);
        Assert.Equal(1, counter.Counts["Middle"]);
        Assert.Equal(1, counter.Counts["End"]);
    }

    [Fact]
    public void OutgoingAndIncomingStatesBothSendTheirEventsDuringABlend()
    {
        var c = new AnimatorController();
        c.AddBool("go");
        c.AddState("A", new AnimationClip("a", 0.5f, loop: true).Event(0.25f, "Start"));
        c.AddState("B", new AnimationClip("b", 0.5f, loop: true).Event(0.125f, "Middle"));
        c.AddTransition("A", "B", 0.5f).When("go");
        using var rig = new AnimatorRig(c);
        var counter = rig.Model.AddBehaviour<EventCounter>();
        rig.Animator.SetBool("go", true);
        // In these 0.5 s A is still fading out when it reaches its event at 0.25 s. The run is too
        // short for either looping clip to reach its event twice.
        rig.Step(32);
        Assert.Equal(1, counter.Counts["Start"]);
        Assert.Equal(1, counter.Counts["Middle"]);
    }
}
