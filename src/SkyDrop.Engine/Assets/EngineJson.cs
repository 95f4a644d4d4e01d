using System.Text.Json.Serialization;

namespace SkyDrop.Engine;

/// <summary>
/// The readers of the engine's own JSON files, made at build time so that reading needs no
/// reflection and survives trimming. Every JSON context of the game reads with these options:
/// fields as well as properties, names in any case, enumerations by name or number; a member the
/// file leaves out keeps the value its type gives it.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true, PropertyNameCaseInsensitive = true, UseStringEnumConverter = true)]
[JsonSerializable(typeof(Dictionary<string, float[]?>))]
internal sealed partial class EngineJson : JsonSerializerContext;
