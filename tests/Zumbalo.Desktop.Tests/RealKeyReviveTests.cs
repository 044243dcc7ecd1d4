namespace Zumbalo.Desktop.Tests;

/// <summary>
/// The continue offer against a player who mashes jump, in the game's own window through real X
/// keys (xdotool holds and lets go across frames): Space mashed through several deaths and their
/// offers spends no heart (hearts picked up by the jumps on the way are counted in), and one press
/// of Enter on the next offer revives for one revive's price.
/// </summary>
[Collection("Window")]
public sealed class RealKeyReviveTests
{
    private static readonly (int X, int Y) Restart = (730, 441);
    private static readonly (int X, int Y) CloseAd = (1208, 66);
    private const int Hearts = 5;

    [SkippableFact]
    public void JumpMashedThroughDeathsSpendsNothingAndOneEnterRevivesForItsPrice()
    {
        WindowTest.NeedDisplay();
        WindowTest.Need(Xdo.Available, "xdotool is not installed (it drives the X pointer and keys).");
        var folder = Directory.CreateTempSubdirectory("zumbalo-keys-");
        File.WriteAllText(Path.Combine(folder.FullName, "prefs.json"), $$"""{ "ints": { "SavedLive": {{Hearts}} }, "floats": {}, "strings": {} }""");
        var game = GameProcess.Start(folder.FullName, "--scene", "Level 2");
        using var mash = new Masher();
        try
        {
            game.WaitFor("scene:Level 2", 30);
            Xdo.Window = Xdo.FindWindow(game.Id);
            Thread.Sleep(1500);

            for (var death = 1; death <= 2; death++)
            {
                // Walking into the Grumble with jump mashed all the way, through the death, the offer and its end.
                mash.Start();
                Xdo.Key("keydown", "d");
                game.WaitFor("death", 20);
                Xdo.Key("keyup", "d");
                // Jumps may pick up a heart on the way: what counts is what the offer finds.
                var hearts = HeartsOnTheOffer(game);
                var outcome = game.WaitForAny(["continue", "panel:gameOver"], 15);
                mash.Stop();
                Assert.True(outcome == "panel:gameOver", $"death {death}: mashed jump lets the offer run out (got {outcome ?? "nothing"})");
                Thread.Sleep(700); // a change is saved within half a second
                Assert.True(game.SavedInt("SavedLive") == hearts, $"death {death}: {game.SavedInt("SavedLive")} hearts after mashing through the offer, not {hearts}");
                Thread.Sleep(600);
                Xdo.Click(Restart);
                if (game.WaitForLog("Ad shown: Interstitial", 1.5)) CloseInterstitialByMouse(game);
                game.WaitFor("scene:Level 2", 20);
                Thread.Sleep(800);
            }

            // Mashed into the next death and on into its offer; then the player stops and confirms once.
            mash.Start();
            Xdo.Key("keydown", "d");
            game.WaitFor("death", 20);
            Xdo.Key("keyup", "d");
            var before = HeartsOnTheOffer(game);
            Thread.Sleep(500);
            mash.Stop();
            Thread.Sleep(700);
            Assert.True(game.SavedInt("SavedLive") == before, $"the offer after mashing into it: {game.SavedInt("SavedLive")} hearts, not {before}");
            Xdo.Key("keydown", "Return");
            Thread.Sleep(100);
            Xdo.Key("keyup", "Return");
            Assert.Equal("continue", game.WaitForAny(["continue", "panel:gameOver"], 6));
            Thread.Sleep(1200);
            Assert.Equal(before - 1, game.SavedInt("SavedLive"));
        }
        finally
        {
            mash.Stop();
            if (Xdo.Window.Length > 0) Xdo.Key("keyup", "d");
            Xdo.Window = "";
            game.Dispose();
            folder.Delete(recursive: true);
        }
    }

    // The hearts saved when the offer opens (the pickups before the death are saved by then).
    private static int HeartsOnTheOffer(GameProcess game)
    {
        game.WaitFor("panel:askForContinue", 15);
        return game.SavedInt("SavedLive");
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
        Assert.True(closed, "a click on its close button closes the interstitial");
    }

    /// <summary>Space tapped about eight times a second on a thread of its own, each tap held across a few frames.</summary>
    private sealed class Masher : IDisposable
    {
        private Thread? thread;
        private volatile bool running;

        public void Start()
        {
            running = true;
            thread = new Thread(() =>
            {
                while (running)
                {
                    Xdo.Key("keydown", "space");
                    Thread.Sleep(45);
                    Xdo.Key("keyup", "space");
                    Thread.Sleep(60);
                }
            }) { IsBackground = true };
            thread.Start();
        }

        public void Stop()
        {
            running = false;
            thread?.Join();
            thread = null;
        }

        public void Dispose() => Stop();
    }
}
