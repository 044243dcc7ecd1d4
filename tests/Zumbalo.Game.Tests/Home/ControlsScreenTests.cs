using System.Numerics;
using Zumbalo.Content;
using Zumbalo.Engine;

namespace Zumbalo.Game.Tests.Home;

/// <summary>The home menu's controls screen, driven as a player does: rebinding, emptying a built-in key, and Escape during a wait.</summary>
public class ControlsScreenTests
{
    [Fact]
    public void KeysAreReplacedOrRemovedAndEscapeDuringAWaitKeepsTheScreenOpen()
    {
        Log.EchoToConsole = false;
        using var rt = GameRuntime.CreateFresh(new RuntimeOptions { Scenes = GameContent.CreateCatalog(), Prefs = new MemoryPreferenceStore(), Seed = 1 });
        var bindings = ControlBindings.Create(rt.Prefs);
        rt.Services.Set(bindings);
        rt.Scenes.LoadNow("HomeScene");
        rt.Step(2);
        HomeMenu.Instance!.ShowSettings(true);
        rt.Step(2);
        Click(rt, Button(rt, "Settings Panel/Body/PlayOptions"));
        Click(rt, Button(rt, "Play options Panel/Body/Controls"));
        var screen = rt.FindAll<KeyCapture>(includeInactive: true).Single();
        Assert.True(screen.SceneObject.ActiveSelf);
        var jump = ControlBindings.Actions.ToList().FindIndex(a => a.Name == "Jump");
        var left = ControlBindings.Actions.ToList().FindIndex(a => a.Name == "Left");
        var jumpFirst = Button(rt, $"Controls Panel/Body/Key{jump}.0");

        // Escape while a key is awaited gives up the wait, not the screen.
        Click(rt, jumpFirst);
        Assert.Equal("Press a key…", Label(jumpFirst));
        Tap(rt, Key.Escape);
        Assert.True(screen.SceneObject.ActiveSelf, "Escape during the wait keeps the controls screen open");
        Assert.False(screen.Waiting);
        Assert.Equal("Space", Label(jumpFirst));

        // Jump on J and K: Space no longer jumps.
        Click(rt, jumpFirst);
        Tap(rt, Key.J);
        Click(rt, Button(rt, $"Controls Panel/Body/Key{jump}.1"));
        Tap(rt, Key.K);
        Assert.Equal((Key.J, Key.K), (bindings.Get(jump, 0), bindings.Get(jump, 1)));
        Assert.Equal(Key.Space, bindings.Resolve(Key.K));
        Assert.Equal(Key.None, bindings.Resolve(Key.Space));

        // The arrow, a built-in key of moving left, is shown in its slot and can be emptied.
        var arrow = Button(rt, $"Controls Panel/Body/Key{left}.1");
        Assert.Equal("Left", Label(arrow));
        Click(rt, arrow);
        Tap(rt, Key.Backspace);
        Assert.Equal(Key.None, bindings.Get(left, 1));
        Assert.Equal("—", Label(arrow));
        Assert.Equal(Key.None, bindings.Resolve(Key.Left));
        Assert.True(screen.SceneObject.ActiveSelf, "Backspace during the wait empties the slot and keeps the screen");

        // With no wait, Escape closes the screen.
        Tap(rt, Key.Escape);
        Assert.False(screen.SceneObject.ActiveSelf);
    }

    private static UiButton Button(GameRuntime rt, string path) =>
        rt.FindAll<UiButton>(includeInactive: true).Single(b => PathOf(b.Transform).EndsWith(path, StringComparison.Ordinal));

    private static string PathOf(Transform t) => t.Parent is null ? t.SceneObject.Name : PathOf(t.Parent) + "/" + t.SceneObject.Name;

    private static string Label(UiButton b) => b.Transform.Find("Label")!.SceneObject.GetBehaviour<UiText>()!.Text;

    private static void Tap(GameRuntime rt, Key key) => UiPress.Tap(rt, key, held: 2, after: 2);

    private static void Click(GameRuntime rt, UiButton button) => UiPress.Click(rt, button.SceneObject, held: 2);
}
