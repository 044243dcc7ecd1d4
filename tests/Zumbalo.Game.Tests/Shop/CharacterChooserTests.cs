/*
 * Tests a character card that sells a character on one tap and equips it on the next. Each test
 * builds its cards inside the ShopScene callback, sets the coins, calls Pick and steps a frame
 * before reading coins, ownership, labels and preferences. Ownership goes by the card's
 * characterID, while equipping stores two ids, the template's playerID and the card's characterID,
 * under separate keys.
 */
using Zumbalo.Engine;

namespace Zumbalo.Game.Tests.Shop;

public class CharacterChooserTests
{
    /// <summary>A card for the character template with player id 3, priced 150, its buy button and labels.</summary>
    private static MainMenu_ChracterChoose Card(int characterID = 2, int price = 150, bool unlockDefault = false)
    {
        var template = SceneObject.CreateTemplate("Player Pip").AddBehaviour<PlayerController>();
        // The player id differs from the default characterID of 2, so a test can tell which of the
        // two ids ended up under which key.
        template.playerID = 3;
        var card = new SceneObject("Card").AddBehaviour<MainMenu_ChracterChoose>();
        card.characterID = characterID;
        card.price = price;
        card.unlockDefault = unlockDefault;
        card.character = template;
        card.UnlockButton = card.SceneObject.CreateChild("Buy");
        card.pricetxt = card.SceneObject.CreateChild("Price").AddBehaviour<UiText>();
        card.state = card.SceneObject.CreateChild("State").AddBehaviour<UiText>();
        return card;
    }

    [Theory]
    [InlineData(150, 0, true)]    // exactly enough: all coins go, the character is owned
    [InlineData(149, 149, false)] // one short: nothing happens
    public void UnlockTakesThePriceOnlyWhenTheCoinsSuffice(int coins, int coinsAfter, bool owned)
    {
        MainMenu_ChracterChoose card = null!;
        using var scene = new ShopScene(_ => card = Card());
        GlobalValue.SavedCoins = coins;
        card.Pick();
        scene.Step();
        Assert.Equal(coinsAfter, GlobalValue.SavedCoins);
        Assert.Equal(owned, GlobalValue.IsCharUnlocked(2));
        Assert.Equal(owned, card.isUnlock);
        Assert.Equal(!owned, card.UnlockButton!.ActiveSelf);
        Assert.Equal("150", card.pricetxt!.Text);
    }

    /// <summary>
    /// From 200 coins the first tap takes 150 and leaves 50. The second tap finds the character
    /// owned, charges nothing and equips it.
    /// </summary>
    [Fact]
    public void BuyingDoesNotEquipButTheNextTapStoresBothKeys()
    {
        MainMenu_ChracterChoose card = null!;
        using var scene = new ShopScene(_ => card = Card());
        GlobalValue.SavedCoins = 200;
        card.Pick();
        scene.Step();
        Assert.Equal(50, GlobalValue.SavedCoins);
        Assert.False(scene.Runtime.Prefs.HasKey("ChooseCharacterID"), "a purchase does not equip");
        Assert.False(scene.Runtime.Prefs.HasKey(GlobalValue.ChoosenCharacterID));
        Assert.Equal("Equip", card.state!.Text);
        Assert.Equal(MainMenu_ChracterChoose.EquipColor, card.state.Color);

        card.Pick();
        scene.Step();
        Assert.Equal(50, GlobalValue.SavedCoins);
        Assert.Equal(3, GlobalValue.ChooseCharacterID);
        // This key holds the card's characterID, 2, while the one checked before it holds the
        // template's playerID, 3. Swapping them would equip the wrong character.
        Assert.Equal(2, scene.Runtime.Prefs.GetInt(GlobalValue.ChoosenCharacterID));
        Assert.Equal("Equipped", card.state.Text);
        Assert.Equal(MainMenu_ChracterChoose.EquippedColor, card.state.Color);
    }

    [Fact]
    public void OnAFreshInstallTheDefaultCardNumberOneIsOwnedAndEquipped()
    {
        MainMenu_ChracterChoose first = null!, other = null!;
        using var scene = new ShopScene(_ =>
        {
            // Number 1 with unlockDefault set is owned without a purchase, so its buy button is
            // hidden from the start.
            first = Card(characterID: 1, price: 0, unlockDefault: true);
            other = Card(characterID: 2);
        });
        scene.Step();
        Assert.False(first.UnlockButton!.ActiveSelf);
        Assert.Equal("Equipped", first.state!.Text);
        Assert.True(other.UnlockButton!.ActiveSelf);
        Assert.Equal("", other.state!.Text); // a locked card leaves its label alone
        // The chosen player id is still 0 although the first card reads Equipped, so that label
        // does not depend on a choice having been stored here.
        Assert.Equal(0, GlobalValue.ChooseCharacterID);
    }
}
