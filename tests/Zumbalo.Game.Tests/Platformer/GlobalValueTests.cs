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
        Assert.False(rt.Prefs.HasKey("HATnum"));
    }

    [Fact]
    public void StarAndUnlockKeysComposeInPlainDecimalAndOnlyOneCounts()
    {
        using var rt = Fresh();
        GlobalValue.SetScrollLevelAte(1, 3);
        Assert.Equal(1, rt.Prefs.GetInt("ATE31"));
        Assert.True(GlobalValue.IsScrollLevelAte(1, 3));
        Assert.False(GlobalValue.IsScrollLevelAte(3, 1));
        GlobalValue.SetScrollLevelAte(2, 12);
        Assert.True(rt.Prefs.HasKey("ATE122"));

        rt.Prefs.SetInt("UnlockChar3", 2);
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
