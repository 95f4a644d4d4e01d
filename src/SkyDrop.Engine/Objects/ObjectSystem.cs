/*
 * Carries components from creation to removal by moving them between shared lists. OnCreated and
 * OnComponentAdded register new ones; AwakeAndEnable wakes them, at once or later through Wake or
 * OnActiveChanged, and queues behaviours for RunPendingStarts. RunUpdate and RunLateUpdate skip a
 * behaviour until it has been started there. The Destroy methods mark and queue, and FlushDestroys
 * later runs the closing hooks, unlinks the objects and compacts the lists. Look-ups walk the
 * scene trees and use none of these lists.
 */
using System.Diagnostics.CodeAnalysis;
namespace SkyDrop.Engine;

/// <summary>
/// Keeps the live objects and components, runs their hooks in the documented order, and
/// answers look-ups. Hooks that throw are caught here, one error line each.
/// </summary>
public sealed class ObjectSystem
{
    readonly EngineCore engine;
    /// <summary>
    /// Holds behaviours whose type overrides Update, in waking order. Destroyed ones stay until
    /// Compact.
    /// </summary>
    readonly List<Behaviour> updaters = [];
    readonly List<Behaviour> lateUpdaters = [];
    /// <summary>
    /// A behaviour enters when it wakes and stays while it is hidden or disabled, so its Start can
    /// come many frames after its Awake.
    /// </summary>
    readonly List<Behaviour> pendingStarts = [];
    readonly List<Behaviour> startBatch = [];
    /// <summary>
    /// Also holds behaviours that have not woken yet, which is why SendPause and SendQuit test
    /// awoken.
    /// </summary>
    readonly List<Behaviour> allBehaviours = [];
    /// <summary>
    /// Parents stand ahead of their children. The objects stay linked in their scene until
    /// FlushDestroys.
    /// </summary>
    readonly List<GameObject> toDestroy = [];
    readonly List<Component> componentsToDestroy = [];
    // Hooks run inside a walk may start another (show a panel from OnEnable, destroy from OnDisable),
    // so each walk takes its own list from this pool.
    readonly Stack<List<GameObject>> walkPool = new();
    // Which hooks each behaviour type overrides, looked up once per type.
    readonly Dictionary<Type, HookSet> hooks = [];
    /// <summary>
    /// Read only at the end of FlushDestroys, so the lists are swept at most once per flush, not
    /// once per component.
    /// </summary>
    bool needsCompaction;

    internal ObjectSystem(EngineCore engine)
    {
        this.engine = engine;
    }

    /// <summary>
    /// The lock covers both look-up and insert, so two threads asking about a new type cannot write
    /// the dictionary at the same time.
    /// </summary>
    internal HookSet HooksOf([DynamicallyAccessedMembers(Behaviour.ReflectedMembers)] Type type)
    {
        lock (hooks)
        {
            if (!hooks.TryGetValue(type, out var set))
            {
                hooks[type] = set = HookSet.Of(type);
            }
            return set;
        }
    }

    public int BehaviourCount => allBehaviours.Count;

    // ---- creation ----

    internal void OnCreated(GameObject go)
    {
        var scenes = engine.Scenes;
        // Tested before instantiating, so what a template makes during a scene build goes to
        // BuildingList and not to the template's own list.
        if (scenes.Building is not null)
        {
            go.dormant = true;
            go.scene = scenes.Building;
            scenes.BuildingList!.Add(go);
        }
        else if (instantiating is not null)
        {
            go.dormant = true;
            go.scene = scenes.Active;
            instantiating.Add(go);
        }
        else
        {
            go.scene = scenes.Active;
        }
        // A new object has no parent yet, so it starts as a root; SetParent takes it off the root
        // list later.
        go.scene.AddRoot(go.transform);
    }

    List<GameObject>? instantiating;

