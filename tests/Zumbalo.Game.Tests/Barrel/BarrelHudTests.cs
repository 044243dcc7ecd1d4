/*
 * Loads the barrel scene from the game's own catalogue and checks what its screens show. Scene
 * creates the runtime with the given preferences, or empty ones, and steps three frames before a
 * test looks at anything. The tests find the manager, start play where they need it and compare
 * the widgets with the manager's state.
 */
using Zumbalo.Content;
using Zumbalo.Engine;

namespace Zumbalo.Game.Tests.Barrel;

/// <summary>Banana Blast's screens: the hint goes after the first shot, the home button keeps off the title, the win panel shows the run.</summary>
public class BarrelHudTests
{
    private const float Dt = 1f / 60f;

    private static GameRuntime Scene(MemoryPreferenceStore? prefs = null)
    {
        Log.EchoToConsole = false;
        var runtime = GameRuntime.CreateFresh(new RuntimeOptions { Scenes = GameContent.CreateCatalog(), Prefs = prefs ?? new MemoryPreferenceStore(), Seed = 1 });
        runtime.Scenes.LoadNow(BarrelScene.Name);
        runtime.Step(3, Dt);
        return runtime;
    }

    [Fact]
    public void TapToBlastFadesOutAfterTheFirstShot()
    {
        using var runtime = Scene();
        var gm = runtime.FindFirst<barrelGameManager>()!;
        gm.Play();
        // A second of play without a shot leaves the hint at full alpha, so it is the shot that
        // starts the fade, not time.
        runtime.Step(60, Dt);
        var hint = runtime.FindFirst<BarrelHud>()!.hint!;
        Assert.Equal(1, hint.Alpha);
        gm.Monkey!.JumpButn();
        runtime.Step(10, Dt);
        // A sixth of a second after the shot the fade must be under way; these bounds reject a
        // hint that vanishes at once.
        Assert.InRange(hint.Alpha, 0.01f, 0.99f);
        runtime.Step(60, Dt);
        Assert.Equal(0, hint.Alpha);
    }

    [Fact]
    public void TheStartPanelsHomeButtonKeepsOffTheTitleBanner()
    {
        using var runtime = Scene();
        var start = runtime.FindFirst<barrelGameManager>()!.StartUI!;
        var home = start.GetBehavioursInChildren<UiButton>().Single(b => b.SceneObject.Name == "Home").GetBehaviour<UiRect>()!.Rect;
        var title = start.GetBehavioursInChildren<UiText>().Single(t => t.Text == BarrelScene.Name).GetBehaviour<UiRect>()!.Rect;
        // Rectangles overlap only if they do so on both axes. The comparisons are strict, so edges
        // that merely touch pass.
        var overlaps = home.X < title.X + title.Width && title.X < home.X + home.Width && home.Y < title.Y + title.Height && title.Y < home.Y + home.Height;
        Assert.False(overlaps, $"home {home} overlaps the title {title}");
    }

    [Fact]
    public void TheWinPanelShowsTheStarsScoreAndBest()
    {
        var prefs = new MemoryPreferenceStore();
        // Stored before the scene is created, and far above what one banana earns, so the run
        // cannot replace it.
        prefs.SetInt(barrelGameManager.BestKey, 50000);
        using var runtime = Scene(prefs);
        var gm = runtime.FindFirst<barrelGameManager>()!;
        gm.Play();
        gm.BananaTaken();
        // Half a second past the limit, so the clock has surely run out.
        runtime.Step((int)(60 * (barrelGameManager.PlaySeconds + 0.5f)), Dt);
        var results = runtime.FindFirst<BarrelResults>()!;
        Assert.True(gm.WinUI!.ActiveSelf);
        Assert.Equal("Time's up!", results.heading!.Text);
        Assert.Equal(gm.Score.ToString(), results.score!.Text);
        Assert.Equal("Best: 50000", results.best!.Text);
        Assert.Equal(BarrelScore.Stars(gm.Score), results.stars.Count(s => s.Sprite == results.starOn));
    }
}
