namespace SkyDrop.Testing;

/// <summary>The repository's own folders, found upwards from the running binaries (the folder holding SkyDrop.sln).</summary>
public static class RepositoryPaths
{
    /// <summary>The repository root at or above <paramref name="from"/>, or null outside the repository.</summary>
    public static string? FindRootAbove(string from)
    {
        for (var dir = new DirectoryInfo(from); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "SkyDrop.sln")))
            {
                return dir.FullName;
            }
        }
        return null;
    }

    /// <summary>The repository root above the running binaries.</summary>
    public static string Root() =>
        FindRootAbove(AppContext.BaseDirectory) ?? throw new DirectoryNotFoundException("No SkyDrop.sln above " + AppContext.BaseDirectory);

    /// <summary>The repository's own assets folder (not the copy beside the binaries).</summary>
    public static string Assets() => Path.Combine(Root(), "assets");
}