    /// <summary>
    /// Builds the tree dormant, attaches it, then wakes it. Awake therefore sees the finished tree
    /// under its final parent, and a hidden parent holds Awake back until it is shown.
    /// </summary>
    internal GameObject Instantiate(Template template, Transform? parent)
    {
        var outer = instantiating;
        var made = new List<GameObject>();
        // Each nested call collects into its own list. If A's builder instantiates B, B's objects
        // are appended to A's list below and wake with A.
        instantiating = made;
        GameObject root;
        try
        {
            root = template.Build();
        }
        finally
        {
            // Restored even when the builder throws; otherwise objects created later would be
            // filed under this build and stay dormant.
            instantiating = outer;
        }
        if (parent is not null)
        {
            // Passing false keeps the local pose the builder set: a root built at (1, 0, 0) ends
            // up at (1, 0, 0) relative to the parent.
            root.transform.SetParent(parent, false);
        }
        if (outer is not null)
        {
            // A template built inside another template wakes with the outer one.
            outer.AddRange(made);
        }
        else if (engine.Scenes.Building is { } building)
        {
            engine.Scenes.MoveTree(root, building);
            engine.Scenes.BuildingList!.AddRange(made);
        }
        else
        {
            Wake(made);
        }
        return root;
    }

    /// <summary>
    /// On a live, active object Awake and OnEnable run before this returns. On a dormant object
    /// they wait for Wake, on a hidden one for OnActiveChanged.
    /// </summary>
    internal void OnComponentAdded(GameObject go, Component c)
    {
        if (c is Behaviour b)
        {
            allBehaviours.Add(b);
        }
        if (go.dormant || !go.activeInHierarchy)
        {
            return;
        }
        AwakeAndEnable(c);
    }

    /// <summary>Wakes dormant objects in builder order: Awake/OnEnable now, Start at the next start point.</summary>
    internal void Wake(List<GameObject> made)
    {
        // Cleared on the whole set before the first hook, so a hook that calls AllObjects or adds
        // a component to a later object finds that object live.
        foreach (var go in made)
        {
            go.dormant = false;
        }
        foreach (var go in made)
        {
            var list = go.Components;
            // The count is read again each time because Awake may add components. OnComponentAdded
            // has already woken those, so the awoken test skips them.
            for (var i = 0; i < list.Count && go.activeInHierarchy; i++)
            {
                var c = list[i];
                if (!c.awoken && !c.isDestroyed)
                {
                    AwakeAndEnable(c);
                }
            }
        }
    }

    /// <summary>Removes an object that was built but never woken (a replaced load).</summary>
    internal void DropDormant(GameObject go)
    {
        // No disable or destroy hook runs here, as nothing in the object has woken.
        go.isDestroyed = true;
        if (go.transform.parent is null)
        {
            // It may have been marked to survive loads: take it out of the persistent scene too.
            go.scene.RemoveRoot(go.transform);
        }
        foreach (var c in go.Components)
        {
            c.isDestroyed = true;
        }
        // Its behaviours joined allBehaviours when they were added, so the next flush must sweep
        // them out.
        needsCompaction = true;
    }

    /// <summary>
    /// May be called repeatedly for one component: awoken limits Awake to one run, and
    /// enabledCalled pairs OnEnable with OnDisable. Show, hide, show gives Awake, OnEnable,
    /// OnDisable, OnEnable.
    /// </summary>
    void AwakeAndEnable(Component c)
    {
        if (!c.awoken)
        {
            // Set before the hooks, so a hook that hides and shows its own object does not enter
            // Awake again.
            c.awoken = true;
            c.EngineAwake();
            if (c is Behaviour b)
            {
                if (b.hooks.Update)
                {
                    updaters.Add(b);
                }
                if (b.hooks.LateUpdate)
                {
                    lateUpdaters.Add(b);
                }
                // Queued before Awake runs: if A's Awake creates B, the queue reads A, B and A
                // starts first.
                pendingStarts.Add(b);
                Call(b, Hook.Awake);
                // Awake may have destroyed the component or hidden its object. OnEnable is then
                // skipped, and a hidden one gets it at the next show.
                if (c.isDestroyed || !c.gameObject.activeInHierarchy)
                {
                    return;
                }
            }
        }
        if (c is Behaviour be)
        {
            // Read after Awake, which may have switched the behaviour off, or hidden and shown the
            // object so that OnEnable has already run.
            if (be.enabled && !be.enabledCalled)
            {
                CallEnable(be);
            }
        }
        else
        {
            c.EngineEnable();
        }
    }

    internal void CallEnable(Behaviour b)
    {
        // Raised before the hooks, so a disable asked for inside OnEnable passes the check in
        // CallDisable and still gets its OnDisable.
        b.enabledCalled = true;
        b.EngineEnable();
        Call(b, Hook.OnEnable);
    }

