using System.Diagnostics;

namespace Zumbalo.Desktop.Tests;

/// <summary>The game's executable run as a player runs it, in a window of its own process.</summary>
internal static class GameExe
{
    /// <summary>Start the executable with <paramref name="args"/>, its output gathered for a failure's message.</summary>
    public static (Process process, Func<string> output) Start(params string[] args)
    {
        var exe = Path.Combine(AppContext.BaseDirectory, "Zumbalo.dll");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(exe);
        foreach (var a in args) start.ArgumentList.Add(a);
        var text = new System.Text.StringBuilder();
        var p = Process.Start(start)!;
        void Add(object? _, DataReceivedEventArgs e)
        {
            if (e.Data is null) return;
            lock (text) text.AppendLine(e.Data);
        }
        p.OutputDataReceived += Add;
        p.ErrorDataReceived += Add;
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return (p, () => { lock (text) return text.ToString(); });
    }

    /// <summary>A committed input script of <c>tests/playthroughs</c>.</summary>
    public static string Playthrough(string name)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "tests", "playthroughs", name);
            if (File.Exists(candidate)) return candidate;
        }
        throw new FileNotFoundException($"No committed playthrough '{name}'.");
    }

    /// <summary>
    /// Null when two traces are the same frame for frame; else the first frame where they part, both
    /// lines shown, so a failure names what differed.
    /// </summary>
    public static string? FirstDifference(IReadOnlyList<string> expected, IReadOnlyList<string> actual, string expectedName, string actualName)
    {
        static string Cut(string s) => s.Length > 600 ? s[..600] + "…" : s;
        for (var i = 0; i < Math.Min(expected.Count, actual.Count); i++)
            if (expected[i] != actual[i])
                return $"frame {i + 1} differs:\n  {expectedName}: {Cut(expected[i])}\n  {actualName}: {Cut(actual[i])}";
        return expected.Count == actual.Count ? null : $"{expectedName} has {expected.Count} frames, {actualName} {actual.Count}";
    }
}
