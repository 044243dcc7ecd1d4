namespace Zumbalo.Desktop.Tests;

/// <summary>Bad folders and paths on the command line: one line and status 2, never an exception.</summary>
[Collection("Window")]
public sealed class StartupTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "zumbalo-start-" + Guid.NewGuid().ToString("N"));

    public StartupTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private (int status, string error) Run(params string[] args)
    {
        var saved = Console.Error;
        var captured = new StringWriter();
        Console.SetError(captured);
        try { return (App.Run(args), captured.ToString()); }
        finally { Console.SetError(saved); }
    }

    public static TheoryData<string, string, string> BadPaths => new()
    {
        // what is set up, which flag gets the path, what the message says
        { "file", "--data-dir", "is a file, not a folder" },
        { "log-folder", "--data-dir", "zumbalo.log\" is a folder" },
        { "prefs-folder", "--data-dir", "prefs.json\" is a folder" },
        { "read-only", "--data-dir", "cannot be written" },
        { "missing-folder", "--trace", "in a folder that does not exist" },
        { "folder", "--trace", "is a folder" },
        { "full", "--trace", "cannot be written" },
    };

    [Theory]
    [MemberData(nameof(BadPaths))]
    public void AnUnusablePathEndsWithOneLineAndStatusTwo(string setUp, string flag, string message)
    {
        var path = Path.Combine(folder, "target");
        switch (setUp)
        {
            case "file": File.WriteAllText(path, "x"); break;
            case "log-folder": Directory.CreateDirectory(Path.Combine(path, "zumbalo.log")); break;
            case "prefs-folder": Directory.CreateDirectory(Path.Combine(path, "prefs.json")); break;
            // /proc takes no new files, even from root, who could write to any folder marked read-only.
            case "read-only": path = "/proc"; break;
            case "missing-folder": path = Path.Combine(folder, "nowhere", "t.jsonl"); break;
            case "folder": Directory.CreateDirectory(path); break;
            case "full": path = "/dev/full"; break;
        }
        var args = flag == "--data-dir"
            ? new[] { "--headless", "--frames", "2", "--data-dir", path }
            : new[] { "--headless", "--frames", "2", "--data-dir", Path.Combine(folder, "data"), "--trace", path };
        var (status, error) = Run(args);
        Assert.Equal(2, status);
        Assert.Contains(message, error);
        Assert.Single(error.TrimEnd().Split('\n'));
        Assert.False(Directory.Exists(Path.Combine(folder, "nowhere")));
    }

    [Fact]
    public void ARefusedLevelNamedOnTheCommandLineEndsWithItsPlaceAndStatusTwo()
    {
        var file = Path.Combine(AppContext.BaseDirectory, "Levels", "Level98.txt");
        File.WriteAllText(file, "camera.up = high\ngrid:\n.S.F\n####\nend\n");
        try
        {
            var (status, error) = Run("--headless", "--frames", "2", "--data-dir", Path.Combine(folder, "data"), "--scene", "Level 98");
            Assert.Equal(2, status);
            Assert.Contains("Level98.txt:1:13: 'camera.up' takes a number, not 'high'", error);
        }
        finally { File.Delete(file); }
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("--", "--help")]
    public void HelpPrintsEveryFlagAndExitsZero(params string[] args)
    {
        var saved = Console.Out;
        var output = new StringWriter();
        Console.SetOut(output);
        int status;
        try { status = App.Run(args); }
        finally { Console.SetOut(saved); }
        Assert.Equal(0, status);
        foreach (var flag in new[] { "--scene NAME", "--headless", "--frames N", "--watch-levels", "--help" })
            Assert.Contains(flag, output.ToString());
    }

    [Theory]
    // the built executable takes the same line as `dotnet run -- ...`
    [InlineData(0, "--", "--list-scenes")]
    [InlineData(2, "--list-scenes", "--")]
    [InlineData(2, "--bogus")]
    [InlineData(2, "--frames")]
    public void ALeadingDoubleDashIsTakenAndAnythingElseUnknownIsRefused(int expected, params string[] args)
    {
        var saved = Console.Out;
        Console.SetOut(TextWriter.Null);
        try { Assert.Equal(expected, Run(args).status); }
        finally { Console.SetOut(saved); }
    }
}
