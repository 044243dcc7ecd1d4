using Zumbalo.Engine;

namespace Zumbalo.Game;

/// <summary>The platformer's saved progress and the few values that live for the whole run of the app.</summary>
public static class GlobalValue
{
    static GlobalValue() => GameRuntime.Resetting += ResetRunValues;

    /// <summary>Number of the level being played; -1 outside numbered levels.</summary>
    public static int levelPlaying = -1;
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

    public static int SavedCoins
    {
        get => Prefs.GetInt("SavedCoins", 100);
        set => Prefs.SetInt("SavedCoins", value);
    }

    public static int SavedLive
    {
        get => Prefs.GetInt("SavedLive", 5);
        set => Prefs.SetInt("SavedLive", value);
    }

    public static int Bullets
    {
        get => Prefs.GetInt("Bullets", 0);
        set => Prefs.SetInt("Bullets", value);
    }

    public static int LevelHighest
    {
        get => Prefs.GetInt("LevelHighest", 1);
        set => Prefs.SetInt("LevelHighest", value);
    }

    /// <summary>
    /// Bring stored counts that no play could produce back into range (negative coins, hearts or
    /// bullets; a highest level beyond the one after the last), each with a warning. Run once at start.
    /// </summary>
    public static void RepairLoaded(int lastLevel)
    {
        void Clamp(string key, int defaultValue, int min, int max)
        {
            if (!Prefs.HasKey(key)) return;
            var stored = Prefs.GetInt(key, defaultValue);
            var fixedValue = Math.Clamp(stored, min, max);
            if (fixedValue == stored) return;
            Log.Warning($"Saved \"{key}\" was {stored}, out of range; it now reads {fixedValue}.");
            Prefs.SetInt(key, fixedValue);
        }
        Clamp("SavedCoins", 100, 0, int.MaxValue);
        Clamp("SavedLive", 5, 0, int.MaxValue);
        Clamp("Bullets", 0, 0, int.MaxValue);
        Clamp("LevelHighest", 1, 1, Math.Max(1, lastLevel + 1));
    }

    private static string StarKey(int bigStar, int level) => "ATE" + level + bigStar;

    public static void SetScrollLevelAte(int bigStar, int level) => Prefs.SetInt(StarKey(bigStar, level), 1);

    public static bool IsScrollLevelAte(int bigStar, int level) => Prefs.GetInt(StarKey(bigStar, level), 0) == 1;

    public static int ChooseCharacterID
    {
        get => Prefs.GetInt("ChooseCharacterID", 0);
        set => Prefs.SetInt("ChooseCharacterID", value);
    }

    public static void UnlockChar(int ID) => Prefs.SetInt("UnlockChar" + ID, 1);

    public static bool IsCharUnlocked(int ID) => Prefs.GetInt("UnlockChar" + ID, 0) == 1;
}
