using System.Text.RegularExpressions;
using Zumbalo.Engine;

namespace Zumbalo.Content;

/// <summary>Registers every level file in the Levels folder as the scene "Level N": adding a level is adding a file.</summary>
public static partial class LevelCatalog
{
    /// <summary>Build indices held for the minigames and the cross-promotion scene.</summary>
    public static readonly int[] ReservedIndices = { 6, 7, 8 };

    [GeneratedRegex(@"^Level(\d+)\.txt$")]
    private static partial Regex FileName();

    public static string LevelsFolder => Path.Combine(AppContext.BaseDirectory, "Levels");

    public static void Register(SceneCatalog catalog, string? folder = null)
    {
        folder ??= LevelsFolder;
        if (!Directory.Exists(folder))
        {
            Log.Error($"No level folder at {folder}.");
            return;
        }
        var files = Directory.GetFiles(folder, "Level*.txt")
            .Select(f => (path: f, match: FileName().Match(Path.GetFileName(f))))
            .Where(x => x.match.Success)
            .Select(x => (x.path, number: int.Parse(x.match.Groups[1].Value)))
            .OrderBy(x => x.number);
        foreach (var (path, number) in files) Add(catalog, "Level " + number, path, number);
        // The showcase course plays as level -1, which the menus name "TEST ALL FEATURES".
        var showcase = Path.Combine(folder, TestAllFeaturesFile);
        if (File.Exists(showcase)) Add(catalog, "Test All Features", showcase, -1);
    }

    /// <summary>The file of the course that shows every feature of the platformer.</summary>
    public const string TestAllFeaturesFile = "TestAllFeatures.txt";

    private static void Add(SceneCatalog catalog, string scene, string path, int number)
    {
        LevelData? parsed = null;
        catalog.Add(scene, NextFreeIndex(catalog),
            rt => LevelBuilder.Build(rt, parsed ?? LevelParser.ParseFile(path, number)),
            () =>
            {
                try
                {
                    parsed = LevelParser.ParseFile(path, number);
                    return null;
                }
                catch (LevelFormatException ex) { return ex.Message; }
                catch (IOException ex) { return $"{Path.GetFileName(path)}: {ex.Message}"; }
            });
    }

    /// <summary>The highest level number in the build list (0 without levels).</summary>
    public static int LastLevel(SceneCatalog catalog) =>
        catalog.All.Select(s => SceneName().Match(s.Name)).Where(m => m.Success).Select(m => int.Parse(m.Groups[1].Value)).DefaultIfEmpty(0).Max();

    [GeneratedRegex(@"^Level (\d+)$")]
    private static partial Regex SceneName();

    /// <summary>The lowest build index that is neither taken nor held for another scene.</summary>
    public static int NextFreeIndex(SceneCatalog catalog)
    {
        var i = 1;
        while (catalog.Get(i) is not null || ReservedIndices.Contains(i)) i++;
        return i;
    }
}
