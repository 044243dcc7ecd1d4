using System.Numerics;
using Zumbalo.Engine;

namespace _Vantor;

/// <summary>
/// One tunnel segment: places its four walls, and once the character is well past it, jumps to
/// the front of the tunnel with new content instead of being destroyed and made again.
/// </summary>
public sealed class PartOfRoadManager : Behaviour
{
    private const float RecycleDistance = 20;
    /// <summary>
    /// Recycled segments advance by 9.97 where CreateRoad uses 10, so they sit 0.03 closer together
    /// than the first layout.
    /// </summary>
    private const float RecycledSpacing = 9.97f;

    public SceneObject? left;
    public SceneObject? right;
    public SceneObject? top;
    public SceneObject? bot;

    protected override void OnFirstFrame()
    {
        var road = RoadManager.Instance;
        var w = road?.tunnelWidth ?? 4;
        var h = road?.tunnelHeight ?? 4;
        if (left != null) left.Transform.LocalPosition = new Vector3(-w / 2, 0, 0);
        if (right != null) right.Transform.LocalPosition = new Vector3(w / 2, 0, 0);
        if (top != null) top.Transform.LocalPosition = new Vector3(0, h / 2, 0);
        if (bot != null) bot.Transform.LocalPosition = new Vector3(0, -h / 2, 0);
    }

    protected override void OnPhysicsStep()
    {
        var game = GameManager.Instance;
        var road = RoadManager.Instance;
        if (game == null || road == null || game.GameState != GameState.Playing || game.playerController == null) return;
        var pos = Transform.Position;
        if (game.playerController.Transform.Position.Z - pos.Z <= RecycleDistance) return;

        Transform.Position = new Vector3(pos.X, pos.Y, road.posBegin.Z);
        if (Transform.ChildCount > 0)
        {
            var holder = Transform.GetChild(0);
            // A segment may hold a line of coins or several obstacles: clear them all.
            while (holder.ChildCount > 0) DestroyImmediate(holder.GetChild(0).SceneObject);
            if (holder.SceneObject.GetBehaviour<PlaneController>() is { } plane)
            {
                if (GameRandom.Range(0f, 0.99f) <= game.coinFrequency) plane.CreateItem();
                else plane.CreateEnemy();
            }
        }
        road.posBegin.Z += RecycledSpacing;
    }
}
