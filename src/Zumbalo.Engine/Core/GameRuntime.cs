using System.Numerics;

namespace Zumbalo.Engine;

/// <summary>Settings for a new runtime.</summary>
public sealed record RuntimeOptions
{
    /// <summary>The scenes the runtime can load.</summary>
    public SceneCatalog Scenes { get; init; } = new();

    /// <summary>The preference store; tests use a memory store.</summary>
    public IPreferenceStore? Prefs { get; init; }

    /// <summary>Seed of the shared random source; null picks one from the clock.</summary>
    public int? Seed { get; init; }

    /// <summary>Size of the screen in pixels (the desktop host updates it when the window changes).</summary>
    public int ScreenWidth { get; init; } = 1280;
    public int ScreenHeight { get; init; } = 720;
}

/// <summary>
/// One running game: the scene's objects and behaviours, the clock, input, routines, delayed
/// calls, physics, scenes, preferences and randomness. There is one current runtime; tests make a
/// fresh one for each case, which also resets static game state through <see cref="Resetting"/>.
/// </summary>
public sealed partial class GameRuntime : IDisposable
{
    private static GameRuntime? current;

    private readonly List<SceneObject> objects = new();
    private readonly List<Behaviour?> frameList = new();
    private readonly List<Behaviour?> physicsList = new();
    private readonly List<Behaviour?> afterList = new();
    private readonly List<Behaviour> startQueue = new();
    private readonly List<EngineObject> endOfFrameDestroy = new();
    private readonly List<(EngineObject target, float due)> delayedDestroy = new();
    private readonly List<SceneObject> deferredCreation = new();
    private int deferDepth;
    private bool listsDirty;

    private GameRuntime(RuntimeOptions options)
    {
        Clock = new FrameClock();
        Input = new InputState();
        Routines = new RoutineScheduler(Clock);
        DelayedCalls = new DelayedCalls(Clock);
        Prefs = options.Prefs ?? new MemoryPreferenceStore();
        Random = new RandomSource(options.Seed ?? Environment.TickCount);
        Trace = new TraceRecorder(this);
        Scenes = new SceneLoader(this, options.Scenes);
        Physics = new PhysicsWorld(this);
        Tweens = new TweenRunner(Clock);
        Screen = new ScreenInfo(options.ScreenWidth, options.ScreenHeight);
    }

    /// <summary>The current runtime.</summary>
    public static GameRuntime Current => current ?? throw new InvalidOperationException("No game runtime is running.");

    public static GameRuntime? CurrentOrNull => current;

    /// <summary>Raised when a fresh runtime replaces the current one: static game state resets itself here.</summary>
    public static event Action? Resetting;

    /// <summary>Make a new runtime current, disposing the previous one and resetting static state.</summary>
    public static GameRuntime CreateFresh(RuntimeOptions? options = null)
    {
        current?.Dispose();
        Resetting?.Invoke();
        current = new GameRuntime(options ?? new RuntimeOptions());
        return current;
    }

    public FrameClock Clock { get; }
    public InputState Input { get; }
    public RoutineScheduler Routines { get; }
    public DelayedCalls DelayedCalls { get; }
    public IPreferenceStore Prefs { get; }
    public RandomSource Random { get; }
    public TraceRecorder Trace { get; }

    /// <summary>When set, the frame adds the time of its physics steps to it.</summary>
    public FrameStats? Stats { get; set; }
    public SceneLoader Scenes { get; }
    public PhysicsWorld Physics { get; }
    public TweenRunner Tweens { get; }
    public ScreenInfo Screen { get; }

    /// <summary>How exceptions thrown by game code are logged and contained.</summary>
    public FaultPolicy Faults { get; } = new();

    /// <summary>Physics steps one frame may run; time beyond them is dropped and the game runs slowly.</summary>
    public const int MaxPhysicsStepsPerFrame = 16;

    /// <summary>True on a frame that needed more physics steps than <see cref="MaxPhysicsStepsPerFrame"/>.</summary>
    public bool IsRunningSlowly { get; private set; }

    /// <summary>Game seconds of physics dropped because frames came too slowly.</summary>
    public float DroppedPhysicsTime { get; private set; }

    /// <summary>Host-provided services (sound output, ads, notifications, ...), looked up by type.</summary>
    public ServiceRegistry Services { get; } = new();

