/*
 * Builds and runs a one-entry level for the lowest, highest and middle number of each entry value
 * in LevelParser.ValueRanges. RangeEnds makes the cases from that table, so a value added there is
 * tested without a change here. The test shapes the number into the syntax its key needs, adds
 * whatever else the entry requires, and writes the level file. If the parser refuses it with a
 * place the case ends there; otherwise the level must load and step without unexpected faults.
 */
using System.Globalization;
using Zumbalo.Content;
using Zumbalo.Engine;

namespace Zumbalo.Game.Tests.Level;

/// <summary>Every value the reader lets through builds a level that plays: its range is the whole story.</summary>
public sealed class LevelValueRangeTests : IDisposable
{
    private readonly DirectoryInfo dir = Directory.CreateTempSubdirectory("zumbalo-ranges-");

    public void Dispose() => dir.Delete(recursive: true);

    // What an entry needs besides the value under test.
    private static readonly Dictionary<string, string> Needs = new()
    {
        ["platform"] = "to=30,5",
        ["entertrigger"] = "fires=40,5",
    };

    public static TheoryData<string, string> RangeEnds()
    {
        var data = new TheoryData<string, string>();
        foreach (var (key, range) in LevelParser.ValueRanges)
        {
            // Only keys of the form kind.name belong to entries; camera keys are level settings
            // and have no entry to build.
            if (!key.Contains('.') || key.StartsWith("camera.", StringComparison.Ordinal)) continue;
            foreach (var n in new[] { range.Min, range.Max, (range.Min + range.Max) / 2 })
            {
                // The middle of a whole range may be a fraction, which the parser would refuse: 1
                // to 50 gives 25.5, rounded to 26.
                var number = range.Whole ? MathF.Round(n) : n;
                data.Add(key, number.ToString(CultureInfo.InvariantCulture));
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(RangeEnds))]
    public void AValueAtEitherEndOfItsRangeBuildsALevelThatRuns(string key, string number)
    {
        var (kind, name) = (key[..key.IndexOf('.')], key[(key.IndexOf('.') + 1)..]);
        // Wraps the number in the form its key takes, such as a point for "to" or a quoted list
        // for "points". A laser's "to" is a plain number.
        var value = name switch
        {
            "to" when kind != "laser" => $"{number},5",
            "points" or "fires" => $"\"{number},5;0,0\"",
            "axis" => $"{number},0",
            "area" => $"\"{number},2,4,4\"",
            "beams" => number,
            _ => number,
        };
        // Replaces the list built above, as a trigger may only name points where something stands.
        // The two points match the two movewall entries added below.
        if (name == "fires") value = $"\"40,5;{number},5\"";
        // Leaves the required value out when it is the one being tested, because a key given twice
        // is refused.
        var extra = Needs.TryGetValue(kind, out var need) && !need.StartsWith(name + "=", StringComparison.Ordinal) ? need : "";
        var lines = $"{kind} 20 5 {name}={value} {extra}";
        if (kind == "entertrigger") lines += $"\nmovewall 40 5\nmovewall {number} 5";
        var text = $"grid:\n{new string('.', 60)}\n.S{new string('.', 57)}F\n{new string('#', 60)}\nend\n{lines}\n";
        var file = Path.Combine(dir.FullName, "Level1.txt");
        File.WriteAllText(file, text);
        // Parsed on its own first, so that a refusal can be told apart from a level that is
        // accepted but fails to build.
        try { LevelParser.ParseFile(file, 1); }
        catch (LevelFormatException ex)
        {
            // A value its own entry cannot take (a point no trigger names) is refused with its place, which is fine too.
            Assert.True(ex.Line > 0 && ex.Column > 0, ex.Message);
            return;
        }
        var catalog = new SceneCatalog();
        LevelCatalog.Register(catalog, dir.FullName);
        Log.EchoToConsole = false;
        using var runtime = GameRuntime.CreateFresh(new RuntimeOptions { Prefs = new MemoryPreferenceStore(), Scenes = catalog, Seed = 1 });
        GameContent.Install(runtime, windowed: false, soundDevice: false);
        Assert.True(runtime.Scenes.LoadNow("Level 1"));
        runtime.Step(30);
        // Shows that a level with its hero was really built, so the empty fault list below means
        // something.
        Assert.NotEmpty(runtime.FindAll<PlayerController>());
        Assert.Empty(runtime.Faults.Unexpected);
    }
}
