using System.Globalization;
using System.Text.Json;
using Zumbalo.Bench.Moments;
using Zumbalo.Content;
using Zumbalo.Engine;
using Zumbalo.Engine.Desktop;
using Zumbalo.Game;

// Every scene in a real window, capped at 60 Hz, through the moments a player meets: the scene's
// load, play, every panel of its canvases opened and closed, the picture settings stepped through,
// and in the levels deaths with and without an interstitial and the restart after them. Prints the
// frames over budget per scene and moment, and writes each scene's frame times as JSON and as a
// picture beside it (SVG and PNG). Run under Xvfb, pinned:
//   taskset -c 0-7 xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Zumbalo.Bench.Moments [-- --out DIR] [--scene NAME[,NAME...]]
// The first second after each load is the scene's warm-up: shown, but not held to the budget.

var outDir = OptionText("--out") ?? Path.Combine(Directory.GetCurrentDirectory(), "bench-moments");
Directory.CreateDirectory(outDir);
if (!DesktopHost.DisplayAvailable(out var why))
{
    Console.Error.WriteLine($"Cannot open a window: {why} Run under xvfb-run.");
    return 2;
}
Log.EchoToConsole = false;
var catalog = GameContent.CreateCatalog();
var only = OptionText("--scene")?.Split(',', StringSplitOptions.TrimEntries);
var scenes = catalog.All.Select(d => d.Name).Where(n => only is null || only.Contains(n)).ToList();
var dataDir = Directory.CreateTempSubdirectory("zumbalo-moments-");
var runtime = GameRuntime.CreateFresh(new RuntimeOptions { Scenes = catalog, Prefs = new MemoryPreferenceStore(), Seed = 1 });
runtime.Services.Set(new DataFolder(dataDir.FullName));
const string Warmup = "first second";
var over = 0;
DesktopWindow? window = null;
using (window = DesktopWindow.Open(runtime, capFrameRate: true))
{
    GameContent.Install(runtime, windowed: true, soundDevice: RaylibAudio.DeviceReady);
    runtime.Scenes.LoadNow("HomeScene");
    RunFor(2, "start", null, null);
    Console.WriteLine($"{"scene",-20} {"moment",-34} {"frames",7} {"over 17 ms",11} {"over 33 ms",11} {"worst ms",9}");
    foreach (var scene in scenes)
    {
        var stats = new FrameStats();
        var labels = new List<string>();
        runtime.Scenes.Load(scene);
        RunFor(1, Warmup, stats, labels);
        RunFor(3, "play", stats, labels, walk: true);
        OpenEveryPanel(stats, labels);
        StepPictureSettings(stats, labels);
        if (GameManager.Instance?.Player is not null)
            for (var death = 0; death < 4; death++) Die(scene, stats, labels);
        runtime.Input.KeyUp(Key.D);
        over += Report(scene, stats, labels);
    }
}
runtime.Dispose();
dataDir.Delete(true);
Console.WriteLine(over == 0 ? "No frame over budget after a scene's first second." : $"{over} frames over budget after a scene's first second.");
return 0;

void RunFor(float seconds, string moment, FrameStats? stats, List<string>? labels, bool walk = false)
{
    if (walk) runtime.Input.KeyDown(Key.D);
    var until = runtime.Clock.RealTimeSinceStartup + seconds;
    while (runtime.Clock.RealTimeSinceStartup < until)
    {
        window!.RunFrame(stats, static () => false);
        labels?.Add(moment);
        CloseAdWhenItMayClose();
    }
}

// As a player would: the close button once it is offered, a second after.
void CloseAdWhenItMayClose()
{
    if (runtime.Services.Get<IAdvertising>()?.Showing is { CanClose: true, Elapsed: > 2.5f } ad) ad.Close();
}

void OpenEveryPanel(FrameStats stats, List<string> labels)
{
    foreach (var canvas in runtime.FindAll<Canvas>())
        foreach (var child in canvas.Transform.Children.ToArray())
        {
            var panel = child.SceneObject;
            if (panel.ActiveSelf || !panel.ActiveInHierarchy && panel.Transform.Parent?.SceneObject.ActiveInHierarchy == false) continue;
            panel.SetActive(true);
            RunFor(0.75f, "open " + panel.Name, stats, labels);
            panel.SetActive(false);
            RunFor(0.5f, "close " + panel.Name, stats, labels);
        }
}

void StepPictureSettings(FrameStats stats, List<string> labels)
{
    for (var i = 0; i < 4; i++)
    {
        GraphicsPrefs.Step(runtime);
        RunFor(0.5f, "picture " + GraphicsPrefs.Label(runtime), stats, labels);
    }
    for (var i = 0; i < 3; i++)
    {
        GraphicsPrefs.StepSmoothing(runtime);
        RunFor(0.5f, "picture " + GraphicsPrefs.SmoothingLabel(runtime), stats, labels);
    }
}

void Die(string scene, FrameStats stats, List<string> labels)
{
    RunFor(1.5f, "play", stats, labels, walk: true);
    if (GameManager.Instance?.Player is not { } player) return;
    player.HitAndDie();
    var ad = runtime.Services.Get<IAdvertising>()?.Showing is not null;
    RunFor(3.5f, ad ? "death with an ad" : "death without an ad", stats, labels);
    runtime.Scenes.Load(scene);
    RunFor(1, "restart (load)", stats, labels);
}

int Report(string scene, FrameStats stats, List<string> labels)
{
    var times = stats.FrameTimes;
    var overall = 0;
    foreach (var moment in labels.Distinct())
    {
        var ms = Enumerable.Range(0, labels.Count).Where(i => labels[i] == moment).Select(i => times[i]).ToList();
        var o17 = ms.Count(t => t > 17);
        if (moment != Warmup) overall += o17;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{scene,-20} {moment,-34} {ms.Count,7} {o17,11} {ms.Count(t => t > 33),11} {ms.Max(),9:0.0}"));
    }
    var name = string.Concat(scene.Select(c => char.IsLetterOrDigit(c) ? c : '-'));
    File.WriteAllText(Path.Combine(outDir, name + ".json"), JsonSerializer.Serialize(new { scene, frameMs = times.Select(t => Math.Round(t, 3)), moments = labels }));
    var title = $"{scene}: frame ms at 60 Hz ({overall} over 17 ms after the first second)";
    FramePlot.Write(Path.Combine(outDir, name + ".svg"), title, times, labels);
    FramePlot.WritePng(Path.GetFullPath(Path.Combine(outDir, name + ".png")), title, times, labels);
    return overall;
}

string? OptionText(string flag)
{
    var i = Array.IndexOf(args, flag);
    return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
}
