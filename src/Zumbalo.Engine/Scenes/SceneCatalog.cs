namespace Zumbalo.Engine;

/// <summary>A scene the runtime can load: its name, build index and the code that builds its objects.</summary>
public sealed record SceneDefinition(string Name, int BuildIndex, Action<GameRuntime> Build)
{
    /// <summary>Run before the current scene is unloaded; a message refuses the load and is logged (bad level files).</summary>
    public Func<string?>? Check { get; init; }
}

/// <summary>The build list: scenes registered by name, each with a unique build index.</summary>
public sealed class SceneCatalog
{
    private readonly Dictionary<string, SceneDefinition> byName = new(StringComparer.Ordinal);
    private readonly SortedDictionary<int, SceneDefinition> byIndex = new();

    /// <summary>Register a scene at a given index.</summary>
    public SceneDefinition Add(string name, int buildIndex, Action<GameRuntime> build, Func<string?>? check = null)
    {
        if (byName.ContainsKey(name)) throw new ArgumentException($"Scene \"{name}\" is registered twice.");
        if (byIndex.TryGetValue(buildIndex, out var taken)) throw new ArgumentException($"Build index {buildIndex} is taken by \"{taken.Name}\".");
        var def = new SceneDefinition(name, buildIndex, build) { Check = check };
        byName[name] = def;
        byIndex[buildIndex] = def;
        return def;
    }

    /// <summary>Register a scene at the lowest free index.</summary>
    public SceneDefinition Add(string name, Action<GameRuntime> build, Func<string?>? check = null)
    {
        var index = 0;
        while (byIndex.ContainsKey(index)) index++;
        return Add(name, index, build, check);
    }

    public SceneDefinition? Get(string name) => byName.GetValueOrDefault(name);
    public SceneDefinition? Get(int buildIndex) => byIndex.GetValueOrDefault(buildIndex);

    /// <summary>Every scene in build-index order.</summary>
    public IEnumerable<SceneDefinition> All => byIndex.Values;

    public int Count => byIndex.Count;
}
