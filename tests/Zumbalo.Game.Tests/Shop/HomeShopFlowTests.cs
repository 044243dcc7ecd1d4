/*
 * Drives the home scene by clicking named buttons, then checks the saved values, the counters on
 * screen and the monkey on stage. Each test starts from a fresh runtime with empty preferences, so
 * the purchases rest on the default 100 coins. Buttons are looked up by a path of names, starting
 * at some parented object and searching downwards from there. Saved values are read through
 * GlobalValue or the preferences, and one test carries them on into a level.
 */
using System.Numerics;
using Zumbalo.Content;
using Zumbalo.Engine;

namespace Zumbalo.Game.Tests.Shop;

/// <summary>The home scene's chooser and shop driven through their buttons, as a player would.</summary>
public class HomeShopFlowTests
{
    private static GameRuntime Home()
    {
        Log.EchoToConsole = false;
        var rt = GameRuntime.CreateFresh(new RuntimeOptions { Scenes = GameContent.CreateCatalog(), Prefs = new MemoryPreferenceStore(), Seed = 1 });
        rt.Scenes.LoadNow("HomeScene");
        rt.Step(2);
        return rt;
    }

    /// <summary>
    /// The first name may match anywhere in the runtime, hidden panels included, but root objects
    /// are passed over. Each further name is searched below the last match, and a missing name
    /// throws, so a renamed button fails with a clear message.
    /// </summary>
    private static SceneObject Named(GameRuntime rt, params string[] path)
    {
        var found = rt.Objects.First(o => o.Name == path[0] && o.Transform.Parent != null);
        foreach (var name in path.Skip(1)) found = Below(found.Transform, name) ?? throw new InvalidOperationException($"No '{name}' under '{found.Name}'.");
        return found;
    }

    /// <summary>
    /// Direct children are tried before going deeper, so a near match wins over one of the same
    /// name nested in an earlier sibling.
    /// </summary>
    private static SceneObject? Below(Transform t, string name)
    {
        foreach (var child in t.Children)
            if (child.SceneObject.Name == name) return child.SceneObject;
        foreach (var child in t.Children)
            if (Below(child, name) is { } deeper) return deeper;
        return null;
    }

    private static void Click(GameRuntime rt, SceneObject button) => UiPress.Click(rt, button, held: 1);

    /// <summary>
    /// The stage monkey is found through its hat manager; the root object's name tells which
    /// character is shown.
    /// </summary>
    private static SceneObject StageMonkey(GameRuntime rt) => rt.FindFirst<HatManager>()!.Transform.Root.SceneObject;

    /// <summary>
    /// Counts a hat as worn only if it and its parents are active, so a hat on a hidden monkey is
    /// left out.
    /// </summary>
    private static string[] WornHats(SceneObject monkey) =>
        monkey.GetBehaviourInChildren<HatManager>()!.hats.Where(h => h.ActiveInHierarchy).Select(h => h.Name).ToArray();

