namespace Zumbalo.Engine;

/// <summary>Helpers over any preference store.</summary>
public static class PreferenceStoreExtensions
{
    /// <summary>Save when there are unsaved changes; a failure is logged and retried on the next call.</summary>
    public static void SaveIfDirty(this IPreferenceStore store)
    {
        if (!store.IsDirty) return;
        try { store.Save(); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not save preferences: {ex.Message}");
        }
    }
}
