/*
 * Builds the sandbox clearing once, from code, when Build is called with the runtime. Sky, camera
 * and sun come first, then the ground, the backdrop, the showcase props, the foreground bushes and
 * the sandbox's UI panel. The builders share no fields; they agree through coordinates instead,
 * with the walkable ground at y = 0, the ledge top at 1.5 and the platform's underside at 2.8, so
 * moving one block means moving the props that rest on it. Objects that move get a SandboxMotion,
 * which takes over after the scene is built.
 */
using System.Numerics;
using Zumbalo.Engine;
using static Zumbalo.Content.SandboxProps;

namespace Zumbalo.Content;

/// <summary>
/// A jungle clearing that shows every kind of thing the renderer draws: sky, sun and fog, chunky
/// ground blocks merged into one mesh, each primitive shape, a textured crate, a glowing orb with
/// sparkles, a see-through bubble, blob shadows, hanging vines, a firefly with a trail, a patrolling
/// critter and a hundred instanced trees behind the play plane.
/// </summary>
public static class SandboxScene
{
    /// <summary>
    /// Only the backdrop takes the runtime's random source; the other props have fixed places, and
    /// the ground blocks take fixed seeds.
    /// </summary>
    public static void Build(GameRuntime runtime)
    {
        SetUpSky();
        var camera = new SceneObject("Main Camera") { Tag = "MainCamera" };
        camera.Transform.Position = new Vector3(0, 4.5f, -16.5f);
        // The 5 degree tilt looks slightly down: over the 16.5 units to the play plane the view
        // centre drops about 1.4, from 4.5 to roughly 3.1.
        camera.Transform.EulerAngles = new Vector3(5, 0, 0);
        camera.AddBehaviour<Camera>().FieldOfView = 40;
        var sun = new SceneObject("Sun");
        sun.Transform.EulerAngles = new Vector3(48, 28, 0);
        var light = sun.AddBehaviour<Light>();
        light.Color = new Color(1f, 0.95f, 0.84f);
        light.Intensity = 0.95f;

        BuildGround();
        BuildBackdrop(runtime.Random);
        BuildShowcase();
        BuildForeground();
        SandboxUiPanel.Build(runtime);
    }

    /// <summary>
    /// Fog starts 22 units from the camera, beyond the play plane at 16.5, so the props stay clear
    /// while the hills fade. The fog colour is close to the lower sky colour, which lets distant
    /// shapes melt into the horizon.
    /// </summary>
    private static void SetUpSky()
    {
        RenderSettings.SkyTopColor = Color.Hex("#4A94E8");
        RenderSettings.SkyBottomColor = Color.Hex("#CDEBFA");
        RenderSettings.FogColor = Color.Hex("#C4E4F4");
        RenderSettings.FogStart = 22;
        RenderSettings.FogEnd = 120;
        RenderSettings.AmbientColor = new Color(0.42f, 0.47f, 0.55f);
    }

    private static void BuildGround()
    {
        var ground = new SceneObject("Ground");
        var material = new Material(Color.White, "ground") { Texture = SpeckleTexture(), TextureScale = new Vector2(0.5f) };
        // The seed goes up with each block, so the 23 blocks take seeds 1 to 23. Inserting a block
        // early shifts the seed of those after it.
        var seed = 1;
        // The main run of blocks, a raised ledge on the right and a floating platform on the left.
        for (var x = -16; x <= 16; x += 2)
            Block(ground, material, new Vector3(x, -3f, 0), new Vector3(2, 6, 3.6f), seed++);
        // Block positions are centres: 0.75 plus half of 1.5 puts the ledge top at 1.5, and its
        // base rests on the main run at 0. It covers x from 6 to 12.
        for (var x = 7; x <= 11; x += 2)
            Block(ground, material, new Vector3(x, 0.75f, 0.5f), new Vector3(2, 1.5f, 3), seed++);
        // The platform spans x from -8.25 to -3.75 and y from 2.8 to 3.6; the vines are hung from
        // that underside.
        for (var i = 0; i < 3; i++)
            Block(ground, material, new Vector3(-7.5f + i * 1.5f, 3.2f, 0), new Vector3(1.5f, 0.8f, 2), seed++);
        // Merging has to follow the last Block call, because it works on the children present at
        // that moment.
        StaticBatching.Combine(ground);

        // The floor's top lies at -0.12, a little under the clearing, and it begins at z = 2, just
        // behind the blocks, whose back is at 1.8.
        var floor = new SceneObject("Jungle Floor");
        floor.Transform.Position = new Vector3(0, -0.62f, 62);
        var floorLook = floor.AddBehaviour<MeshRenderer>();
        floorLook.Mesh = Mesh.Box(new Vector3(240, 1, 120));
        floorLook.Material = new Material(Color.Hex("#5FAE3E"), "jungle floor");
    }

