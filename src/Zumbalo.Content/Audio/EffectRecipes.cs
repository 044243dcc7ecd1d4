/*
 * Builds the sound effects as data: each recipe stacks tones, which helper methods generate where
 * notes, syllables or bubbles repeat, and then sets the level, echo and reverb of the whole. The
 * two dictionaries at the end index the finished recipes by name, one-shots in All and looping
 * sounds in Loops. Static fields initialise in textual order, so both dictionaries must stay below
 * the recipes they list, or they would read null entries and the class would fail to load. A new
 * recipe is found by name only once it is added to one of them, and ToDictionary throws on a
 * duplicate name.
 */
namespace Zumbalo.Content.Audio;

/// <summary>
/// How each of the game's sound effects is made. Levels are peaks, set for even loudness:
/// dense, buzzy sounds get lower peaks so they do not stand out over light ones.
/// </summary>
internal static class EffectRecipes
{
    /// <summary>
    /// The triangle runs exactly an octave above the square (560 to 1280 over 280 to 640) with the
    /// same Glide, Hold and envelope, so the two fuse into one rising voice. Change these values in
    /// both layers together. Each layer lasts 0.11 + 0.06 = 0.17 s, so the fade-out overlaps the
    /// last part of the 0.14 glide.
    /// </summary>
    public static readonly SoundEffect Jump = new("Jump",
        new Tone { Wave = Waveform.Square, Hz = 280, EndHz = 640, Glide = 0.14f, Hold = 0.11f, Envelope = new Envelope(0.003f, 0.15f, 0.5f, 0.06f), Filter = FilterMode.LowPass, CutoffHz = 2600, Volume = 0.7f },
        new Tone { Wave = Waveform.Triangle, Hz = 560, EndHz = 1280, Glide = 0.14f, Hold = 0.11f, Envelope = new Envelope(0.003f, 0.15f, 0.5f, 0.06f), Volume = 0.35f })
    { Level = 0.55f };

    /// <summary>
    /// The falling thump has a decay constant as long as its hold, so it is still at about 0.38 of
    /// its peak when the 0.04 s release takes over. The noise ends first, at 0.07 s against 0.1 s,
    /// leaving the low tone as the tail.
    /// </summary>
    public static readonly SoundEffect Land = new("Land",
        new Tone { Hz = 150, EndHz = 55, Hold = 0.06f, Envelope = Envelope.Strike(0.06f, 0.04f) },
        new Tone { Wave = Waveform.Noise, Hold = 0.04f, Envelope = Envelope.Strike(0.03f, 0.03f), Filter = FilterMode.LowPass, CutoffHz = 900, Volume = 0.6f })
    { Level = 0.65f };

    /// <summary>
    /// Both layers end together at 0.05 s. The noise filter closes from 1400 to 600 Hz over the
    /// step, so the scuff starts bright and ends dull.
    /// </summary>
    public static readonly SoundEffect Footstep = new("Footstep",
        new Tone { Wave = Waveform.Noise, Hold = 0.03f, Envelope = new Envelope(0.002f, 0.02f, 0, 0.02f), Filter = FilterMode.LowPass, CutoffHz = 1400, EndCutoffHz = 600, Volume = 0.8f },
        new Tone { Hz = 115, EndHz = 80, Hold = 0.03f, Envelope = Envelope.Strike(0.025f, 0.02f), Volume = 0.6f })
    { Level = 0.45f };

    /// <summary>
    /// Two notes, B5 then E6, each doubled by a filtered square and a plainer tone. The first pair
    /// ends at 0.065 + 0.012 = 0.077 s and the second starts at 0.07 s, so they overlap by 7 ms and
    /// leave no gap. Keep that overlap when changing Hold or Delay. On E6 the square decays faster
    /// than the other tone (0.12 against 0.16), so the note mellows as it rings.
    /// </summary>
    public static readonly SoundEffect Coin = new("Coin",
        new Tone { Wave = Waveform.Square, Hz = N("B5"), Hold = 0.065f, Envelope = Envelope.Held(0.002f, 0.012f), Filter = FilterMode.LowPass, CutoffHz = 5000, Volume = 0.45f },
        new Tone { Hz = N("B5"), Hold = 0.065f, Envelope = Envelope.Held(0.002f, 0.012f), Volume = 0.4f },
        new Tone { Wave = Waveform.Square, Hz = N("E6"), Delay = 0.07f, Hold = 0.32f, Envelope = new Envelope(0.002f, 0.12f, 0, 0.06f), Filter = FilterMode.LowPass, CutoffHz = 5500, Volume = 0.45f },
        new Tone { Hz = N("E6"), Delay = 0.07f, Hold = 0.32f, Envelope = new Envelope(0.002f, 0.16f, 0, 0.06f), Volume = 0.4f })
    { Level = 0.65f, Reverb = 0.12f };

