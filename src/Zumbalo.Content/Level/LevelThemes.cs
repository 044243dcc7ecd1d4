/*
 * Holds the fixed set of themes as shared LevelTheme records and finds the one a level asks for.
 * For looks the level's "theme" setting up in All and falls back to Jungle for a missing or
 * unknown name; LevelScenery and LevelServices both go through it, so scenery and music agree.
 * Static fields are set from top to bottom, so a theme must stand above All, or it would still be
 * null when All reads its Name. Names must differ as well, since ToDictionary throws on a repeated
 * key and the class could then not be used.
 */
using System.Numerics;

namespace Zumbalo.Content;

/// <summary>Every place a level can be set in, by the name a level file gives in its <c>theme</c> line.</summary>
public static class LevelThemes
{
    /// <summary>
    /// The fallback theme, so its Name must stay a key that level files can rely on. It sets no
    /// Rock, Flower, Sky, Backdrop, sun angles or fog distances and so takes the record's defaults:
    /// changing a default changes this theme too. In the nearest row "palm" fills three of five
    /// entries, so about 60% of the draws are palms. With gaps of 2.5 to 4.5 and a first offset of
    /// up to 4.5, a full span of 16 columns gets three to seven props there.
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

    /// <summary>A meadow in early light: round trees and flowers, gold low sun, pale warm sky.</summary>
    public static readonly LevelTheme Morning = new()
    {
        Name = "morning",
        Ground = new("#A8703E", "#7A4B26", "#74C447", "#96D95E", "#C98E4C", "#9A6530"),
        SkyTop = "#7CC4F0", SkyBottom = "#FFE3B8", Fog = "#FBE2C0", FogStart = 26, FogEnd = 85,
        Ambient = "#A89A8E", SunColor = "#FFD89A", SunIntensity = 1.1f, SunAngles = new(24, -60),
        Tree = "round-tree",
        Layers = new SceneryLayer[]
        {
            new(new[] { "round-tree", "bush", "flowers", "round-tree", "bush" }, 2.2f, 3.5f, 2.5f, 4.5f, 0.8f, 1.2f),
            new(new[] { "round-tree", "round-tree", "bush" }, 6f, 10f, 3.5f, 6.5f, 1.1f, 1.6f),
            new(new[] { "flowers", "bush", "flowers" }, -2.1f, -2.1f, 4f, 7f, 0.5f, 0.7f),
        },
        Horizon = "hill", HorizonNear = "#A8CF6A", HorizonFar = "#D7D9A8",
        Music = "LevelTune",
    };

    /// <summary>A river bank: reeds and mangroves, lily pads on the water behind, bright turquoise day.</summary>
    public static readonly LevelTheme River = new()
    {
        Name = "river",
        Ground = new("#7C6A4E", "#54452F", "#3FA84E", "#5CBE62", "#B9C46A", "#8C9548"),
        SkyTop = "#1FA0D8", SkyBottom = "#CFF5EE", Fog = "#B5E8E0", FogStart = 26, FogEnd = 85,
        Ambient = "#8EA8A8", SunColor = "#F6FFF4", SunIntensity = 1.05f, SunAngles = new(55, -25),
        Tree = "mangrove", Rock = "boulder", Backdrop = "river",
        Layers = new SceneryLayer[]
        {
            new(new[] { "reeds", "reeds", "fern", "reeds" }, 1.8f, 2.2f, 1.5f, 3f, 0.9f, 1.3f),
            new(new[] { "mangrove", "palm", "mangrove", "bush" }, 16.5f, 19f, 3f, 5f, 1.3f, 1.7f),
            new(new[] { "reeds", "fern" }, -2.1f, -2.1f, 5f, 9f, 0.5f, 0.7f),
        },
        Horizon = "hill", HorizonNear = "#4FA88A", HorizonFar = "#8CCFC0",
        Music = "LevelTune",
    };

