/*
 * Gives the game static calls for music and effects, which forward to the one Instance set in
 * OnCreated. Without an Instance those calls do nothing and the volume getters return 0, so
 * callers need no check. Clips from the different overloads end in the private Play, which
 * replaces the clip on the music source but plays one-shots on other sources.
 */
using Zumbalo.Engine;

namespace Zumbalo.Game;

/// <summary>The platformer's audio service: one music source and one effects source on its own object.</summary>
public sealed class SoundManager : Behaviour
{
    public static SoundManager? Instance;

    public AudioClip? musicsGame;
    public float musicsGameVolume = 0.5f;
    public AudioClip? soundClick;
    public AudioClip? soundPurchased;
    public AudioClip? soundGamefinish;
    public AudioClip? soundGameover;

    [NonCopied] private AudioSource? musicAudio;
    [NonCopied] private AudioSource? soundFx;

    /// <summary>
    /// Drops the reference on a reset, so static calls stay silent until the next OnCreated instead
    /// of reaching the old object.
    /// </summary>
    static SoundManager() => GameRuntime.Resetting += () => Instance = null;

    protected override void OnCreated()
    {
        Instance = this;
        musicAudio = AddBehaviour<AudioSource>();
        musicAudio.Loop = true;
        musicAudio.Volume = 0.2f;
        soundFx = AddBehaviour<AudioSource>();
    }

    /// <summary>The music source (for tests and the menus).</summary>
    public AudioSource? MusicSource => musicAudio;
    public AudioSource? EffectsSource => soundFx;

    public static float MusicVolume
    {
        get => Instance?.musicAudio?.Volume ?? 0;
        set { if (Instance?.musicAudio is { } m) m.Volume = value; }
    }

    public static float SoundVolume
    {
        get => Instance?.soundFx?.Volume ?? 0;
        set { if (Instance?.soundFx is { } s) s.Volume = value; }
    }

    public static void PlaySfx(AudioClip? clip) => PlaySfx(clip, 1f);

    public static void PlaySfx(AudioClip? clip, float volume)
    {
        if (Instance?.soundFx is { } fx) Instance.PlaySound(clip, fx, volume);
    }

    public static void PlaySfx(IReadOnlyList<AudioClip?>? clips) => PlaySfx(clips, 1f);

    public static void PlaySfx(IReadOnlyList<AudioClip?>? clips, float volume)
    {
        // An empty list leaves no index to pick, so it is turned away before the random draw.
        if (Instance == null || clips is null || clips.Count == 0) return;
        PlaySfx(clips[GameRandom.Range(0, clips.Count)], volume);
    }

    public static void PlayMusic(AudioClip? clip, bool loop)
    {
        if (Instance?.musicAudio is not { } m) return;
        m.Loop = loop;
        // No volume is passed, so the music source keeps its present level; the overload with a
        // volume keeps the present Loop setting instead.
        Instance.PlaySound(clip, m);
    }

    public static void PlayMusic(AudioClip? clip, float volume)
    {
        if (Instance?.musicAudio is { } m) Instance.PlaySound(clip, m, volume);
    }

    public static void PlayGameMusic()
    {
        // Play writes a given volume to the source, so handing back the current MusicVolume leaves
        // the chosen level as it is.
        if (Instance != null) PlayMusic(Instance.musicsGame, MusicVolume);
    }

    public void PauseMusic(bool isPause)
    {
        // Mutes the source without stopping it, so no call to Play is needed to bring the music
        // back.
        if (musicAudio is not null) musicAudio.Mute = isPause;
    }

    public static void ResetMusic()
    {
        if (Instance?.musicAudio is not { } m) return;
        m.Stop();
        m.Play();
    }

    public static void Click() => PlaySfx(Instance?.soundClick, 1);

    public void PlaySound(AudioClip? clip, AudioSource audioOut) => Play(clip, audioOut, null);

    public void PlaySound(AudioClip? clip, AudioSource audioOut, float volume) => Play(clip, audioOut, volume);

    private void Play(AudioClip? clip, AudioSource audioOut, float? volume)
    {
        // A null clip changes nothing, so music that is already playing goes on.
        if (clip is null) return;
        if (audioOut == musicAudio)
        {
            audioOut.Clip = clip;
            audioOut.Play();
            // This lasts beyond the clip: after a call with 0.3, MusicVolume reads 0.3 until
            // something sets it again.
            if (volume is { } v) audioOut.Volume = v;
            return;
        }
        // A requested volume is scaled by the general effects level: 0.5 with SoundVolume at 0.5
        // passes 0.25, and no volume counts as 1.
        audioOut.PlayOneShot(clip, SoundVolume * (volume ?? 1f));
    }
}
