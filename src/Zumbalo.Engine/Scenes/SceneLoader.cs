namespace Zumbalo.Engine;

/// <summary>
/// Loads scenes of the catalog by name or build index. A load asked during a frame takes effect at
/// its end: every object not kept across loads is destroyed, then the new scene is built and its
/// objects get their created and enabled moments together.
/// </summary>
public sealed class SceneLoader
{
    private readonly GameRuntime runtime;
    private SceneDefinition? pending;
    private SceneLoadOperation? pendingAsync;

    internal SceneLoader(GameRuntime runtime, SceneCatalog catalog)
    {
        this.runtime = runtime;
        Catalog = catalog;
    }

    public SceneCatalog Catalog { get; }

    /// <summary>The active scene's name; empty before the first load.</summary>
    public string ActiveName { get; private set; } = "";

    /// <summary>The active scene's build index; -1 before the first load or for a scene built in code.</summary>
    public int ActiveIndex { get; private set; } = -1;

    /// <summary>Scenes loaded so far (each load counts, the same scene again too).</summary>
    public int LoadCount { get; private set; }

    /// <summary>Raised right after a scene has been built, with its name.</summary>
    public event Action<string>? Loaded;

    /// <summary>Ask for a scene by name, taking effect at the end of the frame. Unknown names log why and change nothing.</summary>
    public bool Load(string name) => Request(Catalog.Get(name), $"\"{name}\"");

    public bool Load(int buildIndex) => Request(Catalog.Get(buildIndex), $"build index {buildIndex}");

    /// <summary>Load over the next frames with progress; null for an unknown scene.</summary>
    public SceneLoadOperation? LoadAsync(string name) => RequestAsync(Catalog.Get(name), $"\"{name}\"");

    public SceneLoadOperation? LoadAsync(int buildIndex) => RequestAsync(Catalog.Get(buildIndex), $"build index {buildIndex}");

    /// <summary>Load a scene right now, outside the frame (hosts and tests).</summary>
    public bool LoadNow(string name)
    {
        var def = Catalog.Get(name);
        if (def is null)
        {
            Log.Error($"Cannot load scene \"{name}\": it is not in the build list.");
            return false;
        }
        return Apply(def);
    }

    /// <summary>Build a scene from code that is not in the catalog (tests and tools).</summary>
    public void LoadFromCode(string name, Action<GameRuntime> build) => Apply(new SceneDefinition(name, -1, build));

    private bool Request(SceneDefinition? def, string what)
    {
        if (def is null)
        {
            Log.Error($"Cannot load scene {what}: it is not in the build list.");
            return false;
        }
        pending = def;
        pendingAsync = null;
        return true;
    }

    private SceneLoadOperation? RequestAsync(SceneDefinition? def, string what)
    {
        if (def is null)
        {
            Log.Error($"Cannot load scene {what}: it is not in the build list.");
            return null;
        }
        pending = null;
        pendingAsync = new SceneLoadOperation(def);
        return pendingAsync;
    }

    /// <summary>
    /// Whether a load asked during a frame is built over the frames that follow (a host that shows a
    /// loading screen sets it) instead of at the frame's end. Either way the game's frames see the
    /// same thing: the frame that asked ends once the build is done, the new scene's objects get
    /// their created and enabled moments together, and no game frame runs in between; only a host
    /// gets to draw (and keep its window alive) while the steps run, through <see cref="Continue"/>.
    /// </summary>
    public bool SpreadsLoads { get; set; }

    /// <summary>A spread load is being built: the host calls <see cref="Continue"/> until it is done.</summary>
    public bool IsBuilding => building is not null;

    /// <summary>The scene being built, or null.</summary>
    public string? Building => building?.Scene.Name;

    /// <summary>How far the build in progress is, 0 to 1, as its steps say; 1 when nothing is being built.</summary>
    public float BuildProgress { get; private set; } = 1;

    private Build? building;

