using System.Numerics;
using Zumbalo.Engine;

namespace Zumbalo.Content;

/// <summary>The jungle setting the menu scenes and levels share: sky, haze and sun, a side camera, and a small dressed clearing.</summary>
public static class JungleBackdrop
{
    /// <summary>Sky gradient, fog toward the horizon and one warm sun; colours as "#RRGGBB".</summary>
    public static void SkyAndSun(string skyTop = "#3FA0F0", string skyBottom = "#CFEFFF", string fog = "#BFE6F5")
    {
        RenderSettings.SkyTopColor = Color.Hex(skyTop);
        RenderSettings.SkyBottomColor = Color.Hex(skyBottom);
        RenderSettings.FogColor = Color.Hex(fog);
        RenderSettings.FogStart = 30;
        RenderSettings.FogEnd = 90;
        RenderSettings.AmbientColor = new Color(0.58f, 0.62f, 0.68f);
        var sun = new SceneObject("Sun");
        sun.Transform.EulerAngles = new Vector3(50, -35, 0);
        var light = sun.AddBehaviour<Light>();
        light.Color = new Color(1f, 0.95f, 0.82f);
        light.Intensity = 1.05f;
    }

    /// <summary>The main camera: perspective, 40° field of view, at <paramref name="position"/> turned by <paramref name="euler"/>.</summary>
    public static SceneObject Camera(Vector3 position, Vector3 euler = default)
    {
        var cam = new SceneObject("Main Camera") { Tag = "MainCamera" };
        cam.Transform.Position = position;
        cam.Transform.EulerAngles = euler;
        cam.AddBehaviour<Engine.Camera>().FieldOfView = 40;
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
