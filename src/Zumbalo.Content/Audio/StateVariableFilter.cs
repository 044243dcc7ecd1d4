using System.Runtime.CompilerServices;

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

    /// <summary>Filter <paramref name="block"/> in place, keeping the part that <paramref name="mode"/> names.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Process(Span<float> block, FilterMode mode)
    {
        if (mode == FilterMode.None) return;
        float s1 = ic1, s2 = ic2;
        for (var i = 0; i < block.Length; i++)
        {
            var x = block[i];
            var v3 = x - s2;
            var v1 = a1 * s1 + a2 * v3;
            var v2 = s2 + a2 * s1 + a3 * v3;
            s1 = 2 * v1 - s1;
            s2 = 2 * v2 - s2;
            block[i] = mode == FilterMode.LowPass ? v2 : mode == FilterMode.BandPass ? v1 : x - k * v1 - v2;
        }
        ic1 = s1;
        ic2 = s2;
    }
}
