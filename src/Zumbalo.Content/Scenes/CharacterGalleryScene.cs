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
        camera.Transform.Position = new Vector3(0, 1.45f, -8.2f);
        camera.Transform.LookAt(new Vector3(0, 0.95f, 0));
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
            var model = runtime.Spawn(template, new Vector3(x, 0, 0), Quaternion.Identity);
            model.Name = characters[i].Name;
            model.AddBehaviour<BlobShadow>().Radius = 0.55f;
            var animator = model.GetBehaviour<Animator>()!;
            animator.Controller = Showcase;
            animator.Play(state);
            Prop(state, x);
            // Climbs rise onto the block built in front of them.
            animator.ApplyRootMotion = state is "LedgeClimb" or "LowClimb";
        }
    }

    private static AnimatorController MakeShowcase()
    {
        var c = new AnimatorController("monkey showcase");
        foreach (var s in MonkeyAnimations.Shared.States) c.AddState(s.Name, s.Clip);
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
            MonkeyModel.Part(stage, "Rock", CharacterMeshes.Ball, Mat("#8E8A86"), new Vector3(x, -1.2f + (i % 3) * 0.4f, -1.52f), new Vector3(0.5f, 0.32f, 0.12f));
            MonkeyModel.Part(stage, "Tuft", CharacterMeshes.Ball, Mat(i % 2 == 0 ? "#4FA23A" : "#5DB544"), new Vector3(x + 0.7f, 0.12f, 2.2f + (i % 2) * 0.6f), new Vector3(0.9f, 0.45f, 0.7f));
            if (i % 2 == 1)
                MonkeyModel.Part(stage, "Bloom", CharacterMeshes.Ball, Mat(i % 4 == 1 ? "#FF6F91" : "#FFD447"), new Vector3(x + 0.9f, 0.38f, 2.0f), new Vector3(0.16f));
        }
        foreach (var (x, z, r, hex) in new[] { (-9f, 26f, 9f, "#7CC36A"), (4f, 30f, 12f, "#6DB85E"), (16f, 24f, 8f, "#84C970") })
            MonkeyModel.Part(stage, "Hill", CharacterMeshes.Ball, Mat(hex), new Vector3(x, -r * 0.45f, z), new Vector3(r * 2, r * 1.4f, r * 2));
    }

    /// <summary>What the move needs around it to read: a ledge to climb, a rope, a pipe overhead, a parachute.</summary>
    private static void Prop(string state, float x)
    {
        var wood = Mat("#8A5A2E");
        switch (state)
        {
            case "LedgeClimb" or "LowClimb":
                var height = state == "LedgeClimb" ? 1.3f : 1f;
                var block = new SceneObject("Ledge");
                MonkeyModel.Part(block, "Earth", CharacterMeshes.Box(new Vector3(0.9f, height - 0.12f, 1.3f)), Mat("#9A6436"), new Vector3(x + 0.95f, (height - 0.12f) / 2, 0));
                MonkeyModel.Part(block, "Grass", CharacterMeshes.Box(new Vector3(0.96f, 0.14f, 1.36f)), Mat("#68BE45"), new Vector3(x + 0.95f, height - 0.07f, 0));
                break;
            case "Rope":
                MonkeyModel.Part(new SceneObject("Rope"), "Rope", CharacterMeshes.Cylinder(0.035f, 0.035f, 6, 10), Mat("#C7A25E"), new Vector3(x + 0.08f, 4.2f, 0));
                break;
            case "PipeHang" or "PipeMove":
                MonkeyModel.Part(new SceneObject("Pipe"), "Pipe", CharacterMeshes.Cylinder(0.06f, 0.06f, 3, 14), Mat("#7D8A96"), new Vector3(x, 1.8f, 0), null, new Vector3(0, 0, 90));
                break;
            case "Wind":
                var chute = new SceneObject("Parachute");
                MonkeyModel.Part(chute, "Canopy", CharacterMeshes.Ball, Mat("#F0553C"), new Vector3(x, 3.1f, 0), new Vector3(1.9f, 0.7f, 1.2f));
                MonkeyModel.Part(chute, "Stripe", CharacterMeshes.Ball, Mat("#FFF2DA"), new Vector3(x, 3.1f, 0), new Vector3(0.6f, 0.72f, 1.22f));
                foreach (var side in new[] { -1f, 1f })
                    MonkeyModel.Part(chute, "Line", CharacterMeshes.Cylinder(0.01f, 0.01f, 1.3f, 4), wood, new Vector3(x + side * 0.5f, 2.45f, 0), null, new Vector3(0, 0, side * 28));
                break;
        }
    }
}
