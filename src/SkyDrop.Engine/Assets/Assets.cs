using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace SkyDrop.Engine;

/// <summary>
/// Loads the game's packaged resources by asset path: relative to the assets folder,
/// '/'-separated and without extension ("Sprites/IconCoin", "Data/CSV/LocalizationData",
/// "BuildSetting"). A path that would leave the folder is refused, and a missing asset gives
/// null; both with one log line.
/// </summary>
public static class Assets
{
    static readonly string[] TextExtensions = [".txt", ".csv", ".json"];
    static readonly string[] BytesExtensions = [".bytes", ".txt", ".csv", ".json", ".png", ".wav"];
    static readonly string[] SpriteExtensions = [".png"];
    static readonly string[] JsonExtensions = [".json"];

    const int MaxRefusalsKept = 4096;

    static Assets() => StaticState.Register(Reset);

    internal static string DefaultRoot => Path.Combine(AppContext.BaseDirectory, "assets");

    // The folder and what was read from it are the run's (ProcessState).
    static AssetCache Cache => EngineCore.Process.assets;

    /// <summary>The assets folder; by default the one beside the program.</summary>
    public static string Root
    {
        get => Cache.root;
        set
        {
            var cache = Cache;
            cache.root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(value));
            cache.sprites.Clear();
            cache.slices = null;
            lock (cache.refused)
            {
                cache.refused.Clear();
            }
        }
    }

    /// <summary>Back to the folder beside the program, with nothing cached.</summary>
    public static void Reset() => Root = DefaultRoot;

    public static string? LoadText(string path)
    {
        var file = Find(path, TextExtensions, quietWhenMissing: false);
        return file is null ? null : Read(file, File.ReadAllText);
    }

    public static byte[]? LoadBytes(string path)
    {
        var file = Find(path, BytesExtensions, quietWhenMissing: false);
        return file is null ? null : Read(file, File.ReadAllBytes);
    }

    /// <summary>
    /// A JSON asset read into a new <typeparamref name="T"/>, or null when it cannot be. The type's
    /// reader comes from a source-generated context (read with the options of <see cref="EngineJson"/>), so the
    /// read needs no reflection and survives trimming.
    /// </summary>
    public static T? LoadJson<T>(string path, JsonTypeInfo<T> type)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(type);
        var file = Find(path, JsonExtensions, quietWhenMissing: false);
        var json = file is null ? null : Read(file, File.ReadAllText);
        if (json is null)
        {
            return null;
        }
        try
        {
            var value = JsonSerializer.Deserialize(json, type);
            if (value is null)
            {
                Log.Error($"Asset {file} holds no {typeof(T).Name} (it is null).");
            }
            return value;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException)
        {
            Log.Error($"Asset {file} is not a valid {typeof(T).Name}: {e.Message.ReplaceLineEndings(" ")}");
            return null;
        }
    }

    /// <summary>A sprite by asset path, loaded once and then served from the cache.</summary>
    public static Sprite? LoadSprite(string path)
    {
        var cache = Cache;
        if (path is not null && cache.sprites.TryGetValue(path, out var cached))
        {
            return cached;
        }
        var file = Find(path, SpriteExtensions, quietWhenMissing: false);
        if (file is null || path is null)
        {
            return null;
        }
        int width, height;
        try
        {
            if (!PngHeader.TryReadSize(file, out width, out height))
            {
                Log.Error($"Sprite {file} is not a PNG image.");
                return null;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Sprite {file} could not be read: {e.Message}");
            return null;
        }
        var borders = cache.slices ??= SpriteSlices.Load(Find(SpriteSlices.AssetPath, JsonExtensions, quietWhenMissing: true));
        var name = path[(path.LastIndexOf('/') + 1)..];
        var sprite = new Sprite(name, path, file, width, height, borders.For(path));
        cache.sprites[path] = sprite;
        return sprite;
    }

    /// <summary>Whether an asset of any known kind exists at the path (a refused path logs).</summary>
    public static bool Exists(string path) => Find(path, BytesExtensions, quietWhenMissing: true) is not null;

    /// <summary>
    /// The file of an asset with the given extension (".wav" or "wav"), for backends that open
    /// files themselves; null, with one log line, when it is refused or missing.
    /// </summary>
    public static string? ResolveFile(string path, string extension)
    {
        ArgumentNullException.ThrowIfNull(extension);
        var ext = extension.StartsWith('.') ? extension : "." + extension;
        return Find(path, [ext], quietWhenMissing: false);
    }

    static string? Find(string? path, string[] extensions, bool quietWhenMissing)
    {
        var root = Cache.root;
        var full = AssetPath.Resolve(root, path, out var refusal);
        if (full is null)
        {
            Refuse(path, refusal);
            return null;
        }
        foreach (var ext in extensions)
        {
            var file = full + ext;
            if (File.Exists(file))
            {
                if (!AssetPath.LiesBelow(root, file))
                {
                    Refuse(path, "a symbolic link leads it out of the assets folder");
                    return null;
                }
                return file;
            }
        }
        if (!quietWhenMissing)
        {
            Log.Warning($"Asset \"{path}\" not found in {root} (looked for {string.Join(", ", extensions)}).");
        }
        return null;
    }

    /// <summary>One error line the first time a path is refused; the same path again is refused quietly.</summary>
    static void Refuse(string? path, string reason)
    {
        var key = path ?? "";
        var refused = Cache.refused;
        lock (refused)
        {
            if (refused.Contains(key))
            {
                return;
            }
            if (refused.Count < MaxRefusalsKept)
            {
                refused.Add(key);
            }
        }
        Log.Error($"Asset path \"{LogText.Escape(path)}\" refused: {reason}.");
    }

    static TResult? Read<TResult>(string file, Func<string, TResult> read)
        where TResult : class
    {
        try
        {
            return read(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Asset {file} could not be read: {e.Message}");
            return null;
        }
    }
}

/// <summary>The assets folder and what has been read from it: sprites by path, the slice borders, the paths refused (each said once a run).</summary>
internal sealed class AssetCache
{
    internal string root = Assets.DefaultRoot;
    internal readonly Dictionary<string, Sprite> sprites = new(StringComparer.Ordinal);
    internal SpriteSlices? slices;
    internal readonly HashSet<string> refused = new(StringComparer.Ordinal);
}
