using Zumbalo.Content;
using Zumbalo.Engine;
using Zumbalo.Game.Tests.Ads;

namespace Zumbalo.Game.Tests.Editor;

public class EditorPlaySceneTests
{
    [Fact]
    public void APlayersLevelIsNamedByItsOwnTitle()
    {
        Log.EchoToConsole = false;
        var dir = Directory.CreateTempSubdirectory("zumbalo-title").FullName;
        using var runtime = GameRuntime.CreateFresh(new RuntimeOptions { Scenes = GameContent.CreateCatalog(), Prefs = new MemoryPreferenceStore(), Seed = 1 });
        runtime.Services.Set(new DataFolder(dir));
        try
        {
            Assert.Null(EditorLaunch.Prepare(runtime, "Level 3"));
            runtime.Scenes.LoadNow(EditorSession.PlaySceneName);
            runtime.Step(2, AdsTestKit.Dt);
            Assert.Equal("Banana Grove", runtime.FindFirst<MenuManager>()!.txtLevels[0].Text);
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void TheBannerOfAPlayedLevelDoesNotFollowThePlayerBackIntoTheEditor()
    {
        Log.EchoToConsole = false;
        var dir = Directory.CreateTempSubdirectory("zumbalo-banner").FullName;
        using var runtime = GameRuntime.CreateFresh(new RuntimeOptions { Scenes = GameContent.CreateCatalog(), Prefs = new MemoryPreferenceStore(), Seed = 1 });
        runtime.Services.Set(new DataFolder(dir));
        var ads = AdsTestKit.Install(runtime);
        try
        {
            runtime.Scenes.LoadNow(EditorSession.SceneName);
            runtime.Step(2, AdsTestKit.Dt);
            runtime.Scenes.LoadNow(EditorSession.PlaySceneName);
            runtime.Step(10, AdsTestKit.Dt);
            Assert.True(ads.IsBannerVisible);

            runtime.FindFirst<EditorPlay>()!.Back();
            runtime.Step(3, AdsTestKit.Dt);
            Assert.Equal(EditorSession.SceneName, runtime.Scenes.ActiveName);
            Assert.False(ads.IsBannerVisible);
        }
        finally { Directory.Delete(dir, true); }
    }
}
