using System.Text.Json;
using Zumbalo.Engine;

namespace Zumbalo.Game.Tests.Playthroughs;

/// <summary>Replays the committed input scripts through the executable's headless host and reads the trace.</summary>
public class PlaythroughTests
{
    /// <summary>
    /// Climbs from the test binary's folder towards the root until a parent holds
    /// tests/playthroughs with the named script, so the result doesn't depend on the working
    /// directory or the depth of the build output.
    /// </summary>
    internal static string ScriptPath(string name)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "tests", "playthroughs", name);
            if (File.Exists(candidate)) return candidate;
        }
        throw new FileNotFoundException($"No committed playthrough '{name}'.");
    }

    /// <summary>What a run left: its trace, one element a frame, and its preference store.</summary>
    internal sealed record Run(List<JsonElement> Frames, JsonElement Prefs)
    {
        public IEnumerable<string> Events => Frames.SelectMany(f => f.GetProperty("events").EnumerateArray().Select(e => e.GetString()!));
        /// <summary>
        /// Gives the index of the first frame that noted the event, or -1 if none did. A check for
        /// an index above 0 therefore also proves that the event happened.
        /// </summary>
        public int FrameOf(string evt) => Frames.FindIndex(f => f.GetProperty("events").EnumerateArray().Any(e => e.GetString() == evt));
    }

    internal static Run Play(string scene, string script, int frames, int seed = 1) =>
        RunHeadless("--scene", scene, "--input", ScriptPath(script), "--frames", frames.ToString(), "--seed", seed.ToString());

    /// <summary>Run the executable headless in a data folder of its own, read what it wrote, and remove the folder.</summary>
    internal static Run RunHeadless(params string[] args)
    {
        // A fresh folder starts each run without saved progress, so hearts, best scores and
        // unlocked levels from another run can't leak into the assertions.
        var dir = Directory.CreateTempSubdirectory("zumbalo-play-");
        try
        {
            var trace = Path.Combine(dir.FullName, "trace.jsonl");
            // The caller's arguments come after the fixed ones. A non-zero exit code fails the
            // test here, before any output is read.
            Assert.Equal(0, App.Run(["--headless", "--trace", trace, "--data-dir", dir.FullName, .. args]));
            // ToList reads and parses the whole trace now, since the folder is deleted as soon as
            // this method returns.
            var lines = File.ReadAllLines(trace).Select(l => JsonDocument.Parse(l).RootElement).ToList();
            // A run that changed no preference leaves no store.
            var store = Path.Combine(dir.FullName, "prefs.json");
            // An empty object stands in for the missing store, so a test can still receive its
            // Run; asking it for a preference group such as ints would then throw.
            var prefs = JsonDocument.Parse(File.Exists(store) ? File.ReadAllText(store) : "{}").RootElement;
            return new Run(lines, prefs);
        }
        finally { dir.Delete(recursive: true); }
    }

    [Fact]
    public void Level1IsPlayedFromStartToFinish()
    {
        var run = Play("Level 1", "level-1.input", 60 * 75);
        var finish = run.FrameOf("finish");
        Assert.True(finish > 0, "the script reaches the finish");
        Assert.DoesNotContain("death", run.Events);
        Assert.Contains("checkpoint", run.Events);
        // Finishing level 1 raises the highest level reached to 2.
        Assert.Equal(2, run.Prefs.GetProperty("ints").GetProperty("LevelHighest").GetInt32());
        // The finish panel follows two seconds later.
        Assert.Contains(run.Frames.Skip(finish), f => f.GetProperty("events").EnumerateArray().Any(e => e.GetString() == "panel:finish"));
    }

    [Fact]
    public void Level2DiesOnceRevivesForAHeartAndFinishes()
    {
        var run = Play("Level 2", "level-2.input", 60 * 40);
        var events = run.Events.ToList();
        Assert.Single(events, e => e == "death");
        var death = run.FrameOf("death");
        // The death brings an interstitial, as in the window; the offer opens a second after it is closed.
        Assert.Equal(death, run.FrameOf("ad:Interstitial"));
        var offer = run.FrameOf("panel:askForContinue");
        Assert.InRange(offer - run.FrameOf("adClosed:Interstitial"), 59, 62);
        Assert.Single(events, e => e == "continue");
        Assert.True(run.FrameOf("finish") > run.FrameOf("continue"));
        Assert.True(events.Count(e => e == "kill:SimpleEnemy") >= 3);
        Assert.Contains("pickup:ItemStar", events);
        var ints = run.Prefs.GetProperty("ints");
        // 5 hearts to start, two picked up, one paid for the revive.
        Assert.Equal(6, ints.GetProperty("SavedLive").GetInt32());
        Assert.Equal(1, ints.GetProperty("Number_of_revives").GetInt32());
        Assert.Equal(2, ints.GetProperty("LevelHighest").GetInt32());
    }

    [Fact]
    public void FromHomeThroughLevelSelectToTheFinishAndOnToTheNextLevel()
    {
        var run = RunHeadless("--input", ScriptPath("home-to-level-2.input"), "--frames", "2000", "--seed", "1");
        var scenes = run.Events.Where(e => e.StartsWith("scene:")).ToList();
        Assert.Equal(new[] { "scene:HomeScene", "scene:Level 1", "scene:Level 2" }, scenes);
        Assert.True(run.FrameOf("finish") < run.FrameOf("panel:finish"));
        Assert.True(run.FrameOf("panel:finish") < run.FrameOf("scene:Level 2"));
        Assert.Equal(2, run.Prefs.GetProperty("ints").GetProperty("LevelHighest").GetInt32());
    }

    [Fact]
    public void BananaBlastIsClimbedBarrelByBarrelAndWonByTheShotOutOfTheGoldenOne()
    {
        var run = Play("Banana Blast", "banana-blast.input", 60 * 14);
        var held = run.Frames.Select(f => f.GetProperty("barrel").GetProperty("held").GetInt32()).ToList();
        // Negative values mean that no barrel is held and are dropped. Distinct keeps the order of
        // first appearance, so the comparison with 0 to 12 proves the order of the climb as well
        // as the full set.
        var visited = held.Where(h => h >= 0).Distinct().ToList();
        Assert.Equal(Enumerable.Range(0, 13), visited);
        var events = run.Events.ToList();
        Assert.Single(events, e => e == "win");
        var win = run.FrameOf("win");
        // Won by the final barrel's shot, not by the 13-second timer.
        Assert.Equal(12, held[win]);
        // The bound is 13 * 60 - 60 = 720 frames, so the win must come at least a second before
        // the timer would run out.
        Assert.True(win - run.FrameOf("play") < 13 * 60 - 60, "the win comes well before the timer");
        Assert.True(events.Count(e => e == "banana") >= 7);
        Assert.True(run.Frames[^1].GetProperty("barrel").GetProperty("won").GetBoolean());
    }

    [Fact]
    public void ABananaBlastRunPressedOnARhythmEarnsFewerStarsThanATimedOne()
    {
        var timed = Play("Banana Blast", "banana-blast.input", 60 * 14);
        var hasty = Play("Banana Blast", "banana-blast-hasty.input", 60 * 15);
        static int ScoreOf(Run run) => int.Parse(run.Events.Single(e => e.StartsWith("score:"))["score:".Length..]);
        Assert.Equal(3, BarrelScore.Stars(ScoreOf(timed)));
        Assert.Equal(1, BarrelScore.Stars(ScoreOf(hasty)));
        // The hasty run missed sliders and fell back into the barrel below, and the clock won it.
        Assert.Contains("fallBack", hasty.Events);
        Assert.DoesNotContain("fallBack", timed.Events);
        Assert.Equal(ScoreOf(timed), timed.Prefs.GetProperty("ints").GetProperty(barrelGameManager.BestKey).GetInt32());
    }

    /// <summary>The committed script of a platformer scene.</summary>
    internal static string ScriptOf(string scene) =>
        scene == "Test All Features" ? "test-all-features.input" : "level-" + scene["Level ".Length..] + ".input";

    /// <summary>Every platformer scene in the build list: each level file, and the showcase course.</summary>
    public static IEnumerable<object[]> PlatformerScenes()
    {
        var catalog = new SceneCatalog();
        Zumbalo.Content.LevelCatalog.Register(catalog);
        return catalog.All.Select(d => d.Name).Where(n => n.StartsWith("Level ") || n == "Test All Features").OrderBy(n => n.Length).ThenBy(n => n)
            .Select(n => new object[] { n });
    }

    [Theory]
    [MemberData(nameof(PlatformerScenes))]
    public void EveryPlatformerLevelIsPlayedToTheFinish(string scene)
    {
        // A level without its playthrough fails here rather than going untested.
        var script = Path.Combine(Path.GetDirectoryName(ScriptPath("level-1.input"))!, ScriptOf(scene));
        Assert.True(File.Exists(script), $"{scene} has no committed playthrough: add tests/playthroughs/{ScriptOf(scene)}");
        var run = Play(scene, ScriptOf(scene), 60 * 120);
        Assert.True(run.FrameOf("finish") > 0, $"{scene} reaches the finish");
        // Level 2's script dies once on purpose and pays for a revive; every other script plays clean.
        if (scene != "Level 2") Assert.DoesNotContain("death", run.Events);
        if (scene is "Level 6" or "Level 7" or "Level 8" or "Level 9" or "Test All Features")
            Assert.Equal(3, run.Events.Count(e => e == "pickup:ItemStar"));
    }

    [Fact]
    public void TheShowcaseCourseMeetsEveryObjectOnTheWay()
    {
        var run = Play("Test All Features", "test-all-features.input", 60 * 110);
        var events = run.Events.ToList();
        foreach (var e in new[] { "block:hit", "block:treasure", "kill:SimpleEnemy", "spring", "platform:fall", "jumpZone", "teleport",
                     "kill:EnemyFish", "laser:warn", "laser:fire", "laser:stop", "activate", "pickup:ItemJetpack",
                     "narrator", "entertrigger", "vault", "ledgeClimb", "zoneEnter:WindBelt", "zoneExit:WindBelt",
                     "zoneEnter:FloatyZone", "pipeEnter", "pipeExit", "waterEnter", "swimStroke", "waterExit",
                     "zoneEnter:Updraft", "parachuteOpen", "parachuteClose", "ropeGrab", "ropeRelease", "topPipeGrab", "wallSlide", "wallJump", "finish" })
            Assert.Contains(e, events);
        // Each mode shows in the trace while it lasts: riding the plank, hanging from the bar.
        Assert.Contains(run.Frames, f => f.TryGetProperty("player", out var p) && p.GetProperty("isOnPlatform").GetBoolean());
        Assert.Contains(run.Frames, f => f.TryGetProperty("player", out var p) && p.GetProperty("isHangingTopPipe").GetBoolean());
        Assert.DoesNotContain("death", events);
        Assert.Equal(3, events.Count(e => e == "pickup:ItemStar"));
    }

    [Fact]
    public void SameScriptAndSeedGiveTheSameTrace()
    {
        var a = Play("Level 1", "level-1.input", 600);
        var b = Play("Level 1", "level-1.input", 600);
        // Reduces a frame to the player's state and its events, the parts compared here. A frame
        // without a player gives an empty string instead of throwing.
        string Strip(JsonElement f) => JsonSerializer.Serialize(new { p = f.TryGetProperty("player", out var p) ? p.ToString() : "", e = f.GetProperty("events").ToString() });
        // Both runs share one process, so static state left over from the first would show up here
        // as a difference.
        Assert.Equal(a.Frames.Select(Strip), b.Frames.Select(Strip));
    }
}
