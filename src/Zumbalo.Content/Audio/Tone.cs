using System.Runtime.CompilerServices;

namespace Zumbalo.Content.Audio;

/// <summary>
/// One synthesised sound event: an oscillator that may glide from <see cref="Hz"/> to
/// <see cref="EndHz"/> and wobble (vibrato), shaped by an envelope and optionally filtered with a
/// sweeping cutoff. Sound effects are a few of these layered; instruments are tones transposed to a note.
/// </summary>
public sealed record Tone
{
    // Samples rendered between updates of pitch, vibrato and filter sweep (about 0.7 ms).
    private const int Block = 32;

    public Waveform Wave { get; init; } = Waveform.Sine;

    /// <summary>Starting pitch in Hz.</summary>
    public float Hz { get; init; } = 440;

    /// <summary>Pitch to glide to (0 keeps <see cref="Hz"/>).</summary>
    public float EndHz { get; init; }

    /// <summary>Seconds the glide takes; 0 spreads it over the whole tone.</summary>
    public float Glide { get; init; }

    /// <summary>Seconds before the release starts.</summary>
    public float Hold { get; init; } = 0.1f;

    public Envelope Envelope { get; init; } = Envelope.Strike(0.2f);

    public float Volume { get; init; } = 1;

    /// <summary>Seconds after the start of the sound it belongs to.</summary>
    public float Delay { get; init; }

    /// <summary>Pulse width of <see cref="Waveform.Square"/>, 0..1.</summary>
    public float Duty { get; init; } = 0.5f;

    public float VibratoHz { get; init; }
    public float VibratoSemitones { get; init; }

    public FilterMode Filter { get; init; }

    /// <summary>Filter cutoff (or centre, for band-pass) at the start, in Hz.</summary>
    public float CutoffHz { get; init; } = 2000;

    /// <summary>Cutoff at the end (0 keeps <see cref="CutoffHz"/>).</summary>
    public float EndCutoffHz { get; init; }

    public float Resonance { get; init; } = 0.707f;

    /// <summary>Stereo position, -1 (left) to 1 (right).</summary>
    public float Pan { get; init; }

    /// <summary>Seconds from the start of the sound to the end of this tone's release.</summary>
    public float End => Delay + Envelope.Length(Hold);

    /// <summary>The same tone with its pitch multiplied by <paramref name="ratio"/>.</summary>
    public Tone Transposed(float ratio) => ratio == 1 ? this : this with { Hz = Hz * ratio, EndHz = EndHz * ratio };

    /// <summary>Add this tone into <paramref name="target"/>, its sound starting at <paramref name="start"/> seconds.</summary>
    // Sounds are rendered once, so their loops are compiled fully optimised straight away
    // (here and in the other block kernels) instead of starting as first-tier code.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Render(SoundBuffer target, double start, float gain = 1, float panOffset = 0)
    {
        var rate = target.SampleRate;
        var length = Envelope.Length(Hold);
        var count = (int)(length * rate);
        var (left, right) = target.PanGains(Math.Clamp(Pan + panOffset, -1, 1));
        var amplitude = Volume * gain;
        var writer = target.Writer((long)Math.Round((start + Delay) * rate));
        var envelope = new EnvelopeCursor(Envelope, Hold, rate);

        var glideTime = Glide > 0 ? Glide : length;
        var glideLog = EndHz > 0 ? MathF.Log(EndHz / Hz) : 0;
        var cutoffLog = EndCutoffHz > 0 ? MathF.Log(EndCutoffHz / CutoffHz) : 0;
        var filter = new StateVariableFilter();
        filter.Tune(CutoffHz, Resonance, rate);
        var pluck = Wave == Waveform.Pluck ? new PluckString(Hz, rate, ref target.Noise) : null;

        // Pitch and cutoff move smoothly enough when updated every block; the phase stays continuous.
        Span<float> block = stackalloc float[Block];
        var vibratoDepth = VibratoSemitones * (MathF.Log(2) / 12);
        var secondsPerSample = 1f / rate;
        var duty = Math.Clamp(Duty, 0.05f, 0.95f);
        double phase = 0;
        for (var done = 0; done < count && !envelope.Silent; done += Block)
        {
            var t = done * secondsPerSample;
            var hz = Hz;
            if (glideLog != 0) hz *= MathF.Exp(glideLog * MathF.Min(t / glideTime, 1));
            if (vibratoDepth != 0) hz *= MathF.Exp(vibratoDepth * MathF.Sin(2 * MathF.PI * VibratoHz * t));
            if (cutoffLog != 0) filter.Tune(CutoffHz * MathF.Exp(cutoffLog * t / length), Resonance, rate);

            var samples = block[..Math.Min(Block, count - done)];
            if (pluck is not null) pluck.Fill(samples);
            else phase = Oscillator.Fill(Wave, samples, phase, (double)hz / rate, duty, ref target.Noise);
            filter.Process(samples, Filter);
            envelope.Apply(samples);
            if (!writer.Add(samples, amplitude * left, amplitude * right)) return;
        }
    }
}
