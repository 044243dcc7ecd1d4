using Zumbalo.Engine;
using Zumbalo.Game.Tests.Platformer;

namespace Zumbalo.Game.Tests.Home;

/// <summary>The controls screen's wait for a key: the next key pressed is bound, Escape gives up.</summary>
public class KeyCaptureTests
{
    /// <summary>Bindings for the fixture's runtime and a capture waiting for nothing yet; the jump action's index.</summary>
    private static (KeyBindings, KeyCapture, int) ControlsScreen(PlatformerFixture f)
    {
        var bindings = ControlBindings.Create(new MemoryPreferenceStore());
        f.Runtime.Services.Set(bindings);
        var capture = new SceneObject("Controls").AddBehaviour<KeyCapture>();
        f.Step();
        return (bindings, capture, ControlBindings.Actions.ToList().FindIndex(a => a.Signal == Key.Space));
    }

    [Theory]
    [InlineData(Key.K, Key.K)]
    [InlineData(Key.Escape, Key.Space)]
    public void TheNextKeyIsBoundAndEscapeKeepsTheOld(Key pressed, Key bound)
    {
        using var f = new PlatformerFixture();
        var (bindings, capture, jump) = ControlsScreen(f);
        var finished = 0;
        capture.Arm(jump, 0, () => finished++);
        Assert.True(bindings.PassThrough);
        f.Step();
        f.Press(pressed);
        f.Step();
        Assert.Equal(bound, bindings.Get(jump, 0));
        Assert.Equal(1, finished);
        Assert.False(capture.Waiting);
        Assert.False(bindings.PassThrough);
        // The same key clicking the focused slot on that frame does not start another wait.
        capture.Arm(jump, 0, () => finished++);
        Assert.False(capture.Waiting);
    }

    [Fact]
    public void TheGamepadSlotTakesTheNextButtonAndNoKey()
    {
        using var f = new PlatformerFixture();
        var (bindings, capture, jump) = ControlsScreen(f);
        capture.Arm(jump, KeyCapture.PadSlot, () => { });
        f.Step();
        f.Press(Key.K);
        f.Step();
        Assert.True(capture.Waiting);
        f.Runtime.Input.PadPressed(PadButton.LeftTrigger);
        f.Step();
        Assert.False(capture.Waiting);
        Assert.Equal(PadButton.LeftTrigger, bindings.GetPad(jump));
        // K, pressed while a button was awaited, went nowhere.
        Assert.Equal(Key.K, bindings.Resolve(Key.K));
    }
}
