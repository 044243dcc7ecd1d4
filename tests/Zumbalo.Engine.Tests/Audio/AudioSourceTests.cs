/*
 * Checks how an AudioSource keeps its playback position, its one-shot voices and its volume while
 * a scene is stepped by hand. The constructor builds a scene holding one source; a test then gives
 * it a clip, calls it and advances the scene with Step. Since a frame lasts 1/64 s, positions
 * follow from frame counts: 32 frames are half a second. The clips are silent, as only their
 * length matters here. xUnit makes a new instance for each test case, so no source is shared
 * between cases, and Dispose ends the scene.
 */
using Zumbalo.Engine;

namespace Zumbalo.Engine.Tests;

public sealed class AudioSourceTests : IDisposable
{
    // A power of two, so playback positions add up exactly.
    private const float Dt = 1f / 64f;

    private readonly TestScene scene;
    private AudioSource source = null!;

    /// <summary>
    /// The callback must have run by the time TestScene's constructor returns, because the tests
    /// use the source straight away.
    /// </summary>
    public AudioSourceTests()
    {
        scene = new TestScene(_ => source = new SceneObject("Speaker").AddBehaviour<AudioSource>());
    }

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// A new float array is all zeros, hence silence. The cast drops part samples: 0.25 s asks for
    /// 5512.5 and gets 5512, a hair short of the nominal length, so tests step a frame or more past
    /// an end.
    /// </summary>
    private static AudioClip Silence(string name, float seconds) =>
        AudioClip.FromSamples(name, new float[(int)(seconds * 22050)], 1, 22050);

    private void Step(int frames) => scene.Step(frames, Dt);

    /// <summary>
    /// The expected position is real seconds times pitch, with the time scale left out: in the last
    /// case 32/64 s times 2 is 1, although the scale is 0.25.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 0.5f)]
    [InlineData(0f, 1f, 0.5f)]   // a paused game (time scale 0) does not stop the music
    [InlineData(0.25f, 2f, 1f)]  // pitch speeds playback up; the time scale does not slow it
    public void MainClipRunsOnRealTimeAndHoldsWhilePaused(float timeScale, float pitch, float expectedAfterHalfSecond)
    {
        source.Clip = Silence("music", 4);
        source.Pitch = pitch;
        scene.Runtime.Clock.TimeScale = timeScale;
        source.Play();
        Step(32);
        Assert.True(source.IsPlaying);
        Assert.Equal(expectedAfterHalfSecond, source.Time, 4);

        source.Pause();
        Step(32);
        Assert.False(source.IsPlaying);
        Assert.True(source.IsPaused);
        Assert.Equal(expectedAfterHalfSecond, source.Time, 4);

        // UnPause goes on from the held position, so another 32 frames bring it to twice the first
        // value; the paused frames add nothing.
        source.UnPause();
        Step(32);
        Assert.True(source.IsPlaying);
        Assert.Equal(2 * expectedAfterHalfSecond, source.Time, 4);

        // Stop, unlike Pause, gives the position up: it reads exactly 0.
        source.Stop();
        Step(8);
        Assert.False(source.IsPlaying);
        Assert.Equal(0, source.Time);
    }

    [Fact]
    public void MutedLoopKeepsRunningAndWraps()
    {
        source.Clip = Silence("music", 1);
        source.Loop = true;
        source.Play();
        source.Mute = true;
        // 96 frames are 1.5 s, so the 1 s clip has wrapped once and stands at 0.5. Muting only
        // brings the effective volume to 0; the position runs on.
        Step(96);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.5f, source.Time, 4);
        Assert.Equal(0, source.EffectiveVolume);
        source.Mute = false;
        Assert.Equal(1, source.EffectiveVolume);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ClipEndsUnlessItLoops(bool loop)
    {
        source.Clip = Silence("jingle", 0.5f);
        source.Loop = loop;
        source.Play();
        // 31 frames reach 31/64 s, just short of the 0.5 s end. Two more make 33/64 s, one frame
        // past it: a loop is then at 1/64 s, while a clip that does not loop has stopped and reads
        // 0.
        Step(31);
        Assert.True(source.IsPlaying);
        Step(2);
        Assert.Equal(loop, source.IsPlaying);
        Assert.Equal(loop ? 1 / 64f : 0, source.Time, 4);
    }

    [Fact]
    public void PlayRestartsFromTheBeginningAndSeekingMoves()
    {
        source.Clip = Silence("music", 4);
        source.Play();
        Step(40);
        // Play on a source that is already playing starts it over instead of being ignored.
        source.Play();
        Assert.Equal(0, source.Time);
        Step(16);
        Assert.Equal(0.25f, source.Time, 4);
        source.Time = 3;
        Step(16);
        Assert.Equal(3.25f, source.Time, 4);
    }

    [Fact]
    public void PlayDuringAFrameStartsCountingFromTheNextFrame()
    {
        source.Clip = Silence("music", 4);
        var trigger = source.SceneObject.AddBehaviour<Recorder>();
        trigger.OnFrameAction = () =>
        {
            // Without this check each frame would call Play again and put the position back to 0.
            if (!source.IsPlaying) source.Play();
        };
        // Play is called inside this frame, and the frame's own duration is not counted; the
        // second frame adds the first Dt.
        Step(1);
        Assert.Equal(0, source.Time);
        Step(1);
        Assert.Equal(Dt, source.Time, 5);
    }

