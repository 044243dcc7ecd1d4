namespace Zumbalo.Engine;

/// <summary>
/// Plays a main clip (music, loops, one sound that can be stopped or sought) and any number of
/// overlapping one-shots. Audio runs in real time: playback advances by the unscaled frame time, so
/// a time scale of 0 does not stop it, and a muted source keeps its place. Disabling or destroying
/// the source stops its sound. Without a sound device the same state is kept and nothing is heard.
/// </summary>
public sealed class AudioSource : Behaviour
{
    /// <summary>Slowest and fastest playback rates.</summary>
    public const float MinPitch = 0.1f, MaxPitch = 3f;

    private AudioClip? clip;
    private float volume = 1;
    private float pitch = 1;

    /// <summary>Start the main clip from the beginning after its end.</summary>
    public bool Loop;

    /// <summary>Silence the source while its playback runs on.</summary>
    public bool Mute;

    /// <summary>Play <see cref="Clip"/> whenever the source is enabled (the first time included).</summary>
    public bool PlayOnAwake;

    [NonCopied] private bool playing;
    [NonCopied] private bool paused;
    [NonCopied] private float time;
    [NonCopied] private int startedFrame;
    [NonCopied] private int playVersion;
    [NonCopied] private readonly List<AudioVoice> oneShots = new();

    /// <summary>The main clip; assigning a different clip stops the one that is playing.</summary>
    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(clip, value)) return;
            clip = value;
            StopMain();
        }
    }

    /// <summary>Loudness 0..1 of the main clip and, scaled, of the one-shots.</summary>
    public float Volume
    {
        get => volume;
        set => volume = Math.Clamp(value, 0, 1);
    }

    /// <summary>Playback rate (also raises or lowers the tone), from <see cref="MinPitch"/> to <see cref="MaxPitch"/>.</summary>
    public float Pitch
    {
        get => pitch;
        set => pitch = Math.Clamp(value, MinPitch, MaxPitch);
    }

    /// <summary>True while the main clip plays and is not paused.</summary>
    public bool IsPlaying => playing && !paused;

    /// <summary>True between <see cref="Pause"/> and <see cref="UnPause"/>.</summary>
    public bool IsPaused => paused;

    /// <summary>Loudness of the main clip now: <see cref="Volume"/>, or 0 while muted.</summary>
    public float EffectiveVolume => Mute ? 0 : volume;

    /// <summary>Position of the main clip in seconds; setting it seeks.</summary>
    public float Time
    {
        get => time;
        set
        {
            if (clip is null) return;
            time = Math.Clamp(value, 0, clip.Length);
            playVersion++;
        }
    }

    /// <summary>One-shots still sounding, oldest first.</summary>
    public IReadOnlyList<AudioVoice> OneShots => oneShots;

    /// <summary>Whether the main clip is running, paused or not (the backend keeps a voice for it).</summary>
    public bool HasMainPlayback => playing;

    /// <summary>Changes on every start and seek of the main clip, so the backend knows to restart its voice.</summary>
    public int PlayVersion => playVersion;

    /// <summary>Start <see cref="Clip"/> from the beginning (again, if it was playing).</summary>
    public void Play()
    {
        if (clip is null || !IsActiveAndEnabled) return;
        playing = true;
        paused = false;
        time = 0;
        startedFrame = FrameNow;
        playVersion++;
    }

    /// <summary>Stop the main clip and every one-shot.</summary>
    public void Stop()
    {
        StopMain();
        paused = false;
        foreach (var v in oneShots)
        {
            v.Cancel();
            Runtime?.Audio?.Retire(v);
        }
        oneShots.Clear();
    }

    /// <summary>Hold the main clip and the one-shots where they are.</summary>
    public void Pause() => paused = true;

    public void UnPause() => paused = false;

    /// <summary>Play <paramref name="oneShot"/> over whatever is playing, at <see cref="Volume"/> × <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip oneShot, float volumeScale = 1)
    {
        if (oneShot is null || !IsActiveAndEnabled || oneShot.SampleCount == 0) return;
        var scale = MathF.Max(0, volumeScale);
        oneShots.Add(Runtime is { } runtime ? AudioSystem.For(runtime).StartVoice(this, oneShot, scale, FrameNow) : new AudioVoice(this, oneShot, scale, FrameNow));
    }

    protected internal override void OnEnabled()
    {
        if (Runtime is { } runtime) AudioSystem.For(runtime).Add(this);
        if (PlayOnAwake) Play();
    }

    protected internal override void OnDisabled()
    {
        Stop();
        if (Runtime?.Services.Get<AudioSystem>() is { } system) system.Remove(this);
    }

    /// <summary>Move playback on by <paramref name="dt"/> real seconds at the end of frame <paramref name="frame"/>.</summary>
    internal void Advance(float dt, int frame)
    {
        if (paused) return;
        var step = dt * pitch;
        if (playing && startedFrame != frame && clip is not null)
        {
            time += step;
            var length = clip.Length;
            if (time >= length)
            {
                if (Loop && length > 0) time %= length;
                else StopMain();
            }
        }
        for (var i = oneShots.Count - 1; i >= 0; i--)
        {
            var v = oneShots[i];
            if (v.StartedFrame == frame) continue;
            v.Position += step;
            if (v.Position < v.Clip.Length) continue;
            v.IsActive = false;
            oneShots.RemoveAt(i);
            Runtime?.Audio?.Retire(v);
        }
    }

    private void StopMain()
    {
        playing = false;
        time = 0;
    }

    private int FrameNow => Runtime?.Clock.FrameCount ?? 0;
}
