/*
 * Checks saved progress behind GlobalValue: its defaults, the repair of counts that are out of
 * range, the composed keys, and the switches that last for one runtime. Each test builds a runtime
 * over a new in-memory store first, because GlobalValue's static members are then used without
 * being handed a runtime. Values are written through one side, GlobalValue or the raw preferences,
 * and often read back through the other.
 */
using Zumbalo.Engine;

namespace Zumbalo.Game.Tests.Platformer;

public class GlobalValueTests
{
    private static GameRuntime Fresh() => GameRuntime.CreateFresh(new RuntimeOptions { Prefs = new MemoryPreferenceStore() });

    [Fact]
    public void FreshInstallReadsTheDefaults()
    {
        using var rt = Fresh();
        Assert.Equal(100, GlobalValue.SavedCoins);
        Assert.Equal(5, GlobalValue.SavedLive);
        Assert.Equal(0, GlobalValue.Bullets);
        Assert.Equal(1, GlobalValue.LevelHighest);
        Assert.Equal(0, GlobalValue.ChooseCharacterID);
        // HasKey tells a missing entry from a stored zero, which GetInt could not.
        Assert.False(rt.Prefs.HasKey("HATnum"));
    }

    [Theory]
    [InlineData("SavedCoins", -40, 0)]
    [InlineData("SavedLive", -3, 0)]
    [InlineData("Bullets", -1, 0)]
    [InlineData("LevelHighest", 99, 10)]
    [InlineData("LevelHighest", 0, 1)]
    [InlineData("LevelHighest", 10, 10)]
    [InlineData("SavedCoins", 7, 7)]
    public void StoredCountsOutOfRangeAreBroughtBackWithAWarning(string key, int stored, int repaired)
    {
        using var rt = Fresh();
        rt.Prefs.SetInt(key, stored);
        Log.Clear();
        GlobalValue.RepairLoaded(lastLevel: 9);
        Assert.Equal(repaired, rt.Prefs.GetInt(key));
        // A value already in range must stay silent; a repaired one logs a single warning naming
        // its key.
        Assert.Equal(stored == repaired ? 0 : 1, Log.History.Count(e => e.Level == LogLevel.Warning && e.Message.Contains(key)));
    }

    [Fact]
    public void StarAndUnlockKeysComposeInPlainDecimalAndOnlyOneCounts()
    {
        using var rt = Fresh();
        GlobalValue.SetScrollLevelAte(1, 3);
        // The second argument is written first, with no separator: (1, 3) gives ATE31 and (2, 12)
        // gives ATE122.
        Assert.Equal(1, rt.Prefs.GetInt("ATE31"));
        Assert.True(GlobalValue.IsScrollLevelAte(1, 3));
        Assert.False(GlobalValue.IsScrollLevelAte(3, 1));
        GlobalValue.SetScrollLevelAte(2, 12);
        Assert.True(rt.Prefs.HasKey("ATE122"));

        rt.Prefs.SetInt("UnlockChar3", 2);
        // Only a stored 1 means unlocked, so 2 still reads as locked.
        Assert.False(GlobalValue.IsCharUnlocked(3));
        GlobalValue.UnlockChar(3);
        Assert.True(GlobalValue.IsCharUnlocked(3));
    }

    [Fact]
    public void SwitchesStartOnAgainWithEveryAppStart()
    {
        using (Fresh())
        {
            GlobalValue.isSound = false;
            GlobalValue.isMusic = false;
            GlobalValue.levelPlaying = 4;
        }
        using var rt = Fresh();
        Assert.True(GlobalValue.isSound);
        Assert.True(GlobalValue.isMusic);
        Assert.Equal(-1, GlobalValue.levelPlaying);
    }
}
