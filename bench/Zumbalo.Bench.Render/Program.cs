using System.Diagnostics;
using System.Globalization;
using Zumbalo.Bench.Level;
using Zumbalo.Bench.Render;
using Zumbalo.Content;
using Zumbalo.Engine;
using Zumbalo.Engine.Desktop;

// Frames per second of real scenes in a real window, uncapped, at 1280x720. Run under Xvfb:
//   xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Zumbalo.Bench.Render
// Options: --seconds S (measured time per scene, default 5), --warmup S (default 2),
// --scene sandbox|sandbox3d|crowd|NAME (one of those, or any scene of the build list by name; --no-ui hides its UI),
// --no-ui-cost (skip the second table: what the UI alone costs a frame in the scenes that have one),
// --ball-segments N (detail of the crowd's balls, default 12: the triangle count is the software rasteriser's main cost),
// --scaling (Level 1 against levels of 10 and 50 copies of it side by side, drawn: the frame must not grow with length).

var seconds = Option("--seconds", 5f);
var warmup = Option("--warmup", 2f);
var only = OptionText("--scene");
if (!DesktopHost.DisplayAvailable(out var why))
{
    Console.Error.WriteLine($"Cannot open a window: {why} Run under xvfb-run.");
    return 2;
}

var catalog = GameContent.CreateCatalog();
var scaling = args.Contains("--scaling");
var wideFolder = scaling ? Directory.CreateTempSubdirectory("zumbalo-wide-") : null;
int[] copies = { 1, 10, 50 };
if (wideFolder is not null)
{
    var source = File.ReadAllText(Path.Combine(LevelCatalog.LevelsFolder, "Level1.txt"));
    foreach (var n in copies) File.WriteAllText(Path.Combine(wideFolder.FullName, $"Level{n}.txt"), WideLevel.Make(source, n));
    LevelCatalog.Register(catalog = new SceneCatalog(), wideFolder.FullName);
}
if (only is not (null or "sandbox" or "sandbox3d" or "crowd") && catalog.Get(only) is null)
{
    Console.Error.WriteLine($"There is no scene \"{only}\"; the build list has: {string.Join(", ", catalog.All.Select(d => d.Name))}.");
    return 2;
}

Log.EchoToConsole = false;
Func<bool> never = static () => false;
var runtime = GameRuntime.CreateFresh(new RuntimeOptions { Scenes = catalog, Seed = 1 });
using (var window = DesktopWindow.Open(runtime, capFrameRate: false))
{
    // As the game installs it in a window (the on-screen controller, for one, shows only there).
    GameContent.Install(runtime, windowed: true, soundDevice: RaylibAudio.DeviceReady);
    // The figures are the game's own --stats, from the same frame loop.
    Console.WriteLine($"{"scene",-12} {"frames",7} {"fps",7} {"median ms",10} {"p99 ms",8} {"update",7} {"physics",8} {"draw3d",7} {"ui",6} {"present",8} {"draws",6} {"triangles",10} {"alloc B/frame",14} {"gen0 GCs",9}");
    if (scaling)
    {
        // Rounds in turn, the quietest of each kept: other work on the machine only ever adds time.
        var best = new FrameStatsSummary?[copies.Length];
        for (var round = 0; round < 3; round++)
            for (var k = 0; k < copies.Length; k++)
            {
                var s = Measure($"{copies[k]}x Level 1", () => runtime.Scenes.LoadNow($"Level {copies[k]}"));
                if (best[k] is null || s.FrameMsMedian < best[k]!.FrameMsMedian) best[k] = s;
            }
        Console.WriteLine();
        for (var k = 0; k < copies.Length; k++)
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{copies[k],2}x Level 1 drawn: median {best[k]!.FrameMsMedian:0.00} ms a frame, {best[k]!.FpsMedian:0.0} fps, {best[k]!.FrameMsMedian / best[0]!.FrameMsMedian:0.00}x the cost of one (budget: 60 fps, 10x within 2x)"));
        only = "none";
    }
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
    if (only is not (null or "sandbox" or "sandbox3d" or "crowd" or "none"))
        Measure(only, () =>
        {
            runtime.Scenes.LoadNow(only);
            if (args.Contains("--no-ui")) HideUi();
        });

    var uiScenes = only switch
    {
        null => new[] { "Sandbox", "Level 1", "HomeScene" },
        "none" => Array.Empty<string>(),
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

    FrameStatsSummary Measure(string name, Action load)
    {
        load();
        RunFor(warmup, null);
        var stats = new FrameStats();
        var gcBefore = GC.CollectionCount(0);
        RunFor(seconds, stats);
        var s = stats.Summarize();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{name,-12} {s.Frames,7} {s.FpsMedian,7:F1} {s.FrameMsMedian,10:F2} {s.FrameMsP99,8:F2} {s.Phase(FramePhase.Update),7:F2} {s.Phase(FramePhase.Physics),8:F2} {s.Phase(FramePhase.Draw3D),7:F2} {s.Phase(FramePhase.Ui),6:F2} {s.Phase(FramePhase.Present),8:F2} {s.Draws,6} {s.Triangles,10} {s.AllocBytesPerFrame,14:F0} {GC.CollectionCount(0) - gcBefore,9}"));
        return s;
    }

    void RunFor(float duration, FrameStats? stats)
    {
        runtime.Stats = stats;
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < duration && !window.CloseRequested) window.RunFrame(stats, never);
        runtime.Stats = null;
    }
}
runtime.Dispose();
wideFolder?.Delete(true);
return 0;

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
