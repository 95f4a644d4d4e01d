/*
 * Builds a world capsule from local settings, each stored before SettingsChanged is called.
 * WorldShape scales radius and length separately, then sets the two segment ends either side of
 * the transformed centre.
 */
using System.Numerics;

namespace SkyDrop.Engine.Physics;

/// <summary>A capsule along one local axis (<see cref="direction"/>: 0 x, 1 y, 2 z), <see cref="height"/> end to end.</summary>
public sealed class CapsuleCollider : Collider
{
    Vector3 centre;
    float r = 0.5f;
    float tall = 2f;
    int axis = 1;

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

    public float height
    {
        get => tall;
        set
        {
            tall = value;
            SettingsChanged();
        }
    }

    public int direction
    {
        get => axis;
        set
        {
            axis = Math.Clamp(value, 0, 2);
            SettingsChanged();
        }
    }

    public override Shape WorldShape()
    {
        var t = transform;
        var scale = t.lossyScale;
        // The cross-section stays round, so the larger scale across the axis sets the radius:
        // scale (1, 1, 3) along y triples it.
        var radial = axis == 0 ? MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z))
            : axis == 1 ? MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z))
            : MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        var along = MathF.Abs(Geometry.Component(scale, axis));
        var worldR = r * radial;
        // Height includes both caps, so height 2 with radius 0.5 at scale 1 leaves a half segment
        // of 0.5; when the caps use up the height, 0 gives a sphere.
        var half = MathF.Max(tall * along * 0.5f - worldR, 0f);
        var local = Vector3.Zero;
        Geometry.SetComponent(ref local, axis, 1f);
        var dir = Vector3.Transform(local, t.rotation);
        var c = t.TransformPoint(centre);
        return Shape.Capsule(c - dir * half, c + dir * half, worldR);
    }
}
