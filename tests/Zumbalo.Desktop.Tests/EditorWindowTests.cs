using System.Diagnostics;
using System.Text.Json;

namespace Zumbalo.Desktop.Tests;

/// <summary>
/// The level editor in its own window, driven by real X input: from the home menu's Create to a
/// new level; a floor painted with the line tool, a coin and a finish painted by clicks; the
/// level played to that finish with D held; back to the editor; the finish undone; saved; and the
/// level found in "My levels" with the painting (and not the undone finish) in its file.
/// </summary>
[Collection("Window")]
public sealed class EditorWindowTests
{
    // The editor at 1280×720: the map starts right of the palette and below the tool bar; a new
    // level's bottom row stands 24 pixels above the status bar, 32 pixels a cell.
    private static (int X, int Y) CellCentre(int x, int y) => (244 + 24 + 32 * x + 16, 64 + 598 - 32 * y - 16);
    private static (int X, int Y) PaletteTile(int index) => (32 + 38 * (index % 6), 122 + 38 * (index / 6));
    private static readonly (int X, int Y) Create = (130, 132);
    private static readonly (int X, int Y) NewLevel = (870, 578);
    private static readonly (int X, int Y) HomeButton = (34, 32);

    [SkippableFact]
    public void PaintPlaceFinishPlayReturnUndoSaveAndFindItInMyLevels()
    {
        WindowTest.NeedDisplay();
        WindowTest.Need(Xdo.Available, "xdotool is not installed (it drives the X pointer and keys).");
        var folder = Directory.CreateTempSubdirectory("zumbalo-editor-");
        var game = EditorGame.Start(folder.FullName);
        try
        {
            game.WaitFor("scene:HomeScene", 40);
            Xdo.Window = Xdo.FindWindow(game.Id);
            Thread.Sleep(1500);
            Xdo.Click(Create);
            game.WaitFor("myLevels:", 10, prefix: true);
            Thread.Sleep(500);
            Xdo.Click(NewLevel);
            game.WaitFor("scene:Level Editor", 20);
            Thread.Sleep(1000);

            // A floor: the ground brush, the line tool, a drag from one cell to another.
            const string order = "#=/\\U~_XSCFTohbJ123EGMNKQ?kYVqRfpr";
            Xdo.Click(PaletteTile(order.IndexOf('#')));
            Xdo.Tap("l");
            Xdo.Drag(CellCentre(3, 5), CellCentre(9, 5));
            // A coin and a finish, painted by clicks.
            Xdo.Tap("b");
            Xdo.Click(PaletteTile(order.IndexOf('o')));
            Xdo.Click(CellCentre(5, 2));
            Xdo.Click(PaletteTile(order.IndexOf('F')));
            Xdo.Click(CellCentre(8, 2));
            Thread.Sleep(300);

            Xdo.Tap("F5");
            game.WaitFor("scene:Level Editor Play", 20);
            Thread.Sleep(1200);
            Xdo.Key("keydown", "d");
            try { game.WaitFor("finish", 15); }
            finally { Xdo.Key("keyup", "d"); }
            Thread.Sleep(500);
            Xdo.Tap("F5");
            game.WaitFor("scene:Level Editor", 20);
            Thread.Sleep(800);

            Xdo.Chord("ctrl+z");
            Thread.Sleep(300);
            Xdo.Chord("ctrl+s");
            game.WaitFor("editorSaved", 10);
            var file = Path.Combine(folder.FullName, "levels", "My level.txt");
            var rows = File.ReadAllLines(file).SkipWhile(l => l != "grid:").Skip(1).TakeWhile(l => l != "end").ToList();
            char At(int x, int y) => y < rows.Count && x < rows[rows.Count - 1 - y].Length ? rows[rows.Count - 1 - y][x] : '.';
            Assert.Equal("#######", new string(Enumerable.Range(3, 7).Select(x => At(x, 5)).ToArray()));
            Assert.Equal('o', At(5, 2));
            Assert.Equal('.', At(8, 2));

            Xdo.Click(HomeButton);
            game.WaitFor("scene:HomeScene", 20);
            Thread.Sleep(1200);
            Xdo.Click(Create);
            game.WaitFor("myLevels:My level", 10);
        }
        finally
        {
            if (Xdo.Window.Length > 0) Xdo.Key("keyup", "d");
            Xdo.Window = "";
            game.Dispose();
            folder.Delete(recursive: true);
        }
    }

