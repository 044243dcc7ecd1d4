namespace Zumbalo.Content.Audio;

/// <summary>
/// One synthesised sound event: an oscillator that may glide from <see cref="Hz"/> to
/// <see cref="EndHz"/> and wobble (vibrato), shaped by an envelope and optionally filtered with a
/// sweeping cutoff. Sound effects are a few of these layered; instruments are tones transposed to a note.
/// </summary>
public sealed record Tone
{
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

        double phase = 0;
        for (var i = 0; i < count && !envelope.Silent; i++)
        {
            var t = (float)i / rate;
            var hz = Hz;
            if (glideLog != 0) hz *= MathF.Exp(glideLog * MathF.Min(t / glideTime, 1));
            if (VibratoSemitones != 0) hz *= MathF.Exp(VibratoSemitones * (MathF.Log(2) / 12) * MathF.Sin(2 * MathF.PI * VibratoHz * t));
            var step = (double)hz / rate;

            var x = pluck is not null ? pluck.Next() : Oscillate(phase, step, ref target.Noise);
            phase += step;
            if (phase >= 1) phase -= 1;

            if (Filter != FilterMode.None)
            {
                if (cutoffLog != 0 && (i & 15) == 0) filter.Tune(CutoffHz * MathF.Exp(cutoffLog * t / length), Resonance, rate);
                x = filter.Process(x, Filter);
            }
            var v = x * amplitude * envelope.Next();
            if (!writer.Add(v * left, v * right)) break;
        }
    }

    private float Oscillate(double phase, double step, ref NoiseGenerator noise)
    {
        switch (Wave)
        {
            case Waveform.Sine:
                return MathF.Sin((float)(2 * Math.PI * phase));
            case Waveform.Triangle:
                return 1 - 4 * MathF.Abs((float)phase - 0.5f);
            case Waveform.Saw:
                return (float)(2 * phase - 1 - PolyBlep(phase, step));
            case Waveform.Square:
                var duty = Math.Clamp(Duty, 0.05, 0.95);
                var falling = phase + 1 - duty;
                if (falling >= 1) falling -= 1;
                return (float)((phase < duty ? 1 : -1) + PolyBlep(phase, step) - PolyBlep(falling, step));
            default:
                return noise.Next();
        }
    }

    // Softens the jumps of square and saw waves, which otherwise alias into a harsh buzz.
    private static double PolyBlep(double t, double dt)
    {
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1;
        }
        if (t > 1 - dt)
        {
            t = (t - 1) / dt;
            return t * t + t + t + 1;
        }
        return 0;
    }
}
