using System.Numerics;

namespace SkyDrop.Engine.UI;

/// <summary>
/// A widget's rectangle in its canvas, in reference units (origin at the screen centre, y up):
/// centre and size with every scale on the way applied. <see cref="rotation"/> is the summed z
/// turn of the widget and its parents in degrees, for drawing; hit-testing honours it too.
/// </summary>
public readonly record struct WidgetRect(Vector2 center, Vector2 size, float rotation)
{
    public float xMin => center.X - (size.X * 0.5f);

    public float xMax => center.X + (size.X * 0.5f);

    public float yMin => center.Y - (size.Y * 0.5f);

    public float yMax => center.Y + (size.Y * 0.5f);

    public bool Contains(Vector2 point)
    {
        var d = point - center;
        if (rotation != 0f)
        {
            var a = -rotation * EulerMath.Deg2Rad;
            var (sin, cos) = MathF.SinCos(a);
            d = new Vector2((d.X * cos) - (d.Y * sin), (d.X * sin) + (d.Y * cos));
        }
        return MathF.Abs(d.X) <= size.X * 0.5f && MathF.Abs(d.Y) <= size.Y * 0.5f;
    }
}

/// <summary>
/// Where a transform's local space sits in its canvas: origin, accumulated scale and z turn.
/// The canvas's own transform is the screen, so its frame is the identity.
/// </summary>
internal readonly struct UiFrame(Vector2 origin, Vector2 scale, float rotation)
{
    public static readonly UiFrame Identity = new(Vector2.Zero, Vector2.One, 0f);

    public Vector2 Scale => scale;

    /// <summary>The frame of a child transform placed in this one.</summary>
    public UiFrame Child(Transform t)
    {
        var lp = t.localPosition;
        var ls = t.localScale;
        var q = t.localRotation;
        var turn = q == Quaternion.Identity ? 0f : EulerMath.ToEuler(q).Z;
        return new UiFrame(Apply(new Vector2(lp.X, lp.Y)), scale * new Vector2(ls.X, ls.Y), rotation + turn);
    }

    /// <summary>A point of this frame's local space, in canvas space.</summary>
    public Vector2 Apply(Vector2 local)
    {
        var p = local * scale;
        if (rotation != 0f)
        {
            var (sin, cos) = MathF.SinCos(rotation * EulerMath.Deg2Rad);
            p = new Vector2((p.X * cos) - (p.Y * sin), (p.X * sin) + (p.Y * cos));
        }
        return origin + p;
    }

    public WidgetRect RectOf(Vector2 size) => new(origin, Vector2.Abs(size * scale), rotation);

    /// <summary>The frame of a transform: its parents' placements up to the nearest canvas.</summary>
    public static UiFrame Of(Transform? t)
    {
        if (t is null || t.gameObject.GetComponent<Canvas>() is not null)
        {
            return Identity;
        }
        return Of(t.parent).Child(t);
    }
}
