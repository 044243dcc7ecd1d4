using Raylib_cs;
using Zumbalo.Engine;

namespace Zumbalo.Engine.Desktop;

/// <summary>
/// Plays the scene's audio sources through raylib's audio device. Each frame it mirrors the
/// engine's audio state: main clips run on callback-fed streams (gapless loops, seeks, mute as
/// volume 0), one-shots on pools of sound aliases. Without a sound card it stays silent and the
/// engine keeps its playback state as in the headless host.
/// </summary>
public static class RaylibAudio
{
    /// <summary>Most one-shots sounding at once; past this the oldest is cut.</summary>
    public const int MaxOneShots = 32;

    private static readonly List<AudioMainStream> idleStreams = new();
    private static readonly Dictionary<AudioSource, AudioMainStream> mainStreams = new(ReferenceEqualityComparer.Instance);
    private static readonly List<AudioSource> released = new();
    private static readonly List<AudioOneShot> oneShots = new();
    private static readonly Stack<AudioOneShot> idleOneShots = new();
    private static readonly List<AudioClip> loadedClips = new();
    private static int streamsMade;
    private static int update;
    private static bool warnedNoStream;

    // Marks clips that could not be loaded, so loading is not retried every frame.
    private static readonly object Unplayable = new();

    /// <summary>True while a sound device is open and sounds are played.</summary>
    public static bool DeviceReady { get; private set; }

    /// <summary>One-shots sounding now (the last update's count).</summary>
    public static int OneShotsPlaying => oneShots.Count;

    /// <summary>Main clips playing on streams now.</summary>
    public static int StreamsPlaying => mainStreams.Count;

    /// <summary>Open the audio device (a missing sound card leaves the game silent, not broken).</summary>
    public static void Init(GameRuntime runtime)
    {
        if (DeviceReady) return;
        // The game's own line below says that sound is off; ALSA's and raylib's lines would only repeat it.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        AlsaMessages.Silenced(Raylib.InitAudioDevice);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        DeviceReady = Raylib.IsAudioDeviceReady();
        // Without a device every sound is invalid and aliasing one crashes: play nothing at all.
        if (!DeviceReady) Log.Warning("No sound device could be opened; the game runs without sound.");
    }

    /// <summary>Bring playing voices in line with the audio sources, once per frame.</summary>
    public static void Update(GameRuntime runtime)
    {
        if (!DeviceReady) return;
        update++;
        if (runtime.Services.Get<AudioSystem>() is { } system)
        {
            foreach (var source in system.Sources)
            {
                FollowMainClip(source);
                StartOneShots(source);
            }
        }
        ReleaseIdleStreams();
        for (var i = oneShots.Count - 1; i >= 0; i--)
        {
            if (oneShots[i].Follow()) continue;
            idleOneShots.Push(oneShots[i]);
            oneShots.RemoveAt(i);
        }
    }

    /// <summary>Stop and unload every sound and stream, then close the device.</summary>
    public static void Shutdown()
    {
        if (!DeviceReady) return;
        foreach (var play in oneShots) play.Stop();
        oneShots.Clear();
        foreach (var stream in mainStreams.Values.Concat(idleStreams)) stream.Unload();
        mainStreams.Clear();
        idleStreams.Clear();
        streamsMade = 0;
        foreach (var clip in loadedClips)
        {
            (clip.BackendHandle as AudioClipSounds)?.Unload();
            clip.BackendHandle = null;
        }
        loadedClips.Clear();
        Raylib.CloseAudioDevice();
        DeviceReady = false;
    }

    private static readonly HashSet<AudioClip> making = new(ReferenceEqualityComparer.Instance);

    private static void FollowMainClip(AudioSource source)
    {
        if (!source.HasMainPlayback || source.Clip is not { } clip) return;
        // A tune still being made starts once it is ready, rather than the frame waiting for it.
        if (!clip.IsReady)
        {
            if (making.Add(clip)) _ = BackgroundWork.Run(() => _ = clip.Samples);
            return;
        }
        if (!mainStreams.TryGetValue(source, out var stream))
        {
            if (!TryTakeStream(out stream)) return;
            mainStreams[source] = stream;
            stream.Version = source.PlayVersion - 1;
        }
        stream.SeenInUpdate = update;
        if (stream.Version != source.PlayVersion || !ReferenceEquals(stream.Clip, clip))
        {
            stream.Start(clip, source.Time, source.Loop);
            stream.Version = source.PlayVersion;
        }
        stream.Follow(source.Loop, source.EffectiveVolume, source.Pitch, source.IsPaused);
    }

    private static bool TryTakeStream(out AudioMainStream stream)
    {
        if (idleStreams.Count > 0)
        {
            stream = idleStreams[^1];
            idleStreams.RemoveAt(idleStreams.Count - 1);
            return true;
        }
        if (streamsMade < AudioStreamCallbacks.Slots)
        {
            stream = new AudioMainStream(streamsMade++);
            return true;
        }
        if (!warnedNoStream) Log.Warning($"More than {AudioStreamCallbacks.Slots} sources play a main clip at once; the extra ones are silent.");
        warnedNoStream = true;
        stream = null!;
        return false;
    }

    // Streams of sources that stopped, or left the scene, go back to the idle pool.
    private static void ReleaseIdleStreams()
    {
        foreach (var (source, stream) in mainStreams)
            if (stream.SeenInUpdate != update) released.Add(source);
        foreach (var source in released)
        {
            var stream = mainStreams[source];
            stream.Stop();
            mainStreams.Remove(source);
            idleStreams.Add(stream);
        }
        released.Clear();
    }

    private static void StartOneShots(AudioSource source)
    {
        // A paused source starts its new one-shots when it resumes.
        if (source.IsPaused) return;
        foreach (var voice in source.OneShots)
        {
            if (voice.BackendHandle is not null) continue;
            if (SoundsFor(voice.Clip) is not { } sounds)
            {
                voice.BackendHandle = AudioVoice.Released;
                continue;
            }
            if (oneShots.Count >= MaxOneShots)
            {
                oneShots[0].Stop();
                idleOneShots.Push(oneShots[0]);
                oneShots.RemoveAt(0);
            }
            if (!idleOneShots.TryPop(out var play)) play = new AudioOneShot();
            play.Start(voice, sounds);
            oneShots.Add(play);
        }
    }

    private static AudioClipSounds? SoundsFor(AudioClip clip)
    {
        if (clip.BackendHandle is AudioClipSounds loaded) return loaded;
        if (ReferenceEquals(clip.BackendHandle, Unplayable)) return null;
        var sounds = AudioClipSounds.Load(clip);
        clip.BackendHandle = (object?)sounds ?? Unplayable;
        loadedClips.Add(clip);
        return sounds;
    }
}
