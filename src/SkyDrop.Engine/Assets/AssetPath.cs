namespace SkyDrop.Engine;

/// <summary>
/// Turns an asset path ("Sprites/IconCoin": relative, '/'-separated, no extension) into a file
/// path below the assets folder, refusing any path that could reach outside it.
/// </summary>
internal static class AssetPath
{
    /// <summary>The full path without extension, or null with the reason the path is refused.</summary>
    public static string? Resolve(string root, string? path, out string refusal)
    {
        refusal = "";
        if (string.IsNullOrWhiteSpace(path))
        {
            refusal = "it is empty";
            return null;
        }
        if (path.Contains('\\'))
        {
            refusal = "asset paths are separated by '/'";
            return null;
        }
        if (path.AsSpan().IndexOfAny(Path.GetInvalidPathChars()) >= 0)
        {
            refusal = "it holds a character no file name can";
            return null;
        }
        if (Path.IsPathRooted(path))
        {
            refusal = "it is absolute";
            return null;
        }
        foreach (var segment in path.Split('/'))
        {
            if (segment == "..")
            {
                refusal = "it climbs out with '..'";
                return null;
            }
        }
        // The last word: whatever the text looks like, the resolved file must lie below the root.
        var full = Path.GetFullPath(Path.Combine(root, path));
        if (!full.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            refusal = "it leaves the assets folder";
            return null;
        }
        return full;
    }
}
