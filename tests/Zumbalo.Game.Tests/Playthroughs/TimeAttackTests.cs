/*
 * Checks what a finished run keeps, its best time and ghost, and how the ghost track behaves in
 * memory and on disk. Play runs Level 1 headless in a folder the caller owns, so a second run
 * finds the preferences and ghost left by the first. The track tests use GhostTrack directly,
 * adding samples in time order and then saving and loading them. One test steps a runtime itself
 * to see when sampling stops.
 */
using System.Numerics;
using System.Text.Json;
using Zumbalo.Engine;

namespace Zumbalo.Game.Tests.Playthroughs;

/// <summary>Best times and the ghost of the best run: what a finish keeps, and a ghost that replays it without touching the level.</summary>
public class TimeAttackTests
{
    /// <summary>
    /// Scene and seed are fixed so that two runs can be compared frame by frame. Runs in one folder
    /// write to the same trace path, so the lines are read into a list before the next run can
    /// replace them.
    /// </summary>
    private static List<JsonElement> Play(string dataDir, params string[] args)
    {
        var trace = Path.Combine(dataDir, "trace.jsonl");
        Assert.Equal(0, App.Run(["--headless", "--scene", "Level 1", "--seed", "1", "--trace", trace, "--data-dir", dataDir, .. args]));
        return File.ReadAllLines(trace).Select(l => JsonDocument.Parse(l).RootElement).ToList();
    }

    private static IEnumerable<string> Events(IEnumerable<JsonElement> frames) =>
        frames.SelectMany(f => f.GetProperty("events").EnumerateArray().Select(e => e.GetString()!));

    [Fact]
    public void AFinishKeepsTheBestAndItsGhostReplaysItFrameForFrameTouchingNothing()
    {
        var dir = Directory.CreateTempSubdirectory("zumbalo-ghost-");
        try
        {
            var script = PlaythroughTests.ScriptPath("level-1.input");
            var first = Play(dir.FullName, "--input", script, "--frames", "1500");
            // Single also proves that the run finished only once.
            var runTime = Events(first).Single(e => e.StartsWith("runTime:"));
            Assert.Contains("newBest", Events(first));
            var prefsPath = Path.Combine(dir.FullName, "prefs.json");
            var prefs = new FilePreferenceStore(prefsPath);
            // The event carries the time as text, so it is parsed with the invariant culture and
            // compared within a thousandth of a second.
            Assert.Equal(float.Parse(runTime["runTime:".Length..], System.Globalization.CultureInfo.InvariantCulture), prefs.GetFloat("BestTime1"), 0.001f);
            Assert.True(File.Exists(Path.Combine(dir.FullName, "ghosts", "level-1.ghost")));

            // Standing still at the start in time-attack mode: the ghost runs the best run's course.
            prefs.SetInt("TimeAttack", 1);
            // Saved before the next run, which opens the file for itself. The store was read after
            // the first run, so the best time is kept.
            prefs.Save();
            // No input script is given, so the player stays put and any course that is run is the
            // ghost's.
            var race = Play(dir.FullName, "--frames", "900");
            // Every seventh frame is enough to catch drift: 129 comparisons over 900 frames. Frame
            // i of the race is matched with frame i of the first run, so a ghost that started a
            // frame late would fail as well.
            for (var i = 0; i < race.Count; i += 7)
            {
                var ghost = race[i].GetProperty("ghost");
                var was = first[i].GetProperty("player");
                Assert.Equal(was.GetProperty("x").GetSingle(), ghost.GetProperty("x").GetSingle(), 0.0005f);
                Assert.Equal(was.GetProperty("y").GetSingle(), ghost.GetProperty("y").GetSingle(), 0.0005f);
            }
            // It passed coins and a checkpoint the player never reached, and took none of them.
            Assert.Contains(Events(first.Take(900)), e => e.StartsWith("pickup:"));
            Assert.DoesNotContain(Events(race), e => e.StartsWith("pickup:") || e == "checkpoint" || e == "finish");
        }
        finally { dir.Delete(recursive: true); }
    }

