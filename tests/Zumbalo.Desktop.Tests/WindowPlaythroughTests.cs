using System.Diagnostics;

namespace Zumbalo.Desktop.Tests;

/// <summary>
/// The committed playthroughs play in the window, in real time, with no fixed frame time, exactly as
/// they play headless: the window's trace is the headless trace, frame for frame, finish included.
/// </summary>
[Collection("Window")]
public sealed class WindowPlaythroughTests
{
    private static readonly (string Scene, string Script)[] Runs =
    [
        ("Level 1", "level-1.input"),
        ("Level 4", "level-4.input"),
        ("Level 9", "level-9.input"),
        ("Test All Features", "test-all-features.input"),
    ];

    [SkippableFact]
    public void LevelsOneFourNineAndTheShowcasePlayInTheWindowInRealTimeAsHeadless()
    {
        WindowTest.NeedDisplay();
        var folder = Directory.CreateTempSubdirectory("zumbalo-window-play-");
        var games = new List<(string scene, Process process, Func<string> output, Stopwatch clock)>();
        try
        {
            string In(string scene, string what) => Path.Combine(folder.FullName, scene.Replace(' ', '-') + "-" + what);
            // The windows play side by side (each in its own process); each replay ends by itself after its script.
            foreach (var (scene, script) in Runs)
            {
                Directory.CreateDirectory(In(scene, "window"));
                var (p, output) = GameExe.Start("--scene", scene, "--input", GameExe.Playthrough(script), "--seed", "1", "--strict",
                    "--trace", In(scene, "window.jsonl"), "--data-dir", In(scene, "window"));
                games.Add((scene, p, output, Stopwatch.StartNew()));
            }
            foreach (var (scene, script) in Runs)
                Assert.Equal(0, App.Run(["--headless", "--scene", scene, "--input", GameExe.Playthrough(script), "--seed", "1",
                    "--trace", In(scene, "headless.jsonl"), "--data-dir", In(scene, "headless")]));

            foreach (var (scene, process, output, clock) in games)
            {
                Assert.True(process.WaitForExit(TimeSpan.FromMinutes(4)), $"{scene}: the window's replay did not end by itself");
                clock.Stop();
                Assert.True(process.ExitCode == 0, $"{scene}: the window exited with {process.ExitCode}:\n{output()}");
                var window = File.ReadAllLines(In(scene, "window.jsonl"));
                var headless = File.ReadAllLines(In(scene, "headless.jsonl"));
                Assert.True(window.Any(l => l.Contains("\"finish\"")), $"{scene}: the window run reaches the finish");
                Assert.DoesNotContain(window, l => l.Contains("\"death\""));
                Assert.Null(GameExe.FirstDifference(headless, window, "headless", "window"));
                // Real time: a frame of the game is a sixtieth of a second of the player's.
                var played = window.Length / 60.0;
                Assert.True(clock.Elapsed.TotalSeconds > played * 0.95, $"{scene}: {played:F1} s of play took {clock.Elapsed.TotalSeconds:F1} s, faster than real time");
            }
        }
        finally
        {
            foreach (var g in games)
            {
                if (!g.process.HasExited) g.process.Kill(entireProcessTree: true);
                g.process.Dispose();
            }
            folder.Delete(recursive: true);
        }
    }
}
