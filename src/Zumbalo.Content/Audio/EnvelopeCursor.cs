using System.Runtime.CompilerServices;

namespace Zumbalo.Content.Audio;

/// <summary>Walks an <see cref="Envelope"/> sample by sample (cheaper than evaluating it afresh for every sample).</summary>
internal struct EnvelopeCursor
{
    private readonly float attackStep, decayFactor, sustain, releaseSamples;
    private readonly int holdSamples;
    private int n;
    private float level, decayPart, releaseFrom;

    public EnvelopeCursor(Envelope envelope, float hold, int sampleRate)
    {
        attackStep = 1 / (MathF.Max(envelope.Attack, Envelope.MinAttack) * sampleRate);
        decayFactor = envelope.Decay > 0 ? MathF.Exp(-1 / (envelope.Decay * sampleRate)) : 0;
        sustain = envelope.Sustain;
        holdSamples = (int)(hold * sampleRate);
        releaseSamples = MathF.Max(envelope.Release, Envelope.MinRelease) * sampleRate;
        decayPart = 1;
    }

    /// <summary>True once a struck sound has died away below hearing (-60 dB), so rendering can stop early.</summary>
    public readonly bool Silent => sustain == 0 && decayPart < 1e-3f && n > 0;

    /// <summary>Multiply <paramref name="block"/> by the next stretch of the envelope.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Apply(Span<float> block)
    {
        for (var i = 0; i < block.Length; i++, n++)
        {
            float gain;
            if (n < holdSamples)
            {
                if (level < 1 && decayPart == 1)
                {
                    level = MathF.Min(1, level + attackStep);
                    gain = level;
                }
                else
                {
                    decayPart *= decayFactor;
                    gain = sustain + (1 - sustain) * decayPart;
                }
                releaseFrom = gain;
            }
            else gain = releaseFrom * MathF.Max(0, 1 - (n - holdSamples) / releaseSamples);
            block[i] *= gain;
        }
    }
}
