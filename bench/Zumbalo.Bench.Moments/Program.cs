using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Zumbalo.Bench.Moments;
using Zumbalo.Content;
using Zumbalo.Engine;
using Zumbalo.Engine.Desktop;
using Zumbalo.Game;

// Every scene in a real window, capped at 60 Hz, through the moments a player meets: the scene's
// load and play; the panels opened by their own buttons and keys where a player has them (home:
// settings, play options with the picture rows, controls, shop, monkeys and hats, level select,
// my levels, the reset question; levels: pause and resume by Esc, the store, the continue offer
// and a revive, level complete; minigames and the editor: Esc), then every other hidden panel of
// every canvas opened and closed (ads, rating prompt, the editor's and minigames' panels); the
// picture settings stepped through to Auto; in the levels deaths until two came with an
// interstitial and two without, then restarts with time between them for the automatic picture
// settings to judge the scene (what they chose as each restart began is printed). Prints per scene and moment the frames over 16.7 ms, over 33 ms,
// the longest frame, the longest time a frame took to make (without the cap's wait: a long frame
// that took little to make was the machine, not the game), and the texts drawn afresh, meshes and
// textures uploaded and garbage collections during the moment (what a moment made ready would not do). Writes each scene's frames as
// JSON and as a picture (SVG and PNG) beside it, and every row to summary.json. Per scene it also
// says when the automatic picture settings changed by themselves (at loads, or mid-play, which they
// must not) and holds what --stats would report for the scene against its own count of the frames. Run under Xvfb, pinned:
//   taskset -c 0-7 xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Zumbalo.Bench.Moments [-- --out DIR] [--scene NAME[,NAME...]] [--shots DIR]
// --shots DIR also writes a screenshot of every moment, to look at as a player would (not for timing: each picture costs its frame).
// Loads (a scene's first second, restarts) are shown but not held to the budget.

var outDir = OptionText("--out") ?? Path.Combine(Directory.GetCurrentDirectory(), "bench-moments");
Directory.CreateDirectory(outDir);
var shotsDir = OptionText("--shots");
if (shotsDir is not null) Directory.CreateDirectory(shotsDir);
var shotState = new ShotState();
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
var rows = new List<MomentRow>();
var stats = new FrameStats();
var over = 0;
MomentLog? log = null;
DesktopWindow? window = null;
using (window = DesktopWindow.Open(runtime, capFrameRate: true))
{
    GameContent.Install(runtime, windowed: true, soundDevice: RaylibAudio.DeviceReady);
    runtime.Scenes.LoadNow("HomeScene");
    RunFor(2, "start");
    Console.WriteLine($"{"scene",-20} {"moment",-36} {"frames",6} {">16.7ms",8} {">33ms",6} {"worst",6} {"work",6} {"texts",6} {"upl",5} {"gcs",4}");
    foreach (var scene in scenes)
    {
        log = new MomentLog(scene);
        stats = new FrameStats();
        LoadScene(scene, "loading (load)", MomentLog.Warmup);
        RunFor(3, "play", walk: true);
        var opened = new HashSet<string>();
        string? autoPicture = null;
        if (scene == "HomeScene") HomeMenu(opened);
        else if (GameManager.Instance?.Player is not null) LevelMenus(opened);
        else EscapeTwice();
        OpenHiddenPanels(opened);
        if (scene != "HomeScene") StepPictureSettings();
        if (GameManager.Instance?.Player is not null)
        {
            Deaths(scene);
            LevelComplete();
            autoPicture = AutoPictureOverRestarts(scene);
        }
        foreach (var row in log.Rows())
        {
            rows.Add(row);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{row.Scene,-20} {row.Moment,-36} {row.Frames,6} {row.Over,8} {row.Over33,6} {row.WorstMs,6:0.0} {row.WorstWorkMs,6:0.0} {row.TextsDrawn,6} {row.Uploads,5} {row.Collections,4}"));
        }
        Console.WriteLine($"{scene,-20} {log.PictureChanges()}");
        if (autoPicture is not null) Console.WriteLine($"{scene,-20} auto picture as the scene begins, over restarts: {autoPicture}");
        Console.WriteLine($"{scene,-20} {log.StatsCheck(stats.Summarize())}");
        over += log.Write(outDir, string.Concat(scene.Select(c => char.IsLetterOrDigit(c) ? c : '-')));
    }
}
runtime.Dispose();
dataDir.Delete(true);
File.WriteAllText(Path.Combine(outDir, "summary.json"), JsonSerializer.Serialize(rows, new JsonSerializerOptions { WriteIndented = true }));
Console.WriteLine(over == 0 ? "No frame over 16.7 ms outside loads." : $"{over} frames over 16.7 ms outside loads.");
return 0;

