using System.Runtime.CompilerServices;

namespace Zumbalo.Content.Audio;

/// <summary>
/// Fills blocks with raw waveforms at a steady pitch. Square and saw jumps are softened (polyBLEP),
/// which keeps them from aliasing into a harsh buzz. Each waveform has its own plain loop, so the
/// work stays cheap even where the compiler does not optimise.
/// </summary>
internal static class Oscillator
{
    /// <summary>Fill <paramref name="block"/> from <paramref name="phase"/> (cycles, 0..1) advancing <paramref name="step"/> a sample; returns the phase after it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static double Fill(Waveform wave, Span<float> block, double phase, double step, float duty, ref NoiseGenerator noise)
    {
        switch (wave)
        {
            case Waveform.Noise:
                noise.Fill(block);
                return phase;
            case Waveform.Sine:
                for (var i = 0; i < block.Length; i++)
                {
                    // sin(2π·phase) by a short series, folded into its most accurate range (error below 2e-4).
                    var y = (float)((phase - 0.5) * (2 * Math.PI));
                    if (y > MathF.PI / 2) y = MathF.PI - y;
                    else if (y < -MathF.PI / 2) y = -MathF.PI - y;
                    var y2 = y * y;
                    block[i] = -y * (1 - y2 / 6 * (1 - y2 / 20 * (1 - y2 / 42)));
                    phase += step;
                    if (phase >= 1) phase -= 1;
                }
                return phase;
            case Waveform.Triangle:
                for (var i = 0; i < block.Length; i++)
                {
                    block[i] = 1 - 4 * MathF.Abs((float)phase - 0.5f);
                    phase += step;
                    if (phase >= 1) phase -= 1;
                }
                return phase;
            case Waveform.Saw:
                for (var i = 0; i < block.Length; i++)
                {
                    var x = 2 * phase - 1;
                    if (phase < step) { var t = phase / step; x -= t + t - t * t - 1; }
                    else if (phase > 1 - step) { var t = (phase - 1) / step; x -= t * t + t + t + 1; }
                    block[i] = (float)x;
                    phase += step;
                    if (phase >= 1) phase -= 1;
                }
                return phase;
            default:
                for (var i = 0; i < block.Length; i++)
                {
                    var x = phase < duty ? 1.0 : -1.0;
                    if (phase < step) { var t = phase / step; x += t + t - t * t - 1; }
                    else if (phase > 1 - step) { var t = (phase - 1) / step; x += t * t + t + t + 1; }
                    var falling = phase + 1 - duty;
                    if (falling >= 1) falling -= 1;
                    if (falling < step) { var t = falling / step; x -= t + t - t * t - 1; }
                    else if (falling > 1 - step) { var t = (falling - 1) / step; x -= t * t + t + t + 1; }
                    block[i] = (float)x;
                    phase += step;
                    if (phase >= 1) phase -= 1;
                }
                return phase;
        }
    }
}
