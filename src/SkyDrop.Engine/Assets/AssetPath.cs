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

    /// <summary>
    /// Whether an existing file really lies below the root once every symbolic link on its way
    /// is followed: a link inside the assets folder must not lead the game's reads out of it.
    /// </summary>
    public static bool LiesBelow(string root, string file)
    {
        var realRoot = RealPath(root, 0);
        var realFile = RealPath(file, 0);
        return realRoot is not null && realFile is not null
            && realFile.StartsWith(Path.TrimEndingDirectorySeparator(realRoot) + Path.DirectorySeparatorChar, StringComparison.Ordinal);
    }

    // The path with every link component replaced by what it points to; null for a loop or a dead link.
    static string? RealPath(string path, int depth)
    {
        if (depth > 32)
        {
            return null;
        }
        var full = Path.GetFullPath(path);
        var current = Path.GetPathRoot(full)!;
        foreach (var part in full[current.Length..].Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries))
        {
            var next = Path.Combine(current, part);
            FileSystemInfo info = Directory.Exists(next) ? new DirectoryInfo(next) : new FileInfo(next);
            if (info.LinkTarget is { } target)
            {
                // A relative target is relative to the link's folder.
                var resolved = RealPath(Path.IsPathRooted(target) ? target : Path.Combine(current, target), depth + 1);
                if (resolved is null)
                {
                    return null;
                }
                next = resolved;
            }
            current = next;
        }
        return current;
    }
}
