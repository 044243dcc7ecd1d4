using System.Runtime.CompilerServices;

namespace Zumbalo.Content.Audio;

/// <summary>A plucked string: a burst of noise circulating in a delay line one period long, softened on every pass.</summary>
internal sealed class PluckString
{
    private const float Damping = 0.997f;
    private readonly float[] line;
    private int index;

    public PluckString(float hz, int sampleRate, ref NoiseGenerator noise)
    {
        line = new float[Math.Max(2, (int)MathF.Round(sampleRate / hz))];
        // A pre-smoothed burst makes a rounder, less scratchy pluck.
        var previous = 0f;
        for (var i = 0; i < line.Length; i++)
        {
            var n = noise.Next();
            line[i] = 0.5f * (n + previous);
            previous = n;
        }
    }

    /// <summary>Fill <paramref name="block"/> with the string's next samples.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Fill(Span<float> block)
    {
        var length = line.Length;
        for (var i = 0; i < block.Length; i++)
        {
            var next = index + 1 == length ? 0 : index + 1;
            var output = line[index];
            line[index] = 0.5f * (output + line[next]) * Damping;
            index = next;
            block[i] = output;
        }
    }
}