    /// <summary>
    /// The second arpeggio plays the same chord an octave higher with the same 0.07 s spacing, so
    /// each note starts together with its double. Arpeggio leaves Volume unset, so the softer 0.3
    /// is put on each copy using a with expression.
    /// </summary>
    public static readonly SoundEffect Heart = new("Heart",
        Arpeggio(Waveform.Triangle, 0.07f, 0.22f, 0.15f, "C5", "E5", "G5", "C6")
            .Concat(Arpeggio(Waveform.Sine, 0.07f, 0.22f, 0.2f, "C6", "E6", "G6", "C7").Select(t => t with { Volume = 0.3f }))
            .ToArray())
    { Level = 0.7f, EchoDelay = 0.09f, EchoFeedback = 0.3f, EchoWet = 0.3f };

    /// <summary>
    /// Six notes start 0.05 s apart but each lasts 0.36 s, so they pile up into a shimmer instead
    /// of a clear tune. The last starts at 0.25 s and ends at 0.61 s. The high-passed noise swells
    /// in over 0.05 s and is gone by 0.5 s, before the notes finish.
    /// </summary>
    public static readonly SoundEffect Star = new("Star",
        Arpeggio(Waveform.Triangle, 0.05f, 0.3f, 0.22f, "E6", "G#6", "B6", "E7", "B6", "E7")
            .Append(new Tone { Wave = Waveform.Noise, Hold = 0.35f, Envelope = new Envelope(0.05f, 0.2f, 0, 0.15f), Filter = FilterMode.HighPass, CutoffHz = 8000, Volume = 0.12f })
            .ToArray())
    { Level = 0.7f, EchoDelay = 0.11f, EchoFeedback = 0.4f, EchoWet = 0.35f };

    /// <summary>
    /// The noise gives the smack and is over by 0.09 s, while the two falling tones carry the body
    /// until 0.17 s. The low-pass on the square dulls its upper harmonics so it does not mask the
    /// noise band around 1200 Hz.
    /// </summary>
    public static readonly SoundEffect Hit = new("Hit",
        new Tone { Wave = Waveform.Square, Hz = 330, EndHz = 110, Hold = 0.12f, Envelope = Envelope.Strike(0.08f, 0.05f), Filter = FilterMode.LowPass, CutoffHz = 1800, Volume = 0.6f },
        new Tone { Wave = Waveform.Noise, Hold = 0.06f, Envelope = Envelope.Strike(0.04f, 0.03f), Filter = FilterMode.BandPass, CutoffHz = 1200, Volume = 0.7f },
        new Tone { Hz = 180, EndHz = 80, Hold = 0.12f, Envelope = Envelope.Strike(0.1f, 0.05f), Volume = 0.7f })
    { Level = 0.8f };

    /// <summary>
    /// The square follows an octave below the triangle, and both share one envelope and vibrato so
    /// that they waver in step. With a sustain of 0.8 the level has only dropped to about 0.84 when
    /// the hold ends, so the long fall in pitch stays audible to the end. The whole lasts 0.75 +
    /// 0.18 = 0.93 s before reverb.
    /// </summary>
    public static readonly SoundEffect Die = new("Die",
        new Tone { Wave = Waveform.Triangle, Hz = 700, EndHz = 140, Hold = 0.75f, Envelope = new Envelope(0.005f, 0.5f, 0.8f, 0.18f), VibratoHz = 7, VibratoSemitones = 0.45f },
        new Tone { Wave = Waveform.Square, Hz = 350, EndHz = 70, Hold = 0.75f, Envelope = new Envelope(0.005f, 0.5f, 0.8f, 0.18f), VibratoHz = 7, VibratoSemitones = 0.45f, Filter = FilterMode.LowPass, CutoffHz = 1500, Volume = 0.25f })
    { Level = 0.7f, Reverb = 0.12f };