    /// <summary>Banana groves on red cliffs: layered rock pillars, banana plants, deep blue sky.</summary>
    public static readonly LevelTheme Cliffs = new()
    {
        Name = "cliffs",
        Ground = new("#9A5238", "#66321F", "#8CC640", "#A6D654", "#7A5A3A", "#553C24", LipSide: "#6E9E30"),
        SkyTop = "#2A6FD0", SkyBottom = "#BCE0F8", Fog = "#C4DCEE", FogStart = 26, FogEnd = 90,
        Ambient = "#9C9AA6", SunColor = "#FFF0D8", SunIntensity = 1.1f, SunAngles = new(48, -50),
        Tree = "banana-plant", Rock = "sandstone",
        Layers = new SceneryLayer[]
        {
            new(new[] { "banana-plant", "banana-plant", "bush", "banana-plant" }, 2.2f, 3.5f, 2f, 4f, 0.9f, 1.3f),
            new(new[] { "cliff-pillar", "banana-plant", "cliff-pillar" }, 7f, 11f, 5f, 8f, 0.9f, 1.3f),
            new(new[] { "banana-plant", "fern" }, -2.1f, -2.1f, 6f, 10f, 0.35f, 0.45f),
        },
        Horizon = "cliff-range", HorizonNear = "#8A7AA0", HorizonFar = "#ACB0CC",
        Music = "LevelTune",
    };

    /// <summary>High in the treetops: bark and moss underfoot, giant trunks and hanging vines in green haze.</summary>
    public static readonly LevelTheme Canopy = new()
    {
        Name = "canopy",
        Ground = new("#7A5234", "#4E321E", "#4E9A3A", "#68B04A", "#D2A46A", "#A07440"),
        SkyTop = "#3E8E6A", SkyBottom = "#DDF0B8", Fog = "#B8DCA0", FogStart = 18, FogEnd = 60,
        Ambient = "#8FA88A", SunColor = "#F4F8C8", SunIntensity = 1f, SunAngles = new(62, -20),
        Tree = "giant-trunk", Rock = "fern", Backdrop = "air", Sky = "none",
        Layers = new SceneryLayer[]
        {
            new(new[] { "giant-trunk", "fern" }, 3f, 4f, 7f, 11f, 0.8f, 1f),
            new(new[] { "giant-trunk", "giant-trunk" }, 8f, 13f, 4f, 7f, 1f, 1.3f),
            new(new[] { "fern" }, -2.1f, -2.1f, 5f, 9f, 0.5f, 0.7f),
        },
        Horizon = "canopy", HorizonNear = "#4E8E4A", HorizonFar = "#8CB880",
        Music = "LevelTune",
    };

