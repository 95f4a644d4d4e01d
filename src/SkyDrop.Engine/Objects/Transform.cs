using System.Numerics;

namespace SkyDrop.Engine;

/// <summary>
/// Position, rotation and scale, local to the parent. y up, +z forward, +x right.
/// Euler angles are degrees, applied z then x then y, and read back in [0, 360).
/// </summary>
public sealed class Transform : Component
{
    readonly List<Transform> children = [];
    Vector3 localPos;
    Quaternion localRot = Quaternion.Identity;
    Vector3 localScl = Vector3.One;
    long stamp;

    static long nextStamp;

    public Transform? parent { get; private set; }

    public int childCount => children.Count;

    /// <summary>Whether this transform is <paramref name="ancestor"/> or lies somewhere below it.</summary>
    public bool IsChildOf(Transform ancestor)
    {
        for (var t = this; t is not null; t = t.parent)
        {
            if (ReferenceEquals(t, ancestor))
            {
                return true;
            }
        }
        return false;
    }

    public Transform GetChild(int index) => children[index];

    /// <summary>Moves this transform to the end of its siblings (drawn on top in the UI).</summary>
    public void SetAsLastSibling()
    {
        if (parent is not null)
        {
            parent.children.Remove(this);
            parent.children.Add(this);
            Touch();
        }
    }

    /// <summary>
    /// Grows whenever this transform's world pose may have changed (its own or an ancestor's write).
    /// Cheap to compare, so systems that cache world poses (physics, rendering) can tell what moved.
    /// </summary>
    public long WorldVersion
    {
        get
        {
            var v = stamp;
            for (var p = parent; p is not null; p = p.parent)
            {
                if (p.stamp > v)
                {
                    v = p.stamp;
                }
            }
            return v;
        }
    }

    void Touch() => stamp = Interlocked.Increment(ref nextStamp);

    public Vector3 localPosition
    {
        get => localPos;
        set
        {
            localPos = value;
            Touch();
        }
    }

    public Quaternion localRotation
    {
        get => localRot;
        set
        {
            localRot = Quaternion.Normalize(value);
            Touch();
        }
    }

    public Vector3 localScale
    {
        get => localScl;
        set
        {
            localScl = value;
            Touch();
        }
    }

    public Vector3 localEulerAngles
    {
        get => EulerMath.ToEuler(localRot);
        set => localRotation = EulerMath.FromEuler(value);
    }

    public Vector3 position
    {
        get => parent is null ? localPos : parent.TransformPoint(localPos);
        set => localPosition = parent is null ? value : parent.InverseTransformPoint(value);
    }

    public Quaternion rotation
    {
        get => parent is null ? localRot : parent.rotation * localRot;
        set => localRotation = parent is null ? value : Quaternion.Inverse(parent.rotation) * value;
    }

    public Vector3 eulerAngles
    {
        get => EulerMath.ToEuler(rotation);
        set => rotation = EulerMath.FromEuler(value);
    }

    public Vector3 lossyScale => parent is null ? localScl : parent.lossyScale * localScl;

    public Vector3 forward
    {
        get => Vector3.Transform(Vector3.UnitZ, rotation);
        set => rotation = EulerMath.LookRotation(value, Axes.Up);
    }

    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);

    public Vector3 up => Vector3.Transform(Axes.Up, rotation);

    public void SetPositionAndRotation(Vector3 worldPosition, Quaternion worldRotation)
    {
        position = worldPosition;
        rotation = worldRotation;
    }

    public Vector3 TransformPoint(Vector3 local) => position + Vector3.Transform(local * lossyScale, rotation);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var s = lossyScale;
        var p = Vector3.Transform(world - position, Quaternion.Inverse(rotation));
        return new Vector3(Div(p.X, s.X), Div(p.Y, s.Y), Div(p.Z, s.Z));
    }

    static float Div(float a, float b) => b == 0f ? 0f : a / b;

    /// <summary>Turns about its own axes by Euler degrees (z, x, y).</summary>
    public void Rotate(Vector3 eulerDegrees) => localRotation = localRot * EulerMath.FromEuler(eulerDegrees);

    public void Rotate(float x, float y, float z) => Rotate(new Vector3(x, y, z));

    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent)
        {
            return;
        }
        for (var p = newParent; p is not null; p = p.parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"Cannot make '{name}' a child of its own descendant.");
            }
        }
        var engine = EngineCore.RequireCurrent();
        var wasActive = gameObject.activeInHierarchy;
        var worldPos = position;
        var worldRot = rotation;
        var worldScale = lossyScale;

        if (parent is not null)
        {
            parent.children.Remove(this);
        }
        else
        {
            gameObject.scene.RemoveRoot(this);
        }
        parent = newParent;
        if (newParent is not null)
        {
            newParent.children.Add(this);
            if (newParent.gameObject.scene != gameObject.scene)
            {
                engine.Scenes.MoveTree(gameObject, newParent.gameObject.scene);
            }
        }
        else
        {
            gameObject.scene.AddRoot(this);
        }

        if (worldPositionStays)
        {
            position = worldPos;
            rotation = worldRot;
            var ps = newParent?.lossyScale ?? Vector3.One;
            localScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
        }
        Touch();

        var isActive = gameObject.activeInHierarchy;
        if (wasActive != isActive)
        {
            engine.Objects.OnActiveChanged(gameObject, isActive);
        }
    }

    /// <summary>A descendant by path of names, "Panel/StartBtn" (inactive ones included).</summary>
    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/'))
        {
            if (part.Length == 0)
            {
                continue;
            }
            Transform? next = null;
            foreach (var c in t.children)
            {
                if (!c.gameObject.isDestroyed && c.name == part)
                {
                    next = c;
                    break;
                }
            }
            if (next is null)
            {
                return null;
            }
            t = next;
        }
        return t;
    }

    internal List<Transform> Children => children;

    /// <summary>The path of names from the root, "Canvas/PanelMenu/StartBtn".</summary>
    public string HierarchyPath
    {
        get
        {
            var names = new List<string>();
            for (var t = this; t is not null; t = t.parent)
            {
                names.Add(t.name);
            }
            names.Reverse();
            return string.Join('/', names);
        }
    }

    internal void DetachFromParentForDestroy()
    {
        if (parent is not null)
        {
            parent.children.Remove(this);
            parent = null;
        }
    }
}

