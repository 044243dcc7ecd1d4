using System.Diagnostics;
using Zumbalo.Bench.Level;
using Zumbalo.Content;
using Zumbalo.Engine;

// Headless cost of a level per frame, physics included, with the hero running and jumping through it.
// Usage: dotnet run -c Release --project bench/Zumbalo.Bench.Level [-- "Level 1[,Level 2...]" [frames]]
//        dotnet run -c Release --project bench/Zumbalo.Bench.Level -- --scaling [frames] [rounds]
//   (Level 1 against levels of 10 and 50 copies of it side by side, medians and p99: the cost per frame must not grow with length)
//        dotnet run -c Release --project bench/Zumbalo.Bench.Level -- --copies N [frames]
//   (one level of N copies of Level 1, for a profiler to watch)
//        dotnet run -c Release --project bench/Zumbalo.Bench.Level -- --memory MINUTES "Level 1[,Cave Escape...]"
//   (a long run of each scene: allocation per frame and the live heap, minute by minute)
Log.EchoToConsole = false;
if (args.Length > 2 && args[0] == "--memory")
{
    foreach (var scene in args[2].Split(',')) MemoryRun.Run(scene.Trim(), int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture));
    return 0;
}
if (args.Length > 1 && args[0] == "--copies")
{
    var copies = int.Parse(args[1]);
    using var folder = new WideLevelFolder(copies);
    return Measure($"Level {copies}", args.Length > 2 ? int.Parse(args[2]) : 3600, folder.Path) is null ? 2 : 0;
}
if (args.Length > 0 && args[0] == "--scaling")
{
    var n = args.Length > 1 ? int.Parse(args[1]) : 3600;
    var rounds = args.Length > 2 ? int.Parse(args[2]) : 5;
    int[] sizes = { 1, 10, 50 };
    using var folder = new WideLevelFolder(sizes);
    // One short pass of each first, so no measured round runs code the JIT has not finished with.
    foreach (var copies in sizes) Measure($"Level {copies}", 600, folder.Path, quiet: true);
    // Rounds in turn, the quietest of each kept: other work on the machine only ever adds time.
    var best = sizes.Select(_ => (Median: double.MaxValue, P99: double.MaxValue)).ToArray();
    for (var round = 0; round < rounds; round++)
        for (var k = 0; k < sizes.Length; k++)
        {
            var result = Measure($"Level {sizes[k]}", n, folder.Path);
            if (result is null) return 2;
            best[k] = (Math.Min(best[k].Median, result.Value.Median), Math.Min(best[k].P99, result.Value.P99));
        }
    for (var k = 0; k < sizes.Length; k++)
        Console.WriteLine($"{sizes[k],2}x Level 1: median {best[k].Median:0.000} ms ({best[k].Median / best[0].Median:0.00}x one), " +
                          $"p99 {best[k].P99:0.000} ms ({best[k].P99 / best[0].P99:0.00}x one)   budget: at most 2x one");
    return 0;
}
// Several scenes, comma-separated, run one after another in one process: the first load pays for
// the shared templates, art and sounds, the later ones show a level's own load.
foreach (var scene in (args.Length > 0 ? args[0] : "Level 1").Split(','))
    if (Measure(scene.Trim(), args.Length > 1 ? int.Parse(args[1]) : 3000, null) is null) return 2;
return 0;

static (double Median, double P99)? Measure(string scene, int frames, string? levelFolder, bool quiet = false)
{
    var catalog = GameContent.CreateCatalog();
    if (levelFolder is not null)
    {
        catalog = new SceneCatalog();
        LevelCatalog.Register(catalog, levelFolder);
    }
    var runtime = GameRuntime.CreateFresh(new RuntimeOptions { Scenes = catalog, Seed = 1 });
    GameContent.Install(runtime, windowed: false, soundDevice: false);
    var loadWatch = Stopwatch.StartNew();
    if (!runtime.Scenes.LoadNow(scene))
    {
        Console.Error.WriteLine($"No scene \"{scene}\".");
        return null;
    }
    loadWatch.Stop();
    // The load's garbage is not the frames' to collect.
    GC.Collect();
    GC.WaitForPendingFinalizers();

    var times = new double[frames];
    var stats = new FrameStats();
    runtime.Stats = stats;
    var gcBefore = GC.CollectionCount(0);
    var allocBefore = GC.GetAllocatedBytesForCurrentThread();
    var input = runtime.Input;
    input.KeyDown(Key.D);
    for (var i = 0; i < frames; i++)
    {
        if (i % 90 == 0) input.KeyDown(Key.Space);
        if (i % 90 == 30) input.KeyUp(Key.Space);
        var t = Stopwatch.GetTimestamp();
        stats.BeginFrame();
        runtime.Frame(1f / 60f);
        stats.EndUpdate();
        stats.EndFrame(1f / 60f);
        times[i] = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
    }
    var allocPerFrame = (GC.GetAllocatedBytesForCurrentThread() - allocBefore) / (double)frames;
    var gcs = GC.CollectionCount(0) - gcBefore;
    Array.Sort(times);
    double P(double q) => times[(int)Math.Min(times.Length - 1, q * times.Length)];
    if (!quiet)
    {
        Console.WriteLine($"{scene}: load {loadWatch.Elapsed.TotalMilliseconds:0.0} ms; {frames} frames; {runtime.Objects.Count} objects");
        Console.WriteLine($"frame ms: median {P(0.5):0.000}  p90 {P(0.9):0.000}  p99 {P(0.99):0.000}  max {times[^1]:0.000}  (budget: median < 1 ms)");
        var phases = stats.Summarize();
        Console.WriteLine($"phase medians: physics {phases.Phase(FramePhase.Physics):0.000} ms, the rest of the update {phases.Phase(FramePhase.Update):0.000} ms");
        Console.WriteLine($"allocated per frame: {allocPerFrame:0} bytes overall, {phases.AllocBytesPerFrame:0} after the first second; gen0 collections: {gcs}");
    }
    runtime.Dispose();
    return (P(0.5), P(0.99));
}
