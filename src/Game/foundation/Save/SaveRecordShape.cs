using System.Text.Json;

/// <summary>Whether a stored save text has the shape of a save record: one JSON object whose known keys hold
/// values of their types (arrays of unit objects and of integers, or null; integers). Anything else is kept
/// aside rather than read as an empty player.</summary>
public static class SaveRecordShape
{
    static readonly string[] Integers = { "currentGroupLevel", "currentNumberLevel", "speed_x2", "Coin" };

    /// <summary>Null when the text is shaped as a record, else what is wrong. Throws <see cref="JsonException"/> on text that is not JSON.</summary>
    public static string? Problem(string text)
    {
        using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) return $"the save record is a JSON {root.ValueKind.ToString().ToLowerInvariant()}, not an object";
        bool any = false;
        foreach (var p in root.EnumerateObject())
        {
            if (Is(p, "openUnits"))
            {
                any = true;
                if (p.Value.ValueKind == JsonValueKind.Null) continue;
                if (p.Value.ValueKind != JsonValueKind.Array) return "\"openUnits\" is not an array";
                foreach (var u in p.Value.EnumerateArray())
                    if (u.ValueKind is not (JsonValueKind.Object or JsonValueKind.Null)) return "\"openUnits\" holds something that is not a unit";
            }
            else if (Is(p, "attachedIdUnits"))
            {
                if (p.Value.ValueKind == JsonValueKind.Null) continue;
                if (p.Value.ValueKind != JsonValueKind.Array) return "\"attachedIdUnits\" is not an array";
                foreach (var id in p.Value.EnumerateArray())
                    if (id.ValueKind != JsonValueKind.Number || !id.TryGetInt32(out _)) return "\"attachedIdUnits\" holds something that is not a unit kind id";
            }
            else if (Integers.FirstOrDefault(k => Is(p, k)) is { } key)
            {
                any = true;
                if (p.Value.ValueKind != JsonValueKind.Number || !p.Value.TryGetInt32(out _)) return $"\"{key}\" is not a whole number";
            }
        }
        return any ? null : "the save record holds none of its keys";
    }

    static bool Is(JsonProperty p, string key) => string.Equals(p.Name, key, StringComparison.OrdinalIgnoreCase);
}
