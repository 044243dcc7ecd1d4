/*
 * Checks that progress made while the disk is full is held in memory and written once there is
 * room. The test mounts a 1 MB tmpfs, saves a starting preference file on it, fills the rest, and
 * plays level 1 headless from a recorded input script. It then deletes the filler and runs the
 * same runtime on, so the second half depends on the state the first left in memory. Mounting
 * needs rights that many machines refuse, and there the test is skipped.
 */
using System.Diagnostics;
using Zumbalo.Content;
using Zumbalo.Engine;
using Zumbalo.Game;

namespace Zumbalo.Desktop.Tests;

/// <summary>A data folder on a small file system that fills up during play, then has room again.</summary>
[Collection("Window")]
public sealed class FullDiskTests : IDisposable
{
    private readonly string mount = Directory.CreateTempSubdirectory("zumbalo-full-").FullName;
    private bool mounted;

    public void Dispose()
    {
        // Unmounting comes first, because a directory that is still a mount point cannot be
        // removed.
        if (mounted) Tool("umount", mount);
        Directory.Delete(mount, recursive: true);
    }

    /// <summary>
    /// Gives the tool's exit code, or -1 when it cannot be started, so a missing mount program
    /// leads to a skip like a refused mount does.
    /// </summary>
    private static int Tool(string name, params string[] args)
    {
        var start = new ProcessStartInfo(name) { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        try
        {
            using var p = Process.Start(start)!;
            p.WaitForExit();
            return p.ExitCode;
        }
        catch (System.ComponentModel.Win32Exception) { return -1; }
    }

    private static string Script()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "tests", "playthroughs", "level-1.input");
            if (File.Exists(candidate)) return candidate;
        }
        throw new FileNotFoundException("level-1.input");
    }

    // Fill the file system to its last byte.
    private static void Fill(string path)
    {
        // A buffer size of 1 turns off FileStream's own buffering, so each write meets the full
        // disk at once. Blocks of 4096 fill quickly until one fails, then single bytes take up
        // what is left.
        using var f = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, 1);
        var block = new byte[4096];
        try { while (true) f.Write(block); }
        catch (IOException) { }
        try
        {
            while (true)
            {
                f.WriteByte(0);
                f.Flush();
            }
        }
        catch (IOException) { }
    }

    [SkippableFact]
    public void ARunFinishedOnAFullDiskKeepsItsBestAndUnlockUntilThereIsRoomAndLeavesNoPartialFile()
    {
        mounted = Tool("mount", "-t", "tmpfs", "-o", "size=1m", "tmpfs", mount) == 0;
        Skip.IfNot(mounted, "this machine does not let the tests mount a small tmpfs (it needs root)");
        var data = Path.Combine(mount, "data");
        Directory.CreateDirectory(data);
        Log.EchoToConsole = false;
        var prefs = new FilePreferenceStore(Path.Combine(data, "prefs.json"));
        prefs.SetInt("SavedCoins", 500);
        // Saved while there is still room, so 500 coins are on disk as the value a failed save
        // must leave intact.
        prefs.Save();
        using var runtime = GameRuntime.CreateFresh(new RuntimeOptions { Scenes = GameContent.CreateCatalog(), Prefs = prefs, Seed = 1 });
        runtime.Services.Set(new DataFolder(data));
        GameContent.Install(runtime, windowed: false, soundDevice: false);
        Assert.True(runtime.Scenes.LoadNow("Level 1"));
        var filler = Path.Combine(mount, "filler");
        Fill(filler);
        Log.Clear();

        HeadlessHost.Run(runtime, new HostOptions { Input = InputScript.Load(Script()), Frames = 1500 });

        Assert.NotNull(runtime.PrefsSaveProblem);
        // Exactly one error over the 1500 frames: repeated failures must not log again. The log
        // was cleared just before the run, so only its entries count.
        Assert.Single(Log.History, e => e.Level == LogLevel.Error && e.Message.Contains("Could not save preferences"));
        var notice = runtime.FindIncludingInactive("SaveProblemNotice")!.GetBehaviour<SaveProblemNotice>()!;
        Assert.Equal("Progress cannot be saved right now; the game keeps trying.", notice.text!.Text);
        Assert.Empty(Directory.GetFiles(data, "*.tmp", SearchOption.AllDirectories));
        // A new store reads the file itself, not the values the running game holds.
        Assert.Equal(500, new FilePreferenceStore(Path.Combine(data, "prefs.json")).GetInt("SavedCoins"));
        Assert.True(GlobalValue.LevelHighest >= 2);
        var best = PlayOptions.BestTime(1);
        Assert.NotNull(best);

        File.Delete(filler);
        // No input is given here; these frames only let the game retry its save.
        HeadlessHost.Run(runtime, new HostOptions { Frames = 200 });

        Assert.Null(runtime.PrefsSaveProblem);
        Assert.Contains(Log.History, e => e.Message.Contains("Preferences are saved again"));
        var saved = new FilePreferenceStore(Path.Combine(data, "prefs.json"));
        Assert.Equal(best, saved.GetFloat("BestTime1"));
        Assert.True(saved.GetInt("LevelHighest") >= 2);
        Assert.Equal(GlobalValue.SavedCoins, saved.GetInt("SavedCoins"));
        Assert.True(saved.GetInt("SavedCoins") > 500, "the coins of the run");
        Assert.NotNull(GhostTrack.Load(Path.Combine(data, "ghosts", "level-1.ghost")));
        Assert.Empty(Directory.GetFiles(data, "*.tmp", SearchOption.AllDirectories));
    }
}
