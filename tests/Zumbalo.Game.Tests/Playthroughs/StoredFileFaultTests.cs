/*
 * Feeds damaged ghost files and impossible best times to the loaders and checks what becomes of
 * them. Ghost builds a small valid file in which one thing can be spoiled, and the data rows pair
 * such files with the words expected in the warning. A bad ghost is moved aside and a bad best
 * time is removed from its store, each with one warning. The last test puts both faults into the
 * data folder of a full run and expects its finish to replace them.
 */
using System.Text.Json;
using Zumbalo.Engine;

namespace Zumbalo.Game.Tests.Playthroughs;

/// <summary>Stored files no play could have written: each is refused on load, said once, and play goes on as if it were not there.</summary>
public sealed class StoredFileFaultTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each gets an empty folder
    /// and Dispose removes it.
    /// </summary>
    private readonly DirectoryInfo dir = Directory.CreateTempSubdirectory("zumbalo-stored-");

    public void Dispose() => dir.Delete(recursive: true);

    /// <summary>
    /// Only a path: a test that writes the file has to create the ghosts folder first.
    /// </summary>
    private string GhostFile => Path.Combine(dir.FullName, "ghosts", "level-1.ghost");

    // A ghost of three samples, with one value of one sample replaced.
    private static byte[] Ghost(uint magic = 0x5A474831, int? count = null, int sample = -1, int field = 0, float value = 0, int cut = 0)
    {
        var stream = new MemoryStream();
        using (var w = new BinaryWriter(stream, System.Text.Encoding.UTF8, leaveOpen: true))
        {
            // Four bytes of header and four of count come before the samples. Each sample is five
            // floats and a byte, 21 bytes, so the whole file has 8 + 3 * 21 = 71.
            w.Write(magic);
            w.Write(count ?? 3);
            for (var i = 0; i < 3; i++)
            {
                float[] fields = [i * 0.5f, 2 + i, 1, 4, 0];
                // The default sample of -1 matches no index, so the file stays valid unless a
                // caller names a sample.
                if (i == sample) fields[field] = value;
                foreach (var f in fields) w.Write(f);
                w.Write((byte)1);
            }
        }
        var bytes = stream.ToArray();
        // Cuts bytes off the end; 0 keeps them all.
        return bytes[..^cut];
    }

    /// <summary>
    /// Of the 71 bytes, a cut of 66 leaves 5, too few for the 8 before the samples. A cut of 30
    /// leaves 41, which hold one whole sample and part of a second while the count still says 3.
    /// The time going back is 0.1 after a sample at 0.5.
    /// </summary>
    public static TheoryData<string, byte[], string> BadGhosts => new()
    {
        { "a time that is not a number", Ghost(sample: 1, field: 0, value: float.NaN), "not a finite number" },
        { "an infinite position", Ghost(sample: 2, field: 1, value: float.PositiveInfinity), "not a finite number" },
        { "an infinite rise", Ghost(sample: 0, field: 4, value: float.NegativeInfinity), "not a finite number" },
        { "time going back", Ghost(sample: 2, field: 0, value: 0.1f), "goes back in time" },
        { "another file's header", Ghost(magic: 0x12345678), "is not a ghost file" },
        { "more samples claimed than held", Ghost(count: 1000), "more than it holds" },
        { "cut short in its header", Ghost(cut: 66), "cut short" },
        { "cut short in its samples", Ghost(cut: 30), "more than it holds" },
    };

    [Theory]
    [MemberData(nameof(BadGhosts))]
    public void AnUnusableGhostIsMovedAsideWithOneWarning(string what, byte[] content, string problem)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(GhostFile)!);
        File.WriteAllBytes(GhostFile, content);
        // The log is shared, so earlier entries are cleared to let the check below count only this
        // load's warning.
        Log.Clear();
        Assert.Null(GhostTrack.Load(GhostFile));
        var warning = Assert.Single(Log.History, e => e.Level == LogLevel.Warning);
        Assert.Contains(problem, warning.Message);
        Assert.False(File.Exists(GhostFile), what);
        var aside = Assert.Single(Directory.GetFiles(Path.GetDirectoryName(GhostFile)!));
        Assert.Matches(@"level-1\.ghost\.corrupt-\d{14}$", aside);
        // The file is renamed with its content untouched, so it can still be examined.
        Assert.Equal(content, File.ReadAllBytes(aside));
        // The same file whole loads.
        File.WriteAllBytes(GhostFile, Ghost());
        // The bad file's move has freed the path, so a good ghost can be written and loaded there.
        Assert.Equal(3, GhostTrack.Load(GhostFile)!.Samples.Count);
    }

    /// <summary>
    /// JSON has no literal for NaN or infinity, so these are written as strings. The last row holds
    /// a plausible number, but stored as an int where a float belongs.
    /// </summary>
    public static TheoryData<string> ImpossibleBests => new()
    {
        """{"floats":{"BestTime1":"NaN"}}""",
        """{"floats":{"BestTime1":"-Infinity"}}""",
        """{"floats":{"BestTime1":"Infinity"}}""",
        """{"floats":{"BestTime1":-5}}""",
        """{"floats":{"BestTime1":0}}""",
        """{"ints":{"BestTime1":30}}""",
    };

    [Theory]
    [MemberData(nameof(ImpossibleBests))]
    public void ABestTimeNoRunCanTakeIsDroppedWithAWarningSoTheNextFinishIsTheBest(string store)
    {
        var prefs = new MemoryPreferenceStore();
        var stored = JsonDocument.Parse(store).RootElement;
        foreach (var section in stored.EnumerateObject())
            foreach (var v in section.Value.EnumerateObject())
            {
                // The section decides the type stored, and strings are parsed with the invariant
                // culture so that the result does not depend on the machine.
                if (section.Name == "ints") prefs.SetInt(v.Name, v.Value.GetInt32());
                else prefs.SetFloat(v.Name, v.Value.ValueKind == JsonValueKind.String ? float.Parse(v.Value.GetString()!, System.Globalization.CultureInfo.InvariantCulture) : v.Value.GetSingle());
            }
        // PlayOptions is static and takes no store, so it reaches these preferences through the
        // runtime.
        using var runtime = GameRuntime.CreateFresh(new RuntimeOptions { Prefs = prefs });
        Log.Clear();
        // The log was cleared after the runtime was made, so the warning checked next comes from
        // this read.
        Assert.Null(PlayOptions.BestTime(1));
        Assert.Single(Log.History, e => e.Level == LogLevel.Warning && e.Message.Contains("best time of level 1"));
        Assert.False(prefs.HasKey("BestTime1"));
        // The dropped value leaves nothing behind that would block a real time.
        PlayOptions.SetBestTime(1, 42.5f);
        Assert.Equal(42.5f, PlayOptions.BestTime(1));
    }

    [Fact]
    public void ARaceAgainstAGhostThatIsNotANumberIsRunWithoutItAndItsFinishIsTheNewBest()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(GhostFile)!);
        File.WriteAllBytes(GhostFile, Ghost(sample: 1, field: 1, value: float.NaN));
        var prefs = new FilePreferenceStore(Path.Combine(dir.FullName, "prefs.json"));
        prefs.SetInt("TimeAttack", 1);
        // No finite time is below negative infinity, so if this value were believed no finish
        // could be a new best.
        prefs.SetFloat("BestTime1", float.NegativeInfinity);
        prefs.Save();

        var trace = Path.Combine(dir.FullName, "trace.jsonl");
        Assert.Equal(0, App.Run(["--headless", "--scene", "Level 1", "--seed", "1", "--trace", trace, "--data-dir", dir.FullName,
            "--input", PlaythroughTests.ScriptPath("level-1.input"), "--frames", "1500"]));
        var events = File.ReadAllLines(trace).SelectMany(l => JsonDocument.Parse(l).RootElement.GetProperty("events").EnumerateArray().Select(e => e.GetString())).ToList();
        Assert.Contains("newBest", events);
        // Opened afresh to read what the run wrote to disk; the store above still holds the values
        // set before it.
        var best = new FilePreferenceStore(Path.Combine(dir.FullName, "prefs.json")).GetFloat("BestTime1");
        Assert.True(float.IsFinite(best) && best > 0, $"best {best}");
        // The unusable ghost was at this path, so one that loads was written by the finish.
        Assert.NotNull(GhostTrack.Load(GhostFile));
    }
}
