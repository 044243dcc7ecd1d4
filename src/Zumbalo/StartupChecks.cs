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

    /// <summary>Why one of the files the run writes (trace, recording, stats, screenshot) cannot be written, or null when all can.</summary>
    public static string? OutputProblem(CommandLine cl) =>
        (cl.StatsPath is { } stats ? AtExitProblem(stats, "stats") : null)
        ?? (cl.ScreenshotPath is { } shot ? AtExitProblem(shot, "screenshot") : null)
        ?? (cl.TracePath is { } trace ? TraceProblem(trace) : null)
        ?? (cl.RecordPath is { } record ? TraceProblem(record, "recording") : null);

    /// <summary>Why a file written once at exit (named by <paramref name="what"/>) cannot go to <paramref name="path"/>; checked without creating or changing it.</summary>
    public static string? AtExitProblem(string path, string what)
    {
        var full = Path.GetFullPath(path);
        if (Directory.Exists(full)) return $"The {what} path \"{path}\" is a folder.";
        var folder = Path.GetDirectoryName(full);
        if (folder is null) return null;
        for (var up = folder; up is not null; up = Path.GetDirectoryName(up))
        {
            if (File.Exists(up)) return $"The {what} path \"{path}\" is under \"{up}\", which is a file, not a folder.";
            if (Directory.Exists(up)) break;
        }
        if (!Directory.Exists(folder)) return $"The {what} path \"{path}\" is in a folder that does not exist.";
        if (File.Exists(full))
        {
            try { using (new FileStream(full, FileMode.Open, FileAccess.Write, FileShare.ReadWrite)) { } }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                return $"The {what} cannot be written to \"{path}\": {ex.Message}";
            }
            return null;
        }
        // A new file is tried for real beside the target, and removed.
        var probe = Path.Combine(folder, $".{Path.GetFileName(full)}.write-check-{Environment.ProcessId}");
        try
        {
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None)) { }
            File.Delete(probe);
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return $"The {what} cannot be written to \"{path}\": {ex.Message}";
        }
    }

    /// <summary>
    /// Why a trace (or another file the run writes as it goes, named by <paramref name="what"/>)
    /// cannot be written to <paramref name="path"/>, or null when it can. The run empties the file
    /// anyway, but only once start-up is accepted, so a file with something in it is not written here.
    /// </summary>
    public static string? TraceProblem(string path, string what = "trace")
    {
        if (AtExitProblem(path, what) is { } problem) return problem;
        var full = Path.GetFullPath(path);
        if (!File.Exists(full) || new FileInfo(full).Length > 0) return null;
        try
        {
            // A device such as /dev/full opens fine and only fails on writing.
            using var stream = new FileStream(full, FileMode.Open, FileAccess.Write, FileShare.ReadWrite);
            stream.WriteByte((byte)'\n');
            stream.Flush();
            try { stream.SetLength(0); }
            catch (IOException) { } // a device has no length to set
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return $"The {what} cannot be written to \"{path}\": {ex.Message}";
        }
    }
}
