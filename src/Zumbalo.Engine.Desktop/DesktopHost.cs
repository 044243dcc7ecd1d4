using Raylib_cs;
using Zumbalo.Engine;

namespace Zumbalo.Engine.Desktop;

/// <summary>Runs the game in a native window through raylib.</summary>
public static class DesktopHost
{
    /// <summary>True when a display can be opened; raylib crashes if asked to open a window without one.</summary>
    public static bool DisplayAvailable(out string reason)
    {
        var x = Environment.GetEnvironmentVariable("DISPLAY");
        var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(x) && string.IsNullOrEmpty(wayland))
        {
            reason = "no display is set (DISPLAY is empty).";
            return false;
        }
        reason = "";
        return true;
    }

    /// <summary>Open the window, call <paramref name="start"/>, then run frames until closed or the frame limit.</summary>
    public static void Run(GameRuntime runtime, HostOptions options, Action<GameRuntime> start)
    {
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(1280, 720, "Zumbalo");
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(60);
        RaylibAudio.Init(runtime);
        UiDrawer.Init(runtime);
        try
        {
            start(runtime);
            var frames = 0;
            while (!Raylib.WindowShouldClose() && !runtime.QuitRequested && (options.Frames is null || frames < options.Frames))
            {
                runtime.Frame(options.FixedDt ?? Raylib.GetFrameTime());
                RaylibAudio.Update(runtime);
                frames++;
                Raylib.BeginDrawing();
                Raylib.ClearBackground(new Raylib_cs.Color(120, 200, 255, 255));
                UiDrawer.Draw(runtime);
                Raylib.EndDrawing();
            }
        }
        finally
        {
            UiDrawer.Shutdown();
            RaylibAudio.Shutdown();
            Raylib.CloseWindow();
        }
    }
}
