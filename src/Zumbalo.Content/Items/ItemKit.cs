/*
 * Builds the collectable items as templates, each made on first request and then served from a
 * static cache. Pickup makes the common root with its trigger, item behaviour and shadow; the
 * getter or Star then fetches that behaviour back to set effect and sound, and hangs the visible
 * parts on a bobbing child. Banana is a shared model builder, used for the ammunition pickup and
 * also for the thrown projectile and the hanging bunches. StarMesh is generated once in code and
 * serves all the stars.
 */
using System.Numerics;
using Zumbalo.Engine;
using Zumbalo.Game;

namespace Zumbalo.Content;

/// <summary>Pickup templates: coin, heart, bananas (ammunition), the jetpack and the three stars, each bobbing on a trigger.</summary>
public static class ItemKit
{
    private static SceneObject? coin, heart, bullet, jetpack;
    /// <summary>
    /// Four slots let the ids 1 to 3 index the array directly, without subtracting one. An id
    /// outside 0 to 3 throws an index error in Star.
    /// </summary>
    private static readonly SceneObject?[] stars = new SceneObject?[4];

    private static Material Gold => PropKit.Mat("#FFC83D");

    /// <summary>
    /// Adds T itself, which is why callers can fetch it straight afterwards and treat the result as
    /// not null. The collider and shadow both follow radius: 0.4 for the coin gives a shadow of
    /// 0.32.
    /// </summary>
    private static SceneObject Pickup<T>(string name, float radius) where T : Behaviour, new()
    {
        var t = SceneObject.CreateTemplate(name);
        t.Layer = Layers.NameToLayer("TriggerPlayer");
        var c = t.AddBehaviour<SphereCollider>();
        c.Radius = radius;
        c.IsTrigger = true;
        t.AddBehaviour<T>();
        var shadow = t.AddBehaviour<BlobShadow>();
        shadow.Radius = radius * 0.8f;
        shadow.Opacity = 0.3f;
        return t;
    }

    public static SceneObject Coin
    {
        get
        {
            if (coin != null) return coin;
            coin = Pickup<ItemCoin>("Coin", 0.4f);
            var item = coin.GetBehaviour<ItemCoin>()!;
            item.collectedFX = EffectKit.CoinBurst;
            item.sound = SoundKit.Coin;
            // The bobber goes on this child, while the trigger stays on the root, so the motion is
            // for show and the pickup area keeps still.
            var model = coin.CreateChild("Model");
            model.AddBehaviour<PickupBobber>().spinSpeed = 180;
            // Created directly, not through PropKit.Mat, so that the glow is set on a material
            // belonging to the coin alone.
            var rim = new Material(Color.Hex("#FFC83D"), "coin") { Emission = Color.Hex("#5A3A00") };
            PropKit.Part(model, "Disc", PropKit.Trunk, rim, Vector3.Zero, new Vector3(0.62f, 0.12f, 0.62f), new Vector3(90, 0, 0));
            // Narrower than the rim but slightly thicker and shifted towards -z, so it stands out
            // in front of the disc. Two flush surfaces would flicker against each other.
            PropKit.Part(model, "Face", PropKit.Trunk, PropKit.Mat("#FFE27A"), new Vector3(0, 0, -0.01f), new Vector3(0.44f, 0.13f, 0.44f), new Vector3(90, 0, 0));
            return coin;
        }
    }

    public static SceneObject Heart
    {
        get
        {
            if (heart != null) return heart;
            heart = Pickup<ItemHeart>("Heart", 0.45f);
            var item = heart.GetBehaviour<ItemHeart>()!;
            item.collectedFX = EffectKit.HeartBurst;
            item.sound = SoundKit.Heart;
            var model = heart.CreateChild("Model");
            model.AddBehaviour<PickupBobber>();
            var red = new Material(Color.Hex("#FF4F6D"), "heart") { Emission = Color.Hex("#3A0010") };
            PropKit.Part(model, "LobeL", PropKit.Sphere, red, new Vector3(-0.15f, 0.1f, 0), new Vector3(0.36f));
            PropKit.Part(model, "LobeR", PropKit.Sphere, red, new Vector3(0.15f, 0.1f, 0), new Vector3(0.36f));
            // Turned 180 degrees so the cone points down and closes the heart beneath the two
            // lobes.
            PropKit.Part(model, "Tip", PropKit.ConeMesh, red, new Vector3(0, -0.14f, 0), new Vector3(0.6f, 0.42f, 0.3f), new Vector3(0, 0, 180));
            PropKit.Part(model, "Shine", PropKit.Sphere, PropKit.Mat("#FFD6DE", unlit: true), new Vector3(-0.18f, 0.17f, -0.15f), new Vector3(0.1f));
            return heart;
        }
    }

    /// <summary>A jetpack to strap on: a full tank of thrust for the player.</summary>
    public static SceneObject Jetpack
    {
        get
        {
            if (jetpack != null) return jetpack;
            jetpack = Pickup<ItemJetpack>("Jetpack", 0.5f);
            var item = jetpack.GetBehaviour<ItemJetpack>()!;
            item.collectedFX = EffectKit.StarBurst;
            item.sound = SoundKit.Unlock;
            var model = jetpack.CreateChild("Model");
            model.AddBehaviour<PickupBobber>().spinSpeed = 90;
            var pack = model.CreateChild("Pack", new Vector3(0, 0.05f, 0));
            pack.Transform.LocalScale = new Vector3(1.3f);
            JetpackKit.Model(pack);
            return jetpack;
        }
    }

