/*
 * Tests sound at two levels. AudioDeviceTests plays generated tones through raylib on ALSA's null
 * sink, which must be configured before RaylibAudio.Init and is removed again in a finally block.
 * SoundKitTests opens no device: it reads the samples of the synthesised clips directly and checks
 * the parser that turns pattern text into timed notes.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using Zumbalo.Content;
using Zumbalo.Content.Audio;
using Zumbalo.Engine;
using Zumbalo.Engine.Desktop;

namespace Zumbalo.Desktop.Tests;

/// <summary>The raylib audio backend on a real device: ALSA's null sink, so it runs without a sound card.</summary>
public sealed class AudioDeviceTests
{
    /// <summary>
    /// Both the test for whether ALSA is installed and the first half of the config path, so the
    /// stock settings are loaded before the null sink's.
    /// </summary>
    private const string AlsaConfig = "/usr/share/alsa/alsa.conf";

    /// <summary>
    /// Returns 0 on success; an overwrite of 1 replaces a value that is already set.
    /// </summary>
    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int SetNativeEnvironment(string name, string value, int overwrite);

    [DllImport("libc", EntryPoint = "unsetenv")]
    private static extern int UnsetNativeEnvironment(string name);

    /// <summary>
    /// Samples are interleaved, and the integer division i / channels gives both channels of a
    /// frame the same value. One second in stereo is 22050 frames and 44100 samples, where samples
    /// 0 and 1 both belong to frame 0.
    /// </summary>
    private static AudioClip Tone(string name, float seconds, int channels, float hz)
    {
        var frames = (int)(seconds * 22050);
        var samples = new float[frames * channels];
        for (var i = 0; i < samples.Length; i++) samples[i] = 0.3f * MathF.Sin(2 * MathF.PI * hz * (i / channels) / 22050);
        return AudioClip.FromSamples(name, samples, channels, 22050);
    }

    // The null sink starves raylib's audio lock (calls can stall), so this stays a handful of frames.
    [SkippableFact]
    public void MusicAndOverlappingOneShotsPlayStopAndUnloadWithoutCrashing()
    {
        Skip.IfNot(OperatingSystem.IsLinux() && File.Exists(AlsaConfig), "needs ALSA's configuration to point it at the null sink");
        Log.EchoToConsole = false;
        var nullSink = Path.Combine(Path.GetTempPath(), $"zumbalo-null-sink-{Environment.ProcessId}.conf");
        // The exclamation marks make these definitions replace the defaults from the stock file
        // instead of merging with them.
        File.WriteAllText(nullSink, "pcm.!default { type null }\nctl.!default { type null }\n");
        // ALSA reads the variable from the native environment, which .NET's own setter does not change.
        Assert.Equal(0, SetNativeEnvironment("ALSA_CONFIG_PATH", $"{AlsaConfig}:{nullSink}", 1));
        var runtime = GameRuntime.CreateFresh(new RuntimeOptions { Seed = 1 });
        try
        {
            // Filled in by the scene callback, which LoadFromCode has to run before the effects
            // source is used below.
            AudioSource music = null!, effects = null!;
            runtime.Scenes.LoadFromCode("Audio device test", _ =>
            {
                music = new SceneObject("Music").AddBehaviour<AudioSource>();
                music.Clip = Tone("hum", 1, 2, 220);
                music.Loop = true;
                music.PlayOnAwake = true;
                effects = new SceneObject("Effects").AddBehaviour<AudioSource>();
            });
            var blip = Tone("blip", 0.2f, 1, 880);
            // Started before Init, so the 30 second limit at the end covers opening the device,
            // the frames and the shutdown.
            var watch = Stopwatch.StartNew();
            RaylibAudio.Init(runtime);
            // Skipping works by throwing, and this happens inside the try, so the cleanup still
            // runs.
            Skip.IfNot(RaylibAudio.DeviceReady, "no audio device opened, even on the null sink");

            // The same clip is started twice before a frame passes, so the two shots overlap on
            // one clip. The single stream counted after the frame is the music, which PlayOnAwake
            // started; one-shots are counted apart.
            effects.PlayOneShot(blip);
            effects.PlayOneShot(blip, 0.5f);
            Frame(runtime);
            Assert.Equal(1, RaylibAudio.StreamsPlaying);
            // The null sink plays thousands of times faster than real time, so how many blips are still
            // sounding says nothing; that the clip reached the device does.
            Assert.NotNull(blip.BackendHandle);
            Assert.InRange(RaylibAudio.OneShotsPlaying, 0, 2);

            // Changes a playing source in several ways within one frame. After that the music is
            // ended by disabling its component and the effects by Stop, so both routes must bring
            // the counts to zero.
            music.Mute = true;
            music.Time = 0.5f;
            effects.Pause();
            Frame(runtime);
            effects.UnPause();
            music.Enabled = false;
            effects.Stop();
            Frame(runtime);
            Assert.Equal(0, RaylibAudio.StreamsPlaying);
            Assert.Equal(0, RaylibAudio.OneShotsPlaying);

            RaylibAudio.Shutdown();
            Assert.False(RaylibAudio.DeviceReady);
            Assert.Null(blip.BackendHandle);
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(30), $"took {watch.Elapsed}");
        }
        finally
        {
            // On the passing path Shutdown has already run, so it has to accept a second call.
            RaylibAudio.Shutdown();
            runtime.Dispose();
            _ = UnsetNativeEnvironment("ALSA_CONFIG_PATH");
            File.Delete(nullSink);
        }
    }

    /// <summary>
    /// The audio update follows the runtime's frame, so the device is brought in line with what
    /// that frame left behind.
    /// </summary>
    private static void Frame(GameRuntime runtime)
    {
        runtime.Frame(1f / 60f);
        RaylibAudio.Update(runtime);
    }
}

/// <summary>The game's synthesised sounds: clean edges, sane levels, seamless loops, and the pattern notation they are written in.</summary>
public sealed class SoundKitTests
{
    public static TheoryData<string> Effects => new(SoundKit.EffectNames);
    public static TheoryData<string> Tunes => new(SoundKit.TuneNames);

    [Fact]
    public void TheKitHasEveryNamedSound()
    {
        // Assert.Subset takes the larger set first: the kit may hold more sounds than are listed
        // here, but must not lack one.
        string[] effects = ["Jump", "Land", "Footstep", "Coin", "Heart", "Star", "Hit", "Die", "Click", "Purchase", "Splash",
            "SwimStroke", "Laser", "Warning", "Spring", "Explosion", "Throw", "Whoosh", "Tick", "Unlock", "GameOver", "LevelFinished"];
        Assert.Subset(SoundKit.EffectNames.ToHashSet(), effects.ToHashSet());
        Assert.Subset(SoundKit.TuneNames.ToHashSet(), new HashSet<string> { "HomeTune", "LevelTune", "BarrelTune", "RunnerTune", "ArenaTune" });
        // Effects, loops and tunes must not share a name, because Get is given nothing but the
        // name.
        var all = SoundKit.EffectNames.Concat(SoundKit.LoopNames).Concat(SoundKit.TuneNames).ToList();
        Assert.Equal(all.Count, all.Distinct().Count());
        // Get must hand back the very same clip object, not an equal one built again.
        Assert.Same(SoundKit.Coin, SoundKit.Get("Coin"));
    }

    [Theory]
    [MemberData(nameof(Effects))]
    public void EffectsAreShortLevelledAndStartAndEndInSilence(string name)
    {
        var clip = SoundKit.Get(name);
        Assert.InRange(clip.Length, 0.02f, 3f);
        AssertLevelled(clip);
        // No click: it starts from silence no faster than a 2 ms fade-in and its last millisecond is near silence.
        var fadeIn = clip.SampleRate / 500;
        // At 22050 Hz, for example, fadeIn is 44 samples: sample 0 may reach 0.01 and sample 22
        // may reach 0.51.
        for (var i = 0; i < fadeIn; i++) Assert.InRange(MathF.Abs(clip.Samples[i]), 0, 0.01f + (float)i / fadeIn);
        Assert.All(clip.Samples[^(clip.SampleRate / 1000)..], s => Assert.InRange(s, -0.02f, 0.02f));
    }

    [Theory]
    [MemberData(nameof(Tunes))]
    public void TunesAreStereoLoopsThatJoinWithoutAJump(string name)
    {
        var clip = SoundKit.Get(name);
        Assert.Equal(2, clip.Channels);
        Assert.InRange(clip.Length, 15f, 30f);
        AssertLevelled(clip);
        var s = clip.Samples;
        // The index ^(2 - c) picks this channel from the last frame: ^2 for channel 0 and ^1 for
        // channel 1.
        for (var c = 0; c < 2; c++)
        {
            // Going round from the last frame to the first must be no bigger a step than its neighbours take.
            var seam = MathF.Abs(s[c] - s[^(2 - c)]);
            var local = 0f;
            // Finds the largest step among the first 64 frames and the last 64. With f = 1 and c =
            // 0 the second line compares ^4 with ^2, the last two frames of that channel.
            for (var f = 1; f < 64; f++)
            {
                local = MathF.Max(local, MathF.Abs(s[f * 2 + c] - s[(f - 1) * 2 + c]));
                local = MathF.Max(local, MathF.Abs(s[^(2 * f + 2 - c)] - s[^(2 * f - c)]));
            }
            // The small constant keeps a near-silent join from failing. If the largest
            // neighbouring step is 0.02, the seam may be up to 0.045.
            Assert.True(seam <= 2 * local + 0.005f, $"{name} channel {c}: the loop jumps by {seam} where neighbouring steps are at most {local}");
        }
    }

    [Fact]
    public void PatternsReadNotesHoldsChordsAccentsAndRepeats()
    {
        // Four steps before the bar, which takes no time itself, and two repeats of two steps make
        // 8. C4 with its hold lasts 2 steps, the chord falls on 3, and the repeated A4 on 4 and 6.
        // An exclamation mark makes a note louder and a question mark softer.
        var (notes, steps) = TunePattern.Parse("C4 - . E4/G4! | (A4? .)*2", pitched: true);
        Assert.Equal(8, steps);
        Assert.Equal(new[] { 0, 3, 4, 6 }, notes.Select(n => n.Step));
        Assert.Equal(new[] { 2, 1, 1, 1 }, notes.Select(n => n.Steps));
        Assert.Equal(2, notes[1].Hz.Length);
        Assert.True(notes[1].Velocity > notes[0].Velocity && notes[2].Velocity < notes[0].Velocity);
        Assert.Equal(440f, notes[2].Hz[0], 2);
        Assert.Equal(261.63f, TunePattern.Frequency("C4"), 2);
        Assert.Equal(TunePattern.Frequency("A#3"), TunePattern.Frequency("Bb3"));

        // Without pitch each character is a step and spaces count for nothing: 4 + 4 + 4 × 2 = 16.
        var (hits, drumSteps) = TunePattern.Parse("X.x. g...|(x.)*4", pitched: false);
        Assert.Equal(16, drumSteps);
        Assert.Equal(new[] { 0, 2, 4, 8, 10, 12, 14 }, hits.Select(h => h.Step));
        // A hold needs a note just before it, and here it follows a rest.
        Assert.Throws<FormatException>(() => TunePattern.Parse(". - C4", pitched: true));
        Assert.Throws<FormatException>(() => TunePattern.Parse("x.o.", pitched: false));
    }

    /// <summary>
    /// The peak must lie in a band, so a clip that is nearly silent fails as well as one close to
    /// full scale.
    /// </summary>
    private static void AssertLevelled(AudioClip clip)
    {
        Assert.NotEmpty(clip.Samples);
        var peak = 0f;
        foreach (var s in clip.Samples)
        {
            Assert.True(float.IsFinite(s));
            peak = MathF.Max(peak, MathF.Abs(s));
        }
        Assert.InRange(peak, 0.3f, 0.9f);
    }
}
