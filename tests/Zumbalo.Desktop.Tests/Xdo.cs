using System.Diagnostics;

namespace Zumbalo.Desktop.Tests;

/// <summary>
/// xdotool, run once per action, on the game's own window: raised and given the keyboard before
/// each action, with the pointer placed relative to it, so another window on the same X server
/// (a busy shared machine) cannot take the input.
/// </summary>
internal static class Xdo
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
        Move(at);
        Run("mousedown", "1");
        Thread.Sleep(120);
        Run("mouseup", "1");
    }

    /// <summary>Held across frames and moved in steps, as a hand drags.</summary>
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

    /// <summary>A key pressed and let go a few frames later.</summary>
    public static void Tap(string key)
    {
        Key("keydown", key);
        Thread.Sleep(120);
        Key("keyup", key);
        Thread.Sleep(200);
    }

    /// <summary>Keys such as "ctrl+s" held together, let go in the other order.</summary>
    public static void Chord(string keys)
    {
        var parts = keys.Split('+');
        foreach (var k in parts) Key("keydown", k);
        Thread.Sleep(150);
        foreach (var k in parts.Reverse()) Key("keyup", k);
        Thread.Sleep(200);
    }

    private static void Move((int X, int Y) at)
    {
        Run("mousemove", "--window", Window, at.X.ToString(), at.Y.ToString());
        Thread.Sleep(80);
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