    /// <summary>A bunch of bananas: the hero's throwing ammunition.</summary>
    public static SceneObject Bullet
    {
        get
        {
            if (bullet != null) return bullet;
            bullet = Pickup<ItemBullet>("Bananas", 0.45f);
            var item = bullet.GetBehaviour<ItemBullet>()!;
            item.amount = 3;
            item.collectedFX = EffectKit.CoinBurst;
            item.sound = SoundKit.Coin;
            var model = bullet.CreateChild("Model");
            model.AddBehaviour<PickupBobber>().spinSpeed = 90;
            // Fans the three bananas: x is -0.12, 0 and 0.12, with rolls of -20, 0 and 20 degrees.
            for (var i = 0; i < 3; i++) Banana(model, new Vector3(-0.12f + i * 0.12f, 0, 0), -20 + i * 20);
            return bullet;
        }
    }

    /// <summary>A curved banana of three tilted capsules.</summary>
    public static void Banana(SceneObject parent, Vector3 pos, float roll)
    {
        var root = parent.CreateChild("Banana", pos);
        root.Transform.LocalEulerAngles = new Vector3(0, 0, roll);
        var yellow = PropKit.Mat("#FFD84A");
        var capsule = Mesh.Capsule(0.5f, 2f, 10, 4);
        PropKit.Part(root, "Mid", capsule, yellow, Vector3.Zero, new Vector3(0.16f, 0.14f, 0.16f));
        // Top and bottom are both moved 0.06 towards +x and tilted by opposite angles, so both
        // ends lean the same way and the three straight capsules read as a curve.
        PropKit.Part(root, "Top", capsule, yellow, new Vector3(0.06f, 0.22f, 0), new Vector3(0.13f, 0.12f, 0.13f), new Vector3(0, 0, -25));
        PropKit.Part(root, "Bottom", capsule, yellow, new Vector3(0.06f, -0.22f, 0), new Vector3(0.13f, 0.12f, 0.13f), new Vector3(0, 0, 25));
        PropKit.Part(root, "Stem", PropKit.Cube, PropKit.Mat("#6B4420"), new Vector3(0.12f, 0.38f, 0), new Vector3(0.05f, 0.1f, 0.05f), new Vector3(0, 0, -35));
    }

    /// <summary>A big five-pointed star, one per slot 1 to 3.</summary>
    public static SceneObject Star(int id)
    {
        if (stars[id] is { } s) return s;
        var t = Pickup<ItemStar>("Star " + id, 0.6f);
        var item = t.GetBehaviour<ItemStar>()!;
        item.ID = id;
        item.collectedFX = EffectKit.StarBurst;
        item.sound = SoundKit.Star;
        var model = t.CreateChild("Model");
        model.AddBehaviour<PickupBobber>().spinSpeed = 90;
        var mat = new Material(Color.Hex("#FFD23F"), "star") { Emission = Color.Hex("#6A4A00") };
        PropKit.Part(model, "Star", StarMesh, mat, Vector3.Zero, new Vector3(0.75f));
        // Stored only once the star is complete, so a failure on the way leaves the slot empty and
        // the next call starts afresh.
        stars[id] = t;
        return t;
    }

    private static Mesh? starMesh;

    /// <summary>An extruded five-pointed star, 1 unit across, facing -z.</summary>
    public static Mesh StarMesh => starMesh ??= BuildStar();

    /// <summary>
    /// Makes two ten-triangle fans for front and back, then ten quads joining them round the rim.
    /// The faces use 11 vertices each and the rim 40, which makes 62.
    /// </summary>
    private static Mesh BuildStar()
    {
        var b = new Mesh.Builder();
        const float depth = 0.22f;
        var outline = new Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            // Starts at 90 degrees and steps 36 counter-clockwise, alternating tips and notches.
            // Point 0 is the top tip (0, 0.5) and point 1 the notch at about (-0.12, 0.17).
            var a = MathF.PI / 2 + i * MathF.PI / 5;
            var r = i % 2 == 0 ? 0.5f : 0.21f;
            outline[i] = new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
        foreach (var z in new[] { -depth / 2, depth / 2 })
        {
            var n = z < 0 ? -Vector3.UnitZ : Vector3.UnitZ;
            // The centre is pushed out from 0.11 to 0.176, so each face swells towards the middle
            // instead of being flat.
            var centre = b.Add(new Vector3(0, 0, z * 1.6f), n, new Vector2(0.5f, 0.5f));
            var first = b.Count;
            foreach (var p in outline) b.Add(new Vector3(p, z), n, p + new Vector2(0.5f));
            // The remainder joins the last point back to the first. Both faces pass their corners
            // in the same order, though they are seen from opposite sides, so n is what tells them
            // apart.
            for (var i = 0; i < 10; i++) b.Tri(centre, first + i, first + (i + 1) % 10, n);
        }
        for (var i = 0; i < 10; i++)
        {
            var p0 = outline[i];
            var p1 = outline[(i + 1) % 10];
            var edge = p1 - p0;
            // Swapping the edge's components this way points outward only because the outline runs
            // counter-clockwise; reversing the outline would turn the rim normals inward.
            var n = Vector3.Normalize(new Vector3(edge.Y, -edge.X, 0));
            var s = b.Count;
            // The rim gets its own vertices instead of reusing those of the faces, because a
            // vertex holds one normal and sharing would blur the hard edge.
            b.Add(new Vector3(p0, -depth / 2), n, Vector2.Zero);
            b.Add(new Vector3(p1, -depth / 2), n, Vector2.UnitX);
            b.Add(new Vector3(p1, depth / 2), n, Vector2.One);
            b.Add(new Vector3(p0, depth / 2), n, Vector2.UnitY);
            b.Quad(s, s + 1, s + 2, s + 3, n);
        }
        return b.Build("star");
    }
}
