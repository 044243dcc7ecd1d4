using System.Diagnostics;
using System.Globalization;
using Zumbalo.Content;
using Zumbalo.Engine;
using Zumbalo.Game;

namespace Zumbalo.Bench.Level;

/// <summary>
/// A long headless run of one scene, minute by minute: bytes the frame loop allocated per frame,
/// the live heap after a full collection (growth minute over minute would be a leak), and frame
/// times. The hero walks right and jumps now and then, invulnerable so the run goes on; a level
/// that ends (finish, game over) is loaded again, and those loads are counted apart.
/// </summary>
internal static class MemoryRun
{
    private const int FramesPerMinute = 3600;

    public static void Run(string scene, int minutes)
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt("AssistInvulnerable", 1);
        var runtime = GameRuntime.CreateFresh(new RuntimeOptions { Scenes = GameContent.CreateCatalog(), Prefs = prefs, Seed = 1 });
        GameContent.Install(runtime, windowed: false, soundDevice: false);
        runtime.Scenes.LoadNow(scene);
        var input = runtime.Input;
        input.KeyDown(Key.D);
        var times = new double[FramesPerMinute];
        var ended = 0;
        var reloads = 0;
        var frame = 0;
        Console.WriteLine(Inv($"{scene}: start, live heap {LiveHeapMB():0.0} MB"));
        for (var m = 1; m <= minutes; m++)
        {
            var allocated = GC.GetAllocatedBytesForCurrentThread();
            var reloadsBefore = reloads;
            for (var i = 0; i < FramesPerMinute; i++, frame++)
            {
                if (frame % 90 == 0) input.KeyDown(Key.Space);
                if (frame % 90 == 30) input.KeyUp(Key.Space);
                var t = Stopwatch.GetTimestamp();
                runtime.Frame(1f / 60f);
                times[i] = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
                var over = GameManager.Instance is { gameState: GameManager.GameState.Finish or GameManager.GameState.GameOver };
                ended = over ? ended + 1 : 0;
                if (ended < 180) continue;
                // Three seconds on an end panel: play again.
                runtime.Scenes.Load(runtime.Scenes.ActiveName);
                ended = 0;
                reloads++;
            }
            var perFrame = (GC.GetAllocatedBytesForCurrentThread() - allocated) / (double)FramesPerMinute;
            Array.Sort(times);
            var loads = reloads > reloadsBefore ? $" ({reloads - reloadsBefore} loads)" : "";
            Console.WriteLine(Inv($"{scene}: minute {m,3}: {perFrame,7:0} B/frame{loads} | live heap {LiveHeapMB(),6:0.0} MB | frame ms median {times[FramesPerMinute / 2]:0.000} p99 {times[(int)(FramesPerMinute * 0.99)]:0.000} | objects {runtime.Objects.Count}"));
        }
        runtime.Dispose();
    }

    private static double LiveHeapMB() => GC.GetTotalMemory(forceFullCollection: true) / 1048576.0;

    private static string Inv(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
