using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace SkyDrop.Engine;

/// <summary>
/// A component with a switch and the lifecycle hooks. Game components derive from it and
/// override the hooks they need; the engine only calls Update/LateUpdate on types that override them.
/// </summary>
/// <remarks>
/// Two look-ups read a component's methods by reflection: which hooks its type overrides, and
/// its host-message handlers (methods marked <see cref="HostMessageAttribute"/>, found by name).
/// The annotation keeps every method of every component type for them in a trimmed or
/// ahead-of-time compiled build.
/// </remarks>
[DynamicallyAccessedMembers(Behaviour.ReflectedMembers)]
public abstract class Behaviour : Component
{
    bool isEnabled = true;
    internal bool started;
    internal bool enabledCalled;
    internal readonly HookSet hooks;

    /// <summary>What the reflection look-ups on component types read.</summary>
    internal const DynamicallyAccessedMemberTypes ReflectedMembers =
        DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    protected Behaviour()
    {
        hooks = HookSet.For(GetType());
    }

    /// <summary>This component's type, with the methods the reflection look-ups read kept.</summary>
    [return: DynamicallyAccessedMembers(ReflectedMembers)]
    internal Type ReflectedType() => GetType();

    public bool enabled
    {
        get => isEnabled;
        set
        {
            if (isEnabled == value)
            {
                return;
            }
            isEnabled = value;
            if (isDestroyed || !awoken || !gameObject.activeInHierarchy)
            {
                return;
            }
            if (value)
            {
                EngineCore.RequireCurrent().Objects.CallEnable(this);
            }
            else
            {
                EngineCore.RequireCurrent().Objects.CallDisable(this);
            }
        }
    }

    public override bool isActiveAndEnabled => isEnabled && base.isActiveAndEnabled;

    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void Start()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void LateUpdate()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    protected internal virtual void OnApplicationPause(bool pause)
    {
    }

    protected internal virtual void OnApplicationQuit()
    {
    }


    // Delayed and repeating calls: scaled time, they go on while the object is inactive.
    public void Invoke(Action action, float delay) => EngineCore.RequireCurrent().Scheduler.Add(this, action, delay, -1f);

    public void InvokeRepeating(Action action, float firstDelay, float period) =>
        EngineCore.RequireCurrent().Scheduler.Add(this, action, firstDelay, period);

    public void CancelInvoke(Action action) => EngineCore.RequireCurrent().Scheduler.Cancel(this, action);

    public void CancelInvoke() => EngineCore.RequireCurrent().Scheduler.Cancel(this, null);

    public bool IsInvoking(Action action) => EngineCore.RequireCurrent().Scheduler.IsPending(this, action);

    /// <summary>Runs the routine's first step now, up to its first wait. Refused on an inactive object.</summary>
    public Coroutine? StartCoroutine(IEnumerator routine) => EngineCore.RequireCurrent().Coroutines.Start(this, routine);

    public void StopCoroutine(Coroutine? routine) => EngineCore.RequireCurrent().Coroutines.Stop(routine);
}

/// <summary>Which hooks a behaviour type overrides, worked out once per type and engine.</summary>
internal sealed class HookSet
{
    public bool Update;
    public bool LateUpdate;

    /// <summary>The running engine's set for the type (kept by its object system), or a new one without an engine.</summary>
    public static HookSet For([DynamicallyAccessedMembers(Behaviour.ReflectedMembers)] Type type) =>
        EngineCore.Current is { } engine ? engine.Objects.HooksOf(type) : Of(type);

    internal static HookSet Of([DynamicallyAccessedMembers(Behaviour.ReflectedMembers)] Type type) => new()
    {
        Update = Overrides(type, nameof(Behaviour.Update)),
        LateUpdate = Overrides(type, nameof(Behaviour.LateUpdate)),
    };

    static bool Overrides([DynamicallyAccessedMembers(Behaviour.ReflectedMembers)] Type type, string method)
    {
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return m is not null && m.DeclaringType != typeof(Behaviour);
    }
}
