using System.Numerics;

namespace SkyDrop.Engine.Physics;

/// <summary>
/// Moves an upright capsule by a wanted displacement against the world's solid colliders and
/// terrain: slides along walls, steps onto kerbs up to <see cref="stepOffset"/>, treats slopes
/// steeper than <see cref="slopeLimit"/> as walls, and keeps a grounded state. Gravity is the
/// caller's. Long moves are cut into steps shorter than half the radius, so a fast character
/// is pushed back out on the side it came from instead of passing through a thin wall.
/// </summary>
public sealed class CapsuleMover(PhysicsWorld world)
{
    const float Skin = 0.01f;
    const int Iterations = 4;
    const int MaxSubsteps = 256;

    enum Pass
    {
        Up,
        Side,
        Down,
    }

    bool warned;
    float cosSlope;

    public PhysicsWorld world { get; set; } = world;

    public float radius { get; set; } = 0.5f;
    public float height { get; set; } = 2f;
    public float stepOffset { get; set; } = 0.4f;
    public float slopeLimit { get; set; } = 45f;
    /// <summary>Capsule centre relative to <see cref="position"/> (the feet by default).</summary>
    public Vector3 center { get; set; } = new(0, 1, 0);
    public Vector3 position { get; set; }
    public bool isGrounded { get; private set; }
    public Vector3 groundNormal { get; private set; } = Axes.Up;
    public CollisionFlags collisionFlags { get; private set; }
    /// <summary>The owner key of the character's own colliders, which it never collides with.</summary>
    public int ownerKey { get; set; }
    public int layerMask { get; set; } = PhysicsWorld.AllLayers;

    /// <summary>The capsule as a world shape at the current position.</summary>
    public Shape CurrentShape => Shape.UprightCapsule(position + center, radius, MathF.Max(height, 2 * radius));

    public CollisionFlags Move(Vector3 displacement)
    {
        if (!Geometry.IsFinite(displacement) || !Geometry.IsFinite(position) || !(radius > 0) || !float.IsFinite(radius))
        {
            if (!warned)
            {
                warned = true;
                Log.Warning("Physics: refused a character move with a non-finite position or displacement, or a bad radius");
            }
            return CollisionFlags.None;
        }
        cosSlope = MathF.Cos(Math.Clamp(slopeLimit, 0f, 90f) * (MathF.PI / 180f));
        var flags = CollisionFlags.None;
        var pos = position;
        var horizontal = new Vector3(displacement.X, 0, displacement.Z);
        var vertical = displacement.Y;

        var maxSub = MathF.Max(0.02f, MathF.Min(radius * 0.5f, 0.2f));
        var subs = Math.Clamp((int)MathF.Ceiling(displacement.Length() / maxSub), 1, MaxSubsteps);
        var h = horizontal / subs;
        var v = vertical / subs;

        // Everything the whole move could touch, gathered once.
        var start = CurrentShape.Bounds;
        var endShape = Shape.UprightCapsule(pos + displacement + center, radius, MathF.Max(height, 2 * radius));
        var sweep = Aabb.Union(start, endShape.Bounds).Expanded(stepOffset + Skin * 2);
        Span<int> cand = stackalloc int[64];
        var count = world.Candidates(sweep, cand, layerMask, false, ownerKey);
        var candidates = cand[..count];

        var grounded = isGrounded;
        for (var i = 0; i < subs; i++)
        {
            var startPos = pos;
            var wasGrounded = grounded;
            var lift = wasGrounded && h != Vector3.Zero ? stepOffset + Skin : 0f;
            grounded = false;
            var steep = false;
            if (lift > 0)
            {
                var before = pos.Y;
                pos = Travel(pos, lift, maxSub, Pass.Up, candidates, startPos.Y, ref flags, ref grounded, ref steep);
                lift = MathF.Max(pos.Y - before, 0f);
            }
            if (v > 0)
            {
                pos = Travel(pos, v, maxSub, Pass.Up, candidates, startPos.Y, ref flags, ref grounded, ref steep);
            }
            if (h != Vector3.Zero)
            {
                pos += h;
                pos = Resolve(pos, Pass.Side, candidates, startPos.Y, ref flags, ref grounded, ref steep);
            }
            var down = lift + MathF.Max(-v, 0f) + (wasGrounded ? Skin : 0f);
            if (down > 0)
            {
                pos = Travel(pos, -down, maxSub, Pass.Down, candidates, startPos.Y, ref flags, ref grounded, ref steep);
            }
            if (steep && !grounded && lift > 0 && pos.Y > startPos.Y + 1e-3f)
            {
                // Walked onto ground too steep to stand on: it stops the walk like a wall.
                pos = startPos;
                pos.Y += MathF.Min(v, 0f);
                pos = Resolve(pos, Pass.Down, candidates, startPos.Y, ref flags, ref grounded, ref steep);
                flags |= CollisionFlags.Sides;
            }
            if (wasGrounded && !grounded && v <= 0)
            {
                // Keep to the ground when walking down a slope or off a kerb.
                var kept = pos;
                var probeFlags = CollisionFlags.None;
                var probeSteep = false;
                pos = Travel(pos, -stepOffset, maxSub, Pass.Down, candidates, kept.Y, ref probeFlags, ref grounded, ref probeSteep);
                if (grounded)
                {
                    flags |= probeFlags;
                }
                else
                {
                    pos = kept;
                }
            }
        }
        position = pos;
        isGrounded = grounded;
        collisionFlags = flags;
        return flags;
    }

