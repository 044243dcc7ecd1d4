namespace Zumbalo.Content.Audio;

/// <summary>
/// A sound a tune plays notes on: layered tones tuned to A4 (440 Hz) and transposed to each note.
/// Struck instruments ring out by themselves; held ones sound for the note's length.
/// </summary>
public sealed record Instrument(string Name, params Tone[] Layers)
{
    private const float ReferenceHz = 440;

    /// <summary>False for drums, which sound the same whatever note they are given.</summary>
    public bool Pitched { get; init; } = true;

    /// <summary>True when notes last as long as written instead of ringing out.</summary>
    public bool Held { get; init; }

    /// <summary>Play one note of <paramref name="seconds"/> at <paramref name="hz"/> into <paramref name="target"/>.</summary>
    public void Play(SoundBuffer target, double start, float hz, float seconds, float velocity, float pan)
    {
        var ratio = Pitched ? hz / ReferenceHz : 1;
        foreach (var layer in Layers)
        {
            var tone = layer.Transposed(ratio);
            if (Held) tone = tone with { Hold = MathF.Max(0.02f, seconds - 0.5f * tone.Envelope.Release) };
            tone.Render(target, start, velocity, pan);
        }
    }
}
