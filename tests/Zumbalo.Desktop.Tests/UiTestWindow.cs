using Raylib_cs;
using Zumbalo.Engine;
using Zumbalo.Engine.Desktop;

namespace Zumbalo.Desktop.Tests;

/// <summary>A raylib window (1280×720 unless asked) with a fresh runtime whose scene is built in code, for drawing the UI and reading the pixels back.</summary>
internal sealed class UiTestWindow : IDisposable
{
    /// <summary>Stands for "the font the game would find" as a font path.</summary>
    public const string FontFound = "(found)";

    public UiTestWindow(Action<GameRuntime> build, string? fontPath = FontFound, int width = 1280, int height = 720)
    {
        Log.EchoToConsole = false;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Xvfb resets itself when its last client leaves, and a window opened during that reset
        // crashes raylib; a short pause lets a reset after an earlier test's window finish.
        Thread.Sleep(250);
        Raylib.InitWindow(width, height, "Zumbalo UI test");
        Runtime = GameRuntime.CreateFresh(new RuntimeOptions { Seed = 1, ScreenWidth = width, ScreenHeight = height });
        Runtime.Scenes.LoadFromCode("UI test", build);
        UiDrawer.Init(Runtime, fontPath == FontFound ? FontLocator.Find() : fontPath);
        Runtime.Step(2);
    }

    public GameRuntime Runtime { get; }

    /// <summary>Run a frame and draw the UI over a plain background; returns the frame's pixels when <paramref name="capture"/>, saved as a PNG when given a path.</summary>
    public Frame Render(Raylib_cs.Color background, bool capture = true, string? savePath = null)
    {
        Runtime.Frame(1f / 60f);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(background);
        UiDrawer.Draw(Runtime);
        Frame frame = default;
        if (capture)
        {
            Rlgl.DrawRenderBatchActive();
            frame = Frame.FromScreen(savePath);
        }
        Raylib.EndDrawing();
        return frame;
    }

    public void Dispose()
    {
        UiDrawer.Shutdown();
        Runtime.Dispose();
        Raylib.CloseWindow();
    }

    /// <summary>A captured frame's pixels, top row first.</summary>
    public readonly struct Frame
    {
        private readonly Raylib_cs.Color[] pixels;

        private Frame(Raylib_cs.Color[] pixels, int width)
        {
            this.pixels = pixels;
            Width = width;
        }

        public int Width { get; }

        public static unsafe Frame FromScreen(string? savePath)
        {
            var image = Raylib.LoadImageFromScreen();
            if (savePath is not null) Raylib.ExportImage(image, savePath);
            var colors = Raylib.LoadImageColors(image);
            var pixels = new Raylib_cs.Color[image.Width * image.Height];
            for (var i = 0; i < pixels.Length; i++) pixels[i] = colors[i];
            Raylib.UnloadImageColors(colors);
            Raylib.UnloadImage(image);
            return new Frame(pixels, image.Width);
        }

        public Raylib_cs.Color this[int x, int y] => pixels[y * Width + x];

        /// <summary>How many pixels of a rectangle match <paramref name="test"/>.</summary>
        public int Count(int x, int y, int width, int height, Func<Raylib_cs.Color, bool> test)
        {
            var n = 0;
            for (var row = y; row < y + height; row++)
                for (var col = x; col < x + width; col++)
                    if (test(pixels[row * Width + col])) n++;
            return n;
        }
    }
}
