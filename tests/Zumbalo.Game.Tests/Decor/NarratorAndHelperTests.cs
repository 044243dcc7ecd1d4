/*
 * Tests trigger volumes and what they set off by walking a capsule through them. Each test builds
 * its scene through Load, which adds the player first, and then calls At to move the capsule and
 * let time pass. Results are read from trace notes and from the state of the behaviours. xUnit
 * creates a new instance per test, so the runtime and player are not shared, and Dispose ends the
 * runtime.
 */
using System.Numerics;
using Qel.Boxlet.Gameplay;
using Zumbalo.Engine;

namespace Zumbalo.Game.Tests.Decor;

/// <summary>The narrator and the course helpers, met by a capsule tagged "Player" that the test walks in and out of their volumes.</summary>
public sealed class NarratorAndHelperTests : IDisposable
{
    private const float Dt = 1f / 60f;
    private readonly GameRuntime runtime;
    private SceneObject player = null!;

    public NarratorAndHelperTests()
    {
        Log.EchoToConsole = false;
        runtime = GameRuntime.CreateFresh(new RuntimeOptions { Prefs = new MemoryPreferenceStore(), Seed = 2 });
    }

    public void Dispose() => runtime.Dispose();

    /// <summary>
    /// Sets the player field, so At may only be called after Load. The player starts at x = -10,
    /// clear of volumes at the origin.
    /// </summary>
    private void Load(Action build) => runtime.Scenes.LoadFromCode("Decor", _ =>
    {
        player = new SceneObject("Player") { Tag = "Player" };
        player.Transform.Position = new Vector3(-10, 0, 0);
        var mover = player.AddBehaviour<CapsuleMover>();
        mover.Height = 1.8f;
        mover.Radius = 0.4f;
        mover.Center = new Vector3(0, 0.9f, 0);
        build();
    });

    private static SceneObject Volume(string name)
    {
        var o = new SceneObject(name);
        var box = o.AddBehaviour<BoxCollider>();
        box.IsTrigger = true;
        // Reaches one unit either side of its centre; with the capsule's radius of 0.4, the player
        // touches it within 1.4 units.
        box.Size = new Vector3(2, 4, 2);
        return o;
    }

    /// <summary>Walk the player to <paramref name="x"/> and let <paramref name="seconds"/> pass.</summary>
    private void At(float x, float seconds = 0.1f)
    {
        // Move takes a displacement, not a target, hence the subtraction, which also asks for y
        // and z to return to zero.
        player.GetBehaviour<CapsuleMover>()!.Move(new Vector3(x, 0, 0) - player.Transform.Position);
        // At least one frame always runs, however short the time, so that the move can be noticed.
        runtime.Step(Math.Max(1, (int)MathF.Round(seconds / Dt)), Dt);
    }

    /// <summary>
    /// The returned list is live and goes on growing. It holds only notes raised after this call.
    /// </summary>
    private List<string> Noted()
    {
        var noted = new List<string>();
        runtime.Trace.Noted += noted.Add;
        return noted;
    }

    /// <summary>
    /// One second of silence: 44100 samples on one channel at 44100 a second.
    /// </summary>
    private static AudioClip Clip(string name) => AudioClip.FromSamples(name, new float[44100], 1, 44100);

    [Fact]
    public void TheNarratorSpeaksOnceAndAgainOnlyAfterThreeSecondsOfRest()
    {
        AudioSource source = null!;
        Load(() =>
        {
            var o = Volume("Narrator");
            source = o.AddBehaviour<AudioSource>();
            var voice = o.AddBehaviour<RandomAudioClipPlayer>();
            voice.audioClips = new[] { Clip("a"), Clip("b") };
            o.AddBehaviour<narrator>().audioPlayer = voice;
        });
        var noted = Noted();
        runtime.Step(2, Dt);

        At(0);
        Assert.Single(source.OneShots);
        At(-10);
        At(0, 1f); // back within the rest: no second line
        Assert.Single(noted, e => e == "narrator");
        // With this wait the next entry comes about 3.7 s after the first line (0.1 + 0.1 + 1 +
        // 2.5), past the three seconds of rest.
        At(-10, 2.5f);
        At(0);
        Assert.Equal(2, noted.Count(e => e == "narrator"));
    }

