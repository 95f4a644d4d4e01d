using System.Numerics;

namespace SkyDrop.Engine.Physics;

/// <summary>
/// Every collider of a scene in world space, with the casts, overlaps and trigger bookkeeping.
/// Static colliders live in a bounding-volume tree rebuilt when that set changes; moving
/// colliders and terrains are few and kept in a plain list. Queries allocate nothing.
/// </summary>
public sealed class PhysicsWorld
{
    public const int AllLayers = ~0;
    /// <summary>Most colliders a single query gathers before it stops looking.</summary>
    public const int MaxCandidates = 256;

    ColliderEntry?[] entries = new ColliderEntry?[64];
    readonly Stack<int> freeIds = new();
    int highId;
    // Moving colliders; sized for a battle's characters and their pickups, so one that starts to move never grows it mid-frame.
    readonly List<int> loose = new(256);
    readonly Bvh tree = new();
    bool treeDirty;
    int[] buildIds = [];
    Aabb[] buildBounds = [];
    readonly TriggerTracker triggers;

    public PhysicsWorld()
    {
        triggers = new TriggerTracker(this);
    }

    public int Count { get; private set; }

    /// <summary>
    /// Registers a collider; returns its id, or -1 (with one log line) when the shape is degenerate.
    /// </summary>
    public int Add(in Shape shape, int layer = 0, bool isTrigger = false, bool isStatic = true, int owner = 0, object? userData = null)
    {
        if (!shape.IsValid)
        {
            Log.Warning("Physics: refused a " + shape.kind + " collider with a zero, negative or non-finite size or position");
            return -1;
        }
        var id = freeIds.Count > 0 ? freeIds.Pop() : highId++;
        if (id >= entries.Length)
        {
            Array.Resize(ref entries, entries.Length * 2);
        }
        var e = entries[id] ??= new ColliderEntry();
        e.shape = shape;
        e.bounds = shape.Bounds;
        e.layer = Math.Clamp(layer, 0, 31);
        e.isTrigger = isTrigger;
        e.isStatic = isStatic && shape.kind != ShapeKind.HeightField;
        e.alive = true;
        e.owner = owner != 0 ? owner : -(id + 1);
        e.userData = userData;
        e.looseSlot = -1;
        if (e.isStatic)
        {
            treeDirty = true;
        }
        else
        {
            AddLoose(id, e);
        }
        Count++;
        return id;
    }

    void AddLoose(int id, ColliderEntry e)
    {
        e.looseSlot = loose.Count;
        loose.Add(id);
    }

    void RemoveLoose(ColliderEntry e)
    {
        var slot = e.looseSlot;
        var last = loose[^1];
        loose[slot] = last;
        entries[last]!.looseSlot = slot;
        loose.RemoveAt(loose.Count - 1);
        e.looseSlot = -1;
    }

    public void Remove(int id)
    {
        if (!IsAlive(id))
        {
            return;
        }
        var e = entries[id]!;
        if (e.looseSlot >= 0)
        {
            RemoveLoose(e);
        }
        else
        {
            treeDirty = true;
        }
        e.alive = false;
        e.userData = null;
        e.shape.heightField = null;
        triggers.Forget(id);
        freeIds.Push(id);
        Count--;
    }

    public bool IsAlive(int id) => id >= 0 && id < highId && entries[id] is { alive: true };

    /// <summary>Moves or reshapes a collider. A degenerate shape is refused and the old one kept.</summary>
    public bool Update(int id, in Shape shape)
    {
        if (!IsAlive(id))
        {
            return false;
        }
        if (!shape.IsValid)
        {
            Log.Warning("Physics: refused to resize a collider to a zero, negative or non-finite size");
            return false;
        }
        var e = entries[id]!;
        e.shape = shape;
        e.bounds = shape.Bounds;
        if (e.isStatic)
        {
            treeDirty = true;
        }
        return true;
    }

    /// <summary>Static colliders are indexed; a collider that keeps moving should be made non-static.</summary>
    public void SetStatic(int id, bool isStatic)
    {
        if (!IsAlive(id))
        {
            return;
        }
        var e = entries[id]!;
        isStatic &= e.shape.kind != ShapeKind.HeightField;
        if (e.isStatic == isStatic)
        {
            return;
        }
        e.isStatic = isStatic;
        treeDirty = true;
        if (isStatic)
        {
            RemoveLoose(e);
        }
        else
        {
            AddLoose(id, e);
        }
    }

