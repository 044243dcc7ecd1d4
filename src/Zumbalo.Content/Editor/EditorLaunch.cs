using Zumbalo.Engine;

namespace Zumbalo.Content;

/// <summary>
/// What <c>--edit NAME</c> opens: one of "My levels" by its name, else a shipped level ("Level 3",
/// "Level3", "Test All Features") as a new copy in "My levels", so the shipped file is never written.
/// </summary>
public static class EditorLaunch
{
    /// <summary>Make the editor's session for <paramref name="name"/>; returns why it cannot, or null.</summary>
    public static string? Prepare(GameRuntime runtime, string name)
    {
        var mine = runtime.Services.Get<DataFolder>() is { } folder ? new MyLevels(folder.Path) : null;
        try
        {
            if (mine is not null && mine.Exists(name))
            {
                runtime.Services.Set(new EditorSession(name, LevelDocument.Parse(mine.Read(name))));
                return null;
            }
            if (ShippedFile(name) is { } shipped)
            {
                var doc = LevelDocument.Parse(File.ReadAllText(shipped));
                var title = doc.Setting("title") ?? Path.GetFileNameWithoutExtension(shipped);
                var copy = mine?.FreeName(title) ?? MyLevels.Tidy(title);
                runtime.Services.Set(new EditorSession(copy, doc));
                return null;
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return $"\"{name}\" cannot be read: {ex.Message}";
        }
        return $"There is no level \"{name}\" in My levels or among the game's levels.";
    }

    /// <summary>The shipped file a name means, or null.</summary>
    public static string? ShippedFile(string name)
    {
        var stem = name.Replace(" ", "");
        foreach (var file in Directory.Exists(LevelCatalog.LevelsFolder) ? Directory.GetFiles(LevelCatalog.LevelsFolder, "*.txt") : [])
            if (string.Equals(Path.GetFileNameWithoutExtension(file), stem, StringComparison.OrdinalIgnoreCase)) return file;
        return null;
    }
}
