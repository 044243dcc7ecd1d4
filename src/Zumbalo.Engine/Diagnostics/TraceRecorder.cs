using System.Text.Json;

namespace Zumbalo.Engine;

/// <summary>
/// Writes one JSON object per frame (frame, time, dt, timeScale, scene, events, and whatever the
/// contributors add) to a file, when a trace file is open. Events can be noted at any time.
/// </summary>
public sealed class TraceRecorder : IDisposable
{
    private readonly GameRuntime runtime;
    private readonly List<string> events = new();
    private readonly List<Action<Utf8JsonWriter>> contributors = new();
    private Stream? stream;
    private Utf8JsonWriter? writer;
    private static readonly byte[] newline = "\n"u8.ToArray();

    internal TraceRecorder(GameRuntime runtime) => this.runtime = runtime;

    /// <summary>True when frames are being written.</summary>
    public bool IsOpen => writer is not null;

    /// <summary>Everything noted this frame so far.</summary>
    public IReadOnlyList<string> FrameEvents => events;

    /// <summary>Raised for every event as it is noted (tests listen here).</summary>
    public event Action<string>? Noted;

    public void Open(string path)
    {
        Close();
        var full = Path.GetFullPath(path);
        stream = new FileStream(full, FileMode.Create, FileAccess.Write, FileShare.Read, 1 << 16);
        writer = new Utf8JsonWriter(stream);
    }

    /// <summary>Note a short event string for this frame ("jump", "pickup:ItemCoin").</summary>
    public void Event(string name)
    {
        events.Add(name);
        runtime.Faults.RaiseEach(Noted, name, "trace listener");
    }

    /// <summary>Add fields to every frame's object; the writer is positioned inside the object.</summary>
    public void AddContributor(Action<Utf8JsonWriter> contributor) => contributors.Add(contributor);

    public void RemoveContributor(Action<Utf8JsonWriter> contributor) => contributors.Remove(contributor);

    internal void EndFrame()
    {
        if (writer is not null)
        {
            try { WriteFrame(writer); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ObjectDisposedException)
            {
                // A full disk or a vanished file stops the trace, never the game.
                Close();
                Log.Warning($"The trace cannot be written any more ({ex.Message}); tracing stopped.");
            }
        }
        events.Clear();
    }

    private void WriteFrame(Utf8JsonWriter writer)
    {
        var c = runtime.Clock;
        writer.WriteStartObject();
        writer.WriteNumber("frame", c.FrameCount);
        writer.WriteNumber("time", Math.Round(c.RealTimeSinceStartup, 5));
        writer.WriteNumber("dt", Math.Round(c.UnscaledDeltaTime, 6));
        writer.WriteNumber("timeScale", c.TimeScale);
        writer.WriteString("scene", runtime.Scenes.ActiveName);
        foreach (var add in contributors)
        {
            try { add(writer); }
            catch (Exception ex) { runtime.Faults.Report(add, "trace field", ex); }
        }
        writer.WriteStartArray("events");
        foreach (var e in events) writer.WriteStringValue(e);
        writer.WriteEndArray();
        writer.WriteEndObject();
        writer.Flush();
        writer.Reset();
        stream!.Write(newline);
    }

    public void Close()
    {
        try
        {
            writer?.Dispose();
            stream?.Dispose();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The end of the trace could not be written: {ex.Message}");
        }
        writer = null;
        stream = null;
    }

    public void Dispose() => Close();
}

/// <summary>The current runtime's trace, reachable without a reference.</summary>
public static class Trace
{
    /// <summary>Note an event for this frame's trace line; does nothing without a runtime.</summary>
    public static void Event(string name) => GameRuntime.CurrentOrNull?.Trace.Event(name);
}
