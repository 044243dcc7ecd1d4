namespace Zumbalo.Content.Audio;

/// <summary>
/// One part of a tune: an instrument and the notes it plays, written as a pattern (see
/// <see cref="TunePattern"/>) that repeats until the tune ends.
/// </summary>
public sealed record TuneTrack(Instrument Instrument, string Pattern)
{
    public float Volume { get; init; } = 1;

    /// <summary>Stereo position, -1 (left) to 1 (right).</summary>
    public float Pan { get; init; }

    /// <summary>Pattern steps per beat: 2 writes eighth notes, 4 sixteenths.</summary>
    public int StepsPerBeat { get; init; } = 2;

    /// <summary>How much of the track goes to the tune's echo, 0..1.</summary>
    public float Echo { get; init; }
}
