/*
 * Plays a fixed tour of scene changes through one runtime and window and reports each change's
 * worst frame, or with --steps times the loading work of each catalog scene without a window. In
 * the tour, Change makes a request, RunUntilLoaded and RunFor drive Frame until the scene has
 * settled, and the worst time goes into a dictionary keyed by the change's label. The helpers are
 * local functions sharing the variables above them, so the runtime and window must exist before
 * the first Change. Each change starts from the scene the previous one left, so the order of the
 * tour matters.
 */
using System.Globalization;
using Zumbalo.Content;
using Zumbalo.Engine;
using Zumbalo.Engine.Desktop;
using Zumbalo.Game;

// Every scene change a player meets, in a real window capped at 60 Hz: home into each level, a
// level into the next, restarts, home to each minigame and back, the editor's play and return.
// For each change prints the worst frame from the request until the new scene has run a second,
// and with --frames the phases of each of those frames; --shots DIR keeps a screenshot of each
// change's third loading frame. Run under Xvfb, pinned:
//   taskset -c 0-7 xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Zumbalo.Bench.Loads [-- --frames] [--only TEXT]
var showFrames = args.Contains("--frames");
var only = OptionText("--only");
var shots = OptionText("--shots");
if (shots is not null) Directory.CreateDirectory(shots);
// The label of the change still waiting for its screenshot, or null. Change sets it, and Frame
// clears it once the picture is due, so a change gives at most one.
var shotFor = (string?)null;
var rounds = int.TryParse(OptionText("--rounds"), out var r) ? r : 1;
// Taken before the display check, because this mode opens no window.
if (args.Contains("--steps")) return StepTimes();
if (!DesktopHost.DisplayAvailable(out var why))
{
    Console.Error.WriteLine($"Cannot open a window: {why} Run under xvfb-run.");
    return 2;
}
Log.EchoToConsole = false;
var catalog = GameContent.CreateCatalog();
var dataDir = Directory.CreateTempSubdirectory("zumbalo-loads-");
var runtime = GameRuntime.CreateFresh(new RuntimeOptions { Scenes = catalog, Prefs = new MemoryPreferenceStore(), Seed = 1 });
// Gives the run a temporary data folder, deleted below only after the runtime is disposed.
runtime.Services.Set(new DataFolder(dataDir.FullName));
var loadFrames = 0;
// One entry per measured frame, at the same index as that frame's times in the current FrameStats.
var loadMarks = new List<string>();
// Every sample of each change by its label, which is why the same label must be used in each
// round.
var worst = new Dictionary<string, List<double>>();
DesktopWindow? window = null;
using (window = DesktopWindow.Open(runtime, capFrameRate: true))
{
    GameContent.Install(runtime, windowed: true, soundDevice: RaylibAudio.DeviceReady);
    runtime.Scenes.LoadNow("HomeScene");
    // Two unmeasured seconds on the home scene, so startup frames do not count against the first
    // change.
    RunFor(2, null);
    for (var round = 0; round < rounds; round++)
    {
        for (var level = 1; level <= 9; level++)
        {
            Change($"home -> Level {level}", () => { GlobalValue.levelPlaying = level; HomeMenu.Instance!.LoadLevel(); });
            if (level < 9) Change($"Level {level} -> Level {level + 1}", () => { GlobalValue.levelPlaying = level + 1; runtime.Scenes.Load($"Level {level + 1}"); });
            // From level 1 to 8 the previous change has moved on a level, so the restart is of
            // level + 1. Level 9 has no next, so it restarts itself. "Level 9 restart" and "Level
            // 9 -> home" therefore get two samples a round, from level 8 and from level 9.
            Change($"Level {(level < 9 ? level + 1 : level)} restart", () => runtime.Scenes.Load(runtime.Scenes.ActiveName));
            Change($"Level {(level < 9 ? level + 1 : level)} -> home", () => runtime.Scenes.Load("HomeScene"));
        }
        Change("home -> Test All Features", () => HomeMenu.Instance!.LoadTestFeatureScene());
        Change("Test All Features restart", () => runtime.Scenes.Load(runtime.Scenes.ActiveName));
        Change("Test All Features -> home", () => runtime.Scenes.Load("HomeScene"));
        // The index chooses the scene to load, and the name is only the label.
        foreach (var (name, index) in new[] { ("Banana Blast", 6), ("Cave Escape", 7), ("Spin arena", 14) })
        {
            Change($"home -> {name}", () => runtime.Scenes.Load(index));
            Change($"{name} restart", () => runtime.Scenes.Load(runtime.Scenes.ActiveName));
            Change($"{name} -> home", () => runtime.Scenes.Load("HomeScene"));
        }
        // Only prepared when the runtime has no session yet, so later rounds keep the first one's.
        // A problem is printed and the tour goes on.
        if (EditorSession.Of(runtime) is null && EditorLaunch.Prepare(runtime, "Test All Features") is { } problem) Console.Error.WriteLine(problem);
        Change("home -> editor", () => runtime.Scenes.Load(EditorSession.SceneName));
        // First throws when the scene holds no LevelEditor, so this needs the change before it to
        // have loaded the editor.
        Change("editor -> play (F5)", () => runtime.FindAll<LevelEditor>().First().Play(fromCursor: false));
        Change("play -> editor (F5)", () => runtime.FindAll<EditorPlay>().First().Back());
        Change("editor -> home", () => runtime.Scenes.Load("HomeScene"));
    }
}
runtime.Dispose();
dataDir.Delete(true);
Console.WriteLine();
Console.WriteLine($"{"scene change",-32} {"worst frame ms (each round)",-30}");
foreach (var (change, ms) in worst)
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{change,-32} {string.Join(" ", ms.Select(m => m.ToString("0.0", CultureInfo.InvariantCulture)))}"));
// Counts samples, not labels: a change measured in three rounds adds three.
var all = worst.Values.SelectMany(v => v).ToList();
Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"changes {all.Count}, over 16.7 ms: {all.Count(m => m > 16.7)}, worst {all.Max():0.0} ms"));
return 0;

