using Zumbalo.Engine;

namespace _Vantor;

/// <summary>Picks the run's colour theme: one colour for the fog and sky, and colours for the listed materials.</summary>
public sealed class ColorManager : Behaviour
{
    public static ColorManager? Instance;

    static ColorManager() => GameRuntime.Resetting += () => Instance = null;

    public List<ObjectColorData> ColorDataList = new();
    public Color[] listColor = Array.Empty<Color>();

    protected override void OnCreated() => Instance = this;

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    protected override void OnFirstFrame()
    {
        if (listColor.Length == 0) return;
        var theme = listColor[GameRandom.Range(0, listColor.Length)];
        RenderSettings.FogColor = theme;
        // The far end of the tunnel melts into the fog, so the sky behind it takes the same colour.
        RenderSettings.SkyTopColor = theme;
        RenderSettings.SkyBottomColor = theme;
        foreach (var camera in Runtime!.FindAll<Camera>(includeInactive: true))
            if (camera.ClearMode == CameraClearMode.SolidColor) camera.BackgroundColor = theme;
        foreach (var data in ColorDataList)
        {
            if (data.material is null) continue;
            data.material.Color = data.colorMode switch
            {
                ColorMode.Random => listColor[GameRandom.Range(0, listColor.Length)],
                ColorMode.UseDefault => data.defaultColor,
                _ => theme,
            };
        }
    }
}
