namespace SkyDrop.Engine;

/// <summary>
/// Finds an object by a path, as scripts and tests name them. "Canvas/Panels/SignInPanel" is a
/// hierarchy path from a root of the active or the persistent scene. "//rebornPanel" is the one
/// object of that name anywhere in those scenes, active or not; "//LotteryPanel//descText" the one
/// named descText anywhere below it. A name that matches several objects is an error that lists
/// their paths, so a script never presses the wrong one of two.
/// </summary>
public static class ObjectPaths
{
    public const string Anywhere = "//";

    /// <summary>The object, or null when there is none; throws <see cref="InvalidOperationException"/> when a name is ambiguous.</summary>
    public static GameObject? Resolve(string path)
    {
        var engine = EngineCore.RequireCurrent();
        if (!path.StartsWith(Anywhere, StringComparison.Ordinal))
        {
            return engine.Scenes.Active.FindPath(path) ?? engine.Scenes.Persistent.FindPath(path);
        }
        var names = path[Anywhere.Length..].Split(Anywhere);
        if (Array.Exists(names, n => n.Length == 0 || n.Contains('/')))
        {
            throw new InvalidOperationException($"'{path}' is not //NAME or //NAME//CHILD");
        }
        var all = new List<GameObject>();
        engine.Objects.AllObjects(all);
        GameObject? scope = null;
        var matches = new List<GameObject>();
        foreach (var name in names)
        {
            matches.Clear();
            foreach (var go in all)
            {
                if (go.name == name && (scope is null || IsBelow(go.transform, scope.transform)))
                {
                    matches.Add(go);
                }
            }
            if (matches.Count == 0)
            {
                return null;
            }
            if (matches.Count > 1)
            {
                var paths = string.Join(", ", matches.Select(static m => m.transform.HierarchyPath));
                throw new InvalidOperationException($"'{name}' names {matches.Count} objects: {paths}");
            }
            scope = matches[0];
        }
        return scope;
    }

    /// <summary>A path is well formed: not empty, and a // path has a name between each pair of slashes.</summary>
    public static bool IsWellFormed(string path)
    {
        if (path.Length == 0)
        {
            return false;
        }
        if (!path.StartsWith(Anywhere, StringComparison.Ordinal))
        {
            return !path.Contains(Anywhere, StringComparison.Ordinal);
        }
        return !Array.Exists(path[Anywhere.Length..].Split(Anywhere), n => n.Length == 0 || n.Contains('/'));
    }

    static bool IsBelow(Transform t, Transform ancestor)
    {
        for (var p = t.parent; p is not null; p = p.parent)
        {
            if (p == ancestor)
            {
                return true;
            }
        }
        return false;
    }
}
