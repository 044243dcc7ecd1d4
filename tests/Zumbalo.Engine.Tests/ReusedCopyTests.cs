using System.Numerics;
using Zumbalo.Engine;

namespace Zumbalo.Engine.Tests;

/// <summary>Templates that reuse their copies: a copy that switched itself off comes back as a new copy would.</summary>
public class ReusedCopyTests
{
    private sealed class Burst : Behaviour, IReusedCopy
    {
        public Journal? Journal;
        public int Renewed;

        void IReusedCopy.Renew() => Renewed++;

        protected internal override void OnEnabled() => Journal?.Add("enabled");
        protected internal override void OnFirstFrame() => Journal?.Add("first");
        protected internal override void OnFrame() => Journal?.Add("frame");
    }

    private static SceneObject Template(Journal journal, bool active = true)
    {
        var t = SceneObject.CreateTemplate("burst");
        t.ReuseCopies = true;
        t.AddBehaviour<Burst>().Journal = journal;
        t.CreateChild("spark").AddBehaviour<Burst>().Journal = new Journal();
        t.SetActive(active);
        return t;
    }

    [Fact]
    public void ACopyPutAwayIsTakenAgainPosedRenewedAndStartedLikeANewOne()
    {
        using var scene = new TestScene();
        var journal = new Journal();
        var template = Template(journal);
        var first = scene.Runtime.Spawn(template, new Vector3(1, 2, 0), Quaternion.Identity);
        scene.Step(2);
        first.Transform.LocalScale = new Vector3(3);
        first.SetActive(false);
        journal.Clear();

        var again = scene.Runtime.Spawn(template, new Vector3(5, 0, 0), Quaternion.Identity);
        Assert.Same(first, again);
        Assert.True(again.ActiveSelf);
        Assert.Equal(new Vector3(5, 0, 0), again.Transform.Position);
        Assert.Equal(Vector3.One, again.Transform.LocalScale);
        Assert.Equal(1, again.GetBehaviour<Burst>()!.Renewed);
        Assert.Equal(1, again.Transform.GetChild(0).SceneObject.GetBehaviour<Burst>()!.Renewed);
        // As a new copy: enabled now, its first frame and frames from the next frame on.
        Assert.Equal(new[] { "enabled" }, journal);
        scene.Step();
        Assert.Equal(new[] { "enabled", "first", "frame" }, journal);
    }

    [Fact]
    public void ACopyStillOnOrDestroyedIsNotTakenAndNoOtherTemplateShares()
    {
        using var scene = new TestScene();
        var template = Template(new Journal());
        var on = scene.Runtime.Spawn(template);
        var second = scene.Runtime.Spawn(template);
        Assert.NotSame(on, second);

        second.SetActive(false);
        scene.Runtime.DestroyImmediate(second);
        var third = scene.Runtime.Spawn(template);
        Assert.NotSame(second, third);
        Assert.NotSame(on, third);

        third.SetActive(false);
        Assert.NotSame(third, scene.Runtime.Spawn(Template(new Journal())));
        // A template without the mark never reuses.
        var plain = SceneObject.CreateTemplate("plain");
        var a = scene.Runtime.Spawn(plain);
        a.SetActive(false);
        Assert.NotSame(a, scene.Runtime.Spawn(plain));
    }

    [Fact]
    public void ACopyOfAnInactiveTemplateComesBackOffForItsSpawnerToSwitchOn()
    {
        using var scene = new TestScene();
        var journal = new Journal();
        var template = Template(journal, active: false);
        var first = scene.Runtime.Spawn(template);
        first.SetActive(true);
        scene.Step();
        first.SetActive(false);

        var again = scene.Runtime.Spawn(template);
        Assert.Same(first, again);
        Assert.False(again.ActiveSelf);
    }
}
