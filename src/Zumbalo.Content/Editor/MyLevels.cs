using System.Text;

namespace Zumbalo.Content;

/// <summary>
/// The player's own levels: files <c>NAME.txt</c> in the data folder's <c>levels/</c>. Names are
/// the player's words, so only letters, digits, spaces, '-' and '_' make a file name; nothing a
/// name holds can reach another folder. A save writes the whole file beside the old one and
/// renames it over, so a crash leaves either the old level or the new, never half of one. Its proof,
/// <c>NAME.proof</c> (<see cref="LevelProofs"/>), is renamed, copied and deleted with it.
/// </summary>
public sealed class MyLevels(string dataFolder)
{
    public const int MaxNameLength = 40;

    public string Folder { get; } = Path.Combine(dataFolder, "levels");

    /// <summary>Every saved level's name, newest first.</summary>
    public IReadOnlyList<string> Names()
    {
        if (!Directory.Exists(Folder)) return Array.Empty<string>();
        return Directory.GetFiles(Folder, "*.txt")
            .Where(f => IsName(Path.GetFileNameWithoutExtension(f)))
            .OrderByDescending(File.GetLastWriteTimeUtc)
            .Select(f => Path.GetFileNameWithoutExtension(f)!)
            .ToList();
    }

    /// <summary>Whether <paramref name="name"/> can name a level file.</summary>
    public static bool IsName(string name) =>
        name.Length is > 0 and <= MaxNameLength && name.Trim() == name &&
        name.All(c => char.IsAsciiLetterOrDigit(c) || c is ' ' or '-' or '_');

    /// <summary>A name made fit from any text (a dropped file's, a shipped level's title).</summary>
    public static string Tidy(string text)
    {
        var kept = new string(text.Select(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_' ? c : ' ').ToArray());
        var name = string.Join(' ', kept.Split(' ', StringSplitOptions.RemoveEmptyEntries));
        if (name.Length > MaxNameLength) name = name[..MaxNameLength].TrimEnd();
        return name.Length == 0 ? "My level" : name;
    }

    /// <summary>A name not yet taken: <paramref name="wanted"/>, else with " 2", " 3", ... after it.</summary>
    public string FreeName(string wanted)
    {
        wanted = Tidy(wanted);
        if (!Exists(wanted)) return wanted;
        for (var n = 2; ; n++)
        {
            var suffix = " " + n;
            var name = (wanted.Length + suffix.Length > MaxNameLength ? wanted[..(MaxNameLength - suffix.Length)].TrimEnd() : wanted) + suffix;
            if (!Exists(name)) return name;
        }
    }

    public string PathOf(string name)
    {
        if (!IsName(name)) throw new ArgumentException($"'{name}' cannot name a level file.", nameof(name));
        return Path.Combine(Folder, name + ".txt");
    }

    public bool Exists(string name) => IsName(name) && File.Exists(PathOf(name));

    public string Read(string name) => File.ReadAllText(PathOf(name));

    /// <summary>Write the level's whole text, temp file then rename.</summary>
    public void Save(string name, string text) => WriteWhole(PathOf(name), text);

    /// <summary>Write <paramref name="text"/> to <paramref name="path"/> whole: a temporary file beside it, renamed over it.</summary>
    internal static void WriteWhole(string path, string text)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var temp = path + ".tmp";
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                var bytes = new UTF8Encoding(false).GetBytes(text);
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            try { File.Delete(temp); } catch (IOException) { }
            throw;
        }
    }

    /// <summary>Where the proof of <paramref name="name"/> lives: beside it, so it goes where the level goes.</summary>
    public string ProofPathOf(string name) => Path.ChangeExtension(PathOf(name), LevelProofs.Extension);

    public void Rename(string from, string to)
    {
        if (from == to) return;
        if (Exists(to)) throw new IOException($"A level called \"{to}\" is already there.");
        File.Move(PathOf(from), PathOf(to));
        if (File.Exists(ProofPathOf(from))) File.Move(ProofPathOf(from), ProofPathOf(to), overwrite: true);
    }

    public string Duplicate(string name)
    {
        var copy = FreeName(name + " copy");
        Save(copy, Read(name));
        if (File.Exists(ProofPathOf(name))) File.Copy(ProofPathOf(name), ProofPathOf(copy), overwrite: true);
        return copy;
    }

    public void Delete(string name)
    {
        File.Delete(PathOf(name));
        File.Delete(ProofPathOf(name));
    }
}