    private sealed class Build(SceneDefinition scene, SceneDefinition? previous, IEnumerator<float> steps)
    {
        public SceneDefinition Scene { get; } = scene;
        public SceneDefinition? Previous { get; } = previous;
        public IEnumerator<float> Steps { get; } = steps;
        public SceneLoadOperation? Operation { get; init; }
    }

    internal void ApplyPending()
    {
        if (pending is not null)
        {
            var def = pending;
            pending = null;
            if (SpreadsLoads) Start(def, null);
            else Apply(def);
            return;
        }
        if (pendingAsync is null) return;
        if (--pendingAsync.FramesLeft > 0)
        {
            pendingAsync.Progress = 0.9f;
            return;
        }
        var op = pendingAsync;
        pendingAsync = null;
        if (SpreadsLoads)
        {
            Start(op.Scene, op);
            return;
        }
        Apply(op.Scene);
        op.Progress = 1;
        op.IsDone = true;
    }

    /// <summary>
    /// Run steps of the build in progress until <paramref name="seconds"/> have passed (always at
    /// least one step); true while steps are left. A step is never cut: the time is a target.
    /// </summary>
    public bool Continue(double seconds)
    {
        if (building is null) return false;
        var until = System.Diagnostics.Stopwatch.GetTimestamp() + (long)(seconds * System.Diagnostics.Stopwatch.Frequency);
        do
        {
            if (!Step()) return false;
        }
        while (System.Diagnostics.Stopwatch.GetTimestamp() < until);
        return true;
    }

    /// <summary>Run every step left of the build in progress.</summary>
    public void Finish()
    {
        while (Step()) { }
    }

    private bool Apply(SceneDefinition def)
    {
        Finish();
        if (!Start(def, null)) return false;
        Finish();
        return !failedLast;
    }

    private bool failedLast;

    private bool Start(SceneDefinition def, SceneLoadOperation? op)
    {
        if (building is not null) Finish();
        failedLast = false;
        var problem = def.Check?.Invoke();
        if (problem is not null)
        {
            Log.Error($"Scene \"{def.Name}\" was not loaded: {problem}");
            return false;
        }
        var previous = ActiveName.Length > 0 && ActiveName != def.Name ? Catalog.Get(ActiveName) : null;
        runtime.UnloadScene();
        ActiveName = def.Name;
        ActiveIndex = def.BuildIndex;
        runtime.Trace.Event("scene:" + def.Name);
        LoadCount++;
        runtime.BeginDeferral();
        BuildProgress = 0;
        IEnumerator<float>? steps = null;
        try { steps = def.BuildSteps(runtime).GetEnumerator(); }
        catch (Exception ex)
        {
            Fail(def, previous, ex);
            return true;
        }
        building = new Build(def, previous, steps) { Operation = op };
        return true;
    }

    // One step of the build in progress; false once it is over (built or failed).
    private bool Step()
    {
        if (building is not { } b) return false;
        bool more;
        try
        {
            more = b.Steps.MoveNext();
            if (more) BuildProgress = Math.Clamp(b.Steps.Current, BuildProgress, 1);
        }
        catch (Exception ex)
        {
            building = null;
            b.Steps.Dispose();
            Fail(b.Scene, b.Previous, ex);
            return false;
        }
        if (more) return true;
        building = null;
        b.Steps.Dispose();
        BuildProgress = 1;
        runtime.EndDeferral();
        if (b.Operation is { } op)
        {
            op.Progress = 1;
            op.IsDone = true;
        }
        runtime.Faults.RaiseEach(Loaded, b.Scene.Name, "scene loaded");
        return false;
    }

    private void Fail(SceneDefinition def, SceneDefinition? previous, Exception ex)
    {
        runtime.Faults.Report($"Scene \"{def.Name}\"", "build", ex);
        runtime.EndDeferral();
        BuildProgress = 1;
        // Half a scene is no scene: it goes, and the one before comes back, as if the load had been refused.
        runtime.UnloadScene();
        ActiveName = "";
        ActiveIndex = -1;
        Log.Error($"Scene \"{def.Name}\" was not loaded: building it failed ({ex.Message})");
        if (previous is not null) Apply(previous);
        failedLast = true;
    }
}
