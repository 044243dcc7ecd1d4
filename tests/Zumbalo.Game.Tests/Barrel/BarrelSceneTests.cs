/*
 * Loads the game's scene catalog into a fresh runtime, clicks from the home menu into the barrel
 * scene and leaves it by the in-play home button. Frames are stepped after each click, so a scene
 * change has happened before the next lookup.
 */
using Zumbalo.Content;
using Zumbalo.Engine;

namespace Zumbalo.Game.Tests.Barrel;

public class BarrelSceneTests
{
    /// <summary>
    /// Single throws unless exactly one active button has the name, so a hidden or doubled button
    /// fails the test here.
    /// </summary>
    private static UiButton Button(GameRuntime runtime, string name) =>
        runtime.FindAll<UiButton>().Single(b => b.SceneObject.Name == name && b.SceneObject.ActiveInHierarchy);

    [Fact]
    public void TheHomeMenusBananaBlastButtonOpensTheBarrelSceneWhoseHomeButtonsLeadBack()
    {
        Log.EchoToConsole = false;
        using var runtime = GameRuntime.CreateFresh(new RuntimeOptions { Scenes = GameContent.CreateCatalog(), Prefs = new MemoryPreferenceStore(), Seed = 1 });
        runtime.Scenes.LoadNow("HomeScene");
        runtime.Step(2);
        var open = Button(runtime, "Banana Blast");
        Assert.True(open.Interactable);
        ((IPointerClickHandler)open).OnPointerClick();
        runtime.Step(2);
        Assert.Equal(BarrelScene.BuildIndex, runtime.Scenes.ActiveIndex);

        // The start panel's home button, and after play starts the in-play panel's.
        var gm = runtime.FindFirst<barrelGameManager>()!;
        Assert.True(gm.StartUI!.ActiveSelf);
        gm.Play();
        // Lets the panels switch, since the next lookup accepts just one active "Home".
        runtime.Step(1);
        ((IPointerClickHandler)Button(runtime, "Home")).OnPointerClick();
        runtime.Step(2);
        Assert.Equal("HomeScene", runtime.Scenes.ActiveName);
    }
}
