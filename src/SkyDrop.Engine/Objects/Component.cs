namespace SkyDrop.Engine;

/// <summary>Anything attached to a <see cref="GameObject"/>.</summary>
public abstract class Component
{
    GameObject? owner;

    public GameObject gameObject => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");

    public Transform transform => gameObject.transform;

    public string name
    {
        get => gameObject.name;
        set => gameObject.name = value;
    }

    public string tag
    {
        get => gameObject.tag;
        set => gameObject.tag = value;
    }

    /// <summary>True from the moment Destroy is called on it or its object.</summary>
    public bool isDestroyed { get; internal set; }

    internal bool awoken;

    internal void Attach(GameObject go) => owner = go;

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        gameObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();

    /// <summary>Called when the component first wakes on an active object. Engine-side components use it.</summary>
    internal virtual void EngineAwake()
    {
    }

    internal virtual void EngineEnable()
    {
    }

    internal virtual void EngineDisable()
    {
    }

    internal virtual void EngineDestroy()
    {
    }

    /// <summary>Destroy was called: stop at once what must not outlive the call (sounds, triggers).</summary>
    internal virtual void EngineMarkedDestroyed()
    {
    }

    /// <summary>Whether this component currently takes part (enabled for behaviours, always for others).</summary>
    public virtual bool isActiveAndEnabled => !isDestroyed && owner is { activeInHierarchy: true };

    public override string ToString() => owner is null ? GetType().Name : $"{owner.name} ({GetType().Name})";
}
