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

    internal void ApplyPending()
    {
        if (pending is not null)
        {
            var def = pending;
            pending = null;
            Apply(def);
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
        Apply(op.Scene);
        op.Progress = 1;
        op.IsDone = true;
    }

    private bool Apply(SceneDefinition def)
    {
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
        Exception? failed = null;
        try { def.Build(runtime); }
        catch (Exception ex)
        {
            failed = ex;
            runtime.Faults.Report($"Scene \"{def.Name}\"", "build", ex);
        }
        finally { runtime.EndDeferral(); }
        if (failed is not null)
        {
            // Half a scene is no scene: it goes, and the one before comes back, as if the load had been refused.
            runtime.UnloadScene();
            ActiveName = "";
            ActiveIndex = -1;
            Log.Error($"Scene \"{def.Name}\" was not loaded: building it failed ({failed.Message})");
            if (previous is not null) Apply(previous);
            return false;
        }
        runtime.Faults.RaiseEach(Loaded, def.Name, "scene loaded");
        return true;
    }
}
