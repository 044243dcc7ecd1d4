using Zumbalo.Engine;

namespace Zumbalo.Game;

/// <summary>A character card of the chooser: buys its character with coins, then equips it for the levels.</summary>
public sealed class MainMenu_ChracterChoose : Behaviour
{
    public static readonly Color EquippedColor = new(0, 0, 1, 1);
    public static readonly Color EquipColor = new(0, 0, 0, 1);

    /// <summary>The card's number, used for ownership and for the equipped mark.</summary>
    public int characterID;
    public int price;
    /// <summary>The template this card stands for; its playerID is what a level spawns.</summary>
    public PlayerController? character;
    public bool unlockDefault;
    public SceneObject? UnlockButton;
    public UiText? pricetxt;
    public UiText? state;
    public bool isUnlock;

    protected override void OnFirstFrame()
    {
        isUnlock = unlockDefault || GlobalValue.IsCharUnlocked(characterID);
        UnlockButton?.SetActive(!isUnlock);
        if (pricetxt != null) pricetxt.Text = price.ToString();
    }

    protected override void OnFrame()
    {
        if (!isUnlock || state == null) return;
        var equipped = Prefs.GetInt(GlobalValue.ChoosenCharacterID, 1) == characterID;
        state.Text = equipped ? "Equipped" : "Equip";
        state.Color = equipped ? EquippedColor : EquipColor;
    }

    /// <summary>The card's button: equips an owned character, or tries to buy a locked one (a purchase does not equip).</summary>
    public void Pick()
    {
        SoundManager.Click();
        if (!isUnlock)
        {
            Unlock();
            return;
        }
        Prefs.SetInt(GlobalValue.ChoosenCharacterID, characterID);
        if (character != null) GlobalValue.ChooseCharacterID = character.playerID;
    }

    /// <summary>Buy the character when the coins suffice; otherwise nothing happens.</summary>
    public void Unlock()
    {
        if (GlobalValue.SavedCoins < price) return;
        GlobalValue.SavedCoins -= price;
        DoUnlock();
    }

    public void DoUnlock()
    {
        GlobalValue.UnlockChar(characterID);
        isUnlock = true;
        UnlockButton?.SetActive(false);
        SoundManager.PlaySfx(SoundManager.Instance?.soundPurchased);
    }
}
