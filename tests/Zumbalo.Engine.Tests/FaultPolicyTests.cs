/*
 * Checks what the runtime does when game code throws: what is logged, what is switched off and
 * what goes on running. Under the test host the policy is strict, so a fault that was not
 * announced with Faults.Expect ends the frame with a FaultException. A test that wants a fault
 * contained therefore calls Expect with a part of its message, or turns Strict off, before it
 * steps the scene. Log.History is static, so tests clear it just before the part whose lines they
 * count.
 */
using System.Collections;
using Zumbalo.Engine;

namespace Zumbalo.Engine.Tests;

public class FaultPolicyTests
{
    /// <summary>
    /// Throws on demand from a frame, from a routine's wait condition or from a call made by name.
    /// </summary>
    private sealed class Faulty : Behaviour
    {
        public bool ThrowInFrame;
        public int Frames;
        public bool Reached;

        protected internal override void OnFrame()
        {
            // Counted before the throw, so Frames includes the failing frames.
            Frames++;
            if (ThrowInFrame) throw new InvalidOperationException("broken frame");
        }

        public IEnumerator ThrowingCondition()
        {
            yield return new WaitUntil(() => throw new InvalidOperationException("broken condition"));
            // Reached only if the routine is resumed after its condition threw, which must not
            // happen.
            Reached = true;
        }

        public void Boom() => throw new InvalidOperationException("broken call");
    }

    private static List<LogEntry> Errors() => Log.History.Where(e => e.Level == LogLevel.Error).ToList();

    [Fact]
    public void AFailingFrameIsLoggedOnceWithItsStackThenTheBehaviourIsSwitchedOffAndOthersGoOn()
    {
        Faulty? bad = null, good = null;
        using var scene = new TestScene(_ =>
        {
            bad = new SceneObject("bad").AddBehaviour<Faulty>();
            bad.ThrowInFrame = true;
            good = new SceneObject("good").AddBehaviour<Faulty>();
        });
        scene.Runtime.Faults.Expect("broken frame");
        Log.Clear();
        scene.Step(60);

        var lines = Errors().Where(e => e.Message.Contains("'bad'")).ToList();
        // One line for the first failure and one for the switching off; the repeats between them
        // are not logged.
        Assert.Equal(2, lines.Count);
        Assert.Contains("broken frame", lines[0].Message);
        Assert.Contains(nameof(Faulty.OnFrame), lines[0].Message); // the stack is there
        Assert.Contains("switched off", lines[1].Message);
        Assert.False(bad!.Enabled);
        // The failing behaviour got just as many frames as the policy allows, while its neighbour
        // got all 60.
        Assert.Equal(FaultPolicy.FailuresBeforeDisable, bad.Frames);
        Assert.Equal(60, good!.Frames);
    }

    [Fact]
    public void AThrowingWaitConditionEndsOnlyItsRoutine()
    {
        Faulty? host = null;
        using var scene = new TestScene(_ => host = new SceneObject("host").AddBehaviour<Faulty>());
        scene.Step();
        scene.Runtime.Faults.Expect("broken condition");
        Log.Clear();
        var routine = host!.StartRoutine(host.ThrowingCondition());
        scene.Step(10);
        Assert.True(routine.IsDone);
        Assert.False(host.Reached);
        Assert.Single(Errors(), e => e.Message.Contains("routine wait") && e.Message.Contains("broken condition"));
        // One frame before the routine started and ten after: the failing wait did not cost its
        // host a frame.
        Assert.Equal(11, host.Frames);
    }

    [Fact]
    public void ARepeatingDelayedCallThatThrowsIsLoggedOnceAndStopsWithItsBehaviour()
    {
        Faulty? host = null;
        using var scene = new TestScene(_ => host = new SceneObject("host").AddBehaviour<Faulty>());
        scene.Step();
        scene.Runtime.Faults.Expect("broken call");
        Log.Clear();
        host!.CallRepeating(nameof(Faulty.Boom), 0, 0.1f);
        scene.Step(60);
        Assert.Single(Errors(), e => e.Message.Contains("delayed call 'Boom'"));
        // Count goes up with each failure, logged or not, so stopping at this limit shows that the
        // repeating call has ended.
        Assert.Equal(FaultPolicy.FailuresBeforeDisable, scene.Runtime.Faults.Count);
    }

    [Fact]
    public void AFrameStepThatFailsIsLoggedOnceAndTheFrameGoesOn()
    {
        using var scene = new TestScene();
        scene.Runtime.Faults.Expect("broken step");
        Log.Clear();
        var after = 0;
        for (var i = 0; i < 30; i++)
        {
            // RunStep contains the exception, so the line after it is reached on each pass. The
            // first argument gives the log line its source name, here this test class.
            scene.Runtime.Faults.RunStep(this, static _ => throw new InvalidOperationException("broken step"), "test step");
            after++;
        }
        Assert.Equal(30, after);
        Assert.Single(Errors(), e => e.Message.Contains("FaultPolicyTests test step failed") && e.Message.Contains("broken step"));
    }

