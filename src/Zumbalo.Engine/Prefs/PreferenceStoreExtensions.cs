namespace Zumbalo.Engine;

/// <summary>Helpers over any preference store.</summary>
public static class PreferenceStoreExtensions
{
    /// <summary>Save when there are unsaved changes; a failure is logged and retried on the next call.</summary>
    public static void SaveIfDirty(this IPreferenceStore store)
    {
        if (store.TrySaveIfDirty() is { } problem) Log.Error($"Could not save preferences: {problem}");
    }

    /// <summary>Save when there are unsaved changes; returns why saving failed, or null. The changes stay unsaved for a retry.</summary>
    public static string? TrySaveIfDirty(this IPreferenceStore store)
    {
        if (!store.IsDirty) return null;
        try
        {
            store.Save();
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return ex.Message;
        }
    }
}
