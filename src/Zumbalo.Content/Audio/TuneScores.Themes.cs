namespace Zumbalo.Content.Audio;

/// <summary>The level themes' tunes, one for each place a level can be set in.</summary>
internal static partial class TuneScores
{
    /// <summary>Dry canyon: a twangy plucked melody in A minor over a trotting bass and woodblock hooves.</summary>
    public static readonly Tune Canyon = new("CanyonTune", 104, 8,
        // Am | Am | G | Am | F | G | E | Am
        new TuneTrack(Instruments.Pluck,
            "A4 . C5 E5 A5 - G5 E5 | D5 . E5 C5 A4 - - . | G4 . B4 D5 G5 - F5 D5 | E5 . D5 C5 A4 - - . |" +
            "F4 . A4 C5 F5 - E5 C5 | G4 . B4 D5 G5 . F5 . | E5 . G#4 B4 E5 - D5 B4 | A4 - - . A4 . . . ")
        { Volume = 0.75f, Echo = 0.4f, Pan = -0.15f },
        new TuneTrack(Instruments.Marimba,
            "(. A3/C4/E4)*4 | (. A3/C4/E4)*4 | (. G3/B3/D4)*4 | (. A3/C4/E4)*4 |" +
            "(. F3/A3/C4)*4 | (. G3/B3/D4)*4 | (. E3/G#3/B3)*4 | (. A3/C4/E4)*4 ")
        { Volume = 0.35f, Pan = 0.3f },
        new TuneTrack(Instruments.Bass,
            "A2 . E2 . A2 . E2 . | A2 . E2 . A2 . C3 . | G2 . D2 . G2 . D2 . | A2 . E2 . A2 . E2 . |" +
            "F2 . C3 . F2 . C3 . | G2 . D3 . G2 . B2 . | E2 . B2 . E2 . G#2 . | A2 . E2 . A2 . . . ")
        { Volume = 0.85f },
        new TuneTrack(Instruments.Woodblock, "x..x..x.x..x..x.") { StepsPerBeat = 4, Volume = 0.35f, Pan = 0.25f },
        new TuneTrack(Instruments.Kick, "x.......x.......") { StepsPerBeat = 4, Volume = 0.6f },
        new TuneTrack(Instruments.Tom, "..............xx | ...............x") { StepsPerBeat = 4, Volume = 0.35f, Pan = -0.3f })
    { Swing = 0.2f, EchoBeats = 0.75f, EchoFeedback = 0.4f, Reverb = 0.22f };

    /// <summary>Temple ruins: bells and a low pad in D minor, with slow ritual toms.</summary>
    public static readonly Tune Temple = new("TempleTune", 92, 8,
        // Dm | Dm | Bb | C | Dm | Gm | A | A
        new TuneTrack(Instruments.Bell,
            "D5 . . A4 D5 . F5 . | E5 . D5 . A4 - - . | F5 . . D5 Bb4 . D5 . | E5 . C5 . G4 - - . |" +
            "A5 . . F5 D5 . A5 . | G5 . F5 . D5 - - . | C#5 . E5 . A5 . G5 . | E5 - - . C#5 - - . ")
        { Volume = 0.7f, Echo = 0.5f },
        new TuneTrack(Instruments.Pad,
            "D3/F3/A3 - - - - - - - | D3/F3/A3 - - - - - - - | Bb2/D3/F3 - - - - - - - | C3/E3/G3 - - - - - - - |" +
            "D3/F3/A3 - - - - - - - | G2/Bb2/D3 - - - - - - - | A2/C#3/E3 - - - - - - - | A2/C#3/E3 - - - - - - - ")
        { Volume = 0.4f },
        new TuneTrack(Instruments.Marimba,
            "(D4 A3 F4 A3)*2 | (D4 A3 F4 A3)*2 | (Bb3 F3 D4 F3)*2 | (C4 G3 E4 G3)*2 |" +
            "(D4 A3 F4 A3)*2 | (G3 D3 Bb3 D3)*2 | (A3 E3 C#4 E3)*2 | (A3 E3 C#4 E3)*2 ")
        { Volume = 0.35f, Pan = 0.3f },
        new TuneTrack(Instruments.Bass,
            "D2 - - . . . D2 . | D2 - - . . . A1 . | Bb1 - - . . . Bb1 . | C2 - - . . . C2 . |" +
            "D2 - - . . . D2 . | G1 - - . . . G1 . | A1 - - . . . A1 . | A1 - - . E2 . A1 . ")
        { Volume = 0.8f },
        new TuneTrack(Instruments.Tom, "X.....x...x..... | X.....x...x...x.") { StepsPerBeat = 4, Volume = 0.5f, Pan = -0.2f },
        new TuneTrack(Instruments.Shaker, "..g...g...g...gg") { StepsPerBeat = 4, Volume = 0.3f, Pan = 0.3f })
    { EchoBeats = 1f, EchoFeedback = 0.4f, Reverb = 0.3f };

