using System.Numerics;

namespace Zumbalo.Content;

/// <summary>
/// Where a level takes place: the colours of its ground and planks, its sky, sun and haze, the
/// scenery layers behind and in front of the play plane, and its music. A level file picks one by
/// name (<c>theme = canyon</c>); <see cref="LevelThemes"/> holds them all.
/// </summary>
public sealed record LevelTheme
{
    public required string Name { get; init; }
    public required TerrainLook Ground { get; init; }

    public required string SkyTop { get; init; }
    public required string SkyBottom { get; init; }
    public required string Fog { get; init; }
    public float FogStart { get; init; } = 30;
    public float FogEnd { get; init; } = 90;
    public required string Ambient { get; init; }
    public required string SunColor { get; init; }
    public float SunIntensity { get; init; } = 1.05f;

    /// <summary>The least light a surface gets (a share of its colour): 0.7 by day, low at night.</summary>
    public float LightFloor { get; init; } = 0.7f;

    /// <summary>The sun's pitch and yaw in degrees; a low pitch gives long evening light.</summary>
    public Vector2 SunAngles { get; init; } = new(50, -35);

    /// <summary>What a 'p' cell of the grid grows: "palm", "cactus", "pillar", "pine" ...</summary>
    public required string Tree { get; init; }

    /// <summary>What an 'r' cell holds and what dots the back rows: "rock", "sandstone", "boulder" ...</summary>
    public string Rock { get; init; } = "rock";

    /// <summary>What an 'f' cell of the grid grows.</summary>
    public string Flower { get; init; } = "flowers";

    /// <summary>A prop set beside every spike pit and fire grate so they can be read in the dark, or none.</summary>
    public string? HazardLight { get; init; }

    /// <summary>
    /// What lies behind the play plane: "floor" (the ground carries on to the horizon), "river" (a
    /// bank, a river with lily pads and the far bank) or "air" (nothing: the level is up in the trees).
    /// </summary>
    public string Backdrop { get; init; } = "floor";

    /// <summary>Rows of props along the level behind (positive z) and in front (negative z) of the play plane.</summary>
    public required IReadOnlyList<SceneryLayer> Layers { get; init; }

    /// <summary>The far shapes on the horizon: "hill", "mesa", "pyramid", "peak", "cliff".</summary>
    public required string Horizon { get; init; }
    public required string HorizonNear { get; init; }
    public required string HorizonFar { get; init; }

    /// <summary>"clouds" by day, "stars" by night (with a moon), or "none" under a roof of rock.</summary>
    public string Sky { get; init; } = "clouds";

    /// <summary>The tune the level plays unless its file names another.</summary>
    public required string Music { get; init; }
}

/// <summary>
/// The colours of a theme's terrain: block sides, the top surface and its lip, and plank wood;
/// optionally the lip's front (else a shade of the top), the planks' top (else a light wood) and
/// glints on the lip (snow).
/// </summary>
public sealed record TerrainLook(string Side, string SideDark, string Top, string TopLight, string Plank, string PlankDark, bool Lip = true,
    string? LipSide = null, string? PlankTop = null, bool Glints = false);

/// <summary>
/// One row of scenery: which props (picked at random, by weight of repetition), how far behind or
/// in front of the play plane, how far apart, and how big.
/// </summary>
public sealed record SceneryLayer(string[] Props, float ZMin, float ZMax, float GapMin, float GapMax, float ScaleMin = 1, float ScaleMax = 1);
