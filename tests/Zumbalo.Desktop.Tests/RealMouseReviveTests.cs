using System.Diagnostics;
using System.Text.Json;

namespace Zumbalo.Desktop.Tests;

/// <summary>
/// The game in its own window driven by real X input (xdotool moves and presses the X server's
/// pointer and keys, as a player's mouse and keyboard do): from the home scene through the level
/// select into Level 2; a revive by mouse on the first continue offer; an offer left to run out,
/// the game over's Restart (through the interstitial it may show) and a revive by mouse on the
/// next offer; deaths until one shows an interstitial, each revived by mouse; a revive by a click on
/// the left half of Watch, over the hidden game over's Restart; and play going on.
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
    private static readonly (int X, int Y) CloseAd = (1208, 66);

    [SkippableFact]
    public void AReviveByMouseWorksOnEveryOfferAndPlayGoesOnAfterAnInterstitial()
    {
        WindowTest.NeedDisplay();
        WindowTest.Need(Xdo.Available, "xdotool is not installed (it drives the X pointer and keys).");
        var folder = Directory.CreateTempSubdirectory("zumbalo-mouse-");
        // Enough hearts for every revive the test may need.
        File.WriteAllText(Path.Combine(folder.FullName, "prefs.json"), """{ "ints": { "SavedLive": 40 }, "floats": {}, "strings": {} }""");
        var game = GameProcess.Start(folder.FullName);
        try
        {
            game.WaitFor("scene:HomeScene", 30);
            Xdo.Window = Xdo.FindWindow(game.Id);
            Thread.Sleep(1500);
            Xdo.Click(Play);
            Thread.Sleep(700);
            Xdo.Click(LevelTwo);
            game.WaitFor("scene:Level 2", 20);
            Thread.Sleep(800);

            var interstitials = 0;
            if (DieAndReviveByMouse(game, "the first offer")) interstitials++;

            // An offer left alone runs out into the game over; Restart plays the level again.
            Die(game);
            if (game.WaitForLog("Ad shown: Interstitial", 1.0)) CloseInterstitialByMouse(game);
            game.WaitFor("panel:askForContinue", 10);
            game.WaitFor("panel:gameOver", 8);
            Thread.Sleep(600);
            Xdo.Click(Restart);
            if (game.WaitForLog("Ad shown: Interstitial", 1.5)) CloseInterstitialByMouse(game);
            game.WaitFor("scene:Level 2", 20);
            Thread.Sleep(800);
            if (DieAndReviveByMouse(game, "the offer after one that ran out")) interstitials++;

            for (var death = 3; death <= 12 && interstitials == 0; death++)
                if (DieAndReviveByMouse(game, $"death {death}")) interstitials++;
            Assert.True(interstitials > 0, "no death showed an interstitial in twelve tries");

            // Watch, clicked on its left half, revives: the hidden Restart under it takes nothing.
            var hearts = game.SavedInt("SavedLive");
            Die(game);
            if (game.WaitForLog("Ad shown: Interstitial", 1.0)) CloseInterstitialByMouse(game);
            game.WaitFor("panel:askForContinue", 10);
            Thread.Sleep(600);
            var beforeWatch = game.Frames.Count;
            Xdo.Click(WatchLeftHalf);
            Assert.Equal("continue", game.WaitForAny(["continue", "panel:gameOver"], 6));
            Thread.Sleep(800);
            Assert.DoesNotContain("scene:Level 2", game.EventsSince(beforeWatch));
            Assert.False(game.WaitForLog("Ad shown: Interstitial", 0.5), "a click on Watch shows no interstitial");
            Assert.Equal(hearts, game.SavedInt("SavedLive"));

            // Play goes on: the revived player walks, and no game over follows.
            var x0 = game.PlayerX();
            var since = game.Frames.Count;
            Xdo.Key("keydown", "d");
            Thread.Sleep(1200);
            Xdo.Key("keyup", "d");
            Thread.Sleep(300);
            Assert.True(game.PlayerX() > x0 + 1, $"the revived player walks on (x {x0} → {game.PlayerX()})");
            Assert.Equal("Playing", game.LastGameState());
            Assert.DoesNotContain("panel:gameOver", game.EventsSince(since));
        }
        finally
        {
            if (Xdo.Window.Length > 0) Xdo.Key("keyup", "d");
            Xdo.Window = "";
            game.Dispose();
            folder.Delete(recursive: true);
        }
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
        var interstitial = game.WaitForLog("Ad shown: Interstitial", 1.0);
        if (interstitial) CloseInterstitialByMouse(game);
        game.WaitFor("panel:askForContinue", 10);
        Thread.Sleep(600);
        Xdo.Click(Revive);
        var outcome = game.WaitForAny(["continue", "panel:gameOver"], 6);
        Assert.True(outcome == "continue",
            $"{which}{(interstitial ? ", after an interstitial" : "")}: the revive by mouse revives (got {outcome ?? "nothing"})");
        return interstitial;
    }

    // The close button shows once the countdown has run; a click on it closes the ad.
    private static void CloseInterstitialByMouse(GameProcess game)
    {
        Thread.Sleep(2300);
        var closed = false;
        for (var tries = 0; tries < 4 && !closed; tries++)
        {
            Xdo.Click(CloseAd);
            closed = game.WaitForLog("Ad closed: Interstitial", 1);
        }
        Assert.True(closed, $"a click on its close button closes the interstitial ({game.Liveness()})");
    }
}
