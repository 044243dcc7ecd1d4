namespace Zumbalo.Desktop.Tests;

/// <summary>
/// The continue offer against a player who mashes jump, in the game's own window through real X
/// keys (xdotool holds and lets go across frames): Space mashed through several deaths and their
/// offers spends no heart (hearts picked up by the jumps on the way are counted in), and one press
/// of Enter on the next offer revives for one revive's price. Waits are on the game's trace: its
/// events, and its clock for the moments a panel takes and a save needs.
/// </summary>
[Collection("Window")]
public sealed class RealKeyReviveTests
{
    private static readonly (int X, int Y) Restart = (730, 441);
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
            game.WaitForTime(game.Found + 1);

            for (var death = 1; death <= 2; death++)
            {
                // Walking into the Grumble with jump mashed all the way, through the death, the offer and its end.
                mash.Start();
                Xdo.Key("keydown", "d");
                game.WaitFor("death", 20);
                Xdo.Key("keyup", "d");
                var outcome = game.WaitForAny(["continue", "panel:gameOver"], 15);
                mash.Stop();
                Assert.True(outcome == "panel:gameOver", $"death {death}: mashed jump lets the offer run out (got {outcome ?? "nothing"})");
                // The store is saved within half a second of a change.
                game.WaitForTime(game.Found + GameProcess.PanelSettles);
                Assert.True(HeartsKept(game) == game.SavedInt("SavedLive"), $"death {death}: no heart is spent ({Hearts} to start, {HeartsKept(game) - Hearts} picked up, {game.SavedInt("SavedLive")} saved)");
                Xdo.Click(Restart);
                if (game.WaitForAny(["ad:Interstitial", "scene:Level 2"], 20) == "ad:Interstitial")
                {
                    game.CloseInterstitialByMouse($"Restart after death {death}");
                    game.WaitFor("scene:Level 2", 20);
                }
                game.WaitForTime(game.Found + 0.8f);
            }

            // Mashed into the next death and on into its offer; then the player stops and confirms once.
            mash.Start();
            Xdo.Key("keydown", "d");
            game.WaitFor("death", 20);
            Xdo.Key("keyup", "d");
            game.WaitFor("panel:askForContinue", 15);
            game.WaitForTime(game.Found + 0.5f);
            mash.Stop();
            game.WaitForTime(game.Now + 0.5f);
            var kept = HeartsKept(game);
            Assert.True(kept == game.SavedInt("SavedLive"), $"mashed into the third offer: no heart is spent ({kept} kept, {game.SavedInt("SavedLive")} saved)");
            Xdo.Key("keydown", "Return");
            Thread.Sleep(100); // held across frames, as a finger does
            Xdo.Key("keyup", "Return");
            Assert.Equal("continue", game.WaitForAny(["continue", "panel:gameOver"], 6));
            game.WaitForTime(game.Found + 1.2f);
            Assert.True(HeartsKept(game) - 1 == game.SavedInt("SavedLive"), $"one Enter revives for one heart ({HeartsKept(game)} before, {game.SavedInt("SavedLive")} saved)");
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

    // The hearts to start with and every heart picked up on the way (a mashed jump may reach one).
    private static int HeartsKept(GameProcess game) => Hearts + game.EventsSince(0).Count(e => e == "pickup:ItemHeart");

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
