/*
 * Clicks the arena's Skip button and checks where the game ends up, with the network state fixed
 * by each test. Level1 builds a fresh runtime, puts in a FixedNetwork and loads Level_1; the test
 * then clicks, steps frames and reads the active scene. With a network the level changes once the
 * video is closed, and without one a note shows for a while instead.
 */
using Qel.Whirlo.ScriptableObjects;
using Zumbalo.Engine;
using Zumbalo.Game.Tests.Ads;

namespace Zumbalo.Game.Tests.Arena;

/// <summary>The arena's skip button: a rewarded video for the next level, or word that there is no connection.</summary>
public class ArenaSkipTests
{
    private sealed class FixedNetwork(NetworkReachability reachability) : INetworkStatus
    {
        public NetworkReachability Reachability { get; } = reachability;
    }

    private static GameRuntime Level1(NetworkReachability network)
    {
        Log.EchoToConsole = false;
        var runtime = GameRuntime.CreateFresh(new RuntimeOptions { Scenes = Content.GameContent.CreateCatalog(), Prefs = new MemoryPreferenceStore(), Seed = 2 });
        AdsTestKit.Install(runtime);
        // Set before the scene loads, so that code reading the status during loading already gets
        // the fixed value.
        runtime.Services.Set<INetworkStatus>(new FixedNetwork(network));
        runtime.Scenes.LoadNow("Level_1");
        runtime.Step(5, AdsTestKit.Dt);
        return runtime;
    }

    [Fact]
    public void WithANetworkAWatchedVideoSkipsToTheNextLevel()
    {
        using var runtime = Level1(NetworkReachability.ViaLocalAreaNetwork);
        // Zeroed so that the 1 checked at the end shows that this skip raised it.
        Content.ArenaScene.Storage.LevelNumber = 0;
        AdsTestKit.Click(runtime, runtime.Find("Skip")!.GetBehaviour<UiRect>()!);
        var video = runtime.FindFirst<Content.FullScreenAdView>()!;
        Assert.True(video.screen!.ActiveSelf, "a rewarded video plays");
        Assert.Equal("Level_1", runtime.Scenes.ActiveName);
        runtime.Step(60 * 3, AdsTestKit.Dt);
        video.CloseAd();
        runtime.Step(5, AdsTestKit.Dt);
        Assert.Equal("Level_2", runtime.Scenes.ActiveName);
        Assert.Equal(1, Content.ArenaScene.Storage.LevelNumber);
    }

    [Fact]
    public void WithoutANetworkItSaysSoForThreeSecondsAndStays()
    {
        using var runtime = Level1(NetworkReachability.NotReachable);
        // The note is inactive until the click, so the lookup has to include inactive objects.
        var note = runtime.FindIncludingInactive("NetworkError")!;
        Assert.False(note.ActiveSelf);
        AdsTestKit.Click(runtime, runtime.Find("Skip")!.GetBehaviour<UiRect>()!);
        Assert.True(note.ActiveSelf);
        runtime.Step(60 * 2, AdsTestKit.Dt);
        Assert.True(note.ActiveSelf);
        // The note is still up after 120 frames and gone after 240, which brackets the three
        // seconds instead of testing the exact frame.
        runtime.Step(60 * 2, AdsTestKit.Dt);
        Assert.False(note.ActiveSelf);
        Assert.Equal("Level_1", runtime.Scenes.ActiveName);
    }
}
