namespace Zumbalo.Engine;

/// <summary>The current runtime's scene loader, reachable without a reference.</summary>
public static class Scenes
{
    private static SceneLoader Loader => GameRuntime.Current.Scenes;

    public static bool Load(string name) => Loader.Load(name);
    public static bool Load(int buildIndex) => Loader.Load(buildIndex);
    public static SceneLoadOperation? LoadAsync(string name) => Loader.LoadAsync(name);
    public static SceneLoadOperation? LoadAsync(int buildIndex) => Loader.LoadAsync(buildIndex);
    public static string ActiveName => Loader.ActiveName;
    public static int ActiveIndex => Loader.ActiveIndex;

    /// <summary>Whether the build list holds a scene of that name.</summary>
    public static bool Exists(string name) => Loader.Catalog.Get(name) is not null;
}
