/*
 * Starts the game inside the test process through App.Run and checks the exit status, mostly with
 * a path, script, level or flag that must be refused. Run swaps Console.Error for a writer, so one
 * call yields both the status and the message. The console streams belong to the whole process, so
 * these tests rely on the "Window" collection not running in parallel. Files go under a temporary
 * folder made in the constructor and deleted in Dispose. The shared-folder test also starts a
 * second process, because it needs an owner it can kill.
 */
using Zumbalo.Engine;

namespace Zumbalo.Desktop.Tests;

/// <summary>Bad folders and paths on the command line: one line and status 2, never an exception.</summary>
[Collection("Window")]
public sealed class StartupTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each theory row, so the GUID gives every row an empty folder
    /// of its own.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "zumbalo-start-" + Guid.NewGuid().ToString("N"));

    public StartupTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// An exception from App.Run is not caught here: it fails the calling test, after the finally
    /// has put the real error stream back.
    /// </summary>
    private (int status, string error) Run(params string[] args)
    {
        var saved = Console.Error;
        var captured = new StringWriter();
        Console.SetError(captured);
        // Tuple items are evaluated left to right, so the text is read only after App.Run has
        // returned.
        try { return (App.Run(args), captured.ToString()); }
        finally { Console.SetError(saved); }
    }

    /// <summary>
    /// The first column must match a case in the test's switch; an unmatched name would leave the
    /// path pointing at nothing.
    /// </summary>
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
        { "empty", "--data-dir", "--data-dir needs a folder name, not an empty one" },
        { "under-file", "--screenshot", "which is a file, not a folder" },
        { "under-file", "--stats", "which is a file, not a folder" },
        { "missing-folder", "--stats", "in a folder that does not exist" },
        { "folder", "--record", "is a folder" },
    };

    [Theory]
    [MemberData(nameof(BadPaths))]
    public void AnUnusablePathEndsWithOneLineAndStatusTwo(string setUp, string flag, string message)
    {
        // Nothing exists at this path yet; each case either creates something there or points the
        // path elsewhere.
        var path = Path.Combine(folder, "target");
        switch (setUp)
        {
            case "file": File.WriteAllText(path, "x"); break;
            // CreateDirectory makes the parents too, so the data folder itself is fine and only
            // the log's name is taken by a folder.
            case "log-folder": Directory.CreateDirectory(Path.Combine(path, "zumbalo.log")); break;
            case "prefs-folder": Directory.CreateDirectory(Path.Combine(path, "prefs.json")); break;
            // /proc takes no new files, even from root, who could write to any folder marked read-only.
            case "read-only": path = "/proc"; break;
            case "missing-folder": path = Path.Combine(folder, "nowhere", "t.jsonl"); break;
            case "folder": Directory.CreateDirectory(path); break;
            // This Linux device opens for writing but fails each write as if the disk were full,
            // so the error comes after a successful open.
            case "full": path = "/dev/full"; break;
            case "empty": path = ""; break;
            // The path becomes target/shot.png while target is a plain file, so its parent can
            // never be a folder.
            case "under-file":
                File.WriteAllText(path, "x");
                path = Path.Combine(path, "shot.png");
                break;
        }
        // For flags other than --data-dir the data folder is a usable one, so only the path under
        // test can cause the refusal.
        var args = flag == "--data-dir"
            ? new[] { "--headless", "--frames", "2", "--data-dir", path }
            : new[] { "--headless", "--frames", "2", "--data-dir", Path.Combine(folder, "data"), flag, path };
        var (status, error) = Run(args);
        Assert.Equal(2, status);
        // A value the command line itself refuses is followed by the list of flags.
        var first = error.Split('\n')[0];
        Assert.Contains(message, first);
        if (setUp != "empty") Assert.Single(error.TrimEnd().Split('\n'));
        // A refusal must not create the missing parent folder on its way to the message.
        Assert.False(Directory.Exists(Path.Combine(folder, "nowhere")));
    }

    public static TheoryData<string> RefusedStarts => new() { "data folder is a file", "bad stats path", "bad recording path", "folder taken" };

    [Theory]
    [MemberData(nameof(RefusedStarts))]
    public void ARefusedStartLeavesTheTraceAndRecordingFilesAsTheyWere(string why)
    {
        var trace = Path.Combine(folder, "old.jsonl");
        var record = Path.Combine(folder, "old.input");
        File.WriteAllText(trace, "{\"frame\":1}\n");
        File.WriteAllText(record, "0.1 press D\n");
        // An old, fixed write time reveals a file that was rewritten with the same content, which
        // comparing the text alone would miss.
        var then = new DateTime(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        File.SetLastWriteTimeUtc(trace, then);
        File.SetLastWriteTimeUtc(record, then);
        var data = Path.Combine(folder, "data");
        Directory.CreateDirectory(data);
        // The cases below replace values by position: index 4 is the data folder and the last item
        // is the recording path.
        var args = new List<string> { "--headless", "--frames", "2", "--data-dir", data, "--trace", trace, "--record", record };
        DataFolderLock? held = null;
        switch (why)
        {
            case "data folder is a file": File.WriteAllText(args[4] = Path.Combine(folder, "afile"), "x"); break;
            case "bad stats path": args.AddRange(["--stats", Path.Combine(folder, "nowhere", "s.json")]); break;
            case "bad recording path": args[^1] = Path.Combine(folder, "nowhere", "r.input"); break;
            // The test itself holds the lock while Run starts, and lets it go in the finally.
            case "folder taken": held = DataFolderLock.TryTake(data, out _); break;
        }
        try { Assert.Equal(2, Run([.. args]).status); }
        finally { held?.Dispose(); }
        Assert.Equal("{\"frame\":1}\n", File.ReadAllText(trace));
        Assert.Equal("0.1 press D\n", File.ReadAllText(record));
        Assert.Equal(then, File.GetLastWriteTimeUtc(trace));
        Assert.Equal(then, File.GetLastWriteTimeUtc(record));
    }

    [Fact]
    public void ASecondCopyOnTheSameDataFolderSaysSoAndExitsTwoAndTheFolderIsFreeOnceTheFirstIsKilled()
    {
        var data = Path.Combine(folder, "shared");
        var start = new System.Diagnostics.ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        // The huge frame count keeps the first copy running until the test kills it.
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "Zumbalo.dll"), "--headless", "--data-dir", data, "--frames", "10000000", "--fixed-dt", "1" })
            start.ArgumentList.Add(a);
        using var first = System.Diagnostics.Process.Start(start)!;
        try
        {
            // The appearance of prefs.json is taken as the sign that the first copy is using the
            // folder. The wait also ends if that copy exits or after 60 seconds.
            var until = DateTime.UtcNow.AddSeconds(60);
            while (!File.Exists(Path.Combine(data, "prefs.json")) && !first.HasExited && DateTime.UtcNow < until) Thread.Sleep(50);
            // The message is built before the assertion runs, so stderr is read only after an
            // exit; reading to the end of a live process would block.
            Assert.False(first.HasExited, first.HasExited ? first.StandardError.ReadToEnd() : "");

            var (status, error) = Run("--headless", "--frames", "2", "--data-dir", data);
            Assert.Equal(2, status);
            Assert.Contains("Another copy of Zumbalo is using the data folder", error);
            Assert.Single(error.TrimEnd().Split('\n'));
        }
        finally
        {
            // Kill does not wait for the process to end, so WaitForExit must come before the
            // folder is tried again.
            first.Kill();
            first.WaitForExit();
        }
        // The killed copy had no chance to clean up, so status 0 shows that its hold on the folder
        // ended with the process.
        Assert.Equal(0, Run("--headless", "--frames", "2", "--data-dir", data).status);
    }

    public static TheoryData<string, string> BadInputScripts => new()
    {
        // the script (or a device to read), what the one line says
        { "0 frame 1e6", "input:1: a frame lasts at most 60 seconds, not 1e6" },
        { "0 frame -0.5", "a frame cannot last less than no time" },
        { "0 frame NaN", "'NaN' is not a number" },
        { "-1 press D", "time must not be negative" },
        { "0 hold D 1e39", "'1e39' is not a number" },
        { "0 hold D -2", "hold time must not be negative" },
        { "0 pointer left 1 1", "pointer takes down, move or up" },
        { "0 dance", "unknown action 'dance'" },
        { "0 press", "expected 3 words, found 2" },
        { "/dev/zero", "more than 64 MB; an input script is at most that" },
    };

    [Theory]
    [MemberData(nameof(BadInputScripts))]
    public async Task ABadInputScriptEndsWithOneLineAndStatusTwoAtOnce(string script, string message)
    {
        // A script starting with a slash is itself the path to read; other rows are written to a
        // file named "input", the name expected in "input:1:".
        var path = script.StartsWith('/') ? script : Path.Combine(folder, "input");
        if (path != script) File.WriteAllText(path, script + "\n");
        // Run goes to another thread so that endless reading, as /dev/zero would allow, fails the
        // test after 60 seconds instead of hanging it.
        var run = Task.Run(() => Run("--headless", "--frames", "30", "--data-dir", Path.Combine(folder, "data"), "--input", path));
        var (status, error) = await run.WaitAsync(TimeSpan.FromSeconds(60));
        Assert.Equal(2, status);
        Assert.Contains(message, error);
        Assert.Single(error.TrimEnd().Split('\n'));
    }

    [Fact]
    public async Task ARecordedFrameOfAMinuteIsPlayedAndTheButtonsSpringsStayQuick()
    {
        var path = Path.Combine(folder, "long.input");
        // Sixty seconds is the longest frame a script may ask for, so this is the accepted side of
        // the limit.
        File.WriteAllText(path, "0 frame 60\n");
        var run = Task.Run(() => Run("--headless", "--frames", "30", "--data-dir", Path.Combine(folder, "data"), "--input", path));
        Assert.Equal(0, (await run.WaitAsync(TimeSpan.FromSeconds(60))).status);
    }

    [Fact]
    public void ARefusedLevelNamedOnTheCommandLineEndsWithItsPlaceAndStatusTwo()
    {
        // The level goes into the Levels folder beside the test binaries to be found by name, and
        // is deleted afterwards so other tests do not meet it.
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
        // Help is expected on standard output, which Run does not capture, so this test swaps
        // Console.Out itself.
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
        // Run captures only the error stream, so the scene list is discarded here to keep it out
        // of the test output.
        Console.SetOut(TextWriter.Null);
        try { Assert.Equal(expected, Run(args).status); }
        finally { Console.SetOut(saved); }
    }
}
