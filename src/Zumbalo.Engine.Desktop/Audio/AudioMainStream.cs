using Raylib_cs;

namespace Zumbalo.Engine.Desktop;

/// <summary>
/// Plays a source's main clip through a raylib audio stream fed by one callback slot: loops are
/// gapless, seeks are posted to the audio thread, and mute is volume 0 while the stream runs on.
/// </summary>
internal sealed class AudioMainStream(int slot)
{
    private AudioStream stream;
    private bool loaded;
    private int sampleRate, channels;
    private float volume = -1, pitch = -1;
    private bool paused;

    private AudioStreamFeed Feed => AudioStreamCallbacks.Feeds[slot];

    /// <summary>The source's start-or-seek count this stream last followed.</summary>
    public int Version { get; set; }

    public AudioClip? Clip { get; private set; }

    /// <summary>Bumped every update it is in use; a stream left behind is released.</summary>
    public int SeenInUpdate { get; set; }

    /// <summary>(Re)start <paramref name="clip"/> at <paramref name="seconds"/>.</summary>
    public unsafe void Start(AudioClip clip, float seconds, bool loop)
    {
        if (!loaded || sampleRate != clip.SampleRate || channels != clip.Channels)
        {
            Unload();
            stream = Raylib.LoadAudioStream((uint)clip.SampleRate, 32, (uint)clip.Channels);
            sampleRate = clip.SampleRate;
            channels = clip.Channels;
            Feed.StreamChannels = channels;
            Raylib.SetAudioStreamCallback(stream, AudioStreamCallbacks.For(slot));
            loaded = true;
            volume = pitch = -1;
        }
        // Stopped first, so the stream's queued buffers are refilled from the new position.
        Raylib.StopAudioStream(stream);
        Clip = clip;
        Feed.Loop = loop;
        Feed.Post(clip.Samples, (long)(seconds * clip.SampleRate));
        Raylib.PlayAudioStream(stream);
        paused = false;
    }

    /// <summary>Follow the source's loop flag, loudness, rate and pause.</summary>
    public void Follow(bool loop, float newVolume, float newPitch, bool pause)
    {
        Feed.Loop = loop;
        if (newVolume != volume) Raylib.SetAudioStreamVolume(stream, volume = newVolume);
        if (newPitch != pitch) Raylib.SetAudioStreamPitch(stream, pitch = newPitch);
        if (pause == paused) return;
        paused = pause;
        if (pause) Raylib.PauseAudioStream(stream);
        else Raylib.ResumeAudioStream(stream);
    }

    public void Stop()
    {
        if (loaded) Raylib.StopAudioStream(stream);
        Feed.Post(null, 0);
        Clip = null;
    }

    public void Unload()
    {
        if (!loaded) return;
        Stop();
        Raylib.UnloadAudioStream(stream);
        loaded = false;
    }
}
