/*
 * Holds its object at one offset from its placed position until the player is near, then plays a
 * sound and moves it to a second offset. OnFirstFrame works out both world positions, and OnFrame
 * waits or moves depending on isActived. A player rebirth puts the object back at the first
 * position to wait again.
 */
using System.Numerics;
using Zumbalo.Engine;

namespace Zumbalo.Game;

/// <summary>An object that waits out of sight and rises into place when the player comes near.</summary>
public sealed class ShowUpHelper : Behaviour
{
    public bool use = true;
    public Vector2 localPosA = new(0, -1);
    public Vector2 localPosB = new(0, 0);
    public AudioClip? showupSound;
    public float speed = 10;
    public float detectPlayerDistance = 3;
    private bool isActived;
    private Vector3 globalPosA, globalPosB;

    protected override void OnEnabled() => GameManager.playerRebornEvent += OnPlayerReborn;

    protected override void OnDisabled() => GameManager.playerRebornEvent -= OnPlayerReborn;

    protected override void OnFirstFrame()
    {
        if (!use)
        {
            Destroy(this);
            return;
        }
        var start = Transform.Position;
        globalPosA = start + new Vector3(localPosA, 0);
        globalPosB = start + new Vector3(localPosB, 0);
        Transform.Position = globalPosA;
    }

    protected override void OnFrame()
    {
        if (!isActived)
        {
            var player = GameManager.Instance?.Player;
            if (player == null) return;
            // Measured from where the object waits, not from where it will end up: with the
            // default offsets that is 1 unit below its placed position. Depth is ignored.
            var d = player.Transform.Position - Transform.Position;
            if (new Vector2(d.X, d.Y).Length() > detectPlayerDistance) return;
            isActived = true;
            SoundManager.PlaySfx(showupSound);
        }
        else Transform.Position = MathUtil.MoveTowards(Transform.Position, globalPosB, speed * Time.DeltaTime);
    }

    public void OnPlayerReborn()
    {
        isActived = false;
        Transform.Position = globalPosA;
    }
}
