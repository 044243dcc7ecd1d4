using System.Numerics;
using Zumbalo.Engine;
using Zumbalo.Game;

namespace Zumbalo.Content;

/// <summary>Builds the scene of a platformer level from its file: terrain, markers, scenery, camera, light, services and the player.</summary>
public static class LevelBuilder
{
    /// <summary>Layers that count as ground for the player's checks.</summary>
    public static int GroundMask => Layers.GetMask("Ground", "Platform", "Climb");

    public static void Build(GameRuntime runtime, LevelData level)
    {
        foreach (var _ in Steps(runtime, level)) { }
    }

    /// <summary>The build in steps of a few milliseconds each, so a window can show its loading screen between them; each yield says how far it is.</summary>
    public static IEnumerable<float> Steps(GameRuntime runtime, LevelData level)
    {
        // A level opened directly (command line, tests) knows its number as if the level select had set it.
        GlobalValue.levelPlaying = level.Number;
        var ground = Layers.NameToLayer("Ground");
        var root = new SceneObject("Level") { Layer = ground };

        BuildTerrain(root, level, ground);
        yield return 0.15f;
        BuildMarkers(root, level);
        yield return 0.3f;
        LevelObjects.Build(root, level);
        CourseHelpers.Build(root, level);
        yield return 0.4f;
        TraversalPieces.Build(root, level);
        yield return 0.45f;
        LevelScenery.Build(root, level);
        yield return 0.65f;

        var start = level.Cells('S').First();
        var startPos = new Vector3(start.x + 0.5f, start.y, 0);
        new SceneObject("Startpoint").Transform.Position = startPos;

        LevelEnvironment.Build(runtime, level, startPos);

        new SceneObject("GameManager").AddBehaviour<GameManager>();
        LevelServices.Build(level);
        yield return 0.7f;
        var player = runtime.Spawn(CharacterTemplates.Picked(), startPos, Quaternion.Identity);
        player.Name = "Player";
        var timer = new SceneObject("TimeAttack").AddBehaviour<TimeAttack>();
        timer.ghostModel = CharacterCatalog.BuildModel(CharacterCatalog.PickedId());
        timer.SceneObject.AddBehaviour<PlayAssists>();
        yield return 0.8f;
        LevelUi.Build(runtime, level);
        AdsKit.Build();
        yield return 1;
    }

    /// <summary>
    /// What a part of the level shows (see <see cref="LevelData.Part"/>), as <see cref="Build"/> places
    /// it there: the terrain's look, markers, objects, helpers, traversal pieces and the scenery along
    /// the play plane. The level editor's view builds a level this way, a part at a time.
    /// </summary>
    public static void BuildPart(SceneObject root, LevelData level)
    {
        TerrainLook(root.CreateChild("Terrain"), level);
        BuildMarkers(root, level);
        LevelObjects.Build(root, level);
        CourseHelpers.Build(root, level);
        TraversalPieces.Build(root, level);
        LevelScenery.Props(root.CreateChild("Scenery"), level, LevelThemes.For(level));
    }

    private static void TerrainLook(SceneObject terrain, LevelData level)
    {
        var r = terrain.AddBehaviour<MeshRenderer>();
        r.Mesh = TerrainMesher.Build(level, LevelThemes.For(level).Ground);
        r.Material = new Material(Color.White, "terrain");
    }

    private static void BuildTerrain(SceneObject root, LevelData level, int groundLayer)
    {
        var terrain = root.CreateChild("Terrain");
        terrain.Layer = groundLayer;
        TerrainLook(terrain, level);

        foreach (var (x, y, w, h, _) in TerrainMesher.SolidRectangles(level))
        {
            var box = terrain.AddBehaviour<BoxCollider>();
            box.Center = new Vector3(x + w / 2f, y + h / 2f, 0);
            box.Size = new Vector3(w, h, TerrainMesher.Depth);
        }

        // A slope cell is a plank along its diagonal; the plank's top face is the slope surface.
        const float thickness = 0.3f;
        foreach (var c in new[] { '/', '\\' })
        {
            foreach (var (x, y) in level.Cells(c))
            {
                var rising = c == '/';
                var n = Vector3.Normalize(rising ? new Vector3(-1, 1, 0) : new Vector3(1, 1, 0));
                var slope = terrain.CreateChild("Slope", new Vector3(x + 0.5f, y + 0.5f, 0) - n * (thickness / 2));
                slope.Layer = groundLayer;
                slope.Transform.LocalEulerAngles = new Vector3(0, 0, rising ? 45 : -45);
                var box = slope.AddBehaviour<BoxCollider>();
                box.Size = new Vector3(MathF.Sqrt(2) + 0.05f, thickness, TerrainMesher.Depth);
            }
        }

        // Invisible walls at both ends keep the hero inside the level.
        foreach (var wallX in new[] { -0.5f, level.Width + 0.5f })
        {
            var wall = root.CreateChild("LevelEdge", new Vector3(wallX, level.Height, 0));
            wall.Layer = groundLayer;
            var box = wall.AddBehaviour<BoxCollider>();
            box.Size = new Vector3(1, level.Height * 4, TerrainMesher.Depth);
        }
    }

    private static void BuildMarkers(SceneObject root, LevelData level)
    {
        foreach (var (x, y) in level.Cells('C'))
        {
            var cp = Trigger(root, "Checkpoint", "Checkpoint", new Vector3(x + 0.5f, y + 1.5f, 0), new Vector3(1, 3, 2));
            PropKit.CheckpointFlag(cp, new Vector3(0, -1.5f, 0));
            cp.AddBehaviour<CheckpointFlagAnimator>();
        }
        foreach (var (x, y) in level.Cells('F'))
        {
            var fin = Trigger(root, "Finish", "Finish", new Vector3(x + 0.5f, y + 2f, 0), new Vector3(1.2f, 4, 2));
            PropKit.FinishGate(fin, new Vector3(0, -2f, 0));
        }
        foreach (var (x, y) in level.Cells('X'))
        {
            var dz = Trigger(root, "Spikes", "Deadzone", new Vector3(x + 0.5f, y + 0.45f, 0), new Vector3(1, 0.9f, 2));
            PropKit.Spikes(dz, new Vector3(-0.5f, -0.45f, 0));
        }
        foreach (var (x, y) in level.Cells('T'))
            Trigger(root, "TurnAround", "TurnAround", new Vector3(x + 0.5f, y + 0.5f, 0), new Vector3(0.4f, 1, 2));

        level.SpawnInCells('o', ItemKit.Coin, 0.5f);
        level.SpawnInCells('h', ItemKit.Heart, 0.5f);
        level.SpawnInCells('b', ItemKit.Bullet, 0.5f);
        level.SpawnInCells('J', ItemKit.Jetpack, 0.5f);
        level.SpawnInCells('1', ItemKit.Star(1), 0.6f);
        level.SpawnInCells('2', ItemKit.Star(2), 0.6f);
        level.SpawnInCells('3', ItemKit.Star(3), 0.6f);
        level.SpawnInCells('E', EnemyKit.Walker, 0.05f);
        level.SpawnInCells('G', EnemyKit.Gunner, 0.05f);
    }

    private static SceneObject Trigger(SceneObject root, string name, string tag, Vector3 pos, Vector3 size)
    {
        var o = root.CreateChild(name, pos);
        o.Tag = tag;
        o.Layer = Layers.NameToLayer("TriggerPlayer");
        var box = o.AddBehaviour<BoxCollider>();
        box.IsTrigger = true;
        box.Size = size;
        return o;
    }
}