public static class EulerMath
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    /// <summary>Rotation from Euler degrees, applied z, then x, then y.</summary>
    public static Quaternion FromEuler(Vector3 degrees)
    {
        var qx = Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees.X * Deg2Rad);
        var qy = Quaternion.CreateFromAxisAngle(Axes.Up, degrees.Y * Deg2Rad);
        var qz = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees.Z * Deg2Rad);
        return Quaternion.Normalize(qy * qx * qz);
    }

    public static Quaternion FromEuler(float x, float y, float z) => FromEuler(new Vector3(x, y, z));

    /// <summary>Euler degrees of a rotation, each in [0, 360).</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        float x = q.X, y = q.Y, z = q.Z, w = q.W;
        var sinX = 2f * ((w * x) - (y * z));
        float ex, ey, ez;
        if (MathF.Abs(sinX) < 0.99999f)
        {
            ex = MathF.Asin(sinX);
            ey = MathF.Atan2(2f * ((x * z) + (w * y)), 1f - (2f * ((x * x) + (y * y))));
            ez = MathF.Atan2(2f * ((x * y) + (w * z)), 1f - (2f * ((x * x) + (z * z))));
        }
        else
        {
            // Looking straight up or down: fold the roll into the yaw.
            ex = MathF.CopySign(MathF.PI / 2f, sinX);
            ey = MathF.Atan2(-2f * ((x * z) - (w * y)), 1f - (2f * ((y * y) + (z * z))));
            ez = 0f;
        }
        return new Vector3(Wrap(ex * Rad2Deg), Wrap(ey * Rad2Deg), Wrap(ez * Rad2Deg));
    }

    /// <summary>An angle in degrees brought into [0, 360), with values a hair below 360 read as 0.</summary>
    public static float Wrap(float degrees)
    {
        var a = degrees % 360f;
        if (a < 0f)
        {
            a += 360f;
        }
        if (a >= 359.9999f)
        {
            a = 0f;
        }
        return a;
    }

    /// <summary>A rotation whose forward (+z) points along <paramref name="forward"/>.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        if (forward.LengthSquared() < 1e-12f)
        {
            return Quaternion.Identity;
        }
        var f = Vector3.Normalize(forward);
        var r = Vector3.Cross(up, f);
        if (r.LengthSquared() < 1e-10f)
        {
            // Forward parallel to up: pick any right axis.
            r = Vector3.Cross(Vector3.UnitZ, f);
            if (r.LengthSquared() < 1e-10f)
            {
                r = Vector3.UnitX;
            }
        }
        r = Vector3.Normalize(r);
        var u = Vector3.Cross(f, r);
        // Rows are the rotated frame's x, y and z axes (row-vector convention).
        var m = new Matrix4x4(
            r.X, r.Y, r.Z, 0f,
            u.X, u.Y, u.Z, 0f,
            f.X, f.Y, f.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    /// <summary>Signed difference b - a in degrees, in (-180, 180].</summary>
    public static float DeltaAngle(float a, float b)
    {
        var d = (b - a) % 360f;
        if (d > 180f)
        {
            d -= 360f;
        }
        else if (d <= -180f)
        {
            d += 360f;
        }
        return d;
    }
}