    /// <summary>
    /// Both layers are over in 0.025 s. The hold ends while they are still at roughly a third of
    /// their peak, so the 0.01 s release is what brings them to silence without a jump.
    /// </summary>
    public static readonly SoundEffect Click = new("Click",
        new Tone { Hz = 1800, EndHz = 1200, Hold = 0.015f, Envelope = Envelope.Strike(0.012f, 0.01f) },
        new Tone { Wave = Waveform.Triangle, Hz = 900, Hold = 0.015f, Envelope = Envelope.Strike(0.01f, 0.01f), Volume = 0.4f })
    { Level = 0.5f };

    /// <summary>
    /// The E6 pickup ends at 0.07 s, just after the other three layers enter together at 0.065 s.
    /// Those share one Delay so that A6, the quieter E7 and the noise are heard as a single ring;
    /// move all three at once. E7 outlasts the others and ends at 0.495 s.
    /// </summary>
    public static readonly SoundEffect Purchase = new("Purchase",
        new Tone { Wave = Waveform.Square, Hz = N("E6"), Hold = 0.05f, Envelope = Envelope.Held(0.002f, 0.02f), Filter = FilterMode.LowPass, CutoffHz = 4500, Volume = 0.4f },
        new Tone { Wave = Waveform.Square, Hz = N("A6"), Delay = 0.065f, Hold = 0.25f, Envelope = Envelope.Strike(0.12f, 0.06f), Filter = FilterMode.LowPass, CutoffHz = 5000, Volume = 0.4f },
        new Tone { Hz = N("E7"), Delay = 0.065f, Hold = 0.35f, Envelope = Envelope.Strike(0.2f, 0.08f), Volume = 0.25f },
        new Tone { Wave = Waveform.Noise, Delay = 0.065f, Hold = 0.15f, Envelope = Envelope.Strike(0.06f, 0.05f), Filter = FilterMode.HighPass, CutoffHz = 6000, Volume = 0.3f })
    { Level = 0.7f, EchoDelay = 0.08f, EchoFeedback = 0.25f, EchoWet = 0.25f };

    /// <summary>
    /// The noise is wrapped in an array so that the generated bubbles can be joined to it. They
    /// start at 0.1, 0.19 and 0.28 s, and the last ends at 0.34 s, inside the noise, which fades
    /// out at 0.47 s.
    /// </summary>
    public static readonly SoundEffect Splash = new("Splash",
        new[]
        {
            new Tone { Wave = Waveform.Noise, Hold = 0.35f, Envelope = new Envelope(0.006f, 0.2f, 0, 0.12f), Filter = FilterMode.LowPass, CutoffHz = 4500, EndCutoffHz = 500 },
        }.Concat(Bubbles(0.1f, 0.09f, 3, 420, 1300)).ToArray())
    { Level = 0.7f };

    /// <summary>
    /// The noise takes half its 0.16 s hold to rise, which makes a push of water instead of a hit.
    /// The quiet rising blip at 0.13 s falls after that peak and ends at 0.19 s, under the 0.12 s
    /// fade.
    /// </summary>
    public static readonly SoundEffect SwimStroke = new("SwimStroke",
        new Tone { Wave = Waveform.Noise, Hold = 0.16f, Envelope = new Envelope(0.08f, 0.1f, 0.5f, 0.12f), Filter = FilterMode.BandPass, CutoffHz = 700, EndCutoffHz = 1400, Resonance = 1.5f },
        new Tone { Hz = 600, EndHz = 1000, Delay = 0.13f, Hold = 0.04f, Envelope = Envelope.Strike(0.03f, 0.02f), Volume = 0.2f })
    { Level = 0.5f };

