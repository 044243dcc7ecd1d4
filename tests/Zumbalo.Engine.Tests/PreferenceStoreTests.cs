/*
 * Tests the preference stores and the timing of their saves. The first class writes through one
 * file store and reads back through a new one on the same path, so what is checked has passed
 * through the disk; files written by hand cover damaged, edited and oversized input, and the
 * memory store covers typing and the dirty flag alone. Loading happens in the file store's
 * constructor, so files and log handlers must be in place before it runs. The second class steps a
 * runtime with a store that records when it is saved.
 */
using System.Text;
using System.Text.RegularExpressions;
using Zumbalo.Engine;

namespace Zumbalo.Engine.Tests;

public sealed class PreferenceStoreTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for every test case, so the random name gives each
    /// case a folder of its own.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "zumbalo-prefs-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The memory store cases create no folder, and deleting a missing one would throw.
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Neither folder level exists at first, so tests that save without creating them also rely on
    /// Save to make the directories.
    /// </summary>
    private string StorePath => Path.Combine(folder, "nested", "prefs.json");

    [Fact]
    public void SavedValuesAreReadBackByANewStoreWithTheirTypes()
    {
        var store = new FilePreferenceStore(StorePath);
        store.SetInt("level", 3);
        store.SetInt("min", int.MinValue);
        store.SetFloat("volume", 0.1f);
        store.SetFloat("best", float.PositiveInfinity);
        store.SetString("name", "Zé \"Monkey\" ★\n");
        store.SetString("empty", "");
        store.Save();
        // The second save covers replacing a file that already exists; the listing below then
        // shows that no temporary file stays beside it.
        store.SetInt("level", 4);
        store.Save();

        Assert.False(store.IsDirty);
        Assert.Equal([StorePath], Directory.GetFiles(Path.GetDirectoryName(StorePath)!));

        var reloaded = new FilePreferenceStore(StorePath);
        Assert.False(reloaded.IsDirty);
        Assert.Equal(4, reloaded.GetInt("level"));
        Assert.Equal(int.MinValue, reloaded.GetInt("min"));
        Assert.Equal(0.1f, reloaded.GetFloat("volume"));
        Assert.Equal(float.PositiveInfinity, reloaded.GetFloat("best"));
        Assert.Equal("Zé \"Monkey\" ★\n", reloaded.GetString("name"));
        Assert.True(reloaded.HasKey("empty"));
        // A number is not converted between types: "level" is stored as an int, so reading it as a
        // float gives the default.
        Assert.Equal(-1f, reloaded.GetFloat("level", -1));
        Assert.Equal(-1, reloaded.GetInt("volume", -1));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("int")]
    [InlineData("float")]
    [InlineData("string")]
    public void ReadingAMissingKeyOrOneOfAnotherTypeGivesTheDefault(string? storedAs)
    {
        var store = new MemoryPreferenceStore();
        switch (storedAs)
        {
            case "int": store.SetInt("k", 5); break;
            case "float": store.SetFloat("k", 5.5f); break;
            case "string": store.SetString("k", "five"); break;
        }

        // Only the getter of the stored type sees the value. For "int" the three reads give 5,
        // -7.5 and "none", while HasKey is true whatever the type.
        Assert.Equal(storedAs == "int" ? 5 : -7, store.GetInt("k", -7));
        Assert.Equal(storedAs == "float" ? 5.5f : -7.5f, store.GetFloat("k", -7.5f));
        Assert.Equal(storedAs == "string" ? "five" : "none", store.GetString("k", "none"));
        Assert.Equal(storedAs is not null, store.HasKey("k"));
    }

    [Fact]
    public void AKeyHoldsTheTypeItWasLastSetWith()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt("k", 1);
        store.SetString("k", "x");

        // Setting the string dropped the int 1, so the read falls back to 0, the default when none
        // is passed.
        Assert.Equal(0, store.GetInt("k"));
        Assert.Equal("x", store.GetString("k"));
    }

    [Fact]
    public void DeletionsMarkTheStoreDirtyAndPersist()
    {
        var store = new FilePreferenceStore(StorePath);
        store.SetInt("a", 1);
        store.SetFloat("b", 2);
        store.SetString("c", "3");
        Assert.True(store.IsDirty);
        store.Save();

        // Deleting a key that is not there changes nothing, so the store stays clean and needs no
        // write.
        store.DeleteKey("missing");
        Assert.False(store.IsDirty);
        store.DeleteKey("a");
        Assert.True(store.IsDirty);
        store.Save();

        var reloaded = new FilePreferenceStore(StorePath);
        Assert.False(reloaded.HasKey("a"));
        Assert.Equal(2f, reloaded.GetFloat("b"));

        // Works on the reloaded store, so it clears values that came from the file, and only the
        // save after it carries the deletion to disk.
        reloaded.DeleteAll();
        Assert.True(reloaded.IsDirty);
        reloaded.Save();
        var emptied = new FilePreferenceStore(StorePath);
        Assert.False(emptied.HasKey("b"));
        Assert.False(emptied.HasKey("c"));
    }

    [Fact]
    public void MemoryStoreSaveOnlyClearsDirty()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt("a", 1);
        Assert.True(store.IsDirty);
        store.Save();
        Assert.False(store.IsDirty);
        // Setting the value a key already holds does not count as a change, so the store stays
        // clean.
        store.SetInt("a", 1);
        Assert.False(store.IsDirty);
        Assert.Equal(1, store.GetInt("a"));
    }

    /// <summary>
    /// The third row is cut off before its closing braces. The last two are valid JSON whose root
    /// is not an object, so parsing alone is not enough to accept a file.
    /// </summary>
    public static TheoryData<byte[]> UnreadableFiles => new()
    {
        new byte[] { 0xFF, 0xFE, 0x00, 0x13, 0x37, 0xC3, 0x28, 0x9A },
        Array.Empty<byte>(),
        Encoding.UTF8.GetBytes("{\"ints\":{\"a\":1"),
        Encoding.UTF8.GetBytes("null"),
        Encoding.UTF8.GetBytes("[1,2,3]"),
    };

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void AnUnreadableFileIsMovedAsideWithAWarningAndDefaultsApply(byte[] content)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(StorePath)!);
        File.WriteAllBytes(StorePath, content);
        var warnings = new List<string>();
        void Record(LogEntry e)
        {
            // Log.Written is static and may carry messages from elsewhere, so only warnings naming
            // this case's path are counted.
            if (e.Level == LogLevel.Warning && e.Message.Contains(StorePath)) warnings.Add(e.Message);
        }

        // The handler has to be attached before the constructor, which does the loading, and the
        // finally detaches it even if loading throws.
        Log.Written += Record;
        FilePreferenceStore store;
        try { store = new FilePreferenceStore(StorePath); }
        finally { Log.Written -= Record; }

        Assert.Single(warnings);
        Assert.False(File.Exists(StorePath));
        var aside = Assert.Single(Directory.GetFiles(Path.GetDirectoryName(StorePath)!));
        Assert.Matches(@"prefs\.json\.corrupt-\d{14}$", aside);
        Assert.Equal(content, File.ReadAllBytes(aside));
        Assert.False(store.HasKey("a"));
        Assert.Equal(9, store.GetInt("a", 9));

        // After the move the path is free again: a save writes a fresh file there and leaves the
        // one set aside untouched.
        store.SetInt("a", 2);
        store.Save();
        Assert.Equal(2, new FilePreferenceStore(StorePath).GetInt("a"));
        Assert.True(File.Exists(aside));
    }

    [Fact]
    public void AStoreWithAByteOrderMarkIsReadAndAStaleTemporaryFileGoes()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(StorePath)!);
        File.WriteAllBytes(StorePath, [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes("{\"ints\":{\"SavedCoins\":250}}")]);
        // A cut-off leftover beside a good store: the value must come from the real file, and
        // loading alone removes the leftover, since nothing is saved here.
        File.WriteAllText(StorePath + ".tmp", "{\"ints\":{\"Saved");
        var store = new FilePreferenceStore(StorePath);
        Assert.Equal(250, store.GetInt("SavedCoins"));
        Assert.Null(store.MovedAsidePath);
        Assert.Equal([StorePath], Directory.GetFiles(Path.GetDirectoryName(StorePath)!));
    }

    [Fact]
    public void AStoreMovedAsideSaysWhereItWent()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(StorePath)!);
        File.WriteAllText(StorePath, "{ broken");
        var store = new FilePreferenceStore(StorePath);
        Assert.NotNull(store.MovedAsidePath);
        Assert.Equal("{ broken", File.ReadAllText(store.MovedAsidePath!));
    }

    [Fact]
    public void ASaveThatFailsLeavesNoTemporaryFile()
    {
        // The store is opened while its path is still free, so loading succeeds and only the save
        // meets the folder.
        var store = new FilePreferenceStore(StorePath);
        Directory.CreateDirectory(StorePath); // the store's own name taken by a folder: the rename fails
        store.SetInt("a", 1);
        Assert.ThrowsAny<IOException>(store.Save);
        // GetFiles lists files only, so the folder standing at the store's path does not count.
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(StorePath)!));
    }

    /// <summary>
    /// Each row holds one fault, as the test expects a single warning. When two sections share a
    /// key, the one that comes first in the file wins, which the first two rows show by swapping
    /// the order.
    /// </summary>
    public static TheoryData<string, string, string> HandEditedStores => new()
    {
        // the file, the values read (key=value, ints then floats then strings), what the warning names
        { """{"ints":{"SavedCoins":500},"strings":{"SavedCoins":"100"}}""", "SavedCoins=500", "the \"100\" in \"strings\" is dropped" },
        { """{"strings":{"SavedCoins":"100"},"ints":{"SavedCoins":500}}""", "SavedCoins=100", "the 500 in \"ints\" is dropped" },
        { """{"ints":{"a":"one","b":2}}""", "b=2", "\"a\" in \"ints\" holds \"one\", which is no whole number" },
        { """{"ints":{"a":1.5,"b":2}}""", "b=2", "\"a\" in \"ints\" holds 1.5" },
        { """{"strings":{"a":null,"b":"x"}}""", "b=x", "\"a\" in \"strings\" holds null, which is no text" },
        { """{"floats":{"a":"fast","b":"-Infinity"}}""", "b=-Infinity", "\"a\" in \"floats\" holds \"fast\"" },
        { """{"ints":[1,2],"floats":{"b":0.5}}""", "b=0.5", "the section \"ints\" is not a set of keys and values" },
    };

    [Theory]
    [MemberData(nameof(HandEditedStores))]
    public void AHandEditedStoreKeepsWhatItCanAndWarnsOfEachValueItDrops(string json, string kept, string warning)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(StorePath)!);
        File.WriteAllText(StorePath, json);
        var warnings = new List<string>();
        void Record(LogEntry e)
        {
            if (e.Level == LogLevel.Warning) warnings.Add(e.Message);
        }
        Log.Written += Record;
        FilePreferenceStore store;
        try { store = new FilePreferenceStore(StorePath); }
        finally { Log.Written -= Record; }

        Assert.Null(store.MovedAsidePath);
        var w = Assert.Single(warnings);
        Assert.Contains(warning, w);
        Assert.Contains(StorePath, w);
        var (key, value) = (kept.Split('=')[0], kept.Split('=')[1]);
        Assert.True(store.HasKey(key));
        // Finds the type by trying the getters in turn with defaults no row stores: int.MinValue,
        // then NaN. For "b=-Infinity" the int read falls through, the float is not NaN, and the
        // invariant culture prints it as "-Infinity" on any machine.
        var read = store.GetInt(key, int.MinValue) is var i and not int.MinValue ? i.ToString(System.Globalization.CultureInfo.InvariantCulture)
            : store.GetFloat(key, float.NaN) is var f && !float.IsNaN(f) ? f.ToString(System.Globalization.CultureInfo.InvariantCulture)
            : store.GetString(key, "?");
        Assert.Equal(value, read);
    }

    [Fact]
    public void SectionsTheGameDoesNotKnowSurviveASave()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(StorePath)!);
        File.WriteAllText(StorePath, """{"ints":{"a":1},"cloud":{"token":"x","n":[1,2]},"note":"hand-written"}""");
        var store = new FilePreferenceStore(StorePath);
        store.SetInt("a", 2);
        store.Save();
        // Parses the raw file, since "cloud" and "note" are not preferences the getters could
        // return.
        using var saved = System.Text.Json.JsonDocument.Parse(File.ReadAllText(StorePath));
        Assert.Equal("x", saved.RootElement.GetProperty("cloud").GetProperty("token").GetString());
        Assert.Equal(2, saved.RootElement.GetProperty("cloud").GetProperty("n").GetArrayLength());
        Assert.Equal("hand-written", saved.RootElement.GetProperty("note").GetString());
        Assert.Equal(2, new FilePreferenceStore(StorePath).GetInt("a"));
    }

    [Fact]
    public void AStoreAboveTheCapIsMovedAsideWithItsSize()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(StorePath)!);
        // Each x is one byte in UTF-8, so the text alone is one byte over the cap before the JSON
        // around it is added.
        File.WriteAllText(StorePath, "{\"strings\":{\"big\":\"" + new string('x', (int)FilePreferenceStore.MaxBytes + 1) + "\"}}");
        // Empties the history so that a warning from an earlier test cannot satisfy the check
        // below.
        Log.Clear();
        var store = new FilePreferenceStore(StorePath);
        Assert.NotNull(store.MovedAsidePath);
        Assert.Contains(Log.History, e => e.Level == LogLevel.Warning && e.Message.Contains("more than the 1 MB a store may"));
        Assert.False(store.HasKey("big"));
    }
}

