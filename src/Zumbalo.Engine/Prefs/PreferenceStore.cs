namespace Zumbalo.Engine;

/// <summary>A preference store that keeps its values in memory; subclasses decide what saving means.</summary>
public abstract class PreferenceStore : IPreferenceStore
{
    private readonly Dictionary<string, int> ints = new();
    private readonly Dictionary<string, float> floats = new();
    private readonly Dictionary<string, string> strings = new();

    /// <inheritdoc/>
    public bool IsDirty { get; private set; }

    /// <inheritdoc/>
    public int GetInt(string key, int defaultValue = 0) => ints.TryGetValue(key, out var v) ? v : defaultValue;

    /// <inheritdoc/>
    public float GetFloat(string key, float defaultValue = 0) => floats.TryGetValue(key, out var v) ? v : defaultValue;

    /// <inheritdoc/>
    public string GetString(string key, string defaultValue = "") => strings.TryGetValue(key, out var v) ? v : defaultValue;

    /// <inheritdoc/>
    public void SetInt(string key, int value) => Set(ints, key, value);

    /// <inheritdoc/>
    public void SetFloat(string key, float value) => Set(floats, key, value);

    /// <inheritdoc/>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(strings, key, value);
    }

    /// <inheritdoc/>
    public bool HasKey(string key) => ints.ContainsKey(key) || floats.ContainsKey(key) || strings.ContainsKey(key);

    /// <inheritdoc/>
    public void DeleteKey(string key)
    {
        if (ints.Remove(key) | floats.Remove(key) | strings.Remove(key)) IsDirty = true;
    }

    /// <inheritdoc/>
    public void DeleteAll()
    {
        if (ints.Count + floats.Count + strings.Count == 0) return;
        ints.Clear();
        floats.Clear();
        strings.Clear();
        IsDirty = true;
    }

    /// <inheritdoc/>
    public abstract void Save();

    /// <summary>Copies of the current values, by type.</summary>
    private protected PreferenceDocument Snapshot() => new()
    {
        Ints = new(ints),
        Floats = new(floats),
        Strings = new(strings),
    };

    /// <summary>Replace every value with those of <paramref name="document"/>, leaving the store clean.</summary>
    private protected void Restore(PreferenceDocument document)
    {
        ints.Clear();
        floats.Clear();
        strings.Clear();
        foreach (var (k, v) in document.Ints ?? []) SetInt(k, v);
        foreach (var (k, v) in document.Floats ?? []) SetFloat(k, v);
        foreach (var (k, v) in document.Strings ?? []) SetString(k, v);
        IsDirty = false;
    }

    /// <summary>Mark every change as saved.</summary>
    protected void MarkSaved() => IsDirty = false;

    private void Set<T>(Dictionary<string, T> table, string key, T value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (table.TryGetValue(key, out var old) && EqualityComparer<T>.Default.Equals(old, value)) return;
        // A key holds one type: storing it under one type drops it from the others.
        ints.Remove(key);
        floats.Remove(key);
        strings.Remove(key);
        table[key] = value;
        IsDirty = true;
    }
}
