namespace Zumbalo.Engine;

/// <summary>Severity of a log line.</summary>
public enum LogLevel { Info, Warning, Error, Debug }

/// <summary>One line of the engine log.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message, int Frame);

/// <summary>
/// The engine log. Lines go to standard error, to an optional file and to a bounded in-memory
/// history that tests read.
/// </summary>
public static class Log
{
    private const int HistoryLimit = 2000;
    private static readonly Queue<LogEntry> history = new();
    private static readonly object gate = new();
    private static StreamWriter? file;

    /// <summary>When false, nothing is written to standard error (the headless host's quiet mode and tests).</summary>
    public static bool EchoToConsole { get; set; } = true;

    /// <summary>Raised for every line, after it is stored.</summary>
    public static event Action<LogEntry>? Written;

    /// <summary>The most recent lines, oldest first.</summary>
    public static IReadOnlyList<LogEntry> History
    {
        get { lock (gate) return history.ToArray(); }
    }

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>A line for whoever reads the log file; never shown on the console.</summary>
    public static void Debug(string message) => Write(LogLevel.Debug, message);

    /// <summary>Also append every line to <paramref name="path"/> (null stops it). Throws when the file cannot be opened.</summary>
    public static void OpenFile(string? path)
    {
        lock (gate)
        {
            CloseFile();
            if (path is null) return;
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            file = new StreamWriter(path, append: true) { AutoFlush = true };
        }
    }

    /// <summary>The log file, when one is open.</summary>
    public static bool HasFile
    {
        get { lock (gate) return file is not null; }
    }

    private static void CloseFile()
    {
        try { file?.Dispose(); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
        file = null;
    }

    /// <summary>Forget the history (between tests).</summary>
    public static void Clear()
    {
        lock (gate) history.Clear();
    }

    public static void Write(LogLevel level, string message)
    {
        var frame = GameRuntime.CurrentOrNull?.Clock.FrameCount ?? 0;
        var entry = new LogEntry(level, message, frame);
        lock (gate)
        {
            history.Enqueue(entry);
            while (history.Count > HistoryLimit) history.Dequeue();
            var line = $"[{level}] {message}";
            if (EchoToConsole && level != LogLevel.Debug) ToConsole(line);
            if (file is not null)
            {
                try { file.WriteLine($"{DateTime.UtcNow:O} {line}"); }
                catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ObjectDisposedException)
                {
                    // A full disk or a vanished file must not end the game: keep the history and the console.
                    CloseFile();
                    ToConsole($"[Warning] The log file cannot be written any more ({ex.Message}); logging to the console only.");
                }
            }
        }
        var listeners = Written;
        if (listeners is null) return;
        foreach (var listener in Delegate.EnumerateInvocationList(listeners))
        {
            // A listener that throws cannot be logged without looping; the other listeners still hear the line.
            try { listener(entry); }
            catch (Exception) { }
        }
    }

    private static void ToConsole(string line)
    {
        try { Console.Error.WriteLine(line); }
        catch (IOException) { }
    }
}
