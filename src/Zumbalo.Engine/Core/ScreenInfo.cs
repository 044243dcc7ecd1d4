namespace Zumbalo.Engine;

/// <summary>Size of the drawing surface in pixels; the headless host keeps the reference size.</summary>
public sealed class ScreenInfo(int width, int height)
{
    public int Width { get; private set; } = width;
    public int Height { get; private set; } = height;

    public void Resize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }
}

/// <summary>The current runtime's screen, reachable without a reference.</summary>
public static class Screen
{
    public static int Width => GameRuntime.Current.Screen.Width;
    public static int Height => GameRuntime.Current.Screen.Height;
}
