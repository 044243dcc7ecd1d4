/*
 * Holds the look of six places as immutable records and resolves a level's theme line to one of
 * them. Static fields are initialised in textual order, so each theme must stand above the
 * dictionary that collects them; a theme left out of that array cannot be chosen by name. The
 * dictionary is keyed by Name, and two equal names would throw while the class initialises. Lookup
 * is case-sensitive, and a missing or unknown name falls back to the jungle. LevelValues checks
 * theme names against the same dictionary, and LevelServices takes the default tune from the theme
 * found here.
 */
using System.Numerics;

namespace Zumbalo.Content;

/// <summary>Every place a level can be set in, by the name a level file gives in its <c>theme</c> line.</summary>
public static class LevelThemes
{
    /// <summary>
    /// Also the fallback theme, so its Name doubles as the default setting. Fog distances, sun
    /// strength and angles, rock and sky are left to LevelTheme's defaults, so changing those
    /// defaults changes this place. Repeated props raise their odds: the nearest row has palm three
    /// times in five, or 60%.
    /// </summary>
    public static readonly LevelTheme Jungle = new()
    {
        Name = "jungle",
        Ground = new("#9A6236", "#6E4122", "#5DBB3A", "#7FD24C", "#B87A3D", "#8A5528"),
        SkyTop = "#3FA0F0", SkyBottom = "#CFEFFF", Fog = "#BFE6F5",
        Ambient = "#949EAD", SunColor = "#FFF2D1",
        Tree = "palm",
        Layers = new SceneryLayer[]
        {
            new(new[] { "palm", "palm", "bush", "palm", "bush" }, 2.2f, 3.5f, 2.5f, 4.5f, 0.9f, 1.3f),
            new(new[] { "palm", "tall-palm", "bush" }, 5f, 8f, 3f, 6f, 1.1f, 1.5f),
            new(new[] { "bush" }, -2.1f, -2.1f, 5f, 9f, 0.5f, 0.7f),
        },
        Horizon = "hill", HorizonNear = "#6FC35A", HorizonFar = "#8FCF9A",
        Music = "LevelTune",
    };

    /// <summary>
    /// The one theme whose ground turns the lip off. Cactus fills two of the four slots in the
    /// nearest row, so half of its picks are cactus, and butte takes two of three in the row
    /// behind.
    /// </summary>
    public static readonly LevelTheme Canyon = new()
    {
        Name = "canyon",
        Ground = new("#C8733E", "#8A4424", "#E3B36A", "#F0C987", "#9C7A55", "#735638", Lip: false),
        SkyTop = "#E98F4F", SkyBottom = "#FCE3B4", Fog = "#F2CFA0", FogStart = 25, FogEnd = 80,
        Ambient = "#B09A8A", SunColor = "#FFE2B0", SunIntensity = 1.1f, SunAngles = new(40, -45),
        Tree = "cactus", Rock = "sandstone",
        Layers = new SceneryLayer[]
        {
            new(new[] { "cactus", "sandstone", "cactus", "dry-bush" }, 2.2f, 3.6f, 3f, 5.5f, 0.8f, 1.2f),
            new(new[] { "butte", "sandstone", "butte" }, 7f, 11f, 6f, 10f, 0.9f, 1.4f),
            new(new[] { "dry-bush", "sandstone" }, -2.1f, -2.1f, 6f, 10f, 0.45f, 0.6f),
        },
        Horizon = "mesa", HorizonNear = "#C9804E", HorizonFar = "#E2A97C",
        Music = "CanyonTune",
    };

    /// <summary>
    /// The nearest row names five props once each, giving every one a 1 in 5 chance. The last row
    /// has equal ZMin and ZMax of -2.1, which pins it to a single depth in front of the play plane.
    /// </summary>
    public static readonly LevelTheme Temple = new()
    {
        Name = "temple",
        Ground = new("#8E8A78", "#5C594C", "#6E9E45", "#86B356", "#7A6A55", "#554838"),
        SkyTop = "#4C4A9A", SkyBottom = "#F6B488", Fog = "#D8A48E", FogStart = 24, FogEnd = 75,
        Ambient = "#A39AA8", SunColor = "#FFD2A0", SunIntensity = 1f, SunAngles = new(32, -40),
        Tree = "pillar", Rock = "ruin-block",
        Layers = new SceneryLayer[]
        {
            new(new[] { "pillar", "broken-pillar", "bush", "ruin-block", "palm" }, 2.2f, 3.6f, 2.5f, 4.5f, 0.9f, 1.2f),
            new(new[] { "archway", "pillar", "palm", "broken-pillar" }, 6f, 9f, 4f, 7f, 1f, 1.4f),
            new(new[] { "bush", "ruin-block" }, -2.1f, -2.1f, 5f, 9f, 0.45f, 0.6f),
        },
        Horizon = "pyramid", HorizonNear = "#8C8470", HorizonFar = "#B59A88",
        Music = "TempleTune",
    };

