namespace Zumbalo.Engine;

/// <summary>Severity of a log line.</summary>
public enum LogLevel { Info, Warning, Error }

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

    /// <summary>Also append every line to <paramref name="path"/> (null stops it).</summary>
    public static void OpenFile(string? path)
    {
        lock (gate)
        {
            file?.Dispose();
            file = null;
            if (path is null) return;
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            file = new StreamWriter(path, append: true) { AutoFlush = true };
        }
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
            if (EchoToConsole) Console.Error.WriteLine(line);
            file?.WriteLine($"{DateTime.UtcNow:O} {line}");
        }
        Written?.Invoke(entry);
    }
}
