namespace Zumbalo.Engine;

/// <summary>A scene the runtime can load: its name, build index and the code that builds its objects.</summary>
public sealed record SceneDefinition(string Name, int BuildIndex, Action<GameRuntime> Build)
{
    /// <summary>Run before the current scene is unloaded; a message refuses the load and is logged (bad level files).</summary>
    public Func<string?>? Check { get; init; }

    /// <summary>
    /// The build in steps, when it has them: each yield ends a step and tells how far the build is
    /// (0 to 1). A host that spreads loads runs as many steps a frame as its time allows; without
    /// steps the whole build is one.
    /// </summary>
    public Func<GameRuntime, IEnumerable<float>>? Steps { get; init; }

    /// <summary>A scene whose build comes in steps (see <see cref="Steps"/>).</summary>
    public static SceneDefinition Stepped(string name, int buildIndex, Func<GameRuntime, IEnumerable<float>> steps) =>
        new(name, buildIndex, rt => { foreach (var _ in steps(rt)) { } }) { Steps = steps };

    internal IEnumerable<float> BuildSteps(GameRuntime runtime)
    {
        if (Steps is not null) return Steps(runtime);
        return OneStep(runtime);
    }

    private IEnumerable<float> OneStep(GameRuntime runtime)
    {
        Build(runtime);
        yield return 1;
    }
}

/// <summary>The build list: scenes registered by name, each with a unique build index.</summary>
public sealed class SceneCatalog
{
    private readonly Dictionary<string, SceneDefinition> byName = new(StringComparer.Ordinal);
    private readonly SortedDictionary<int, SceneDefinition> byIndex = new();

    /// <summary>Register a scene at a given index.</summary>
    public SceneDefinition Add(string name, int buildIndex, Action<GameRuntime> build, Func<string?>? check = null) =>
        Add(new SceneDefinition(name, buildIndex, build) { Check = check });

    /// <summary>Register a scene whose build comes in steps at a given index.</summary>
    public SceneDefinition AddStepped(string name, int buildIndex, Func<GameRuntime, IEnumerable<float>> steps, Func<string?>? check = null) =>
        Add(SceneDefinition.Stepped(name, buildIndex, steps) with { Check = check });

    /// <summary>Register a scene definition as it is.</summary>
    public SceneDefinition Add(SceneDefinition def)
    {
        if (byName.ContainsKey(def.Name)) throw new ArgumentException($"Scene \"{def.Name}\" is registered twice.");
        if (byIndex.TryGetValue(def.BuildIndex, out var taken)) throw new ArgumentException($"Build index {def.BuildIndex} is taken by \"{taken.Name}\".");
        byName[def.Name] = def;
        byIndex[def.BuildIndex] = def;
        return def;
    }

    /// <summary>Register a scene at the lowest free index.</summary>
    public SceneDefinition Add(string name, Action<GameRuntime> build, Func<string?>? check = null) => Add(name, FreeIndex, build, check);

    /// <summary>Register a scene whose build comes in steps at the lowest free index.</summary>
    public SceneDefinition AddStepped(string name, Func<GameRuntime, IEnumerable<float>> steps, Func<string?>? check = null) => AddStepped(name, FreeIndex, steps, check);

    private int FreeIndex
    {
        get
        {
            var index = 0;
            while (byIndex.ContainsKey(index)) index++;
            return index;
        }
    }

    public SceneDefinition? Get(string name) => byName.GetValueOrDefault(name);
    public SceneDefinition? Get(int buildIndex) => byIndex.GetValueOrDefault(buildIndex);

    /// <summary>Every scene in build-index order.</summary>
    public IEnumerable<SceneDefinition> All => byIndex.Values;

    public int Count => byIndex.Count;
}
