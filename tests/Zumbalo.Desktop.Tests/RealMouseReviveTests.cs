using System.Diagnostics;
using System.Text.Json;

namespace Zumbalo.Desktop.Tests;

/// <summary>
/// The game in its own window driven by real X input (xdotool moves and presses the X server's
/// pointer and keys, as a player's mouse and keyboard do): from the home scene through the level
/// select into Level 2; a revive by mouse on the first continue offer; an offer left to run out,
/// the game over's Restart (through the interstitial it may show) and a revive by mouse on the
/// next offer; deaths until one shows an interstitial, each revived by mouse; and play going on.
/// Every wait is on the game's own trace: its events, and its clock for the moments a panel or an
/// ad takes before it answers. The run is recorded, and the recording replayed headless gives the
/// same trace, interstitials and all.
/// </summary>
[Collection("Window")]
public sealed class RealMouseReviveTests
{
    // Where the buttons sit in the 1280×720 window (the UI's reference resolution).
    private static readonly (int X, int Y) Play = (760, 400);
    private static readonly (int X, int Y) LevelTwo = (480, 247);
    private static readonly (int X, int Y) Revive = (520, 477);
    private static readonly (int X, int Y) Restart = (730, 441);
    private static readonly (int X, int Y) CloseAd = (1208, 66);

    // Game seconds a panel takes to slide in before it answers a press, with a margin.
    private const float PanelSettles = 0.6f;
    // An interstitial's countdown before its close button works (AdTimings), with a margin.
    private const float AdCountdown = 2.2f;

    private const string Prefs = """{ "ints": { "SavedLive": 40 }, "floats": {}, "strings": {} }""";

    [SkippableFact]
    public void AReviveByMouseWorksOnEveryOfferPlayGoesOnAfterAnInterstitialAndTheRecordingReplaysHeadless()
    {
        WindowTest.NeedDisplay();
        WindowTest.Need(Xdo.Available, "xdotool is not installed (it drives the X pointer and keys).");
        var folder = Directory.CreateTempSubdirectory("zumbalo-mouse-");
        // Enough hearts for every revive the test may need.
        File.WriteAllText(Path.Combine(folder.FullName, "prefs.json"), Prefs);
        var recording = Path.Combine(folder.FullName, "run.input");
        var game = GameProcess.Start(folder.FullName, recording);
        try
        {
            game.WaitFor("scene:HomeScene", 30);
            Xdo.Window = Xdo.FindWindow(game.Id);
            game.WaitForTime(game.Found + PanelSettles);
            Xdo.Click(Play);
            game.WaitForTime(game.Now + PanelSettles);
            Xdo.Click(LevelTwo);
            game.WaitFor("scene:Level 2", 20);
            game.WaitForTime(game.Found + 0.8f);

            var interstitials = 0;
            if (DieAndReviveByMouse(game, "the first offer")) interstitials++;

            // An offer left alone runs out into the game over; Restart plays the level again.
            Die(game);
            if (game.WaitForAny(["ad:Interstitial", "panel:askForContinue"], 10) == "ad:Interstitial")
            {
                CloseInterstitialByMouse(game, "the death before the offer left alone");
                game.WaitFor("panel:askForContinue", 10);
            }
            game.WaitFor("panel:gameOver", 8);
            game.WaitForTime(game.Found + PanelSettles);
            Xdo.Click(Restart);
            if (game.WaitForAny(["ad:Interstitial", "scene:Level 2"], 20) == "ad:Interstitial")
            {
                CloseInterstitialByMouse(game, "Restart");
                game.WaitFor("scene:Level 2", 20);
            }
            game.WaitForTime(game.Found + 0.8f);
            if (DieAndReviveByMouse(game, "the offer after one that ran out")) interstitials++;

            for (var death = 3; death <= 12 && interstitials == 0; death++)
                if (DieAndReviveByMouse(game, $"death {death}")) interstitials++;
            Assert.True(interstitials > 0, "no death showed an interstitial in twelve tries");

            // Play goes on: the revived player walks, and no game over follows.
            var x0 = game.PlayerX();
            var since = game.Frames.Count;
            Xdo.Key("keydown", "d");
            var walked = game.WaitUntil(() => game.PlayerX() > x0 + 1, 5);
            Xdo.Key("keyup", "d");
            Assert.True(walked, $"the revived player walks on (x {x0} → {game.PlayerX()})");
            game.WaitForTime(game.Now + 0.3f);
            Assert.Equal("Playing", game.LastGameState());
            Assert.DoesNotContain("panel:gameOver", game.EventsSince(since));
        }
        finally
        {
            if (Xdo.Window.Length > 0) Xdo.Key("keyup", "d");
            Xdo.Window = "";
            game.Dispose();
        }
        try { ReplaysHeadlessAsPlayed(folder.FullName, recording); }
        finally { folder.Delete(recursive: true); }
    }

