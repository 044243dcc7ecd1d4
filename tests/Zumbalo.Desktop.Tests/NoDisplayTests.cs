/*
 * Points the display variables at nothing usable, runs the game in this process and checks its
 * exit status and error text. The message must also name --headless, the way to run without a
 * display.
 */
namespace Zumbalo.Desktop.Tests;

/// <summary>
/// Shares the window tests' collection, so none of them runs while the display variables are
/// altered.
/// </summary>
[Collection("Window")]
public class NoDisplayTests
{
    /// <summary>
    /// The cases are no display at all, an X display that should not exist, and a Wayland socket
    /// that should not exist.
    /// </summary>
    [Theory]
    [InlineData(null, null)]
    [InlineData(":987", null)]
    [InlineData(null, "wayland-zumbalo-none")]
    public void WithoutAReachableDisplayTheGameSaysWhyAndExitsWithStatusTwo(string? display, string? wayland)
    {
        // Setting a variable to null removes it, so one that was unset before is unset again
        // afterwards.
        var saved = (x: Environment.GetEnvironmentVariable("DISPLAY"), wayland: Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
        var error = Console.Error;
        var captured = new StringWriter();
        try
        {
            Environment.SetEnvironmentVariable("DISPLAY", display);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", wayland);
            Console.SetError(captured);
            var status = App.Run(new[] { "--scene", "Sandbox", "--frames", "1" });
            Assert.Equal(2, status);
            Assert.Contains("Cannot open a window", captured.ToString());
            Assert.Contains("--headless", captured.ToString());
        }
        finally
        {
            Console.SetError(error);
            Environment.SetEnvironmentVariable("DISPLAY", saved.x);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", saved.wayland);
        }
    }
}
