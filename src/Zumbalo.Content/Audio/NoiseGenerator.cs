using System.Runtime.CompilerServices;

namespace Zumbalo.Content.Audio;

/// <summary>White noise from a fixed seed (xorshift), so every render is the same.</summary>
public struct NoiseGenerator(uint seed)
{
    private const float Scale = 2f / uint.MaxValue;
    private uint state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>The next value, uniform in -1..1.</summary>
    public float Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state * Scale - 1f;
    }

    /// <summary>Fill <paramref name="block"/> with the next values.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Fill(Span<float> block)
    {
        var s = state;
        for (var i = 0; i < block.Length; i++)
        {
            s ^= s << 13;
            s ^= s >> 17;
            s ^= s << 5;
            block[i] = s * Scale - 1f;
        }
        state = s;
    }
}
