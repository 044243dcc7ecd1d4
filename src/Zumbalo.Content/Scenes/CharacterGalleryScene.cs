using System.Numerics;
using Zumbalo.Engine;

namespace Zumbalo.Content;

/// <summary>
/// A showroom of the playable characters: the three monkeys in a row on a grassy block, each in
/// a different hat and move, seen by a side camera like the platformer's.
/// </summary>
/// <remarks>
/// Developer aid: when the environment variable ZUMBALO_GALLERY_STATE names a state of the
/// monkey's controller (for example "Run" or "LedgeClimb"), every model plays that state, so
/// screenshots of each move can be lined up. The game never sets it and no other scene reads it.
/// </remarks>
public static class CharacterGalleryScene
{
    public const string StateVariable = "ZUMBALO_GALLERY_STATE";

    /// <summary>The move each character shows when no state is asked for.</summary>
    private static readonly string[] defaultMoves = { "Walk", "Victory", "Idle" };

    /// <summary>Every move of the monkey's controller without its transitions, so a played state holds.</summary>
    private static AnimatorController Showcase { get; } = MakeShowcase();

    public static void Build(GameRuntime runtime)
    {
        var asked = Environment.GetEnvironmentVariable(StateVariable);
        if (string.IsNullOrWhiteSpace(asked)) asked = null;
        else if (Showcase.FindState(asked) is null)
        {
            Log.Warning($"{StateVariable}=\"{asked}\" is not a state of the monkey; showing the usual moves.");
            asked = null;
        }

        var camera = new SceneObject("Main Camera") { Tag = "MainCamera" };
        camera.Transform.Position = new Vector3(0, 1.55f, -7.4f);
        camera.Transform.LookAt(new Vector3(0, 1.1f, 0));
        camera.AddBehaviour<Camera>().FieldOfView = 40;

        var sun = new SceneObject("Sun");
        sun.Transform.EulerAngles = new Vector3(48, 28, 0);
        sun.AddBehaviour<Light>().Intensity = 0.95f;

        Stage();

        var characters = CharacterCatalog.All;
        for (var i = 0; i < characters.Count; i++)
        {
            var state = asked ?? defaultMoves[i % defaultMoves.Length];
            var x = (i - (characters.Count - 1) / 2f) * 2.5f;
            var template = CharacterCatalog.BuildModel(characters[i].Id);
            var model = runtime.Spawn(template, new Vector3(x, Setting(state, x), 0), Quaternion.Identity);
            model.Name = characters[i].Name;
            model.AddBehaviour<BlobShadow>().Radius = 0.55f;
            if (state == "Jetpack") Jetpack(model);
            var animator = model.GetBehaviour<Animator>()!;
            animator.Controller = Showcase;
            animator.Play(state);
            // Climbs rise onto the block built in front of them.
            animator.ApplyRootMotion = state is "LedgeClimb" or "LowClimb";
        }
    }

    private static AnimatorController MakeShowcase()
    {
        var c = new AnimatorController("monkey showcase");
        // Short one-shots play slowly and start over, so a still catches them in action; moves with root motion play once.
        foreach (var s in MonkeyAnimations.Shared.States)
        {
            var repeats = !s.Clip.Loop && !s.Clip.HasRootMotion;
            c.AddState(s.Name, s.Clip, repeats ? 0.6f : 1);
            if (repeats) c.AddTransition(s.Name, s.Name, 0).AtExitTime(1);
        }
        return c;
    }

    private static Material Mat(string hex) => MonkeyModel.Mat(Color.Hex(hex));

    /// <summary>A block of earth with a grass top, a strip of path and a few tufts, rocks and hills behind.</summary>
    private static void Stage()
    {
        var stage = new SceneObject("Stage");
        MonkeyModel.Part(stage, "Earth", CharacterMeshes.Box(new Vector3(18, 2, 5)), Mat("#9A6436"), new Vector3(0, -1.15f, 1));
        MonkeyModel.Part(stage, "Grass", CharacterMeshes.Box(new Vector3(18.2f, 0.3f, 5.2f)), Mat("#68BE45"), new Vector3(0, -0.15f, 1));
        MonkeyModel.Part(stage, "Lip", CharacterMeshes.Box(new Vector3(18.3f, 0.12f, 0.2f)), Mat("#57A83A"), new Vector3(0, -0.26f, -1.6f));
        MonkeyModel.Part(stage, "Path", CharacterMeshes.Box(new Vector3(18, 0.02f, 1.3f)), Mat("#D9C08A"), new Vector3(0, 0.005f, 0));
        for (var i = 0; i < 8; i++)
        {
            var x = -8 + i * 2.3f;
            MonkeyModel.Part(stage, "Rock", CharacterMeshes.Knob, Mat("#8E8A86"), new Vector3(x, -1.55f + (i % 3) * 0.35f, -1.52f), new Vector3(0.5f, 0.32f, 0.12f));
            MonkeyModel.Part(stage, "Tuft", CharacterMeshes.Knob, Mat(i % 2 == 0 ? "#4FA23A" : "#5DB544"), new Vector3(x + 0.7f, 0.12f, 2.2f + (i % 2) * 0.6f), new Vector3(0.9f, 0.45f, 0.7f));
            if (i % 2 == 1)
                MonkeyModel.Part(stage, "Bloom", CharacterMeshes.Bead, Mat(i % 4 == 1 ? "#FF6F91" : "#FFD447"), new Vector3(x + 0.9f, 0.38f, 2.0f), new Vector3(0.16f));
        }
        foreach (var (x, z, r, hex) in new[] { (-9f, 26f, 9f, "#7CC36A"), (4f, 30f, 12f, "#6DB85E"), (16f, 24f, 8f, "#84C970") })
            MonkeyModel.Part(stage, "Hill", CharacterMeshes.Ball, Mat(hex), new Vector3(x, -r * 0.45f, z), new Vector3(r * 2, r * 1.4f, r * 2));
    }

