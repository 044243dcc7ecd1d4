using Raylib_cs;

namespace Zumbalo.Engine.Desktop;

/// <summary>A one-shot voice of the engine sounding on a raylib sound alias, following its source's loudness, rate and pause.</summary>
internal sealed class AudioOneShot
{
    private readonly AudioClipSounds sounds;
    private readonly Sound sound;
    private float volume, pitch;
    private bool paused;

    public AudioOneShot(AudioVoice voice, AudioClipSounds sounds)
    {
        Voice = voice;
        this.sounds = sounds;
        sound = sounds.Acquire(this);
        volume = voice.Volume;
        pitch = voice.Source.Pitch;
        Raylib.SetSoundVolume(sound, volume);
        Raylib.SetSoundPitch(sound, pitch);
        Raylib.PlaySound(sound);
    }

    public AudioVoice Voice { get; }

    /// <summary>True once another one-shot took over its alias.</summary>
    public bool Evicted { get; private set; }

    public void Evict() => Evicted = true;

    /// <summary>Follow the voice; false once it is over (ended, stopped or evicted) and can be forgotten.</summary>
    public bool Follow()
    {
        if (Evicted) return false;
        if (!Voice.IsActive)
        {
            // A voice stopped early is silenced; one that reached its end rings out its last samples.
            if (Voice.Cancelled) Raylib.StopSound(sound);
            sounds.Release(this);
            return false;
        }
        var newVolume = Voice.Volume;
        if (newVolume != volume) Raylib.SetSoundVolume(sound, volume = newVolume);
        var newPitch = Voice.Source.Pitch;
        if (newPitch != pitch) Raylib.SetSoundPitch(sound, pitch = newPitch);
        var pause = Voice.Source.IsPaused;
        if (pause != paused)
        {
            paused = pause;
            if (pause) Raylib.PauseSound(sound);
            else Raylib.ResumeSound(sound);
        }
        return true;
    }

    /// <summary>Cut it off (voice budget or shutdown).</summary>
    public void Stop()
    {
        Raylib.StopSound(sound);
        sounds.Release(this);
    }
}
