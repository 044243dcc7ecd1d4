using System.Numerics;
using Zumbalo.Engine;

namespace Zumbalo.Content;

/// <summary>The props that give each corner of the jungle its own face: meadow trees, river banks, banana cliffs, the canopy, night glow and snow.</summary>
public static partial class PropKit
{
    /// <summary>A broadleaf meadow tree: a short trunk under a round crown of three leafy balls.</summary>
    public static void RoundTree(SceneObject parent, Vector3 pos, float scale = 1f)
    {
        var root = Root(parent, "RoundTree", pos, scale);
        Part(root, "Trunk", Trunk, Mat("#8A5A32"), new Vector3(0, 1.1f, 0), new Vector3(0.42f, 2.2f, 0.42f));
        Part(root, "Crown", Knob, Mat("#6DBA3C"), new Vector3(0, 2.9f, 0), new Vector3(2.4f, 2f, 1.8f));
        Part(root, "Crown", Knob, Mat("#86CC4E"), new Vector3(-0.8f, 2.5f, -0.25f), new Vector3(1.5f, 1.3f, 1.3f));
        Part(root, "Crown", Knob, Mat("#5AA834"), new Vector3(0.85f, 2.55f, -0.2f), new Vector3(1.6f, 1.35f, 1.3f));
    }

    /// <summary>A clump of river reeds with brown cat-tail heads.</summary>
    public static void Reeds(SceneObject parent, Vector3 pos, float scale = 1f)
    {
        var root = Root(parent, "Reeds", pos, scale);
        for (var i = 0; i < 5; i++)
        {
            var x = -0.4f + i * 0.2f;
            var h = 1.1f + (i * 37 % 5) * 0.12f;
            var tilt = (i - 2) * 5f;
            Part(root, "Stalk", Cube, Mat(i % 2 == 0 ? "#5E9E3A" : "#7AB548"), new Vector3(x, h / 2, 0), new Vector3(0.05f, h, 0.05f), new Vector3(0, 0, tilt));
            if (i % 2 == 0) Part(root, "Head", Cube, Mat("#7A4E2A"), new Vector3(x - MathF.Sin(tilt * MathUtil.Deg2Rad) * h * 0.85f, h * 0.85f, 0), new Vector3(0.1f, 0.3f, 0.1f), new Vector3(0, 0, tilt));
        }
    }

    /// <summary>A mangrove: a crown of leaves on a trunk that stands on arching roots.</summary>
    public static void Mangrove(SceneObject parent, Vector3 pos, float scale = 1f)
    {
        var root = Root(parent, "Mangrove", pos, scale);
        var bark = Mat("#6E5640");
        Part(root, "Trunk", Trunk, bark, new Vector3(0, 1.9f, 0), new Vector3(0.38f, 2.6f, 0.38f));
        for (var i = 0; i < 4; i++)
        {
            var side = i < 2 ? -1 : 1;
            var spread = 0.35f + (i % 2) * 0.35f;
            Part(root, "Root", Cube, bark, new Vector3(side * spread, 0.35f, (i % 2 - 0.5f) * 0.3f), new Vector3(0.09f, 0.9f, 0.09f), new Vector3(0, 0, side * (30 + (i % 2) * 15)));
        }
        Part(root, "Crown", Knob, Mat("#2F8A4E"), new Vector3(0, 3.5f, 0), new Vector3(2.6f, 1.4f, 2f));
        Part(root, "Crown", Knob, Mat("#3FA05C"), new Vector3(0.7f, 3.9f, -0.3f), new Vector3(1.6f, 1f, 1.3f));
    }

    /// <summary>A round lily pad with a pink bloom, lying on water.</summary>
    public static void LilyPad(SceneObject parent, Vector3 pos, float scale = 1f)
    {
        var root = Root(parent, "LilyPad", pos, scale);
        Part(root, "Pad", Prism, Mat("#4FA34A"), new Vector3(0, 0.02f, 0), new Vector3(0.9f, 0.04f, 0.7f));
        Part(root, "Bloom", Bead, Mat("#FF8FB8"), new Vector3(0.15f, 0.12f, -0.05f), new Vector3(0.22f, 0.16f, 0.22f));
    }

