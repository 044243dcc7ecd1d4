using System.Globalization;
using System.Text.Json;

namespace Zumbalo.Engine;

/// <summary>
/// Reads a saved store value by value, so a hand-edited file loses only what cannot be used: a
/// value of the wrong type, or a key stored under a second type, is dropped and said; sections the
/// game does not know are kept to be written back.
/// </summary>
internal static class PreferenceReader
{
    private const string IntsName = "ints", FloatsName = "floats", StringsName = "strings";

    /// <summary>The store in <paramref name="json"/>, or null when it holds no store (not an object); each dropped value gets a line in <paramref name="dropped"/>.</summary>
    public static PreferenceDocument? Read(ReadOnlySpan<byte> json, out List<string> dropped)
    {
        dropped = new List<string>();
        using var parsed = JsonDocument.Parse(json.ToArray(), new JsonDocumentOptions { AllowTrailingCommas = true });
        var root = parsed.RootElement;
        if (root.ValueKind != JsonValueKind.Object) return null;
        var document = new PreferenceDocument { Ints = new(), Floats = new(), Strings = new() };
        var taken = new Dictionary<string, string>();
        foreach (var section in root.EnumerateObject())
        {
            if (section.Name is not (IntsName or FloatsName or StringsName))
            {
                (document.Other ??= new())[section.Name] = section.Value.Clone();
                continue;
            }
            if (section.Value.ValueKind != JsonValueKind.Object)
            {
                dropped.Add($"the section \"{section.Name}\" is not a set of keys and values ({Shown(section.Value)}); dropped.");
                continue;
            }
            foreach (var entry in section.Value.EnumerateObject())
            {
                var key = entry.Name;
                var value = entry.Value;
                if (taken.TryGetValue(key, out var first))
                {
                    dropped.Add($"\"{key}\" is stored in \"{first}\" and again in \"{section.Name}\"; the {Shown(value)} in \"{section.Name}\" is dropped.");
                    continue;
                }
                var kept = section.Name switch
                {
                    IntsName => value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var i) && document.Ints.TryAdd(key, i),
                    FloatsName => Float(value) is { } f && document.Floats.TryAdd(key, f),
                    _ => value.ValueKind == JsonValueKind.String && document.Strings.TryAdd(key, value.GetString()!),
                };
                if (kept) taken[key] = section.Name;
                else dropped.Add($"\"{key}\" in \"{section.Name}\" holds {Shown(value)}, which is no {Wants(section.Name)}; dropped.");
            }
        }
        return document;
    }

    private static float? Float(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.Number when value.TryGetSingle(out var f) => f,
        // The store writes the values JSON has no literal for as these names.
        JsonValueKind.String => value.GetString() switch
        {
            "NaN" => float.NaN,
            "Infinity" => float.PositiveInfinity,
            "-Infinity" => float.NegativeInfinity,
            _ => null,
        },
        _ => null,
    };

    private static string Wants(string section) => section switch
    {
        IntsName => "whole number",
        FloatsName => "number",
        _ => "text",
    };

    private static string Shown(JsonElement value)
    {
        var raw = value.GetRawText();
        return raw.Length <= 40 ? raw : raw[..40].ToString(CultureInfo.InvariantCulture) + "…";
    }
}
