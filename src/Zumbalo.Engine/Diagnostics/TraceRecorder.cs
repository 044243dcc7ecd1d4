using System.Buffers;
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
    // Each part of a line is written here first, so a contributor that throws halfway leaves no trace in the line.
    private readonly ArrayBufferWriter<byte> part = new(1024);
    private readonly ArrayBufferWriter<byte> line = new(4096);

    internal TraceRecorder(GameRuntime runtime) => this.runtime = runtime;

    /// <summary>True when frames are being written.</summary>
    public bool IsOpen => writer is not null;

    /// <summary>Why the trace stopped before the run ended (a full disk, a vanished file); null while it is whole.</summary>
    public string? Problem { get; private set; }

    /// <summary>Everything noted this frame so far.</summary>
    public IReadOnlyList<string> FrameEvents => events;

    /// <summary>Raised for every event as it is noted (tests listen here).</summary>
    public event Action<string>? Noted;

    public void Open(string path)
    {
        Close();
        var full = Path.GetFullPath(path);
        stream = new FileStream(full, FileMode.Create, FileAccess.Write, FileShare.Read, 1 << 16);
        writer = new Utf8JsonWriter(part);
        Problem = null;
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
                Stop($"the trace could not be written from frame {runtime.Clock.FrameCount} on: {ex.Message}");
            }
        }
        events.Clear();
    }

    private void WriteFrame(Utf8JsonWriter writer)
    {
        var c = runtime.Clock;
        line.ResetWrittenCount();
        BeginPart(writer);
        writer.WriteNumber("frame", c.FrameCount);
        writer.WriteNumber("time", Math.Round(c.RealTimeSinceStartup, 5));
        writer.WriteNumber("dt", Math.Round(c.UnscaledDeltaTime, 6));
        writer.WriteNumber("timeScale", c.TimeScale);
        writer.WriteString("scene", runtime.Scenes.ActiveName);
        EndPart(writer);
        foreach (var add in contributors)
        {
            BeginPart(writer);
            try
            {
                add(writer);
                EndPart(writer);
            }
            catch (Exception ex) { runtime.Faults.Report(add, "trace field", ex); }
        }
        BeginPart(writer);
        writer.WriteStartArray("events");
        foreach (var e in events) writer.WriteStringValue(e);
        writer.WriteEndArray();
        EndPart(writer);
        line.Write("}\n"u8);
        stream!.Write(line.WrittenSpan);
        // Each line reaches the file as its frame ends, so a trace of a run that crashed shows its last frame.
        stream.Flush();
    }

    private void BeginPart(Utf8JsonWriter writer)
    {
        part.ResetWrittenCount();
        writer.Reset(part);
        writer.WriteStartObject();
    }

    // A part is an object of its own; its fields, without the braces, join the line.
    private void EndPart(Utf8JsonWriter writer)
    {
        if (writer.CurrentDepth != 1) throw new InvalidOperationException("a trace field left an object or array open");
        writer.WriteEndObject();
        writer.Flush();
        var fields = part.WrittenSpan[1..^1];
        if (fields.IsEmpty) return;
        line.Write(line.WrittenCount == 0 ? "{"u8 : ","u8);
        line.Write(fields);
    }

    private void Stop(string problem)
    {
        Problem ??= problem;
        Log.Warning($"Tracing stopped: {problem}");
        writer?.Dispose();
        try { stream?.Dispose(); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
        writer = null;
        stream = null;
    }

    public void Close()
    {
        if (stream is null) return;
        try
        {
            writer?.Dispose();
            stream.Dispose();
            writer = null;
            stream = null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Stop($"the end of the trace could not be written: {ex.Message}");
        }
    }

    public void Dispose() => Close();
}

/// <summary>The current runtime's trace, reachable without a reference.</summary>
public static class Trace
{
    /// <summary>Note an event for this frame's trace line; does nothing without a runtime.</summary>
    public static void Event(string name) => GameRuntime.CurrentOrNull?.Trace.Event(name);
}
