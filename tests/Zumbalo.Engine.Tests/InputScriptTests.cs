/*
 * Checks that input scripts take a key only by its exact name and report errors with the line
 * number.
 */
using Zumbalo.Engine;

namespace Zumbalo.Engine.Tests;

public class InputScriptTests
{
    /// <summary>
    /// Enum parsing alone would accept 'A,D' and '3', so these rows need a stricter check; None is
    /// a real name too, yet is refused.
    /// </summary>
    [Theory]
    [InlineData("0 press A,D", "input:1: unknown key 'A,D'")]
    [InlineData("0 press Space\n0.5 press 3", "input:2: unknown key '3'")]
    [InlineData("0 press a", "input:1: unknown key 'a'")]
    [InlineData("0 hold None 1", "input:1: unknown key 'None'")]
    public void OnlyAKeysOwnNameIsTaken(string text, string message)
    {
        var ex = Assert.Throws<InputScriptException>(() => InputScript.Parse(text));
        Assert.StartsWith(message, ex.Message);
    }

    [Fact]
    public void KeyNamesAreReadAsWritten()
    {
        var script = InputScript.Parse("0 press LeftShift\n0.1 release D # walk");
        Assert.Equal([Key.LeftShift, Key.D], script.Events.Cast<KeyScriptEvent>().Select(e => e.Key));
    }
}
