using System.Runtime.CompilerServices;

namespace Zumbalo.Content.Audio;

/// <summary>
/// A small reverb: four damped feedback delays fed with the mid signal, then a pair of all-pass
/// diffusers per side, tuned slightly apart so the room sounds wide. It works on blocks no longer
/// than its shortest delay, one delay line at a time.
/// </summary>
internal sealed class Room
{
    /// <summary>Longest block <see cref="Process"/> takes (shorter than every delay line).</summary>
    public const int MaxBlock = 256;

    private const float Damp = 0.3f, InputGain = 0.03f;
    private const int StereoSpread = 23;
    private static readonly int[] CombLengths = [1116, 1277, 1422, 1557];
    private static readonly int[] DiffuserLengths = [556, 341];

    private readonly DelayLine[] combs;
    private readonly DelayLine[][] diffusers;
    private readonly float feedback;

    public Room(int sampleRate, int channels, float size)
    {
        var scale = sampleRate / 44100f;
        feedback = 0.6f + 0.3f * size;
        combs = CombLengths.Select(n => new DelayLine((int)(n * scale))).ToArray();
        diffusers = Enumerable.Range(0, channels)
            .Select(c => DiffuserLengths.Select(n => new DelayLine((int)((n + c * StereoSpread) * scale))).ToArray()).ToArray();
    }

    /// <summary>Feed <paramref name="mid"/> in and write the room's sound for each side (<paramref name="right"/> is ignored for mono).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Process(ReadOnlySpan<float> mid, Span<float> left, Span<float> right)
    {
        Span<float> input = stackalloc float[mid.Length];
        Span<float> room = stackalloc float[mid.Length];
        for (var i = 0; i < mid.Length; i++) input[i] = mid[i] * InputGain;
        room.Clear();
        foreach (var comb in combs) comb.Comb(input, room, feedback, Damp);
        for (var side = 0; side < diffusers.Length; side++)
        {
            var output = side == 0 ? left : right;
            room.CopyTo(output);
            foreach (var diffuser in diffusers[side]) diffuser.AllPass(output);
        }
    }

    private sealed class DelayLine(int length)
    {
        private readonly float[] line = new float[Math.Max(MaxBlock, length)];
        private int index;
        private float store;

        // A feedback delay whose repeats are low-passed (damped); its output is added to the room.
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public void Comb(ReadOnlySpan<float> input, Span<float> room, float feedback, float damp)
        {
            for (var i = 0; i < input.Length; i++)
            {
                var y = line[index];
                store = y * (1 - damp) + store * damp;
                line[index] = input[i] + store * feedback;
                if (++index == line.Length) index = 0;
                room[i] += y;
            }
        }

        // Smears the sound in time without colouring it.
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public void AllPass(Span<float> signal)
        {
            for (var i = 0; i < signal.Length; i++)
            {
                var held = line[index];
                line[index] = signal[i] + held * 0.5f;
                if (++index == line.Length) index = 0;
                signal[i] = held - signal[i];
            }
        }
    }
}
