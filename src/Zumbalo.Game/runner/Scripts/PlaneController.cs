/*
 * Spawns one randomly placed template at the segment's Z and parents it to this object, so it
 * moves along when the segment is recycled; nothing here removes old content, so PartOfRoadManager
 * clears it before calling.
 */
using System.Numerics;
using Zumbalo.Engine;

namespace _Vantor;

/// <summary>Fills its tunnel segment with one thing: a coin, or an obstacle picked at random.</summary>
public sealed class PlaneController : Behaviour
{
    public SceneObject[] listEnemys = Array.Empty<SceneObject>();
    public SceneObject? coin;

    public void CreateItem()
    {
        if (coin is null) return;
        var at = new Vector3(GameRandom.Range(-1f, 1f), GameRandom.Range(-0.2f, 0.5f), Transform.Position.Z);
        Place(coin, at).Name += "object";
    }

    public void CreateEnemy()
    {
        if (listEnemys.Length == 0) return;
        var index = GameRandom.Range(0, listEnemys.Length);
        var road = RoadManager.Instance;
        var w = road?.tunnelWidth ?? 4;
        var h = road?.tunnelHeight ?? 4;
        // Keeps the spawn point 0.5 away from each wall: with a width of 4, X runs from -1.5 to
        // 1.5.
        var at = new Vector3(GameRandom.Range(0.5f - w / 2, w / 2 - 0.5f), GameRandom.Range(0.5f - h / 2, h / 2 - 0.5f), Transform.Position.Z);
        Place(listEnemys[index], at).Name = "Enemy_" + index;
    }

    private SceneObject Place(SceneObject template, Vector3 at)
    {
        var spawned = Spawn(template, at, Quaternion.Identity);
        spawned.Transform.SetParent(Transform, keepWorldPose: true);
        return spawned;
    }
}
