namespace Zumbalo.Engine;

/// <summary>A preference store that lives only in memory (tests, headless runs without a data folder).</summary>
public sealed class MemoryPreferenceStore : PreferenceStore
{
    /// <summary>Nothing to write; only clears <see cref="IPreferenceStore.IsDirty"/>.</summary>
    public override void Save() => MarkSaved();
}