    private static void Block(SceneObject parent, Material material, Vector3 position, Vector3 size, int seed) =>
        Part(parent, "Block", GroundBlock(size, seed), material, position);

    /// <summary>
    /// Draws four numbers per tree from the given source, in the order x, z, size and turn. Adding,
    /// removing or reordering a draw changes the trees that follow and whatever uses the source
    /// afterwards.
    /// </summary>
    private static void BuildBackdrop(RandomSource random)
    {
        // The tree meshes are one unit across and the trees share them and their materials, with
        // size coming from each part's scale. Creating them inside the loop would give each tree
        // its own copies and defeat instancing.
        var trunk = Mesh.Cylinder(0.5f, 0.42f, 1, 10, "tree trunk");
        var crown = Mesh.Cone(0.5f, 1, 14, "tree crown");
        var bark = new Material(Color.Hex("#7B5230"), "bark");
        var leafDeep = new Material(Color.Hex("#2E8B3A"), "leaves deep");
        var leafBright = new Material(Color.Hex("#47A83F"), "leaves bright");
        var leafRound = new Material(Color.Hex("#3A9A48"), "leaves round");
        var ball = Mesh.Sphere(0.5f, 10, 6, "leaf ball");
        var trees = new SceneObject("Trees");
        for (var i = 0; i < 100; i++)
        {
            // Rows that thin out with distance, jittered so they do not read as a grid.
            var row = i / 20;
            // Twenty trees per row, 3.6 apart, with odd rows shifted by half a gap. For i = 25 the
            // row is 1 and the column 5, so before jitter x is -34 + 18 + 1.8 = -14.2 and z is 10.
            var x = -34 + (i % 20) * 3.6f + random.Range(-1.2f, 1.2f) + (row % 2) * 1.8f;
            // With rows 5.5 apart and jitter of at most 1.5 either way, neighbouring rows stay at
            // least 2.5 apart, and the nearest tree stands at z = 3 or beyond.
            var z = 4.5f + row * 5.5f + random.Range(-1.5f, 1.5f);
            // Later rows grow by 18 percent each, up to 1.72 times in the last, which keeps
            // distant trees readable above the nearer ones.
            var s = random.Range(0.85f, 1.45f) * (1 + row * 0.18f);
            var tree = trees.CreateChild("Tree", new Vector3(x, -0.1f, z));
            tree.Transform.LocalScale = new Vector3(s);
            tree.Transform.LocalEulerAngles = new Vector3(0, random.Range(0f, 360f), 0);
            Part(tree, "Trunk", trunk, bark, new Vector3(0, 0.6f, 0), new Vector3(0.36f, 1.2f, 0.36f));
            // Every third tree is a broadleaf, 33 in all; the other 67 fall through to the conifer
            // below.
            if (i % 3 == 1)
            {
                // A broadleaf: a round crown of three leaf balls.
                Part(tree, "Crown", ball, leafRound, new Vector3(0, 2.0f, 0), new Vector3(2.2f, 1.9f, 2.2f));
                Part(tree, "Crown", ball, leafBright, new Vector3(0.55f, 2.55f, -0.2f), new Vector3(1.4f, 1.3f, 1.4f));
                Part(tree, "Crown", ball, leafDeep, new Vector3(-0.5f, 2.45f, 0.25f), new Vector3(1.3f, 1.2f, 1.3f));
                continue;
            }
            // The lower cone spans 0.9 to 2.9 and the upper one 2.1 to 3.7, so they overlap and
            // hide the trunk's end at 1.2.
            Part(tree, "Crown", crown, leafDeep, new Vector3(0, 1.9f, 0), new Vector3(2.3f, 2f, 2.3f));
            Part(tree, "Top", crown, i % 3 == 0 ? leafDeep : leafBright, new Vector3(0, 2.9f, 0), new Vector3(1.6f, 1.6f, 1.6f));
        }

        // Seen from the front a hill's outline comes from its rings; few segments around are enough.
        var hill = Mesh.Sphere(0.5f, 16, 12, "hill");
        var hillNear = new Material(Color.Hex("#4E9F45"), "hill near");
        var hillFar = new Material(Color.Hex("#6FAF74"), "hill far");
        var hills = new SceneObject("Hills");
        // The hills are flattened spheres centred below the floor, so only their upper parts show.
        // The first peaks at -2 + 10 = 8, the tallest at -6 + 22 = 16.
        Part(hills, "Hill", hill, hillNear, new Vector3(-26, -2, 48), new Vector3(44, 20, 16));
        Part(hills, "Hill", hill, hillNear, new Vector3(18, -3, 54), new Vector3(52, 24, 18));
        Part(hills, "Hill", hill, hillFar, new Vector3(-2, -6, 84), new Vector3(90, 44, 20));
        Part(hills, "Hill", hill, hillFar, new Vector3(52, -4, 78), new Vector3(60, 36, 20));

        var puff = Mesh.Sphere(0.5f, 14, 9, "cloud puff");
        // The clouds lie well inside the fog's range, so fog is turned off to keep them white.
        var cloudWhite = new Material(Color.White, "cloud") { Fog = false, Emission = new Color(0.18f, 0.2f, 0.24f) };
        var clouds = new SceneObject("Clouds");
        foreach (var (pos, size) in new[] { (new Vector3(-20, 17, 60), 1.1f), (new Vector3(6, 20, 70), 1.4f), (new Vector3(30, 15, 64), 0.9f) })
        {
            var cloud = clouds.CreateChild("Cloud", pos);
            cloud.Transform.LocalScale = new Vector3(size);
            // With no y size the figure-eight becomes a sideways drift of 1.5 units. At speed 0.05
            // one full swing takes about 126 seconds.
            cloud.AddBehaviour<SandboxMotion>().LoopSize = new Vector2(1.5f, 0);
            cloud.GetBehaviour<SandboxMotion>()!.LoopSpeed = 0.05f;
            Part(cloud, "Puff", puff, cloudWhite, new Vector3(0, 0, 0), new Vector3(7, 4.2f, 4));
            Part(cloud, "Puff", puff, cloudWhite, new Vector3(-3.8f, -0.8f, 0.4f), new Vector3(5, 3.2f, 3.4f));
            Part(cloud, "Puff", puff, cloudWhite, new Vector3(3.6f, -0.6f, 0.2f), new Vector3(5.4f, 3.4f, 3.6f));
        }
    }