void RunFor(float seconds, string moment, bool walk = false)
{
    if (walk) runtime.Input.KeyDown(Key.D);
    var until = runtime.Clock.RealTimeSinceStartup + seconds;
    while (runtime.Clock.RealTimeSinceStartup < until) Frame(moment);
    if (walk) runtime.Input.KeyUp(Key.D);
}

// A load runs until the scene is built (over frames, behind a loading panel, as it may), then its first second.
void LoadScene(string scene, string loading, string firstSecond)
{
    var loads = runtime.Scenes.LoadCount;
    runtime.Scenes.Load(scene);
    var until = runtime.Clock.RealTimeSinceStartup + 10;
    while ((runtime.Scenes.LoadCount == loads || runtime.Scenes.IsBuilding) && runtime.Clock.RealTimeSinceStartup < until) Frame(loading);
    RunFor(1, firstSecond);
}

void Frame(string moment)
{
    var collections = GC.CollectionCount(0) + GC.CollectionCount(1) + GC.CollectionCount(2);
    var uploads = GpuUploads.Meshes + GpuUploads.Textures;
    var began = Stopwatch.GetTimestamp();
    var shot = ShotFor(moment);
    window!.RunFrame(stats, shot is null ? static () => false : static () => true, screenshotPath: shot);
    var ms = Stopwatch.GetElapsedTime(began).TotalMilliseconds;
    var gcs = GC.CollectionCount(0) + GC.CollectionCount(1) + GC.CollectionCount(2) - collections;
    var quality = RenderSettings.QualityOf(runtime);
    log?.Add(moment, ms, stats, window.LastFrameWorkMs, gcs, UiDrawer.TextsRedrawnLastFrame, (int)(GpuUploads.Meshes + GpuUploads.Textures - uploads),
        string.Create(CultureInfo.InvariantCulture, $"{quality.Current * 100:0}{(quality.SmoothingNow ? " smoothed" : "")}"));
    CloseAdWhenItMayClose();
}

// With --shots, a picture of each moment a little after it began (the frame that takes it runs long).
string? ShotFor(string moment)
{
    shotState.Frames = moment == shotState.Moment ? shotState.Frames + 1 : 0;
    shotState.Moment = moment;
    if (shotsDir is null || log is null || shotState.Frames != 8 || !shotState.Taken.Add(log.Scene + "/" + moment)) return null;
    return Path.GetFullPath(Path.Combine(shotsDir, string.Concat((log.Scene + " " + moment).Select(c => char.IsLetterOrDigit(c) ? c : '-')) + ".png"));
}

// What the benchmark does to the game happens in a frame's update, as a player's press would.
void InFrame(string moment, Action act)
{
    (runtime.FindFirst<BenchHand>() ?? new SceneObject("BenchHand").AddBehaviour<BenchHand>()).Do(act);
    Frame(moment);
}

// As a player would: the close button once it is offered, a second after.
void CloseAdWhenItMayClose()
{
    if (runtime.Services.Get<IAdvertising>()?.Showing is { CanClose: true, Elapsed: > 2.5f } ad) ad.Close();
}

// A key held over a frame, as a player's press is.
void Press(Key key, string moment, float seconds)
{
    runtime.Input.KeyDown(key);
    Frame(moment);
    runtime.Input.KeyUp(key);
    RunFor(seconds, moment);
}

// The button named so that is showing, under an object named <paramref name="under"/> if given.
UiButton? Button(string name, string? under = null) =>
    runtime.FindAll<UiButton>().FirstOrDefault(b => b.SceneObject.Name == name && (under is null || HasAncestor(b.SceneObject, under)));