    /// <summary>
    /// The one theme whose terrain is made with Lip off. Flower is not set, so an 'f' cell still
    /// places the default "flowers", while 'r' cells place sandstone, which also turns up in all
    /// three rows. The butte row is sparse: with gaps of 6 to 10 a full span of 16 columns holds
    /// one to three props, two in three of them buttes. Its z of 7 to 11 is above 1.5, so
    /// LevelScenery stands it on the level's baseline and not on the column in front.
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
    /// Ruins in evening light: the sun's pitch of 32 is lower than the default 50. Both back rows
    /// list each prop once, so the draws are even, one in five in the near row and one in four in
    /// the far row; repeating a name in the array is how to make it more common. The front row has
    /// ZMax below 0, so LevelScenery sets its bushes and blocks only where the ground is level with
    /// both neighbouring columns.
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
    /// The falling water is made of props: "waterfall" fills two of the five entries in the second
    /// row. Backdrop is not set, so LevelScenery lays the plain floor behind the level and not the
    /// river with its banks. SunAngles is not set either and stays at 50, -35. RiverTune is this
    /// theme's music, while the theme named "river" plays LevelTune, so look at both before
    /// renaming or swapping tunes.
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
    /// The one theme with a HazardLight, a lower LightFloor (0.3 for the usual 0.7) and a starry
    /// sky. LevelScenery puts the light only beside the ends of a hazard run: for spikes in columns
    /// 5 to 7 the mushrooms stand at x = 5.5 - 0.9 = 4.6 and 7.5 + 0.9 = 8.4, and column 6 gets
    /// none because both its neighbours are spikes. Setting HazardLight to null would leave those
    /// spots bare, with the light floor still low.
    /// </summary>
    public static readonly LevelTheme Night = new()
    {
        Name = "night",
        Ground = new("#4A4656", "#2E2A3A", "#2F6E62", "#3A8270", "#6A5A5E", "#463C42"),
        SkyTop = "#0A1238", SkyBottom = "#2E3F78", Fog = "#1E2C58", FogStart = 20, FogEnd = 62,
        Ambient = "#3A4A80", SunColor = "#9FB6F0", SunIntensity = 0.55f, SunAngles = new(40, 35), LightFloor = 0.3f,
        Tree = "palm", Flower = "glow-flowers", HazardLight = "glow-mushrooms",
        Layers = new SceneryLayer[]
        {
            new(new[] { "palm", "lantern", "bush", "lantern", "palm", "glow-mushrooms" }, 2.2f, 3.5f, 2.5f, 4.5f, 0.9f, 1.3f),
            new(new[] { "tall-palm", "palm", "bush" }, 5f, 8f, 3f, 6f, 1.1f, 1.5f),
            new(new[] { "glow-flowers", "bush", "glow-mushrooms" }, -2.1f, -2.1f, 4f, 7f, 0.5f, 0.7f),
        },
        Horizon = "hill", HorizonNear = "#1E3A48", HorizonFar = "#24345E",
        Sky = "stars",
        Music = "NightTune",
    };

    /// <summary>
    /// Snow needs more of TerrainLook than the other themes use: this is the one that sets PlankTop
    /// and Glints, and with Cliffs one of two that set LipSide. Rock and Flower are replaced too,
    /// so that 'r' and 'f' cells place snow props and not the default rock and flowers. The near
    /// row is dense, with gaps of 2 to 4 giving about four to eight props in a full span of 16
    /// columns, three in five of them pines.
    /// </summary>
    public static readonly LevelTheme Summit = new()
    {
        Name = "summit",
        Ground = new("#5A6684", "#3A4460", "#EEF4FF", "#FFFFFF", "#9A7048", "#6E4C2E", LipSide: "#AFC4E8", PlankTop: "#F4F8FF", Glints: true),
        SkyTop = "#3F78C8", SkyBottom = "#E4EEFA", Fog = "#D8E4F4", FogStart = 26, FogEnd = 85,
        Ambient = "#A4B4D4", SunColor = "#FFF4E6", SunIntensity = 1f, SunAngles = new(34, -45),
        Tree = "pine", Rock = "snow-boulder", Flower = "snow-drift",
        Layers = new SceneryLayer[]
        {
            new(new[] { "pine", "pine", "snow-boulder", "pine", "snow-drift" }, 2.2f, 3.6f, 2f, 4f, 0.8f, 1.2f),
            new(new[] { "pine", "tall-pine", "pine" }, 5f, 9f, 2.5f, 5f, 1f, 1.5f),
            new(new[] { "snow-drift" }, -2.1f, -2.1f, 5f, 9f, 0.5f, 0.7f),
        },
        Horizon = "peak", HorizonNear = "#8A9CC4", HorizonFar = "#B4C2E0",
        Music = "SummitTune",
    };

    /// <summary>Every theme by its name in level files.</summary>
    public static readonly IReadOnlyDictionary<string, LevelTheme> All =
        new[] { Jungle, Morning, River, Cliffs, Canopy, Canyon, Temple, Waterfall, Night, Summit }.ToDictionary(t => t.Name);

    /// <summary>The level's own theme; the jungle when its file names none.</summary>
    public static LevelTheme For(LevelData level) =>
        All.TryGetValue(level.Setting("theme", Jungle.Name), out var t) ? t : Jungle;
}