    private static void BuildShowcase()
    {
        var props = new SceneObject("Showcase");
        var wood = new Material(Color.Hex("#9A6434"), "wood");
        var stone = new Material(Color.Hex("#B8B3A8"), "stone");

        // A signpost: a textured board on a post, drawn from both sides.
        var sign = props.CreateChild("Sign", new Vector3(-9.3f, 0, -0.6f));
        Part(sign, "Post", Mesh.Cylinder(0.1f, 0.1f, 1.7f, 10), wood, new Vector3(0, 0.85f, 0));
        // The board sits 0.12 in front of the post's axis, just clear of its 0.1 radius, so the
        // post does not cut through the picture.
        Part(sign, "Board", Mesh.Quad(1.6f, 1f), new Material(Color.White, "sign") { Texture = SignTexture(), DoubleSided = true },
            new Vector3(0, 1.45f, -0.12f), euler: new Vector3(0, 0, -4));

        // Vines hanging from the floating platform, their leaves tiled along them.
        var vineMaterial = new Material(Color.White, "vine") { Texture = VineTexture(), TextureScale = new Vector2(1.6f, 1) };
        Vine(props, vineMaterial, new Vector3(-8.0f, 2.8f, -0.9f), 2.0f, 0.5f);
        Vine(props, vineMaterial, new Vector3(-5.6f, 2.8f, -0.9f), 1.3f, -0.3f);

        // Mushrooms: cones on cylinders.
        var cap = new Material(Color.Hex("#E0433A"), "mushroom cap");
        var stem = new Material(Color.Hex("#F3E6CF"), "mushroom stem");
        foreach (var (x, s) in new[] { (-4.6f, 1f), (-4.0f, 0.7f), (-3.5f, 0.5f) })
        {
            // Smaller mushrooms stand slightly nearer the camera: z is 0.1 at full size and -0.1
            // at half size.
            var m = props.CreateChild("Mushroom", new Vector3(x, 0, -0.3f + s * 0.4f));
            m.Transform.LocalScale = new Vector3(s);
            Part(m, "Stem", Mesh.Cylinder(0.16f, 0.12f, 0.7f, 12), stem, new Vector3(0, 0.35f, 0));
            Part(m, "Cap", Mesh.Cone(0.5f, 0.55f, 18), cap, new Vector3(0, 0.95f, 0));
        }

        // A stone pedestal under a glowing orb that throws sparkles.
        Part(props, "Pedestal", Mesh.Cylinder(0.55f, 0.45f, 0.8f, 20), stone, new Vector3(-1.4f, 0.4f, 0));
        Part(props, "Pedestal Top", Mesh.Cylinder(0.62f, 0.62f, 0.14f, 20), stone, new Vector3(-1.4f, 0.86f, 0));
        // The parent stays still and carries the sparkles, while only the orb inside it bobs.
        // Moving the motion to the parent would make the emitter bob too.
        var orb = props.CreateChild("Glow Orb", new Vector3(-1.4f, 1.75f, 0));
        var orbLook = Part(orb, "Orb", Mesh.Sphere(0.42f, 24, 16), new Material(Color.Hex("#FFE36B"), "glow") { Emission = new Color(0.55f, 0.4f, 0.05f) }, Vector3.Zero);
        // The centre moves between 1.6 and 1.9, so the orb's lowest point, 1.18, stays above the
        // pedestal top at 0.93.
        orbLook.AddBehaviour<SandboxMotion>().BobHeight = 0.15f;
        Shadow(orbLook, 0.45f, 0.35f);
        var sparkles = orb.AddBehaviour<ParticleEffect>();
        // At 18 a second and a life of 1.3 seconds, about 23 sparkles are alive at a time, besides
        // the opening burst.
        sparkles.RateOverTime = 18;
        sparkles.Bursts = new[] { new ParticleBurst(0, 14) };
        sparkles.Duration = 2.5f;
        sparkles.StartColor = new Color(1f, 0.88f, 0.35f);
        sparkles.EndColor = new Color(1f, 0.55f, 0.1f, 0);
        sparkles.StartSpeed = 1.8f;
        sparkles.StartSize = 0.2f;
        sparkles.EndSizeScale = 0.3f;
        sparkles.StartLifetime = 1.3f;
        sparkles.GravityModifier = 0.25f;
        sparkles.Shape = ParticleShape.Sphere;
        sparkles.ShapeRadius = 0.4f;
        sparkles.Additive = true;

        // A see-through bubble drifting in front of a barrel.
        var barrel = props.CreateChild("Barrel", new Vector3(2.6f, 0, 0.3f));
        Part(barrel, "Body", Mesh.Cylinder(0.5f, 0.5f, 1.2f, 20), new Material(Color.Hex("#B5733A"), "barrel"), new Vector3(0, 0.6f, 0));
        var band = new Material(Color.Hex("#5B5B63"), "iron band");
        // The bands are 0.02 wider in radius than the barrel, so their surfaces do not coincide
        // with it and flicker.
        Part(barrel, "Band", Mesh.Cylinder(0.52f, 0.52f, 0.1f, 20), band, new Vector3(0, 0.25f, 0));
        Part(barrel, "Band", Mesh.Cylinder(0.52f, 0.52f, 0.1f, 20), band, new Vector3(0, 0.95f, 0));
        var bubble = Part(props, "Bubble", Mesh.Sphere(0.55f, 28, 18),
            new Material(new Color(0.72f, 0.9f, 1f, 0.42f), "bubble") { Transparent = true, Emission = new Color(0.16f, 0.2f, 0.26f) },
            new Vector3(1.6f, 2.1f, -0.7f));
        var drift = bubble.AddBehaviour<SandboxMotion>();
        // The bubble's underside dips to 1.25 at the lowest point of its bob, just above the
        // barrel's top at 1.2.
        drift.BobHeight = 0.3f;
        drift.BobSpeed = 1.3f;
        Shadow(bubble, 0.5f, 0.3f);

        // A capsule critter with big eyes, pacing the ground.
        var critter = props.CreateChild("Critter", new Vector3(4.6f, 0, -0.2f));
        var walk = critter.AddBehaviour<SandboxMotion>();
        // The critter walks between x = 3.7 and 5.5. With its 0.38 radius it reaches 5.88, short
        // of the ledge at 6, so a longer patrol would run into the blocks.
        walk.PatrolDistance = 0.9f;
        walk.PatrolSpeed = 1.1f;
        var body = new Material(Color.Hex("#8E5BD6"), "critter");
        Part(critter, "Body", Mesh.Capsule(0.38f, 1.1f, 20, 8), body, new Vector3(0, 0.55f, 0));
        var eyeWhite = new Material(Color.White, "eye");
        var pupil = new Material(Color.Hex("#1E1E28"), "pupil");
        foreach (var side in new[] { -1f, 1f })
        {
            // The eyes face +z because the patrol turns the critter by 90 degrees either way,
            // which points +z along its path.
            Part(critter, "Eye", Mesh.Sphere(0.12f, 14, 10), eyeWhite, new Vector3(side * 0.14f, 0.82f, 0.3f));
            Part(critter, "Pupil", Mesh.Sphere(0.06f, 10, 8), pupil, new Vector3(side * 0.14f, 0.82f, 0.4f));
        }
        Shadow(critter, 0.65f, 0.55f);

        // A textured crate on the ledge, turning slowly.
        var crateSize = 1.3f;
        // Adding half the edge to 1.5 rests the crate on the ledge. The texture scale is one over
        // the edge, so edge times scale is 1 for both crates despite their different sizes.
        var crate = Part(props, "Crate", Mesh.Cube(crateSize),
            new Material(Color.White, "crate") { Texture = CrateTexture(), TextureScale = new Vector2(1 / crateSize) },
            new Vector3(8.3f, 1.5f + crateSize / 2, -0.2f), euler: new Vector3(0, 18, 0));
        Shadow(crate, 0.95f, 0.4f);
        Part(props, "Small Crate", Mesh.Cube(0.8f),
            new Material(Color.White, "small crate") { Texture = CrateTexture(), TextureScale = new Vector2(1 / 0.8f) },
            new Vector3(9.7f, 1.9f, -0.4f), euler: new Vector3(0, -12, 0));

        // A firefly looping above the clearing, leaving a fading trail.
        var firefly = props.CreateChild("Firefly", new Vector3(1.5f, 5.2f, -0.4f));
        var loop = firefly.AddBehaviour<SandboxMotion>();
        // The path covers x from -2.7 to 5.7 and y from 4.3 to 6.1, above the platform and the
        // other props.
        loop.LoopSize = new Vector2(4.2f, 0.9f);
        loop.LoopSpeed = 0.9f;
        Part(firefly, "Glow", Mesh.Sphere(0.16f, 12, 8), new Material(Color.Hex("#D8FF7A"), "firefly") { Emission = new Color(0.6f, 0.8f, 0.2f), Fog = false }, Vector3.Zero);
        // The trail belongs on the moving object itself, since it is drawn from where that object
        // has been. Width and alpha both reach zero at the tail, so it has no hard end.
        var trail = firefly.AddBehaviour<TrailRenderer>();
        trail.Time = 0.9f;
        trail.StartWidth = 0.22f;
        trail.EndWidth = 0;
        trail.StartColor = new Color(0.9f, 1f, 0.55f, 0.9f);
        trail.EndColor = new Color(0.4f, 0.9f, 0.3f, 0);
    }

