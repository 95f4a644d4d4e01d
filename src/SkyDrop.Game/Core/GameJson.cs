using System.Text.Json.Serialization;

namespace SkyDrop.Game.Core;

/// <summary>
/// The readers of the game's JSON assets, made at build time (no reflection, so they survive
/// trimming), with the options every asset is read with: fields as well as properties, names in
/// any case, enumerations by name or number.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true, PropertyNameCaseInsensitive = true, UseStringEnumConverter = true)]
[JsonSerializable(typeof(BuildSetting))]
internal sealed partial class GameJson : JsonSerializerContext;
