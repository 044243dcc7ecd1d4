using Zumbalo.Engine;

namespace Zumbalo.Content.Audio;

/// <summary>
/// A mixing buffer of interleaved samples that tones are rendered into, with the processing a mix
/// needs: filters, echo, a small reverb, soft clipping, normalising and edge fades. A wrapping
/// buffer is a loop: sound past its end continues at its start, and the filters and effects run
/// as if the loop had already played once, so the seam is inaudible.
/// </summary>
public sealed class SoundBuffer
{
    internal NoiseGenerator Noise = new(0x2545F491);

    public SoundBuffer(float seconds, int channels = 1, int sampleRate = 44100, bool wraps = false)
    {
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels));
        SampleRate = sampleRate;
        Channels = channels;
        Frames = Math.Max(1, (int)MathF.Round(seconds * sampleRate));
        Wraps = wraps;
        Samples = new float[Frames * channels];
    }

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

    /// <summary>Gentle one-pole low-pass (6 dB per octave above <paramref name="hz"/>).</summary>
    public void LowPass(float hz) => OnePole(hz, highPass: false);

    /// <summary>Gentle one-pole high-pass, also removing any offset from zero.</summary>
    public void HighPass(float hz) => OnePole(hz, highPass: true);

    private void OnePole(float hz, bool highPass)
    {
        var a = 1 - MathF.Exp(-2 * MathF.PI * hz / SampleRate);
        var warmUp = WarmUpStart(10 / (2 * MathF.PI * hz));
        for (var c = 0; c < Channels; c++)
        {
            var state = 0f;
            for (var f = warmUp; f < Frames; f++) state += a * (Samples[f * Channels + c] - state);
            for (var f = 0; f < Frames; f++)
            {
                var i = f * Channels + c;
                state += a * (Samples[i] - state);
                Samples[i] = highPass ? Samples[i] - state : state;
            }
        }
    }

    /// <summary>
    /// Repeats fading by <paramref name="feedback"/> every <paramref name="delay"/> seconds, darker
    /// each time; stereo repeats bounce between sides. The result is <paramref name="dry"/> × the
    /// sound plus <paramref name="wet"/> × its repeats.
    /// </summary>
    public void Echo(float delay, float feedback, float wet, float dry = 1)
    {
        var length = Math.Max(1, (int)(delay * SampleRate));
        var left = new float[length];
        var right = new float[length];
        float darkLeft = 0, darkRight = 0;
        var index = 0;
        var warmUp = WarmUpStart(delay * MathF.Log(1e-3f) / MathF.Log(Math.Clamp(feedback, 0.01f, 0.95f)));
        for (var f = warmUp; f < Frames; f++) Step(f, write: false);
        for (var f = 0; f < Frames; f++) Step(f, write: true);

        void Step(int f, bool write)
        {
            var i = f * Channels;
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
            index = index + 1 == length ? 0 : index + 1;
        }
    }

    /// <summary>Add <paramref name="other"/> (same length and layout) into this buffer.</summary>
    public void MixIn(SoundBuffer other, float gain = 1)
    {
        if (other.Samples.Length != Samples.Length) throw new ArgumentException("The buffers differ in length or channels.", nameof(other));
        for (var i = 0; i < Samples.Length; i++) Samples[i] += gain * other.Samples[i];
    }

    /// <summary>A small room: a few damped feedback delays blended in at <paramref name="wet"/>; <paramref name="size"/> 0..1 sets how long it rings.</summary>
    public void Reverb(float wet, float size = 0.5f)
    {
        const float damp = 0.3f, inputGain = 0.03f, spread = 23, ringSeconds = 3;
        var feedback = 0.6f + 0.3f * Math.Clamp(size, 0, 1);
        var scale = SampleRate / 44100f;
        var warmUp = WarmUpStart(ringSeconds);
        for (var c = 0; c < Channels; c++)
        {
            var offset = (int)(c * spread * scale);
            var room = new Room(scale, offset, feedback, damp);
            for (var f = warmUp; f < Frames; f++) room.Process(Samples[f * Channels + c] * inputGain);
            for (var f = 0; f < Frames; f++)
            {
                var i = f * Channels + c;
                Samples[i] += wet * room.Process(Samples[i] * inputGain);
            }
        }
    }

    /// <summary>Round off peaks smoothly instead of clipping them; <paramref name="drive"/> above 1 squeezes harder.</summary>
    public void SoftClip(float drive = 1.5f)
    {
        var norm = 1 / MathF.Tanh(drive);
        for (var i = 0; i < Samples.Length; i++) Samples[i] = MathF.Tanh(drive * Samples[i]) * norm;
    }

    /// <summary>Scale so the loudest sample reaches <paramref name="peak"/>.</summary>
    public void Normalise(float peak)
    {
        var max = 0f;
        foreach (var s in Samples) max = MathF.Max(max, MathF.Abs(s));
        if (max < 1e-6f) return;
        var k = peak / max;
        for (var i = 0; i < Samples.Length; i++) Samples[i] *= k;
    }

    /// <summary>Ramp up from silence over <paramref name="fadeIn"/> seconds and down to silence over the last <paramref name="fadeOut"/>.</summary>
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
