namespace Zumbalo.Engine;

/// <summary>
/// How finely the 3D view is drawn: at a fraction of the window's resolution, scaled up to fill it
/// (the UI is always drawn at full resolution), with its edges smoothed or not. With
/// <see cref="Auto"/> on, the backend may draw a scene below <see cref="Scale"/> (never below
/// <see cref="MinimumScale"/>) where its frames ran long, and under <see cref="EdgeSmoothing.Auto"/>
/// smooths a scene whose frames had time to spare; both change only as a scene begins (see
/// <see cref="AutoPicture"/>).
/// </summary>
public sealed class RenderQuality
{
    /// <summary>The lowest fraction the 3D view is ever drawn at: below it the world turns blurry.</summary>
    public const float MinimumScale = 0.7f;

    private float scale = 1;

    /// <summary>The fraction of the window's resolution the 3D view is drawn at when frames keep up (MinimumScale..1).</summary>
    public float Scale
    {
        get => scale;
        set
        {
            scale = Math.Clamp(float.IsFinite(value) ? value : 1, MinimumScale, 1);
            Current = scale;
        }
    }

    /// <summary>Whether the backend may draw below <see cref="Scale"/> while frames run long.</summary>
    public bool Auto { get; set; } = true;

    /// <summary>The fraction in use now (the backend lowers it under <see cref="Auto"/>).</summary>
    public float Current { get; set; } = 1;

    /// <summary>Whether the 3D view's jagged edges are smoothed: always, never, or when frames have time to spare.</summary>
    public EdgeSmoothing Smoothing { get; set; } = EdgeSmoothing.Auto;

    /// <summary>Whether frames have the time smoothing takes, as the backend last judged; <see cref="EdgeSmoothing.Auto"/> follows it.</summary>
    public bool SmoothingFits { get; set; }

    /// <summary>Whether edges are smoothed now.</summary>
    public bool SmoothingNow => Smoothing == EdgeSmoothing.On || (Smoothing == EdgeSmoothing.Auto && SmoothingFits);
}
