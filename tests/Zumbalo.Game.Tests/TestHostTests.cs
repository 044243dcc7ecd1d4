/*
 * Runs a behaviour that throws on its first frame in a fixture and checks how the fault surfaces.
 * The theory adds it through `Open` and requires a `FaultException`. The fact announces the fault
 * beforehand, then reads the runtime's fault records.
 */
using Zumbalo.Engine;
using Zumbalo.Game.Tests.Platformer;
using Zumbalo.Game.Tests.Shop;

namespace Zumbalo.Game.Tests;

/// <summary>A fault in game code fails the test whose fixture ran it, unless the test said it expects it.</summary>
public class TestHostTests
{
    private sealed class BrokenAtStart : Behaviour
    {
        protected override void OnFirstFrame() => throw new InvalidOperationException("broken at start");
    }

    public static TheoryData<string> Fixtures => new() { "platformer", "shop" };

    private static IDisposable Open(string fixture, Action<GameRuntime> extra) => fixture switch
    {
        "platformer" => new PlatformerFixture(extra),
        _ => Step(new ShopScene(extra)),
    };

    /// <summary>
    /// Two frames run here, still inside the lambda that `Assert.Throws` guards.
    /// </summary>
    private static ShopScene Step(ShopScene scene)
    {
        scene.Runtime.Step(2);
        return scene;
    }

    [Theory]
    [MemberData(nameof(Fixtures))]
    public void ABehaviourThatThrowsOnItsFirstFrameFailsItsFixture(string fixture)
    {
        // `Dispose` is within the guarded call too, so a fault raised on opening or on closing
        // satisfies the test.
        var ex = Assert.Throws<FaultException>(() => Open(fixture, _ => new SceneObject("Broken").AddBehaviour<BrokenAtStart>()).Dispose());
        Assert.Equal("first frame", ex.Fault.Moment);
        Assert.Contains("'Broken' (BrokenAtStart)", ex.Message);
        Assert.Contains(nameof(BrokenAtStart), ex.InnerException!.StackTrace);
    }

    [Fact]
    public void AFaultTheTestExpectsIsContainedAndTheFrameGoesOn()
    {
        using var level = new PlatformerFixture();
        level.Runtime.Faults.Expect("broken at start");
        new SceneObject("Broken").AddBehaviour<BrokenAtStart>();
        level.Step(3);
        // An expected fault is still counted, once over three frames, but stays out of
        // `Unexpected`.
        Assert.Equal(1, level.Runtime.Faults.Count);
        Assert.Empty(level.Runtime.Faults.Unexpected);
    }
}
