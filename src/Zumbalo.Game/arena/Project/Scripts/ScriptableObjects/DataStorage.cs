using Zumbalo.Engine;

namespace Qel.Whirlo.ScriptableObjects;

/// <summary>
/// The arena's saved level counter: one asset shared by reference by the loader and the screens,
/// alive across scene changes, mirrored to the preference store.
/// </summary>
public sealed class DataStorage
{
    private const string LevelNumberKey = "LevelNumber";
    private const string LevelUnlockedKey = "LevelUnlocked";

    /// <summary>Zero-based number of the arena level last reached through the win screen.</summary>
    public int LevelNumber;

    /// <summary>Highest <see cref="LevelNumber"/> ever loaded.</summary>
    public int LevelUnlocked;

    public int m_UnlockCounter;
    public int m_NewUnlock = -1;
    public int[]? m_UnlockLevels;

    private static IPreferenceStore? Prefs => GameRuntime.CurrentOrNull?.Prefs;

    public void LoadData()
    {
        var prefs = Prefs;
        if (prefs is null) return;
        LevelNumber = prefs.GetInt(LevelNumberKey, 0);
        LevelUnlocked = Math.Max(prefs.GetInt(LevelUnlockedKey, 0), LevelNumber);
    }

    public void SaveData()
    {
        var prefs = Prefs;
        if (prefs is null) return;
        prefs.SetInt(LevelNumberKey, LevelNumber);
        prefs.SetInt(LevelUnlockedKey, LevelUnlocked);
        prefs.Save();
    }

    /// <summary>Writes the values as they are; it clears nothing.</summary>
    public void ResetSaveData() => SaveData();

    /// <summary>True when the device reports the internet reachable by carrier data or a local network.</summary>
    public bool CheckInternet() => Network.Reachability is NetworkReachability.ViaCarrierDataNetwork or NetworkReachability.ViaLocalAreaNetwork;
}
