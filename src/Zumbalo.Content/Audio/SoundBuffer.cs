using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Zumbalo.Engine;

namespace Zumbalo.Content.Audio;

/// <summary>
/// A mixing buffer of interleaved samples that tones are rendered into, with the processing a mix
/// needs: a high-pass, echo, a small reverb, soft clipping, normalising and edge fades. A wrapping
/// buffer is a loop: sound past its end continues at its start, and the filters and effects run
/// as if the loop had already played once, so the seam is inaudible.
/// </summary>
public sealed class SoundBuffer
{
    internal NoiseGenerator Noise;

    /// <summary>A silent buffer of <paramref name="seconds"/>; <paramref name="noiseSeed"/> picks the noise its tones draw.</summary>
    public SoundBuffer(float seconds, int channels = 1, int sampleRate = 44100, bool wraps = false, uint noiseSeed = DefaultSeed)
        : this((int)MathF.Round(seconds * sampleRate), channels, sampleRate, wraps, noiseSeed) { }

    private SoundBuffer(int frames, int channels, int sampleRate, bool wraps, uint noiseSeed)
    {
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels));
        Noise = new NoiseGenerator(noiseSeed);
        SampleRate = sampleRate;
        Channels = channels;
        Frames = Math.Max(1, frames);
        Wraps = wraps;
        Samples = new float[Frames * channels];
    }

    private const uint DefaultSeed = 0x2545F491;

    /// <summary>A silent buffer of exactly <paramref name="frames"/> frames.</summary>
    public static SoundBuffer OfFrames(int frames, int channels = 1, int sampleRate = 44100, bool wraps = false, uint noiseSeed = DefaultSeed) =>
        new(frames, channels, sampleRate, wraps, noiseSeed);

    public int SampleRate { get; }
    public int Channels { get; }
    public int Frames { get; }

    /// <summary>True for a loop: its end joins its start.</summary>
    public bool Wraps { get; }

    public float[] Samples { get; }

    /// <summary>Render <paramref name="tone"/> starting at <paramref name="start"/> seconds.</summary>
    public void Add(Tone tone, double start = 0, float gain = 1, float pan = 0) => tone.Render(this, start, gain, pan);

    /// <summary>Equal-power gains for a stereo position; a mono buffer takes the left one only.</summary>
    public (float left, float right) PanGains(float pan)
    {
        if (Channels == 1) return (1, 0);
        var angle = (pan + 1) * MathF.PI / 4;
        return (MathF.Cos(angle), MathF.Sin(angle));
    }

    /// <summary>A cursor that adds frames one after another from <paramref name="frame"/> on.</summary>
    internal FrameWriter Writer(long frame) => new(this, frame);

    /// <summary>Gentle one-pole high-pass (6 dB per octave below <paramref name="hz"/>), also removing any offset from zero.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void HighPass(float hz)
    {
        var a = 1 - MathF.Exp(-2 * MathF.PI * hz / SampleRate);
        var warmUp = WarmUpStart(10 / (2 * MathF.PI * hz));
        var samples = Samples.AsSpan();
        for (var c = 0; c < Channels; c++)
        {
            var state = 0f;
            for (var i = warmUp * Channels + c; i < samples.Length; i += Channels) state += a * (samples[i] - state);
            for (var i = c; i < samples.Length; i += Channels)
            {
                var x = samples[i];
                state += a * (x - state);
                samples[i] = x - state;
            }
        }
    }

    /// <summary>
    /// Repeats fading by <paramref name="feedback"/> every <paramref name="delay"/> seconds, darker
    /// each time; stereo repeats bounce between sides. The result is <paramref name="dry"/> × the
    /// sound plus <paramref name="wet"/> × its repeats.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Echo(float delay, float feedback, float wet, float dry = 1)
    {
        var length = Math.Max(1, (int)(delay * SampleRate));
        var left = new float[length];
        var right = new float[length];
        float darkLeft = 0, darkRight = 0;
        var index = 0;
        var warmUp = WarmUpStart(delay * MathF.Log(1e-3f) / MathF.Log(Math.Clamp(feedback, 0.01f, 0.95f)));
        // Frames from the warm-up start to the end only settle the echo; the second lap writes.
        for (var lap = warmUp; lap < 2 * Frames; lap++)
        {
            var write = lap >= Frames;
            var i = (write ? lap - Frames : lap) * Channels;
            var fromLeft = left[index];
            darkLeft += 0.5f * (fromLeft - darkLeft);
            if (Channels == 1)
            {
                var x = Samples[i];
                if (write) Samples[i] = dry * x + wet * fromLeft;
                left[index] = x + feedback * darkLeft;
            }
            else
            {
                var fromRight = right[index];
                darkRight += 0.5f * (fromRight - darkRight);
                var mid = 0.5f * (Samples[i] + Samples[i + 1]);
                if (write)
                {
                    Samples[i] = dry * Samples[i] + wet * fromLeft;
                    Samples[i + 1] = dry * Samples[i + 1] + wet * fromRight;
                }
                // Ping-pong: each repeat crosses to the other side.
                left[index] = mid + feedback * darkRight;
                right[index] = feedback * darkLeft;
            }
            if (++index == length) index = 0;
        }
    }

    /// <summary>Add <paramref name="other"/> (same layout) into this buffer, repeating it end to end when it is shorter.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void MixIn(SoundBuffer other)
    {
        if (other.Channels != Channels || other.SampleRate != SampleRate) throw new ArgumentException("The buffers differ in layout.", nameof(other));
        var source = other.Samples;
        for (var i = 0; i < Samples.Length; i += source.Length)
        {
            var into = Samples.AsSpan(i, Math.Min(source.Length, Samples.Length - i));
            var from = source.AsSpan(0, into.Length);
            var vectors = into.Length - into.Length % Vector<float>.Count;
            var intoVectors = MemoryMarshal.Cast<float, Vector<float>>(into[..vectors]);
            var fromVectors = MemoryMarshal.Cast<float, Vector<float>>(from[..vectors]);
            for (var k = 0; k < intoVectors.Length; k++) intoVectors[k] += fromVectors[k];
            for (var k = vectors; k < into.Length; k++) into[k] += from[k];
        }
    }

    /// <summary>A small room blended in at <paramref name="wet"/>; <paramref name="size"/> 0..1 sets how long it rings.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Reverb(float wet, float size = 0.5f)
    {
        // The room is linear, so stretches of the sound can ring out on their own, side by side,
        // and their echoes be summed; on a loop the ringing past the end lands on the start.
        const float ringSeconds = 2, minChunkSeconds = 4;
        var ring = (int)(ringSeconds * SampleRate);
        var chunks = Math.Clamp(Frames / (int)(minChunkSeconds * SampleRate), 1, Environment.ProcessorCount);
        var chunkFrames = (Frames + chunks - 1) / chunks;
        var rooms = new float[chunks][];
        Parallel.For(0, chunks, BackgroundWork.LoopOptions, k =>
        {
            var first = k * chunkFrames;
            var count = Math.Min(chunkFrames, Frames - first);
            var length = count + (Wraps ? ring : Math.Min(ring, Frames - first - count));
            var output = new float[length * Channels];
            var room = new Room(SampleRate, Channels, Math.Clamp(size, 0, 1));
            Span<float> mid = stackalloc float[Room.MaxBlock];
            Span<float> left = stackalloc float[Room.MaxBlock];
            Span<float> right = stackalloc float[Room.MaxBlock];
            for (var f = 0; f < length; f += Room.MaxBlock)
            {
                var n = Math.Min(Room.MaxBlock, length - f);
                for (var j = 0; j < n; j++)
                {
                    var at = (first + f + j) * Channels;
                    mid[j] = f + j >= count ? 0 : Channels == 2 ? 0.5f * (Samples[at] + Samples[at + 1]) : Samples[at];
                }
                room.Process(mid[..n], left[..n], right[..n]);
                for (var j = 0; j < n; j++)
                {
                    output[(f + j) * Channels] = left[j];
                    if (Channels == 2) output[(f + j) * Channels + 1] = right[j];
                }
            }
            rooms[k] = output;
        });
        for (var k = 0; k < chunks; k++)
        {
            var output = rooms[k];
            var frame = k * chunkFrames;
            for (var j = 0; j < output.Length; j += Channels, frame++)
            {
                if (frame == Frames) frame = 0;
                for (var c = 0; c < Channels; c++) Samples[frame * Channels + c] += wet * output[j + c];
            }
        }
    }

    /// <summary>Round off peaks smoothly instead of clipping them; <paramref name="drive"/> above 1 squeezes harder.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void SoftClip(float drive = 1.5f)
    {
        var norm = 1 / Saturate(drive);
        for (var i = 0; i < Samples.Length; i++) Samples[i] = Saturate(drive * Samples[i]) * norm;
    }

    // A rational stand-in for tanh: the same gentle knee, at a fraction of the cost.
    private static float Saturate(float x)
    {
        x = Math.Clamp(x, -3, 3);
        var x2 = x * x;
        return x * (27 + x2) / (27 + 9 * x2);
    }

    /// <summary>Scale so the loudest sample reaches <paramref name="peak"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Normalise(float peak)
    {
        var max = PeakOf(Samples);
        if (max < 1e-6f) return;
        var k = peak / max;
        var all = Samples.AsSpan();
        var vectors = MemoryMarshal.Cast<float, Vector<float>>(all[..(all.Length - all.Length % Vector<float>.Count)]);
        for (var i = 0; i < vectors.Length; i++) vectors[i] *= k;
        for (var i = vectors.Length * Vector<float>.Count; i < all.Length; i++) all[i] *= k;
    }

    private static float PeakOf(float[] samples)
    {
        var all = samples.AsSpan();
        var vectors = MemoryMarshal.Cast<float, Vector<float>>(all[..(all.Length - all.Length % Vector<float>.Count)]);
        var top = Vector<float>.Zero;
        foreach (var v in vectors) top = Vector.Max(top, Vector.Abs(v));
        var max = 0f;
        for (var i = 0; i < Vector<float>.Count; i++) max = MathF.Max(max, top[i]);
        for (var i = vectors.Length * Vector<float>.Count; i < all.Length; i++) max = MathF.Max(max, MathF.Abs(all[i]));
        return max;
    }

    /// <summary>Ramp up from silence over <paramref name="fadeIn"/> seconds and down to silence over the last <paramref name="fadeOut"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void FadeEdges(float fadeIn, float fadeOut)
    {
        var inFrames = Math.Min(Frames, (int)(fadeIn * SampleRate));
        var outFrames = Math.Min(Frames, (int)(fadeOut * SampleRate));
        for (var f = 0; f < Frames; f++)
        {
            var gain = 1f;
            if (f < inFrames) gain = (float)f / inFrames;
            var fromEnd = Frames - 1 - f;
            if (fromEnd < outFrames) gain = MathF.Min(gain, (float)fromEnd / outFrames);
            if (gain >= 1) continue;
            for (var c = 0; c < Channels; c++) Samples[f * Channels + c] *= gain;
        }
    }

    public AudioClip ToClip(string name) => AudioClip.FromSamples(name, Samples, Channels, SampleRate);

    // A loop's processes first run over its last stretch to settle, as if it had already played once, so the seam is smooth.
    private int WarmUpStart(float settleSeconds) =>
        Wraps ? Math.Max(0, Frames - (int)MathF.Min(settleSeconds * SampleRate, Frames)) : Frames;
}
