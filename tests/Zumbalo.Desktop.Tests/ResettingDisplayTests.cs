using System.Diagnostics;

namespace Zumbalo.Desktop.Tests;

/// <summary>
/// An X server started without -noreset (xvfb-run's default) resets when its last client leaves; a
/// start that checked the display and let go of it used to open its window into that reset and crash.
/// </summary>
[Collection("Window")]
public class ResettingDisplayTests
{
    [SkippableFact]
    public void EveryStartOpensItsWindowOnAServerThatResetsWhenItsLastClientLeaves()
    {
        var xvfb = new[] { "/usr/bin/Xvfb", "/usr/local/bin/Xvfb" }.FirstOrDefault(File.Exists);
        WindowTest.Need(xvfb is not null, "Xvfb is not installed.");
        var number = 170 + Environment.ProcessId % 400;
        using var server = Process.Start(new ProcessStartInfo(xvfb!, $":{number} -screen 0 640x360x24") { RedirectStandardError = true })!;
        var data = Directory.CreateTempSubdirectory("zumbalo-reset-").FullName;
        try
        {
            Thread.Sleep(700);
            var game = Path.Combine(AppContext.BaseDirectory, "Zumbalo.dll");
            // One start in four or so crashed before; eight in a row make a regression plain.
            for (var i = 0; i < 8; i++)
            {
                var start = new ProcessStartInfo("dotnet", $"\"{game}\" --frames 3 --scene Sandbox --data-dir \"{data}\"")
                {
                    RedirectStandardError = true,
                    RedirectStandardOutput = true,
                };
                start.Environment["DISPLAY"] = $":{number}";
                using var run = Process.Start(start)!;
                var errors = run.StandardError.ReadToEndAsync();
                run.StandardOutput.ReadToEnd();
                Assert.True(run.WaitForExit(60_000), $"start {i + 1} did not end");
                Assert.True(run.ExitCode == 0, $"start {i + 1} ended with status {run.ExitCode}: {errors.Result}");
            }
        }
        finally
        {
            server.Kill();
            server.WaitForExit();
            Directory.Delete(data, recursive: true);
        }
    }
}
