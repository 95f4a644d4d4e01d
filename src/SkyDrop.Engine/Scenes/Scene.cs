namespace SkyDrop.Engine;

/// <summary>A loaded scene: its roots in order. The persistent scene holds what survives loads.</summary>
public sealed class Scene
{
    readonly List<Transform> roots = [];

    // The values of the scene-local state (one slot per SceneLocal), made on first use.
    object?[] locals = [];
    bool[] localSet = [];

    internal Scene(string name, int buildIndex)
    {
        this.name = name;
        this.buildIndex = buildIndex;
    }

    public string name { get; }

    public int buildIndex { get; }

    public bool isLoaded { get; internal set; }

    public int rootCount => roots.Count;

    public GameObject GetRoot(int index) => roots[index].gameObject;

    internal List<Transform> Roots => roots;

    internal void AddRoot(Transform t)
    {
        if (!roots.Contains(t))
        {
            roots.Add(t);
        }
    }

    internal void RemoveRoot(Transform t) => roots.Remove(t);


    internal bool TryGetLocal(int slot, out object? value)
    {
        if (slot < localSet.Length && localSet[slot])
        {
            value = locals[slot];
            return true;
        }
        value = null;
        return false;
    }

    internal void SetLocal(int slot, object? value)
    {
        if (slot >= locals.Length)
        {
            var size = Math.Max(slot + 1, locals.Length * 2);
            Array.Resize(ref locals, size);
            Array.Resize(ref localSet, size);
        }
        locals[slot] = value;
        localSet[slot] = true;
    }

    /// <summary>Drops the scene-local values once the scene is gone.</summary>
    internal void ClearLocals()
    {
        // What the scene owned and holds memory worth reusing (its walkable data) lets go of it.
        foreach (var value in locals)
        {
            if (value is IDisposable owned)
            {
                try
                {
                    owned.Dispose();
                }
                catch (Exception e)
                {
                    Log.Exception("releasing scene data", e);
                }
            }
        }
        locals = [];
        localSet = [];
    }

    /// <summary>The first object of the scene at a path of names, active or not ("Canvas/PanelMenu").</summary>
    public GameObject? FindPath(string path)
    {
        var slash = path.IndexOf('/');
        var head = slash < 0 ? path : path[..slash];
        foreach (var r in roots)
        {
            if (r.gameObject.isDestroyed || r.name != head)
            {
                continue;
            }
            if (slash < 0)
            {
                return r.gameObject;
            }
            var found = r.Find(path[(slash + 1)..]);
            if (found is not null)
            {
                return found.gameObject;
            }
        }
        return null;
    }

    public override string ToString() => name;
}

/// <summary>How a scene is made: a builder that creates its objects, in steps for large scenes.</summary>
public sealed class SceneDefinition
{
    public SceneDefinition(string name, Func<Scene, IEnumerable<float>> build)
    {
        this.name = name;
        Build = build;
    }

    public SceneDefinition(string name, Action<Scene> build)
        : this(name, scene => OneStep(build, scene))
    {
    }

    public string name { get; }

    public int buildIndex { get; internal set; } = -1;

    /// <summary>Builds the scene; each yielded value is the share done so far (0..1).</summary>
    public Func<Scene, IEnumerable<float>> Build { get; }

    static IEnumerable<float> OneStep(Action<Scene> build, Scene scene)
    {
        build(scene);
        yield return 1f;
    }
}

/// <summary>The state of a scene load: progress, held activation, done.</summary>
public sealed class AsyncOperation
{
    public float progress { get; internal set; }

    public bool isDone { get; internal set; }

    /// <summary>When false, the loaded scene waits at 0.9 until it is set.</summary>
    public bool allowSceneActivation { get; set; } = true;

    public string sceneName { get; internal set; } = "";

    public event Action<AsyncOperation>? completed;

    internal void Complete()
    {
        isDone = true;
        progress = 1f;
        var handlers = completed;
        if (handlers is null)
        {
            return;
        }
        foreach (var d in handlers.GetInvocationList())
        {
            try
            {
                ((Action<AsyncOperation>)d)(this);
            }
            catch (Exception e)
            {
                Log.Exception("scene load callback", e);
            }
        }
    }
}
