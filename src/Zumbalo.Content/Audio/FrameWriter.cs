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

    /// <summary>Add one frame and move on; false once past the end of a buffer that does not wrap.</summary>
    public bool Add(float left, float right)
    {
        if (frame >= frames)
        {
            if (!wraps) return false;
            frame = 0;
        }
        if (frame >= 0)
        {
            var i = (int)frame * channels;
            samples[i] += left;
            if (channels == 2) samples[i + 1] += right;
        }
        frame++;
        return true;
    }
}
