/*
 * Runs the home scene on a preference store whose saves fail, changing the coins twice to see how
 * often the failure is reported.
 */
using Zumbalo.Content;
using Zumbalo.Engine;

namespace Zumbalo.Game.Tests.Home;

public class SaveProblemNoticeTests
{
    [Fact]
    public void PreferencesThatCannotBeSavedAreLoggedOnceAndToldOnScreenOnceWhilePlayGoesOn()
    {
        Log.EchoToConsole = false;
        // Nothing can be created under /proc, so every save fails.
        var store = new FilePreferenceStore("/proc/zumbalo-no-such/prefs.json");
        using var rt = GameRuntime.CreateFresh(new RuntimeOptions { Scenes = GameContent.CreateCatalog(), Prefs = store, Seed = 1 });
        GameContent.Install(rt, windowed: false, soundDevice: false);
        rt.Scenes.LoadNow("HomeScene");
        // Drops what startup logged, so the single error counted at the end was logged after this
        // point.
        Log.Clear();
        GlobalValue.SavedCoins = 7;
        rt.Step(60);

        Assert.NotNull(rt.PrefsSaveProblem);
        var banner = rt.FindIncludingInactive("SaveProblemNotice")!.Transform.Find("Banner")!.SceneObject;
        Assert.True(banner.ActiveSelf);

        rt.Step(600);
        // A second change meets the same failure: the banner must stay hidden and no further error
        // be logged.
        GlobalValue.SavedCoins = 8;
        rt.Step(60);
        Assert.False(banner.ActiveSelf);
        Assert.Single(Log.History, e => e.Level == LogLevel.Error);
        Assert.Equal(8, GlobalValue.SavedCoins);
    }
}
