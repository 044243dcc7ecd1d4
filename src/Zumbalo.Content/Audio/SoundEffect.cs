using Zumbalo.Engine;

namespace Zumbalo.Content.Audio;

/// <summary>A short sound made of layered tones, with optional echo and room, levelled to a peak.</summary>
public sealed record SoundEffect(string Name, params Tone[] Layers)
{
    private const int SampleRate = 44100;
    private const float MaxTail = 1f;

    /// <summary>Loudest sample of the finished sound (effects are levelled to sit together).</summary>
    public float Level { get; init; } = 0.8f;

    public float EchoDelay { get; init; } = 0.1f;
    public float EchoFeedback { get; init; } = 0.3f;

    /// <summary>Loudness of the echo's repeats; 0 leaves the sound dry.</summary>
    public float EchoWet { get; init; }

    public float Reverb { get; init; }

    public AudioClip Render()
    {
        var body = Layers.Max(l => l.End);
        var tail = 0f;
        if (EchoWet > 0) tail += EchoDelay * MathF.Ceiling(MathF.Log(0.02f) / MathF.Log(Math.Clamp(EchoFeedback, 0.05f, 0.9f)));
        if (Reverb > 0) tail += 0.4f;
        var buffer = new SoundBuffer(body + MathF.Min(tail, MaxTail), 1, SampleRate);
        foreach (var layer in Layers) buffer.Add(layer);
        if (EchoWet > 0) buffer.Echo(EchoDelay, EchoFeedback, EchoWet);
        if (Reverb > 0) buffer.Reverb(Reverb, size: 0.3f);
        buffer.HighPass(20);
        buffer.Normalise(1);
        buffer.SoftClip(1.2f);
        buffer.Normalise(Level);
        // Envelopes already start and end at zero; this guards the very first and last samples.
        buffer.FadeEdges(0.001f, tail > 0 ? 0.08f : 0.005f);
        return buffer.ToClip(Name);
    }
}
