using System.Numerics;
using _Vantor;
using Zumbalo.Engine;

namespace Zumbalo.Content;

/// <summary>
/// The sky runner (build index 7): a flyer races down an endless bending tunnel of recycled
/// segments, dodging obstacles and taking coins, with its own screens, carousel and sounds.
/// </summary>
public static class RunnerScene
{
    public const string Name = "Cave Escape";

    /// <summary>The home menu's second minigame and the ad service's shortcut both open this index.</summary>
    public const int BuildIndex = 7;

    /// <summary>Where the camera sits from the flyer: a little above and behind.</summary>
    private static readonly Vector3 CameraOffset = new(0, 0.75f, -3.6f);

    /// <summary>The caves' depths: one becomes the fog the far cave fades into.</summary>
    private static readonly Color[] Themes =
    {
        Color.Hex("#1D1634"), Color.Hex("#0E2A30"), Color.Hex("#2C1811"), Color.Hex("#141F33"), Color.Hex("#1B2A17"),
    };

    public static void Build(GameRuntime runtime)
    {
        Services();
        var look = new RunnerTunnel.Look();
        Colors(look);
        World(look);
        var game = new SceneObject("GameManager").AddBehaviour<_Vantor.GameManager>();
        game.targetFrameRate = 60;
        // A line of coins in about one segment of five.
        game.coinFrequency = 0.2f;
        RunnerUi.Build();
    }

    /// <summary>The long-lived services; on a reload the first ones stay and these copies remove themselves.</summary>
    private static void Services()
    {
        var soundObject = new SceneObject("SoundManager");
        var bgm = soundObject.AddBehaviour<AudioSource>();
        bgm.Volume = 0.45f;
        var sfx = soundObject.AddBehaviour<AudioSource>();
        var sound = soundObject.AddBehaviour<_Vantor.SoundManager>();
        sound.bgmSource = bgm;
        sound.sfxSource = sfx;
        sound.background = new Sound { clip = SoundKit.RunnerTune };
        sound.button = new Sound { clip = SoundKit.Click };
        sound.coin = new Sound { clip = SoundKit.Coin };
        sound.gameOver = new Sound { clip = SoundKit.GameOver };
        sound.tick = new Sound { clip = SoundKit.Tick };
        sound.rewarded = new Sound { clip = SoundKit.Star };
        sound.unlock = new Sound { clip = SoundKit.Unlock };

        new SceneObject("ScoreManager").AddBehaviour<ScoreManager>();
        new SceneObject("CoinManager").AddBehaviour<CoinManager>();
        new SceneObject("DailyRewardController").AddBehaviour<DailyRewardController>();
        new SceneObject("CharacterManager").AddBehaviour<CharacterManager>().characters = RunnerCharacters.All;
        new SceneObject("InputManager").AddBehaviour<InputManager>();
    }

    private static void Colors(RunnerTunnel.Look look)
    {
        var colors = new SceneObject("ColorManager").AddBehaviour<ColorManager>();
        colors.listColor = Themes;
        colors.ColorDataList = new List<ObjectColorData>
        {
            new() { material = look.Sides, colorMode = ColorMode.UseDefault, defaultColor = Color.Hex("#A8917C") },
            new() { material = look.Floors, colorMode = ColorMode.UseDefault, defaultColor = Color.Hex("#8A7666") },
            new() { material = look.Boulders, colorMode = ColorMode.UseDefault, defaultColor = Color.Hex("#9C8672") },
            new() { material = look.Frame, colorMode = ColorMode.UseDefault, defaultColor = Color.Hex("#2E9DB3") },
            new() { material = look.Crystal, colorMode = ColorMode.UseDefault, defaultColor = Color.Hex("#A070FF") },
            new() { material = look.Obstacle, colorMode = ColorMode.UseDefault, defaultColor = Color.White },
            new() { material = look.Coin, colorMode = ColorMode.UseDefault, defaultColor = Color.White },
        };
    }

    private static void World(RunnerTunnel.Look look)
    {
        RenderSettings.FogEnabled = true;
        // The cave fades into its own dark a few segments ahead.
        RenderSettings.FogStart = 8;
        RenderSettings.FogEnd = 62;
        RenderSettings.AmbientColor = new Color(0.56f, 0.55f, 0.6f);

        var sun = new SceneObject("Sun").AddBehaviour<Light>();
        sun.Transform.Rotation = MathUtil.Euler(38, -28, 0);
        sun.Intensity = 0.75f;

        var cameraObject = new SceneObject("Main Camera");
        cameraObject.Transform.Position = CameraOffset;
        cameraObject.Transform.Rotation = MathUtil.Euler(6, 0, 0);
        var camera = cameraObject.AddBehaviour<Camera>();
        camera.FieldOfView = 62;
        // The tunnel hides the sky but for its far end, which the colour picker gives the fog's colour.
        camera.ClearMode = CameraClearMode.SolidColor;
        camera.FarClip = 140;
        cameraObject.AddBehaviour<CameraController>();

        var road = new SceneObject(RoadManager.ObjectName).AddBehaviour<RoadManager>();
        road.tunnelWidth = RunnerTunnel.Width;
        road.tunnelHeight = RunnerTunnel.Height;
        road.lenghtRoad = 12;
        road.partOfRoad = RunnerTunnel.Segment(look, RunnerObstacles.All(look), RunnerObstacles.Coin(look));

        var burst = new SceneObject("DeathBurst") { Tag = "ParticleSystem" };
        var p = burst.AddBehaviour<ParticleEffect>();
        p.PlayOnAwake = false;
        p.Loop = false;
        p.Duration = 0.1f;
        p.RateOverTime = 0;
        p.Bursts = new[] { new ParticleBurst(0, 40) };
        p.EndColor = Color.White.WithAlpha(0);
        p.StartSpeed = 6;
        p.StartSize = 0.3f;
        p.StartLifetime = 0.8f;
        p.EndSizeScale = 0.2f;
        p.Shape = ParticleShape.Sphere;
        p.ShapeRadius = 0.2f;
        p.Variation = 0.4f;
        p.Drag = 1.5f;
        p.Additive = true;
    }
}
