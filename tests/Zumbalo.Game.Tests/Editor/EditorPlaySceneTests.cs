/*
 * Loads the scene that plays an edited level inside the whole game and checks what surrounds the
 * play: the title in the menu, and the ad banner on the way back to the editor. GameWithDataFolder
 * supplies the runtime and AdsTestKit the ad service and frame length.
 */
using Zumbalo.Content;
using Zumbalo.Game.Tests.Ads;

namespace Zumbalo.Game.Tests.Editor;

public class EditorPlaySceneTests
{
    [Fact]
    public void APlayersLevelIsNamedByItsOwnTitle()
    {
        using var game = new GameWithDataFolder();
        var runtime = game.Runtime;
        Assert.Null(EditorLaunch.Prepare(runtime, "Level 3"));
        runtime.Scenes.LoadNow(EditorSession.PlaySceneName);
        runtime.Step(2, AdsTestKit.Dt);
        Assert.Equal("Banana Grove", runtime.FindFirst<MenuManager>()!.txtLevels[0].Text);
    }

    [Fact]
    public void TheBannerOfAPlayedLevelDoesNotFollowThePlayerBackIntoTheEditor()
    {
        using var game = new GameWithDataFolder();
        var runtime = game.Runtime;
        var ads = AdsTestKit.Install(runtime);
        runtime.Scenes.LoadNow(EditorSession.SceneName);
        runtime.Step(2, AdsTestKit.Dt);
        runtime.Scenes.LoadNow(EditorSession.PlaySceneName);
        runtime.Step(10, AdsTestKit.Dt);
        // The banner must be showing during play, otherwise its absence afterwards would mean
        // nothing.
        Assert.True(ads.IsBannerVisible);

        runtime.FindFirst<EditorPlay>()!.Back();
        // Back's scene change gets three frames to happen before the active scene is checked.
        runtime.Step(3, AdsTestKit.Dt);
        Assert.Equal(EditorSession.SceneName, runtime.Scenes.ActiveName);
        Assert.False(ads.IsBannerVisible);
    }
}
