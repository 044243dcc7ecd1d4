using System.Collections;
using System.Numerics;

namespace Zumbalo.Engine;

/// <summary>
/// A piece of behaviour or data attached to a scene object. The runtime calls its moments:
/// created, enabled, disabled, first frame, every frame, after the frame's updates, every physics
/// step, destroyed, focus changes, and the trigger, collision and mover-hit notifications.
/// Public fields are designer configuration and are copied when the object is copied.
/// </summary>
public abstract class Behaviour : EngineObject
{
    private bool enabled = true;

    /// <summary>The object this behaviour is attached to.</summary>
    public SceneObject SceneObject { get; private set; } = null!;

    public Transform Transform => SceneObject.Transform;

    /// <summary>The object's name, for log lines.</summary>
    public string Name => SceneObject?.Name ?? GetType().Name;

    public string Tag => SceneObject.Tag;

    public GameRuntime? Runtime => SceneObject?.Runtime;

    internal bool CreatedDone;
    internal bool StartDone;
    internal bool EnabledDone;
    internal bool InStartQueue;

    /// <summary>Whether the behaviour takes part in frames; switching it runs the enabled or disabled moment.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            SceneObject?.Runtime?.OnBehaviourEnabledChanged(this);
        }
    }

    /// <summary>Enabled and on an object that is active in its scene.</summary>
    public bool IsActiveAndEnabled => enabled && !IsDestroyed && SceneObject is not null && SceneObject.ActiveInHierarchy;

    internal void Attach(SceneObject owner) => SceneObject = owner;

    internal void SetEnabledRaw(bool value) => enabled = value;

    // Moments. Overriding is optional; the runtime only calls the per-frame ones on types that override them.

    /// <summary>Created: the object became live and active for the first time.</summary>
    protected internal virtual void OnCreated() { }
    protected internal virtual void OnEnabled() { }
    protected internal virtual void OnDisabled() { }
    /// <summary>First frame: before the behaviour's first physics step and first per-frame moment.</summary>
    protected internal virtual void OnFirstFrame() { }
    protected internal virtual void OnFrame() { }
    /// <summary>After every behaviour's per-frame moment (cameras follow here).</summary>
    protected internal virtual void OnAfterFrame() { }
    protected internal virtual void OnPhysicsStep() { }
    protected internal virtual void OnDestroyed() { }
    protected internal virtual void OnFocusChanged(bool hasFocus) { }
    protected internal virtual void OnTriggerEntered(Collider other) { }
    protected internal virtual void OnTriggerLeft(Collider other) { }
    protected internal virtual void OnCollisionEntered(Collision collision) { }
    /// <summary>The capsule mover on this object touched a collider during a move.</summary>
    protected internal virtual void OnMoverHit(MoverHit hit) { }

    // Finding and attaching, shortcuts to the object.

    public T? GetBehaviour<T>() where T : class => SceneObject.GetBehaviour<T>();
    public T? GetBehaviourInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetBehaviourInChildren<T>(includeInactive);
    public List<T> GetBehavioursInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetBehavioursInChildren<T>(includeInactive);

    /// <summary>The same into <paramref name="list"/>, cleared first: nothing is allocated once it has room.</summary>
    public void GetBehavioursInChildren<T>(List<T> list, bool includeInactive = false) where T : class => SceneObject.GetBehavioursInChildren(list, includeInactive);
    public T? GetBehaviourInParent<T>() where T : class => SceneObject.GetBehaviourInParent<T>();
    public T AddBehaviour<T>() where T : Behaviour, new() => SceneObject.AddBehaviour<T>();

    // Timed routines.

    /// <summary>Start a routine; it runs at once up to its first wait and belongs to this behaviour.</summary>
    public Routine StartRoutine(IEnumerator routine) => RuntimeOrThrow.Routines.Start(this, routine);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => Runtime?.Routines.StopAll(this);

    // Delayed calls by operation name.

    /// <summary>Call the parameterless operation <paramref name="method"/> after <paramref name="delay"/> seconds of game time.</summary>
    public void CallDelayed(string method, float delay) => RuntimeOrThrow.DelayedCalls.Schedule(this, method, delay, -1);

    /// <summary>Call <paramref name="method"/> after <paramref name="delay"/> seconds, then every <paramref name="interval"/> seconds.</summary>
    public void CallRepeating(string method, float delay, float interval) =>
        RuntimeOrThrow.DelayedCalls.Schedule(this, method, delay, interval);

    /// <summary>Cancel pending delayed calls of this behaviour: all, or those of one operation.</summary>
    public void CancelDelayedCalls(string? method = null) => Runtime?.DelayedCalls.Cancel(this, method);

    public bool IsCallPending(string? method = null) => Runtime?.DelayedCalls.IsPending(this, method) ?? false;

    // Spawning and destroying.

    public static SceneObject Spawn(SceneObject template) => GameRuntime.Current.Spawn(template);

    public static SceneObject Spawn(SceneObject template, Vector3 position, Quaternion rotation) =>
        GameRuntime.Current.Spawn(template, position, rotation);

    public static void Destroy(EngineObject? target, float delay = 0) => GameRuntime.CurrentOrNull?.Destroy(target, delay);

    public static void DestroyImmediate(EngineObject? target) => GameRuntime.CurrentOrNull?.DestroyImmediate(target);

    private GameRuntime RuntimeOrThrow =>
        Runtime ?? throw new InvalidOperationException($"'{Name}' is not part of a running scene.");

    public override string ToString() => $"{Name} ({GetType().Name})";
}