    public void SetLayer(int id, int layer)
    {
        if (IsAlive(id))
        {
            entries[id]!.layer = Math.Clamp(layer, 0, 31);
        }
    }

    public void SetTrigger(int id, bool isTrigger)
    {
        if (IsAlive(id))
        {
            entries[id]!.isTrigger = isTrigger;
        }
    }

    public ref readonly Shape ShapeOf(int id) => ref entries[id]!.shape;

    public Aabb BoundsOf(int id) => entries[id]!.bounds;

    public bool IsStatic(int id) => entries[id]!.isStatic;

    public object? UserDataOf(int id) => entries[id]!.userData;

    internal ColliderEntry Entry(int id) => entries[id]!;

    internal List<int> Loose => loose;

    /// <summary>Static colliders for building walkable data (every live static, non-trigger collider and terrain).</summary>
    public int CollectStatic(List<int> result)
    {
        result.Clear();
        for (var i = 0; i < highId; i++)
        {
            var e = entries[i];
            if (e is { alive: true, isTrigger: false } && (e.isStatic || e.shape.kind == ShapeKind.HeightField))
            {
                result.Add(i);
            }
        }
        return result.Count;
    }

    internal void EnsureTree()
    {
        if (!treeDirty)
        {
            return;
        }
        treeDirty = false;
        var n = 0;
        for (var i = 0; i < highId; i++)
        {
            if (entries[i] is { alive: true, isStatic: true })
            {
                n++;
            }
        }
        if (buildIds.Length < n)
        {
            buildIds = new int[n];
            buildBounds = new Aabb[n];
        }
        n = 0;
        for (var i = 0; i < highId; i++)
        {
            var e = entries[i];
            if (e is { alive: true, isStatic: true })
            {
                buildIds[n] = i;
                buildBounds[n] = e.bounds;
                n++;
            }
        }
        tree.Build(buildIds.AsSpan(0, n), buildBounds.AsSpan(0, n));
    }

    static bool InMask(int layer, int mask) => ((1 << layer) & mask) != 0;

    bool Accept(ColliderEntry e, int mask, bool hitTriggers, int ignoreOwner) =>
        e.alive && InMask(e.layer, mask) && (hitTriggers || !e.isTrigger) && (ignoreOwner == 0 || e.owner != ignoreOwner);

    static bool ValidRay(Vector3 origin, ref Vector3 direction, float maxDistance)
    {
        if (!Geometry.IsFinite(origin) || !Geometry.IsFinite(direction) || float.IsNaN(maxDistance) || maxDistance <= 0)
        {
            return false;
        }
        var len = direction.Length();
        if (len < 1e-9f)
        {
            return false;
        }
        direction /= len;
        return true;
    }

