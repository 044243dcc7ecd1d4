using System.Numerics;
using Zumbalo.Content;
using Zumbalo.Engine;

namespace Zumbalo.Game.Tests.Platformer;

/// <summary>Small scenes for the traversal modes: a player equipped as the game equips it, with or without the monkey model.</summary>
internal static class TraversalFixture
{
    /// <summary>A level with the shipped hero, who carries his traversal gear and the monkey model whose climb clips carry the body.</summary>
    public static PlatformerFixture Level(Action<GameRuntime>? extra = null, Vector3? start = null, Action<PlayerController>? setup = null) =>
        new(extra, start, setup: setup);

    /// <summary>A block of climbable rock (walls to slide down, edges to catch, blocks to vault).</summary>
    public static SceneObject Rock(Vector3 centre, Vector3 size, float tiltDegrees = 0)
    {
        var rock = PlatformerFixture.Ground(centre, size, tiltDegrees);
        rock.Layer = Layers.NameToLayer("Climb");
        return rock;
    }

    public static SceneObject Volume(string layer, Vector3 centre, Vector3 size, string name = "Volume")
    {
        var o = new SceneObject(name) { Layer = Layers.NameToLayer(layer) };
        o.Transform.Position = centre;
        var box = o.AddBehaviour<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
        return o;
    }

    public static RopePoint Rope(Vector3 at, bool tutorial = false)
    {
        var o = new SceneObject("RopePoint") { Layer = Layers.NameToLayer("Rope") };
        o.Transform.Position = at;
        var c = o.AddBehaviour<SphereCollider>();
        c.Radius = 0.3f;
        c.IsTrigger = true;
        var point = o.AddBehaviour<RopePoint>();
        point.showTutorial = tutorial;
        point.idleObj = o.CreateChild("Idle");
        point.activeObj = o.CreateChild("Active");
        return point;
    }

    /// <summary>Step until <paramref name="done"/> holds or <paramref name="max"/> frames pass; the frames stepped.</summary>
    public static int StepUntil(this PlatformerFixture f, Func<bool> done, int max = 600)
    {
        for (var i = 0; i < max; i++)
        {
            if (done()) return i;
            f.Step();
        }
        return max;
    }

    public static Vector3 Pos(this PlatformerFixture f) => f.Player.Transform.Position;
}
