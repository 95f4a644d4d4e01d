namespace SkyDrop.Engine.Physics;

/// <summary>
/// The physics of a running engine: its world, the colliders of the live objects, and the step
/// the frame calls before Update. The step refreshes colliders whose transforms moved and sends
/// <c>OnTriggerEnter</c>/<c>OnTriggerExit</c> to the behaviours of both objects of each pair.
/// </summary>
public sealed class PhysicsSystem : IFrameSystem
{
    readonly List<Collider> colliders = [];
    // Sized for a busy frame's enters and exits, so that they never grow it mid-fight.
    readonly List<TriggerEvent> events = new(128);

    public PhysicsWorld world { get; } = new();

    internal PhysicsSystem()
    {
    }

    /// <summary>The running engine's physics if there is one.</summary>
    public static PhysicsSystem? Current => EngineCore.Current?.System<PhysicsSystem>();

    internal void Register(Collider c)
    {
        if (c.system == this && c.listSlot >= 0)
        {
            return;
        }
        c.system = this;
        c.listSlot = colliders.Count;
        colliders.Add(c);
        c.seenVersion = c.transform.WorldVersion;
        c.seenLayer = c.gameObject.layer;
        c.settled = false;
        AddToWorld(c);
    }

    void AddToWorld(Collider c)
    {
        if (c is TerrainCollider { heightField: null })
        {
            return;
        }
        var shape = c.WorldShape();
        if (!shape.IsValid)
        {
            Refuse(c);
            return;
        }
        c.id = world.Add(shape, c.gameObject.layer, c.isTrigger, !c.MovesByDefault, c.OwnerKey, c);
    }

    /// <summary>A collider of zero or non-finite size takes no part; one log line per collider.</summary>
    static void Refuse(Collider c)
    {
        if (!c.refused)
        {
            c.refused = true;
            Log.Warning("Physics: refused the collider of " + c.gameObject.name + ": zero, negative or non-finite size or position");
        }
    }

    internal void Unregister(Collider c)
    {
        if (c.system != this || c.listSlot < 0)
        {
            return;
        }
        if (c.id >= 0)
        {
            world.Remove(c.id);
            c.id = -1;
        }
        var slot = c.listSlot;
        var last = colliders[^1];
        colliders[slot] = last;
        last.listSlot = slot;
        colliders.RemoveAt(colliders.Count - 1);
        c.listSlot = -1;
    }

    /// <summary>Brings the world's copy of a collider up to date with its transform and settings.</summary>
    internal void Refresh(Collider c, bool force)
    {
        if (c.listSlot < 0)
        {
            return;
        }
        var version = c.transform.WorldVersion;
        var layer = c.gameObject.layer;
        if (layer != c.seenLayer && c.id >= 0)
        {
            world.SetLayer(c.id, layer);
            c.seenLayer = layer;
        }
        if (!force && version == c.seenVersion)
        {
            return;
        }
        var moved = version != c.seenVersion;
        c.seenVersion = version;
        if (c.id < 0)
        {
            AddToWorld(c);
            return;
        }
        var shape = c.WorldShape();
        if (!shape.IsValid)
        {
            world.Remove(c.id);
            c.id = -1;
            Refuse(c);
            return;
        }
        if (moved && c.settled && world.IsStatic(c.id))
        {
            // It moves after all: keep it out of the rebuilt index from now on.
            world.SetStatic(c.id, false);
        }
        world.Update(c.id, shape);
    }

    /// <summary>Refreshes every collider now (used before queries made from a builder or a test).</summary>
    public void SyncTransforms()
    {
        for (var i = 0; i < colliders.Count; i++)
        {
            Refresh(colliders[i], force: false);
        }
    }

    public void Step()
    {
        SyncTransforms();
        // From now on a move means the collider moves in play, not that it is still being placed.
        for (var i = 0; i < colliders.Count; i++)
        {
            colliders[i].settled = true;
        }
        events.Clear();
        world.StepTriggers(events);
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e.triggerData is not Collider trigger || e.otherData is not Collider other)
            {
                continue;
            }
            Send(trigger, other, e.enter);
            Send(other, trigger, e.enter);
        }
    }

    static void Send(Collider to, Collider other, bool enter)
    {
        if (to.isDestroyed || other.isDestroyed)
        {
            return;
        }
        var list = to.gameObject.Components;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is not ITriggerHandler h || list[i] is not Behaviour b || !b.isActiveAndEnabled)
            {
                continue;
            }
            try
            {
                if (enter)
                {
                    h.OnTriggerEnter(other);
                }
                else
                {
                    h.OnTriggerExit(other);
                }
            }
            catch (Exception ex)
            {
                Log.Exception((enter ? "OnTriggerEnter of " : "OnTriggerExit of ") + b, ex);
            }
            if (to.isDestroyed || other.isDestroyed)
            {
                return;
            }
        }
    }
}
