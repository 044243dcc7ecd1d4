namespace Zumbalo;

/// <summary>
/// Files the game needs before it starts, checked up front so a bad folder or path ends with one
/// line and status 2 instead of an exception later.
/// </summary>
internal static class StartupChecks
{
    public const string LogFile = "zumbalo.log";
    public const string PrefsFile = "prefs.json";

    /// <summary>Why the data folder cannot hold preferences and the log, or null when it can.</summary>
    public static string? DataFolderProblem(string folder)
    {
        if (File.Exists(folder)) return $"The data folder \"{folder}\" is a file, not a folder.";
        try { Directory.CreateDirectory(folder); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return $"The data folder \"{folder}\" cannot be created: {ex.Message}";
        }
        foreach (var name in new[] { LogFile, PrefsFile })
        {
            var path = Path.Combine(folder, name);
            if (Directory.Exists(path)) return $"\"{path}\" is a folder where the game keeps a file.";
        }
        // Saving writes a whole file next to the store and renames it, so that is what is tried here.
        var probe = Path.Combine(folder, $".write-check-{Environment.ProcessId}");
        try
        {
            using (var stream = new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(new byte[4096]);
                stream.Flush(flushToDisk: true);
            }
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return $"The data folder \"{folder}\" cannot be written: {ex.Message}";
        }
        finally
        {
            try { File.Delete(probe); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
        }
    }

    /// <summary>Why a trace (or another file the run writes as it goes, named by <paramref name="what"/>) cannot be written to <paramref name="path"/>, or null when it can.</summary>
    public static string? TraceProblem(string path, string what = "trace")
    {
        var full = Path.GetFullPath(path);
        if (Directory.Exists(full)) return $"The {what} path \"{path}\" is a folder.";
        var folder = Path.GetDirectoryName(full);
        if (folder is not null && !Directory.Exists(folder)) return $"The {what} path \"{path}\" is in a folder that does not exist.";
        try
        {
            var existed = File.Exists(full);
            using (var stream = new FileStream(full, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite))
            {
                // A device such as /dev/full opens fine and only fails on writing; a file that is there is emptied by the trace anyway.
                if (existed)
                {
                    stream.WriteByte((byte)'\n');
                    stream.Flush();
                }
            }
            if (!existed && File.Exists(full) && new FileInfo(full).Length == 0) File.Delete(full);
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return $"The {what} cannot be written to \"{path}\": {ex.Message}";
        }
    }
}