    /// <summary>
    /// The saw falls an octave below the square (800 to 125 under 1600 to 250) with an equal Glide,
    /// Hold and envelope, so the interval holds all the way down. Retune both layers by the same
    /// ratio.
    /// </summary>
    public static readonly SoundEffect Laser = new("Laser",
        new Tone { Wave = Waveform.Square, Duty = 0.3f, Hz = 1600, EndHz = 250, Glide = 0.18f, Hold = 0.14f, Envelope = new Envelope(0.002f, 0.2f, 0.5f, 0.06f), Filter = FilterMode.LowPass, CutoffHz = 4000, Volume = 0.6f },
        new Tone { Wave = Waveform.Saw, Hz = 800, EndHz = 125, Glide = 0.18f, Hold = 0.14f, Envelope = new Envelope(0.002f, 0.2f, 0.5f, 0.06f), Filter = FilterMode.LowPass, CutoffHz = 3000, Volume = 0.3f })
    { Level = 0.5f };

    /// <summary>
    /// Four beeps alternate 880, 660, 880, 660 Hz, starting at 0, 0.2, 0.4 and 0.6 s. Each lasts
    /// 0.14 + 0.03 = 0.17 s, which leaves 0.03 s of silence before the next and keeps them
    /// separate.
    /// </summary>
    public static readonly SoundEffect Warning = new("Warning",
        Enumerable.Range(0, 4).Select(i => new Tone
        {
            Wave = Waveform.Square, Hz = i % 2 == 0 ? 880 : 660, Delay = i * 0.2f, Hold = 0.14f,
            Envelope = Envelope.Held(0.005f, 0.03f), Filter = FilterMode.LowPass, CutoffHz = 2500, Volume = 0.5f,
        }).ToArray())
    { Level = 0.45f };

    /// <summary>
    /// Both layers climb two octaves and stay an octave apart. The Glide of 0.12 is much shorter
    /// than the 0.35 hold, so the fast 14 Hz wobble goes on around the top pitch after the climb,
    /// like a spring still shaking.
    /// </summary>
    public static readonly SoundEffect Spring = new("Spring",
        new Tone { Hz = 180, EndHz = 720, Glide = 0.12f, Hold = 0.35f, Envelope = new Envelope(0.003f, 0.25f, 0.3f, 0.1f), VibratoHz = 14, VibratoSemitones = 0.8f },
        new Tone { Wave = Waveform.Triangle, Hz = 360, EndHz = 1440, Glide = 0.12f, Hold = 0.35f, Envelope = new Envelope(0.003f, 0.2f, 0.2f, 0.1f), VibratoHz = 14, VibratoSemitones = 0.8f, Volume = 0.3f })
    { Level = 0.6f };

    /// <summary>
    /// Three layers end in turn: the mid-band debris at 0.43 s, the deep thump at 0.5 s and the
    /// main noise at 0.8 s. The noise closes from 3000 to 250 Hz, so the blast turns into a rumble.
    /// Its Level and Reverb are the highest in this class.
    /// </summary>
    public static readonly SoundEffect Explosion = new("Explosion",
        new Tone { Wave = Waveform.Noise, Hold = 0.6f, Envelope = new Envelope(0.003f, 0.35f, 0, 0.2f), Filter = FilterMode.LowPass, CutoffHz = 3000, EndCutoffHz = 250 },
        new Tone { Hz = 90, EndHz = 30, Hold = 0.4f, Envelope = Envelope.Strike(0.25f, 0.1f), Volume = 0.9f },
        new Tone { Wave = Waveform.Noise, Delay = 0.05f, Hold = 0.3f, Envelope = Envelope.Strike(0.12f, 0.08f), Filter = FilterMode.BandPass, CutoffHz = 800, Volume = 0.4f })
    { Level = 0.85f, Reverb = 0.2f };

    /// <summary>
    /// The sense of movement comes from the noise band sweeping up from 900 to 2600 Hz, which the
    /// resonance of 2 keeps narrow enough to hear as a rising pitch. The tone beneath ends at 0.11
    /// s, the noise at 0.17 s.
    /// </summary>
    public static readonly SoundEffect Throw = new("Throw",
        new Tone { Wave = Waveform.Noise, Hold = 0.12f, Envelope = new Envelope(0.03f, 0.06f, 0, 0.05f), Filter = FilterMode.BandPass, CutoffHz = 900, EndCutoffHz = 2600, Resonance = 2 },
        new Tone { Wave = Waveform.Triangle, Hz = 300, EndHz = 500, Hold = 0.08f, Envelope = Envelope.Strike(0.05f, 0.03f), Volume = 0.3f })
    { Level = 0.55f };