    /// <summary>A banana plant: a green stem under broad drooping leaves and a hanging bunch.</summary>
    public static void BananaPlant(SceneObject parent, Vector3 pos, float scale = 1f)
    {
        var root = Root(parent, "BananaPlant", pos, scale);
        Part(root, "Stem", Trunk, Mat("#7F9A3E"), new Vector3(0, 1f, 0), new Vector3(0.34f, 2f, 0.34f));
        var top = new Vector3(0, 2f, 0);
        for (var i = 0; i < 5; i++)
        {
            var frond = root.CreateChild("Frond", top);
            frond.Transform.LocalEulerAngles = new Vector3(0, i * 72 + 20, -20);
            Part(frond, "Leaf", Cube, Mat(i % 2 == 0 ? "#7CC242" : "#5DA832"), new Vector3(0.75f, 0, 0), new Vector3(1.5f, 0.05f, 0.55f), new Vector3(0, 0, -18));
        }
        Part(root, "Bunch", Knob, Mat("#F5D33B"), new Vector3(0.3f, 1.55f, -0.25f), new Vector3(0.38f, 0.5f, 0.38f));
        Part(root, "Flower", Bead, Mat("#8E2A4A"), new Vector3(0.3f, 1.2f, -0.25f), new Vector3(0.18f, 0.26f, 0.18f));
    }

    /// <summary>A tall pillar of layered rock, red earth below and grey stone above, with a green cap.</summary>
    public static void CliffPillar(SceneObject parent, Vector3 pos, float scale = 1f)
    {
        var root = Root(parent, "CliffPillar", pos, scale);
        string[] bands = { "#7E4A36", "#8E5A42", "#8C7F74", "#A0948A" };
        for (var i = 0; i < 4; i++)
            Part(root, "Band", Cube, Mat(bands[i]), new Vector3(0.1f * (i % 2), -1.5f + i * 2.4f, 0), new Vector3(3.2f - i * 0.3f, 2.4f, 2.2f - i * 0.15f));
        Part(root, "Cap", Knob, Mat("#6FAE3A"), new Vector3(0, 7f, 0), new Vector3(2.5f, 0.6f, 1.8f));
    }

    /// <summary>A giant canopy tree trunk, rising out of sight above and reaching far below, with a side branch and moss.</summary>
    public static void GiantTrunk(SceneObject parent, Vector3 pos, float scale = 1f)
    {
        var root = Root(parent, "GiantTrunk", pos, scale);
        Part(root, "Trunk", Trunk, Mat("#6A4A30"), new Vector3(0, 6f, 0), new Vector3(1.6f, 26f, 1.6f));
        Part(root, "Branch", Cube, Mat("#6A4A30"), new Vector3(1.3f, 9f, 0), new Vector3(2.6f, 0.35f, 0.35f), new Vector3(0, 0, 14));
        Part(root, "Leaves", Knob, Mat("#3F8E3A"), new Vector3(2.6f, 9.4f, 0), new Vector3(1.8f, 1f, 1.4f));
        Part(root, "Moss", Cube, Mat("#55793A"), new Vector3(-0.35f, 3f, -0.74f), new Vector3(0.3f, 4f, 0.05f), new Vector3(0, 0, 3));
    }

    /// <summary>Vines hanging from the leaf roof of the canopy, with a few leaves.</summary>
    public static void HangingVines(SceneObject parent, Vector3 pos, float scale = 1f)
    {
        var root = Root(parent, "HangingVines", pos, scale);
        for (var i = 0; i < 3; i++)
        {
            var len = 3f + i * 1.3f;
            var x = -0.5f + i * 0.5f;
            Part(root, "Vine", Cube, Mat("#3E7A2E"), new Vector3(x, -len / 2, 0), new Vector3(0.06f, len, 0.06f));
            Part(root, "Leaf", Bead, Mat("#5FAE44"), new Vector3(x + 0.08f, -len, 0), new Vector3(0.3f, 0.18f, 0.12f));
        }
    }

