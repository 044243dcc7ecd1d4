/*
 * Defines the instruments as layered tones that Instrument.Play turns into notes. Pitched ones are
 * written at A4, and Play moves all their layers by hz / 440, so the ratios between layers set the
 * timbre at every pitch. Those marked Held leave Hold unset because Play works it out from the
 * note's length; the others need a Hold in each layer, since they ring out however long the note
 * is written. Percussion goes through the Drum helper, which turns transposition off, so its
 * frequencies are the ones heard.
 */
namespace Zumbalo.Content.Audio;

/// <summary>The band the tunes are written for.</summary>
public static class Instruments
{
    /// <summary>
    /// Must equal the reference pitch that Instrument.Play divides by, or every pitched instrument
    /// would sound out of tune. For a note at 880 Hz the ratio is 2, so a layer at A4 * 4 is moved
    /// from 1760 to 3520 Hz.
    /// </summary>
    private const float A4 = 440;

    /// <summary>Wooden bars: a round fundamental, a quick woody overtone four times higher and a mallet tick.</summary>
    public static readonly Instrument Marimba = new("Marimba",
        new Tone { Hz = A4, Hold = 0.6f, Envelope = Envelope.Strike(0.3f, 0.08f) },
        new Tone { Hz = A4 * 4, Hold = 0.12f, Envelope = Envelope.Strike(0.035f), Volume = 0.22f },
        new Tone { Hz = A4 * 9.2f, Hold = 0.03f, Envelope = Envelope.Strike(0.006f, 0.01f), Volume = 0.06f });

    /// <summary>Plucked nylon string.</summary>
    public static readonly Instrument Pluck = new("Pluck",
        new Tone { Wave = Waveform.Pluck, Hz = A4, Hold = 0.3f, Envelope = Envelope.Held(0.003f, 0.12f), Filter = FilterMode.LowPass, CutoffHz = 3200 });

    /// <summary>Music-box bell with inharmonic partials.</summary>
    public static readonly Instrument Bell = new("Bell",
        new Tone { Hz = A4, Hold = 1.0f, Envelope = Envelope.Strike(0.5f, 0.2f) },
        new Tone { Hz = A4 * 2.76f, Hold = 0.4f, Envelope = Envelope.Strike(0.18f), Volume = 0.28f },
        new Tone { Hz = A4 * 5.4f, Hold = 0.2f, Envelope = Envelope.Strike(0.07f), Volume = 0.1f });

    /// <summary>Steel drum: bright harmonics, quick bloom.</summary>
    public static readonly Instrument SteelDrum = new("SteelDrum",
        new Tone { Hz = A4, Hold = 0.5f, Envelope = new Envelope(0.004f, 0.25f, 0, 0.08f) },
        new Tone { Hz = A4 * 2, Hold = 0.3f, Envelope = Envelope.Strike(0.15f), Volume = 0.45f },
        new Tone { Hz = A4 * 3, Hold = 0.15f, Envelope = Envelope.Strike(0.06f), Volume = 0.18f });

    /// <summary>Soft round bass: triangle with a little filtered square for presence on small speakers.</summary>
    public static readonly Instrument Bass = new("Bass",
        new Tone { Wave = Waveform.Triangle, Hz = A4, Envelope = new Envelope(0.005f, 0.25f, 0.6f, 0.06f) },
        new Tone { Wave = Waveform.Square, Hz = A4, Envelope = new Envelope(0.005f, 0.12f, 0.3f, 0.06f), Volume = 0.3f, Filter = FilterMode.LowPass, CutoffHz = 900 })
    { Held = true };

    /// <summary>Punchier bass: filtered saw whose filter closes after the attack.</summary>
    public static readonly Instrument SawBass = new("SawBass",
        new Tone { Wave = Waveform.Saw, Hz = A4, Envelope = new Envelope(0.004f, 0.15f, 0.55f, 0.05f), Filter = FilterMode.LowPass, CutoffHz = 1400, EndCutoffHz = 500, Resonance = 1.1f, Volume = 0.8f },
        new Tone { Hz = A4, Envelope = new Envelope(0.004f, 0.3f, 0.7f, 0.05f), Volume = 0.5f })
    { Held = true };

    /// <summary>Chip-tune lead: narrow pulse, slight vibrato, softened top.</summary>
    public static readonly Instrument ChipLead = new("ChipLead",
        new Tone { Wave = Waveform.Square, Duty = 0.3f, Hz = A4, Envelope = new Envelope(0.005f, 0.2f, 0.65f, 0.06f), VibratoHz = 5.5f, VibratoSemitones = 0.1f, Filter = FilterMode.LowPass, CutoffHz = 3800 })
    { Held = true };

