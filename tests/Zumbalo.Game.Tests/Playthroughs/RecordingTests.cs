/*
 * Checks that input scripts recorded from a run replay it exactly, and that the parser, the
 * replay's length and the archive of kept runs follow their rules. Most tests start the whole game
 * through App.Run in a temporary folder and compare the files it leaves; the parser tests feed
 * text straight to InputScript. The last test drives a GameRuntime itself, because it has to click
 * a setting in the middle of a run. Folders are removed in a finally block, so a failed assert
 * leaves nothing behind.
 */
using Zumbalo.Engine;

namespace Zumbalo.Game.Tests.Playthroughs;

/// <summary>A run recorded with --record replays frame for frame with --input, frame times, scene and seed included.</summary>
public class RecordingTests
{
    [Fact]
    public void ARecordedRunReplaysToTheSameFrames()
    {
        var dir = Directory.CreateTempSubdirectory("zumbalo-record-");
        try
        {
            // This local function hides the Path class within the method, which is why its body
            // needs the full System.IO.Path.
            string Path(string name) => System.IO.Path.Combine(dir.FullName, name);
            // Recorded at frames of 1/50 s with seed 7; the replay is given neither and must take both from the recording.
            Assert.Equal(0, App.Run(new[]
            {
                "--headless", "--scene", "Level 2", "--input", PlaythroughTests.ScriptPath("level-2.input"), "--fixed-dt", "0.02",
                "--seed", "7", "--frames", "900", "--record", Path("run.input"), "--trace", Path("recorded.jsonl"), "--data-dir", Path("a"),
            }));
            // The replay gets a data folder of its own, so preferences saved by the recorded run
            // cannot influence it.
            Assert.Equal(0, App.Run(new[]
            {
                "--headless", "--input", Path("run.input"), "--frames", "900", "--trace", Path("replayed.jsonl"), "--data-dir", Path("b"),
            }));
            var recorded = File.ReadAllLines(Path("recorded.jsonl"));
            var replayed = File.ReadAllLines(Path("replayed.jsonl"));
            Assert.Equal(900, replayed.Length);
            // Lines are compared as text, so a difference in any traced value of any frame fails
            // the test.
            Assert.Equal(recorded, replayed);
            // Guards against two runs that match only because nothing happened in them.
            Assert.Contains("\"pickup:ItemCoin\"", string.Concat(replayed));
        }
        finally { dir.Delete(recursive: true); }
    }

    /// <summary>
    /// The first script has the headers and three frame lines with a key press among them, which
    /// must not count as a frame. The second has none of these, so scene and seed are null and the
    /// list is empty.
    /// </summary>
    [Theory]
    [InlineData("# scene: Level 3\n# seed: -4\n0 frame 0\n0 frame 0.5\n0.5 press D\n0.5 frame 0.25", "Level 3", -4, new[] { 0f, 0.5f, 0.25f })]
    [InlineData("0 press D\n1 release D", null, null, new float[0])]
    public void AScriptCarriesItsRecordedSceneSeedAndFrameTimes(string text, string? scene, int? seed, float[] frames)
    {
        var script = InputScript.Parse(text);
        Assert.Equal(scene, script.Scene);
        Assert.Equal(seed, script.Seed);
        Assert.Equal(frames, script.FrameTimes);
        // Asks for the index just past the last frame time, which is index 0 for the script that
        // has none. The answer is null, not an exception.
        Assert.Null(script.FrameTime(frames.Length));
    }

    /// <summary>
    /// The two limits differ in direction: 30 cuts short a script that would run 360 frames, while
    /// 20 carries a recording on past its 2 frames.
    /// </summary>
    [Theory]
    // A script written by hand runs on five seconds past its last event: to 6 s at 1/60 s a frame.
    [InlineData("0.2 press D\n1 release D", null, 360)]
    // A recording ends with its last recorded frame, however long its frames were.
    [InlineData("# scene: Level 1\n0 frame 0.05\n0.05 press D\n0.05 frame 0.05\n0.1 frame 0.05", null, 3)]
    // --frames says otherwise, either way.
    [InlineData("0.2 press D\n1 release D", 30, 30)]
    [InlineData("# scene: Level 1\n0 frame 0.05\n0.05 frame 0.05", 20, 20)]
    public void AReplayEndsByItselfAfterItsScriptUnlessFramesSaysOtherwise(string script, int? frames, int expected)
    {
        var dir = Directory.CreateTempSubdirectory("zumbalo-runout-");
        try
        {
            var path = System.IO.Path.Combine(dir.FullName, "run.input");
            File.WriteAllText(path, script);
            // A null limit becomes an empty list, so the option is left out altogether and the run
            // has to find its own end.
            string[] limit = frames is { } n ? ["--frames", n.ToString()] : [];
            // RunHeadless makes a second folder for the trace and preferences; the one here holds
            // only the script. The trace has one element a frame, so its count is the number of
            // frames run.
            var run = PlaythroughTests.RunHeadless(["--scene", "Level 1", "--input", path, .. limit]);
            Assert.Equal(expected, run.Frames.Count);
        }
        finally { dir.Delete(recursive: true); }
    }

    [Fact]
    public void ARecordedFrameLongerThanASecondIsCutToOne()
    {
        // Only the frame's length is cut. The second line still starts at 5, and its 0.5 is kept
        // as it is.
        var script = InputScript.Parse("0 frame 5\n5 frame 0.5");
        Assert.Equal(new[] { InputScript.LongestFrame, 0.5f }, script.FrameTimes);
    }

