using System.Text;

namespace Zumbalo.Content.Audio;

/// <summary>
/// Reads the note patterns tunes are written in. Every token is one step:
/// a note such as <c>C5</c>, <c>F#3</c> or <c>Bb4</c>; a chord such as <c>F4/A4/C5</c>; <c>.</c> a rest;
/// <c>-</c> holds the note before for one more step. A trailing <c>!</c> accents a note, <c>?</c> softens it.
/// Drum patterns use one character a step: <c>X</c> accent, <c>x</c> hit, <c>g</c> ghost, <c>.</c> rest.
/// Both may repeat a group: <c>(C4 E4 G4 E4)*4</c>. Bar lines <c>|</c> and spaces are for the reader.
/// </summary>
public static class TunePattern
{
    private const float Normal = 0.8f, Accent = 1f, Soft = 0.55f, Ghost = 0.4f;

    /// <summary>The notes of <paramref name="pattern"/> and its length in steps.</summary>
    public static (List<PatternNote> notes, int steps) Parse(string pattern, bool pitched)
    {
        var tokens = pitched ? Expand(pattern).Split(' ', StringSplitOptions.RemoveEmptyEntries) : DrumTokens(Expand(pattern));
        var notes = new List<PatternNote>();
        var step = 0;
        var holding = false;
        foreach (var token in tokens)
        {
            if (token == "|") continue;
            switch (token)
            {
                case ".":
                    holding = false;
                    break;
                case "-":
                    if (!holding) throw new FormatException($"'-' at step {step} has no note to hold in \"{pattern}\".");
                    notes[^1] = notes[^1] with { Steps = notes[^1].Steps + 1 };
                    break;
                default:
                    notes.Add(pitched ? Note(token, step) : Hit(token, step));
                    holding = true;
                    break;
            }
            step++;
        }
        return (notes, step);
    }

    /// <summary>Frequency of a note name such as <c>A4</c> (440 Hz), <c>C#5</c> or <c>Eb3</c>.</summary>
    public static float Frequency(string name)
    {
        if (name.Length < 2) throw new FormatException($"'{name}' is not a note.");
        int semitone = char.ToUpperInvariant(name[0]) switch
        {
            'C' => 0, 'D' => 2, 'E' => 4, 'F' => 5, 'G' => 7, 'A' => 9, 'B' => 11,
            _ => throw new FormatException($"'{name}' is not a note."),
        };
        var i = 1;
        if (name[i] == '#') { semitone++; i++; }
        else if (name[i] == 'b') { semitone--; i++; }
        if (!int.TryParse(name.AsSpan(i), out var octave)) throw new FormatException($"'{name}' has no octave.");
        var midi = 12 * (octave + 1) + semitone;
        return 440f * MathF.Pow(2, (midi - 69) / 12f);
    }

    private static PatternNote Note(string token, int step)
    {
        var velocity = Normal;
        if (token.EndsWith('!')) velocity = Accent;
        else if (token.EndsWith('?')) velocity = Soft;
        var body = velocity == Normal ? token : token[..^1];
        var pitches = body.Split('/').Select(Frequency).ToArray();
        return new PatternNote(step, 1, pitches, velocity);
    }

    private static PatternNote Hit(string token, int step) => new(step, 1, [0], token switch
    {
        "X" => Accent,
        "x" => Normal,
        "g" => Ghost,
        _ => throw new FormatException($"'{token}' is not a drum step (X, x, g or .)."),
    });

    private static string[] DrumTokens(string pattern) =>
        pattern.Where(c => !char.IsWhiteSpace(c) && c != '|').Select(c => c.ToString()).ToArray();

    // Unfolds "(group)*n" repeats, innermost first, into plain tokens.
    private static string Expand(string pattern)
    {
        while (true)
        {
            var close = pattern.IndexOf(')');
            if (close < 0) return pattern.Replace("(", "").Replace("|", " | ");
            var open = pattern.LastIndexOf('(', close);
            if (open < 0) throw new FormatException($"Unbalanced ')' in \"{pattern}\".");
            var times = 1;
            var end = close + 1;
            if (end < pattern.Length && pattern[end] == '*')
            {
                var digits = end + 1;
                while (digits < pattern.Length && char.IsDigit(pattern[digits])) digits++;
                times = int.Parse(pattern.AsSpan(end + 1, digits - end - 1));
                end = digits;
            }
            var inner = pattern[(open + 1)..close];
            var repeated = new StringBuilder();
            for (var k = 0; k < times; k++) repeated.Append(' ').Append(inner).Append(' ');
            pattern = pattern[..open] + repeated + pattern[end..];
        }
    }
}
