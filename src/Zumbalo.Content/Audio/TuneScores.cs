/*
 * Defines tunes as plain data and gathers them, with the level themes' tunes, into one lookup
 * keyed by tune name. The pattern strings are not checked when the tunes are constructed:
 * TuneRenderer.RenderPass hands each one to TunePattern.Parse, so a misspelt note or a miscounted
 * bar surfaces as a FormatException only when that tune is rendered. Each pattern must fill whole
 * bars and fit the tune's length a whole number of times; shorter ones loop, so Arena's 64-step
 * tom part at 4 steps a beat lasts 4 bars and is laid down 4 times across 16 bars. Adding a tune
 * takes both a field and an entry in All's array.
 */
namespace Zumbalo.Content.Audio;

/// <summary>The game's music, written out note by note. Chords are named above each part.</summary>
internal static partial class TuneScores
{
    /// <summary>
    /// Hits fall on steps 0, 4, 8 and 12, which are the four beats of a bar only while the track
    /// sets StepsPerBeat to 4. The 16 characters then make exactly one bar of 4 beats (4 * 4 = 16
    /// steps), so RenderPass renders a single bar and MixIn tiles it through the tune. Adding or
    /// dropping a character would leave a fraction of a bar, such as 15 / 16, and RenderPass would
    /// throw. Being a constant, it is ready for the tunes' initialisers wherever it is declared.
    /// </summary>
    private const string FourOnTheFloor = "x...x...x...x...";
    /// <summary>
    /// Hits fall on steps 4 and 12, the second and fourth beats when StepsPerBeat is 4, and the
    /// same one-bar length rule holds. Home, Level, Barrel and Runner share this string on
    /// woodblock, clap or snare, so an edit changes all four, while Arena and Summit spell out
    /// their own snare parts and stay as they are. Lower-case x plays at velocity 0.8; loudness is
    /// balanced for each tune through the track's Volume, from 0.25 in Home to 0.45 in Runner.
    /// Swing leaves these hits alone, because it delays only odd-numbered steps.
    /// </summary>
    private const string BackBeat = "....x.......x...";

    /// <summary>Home menu: an easy-going music box over warm chords.</summary>
    public static readonly Tune Home = new("HomeTune", 96, 8,
        // C | Am | F | G | C | Em | F | G
        new TuneTrack(Instruments.Bell,
            "E5 . G5 . C6 . G5 . | A5 . G5 E5 C5 - . . | F5 . A5 . C6 . A5 G5 | G5 . F5 E5 D5 - . . |" +
            "E5 . G5 . C6 . D6 . | E6 . D6 B5 G5 - . . | A5 . C6 A5 F5 . A5 . | G5 . D5 . G5 . B4 . ")
        { Volume = 0.9f, Echo = 0.45f, Pan = -0.1f },
        new TuneTrack(Instruments.Pad,
            "C4/E4/G4 - - - - - - - | A3/C4/E4 - - - - - - - | A3/C4/F4 - - - - - - - | B3/D4/G4 - - - - - - - |" +
            "C4/E4/G4 - - - - - - - | B3/E4/G4 - - - - - - - | A3/C4/F4 - - - - - - - | B3/D4/G4 - - - - - - - ")
        { Volume = 0.35f },
        new TuneTrack(Instruments.Marimba,
            "(C4 G4 E4 G4)*2 | (A3 E4 C4 E4)*2 | (F3 C4 A3 C4)*2 | (G3 D4 B3 D4)*2 |" +
            "(C4 G4 E4 G4)*2 | (E3 B3 G3 B3)*2 | (F3 C4 A3 C4)*2 | (G3 D4 B3 D4)*2 ")
        { Volume = 0.4f, Pan = 0.35f },
        new TuneTrack(Instruments.Bass,
            "C3 - - . G2 - - . | A2 - - . E2 - - . | F2 - - . C3 - - . | G2 - - . D3 - - . |" +
            "C3 - - . G2 - - . | E2 - - . B2 - - . | F2 - - . C3 - - . | G2 - - . D3 - - . ")
        { Volume = 0.8f },
        new TuneTrack(Instruments.Shaker, "g.x.g.x.g.x.g.x.") { StepsPerBeat = 4, Volume = 0.45f, Pan = 0.25f },
        new TuneTrack(Instruments.Kick, "x.........x.....") { StepsPerBeat = 4, Volume = 0.55f },
        new TuneTrack(Instruments.Woodblock, BackBeat) { StepsPerBeat = 4, Volume = 0.25f, Pan = -0.3f })
    { Swing = 0.15f, EchoBeats = 0.75f, EchoFeedback = 0.35f, Reverb = 0.18f };