    /// <summary>Real X input to the game's window (raised and focused first, so another window cannot take it).</summary>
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

        public static void Click((int X, int Y) at)
        {
            Front();
            Move(at);
            Run("mousedown", "1");
            Thread.Sleep(120);
            Run("mouseup", "1");
            Thread.Sleep(250);
        }

        // Held across frames, moved in steps: a drag as a hand makes it.
        public static void Drag((int X, int Y) from, (int X, int Y) to)
        {
            Front();
            Move(from);
            Run("mousedown", "1");
            Thread.Sleep(120);
            for (var i = 1; i <= 6; i++)
            {
                Move((from.X + (to.X - from.X) * i / 6, from.Y + (to.Y - from.Y) * i / 6));
                Thread.Sleep(60);
            }
            Run("mouseup", "1");
            Thread.Sleep(250);
        }

        public static void Tap(string key)
        {
            Key("keydown", key);
            Thread.Sleep(120);
            Key("keyup", key);
            Thread.Sleep(200);
        }

        public static void Chord(string keys)
        {
            var parts = keys.Split('+');
            foreach (var k in parts) Key("keydown", k);
            Thread.Sleep(150);
            foreach (var k in parts.Reverse()) Key("keyup", k);
            Thread.Sleep(200);
        }

        public static void Key(string action, string key)
        {
            Front();
            Run(action, key);
        }

        private static void Move((int X, int Y) at)
        {
            Run("mousemove", "--window", Window, at.X.ToString(), at.Y.ToString());
            Thread.Sleep(80);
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

    /// <summary>The game's executable in a window, with its trace read as it grows.</summary>
    private sealed class EditorGame : IDisposable
    {
        private readonly Process process;
        private readonly string trace;
        private long read;
        private string partial = "";
        private readonly List<string> events = new();
        private int cursor;

        private EditorGame(Process process, string folder)
        {
            this.process = process;
            trace = Path.Combine(folder, "trace.jsonl");
        }

        public int Id => process.Id;

        public static EditorGame Start(string folder)
        {
            var exe = Path.Combine(AppContext.BaseDirectory, "Zumbalo.dll");
            var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in new[] { exe, "--data-dir", folder, "--trace", Path.Combine(folder, "trace.jsonl"), "--seed", "4", "--frames", "30000", "--strict" })
                start.ArgumentList.Add(a);
            var p = Process.Start(start)!;
            p.OutputDataReceived += (_, _) => { };
            p.ErrorDataReceived += (_, _) => { };
            p.BeginOutputReadLine();
            p.BeginErrorReadLine();
            return new EditorGame(p, folder);
        }

        // Events are taken in order: each wait starts after the last one found.
        public void WaitFor(string evt, double seconds, bool prefix = false)
        {
            var until = DateTime.UtcNow.AddSeconds(seconds);
            while (DateTime.UtcNow < until && !process.HasExited)
            {
                Read();
                for (; cursor < events.Count; cursor++)
                    if (prefix ? events[cursor].StartsWith(evt, StringComparison.Ordinal) : events[cursor] == evt)
                    {
                        cursor++;
                        return;
                    }
                Thread.Sleep(30);
            }
            Assert.Fail($"'{evt}' within {seconds} s (the game {(process.HasExited ? "exited" : "runs")}; last events: {string.Join(", ", events.TakeLast(8))})");
        }

        private void Read()
        {
            if (!File.Exists(trace)) return;
            using var f = new FileStream(trace, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            var bytes = new byte[Math.Max(0, f.Length - read)];
            f.Seek(read, SeekOrigin.Begin);
            var got = f.Read(bytes, 0, bytes.Length);
            read += got;
            var lines = (partial + System.Text.Encoding.UTF8.GetString(bytes, 0, got)).Split('\n');
            partial = lines[^1];
            foreach (var line in lines[..^1].Where(l => l.Length > 0))
                foreach (var e in JsonDocument.Parse(line).RootElement.GetProperty("events").EnumerateArray())
                    events.Add(e.GetString()!);
        }

        public void Dispose()
        {
            if (!process.HasExited) process.Kill(entireProcessTree: true);
            process.WaitForExit(5000);
            process.Dispose();
        }
    }
}
