namespace Zumbalo.Engine;

/// <summary>The current runtime's <see cref="RenderEnvironment"/>, reachable without a reference.</summary>
public static class RenderSettings
{
    /// <summary>The environment of the current runtime.</summary>
    public static RenderEnvironment Environment => RenderWorld.Of(GameRuntime.Current).Environment;

    public static Color AmbientColor { get => Environment.AmbientColor; set => Environment.AmbientColor = value; }
    public static float LightFloor { get => Environment.LightFloor; set => Environment.LightFloor = value; }
    public static bool FogEnabled { get => Environment.FogEnabled; set => Environment.FogEnabled = value; }
    public static Color FogColor { get => Environment.FogColor; set => Environment.FogColor = value; }
    public static float FogStart { get => Environment.FogStart; set => Environment.FogStart = value; }
    public static float FogEnd { get => Environment.FogEnd; set => Environment.FogEnd = value; }
    public static Color SkyTopColor { get => Environment.SkyTopColor; set => Environment.SkyTopColor = value; }
    public static Color SkyBottomColor { get => Environment.SkyBottomColor; set => Environment.SkyBottomColor = value; }

    /// <summary>How finely the current runtime draws its 3D view.</summary>
    public static RenderQuality Quality => QualityOf(GameRuntime.Current);

    /// <summary>How finely <paramref name="runtime"/> draws its 3D view.</summary>
    public static RenderQuality QualityOf(GameRuntime runtime) => RenderWorld.Of(runtime).Quality;

    /// <summary>
    /// Names compare ordinally, so "Scroll" and "scroll" are separate entries; setting a name again
    /// replaces its value.
    /// </summary>
    public static void SetGlobalFloat(string name, float value) => Environment.SetGlobalFloat(name, value);
    /// <summary>
    /// A result of 0 can mean either a stored 0 or a name not set on this runtime.
    /// </summary>
    public static float GetGlobalFloat(string name) => Environment.GetGlobalFloat(name);
}
