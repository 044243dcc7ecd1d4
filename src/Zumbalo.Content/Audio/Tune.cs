namespace Zumbalo.Content.Audio;

/// <summary>A looping piece of music: tempo, length in bars, its tracks and how it is mixed.</summary>
public sealed record Tune(string Name, float Tempo, int Bars, params TuneTrack[] Tracks)
{
    public int BeatsPerBar { get; init; } = 4;

    /// <summary>How late the off sixteenths fall, as a fraction of a sixteenth (0 is straight).</summary>
    public float Swing { get; init; }

    /// <summary>Echo repeat time in beats, and its feedback.</summary>
    public float EchoBeats { get; init; } = 0.75f;
    public float EchoFeedback { get; init; } = 0.3f;

    /// <summary>Room sound blended over the whole mix.</summary>
    public float Reverb { get; init; } = 0.12f;

    /// <summary>Seconds of one pass through the loop.</summary>
    public float Seconds => Bars * BeatsPerBar * 60f / Tempo;
}