    [Fact]
    public void OneShotsOverlapEachOtherAndTheMainClipAtScaledVolume()
    {
        source.Clip = Silence("music", 4);
        source.Volume = 0.5f;
        source.Play();
        var shortShot = Silence("coin", 0.25f);
        var longShot = Silence("fanfare", 1);
        // A voice's volume is the source's volume times the shot's scale: 0.5 times 0.5 gives
        // 0.25, and the shot without a scale keeps 0.5.
        source.PlayOneShot(shortShot, 0.5f);
        source.PlayOneShot(longShot);
        source.PlayOneShot(shortShot, 0.5f);

        Assert.Equal(3, source.OneShots.Count);
        Assert.Equal(new[] { 0.25f, 0.5f, 0.25f }, source.OneShots.Select(v => v.Volume));
        // EndTime is measured on the clock's real time, so a 1 s shot that has just started ends 1
        // s from now.
        Assert.Equal(1, source.OneShots[1].EndTime - scene.Runtime.Clock.RealTimeSinceStartup, 4);
        Assert.True(source.IsPlaying);

        source.Mute = true;
        Assert.All(source.OneShots, v => Assert.Equal(0, v.Volume));
        source.Mute = false;

        // 17 frames are about 0.27 s, past the end of both 0.25 s shots. The next 48 make 65 in
        // all, just over the 1 s of the long one, while the 4 s main clip is still running.
        Step(17);
        var survivor = Assert.Single(source.OneShots);
        Assert.Same(longShot, survivor.Clip);
        Assert.True(source.IsPlaying);
        Step(48);
        Assert.Empty(source.OneShots);
        Assert.True(source.IsPlaying);
    }

    [Theory]
    [InlineData("disable")]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    public void LeavingTheSceneStopsEverySound(string how)
    {
        // Neither sound can end by itself here: the clip loops and the shot lasts 1 s, against 8
        // frames (0.125 s) stepped.
        source.Clip = Silence("music", 4);
        source.Loop = true;
        source.Play();
        source.PlayOneShot(Silence("coin", 1));
        var voice = source.OneShots[0];
        Step(4);

        switch (how)
        {
            case "disable": source.Enabled = false; break;
            case "deactivate": source.SceneObject.SetActive(false); break;
            default: scene.Runtime.DestroyImmediate(source.SceneObject); break;
        }
        Step(4);

        Assert.False(source.IsPlaying);
        Assert.Empty(source.OneShots);
        Assert.False(voice.IsActive);
        // A source that has left the scene ignores a new shot, and does so without throwing, even
        // when destroyed.
        source.PlayOneShot(Silence("late", 1));
        Assert.Empty(source.OneShots);
    }

    [Fact]
    public void PlayOnAwakeStartsEveryCopyAndEveryEnable()
    {
        var template = SceneObject.CreateTemplate("Ambience");
        var settings = template.AddBehaviour<AudioSource>();
        settings.Clip = Silence("loop", 4);
        settings.PlayOnAwake = true;
        settings.Volume = 0.3f;

        var awake = scene.Runtime.Spawn(template).GetBehaviour<AudioSource>()!;
        Assert.True(awake.IsPlaying);
        Assert.Equal(0.3f, awake.Volume);
        // The template's own behaviour stays silent; only the spawned copy plays.
        Assert.False(settings.IsPlaying);
        Step(32);
        awake.Enabled = false;
        Assert.False(awake.IsPlaying);
        // Enabling again starts from 0 instead of going on from the half second already played.
        awake.Enabled = true;
        Assert.True(awake.IsPlaying);
        Assert.Equal(0, awake.Time);
    }

    [Fact]
    public void AVoiceThatIsOverIsUsedAgainOnlyOnceTheBackendLetsGo()
    {
        var clip = Silence("coin", 0.25f);
        source.PlayOneShot(clip);
        var first = source.OneShots[0];
        // 20 frames are 0.3125 s, enough to end the 0.25 s shot.
        Step(20);
        Assert.Empty(source.OneShots);
        Step(1);
        source.PlayOneShot(clip);
        Assert.Same(first, source.OneShots[0]);
        Assert.True(first.IsActive);
        Assert.Null(first.BackendHandle);

        // A backend plays it: once over it stays the backend's until it is released.
        var held = new object();
        first.BackendHandle = held;
        Step(20);
        source.PlayOneShot(clip);
        var second = source.OneShots[0];
        Assert.NotSame(first, second);
        Assert.Same(held, first.BackendHandle);
        // Setting this mark is how a backend gives a voice back. Either of the two finished voices
        // may then serve the next shot, but it must come without a handle.
        first.BackendHandle = AudioVoice.Released;
        Step(20);
        Step(1);
        source.PlayOneShot(clip);
        Assert.Contains(source.OneShots, v => ReferenceEquals(v, first) || ReferenceEquals(v, second));
        Assert.Null(source.OneShots[0].BackendHandle);
    }
}