static bool HasAncestor(SceneObject o, string name)
{
    for (var t = o.Transform.Parent; t is not null; t = t.Parent)
        if (t.SceneObject.Name == name) return true;
    return false;
}

void Click(string moment, string name, string? under, HashSet<string> opened, float seconds = 0.75f)
{
    if (Button(name, under) is not { } button)
    {
        Console.Error.WriteLine($"{log!.Scene}: no button {name} under {under ?? "any"} for \"{moment}\".");
        return;
    }
    opened.Add(moment);
    InFrame(moment, button.Click);
    RunFor(seconds, moment);
}

void HomeMenu(HashSet<string> opened)
{
    Click("open Settings", "Settings", "Main", opened);
    Click("open PlayOptions", "PlayOptions", "Settings", opened);
    for (var i = 0; i < 4; i++) PictureRow("Detail", GraphicsPrefs.Label);
    for (var i = 0; i < 3; i++) PictureRow("Smoothing", GraphicsPrefs.SmoothingLabel);
    Click("open Controls", "Controls", "PlayOptions", opened);
    Press(Key.Escape, "close Controls", 0.5f);
    Press(Key.Escape, "close PlayOptions", 0.5f);
    Click("open ResetQuestion", "Reset", "Settings", opened);
    Press(Key.Escape, "keep (close ResetQuestion)", 0.5f);
    Press(Key.Escape, "close Settings", 0.5f);
    Click("open Shop", "ShopButton", "Main", opened);
    Press(Key.Escape, "close Shop", 0.5f);
    Click("open CharacterSelect", "CharactersButton", "Main", opened);
    for (var i = 0; i < 3; i++) Click("next monkey", "Next", "MonkeysPage", opened, 0.6f);
    Click("open hats page", "HatsTab", "CharacterSelect", opened);
    if (runtime.FindAll<UiButton>().FirstOrDefault(b => b.SceneObject.Transform.Parent?.SceneObject.Name == "HatsPage") is { } hat)
    {
        InFrame("wear a hat", hat.Click);
        RunFor(0.6f, "wear a hat");
    }
    Click("open monkeys page", "MonkeysTab", "CharacterSelect", opened);
    Press(Key.Escape, "close CharacterSelect", 0.5f);
    Click("open LevelSelect", "Play", "Main", opened);
    Press(Key.Escape, "close LevelSelect", 0.5f);
    Click("open MyLevels", "Create", "Main", opened);
    Press(Key.Escape, "close MyLevels", 0.5f);
    opened.UnionWith(["open Loading"]);
}

// A picture row of the play options pressed, named by what it reads after.
void PictureRow(string name, Func<GameRuntime, string> label)
{
    if (Button(name, "PlayOptions") is not { } row) return;
    var from = log!.Count;
    InFrame("picture", row.Click);
    RunFor(0.5f, "picture");
    log.Rename(from, "picture " + label(runtime));
}

void LevelMenus(HashSet<string> opened)
{
    Press(Key.Escape, "open Pause (Esc)", 0.75f);
    Press(Key.Escape, "close Pause (Esc)", 0.5f);
    Click("open Store", "StoreButton", null, opened);
    Press(Key.Escape, "close Store", 0.5f);
    opened.UnionWith(["open Pause", "open AskForContinue", "open GameOver", "open Finish", "open Loading"]);
}

void EscapeTwice()
{
    var loads = runtime.Scenes.LoadCount;
    var from = log!.Count;
    Press(Key.Escape, "Esc (pause or back)", 0.75f);
    // Where Esc goes back to another scene, what follows is that scene's load.
    if (runtime.Scenes.LoadCount != loads) log.Rename(from, "Esc: back to " + runtime.Scenes.ActiveName + " (load)");
    else Press(Key.Escape, "Esc again", 0.5f);
}