    [Fact]
    public void AClipPlayerWithoutClipsPlaysNothing()
    {
        AudioSource source = null!;
        RandomAudioClipPlayer voice = null!;
        Load(() =>
        {
            var o = new SceneObject("Voice");
            source = o.AddBehaviour<AudioSource>();
            voice = o.AddBehaviour<RandomAudioClipPlayer>();
        });
        runtime.Step(2, Dt);
        voice.PlayRandomAudioClip();
        Assert.Empty(source.OneShots);
    }

    [Fact]
    public void AnEnterTriggerSinksItsWallOnceAboutFiveUnitsInASecondAndTheWallStaysDown()
    {
        MoveWall wall = null!;
        EnterTrigger trigger = null!;
        Load(() =>
        {
            trigger = Volume("Trigger").AddBehaviour<EnterTrigger>();
            var w = new SceneObject("Wall");
            w.Transform.Position = new Vector3(20, 1.5f, 0);
            wall = w.AddBehaviour<MoveWall>();
            // The listener is bound by method name; nameof keeps that name in step if the method
            // is renamed.
            trigger.OnEntered.AddListener(wall, nameof(MoveWall.Move));
        });
        var noted = Noted();
        runtime.Step(2, Dt);

        At(0, 0.5f);
        Assert.True(trigger.Activated);
        // Half a second at five units a second is a drop of 2.5, from 1.5 to -1; a tenth either
        // way is allowed.
        Assert.InRange(wall.Transform.Position.Y, 1.5f - 5 * 0.55f, 1.5f - 5 * 0.45f);
        At(0, 1.5f);
        var down = wall.Transform.Position.Y;
        // The drop may exceed five units slightly, since the wall moves about 0.08 in a frame and
        // can step past its end.
        Assert.InRange(down, 1.5f - 5.2f, 1.5f - 5f);
        At(-10);
        At(0, 1f);
        // Compared exactly: a second entry must not move the wall at all.
        Assert.Equal(down, wall.Transform.Position.Y);
        Assert.Single(noted, e => e == "entertrigger");
    }

    [Fact]
    public void ACopiedTriggerSetsOffTheCopyOfItsSwinger()
    {
        Swing_A original = null!;
        SceneObject copy = null!;
        Load(() =>
        {
            var template = SceneObject.CreateTemplate("Course");
            var trigger = template.AddBehaviour<BoxCollider>();
            trigger.IsTrigger = true;
            trigger.Size = new Vector3(2, 4, 2);
            var swinger = template.CreateChild("Swinger", new Vector3(0, 3, 0));
            original = swinger.AddBehaviour<Swing_A>();
            original.Axis = Vector3.UnitX;
            original.Radius = 2;
            // The listener points at the template's swinger, so Spawn has to redirect it to the
            // copy's own. Otherwise the copy's trigger would start the original.
            template.AddBehaviour<EnterTrigger>().OnEntered.AddListener(original, nameof(Swing_A.Activate));
            copy = GameRuntime.Current.Spawn(template, Vector3.Zero, Quaternion.Identity);
        });
        runtime.Step(2, Dt);
        var swing = copy.GetBehaviourInChildren<Swing_A>()!;
        Assert.False(swing.m_IsActive);

        // A full sweep, end to end, takes a second at speed 1: from the middle to one end half of it.
        At(0, 0.5f);
        Assert.True(swing.m_IsActive);
        Assert.False(original.m_IsActive);
        // With a radius of 2 the end of the swing is at x = 2; the band allows for a few frames
        // either side of the turn.
        Assert.InRange(swing.Transform.Position.X, 1.7f, 2.01f);
        At(0, 1f);
        // One more second is a full sweep, which brings it to the opposite end near x = -2.
        Assert.InRange(swing.Transform.Position.X, -2.01f, -1.7f);
    }
}
