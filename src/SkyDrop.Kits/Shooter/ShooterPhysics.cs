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

    /// <summary>A short swing (fist, machete) in front of the attacker.</summary>
    public static bool CastMelee(Vector3 origin, Vector3 direction, float reach, GameObject? attacker, out ShotHit hit)
    {
        var start = origin + (direction * 0.1f);
        if (Physics.SphereCast(start, 0.3f, direction, out var rh, reach, ShooterLayers.ShotMask))
        {
            if (attacker is null || rh.collider is not { } c || c.gameObject != attacker)
            {
                hit = ToShotHit(rh, origin);
                return true;
            }
            // Started touching our own body: cast again from its edge.
            var again = origin + (direction * BodyClearance);
            if (Physics.SphereCast(again, 0.3f, direction, out rh, MathF.Max(0.05f, reach - BodyClearance + 0.1f), ShooterLayers.ShotMask)
                && rh.collider is { } c2 && c2.gameObject != attacker)
            {
                hit = ToShotHit(rh, origin);
                return true;
            }
        }
        hit = default;
        return false;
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

    /// <summary>True when nothing of the world stands between the two points (characters do not block).</summary>
    public static bool LineOfSight(Vector3 from, Vector3 to) => !Physics.Linecast(from, to, out _, ShooterLayers.WorldMask);
}