    /// <summary>
    /// Does nothing without an earlier CallEnable, so callers need not check. A behaviour that was
    /// hidden and is then destroyed does not get a second OnDisable.
    /// </summary>
    internal void CallDisable(Behaviour b)
    {
        if (!b.enabledCalled)
        {
            return;
        }
        b.enabledCalled = false;
        b.EngineDisable();
        Call(b, Hook.OnDisable);
    }

    // ---- activation ----

    internal void OnActiveChanged(GameObject root, bool nowActive)
    {
        // The tree is listed before the first hook, so objects that hooks add or move do not shift
        // the walk. Children switched off themselves are listed too; the activeInHierarchy test
        // below passes over them on a show.
        var walk = RentWalk(root);
        if (nowActive)
        {
            for (var w = 0; w < walk.Count; w++)
            {
                var list = walk[w].Components;
                // A hook may hide the object again: the later components then wait for the next show.
                for (var i = 0; i < list.Count && walk[w].activeInHierarchy; i++)
                {
                    var c = list[i];
                    if (!c.isDestroyed)
                    {
                        AwakeAndEnable(c);
                    }
                }
            }
        }
        else
        {
            for (var w = 0; w < walk.Count; w++)
            {
                var list = walk[w].Components;
                // Stops if a hook shows the object again: that show has run its own walk, and
                // disabling further components would undo it.
                for (var i = 0; i < list.Count && !walk[w].activeInHierarchy; i++)
                {
                    var c = list[i];
                    if (c is Behaviour b)
                    {
                        // Applies to disabled behaviours too, because it is the object that goes
                        // inactive.
                        engine.Coroutines.StopAll(b);
                        CallDisable(b);
                    }
                    else if (c.awoken)
                    {
                        c.EngineDisable();
                    }
                }
            }
        }
        ReturnWalk(walk);
    }

    List<GameObject> RentWalk(GameObject root)
    {
        var walk = walkPool.Count > 0 ? walkPool.Pop() : [];
        Collect(root.transform, walk);
        return walk;
    }

    void ReturnWalk(List<GameObject> walk)
    {
        // Emptied on return, so RentWalk can fill it directly and the pool keeps no objects alive.
        // The caller must not use the list afterwards.
        walk.Clear();
        walkPool.Push(walk);
    }

    /// <summary>
    /// Depth first, each parent ahead of its children; activation and destruction follow this
    /// order.
    /// </summary>
    static void Collect(Transform t, List<GameObject> into)
    {
        into.Add(t.gameObject);
        for (var i = 0; i < t.childCount; i++)
        {
            Collect(t.GetChild(i), into);
        }
    }

    // ---- per frame ----

    internal void RunPendingStarts()
    {
        if (pendingStarts.Count == 0)
        {
            return;
        }
        // Starts may create objects that need starting too: loop until nothing new is ready.
        for (var round = 0; round < 8 && pendingStarts.Count > 0; round++)
        {
            startBatch.Clear();
            // Goes backwards so that RemoveAt does not shift entries still to be checked. That
            // reverses the batch, and the loop below reverses it again: pending A, B, C gives
            // batch C, B, A and starts A, B, C.
            for (var i = pendingStarts.Count - 1; i >= 0; i--)
            {
                var b = pendingStarts[i];
                if (b.isDestroyed)
                {
                    pendingStarts.RemoveAt(i);
                }
                else if (b.isActiveAndEnabled)
                {
                    pendingStarts.RemoveAt(i);
                    startBatch.Add(b);
                }
            }
            if (startBatch.Count == 0)
            {
                return;
            }
            for (var i = startBatch.Count - 1; i >= 0; i--)
            {
                var b = startBatch[i];
                // Set before the call, and Call swallows exceptions, so a behaviour whose Start
                // throws is still updated afterwards.
                b.started = true;
                Call(b, Hook.Start);
            }
        }
    }

    /// <param name="only">When set, only the components of that scene are updated (a held frame: the persistent scene).</param>
    internal void RunUpdate(Scene? only = null)
    {
        // Components added during the pass wait for their Start; the list only shrinks if a
        // scene is switched at once from inside the pass.
        var n = updaters.Count;
        for (var i = 0; i < n && i < updaters.Count; i++)
        {
            var b = updaters[i];
            // A behaviour woken since the last RunPendingStarts is already listed; the started
            // test keeps its Update from coming before its Start.
            if (b.started && b.isActiveAndEnabled && (only is null || b.gameObject.scene == only))
            {
                Call(b, Hook.Update);
            }
        }
    }

