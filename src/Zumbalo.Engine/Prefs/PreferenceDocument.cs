using System.Text.Json;
using System.Text.Json.Serialization;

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

    /// <summary>Top-level sections this game does not know, written back as they were read.</summary>
    [JsonExtensionData]
    public Dictionary<string, JsonElement>? Other { get; set; }
}
