using Raylib_cs;

namespace Zumbalo.Engine.Desktop;

/// <summary>
/// A clip loaded as a raylib sound plus aliases sharing its samples, so up to
/// <see cref="MaxVoices"/> one-shots of it sound at once; past that the oldest is cut.
/// </summary>
internal sealed class AudioClipSounds
{
    public const int MaxVoices = 6;

    private readonly List<Sound> voices = new();
    private readonly List<AudioOneShot?> owners = new();
    private int next;

    private AudioClipSounds(Sound sound)
    {
        voices.Add(sound);
        owners.Add(null);
    }

    /// <summary>Load <paramref name="clip"/> as 16-bit samples (raylib copies them, so the array can go).</summary>
    public static unsafe AudioClipSounds? Load(AudioClip clip)
    {
        var source = clip.Samples;
        var pcm = new short[source.Length];
        for (var i = 0; i < source.Length; i++) pcm[i] = (short)Math.Clamp(MathF.Round(source[i] * short.MaxValue), short.MinValue, short.MaxValue);
        Sound sound;
        fixed (short* data = pcm)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.SampleCount,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = (uint)clip.Channels,
                Data = data,
            };
            sound = Raylib.LoadSoundFromWave(wave);
        }
        if (Raylib.IsSoundValid(sound)) return new AudioClipSounds(sound);
        Log.Warning($"The sound '{clip.Name}' could not be loaded; it will be silent.");
        return null;
    }

    /// <summary>A voice for <paramref name="play"/>: an idle one, a new alias, or (all busy) the one used longest ago.</summary>
    public Sound Acquire(AudioOneShot play)
    {
        var index = -1;
        for (var i = 0; i < voices.Count && index < 0; i++)
        {
            var candidate = (next + i) % voices.Count;
            if (!Raylib.IsSoundPlaying(voices[candidate])) index = candidate;
        }
        if (index < 0 && voices.Count < MaxVoices)
        {
            voices.Add(Raylib.LoadSoundAlias(voices[0]));
            owners.Add(null);
            index = voices.Count - 1;
        }
        if (index < 0) index = next;
        owners[index]?.Evict();
        owners[index] = play;
        next = (index + 1) % voices.Count;
        return voices[index];
    }

    /// <summary>Forget <paramref name="play"/> as the owner of its voice.</summary>
    public void Release(AudioOneShot play)
    {
        var i = owners.IndexOf(play);
        if (i >= 0) owners[i] = null;
    }

    public void Unload()
    {
        for (var i = voices.Count - 1; i >= 1; i--) Raylib.UnloadSoundAlias(voices[i]);
        Raylib.UnloadSound(voices[0]);
        voices.Clear();
        owners.Clear();
    }
}
