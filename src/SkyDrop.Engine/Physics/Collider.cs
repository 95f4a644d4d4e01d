using System.Numerics;

namespace SkyDrop.Engine.Physics;

/// <summary>
/// A shape on an object that takes part in casts and trigger volumes. It joins the scene's
/// physics world while its object is active and follows its transform: the physics step of each
/// frame refreshes colliders whose transform moved (a position write counts: it is a teleport).
/// Tag and layer are its object's.
/// </summary>
public abstract class Collider : Component
{
    bool trigger;
    internal int id = -1;
    internal long seenVersion = -1;
    internal int seenLayer;
    internal int listSlot = -1;
    internal PhysicsSystem? system;
    internal bool refused;
    internal bool settled;

    /// <summary>A volume that reports objects entering and leaving instead of stopping them.</summary>
    public bool isTrigger
    {
        get => trigger;
        set
        {
            trigger = value;
            if (system is not null && id >= 0)
            {
                system.world.SetTrigger(id, value);
            }
        }
    }

    public int layer => gameObject.layer;

    /// <summary>World-space box around the collider as it stands now.</summary>
    public Aabb bounds => WorldShape().IsValid ? WorldShape().Bounds : new Aabb(transform.position, transform.position);

    /// <summary>
    /// Set before it wakes on a collider that will move in play (a pickup a character carries):
    /// it stays out of the static index from the start, so its first move rebuilds nothing.
    /// </summary>
    public bool moving;

    /// <summary>Whether the collider is expected to move (kept out of the static index from the start).</summary>
    internal virtual bool MovesByDefault => moving;

    /// <summary>The collider's shape in world space from its transform and settings.</summary>
    public abstract Shape WorldShape();

    /// <summary>Colliders of one object share this key, so a trigger counts the object once.</summary>
    internal int OwnerKey => (int)(gameObject.serial & 0x7FFFFFFF) + 1;

    internal override void EngineEnable() => EngineCore.RequireCurrent().RequireSystem<PhysicsSystem>().Register(this);

    internal override void EngineDisable() => system?.Unregister(this);

    internal override void EngineMarkedDestroyed() => system?.Unregister(this);

    internal override void EngineDestroy() => system?.Unregister(this);

    /// <summary>Settings changed (size, centre): refresh the world's copy now.</summary>
    protected void SettingsChanged() => system?.Refresh(this, force: true);

    protected static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));
}