    /// <summary>
    /// Lays eight points down from top, bending them sideways by sway; the sign of sway picks the
    /// side.
    /// </summary>
    private static void Vine(SceneObject parent, Material material, Vector3 top, float length, float sway)
    {
        var vine = parent.CreateChild("Vine");
        var line = vine.AddBehaviour<LineRenderer>();
        const int points = 8;
        line.PositionCount = points;
        for (var i = 0; i < points; i++)
        {
            // Runs from 0 at the top to exactly 1 at the tip; without the cast, integer division
            // would give 0 for the points before the last.
            var f = i / (float)(points - 1);
            // The sine term bows the middle and is zero at both ends; the squared term carries the
            // tip aside. With sway 0.5 and length 2 the tip ends 0.15 to the right and 2 down,
            // while the first point stays on top.
            line.SetPosition(i, top + new Vector3(MathF.Sin(f * MathF.PI) * sway * 0.4f + f * f * sway * 0.3f, -f * length, 0));
        }
        line.StartWidth = 0.36f;
        line.EndWidth = 0.26f;
        line.Material = material;
        line.TextureMode = LineTextureMode.Tile;
    }

    /// <summary>
    /// The shadow is added to the target itself, so for a moving prop pass the object that moves,
    /// as is done for the orb inside its parent.
    /// </summary>
    private static void Shadow(SceneObject target, float radius, float opacity)
    {
        var shadow = target.AddBehaviour<BlobShadow>();
        shadow.Radius = radius;
        shadow.Opacity = opacity;
    }

    private static void BuildForeground()
    {
        var bush = Mesh.Sphere(0.5f, 13, 8, "bush");
        var leafDark = new Material(Color.Hex("#2F7F35"), "bush dark");
        var leafLight = new Material(Color.Hex("#3F9A3A"), "bush light");
        var front = new SceneObject("Foreground");
        // The bushes stand in front of the blocks, whose face is at z = -1.8, and rise to about
        // 0.85, so they cover the feet of whatever is behind them. The uneven spacing leaves the
        // showcase props between them in view.
        foreach (var x in new[] { -10.6f, -3.4f, 6.9f, 12.5f })
        {
            var clump = front.CreateChild("Bush", new Vector3(x, 0.05f, -2.35f));
            Part(clump, "Leaves", bush, leafDark, new Vector3(0, 0.25f, 0), new Vector3(1.5f, 1.1f, 1f));
            Part(clump, "Leaves", bush, leafLight, new Vector3(0.7f, 0.15f, -0.1f), new Vector3(1.1f, 0.85f, 0.9f));
            Part(clump, "Leaves", bush, leafLight, new Vector3(-0.65f, 0.1f, 0.05f), new Vector3(1f, 0.75f, 0.8f));
        }
    }
}
