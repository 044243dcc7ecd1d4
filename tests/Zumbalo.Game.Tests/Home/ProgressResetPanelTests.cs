/*
 * Loads the home scene with a progress reset registered, reads the notice, closes it by touch and
 * loads the scene again to see that it does not return. Input goes through the pointer, so the
 * button's place on screen is tested too.
 */
using System.Numerics;
using Zumbalo.Content;
using Zumbalo.Engine;

namespace Zumbalo.Game.Tests.Home;

public class ProgressResetPanelTests
{
    [Fact]
    public void TheHomeScreenSaysOnceThatProgressWasResetAndWhereTheOldFileIs()
    {
        Log.EchoToConsole = false;
        using var rt = GameRuntime.CreateFresh(new RuntimeOptions { Scenes = GameContent.CreateCatalog(), Prefs = new MemoryPreferenceStore(), Seed = 1 });
        // Registered before the load, so the home scene can find it while being set up.
        rt.Services.Set(new ProgressReset("/data/prefs.json.corrupt-20260101000000"));
        rt.Scenes.LoadNow("HomeScene");
        rt.Step(2);

        var notice = rt.Find("ProgressReset");
        Assert.NotNull(notice);
        var texts = notice.GetBehavioursInChildren<UiText>().Select(t => t.Text).ToList();
        Assert.Contains(texts, t => t.Contains("could not be read"));
        Assert.Contains(texts, t => t.Contains("/data/prefs.json.corrupt-20260101000000"));

        var ok = notice.GetBehavioursInChildren<UiButton>().Single().GetBehaviour<UiRect>()!.Rect;
        var centre = new Vector2(ok.X + ok.Width / 2, ok.Y + ok.Height / 2);
        rt.Input.Pointer(0, centre, TouchPhase.Began);
        rt.Step();
        // Press and release fall on separate frames, as a real tap's would.
        rt.Input.Pointer(0, centre, TouchPhase.Ended);
        rt.Step(2);
        Assert.False(notice.ActiveSelf);

        rt.Scenes.LoadNow("HomeScene");
        rt.Step(2);
        // Inactive objects are searched too: the notice must be absent, not just hidden.
        Assert.Null(rt.FindIncludingInactive("ProgressReset"));
    }
}
