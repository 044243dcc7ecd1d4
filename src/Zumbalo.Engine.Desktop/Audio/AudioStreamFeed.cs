namespace Zumbalo.Engine.Desktop;

/// <summary>
/// The samples one audio stream plays, handed from the game thread to raylib's audio thread.
/// The game thread posts what to play; the audio thread picks it up at its next fill, so the two
/// never share a half-written state. Looping wraps to the start without a gap.
/// </summary>
internal sealed class AudioStreamFeed
{
    private sealed record Request(float[]? Samples, int Channels, long StartFrame);

    private Request? pending;
    private float[]? samples;
    private long position;

    /// <summary>Channels of the stream being fed (the buffer's layout).</summary>
    public int StreamChannels { get; set; } = 1;

    /// <summary>Whether playback wraps at the end; read on the audio thread.</summary>
    public volatile bool Loop;

    /// <summary>Play <paramref name="clipSamples"/> from <paramref name="startFrame"/>, or silence for null.</summary>
    public void Post(float[]? clipSamples, long startFrame) =>
        Volatile.Write(ref pending, new Request(clipSamples, StreamChannels, Math.Max(0, startFrame)));

    /// <summary>Fill <paramref name="frames"/> frames (audio thread; must not call raylib or throw).</summary>
    public unsafe void Fill(void* buffer, uint frames)
    {
        var output = new Span<float>(buffer, (int)frames * StreamChannels);
        try
        {
            if (Interlocked.Exchange(ref pending, null) is { } request)
            {
                samples = request.Channels == StreamChannels ? request.Samples : null;
                position = request.StartFrame;
            }
            var written = 0;
            var clipFrames = samples is null ? 0 : samples.Length / StreamChannels;
            while (written < frames)
            {
                if (position >= clipFrames)
                {
                    if (!Loop || clipFrames == 0) break;
                    position = 0;
                }
                var n = (int)Math.Min(frames - written, clipFrames - position);
                samples.AsSpan((int)position * StreamChannels, n * StreamChannels).CopyTo(output[(written * StreamChannels)..]);
                written += n;
                position += n;
            }
            output[(written * StreamChannels)..].Clear();
        }
        catch
        {
            output.Clear();
        }
    }
}
