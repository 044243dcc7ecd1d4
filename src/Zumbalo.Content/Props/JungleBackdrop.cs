using System.Numerics;
using Zumbalo.Engine;

namespace Zumbalo.Content;

/// <summary>The jungle setting the menu scenes and levels share: sky, haze and sun, a side camera, and a small dressed clearing.</summary>
public static class JungleBackdrop
{
    /// <summary>Sky gradient, fog toward the horizon and one warm sun; colours as "#RRGGBB".</summary>
    public static void SkyAndSun(string skyTop = "#3FA0F0", string skyBottom = "#CFEFFF", string fog = "#BFE6F5") =>
        SkyAndSun(LevelThemes.Jungle with { SkyTop = skyTop, SkyBottom = skyBottom, Fog = fog });

    /// <summary>The sky, haze, ambient light and sun of <paramref name="theme"/>.</summary>
    public static void SkyAndSun(LevelTheme theme)
    {
        RenderSettings.SkyTopColor = Color.Hex(theme.SkyTop);
        RenderSettings.SkyBottomColor = Color.Hex(theme.SkyBottom);
        RenderSettings.FogColor = Color.Hex(theme.Fog);
        RenderSettings.FogStart = theme.FogStart;
        RenderSettings.FogEnd = theme.FogEnd;
        RenderSettings.AmbientColor = Color.Hex(theme.Ambient);
        RenderSettings.LightFloor = theme.LightFloor;
        var sun = new SceneObject("Sun");
        sun.Transform.EulerAngles = new Vector3(theme.SunAngles.X, theme.SunAngles.Y, 0);
        var light = sun.AddBehaviour<Light>();
        light.Color = Color.Hex(theme.SunColor);
        light.Intensity = theme.SunIntensity;
    }

    /// <summary>The main camera: perspective, 40° field of view unless told, at <paramref name="position"/> turned by <paramref name="euler"/>.</summary>
    public static SceneObject Camera(Vector3 position, Vector3 euler = default, float fieldOfView = 40)
    {
        var cam = new SceneObject("Main Camera") { Tag = "MainCamera" };
        cam.Transform.Position = position;
        cam.Transform.EulerAngles = euler;
        cam.AddBehaviour<Engine.Camera>().FieldOfView = fieldOfView;
        return cam;
    }

    /// <summary>A 30-unit strip of ground around the origin, with its scenery and a few props in front.</summary>
    public static SceneObject Clearing(string name)
    {
        var level = LevelParser.Parse("""
            grid:
            ..............................
            S............................F
            ##############################
            ##############################
            end
            """, name, 0);
        var root = new SceneObject("Clearing");
        root.Transform.Position = new Vector3(-15, -2, 0);
        var terrain = root.CreateChild("Terrain").AddBehaviour<MeshRenderer>();
        terrain.Mesh = TerrainMesher.Build(level);
        terrain.Material = new Material(Color.White, "terrain");
        LevelScenery.Build(root, level);
        PropKit.Flowers(root, new Vector3(12, 2, -1.2f));
        PropKit.Rock(root, new Vector3(20, 2, -0.4f), 0.9f);
        return root;
    }
}
