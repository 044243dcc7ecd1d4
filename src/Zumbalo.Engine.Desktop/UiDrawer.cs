using Zumbalo.Engine;

namespace Zumbalo.Engine.Desktop;

/// <summary>Draws the UI canvases of the scene on top of the 3D view.</summary>
internal static class UiDrawer
{
    /// <summary>Load fonts and UI resources; called once after the window opens.</summary>
    public static void Init(GameRuntime runtime) { }

    /// <summary>Draw every canvas, scaled from the 1280×720 reference to the window.</summary>
    public static void Draw(GameRuntime runtime) { }

    public static void Shutdown() { }
}
