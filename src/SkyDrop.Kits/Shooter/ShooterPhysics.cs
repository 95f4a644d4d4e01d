using System.Numerics;
using SkyDrop.Engine;

namespace SkyDrop.Kits.Shooter;

/// <summary>The kit's casts against the world and the characters.</summary>
public static class ShooterPhysics
{
    /// <summary>A shot along a ray, ignoring the shooter's own body.</summary>
    public static bool CastShot(Vector3 origin, Vector3 direction, float range, GameObject? shooter, out ShotHit hit)
    {
        hit = default;
        return false;
    }

    /// <summary>A short swing (fist, machete) in front of the attacker.</summary>
    public static bool CastMelee(Vector3 origin, Vector3 direction, float reach, GameObject? attacker, out ShotHit hit)
    {
        hit = default;
        return false;
    }

    /// <summary>True when nothing of the world stands between the two points (characters do not block).</summary>
    public static bool LineOfSight(Vector3 from, Vector3 to) => true;
}