    /// <summary>
    /// The attack fills two thirds of the hold, so the sound peaks at 0.12 s of its 0.36 s. It then
    /// drops only to about 0.73 by the end of the hold, and the 0.18 s release does most of the
    /// fading.
    /// </summary>
    public static readonly SoundEffect Whoosh = new("Whoosh",
        new Tone { Wave = Waveform.Noise, Hold = 0.18f, Envelope = new Envelope(0.12f, 0.1f, 0.4f, 0.18f), Filter = FilterMode.BandPass, CutoffHz = 500, EndCutoffHz = 2200, Resonance = 1.5f })
    { Level = 0.55f };

    /// <summary>
    /// The lower layer sits an octave down and lasts 0.03 s against 0.02 s, giving the bright tip a
    /// little body.
    /// </summary>
    public static readonly SoundEffect Tick = new("Tick",
        new Tone { Hz = 2200, Hold = 0.01f, Envelope = Envelope.Strike(0.008f, 0.01f) },
        new Tone { Hz = 1100, Hold = 0.015f, Envelope = Envelope.Strike(0.015f, 0.015f), Volume = 0.6f })
    { Level = 0.45f };

    /// <summary>
    /// The closing C7 is placed by hand at 0.28 s, the next step after four notes spaced 0.07 s
    /// apart. If the spacing or the number of notes changes, recompute this Delay. It holds for 0.5
    /// s with a slower decay, so it rings on after the run.
    /// </summary>
    public static readonly SoundEffect Unlock = new("Unlock",
        Arpeggio(Waveform.Triangle, 0.07f, 0.18f, 0.18f, "G5", "C6", "E6", "G6")
            .Append(new Tone { Hz = N("C7"), Delay = 0.28f, Hold = 0.5f, Envelope = Envelope.Strike(0.4f, 0.15f), Volume = 0.5f })
            .ToArray())
    { Level = 0.7f, EchoDelay = 0.1f, EchoFeedback = 0.3f, EchoWet = 0.25f };

    /// <summary>
    /// Four notes step down by semitones, starting 0.3 s apart. The short ones last 0.26 + 0.1 =
    /// 0.36 s, so each fades under the start of the next. Only the long last note wavers, and its
    /// vibrato is added here because Trombone sets none.
    /// </summary>
    public static readonly SoundEffect GameOver = new("GameOver",
        Trombone(0, 0.26f, "G4"), Trombone(0.3f, 0.26f, "F#4"), Trombone(0.6f, 0.26f, "F4"),
        Trombone(0.9f, 0.8f, "E4") with { VibratoHz = 5.5f, VibratoSemitones = 0.35f })
    { Level = 0.7f, Reverb = 0.15f };

    /// <summary>
    /// Each Fanfare call returns several tones, so SelectMany flattens the six groups into one
    /// array of 20: five groups of three and a final chord of five. Notes overlap by their 0.08 s
    /// release; the fourth, for example, ends at 0.36 + 0.22 + 0.08 = 0.66 s, after the fifth has
    /// started at 0.62 s.
    /// </summary>
    public static readonly SoundEffect LevelFinished = new("LevelFinished",
        new[]
        {
            Fanfare(0, 0.1f, "C5", "G4"), Fanfare(0.12f, 0.1f, "E5", "C5"), Fanfare(0.24f, 0.1f, "G5", "E5"),
            Fanfare(0.36f, 0.22f, "C6", "G5"), Fanfare(0.62f, 0.1f, "G5", "E5"),
            Fanfare(0.74f, 0.75f, "C6", "E5", "G5", "C5"),
        }.SelectMany(layers => layers).ToArray())
    { Level = 0.8f, EchoDelay = 0.15f, EchoFeedback = 0.25f, EchoWet = 0.2f, Reverb = 0.15f };