    [Fact]
    public void AFrameTooSlowForThePhysicsCapRunsSlowlyAndSaysSoOnce()
    {
        using var scene = new TestScene();
        scene.Runtime.Clock.FixedDeltaTime = 1f / 100f;
        Log.Clear();
        // A frame of 1 s would need 100 physics steps of 0.01 s. The cap allows fewer, and the
        // time left over is dropped and added to DroppedPhysicsTime.
        scene.Step(3, dt: 1f);
        Assert.True(scene.Runtime.IsRunningSlowly);
        Assert.True(scene.Runtime.DroppedPhysicsTime > 0.4f);
        Assert.Single(Log.History, e => e.Message.StartsWith("Running slowly", StringComparison.Ordinal));
        // One frame of normal length is enough to clear the flag.
        scene.Step(1);
        Assert.False(scene.Runtime.IsRunningSlowly);
    }

    [Fact]
    public void EveryClickHandlerOfAButtonRunsWhenOneFails()
    {
        UiButton? button = null;
        using var scene = new TestScene(_ => button = new SceneObject("button").AddBehaviour<UiButton>());
        scene.Runtime.Faults.Expect("broken handler");
        Log.Clear();
        var heard = 0;
        // The failing handler is added first on purpose: a plain delegate call would stop at its
        // exception and never reach the second one.
        button!.Clicked += () => throw new InvalidOperationException("broken handler");
        button.Clicked += () => heard++;
        ((IPointerClickHandler)button).OnPointerClick();
        Assert.Equal(1, heard);
        Assert.Single(Errors(), e => e.Message.Contains("click") && e.Message.Contains("broken handler"));
    }

    /// <summary>Throws on its first frame.</summary>
    private sealed class BrokenAtStart : Behaviour
    {
        protected internal override void OnFirstFrame() => throw new InvalidOperationException("broken start");
    }

    [Fact]
    public void UnderTheTestHostAFaultNobodyExpectedEndsTheFrameWithItsStack()
    {
        // No Expect here, so the fault counts as unexpected. Building the scene does not throw, as
        // the first frame only comes with Step.
        using var scene = new TestScene(_ => new SceneObject("bad").AddBehaviour<BrokenAtStart>());
        Assert.True(scene.Runtime.Faults.Strict);
        var ex = Assert.Throws<FaultException>(() => scene.Step());
        Assert.Equal("first frame", ex.Fault.Moment);
        Assert.Contains("'bad' (BrokenAtStart)", ex.Message);
        Assert.Contains(nameof(BrokenAtStart.OnFirstFrame), ex.ToString()); // the stack is there
        Assert.Single(scene.Runtime.Faults.Unexpected);
    }

    [Fact]
    public void AStrictFaultCaughtOnItsWayOutStillEndsTheFrame()
    {
        using var scene = new TestScene(_ =>
        {
            var o = new SceneObject("swallower").AddBehaviour<Faulty>();
            // Game code that catches everything around a call that faults inside the policy.
            o.SceneObject.AddBehaviour<Recorder>().OnFrameAction = () =>
            {
                // In strict mode Report throws, and the catch below swallows it. The policy must
                // still remember the fault and end the frame with it.
                try { GameRuntime.Current.Faults.Report("Crate", "open", new InvalidOperationException("lid stuck")); }
                catch (Exception) { }
            };
        });
        var ex = Assert.Throws<FaultException>(() => scene.Step());
        Assert.Contains("lid stuck", ex.Message);
    }

    [Fact]
    public void WhenNotStrictFaultsAreContainedAndTheUnexpectedOnesListed()
    {
        using var scene = new TestScene(_ =>
        {
            new SceneObject("bad").AddBehaviour<BrokenAtStart>();
            new SceneObject("worse").AddBehaviour<Faulty>().ThrowInFrame = true;
        });
        // Must be set before the first Step, or the broken start would end that frame.
        scene.Runtime.Faults.Strict = false;
        scene.Runtime.Faults.Expect("broken frame");
        Log.Clear();
        scene.Step(3);
        var fault = Assert.Single(scene.Runtime.Faults.Unexpected);
        Assert.Equal(("'bad' (BrokenAtStart)", "first frame"), (fault.Source, fault.Moment));
        // One failed start plus three broken frames make 4. Expected faults are counted too,
        // though not listed as unexpected. The sum relies on FailuresBeforeDisable being at least
        // 3.
        Assert.Equal(4, scene.Runtime.Faults.Count);
    }

    [Fact]
    public void ALogFileThatCannotBeWrittenFallsBackToTheConsole()
    {
        // A Linux device that opens normally but fails each write for lack of space.
        Log.OpenFile("/dev/full");
        try
        {
            for (var i = 0; i < 3; i++) Log.Info(new string('x', 8192)); // past any buffer, so the write really fails
            Assert.False(Log.HasFile);
            // The messages stay in the history even though the file was lost.
            Assert.Equal(3, Log.History.TakeLast(3).Count(e => e.Message.Length == 8192));
        }
        finally { Log.OpenFile(null); }
    }
}
