/*
 * Checks that an input script can carry everything needed to repeat a run. The first test records
 * a session, replays the recording through App.Run in a second data folder and compares the two
 * traces line by line. The others call InputScript.Parse directly, for the scene, seed and frame
 * times it reads and for the error it raises on a negative frame time.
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
            // The local function hides the Path class inside this method, which is why its body
            // spells out System.IO.Path.
            string Path(string name) => System.IO.Path.Combine(dir.FullName, name);
            // Recorded at frames of 1/50 s with seed 7; the replay is given neither and must take both from the recording.
            Assert.Equal(0, App.Run(new[]
            {
                "--headless", "--scene", "Level 2", "--input", PlaythroughTests.ScriptPath("level-2.input"), "--fixed-dt", "0.02",
                "--seed", "7", "--frames", "900", "--record", Path("run.input"), "--trace", Path("recorded.jsonl"), "--data-dir", Path("a"),
            }));
            // Folder b is new, so the replay starts from the same empty preferences as the
            // recording did in folder a.
            Assert.Equal(0, App.Run(new[]
            {
                "--headless", "--input", Path("run.input"), "--frames", "900", "--trace", Path("replayed.jsonl"), "--data-dir", Path("b"),
            }));
            var recorded = File.ReadAllLines(Path("recorded.jsonl"));
            var replayed = File.ReadAllLines(Path("replayed.jsonl"));
            Assert.Equal(900, replayed.Length);
            Assert.Equal(recorded, replayed);
            // Guards against two equal but uneventful traces: the replayed input must have got the
            // player as far as a coin.
            Assert.Contains("\"pickup:ItemCoin\"", string.Concat(replayed));
        }
        finally { dir.Delete(recursive: true); }
    }

    [Theory]
    [InlineData("# scene: Level 3\n# seed: -4\n0 frame 0\n0 frame 0.5\n0.5 press D\n0.5 frame 0.25", "Level 3", -4, new[] { 0f, 0.5f, 0.25f })]
    [InlineData("0 press D\n1 release D", null, null, new float[0])]
    public void AScriptCarriesItsRecordedSceneSeedAndFrameTimes(string text, string? scene, int? seed, float[] frames)
    {
        var script = InputScript.Parse(text);
        Assert.Equal(scene, script.Scene);
        Assert.Equal(seed, script.Seed);
        Assert.Equal(frames, script.FrameTimes);
        // The index just past the last recorded frame gives null; for a script without frame lines
        // that is already index 0.
        Assert.Null(script.FrameTime(frames.Length));
    }

    [Fact]
    public void AFrameThatLastsLessThanNoTimeIsRefusedWithItsLine()
    {
        var ex = Assert.Throws<InputScriptException>(() => InputScript.Parse("0 press D\n0 frame -1", "run.input"));
        // The bad frame is on the second line, and the message must name both the script and that
        // line.
        Assert.Contains("run.input:2", ex.Message);
    }
}
