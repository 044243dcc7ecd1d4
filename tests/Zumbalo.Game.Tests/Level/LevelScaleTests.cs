/*
 * Times the loading of generated levels to catch work that grows faster than the number of
 * entries. LoadMs writes a level with the wanted number of entries into a temporary folder,
 * registers that folder, and measures the load and first step. The test runs it at 200 entries to
 * warm up, then at 1,000 and at the parser's limit, and compares the last two.
 */
using System.Diagnostics;
using Zumbalo.Content;
using Zumbalo.Engine;

namespace Zumbalo.Game.Tests.Level;

/// <summary>A level at its entry limit loads in time that grows with its entries, not faster.</summary>
public sealed class LevelScaleTests : IDisposable
{
    private readonly DirectoryInfo dir = Directory.CreateTempSubdirectory("zumbalo-scale-");

    public void Dispose() => dir.Delete(recursive: true);

    /// <summary>
    /// Placeholders are {0} for x, {1} for y, {2} for y + 2 and {3} for x + 3. A kind added here
    /// must fit in that space.
    /// </summary>
    private static readonly string[] Kinds =
    [
        "zone {0} {1} width=2 height=2 push=1", "narrator {0} {1}", "sign {0} {1} text=hi", "platform {0} {1} to={0},{2}",
        "spinner {0} {2} planks=4 radius=1", "laser {0} {1} to={3}", "fish {0} {1}", "reset {0} {1}", "activate {0} {1}",
        "movewall {0} {1}", "jumpzone {0} {1}", "path {0} {1}", "rotator {0} {1}", "swing {0} {2}", "appear {0} {1}",
        "wind {0} {1}", "pipe {0} {1}", "portal {0} {1}", "fire {0} {1}", "hill {0} {1}", "swinga {0} {2}",
    ];

    // Entries of every kind in turn, one a cell, over rows four cells apart.
    private double LoadMs(int entries)
    {
        const int width = 2000;
        var lines = Enumerable.Range(0, entries).Select(i =>
        {
            // Each row takes 1980 entries, at x 5 to 1984, and the integer division moves on to
            // the next row: entry 1979 is at 1984,2 and entry 1980 at 5,6.
            var (x, y) = (i % (width - 20) + 5, 2 + i / (width - 20) * 4);
            return string.Format(System.Globalization.CultureInfo.InvariantCulture, Kinds[i % Kinds.Length], x, y, y + 2, x + 3);
        });
        var text = $"grid:\n{new string('.', width)}\n" + string.Concat(Enumerable.Repeat($"{new string('.', width)}\n", 40))
            + $".S{new string('.', width - 3)}F\n{new string('#', width)}\nend\n" + string.Join("\n", lines);
        // The entry count serves as the level number, so the calls can share one folder without
        // overwriting each other's file.
        var name = $"Level{entries}.txt";
        File.WriteAllText(Path.Combine(dir.FullName, name), text);
        var catalog = new SceneCatalog();
        LevelCatalog.Register(catalog, dir.FullName);
        Log.EchoToConsole = false;
        using var runtime = GameRuntime.CreateFresh(new RuntimeOptions { Prefs = new MemoryPreferenceStore(), Scenes = catalog, Seed = 1 });
        GameContent.Install(runtime, windowed: false, soundDevice: false);
        // Started after registering and installing, so only the load and one step are timed.
        var watch = Stopwatch.StartNew();
        Assert.True(runtime.Scenes.LoadNow($"Level {entries}"));
        runtime.Step(1);
        return watch.Elapsed.TotalMilliseconds;
    }

    [Fact]
    public void TenThousandEntriesOfEveryKindLoadInTimeLinearInTheirNumber()
    {
        LoadMs(200); // warm the code paths
        var thousand = LoadMs(1000);
        // With 100 ms for a thousand entries the bound is 3500 ms: linear growth gives about 1000
        // and passes, quadratic growth about 10000 and fails. The added second absorbs noise when
        // the times are small.
        var tenThousand = LoadMs(LevelParser.MaxEntries);
        // Linear is ten times; a cost that grew with the square would be a hundred.
        Assert.True(tenThousand < 25 * thousand + 1000, $"1,000 entries {thousand:0} ms, 10,000 entries {tenThousand:0} ms");
    }
}
