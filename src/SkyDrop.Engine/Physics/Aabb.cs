/*
 * Holds a world-space box as two corners that nothing here sorts or checks. Bvh grows its node
 * boxes from Empty by Union, then uses Overlaps and RayHit to skip whole subtrees.
 */
using System.Numerics;

namespace SkyDrop.Engine.Physics;

/// <summary>An axis-aligned box in world space, used for the index and for quick rejects.</summary>
public struct Aabb
{
    public Vector3 min;
    public Vector3 max;

    public Aabb(Vector3 min, Vector3 max)
    {
        this.min = min;
        this.max = max;
    }

    public readonly Vector3 center => (min + max) * 0.5f;

    public readonly Vector3 size => max - min;

    /// <summary>
    /// Inverted corners make this the identity of Union: the first valid box merged in replaces
    /// both, and IsValid is false until then.
    /// </summary>
    public static Aabb Empty => new(new Vector3(float.MaxValue), new Vector3(float.MinValue));

    public readonly bool IsValid => min.X <= max.X && min.Y <= max.Y && min.Z <= max.Z;

    public static Aabb Union(in Aabb a, in Aabb b) => new(Vector3.Min(a.min, b.min), Vector3.Max(a.max, b.max));

    public readonly Aabb Expanded(float by) => new(min - new Vector3(by), max + new Vector3(by));

    public readonly bool Overlaps(in Aabb o) =>
        min.X <= o.max.X && max.X >= o.min.X &&
        min.Y <= o.max.Y && max.Y >= o.min.Y &&
        min.Z <= o.max.Z && max.Z >= o.min.Z;

    public readonly bool Contains(Vector3 p) =>
        p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y && p.Z >= min.Z && p.Z <= max.Z;

    /// <summary>Slab test; returns the entry distance along the ray, or false when missed within maxT.</summary>
    public readonly bool RayHit(Vector3 origin, Vector3 invDir, float maxT, out float tEnter)
    {
        var t1 = (min - origin) * invDir;
        var t2 = (max - origin) * invDir;
        var tmin = Vector3.Min(t1, t2);
        var tmax = Vector3.Max(t1, t2);
        // Entry is the last slab entered and exit the first one left, so a hit needs entry <=
        // exit. The 0 stops entry falling behind the origin: starting inside a box gives 0.
        tEnter = MathF.Max(MathF.Max(tmin.X, tmin.Y), MathF.Max(tmin.Z, 0f));
        var tExit = MathF.Min(MathF.Min(tmax.X, tmax.Y), MathF.Min(tmax.Z, maxT));
        return tEnter <= tExit;
    }
}
