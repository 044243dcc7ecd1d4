using System.Numerics;
using Zumbalo.Engine;
using Zumbalo.Game;

namespace Zumbalo.Content;

/// <summary>The side camera with its follow limits, the warm sun, the sky gradient and the haze toward the horizon.</summary>
public static class LevelEnvironment
{
    /// <summary>Distance of the side camera from the play plane: about 21 units of level across at 44° field of view.</summary>
    public const float CameraDistance = 15f;

    /// <summary>Vertical field of view of the level camera, in degrees.</summary>
    public const float FieldOfView = 44;

    /// <summary>The level's theme with the sky and haze its file may set for itself.</summary>
    public static LevelTheme Look(LevelData level)
    {
        var theme = LevelThemes.For(level);
        return theme with
        {
            SkyTop = level.Setting("sky.top", theme.SkyTop),
            SkyBottom = level.Setting("sky.bottom", theme.SkyBottom),
            Fog = level.Setting("fog", theme.Fog),
        };
    }

    public static void Build(GameRuntime runtime, LevelData level, Vector3 start)
    {
        JungleBackdrop.SkyAndSun(Look(level));
        var cam = JungleBackdrop.Camera(new Vector3(start.X + 3, start.Y + 1.3f, -CameraDistance), fieldOfView: FieldOfView);
        var follow = cam.AddBehaviour<CameraFollow>();
        // Aim ahead of the hero, who runs right, and only a little above him: at the top of a full
        // jump the ground he lands on is still in view.
        follow.offsetPlayer = new Vector2(3, 1.3f);
        follow.limitCameraBelow = level.Setting("camera.below", -3f);
        follow.limitCameraUp = level.Setting("camera.up", 26f);
    }
}