    /// <summary>Waterfalls: rippling marimba arpeggios and a steel-drum tune in G, light and flowing.</summary>
    public static readonly Tune River = new("RiverTune", 108, 8,
        // G | Em | C | D | G | Bm | C | D
        new TuneTrack(Instruments.SteelDrum,
            "B4 . D5 . G5 . F#5 E5 | D5 . B4 . G4 - . . | E5 . G5 . C6 . B5 A5 | A5 . F#5 . D5 - . . |" +
            "B4 . D5 G5 B5 . A5 G5 | F#5 . D5 . B4 - . . | C5 . E5 G5 E5 . D5 C5 | D5 . A4 . D5 - . . ")
        { Volume = 0.65f, Echo = 0.35f, Pan = -0.1f },
        new TuneTrack(Instruments.Marimba,
            "(G3 B3 D4 B3)*2 | (E3 G3 B3 G3)*2 | (C3 E3 G3 E3)*2 | (D3 F#3 A3 F#3)*2 |" +
            "(G3 B3 D4 B3)*2 | (B2 D3 F#3 D3)*2 | (C3 E3 G3 E3)*2 | (D3 F#3 A3 F#3)*2 ")
        { Volume = 0.45f, Pan = 0.3f, StepsPerBeat = 2 },
        new TuneTrack(Instruments.Bass,
            "G2 - . G2 D2 - . . | E2 - . E2 B1 - . . | C2 - . C2 G2 - . . | D2 - . D2 A1 - . . |" +
            "G2 - . G2 D2 - . . | B1 - . B1 F#2 - . . | C2 - . C2 G2 - . . | D2 - . D2 A1 - . . ")
        { Volume = 0.8f },
        new TuneTrack(Instruments.Shaker, "g.x.g.x.g.x.g.xg") { StepsPerBeat = 4, Volume = 0.45f, Pan = 0.2f },
        new TuneTrack(Instruments.Kick, "x.........x.....") { StepsPerBeat = 4, Volume = 0.6f },
        new TuneTrack(Instruments.BongoHigh, "......x.....x.x.") { StepsPerBeat = 4, Volume = 0.3f, Pan = -0.35f })
    { Swing = 0.1f, EchoBeats = 0.75f, EchoFeedback = 0.35f, Reverb = 0.25f };

    /// <summary>Jungle at night: a soft bell lullaby in E minor over a warm pad and a hushed shaker.</summary>
    public static readonly Tune Night = new("NightTune", 84, 8,
        // Em | C | G | D | Em | C | Am | B
        new TuneTrack(Instruments.Bell,
            "E5 . G5 . B5 - A5 G5 | E5 - - . C5 . E5 . | D5 . G5 . B5 - A5 . | F#5 - - . D5 . . . |" +
            "G5 . B5 . E6 - D6 B5 | C6 - - . G5 . E5 . | A5 . C6 . E5 - D5 C5 | B4 - - . D#5 - - . ")
        { Volume = 0.55f, Echo = 0.55f },
        new TuneTrack(Instruments.Pad,
            "E3/G3/B3 - - - - - - - | C3/E3/G3 - - - - - - - | G2/B2/D3 - - - - - - - | D3/F#3/A3 - - - - - - - |" +
            "E3/G3/B3 - - - - - - - | C3/E3/G3 - - - - - - - | A2/C3/E3 - - - - - - - | B2/D#3/F#3 - - - - - - - ")
        { Volume = 0.45f },
        new TuneTrack(Instruments.Pluck,
            "(E4 B3)*4 | (C4 G3)*4 | (D4 B3)*4 | (D4 A3)*4 | (E4 B3)*4 | (E4 G3)*4 | (C4 A3)*4 | (D#4 B3)*4 ")
        { Volume = 0.3f, Pan = 0.3f },
        new TuneTrack(Instruments.Bass,
            "E2 - - - . . . . | C2 - - - . . . . | G1 - - - . . . . | D2 - - - . . . . |" +
            "E2 - - - . . . . | C2 - - - . . . . | A1 - - - . . . . | B1 - - - . . . . ")
        { Volume = 0.7f },
        new TuneTrack(Instruments.Shaker, "..g...g...g...g.") { StepsPerBeat = 4, Volume = 0.25f, Pan = 0.2f })
    { EchoBeats = 1f, EchoFeedback = 0.45f, Reverb = 0.32f };

    /// <summary>The summit at dusk: a brisk climb in D major, steel drum over plucked chords and a steady beat.</summary>
    public static readonly Tune Summit = new("SummitTune", 124, 8,
        // D | A | Bm | G | D | A | G | A
        new TuneTrack(Instruments.SteelDrum,
            "F#5 . A5 . D6 . A5 F#5 | E5 . A5 . C#6 - . . | D5 . F#5 . B5 . F#5 D5 | D5 . B4 . G5 - . . |" +
            "F#5 . A5 . D6 . E6 F#6 | E6 . C#6 . A5 - . . | G5 . B5 . D6 . B5 G5 | A5 . C#6 . E6 - . . ")
        { Volume = 0.6f, Echo = 0.3f, Pan = -0.15f },
        new TuneTrack(Instruments.Pluck,
            "(. D4/F#4/A4)*4 | (. C#4/E4/A4)*4 | (. D4/F#4/B4)*4 | (. D4/G4/B4)*4 |" +
            "(. D4/F#4/A4)*4 | (. C#4/E4/A4)*4 | (. D4/G4/B4)*4 | (. C#4/E4/A4)*4 ")
        { Volume = 0.4f, Pan = 0.3f },
        new TuneTrack(Instruments.Bass,
            "D2 . D2 . A2 . D2 . | A1 . A1 . E2 . A1 . | B1 . B1 . F#2 . B1 . | G1 . G1 . D2 . G1 . |" +
            "D2 . D2 . A2 . D2 . | A1 . A1 . E2 . A1 . | G1 . G1 . D2 . G1 . | A1 . A1 . E2 . C#2 . ")
        { Volume = 0.85f },
        new TuneTrack(Instruments.Kick, "x.......x.x.....") { StepsPerBeat = 4, Volume = 0.7f },
        new TuneTrack(Instruments.Snare, "....x.......x...") { StepsPerBeat = 4, Volume = 0.35f },
        new TuneTrack(Instruments.Hat, "x.x.x.x.x.x.x.xg") { StepsPerBeat = 4, Volume = 0.3f, Pan = 0.2f })
    { Swing = 0.08f, EchoBeats = 0.75f, EchoFeedback = 0.3f, Reverb = 0.15f };
}