    /// <summary>Night mushrooms with glowing caps, the light a player reads hazards by.</summary>
    public static void GlowMushrooms(SceneObject parent, Vector3 pos, float scale = 1f)
    {
        var root = Root(parent, "GlowMushrooms", pos, scale);
        string[] caps = { "#7DF9FF", "#B8FF8A", "#7DF9FF" };
        for (var i = 0; i < 3; i++)
        {
            var x = -0.3f + i * 0.3f;
            var h = 0.25f + (i % 2) * 0.15f;
            Part(root, "Stalk", Cube, Mat("#D8E6E0"), new Vector3(x, h / 2, 0), new Vector3(0.07f, h, 0.07f));
            Part(root, "Cap", Knob, Mat(caps[i], unlit: true), new Vector3(x, h, 0), new Vector3(0.3f, 0.16f, 0.3f));
        }
    }

    /// <summary>A flat four-pointed star facing the camera: a glint on snow.</summary>
    public static Mesh GlintMesh => Shared("glint", () =>
    {
        var b = new Mesh.Builder();
        var n = -Vector3.UnitZ;
        void Tri(Vector3 a, Vector3 c, Vector3 d)
        {
            var i = b.Count;
            b.Add(a, n, Vector2.Zero); b.Add(c, n, Vector2.UnitX); b.Add(d, n, Vector2.One);
            b.Tri(i, i + 1, i + 2, n);
        }
        const float w = 0.18f;
        Tri(new(-w, 0, 0), new(0, 1, 0), new(w, 0, 0));
        Tri(new(w, 0, 0), new(0, -1, 0), new(-w, 0, 0));
        Tri(new(0, -w, 0), new(-1, 0, 0), new(0, w, 0));
        Tri(new(0, w, 0), new(1, 0, 0), new(0, -w, 0));
        return b.Build("glint");
    });

    /// <summary>A boulder under a cap of snow, blue in its shade.</summary>
    public static void SnowBoulder(SceneObject parent, Vector3 pos, float scale = 1f)
    {
        var root = Root(parent, "SnowBoulder", pos, scale);
        Part(root, "Stone", Knob, Mat("#6E7C96"), new Vector3(0, 0.45f, 0), new Vector3(1.4f, 1f, 1.1f), new Vector3(0, 30, 6));
        Part(root, "Chip", Knob, Mat("#8A98B2"), new Vector3(-0.5f, 0.3f, -0.15f), new Vector3(0.7f, 0.55f, 0.6f));
        Part(root, "Snow", Knob, Mat("#F4F8FF"), new Vector3(0.05f, 0.88f, 0), new Vector3(1.2f, 0.36f, 0.95f));
        Part(root, "Drift", Knob, Mat("#DCE8F8"), new Vector3(0.3f, 0.1f, -0.2f), new Vector3(1.5f, 0.3f, 0.9f));
        Part(root, "Glint", GlintMesh, Mat("#FFFFFF", unlit: true), new Vector3(-0.2f, 0.98f, -0.5f), new Vector3(0.3f));
    }

    /// <summary>A drift of snow on the ground with a few glints.</summary>
    public static void SnowDrift(SceneObject parent, Vector3 pos, float scale = 1f)
    {
        var root = Root(parent, "SnowDrift", pos, scale);
        Part(root, "Drift", Knob, Mat("#E8F0FC"), new Vector3(0, 0.15f, 0), new Vector3(1.8f, 0.45f, 1f));
        Part(root, "Drift", Knob, Mat("#C4D4EE"), new Vector3(0.6f, 0.1f, -0.1f), new Vector3(1f, 0.3f, 0.8f));
        for (var i = 0; i < 3; i++)
            Part(root, "Glint", GlintMesh, Mat("#FFFFFF", unlit: true), new Vector3(-0.5f + i * 0.45f, 0.3f - (i % 2) * 0.08f, -0.52f), new Vector3(0.26f + (i % 2) * 0.08f));
    }
}