    /// <summary>The jetpack's thrust: a low roar under a hiss, held steady so it can loop.</summary>
    public static readonly SoundEffect JetpackLoop = new("JetpackLoop",
        new Tone { Wave = Waveform.Noise, Hold = 1.2f, Envelope = Envelope.Held(0.004f, 0.004f), Filter = FilterMode.LowPass, CutoffHz = 420, Resonance = 1.2f },
        new Tone { Wave = Waveform.Noise, Hold = 1.2f, Envelope = Envelope.Held(0.004f, 0.004f), Filter = FilterMode.BandPass, CutoffHz = 2400, Resonance = 0.9f, Volume = 0.35f },
        new Tone { Wave = Waveform.Saw, Hz = 55, Hold = 1.2f, Envelope = Envelope.Held(0.004f, 0.004f), Filter = FilterMode.LowPass, CutoffHz = 300, Volume = 0.25f })
    { Level = 0.5f };

    /// <summary>A barrel firing the monkey out: a low boom under a puff of air.</summary>
    public static readonly SoundEffect BarrelBlast = new("BarrelBlast",
        new Tone { Hz = 150, EndHz = 48, Hold = 0.18f, Envelope = Envelope.Strike(0.22f, 0.08f), Volume = 0.9f },
        new Tone { Wave = Waveform.Noise, Hold = 0.2f, Envelope = new Envelope(0.004f, 0.16f, 0, 0.08f), Filter = FilterMode.LowPass, CutoffHz = 3200, EndCutoffHz = 400, Volume = 0.7f },
        new Tone { Wave = Waveform.Square, Hz = 520, EndHz = 180, Hold = 0.05f, Envelope = Envelope.Strike(0.05f, 0.03f), Filter = FilterMode.LowPass, CutoffHz = 2000, Volume = 0.35f })
    { Level = 0.75f, Reverb = 0.1f };

    /// <summary>A barrel catching the monkey: two hollow wooden knocks.</summary>
    public static readonly SoundEffect BarrelCatch = new("BarrelCatch",
        new Tone { Wave = Waveform.Triangle, Hz = 240, EndHz = 170, Hold = 0.06f, Envelope = Envelope.Strike(0.12f, 0.05f) },
        new Tone { Wave = Waveform.Noise, Hold = 0.03f, Envelope = Envelope.Strike(0.03f, 0.02f), Filter = FilterMode.BandPass, CutoffHz = 1100, Resonance = 2, Volume = 0.6f },
        new Tone { Wave = Waveform.Triangle, Hz = 380, EndHz = 300, Delay = 0.07f, Hold = 0.05f, Envelope = Envelope.Strike(0.1f, 0.05f), Volume = 0.6f })
    { Level = 0.7f, Reverb = 0.08f };

    /// <summary>The parrot narrator's calls: a voiced buzz through a vowel-like band, gliding in pitch.</summary>
    public static readonly SoundEffect CallOohAah = new("CallOohAah",
        Voice(0, 0.1f, 420, 540, 700), Voice(0.16f, 0.1f, 460, 580, 700), Voice(0.34f, 0.32f, 640, 380, 1100))
    { Level = 0.7f, Reverb = 0.12f };

    /// <summary>
    /// Two syllables: a short one rising in pitch, then a longer one falling through a lower vowel
    /// band. The first ends at 0.12 + 0.06 = 0.18 s and the second starts at 0.16 s, so they run
    /// together as one word.
    /// </summary>
    public static readonly SoundEffect CallHello = new("CallHello",
        Voice(0, 0.12f, 520, 600, 900), Voice(0.16f, 0.26f, 700, 460, 650))
    { Level = 0.7f, Reverb = 0.12f };

    /// <summary>
    /// Five equal syllables start 0.1 s apart, each falling by 80 Hz and starting 40 Hz below the
    /// one before, so the last goes from 600 to 520 Hz. Each lasts 0.11 s and just touches the
    /// next.
    /// </summary>
    public static readonly SoundEffect CallGiggle = new("CallGiggle",
        Enumerable.Range(0, 5).Select(i => Voice(i * 0.1f, 0.05f, 760 - i * 40, 680 - i * 40, 1000)).ToArray())
    { Level = 0.65f, Reverb = 0.12f };

