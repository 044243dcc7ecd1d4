/*
 * Checks that shipped levels 3 to 5 contain the pieces they are meant to have, and plays the start
 * of level 4 to see its rope lesson work. Pieces loads one level in a fresh runtime and returns
 * its counts by short name, which the theories compare with fixed numbers. The rope test instead
 * drives the real hero with timed key presses, so it depends on that level's layout and on his
 * running speed.
 */
using Zumbalo.Content;
using Zumbalo.Engine;

namespace Zumbalo.Game.Tests.Level;

public class TraversalLevelTests
{
    /// <summary>Builds a shipped level and counts the behaviours of its traversal pieces.</summary>
    private static Dictionary<string, int> Pieces(int number)
    {
        Log.EchoToConsole = false;
        // Each call loads the level anew and disposes of it on return, so only the numbers leave
        // the method and no case affects another.
        using var runtime = GameRuntime.CreateFresh(new RuntimeOptions { Prefs = new MemoryPreferenceStore(), Scenes = GameContent.CreateCatalog(), Seed = 1 });
        Assert.True(runtime.Scenes.LoadNow("Level " + number));
        runtime.Step(2, 1f / 60f);
        int Count<T>() where T : class => runtime.FindAll<T>().Count;
        // The keys are the names used in the test rows, and an unknown one throws at the lookup.
        // Water is counted by its colliders' layer, the other pieces by their type.
        return new Dictionary<string, int>
        {
            ["rope"] = Count<RopePoint>(), ["pipe"] = Count<PipeController>(), ["bar"] = Count<HangingTopPipe>(),
            ["water"] = runtime.FindAll<Collider>().Count(c => c.SceneObject.Layer == Layers.NameToLayer("Water")),
            ["zone"] = Count<OverrideParameterZone>(), ["platform"] = Count<MovingPlatform>(), ["wheel"] = Count<PlatformWheel>(),
            ["carry"] = Count<ParentHelper>(), ["star"] = Count<ItemStar>(), ["jetpack"] = Count<ItemJetpack>(),
        };
    }

    [Theory]
    [InlineData(4, "rope", 3)]
    [InlineData(4, "pipe", 2)] // the side pipe and the one down to star 3; the pipe they come out of takes no one in
    [InlineData(4, "bar", 1)]
    [InlineData(5, "water", 2)]
    [InlineData(5, "zone", 2)]
    [InlineData(5, "platform", 2)]
    [InlineData(5, "wheel", 1)]
    [InlineData(5, "carry", 1)]
    [InlineData(5, "jetpack", 1)]
    public void TheReworkedLevelsHoldTheirPieces(int level, string piece, int count) => Assert.Equal(count, Pieces(level)[piece]);

    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void EachReworkedLevelHoldsThreeStars(int level) => Assert.Equal(3, Pieces(level)["star"]);

    [Fact]
    public void Level4sFirstRopeTeachesTheGrabInSlowMotion()
    {
        Log.EchoToConsole = false;
        using var runtime = GameRuntime.CreateFresh(new RuntimeOptions { Prefs = new MemoryPreferenceStore(), Scenes = GameContent.CreateCatalog(), Seed = 1 });
        Assert.True(runtime.Scenes.LoadNow("Level 4"));
        runtime.Step(2, 1f / 60f);
        // Sorted by x so that ropes[0] is the leftmost, the first one the hero meets when walking
        // right.
        var ropes = runtime.FindAll<RopePoint>().OrderBy(r => r.Transform.Position.X).ToList();
        Assert.True(ropes[0].showTutorial);
        Assert.All(ropes.Skip(1), r => Assert.False(r.showTutorial));
        Assert.NotNull(ropes[0].showReleaseTutObj);

        // Walk to the first pit and jump toward the rope, as the playthrough does.
        runtime.Input.KeyDown(Key.D);
        // 219 frames are 3.65 seconds of walking, which sets the take-off point. Moving the first
        // pit or changing the hero's speed means finding this number again. D stays held through
        // the jump.
        runtime.Step(219, 1f / 60f);
        runtime.Input.KeyDown(Key.Space);
        // Space is held for a fifth of a second and then released, so that the later press counts
        // as a new one.
        runtime.Step(12, 1f / 60f);
        runtime.Input.KeyUp(Key.Space);
        // Limits the wait for slow motion to 60 frames; if it does not begin, the assertion below
        // fails instead of the loop running on.
        var frames = 0;
        while (Time.TimeScale == 1 && frames++ < 60) runtime.Step(1, 1f / 60f);
        Assert.Equal(0.1f, Time.TimeScale);
        runtime.Step(1, 1f / 60f);
        Assert.True(ropes[0].activeHelperObj!.ActiveSelf, "the grab hint shows");
        runtime.Input.KeyDown(Key.Space);
        runtime.Step(2, 1f / 60f);
        var player = runtime.FindFirst<PlayerController>()!;
        Assert.True(player.isGrabingRope, "the press grabs the rope");
        // Grabbing the rope must also end the slow motion, or play would go on at a tenth of its
        // speed.
        Assert.Equal(1, Time.TimeScale);
    }
}
