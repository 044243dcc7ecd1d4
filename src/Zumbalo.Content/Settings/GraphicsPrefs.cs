using Zumbalo.Engine;

namespace Zumbalo.Content;

/// <summary>
/// The player's picture settings in the preference store: the 3D view's resolution in percent of
/// the window (70 to 100), whether the game may lower it by itself while frames run long, and
/// when edges are smoothed (stored as the <see cref="EdgeSmoothing"/> number; Auto by default).
/// </summary>
public static class GraphicsPrefs
{
    public const string RenderScaleKey = "RenderScale";
    public const string AutoRenderScaleKey = "RenderScaleAuto";
    public const string SmoothEdgesKey = "SmoothEdges";

    /// <summary>The choices the settings step through: automatic, then fixed resolutions.</summary>
    private static readonly (bool Auto, int Percent)[] Choices = { (true, 100), (false, 100), (false, 85), (false, 70) };

    /// <summary>Give the runtime's render quality the stored settings.</summary>
    public static void Apply(GameRuntime runtime)
    {
        var quality = RenderSettings.Quality;
        quality.Scale = runtime.Prefs.GetInt(RenderScaleKey, 100) / 100f;
        quality.Auto = runtime.Prefs.GetInt(AutoRenderScaleKey, 1) != 0;
        quality.Smoothing = Smoothing(runtime);
    }

    /// <summary>What the smoothing row reads now.</summary>
    public static string SmoothingLabel(GameRuntime runtime) => "Smooth edges: " + Smoothing(runtime);

    /// <summary>Go on to the next smoothing choice (Auto, On, Off), store it and use it at once.</summary>
    public static void StepSmoothing(GameRuntime runtime)
    {
        runtime.Prefs.SetInt(SmoothEdgesKey, ((int)Smoothing(runtime) + 1) % 3);
        Apply(runtime);
    }

    private static EdgeSmoothing Smoothing(GameRuntime runtime) =>
        runtime.Prefs.GetInt(SmoothEdgesKey, 0) is var v && Enum.IsDefined((EdgeSmoothing)v) ? (EdgeSmoothing)v : EdgeSmoothing.Auto;

    /// <summary>What the settings row reads now.</summary>
    public static string Label(GameRuntime runtime)
    {
        var (auto, percent) = Choices[Current(runtime)];
        return "3D detail: " + (auto ? "Auto" : percent + " %");
    }

    /// <summary>Go on to the next choice, store it and use it at once.</summary>
    public static void Step(GameRuntime runtime)
    {
        var (auto, percent) = Choices[(Current(runtime) + 1) % Choices.Length];
        runtime.Prefs.SetInt(AutoRenderScaleKey, auto ? 1 : 0);
        runtime.Prefs.SetInt(RenderScaleKey, percent);
        Apply(runtime);
    }

    private static int Current(GameRuntime runtime)
    {
        var auto = runtime.Prefs.GetInt(AutoRenderScaleKey, 1) != 0;
        var percent = runtime.Prefs.GetInt(RenderScaleKey, 100);
        var i = Array.FindIndex(Choices, c => c.Auto == auto && c.Percent == percent);
        return i < 0 ? 0 : i;
    }
}
