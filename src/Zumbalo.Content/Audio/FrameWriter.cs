using System.Runtime.CompilerServices;

namespace Zumbalo.Content.Audio;

/// <summary>Adds consecutive frames into a <see cref="SoundBuffer"/>, wrapping round a loop's end or stopping at a sound's end.</summary>
internal struct FrameWriter
{
    private readonly float[] samples;
    private readonly int channels, frames;
    private readonly bool wraps;
    private long frame;

    public FrameWriter(SoundBuffer buffer, long first)
    {
        samples = buffer.Samples;
        channels = buffer.Channels;
        frames = buffer.Frames;
        wraps = buffer.Wraps;
        frame = wraps ? ((first % frames) + frames) % frames : first;
    }

    /// <summary>Add <paramref name="block"/> at the given side gains and move on; false once past the end of a buffer that does not wrap.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public bool Add(ReadOnlySpan<float> block, float left, float right)
    {
        for (var i = 0; i < block.Length; i++, frame++)
        {
            if (frame >= frames)
            {
                if (!wraps) return false;
                frame = 0;
            }
            if (frame < 0) continue;
            var at = (int)frame * channels;
            samples[at] += block[i] * left;
            if (channels == 2) samples[at + 1] += block[i] * right;
        }
        return true;
    }
}
