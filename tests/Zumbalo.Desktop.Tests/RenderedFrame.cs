using System.Numerics;
using Zumbalo.Engine;
using Zumbalo.Engine.Desktop;

namespace Zumbalo.Desktop.Tests;

/// <summary>A scene built in code, run for a few frames in a real window, and its last frame's pixels.</summary>
internal sealed class RenderedFrame
{
    private RenderedFrame(Texture pixels, int meshDrawCalls, int meshTriangles, Camera? camera)
    {
        Pixels = pixels;
        MeshDrawCalls = meshDrawCalls;
        MeshTriangles = meshTriangles;
        Camera = camera;
    }

    public Texture Pixels { get; }
    public int MeshDrawCalls { get; }
    public int MeshTriangles { get; }
    public Camera? Camera { get; }

    /// <summary>Open a window, build the scene, run <paramref name="frames"/> frames of 1/60 s and keep the last one.</summary>
    public static RenderedFrame Of(Action<GameRuntime> build, int frames = 3)
    {
        Log.EchoToConsole = false;
        var runtime = GameRuntime.CreateFresh(new RuntimeOptions { Seed = 1 });
        try
        {
            using var window = DesktopWindow.Open(runtime);
            runtime.Scenes.LoadFromCode("Window test", build);
            Texture? shot = null;
            for (var i = 0; i < frames; i++)
            {
                window.Update(1f / 60f);
                shot = window.Draw(capture: i == frames - 1);
            }
            return new RenderedFrame(shot!, window.MeshDrawCalls, window.MeshTriangles, Camera.Main);
        }
        finally { runtime.Dispose(); }
    }

    /// <summary>The pixel at a screen point in the engine's convention (pixels, origin bottom left).</summary>
    public Color At(float x, float y) => Pixels.GetPixel((int)MathF.Round(x), Pixels.Height - 1 - (int)MathF.Round(y));

    /// <summary>The pixel where a world point lands, by the camera's own conversion.</summary>
    public Color AtWorld(Vector3 world)
    {
        var s = Camera!.WorldToScreenPoint(world);
        return At(s.X, s.Y);
    }
}
