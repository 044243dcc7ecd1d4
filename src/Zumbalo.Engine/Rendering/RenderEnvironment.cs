namespace Zumbalo.Engine;

/// <summary>
/// The light, fog and sky of one runtime's scene, and named global shader values. Game code reaches
/// the current runtime's through <see cref="RenderSettings"/>. The defaults are a clear jungle day.
/// </summary>
public sealed class RenderEnvironment
{
    private readonly Dictionary<string, float> globals = new(StringComparer.Ordinal);

    /// <summary>Light that reaches every surface from all around.</summary>
    public Color AmbientColor { get; set; } = new(0.52f, 0.58f, 0.66f);

    /// <summary>
    /// The least light a lit surface gets, as a share of its own colour: high by day, so faces
    /// turned from the sun stay bright; low at night, so the scene can be dark.
    /// </summary>
    public float LightFloor { get; set; } = 0.7f;

    public bool FogEnabled { get; set; } = true;

    /// <summary>The colour surfaces fade to with distance; it can change while the scene runs.</summary>
    public Color FogColor { get; set; } = new(0.78f, 0.9f, 0.97f);

    /// <summary>Distance from the camera where fog begins.</summary>
    public float FogStart { get; set; } = 40f;

    /// <summary>Distance from the camera where fog covers everything.</summary>
    public float FogEnd { get; set; } = 160f;

    /// <summary>Colour at the top of the screen for cameras that clear to the sky.</summary>
    public Color SkyTopColor { get; set; } = new(0.33f, 0.62f, 0.93f);

    /// <summary>Colour at the bottom of the screen (the horizon).</summary>
    public Color SkyBottomColor { get; set; } = new(0.78f, 0.9f, 0.97f);

    /// <summary>Set a global value every shader can read (for example a texture scroll).</summary>
    public void SetGlobalFloat(string name, float value) => globals[name] = value;

    /// <summary>A global value, or 0 when it was never set.</summary>
    public float GetGlobalFloat(string name) => globals.GetValueOrDefault(name);
}