    internal void RunLateUpdate()
    {
        // Components added during the pass wait for their Start; the list only shrinks if a
        // scene is switched at once from inside the pass.
        var n = lateUpdaters.Count;
        for (var i = 0; i < n && i < lateUpdaters.Count; i++)
        {
            var b = lateUpdaters[i];
            if (b.started && b.isActiveAndEnabled)
            {
                Call(b, Hook.LateUpdate);
            }
        }
    }

    internal void SendPause(bool paused)
    {
        // Behaviours that a handler creates land beyond this count and do not get the notice.
        var n = allBehaviours.Count;
        for (var i = 0; i < n; i++)
        {
            var b = allBehaviours[i];
            if (b.awoken && b.isActiveAndEnabled)
            {
                // Caught per behaviour, so one failing handler does not keep the notice from the
                // rest.
                try
                {
                    b.OnApplicationPause(paused);
                }
                catch (Exception e)
                {
                    Log.Exception($"OnApplicationPause of {b}", e);
                }
            }
        }
    }

    /// <summary>
    /// Reaches woken, active and enabled behaviours, as SendPause does. It only notifies: nothing
    /// is disabled or destroyed here.
    /// </summary>
    internal void SendQuit()
    {
        var n = allBehaviours.Count;
        for (var i = 0; i < n; i++)
        {
            var b = allBehaviours[i];
            if (b.awoken && b.isActiveAndEnabled)
            {
                try
                {
                    b.OnApplicationQuit();
                }
                catch (Exception e)
                {
                    Log.Exception($"OnApplicationQuit of {b}", e);
                }
            }
        }
    }

    enum Hook
    {
        Awake,
        OnEnable,
        Start,
        Update,
        LateUpdate,
        OnDisable,
        OnDestroy,
    }

    /// <summary>
    /// An exception ends here once logged, so the calling loop goes on to the next behaviour and
    /// flags set before the call stand.
    /// </summary>
    static void Call(Behaviour b, Hook hook)
    {
        try
        {
            switch (hook)
            {
                case Hook.Awake: b.Awake(); break;
                case Hook.OnEnable: b.OnEnable(); break;
                case Hook.Start: b.Start(); break;
                case Hook.Update: b.Update(); break;
                case Hook.LateUpdate: b.LateUpdate(); break;
                case Hook.OnDisable: b.OnDisable(); break;
                case Hook.OnDestroy: b.OnDestroy(); break;
            }
        }
        catch (Exception e)
        {
            Log.Exception($"{HookName(hook)} of {b}", e);
        }
    }

    /// <summary>
    /// The default arm stands for OnDestroy, so a new Hook value needs an arm here and a case in
    /// Call, where an unlisted value runs nothing.
    /// </summary>
    static string HookName(Hook hook) => hook switch
    {
        Hook.Awake => "Awake",
        Hook.OnEnable => "OnEnable",
        Hook.Start => "Start",
        Hook.Update => "Update",
        Hook.LateUpdate => "LateUpdate",
        Hook.OnDisable => "OnDisable",
        _ => "OnDestroy",
    };

    // ---- destroy ----

    internal void Destroy(GameObject? go)
    {
        if (go is null || go.isDestroyed)
        {
            return;
        }
        var walk = RentWalk(go);
        // Mark the whole tree first, so a component's reaction to being marked sees it all gone.
        foreach (var o in walk)
        {
            o.isDestroyed = true;
        }
        // OnDisable and OnDestroy wait for FlushDestroys, so a behaviour can destroy its own
        // object in the middle of its Update.
        foreach (var o in walk)
        {
            var list = o.Components;
            for (var i = 0; i < list.Count; i++)
            {
                MarkDestroyed(list[i]);
            }
            // Disabled at the end of the frame if it was enabled; OnDestroy runs for every awoken component.
            toDestroy.Add(o);
        }
        ReturnWalk(walk);
    }

