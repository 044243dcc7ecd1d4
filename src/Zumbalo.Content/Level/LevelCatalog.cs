using System.Text.RegularExpressions;
using Zumbalo.Engine;

namespace Zumbalo.Content;

/// <summary>Registers every level file in the Levels folder as the scene "Level N": adding a level is adding a file.</summary>
public static partial class LevelCatalog
{
    /// <summary>Build indices held for the minigames and the cross-promotion scene.</summary>
    public static readonly int[] ReservedIndices = { 6, 7, 8 };

    [GeneratedRegex(@"^Level([0-9]+)\.txt$", RegexOptions.CultureInvariant)]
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
        foreach (var (path, number) in LevelFiles(folder)) Add(catalog, "Level " + number, path, number);
        // The showcase course plays as level -1, which the menus name "TEST ALL FEATURES".
        var showcase = Path.Combine(folder, TestAllFeaturesFile);
        if (File.Exists(showcase)) Add(catalog, "Test All Features", showcase, -1);
    }

    /// <summary>
    /// The level files of <paramref name="folder"/> by number. A stray name (a number that is not
    /// plain 0-9 digits, too large, 0, or one a shorter name already takes, as Level01.txt beside
    /// Level1.txt) is skipped with one warning, so it never stops the game from starting.
    /// </summary>
    public static List<(string path, int number)> LevelFiles(string folder)
    {
        var found = new List<(string path, int number)>();
        var taken = new Dictionary<int, string>();
        // Shortest name first, so Level1.txt keeps level 1 whatever else claims it.
        foreach (var path in Directory.GetFiles(folder, "Level*.txt").OrderBy(f => Path.GetFileName(f).Length).ThenBy(f => f, StringComparer.Ordinal))
        {
            var name = Path.GetFileName(path);
            var match = FileName().Match(name);
            string? problem = null;
            var number = 0;
            if (!match.Success) problem = "a level file is named LevelN.txt, N written in the digits 0 to 9";
            else if (!int.TryParse(match.Groups[1].Value, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out number))
                problem = $"its number is larger than {int.MaxValue}";
            else if (number == 0) problem = "level numbers start at 1";
            else if (taken.TryGetValue(number, out var first)) problem = $"level {number} is already {first}";
            if (problem is not null)
            {
                Log.Warning($"The level file \"{LevelText.Printable(name)}\" is skipped: {problem}.");
                continue;
            }
            taken[number] = name;
            found.Add((path, number));
        }
        found.Sort((a, b) => a.number.CompareTo(b.number));
        return found;
    }

    /// <summary>The file of the course that shows every feature of the platformer.</summary>
    public const string TestAllFeaturesFile = "TestAllFeatures.txt";

    private static void Add(SceneCatalog catalog, string scene, string path, int number)
    {
        LevelData? parsed = null;
        catalog.AddStepped(scene, NextFreeIndex(catalog),
            rt => BuildSteps(rt, path, number, () =>
            {
                // The check's parse serves one load; later loads read the file again, which may have been edited.
                var level = parsed ?? LevelParser.ParseFile(path, number);
                parsed = null;
                return level;
            }),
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

    private static IEnumerable<float> BuildSteps(GameRuntime runtime, string path, int number, Func<LevelData> read)
    {
        foreach (var progress in LevelBuilder.Steps(runtime, read())) yield return progress;
        LevelWatcher.AttachIfWatching(runtime, path, number);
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