    /// <summary>Jungle levels: marimba tune, plucked off-beat chords, bouncing bass, bongos and shaker.</summary>
    public static readonly Tune Level = new("LevelTune", 112, 12,
        // F | F | Bb | C | Dm | Bb | C | C7 | F | Am | Bb | C
        new TuneTrack(Instruments.Marimba,
            "F5 . C5 A4 C5 . F5 G5 | A5 . G5 F5 C5 - . . | D5 . F5 D5 Bb4 . D5 F5 | E5 . G5 E5 C5 - . . |" +
            "F5 . A5 F5 D5 . F5 A5 | G5 F5 D5 . Bb4 . D5 . | E5 . G5 . C6 . Bb5 . | A5 G5 E5 . G5 - . . |" +
            "A5 . C6 A5 F5 . A5 C6 | E5 . C5 E5 A5 . G5 E5 | F5 D5 Bb4 D5 F5 . G5 A5 | G5 . E5 . C5 . E5 G5 ")
        { Echo = 0.3f },
        new TuneTrack(Instruments.Pluck,
            "(. F4/A4/C5)*4 | (. F4/A4/C5)*4 | (. F4/Bb4/D5)*4 | (. E4/G4/C5)*4 |" +
            "(. F4/A4/D5)*4 | (. F4/Bb4/D5)*4 | (. E4/G4/C5)*4 | (. E4/G4/Bb4)*4 |" +
            "(. F4/A4/C5)*4 | (. E4/A4/C5)*4 | (. F4/Bb4/D5)*4 | (. E4/G4/C5)*4 ")
        { Volume = 0.45f, Pan = 0.3f },
        new TuneTrack(Instruments.Bass,
            "F2 . . F2 C3 . F2 . | F2 . . F2 C3 . F2 . | Bb2 . . Bb2 F2 . Bb2 . | C3 . . C3 G2 . C3 . |" +
            "D3 . . D3 A2 . D3 . | Bb2 . . Bb2 F2 . Bb2 . | C3 . . C3 G2 . C3 . | C3 . . C3 G2 . E2 . |" +
            "F2 . . F2 C3 . F2 . | A2 . . A2 E2 . A2 . | Bb2 . . Bb2 F2 . Bb2 . | C3 . . C3 G2 . C3 . ")
        { Volume = 0.9f },
        new TuneTrack(Instruments.Kick, "x.......x..x....") { StepsPerBeat = 4, Volume = 0.7f },
        new TuneTrack(Instruments.Clap, BackBeat) { StepsPerBeat = 4, Volume = 0.3f },
        new TuneTrack(Instruments.Shaker, "g.x.g.xgg.x.g.xg") { StepsPerBeat = 4, Volume = 0.5f, Pan = 0.2f },
        new TuneTrack(Instruments.BongoHigh, "..x...x...x.x... | ..x...x.x.x..x..") { StepsPerBeat = 4, Volume = 0.4f, Pan = -0.35f },
        new TuneTrack(Instruments.BongoLow, "...x......x...x. | ...x.....x....x.") { StepsPerBeat = 4, Volume = 0.45f, Pan = -0.2f })
    { Swing = 0.12f, EchoBeats = 0.75f, EchoFeedback = 0.3f, Reverb = 0.14f };

