namespace Zumbalo.Engine;

/// <summary>The current runtime's preference store, reachable without a reference.</summary>
public static class Prefs
{
    private static IPreferenceStore Store => GameRuntime.Current.Prefs;

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);
    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    public static float GetFloat(string key, float defaultValue = 0) => Store.GetFloat(key, defaultValue);
    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);
    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);
    public static void SetString(string key, string value) => Store.SetString(key, value);
    public static bool HasKey(string key) => Store.HasKey(key);
    public static void DeleteKey(string key) => Store.DeleteKey(key);
    public static void DeleteAll() => Store.DeleteAll();
    /// <summary>Save now; a store that cannot be written is reported by the runtime, never thrown at the caller.</summary>
    public static void Save() => GameRuntime.Current.SavePrefs();
}
