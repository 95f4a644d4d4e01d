using System.Numerics;
using SkyDrop.Engine;
using SkyDrop.Engine.Physics;
using SkyDrop.Kits.Shooter;

namespace SkyDrop.Game.Battle;

/// <summary>
/// A ring on the ground where the glide is heading: the player's current drift carried on to the
/// ground (under the canopy the fall is steady, so a straight line is the path). It grows with
/// height so it reads from the plane's altitude, and shows only while the canopy is open.
/// </summary>
public sealed class LandingMarker : Behaviour
{
    public Motor? motor;

    /// <summary>The ring's object, kept apart from this component so hiding it leaves the updates running.</summary>
    public GameObject? ring;

    /// <summary>The ground's height where the map has nothing solid (fields past the walls, the sea).</summary>
    public float fallbackGround;

    /// <summary>Farthest ground the look-ahead searches, metres.</summary>
    public float searchRange = 400f;

    /// <summary>The ring's size close to the ground, and its growth per metre of height.</summary>
    public float baseScale = 1f;
    public float scalePerMetre = 0.025f;

    /// <summary>Lift off the ground, against flicker with the surface under it.</summary>
    public const float Lift = 0.06f;

    /// <summary>Where the ring stands; meaningful while <see cref="isShown"/>.</summary>
    public Vector3 point { get; private set; }

    public bool isShown => ring is { activeSelf: true };



    protected override void LateUpdate()
    {
        RaycastHit at = default;
        var m = motor;
        var show = m is { isDestroyed: false, parachuteOpen: true, isAlive: true } && m.gameObject.activeInHierarchy
            && Heading(m, searchRange, fallbackGround, out at);
        if (!show)
        {
            if (ring is { activeSelf: true })
            {
                ring.SetActive(false);
            }
            return;
        }
        point = at.point + (at.normal * Lift);
        if (ring is null)
        {
            return;
        }
        if (!ring.activeSelf)
        {
            ring.SetActive(true);
        }
        var height = MathF.Max(0f, m!.transform.position.Y - at.point.Y);
        var scale = baseScale + (height * scalePerMetre);
        ring.transform.position = point;
        ring.transform.localScale = new Vector3(scale, 1f, scale);
    }

    /// <summary>The ground the motor's drift reaches: along its velocity, straight down when it barely moves.</summary>
    public static bool Heading(Motor m, float range, float fallbackGround, out RaycastHit hit)
    {
        var v = m.velocity;
        if (v.Y > -0.5f)
        {
            // Not yet falling at canopy speed (just out of the plane): assume the canopy's fall.
            v = new Vector3(v.X, -m.parachuteFallSpeed, v.Z);
        }
        var dir = Vector3.Normalize(v);
        var from = m.transform.position;
        if (Physics.Raycast(from, dir, out hit, range, ShooterLayers.WorldMask))
        {
            return true;
        }
        // Past the solid ground: where the line meets the open ground's level.
        var drop = from.Y - fallbackGround;
        if (drop <= 0f || dir.Y >= -1e-3f)
        {
            return false;
        }
        var along = drop / -dir.Y;
        hit = new RaycastHit { point = from + (dir * along), normal = Axes.Up, distance = along };
        return along <= range;
    }
}
