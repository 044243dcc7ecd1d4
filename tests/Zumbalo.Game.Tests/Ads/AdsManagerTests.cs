/*
 * Checks the ad manager's cooldown, results, counters and lifetime by stepping frames of a chosen
 * length, so nothing waits for the wall clock. Scene builds a runtime with two scenes made in
 * code, installs the test ad service if asked, loads the level and places a manager in it. The
 * tests then call the manager directly and read its counters or the static AdResult and Instance.
 */
using Zumbalo.Engine;
using Zumbalo.Game.Tests.Platformer;

namespace Zumbalo.Game.Tests.Ads;

public class AdsManagerTests
{
    private static AdsManager Manager(GameRuntime runtime) => runtime.FindFirst<AdsManager>()!;

    private static GameRuntime Scene(bool withAds)
    {
        var runtime = AdsTestKit.WithScenes(("Level 1", 1), ("HomeScene", 0));
        if (withAds) AdsTestKit.Install(runtime);
        runtime.Scenes.LoadNow("Level 1");
        new SceneObject("AdsManager").AddBehaviour<AdsManager>();
        runtime.Step(3, AdsTestKit.Dt);
        return runtime;
    }

    [Fact]
    public void RewardedCooldownRunsOnRealTimeFromTheFirstRequest()
    {
        using var runtime = Scene(withAds: false);
        var ads = Manager(runtime);
        Assert.True(ads.TimeWaitingNextWatch() < 0, "no cooldown before the first video");
        ads.ShowRewardedAds();
        Assert.Equal(90, ads.TimeWaitingNextWatch(), 3);
        // With game time stopped, ten steps of 1 second still take the wait from 90 to 80; 81 more
        // make 91, which puts it below zero, meaning a video may be asked for again.
        Time.TimeScale = 0;
        runtime.Step(10, 1f);
        Assert.Equal(80, ads.TimeWaitingNextWatch(), 3);
        runtime.Step(81, 1f);
        Assert.True(ads.TimeWaitingNextWatch() < 0);
    }

    /// <summary>
    /// The test video lasts 2 seconds, so 2.5 counts as watched and 0.5 doesn't. The result comes
    /// on Close, not when the length is reached; without an ad service, false arrives within the
    /// ShowRewardedAds call, with no frame stepped.
    /// </summary>
    [Theory]
    [InlineData(true, 2.5f, true)]
    [InlineData(true, 0.5f, false)]
    [InlineData(false, 0, false)]
    public void RewardedResultReachesSubscribersWithWhetherTheVideoWasWatched(bool withAds, float watchSeconds, bool expected)
    {
        using var runtime = Scene(withAds);
        var results = new List<bool>();
        AdsManager.AdResult += results.Add;
        Manager(runtime).ShowRewardedAds();
        if (withAds)
        {
            var video = runtime.Services.Get<IAdvertising>()!.Showing!;
            runtime.Step((int)(watchSeconds / AdsTestKit.Dt), AdsTestKit.Dt);
            Assert.Empty(results);
            video.Close();
        }
        Assert.Equal([expected], results);
    }

    [Fact]
    public void FinishesCountAtOnceLossesAfterEightTenthsOfGameTime()
    {
        using var runtime = Scene(withAds: false);
        var ads = Manager(runtime);
        ads.ShowNormalAd(GameManager.GameState.Finish);
        ads.ShowNormalAd(GameManager.GameState.GameOver);
        ads.ShowNormalAd(GameManager.GameState.Waiting);
        Assert.Equal((1, 0), (ads.counter_victory, ads.counter_gameOver));
        // 45 frames are 0.75 seconds, just short of the 0.8 delay; five more make 0.83 and the
        // loss is counted. Waiting adds to neither counter.
        runtime.Step(45, AdsTestKit.Dt);
        Assert.Equal(0, ads.counter_gameOver);
        runtime.Step(5, AdsTestKit.Dt);
        Assert.Equal((1, 1), (ads.counter_victory, ads.counter_gameOver));
        Assert.Contains(Log.History, e => e.Message == "SHOW NORMAL AD Finish");
    }

    [Fact]
    public void OneInstanceOutlivesSceneLoadsAndALevelFinishIsCounted()
    {
        using var runtime = Scene(withAds: false);
        var first = Manager(runtime);
        runtime.Scenes.Load("HomeScene");
        new SceneObject("Second").AddBehaviour<AdsManager>();
        runtime.Step(2, AdsTestKit.Dt);
        Assert.Same(first, AdsManager.Instance);
        Assert.Single(runtime.FindAll<AdsManager>());

        // Finishing this level must raise the victory counter by itself, as the test makes no call
        // to ShowNormalAd.
        using var level = new PlatformerFixture(_ => new SceneObject("AdsManager").AddBehaviour<AdsManager>());
        level.Manager.FinishGame();
        Assert.Equal(1, AdsManager.Instance!.counter_victory);
    }
}
