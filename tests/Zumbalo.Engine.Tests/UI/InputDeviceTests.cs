/*
 * Replays short scripts of key and pointer use against a bare InputState and checks which device
 * it reports as last used. Words in a script run in order, with BeginFrame closing each step, so
 * the later deliberate use decides the answer.
 */
using System.Numerics;

namespace Zumbalo.Engine.Tests.UI;

public class InputDeviceTests
{
    public static TheoryData<string, InputDevice> Uses => new()
    {
        { "", InputDevice.None },
        { "key", InputDevice.Keys },
        { "key tap", InputDevice.Pointer },
        { "tap key", InputDevice.Keys },
        { "key nudge", InputDevice.Keys },   // a mouse that barely moved is not a player reaching for it
        { "key push", InputDevice.Pointer },
    };

    [Theory]
    [MemberData(nameof(Uses))]
    public void TheLastDeviceUsedIsKnown(string uses, InputDevice expected)
    {
        var input = new InputState();
        // Gives later hovers a starting point: "nudge" moves about 4.5 units from here and "push"
        // about 89. The empty script shows that this first placement does not count as use.
        input.PointerHover(new Vector2(400, 300));
        input.BeginFrame();
        foreach (var use in uses.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            switch (use)
            {
                // Down and up fall in separate frames, as in a real press.
                case "key": input.KeyDown(Key.D); input.BeginFrame(); input.KeyUp(Key.D); break;
                case "tap": input.Pointer(0, new Vector2(100, 100), TouchPhase.Began); input.BeginFrame(); input.Pointer(0, new Vector2(100, 100), TouchPhase.Ended); break;
                case "nudge": input.PointerHover(new Vector2(404, 302)); break;
                case "push": input.PointerHover(new Vector2(480, 340)); break;
            }
            input.BeginFrame();
        }
        Assert.Equal(expected, input.LastDevice);
    }
}
