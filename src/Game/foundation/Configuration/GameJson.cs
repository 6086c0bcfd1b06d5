using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

/// <summary>The JSON rules of the game: public fields by name, names matched without regard to case
/// (so colours {"r","g","b","a"} fill the engine's R, G, B, A), unknown keys ignored, missing keys left at their defaults.</summary>
internal static class GameJson
{
    internal static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        // The start-up configuration has readers made at build time; everything else is read by reflection.
        TypeInfoResolver = JsonTypeInfoResolver.Combine(GameJsonContext.Default, new DefaultJsonTypeInfoResolver()),
    };

    internal static T Parse<T>(string json)
        => JsonSerializer.Deserialize<T>(json, Options) ?? throw new JsonException($"Expected a {typeof(T).Name}, found null.");

    internal static string Write<T>(T value) => JsonSerializer.Serialize(value, Options);
}