    /// <summary>Whether the app has focus; changes run every behaviour's focus moment.</summary>
    public bool HasFocus { get; private set; } = true;

    /// <summary>Set once something asked the app to quit; hosts stop their loop.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Raised after input is read for the frame (the UI dispatches the pointer here).</summary>
    public event Action? InputRead;

    /// <summary>Raised after the per-frame moments, routines and delayed calls, before the after-frame moments (animation runs here).</summary>
    public event Action? UpdatesDone;

    /// <summary>Raised at the very end of a frame, after destroys and scene loads.</summary>
    public event Action? FrameEnded;

    /// <summary>Every live object of the scene, including inactive ones, in creation order.</summary>
    public IReadOnlyList<SceneObject> Objects => objects;

    public void RequestQuit() => QuitRequested = true;

    // ---- the frame ----------------------------------------------------------------------------

    /// <summary>Run one frame of <paramref name="unscaledDt"/> real seconds: input, first frames, physics steps, updates and routines, the after-update pass, then end-of-frame destruction and scene loads.</summary>
    public void Frame(float unscaledDt)
    {
        Clock.BeginFrame(unscaledDt);
        Input.BeginFrame();
        Faults.RaiseEach(InputRead, "input read");

        RunStarts();

        var fixedDt = Clock.FixedDeltaTime;
        var physicsStart = Stats is null ? 0 : System.Diagnostics.Stopwatch.GetTimestamp();
        var steps = 0;
        while (Clock.PhysicsAccumulator >= fixedDt - 1e-6f && steps < MaxPhysicsStepsPerFrame)
        {
            Clock.PhysicsAccumulator -= fixedDt;
            steps++;
            Clock.InPhysicsStep = true;
            Clock.AdvanceFixed();
            ForEach(physicsList, static b => b.OnPhysicsStep(), "physics step");
            Physics.Step(fixedDt);
            Routines.AfterPhysicsStep();
            Clock.InPhysicsStep = false;
        }
        NoteSlowFrame(steps, fixedDt);
        Stats?.Add(FramePhase.Physics, System.Diagnostics.Stopwatch.GetElapsedTime(physicsStart).TotalMilliseconds);

        ForEach(frameList, static b => b.OnFrame(), "frame");
        Routines.Update();
        DelayedCalls.Update();
        Tweens.Update();
        Faults.RaiseEach(UpdatesDone, "updates done");

        ForEach(afterList, static b => b.OnAfterFrame(), "after frame");

        RunDestroys();
        Scenes.ApplyPending();
        SavePrefsNowAndThen();
        Trace.EndFrame();
        Faults.RaiseEach(FrameEnded, "frame ended");
        if (listsDirty) CompactLists();
    }

    private bool slowLogged;

    // Past the cap the leftover time is dropped, not carried: carrying it would make every later frame slower still.
    private void NoteSlowFrame(int steps, float fixedDt)
    {
        var slow = steps == MaxPhysicsStepsPerFrame && Clock.PhysicsAccumulator >= fixedDt - 1e-6f;
        if (slow)
        {
            DroppedPhysicsTime += Clock.PhysicsAccumulator;
            Clock.PhysicsAccumulator = 0;
            if (!slowLogged)
            {
                slowLogged = true;
                Log.Warning($"Running slowly: a frame needed more than {MaxPhysicsStepsPerFrame} physics steps; the game slows down instead of skipping ahead.");
            }
        }
        if (slow != IsRunningSlowly) Trace.Event(slow ? "running-slowly" : "running-normally");
        IsRunningSlowly = slow;
    }

    private float lastPrefsSave = float.NegativeInfinity;

    // Changes reach the disk within half a second, without a file write on every pickup frame.
    private void SavePrefsNowAndThen()
    {
        if (!Prefs.IsDirty || Clock.RealTimeSinceStartup - lastPrefsSave < 0.5f) return;
        lastPrefsSave = Clock.RealTimeSinceStartup;
        SavePrefs();
    }

    /// <summary>Why the last save of the preferences failed; null while saving works. Play goes on either way.</summary>
    public string? PrefsSaveProblem { get; private set; }

