using System.Numerics;
using Zumbalo.Engine;

namespace Zumbalo.Game;

/// <summary>A portal that sends the touching player to a point nearby.</summary>
public sealed class TeleportPortal : TriggerEvent
{
    public Vector2 localNextPoint = new(2, 0);
    public AudioClip? sound;

    public override void OnContactPlayer()
    {
        var p = Transform.Position;
        GameManager.Instance?.Player?.TeleportTo(new Vector3(p.X + localNextPoint.X, p.Y + localNextPoint.Y, p.Z));
        SoundManager.PlaySfx(sound);
    }
}