    /// <summary>Barrel minigame: a bouncy chip-tune over four-on-the-floor.</summary>
    public static readonly Tune Barrel = new("BarrelTune", 132, 12,
        // G | C | D | G | Em | C | A | D | G | C | D | D
        new TuneTrack(Instruments.ChipLead,
            "G5 . B5 . D6 . B5 G5 | E5 . G5 . C6 - . . | F#5 . A5 . D6 . C6 A5 | B5 . G5 . D5 - . . |" +
            "E5 G5 B5 G5 E6 . B5 . | C6 . G5 E5 G5 . C6 . | C#6 . A5 . E5 . G5 . | F#5 . A5 . D6 - . . |" +
            "D6 . B5 . G5 . B5 D6 | E6 . C6 . G5 . E5 G5 | F#5 A5 D6 A5 F#5 A5 C6 . | B5 . A5 . F#5 . D5 . ")
        { Volume = 0.8f, Echo = 0.35f },
        new TuneTrack(Instruments.Stab,
            "(. G3/B3/D4)*4 | (. G3/C4/E4)*4 | (. F#3/A3/D4)*4 | (. G3/B3/D4)*4 |" +
            "(. G3/B3/E4)*4 | (. G3/C4/E4)*4 | (. A3/C#4/E4)*4 | (. F#3/A3/D4)*4 |" +
            "(. G3/B3/D4)*4 | (. G3/C4/E4)*4 | (. F#3/A3/D4)*4 | (. F#3/A3/C4)*4 ")
        { Volume = 0.5f, Pan = 0.3f },
        new TuneTrack(Instruments.Bass,
            "(G2 G3)*4 | (C3 C4)*4 | (D3 D4)*4 | (G2 G3)*4 | (E2 E3)*4 | (C3 C4)*4 | (A2 A3)*4 | (D3 D4)*4 |" +
            "(G2 G3)*4 | (C3 C4)*4 | (D3 D4)*4 | (D3 D4)*4 ")
        { Volume = 0.8f },
        new TuneTrack(Instruments.SteelDrum,
            ". . . . . . . . | . . . . G5 E5 G5 . | . . . . . . . . | . . . . D5 B4 D5 . |" +
            ". . . . . . . . | . . . . E5 C5 E5 . | . . . . . . . . | . . . . A5 F#5 A5 . |" +
            ". . . . . . . . | . . . . G5 E5 G5 . | . . . . . . . . | . . . . A5 G5 F#5 . ")
        { Volume = 0.45f, Pan = -0.35f },
        new TuneTrack(Instruments.Kick, FourOnTheFloor) { StepsPerBeat = 4, Volume = 0.75f },
        new TuneTrack(Instruments.Snare, BackBeat) { StepsPerBeat = 4, Volume = 0.4f },
        new TuneTrack(Instruments.Hat, "..x...x...x...xg") { StepsPerBeat = 4, Volume = 0.5f, Pan = 0.2f })
    { EchoBeats = 0.5f, EchoFeedback = 0.25f, Reverb = 0.1f };

    /// <summary>Arena: a driving saw lead and bass, power chords and tom fills.</summary>
    public static readonly Tune Arena = new("ArenaTune", 140, 16,
        // Am | F | C | G | Am | F | C | G | F | G | Em | Am | F | G | C | E
        new TuneTrack(Instruments.SawLead,
            "A4 . C5 . E5 . A5 . | A5 . G5 F5 C5 - . . | E5 . G5 . C6 . G5 . | B5 . A5 G5 D5 - . . |" +
            "A5 . B5 C6 B5 A5 E5 . | F5 . A5 . C6 . A5 . | G5 . E5 . G5 . C6 . | D6 - . . B5 . G5 . |" +
            "A5 . C6 . F6 . E6 D6 | D6 . B5 . G5 . B5 D6 | E6 . B5 . G5 . B5 . | C6 . B5 A5 E5 - . . |" +
            "F5 . A5 C6 F6 . C6 A5 | G5 . B5 D6 G6 . D6 B5 | C6 . E6 . G6 . E6 C6 | B5 - . . G#5 . B5 . ")
        { Volume = 0.75f, Echo = 0.3f },
        new TuneTrack(Instruments.Pad,
            "A3/C4/E4 - - - - - - - | A3/C4/F4 - - - - - - - | G3/C4/E4 - - - - - - - | G3/B3/D4 - - - - - - - |" +
            "A3/C4/E4 - - - - - - - | A3/C4/F4 - - - - - - - | G3/C4/E4 - - - - - - - | G3/B3/D4 - - - - - - - |" +
            "A3/C4/F4 - - - - - - - | G3/B3/D4 - - - - - - - | G3/B3/E4 - - - - - - - | A3/C4/E4 - - - - - - - |" +
            "A3/C4/F4 - - - - - - - | G3/B3/D4 - - - - - - - | G3/C4/E4 - - - - - - - | G#3/B3/E4 - - - - - - - ")
        { Volume = 0.35f, Pan = 0.2f },
        new TuneTrack(Instruments.SawBass,
            "(A2 A2 A3 A2)*2 | (F2 F2 F3 F2)*2 | (C3 C3 C4 C3)*2 | (G2 G2 G3 G2)*2 |" +
            "(A2 A2 A3 A2)*2 | (F2 F2 F3 F2)*2 | (C3 C3 C4 C3)*2 | (G2 G2 G3 G2)*2 |" +
            "(F2 F2 F3 F2)*2 | (G2 G2 G3 G2)*2 | (E2 E2 E3 E2)*2 | (A2 A2 A3 A2)*2 |" +
            "(F2 F2 F3 F2)*2 | (G2 G2 G3 G2)*2 | (C3 C3 C4 C3)*2 | (E2 E2 E3 E2)*2 ")
        { Volume = 0.75f },
        new TuneTrack(Instruments.Kick, "x...x...x...x.x.") { StepsPerBeat = 4, Volume = 0.8f },
        new TuneTrack(Instruments.Snare, "....X.......X...") { StepsPerBeat = 4, Volume = 0.5f },
        new TuneTrack(Instruments.Hat, "x.x.x.x.x.x.x.xx") { StepsPerBeat = 4, Volume = 0.45f, Pan = 0.25f },
        new TuneTrack(Instruments.Tom, "................|................|................|........x.x.xxxx") { StepsPerBeat = 4, Volume = 0.6f, Pan = -0.2f })
    { EchoBeats = 0.75f, EchoFeedback = 0.3f, Reverb = 0.12f };