    [Fact]
    public void AFrameThatLastsLessThanNoTimeIsRefusedWithItsLine()
    {
        // The first line is valid, so the 2 in the message shows that the parser counts lines and
        // names the one at fault.
        var ex = Assert.Throws<InputScriptException>(() => InputScript.Parse("0 press D\n0 frame -1", "run.input"));
        Assert.Contains("run.input:2", ex.Message);
    }

    [Fact]
    public void KeepingRunsLeavesTheNewestFiveAndAReplayAddsNone()
    {
        var dir = Directory.CreateTempSubdirectory("zumbalo-runs-");
        try
        {
            var prefs = new FilePreferenceStore(System.IO.Path.Combine(dir.FullName, "prefs.json"));
            prefs.SetInt(PlayOptions.KeepRunsKey, 1);
            // Each App.Run below opens the store from the data folder, so the setting must be on
            // disk before the first.
            prefs.Save();
            var runs = System.IO.Path.Combine(dir.FullName, "runs");
            // Seven runs are two more than are kept, so old ones have to be removed.
            for (var i = 0; i < 7; i++)
                Assert.Equal(0, App.Run(new[] { "--headless", "--scene", "Level 1", "--frames", "3", "--data-dir", dir.FullName }));
            var kept = Directory.GetFiles(runs);
            Assert.Equal(PlayOptions.RunsKept, kept.Length);
            var script = InputScript.Load(kept.Max()!);
            Assert.Equal("Level 1", script.Scene);
            Assert.Equal(3, script.FrameTimes.Count);

            // Keeping runs is still switched on in this folder; it is the --input that stops the
            // replay from being kept.
            Assert.Equal(0, App.Run(new[] { "--headless", "--input", kept.Max()!, "--frames", "3", "--data-dir", dir.FullName }));
            // Names are compared, not the count: a replay that was added and pushed out the oldest
            // would still leave five files. Both sides are sorted because GetFiles promises no
            // order.
            Assert.Equal(kept.Order(), Directory.GetFiles(runs).Order());
        }
        finally { dir.Delete(recursive: true); }
    }

    [Fact]
    public void SwitchingOnKeepingRunsRecordsThisRunFromThatMoment()
    {
        var dir = Directory.CreateTempSubdirectory("zumbalo-runs-");
        try
        {
            Log.EchoToConsole = false;
            using var rt = GameRuntime.CreateFresh(new RuntimeOptions { Scenes = Content.GameContent.CreateCatalog(), Prefs = new MemoryPreferenceStore(), Seed = 3 });
            var runs = System.IO.Path.Combine(dir.FullName, "runs");
            // The clock is a fixed value, so the keeper does not depend on when the test runs.
            using var keeper = new RunKeeper(rt, new RunArchive(runs, PlayOptions.RunsKept), () => new DateTime(2027, 1, 4, 0, 0, 0, DateTimeKind.Utc));
            // The test never starts the keeper itself: the click on KeepRuns has to reach it.
            rt.Services.Set(keeper);
            rt.Scenes.LoadNow("HomeScene");
            rt.Step(30);
            rt.Input.KeyDown(Key.J); // before the switch: not in the recording
            rt.Step(2);
            rt.Input.KeyUp(Key.J);
            rt.Step(2);

            HomeMenu.Instance!.ShowSettings(true);
            rt.Step(2);
            Click(rt, "PlayOptions");
            Click(rt, "KeepRuns");
            Assert.True(PlayOptions.KeepRuns);
            Assert.NotNull(keeper.RecordingPath);
            // By now 44 frames have run, 36 before the clicks and 4 for each click. A time counted
            // from the start of the run would include them all; the recorded one must not.
            rt.Input.KeyDown(Key.K);
            rt.Step(3);
            rt.Input.KeyUp(Key.K);
            rt.Step(3);
            Click(rt, "KeepRuns");
            // RecordingPath is set only while a recording is open, so null here means that the
            // file read next is finished.
            Assert.Null(keeper.RecordingPath);

            var kept = Directory.GetFiles(runs).Single();
            var script = InputScript.Load(kept);
            Assert.Equal("HomeScene", script.Scene);
            var keys = script.Events.OfType<KeyScriptEvent>().ToList();
            Assert.DoesNotContain(keys, e => e.Key == Key.J);
            Assert.Contains(keys, e => e.Key == Key.K && e.Down);
            // Times count from the switch: the K press comes a few frames in, and the click that switched it off after.
            Assert.InRange(keys.First(e => e.Key == Key.K).Time, 0, 0.5f);
            Assert.Contains(script.Events.OfType<PointerScriptEvent>(), e => e.Phase == TouchPhase.Ended);
            Assert.NotEmpty(script.FrameTimes);
        }
        finally { dir.Delete(recursive: true); }
    }

    /// <summary>
    /// Presses and releases at the centre of the one button with this name; Single throws if there
    /// is none or more than one. The pointer goes down and up in different frames, with two steps
    /// after each, so a click costs four frames.
    /// </summary>
    private static void Click(GameRuntime rt, string name)
    {
        var r = rt.FindAll<UiButton>().Single(b => b.SceneObject.Name == name).GetBehaviour<UiRect>()!.Rect;
        var centre = new System.Numerics.Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
        rt.Input.Pointer(0, centre, TouchPhase.Began);
        rt.Step(2);
        rt.Input.Pointer(0, centre, TouchPhase.Ended);
        rt.Step(2);
    }
}
