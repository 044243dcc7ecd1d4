namespace Zumbalo.Engine;

/// <summary>
/// A sound held in memory as interleaved samples in -1..1. Clips are shared assets: many sources
/// may play one clip at once, and the sound backend keeps its own copy in <see cref="BackendHandle"/>.
/// A deferred clip knows its length at once and makes its samples only when they are first read,
/// so a scene can hold a long tune without waiting for it (and a host without sound never makes it).
/// </summary>
public sealed class AudioClip
{
    private readonly Lazy<float[]>? deferred;
    private float[]? samples;

    private AudioClip(string name, float[]? samples, Lazy<float[]>? deferred, int frames, int channels, int sampleRate)
    {
        Name = name;
        this.samples = samples;
        this.deferred = deferred;
        SampleCount = frames;
        Channels = channels;
        SampleRate = sampleRate;
    }

    public string Name { get; }

    /// <summary>Interleaved samples, one per channel per frame, in -1..1 (made now if the clip is deferred and not made yet).</summary>
    public float[] Samples => samples ??= deferred!.Value;

    /// <summary>True once the samples exist: reading them will not wait.</summary>
    public bool IsReady => samples is not null || deferred!.IsValueCreated;

    /// <summary>1 (mono) or 2 (stereo).</summary>
    public int Channels { get; }

    /// <summary>Frames per second: 44100 or 22050.</summary>
    public int SampleRate { get; }

    /// <summary>Frames per channel.</summary>
    public int SampleCount { get; }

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
        return new AudioClip(name, samples, null, samples.Length / channels, channels, sampleRate);
    }

    /// <summary>
    /// A clip of <paramref name="frames"/> frames whose samples <paramref name="make"/> returns when
    /// they are first needed, once, on whichever thread asks first.
    /// </summary>
    public static AudioClip Deferred(string name, int frames, int channels, int sampleRate, Func<float[]> make)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(make);
        var probe = FromSamples(name, new float[channels], channels, sampleRate);
        var lazy = new Lazy<float[]>(() =>
        {
            var made = make();
            if (made.Length != frames * channels)
                throw new InvalidOperationException($"The clip '{name}' was to have {frames} frames but was made with {made.Length / channels}.");
            return made;
        }, LazyThreadSafetyMode.ExecutionAndPublication);
        return new AudioClip(probe.Name, null, lazy, frames, channels, sampleRate);
    }

    public override string ToString() => $"{Name} ({Length:0.###} s)";
}
