namespace Zumbalo.Engine;

/// <summary>
/// Named values that persist between runs. A key holds one value of one type; reading it as
/// another type returns the default.
/// </summary>
public interface IPreferenceStore
{
    /// <summary>The int stored under <paramref name="key"/>, or <paramref name="defaultValue"/>.</summary>
    int GetInt(string key, int defaultValue = 0);

    /// <summary>Store an int under <paramref name="key"/>, replacing any value of any type.</summary>
    void SetInt(string key, int value);

    /// <summary>The float stored under <paramref name="key"/>, or <paramref name="defaultValue"/>.</summary>
    float GetFloat(string key, float defaultValue = 0);

    /// <summary>Store a float under <paramref name="key"/>, replacing any value of any type.</summary>
    void SetFloat(string key, float value);

    /// <summary>The string stored under <paramref name="key"/>, or <paramref name="defaultValue"/>.</summary>
    string GetString(string key, string defaultValue = "");

    /// <summary>Store a string under <paramref name="key"/>, replacing any value of any type.</summary>
    void SetString(string key, string value);

    /// <summary>Whether <paramref name="key"/> holds a value of any type.</summary>
    bool HasKey(string key);

    /// <summary>Remove <paramref name="key"/> and its value.</summary>
    void DeleteKey(string key);

    /// <summary>Remove every key.</summary>
    void DeleteAll();

    /// <summary>Persist the current values.</summary>
    void Save();

    /// <summary>True when there are changes not yet saved.</summary>
    bool IsDirty { get; }
}
