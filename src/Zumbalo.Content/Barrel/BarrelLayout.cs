using System.Numerics;

namespace Zumbalo.Content;

/// <summary>
/// The barrel climb, bottom to top. Each barrel's roll aims a full shot (10 units a second) at the
/// next barrel's middle in about half a second; a sliding barrel passes its middle every second.
/// Bananas hang on the flight paths.
/// </summary>
public static class BarrelLayout
{
    /// <summary>Units a sliding barrel travels each way: wider than its catch, so a shot must be timed to meet it.</summary>
    public const float Slide = 8f;

    public static IReadOnlyList<BarrelSpot> Barrels { get; } = new BarrelSpot[]
    {
        new(new(0f, 0f), -34, BarrelMotion.Still),
        new(new(2.8f, 2.92f), -30, BarrelMotion.Still),
        new(new(5.3f, 6.02f), 38, BarrelMotion.Horizontal),
        new(new(2.09f, 8.79f), 32, BarrelMotion.Still),
        new(new(-0.56f, 11.81f), -38, BarrelMotion.Vertical),
        new(new(2.65f, 14.58f), -30, BarrelMotion.Still),
        new(new(5.15f, 17.68f), 38, BarrelMotion.Horizontal),
        new(new(1.94f, 20.45f), 30, BarrelMotion.Still),
        new(new(-0.56f, 23.56f), -36, BarrelMotion.Vertical),
        new(new(2.5f, 26.44f), -28, BarrelMotion.Still),
        new(new(4.85f, 29.63f), 36, BarrelMotion.Horizontal),
        new(new(1.91f, 32.45f), 14, BarrelMotion.Still),
        new(new(0.75f, 35.97f), 0, BarrelMotion.Final),
    };

    public static IReadOnlyList<Vector2> Bananas { get; } = new Vector2[]
    {
        new(1.4f, 1.77f), new(3.7f, 7.74f), new(1.05f, 13.53f), new(3.55f, 19.4f),
        new(0.97f, 25.33f), new(3.38f, 31.34f), new(1.33f, 34.49f),
        // Off the path, for a second press in mid-air.
        new(4.6f, 11.2f), new(-1.6f, 20.2f), new(0.75f, 40.4f),
    };

    /// <summary>Where a barrel at <paramref name="spot"/> starts: its slide runs from here to the far end and back.</summary>
    public static Vector2 Start(BarrelSpot spot) => spot.Motion switch
    {
        BarrelMotion.Horizontal => spot.Middle - new Vector2(Slide / 2, 0),
        BarrelMotion.Vertical => spot.Middle - new Vector2(0, Slide / 2),
        _ => spot.Middle,
    };
}
