using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Zumbalo.Engine;

namespace Zumbalo.Content;

/// <summary>A proof file that cannot be used, and why.</summary>
public sealed class LevelProofException(string message) : Exception(message);

/// <summary>
/// A level's proof that it can be finished: a recorded run from its start to its finish, the
/// stars it collected and its time, tied to the exact text of the level it was played on by that
/// text's SHA-256. The file is a recorded input script with three more comment lines at its head,
/// so <c>--input</c> still reads it.
/// </summary>
public sealed record LevelProof(string LevelHash, int Stars, float Seconds, string Run)
{
    public const string LevelComment = "proof-level:", StarsComment = "proof-stars:", TimeComment = "proof-time:";

    /// <summary>The hash that ties a proof to <paramref name="levelText"/>: any change of the text, however small, makes another.</summary>
    public static string HashOf(string levelText) =>
        Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(levelText)));

    /// <summary>Whether this proof was made on exactly <paramref name="levelText"/>.</summary>
    public bool Fits(string levelText) => LevelHash == HashOf(levelText);

    /// <summary>Whether this proof is worth more than <paramref name="other"/>: more stars, or as many in less time.</summary>
    public bool Beats(LevelProof other) => Stars > other.Stars || Stars == other.Stars && Seconds < other.Seconds;

    public string Write() =>
        "# A level's proof: the recorded run below finishes the level of the same name beside it.\n" +
        $"# {LevelComment} {LevelHash}\n" +
        $"# {StarsComment} {Stars.ToString(CultureInfo.InvariantCulture)}\n" +
        $"# {TimeComment} {Seconds.ToString("R", CultureInfo.InvariantCulture)}\n" +
        Run;

    /// <summary>The recorded run, read as the replay reads it.</summary>
    public InputScript Script() => InputScript.Parse(Run, "proof");

    /// <summary>Read a proof file's text; refuses, saying why, anything that is not a whole proof.</summary>
    public static LevelProof Parse(string text, string source)
    {
        string? hash = null, stars = null, time = null;
        foreach (var raw in text.Split('\n'))
        {
            var line = raw.Trim();
            if (!line.StartsWith('#')) continue;
            var comment = line[1..].Trim();
            if (comment.StartsWith(LevelComment, StringComparison.Ordinal)) hash = comment[LevelComment.Length..].Trim();
            else if (comment.StartsWith(StarsComment, StringComparison.Ordinal)) stars = comment[StarsComment.Length..].Trim();
            else if (comment.StartsWith(TimeComment, StringComparison.Ordinal)) time = comment[TimeComment.Length..].Trim();
        }
        if (hash is null || hash.Length != 64 || !hash.All(char.IsAsciiHexDigitLower))
            throw new LevelProofException($"{source}: it does not say which level text it proves (no '{LevelComment}' line with a SHA-256).");
        if (!int.TryParse(stars, NumberStyles.None, CultureInfo.InvariantCulture, out var starCount) || starCount > 3)
            throw new LevelProofException($"{source}: its '{StarsComment}' line is missing or not 0 to 3.");
        if (!float.TryParse(time, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) || !float.IsFinite(seconds) || seconds < 0)
            throw new LevelProofException($"{source}: its '{TimeComment}' line is missing or no run's time.");
        InputScript script;
        try { script = InputScript.Parse(text, source); }
        catch (InputScriptException ex) { throw new LevelProofException(ex.Message); }
        if (script.FrameTimes.Count == 0 || script.Seed is null)
            throw new LevelProofException($"{source}: it holds no recorded run (no frames, or no seed).");
        var body = string.Join('\n', text.Split('\n').Where(l => !IsHeader(l.Trim())));
        return new LevelProof(hash, starCount, seconds, body);
    }

    private static bool IsHeader(string line) =>
        line.StartsWith('#') && line[1..].TrimStart() is var c &&
        (c.StartsWith(LevelComment, StringComparison.Ordinal) || c.StartsWith(StarsComment, StringComparison.Ordinal) ||
         c.StartsWith(TimeComment, StringComparison.Ordinal) || c.StartsWith("A level's proof:", StringComparison.Ordinal));
}
