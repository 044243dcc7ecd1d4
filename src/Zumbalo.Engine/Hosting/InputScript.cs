using System.Globalization;
using System.Numerics;

namespace Zumbalo.Engine;

/// <summary>One timed input event of a script.</summary>
public abstract record InputScriptEvent(float Time)
{
    internal abstract void Apply(InputState input);
}

public sealed record KeyScriptEvent(float Time, Key Key, bool Down) : InputScriptEvent(Time)
{
    internal override void Apply(InputState input)
    {
        if (Down) input.KeyDown(Key);
        else input.KeyUp(Key);
    }
}

public sealed record PointerScriptEvent(float Time, Vector2 Position, TouchPhase Phase) : InputScriptEvent(Time)
{
    internal override void Apply(InputState input) => input.Pointer(0, Position, Phase);
}

/// <summary>A script line that could not be read.</summary>
public sealed class InputScriptException(string message) : Exception(message);

/// <summary>
/// A timed input script: one event a line, '#' starts a comment, times in seconds since the run
/// started. <c>T press KEY</c>, <c>T release KEY</c>, <c>T hold KEY SECONDS</c>, <c>T click X Y</c>,
/// <c>T pointer down|move|up X Y</c> with X, Y in the 1280×720 reference layout, origin top left.
/// A recorded run also holds <c>T frame S</c> lines (the frame that starts at T lasts S seconds,
/// so a replay steps exactly as the recording did) and the comments <c># scene: NAME</c> and
/// <c># seed: N</c>.
/// </summary>
public sealed class InputScript
{
    private readonly List<InputScriptEvent> events;
    private readonly List<int> eventFrames;
    private readonly List<float> frameTimes;
    private int next;

    private InputScript(List<InputScriptEvent> events, List<int> eventFrames, List<float> frameTimes, string? scene, int? seed)
    {
        this.events = events;
        this.eventFrames = eventFrames;
        this.frameTimes = frameTimes;
        Scene = scene;
        Seed = seed;
    }

    public IReadOnlyList<InputScriptEvent> Events => events;

    /// <summary>
    /// For each event, in the order of <see cref="Events"/>, how many frame lines the script wrote
    /// before it: in a recording, the number of the frame (from 0) it came in before. Unlike a
    /// time, it says so exactly however long the game had run when the recording began.
    /// </summary>
    public IReadOnlyList<int> EventFrames => eventFrames;

    /// <summary>Recorded frame lengths, in order; empty for a script written by hand.</summary>
    public IReadOnlyList<float> FrameTimes => frameTimes;

    /// <summary>The scene a recorded run was played in, if the script says.</summary>
    public string? Scene { get; }

    /// <summary>The seed a recorded run was played with, if the script says.</summary>
    public int? Seed { get; }

    /// <summary>How long frame number <paramref name="index"/> (from 0) lasted in the recording; null past its end or without one.</summary>
    public float? FrameTime(int index) => index >= 0 && index < frameTimes.Count ? frameTimes[index] : null;

    /// <summary>Time of the last event, in seconds.</summary>
    public float Length => events.Count == 0 ? 0 : events[^1].Time;

    /// <summary>The longest a recorded frame may last, as for a fixed frame time: longer ones are cut to it.</summary>
    public const float LongestFrame = 1f;

    /// <summary>Seconds a replay of a script without recorded frames runs on after its last event.</summary>
    public const float RunOnAfterLastEvent = 5f;

    /// <summary>
    /// Whether a replay of this script is over at <paramref name="clock"/>'s time: a recording once
    /// every recorded frame has run, a script written by hand <see cref="RunOnAfterLastEvent"/>
    /// seconds after its last event.
    /// </summary>
    public bool HasRunOut(FrameClock clock) => frameTimes.Count > 0
        ? clock.FrameCount >= frameTimes.Count
        : Finished && clock.RealTimeSinceStartup >= Length + RunOnAfterLastEvent - 1e-5f;

    private static readonly Dictionary<string, Key> KeyNames =
        Enum.GetNames<Key>().ToDictionary(n => n, Enum.Parse<Key>, StringComparer.Ordinal);

    /// <summary>The largest script read, in bytes: a recorded hour of play takes about 5 MB.</summary>
    public const int MaxBytes = 64 << 20;

    /// <summary>The longest a recorded frame may say it lasted, in seconds: more is no frame a run could have had, and is refused.</summary>
    public const float MaxFrameSeconds = 60;

    public static InputScript Load(string path)
    {
        // Read with a limit: a device such as /dev/zero never ends.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var bytes = new MemoryStream();
        var chunk = new byte[1 << 16];
        int n;
        while ((n = stream.Read(chunk)) > 0)
        {
            if (bytes.Length + n > MaxBytes) throw new InputScriptException($"{Path.GetFileName(path)}: more than {MaxBytes >> 20} MB; an input script is at most that.");
            bytes.Write(chunk, 0, n);
        }
        return Parse(System.Text.Encoding.UTF8.GetString(bytes.GetBuffer(), 0, (int)bytes.Length), Path.GetFileName(path));
    }

