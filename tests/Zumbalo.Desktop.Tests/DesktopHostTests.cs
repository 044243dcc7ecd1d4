/*
 * Runs the game through its real hosts and checks what they leave behind: trace, picture, stats
 * and screen size. The windowed tests drive DesktopHost or DesktopWindow directly and first ask
 * for a display. The headless one goes through App.Run, so it covers the command line and exit
 * status too.
 */
using Zumbalo.Engine;
using Zumbalo.Engine.Desktop;

namespace Zumbalo.Desktop.Tests;

/// <summary>
/// Test classes in one xUnit collection do not run in parallel, so these windows are not open
/// alongside those of other classes in it.
/// </summary>
[Collection("Window")]
public class DesktopHostTests
{
    /// <summary>Notes the frame on which Space went down.</summary>
    private sealed class KeyWatcher : Behaviour
    {
        /// <summary>
        /// Stays at -1 if the key press never arrives, which falls outside the range the test
        /// accepts.
        /// </summary>
        public int PressedOnFrame = -1;

        protected override void OnFrame()
        {
            if (Input.GetKeyDown(Key.Space)) PressedOnFrame = Time.FrameCount;
        }
    }

    [SkippableFact]
    public void AWindowedRunReplaysItsInputWritesItsTraceAndSavesTheLastFrame()
    {
        WindowTest.NeedDisplay();
        Log.EchoToConsole = false;
        var folder = Directory.CreateTempSubdirectory("zumbalo-host-");
        try
        {
            // The "shots" folder is not created here, so reading the picture back succeeds only if
            // the host makes it.
            var shot = Path.Combine(folder.FullName, "shots", "last.png");
            var trace = Path.Combine(folder.FullName, "trace.jsonl");
            var runtime = GameRuntime.CreateFresh(new RuntimeOptions { Seed = 1 });
            KeyWatcher? watcher = null;
            // Twelve frames of 1/60 s last 0.2 s, so both the press at 0.1 and the release at 0.12
            // fall inside the run.
            var options = new HostOptions
            {
                Frames = 12,
                FixedDt = 1f / 60f,
                Input = InputScript.Parse("0.1 press Space\n0.12 release Space"),
                ScreenshotPath = shot,
                TracePath = trace,
                Stats = new FrameStats(),
            };
            try
            {
                DesktopHost.Run(runtime, options, rt => rt.Scenes.LoadFromCode("Host test", _ =>
                {
                    new SceneObject("Main Camera") { Tag = "MainCamera" }.AddBehaviour<Camera>();
                    watcher = new SceneObject("Watcher").AddBehaviour<KeyWatcher>();
                }));
            }
            finally { runtime.Dispose(); }

            // 0.1 s into the run at 1/60 s a frame is the seventh frame.
            Assert.InRange(watcher!.PressedOnFrame, 6, 7);
            // One line for each frame, read after the runtime has been disposed.
            Assert.Equal(12, File.ReadAllLines(trace).Length);
            var png = File.ReadAllBytes(shot);
            Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, png[..4]);
            Assert.True(png.Length > 1000);

            var statsPath = Path.Combine(folder.FullName, "stats.json");
            // The host only fills the stats it is given; in the game App writes them, so here the
            // test does.
            options.Stats!.Write(statsPath);
            using var stats = System.Text.Json.JsonDocument.Parse(File.ReadAllText(statsPath));
            Assert.Equal(12, stats.RootElement.GetProperty("frames").GetInt32());
            // Must be above zero because a camera was drawn in a window; the headless test expects
            // exactly 0 for the same phase.
            Assert.True(stats.RootElement.GetProperty("phasesMs").GetProperty("draw3d").GetDouble() > 0);
        }
        finally { folder.Delete(recursive: true); }
    }

    [Fact]
    public void AHeadlessRunWritesItsStatsAtExit()
    {
        Log.EchoToConsole = false;
        var folder = Directory.CreateTempSubdirectory("zumbalo-stats-");
        try
        {
            var path = Path.Combine(folder.FullName, "stats.json");
            // The temporary data folder keeps the test away from a player's own progress, and the
            // frame count makes the run end by itself.
            Assert.Equal(0, App.Run(new[] { "--headless", "--scene", "Level 1", "--frames", "30", "--stats", path, "--data-dir", folder.FullName }));
            using var stats = System.Text.Json.JsonDocument.Parse(File.ReadAllText(path));
            var root = stats.RootElement;
            Assert.Equal(30, root.GetProperty("frames").GetInt32());
            Assert.True(root.GetProperty("loadMs").GetDouble() > 0);
            Assert.True(root.GetProperty("frameMsMedian").GetDouble() > 0);
            var phases = root.GetProperty("phasesMs");
            foreach (var phase in new[] { "update", "physics", "draw3d", "ui", "present" }) Assert.True(phases.TryGetProperty(phase, out _), phase);
            Assert.Equal(0, phases.GetProperty("draw3d").GetDouble());
            foreach (var key in new[] { "fpsMedian", "frameMsP99", "draws", "triangles", "allocBytesPerFrame", "peakMemoryMB", "worstFrameMs", "framesOver17ms", "framesOver33ms", "warmupFrames", "picture" }) Assert.True(root.TryGetProperty(key, out _), key);
        }
        finally { folder.Delete(recursive: true); }
    }

    [SkippableFact]
    public void TheRuntimeScreenFollowsTheWindowSize()
    {
        WindowTest.NeedDisplay();
        // Starts at a size the window will not have, so the 1280 by 720 checked below can only
        // have come from the window.
        var runtime = GameRuntime.CreateFresh(new RuntimeOptions { Seed = 1, ScreenWidth = 10, ScreenHeight = 10 });
        try
        {
            // Being a using local inside the try, the window is closed before the finally block
            // disposes the runtime.
            using var window = DesktopWindow.Open(runtime);
            window.Update(1f / 60f);
            Assert.Equal((1280, 720), (runtime.Screen.Width, runtime.Screen.Height));
            Raylib_cs.Raylib.SetWindowSize(960, 600);
            // A resize may take some frames to arrive, so this polls for up to 30 and leaves the
            // verdict to the asserts below.
            for (var i = 0; i < 30 && runtime.Screen.Width != 960; i++)
            {
                window.Update(1f / 60f);
                window.Draw();
            }
            Assert.Equal((960, 600), (runtime.Screen.Width, runtime.Screen.Height));
            // Input holds a screen height of its own, which has to follow the window as well.
            Assert.Equal(600, runtime.Input.ScreenHeight);
        }
        finally { runtime.Dispose(); }
    }
}