    /// <summary>Bright saw lead for the arena: two slightly detuned saws through a low-pass.</summary>
    public static readonly Instrument SawLead = new("SawLead",
        new Tone { Wave = Waveform.Saw, Hz = A4, Envelope = new Envelope(0.006f, 0.25f, 0.6f, 0.07f), Filter = FilterMode.LowPass, CutoffHz = 3000, EndCutoffHz = 1800, VibratoHz = 6, VibratoSemitones = 0.06f, Volume = 0.55f },
        new Tone { Wave = Waveform.Saw, Hz = A4 * 1.006f, Envelope = new Envelope(0.006f, 0.25f, 0.6f, 0.07f), Filter = FilterMode.LowPass, CutoffHz = 2600, Volume = 0.45f })
    { Held = true };

    /// <summary>Short square chord stab for off-beats.</summary>
    public static readonly Instrument Stab = new("Stab",
        new Tone { Wave = Waveform.Square, Hz = A4, Hold = 0.06f, Envelope = new Envelope(0.003f, 0.05f, 0.3f, 0.05f), Filter = FilterMode.LowPass, CutoffHz = 2200, Volume = 0.5f });

    /// <summary>Warm held chords: a triangle with a slow, slight wobble, rising gently.</summary>
    public static readonly Instrument Pad = new("Pad",
        new Tone { Wave = Waveform.Triangle, Hz = A4, Envelope = new Envelope(0.12f, 0.6f, 0.7f, 0.3f), VibratoHz = 4.5f, VibratoSemitones = 0.06f })
    { Held = true };

    /// <summary>
    /// The Glide of 0.08 is well inside the 0.2 s hold, so the pitch drops quickly and the rest of
    /// the beat stays at 48 Hz. The noise click is over in 0.016 s and marks only the start.
    /// </summary>
    public static readonly Instrument Kick = Drum("Kick",
        new Tone { Hz = 150, EndHz = 48, Glide = 0.08f, Hold = 0.2f, Envelope = Envelope.Strike(0.12f, 0.05f) },
        new Tone { Wave = Waveform.Noise, Hold = 0.01f, Envelope = Envelope.Strike(0.004f, 0.006f), Filter = FilterMode.LowPass, CutoffHz = 2500, Volume = 0.25f });

    /// <summary>
    /// The noise is the rattle of the wires and lasts 0.21 s; the triangle is the drum head and is
    /// gone by 0.11 s. The noise has decayed to about 0.06 of its peak when its release starts, so
    /// its Hold can change a little with hardly any audible effect.
    /// </summary>
    public static readonly Instrument Snare = Drum("Snare",
        new Tone { Wave = Waveform.Noise, Hold = 0.16f, Envelope = Envelope.Strike(0.055f, 0.05f), Filter = FilterMode.BandPass, CutoffHz = 2400, Resonance = 0.8f, Volume = 0.9f },
        new Tone { Wave = Waveform.Triangle, Hz = 200, EndHz = 165, Hold = 0.08f, Envelope = Envelope.Strike(0.04f), Volume = 0.6f });

    /// <summary>
    /// Three noise bursts at 0, 0.011 and 0.022 s imitate several hands landing slightly apart. The
    /// first two last 0.016 s, but they decay fast enough for each new attack to stand out. The
    /// third is louder and longer and forms the tail, ending at 0.022 + 0.12 + 0.04 = 0.182 s.
    /// </summary>
    public static readonly Instrument Clap = Drum("Clap",
        new Tone { Wave = Waveform.Noise, Hold = 0.01f, Envelope = Envelope.Strike(0.006f, 0.006f), Filter = FilterMode.BandPass, CutoffHz = 1500, Resonance = 1.2f, Volume = 0.7f },
        new Tone { Wave = Waveform.Noise, Delay = 0.011f, Hold = 0.01f, Envelope = Envelope.Strike(0.006f, 0.006f), Filter = FilterMode.BandPass, CutoffHz = 1500, Resonance = 1.2f, Volume = 0.7f },
        new Tone { Wave = Waveform.Noise, Delay = 0.022f, Hold = 0.12f, Envelope = Envelope.Strike(0.05f, 0.04f), Filter = FilterMode.BandPass, CutoffHz = 1400, Resonance = 1.2f, Volume = 0.9f });

