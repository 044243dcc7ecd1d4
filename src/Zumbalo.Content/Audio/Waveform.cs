namespace Zumbalo.Content.Audio;

/// <summary>The raw shape a tone starts from.</summary>
public enum Waveform
{
    Sine,
    Triangle,
    /// <summary>A pulse; <see cref="Tone.Duty"/> sets its width (0.5 is square).</summary>
    Square,
    Saw,
    Noise,
    /// <summary>A plucked string (a noise burst ringing in a short delay line).</summary>
    Pluck,
}
