using System.Numerics;

namespace SkyDrop.Engine.Physics;

/// <summary>
/// A character's capsule, moved by the character's own script: <see cref="Move"/> takes the wanted
/// displacement of this frame (gravity included by the caller), slides along walls, steps onto
/// kerbs up to <see cref="stepOffset"/>, stops at slopes steeper than <see cref="slopeLimit"/> and
/// writes the reached position to the transform. The capsule is also this object's collider.
/// </summary>
public sealed class CharacterMover : Collider
{
    CapsuleMover? mover;
    float r = 0.5f;
    float tall = 2f;
    Vector3 centre = new(0, 1, 0);

    public float radius
    {
        get => r;
        set
        {
            r = value;
            SettingsChanged();
        }
    }

    public float height
    {
        get => tall;
        set
        {
            tall = value;
            SettingsChanged();
        }
    }

    /// <summary>Capsule centre relative to the object's position (the feet by default).</summary>
    public Vector3 center
    {
        get => centre;
        set
        {
            centre = value;
            SettingsChanged();
        }
    }

    public float stepOffset { get; set; } = 0.4f;

    public float slopeLimit { get; set; } = 45f;

    public bool isGrounded { get; private set; }

    public CollisionFlags collisionFlags { get; private set; }

    /// <summary>Layers it collides with.</summary>
    public int collisionMask { get; set; } = PhysicsWorld.AllLayers;

    internal override bool MovesByDefault => true;

    public override Shape WorldShape() =>
        Shape.UprightCapsule(transform.position + centre, r, MathF.Max(tall, 2 * r));

    public CollisionFlags Move(Vector3 displacement)
    {
        if (isDestroyed)
        {
            return CollisionFlags.None;
        }
        var ps = EngineCore.RequireCurrent().RequireSystem<PhysicsSystem>();
        mover ??= new CapsuleMover(ps.world);
        mover.world = ps.world;
        mover.radius = r;
        mover.height = tall;
        mover.center = centre;
        mover.stepOffset = stepOffset;
        mover.slopeLimit = slopeLimit;
        mover.ownerKey = OwnerKey;
        mover.layerMask = collisionMask;
        mover.position = transform.position;
        var flags = mover.Move(displacement);
        isGrounded = mover.isGrounded;
        collisionFlags = flags;
        transform.position = mover.position;
        system?.Refresh(this, force: false);
        return flags;
    }
}
