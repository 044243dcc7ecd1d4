using Zumbalo.Engine;

namespace Zumbalo.Content;

/// <summary>
/// The player's picture settings in the preference store: the 3D view's resolution in percent of
/// the window (70 to 100) and whether the game may lower it by itself while frames run long.
/// </summary>
public static class GraphicsPrefs
{
    public const string RenderScaleKey = "RenderScale";
    public const string AutoRenderScaleKey = "RenderScaleAuto";

    /// <summary>Give the runtime's render quality the stored settings.</summary>
    public static void Apply(GameRuntime runtime)
    {
        var quality = RenderSettings.Quality;
        quality.Scale = runtime.Prefs.GetInt(RenderScaleKey, 100) / 100f;
        quality.Auto = runtime.Prefs.GetInt(AutoRenderScaleKey, 1) != 0;
    }
}