    void MarkDestroyed(Component c)
    {
        // A component destroyed on its own stays in its object's list until the flush, so
        // destroying the object reaches it again; this stops a second marking.
        if (c.isDestroyed)
        {
            return;
        }
        c.isDestroyed = true;
        try
        {
            c.EngineMarkedDestroyed();
        }
        catch (Exception e)
        {
            Log.Exception($"destroying {c}", e);
        }
        if (c is Behaviour b)
        {
            engine.Coroutines.StopAll(b);
        }
    }

    internal void Destroy(Component? c)
    {
        if (c is null || c.isDestroyed)
        {
            return;
        }
        // A transform is not removed alone: destroying it destroys the object and everything below
        // it.
        if (c is Transform)
        {
            Destroy(c.gameObject);
            return;
        }
        MarkDestroyed(c);
        componentsToDestroy.Add(c);
    }

    /// <summary>End of frame: OnDisable then OnDestroy of what was destroyed, then it leaves its scene.</summary>
    internal void FlushDestroys()
    {
        // Count is read again each time, so a component destroyed by a hook in this loop is
        // finished here too. One destroyed on its own by the later loops is queued after the Clear
        // and waits for the next flush.
        for (var i = 0; i < componentsToDestroy.Count; i++)
        {
            var c = componentsToDestroy[i];
            FinishComponent(c);
            // Taken out now, so the object loops below do not finish it again when its object is
            // going as well.
            c.gameObject.Components.Remove(c);
        }
        componentsToDestroy.Clear();

        // A full pass of disabling comes first: for a panel and its button destroyed together,
        // both get OnDisable before either gets OnDestroy.
        for (var i = 0; i < toDestroy.Count; i++)
        {
            foreach (var c in toDestroy[i].Components)
            {
                if (c is Behaviour b)
                {
                    CallDisable(b);
                }
                else if (c.awoken)
                {
                    c.EngineDisable();
                }
            }
        }
        // Objects that an OnDestroy destroys here join the end of the list and are reached too.
        // They missed the pass above, so FinishComponent gives them their OnDisable.
        for (var i = 0; i < toDestroy.Count; i++)
        {
            var go = toDestroy[i];
            foreach (var c in go.Components)
            {
                FinishComponent(c);
            }
        }
        for (var i = 0; i < toDestroy.Count; i++)
        {
            var go = toDestroy[i];
            // Only the top of a destroyed tree is unlinked. With a panel and its button under a
            // live canvas, the panel leaves the canvas while the button stays attached to the
            // panel.
            if (go.transform.parent is { } p && !p.gameObject.isDestroyed)
            {
                go.transform.DetachFromParentForDestroy();
            }
            else if (go.transform.parent is null)
            {
                go.scene.RemoveRoot(go.transform);
            }
        }
        if (toDestroy.Count > 0)
        {
            needsCompaction = true;
        }
        toDestroy.Clear();
        if (needsCompaction)
        {
            Compact();
        }
    }

    /// <summary>
    /// CallDisable does nothing if the behaviour is already disabled. OnDestroy is kept for
    /// behaviours that woke, and EngineDestroy follows it, so the hook runs before the engine's own
    /// teardown.
    /// </summary>
    void FinishComponent(Component c)
    {
        if (c is Behaviour b)
        {
            CallDisable(b);
            engine.Scheduler.Cancel(b, null);
            if (b.awoken)
            {
                Call(b, Hook.OnDestroy);
            }
        }
        if (c.awoken)
        {
            try
            {
                c.EngineDestroy();
            }
            catch (Exception e)
            {
                Log.Exception($"destroying {c}", e);
            }
        }
        needsCompaction = true;
    }

    /// <summary>
    /// RemoveAll keeps the order of what remains, so the survivors' update order does not change.
    /// </summary>
    void Compact()
    {
        needsCompaction = false;
        updaters.RemoveAll(IsGone);
        lateUpdaters.RemoveAll(IsGone);
        allBehaviours.RemoveAll(IsGone);
        pendingStarts.RemoveAll(IsGone);
    }

    static readonly Predicate<Behaviour> IsGone = b => b.isDestroyed;