    /// <summary>Every one-shot recipe, by name.</summary>
    public static readonly IReadOnlyDictionary<string, SoundEffect> All = new[]
    {
        Jump, Land, Footstep, Coin, Heart, Star, Hit, Die, Click, Purchase, Splash, SwimStroke, Laser,
        Warning, Spring, Explosion, Throw, Whoosh, Tick, Unlock, GameOver, LevelFinished,
        BarrelBlast, BarrelCatch, CallOohAah, CallHello, CallGiggle,
    }.ToDictionary(e => e.Name);

    /// <summary>Steady sounds that a source plays on a loop, by name.</summary>
    public static readonly IReadOnlyDictionary<string, SoundEffect> Loops = new[] { JetpackLoop }.ToDictionary(e => e.Name);

    /// <summary>
    /// Runs while the static fields are being initialised, so an exception thrown for a note name
    /// would surface as a TypeInitializationException when the recipes are first used.
    /// </summary>
    private static float N(string note) => TunePattern.Frequency(note);

    // One syllable: a saw buzz with a wobble, filtered to a vowel band.
    private static Tone Voice(float at, float hold, float fromHz, float toHz, float vowelHz) => new()
    {
        Wave = Waveform.Saw, Hz = fromHz, EndHz = toHz, Delay = at, Hold = hold, Envelope = new Envelope(0.015f, 0.08f, 0.8f, 0.06f),
        VibratoHz = 9, VibratoSemitones = 0.4f, Filter = FilterMode.BandPass, CutoffHz = vowelHz, Resonance = 2.2f,
    };

    /// <summary>
    /// Note i starts at i * spacing, and its hold does not depend on the spacing, so a hold longer
    /// than the spacing lets notes ring over each other. The sequence is lazy, so callers end with
    /// ToArray to fix the tones in the recipe.
    /// </summary>
    private static IEnumerable<Tone> Arpeggio(Waveform wave, float spacing, float hold, float decay, params string[] notes) =>
        notes.Select((n, i) => new Tone { Wave = wave, Hz = N(n), Delay = i * spacing, Hold = hold, Envelope = Envelope.Strike(decay, 0.06f) });

    /// <summary>
    /// Bubble i has both its start and end pitch scaled by 1 + 0.25 * i, so every bubble rises by
    /// the same interval from a higher base. From 420 to 1300 Hz, the next two run 525 to 1625 and
    /// 630 to 1950. A count of zero yields no tones and a negative one throws.
    /// </summary>
    private static IEnumerable<Tone> Bubbles(float start, float spacing, int count, float fromHz, float toHz) =>
        Enumerable.Range(0, count).Select(i => new Tone
        {
            Hz = fromHz * (1 + 0.25f * i), EndHz = toHz * (1 + 0.25f * i), Delay = start + i * spacing, Hold = 0.04f,
            Envelope = Envelope.Strike(0.03f, 0.02f), Volume = 0.3f,
        });

    /// <summary>
    /// The 0.03 s attack gives a soft, blown start, and the sustain of 0.8 keeps the note nearly
    /// level. It sounds for hold + 0.1 s, so the spacing of the notes has to allow for that tail.
    /// </summary>
    private static Tone Trombone(float at, float hold, string note) => new()
    {
        Wave = Waveform.Saw, Hz = N(note), Delay = at, Hold = hold, Envelope = new Envelope(0.03f, 0.3f, 0.8f, 0.1f),
        Filter = FilterMode.LowPass, CutoffHz = 1300, Volume = 0.7f,
    };

    // A lead note in square and triangle, with the notes under it on a softer triangle.
    private static Tone[] Fanfare(float at, float hold, string lead, params string[] under) =>
        new[]
        {
            new Tone { Wave = Waveform.Square, Hz = N(lead), Delay = at, Hold = hold, Envelope = new Envelope(0.004f, 0.2f, 0.7f, 0.08f), Filter = FilterMode.LowPass, CutoffHz = 3500, Volume = 0.45f },
            new Tone { Wave = Waveform.Triangle, Hz = N(lead), Delay = at, Hold = hold, Envelope = new Envelope(0.004f, 0.2f, 0.7f, 0.08f), Volume = 0.5f },
        }.Concat(under.Select(n => new Tone { Wave = Waveform.Triangle, Hz = N(n), Delay = at, Hold = hold, Envelope = new Envelope(0.004f, 0.2f, 0.7f, 0.08f), Volume = 0.3f }))
        .ToArray();
}