    /// <summary>Sky runner: a galloping bass, sixteenth-note arpeggios and a steel-drum tune.</summary>
    public static readonly Tune Runner = new("RunnerTune", 150, 16,
        // D | D | Bm | Bm | G | G | A | A | D | F#m | G | A | Bm | G | A | A
        new TuneTrack(Instruments.SteelDrum,
            "A5 . F#5 . D5 . F#5 A5 | D6 . . C#6 B5 . A5 . | B5 . F#5 . D5 . F#5 B5 | D6 . C#6 . B5 - . . |" +
            "G5 . B5 . D6 . B5 G5 | A5 . G5 . F#5 . E5 . | E5 . A5 . C#6 . E6 . | C#6 - . . A5 . . . |" +
            "D6 . A5 . F#5 A5 D6 E6 | F#6 . E6 . C#6 . A5 . | B5 . D6 . G6 . D6 B5 | C#6 . E6 . A6 . E6 . |" +
            "D6 . B5 . F#5 . B5 D6 | G6 . D6 . B5 . G5 . | A5 . C#6 . E6 . C#6 A5 | E6 . C#6 . A5 . E5 . ")
        { Echo = 0.3f, Pan = -0.1f },
        new TuneTrack(Instruments.Pluck,
            "(D4 F#4 A4 D5)*4 | (D4 F#4 A4 D5)*4 | (B3 D4 F#4 B4)*4 | (B3 D4 F#4 B4)*4 |" +
            "(G3 B3 D4 G4)*4 | (G3 B3 D4 G4)*4 | (A3 C#4 E4 A4)*4 | (A3 C#4 E4 A4)*4 |" +
            "(D4 F#4 A4 D5)*4 | (F#3 A3 C#4 F#4)*4 | (G3 B3 D4 G4)*4 | (A3 C#4 E4 A4)*4 |" +
            "(B3 D4 F#4 B4)*4 | (G3 B3 D4 G4)*4 | (A3 C#4 E4 A4)*4 | (A3 C#4 E4 A4)*4 ")
        { StepsPerBeat = 4, Volume = 0.35f, Pan = 0.35f },
        new TuneTrack(Instruments.Bass,
            "(D2 . D2 D2)*8 | (B1 . B1 B1)*8 | (G2 . G2 G2)*8 | (A2 . A2 A2)*8 |" +
            "(D2 . D2 D2)*4 | (F#2 . F#2 F#2)*4 | (G2 . G2 G2)*4 | (A2 . A2 A2)*4 |" +
            "(B1 . B1 B1)*4 | (G2 . G2 G2)*4 | (A2 . A2 A2)*8 ")
        { StepsPerBeat = 4, Volume = 0.85f },
        new TuneTrack(Instruments.Kick, "x.......x.......") { StepsPerBeat = 4, Volume = 0.75f },
        new TuneTrack(Instruments.Snare, BackBeat) { StepsPerBeat = 4, Volume = 0.45f },
        new TuneTrack(Instruments.Hat, "xgxgxgxgxgxgxgxg") { StepsPerBeat = 4, Volume = 0.4f, Pan = 0.2f },
        new TuneTrack(Instruments.OpenHat, "..............x.") { StepsPerBeat = 4, Volume = 0.4f, Pan = -0.2f })
    { EchoBeats = 0.75f, EchoFeedback = 0.25f, Reverb = 0.1f };

    /// <summary>Every tune, by name.</summary>
    // Built on first use: the tunes live in several files, whose fields start up in no set order.
    public static IReadOnlyDictionary<string, Tune> All => all ??=
        new[] { Home, Level, Barrel, Arena, Runner, Canyon, Temple, River, Night, Summit }.ToDictionary(t => t.Name);
    /// <summary>
    /// Stays null until All is first read, then keeps that dictionary for later reads. It must not
    /// get an initialiser that builds the dictionary: that could run while Canyon or another theme
    /// tune is still null, and reading t.Name on a null entry would throw inside the type's static
    /// initialisation, leaving the whole class unusable. Keys are the Name strings, so Home is
    /// found under "HomeTune", not "Home". Two tunes with the same Name make ToDictionary throw;
    /// the field is then still null, so the next read of All tries again and fails the same way.
    /// </summary>
    private static IReadOnlyDictionary<string, Tune>? all;
}
