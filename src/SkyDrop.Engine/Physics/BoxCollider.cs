/*
 * Turns a local centre and full edge lengths into a world-space box; setters store the value
 * before calling SettingsChanged, so a WorldShape call from there sees it.
 */
using System.Numerics;

namespace SkyDrop.Engine.Physics;

/// <summary>A box, centred on <see cref="center"/> in the object's space, turned and scaled with it.</summary>
public sealed class BoxCollider : Collider
{
    Vector3 centre;
    Vector3 extent = Vector3.One;

    public Vector3 center
    {
        get => centre;
        set
        {
            centre = value;
            SettingsChanged();
        }
    }

    public Vector3 size
    {
        get => extent;
        set
        {
            extent = value;
            SettingsChanged();
        }
    }

    public override Shape WorldShape()
    {
        var t = transform;
        var scale = t.lossyScale;
        // Halved because size is edge to edge; Abs keeps mirrored scales positive, so size 2 at
        // scale -3 gives 3.
        var half = new Vector3(MathF.Abs(extent.X * scale.X), MathF.Abs(extent.Y * scale.Y), MathF.Abs(extent.Z * scale.Z)) * 0.5f;
        return Shape.Box(t.TransformPoint(centre), half, t.rotation);
    }
}
