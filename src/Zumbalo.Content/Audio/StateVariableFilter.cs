namespace Zumbalo.Content.Audio;

/// <summary>A resonant two-pole filter (trapezoidal state-variable form) that stays stable while its cutoff moves.</summary>
public struct StateVariableFilter
{
    private float ic1, ic2, a1, a2, a3, k;

    /// <summary>Set the cutoff in Hz and the resonance (0.707 is flat; higher rings).</summary>
    public void Tune(float cutoffHz, float q, int sampleRate)
    {
        var fc = Math.Clamp(cutoffHz, 10f, 0.45f * sampleRate);
        var g = MathF.Tan(MathF.PI * fc / sampleRate);
        k = 1 / MathF.Max(q, 0.1f);
        a1 = 1 / (1 + g * (g + k));
        a2 = g * a1;
        a3 = g * a2;
    }

    /// <summary>Filter one sample and return the part that <paramref name="mode"/> keeps.</summary>
    public float Process(float x, FilterMode mode)
    {
        var v3 = x - ic2;
        var v1 = a1 * ic1 + a2 * v3;
        var v2 = ic2 + a2 * ic1 + a3 * v3;
        ic1 = 2 * v1 - ic1;
        ic2 = 2 * v2 - ic2;
        return mode switch
        {
            FilterMode.LowPass => v2,
            FilterMode.BandPass => v1,
            FilterMode.HighPass => x - k * v1 - v2,
            _ => x,
        };
    }
}
