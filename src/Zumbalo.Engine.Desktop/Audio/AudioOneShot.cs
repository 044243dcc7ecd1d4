using Raylib_cs;

namespace Zumbalo.Engine.Desktop;

/// <summary>
/// A one-shot voice of the engine sounding on a raylib sound alias, following its source's loudness,
/// rate and pause. Once over it lets go of the voice (the engine may then use it again) and can
/// itself be started again on another.
/// </summary>
internal sealed class AudioOneShot
{
    private AudioClipSounds sounds = null!;
    private Sound sound;
    private float volume, pitch;
    private bool paused;

    public void Start(AudioVoice voice, AudioClipSounds sounds)
    {
        Voice = voice;
        voice.BackendHandle = this;
        this.sounds = sounds;
        Evicted = false;
        paused = false;
        sound = sounds.Acquire(this);
        volume = voice.Volume;
        pitch = voice.Source.Pitch;
        Raylib.SetSoundVolume(sound, volume);
        Raylib.SetSoundPitch(sound, pitch);
        Raylib.PlaySound(sound);
    }

    public AudioVoice Voice { get; private set; } = null!;

    /// <summary>True once another one-shot took over its alias.</summary>
    public bool Evicted { get; private set; }

    public void Evict() => Evicted = true;

    /// <summary>Follow the voice; false once it is over (ended, stopped or evicted) and can be forgotten.</summary>
    public bool Follow()
    {
        if (Evicted)
        {
            LetGo();
            return false;
        }
        if (!Voice.IsActive)
        {
            // A voice stopped early is silenced; one that reached its end rings out its last samples.
            if (Voice.Cancelled) Raylib.StopSound(sound);
            sounds.Release(this);
            LetGo();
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
        LetGo();
    }

    // A voice cut off while the engine still plays it stays marked, so it is not started again.
    private void LetGo()
    {
        Voice.BackendHandle = AudioVoice.Released;
        Voice = null!;
    }
}
