using System.Numerics;
using Zumbalo.Engine;

namespace Zumbalo.Game;

/// <summary>One of a level's three big stars: collected once, remembered for the level, lit in the menu.</summary>
public sealed class ItemStar : TriggerEvent
{
    public int ID = 1;
    public AudioClip? sound;
    public SceneObject? collectedFX;
    private bool isCollected;

    protected override void OnFirstFrame() => CheckCollected();

    // Only a numbered level remembers its stars: the test course and a play from the editor count each play's own.
    private static bool Remembered => GlobalValue.levelPlaying > 0;

    public void CheckCollected()
    {
        if (!Remembered || !GlobalValue.IsScrollLevelAte(ID, GlobalValue.levelPlaying)) return;
        MenuManager.Instance?.CollectStar(ID);
        Destroy(SceneObject);
    }

    public override void OnContactPlayer()
    {
        if (isCollected) return;
        isCollected = true;
        if (Remembered) GlobalValue.SetScrollLevelAte(ID, GlobalValue.levelPlaying);
        SoundManager.PlaySfx(sound);
        if (collectedFX != null) Spawn(collectedFX, Transform.Position, Quaternion.Identity);
        MenuManager.Instance?.CollectStar(ID);
        Trace.Event("pickup:" + nameof(ItemStar));
        Destroy(SceneObject);
    }
}