// Ask for the change the way the game does, then run until the new scene has had a second.
void Change(string what, Action request)
{
    // A change left out by --only is still made, unmeasured and with a shorter settling time,
    // because the next one starts from the scene it leads to.
    if (only is not null && !what.Contains(only, StringComparison.OrdinalIgnoreCase))
    {
        request();
        RunUntilLoaded(null, what);
        RunFor(0.3f, null);
        return;
    }
    var stats = new FrameStats();
    // Cleared along with the fresh FrameStats, so that index i means the same frame in both.
    loadMarks.Clear();
    if (shots is not null) shotFor = what;
    request();
    RunUntilLoaded(stats, what);
    RunFor(1, stats);
    var times = stats.FrameTimes;
    if (!worst.TryGetValue(what, out var list)) worst[what] = list = new();
    list.Add(times.Max());
    if (showFrames)
    {
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{what}: worst {times.Max():0.0} ms over {times.Count} frames"));
        // Prints at most the first 12 frames, while the worst above is taken over all of them, so
        // the worst frame may not be listed.
        for (var i = 0; i < Math.Min(times.Count, 12); i++)
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  {i,3} {times[i],6:0.0} ms  update {stats.PhaseTimes(FramePhase.Update)[i],5:0.0}  physics {stats.PhaseTimes(FramePhase.Physics)[i],5:0.0}  3d {stats.PhaseTimes(FramePhase.Draw3D)[i],5:0.0}  ui {stats.PhaseTimes(FramePhase.Ui)[i],5:0.0}  present {stats.PhaseTimes(FramePhase.Present)[i],5:0.0}  {loadMarks[i]}"));
    }
}

void RunUntilLoaded(FrameStats? stats, string what)
{
    // Read after the request, so it waits for a load that completes in a later frame. The wait
    // ends after 600 frames, about ten seconds at 60 Hz. A change that loaded nothing is reported,
    // but its frames are still recorded.
    var loads = runtime.Scenes.LoadCount;
    for (var i = 0; i < 600 && runtime.Scenes.LoadCount == loads; i++) Frame(stats);
    if (runtime.Scenes.LoadCount == loads) Console.Error.WriteLine($"{what}: no scene was loaded");
}

void RunFor(float seconds, FrameStats? stats)
{
    // Measured in real time, not frames: one second is about 60 frames at the cap, and fewer when
    // frames run long.
    var until = runtime.Clock.RealTimeSinceStartup + seconds;
    while (runtime.Clock.RealTimeSinceStartup < until) Frame(stats);
}

