/*
 * Checks routines and delayed calls: what they wait for, when they end and how they are stopped.
 * Make builds a scene with one Host behaviour, the tests start work on that host, and stepping the
 * scene drives it forward. A routine runs up to its first yield inside StartRoutine, so counts
 * include one run before any step. The log is static, so tests that read it clear it first.
 */
using System.Collections;
using Zumbalo.Engine;

namespace Zumbalo.Engine.Tests;

public class RoutineTests
{
    private sealed class Host : Behaviour
    {
        /// <summary>
        /// Counts the runs of Ping, which the delayed calls find by its name.
        /// </summary>
        public int Calls;
        public void Ping() => Calls++;
    }

    /// <summary>
    /// The host is made in the scene's set-up callback and one step is taken, so it is already
    /// running when the test starts. The caller owns the scene and must dispose it.
    /// </summary>
    private static (TestScene scene, Host host) Make()
    {
        Host? h = null;
        var scene = new TestScene(_ => h = new SceneObject("host").AddBehaviour<Host>());
        scene.Step();
        return (scene, h!);
    }

    private static IEnumerator WaitThen(RoutineWait wait, Action done)
    {
        yield return wait;
        done();
    }

    [Fact]
    public void GameTimeWaitFreezesAtTimeScaleZeroWhileRealTimeWaitRuns()
    {
        var (scene, host) = Make();
        using var _ = scene;
        bool game = false, real = false;
        host.StartRoutine(WaitThen(new WaitSeconds(0.5f), () => game = true));
        host.StartRoutine(WaitThen(new WaitRealSeconds(0.5f), () => real = true));
        // Both routines are started before time is frozen. The game-time wait makes no progress
        // during these 60 steps, so it still needs its full 0.5 s afterwards: more than 29 default
        // steps, but no more than 31.
        scene.Runtime.Clock.TimeScale = 0;
        scene.Step(60);
        Assert.True(real);
        Assert.False(game);
        scene.Runtime.Clock.TimeScale = 1;
        scene.Step(29);
        Assert.False(game);
        scene.Step(2);
        Assert.True(game);
    }

    [Fact]
    public void RoutineEndsWhenItsBehaviourIsDisabledOrDestroyed()
    {
        var (scene, host) = Make();
        using var _ = scene;
        var ticks = 0;
        IEnumerator Forever()
        {
            while (true) { ticks++; yield return null; }
        }
        var r = host.StartRoutine(Forever());
        scene.Step(3);
        // One run at the start plus one for each of the three steps.
        Assert.Equal(4, ticks);
        // Disabling ends the routine for good instead of pausing it: the handle reports done and
        // the count stays at 4.
        host.Enabled = false;
        scene.Step(3);
        Assert.True(r.IsDone);
        Assert.Equal(4, ticks);

        host.Enabled = true;
        var r2 = host.StartRoutine(Forever());
        // Destroy is not immediate, so the scene steps before the handle is checked.
        Behaviour.Destroy(host.SceneObject);
        scene.Step(2);
        Assert.True(r2.IsDone);
    }

    /// <summary>
    /// Outer waits for Inner simply by yielding its enumerator. The list records the order, which
    /// shows that a parent does not go on before its nested routine has finished.
    /// </summary>
    [Fact]
    public void NestedRoutineAndConditionAndPhysicsStepWaits()
    {
        var (scene, host) = Make();
        using var _ = scene;
        var flag = false;
        var order = new List<string>();
        IEnumerator Inner()
        {
            order.Add("inner");
            yield return new WaitUntil(() => flag);
            order.Add("inner-done");
        }
        IEnumerator Outer()
        {
            yield return Inner();
            order.Add("outer");
            yield return WaitPhysicsStep.Instance;
            order.Add("physics");
        }
        host.StartRoutine(Outer());
        scene.Step(5);
        Assert.Equal(new[] { "inner" }, order);
        flag = true;
        // One tiny step is enough for the condition to pass, Inner to finish and Outer to go on to
        // its next wait; a nested routine's end costs no extra step.
        scene.Step(1, 0.001f);
        Assert.Equal(new[] { "inner", "inner-done", "outer" }, order);
        scene.Step(5, 0.001f); // 5 ms: no physics step yet
        Assert.Equal(3, order.Count);
        scene.Step(1, 0.02f);
        Assert.Equal("physics", order[^1]);
    }

