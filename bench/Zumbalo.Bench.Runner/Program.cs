using System.Diagnostics;
using Zumbalo.Content;
using Zumbalo.Engine;

// A long sky-runner flight, headless: frame cost minute by minute, allocation per frame and memory.
// The flyer's collider is switched off once the run starts, so it flies through the obstacles and
// the tunnel keeps recycling for as long as asked.
// Usage: dotnet run -c Release --project bench/Zumbalo.Bench.Runner [-- minutes]
var minutes = args.Length > 0 ? int.Parse(args[0]) : 10;
const int FramesPerMinute = 3600;

Log.EchoToConsole = false;
var runtime = GameRuntime.CreateFresh(new RuntimeOptions { Scenes = GameContent.CreateCatalog(), Prefs = new MemoryPreferenceStore(), Seed = 1 });
GameContent.Install(runtime, windowed: false, soundDevice: false);
runtime.Scenes.LoadNow(RunnerScene.Name);
runtime.Step(10);
runtime.Input.KeyDown(Key.Space);
runtime.Step(1);
runtime.Input.KeyUp(Key.Space);
runtime.Step(5);
var flyer = _Vantor.GameManager.Instance?.playerController ?? throw new InvalidOperationException("No flyer in the runner scene.");
foreach (var c in flyer.SceneObject.GetBehaviours<Collider>()) c.Enabled = false;

var times = new double[FramesPerMinute];
var allocBefore = GC.GetAllocatedBytesForCurrentThread();
Console.WriteLine($"start: objects {runtime.Objects.Count} | live heap {LiveHeapMB():0.0} MB");
for (var m = 1; m <= minutes; m++)
{
    var minuteAlloc = GC.GetAllocatedBytesForCurrentThread();
    for (var i = 0; i < FramesPerMinute; i++)
    {
        var t = Stopwatch.GetTimestamp();
        runtime.Frame(1f / 60f);
        times[i] = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
    }
    Array.Sort(times);
    var perFrame = (GC.GetAllocatedBytesForCurrentThread() - minuteAlloc) / (double)FramesPerMinute;
    Console.WriteLine($"minute {m,2}: distance {flyer.Distance,8:0} | frame ms median {times[FramesPerMinute / 2]:0.000} p99 {times[(int)(FramesPerMinute * 0.99)]:0.000} | " +
                      $"{perFrame,6:0} B/frame | objects {runtime.Objects.Count} | live heap {LiveHeapMB():0.0} MB");
}
var total = minutes * FramesPerMinute;
Console.WriteLine($"{minutes} min: {(GC.GetAllocatedBytesForCurrentThread() - allocBefore) / (double)total:0} bytes/frame, " +
                  $"peak working set {Process.GetCurrentProcess().PeakWorkingSet64 / 1048576.0:0} MB, state {_Vantor.GameManager.Instance?.GameState}");
runtime.Dispose();

// What stays reachable after a full collection: growth here minute over minute would be a leak.
static double LiveHeapMB() => GC.GetTotalMemory(forceFullCollection: true) / 1048576.0;
