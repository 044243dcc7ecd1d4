/*
 * Checks the order in which behaviours get their moments: created, enabled, first frame, physics,
 * frame and after-frame, along with focus changes and activation. Recorders and listeners write
 * "label:moment" lines into one shared journal, and a test compares that journal with the order it
 * expects. Several tests clear the journal after the build, so that only later moments are
 * compared.
 */
using Zumbalo.Engine;

namespace Zumbalo.Engine.Tests;

public class MomentOrderTests
{
    /// <summary>
    /// Journal and label are set after AddBehaviour, so the created entry is only caught where
    /// creation comes later: while a scene is being built, on a template or on an inactive object.
    /// A copy spawned from a template brings both values with it.
    /// </summary>
    private static Recorder Add(SceneObject o, Journal journal, string label)
    {
        var r = o.AddBehaviour<Recorder>();
        r.Journal = journal;
        r.Label = label;
        return r;
    }

    [Fact]
    public void SceneObjectsAreAllCreatedBeforeAnyFirstFrameAndFramesRunInOrder()
    {
        var journal = new Journal();
        using var scene = new TestScene(_ =>
        {
            Add(new SceneObject("a"), journal, "a");
            Add(new SceneObject("b"), journal, "b");
        });
        Assert.Equal(new[] { "a:created", "a:enabled", "b:created", "b:enabled" }, journal);
        journal.Clear();

        // 1/50 s frames with a 0.02 s physics step give exactly one step per frame.
        scene.Step(1, 0.02f);
        // Each moment runs for all objects before the next moment begins.
        Assert.Equal(new[] { "a:first", "b:first", "a:physics", "b:physics", "a:frame", "b:frame", "a:after", "b:after" }, journal);
    }

    private sealed class FocusListener : Behaviour
    {
        public Journal? Journal;
        public string Label = "";
        protected internal override void OnFocusChanged(bool hasFocus) => Journal?.Add($"{Label}:{(hasFocus ? "in" : "out")}");
    }

    private static FocusListener Listen(SceneObject o, Journal journal, string label)
    {
        var l = o.AddBehaviour<FocusListener>();
        l.Journal = journal;
        l.Label = label;
        return l;
    }

    [Fact]
    public void FocusReachesTheActiveListenersInTheOrderOfTheSceneAndNoOthers()
    {
        var journal = new Journal();
        SceneObject first = null!;
        using var scene = new TestScene(_ =>
        {
            first = new SceneObject("first");
            Listen(first, journal, "first-a");
            // These put many other behaviours between the two listeners, so the order is tested
            // across a distance.
            for (var i = 0; i < 100; i++) new SceneObject($"filler {i}").AddBehaviour<Recorder>();
            Listen(new SceneObject("later"), journal, "later");
            // Neither this disabled listener nor the one on the inactive object below may appear
            // in the journal.
            Listen(new SceneObject("switched off"), journal, "off").Enabled = false;
            var hidden = new SceneObject("hidden");
            Listen(hidden, journal, "hidden");
            hidden.SetActive(false);
        });
        scene.Step();
        // Added to the first object after the others were made: it is still met with its object.
        Listen(first, journal, "first-b");
        scene.Runtime.SetFocus(false);
        // Focus is already lost, so this repeated call must add no entries.
        scene.Runtime.SetFocus(false);
        scene.Runtime.SetFocus(true);
        Assert.Equal(new[] { "first-a:out", "first-b:out", "later:out", "first-a:in", "first-b:in", "later:in" }, journal);
    }

    [Fact]
    public void ObjectSpawnedMidFrameIsCreatedAtOnceAndStartsNextFrame()
    {
        var journal = new Journal();
        var template = SceneObject.CreateTemplate("t");
        Add(template, journal, "c");
        var spawned = false;
        using var scene = new TestScene(_ =>
        {
            var a = Add(new SceneObject("a"), journal, "a");
            a.OnFrameAction = () =>
            {
                // Spawns once only; otherwise the second frame would add another copy's created
                // and enabled entries.
                if (spawned) return;
                spawned = true;
                GameRuntime.Current.Spawn(template);
            };
        });
        scene.Step(1, 0.01f);
        // Drops what came before the spawning frame call. The rest shows the copy created and
        // enabled inside the call, but with no first, frame or after entry until the next step.
        var afterSpawn = journal.SkipWhile(j => j != "a:frame").ToList();
        Assert.Equal(new[] { "a:frame", "c:created", "c:enabled", "a:after" }, afterSpawn);
        journal.Clear();
        scene.Step(1, 0.01f);
        // The copy's first frame comes ahead of all other moments of the new frame.
        Assert.Equal("c:first", journal[0]);
        Assert.Contains("c:frame", journal);
    }

    [Fact]
    public void FaultyBehaviourIsLoggedWithItsNameAndTheFrameGoesOn()
    {
        var journal = new Journal();
        using var scene = new TestScene(_ =>
        {
            // Made before "ok", so in each frame the failure comes first and "ok" must still get
            // its turn.
            var bad = Add(new SceneObject("Broken Crate"), journal, "bad");
            bad.OnFrameAction = () => throw new InvalidOperationException("boom");
            Add(new SceneObject("ok"), journal, "ok");
        });
        scene.Runtime.Faults.Expect("boom");
        Log.Clear();
        scene.Step(2);
        Assert.Equal(2, journal.Count(j => j == "ok:frame"));
        Assert.Equal(2, journal.Count(j => j == "ok:after"));
        Assert.Contains(Log.History, l => l.Level == LogLevel.Error && l.Message.Contains("Broken Crate") && l.Message.Contains("boom"));
    }

    [Fact]
    public void DeactivatingAndReactivatingRunsDisabledAndEnabledOnce()
    {
        var journal = new Journal();
        SceneObject? parent = null;
        using var scene = new TestScene(_ =>
        {
            parent = new SceneObject("p");
            var child = parent.CreateChild("c");
            Add(child, journal, "c");
        });
        scene.Step();
        journal.Clear();
        // Switching the parent off reaches the child. The second call changes nothing, so a single
        // disabled entry is expected.
        parent!.SetActive(false);
        parent.SetActive(false);
        scene.Step();
        parent.SetActive(true);
        Assert.Equal(new[] { "c:disabled", "c:enabled" }, journal);
    }

    [Fact]
    public void ObjectCreatedInactiveIsCreatedOnFirstActivation()
    {
        var journal = new Journal();
        var template = SceneObject.CreateTemplate("t");
        // The copy takes over the inactive state, so adding a recorder to it writes nothing until
        // it is activated.
        template.SetActive(false);
        using var scene = new TestScene();
        var copy = scene.Runtime.Spawn(template);
        Add(copy, journal, "x");
        Assert.Empty(journal);
        copy.SetActive(true);
        Assert.Equal(new[] { "x:created", "x:enabled" }, journal);
    }
}
