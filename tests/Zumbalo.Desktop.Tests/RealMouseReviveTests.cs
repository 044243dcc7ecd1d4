namespace Zumbalo.Desktop.Tests;

/// <summary>
/// The game in its own window driven by real X input (xdotool moves and presses the X server's
/// pointer and keys, as a player's mouse and keyboard do): from the home scene through the level
/// select into Level 2; a revive by mouse on the first continue offer; an offer left to run out,
/// the game over's Restart (through the interstitial it may show) and a revive by mouse on the
/// next offer; deaths until one shows an interstitial, each revived by mouse; a revive by a click on
/// the left half of Watch, over the hidden game over's Restart; and play going on.
/// Every wait is on the game's own trace: its events, and its clock for the moments a panel or an
/// ad takes before it answers. The run is recorded, and the recording replayed headless gives the
/// same trace, interstitials and all.
/// </summary>
[Collection("Window")]
public sealed class RealMouseReviveTests
{
    // Where the buttons sit in the 1280×720 window (the UI's reference resolution).
    private static readonly (int X, int Y) Play = (760, 400);
    private static readonly (int X, int Y) LevelTwo = (480, 247);
    private static readonly (int X, int Y) Revive = (520, 477);
    // The left half of Watch, over the spot where the hidden game over keeps its Restart button.
    private static readonly (int X, int Y) WatchLeftHalf = (690, 470);
    private static readonly (int X, int Y) Restart = (730, 441);

    private const float PanelSettles = GameProcess.PanelSettles;

    private const string Prefs = """{ "ints": { "SavedLive": 40 }, "floats": {}, "strings": {} }""";

    [SkippableFact]
    public void AReviveByMouseWorksOnEveryOfferPlayGoesOnAfterAnInterstitialAndTheRecordingReplaysHeadless()
    {
        WindowTest.NeedDisplay();
        WindowTest.Need(Xdo.Available, "xdotool is not installed (it drives the X pointer and keys).");
        var folder = Directory.CreateTempSubdirectory("zumbalo-mouse-");
        // Enough hearts for every revive the test may need.
        File.WriteAllText(Path.Combine(folder.FullName, "prefs.json"), Prefs);
        var recording = Path.Combine(folder.FullName, "run.input");
        var game = GameProcess.Start(folder.FullName, "--record", recording);
        try
        {
            game.WaitFor("scene:HomeScene", 30);
            Xdo.Window = Xdo.FindWindow(game.Id);
            game.WaitForTime(game.Found + PanelSettles);
            Xdo.Click(Play);
            game.WaitForTime(game.Now + PanelSettles);
            Xdo.Click(LevelTwo);
            game.WaitFor("scene:Level 2", 20);
            game.WaitForTime(game.Found + 0.8f);

            var interstitials = 0;
            if (DieAndReviveByMouse(game, "the first offer")) interstitials++;

            // An offer left alone runs out into the game over; Restart plays the level again.
            Die(game);
            if (game.WaitForAny(["ad:Interstitial", "panel:askForContinue"], 10) == "ad:Interstitial")
            {
                game.CloseInterstitialByMouse("the death before the offer left alone");
                game.WaitFor("panel:askForContinue", 10);
            }
            game.WaitFor("panel:gameOver", 8);
            game.WaitForTime(game.Found + PanelSettles);
            Xdo.Click(Restart);
            if (game.WaitForAny(["ad:Interstitial", "scene:Level 2"], 20) == "ad:Interstitial")
            {
                game.CloseInterstitialByMouse("Restart");
                game.WaitFor("scene:Level 2", 20);
            }
            game.WaitForTime(game.Found + 0.8f);
            if (DieAndReviveByMouse(game, "the offer after one that ran out")) interstitials++;

            for (var death = 3; death <= 12 && interstitials == 0; death++)
                if (DieAndReviveByMouse(game, $"death {death}")) interstitials++;
            Assert.True(interstitials > 0, "no death showed an interstitial in twelve tries");

            // Watch, clicked on its left half, revives: the hidden Restart under it takes nothing.
            var hearts = game.SavedInt("SavedLive");
            Die(game);
            if (game.WaitForAny(["ad:Interstitial", "panel:askForContinue"], 10) == "ad:Interstitial")
            {
                game.CloseInterstitialByMouse("the death before Watch");
                game.WaitFor("panel:askForContinue", 10);
            }
            game.WaitForTime(game.Found + PanelSettles);
            var beforeWatch = game.Frames.Count;
            Xdo.Click(WatchLeftHalf);
            Assert.Equal("continue", game.WaitForAny(["continue", "panel:gameOver"], 6));
            game.WaitForTime(game.Found + 0.8f);
            Assert.DoesNotContain("scene:Level 2", game.EventsSince(beforeWatch));
            Assert.DoesNotContain("ad:Interstitial", game.EventsSince(beforeWatch));
            Assert.Equal(hearts, game.SavedInt("SavedLive"));

            // Play goes on: the revived player walks, and no game over follows.
            var x0 = game.PlayerX();
            var since = game.Frames.Count;
            Xdo.Key("keydown", "d");
            var walked = game.WaitUntil(() => game.PlayerX() > x0 + 1, 5);
            Xdo.Key("keyup", "d");
            Assert.True(walked, $"the revived player walks on (x {x0} → {game.PlayerX()})");
            game.WaitForTime(game.Now + 0.3f);
            Assert.Equal("Playing", game.LastGameState());
            Assert.DoesNotContain("panel:gameOver", game.EventsSince(since));
        }
        finally
        {
            if (Xdo.Window.Length > 0) Xdo.Key("keyup", "d");
            Xdo.Window = "";
            game.Dispose();
        }
        try { ReplaysHeadlessAsPlayed(folder.FullName, recording); }
        finally { folder.Delete(recursive: true); }
    }