    /// <summary>
    /// Sun angles are not set, so the default pitch 50 and yaw -35 apply. In the far row waterfall
    /// and cliff each hold two of five slots, leaving palm one pick in five.
    /// </summary>
    public static readonly LevelTheme Waterfall = new()
    {
        Name = "waterfall",
        Ground = new("#6F7B7E", "#465256", "#4FAF5A", "#6CC46E", "#8A6A45", "#5E4630"),
        SkyTop = "#2F86C8", SkyBottom = "#C9ECF7", Fog = "#A9D8EA", FogStart = 22, FogEnd = 70,
        Ambient = "#93A7B5", SunColor = "#F4F6EE", SunIntensity = 1f,
        Tree = "palm", Rock = "boulder",
        Layers = new SceneryLayer[]
        {
            new(new[] { "fern", "boulder", "palm", "fern" }, 2.2f, 3.4f, 2.5f, 4.5f, 0.9f, 1.2f),
            new(new[] { "waterfall", "cliff", "waterfall", "cliff", "palm" }, 7f, 9f, 5f, 8f, 1f, 1.2f),
            new(new[] { "fern" }, -2.1f, -2.1f, 5f, 9f, 0.5f, 0.7f),
        },
        Horizon = "cliff-range", HorizonNear = "#5E8E78", HorizonFar = "#8FB8B4",
        Music = "RiverTune",
    };

    /// <summary>
    /// The only theme that replaces the default clouds. Its sun is the weakest of the six at 0.75,
    /// and its yaw of 30 is the only positive one, so light comes from another side.
    /// </summary>
    public static readonly LevelTheme Night = new()
    {
        Name = "night",
        Ground = new("#8A5A38", "#5E3A22", "#4E9E48", "#66B85A", "#A8743E", "#7A5028"),
        SkyTop = "#0E1640", SkyBottom = "#3A4F8A", Fog = "#2C3C6E", FogStart = 22, FogEnd = 70,
        Ambient = "#7E88B8", SunColor = "#BFD0FF", SunIntensity = 0.75f, SunAngles = new(45, 30),
        Tree = "palm",
        Layers = new SceneryLayer[]
        {
            new(new[] { "palm", "bush", "lantern", "palm", "bush" }, 2.2f, 3.5f, 2.5f, 4.5f, 0.9f, 1.3f),
            new(new[] { "tall-palm", "palm", "bush" }, 5f, 8f, 3f, 6f, 1.1f, 1.5f),
            new(new[] { "bush", "glow-flowers" }, -2.1f, -2.1f, 5f, 9f, 0.5f, 0.7f),
        },
        Horizon = "hill", HorizonNear = "#2E5A4E", HorizonFar = "#35507A",
        Sky = "stars",
        Music = "NightTune",
    };

    /// <summary>
    /// Has the lowest sun pitch of the six, 22 degrees. Its front row is the sparsest and smallest,
    /// with gaps of 7 to 11 and scales of 0.35 to 0.5.
    /// </summary>
    public static readonly LevelTheme Summit = new()
    {
        Name = "summit",
        Ground = new("#858A93", "#555A63", "#F2F6FC", "#FFFFFF", "#9A7048", "#6E4C2E"),
        SkyTop = "#3D5BA8", SkyBottom = "#FFC27A", Fog = "#F0B48C", FogStart = 26, FogEnd = 85,
        Ambient = "#A8A4BA", SunColor = "#FFC890", SunIntensity = 1.05f, SunAngles = new(22, -50),
        Tree = "pine", Rock = "boulder",
        Layers = new SceneryLayer[]
        {
            new(new[] { "pine", "pine", "boulder", "pine" }, 2.2f, 3.6f, 2f, 4f, 0.8f, 1.2f),
            new(new[] { "pine", "tall-pine", "pine" }, 5f, 9f, 2.5f, 5f, 1f, 1.5f),
            new(new[] { "boulder" }, -2.1f, -2.1f, 7f, 11f, 0.35f, 0.5f),
        },
        Horizon = "peak", HorizonNear = "#7A7FA0", HorizonFar = "#A99AB2",
        Music = "SummitTune",
    };

    /// <summary>Every theme by its name in level files.</summary>
    public static readonly IReadOnlyDictionary<string, LevelTheme> All =
        new[] { Jungle, Canyon, Temple, Waterfall, Night, Summit }.ToDictionary(t => t.Name);

    /// <summary>The level's own theme; the jungle when its file names none.</summary>
    public static LevelTheme For(LevelData level) =>
        All.TryGetValue(level.Setting("theme", Jungle.Name), out var t) ? t : Jungle;
}
