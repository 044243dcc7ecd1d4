using Zumbalo.Engine;

namespace _Vantor;

/// <summary>What a runner character is: its name, price, whether it is free, and its colour.</summary>
public sealed class Character : Behaviour
{
    public int characterSequenceNumber;
    public string characterName = "";
    public int price;
    public bool isFree;
    public Color charColor = Color.White;

    protected override void OnCreated() => characterName = characterName.ToUpperInvariant();

    /// <summary>Free, or bought before (1 stored under the character's name).</summary>
    public bool IsUnlocked => isFree || Prefs.GetInt(characterName.ToUpperInvariant(), 0) == 1;

    /// <summary>Buy the character with the runner's coins; true when it is (now) unlocked.</summary>
    public bool Unlock()
    {
        if (IsUnlocked) return true;
        var coins = CoinManager.Instance;
        if (coins == null || coins.Coins < price) return false;
        Prefs.SetInt(characterName.ToUpperInvariant(), 1);
        Prefs.Save();
        coins.RemoveCoins(price);
        return true;
    }
}
