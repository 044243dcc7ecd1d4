/*
 * Lets a star be collected once per numbered level. On its first frame a star already saved for
 * this level lights its place in the menu and removes itself; otherwise contact with the player
 * saves it, lights it and removes it.
 */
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

    public void CheckCollected()
    {
        if (!GlobalValue.IsScrollLevelAte(ID, GlobalValue.levelPlaying)) return;
        MenuManager.Instance?.CollectStar(ID);
        Destroy(SceneObject);
    }

    public override void OnContactPlayer()
    {
        if (isCollected) return;
        isCollected = true;
        // Outside numbered levels nothing is saved, so the star is there again on the next play.
        if (GlobalValue.levelPlaying != -1) GlobalValue.SetScrollLevelAte(ID, GlobalValue.levelPlaying);
        SoundManager.PlaySfx(sound);
        if (collectedFX != null) Spawn(collectedFX, Transform.Position, Quaternion.Identity);
        MenuManager.Instance?.CollectStar(ID);
        Trace.Event("pickup:" + nameof(ItemStar));
        Destroy(SceneObject);
    }
}
