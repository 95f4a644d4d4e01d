/*
 * Turns a local centre and radius into a world-space sphere; both setters store the value, then
 * call SettingsChanged, so change them through the properties.
 */
using System.Numerics;

namespace SkyDrop.Engine.Physics;

/// <summary>A sphere around <see cref="center"/>; the largest scale axis scales its radius.</summary>
public sealed class SphereCollider : Collider
{
    Vector3 centre;
    float r = 0.5f;

    public Vector3 center
    {
        get => centre;
        set
        {
            centre = value;
            SettingsChanged();
        }
    }

    public float radius
    {
        get => r;
        set
        {
            r = value;
            SettingsChanged();
        }
    }

    /// <summary>
    /// With scale (1, 3, 2), a radius of 0.5 becomes 1.5.
    /// </summary>
    public override Shape WorldShape() => Shape.Sphere(transform.TransformPoint(centre), r * MaxAbs(transform.lossyScale));
}
