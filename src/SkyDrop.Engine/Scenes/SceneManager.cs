namespace SkyDrop.Engine;

/// <summary>The game's way to the scene catalogue and loads.</summary>
public static class SceneManager
{
    public static Scene GetActiveScene() => EngineCore.RequireCurrent().Scenes.Active;

    public static AsyncOperation LoadSceneAsync(string name) => EngineCore.RequireCurrent().Scenes.LoadAsync(name);

    public static AsyncOperation LoadSceneAsync(int buildIndex) => EngineCore.RequireCurrent().Scenes.LoadAsync(buildIndex);

    /// <summary>Raised after a scene became the active one, with its Awake/OnEnable already run.</summary>
    public static event Action<Scene>? sceneLoaded
    {
        add => EngineCore.RequireCurrent().Scenes.SceneActivated += value;
        remove => EngineCore.RequireCurrent().Scenes.SceneActivated -= value;
    }
}

/// <summary>The scene catalogue, the active and persistent scenes, and the loading point of the frame.</summary>
public sealed class SceneSystem
{
    readonly EngineCore engine;
    readonly List<SceneDefinition> catalogue = [];
    readonly Dictionary<string, SceneDefinition> byName = new(StringComparer.Ordinal);
    Loading? loading;

    sealed class Loading
    {
        public required SceneDefinition Definition;
        public required AsyncOperation Operation;
        public required Scene Scene;
        public IEnumerator<float>? Steps;
        public bool Built;
        /// <summary>The engine's tick the load was asked in (held frames count: a load goes on under a hold).</summary>
        public int RequestedFrame;
        public long RequestedAt = System.Diagnostics.Stopwatch.GetTimestamp();
        public readonly List<GameObject> Made = [];
    }

    internal SceneSystem(EngineCore engine)
    {
        this.engine = engine;
        Persistent = new Scene("DontDestroyOnLoad", -1) { isLoaded = true };
        Active = new Scene("Untitled", -1) { isLoaded = true };
    }

    public Scene Active { get; private set; }

    public Scene Persistent { get; }

    /// <summary>The scene objects are being built into (dormant), if a builder is running.</summary>
    internal Scene? Building { get; private set; }

    internal List<GameObject>? BuildingList { get; private set; }

    /// <summary>
    /// Wall time the loading point of one frame may spend building: steps run until it is spent,
    /// at least one a frame. Zero (headless runs and tests) builds exactly one step a frame, so a
    /// seeded run replays to the frame on any machine; null builds the whole scene at once.
    /// </summary>
    public TimeSpan? LoadBudget { get; set; } = TimeSpan.Zero;

    /// <summary>Objects the pending load has made so far (dormant, in builder order); empty when nothing loads.</summary>
    public IReadOnlyList<GameObject> LoadingObjects => loading?.Made ?? (IReadOnlyList<GameObject>)[];

    /// <summary>When the active scene's load was asked for (a <see cref="System.Diagnostics.Stopwatch"/> timestamp), for the time to its first frame.</summary>
    public long ActiveRequestedAt { get; private set; }

    internal event Action<Scene>? SceneActivated;

    /// <summary>Adds a scene to the catalogue; the build index is its place in the catalogue.</summary>
    public SceneDefinition Register(SceneDefinition definition)
    {
        if (byName.ContainsKey(definition.name))
        {
            throw new InvalidOperationException($"Scene '{definition.name}' is already in the catalogue.");
        }
        definition.buildIndex = catalogue.Count;
        catalogue.Add(definition);
        byName[definition.name] = definition;
        return definition;
    }

    public SceneDefinition Register(string name, Action<Scene> build) => Register(new SceneDefinition(name, build));

    public SceneDefinition? Find(string name) => byName.GetValueOrDefault(name);

    public SceneDefinition? Find(int buildIndex) =>
        buildIndex >= 0 && buildIndex < catalogue.Count ? catalogue[buildIndex] : null;

    public IReadOnlyList<SceneDefinition> Catalogue => catalogue;

    public AsyncOperation LoadAsync(string name)
    {
        var def = Find(name);
        if (def is null)
        {
            Log.Error($"Scene '{name}' couldn't be loaded because it is not in the scene catalogue.");
            return FailedOperation(name);
        }
        return Begin(def);
    }

