using System.Numerics;
using Zumbalo.Engine;

namespace Zumbalo.Game;

/// <summary>Anything that can be hurt: the player, enemies, blocks, projectiles.</summary>
public interface ICanTakeDamage
{
    void TakeDamage(int damage, Vector2 force, SceneObject? instigator, Vector3 hitPoint);
}
