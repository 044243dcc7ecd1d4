namespace Zumbalo.Engine;

/// <summary>
/// A whole number kept in the current runtime's preference store: its key, what it reads before
/// anything is saved, and the range of values play can produce, written once.
/// </summary>
public sealed record SavedInt(string Key, int Default, int Min = int.MinValue, int Max = int.MaxValue)
{
    /// <summary>The stored value, or <see cref="Default"/> when none is stored.</summary>
    public int Value
    {
        get => Prefs.GetInt(Key, Default);
        set => Prefs.SetInt(Key, value);
    }

    /// <summary>
    /// Bring a stored value outside [<see cref="Min"/>, <paramref name="max"/> or <see cref="Max"/>]
    /// back into range, with a warning; nothing stored is left alone.
    /// </summary>
    public void Repair(int? max = null)
    {
        if (!Prefs.HasKey(Key)) return;
        var stored = Value;
        var fixedValue = Math.Clamp(stored, Min, Math.Max(Min, max ?? Max));
        if (fixedValue == stored) return;
        Log.Warning($"Saved \"{Key}\" was {stored}, out of range; it now reads {fixedValue}.");
        Value = fixedValue;
    }
}
