using System.Numerics;
using Zumbalo.Engine;

namespace Zumbalo.Game.Tests.Platformer;

/// <summary>A small level built in code: ground boxes, a player capsule, the level controller, input and a side camera.</summary>
internal sealed class PlatformerFixture : IDisposable
{
    public GameRuntime Runtime { get; }
    public PlayerController Player { get; private set; } = null!;
    public GameManager Manager { get; private set; } = null!;
    public CameraFollow Camera { get; private set; } = null!;
    public const float Dt = 1f / 60f;

    public PlatformerFixture(Action<GameRuntime>? extra = null, Vector3? start = null, bool defaultGround = true, Action<PlayerController>? setup = null)
    {
        Log.EchoToConsole = false;
        Runtime = GameRuntime.CreateFresh(new RuntimeOptions { Prefs = new MemoryPreferenceStore(), Seed = 3 });
        Runtime.Scenes.LoadFromCode("Level 1", rt =>
        {
            if (defaultGround) Ground(new Vector3(0, -0.5f, 0), new Vector3(200, 1, 4));
            extra?.Invoke(rt);
            new SceneObject("Startpoint").Transform.Position = start ?? new Vector3(0, 0.1f, 0);

            var cam = new SceneObject("Main Camera") { Tag = "MainCamera" };
            cam.Transform.Position = new Vector3(0, 2, -16);
            cam.AddBehaviour<Engine.Camera>().FieldOfView = 40;
            Camera = cam.AddBehaviour<CameraFollow>();

            new SceneObject("Sound").AddBehaviour<SoundManager>();
            var ui = new SceneObject("Controller");
            ui.AddBehaviour<ControllerInput>();

            // The hero as the game ships him, copied so a test's settings stay its own; held by a
            // character holder, as in the game, so continues respawn it.
            var p = Zumbalo.Content.CharacterTemplates.All[0].CopyAsTemplate();
            var template = p.GetBehaviour<PlayerController>()!;
            setup?.Invoke(template);
            new SceneObject("CharacterHolder").AddBehaviour<CharacterHolder>().Characters = new[] { template };
            rt.Spawn(p, start ?? new Vector3(0, 0.1f, 0), Quaternion.Identity);
            Manager = new SceneObject("GameManager").AddBehaviour<GameManager>();
        });
        Runtime.Step(15, Dt);
        Player = Runtime.FindFirst<PlayerController>()!;
    }

    public static SceneObject Ground(Vector3 centre, Vector3 size, float tiltDegrees = 0)
    {
        var g = new SceneObject("Ground") { Layer = Layers.NameToLayer("Ground") };
        g.Transform.Position = centre;
        g.Transform.EulerAngles = new Vector3(0, 0, tiltDegrees);
        g.AddBehaviour<BoxCollider>().Size = size;
        return g;
    }

    public static SceneObject TriggerBox(string tag, Vector3 centre, Vector3 size)
    {
        var t = new SceneObject(tag) { Tag = tag, Layer = Layers.NameToLayer("TriggerPlayer") };
        t.Transform.Position = centre;
        var box = t.AddBehaviour<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
        return t;
    }

    public void Step(int frames = 1) => Runtime.Step(frames, Dt);

    public void Press(Key k) => Runtime.Input.KeyDown(k);
    public void Release(Key k) => Runtime.Input.KeyUp(k);

    /// <summary>Run frames until the player lands again, returning the highest y reached above the start.</summary>
    public float JumpPeak(int releaseAfterFrames)
    {
        var y0 = Player.Transform.Position.Y;
        var peak = y0;
        Press(Key.Space);
        for (var i = 0; i < 120; i++)
        {
            if (i == releaseAfterFrames) Release(Key.Space);
            Step();
            peak = MathF.Max(peak, Player.Transform.Position.Y);
            if (i > 5 && Player.isGrounded) break;
        }
        Release(Key.Space);
        return peak - y0;
    }

    /// <summary>Step until something slows the game down (a jump zone), at most two seconds.</summary>
    public void StepUntilSlow() => Runtime.StepUntil(() => Time.TimeScale < 1, 120, Dt);

    public void Dispose() => Runtime.Dispose();
}