    [Fact]
    public void BuyAndEquipACharacterAndAHatAtHomeThenPlayAsIt()
    {
        using var rt = Home();
        var main = Named(rt, "Main");
        var chooser = Named(rt, "CharacterSelect");
        Assert.False(chooser.ActiveSelf);

        Click(rt, Named(rt, "CharactersButton"));
        Assert.True(chooser.ActiveSelf);
        Assert.False(main.ActiveSelf);

        Click(rt, Named(rt, "CharacterSelect", "Next"));
        // Browsing already changes the monkey on stage, before anything is bought or chosen.
        Assert.Equal("Goldie", StageMonkey(rt).Name);
        var buy = Named(rt, "CharacterSelect", "Card Goldie", "Buy");
        Click(rt, buy);
        Assert.Equal(100, GlobalValue.SavedCoins);
        // The button has to stay after a refused purchase, as the same object is clicked again
        // below.
        Assert.True(buy.ActiveInHierarchy, "100 coins do not buy a character priced 150");

        // Exactly the price, so the purchase must also work when it leaves nothing.
        GlobalValue.SavedCoins = 150;
        Click(rt, buy);
        Assert.Equal(0, GlobalValue.SavedCoins);
        Assert.True(GlobalValue.IsCharUnlocked(2));
        // Buying only unlocks: the chosen character stays 0 until the card itself is clicked.
        Assert.Equal(0, GlobalValue.ChooseCharacterID);
        Click(rt, Named(rt, "CharacterSelect", "Card Goldie"));
        Assert.Equal(2, GlobalValue.ChooseCharacterID);
        Assert.Equal("x0", Named(rt, "CharacterSelect", "Coins", "Count").GetBehaviour<UiText>()!.Text);

        Click(rt, Named(rt, "CharacterSelect", "HatsTab"));
        Assert.False(Named(rt, "CharacterSelect", "MonkeysPage").ActiveSelf);
        Click(rt, Named(rt, "CharacterSelect", "HatsPage", "Crown"));
        Assert.Equal(HatCatalog.Crown, rt.Prefs.GetInt("HATnum"));
        Assert.Equal(new[] { "Crown" }, WornHats(StageMonkey(rt)));

        Click(rt, Named(rt, "CharacterSelect", "Characters Panel", "Close"));
        Assert.True(main.ActiveSelf);
        Assert.Equal("Goldie", StageMonkey(rt).Name);

        // Loading a level in the same runtime shows that the choice and the hat reach the player,
        // not just the stage.
        rt.Scenes.LoadNow("Level 1");
        rt.Step(3);
        var player = Assert.Single(rt.FindAll<PlayerController>());
        Assert.Equal(2, player.playerID);
        Assert.Equal(new[] { "Crown" }, WornHats(player.SceneObject));
    }

    [Fact]
    public void TheShopSellsHeartsAndTheHomeCountersFollow()
    {
        using var rt = Home();
        Click(rt, Named(rt, "ShopButton"));
        var shop = Named(rt, "Shop");
        Assert.True(shop.ActiveSelf);

        Click(rt, Named(rt, "Shop", "Hearts5", "Buy"));
        Assert.Equal((0, 10), (GlobalValue.SavedCoins, GlobalValue.SavedLive));
        // The first purchase used up the coins, so a second click must change neither coins nor
        // lives.
        Click(rt, Named(rt, "Shop", "Hearts5", "Buy"));
        Assert.Equal((0, 10), (GlobalValue.SavedCoins, GlobalValue.SavedLive));
        Assert.Equal("x10", Named(rt, "Shop", "Lives", "Count").GetBehaviour<UiText>()!.Text);

        Click(rt, Named(rt, "Shop", "Close"));
        Assert.False(shop.ActiveSelf);
        // The home counters were hidden behind the shop during the purchase and must show the new
        // totals once it closes.
        Assert.Equal("x0", Named(rt, "Main", "Coins", "Count").GetBehaviour<UiText>()!.Text);
        Assert.Equal("x10", Named(rt, "Main", "Lives", "Count").GetBehaviour<UiText>()!.Text);
    }

    [Fact]
    public void HoveringTheVideoButtonPulsesItsIcon()
    {
        using var rt = Home();
        Click(rt, Named(rt, "ShopButton"));
        var watch = Named(rt, "Shop", "VideoCoins", "Buy");
        var icon = Below(watch.Transform, "Icon")!;
        var r = watch.GetBehaviour<UiRect>()!.Rect;
        // The pointer is placed at the button's centre without a press, so hovering alone must
        // start the pulse.
        rt.Input.PointerHover(new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2));
        rt.Step(18);
        Assert.True(watch.GetBehaviour<Animator>()!.GetBool("holding"));
        Assert.True(icon.Transform.LocalScale.X > 1.05f, "the icon grows while the pointer is over the button");
        rt.Input.PointerHover(new Vector2(20, 700));
        // The icon needs some frames to shrink back, hence the wait before its scale is compared
        // with 1 to two decimals.
        rt.Step(30);
        Assert.False(watch.GetBehaviour<Animator>()!.GetBool("holding"));
        Assert.Equal(1, icon.Transform.LocalScale.X, 2);
    }
}
