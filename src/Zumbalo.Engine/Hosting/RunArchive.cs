using System.Globalization;

namespace Zumbalo.Engine;

/// <summary>
/// A folder of recorded runs that keeps only the newest few: each new run gets a file named by the
/// moment it started, and the oldest go once there are more than the archive keeps.
/// </summary>
public sealed class RunArchive
{
    /// <summary>The ending of every run file the archive owns; other files in the folder are left alone.</summary>
    public const string Extension = ".input";

    private const string Prefix = "run-";

    public RunArchive(string folder, int keep)
    {
        if (keep < 1) throw new ArgumentOutOfRangeException(nameof(keep), "An archive keeps at least one run.");
        Folder = folder;
        Keep = keep;
    }

    public string Folder { get; }
    public int Keep { get; }

    /// <summary>The archive's runs, oldest first.</summary>
    public IReadOnlyList<string> Runs() => Directory.Exists(Folder)
        ? Directory.GetFiles(Folder, Prefix + "*" + Extension).OrderBy(f => Path.GetFileName(f), StringComparer.Ordinal).ToArray()
        : Array.Empty<string>();

    /// <summary>
    /// Make room for one more run and return the path to record it at: the folder is created, and
    /// the oldest runs go so that with the new one there are at most <see cref="Keep"/>.
    /// </summary>
    public string Next(DateTime utcNow)
    {
        Directory.CreateDirectory(Folder);
        var stamp = utcNow.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
        var path = Path.Combine(Folder, Prefix + stamp + Extension);
        for (var n = 2; File.Exists(path); n++) path = Path.Combine(Folder, $"{Prefix}{stamp}-{n}{Extension}");
        var runs = Runs();
        for (var i = 0; i < runs.Count - (Keep - 1); i++)
        {
            try { File.Delete(runs[i]); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"An old recorded run could not be removed: {ex.Message}");
            }
        }
        return path;
    }
}