    [Fact]
    public void AGhostTrackInterpolatesBetweenFramesAndSurvivesTheDisk()
    {
        var track = new GhostTrack();
        track.Add(new(0, new Vector2(0, 0), true, 0, 0, true));
        track.Add(new(0.5f, new Vector2(2, 1), false, 5, 3, false));
        track.Add(new(0.25f, new Vector2(99, 99), true, 0, 0, true)); // out of order: ignored
        // 0.25 is halfway between the samples at 0 and 0.5, so the position is halfway from (0, 0)
        // to (2, 1).
        Assert.Equal(new Vector2(1, 0.5f), track.At(0.25f).Position);
        // A flag cannot be blended: between two samples it keeps the value of the earlier one.
        Assert.True(track.At(0.25f).FacingRight);
        // Times outside the track are held to its ends, the first sample before it and the last
        // one after it.
        Assert.Equal(new Vector2(0, 0), track.At(-1).Position);
        Assert.Equal(new Vector2(2, 1), track.At(9).Position);

        var file = Path.Combine(Directory.CreateTempSubdirectory("zumbalo-track-").FullName, "g.ghost");
        try
        {
            track.Save(file);
            Assert.Equal(track.Samples, GhostTrack.Load(file)!.Samples);
            // Twenty bytes hold the 8 before the samples and only 12 of the first sample's 21.
            File.WriteAllBytes(file, File.ReadAllBytes(file)[..20]);
            Assert.Null(GhostTrack.Load(file));
            // A file that does not exist gives null, just like one that is refused.
            Assert.Null(GhostTrack.Load(file + ".missing"));
        }
        finally { Directory.Delete(Path.GetDirectoryName(file)!, recursive: true); }
    }

    [Theory]
    [InlineData(null, false, 60, true)]     // no best yet: a finish would be the first best
    [InlineData(null, true, 60, false)]     // an assist is on: the run is not ranked
    [InlineData(3f, false, 60, true)]       // two seconds in, still ahead of a 3 s best
    [InlineData(3f, false, 240, false)]     // four seconds in, already behind it: nothing worth keeping
    public void TheRunIsSampledOnlyWhileItCanStillBecomeTheGhost(float? best, bool assisted, int frames, bool recording)
    {
        Log.EchoToConsole = false;
        var dir = Directory.CreateTempSubdirectory("zumbalo-ghost-");
        var prefs = new MemoryPreferenceStore();
        // Only the best and the assist are set, never the time-attack mode, so a run is sampled
        // whether or not a race is on.
        if (best is { } b) prefs.SetFloat("BestTime1", b);
        if (assisted) prefs.SetInt("AssistInvulnerable", 1);
        var runtime = GameRuntime.CreateFresh(new RuntimeOptions { Scenes = Content.GameContent.CreateCatalog(), Prefs = prefs, Seed = 1 });
        try
        {
            // Registered before the level loads, so it is in place when the level's objects start.
            runtime.Services.Set(new DataFolder(dir.FullName));
            runtime.Scenes.LoadNow("Level 1");
            runtime.Input.KeyDown(Key.D);
            // At 1/60 s a frame, 60 frames are one second, inside a 3 s best, and 240 are four
            // seconds, beyond it.
            runtime.Step(frames, 1 / 60f);
            Assert.Equal(recording, runtime.FindFirst<TimeAttack>()!.Recording);
        }
        finally
        {
            // The runtime is closed before the folder it was given is deleted.
            runtime.Dispose();
            dir.Delete(recursive: true);
        }
    }

    [Fact]
    public void AGhostTrackIsBoundedAndAFileClaimingMoreIsRefused()
    {
        // Asking for room beyond the bound does not raise it: the track still stops at MaxSamples.
        var track = new GhostTrack(GhostTrack.MaxSamples + 500);
        // The ten samples too many are dropped without an exception. Times rise steadily, so none
        // is ignored for being out of order.
        for (var i = 0; i < GhostTrack.MaxSamples + 10; i++) track.Add(new(i / 60f, Vector2.Zero, true, 0, 0, true));
        Assert.True(track.Full);
        Assert.Equal(GhostTrack.MaxSamples, track.Samples.Count);

        var file = Path.Combine(Directory.CreateTempSubdirectory("zumbalo-track-").FullName, "g.ghost");
        try
        {
            track.Save(file);
            Assert.Equal(GhostTrack.MaxSamples, GhostTrack.Load(file)!.Samples.Count);
            // The same samples under a count one past the bound.
            var bytes = File.ReadAllBytes(file).Concat(new byte[21]).ToArray();
            // The count sits at offset 4, after the four-byte header. The 21 bytes added above are
            // the size of one sample, so the file is as long as its new count claims and is not
            // refused for being short.
            BitConverter.GetBytes(GhostTrack.MaxSamples + 1).CopyTo(bytes, 4);
            File.WriteAllBytes(file, bytes);
            Assert.Null(GhostTrack.Load(file));
        }
        finally { Directory.Delete(Path.GetDirectoryName(file)!, recursive: true); }
    }
}
