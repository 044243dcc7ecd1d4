using System.Numerics;
using Zumbalo.Engine;

namespace Zumbalo.Game;

/// <summary>A pickup that adds its amount to a saved count once, shows its effect and goes.</summary>
public abstract class ItemCountPickup : TriggerEvent
{
    public int amount = 1;
    public SceneObject? collectedFX;
    public AudioClip? sound;
    private bool isUsed;

    /// <summary>Add <paramref name="value"/> to the saved count this pickup feeds.</summary>
    protected abstract void AddToSaved(int value);

    public override void OnContactPlayer()
    {
        if (isUsed) return;
        isUsed = true;
        AddToSaved(amount);
        if (collectedFX != null) Spawn(collectedFX, Transform.Position, Quaternion.Identity);
        SoundManager.PlaySfx(sound);
        TraceNames.Event("pickup", GetType().Name);
        Destroy(SceneObject);
    }
}
