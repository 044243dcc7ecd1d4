/*
 * Keeps the coin balance in memory and mirrors it to Prefs. The balance is loaded on the first
 * frame, and AddCoins and RemoveCoins both go through Change, which stores it before telling
 * subscribers. Persistent.Claim keeps the first instance across scene loads and removes later
 * copies.
 */
using Zumbalo.Engine;

namespace _Vantor;

/// <summary>The runner's own purse, saved under its own key.</summary>
public sealed class CoinManager : Behaviour
{
    private const string CoinsKey = "VORNA_COINS";

    private static CoinManager? instance;

    public static CoinManager? Instance => instance;

    /// <summary>
    /// Starts with an empty handler, so Change can raise it without a null check.
    /// </summary>
    public static event Action<int> CoinsUpdated = delegate { };

    static CoinManager() => GameRuntime.Resetting += () =>
    {
        instance = null;
        CoinsUpdated = delegate { };
    };

    /// <summary>The purse of a first start.</summary>
    public int initialCoins;

    [NonCopied] private int _coins;

    public int Coins
    {
        get => _coins;
        private set => _coins = value;
    }

    protected override void OnCreated() => Persistent.Claim(ref instance, this);

    protected override void OnFirstFrame() => Reset();

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    /// <summary>
    /// initialCoins counts only while nothing is stored under the key; loading raises no
    /// CoinsUpdated.
    /// </summary>
    public void Reset() => Coins = Prefs.GetInt(CoinsKey, initialCoins);

    public void AddCoins(int amount) => Change(amount);

    /// <summary>Take coins out; callers check the balance first.</summary>
    public void RemoveCoins(int amount) => Change(-amount);

    private void Change(int amount)
    {
        Coins += amount;
        Prefs.SetInt(CoinsKey, Coins);
        CoinsUpdated(Coins);
    }
}
