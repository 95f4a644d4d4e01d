using System.Text.Json;

namespace SkyDrop.Engine;

/// <summary>
/// The 9-slice borders of the sprites that have one, from <c>Sprites/slices.json</c>:
/// <c>{"Sprites/Panel": [left, top, right, bottom]}</c> in pixels.
/// </summary>
internal sealed class SpriteSlices
{
    public const string AssetPath = "Sprites/slices";

    readonly Dictionary<string, SpriteBorder> borders;

    SpriteSlices(Dictionary<string, SpriteBorder> borders) => this.borders = borders;

    public static readonly SpriteSlices None = new([]);

    public SpriteBorder? For(string spritePath) => borders.TryGetValue(spritePath, out var b) ? b : null;

    /// <summary>Reads the file if there is one; a bad file or entry is logged and left out.</summary>
    public static SpriteSlices Load(string? file)
    {
        if (file is null || !File.Exists(file))
        {
            return None;
        }
        Dictionary<string, float[]?>? table;
        try
        {
            table = JsonSerializer.Deserialize(File.ReadAllText(file), EngineJson.Default.DictionaryStringSingleArray);
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Error($"Sprite borders {file} could not be read ({e.Message.ReplaceLineEndings(" ")}); sprites have no borders.");
            return None;
        }
        var borders = new Dictionary<string, SpriteBorder>(StringComparer.Ordinal);
        foreach (var (path, sides) in table ?? [])
        {
            if (sides is not [var l, var t, var r, var b] || l < 0 || t < 0 || r < 0 || b < 0)
            {
                Log.Warning($"Sprite border for \"{path}\" in {file} needs four numbers of at least 0 (left, top, right, bottom); ignored.");
                continue;
            }
            borders[path] = new SpriteBorder(l, t, r, b);
        }
        return new SpriteSlices(borders);
    }
}
