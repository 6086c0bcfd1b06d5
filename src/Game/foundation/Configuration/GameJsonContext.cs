using System.Text.Json;
using System.Text.Json.Serialization;

/// <summary>Readers written at build time for the configuration the game reads at every start, so the first
/// screen does not wait for them to be made by reflection; same rules as <see cref="GameJson"/>.</summary>
[JsonSourceGenerationOptions(IncludeFields = true, PropertyNameCaseInsensitive = true, ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true)]
[JsonSerializable(typeof(Wrapper<InfoLevel>))]
[JsonSerializable(typeof(Wrapper<InitInfoPersonCharacter>))]
internal sealed partial class GameJsonContext : JsonSerializerContext
{
}