    [Fact]
    public void DelayedCallsFireOnGameTimeRepeatAndCancel()
    {
        var (scene, host) = Make();
        using var _ = scene;
        // The 0.1 s delay ends after more than 5 and at most 7 default steps. The 30 steps after
        // that show that a single call does not repeat.
        host.CallDelayed(nameof(Host.Ping), 0.1f);
        scene.Step(5);
        Assert.Equal(0, host.Calls);
        scene.Step(2);
        Assert.Equal(1, host.Calls);
        scene.Step(30);
        Assert.Equal(1, host.Calls);

        // With a delay of 0 the first call comes in the next step and not inside CallRepeating.
        // The next follows 0.5 s later, within the 31 steps, and a third would need about as long
        // again.
        host.CallRepeating(nameof(Host.Ping), 0, 0.5f);
        scene.Step(1);
        Assert.Equal(2, host.Calls);
        scene.Step(31);
        Assert.Equal(3, host.Calls);
        Assert.True(host.IsCallPending(nameof(Host.Ping)));
        host.CancelDelayedCalls(nameof(Host.Ping));
        scene.Step(60);
        Assert.Equal(3, host.Calls);
        Assert.False(host.IsCallPending());
    }

    [Fact]
    public void DelayedCallToAMissingOperationIsLoggedNotThrown()
    {
        var (scene, host) = Make();
        using var _ = scene;
        Log.Clear();
        // The name is checked when the call is made, so the message is in the log without any
        // step.
        host.CallDelayed("NoSuchThing", 0.1f);
        Assert.Contains(Log.History, l => l.Message.Contains("NoSuchThing"));
    }

    /// <summary>
    /// The routine calls StopAllRoutines while its own body is running, so it cannot simply be cut
    /// off at that point. The code continues to its next yield or its end, and the finally block
    /// must run exactly once in either case.
    /// </summary>
    [Theory]
    [InlineData(false)] // stops itself and ends in the same step
    [InlineData(true)]  // stops itself, then yields once more
    [InlineData(null)]  // stops itself from a nested routine
    public void ARoutineStoppedFromInsideItselfEndsCleanlyAndTheNextOneRuns(bool? yieldAfterStop)
    {
        var (scene, host) = Make();
        using var _ = scene;
        Log.Clear();
        var order = new List<string>();
        IEnumerator Countdown(string name)
        {
            try
            {
                yield return null;
                host.StopAllRoutines();
                order.Add(name + " stopped");
                // Null counts as false here, so the nested case also runs on to its end.
                if (yieldAfterStop == true) yield return null;
                order.Add(name + " after stop");
            }
            finally { order.Add(name + " finally"); }
        }
        IEnumerator Offer(string name)
        {
            if (yieldAfterStop is null) yield return Countdown(name);
            else
            {
                var inner = Countdown(name);
                while (inner.MoveNext()) yield return inner.Current;
            }
        }

        var first = host.StartRoutine(yieldAfterStop is null ? Offer("first") : Countdown("first"));
        scene.Step(3);
        Assert.True(first.IsDone);
        Assert.DoesNotContain(Log.History, l => l.Level == LogLevel.Error);
        // With a yield after the stop, the routine is ended at that yield: the finally block runs
        // but the line after the yield does not. Without one, nothing interrupts the body, so
        // "after stop" is recorded too.
        var expected = yieldAfterStop == true
            ? new[] { "first stopped", "first finally" }
            : new[] { "first stopped", "first after stop", "first finally" };
        Assert.Equal(expected, order);

        // The next offer on the same owner starts fresh and is not ended by anything the first left behind.
        order.Clear();
        var ticks = 0;
        IEnumerator Forever()
        {
            while (true) { ticks++; yield return null; }
        }
        var second = host.StartRoutine(Forever());
        scene.Step(5);
        Assert.False(second.IsDone);
        // One run at the start plus five steps. Exactly one routine left in the runtime shows that
        // the stopped one was removed.
        Assert.Equal(6, ticks);
        Assert.Equal(1, scene.Runtime.Routines.Count);
    }
}
