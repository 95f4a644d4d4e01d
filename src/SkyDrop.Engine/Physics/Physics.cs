using System.Numerics;

namespace SkyDrop.Engine.Physics;

/// <summary>
/// Casts and overlaps against the running scene's colliders. Triggers are not hit unless
/// asked for. Bad input (NaN, zero direction, distances of zero or less) hits nothing; without
/// an engine nothing is hit either.
/// </summary>
public static class Physics
{
    public const int AllLayers = PhysicsWorld.AllLayers;
    public const int DefaultRaycastLayers = PhysicsWorld.AllLayers;

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, bool hitTriggers = false)
    {
        hit = default;
        var ps = PhysicsSystem.Current;
        if (ps is null || !ps.world.Raycast(origin, direction, maxDistance, layerMask, out var h, hitTriggers))
        {
            return false;
        }
        hit = Convert(h);
        return true;
    }

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        Raycast(origin, direction, out _, maxDistance, layerMask);

    /// <summary>Whether anything blocks the straight line between two points (sight checks).</summary>
    public static bool Linecast(Vector3 start, Vector3 end, out RaycastHit hit, int layerMask = DefaultRaycastLayers)
    {
        var d = end - start;
        var len = d.Length();
        hit = default;
        return len > 0 && Raycast(start, d / len, out hit, len, layerMask);
    }

    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, bool hitTriggers = false)
    {
        hit = default;
        var ps = PhysicsSystem.Current;
        if (ps is null || !ps.world.SphereCast(origin, radius, direction, maxDistance, layerMask, out var h, hitTriggers))
        {
            return false;
        }
        hit = Convert(h);
        return true;
    }

    /// <summary>Colliders touching a sphere, written into the caller's buffer; returns how many.</summary>
    public static int OverlapSphereNonAlloc(Vector3 position, float radius, Collider[] results, int layerMask = AllLayers, bool hitTriggers = true)
    {
        var ps = PhysicsSystem.Current;
        if (ps is null || results.Length == 0)
        {
            return 0;
        }
        Span<int> ids = stackalloc int[Math.Min(results.Length, PhysicsWorld.MaxCandidates)];
        var n = ps.world.OverlapSphere(position, radius, ids, layerMask, hitTriggers);
        var written = 0;
        for (var i = 0; i < n; i++)
        {
            if (ps.world.UserDataOf(ids[i]) is Collider c)
            {
                results[written++] = c;
            }
        }
        return written;
    }

    /// <summary>Colliders touching a sphere, as a new array (for set-up code, not per frame).</summary>
    public static Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = AllLayers, bool hitTriggers = true)
    {
        var buffer = new Collider[PhysicsWorld.MaxCandidates];
        var n = OverlapSphereNonAlloc(position, radius, buffer, layerMask, hitTriggers);
        return buffer.AsSpan(0, n).ToArray();
    }

    /// <summary>Brings moved colliders up to date now instead of at the next physics step.</summary>
    public static void SyncTransforms() => PhysicsSystem.Current?.SyncTransforms();

    static RaycastHit Convert(in PhysicsHit h) => new()
    {
        collider = h.userData as Collider,
        point = h.point,
        normal = h.normal,
        distance = h.distance,
    };
}
