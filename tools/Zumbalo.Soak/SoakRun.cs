using System.Diagnostics;
using System.Numerics;
using Zumbalo.Content;
using Zumbalo.Engine;
using Zumbalo.Game;

namespace Zumbalo.Soak;

/// <summary>What one scene's soak found.</summary>
internal sealed record SoakResult(string Scene, string EndScene, int Frames, int PlayingFrames, int Quits, double MsPerFrame, long MemoryGrowthBytes, IReadOnlyList<string> Faults)
{
    public bool Passed => Faults.Count == 0;
}

/// <summary>
/// Plays one scene headless with a random player for a number of frames and collects every sign of
/// trouble: logged errors, exceptions out of the frame, poses that are not finite, a frame counter
/// that stops, memory that keeps growing, frames slower than the budget or slowing as the run goes
/// on; the <see cref="Watchdog"/> fails a frame that runs for over a second.
/// </summary>
internal static class SoakRun
{
    /// <summary>Growth of the managed heap, after a warm-up, that counts as a leak.</summary>
    public const long MemoryGrowthLimit = 64L << 20;

    private const int PoseCheckInterval = 60;

    /// <summary>Median milliseconds a headless frame may take (the level budget is 1 ms; soak frames have a random player and a shared machine).</summary>
    public const double MedianFrameBudgetMs = 4;

    /// <summary>How much slower the run's last quarter may be than its second (after the warm-up), and by how many milliseconds at least.</summary>
    public const double SlowdownFactor = 1.5;
    public const double SlowdownMarginMs = 0.5;

    /// <summary>Frames a run needs before its quarters are compared: in a shorter one a quarter is a moment of play (a wave, a panel), not a trend.</summary>
    public const int SlowdownMinFrames = 2400;

    /// <summary>Frames the random player may spend in other scenes, paused, or after a level ended, before the run starts its scene again.</summary>
    private const int AwayLimit = 300;
    private const int FaultLimit = 20;

    public static SoakResult Run(string scene, int frames, int seed, string dataDir, Watchdog watchdog)
    {
        var frameMs = new float[frames];
        var faults = new List<string>();
        void Fault(string what)
        {
            if (faults.Count < FaultLimit) faults.Add(what);
        }
        void OnLog(LogEntry e)
        {
            if (e.Level == LogLevel.Error) Fault($"frame {e.Frame}: logged error: {FirstLine(e.Message)}");
        }

        Log.EchoToConsole = false;
        Directory.CreateDirectory(dataDir);
        GameRuntime StartGame()
        {
            var rt = GameRuntime.CreateFresh(new RuntimeOptions
            {
                Scenes = GameContent.CreateCatalog(),
                Prefs = new FilePreferenceStore(Path.Combine(dataDir, "prefs.json")),
                Seed = seed,
            });
            rt.Services.Set(new DataFolder(dataDir));
            GameContent.Install(rt, windowed: false, soundDevice: false);
            if (!rt.Scenes.LoadNow(scene)) Fault("the scene did not load");
            return rt;
        }

        var player = new RandomPlayer(seed);
        Log.Written += OnLog;
        var clock = Stopwatch.StartNew();
        long warmMemory = 0, lastMemory = 0;
        var run = 0;
        var playingFrames = 0;
        var quits = 0;
        var endScene = scene;
        GameRuntime? runtime = null;
        try
        {
            runtime = StartGame();
            var away = 0;
            for (; run < frames && faults.Count < FaultLimit; run++)
            {
                if (runtime.QuitRequested)
                {
                    // The random player found a quit button: start the game again, as a player would.
                    quits++;
                    player.ReleaseAll(runtime.Input);
                    runtime.Dispose();
                    runtime = StartGame();
                }
                // Random taps soon find the way home or the pause button, and a level soon ends in a game
                // over; starting again keeps most of the run playing the scene under test.
                var playing = runtime.Scenes.ActiveName == scene && !LevelOver() && runtime.Clock.TimeScale > 0;
                if (playing) playingFrames++;
                away = playing ? 0 : away + 1;
                if (away > AwayLimit)
                {
                    player.ReleaseAll(runtime.Input);
                    runtime.Clock.TimeScale = 1;
                    if (!runtime.Scenes.LoadNow(scene)) Fault($"frame {runtime.Clock.FrameCount}: the scene did not load again");
                    away = 0;
                }
                player.Play(runtime.Input, runtime.Screen);
                var before = runtime.Clock.FrameCount;
                watchdog.FrameBegins(scene, before + 1);
                var began = Stopwatch.GetTimestamp();
                try { runtime.Frame(HeadlessHost.DefaultDt); }
                catch (Exception ex) { Fault($"frame {before + 1}: exception out of the frame: {FirstLine(ex.ToString())}"); }
                frameMs[run] = (float)Stopwatch.GetElapsedTime(began).TotalMilliseconds;
                watchdog.FrameEnds();
                if (runtime.Clock.FrameCount != before + 1) Fault($"frame {before + 1}: the frame counter read {runtime.Clock.FrameCount}");
                if (run % PoseCheckInterval == 0) CheckPoses(runtime, Fault);
                if (run == frames / 4) warmMemory = Settled();
            }
            lastMemory = Settled();
            endScene = runtime.Scenes.ActiveName;
        }
        catch (Exception ex) { Fault($"exception while setting up: {FirstLine(ex.ToString())}"); }
        finally
        {
            Log.Written -= OnLog;
            if (runtime is not null)
            {
                player.ReleaseAll(runtime.Input);
                runtime.Dispose();
            }
        }
        var growth = warmMemory == 0 ? 0 : lastMemory - warmMemory;
        if (growth > MemoryGrowthLimit) Fault($"managed memory grew by {growth >> 20} MB after warming up");
        CheckPace(frameMs.AsSpan(0, run), Fault);
        return new SoakResult(scene, endScene, run, playingFrames, quits, clock.Elapsed.TotalMilliseconds / Math.Max(1, run), growth, faults);
    }

