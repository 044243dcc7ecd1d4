using System.Diagnostics;
using Zumbalo.Content;
using Zumbalo.Engine;

// Headless cost of a level per frame, physics included, with the hero running and jumping through it.
// Usage: dotnet run -c Release --project bench/Zumbalo.Bench.Level [-- "Level 1" [frames]]
var scene = args.Length > 0 ? args[0] : "Level 1";
var frames = args.Length > 1 ? int.Parse(args[1]) : 3000;

Log.EchoToConsole = false;
var runtime = GameRuntime.CreateFresh(new RuntimeOptions { Scenes = GameContent.CreateCatalog(), Seed = 1 });
GameContent.Install(runtime, audioDevice: false);
var loadWatch = Stopwatch.StartNew();
if (!runtime.Scenes.LoadNow(scene))
{
    Console.Error.WriteLine($"No scene \"{scene}\".");
    return 2;
}
loadWatch.Stop();

var times = new double[frames];
var gcBefore = GC.CollectionCount(0);
var allocBefore = GC.GetAllocatedBytesForCurrentThread();
var input = runtime.Input;
input.KeyDown(Key.D);
for (var i = 0; i < frames; i++)
{
    if (i % 90 == 0) input.KeyDown(Key.Space);
    if (i % 90 == 30) input.KeyUp(Key.Space);
    var t = Stopwatch.GetTimestamp();
    runtime.Frame(1f / 60f);
    times[i] = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
}
var allocPerFrame = (GC.GetAllocatedBytesForCurrentThread() - allocBefore) / (double)frames;
var gcs = GC.CollectionCount(0) - gcBefore;
Array.Sort(times);
double P(double q) => times[(int)Math.Min(times.Length - 1, q * times.Length)];
Console.WriteLine($"{scene}: load {loadWatch.Elapsed.TotalMilliseconds:0.0} ms; {frames} frames");
Console.WriteLine($"frame ms: median {P(0.5):0.000}  p90 {P(0.9):0.000}  p99 {P(0.99):0.000}  max {times[^1]:0.000}  (budget: median < 1 ms)");
Console.WriteLine($"allocated per frame: {allocPerFrame:0} bytes; gen0 collections: {gcs}");
runtime.Dispose();
return 0;
