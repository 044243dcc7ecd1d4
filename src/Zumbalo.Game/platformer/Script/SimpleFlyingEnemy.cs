using System.Numerics;
using Zumbalo.Engine;

namespace Zumbalo.Game;

/// <summary>A short-lived flyer that goes straight ahead, kills the player it touches and bursts, or vanishes by itself.</summary>
public sealed class SimpleFlyingEnemy : TriggerEvent
{
    public float speed = 1;
    public float liveTime = 5;
    public SceneObject? destroyFX;
    public AudioClip? showUpSound;
    public AudioClip? destroySound;

    protected override void OnFirstFrame()
    {
        SoundManager.PlaySfx(showUpSound);
        Destroy(SceneObject, liveTime);
    }

    protected override void OnFrame() => Transform.Translate(new Vector3(0, 0, speed * Time.DeltaTime));

    public override void OnContactPlayer()
    {
        GameManager.Instance?.Player?.Die(false);
        SoundManager.PlaySfx(destroySound);
        if (destroyFX != null) Spawn(destroyFX, Transform.Position, Quaternion.Identity);
        Destroy(SceneObject);
    }
}
