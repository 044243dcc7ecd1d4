namespace Zumbalo.Engine;

/// <summary>The saved form of a preference store: values grouped by type so each keeps its type.</summary>
internal sealed class PreferenceDocument
{
    /// <summary>Int values by key.</summary>
    public Dictionary<string, int>? Ints { get; set; }

    /// <summary>Float values by key.</summary>
    public Dictionary<string, float>? Floats { get; set; }

    /// <summary>String values by key.</summary>
    public Dictionary<string, string>? Strings { get; set; }
}