    // The window's recording, replayed headless from the same saved state, gives the window's trace frame for frame.
    private static void ReplaysHeadlessAsPlayed(string folder, string recording)
    {
        // The window was stopped mid-frame: compare the frames both files hold whole.
        static string[] Whole(string path)
        {
            var text = File.ReadAllText(path);
            return text[..(text.LastIndexOf('\n') + 1)].Split('\n', StringSplitOptions.RemoveEmptyEntries);
        }
        var whole = Path.Combine(folder, "whole.input");
        var lines = Whole(recording);
        File.WriteAllLines(whole, lines);
        var window = Whole(Path.Combine(folder, "trace.jsonl"));
        var frames = Math.Min(window.Length, lines.Count(l => l.Contains(" frame "))) - 1;
        Assert.True(window.Take(frames).Any(l => l.Contains("\"adClosed:Interstitial\"")), "the recorded frames include an interstitial closed by mouse");

        var replay = Directory.CreateDirectory(Path.Combine(folder, "replay")).FullName;
        File.WriteAllText(Path.Combine(replay, "prefs.json"), Prefs);
        var trace = Path.Combine(replay, "trace.jsonl");
        Assert.Equal(0, App.Run(["--headless", "--input", whole, "--frames", frames.ToString(), "--trace", trace, "--data-dir", replay]));
        Assert.Null(GameExe.FirstDifference(window.Take(frames).ToArray(), File.ReadAllLines(trace), "window", "headless replay"));
    }

    // Walks right into the first Grumble until the player dies.
    private static void Die(GameProcess game)
    {
        Xdo.Key("keydown", "d");
        game.WaitFor("death", 20);
        Xdo.Key("keyup", "d");
    }

    // One death and a revive by mouse on its offer, closing the interstitial it may show first; true when one showed.
    private static bool DieAndReviveByMouse(GameProcess game, string which)
    {
        Die(game);
        var interstitial = game.WaitForAny(["ad:Interstitial", "panel:askForContinue"], 10) == "ad:Interstitial";
        if (interstitial)
        {
            game.CloseInterstitialByMouse(which);
            game.WaitFor("panel:askForContinue", 10);
        }
        game.WaitForTime(game.Found + PanelSettles);
        Xdo.Click(Revive);
        var outcome = game.WaitForAny(["continue", "panel:gameOver"], 6);
        Assert.True(outcome == "continue",
            $"{which}{(interstitial ? ", after an interstitial" : "")}: the revive by mouse revives (got {outcome ?? "nothing"})");
        return interstitial;
    }
}
