namespace Zumbalo.Engine;

/// <summary>
/// A sound held in memory as interleaved samples in -1..1. Clips are shared assets: many sources
/// may play one clip at once, and the sound backend keeps its own copy in <see cref="BackendHandle"/>.
/// </summary>
public sealed class AudioClip
{
    private AudioClip(string name, float[] samples, int channels, int sampleRate)
    {
        Name = name;
        Samples = samples;
        Channels = channels;
        SampleRate = sampleRate;
    }

    public string Name { get; }

    /// <summary>Interleaved samples, one per channel per frame, in -1..1.</summary>
    public float[] Samples { get; }

    /// <summary>1 (mono) or 2 (stereo).</summary>
    public int Channels { get; }

    /// <summary>Frames per second: 44100 or 22050.</summary>
    public int SampleRate { get; }

    /// <summary>Frames per channel.</summary>
    public int SampleCount => Samples.Length / Channels;

    /// <summary>Duration in seconds.</summary>
    public float Length => (float)SampleCount / SampleRate;

    /// <summary>What the sound backend made of this clip (a device sound); null until it first plays.</summary>
    public object? BackendHandle { get; set; }

    /// <summary>Make a clip from interleaved samples (the array is kept, not copied).</summary>
    public static AudioClip FromSamples(string name, float[] samples, int channels, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(samples);
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), channels, "A clip has 1 or 2 channels.");
        if (sampleRate is not (44100 or 22050)) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "A clip runs at 44100 or 22050 frames per second.");
        if (samples.Length % channels != 0) throw new ArgumentException("The samples do not fill whole frames.", nameof(samples));
        return new AudioClip(name, samples, channels, sampleRate);
    }

    public override string ToString() => $"{Name} ({Length:0.###} s)";
}