    public AsyncOperation LoadAsync(int buildIndex)
    {
        var def = Find(buildIndex);
        if (def is null)
        {
            Log.Error($"Scene with build index {buildIndex} couldn't be loaded because it is not in the scene catalogue.");
            return FailedOperation(buildIndex.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        return Begin(def);
    }

    static AsyncOperation FailedOperation(string name) => new() { sceneName = name };

    AsyncOperation Begin(SceneDefinition def)
    {
        if (loading is not null)
        {
            // A newer request replaces one still building; its objects are thrown away.
            Log.Warning($"Loading scene '{def.name}' replaces the load of '{loading.Definition.name}'.");
            DiscardLoading();
        }
        var op = new AsyncOperation { sceneName = def.name };
        loading = new Loading
        {
            Definition = def,
            Operation = op,
            Scene = new Scene(def.name, def.buildIndex),
            RequestedFrame = engine.Ticks,
        };
        return op;
    }

    void DiscardLoading()
    {
        if (loading is null)
        {
            return;
        }
        foreach (var go in loading.Made)
        {
            engine.Objects.DropDormant(go);
        }
        loading.Scene.ClearLocals();
        loading = null;
    }

    /// <summary>The frame's loading point: build a step of the pending scene, then switch to it.</summary>
    internal void Step()
    {
        var l = loading;
        if (l is null || l.RequestedFrame == engine.Ticks)
        {
            // In the frame of the call progress stays 0.
            return;
        }
        if (!l.Built)
        {
            BuildStep(l);
            if (loading != l)
            {
                return;
            }
        }
        if (l.Built && l.Operation.allowSceneActivation)
        {
            Activate(l);
        }
    }

    void BuildStep(Loading l)
    {
        Building = l.Scene;
        BuildingList = l.Made;
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        try
        {
            l.Steps ??= l.Definition.Build(l.Scene).GetEnumerator();
            do
            {
                if (l.Steps.MoveNext())
                {
                    l.Operation.progress = 0.9f * Math.Clamp(l.Steps.Current, 0f, 1f);
                    if (l.Steps.Current >= 1f)
                    {
                        Finish(l);
                    }
                }
                else
                {
                    Finish(l);
                }
            }
            while (!l.Built && loading == l && WithinBudget(started));
        }
        catch (Exception e)
        {
            Log.Exception($"Building scene '{l.Definition.name}'", e);
            Finish(l);
        }
        finally
        {
            Building = null;
            BuildingList = null;
        }
    }

    bool WithinBudget(long started) =>
        LoadBudget is not { } budget || System.Diagnostics.Stopwatch.GetElapsedTime(started) < budget;

    static void Finish(Loading l)
    {
        l.Built = true;
        l.Steps?.Dispose();
        l.Operation.progress = 0.9f;
    }

    void Activate(Loading l)
    {
        loading = null;
        var old = Active;
        engine.Objects.UnloadScene(old);
        old.isLoaded = false;
        // Its walkable data, sky, pools and shots go with it; the new scene has its own.
        old.ClearLocals();
        Active = l.Scene;
        Active.isLoaded = true;
        ActiveRequestedAt = l.RequestedAt;
        engine.Objects.Wake(l.Made);
        l.Operation.Complete();
        var handlers = SceneActivated;
        if (handlers is null)
        {
            return;
        }
        // Each listener on its own, so one that throws does not silence the others.
        foreach (var d in handlers.GetInvocationList())
        {
            try
            {
                ((Action<Scene>)d)(Active);
            }
            catch (Exception e)
            {
                Log.Exception("scene activated handler", e);
            }
        }
    }

    /// <summary>
    /// Loads and activates a scene at once; for tests and the start of the program. A scene that
    /// <see cref="BuildNow"/> built is only activated.
    /// </summary>
    public void LoadNow(string name)
    {
        var op = loading is { Built: true, Operation.allowSceneActivation: false } built && built.Definition.name == name
            ? built.Operation
            : LoadAsync(name);
        if (loading is null)
        {
            return;
        }
        loading.RequestedFrame = -1;
        op.allowSceneActivation = true;
        while (loading is not null)
        {
            Step();
        }
        engine.Objects.RunPendingStarts();
    }

    /// <summary>
    /// Builds a scene at once without switching to it: its objects wait dormant (no hook runs,
    /// look-ups do not see them) until <see cref="LoadNow"/> of the same name activates it. The
    /// program builds its first scene this way while its window opens.
    /// </summary>
    public void BuildNow(string name)
    {
        var op = LoadAsync(name);
        if (loading is null)
        {
            return;
        }
        loading.RequestedFrame = -1;
        op.allowSceneActivation = false;
        while (loading is { Built: false })
        {
            Step();
        }
    }

    internal void MakePersistent(GameObject go)
    {
        if (go.transform.parent is not null)
        {
            Log.Warning($"DontDestroyOnLoad only works for root objects; '{go.name}' keeps its scene.");
            return;
        }
        MoveTree(go, Persistent);
    }

    internal void MoveTree(GameObject go, Scene target)
    {
        var from = go.scene;
        if (from == target)
        {
            return;
        }
        if (go.transform.parent is null)
        {
            from.RemoveRoot(go.transform);
            target.AddRoot(go.transform);
        }
        SetSceneRecursive(go.transform, target);
    }

    static void SetSceneRecursive(Transform t, Scene scene)
    {
        t.gameObject.scene = scene;
        foreach (var c in t.Children)
        {
            SetSceneRecursive(c, scene);
        }
    }

    internal void Reset()
    {
        DiscardLoading();
    }
}