    /// <summary>The old scene goes: every object in it is destroyed, disable and destroy hooks first.</summary>
    internal void UnloadScene(Scene scene)
    {
        // The scene's own list, which FlushDestroys shortens as roots leave; that is how the loop
        // below can end before its fourth round.
        var roots = scene.Roots;
        // An OnDestroy may still make objects in the scene that is going (an effect, a sound):
        // they go with it rather than live on outside every scene.
        for (var round = 0; round < 4 && roots.Count > 0; round++)
        {
            for (var i = roots.Count - 1; i >= 0; i--)
            {
                Destroy(roots[i].gameObject);
            }
            // Flushes the whole queue, so objects of other scenes destroyed earlier get their
            // closing hooks now as well.
            FlushDestroys();
        }
        roots.Clear();
    }

    // ---- look-ups: active objects of the persistent scene, then the active scene ----

    internal GameObject? FindByName(string name) => FindFirst(static (go, n) => go.name == n, name);


    /// <summary>
    /// The persistent scene wins when both hold a match. Passing arg along lets the match lambda be
    /// static and capture nothing.
    /// </summary>
    GameObject? FindFirst(Func<GameObject, string, bool> match, string arg)
    {
        return Search(engine.Scenes.Persistent, match, arg) ?? Search(engine.Scenes.Active, match, arg);
    }

    static GameObject? Search(Scene scene, Func<GameObject, string, bool> match, string arg)
    {
        foreach (var r in scene.Roots)
        {
            var found = SearchTree(r, match, arg);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    static GameObject? SearchTree(Transform t, Func<GameObject, string, bool> match, string arg)
    {
        var go = t.gameObject;
        // An inactive object ends the search of its branch, since everything below it is inactive
        // too.
        if (!go.activeInHierarchy)
        {
            return null;
        }
        if (match(go, arg))
        {
            return go;
        }
        for (var i = 0; i < t.childCount; i++)
        {
            var found = SearchTree(t.GetChild(i), match, arg);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    // Singletons look themselves up every frame: the first match is found without a list.
    internal T? FindOfType<T>() where T : class =>
        FirstOfType<T>(engine.Scenes.Persistent) ?? FirstOfType<T>(engine.Scenes.Active);

    /// <summary>
    /// Appends without clearing, so the caller must pass an empty list to get only this search's
    /// results.
    /// </summary>
    internal void FindAllOfType<T>(List<T> results) where T : class
    {
        foreach (var r in engine.Scenes.Persistent.Roots)
        {
            CollectTree(r, results);
        }
        foreach (var r in engine.Scenes.Active.Roots)
        {
            CollectTree(r, results);
        }
    }

    static T? FirstOfType<T>(Scene scene) where T : class
    {
        foreach (var r in scene.Roots)
        {
            var found = FirstInTree<T>(r);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>
    /// An object's own components are tested before its children. A disabled component is passed
    /// over, but the children are still searched.
    /// </summary>
    static T? FirstInTree<T>(Transform t) where T : class
    {
        var go = t.gameObject;
        if (!go.activeInHierarchy)
        {
            return null;
        }
        foreach (var c in go.Components)
        {
            // T is only required to be a reference type, so an interface works as well as a
            // component class.
            if (c is T match && c.isActiveAndEnabled)
            {
                return match;
            }
        }
        for (var i = 0; i < t.childCount; i++)
        {
            var found = FirstInTree<T>(t.GetChild(i));
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>
    /// Goes on after a match, so one object can add several components.
    /// </summary>
    static void CollectTree<T>(Transform t, List<T> results) where T : class
    {
        var go = t.gameObject;
        if (!go.activeInHierarchy)
        {
            return;
        }
        foreach (var c in go.Components)
        {
            if (c is T match && c.isActiveAndEnabled)
            {
                results.Add(match);
            }
        }
        for (var i = 0; i < t.childCount; i++)
        {
            CollectTree(t.GetChild(i), results);
        }
    }

    /// <summary>Every live object of the persistent and active scenes, active or not, in hierarchy order.</summary>
    public void AllObjects(List<GameObject> results)
    {
        foreach (var scene in (ReadOnlySpan<Scene>)[engine.Scenes.Persistent, engine.Scenes.Active])
        {
            foreach (var r in scene.Roots)
            {
                Collect(r, results);
            }
        }
        // Destroyed objects stay linked until the flush, so Collect picks them up and they are
        // removed here. This filters the whole list, including entries the caller had put in
        // before.
        results.RemoveAll(static g => g.isDestroyed || g.dormant);
    }
}
