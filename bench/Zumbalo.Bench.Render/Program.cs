using System.Diagnostics;
using System.Globalization;
using Zumbalo.Bench.Render;
using Zumbalo.Content;
using Zumbalo.Engine;
using Zumbalo.Engine.Desktop;

// Frames per second of real scenes in a real window, uncapped, at 1280x720. Run under Xvfb:
//   xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Zumbalo.Bench.Render
// Options: --seconds S (measured time per scene, default 5), --warmup S (default 2),
// --scene sandbox|sandbox3d|crowd|NAME (one of those, or any scene of the build list by name; --no-ui hides its UI),
// --no-ui-cost (skip the second table: what the UI alone costs a frame in the scenes that have one),
// --ball-segments N (detail of the crowd's balls, default 12: the triangle count is the software rasteriser's main cost).

var seconds = Option("--seconds", 5f);
var warmup = Option("--warmup", 2f);
var only = OptionText("--scene");
if (!DesktopHost.DisplayAvailable(out var why))
{
    Console.Error.WriteLine($"Cannot open a window: {why} Run under xvfb-run.");
    return 2;
}

var catalog = GameContent.CreateCatalog();
if (only is not (null or "sandbox" or "sandbox3d" or "crowd") && catalog.Get(only) is null)
{
    Console.Error.WriteLine($"There is no scene \"{only}\"; the build list has: {string.Join(", ", catalog.All.Select(d => d.Name))}.");
    return 2;
}

Log.EchoToConsole = false;
var runtime = GameRuntime.CreateFresh(new RuntimeOptions { Scenes = catalog, Seed = 1 });
using (var window = DesktopWindow.Open(runtime, capFrameRate: false))
{
    GameContent.Install(runtime, audioDevice: false);
    Console.WriteLine($"{"scene",-12} {"frames",7} {"fps",7} {"median ms",10} {"p99 ms",8} {"worst ms",9} {"mesh calls",11} {"triangles",10} {"alloc B/frame",14} {"gen0 GCs",9}");
    if (only is null or "sandbox") Measure("sandbox", () => runtime.Scenes.LoadNow("Sandbox"));
    // The same scene with its UI canvas switched off: the 3D part alone.
    if (only is null or "sandbox3d") Measure("sandbox3d", () =>
    {
        runtime.Scenes.LoadNow("Sandbox");
        HideUi();
    });
    if (only is null or "crowd") Measure("crowd", () => runtime.Scenes.LoadFromCode("Crowd", CrowdScene.WithBalls((int)Option("--ball-segments", 12))));
    // The two scenes a player sees most, each with and without its UI.
    if (only is null)
        foreach (var scene in new[] { "Level 1", "HomeScene" })
        {
            Measure(scene, () => runtime.Scenes.LoadNow(scene));
            Measure($"{scene} 3D", () =>
            {
                runtime.Scenes.LoadNow(scene);
                HideUi();
            });
        }
    if (only is not (null or "sandbox" or "sandbox3d" or "crowd"))
        Measure(only, () =>
        {
            runtime.Scenes.LoadNow(only);
            if (args.Contains("--no-ui")) HideUi();
        });

    var uiScenes = only switch
    {
        null => new[] { "Sandbox", "Level 1", "HomeScene" },
        "sandbox" => new[] { "Sandbox" },
        "sandbox3d" or "crowd" => Array.Empty<string>(),
        _ => args.Contains("--no-ui") ? Array.Empty<string>() : new[] { only },
    };
    if (uiScenes.Length > 0 && !args.Contains("--no-ui-cost"))
    {
        Console.WriteLine();
        Console.WriteLine($"{"UI alone",-12} {"frames",7} {"UI frame ms",12} {"empty ms",9} {"UI ms",7} {"UI call ms",11} {"texts redrawn/frame",20} {"UI call B/frame",16}");
        foreach (var scene in uiScenes)
        {
            runtime.Scenes.LoadNow(scene);
            UiCost.Measure(runtime, window, warmup);
            var cost = UiCost.Measure(runtime, window, seconds);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{scene,-12} {cost.Frames,7} {cost.UiFrameMs,12:F2} {cost.EmptyFrameMs,9:F2} {cost.UiMs,7:F2} {cost.UiCallMs,11:F2} {cost.TextsRedrawnPerFrame,20:F2} {cost.UiCallAllocated,16:F0}"));
        }
    }

    void HideUi()
    {
        foreach (var canvas in runtime.Objects.Where(o => o.GetBehaviour<Canvas>() is not null).ToArray()) canvas.SetActive(false);
    }

    void Measure(string name, Action load)
    {
        load();
        RunFor(warmup, null);
        var times = new List<double>(4096);
        var gcBefore = GC.CollectionCount(0);
        var allocBefore = GC.GetAllocatedBytesForCurrentThread();
        var total = RunFor(seconds, times);
        var alloc = (GC.GetAllocatedBytesForCurrentThread() - allocBefore) / (double)times.Count;
        times.Sort();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{name,-12} {times.Count,7} {times.Count / total,7:F1} {Percentile(times, 0.5),10:F2} {Percentile(times, 0.99),8:F2} {times[^1],9:F2} {window.MeshDrawCalls,11} {window.MeshTriangles,10} {alloc,14:F0} {GC.CollectionCount(0) - gcBefore,9}"));
    }

    double RunFor(float duration, List<double>? times)
    {
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed.TotalMilliseconds;
        while (clock.Elapsed.TotalSeconds < duration && !window.CloseRequested)
        {
            window.Update();
            window.Draw();
            var now = clock.Elapsed.TotalMilliseconds;
            times?.Add(now - last);
            last = now;
        }
        return clock.Elapsed.TotalSeconds;
    }
}
runtime.Dispose();
return 0;

static double Percentile(List<double> sorted, double p) => sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Count) - 1, 0, sorted.Count - 1)];

float Option(string flag, float fallback)
{
    var text = OptionText(flag);
    return text is not null && float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && v > 0 ? v : fallback;
}

string? OptionText(string flag)
{
    var i = Array.IndexOf(args, flag);
    return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
}
