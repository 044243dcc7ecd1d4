/*
 * Replays recorded input scripts through PlaythroughTests.Play and judges each run by its event
 * list and its last recorded frame. Levels 1 and 2 are checked in detail with fixed launch counts;
 * the further levels are found by scanning the script folder, so adding a script file adds a test
 * case. CountOf takes the expected number of knock-outs from the level layout, which keeps the
 * tests in step when a layout changes.
 */
using Zumbalo.Game.Tests.Playthroughs;

namespace Zumbalo.Game.Tests.Arena;

/// <summary>The committed arena scripts win their levels by slingshot drags alone, replayed headless.</summary>
public class ArenaPlaythroughTests
{
    [Theory]
    [InlineData(1, 3, 1500)]
    [InlineData(2, 4, 2000)]
    public void ScriptWinsTheLevelByDragsAlone(int level, int launches, int frames)
    {
        var run = PlaythroughTests.Play("Level_" + level, $"arena-level-{level}.input", frames);
        var events = run.Events.ToList();
        Assert.Equal(launches, events.Count(e => e == "launch"));
        Assert.Equal(launches, events.Count(e => e == "land"));
        Assert.Single(events, e => e == "win");
        Assert.DoesNotContain("lose", events);
        // The last landing is on the finish, where no wave waits, so there is one cleared wave
        // fewer than launches: 3 launches clear 2.
        Assert.Equal(launches - 1, events.Count(e => e == "waveCleared"));

        var last = run.Frames[^1].GetProperty("arena");
        Assert.Equal(level, last.GetProperty("level").GetInt32());
        Assert.True(last.GetProperty("won").GetBoolean());
        Assert.False(last.GetProperty("lost").GetBoolean());
        Assert.Equal("Finish", last.GetProperty("hero").GetProperty("state").GetString());
        Assert.Equal(0, last.GetProperty("enemiesAlive").GetInt32());
        Assert.Equal(events.Count(e => e == "knockout"), CountOf(level));
    }

    /// <summary>The further levels' committed scripts ("arena-level-N.input", N from 3).</summary>
    public static TheoryData<int> FurtherLevels()
    {
        var data = new TheoryData<int>();
        var folder = Path.GetDirectoryName(PlaythroughTests.ScriptPath("arena-level-1.input"))!;
        // The text after the prefix must be a whole number: arena-level-12.input gives 12, and a
        // name with any other ending is passed over. Levels 1 and 2 are left to the test above.
        foreach (var f in Directory.GetFiles(folder, "arena-level-*.input"))
            if (int.TryParse(Path.GetFileNameWithoutExtension(f)["arena-level-".Length..], out var n) && n >= 3) data.Add(n);
        return data;
    }

    [Theory]
    [MemberData(nameof(FurtherLevels))]
    public void EveryFurtherLevelCanBeWonByAimAlone(int level)
    {
        // The limit is 5400 frames, enough for levels of differing length without a count for
        // each.
        var run = PlaythroughTests.Play("Level_" + level, $"arena-level-{level}.input", 60 * 90);
        var events = run.Events.ToList();
        Assert.Contains("win", events);
        Assert.DoesNotContain("lose", events);
        Assert.Equal(CountOf(level), events.Count(e => e == "knockout"));
    }

    // Every enemy of every wave on the level's platforms.
    private static int CountOf(int level) => Content.ArenaLayouts.Get(level).Isles.Sum(i => i.Waves.Sum(w => w.Length));
}
