namespace SkyDrop.Engine.Physics;

/// <summary>
/// Which objects are inside which trigger volumes. Pairs are (trigger, object): an object with
/// several colliders enters once, and it enters again only after it has left. Overlaps are
/// worked out from where things are now, so a teleport counts as much as a walk. Static
/// against static never pairs: one of the two must be a moving collider.
/// </summary>
sealed class TriggerTracker(PhysicsWorld world)
{
    // Room for every pair a busy battle makes, so that a new one never grows them mid-frame.
    const int PairCapacity = 512;

    // Naming the key comparer makes the runtime create it here, with the scene, rather than at
    // their first look-up, in the middle of the first fight that brings a pair.
    Dictionary<long, int> inside = new(PairCapacity, EqualityComparer<long>.Default);
    Dictionary<long, int> next = new(PairCapacity, EqualityComparer<long>.Default);
    readonly List<long> drop = new(PairCapacity);

    static long Key(int trigger, int owner) => ((long)trigger << 32) | (uint)owner;

    static int TriggerOf(long key) => (int)(key >> 32);

    public void Step(List<TriggerEvent> events)
    {
        next.Clear();
        Span<int> cand = stackalloc int[PhysicsWorld.MaxCandidates];
        var loose = world.Loose;
        for (var i = 0; i < loose.Count; i++)
        {
            var id = loose[i];
            var e = world.Entry(id);
            if (e.shape.kind == ShapeKind.HeightField)
            {
                continue;
            }
            if (e.isTrigger)
            {
                // A moving volume: everything solid it touches, moving or not.
                var n = world.Candidates(e.bounds, cand, PhysicsWorld.AllLayers, false, e.owner);
                for (var k = 0; k < n; k++)
                {
                    var o = world.Entry(cand[k]);
                    if (o.shape.kind != ShapeKind.HeightField && Narrow.Overlaps(e.shape, o.shape))
                    {
                        next.TryAdd(Key(id, o.owner), cand[k]);
                    }
                }
            }
            else
            {
                // A moving solid: the fixed volumes it touches (moving volumes are handled above),
                // so the other moving colliders need not be looked at.
                var n = world.StaticCandidates(e.bounds, cand, PhysicsWorld.AllLayers, true, e.owner);
                for (var k = 0; k < n; k++)
                {
                    var t = world.Entry(cand[k]);
                    if (t.isTrigger && t.isStatic && Narrow.Overlaps(t.shape, e.shape))
                    {
                        next.TryAdd(Key(cand[k], e.owner), id);
                    }
                }
            }
        }
        foreach (var pair in next)
        {
            if (!inside.ContainsKey(pair.Key))
            {
                var trigger = TriggerOf(pair.Key);
                events.Add(new TriggerEvent(true, trigger, pair.Value, world.UserDataOf(trigger), world.UserDataOf(pair.Value)));
            }
        }
        foreach (var pair in inside)
        {
            if (!next.ContainsKey(pair.Key))
            {
                var trigger = TriggerOf(pair.Key);
                if (world.IsAlive(trigger) && world.IsAlive(pair.Value))
                {
                    events.Add(new TriggerEvent(false, trigger, pair.Value, world.UserDataOf(trigger), world.UserDataOf(pair.Value)));
                }
            }
        }
        (inside, next) = (next, inside);
    }

    /// <summary>A removed collider leaves its pairs quietly: a vanished object sends no exit.</summary>
    public void Forget(int id)
    {
        drop.Clear();
        foreach (var pair in inside)
        {
            if (TriggerOf(pair.Key) == id || pair.Value == id)
            {
                drop.Add(pair.Key);
            }
        }
        foreach (var key in drop)
        {
            inside.Remove(key);
        }
    }
}
