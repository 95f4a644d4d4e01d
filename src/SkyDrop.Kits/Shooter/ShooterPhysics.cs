using System.Numerics;
using SkyDrop.Engine;
using SkyDrop.Engine.Physics;

namespace SkyDrop.Kits.Shooter;

/// <summary>The kit's casts against the world and the characters.</summary>
public static class ShooterPhysics
{
    /// <summary>Height above a character's feet from which a hit counts as a headshot.</summary>
    public const float HeadLine = 1.45f;

    /// <summary>How far in front of the body a cast starts, to leave the shooter's own capsule.</summary>
    const float BodyClearance = 0.45f;

    /// <summary>A shot along a ray, ignoring the shooter's own body.</summary>
    public static bool CastShot(Vector3 origin, Vector3 direction, float range, GameObject? shooter, out ShotHit hit)
    {
        var start = origin + (direction * BodyClearance);
        var left = range - BodyClearance;
        // A few tries: the ray may still clip the shooter's own capsule when aiming steeply.
        for (var tries = 0; tries < 3 && left > 0f; tries++)
        {
            if (!Physics.Raycast(start, direction, out var rh, left, ShooterLayers.ShotMask))
            {
                break;
            }
            if (shooter is not null && rh.collider is { } c && c.gameObject == shooter)
            {
                var skip = rh.distance + 0.05f;
                start += direction * skip;
                left -= skip;
                continue;
            }
            hit = ToShotHit(rh, origin);
            return true;
        }
        hit = default;
        return false;
    }

    /// <summary>A short swing (fist, machete): a fan of three rays in front of the attacker.</summary>
    public static bool CastMelee(Vector3 origin, Vector3 direction, float reach, GameObject? attacker, out ShotHit hit)
    {
        var reachFromOrigin = reach;
        var centreHit = CastShot(origin, direction, reachFromOrigin, attacker, out hit);
        if (centreHit && hit.health is not null)
        {
            return true;
        }
        var centre = hit;
        for (var side = -1; side <= 1; side += 2)
        {
            var turned = Vector3.Transform(direction, Quaternion.CreateFromAxisAngle(Axes.Up, side * 0.35f));
            if (CastShot(origin, turned, reachFromOrigin, attacker, out hit) && hit.health is not null)
            {
                return true;
            }
        }
        hit = centre;
        return centreHit;
    }

    static ShotHit ToShotHit(in RaycastHit rh, Vector3 origin)
    {
        var health = rh.collider?.GetComponentInParent<Health>();
        var headshot = health is not null && rh.point.Y - health.transform.position.Y >= HeadLine;
        return new ShotHit
        {
            point = rh.point,
            normal = rh.normal,
            distance = Vector3.Distance(origin, rh.point),
            health = health,
            headshot = headshot,
        };
    }

    /// <summary>How far a ray goes from a point before the world stops it (at most <paramref name="range"/>).</summary>
    public static float FreeDistance(Vector3 from, Vector3 direction, float range) =>
        Physics.Raycast(from, direction, out var hit, range, ShooterLayers.WorldMask) ? hit.distance : range;

    /// <summary>True when nothing of the world stands between the two points (characters do not block).</summary>
    public static bool LineOfSight(Vector3 from, Vector3 to) => !Physics.Linecast(from, to, out _, ShooterLayers.WorldMask);
}
