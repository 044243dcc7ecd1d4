/*
 * Plays the runner scene once through PlaythroughTests.Play and checks the order and timing of its
 * events, then compares the last frame's score and coins with the stored preferences.
 */
namespace Zumbalo.Game.Tests.Playthroughs;

/// <summary>Replays the sky runner's committed script: a run that dodges for a while, crashes and reaches the game-over screen.</summary>
public class RunnerPlaythroughTests
{
    [Fact]
    public void ARunDodgesForAWhileCrashesOnceAndStoresItsBest()
    {
        var run = PlaythroughTests.Play("Cave Escape", "runner.input", 60 * 36);
        var events = run.Events.ToList();
        var crash = run.FrameOf("crash");
        // 60 * 20 is 1200 frames; a missing crash gives -1 and fails here too.
        Assert.True(crash > 60 * 20, $"the script flies past obstacles for over 20 s (crashed at frame {crash})");
        Assert.Single(events, e => e == "crash");
        Assert.Contains("coin", events);
        Assert.InRange(run.FrameOf("panel:gameOver") - crash, 59, 62);

        var last = run.Frames[^1].GetProperty("runner");
        Assert.Equal("GameOver", last.GetProperty("state").GetString());
        var score = last.GetProperty("score").GetInt32();
        Assert.True(score > 100);
        var ints = run.Prefs.GetProperty("ints");
        // The run starts with no stored best, so its own final score must become the high score,
        // and the stored coins must equal those collected in this run.
        Assert.Equal(score, ints.GetProperty("HIGHSCORE").GetInt32());
        Assert.Equal(last.GetProperty("coins").GetInt32(), ints.GetProperty("VORNA_COINS").GetInt32());
    }
}
