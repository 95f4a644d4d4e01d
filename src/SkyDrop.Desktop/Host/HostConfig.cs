using System.Text.Json;
using SkyDrop.Engine;

namespace SkyDrop.Desktop.Host;

/// <summary>
/// The settings the host pushes at start, read from --host-config. Either a JSON list of
/// [method, argument] pairs, sent to "PlatformSetting" in order, or an object with that list as
/// "push", host methods to fail as "fail" and the rewarded-video answer as "ads".
/// </summary>
public sealed class HostConfig
{
    public List<(string Method, string Argument)> Push { get; } = [];

    public List<string> Fail { get; } = [];

    public string? Ads { get; private set; }

    /// <summary>A host config is a few settings; more than this is not one (or is /dev/zero).</summary>
    public const int MaxBytes = 1024 * 1024;

    /// <summary>The file's settings, or null with one error line when it is missing, too large or malformed.</summary>
    public static HostConfig? Load(string path)
    {
        try
        {
            return Parse(Read(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Host config {path} cannot be read ({e.Message}); starting without pushed settings.");
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or ArgumentException)
        {
            // InvalidOperationException: a text that is no valid UTF-16, such as a lone "\ud800".
            Log.Error($"Host config {path} is malformed ({LogText.Escape(e.Message)}); starting without pushed settings.");
        }
        return null;
    }

    // A plain file of at most MaxBytes (a device such as /dev/zero, or a FIFO, is refused), strict
    // UTF-8, with a leading byte-order mark skipped.
    static string Read(string path)
    {
        var bytes = RegularFile.ReadAll(path, MaxBytes).AsSpan();
        if (bytes.StartsWith("\uFEFF"u8))
        {
            bytes = bytes[3..];
        }
        return new System.Text.UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes);
    }

    public static HostConfig Parse(string json)
    {
        using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        var config = new HostConfig();
        var root = doc.RootElement;
        switch (root.ValueKind)
        {
            case JsonValueKind.Array:
                config.ReadPush(root);
                break;
            case JsonValueKind.Object:
                foreach (var p in root.EnumerateObject())
                {
                    switch (p.Name)
                    {
                        case "push":
                            config.ReadPush(p.Value);
                            break;
                        case "fail":
                            config.ReadFail(p.Value);
                            break;
                        case "ads":
                            config.Ads = p.Value.ValueKind == JsonValueKind.String && AdModes.IsKnown(p.Value.GetString())
                                ? p.Value.GetString()
                                : throw new FormatException("\"ads\" is finish, fail or manual");
                            break;
                        default:
                            throw new FormatException($"unknown entry \"{p.Name}\" (push, fail, ads)");
                    }
                }
                break;
            default:
                throw new FormatException("expected a list of [method, argument] pairs or an object");
        }
        return config;
    }

    void ReadPush(JsonElement list)
    {
        if (list.ValueKind != JsonValueKind.Array)
        {
            throw new FormatException("the pushed settings are a list of [method, argument] pairs");
        }
        var index = 0;
        foreach (var pair in list.EnumerateArray())
        {
            if (pair.ValueKind != JsonValueKind.Array || pair.GetArrayLength() != 2 || pair[0].ValueKind != JsonValueKind.String
                || string.IsNullOrWhiteSpace(pair[0].GetString()))
            {
                throw new FormatException($"entry {index} is not a [method, argument] pair");
            }
            Push.Add((pair[0].GetString()!, Argument(pair[1], index)));
            index++;
        }
    }

    // The host sends text; a JSON true or 2 is sent as "true" or "2".
    static string Argument(JsonElement value, int index) => value.ValueKind switch
    {
        JsonValueKind.String => value.GetString()!,
        JsonValueKind.True => "true",
        JsonValueKind.False => "false",
        JsonValueKind.Number => value.GetRawText(),
        _ => throw new FormatException($"entry {index} has an argument that is not text, a number or true/false"),
    };

    void ReadFail(JsonElement list)
    {
        if (list.ValueKind != JsonValueKind.Array)
        {
            throw new FormatException("\"fail\" is a list of host method names");
        }
        foreach (var m in list.EnumerateArray())
        {
            if (m.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(m.GetString()))
            {
                throw new FormatException("\"fail\" holds a name that is not text");
            }
            Fail.Add(m.GetString()!);
        }
    }
}

/// <summary>How the host answers rewarded videos.</summary>
public static class AdModes
{
    public const string Finish = "finish";
    public const string Fail = "fail";
    public const string Manual = "manual";

    public static bool IsKnown(string? mode) => mode is Finish or Fail or Manual;
}
