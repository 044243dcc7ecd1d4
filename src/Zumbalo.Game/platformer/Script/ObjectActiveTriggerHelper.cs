/*
 * Hides its target objects until the player enters the trigger, then reveals them once. To be
 * ready again after a continue, it keeps an inactive copy of itself made before anything was
 * revealed; on the reborn event it activates that copy and destroys itself.
 */
using System.Numerics;
using Zumbalo.Engine;

namespace Zumbalo.Game;

/// <summary>A trigger volume that reveals hidden objects when the player reaches it, and re-arms itself after a continue.</summary>
public sealed class ObjectActiveTriggerHelper : Behaviour
{
    public SceneObject?[] target = Array.Empty<SceneObject?>();
    private bool isWorked;
    public SceneObject? cloneObj;

    protected override void OnCreated()
    {
        foreach (var t in target)
        {
            if (t == null) continue;
            t.SetActive(false);
            // The targets become children so that they are copied and destroyed together with the
            // trigger; their world pose is kept.
            t.Transform.SetParent(Transform, keepWorldPose: true);
        }
    }

    protected override void OnEnabled() => GameManager.playerRebornEvent += OnPlayerReborn;

    protected override void OnDisabled() => GameManager.playerRebornEvent -= OnPlayerReborn;

    protected override void OnFirstFrame()
    {
        cloneObj = Spawn(SceneObject, Transform.Position, Quaternion.Identity);
        cloneObj.Name = SceneObject.Name;
        // Deactivated at once, the copy leaves the reborn event and makes no copy of its own until
        // it is activated.
        cloneObj.SetActive(false);
    }

    protected override void OnTriggerEntered(Collider other)
    {
        if (isWorked) return;
        var player = GameManager.Instance?.Player;
        if (player == null || other.SceneObject != player.SceneObject) return;
        isWorked = true;
        foreach (var t in target) t?.SetActive(true);
        Trace.Event("activate");
    }

    public void OnPlayerReborn()
    {
        cloneObj?.SetActive(true);
        Destroy(SceneObject);
    }
}