    /// <summary>A vertical move in pieces no longer than the substep, stopping at the first footing.</summary>
    Vector3 Travel(Vector3 pos, float dy, float maxSub, Pass pass, ReadOnlySpan<int> candidates, float footStartY,
        ref CollisionFlags flags, ref bool grounded, ref bool steep)
    {
        var pieces = Math.Max(1, (int)MathF.Ceiling(MathF.Abs(dy) / maxSub));
        var piece = dy / pieces;
        for (var i = 0; i < pieces; i++)
        {
            pos.Y += piece;
            var before = flags;
            pos = Resolve(pos, pass, candidates, footStartY, ref flags, ref grounded, ref steep);
            if (pass == Pass.Down ? grounded : (flags & CollisionFlags.Above) != 0 && (before & CollisionFlags.Above) == 0)
            {
                break;
            }
        }
        return pos;
    }

    void Segment(Vector3 pos, out Vector3 a, out Vector3 b)
    {
        var c = pos + center;
        var half = MathF.Max(height * 0.5f - radius, 0f);
        a = new Vector3(c.X, c.Y - half, c.Z);
        b = new Vector3(c.X, c.Y + half, c.Z);
    }

    Vector3 Resolve(Vector3 pos, Pass pass, ReadOnlySpan<int> candidates, float footStartY,
        ref CollisionFlags flags, ref bool grounded, ref bool steep)
    {
        for (var iter = 0; iter < Iterations; iter++)
        {
            var any = false;
            foreach (var id in candidates)
            {
                Segment(pos, out var a, out var b);
                if (!Narrow.CapsuleContact(a, b, radius, world.ShapeOf(id), out var c) || c.depth <= 1e-5f)
                {
                    continue;
                }
                any = true;
                pos += Push(c, pass, a, footStartY, ref flags, ref grounded, ref steep);
            }
            if (!any)
            {
                break;
            }
        }
        return pos;
    }

    Vector3 Push(in Contact c, Pass pass, Vector3 bottom, float footStartY, ref CollisionFlags flags, ref bool grounded, ref bool steep)
    {
        var footing = c.point.Y <= bottom.Y + 1e-4f;
        var walkable = c.surfaceNormal.Y >= cosSlope - 1e-4f;
        var withinStep = c.point.Y - (footStartY + center.Y - MathF.Max(height * 0.5f, radius)) <= stepOffset + Skin * 2;
        if (footing && walkable && withinStep && pass != Pass.Up)
        {
            // Stand on it: rise straight up until the bottom sphere just rests on the touched point.
            var dx = bottom.X - c.point.X;
            var dz = bottom.Z - c.point.Z;
            var d2 = dx * dx + dz * dz;
            if (d2 < radius * radius)
            {
                var targetY = c.point.Y + MathF.Sqrt(radius * radius - d2);
                grounded = true;
                groundNormal = c.surfaceNormal;
                flags |= CollisionFlags.Below;
                return new Vector3(0, MathF.Max(targetY - bottom.Y, 0f), 0);
            }
        }
        var n = c.normal;
        if (pass == Pass.Down)
        {
            if (n.Y > 0.05f)
            {
                flags |= CollisionFlags.Below;
                if (footing && !walkable)
                {
                    steep = true;
                }
            }
            else if (n.Y < -0.3f)
            {
                flags |= CollisionFlags.Above;
            }
            else
            {
                flags |= CollisionFlags.Sides;
            }
            return n * c.depth;
        }
        if (pass == Pass.Up)
        {
            if (n.Y < -0.3f)
            {
                flags |= CollisionFlags.Above;
            }
            return n * c.depth;
        }
        if (n.Y < -0.5f)
        {
            flags |= CollisionFlags.Above;
            return n * c.depth;
        }
        // Walls, and slopes too steep to stand on, push only sideways: the character slides along.
        var nh = new Vector3(n.X, 0, n.Z);
        var len = nh.Length();
        flags |= CollisionFlags.Sides;
        if (len < 0.2f)
        {
            return n * c.depth;
        }
        return nh / len * (c.depth / len);
    }
}
