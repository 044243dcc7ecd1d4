/*
 * Bumps and damage both go through BoxHit, which starts BoxHitCo if no earlier hit is still being
 * handled and hits are left. The routine throws treasure, hurts what is on top, then takes one hit
 * off the count. While hits remain it reopens the block a frame later; after the last it spawns
 * the rock or the destroy effect and removes the object.
 */
using System.Collections;
using System.Numerics;
using Zumbalo.Engine;

namespace Zumbalo.Game;

/// <summary>A box the player bumps from below (or anything damages): throws out treasure, hits what stands on it, then breaks or turns to rock.</summary>
public sealed class Block : Behaviour, ICanTakeDamage
{
    public enum BlockTyle { Destroyable = 0, Rocky = 1 }

    public BlockTyle blockTyle = BlockTyle.Destroyable;
    public int enemiesLayer;
    public int maxHit = 1;
    public float pushEnemyUp = 7;
    public SceneObject? DestroyEffect;
    public SceneObject?[] Treasure = Array.Empty<SceneObject?>();
    public Vector3 spawnLocalPos = new(0, 1, 0);
    public SceneObject? rockyBock;
    public AudioClip? soundDestroy;
    public float soundDestroyVolume = 0.5f;
    public AudioClip? soundSpawn;
    public float soundSpawnVolume = 0.5f;
    [NonCopied] private Animator? anim;
    private int currentHitLeft;
    private bool isWaitNextHit;

    /// <summary>Hits the block can still take.</summary>
    public int HitsLeft => currentHitLeft;

    protected override void OnFirstFrame()
    {
        anim = GetBehaviourInChildren<Animator>();
        // A maxHit of zero or below still gives one hit. Until this runs the count is 0, so BoxHit
        // ignores earlier bumps.
        currentHitLeft = maxHit >= 2 ? maxHit : 1;
    }

    public void BoxHit()
    {
        if (isWaitNextHit || currentHitLeft <= 0) return;
        StartRoutine(BoxHitCo());
    }

    /// <summary>
    /// The amount and force are ignored: any damage, however large, costs one hit.
    /// </summary>
    public void TakeDamage(int damage, Vector2 force, SceneObject? instigator, Vector3 hitPoint) => BoxHit();

    private IEnumerator BoxHitCo()
    {
        isWaitNextHit = true;
        Trace.Event("block:hit");
        SceneObject? treasure = null;
        // A null entry can be drawn too, and then this hit throws nothing.
        if (Treasure.Length > 0) treasure = Treasure[GameRandom.Range(0, Treasure.Length)];
        var thrown = treasure != null;
        if (treasure != null)
        {
            var copy = Spawn(treasure, Transform.Position + spawnLocalPos, Quaternion.Identity);
            // The copy gets its body and collider here, so the template needs neither; it flies up
            // at 3 to 6 with a sideways drift of up to 2 either way.
            var body = copy.AddBehaviour<RigidBody>();
            body.FreezeRotation = true;
            body.Velocity = new Vector3(GameRandom.Range(-2f, 2f), GameRandom.Range(3f, 6f), 0);
            copy.AddBehaviour<BoxCollider>().Size = new Vector3(0.5f);
            SoundManager.PlaySfx(soundSpawn, soundSpawnVolume);
            Trace.Event("block:treasure");
        }
        CheckEnemiesOnTop();
        anim?.SetTrigger("hit");
        currentHitLeft--;
        // With maxHit 3, the first two hits leave 2 and 1 and end here. The one-frame wait keeps
        // several contacts in the same frame from using up more than one hit. The third leaves 0
        // and falls through with the flag still raised, so nothing can hit the block again before
        // it goes.
        if (currentHitLeft >= 1)
        {
            yield return null;
            isWaitNextHit = false;
            yield break;
        }
        if (blockTyle == BlockTyle.Rocky)
        {
            if (rockyBock != null) Spawn(rockyBock, Transform.Position, Quaternion.Identity);
        }
        else
        {
            // The break sound plays only when no treasure came out, since the spawn sound has
            // already played for this hit.
            if (!thrown) SoundManager.PlaySfx(soundDestroy, soundDestroyVolume);
            if (DestroyEffect != null) Spawn(DestroyEffect, Transform.Position, Quaternion.Identity);
        }
        Destroy(SceneObject);
    }

    /// <summary>Sweep a box twice the collider's size up one unit and hurt every damageable body met.</summary>
    public void CheckEnemiesOnTop()
    {
        var box = GetBehaviour<BoxCollider>();
        if (box == null) return;
        var centre = Transform.Position;
        // Bodies already inside the box at the start of the sweep count too (standing on top), hit where they stand.
        foreach (var c in Physics.OverlapBox(centre, box.Size, Quaternion.Identity, enemiesLayer))
            Hurt(c, c.Transform.Position);
        foreach (var hit in Physics.BoxCastAll(centre, box.Size, Vector3.UnitY, Quaternion.Identity, 1f, enemiesLayer))
            Hurt(hit.Collider, hit.Point);
    }

    private void Hurt(Collider? c, Vector3 point)
    {
        // The overlap box is centred on this block, so its own collider can turn up among the
        // results and is skipped.
        if (c == null || c.SceneObject == SceneObject) return;
        c.SceneObject.GetBehaviour<ICanTakeDamage>()?.TakeDamage(10000, new Vector2(0, pushEnemyUp), SceneObject, point);
    }
}
