using System.Globalization;
using System.Numerics;

namespace Zumbalo.Engine;

/// <summary>
/// Writes the input a run really gets (keys, gamepad buttons mapped onto keys, the mouse or first
/// finger) as an input script, with each frame's length, the scene and the seed, so that
/// <see cref="InputScript"/> replays the run frame for frame. Times are the runtime's unscaled
/// clock when each event came in, counted from when the recording began (which is when a replay
/// feeds it back); pointer positions are written in the reference layout.
/// </summary>
public sealed class InputRecorder : IDisposable
{
    /// <summary>The layout that script positions are written in.</summary>
    public static readonly Vector2 ReferenceSize = new(1280, 720);

    private readonly GameRuntime runtime;
    private readonly TextWriter writer;
    private readonly float origin;
    private bool failed;

    /// <summary>Start recording <paramref name="runtime"/>'s input into a new file at <paramref name="path"/>.</summary>
    // Written through at once, so a run that ends abruptly keeps what was played.
    public InputRecorder(GameRuntime runtime, string path, string scene)
        : this(runtime, new StreamWriter(path, append: false) { AutoFlush = true }, scene) { }

    /// <summary>Start recording <paramref name="runtime"/>'s input into <paramref name="writer"/>, which the recorder closes when it is disposed.</summary>
    public InputRecorder(GameRuntime runtime, TextWriter writer, string scene)
    {
        this.runtime = runtime;
        this.writer = writer;
        origin = runtime.Clock.RealTimeSinceStartup;
        writer.WriteLine("# A recorded run: replay it with --input.");
        if (origin > 0) writer.WriteLine($"# Recorded from {Time(origin)} s into the run, in the scene below.");
        writer.WriteLine($"# {InputScript.SceneComment} {scene}");
        writer.WriteLine($"# {InputScript.SeedComment} {runtime.Random.Seed.ToString(CultureInfo.InvariantCulture)}");
        runtime.Input.KeyReported += OnKey;
        runtime.Input.PointerReported += OnPointer;
        runtime.Recorders.Add(this);
    }

    private static string Time(float t) => t.ToString("R", CultureInfo.InvariantCulture);

    private static readonly Dictionary<Key, string> KeyNames = Enum.GetValues<Key>().Distinct().ToDictionary(k => k, k => k.ToString());

    private float Now => runtime.Clock.RealTimeSinceStartup - origin;

    private void OnKey(Key key, bool down)
    {
        Put(Now);
        Put(down ? " press " : " release ");
        Put(KeyNames.TryGetValue(key, out var name) ? name : key.ToString());
        EndLine();
    }

    private void OnPointer(int finger, Vector2 position, TouchPhase phase)
    {
        if (finger != 0) return;
        var verb = phase switch
        {
            TouchPhase.Began => " pointer down ",
            TouchPhase.Ended or TouchPhase.Canceled => " pointer up ",
            _ => " pointer move ",
        };
        var screen = new Vector2(Math.Max(1, runtime.Screen.Width), Math.Max(1, runtime.Screen.Height));
        var p = position * ReferenceSize / screen;
        Put(Now);
        Put(verb);
        Put(p.X);
        Put(" ");
        Put(p.Y);
        EndLine();
    }

    // The frame that has just run started at the clock's value before it and lasted its unscaled length.
    internal void EndFrame()
    {
        var dt = runtime.Clock.UnscaledDeltaTime;
        // The frame in which the recording began started before it: the script begins with the next.
        if (Now - dt < -1e-4f) return;
        Put(MathF.Max(0, Now - dt));
        Put(" frame ");
        Put(dt);
        EndLine();
    }

    // A line is made in place and written as it is: a recording writes one every frame, and allocates none.
    private readonly char[] line = new char[160];
    private int used;

    private void Put(float value)
    {
        value.TryFormat(line.AsSpan(used), out var n, "R", CultureInfo.InvariantCulture);
        used += n;
    }

    private void Put(string text)
    {
        text.CopyTo(line.AsSpan(used));
        used += text.Length;
    }

    private void EndLine()
    {
        line[used++] = '\n';
        var span = line.AsSpan(0, used);
        used = 0;
        if (failed) return;
        try { writer.Write(span); }
        catch (IOException ex)
        {
            failed = true;
            Log.Warning($"The recording stopped: {ex.Message}");
        }
    }

    public void Dispose()
    {
        runtime.Input.KeyReported -= OnKey;
        runtime.Input.PointerReported -= OnPointer;
        runtime.Recorders.Remove(this);
        try { writer.Dispose(); }
        catch (IOException ex) { Log.Warning($"The recording could not be finished: {ex.Message}"); }
    }
}
