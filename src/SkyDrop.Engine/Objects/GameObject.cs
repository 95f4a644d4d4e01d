/*
 * Holds one node of a scene tree: its own active switch and its component list, while parent and
 * child links live in the transform. Construction, adding a component and switching active change
 * the local state first and then tell the running engine's object system. Look-ups on an instance
 * read the component list and walk the transform links directly, passing over components marked
 * destroyed. The static calls hand their work to the engine's object system or scene manager.
 */
namespace SkyDrop.Engine;

/// <summary>
/// An object of a scene: a name, a tag, a layer, one transform and a list of components.
/// Created live in the active scene, or dormant while a scene builder or a template runs.
/// </summary>
public sealed class GameObject
{
    readonly List<Component> components = [];
    bool selfActive = true;

    public string name;
    public string tag = "Untagged";
    public int layer;

    public Transform transform { get; }

    public Scene scene { get; internal set; } = null!;

    /// <summary>Made by a builder and not yet woken: no hooks, not found by look-ups.</summary>
    internal bool dormant;

    public bool isDestroyed { get; internal set; }

    /// <summary>Creation order, used for "builder order" and stable look-ups.</summary>
    internal readonly long serial;

    /// <summary>
    /// Shared by all objects and raised atomically, so serials stay unique even if two threads
    /// create objects; the first object gets 1.
    /// </summary>
    static long nextSerial;

    /// <summary>
    /// The transform is attached and listed before OnCreated runs, so the object system receives an
    /// object whose transform already works.
    /// </summary>
    public GameObject(string name = "GameObject")
    {
        this.name = name;
        serial = Interlocked.Increment(ref nextSerial);
        transform = new Transform();
        transform.Attach(this);
        components.Add(transform);
        var engine = EngineCore.RequireCurrent();
        engine.Objects.OnCreated(this);
    }

    /// <summary>
    /// The parent is set after the other constructor has finished, so OnCreated sees the object
    /// while it still has no parent.
    /// </summary>
    public GameObject(string name, Transform? parent)
        : this(name)
    {
        if (parent is not null)
        {
            transform.SetParent(parent, false);
        }
    }

    public bool activeSelf => selfActive;

    /// <summary>
    /// One switched-off ancestor is enough: with A on, B off and C on in a chain, C stops at B and
    /// gives false though its activeSelf is true.
    /// </summary>
    public bool activeInHierarchy
    {
        get
        {
            if (dormant || isDestroyed)
            {
                return false;
            }
            for (var t = transform; t is not null; t = t.parent)
            {
                if (!t.gameObject.selfActive)
                {
                    return false;
                }
            }
            return true;
        }
    }

    public void SetActive(bool value)
    {
        if (selfActive == value || isDestroyed)
        {
            return;
        }
        // Read on both sides of the write, because only a change in the effective state is
        // reported. Under an inactive parent both reads are false, so just the switch is stored.
        var before = activeInHierarchy;
        selfActive = value;
        var after = activeInHierarchy;
        if (before != after)
        {
            EngineCore.RequireCurrent().Objects.OnActiveChanged(this, after);
        }
    }

    internal List<Component> Components => components;

    public T AddComponent<T>() where T : Component, new()
    {
        if (isDestroyed)
        {
            throw new InvalidOperationException($"Cannot add a component to the destroyed object '{name}'.");
        }
        // The component's constructor runs before Attach, so reading gameObject inside it throws.
        var c = new T();
        c.Attach(this);
        components.Add(c);
        EngineCore.RequireCurrent().Objects.OnComponentAdded(this, c);
        return c;
    }

    /// <summary>
    /// The earliest match in list order wins, and T may be a base class or an interface.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && !c.isDestroyed)
            {
                return t;
            }
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>
    /// Appends without clearing, which GetComponentsInChildren relies on to gather a whole tree
    /// into one list.
    /// </summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && !c.isDestroyed)
            {
                results.Add(t);
            }
        }
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // A dormant object reports itself inactive, so without the last test a tree still being
        // built would find nothing.
        if (!includeInactive && !activeInHierarchy && !dormant)
        {
            return null;
        }
        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }
        for (var i = 0; i < transform.childCount; i++)
        {
            var child = transform.GetChild(i).gameObject;
            if (!includeInactive && !child.selfActive)
            {
                continue;
            }
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        // Tests the object's own switch, not its ancestors', so a switched-on object below an
        // inactive parent still yields results.
        if (!includeInactive && !selfActive)
        {
            return;
        }
        GetComponents(results);
        for (var i = 0; i < transform.childCount; i++)
        {
            transform.GetChild(i).gameObject.GetComponentsInChildren(results, includeInactive);
        }
    }

    /// <summary>
    /// Starts at this object itself and ignores active switches on the way up.
    /// </summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t is not null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<T>();
            if (c is not null)
            {
                return c;
            }
        }
        return null;
    }

    public bool CompareTag(string value) => string.Equals(tag, value, StringComparison.Ordinal);

    /// <summary>The first active object of that name, persistent scene first, then the active scene.</summary>
    public static GameObject? Find(string name) => EngineCore.RequireCurrent().Objects.FindByName(name);

    public static T? FindObjectOfType<T>() where T : class => EngineCore.RequireCurrent().Objects.FindOfType<T>();

    public static void FindObjectsOfType<T>(List<T> results) where T : class => EngineCore.RequireCurrent().Objects.FindAllOfType(results);

    /// <summary>
    /// Does nothing when no engine is running.
    /// </summary>
    public static void Destroy(GameObject? target) => EngineCore.Current?.Objects.Destroy(target);

    public static void Destroy(Component? target) => EngineCore.Current?.Objects.Destroy(target);

    /// <summary>Keeps the object (a root) alive across scene changes.</summary>
    public static void DontDestroyOnLoad(GameObject target) => EngineCore.RequireCurrent().Scenes.MakePersistent(target);

    /// <summary>Builds a new tree from a template and wakes it at the end of the call.</summary>
    public static GameObject Instantiate(Template template, Transform? parent = null) =>
        EngineCore.RequireCurrent().Objects.Instantiate(template, parent);

    public override string ToString() => name;
}
