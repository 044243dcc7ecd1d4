using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Zumbalo.Engine;

/// <summary>
/// A preference store kept in memory and saved whole to a JSON file. Saving writes a temporary
/// file and renames it over the old one, so a crash leaves either the old or the new store.
/// </summary>
public sealed class FilePreferenceStore : PreferenceStore
{
    private static readonly JsonSerializerOptions JsonOptions = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        // Infinity and NaN are valid float preferences; JSON has no literal for them.
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        WriteIndented = true,
    };

    /// <summary>Open the store at <paramref name="path"/>; a missing file is an empty store, an unreadable one is moved aside.</summary>
    public FilePreferenceStore(string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        Path = System.IO.Path.GetFullPath(path);
        Load();
    }

    /// <summary>Full path of the store's file.</summary>
    public string Path { get; }

    /// <summary>Where an unreadable store was moved at start; null when it was read (or there was none).</summary>
    public string? MovedAsidePath { get; private set; }

    private string TempPath => Path + ".tmp";

    /// <summary>Write every value to the file, replacing it in one step.</summary>
    public override void Save()
    {
        var folder = System.IO.Path.GetDirectoryName(Path)!;
        Directory.CreateDirectory(folder);
        // Same folder as the target so the rename stays on one file system and is atomic.
        var temp = TempPath;
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                var document = Snapshot();
                document.Other = otherSections;
                JsonSerializer.Serialize(stream, document, JsonOptions);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, Path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
        MarkSaved();
    }

    /// <summary>The largest store read, in bytes: far above what play writes, low enough that every save stays quick.</summary>
    public const long MaxBytes = 1 << 20;

    // Sections of the file the game does not know, kept so a save written by this copy loses none of them.
    private Dictionary<string, JsonElement>? otherSections;

    private void Load()
    {
        // A save cut short by a crash leaves its temporary file; the store itself is still whole.
        if (File.Exists(TempPath)) TryDelete(TempPath);
        if (!File.Exists(Path)) return;
        PreferenceDocument? document;
        string problem;
        try
        {
            var length = new FileInfo(Path).Length;
            if (length > MaxBytes)
            {
                document = null;
                problem = $"it holds {length / (1 << 20)} MB, more than the {MaxBytes / (1 << 20)} MB a store may";
            }
            else
            {
                document = PreferenceReader.Read(WithoutByteOrderMark(File.ReadAllBytes(Path)), out var dropped);
                problem = "it holds no store";
                foreach (var line in dropped) Log.Warning($"Preferences \"{Path}\": {line}");
            }
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException)
        {
            document = null;
            problem = ex.Message;
        }
        if (document is not null)
        {
            otherSections = document.Other;
            Restore(document);
            return;
        }
        var aside = MoveAside(Path);
        MovedAsidePath = aside;
        Log.Warning(aside is null
            ? $"Preferences \"{Path}\" could not be read ({problem}) nor moved aside; starting from defaults."
            : $"Preferences \"{Path}\" could not be read ({problem}); moved to \"{aside}\", starting from defaults.");
    }

    /// <summary>The bytes without a leading UTF-8 byte order mark, which editors may add.</summary>
    internal static ReadOnlySpan<byte> WithoutByteOrderMark(byte[] bytes) =>
        bytes.AsSpan().StartsWith("\uFEFF"u8) ? bytes.AsSpan(3) : bytes;

    /// <summary>Rename an unreadable file to a timestamped name beside it so nothing is lost; null when that fails.</summary>
    public static string? MoveAside(string path)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        var target = $"{path}.corrupt-{stamp}";
        for (var n = 2; File.Exists(target); n++) target = $"{path}.corrupt-{stamp}-{n}";
        try
        {
            File.Move(path, target);
            return target;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
    }
}
