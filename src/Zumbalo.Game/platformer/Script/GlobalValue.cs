using Zumbalo.Engine;

namespace Zumbalo.Game;

/// <summary>The platformer's saved progress and the few values that live for the whole run of the app.</summary>
public static class GlobalValue
{
    static GlobalValue() => GameRuntime.Resetting += ResetRunValues;

    /// <summary>Number of the level being played; -1 outside numbered levels.</summary>
    public static int levelPlaying = -1;

    /// <summary>Numbers from here on are the player's own levels: they keep best times but open no level.</summary>
    public const int PlayerLevelsFrom = 100_000;
    public static bool isSound = true;
    public static bool isMusic = true;
    public const string ChoosenCharacterID = "choosenCharacterID";

    /// <summary>Back to the values of a fresh app start (a new runtime in tests).</summary>
    public static void ResetRunValues()
    {
        levelPlaying = -1;
        isSound = true;
        isMusic = true;
    }

    private static readonly SavedInt Coins = new("SavedCoins", 100, Min: 0);
    private static readonly SavedInt Lives = new("SavedLive", 5, Min: 0);
    private static readonly SavedInt BulletCount = new("Bullets", 0, Min: 0);
    private static readonly SavedInt Highest = new("LevelHighest", 1, Min: 1);
    private static readonly SavedInt ChosenCharacter = new("ChooseCharacterID", 0);

    public static int SavedCoins { get => Coins.Value; set => Coins.Value = value; }

    public static int SavedLive { get => Lives.Value; set => Lives.Value = value; }

    public static int Bullets { get => BulletCount.Value; set => BulletCount.Value = value; }

    public static int LevelHighest { get => Highest.Value; set => Highest.Value = value; }

    /// <summary>
    /// Bring stored counts that no play could produce back into range (negative coins, hearts or
    /// bullets; a highest level beyond the one after the last), each with a warning. Run once at start.
    /// </summary>
    public static void RepairLoaded(int lastLevel)
    {
        Coins.Repair();
        Lives.Repair();
        BulletCount.Repair();
        Highest.Repair(max: lastLevel + 1);
    }

    private static string StarKey(int bigStar, int level) => "ATE" + level + bigStar;

    public static void SetScrollLevelAte(int bigStar, int level) => Prefs.SetInt(StarKey(bigStar, level), 1);

    public static bool IsScrollLevelAte(int bigStar, int level) => Prefs.GetInt(StarKey(bigStar, level), 0) == 1;

    public static int ChooseCharacterID { get => ChosenCharacter.Value; set => ChosenCharacter.Value = value; }

    public static void UnlockChar(int ID) => Prefs.SetInt("UnlockChar" + ID, 1);

    public static bool IsCharUnlocked(int ID) => Prefs.GetInt("UnlockChar" + ID, 0) == 1;
}