void Frame(FrameStats? stats)
{
    // The third frame of a load, on the screen, when asked for.
    var shot = shotFor is not null && window!.Loading && ++loadFrames == 3 ? Path.Combine(shots!, string.Concat(shotFor.Select(c => char.IsLetterOrDigit(c) ? c : '-')) + ".png") : null;
    if (shot is not null) shotFor = null;
    // Starts the count over between loads, so the third frame is counted from the start of the
    // next load.
    if (!window!.Loading) loadFrames = 0;
    // Kept from before the frame, so that the frame which starts a load and the one which ends it
    // are both marked "load" below.
    var loading = window.Loading;
    window!.RunFrame(stats, () => shot is not null, screenshotPath: shot);
    if (stats is not null) loadMarks.Add(loading || window.Loading ? "load" : "");
    // Nobody is there to dismiss an ad, so one is closed as soon as it allows it.
    if (runtime.Services.Get<IAdvertising>()?.Showing is { CanClose: true } ad) ad.Close();
}

// Headless, so only the game's own work counts: for every scene, the longest step of its build,
// the end of the build (every created and enabled moment, together), and its first frame.
int StepTimes()
{
    Log.EchoToConsole = false;
    var rt = GameRuntime.CreateFresh(new RuntimeOptions { Scenes = GameContent.CreateCatalog(), Prefs = new MemoryPreferenceStore(), Seed = 1 });
    var folder = Directory.CreateTempSubdirectory("zumbalo-steps-");
    rt.Services.Set(new DataFolder(folder.FullName));
    GameContent.Install(rt, windowed: false, soundDevice: false);
    if (EditorLaunch.Prepare(rt, "Test All Features") is { } problem) Console.Error.WriteLine(problem);
    rt.Scenes.SpreadsLoads = true;
    rt.Scenes.LoadNow("HomeScene");
    rt.Step(30);
    Console.WriteLine($"{"scene",-22} {"steps",5} {"longest step ms",16} {"last step ms",13} {"first frame ms",15}");
    // Here --only is matched against scene names, not against the labels of changes.
    foreach (var def in rt.Scenes.Catalog.All.Where(d => only is null || d.Name.Contains(only, StringComparison.OrdinalIgnoreCase)))
    {
        var longest = 0.0;
        var last = 0.0;
        var first = 0.0;
        var count = 0;
        // One round more than asked for, as the first is thrown away.
        for (var round = 0; round < rounds + 1; round++)
        {
            rt.Scenes.Load(def.Name);
            rt.Frame(1f / 60f);
            var steps = new List<double>();
            var collected = new List<string>();
            while (true)
            {
                // A collection of an older generation also raises the counts of the younger ones,
                // so the test below starts at generation 2 and the first count that grew names the
                // oldest.
                var gcs = (GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2));
                var t = System.Diagnostics.Stopwatch.GetTimestamp();
                var more = rt.ContinueLoading(0);
                steps.Add(System.Diagnostics.Stopwatch.GetElapsedTime(t).TotalMilliseconds);
                // Which collections ran in the step: 0, 1 or 2 for the oldest generation collected.
                collected.Add(GC.CollectionCount(2) > gcs.Item3 ? "²" : GC.CollectionCount(1) > gcs.Item2 ? "¹" : GC.CollectionCount(0) > gcs.Item1 ? "⁰" : "");
                // The call that returns false has done work too, so it is already in the list as
                // the last step.
                if (!more) break;
            }
            var f = System.Diagnostics.Stopwatch.GetTimestamp();
            rt.Frame(1f / 60f);
            var firstMs = System.Diagnostics.Stopwatch.GetElapsedTime(f).TotalMilliseconds;
            rt.Step(20);
            // The first round warms the code up.
            if (round == 0) continue;
            if (showFrames) Console.WriteLine($"  {def.Name}: steps {string.Join(" ", steps.Select((ms, i) => ms.ToString("0.0", CultureInfo.InvariantCulture) + collected[i]))}, first frame {firstMs.ToString("0.0", CultureInfo.InvariantCulture)}");
            // The step count is the last round's, while the three times are the worst of all kept
            // rounds.
            count = steps.Count;
            // Leaves out the final step, which has its own column: steps of 2, 5 and 3 ms give
            // longest 5 and last 3. With a single step nothing is left, and DefaultIfEmpty makes
            // it 0.
            longest = Math.Max(longest, steps.Take(steps.Count - 1).DefaultIfEmpty(0).Max());
            last = Math.Max(last, steps[^1]);
            first = Math.Max(first, firstMs);
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{def.Name,-22} {count,5} {longest,16:0.0} {last,13:0.0} {first,15:0.0}"));
    }
    rt.Dispose();
    folder.Delete(true);
    return 0;
}

// The argument right after the flag, or null when the flag is missing or comes last.
string? OptionText(string flag)
{
    var i = Array.IndexOf(args, flag);
    return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
}
