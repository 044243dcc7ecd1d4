using System.Diagnostics;
using System.Text.Json;

namespace Zumbalo.Desktop.Tests;

/// <summary>The game's executable in a window of its own, with its trace read as it grows.</summary>
internal sealed class GameProcess : IDisposable
{
    private readonly Process process;
    private readonly string folder;
    private readonly string trace;
    private long traceRead;
    private string partial = "";
    public readonly List<JsonElement> Frames = new();

    private GameProcess(Process process, string folder)
    {
        this.process = process;
        this.folder = folder;
        trace = Path.Combine(folder, "trace.jsonl");
    }

    public int Id => process.Id;
    public bool HasExited => process.HasExited;

    /// <summary>Start the game on <paramref name="folder"/> as its data folder; <paramref name="more"/> flags are added to the command line.</summary>
    public static GameProcess Start(string folder, params string[] more)
    {
        var exe = Path.Combine(AppContext.BaseDirectory, "Zumbalo.dll");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { exe, "--data-dir", folder, "--trace", Path.Combine(folder, "trace.jsonl"), "--seed", "4", "--frames", "30000", "--strict" }.Concat(more))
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

    /// <summary>The first of <paramref name="wanted"/> to come after the event found last, within <paramref name="seconds"/> of wall time; null when none came.</summary>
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

    /// <summary>Game seconds a panel takes to slide in before it answers a press, with a margin.</summary>
    public const float PanelSettles = 0.6f;

    // An interstitial's countdown before its close button works (AdTimings), with a margin.
    private const float AdCountdown = 2.2f;
    private static readonly (int X, int Y) CloseAd = (1208, 66);

    /// <summary>
    /// The interstitial just found ("ad:Interstitial") closed by a click on its close button once its
    /// countdown has run on the game's clock; <paramref name="which"/> names the moment in a failure.
    /// </summary>
    public void CloseInterstitialByMouse(string which)
    {
        WaitForTime(Found + AdCountdown);
        Xdo.Click(CloseAd);
        if (WaitForAny(["adClosed:Interstitial"], 3) is null)
            Assert.Fail($"{which}: a click on its close button closes the interstitial ({Liveness()})");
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

    /// <summary>A whole number the game has saved in its preference store (saved within half a second of a change).</summary>
    public int SavedInt(string key)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(folder, "prefs.json")));
        return doc.RootElement.GetProperty("ints").TryGetProperty(key, out var v) ? v.GetInt32() : 0;
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        if (!process.HasExited) process.Kill(entireProcessTree: true);
        process.WaitForExit(5000);
        process.Dispose();
    }
}
