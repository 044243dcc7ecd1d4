/*
 * Plays the runner's effects and music through its audio sources and keeps the two on/off switches
 * in Prefs. PlaySound refuses a sound that is at its cap and otherwise starts PlayCo, which keeps
 * the running count on the Sound object itself. The music methods move musicState between Playing,
 * Paused and Stopped, and pausing or resuming acts only from the matching state. The switches mute
 * sources rather than stop them, so a muted source can still be playing.
 */
using System.Collections;
using Zumbalo.Engine;

namespace _Vantor;

/// <summary>
/// The runner's own sound service: music and effects sources, a cap on overlapping plays of one
/// sound, and music and sound switches stored under the runner's keys.
/// </summary>
public sealed class SoundManager : Behaviour
{
    private const string MusicKey = "MusicPreference";
    private const string SoundKey = "SoundPreference";

    private static SoundManager? instance;

    public static SoundManager? Instance => instance;

    public static event Action<bool>? MusicStatusChanged;
    public static event Action<bool>? SoundStatusChanged;

    /// <summary>
    /// Static state outlives a runtime, so a reset drops the instance and all event subscribers;
    /// listeners have to subscribe again afterwards.
    /// </summary>
    static SoundManager() => GameRuntime.Resetting += () =>
    {
        instance = null;
        MusicStatusChanged = null;
        SoundStatusChanged = null;
    };

    public int maxSimultaneousSounds = 7;
    public Sound? background;
    public Sound? button;
    public Sound? coin;
    public Sound? gameOver;
    public Sound? tick;
    public Sound? rewarded;
    public Sound? unlock;
    public AudioSource? bgmSource;
    public AudioSource? sfxSource;
    public AudioSource? specialSfxSource;
    public PlayingState musicState = PlayingState.Stopped;

    protected override void OnCreated() => Persistent.Claim(ref instance, this);

    protected override void OnDestroyed()
    {
        // A duplicate being destroyed must not clear the reference to the live manager.
        if (ReferenceEquals(instance, this)) instance = null;
    }

    protected override void OnFirstFrame()
    {
        // Writing back the value just read counts as no change, so this sets Mute on the sources
        // without raising the events.
        SetMusicOn(!IsMusicOff());
        SetSoundOn(!IsSoundOff());
    }

    public void PlaySound(Sound? sound, bool isSpecialSound = false, bool autoScaleVolume = true, float maxVolumeScale = 1f)
    {
        if (sound?.clip is null || sound.simultaneousPlayCount >= maxSimultaneousSounds) return;
        StartRoutine(PlayCo(sound, isSpecialSound, autoScaleVolume, maxVolumeScale));
    }

    private IEnumerator PlayCo(Sound sound, bool isSpecialSound, bool autoScaleVolume, float maxVolumeScale)
    {
        sound.simultaneousPlayCount++;
        // The count already includes this play: at a scale of 1, the first play gets volume 1, a
        // second overlapping one 0.5 and a third about 0.33.
        var volume = autoScaleVolume ? maxVolumeScale / sound.simultaneousPlayCount : maxVolumeScale;
        var source = isSpecialSound && specialSfxSource != null ? specialSfxSource : sfxSource;
        source?.PlayOneShot(sound.clip!, volume);
        // The slot is freed after 70% of the clip, so a 2 second clip stops counting toward the
        // cap and the volume split after 1.4 seconds.
        yield return new WaitSeconds(0.7f * sound.clip!.Length);
        sound.simultaneousPlayCount--;
    }

    public void PlayMusic(Sound? music, bool loop = true)
    {
        if (bgmSource == null || music?.clip is null) return;
        bgmSource.Clip = music.clip;
        bgmSource.Loop = loop;
        bgmSource.Play();
        musicState = PlayingState.Playing;
    }

    public void PauseMusic()
    {
        if (musicState != PlayingState.Playing) return;
        bgmSource?.Pause();
        musicState = PlayingState.Paused;
    }

    public void ResumeMusic()
    {
        if (musicState != PlayingState.Paused) return;
        bgmSource?.UnPause();
        musicState = PlayingState.Playing;
    }

    public void StopMusic()
    {
        bgmSource?.Stop();
        musicState = PlayingState.Stopped;
    }

    public bool IsMusicOff() => Prefs.GetInt(MusicKey, 1) == 0;

    public bool IsSoundOff() => Prefs.GetInt(SoundKey, 1) == 0;

    public void SetMusicOn(bool isOn)
    {
        var changed = Store(MusicKey, isOn);
        if (bgmSource != null) bgmSource.Mute = !isOn;
        if (changed) MusicStatusChanged?.Invoke(isOn);
    }

    public void SetSoundOn(bool isOn)
    {
        var changed = Store(SoundKey, isOn);
        if (sfxSource != null) sfxSource.Mute = !isOn;
        if (specialSfxSource != null) specialSfxSource.Mute = !isOn;
        if (changed) SoundStatusChanged?.Invoke(isOn);
    }

    public void ToggleMusic()
    {
        if (IsMusicOff())
        {
            SetMusicOn(true);
            // Does nothing unless the music was paused; music started while the switch was off is
            // already Playing and only needed the unmute above.
            ResumeMusic();
        }
        else
        {
            SetMusicOn(false);
            PauseMusic();
        }
    }

    public void ToggleSound() => SetSoundOn(IsSoundOff());

    /// <summary>Store the switch; true when the stored value changed.</summary>
    private static bool Store(string key, bool isOn)
    {
        // A missing key reads as 1, so the first switch to on writes 1 but returns false, and no
        // event goes out.
        var before = Prefs.GetInt(key, 1);
        var now = isOn ? 1 : 0;
        Prefs.SetInt(key, now);
        return before != now;
    }
}
