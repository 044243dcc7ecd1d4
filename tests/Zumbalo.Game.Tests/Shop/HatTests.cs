/*
 * Tests how hats are shown on a character and remembered in the HATnum preference. Most tests use
 * a small rack whose hats are plain child objects, with the preference set before the rack is
 * created so that it is worn on start. The last test runs the real scenes, where a spawned player
 * must wear the chosen hat and the store must replace it at once.
 */
using Zumbalo.Content;
using Zumbalo.Engine;

namespace Zumbalo.Game.Tests.Shop;

public class HatTests
{
    /// <summary>
    /// The hat children are created before the manager is added, so they already exist when it
    /// starts.
    /// </summary>
    private static HatManager Rack(int hats = 3)
    {
        var rack = new SceneObject("HatHolder") { Tag = "HatManager" };
        for (var i = 0; i < hats; i++) rack.CreateChild("Hat" + i);
        return rack.AddBehaviour<HatManager>();
    }

    private static bool[] Shown(HatManager m) => m.hats.Select(h => h.ActiveSelf).ToArray();

    [Fact]
    public void WithoutAStoredHatEveryHatIsOffAndNothingIsStored()
    {
        HatManager m = null!;
        using var scene = new ShopScene(_ => m = Rack());
        Assert.Equal(new[] { false, false, false }, Shown(m));
        // Starting bare must not write a default, or a player without a choice would look like one
        // who had picked a hat.
        Assert.False(scene.Runtime.Prefs.HasKey("HATnum"));
    }

    /// <summary>
    /// An index out of range still takes off the current hat, but the preference keeps the last
    /// valid choice, so hat 1 stays stored.
    /// </summary>
    [Theory]
    [InlineData(1, 2, new[] { false, false, true }, 2)]    // wear another hat: stored
    [InlineData(1, -1, new[] { false, false, false }, 1)]  // below range: bare, choice kept
    [InlineData(1, 3, new[] { false, false, false }, 1)]   // beyond range: bare, choice kept
    public void TheStoredHatIsWornOnStartAndEnableHatIgnoresIndexesOutOfRange(int stored, int enable, bool[] shown, int storedAfter)
    {
        HatManager m = null!;
        using var scene = new ShopScene(rt =>
        {
            rt.Prefs.SetInt("HATnum", stored);
            m = Rack();
        });
        Assert.Equal(new[] { false, true, false }, Shown(m));
        m.EnableHat(enable);
        Assert.Equal(shown, Shown(m));
        Assert.Equal(storedAfter, scene.Runtime.Prefs.GetInt("HATnum"));
    }

    [Fact]
    public void DisableHatTakesOffOnlyAHatInRangeAndKeepsTheChoice()
    {
        HatManager m = null!;
        using var scene = new ShopScene(rt =>
        {
            rt.Prefs.SetInt("HATnum", 2);
            m = Rack();
        });
        // Index 7 lies outside the three hats and leaves the worn one on, unlike EnableHat with a
        // bad index.
        m.DisableHat(7);
        Assert.Equal(new[] { false, false, true }, Shown(m));
        m.DisableHat(2);
        Assert.Equal(new[] { false, false, false }, Shown(m));
        Assert.Equal(2, scene.Runtime.Prefs.GetInt("HATnum"));
    }

    [Fact]
    public void ThePickedCharacterSpawnsInALevelWearingThePickedHatAndTheStoreChangesIt()
    {
        Log.EchoToConsole = false;
        using var rt = GameRuntime.CreateFresh(new RuntimeOptions { Scenes = GameContent.CreateCatalog(), Prefs = new MemoryPreferenceStore(), Seed = 1 });
        // The character and hat must be stored before the level loads, because the spawned player
        // is built from them.
        GlobalValue.ChooseCharacterID = 3;
        rt.Prefs.SetInt("HATnum", HatCatalog.Crown);
        rt.Scenes.LoadNow("Level 1");
        rt.Step(3);

        var players = rt.FindAll<PlayerController>();
        var player = Assert.Single(players);
        Assert.Equal(3, player.playerID);
        var rack = player.GetBehaviourInChildren<HatManager>()!;
        Assert.Equal(HatCatalog.All.Count, rack.hats.Length);
        // Filtering by ActiveInHierarchy counts a hat only if its parents are active too, so it is
        // really on show.
        Assert.Equal(new[] { "Crown" }, rack.hats.Where(h => h.ActiveInHierarchy).Select(h => h.Name));

        MenuManager.Instance!.open_storeUI();
        // One call swaps the hat on the living player, stores it and closes the store.
        MenuManager.Instance.unlock_hat_skin(HatCatalog.PirateHat);
        Assert.Equal(new[] { "Pirate Hat" }, rack.hats.Where(h => h.ActiveInHierarchy).Select(h => h.Name));
        Assert.Equal(HatCatalog.PirateHat, rt.Prefs.GetInt("HATnum"));
        Assert.False(MenuManager.Instance.STORE_UI!.ActiveSelf);
    }
}