// Every hidden panel no button above opened: each child of a canvas, and each canvas kept hidden
// until its question is asked.
void OpenHiddenPanels(HashSet<string> opened)
{
    foreach (var canvas in runtime.FindAll<Canvas>(includeInactive: true))
    {
        var root = canvas.SceneObject;
        if (!root.ActiveSelf)
        {
            if (root.Transform.Parent is { SceneObject.ActiveInHierarchy: false }) continue;
            Toggle(root, opened);
            continue;
        }
        if (!root.ActiveInHierarchy) continue;
        foreach (var child in root.Transform.Children.ToArray())
            if (!child.SceneObject.ActiveSelf) Toggle(child.SceneObject, opened);
    }
}

void Toggle(SceneObject panel, HashSet<string> opened)
{
    if (!opened.Add("open " + panel.Name)) return;
    InFrame("open " + panel.Name, () => panel.SetActive(true));
    RunFor(0.75f, "open " + panel.Name);
    InFrame("close " + panel.Name, () => panel.SetActive(false));
    RunFor(0.5f, "close " + panel.Name);
}

void StepPictureSettings()
{
    for (var i = 0; i < 7; i++)
    {
        var from = log!.Count;
        InFrame("picture", () => (i < 4 ? (Action<GameRuntime>)GraphicsPrefs.Step : GraphicsPrefs.StepSmoothing)(runtime));
        RunFor(0.5f, "picture");
        log.Rename(from, "picture " + (i < 4 ? GraphicsPrefs.Label(runtime) : GraphicsPrefs.SmoothingLabel(runtime)));
    }
}

// Deaths until two came with an interstitial and two without; the first of each kind is revived
// from the continue offer, the others restart the level.
void Deaths(string scene)
{
    var (withAd, without) = (0, 0);
    for (var death = 0; death < 12 && (withAd < 2 || without < 2); death++)
    {
        RunFor(1.5f, "play", walk: true);
        if (GameManager.Instance?.Player is not { } player) return;
        var from = log!.Count;
        InFrame("death", player.HitAndDie);
        var ad = false;
        var until = runtime.Clock.RealTimeSinceStartup + 2.5f;
        while (runtime.Clock.RealTimeSinceStartup < until || runtime.Services.Get<IAdvertising>()?.Showing is not null)
        {
            ad |= runtime.Services.Get<IAdvertising>()?.Showing is not null;
            Frame("death");
        }
        log.Rename(from, ad ? "death with an ad" : "death without an ad");
        var first = ad ? withAd++ == 0 : without++ == 0;
        if (first && Button("SaveByHeart", "AskForContinue") is { CanInteract: true } revive)
        {
            InFrame("revive", revive.Click);
            RunFor(2, "revive");
            continue;
        }
        LoadScene(scene, "restart (load)", "restart (load)");
    }
}

void LevelComplete()
{
    RunFor(1, "play", walk: true);
    if (GameManager.Instance?.Player is not { } player) return;
    InFrame("level complete", player.Victory);
    RunFor(4, "level complete");
}

// Auto decides from frames a scene took and changes only as a scene begins: three restarts with
// time enough for a verdict each show what it chose, and that it does not turn back and forth.
string AutoPictureOverRestarts(string scene)
{
    var chosen = new List<string>();
    for (var i = 0; i < 4; i++)
    {
        LoadScene(scene, "restart (load)", "restart (load)");
        var q = RenderSettings.QualityOf(runtime);
        chosen.Add(string.Create(CultureInfo.InvariantCulture, $"{q.Current * 100:0} %{(q.SmoothingNow ? " smoothed" : "")}"));
        if (i == 3) break;
        // Frames, not seconds: a verdict takes the frames of its windows however long they last.
        if (i % 2 == 0) runtime.Input.KeyDown(Key.D);
        for (var n = 0; n < AutoPicture.SettleFrames + AutoPicture.WindowFrames * AutoPicture.WindowsJudged + 30; n++) Frame("play (Auto judging)");
        runtime.Input.KeyUp(Key.D);
    }
    return string.Join(" -> ", chosen);
}

string? OptionText(string flag)
{
    var i = Array.IndexOf(args, flag);
    return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
}

internal sealed class ShotState
{
    public string Moment = "";
    public int Frames;
    public readonly HashSet<string> Taken = new();
}
