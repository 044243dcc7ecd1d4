using System.Diagnostics;
using Raylib_cs;

namespace Zumbalo.Engine.Desktop;

/// <summary>
/// The game's native window, "Zumbalo", 1280×720 and resizable: it reads the devices into a
/// runtime, runs its frames, plays its sound and draws its scene and UI. F11 or Alt+Enter toggles
/// fullscreen. Frames are capped at the display's refresh rate (60 when the display does not say),
/// or at the runtime's target frame rate when one is set. Only one window can be open at a time.
/// </summary>
public sealed class DesktopWindow : IDisposable
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    private readonly GameRuntime runtime;
    private readonly bool capFrameRate;
    private readonly DeviceInput devices = new();
    private readonly SceneRenderer renderer;
    private readonly ScaledSceneTarget sceneTarget = new();
    private readonly FrameLengthRule frameLengths = new();
    private readonly ScenePreparer preparer = new();
    private bool building;
    private bool loadFrame;
    private long loadingSince;
    private ILoadingScreen? shownScreen;
    private int appliedFrameRate = -1;
    private long frameBegan;
    private float lastWorkSeconds;
    private int displayRate;
    private bool disposed;

    private DesktopWindow(GameRuntime runtime, bool capFrameRate)
    {
        this.runtime = runtime;
        this.capFrameRate = capFrameRate;
        displayRate = DisplayRate();
        RaylibAudio.Init(runtime);
        UiDrawer.Init(runtime);
        renderer = new SceneRenderer();
        runtime.Scenes.SpreadsLoads = true;
    }

    /// <summary>
    /// Share of a frame a load may take: the rest draws the loading screen and shows it. Part of a
    /// frame at 60 Hz, where llvmpipe draws the panel in about 2 ms.
    /// </summary>
    public const double LoadSliceSeconds = 0.008;

    /// <summary>
    /// The window is in the middle of a scene change asked for in play: the scene is being built in
    /// steps, or made ready to draw (uploads, texts). No game frame runs meanwhile; the loading
    /// screen shows. (A scene loaded at once, as the first one, draws in the next frame as it is.)
    /// </summary>
    public bool Loading => runtime.IsLoading || preparer.Busy;

    /// <summary>
    /// Open the window for <paramref name="runtime"/>. Without <paramref name="capFrameRate"/>
    /// frames run as fast as they can (benchmarks). Throws when there is no display, where raylib
    /// would crash instead.
    /// </summary>
    public static DesktopWindow Open(GameRuntime runtime, bool capFrameRate = true, int width = DefaultWidth, int height = DefaultHeight)
    {
        if (!DesktopHost.DisplayAvailable(out var why)) throw new InvalidOperationException($"Cannot open a window: {why}");
        if (Raylib.IsWindowReady()) throw new InvalidOperationException("A window is already open.");
        NativeHeap.KeepLargeBlocks();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(width, height, "Zumbalo");
        // raylib carries on after a window it could not make, and the next call crashes.
        if (!Raylib.IsWindowReady()) throw new WindowUnavailableException("the display refused the window (the window library could not start).");
        Raylib.SetWindowMinSize(480, 270);
        Raylib.SetExitKey(KeyboardKey.Null);
        try { return new DesktopWindow(runtime, capFrameRate); }
        catch
        {
            Raylib.CloseWindow();
            throw;
        }
    }

    /// <summary>The player closed the window.</summary>
    public bool CloseRequested => Raylib.WindowShouldClose();

    /// <summary>
    /// Milliseconds the last drawn frame took to make, from reading the devices to the picture being
    /// finished, without the wait for the frame cap (capped, the part of a frame the game can shorten).
    /// </summary>
    public double LastFrameWorkMs => lastWorkSeconds * 1000.0;

    /// <summary>Mesh draw calls of the last drawn frame.</summary>
    public int MeshDrawCalls => renderer.MeshDrawCalls;

    /// <summary>Mesh triangles of the last drawn frame, every copy counted.</summary>
    public int MeshTriangles => renderer.MeshTriangles;

    /// <summary>
    /// Read the devices into the runtime's input, then run the game under the hosts'
    /// <see cref="FrameLengthRule"/>: one frame of <paramref name="fixedDt"/> seconds, or of the
    /// length <paramref name="script"/> (or a replay in the game, <see cref="InputReplay"/>) recorded; else, capped, as many frames of the cap's period
    /// (at most 1/60 s) as the real time since the last call owes (none, one, or a few after a slow frame), uncapped
    /// one frame of that real time. The due events of <paramref name="script"/> go in before each frame;
    /// no frame runs once <paramref name="over"/> says the run is over.
    /// </summary>
    public void Update(float? fixedDt = null, InputScript? script = null, Func<bool>? over = null)
    {
        frameBegan = Stopwatch.GetTimestamp();
        ApplyScreenSize();
        ApplyFrameCap();
        devices.Poll(runtime);
        var elapsed = Raylib.GetFrameTime();
        var afterLoad = loadFrame;
        loadFrame = Loading;
        if (loadFrame)
        {
            LoadSlice();
            RaylibAudio.Update(runtime);
            return;
        }
        HideLoadingScreen();
        // How a scene runs is judged on its own frames, not on those that built it.
        if (!afterLoad) sceneTarget.Observe(runtime, lastWorkSeconds, displayRate);
        if ((fixedDt ?? script?.FrameTime(runtime.Clock.FrameCount) ?? runtime.ReplayFrameLength) is { } given)
            Step(script, frameLengths.Next(runtime, given));
        else if (appliedFrameRate > 0)
        {
            // A cap below 60 (the runner's 30) still steps the game sixty times a second, as headless.
            var period = MathF.Min(FrameLengthRule.NominalFrameLength, 1f / appliedFrameRate);
            for (var n = frameLengths.FramesOwed(runtime, elapsed, period); n > 0 && over?.Invoke() != true && !runtime.IsLoading; n--) Step(script, period);
        }
        else Step(script, frameLengths.Next(runtime, elapsed));
        // The scene that asked for a load is gone already: this frame shows the loading screen.
        if (Loading) loadFrame = true;
        RaylibAudio.Update(runtime);
    }

    // Build the scene asked for, then make it ready to draw, for a slice of this frame.
    private void LoadSlice()
    {
        var deadline = frameBegan + (long)(LoadSliceSeconds * Stopwatch.Frequency);
        if (loadingSince == 0) loadingSince = frameBegan;
        if (runtime.IsLoading)
        {
            building = true;
            var left = (deadline - Stopwatch.GetTimestamp()) / (double)Stopwatch.Frequency;
            if (runtime.ContinueLoading(Math.Max(left, 0))) return;
        }
        if (building)
        {
            building = false;
            preparer.Begin(runtime);
        }
        if (Stopwatch.GetTimestamp() < deadline) preparer.Continue(runtime, deadline);
    }

    private void ShowLoadingScreen()
    {
        if (runtime.Services.Get<ILoadingScreen>() is not { } screen) return;
        var progress = runtime.IsLoading ? 0.8f * runtime.Scenes.BuildProgress : 0.8f + 0.2f * preparer.Progress;
        var seconds = (float)Stopwatch.GetElapsedTime(loadingSince).TotalSeconds;
        runtime.Faults.RunStep(screen, s => s.Show(runtime.Scenes.ActiveName, progress, seconds), "loading screen");
        shownScreen = screen;
    }

    private void HideLoadingScreen()
    {
        loadingSince = 0;
        if (shownScreen is not { } screen) return;
        shownScreen = null;
        runtime.Faults.RunStep(screen, static s => s.Hide(), "loading screen");
    }

    private void Step(InputScript? script, float length)
    {
        script?.Feed(runtime.Input, runtime.Clock.RealTimeSinceStartup);
        runtime.Frame(length);
    }

    /// <summary>
    /// One whole frame, timed into <paramref name="stats"/> when given (the game's <c>--stats</c> and
    /// the render benchmark read the same figures): <see cref="Update"/>, then <paramref name="isLast"/>
    /// is asked whether this is the run's last frame, then <see cref="Draw"/>, the last frame written
    /// to <paramref name="screenshotPath"/> if one is given. Returns the answer of <paramref name="isLast"/>.
    /// </summary>
    public bool RunFrame(FrameStats? stats, Func<bool> isLast, float? fixedDt = null, InputScript? script = null, string? screenshotPath = null)
    {
        stats?.BeginFrame();
        // The game's clock may advance by none, one or a few steps in a call: the warm-up is its first second, not sixty calls.
        var clockBefore = runtime.Clock.RealTimeSinceStartup;
        Update(fixedDt, script, isLast);
        stats?.EndUpdate();
        var last = isLast();
        Draw(last ? screenshotPath : null, stats: stats);
        if (stats is not null)
        {
            stats.Draws = MeshDrawCalls;
            stats.Triangles = MeshTriangles;
            // A frame that built a scene moves the game's clock on by nothing.
            stats.EndFrame(runtime.Clock.RealTimeSinceStartup - clockBefore);
        }
        return last;
    }

    /// <summary>
    /// Draw the scene and the UI and show them. With <paramref name="screenshotPath"/> the frame is
    /// also written there as a PNG; with it or <paramref name="capture"/> the frame's pixels are returned.
    /// </summary>
    /// With <paramref name="stats"/> the 3D drawing, the UI and the showing (which waits for the frame
    /// cap, and where llvmpipe finishes filling pixels) are timed into it.
    public Texture? Draw(string? screenshotPath = null, bool capture = false, FrameStats? stats = null)
    {
        Texture? shot = null;
        var t = Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        if (loadFrame)
        {
            // While a scene is built the loading screen alone is drawn: what is half made never shows.
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            ShowLoadingScreen();
            t = Lap(stats, FramePhase.Draw3D, t);
            if (shownScreen is { } screen) UiDrawer.Draw(runtime, screen.Canvas);
        }
        else
        {
            sceneTarget.Draw(renderer, runtime, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            t = Lap(stats, FramePhase.Draw3D, t);
            UiDrawer.Draw(runtime);
        }
        t = Lap(stats, FramePhase.Ui, t);
        if (screenshotPath is not null || capture) shot = ScreenCapture.Capture(screenshotPath);
        // How long the frame took to make, without the wait for the cap: under a cap the picture is
        // finished first (showing it then only copies it), uncapped showing it does not wait.
        if (capFrameRate)
        {
            GpuSync.Finish();
            lastWorkSeconds = (float)Stopwatch.GetElapsedTime(frameBegan).TotalSeconds;
        }
        Raylib.EndDrawing();
        if (!capFrameRate) lastWorkSeconds = (float)Stopwatch.GetElapsedTime(frameBegan).TotalSeconds;
        GpuMeshes.EndFrame();
        GpuTextures.EndFrame();
        Lap(stats, FramePhase.Present, t);
        return shot;
    }

    private static long Lap(FrameStats? stats, FramePhase phase, long since)
    {
        var now = Stopwatch.GetTimestamp();
        stats?.Add(phase, Stopwatch.GetElapsedTime(since, now).TotalMilliseconds);
        return now;
    }

    private void ApplyScreenSize()
    {
        var w = Raylib.GetScreenWidth();
        var h = Raylib.GetScreenHeight();
        if (w != runtime.Screen.Width || h != runtime.Screen.Height)
        {
            runtime.Screen.Resize(w, h);
            displayRate = DisplayRate();
        }
    }

    private void ApplyFrameCap()
    {
        var target = !capFrameRate ? 0 : runtime.Clock.TargetFrameRate > 0 ? runtime.Clock.TargetFrameRate : displayRate;
        if (target == appliedFrameRate) return;
        Raylib.SetTargetFPS(target);
        appliedFrameRate = target;
    }

    // Xvfb reports a refresh rate of 0.
    private static int DisplayRate()
    {
        var rate = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        return rate > 0 ? rate : 60;
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        try
        {
            UiDrawer.Shutdown();
            RaylibAudio.Shutdown();
            sceneTarget.Dispose();
            renderer.Dispose();
            GpuMeshes.UnloadAll();
            GpuTextures.UnloadAll();
        }
        finally { Raylib.CloseWindow(); }
    }
}