    /// <summary>
    /// Nearest hit of a ray within maxDistance on the layers of the mask. Bad input (NaN, a zero
    /// direction, a distance of zero or less) hits nothing. Triggers are skipped unless asked for.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out PhysicsHit hit,
        bool hitTriggers = false, int ignoreOwner = 0) =>
        Cast(origin, 0f, direction, maxDistance, layerMask, out hit, hitTriggers, ignoreOwner);

    /// <summary>A sphere swept along a ray: the first collider it touches, the touch point and normal.</summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, int layerMask, out PhysicsHit hit,
        bool hitTriggers = false, int ignoreOwner = 0)
    {
        if (!float.IsFinite(radius) || radius <= 0)
        {
            hit = default;
            return false;
        }
        return Cast(origin, radius, direction, maxDistance, layerMask, out hit, hitTriggers, ignoreOwner);
    }

    /// <summary>A ray (radius 0) or a swept sphere: the moving colliders, then the index, nearest first.</summary>
    bool Cast(Vector3 origin, float radius, Vector3 direction, float maxDistance, int layerMask, out PhysicsHit hit,
        bool hitTriggers, int ignoreOwner)
    {
        hit = default;
        if (!ValidRay(origin, ref direction, maxDistance))
        {
            return false;
        }
        if (float.IsPositiveInfinity(maxDistance))
        {
            maxDistance = 1e7f;
        }
        EnsureTree();
        var v = new CastVisitor(this, origin, direction, radius, layerMask, hitTriggers, ignoreOwner);
        var limit = maxDistance;
        for (var i = 0; i < loose.Count; i++)
        {
            limit = v.Visit(loose[i], limit);
        }
        tree.Ray(origin, direction, limit, radius, ref v);
        if (v.best < 0)
        {
            return false;
        }
        hit = v.Hit();
        return true;
    }

    /// <summary>Ids of the colliders overlapping a sphere, written into the buffer; returns how many.</summary>
    public int OverlapSphere(Vector3 center, float radius, Span<int> results, int layerMask, bool hitTriggers = false)
    {
        if (!Geometry.IsFinite(center) || !float.IsFinite(radius) || radius <= 0)
        {
            return 0;
        }
        var s = Shape.Sphere(center, radius);
        return Overlap(s, results, layerMask, hitTriggers);
    }

    /// <summary>Ids of the colliders overlapping a shape; returns how many were written.</summary>
    public int Overlap(in Shape shape, Span<int> results, int layerMask, bool hitTriggers = false, int ignoreOwner = 0)
    {
        if (!shape.IsValid || results.Length == 0)
        {
            return 0;
        }
        Span<int> cand = stackalloc int[MaxCandidates];
        var n = Candidates(shape.Bounds, cand, layerMask, hitTriggers, ignoreOwner);
        var found = 0;
        for (var i = 0; i < n && found < results.Length; i++)
        {
            if (Narrow.Overlaps(shape, entries[cand[i]]!.shape))
            {
                results[found++] = cand[i];
            }
        }
        return found;
    }

    /// <summary>Colliders whose boxes overlap a box: the tree's, then the loose ones.</summary>
    public int Candidates(in Aabb box, Span<int> result, int layerMask, bool hitTriggers, int ignoreOwner)
    {
        var found = StaticCandidates(box, result, layerMask, hitTriggers, ignoreOwner);
        for (var i = 0; i < loose.Count && found < result.Length; i++)
        {
            var e = entries[loose[i]]!;
            if (Accept(e, layerMask, hitTriggers, ignoreOwner) && e.bounds.Overlaps(box))
            {
                result[found++] = loose[i];
            }
        }
        return found;
    }

    /// <summary>The static colliders (the tree's) whose boxes overlap a box, the moving ones left out.</summary>
    internal int StaticCandidates(in Aabb box, Span<int> result, int layerMask, bool hitTriggers, int ignoreOwner)
    {
        EnsureTree();
        Span<int> raw = stackalloc int[MaxCandidates];
        var n = tree.Query(box, raw);
        var found = 0;
        for (var i = 0; i < n && found < result.Length; i++)
        {
            var e = entries[raw[i]]!;
            if (Accept(e, layerMask, hitTriggers, ignoreOwner))
            {
                result[found++] = raw[i];
            }
        }
        return found;
    }

    /// <summary>Works out which objects entered and left which trigger volumes since the last step.</summary>
    public void StepTriggers(List<TriggerEvent> events) => triggers.Step(events);

    struct CastVisitor : IRayVisitor
    {
        readonly PhysicsWorld world;
        readonly Vector3 origin;
        readonly Vector3 dir;
        readonly float radius;
        readonly int mask;
        readonly bool hitTriggers;
        readonly int ignoreOwner;
        public int best;
        public float bestT;
        public Vector3 bestNormal;
        public Vector3 bestPoint;

        public CastVisitor(PhysicsWorld world, Vector3 origin, Vector3 dir, float radius, int mask, bool hitTriggers, int ignoreOwner)
        {
            this.world = world;
            this.origin = origin;
            this.dir = dir;
            this.radius = radius;
            this.mask = mask;
            this.hitTriggers = hitTriggers;
            this.ignoreOwner = ignoreOwner;
            best = -1;
            bestT = float.MaxValue;
            bestNormal = default;
            bestPoint = default;
        }

        public float Visit(int id, float maxDistance)
        {
            var e = world.entries[id]!;
            if (!world.Accept(e, mask, hitTriggers, ignoreOwner))
            {
                return maxDistance;
            }
            if (radius <= 0)
            {
                if (Narrow.Ray(e.shape, origin, dir, maxDistance, out var t, out var n) && t < bestT)
                {
                    best = id;
                    bestT = t;
                    bestNormal = n;
                    bestPoint = origin + dir * t;
                    return t;
                }
            }
            else if (Narrow.SphereCast(e.shape, origin, dir, radius, maxDistance, out var t, out var n, out var p) && t < bestT)
            {
                best = id;
                bestT = t;
                bestNormal = n;
                bestPoint = p;
                return t;
            }
            return maxDistance;
        }

        public readonly PhysicsHit Hit() => new()
        {
            colliderId = best,
            distance = bestT,
            normal = bestNormal,
            point = bestPoint,
            userData = world.entries[best]!.userData,
        };
    }
}