    /// <summary>Save unsaved preference changes now. A failure is logged once, not on every retry.</summary>
    public void SavePrefs()
    {
        var problem = Prefs.TrySaveIfDirty();
        if (problem is not null && PrefsSaveProblem is null) Log.Error($"Could not save preferences ({problem}); play goes on and saving is retried.");
        if (problem is null && PrefsSaveProblem is not null && !Prefs.IsDirty) Log.Info("Preferences are saved again.");
        PrefsSaveProblem = problem;
    }

    /// <summary>Run <paramref name="frames"/> frames of <paramref name="dt"/> seconds each (tests).</summary>
    public void Step(int frames = 1, float dt = 1f / 60f)
    {
        for (var i = 0; i < frames; i++) Frame(dt);
    }

    /// <summary>Run frames until <paramref name="condition"/> holds or <paramref name="maxFrames"/> pass; true when it held.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames, float dt = 1f / 60f)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Frame(dt);
        }
        return condition();
    }

    /// <summary>Tell every active behaviour that the app gained or lost focus.</summary>
    public void SetFocus(bool hasFocus)
    {
        if (HasFocus == hasFocus) return;
        HasFocus = hasFocus;
        if (!hasFocus) SavePrefs();
        foreach (var o in objects.ToArray())
        {
            if (!o.LastActiveInHierarchy) continue;
            foreach (var b in o.Behaviours.ToArray())
                if (b.Enabled && b.CreatedDone) Safe(b, "focus", () => b.OnFocusChanged(hasFocus));
        }
    }

    private void RunStarts()
    {
        if (startQueue.Count == 0) return;
        var batch = startQueue.ToArray();
        startQueue.Clear();
        foreach (var b in batch)
        {
            b.InStartQueue = false;
            if (b.IsDestroyed || b.StartDone) continue;
            if (!b.IsActiveAndEnabled) continue;
            b.StartDone = true;
            Safe(b, "first frame", b.OnFirstFrame);
        }
    }

    private void ForEach(List<Behaviour?> list, Action<Behaviour> moment, string momentName)
    {
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var b = list[i];
            if (b is null || !b.StartDone || !b.Enabled || b.IsDestroyed || !b.SceneObject.LastActiveInHierarchy) continue;
            try { moment(b); }
            catch (Exception ex) { Faults.Report(b, momentName, ex); }
        }
    }

    internal static void Safe(Behaviour b, string moment, Action action)
    {
        try { action(); }
        catch (Exception ex) { FaultPolicy.ReportFor(b, moment, ex); }
    }

    // ---- creation and moments -----------------------------------------------------------------

    internal SceneObject CreateRaw(string name)
    {
        deferDepth++;
        try { return new SceneObject(name); }
        finally { deferDepth--; }
    }

    internal void Register(SceneObject o)
    {
        objects.Add(o);
        if (deferDepth > 0) deferredCreation.Add(o);
    }

    /// <summary>Hold back created and enabled moments of new objects until <see cref="EndDeferral"/> (scene building).</summary>
    internal void BeginDeferral() => deferDepth++;

    internal void EndDeferral()
    {
        if (--deferDepth > 0) return;
        var batch = deferredCreation.ToArray();
        deferredCreation.Clear();
        foreach (var o in batch) o.SetLastActive(o.ActiveInHierarchy);
        foreach (var o in batch)
            if (!o.IsDestroyed && o.LastActiveInHierarchy) ActivateBehaviours(o);
    }

    internal void OnBehaviourAdded(Behaviour b)
    {
        AddToLists(b);
        if (deferDepth > 0) return;
        if (b.SceneObject.LastActiveInHierarchy) Activate(b);
    }

    internal void OnActiveChanged(SceneObject o, bool active)
    {
        if (deferDepth > 0 && deferredCreation.Contains(o)) return;
        if (active) ActivateBehaviours(o);
        else
            foreach (var b in o.Behaviours.ToArray()) Deactivate(b);
    }

    internal void OnBehaviourEnabledChanged(Behaviour b)
    {
        if (deferDepth > 0 || !b.SceneObject.LastActiveInHierarchy) return;
        if (b.Enabled) Activate(b);
        else Deactivate(b);
    }

    private void ActivateBehaviours(SceneObject o)
    {
        foreach (var b in o.Behaviours.ToArray())
        {
            if (b.IsDestroyed || !o.LastActiveInHierarchy) return;
            Activate(b);
        }
    }

    private void Activate(Behaviour b)
    {
        if (!b.CreatedDone)
        {
            b.CreatedDone = true;
            Safe(b, "created", b.OnCreated);
            if (b.IsDestroyed || !b.SceneObject.LastActiveInHierarchy) return;
        }
        if (b.Enabled && !b.EnabledDone)
        {
            b.EnabledDone = true;
            Safe(b, "enabled", b.OnEnabled);
            if (!b.StartDone && !b.InStartQueue)
            {
                b.InStartQueue = true;
                startQueue.Add(b);
            }
        }
    }

    private void Deactivate(Behaviour b)
    {
        if (!b.EnabledDone) return;
        b.EnabledDone = false;
        Routines.StopAll(b);
        Safe(b, "disabled", b.OnDisabled);
    }

    private static readonly Dictionary<Type, (bool frame, bool physics, bool after)> overrides = new();

    private void AddToLists(Behaviour b)
    {
        var type = b.GetType();
        (bool frame, bool physics, bool after) o;
        lock (overrides)
        {
            if (!overrides.TryGetValue(type, out o))
            {
                o = (Overrides(type, nameof(Behaviour.OnFrame)), Overrides(type, nameof(Behaviour.OnPhysicsStep)),
                     Overrides(type, nameof(Behaviour.OnAfterFrame)));
                overrides[type] = o;
            }
        }
        if (o.frame) frameList.Add(b);
        if (o.physics) physicsList.Add(b);
        if (o.after) afterList.Add(b);
    }

    private static bool Overrides(Type type, string method) =>
        type.GetMethod(method, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)?.DeclaringType != typeof(Behaviour);

    private void CompactLists()
    {
        listsDirty = false;
        frameList.RemoveAll(b => b is null || b.IsDestroyed);
        physicsList.RemoveAll(b => b is null || b.IsDestroyed);
        afterList.RemoveAll(b => b is null || b.IsDestroyed);
        objects.RemoveAll(o => o.IsDestroyed);
    }

    // ---- spawning -----------------------------------------------------------------------------

    /// <summary>Copy a template or a live object, with its whole hierarchy, into the scene.</summary>
    public SceneObject Spawn(SceneObject source) => Spawn(source, null, null, null);

    public SceneObject Spawn(SceneObject source, Vector3 position, Quaternion rotation) => Spawn(source, position, rotation, null);

    /// <summary>Copy <paramref name="source"/> under <paramref name="parent"/>, keeping its local pose.</summary>
    public SceneObject Spawn(SceneObject source, Transform parent) => Spawn(source, null, null, parent);

    private SceneObject Spawn(SceneObject source, Vector3? position, Quaternion? rotation, Transform? parent)
    {
        if (!EngineObject.Alive(source)) throw new ArgumentException("Cannot spawn a destroyed object.", nameof(source));
        BeginDeferral();
        SceneObject root;
        try
        {
            root = HierarchyCopier.Copy(source, this, out _);
            if (!source.IsTemplate) root.Name = source.Name + "(Clone)";
            if (parent is not null) root.Transform.SetParent(parent, keepWorldPose: false);
            else if (!source.IsTemplate && source.Transform.Parent is not null) root.Transform.SetParent(source.Transform.Parent, keepWorldPose: false);
            if (position is not null) root.Transform.Position = position.Value;
            if (rotation is not null) root.Transform.Rotation = rotation.Value;
        }
        finally { EndDeferral(); }
        return root;
    }

    /// <summary>Keep a root object (and its hierarchy) alive across scene loads.</summary>
    public void KeepAcrossLoads(SceneObject o)
    {
        var root = o.Transform.Root.SceneObject;
        root.KeptAcrossLoads = true;
    }

    // ---- finding ------------------------------------------------------------------------------

    /// <summary>The first active object with this name, or null.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var o in objects)
            if (!o.IsDestroyed && o.Name == name && o.LastActiveInHierarchy) return o;
        return null;
    }

    /// <summary>The first object with this name, active or not.</summary>
    public SceneObject? FindIncludingInactive(string name)
    {
        foreach (var o in objects)
            if (!o.IsDestroyed && o.Name == name) return o;
        return null;
    }

    public SceneObject? FindWithTag(string tag)
    {
        foreach (var o in objects)
            if (!o.IsDestroyed && o.Tag == tag && o.LastActiveInHierarchy) return o;
        return null;
    }

    public List<SceneObject> FindAllWithTag(string tag)
    {
        var list = new List<SceneObject>();
        foreach (var o in objects)
            if (!o.IsDestroyed && o.Tag == tag && o.LastActiveInHierarchy) list.Add(o);
        return list;
    }

    /// <summary>The first enabled behaviour of the type on an active object.</summary>
    public T? FindFirst<T>(bool includeInactive = false) where T : class
    {
        foreach (var o in objects)
        {
            if (o.IsDestroyed || (!includeInactive && !o.LastActiveInHierarchy)) continue;
            foreach (var b in o.Behaviours)
                if (b is T t && !b.IsDestroyed && (includeInactive || b.Enabled)) return t;
        }
        return null;
    }

    public List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var o in objects)
        {
            if (o.IsDestroyed || (!includeInactive && !o.LastActiveInHierarchy)) continue;
            foreach (var b in o.Behaviours)
                if (b is T t && !b.IsDestroyed && (includeInactive || b.Enabled)) list.Add(t);
        }
        return list;
    }

    // ---- destroying ---------------------------------------------------------------------------

    /// <summary>Destroy at the end of this frame, or after <paramref name="delay"/> seconds of game time.</summary>
    public void Destroy(EngineObject? target, float delay = 0)
    {
        if (!EngineObject.Alive(target)) return;
        if (target is SceneObject { IsTemplate: true }) return;
        if (delay > 0) delayedDestroy.Add((target!, Clock.Time + delay));
        else endOfFrameDestroy.Add(target!);
    }

    /// <summary>Destroy now: disabled and destroyed moments run, then the object reads as absent.</summary>
    public void DestroyImmediate(EngineObject? target)
    {
        switch (target)
        {
            case SceneObject o when EngineObject.Alive(o):
                DestroyObject(o);
                o.Transform.ClearParentRaw();
                break;
            case Behaviour b when EngineObject.Alive(b):
                DestroyBehaviour(b);
                b.SceneObject.RemoveBehaviour(b);
                break;
        }
    }

    private void DestroyObject(SceneObject o)
    {
        foreach (var c in o.Transform.Children.ToArray()) DestroyObject(c.SceneObject);
        foreach (var b in o.Behaviours.ToArray()) DestroyBehaviour(b);
        o.IsDestroyed = true;
        listsDirty = true;
    }

    private void DestroyBehaviour(Behaviour b)
    {
        if (b.IsDestroyed) return;
        Deactivate(b);
        if (b.CreatedDone) Safe(b, "destroyed", b.OnDestroyed);
        b.IsDestroyed = true;
        DelayedCalls.Cancel(b, null);
        Routines.StopAll(b);
        listsDirty = true;
    }

    private void RunDestroys()
    {
        if (delayedDestroy.Count > 0)
        {
            for (var i = delayedDestroy.Count - 1; i >= 0; i--)
            {
                if (Clock.Time < delayedDestroy[i].due - 1e-6f) continue;
                endOfFrameDestroy.Add(delayedDestroy[i].target);
                delayedDestroy.RemoveAt(i);
            }
        }
        if (endOfFrameDestroy.Count == 0) return;
        var batch = endOfFrameDestroy.ToArray();
        endOfFrameDestroy.Clear();
        foreach (var t in batch) DestroyImmediate(t);
    }

    /// <summary>Destroy every object that is not kept across loads (a scene change).</summary>
    internal void UnloadScene()
    {
        foreach (var o in objects.ToArray())
            if (!o.IsDestroyed && o.Transform.Parent is null && !o.KeptAcrossLoads) DestroyImmediate(o);
        endOfFrameDestroy.RemoveAll(t => !EngineObject.Alive(t));
        delayedDestroy.RemoveAll(t => !EngineObject.Alive(t.target));
        startQueue.RemoveAll(b => b.IsDestroyed);
        CompactLists();
    }

    public void Dispose()
    {
        foreach (var o in objects.ToArray())
            if (!o.IsDestroyed && o.Transform.Parent is null) DestroyImmediate(o);
        SavePrefs();
        Trace.Dispose();
        Physics.Dispose();
        if (current == this) current = null;
    }
}