    /// <summary>
    /// Over in 0.06 s, so quick repeats stay separate. The decay, not the hold, sets its length to
    /// the ear: the level is already below a tenth of its peak when the release begins.
    /// </summary>
    public static readonly Instrument Hat = Drum("Hat",
        new Tone { Wave = Waveform.Noise, Hold = 0.04f, Envelope = Envelope.Strike(0.016f, 0.02f), Filter = FilterMode.HighPass, CutoffHz = 7500, Volume = 0.5f });

    /// <summary>
    /// Rings for 0.26 s against 0.06 s for Hat, with a lower cutoff for more body and a lower
    /// Volume to balance it. Play handles each note by itself, so a following Hat does not cut this
    /// one short.
    /// </summary>
    public static readonly Instrument OpenHat = Drum("OpenHat",
        new Tone { Wave = Waveform.Noise, Hold = 0.2f, Envelope = Envelope.Strike(0.09f, 0.06f), Filter = FilterMode.HighPass, CutoffHz = 6500, Volume = 0.35f });

    /// <summary>
    /// Spells out its envelope because Strike fixes the attack at the 0.002 s minimum. The slower
    /// 0.012 s rise takes the edge off the noise, so it swishes where Hat ticks.
    /// </summary>
    public static readonly Instrument Shaker = Drum("Shaker",
        new Tone { Wave = Waveform.Noise, Hold = 0.06f, Envelope = new Envelope(0.012f, 0.03f, 0, 0.03f), Filter = FilterMode.HighPass, CutoffHz = 5000, Volume = 0.45f });

    /// <summary>
    /// The pitch settles by about three semitones, from 520 to 440 Hz, early in the hold, like a
    /// skin relaxing after the slap. The 0.013 s of noise is the touch of the finger.
    /// </summary>
    public static readonly Instrument BongoHigh = Drum("BongoHigh",
        new Tone { Hz = 520, EndHz = 440, Glide = 0.03f, Hold = 0.16f, Envelope = Envelope.Strike(0.06f, 0.04f) },
        new Tone { Wave = Waveform.Noise, Hold = 0.008f, Envelope = Envelope.Strike(0.003f, 0.005f), Filter = FilterMode.BandPass, CutoffHz = 3000, Volume = 0.2f });

    /// <summary>
    /// Drops by nearly the same interval as BongoHigh, 340 to 285 Hz, so the two sound like a pair.
    /// It decays more slowly and lasts 0.25 s against 0.2 s, and its noise band is lower to match.
    /// Retune them together.
    /// </summary>
    public static readonly Instrument BongoLow = Drum("BongoLow",
        new Tone { Hz = 340, EndHz = 285, Glide = 0.04f, Hold = 0.2f, Envelope = Envelope.Strike(0.08f, 0.05f) },
        new Tone { Wave = Waveform.Noise, Hold = 0.008f, Envelope = Envelope.Strike(0.003f, 0.005f), Filter = FilterMode.BandPass, CutoffHz = 2200, Volume = 0.2f });

    /// <summary>
    /// The overtone at 1150 * 2.7 = 3105 Hz is not a whole multiple of the base, which makes the
    /// sound woody instead of like a clear note. It fades within 0.03 s, leaving the base tone
    /// until 0.08 s.
    /// </summary>
    public static readonly Instrument Woodblock = Drum("Woodblock",
        new Tone { Hz = 1150, Hold = 0.06f, Envelope = Envelope.Strike(0.022f, 0.02f) },
        new Tone { Hz = 1150 * 2.7f, Hold = 0.02f, Envelope = Envelope.Strike(0.008f, 0.01f), Volume = 0.3f });

    /// <summary>
    /// Falls by a fifth, 180 to 120 Hz, with a Glide of 0.15 in a 0.25 s hold, so the drop is slow
    /// enough to hear as a bend, unlike the quick one in Kick.
    /// </summary>
    public static readonly Instrument Tom = Drum("Tom",
        new Tone { Hz = 180, EndHz = 120, Glide = 0.15f, Hold = 0.25f, Envelope = Envelope.Strike(0.12f, 0.06f) },
        new Tone { Wave = Waveform.Noise, Hold = 0.02f, Envelope = Envelope.Strike(0.01f, 0.01f), Filter = FilterMode.LowPass, CutoffHz = 1800, Volume = 0.3f });

    /// <summary>
    /// With Pitched off, Play uses a ratio of 1 whatever note it is given, while velocity and pan
    /// still apply. Held keeps its default of false, so the Hold in each layer decides how long a
    /// hit rings.
    /// </summary>
    private static Instrument Drum(string name, params Tone[] layers) => new(name, layers) { Pitched = false };
}
