namespace Zumbalo.Content.Audio;

/// <summary>White noise from a fixed seed (xorshift), so every render is the same.</summary>
public struct NoiseGenerator(uint seed)
{
    private uint state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>The next value, uniform in -1..1.</summary>
    public float Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state * (2f / uint.MaxValue) - 1f;
    }
}