    public static InputScript Parse(string text, string source = "input")
    {
        var list = new List<InputScriptEvent>();
        var listFrames = new List<int>();
        var frames = new List<float>();
        string? scene = null;
        int? seed = null;
        var lines = text.Split('\n');
        for (var n = 0; n < lines.Length; n++)
        {
            var line = lines[n];
            var hash = line.IndexOf('#');
            if (hash >= 0)
            {
                var comment = line[(hash + 1)..].Trim();
                if (comment.StartsWith(SceneComment, StringComparison.Ordinal)) scene = comment[SceneComment.Length..].Trim();
                else if (comment.StartsWith(SeedComment, StringComparison.Ordinal) &&
                         int.TryParse(comment[SeedComment.Length..].Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var s))
                    seed = s;
                line = line[..hash];
            }
            var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length == 0) continue;
            string Where() => $"{source}:{n + 1}";
            float Num(int i, string what)
            {
                if (i >= parts.Length) throw new InputScriptException($"{Where()}: missing {what}.");
                if (!float.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || !float.IsFinite(v))
                    throw new InputScriptException($"{Where()}: '{parts[i]}' is not a number ({what}).");
                return v;
            }
            Key KeyAt(int i)
            {
                if (i >= parts.Length) throw new InputScriptException($"{Where()}: missing key name.");
                // Only a key's own name: the enum parser would also take "A,D" or "3" and make some other key of it.
                if (!KeyNames.TryGetValue(parts[i], out var k) || k == Key.None)
                    throw new InputScriptException($"{Where()}: unknown key '{parts[i]}'.");
                return k;
            }
            void Expect(int count)
            {
                if (parts.Length != count) throw new InputScriptException($"{Where()}: expected {count} words, found {parts.Length}.");
            }

            var t = Num(0, "time");
            if (t < 0) throw new InputScriptException($"{Where()}: time must not be negative.");
            if (parts.Length < 2) throw new InputScriptException($"{Where()}: missing action.");
            switch (parts[1])
            {
                case "press": Expect(3); list.Add(new KeyScriptEvent(t, KeyAt(2), true)); break;
                case "release": Expect(3); list.Add(new KeyScriptEvent(t, KeyAt(2), false)); break;
                case "hold":
                    Expect(4);
                    var key = KeyAt(2);
                    var secs = Num(3, "seconds");
                    if (secs < 0) throw new InputScriptException($"{Where()}: hold time must not be negative.");
                    list.Add(new KeyScriptEvent(t, key, true));
                    list.Add(new KeyScriptEvent(t + secs, key, false));
                    break;
                case "click":
                    Expect(4);
                    var p = new Vector2(Num(2, "x"), Num(3, "y"));
                    list.Add(new PointerScriptEvent(t, p, TouchPhase.Began));
                    list.Add(new PointerScriptEvent(t, p, TouchPhase.Ended));
                    break;
                case "pointer":
                    Expect(5);
                    var phase = parts[2] switch
                    {
                        "down" => TouchPhase.Began,
                        "move" => TouchPhase.Moved,
                        "up" => TouchPhase.Ended,
                        _ => throw new InputScriptException($"{Where()}: pointer takes down, move or up, not '{parts[2]}'."),
                    };
                    list.Add(new PointerScriptEvent(t, new Vector2(Num(3, "x"), Num(4, "y")), phase));
                    break;
                case "frame":
                    Expect(3);
                    var length = Num(2, "frame length");
                    if (length < 0) throw new InputScriptException($"{Where()}: a frame cannot last less than no time.");
                    if (length > MaxFrameSeconds) throw new InputScriptException($"{Where()}: a frame lasts at most {MaxFrameSeconds} seconds, not {parts[2]}.");
                    frames.Add(MathF.Min(length, LongestFrame));
                    break;
                default:
                    throw new InputScriptException($"{Where()}: unknown action '{parts[1]}'.");
            }
            while (listFrames.Count < list.Count) listFrames.Add(frames.Count);
        }
        // Stable: events at the same time keep the order they were written in.
        var order = list.Select((e, i) => (e, i)).OrderBy(x => x.e.Time).ThenBy(x => x.i).Select(x => x.i).ToList();
        return new InputScript(order.Select(i => list[i]).ToList(), order.Select(i => listFrames[i]).ToList(), frames, scene, seed);
    }

    internal const string SceneComment = "scene:";
    internal const string SeedComment = "seed:";

    /// <summary>Push every event due by <paramref name="time"/> into the input, in order.</summary>
    public void Feed(InputState input, float time)
    {
        while (next < events.Count && events[next].Time <= time + 1e-5f)
            events[next++].Apply(input);
    }

    public bool Finished => next >= events.Count;
}
