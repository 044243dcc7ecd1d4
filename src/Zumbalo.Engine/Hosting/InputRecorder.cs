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

    private float Now => runtime.Clock.RealTimeSinceStartup - origin;

    private void OnKey(Key key, bool down) => Write($"{Time(Now)} {(down ? "press" : "release")} {key}");

    private void OnPointer(int finger, Vector2 position, TouchPhase phase)
    {
        if (finger != 0) return;
        var verb = phase switch
        {
            TouchPhase.Began => "down",
            TouchPhase.Ended or TouchPhase.Canceled => "up",
            _ => "move",
        };
        var screen = new Vector2(Math.Max(1, runtime.Screen.Width), Math.Max(1, runtime.Screen.Height));
        var p = position * ReferenceSize / screen;
        Write($"{Time(Now)} pointer {verb} {Time(p.X)} {Time(p.Y)}");
    }

    // The frame that has just run started at the clock's value before it and lasted its unscaled length.
    internal void EndFrame()
    {
        var dt = runtime.Clock.UnscaledDeltaTime;
        // The frame in which the recording began started before it: the script begins with the next.
        if (Now - dt < -1e-4f) return;
        Write($"{Time(MathF.Max(0, Now - dt))} frame {Time(dt)}");
    }

    private void Write(string line)
    {
        if (failed) return;
        try { writer.WriteLine(line); }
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