    // The window's recording, replayed headless from the same saved state, gives the window's trace frame for frame.
    private static void ReplaysHeadlessAsPlayed(string folder, string recording)
    {
        // The window was stopped mid-frame: compare the frames both files hold whole.
        static string[] Whole(string path)
        {
            var text = File.ReadAllText(path);
            return text[..(text.LastIndexOf('\n') + 1)].Split('\n', StringSplitOptions.RemoveEmptyEntries);
        }
        var whole = Path.Combine(folder, "whole.input");
        var lines = Whole(recording);
        File.WriteAllLines(whole, lines);
        var window = Whole(Path.Combine(folder, "trace.jsonl"));
        var frames = Math.Min(window.Length, lines.Count(l => l.Contains(" frame "))) - 1;
        Assert.True(window.Take(frames).Any(l => l.Contains("\"adClosed:Interstitial\"")), "the recorded frames include an interstitial closed by mouse");

        var replay = Directory.CreateDirectory(Path.Combine(folder, "replay")).FullName;
        File.WriteAllText(Path.Combine(replay, "prefs.json"), Prefs);
        var trace = Path.Combine(replay, "trace.jsonl");
        Assert.Equal(0, App.Run(["--headless", "--input", whole, "--frames", frames.ToString(), "--trace", trace, "--data-dir", replay]));
        Assert.Null(GameExe.FirstDifference(window.Take(frames).ToArray(), File.ReadAllLines(trace), "window", "headless replay"));
    }

    // Walks right into the first Grumble until the player dies.
    private static void Die(GameProcess game)
    {
        Xdo.Key("keydown", "d");
        game.WaitFor("death", 20);
        Xdo.Key("keyup", "d");
    }

    // One death and a revive by mouse on its offer, closing the interstitial it may show first; true when one showed.
    private static bool DieAndReviveByMouse(GameProcess game, string which)
    {
        Die(game);
        var interstitial = game.WaitForAny(["ad:Interstitial", "panel:askForContinue"], 10) == "ad:Interstitial";
        if (interstitial)
        {
            CloseInterstitialByMouse(game, which);
            game.WaitFor("panel:askForContinue", 10);
        }
        game.WaitForTime(game.Found + PanelSettles);
        Xdo.Click(Revive);
        var outcome = game.WaitForAny(["continue", "panel:gameOver"], 6);
        Assert.True(outcome == "continue",
            $"{which}{(interstitial ? ", after an interstitial" : "")}: the revive by mouse revives (got {outcome ?? "nothing"})");
        return interstitial;
    }

    // The close button works once the countdown has run on the game's clock; a click on it closes the ad.
    private static void CloseInterstitialByMouse(GameProcess game, string which)
    {
        game.WaitForTime(game.Found + AdCountdown);
        Xdo.Click(CloseAd);
        if (game.WaitForAny(["adClosed:Interstitial"], 3) is null)
            Assert.Fail($"{which}: a click on its close button closes the interstitial ({game.Liveness()})");
    }

    /// <summary>
    /// xdotool, run once per action, on the game's own window: raised and given the keyboard before
    /// each action, with the pointer placed relative to it, so another window on the same X server
    /// (a busy shared machine) cannot take the input.
    /// </summary>
    private static class Xdo
    {
        public static string Window = "";

        public static bool Available => Environment.GetEnvironmentVariable("PATH")?.Split(':')
            .Any(d => File.Exists(Path.Combine(d, "xdotool"))) == true;

        public static string FindWindow(int pid)
        {
            for (var i = 0; i < 100; i++)
            {
                var found = Run("search", "--pid", pid.ToString()).Split('\n', StringSplitOptions.RemoveEmptyEntries);
                if (found.Length > 0) return found[^1].Trim();
                Thread.Sleep(200);
            }
            throw new InvalidOperationException("the game's window did not appear");
        }

        // A human click: there, a short hold, let go (a press and release within one frame would be lost to raylib).
        public static void Click((int X, int Y) at)
        {
            Front();
            Run("mousemove", "--window", Window, at.X.ToString(), at.Y.ToString());
            Thread.Sleep(80);
            Run("mousedown", "1");
            Thread.Sleep(120);
            Run("mouseup", "1");
        }

        public static void Key(string action, string key)
        {
            Front();
            Run(action, key);
        }

        private static void Front()
        {
            if (Window.Length == 0) return;
            Run("windowraise", Window);
            Run("windowfocus", Window);
        }

        private static string Run(params string[] args)
        {
            var start = new ProcessStartInfo("xdotool") { RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in args) start.ArgumentList.Add(a);
            using var p = Process.Start(start)!;
            var output = p.StandardOutput.ReadToEnd();
            p.WaitForExit(5000);
            return output;
        }
    }

    /// <summary>The game's executable in a window of its own, with its trace read as it grows.</summary>
    private sealed class GameProcess : IDisposable
    {
        private readonly Process process;
        private readonly string trace;
        private long traceRead;
        private string partial = "";
        public readonly List<JsonElement> Frames = new();

        private GameProcess(Process process, string folder)
        {
            this.process = process;
            trace = Path.Combine(folder, "trace.jsonl");
        }

        public int Id => process.Id;
        public bool HasExited => process.HasExited;