    // Frames within the budget, and no slower at the end of the run than after its warm-up.
    private static void CheckPace(Span<float> ms, Action<string> fault)
    {
        if (ms.Length < 8) return;
        var quarter = ms.Length / 4;
        var all = Median(ms);
        if (all > MedianFrameBudgetMs) fault($"frames take {all:0.00} ms (median), over the budget of {MedianFrameBudgetMs} ms");
        if (ms.Length < SlowdownMinFrames) return;
        var early = Median(ms.Slice(quarter, quarter));
        var late = Median(ms[^quarter..]);
        if (late > early * SlowdownFactor + SlowdownMarginMs)
            fault($"frames slowed from {early:0.00} ms to {late:0.00} ms (medians of the run's second and last quarters)");
    }

    private static double Median(Span<float> ms)
    {
        var copy = ms.ToArray();
        Array.Sort(copy);
        return copy[copy.Length / 2];
    }

    private static bool LevelOver() =>
        GameManager.Instance is { } gm && EngineObject.Alive(gm) && gm.gameState is GameManager.GameState.GameOver or GameManager.GameState.Finish;

    private static void CheckPoses(GameRuntime runtime, Action<string> fault)
    {
        foreach (var o in runtime.Objects)
        {
            if (o.IsDestroyed) continue;
            var t = o.Transform;
            var p = t.Position;
            var r = t.Rotation;
            if (Finite(p) && float.IsFinite(r.X) && float.IsFinite(r.Y) && float.IsFinite(r.Z) && float.IsFinite(r.W)) continue;
            fault($"frame {runtime.Clock.FrameCount}: '{o.Name}' has a pose that is not finite ({p})");
            return;
        }
    }

    private static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private static long Settled()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        return GC.GetTotalMemory(forceFullCollection: true);
    }

    private static string FirstLine(string text)
    {
        var end = text.IndexOf('\n');
        return (end < 0 ? text : text[..end]).TrimEnd();
    }
}
