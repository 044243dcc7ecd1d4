using System.Numerics;
using Zumbalo.Engine;

namespace _Vantor;

/// <summary>
/// Fills its tunnel segment: a line of coins, or obstacles picked at random. How many obstacles,
/// whether they sweep and whether they stand as a wall with one way through grow with the distance
/// into the run (<see cref="RunnerDifficulty"/>).
/// </summary>
public sealed class PlaneController : Behaviour
{
    /// <summary>Coins in a line, and the gap between them along the tunnel.</summary>
    public const int CoinsInLine = 5;
    public const float CoinSpacing = 1.8f;

    public SceneObject[] listEnemys = Array.Empty<SceneObject>();
    public SceneObject? coin;

    /// <summary>Lay a line of coins through the segment: straight along the tunnel, or drifting from one side to the other.</summary>
    public void CreateItem()
    {
        if (coin is null) return;
        var (w, h) = TunnelSize();
        var from = new Vector2(GameRandom.Range(1f - w / 2, w / 2 - 1f), GameRandom.Range(0.8f - h / 2, h / 2 - 1.2f));
        var to = GameRandom.Range(0, 2) == 0 ? from : new Vector2(-from.X, from.Y);
        for (var i = 0; i < CoinsInLine; i++)
        {
            var along = Vector2.Lerp(from, to, i / (CoinsInLine - 1f));
            var z = Transform.Position.Z + (i - (CoinsInLine - 1) / 2f) * CoinSpacing;
            var placed = Place(coin, new Vector3(along.X, along.Y, z));
            placed.Name = CoinName(placed.Name);
        }
    }

    public void CreateEnemy()
    {
        if (listEnemys.Length == 0) return;
        var distance = DistanceIntoRun();
        if (GameRandom.Range(0f, 1f) < RunnerDifficulty.WallChance(distance))
        {
            Wall();
            return;
        }
        var count = RunnerDifficulty.Obstacles(distance, GameRandom.Range(0f, 1f));
        var (w, h) = TunnelSize();
        for (var i = 0; i < count; i++)
        {
            var index = GameRandom.Range(0, listEnemys.Length);
            // Several obstacles stand one behind another, a third of the segment apart.
            var z = Transform.Position.Z + (count == 1 ? 0 : (i - (count - 1) / 2f) * 3.3f);
            var at = new Vector3(GameRandom.Range(0.5f - w / 2, w / 2 - 0.5f), GameRandom.Range(0.5f - h / 2, h / 2 - 0.5f), z);
            var obstacle = Place(listEnemys[index], at);
            obstacle.Name = ObstacleName(index);
            if (GameRandom.Range(0f, 1f) < RunnerDifficulty.MovingChance(distance)) Sweep(obstacle, w, distance);
        }
    }

    // Three of the tunnel's four quarters blocked at once: the flyer must find the open one.
    private void Wall()
    {
        var (w, h) = TunnelSize();
        var open = GameRandom.Range(0, 4);
        for (var q = 0; q < 4; q++)
        {
            if (q == open) continue;
            var at = new Vector3((q % 2 == 0 ? -1 : 1) * w / 4, (q < 2 ? -1 : 1) * h / 4, Transform.Position.Z);
            // The crate, square and grown to fill its quarter, held still and square-on so the quarters close.
            var crate = Place(listEnemys[0], at);
            crate.Name = "Enemy_wall";
            crate.Transform.LocalScale = new Vector3(1.55f);
            if (crate.GetBehaviour<ObstacleContrller>() is { } look)
            {
                look.scaleFrequency = 0;
                look.rotationFrequency = 0;
                look.randomRotationAtStart = false;
            }
        }
        Trace.Event("obstacleWall");
    }

    private static void Sweep(SceneObject obstacle, float tunnelWidth, float distance)
    {
        var sweep = obstacle.AddBehaviour<ObstacleSweep>();
        var x = obstacle.Transform.LocalPosition.X;
        // Back and forth across the middle, never into the walls.
        sweep.reach = MathF.Max(0.4f, tunnelWidth / 2 - 0.6f - MathF.Abs(x) * 0.5f);
        sweep.rate = RunnerDifficulty.SweepRate(distance);
        sweep.phase = GameRandom.Range(0f, 1f);
    }

    // Names made once: a segment is filled again every half second or so.
    private static readonly Dictionary<string, string> coinNames = new();
    private static readonly List<string> obstacleNames = new();

    private static string CoinName(string name)
    {
        lock (coinNames)
        {
            if (!coinNames.TryGetValue(name, out var named)) coinNames[name] = named = name + "object";
            return named;
        }
    }

    private static string ObstacleName(int index)
    {
        lock (obstacleNames)
        {
            while (obstacleNames.Count <= index) obstacleNames.Add("Enemy_" + obstacleNames.Count);
            return obstacleNames[index];
        }
    }

    private static (float width, float height) TunnelSize()
    {
        var road = RoadManager.Instance;
        return (road?.tunnelWidth ?? 4, road?.tunnelHeight ?? 4);
    }

    // Segments are laid from the flyer's start position onward.
    private float DistanceIntoRun() => Transform.Position.Z - (GameManager.Instance?.startPlayerPosition.Z ?? 0);

    private SceneObject Place(SceneObject template, Vector3 at)
    {
        var spawned = Spawn(template, at, Quaternion.Identity);
        spawned.Transform.SetParent(Transform, keepWorldPose: true);
        return spawned;
    }
}