    /// <summary>Build what the move needs around it to read (a ledge, a wall, water, a rope, a pipe, a parachute); returns how high the model floats.</summary>
    private static float Setting(string state, float x)
    {
        var earth = Mat("#9A6436");
        var grass = Mat("#68BE45");
        switch (state)
        {
            case "LedgeClimb" or "LowClimb":
                var height = state == "LedgeClimb" ? 1.3f : 1f;
                var block = new SceneObject("Ledge");
                MonkeyModel.Part(block, "Earth", CharacterMeshes.Box(new Vector3(0.9f, height - 0.12f, 1.3f)), earth, new Vector3(x + 0.95f, (height - 0.12f) / 2, 0));
                MonkeyModel.Part(block, "Grass", CharacterMeshes.Box(new Vector3(0.96f, 0.14f, 1.36f)), grass, new Vector3(x + 0.95f, height - 0.07f, 0));
                return 0;
            case "WallSlide" or "FallFromWall":
                var wall = new SceneObject("Wall");
                var face = state == "WallSlide" ? x + 0.8f : x - 1.05f;
                MonkeyModel.Part(wall, "Stone", CharacterMeshes.Box(new Vector3(0.6f, 4, 1.4f)), earth, new Vector3(face, 2, 0.1f));
                MonkeyModel.Part(wall, "Moss", CharacterMeshes.Box(new Vector3(0.66f, 0.16f, 1.46f)), grass, new Vector3(face, 4, 0.1f));
                return 0.6f;
            case "Swim" or "SwimIdle":
                var water = new Material(new Color(0.25f, 0.62f, 0.95f, 0.55f), "gallery water") { Transparent = true };
                MonkeyModel.Part(new SceneObject("Water"), "Water", CharacterMeshes.Box(new Vector3(2.3f, 1.3f, 1.6f)), water, new Vector3(x, 0.55f, 0));
                return 0.25f;
            case "Rope":
                MonkeyModel.Part(new SceneObject("Rope"), "Rope", CharacterMeshes.Cylinder(0.035f, 0.035f, 6.4f, 10), Mat("#C7A25E"), new Vector3(x + 0.08f, 3.7f, 0));
                return 0.5f;
            case "PipeHang" or "PipeMove":
                MonkeyModel.Part(new SceneObject("Pipe"), "Pipe", CharacterMeshes.Cylinder(0.06f, 0.06f, 3, 14), Mat("#7D8A96"), new Vector3(x, 2.45f, 0), null, new Vector3(0, 0, 90));
                return 0.5f;
            case "Wind":
                var chute = new SceneObject("Parachute");
                MonkeyModel.Part(chute, "Canopy", CharacterMeshes.Ball, Mat("#F0553C"), new Vector3(x, 3.6f, 0), new Vector3(1.9f, 0.7f, 1.2f));
                MonkeyModel.Part(chute, "Stripe", CharacterMeshes.Ball, Mat("#FFF2DA"), new Vector3(x, 3.6f, 0), new Vector3(0.6f, 0.72f, 1.22f));
                // Lines from the canopy's rim down to the raised hands.
                foreach (var side in new[] { -1f, 1f })
                    MonkeyModel.Part(chute, "Line", CharacterMeshes.Cylinder(0.012f, 0.012f, 0.95f, 4), Mat("#8A5A2E"), new Vector3(x + side * 0.45f, 2.88f, 0), null, new Vector3(0, 0, -side * 26));
                return 0.5f;
            case "JumpUp" or "Fall" or "Jetpack":
                return 0.7f;
            default:
                return 0;
        }
    }

    /// <summary>A little jetpack with flames on the model's back mount.</summary>
    private static void Jetpack(SceneObject model)
    {
        var mount = model.Transform.Find(MonkeyRig.JetpackMount)!.SceneObject;
        var flame = new Material(Color.Hex("#FFB43A"), "gallery flame") { Emission = Color.Hex("#FF8A1E") };
        foreach (var z in new[] { -0.1f, 0.1f })
        {
            MonkeyModel.Part(mount, "Tank", CharacterMeshes.Limb(0.085f, 0.42f), Mat("#C9D2DA"), new Vector3(-0.06f, 0, z));
            MonkeyModel.Part(mount, "Nozzle", CharacterMeshes.Cylinder(0.06f, 0.08f, 0.08f, 12), Mat("#5E6670"), new Vector3(-0.06f, -0.24f, z));
            MonkeyModel.Part(mount, "Flame", CharacterMeshes.Cylinder(0.07f, 0, 0.3f, 10), flame, new Vector3(-0.06f, -0.43f, z), null, new Vector3(180, 0, 0));
        }
    }
}
