using System.Text;
using Zumbalo.Engine;
using Zumbalo.Game;

namespace Zumbalo.Content;

/// <summary>
/// "My Level": one of the player's own levels, played like any level (best time, ghost, stars)
/// under a number of its own well above the game's levels, so it unlocks nothing.
/// </summary>
public static class MyLevelScene
{
    public const string Name = "My Level";

    /// <summary>The level the scene plays next.</summary>
    public sealed record Choice(string LevelName);

    public static void Play(GameRuntime runtime, string levelName)
    {
        runtime.Services.Set(new Choice(levelName));
        Scenes.Load(Name);
    }

    /// <summary>The number a saved level plays as: the same for the same name, from <see cref="GlobalValue.PlayerLevelsFrom"/> on.</summary>
    public static int NumberOf(string levelName)
    {
        // FNV-1a: stable from run to run, unlike string.GetHashCode.
        var hash = 2166136261u;
        foreach (var b in Encoding.UTF8.GetBytes(levelName)) hash = (hash ^ b) * 16777619u;
        return GlobalValue.PlayerLevelsFrom + (int)(hash % 900_000u);
    }

    public static IEnumerable<float> Build(GameRuntime runtime)
    {
        var store = runtime.Services.Get<DataFolder>() is { } folder ? new MyLevels(folder.Path) : null;
        // Opened without a choice (a soak, the command line): the newest of My levels, else a new level's start.
        var saved = store?.Names() ?? [];
        var name = runtime.Services.Get<Choice>()?.LevelName ?? (saved.Count > 0 ? saved[0] : null);
        var text = name is not null && store is not null ? store.Read(name) : LevelDocument.NewLevel("My level").Write();
        name ??= "My level";
        return LevelBuilder.Steps(runtime, LevelParser.Parse(text, name + ".txt", NumberOf(name)));
    }
}