/// <summary>How often the frame loop writes the preferences.</summary>
public sealed class PreferenceSavingTests
{
    /// <summary>
    /// Stands in for a disk store: Save notes the runtime's clock and marks the store clean.
    /// Without MarkSaved the store would stay dirty after a save.
    /// </summary>
    private sealed class CountingStore(GameRuntime? clockOf = null) : PreferenceStore
    {
        public readonly List<float> SavedAt = new();
        /// <summary>
        /// Settable because store and runtime need each other: the store goes into the options that
        /// create the runtime, and must be given that runtime before the first save reads its
        /// clock.
        /// </summary>
        public GameRuntime? Runtime = clockOf;

        public override void Save()
        {
            SavedAt.Add(Runtime!.Clock.RealTimeSinceStartup);
            MarkSaved();
        }
    }

    [Fact]
    public void AChangeAfterAQuietSpellIsSavedAtOnceAndAStreamOfChangesIsGatheredYetNoneWaitsTwoSeconds()
    {
        Log.EchoToConsole = false;
        var store = new CountingStore();
        using var runtime = GameRuntime.CreateFresh(new RuntimeOptions { Prefs = store, Seed = 1 });
        store.Runtime = runtime;

        // Half a second with nothing set. The single save expected below also proves that these
        // clean frames wrote nothing.
        runtime.Step(30);
        store.SetInt("coins", 1);
        var changedAt = runtime.Clock.RealTimeSinceStartup;
        runtime.Step(1);
        Assert.Equal(changedAt + 1f / 60f, Assert.Single(store.SavedAt), 0.001f);

        // A coin every fifth of a second for ten seconds, as in a coin run.
        var changes = new List<float>();
        for (var i = 0; i < 600; i++)
        {
            if (i % 12 == 0)
            {
                // The value differs every time, since setting an equal one might not make the
                // store dirty.
                store.SetInt("coins", 2 + i);
                changes.Add(runtime.Clock.RealTimeSinceStartup);
            }
            runtime.Step(1);
        }
        // Two more seconds, so the last change, made at i = 588, has time to be written before the
        // saves are examined.
        runtime.Step(120);
        // Leaves out the save of the first coin, made before the stream began.
        var saves = store.SavedAt.Skip(1).ToList();
        Assert.InRange(saves.Count, 5, 8); // 50 changes, one write about every 1.5 s
        // Matches each change with the first save after it. First throws if there is none, so a
        // change that was never written fails the test too.
        foreach (var c in changes)
            Assert.InRange(saves.First(s => s > c) - c, 0, 2f);
        Assert.False(store.IsDirty);
    }
}
