using System.Numerics;
using Zumbalo.Engine;

namespace Zumbalo.Game;

/// <summary>A jetpack pickup: arms the player's jetpack with a full tank, once, then hides (it is kept, not destroyed).</summary>
public sealed class ItemJetpack : TriggerEvent
{
    public SceneObject? collectedFX;
    public AudioClip? sound;
    private bool isUsed;

    public override void OnContactPlayer()
    {
        if (isUsed) return;
        isUsed = true;
        if (collectedFX != null) Spawn(collectedFX, Transform.Position, Quaternion.Identity);
        SoundManager.PlaySfx(sound);
        GameManager.Instance?.Player?.ActiveJetpack(true);
        Trace.Event("pickup:" + nameof(ItemJetpack));
        SceneObject.SetActive(false);
    }
}
