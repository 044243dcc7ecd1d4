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

    /// <summary>Whether the first unexpected fault is fatal; null takes <see cref="FaultPolicy.StrictByDefault"/>.</summary>
    public bool? StrictFaults { get; init; }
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
    private readonly List<Behaviour?> focusList = new();
    private readonly NearViewVisits nearView = new();
    private readonly List<Behaviour> startQueue = new();
    private readonly List<EngineObject> endOfFrameDestroy = new();
    private readonly List<(EngineObject target, float due)> delayedDestroy = new();
    private readonly List<SceneObject> deferredCreation = new();
    private int deferDepth;
    private int destroyedSinceCompact;
    private bool objectsDirty;

    private GameRuntime(RuntimeOptions options)
    {
        Clock = new FrameClock();
        Screen = new ScreenInfo(options.ScreenWidth, options.ScreenHeight);
        Input = new InputState(Screen);
        Routines = new RoutineScheduler(Clock);
        DelayedCalls = new DelayedCalls(Clock);
        Prefs = options.Prefs ?? new MemoryPreferenceStore();
        Random = new RandomSource(options.Seed ?? Environment.TickCount);
        Trace = new TraceRecorder(this);
        Scenes = new SceneLoader(this, options.Scenes);
        Physics = new PhysicsWorld(this);
        Tweens = new TweenRunner(Clock);
        if (options.StrictFaults is { } strict) Faults.Strict = strict;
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

    // The systems that run at their own steps of Frame, each made on first use. Null until then.
    internal UiEventSystem? Pointer;
    internal UiNavigation? Navigation;
    internal AnimationSystem? Animation;
    internal AudioSystem? Audio;
    internal StandInAdvertising? StandInAds;
    internal AppPause? Pause;
    internal readonly List<InputRecorder> Recorders = new();
    internal InputReplay? Replay;

    /// <summary>How long the next frame lasted when it was recorded, while an <see cref="InputReplay"/> plays and has such a frame; else null.</summary>
    public float? ReplayFrameLength => Replay?.NextFrameLength;

    /// <summary>Every live object of the scene, including inactive ones, in creation order.</summary>
    public IReadOnlyList<SceneObject> Objects
    {
        get
        {
            // Behaviour lists may be walked right now; only the objects are swept.
            if (objectsDirty) CompactObjects();
            return objects;
        }
    }

    public void RequestQuit() => QuitRequested = true;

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