        public static GameProcess Start(string folder, string recording)
        {
            var exe = Path.Combine(AppContext.BaseDirectory, "Zumbalo.dll");
            var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in new[] { exe, "--data-dir", folder, "--trace", Path.Combine(folder, "trace.jsonl"), "--seed", "4", "--frames", "30000",
                         "--strict", "--record", recording })
                start.ArgumentList.Add(a);
            var p = Process.Start(start)!;
            p.OutputDataReceived += (_, _) => { };
            p.ErrorDataReceived += (_, _) => { };
            p.BeginOutputReadLine();
            p.BeginErrorReadLine();
            return new GameProcess(p, folder);
        }

        public void WaitFor(string evt, double seconds)
        {
            if (WaitForAny([evt], seconds) != evt)
                Assert.Fail($"'{evt}' within {seconds} s (last events: {string.Join(", ", EventsSince(Math.Max(0, Frames.Count - 600)).TakeLast(8))}; {Liveness()})");
        }

        // Every event read so far with its game time; waits take them in order, each after the one found last.
        private readonly List<(string name, float time)> events = new();
        private int cursor;

        /// <summary>Game time (the trace's clock) of the event found last.</summary>
        public float Found { get; private set; }

        /// <summary>Game time of the last frame read.</summary>
        public float Now
        {
            get
            {
                Read();
                return Frames.Count == 0 ? 0 : Frames[^1].GetProperty("time").GetSingle();
            }
        }

        public string? WaitForAny(string[] wanted, double seconds)
        {
            string? found = null;
            WaitUntil(() =>
            {
                for (; cursor < events.Count; cursor++)
                    if (wanted.Contains(events[cursor].name))
                    {
                        (found, Found) = events[cursor++];
                        return true;
                    }
                return false;
            }, seconds);
            return found;
        }

        /// <summary>Wait until the game's own clock has reached <paramref name="time"/>; a game that stopped fails the test.</summary>
        public void WaitForTime(float time)
        {
            if (!WaitUntil(() => Now >= time, 10 + time - Now)) Assert.Fail($"the game's clock reaches {time:F2} s ({Liveness()})");
        }

        /// <summary>Poll the trace until <paramref name="condition"/> holds, for at most <paramref name="seconds"/> of wall time.</summary>
        public bool WaitUntil(Func<bool> condition, double seconds)
        {
            var until = DateTime.UtcNow.AddSeconds(seconds);
            while (!process.HasExited)
            {
                Read();
                if (condition()) return true;
                if (DateTime.UtcNow >= until) return false;
                Thread.Sleep(30);
            }
            Read();
            return condition();
        }

        /// <summary>Whether frames still run: a game that stopped answering input and one that stopped altogether look alike from outside.</summary>
        public string Liveness()
        {
            Read();
            var before = Frames.Count;
            Thread.Sleep(1000);
            Read();
            var last = Frames.Count > 0 ? Frames[^1].GetProperty("frame").ToString() : "none";
            return process.HasExited ? $"the game exited with {process.ExitCode}" : $"trace at frame {last}, {Frames.Count - before} frames in the last second";
        }

        public IEnumerable<string> EventsSince(int frame) =>
            Frames.Skip(frame).SelectMany(f => f.GetProperty("events").EnumerateArray().Select(e => e.GetString()!));

        public float PlayerX()
        {
            Read();
            var last = Frames.LastOrDefault(f => f.TryGetProperty("player", out _));
            return last.ValueKind == JsonValueKind.Undefined ? float.NaN : last.GetProperty("player").GetProperty("x").GetSingle();
        }

        public string? LastGameState()
        {
            Read();
            var last = Frames.LastOrDefault(f => f.TryGetProperty("gameState", out _));
            return last.ValueKind == JsonValueKind.Undefined ? null : last.GetProperty("gameState").GetString();
        }

        private void Read()
        {
            foreach (var line in ReadNew(trace, ref traceRead, ref partial))
            {
                var frame = JsonDocument.Parse(line).RootElement;
                Frames.Add(frame);
                var time = frame.GetProperty("time").GetSingle();
                foreach (var e in frame.GetProperty("events").EnumerateArray()) events.Add((e.GetString()!, time));
            }
        }

        // Whole lines added since the last read; a line still being written waits for the next read.
        private static IEnumerable<string> ReadNew(string path, ref long offset, ref string partial)
        {
            if (!File.Exists(path)) return [];
            using var f = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            // Only the bytes read count as read: the game may write more while this reads.
            var bytes = new byte[Math.Max(0, f.Length - offset)];
            f.Seek(offset, SeekOrigin.Begin);
            var got = 0;
            while (got < bytes.Length)
            {
                var n = f.Read(bytes, got, bytes.Length - got);
                if (n == 0) break;
                got += n;
            }
            offset += got;
            var text = System.Text.Encoding.UTF8.GetString(bytes, 0, got);
            var lines = (partial + text).Split('\n');
            partial = lines[^1];
            return lines[..^1].Where(l => l.Length > 0).ToArray();
        }

        private bool disposed;

        public void Dispose()
        {
            if (disposed) return;
            disposed = true;
            if (!process.HasExited) process.Kill(entireProcessTree: true);
            process.WaitForExit(5000);
            process.Dispose();
        }
    }
}
