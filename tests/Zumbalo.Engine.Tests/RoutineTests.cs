using System.Collections;
using Zumbalo.Engine;

namespace Zumbalo.Engine.Tests;

public class RoutineTests
{
    private sealed class Host : Behaviour
    {
        public int Calls;
        public void Ping() => Calls++;
    }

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
        Assert.Equal(4, ticks);
        host.Enabled = false;
        scene.Step(3);
        Assert.True(r.IsDone);
        Assert.Equal(4, ticks);

        host.Enabled = true;
        var r2 = host.StartRoutine(Forever());
        Behaviour.Destroy(host.SceneObject);
        scene.Step(2);
        Assert.True(r2.IsDone);
    }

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
        host.CallDelayed(nameof(Host.Ping), 0.1f);
        scene.Step(5);
        Assert.Equal(0, host.Calls);
        scene.Step(2);
        Assert.Equal(1, host.Calls);
        scene.Step(30);
        Assert.Equal(1, host.Calls);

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
        host.CallDelayed("NoSuchThing", 0.1f);
        Assert.Contains(Log.History, l => l.Message.Contains("NoSuchThing"));
    }
}
