using System.Numerics;
using Zumbalo.Engine;
using Zumbalo.Game;

namespace Zumbalo.Content;

/// <summary>
/// What a player template needs for the traversal modes: the layers its probes use, the ledge
/// probe on the model, the drawn rope, the water and zone checkers with the swimming set, bubbles,
/// and a folded parachute on the back.
/// </summary>
public static class TraversalGear
{
    /// <summary>Movement in water: slower, floaty, with strokes of about one unit.</summary>
    public static PlayerParameter Swimming => new() { moveSpeed = 3, runSpeed = 3.5f, maxJumpHeight = 1.5f, minJumpHeight = 1, gravity = -9 };

    /// <summary>Equip <paramref name="player"/>; <paramref name="model"/> is its turning model (null for a bare capsule).</summary>
    public static void Equip(PlayerController player, SceneObject? model)
    {
        var t = player.SceneObject;
        // Only climbable rock holds a sliding player, offers edges to catch and blocks to vault;
        // the player stands on it like any ground.
        var climb = Layers.GetMask("Climb");
        player.layerAsGround |= climb;
        player.layerAsWall = climb;
        player.layersCanGrab = climb;
        player.layerAsRope = Layers.GetMask("Rope");
        player.layerTopPipe = Layers.GetMask("TopPipe");
        // Ahead of the capsule's face and a little above the hang height, so an edge passing it is caught.
        player.verticalChecker = (model ?? t).CreateChild("LedgeChecker", new Vector3(0.6f, 1.6f, 0)).Transform;
        player.WaterZoneParameter = Swimming;
        // A vault lasts as long as the monkey's vaulting move.
        player.climbingLBObjTime = 0.6f;
        player.soundGrap = SoundKit.Whoosh;
        player.soundRopeJump = SoundKit.Jump;
        player.waterSwimSounds = new[] { SoundKit.Splash, SoundKit.SwimStroke };
        player.breathBubbleFX = EffectKit.BreathBubbles;

        var rope = t.AddBehaviour<LineRenderer>();
        rope.PositionCount = 2;
        rope.Width = 0.09f;
        rope.Color = Color.Hex("#9A6A3A");
        rope.Enabled = false;

        t.AddBehaviour<WaterChecker>().layerAsWater = Layers.GetMask("Water");
        t.AddBehaviour<PlayerOverrideParametersChecker>().layerZoneCheck = Layers.GetMask("Zone");

        player.bubbleTrailFX = BubbleTrail(t);
        if (model?.Transform.Find(MonkeyRig.JetpackMount) is { } back) player.parachuteObj = Parachute(back.SceneObject);
    }

    /// <summary>A thin stream of bubbles behind a swimmer.</summary>
    private static SceneObject BubbleTrail(SceneObject parent)
    {
        var o = parent.CreateChild("BubbleTrail", new Vector3(0, 0.8f, 0));
        var p = o.AddBehaviour<ParticleEffect>();
        p.Loop = true;
        p.RateOverTime = 9;
        p.StartColor = Color.Hex("#F0FCFF").WithAlpha(0.8f);
        p.EndColor = Color.Hex("#BDEFFF").WithAlpha(0);
        p.StartSpeed = 0.5f;
        p.StartSize = 0.13f;
        p.StartLifetime = 1.1f;
        p.GravityModifier = -0.15f;
        p.Shape = ParticleShape.Sphere;
        p.ShapeRadius = 0.35f;
        p.Variation = 0.4f;
        p.MaxParticles = 24;
        o.SetActive(false);
        return o;
    }

    /// <summary>A striped canopy on cords above the back mount, hidden until opened.</summary>
    private static SceneObject Parachute(SceneObject back)
    {
        var chute = back.CreateChild("Parachute", new Vector3(-0.1f, 0.2f, 0));
        var canopy = chute.CreateChild("Canopy", new Vector3(0, 1.35f, 0));
        var colours = new[] { "#FF5A5F", "#FFF4E0", "#FF5A5F", "#FFF4E0", "#FF5A5F" };
        for (var i = 0; i < colours.Length; i++)
        {
            var a = (i - 2) * 22f;
            var rad = a * MathF.PI / 180f;
            PropKit.Part(canopy, "Panel" + i, PropKit.Sphere, PropKit.Mat(colours[i]),
                new Vector3(MathF.Sin(rad) * 0.8f, MathF.Cos(rad) * 0.25f - 0.25f, 0), new Vector3(0.55f, 0.3f, 1.1f), new Vector3(0, 0, -a));
        }
        var cord = PropKit.Mat("#5B4636");
        foreach (var x in new[] { -0.75f, 0.75f })
        {
            var lean = MathF.Atan2(x, 1.2f) * 180f / MathF.PI;
            PropKit.Part(chute, "Cord", PropKit.Cube, cord, new Vector3(x * 0.5f, 0.6f, 0), new Vector3(0.025f, 1.3f, 0.025f), new Vector3(0, 0, -lean));
        }
        chute.SetActive(false);
        return chute;
    }
}
