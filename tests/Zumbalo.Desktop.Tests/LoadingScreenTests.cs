using Zumbalo.Content;
using Zumbalo.Engine;
using Zumbalo.Engine.Desktop;
using Zumbalo.Game;

namespace Zumbalo.Desktop.Tests;

/// <summary>
/// A scene change in the window, as the player meets it: every frame between the one that asks
/// and the new scene's first shows the loading screen (jungle green, the banana bar filling),
/// never a half-built scene or a black frame, and the level plays on after it.
/// </summary>
[Collection("Window")]
public class LoadingScreenTests
{
    [SkippableFact]
    public void EveryFrameOfASceneChangeShowsTheLoadingScreenWithItsBarFilling()
    {
        WindowTest.NeedDisplay();
        Log.EchoToConsole = false;
        var data = Directory.CreateTempSubdirectory("zumbalo-loading-");
        var runtime = GameRuntime.CreateFresh(new RuntimeOptions { Scenes = GameContent.CreateCatalog(), Prefs = new MemoryPreferenceStore(), Seed = 1 });
        try
        {
            runtime.Services.Set(new DataFolder(data.FullName));
            using var window = DesktopWindow.Open(runtime);
            GameContent.Install(runtime, windowed: true, soundDevice: false);
            runtime.Scenes.LoadNow("HomeScene");
            for (var i = 0; i < 10; i++) window.RunFrame(null, static () => false, fixedDt: 1f / 60f);

            foreach (var change in new Action[] { () => { GlobalValue.levelPlaying = 3; HomeMenu.Instance!.LoadLevel(); }, () => Scenes.Load(Scenes.ActiveName) })
            {
                change();
                var loads = runtime.Scenes.LoadCount;
                // The frames until the new scene is built: the home's own loading panel, then the window's.
                while (runtime.Scenes.LoadCount == loads) Frame(window, runtime, out _);
                var filled = new List<float>();
                var frames = runtime.Clock.FrameCount;
                while (window.Loading)
                {
                    Assert.True(filled.Count < 600, "the load never ended");
                    var shot = Frame(window, runtime, out var drawnWhileLoading);
                    if (!drawnWhileLoading) break;
                    AssertLoadingLook(shot);
                    filled.Add(BarFilled(shot));
                }
                // No game frame runs while the window builds: the game sees the load as headless does.
                Assert.Equal(frames, runtime.Clock.FrameCount);
                Assert.True(filled.Count >= 1, "the scene was built inside a game frame: nothing was spread");
                Assert.Equal(filled.OrderBy(f => f), filled);
                Assert.True(filled[^1] > 900, $"the bar ended at {filled[^1]} px");
                // The level itself, not the panel, once the load is over.
                for (var i = 0; i < 3; i++) Frame(window, runtime, out _);
                var level = Frame(window, runtime, out _);
                Assert.Equal("Level 3", runtime.Scenes.ActiveName);
                Assert.False(IsJungle(level.GetPixel(20, 20)) && IsJungle(level.GetPixel(1260, 700)), "the loading screen stayed up");
            }
        }
        finally
        {
            runtime.Dispose();
            data.Delete(true);
        }
    }

    private static Texture Frame(DesktopWindow window, GameRuntime runtime, out bool loadFrame)
    {
        window.Update(1f / 60f);
        loadFrame = window.Loading || runtime.IsLoading;
        return window.Draw(capture: true)!;
    }

    private static void AssertLoadingLook(Texture shot)
    {
        foreach (var (x, y) in new[] { (20, 20), (1260, 20), (20, 700), (1260, 700), (640, 600) })
            Assert.True(IsJungle(shot.GetPixel(x, y)), $"({x}, {y}) is {shot.GetPixel(x, y)}, not the loading screen");
    }

    // How far along the bar (640 px wide, centred, 64 px below the middle) the banana yellow reaches.
    private static float BarFilled(Texture shot)
    {
        var y = shot.Height / 2 + 64;
        var reach = 0;
        for (var x = 330; x < 950; x++)
            if (shot.GetPixel(x, y) is { R: > 0.8f, G: > 0.65f, B: < 0.45f }) reach = x;
        return reach;
    }

    private static bool IsJungle(Color c) => MathF.Abs(c.R - 0x1D / 255f) < 0.05f && MathF.Abs(c.G - 0x54 / 255f) < 0.05f && MathF.Abs(c.B - 0x28 / 255f) < 0.05f;
}
