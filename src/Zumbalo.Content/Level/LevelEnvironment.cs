using System.Numerics;
using Zumbalo.Engine;
using Zumbalo.Game;

namespace Zumbalo.Content;

/// <summary>The side camera with its follow limits, the warm sun, the sky gradient and the haze toward the horizon.</summary>
public static class LevelEnvironment
{
    /// <summary>Distance of the side camera from the play plane: about 20 units of level across at 40° field of view.</summary>
    public const float CameraDistance = 15.5f;

    public static void Build(GameRuntime runtime, LevelData level, Vector3 start)
    {
        RenderSettings.SkyTopColor = Color.Hex(level.Setting("sky.top", "#3FA0F0"));
        RenderSettings.SkyBottomColor = Color.Hex(level.Setting("sky.bottom", "#CFEFFF"));
        RenderSettings.FogColor = Color.Hex(level.Setting("fog", "#BFE6F5"));
        RenderSettings.FogStart = 30;
        RenderSettings.FogEnd = 90;
        RenderSettings.AmbientColor = new Color(0.58f, 0.62f, 0.68f);

        var sun = new SceneObject("Sun");
        sun.Transform.EulerAngles = new Vector3(50, -35, 0);
        var light = sun.AddBehaviour<Light>();
        light.Color = new Color(1f, 0.95f, 0.82f);
        light.Intensity = 1.05f;

        var cam = new SceneObject("Main Camera") { Tag = "MainCamera" };
        cam.Transform.Position = new Vector3(start.X + 2, start.Y + 2.5f, -CameraDistance);
        cam.AddBehaviour<Camera>().FieldOfView = 40;
        var follow = cam.AddBehaviour<CameraFollow>();
        follow.offsetPlayer = new Vector2(2, 2.2f);
        follow.limitCameraBelow = level.Setting("camera.below", -3f);
        follow.limitCameraUp = level.Setting("camera.up", 26f);
    }
}
