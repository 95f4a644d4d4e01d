using System.Numerics;
using EngineMesh = SkyDrop.Engine.Rendering.Mesh;

namespace SkyDrop.Desktop.Rendering;

/// <summary>
/// A mesh's triangles in the order they go to the card: grouped by the way they face (each of
/// the six axis directions, then all the rest), the widest first within a group. A city is
/// boxes, so nearly every triangle faces along an axis, and from any one place a whole group
/// faces away from the eye (the tops seen from below, the north faces seen from the south):
/// such a group is not sent at all, where the card would only have worked out its corners to
/// throw it away. Widest first lets a far view send a group's leading run only, leaving out
/// the triangles that would be narrower than half a pixel there.
/// </summary>
internal static class FacingGroups
{
    /// <summary>The facing of a triangle that faces along no axis.</summary>
    public const int Other = 6;

    /// <summary>
    /// Meshes with fewer triangles go as one group: each group sent is a draw of its own, which
    /// costs more than the few faces a small mesh (a character's part, a crate) turns away.
    /// </summary>
    public const int LeastForGroups = 1024;

    /// <summary>How far (as a length of the difference of unit normals) a triangle may lean off its axis and still count as facing along it.</summary>
    const float AxisTolerance = 1e-3f;

    static readonly Vector3[] Axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];

    /// <summary>The axis a facing stands for (0 +x, 1 −x, 2 +y, 3 −y, 4 +z, 5 −z).</summary>
    public static Vector3 Axis(int facing) => Axes[facing];

    /// <summary>A triangle's facing, by its front normal (the side its corners run anticlockwise from).</summary>
    public static int FacingOf(Vector3 a, Vector3 b, Vector3 c, out float lean)
    {
        var n = EngineMesh.FaceNormal(a, b, c);
        for (var k = 0; k < Axes.Length; k++)
        {
            var off = Vector3.Distance(n, Axes[k]);
            if (off < AxisTolerance)
            {
                lean = off;
                return k;
            }
        }
        lean = 0f;
        return Other;
    }

    /// <summary>A triangle's least width: twice its area over its longest edge.</summary>
    public static float Width(Vector3 a, Vector3 b, Vector3 c)
    {
        var area2 = Vector3.Cross(b - a, c - a).Length();
        var longest = MathF.Max(Vector3.Distance(a, b), MathF.Max(Vector3.Distance(b, c), Vector3.Distance(c, a)));
        return longest > 0f ? area2 / longest : 0f;
    }

    /// <summary>
    /// The triangles (three indices each) in drawing order: by facing, then widest first, the
    /// mesh's own order kept among equals (so a mark drawn over a road still goes after it).
    /// </summary>
    public static int[] Order(Vector3[] v, int[] tris, out int[] facings, out float[] widths, out float[] leans, int leastForGroups = LeastForGroups)
    {
        var count = tris.Length / 3;
        var facing = new int[count];
        var width = new float[count];
        var lean = new float[count];
        for (var t = 0; t < count; t++)
        {
            var (a, b, c) = (v[tris[t * 3]], v[tris[(t * 3) + 1]], v[tris[(t * 3) + 2]]);
            facing[t] = count < leastForGroups ? Other : FacingOf(a, b, c, out lean[t]);
            width[t] = Width(a, b, c);
        }
        var order = new int[count];
        for (var t = 0; t < count; t++)
        {
            order[t] = t;
        }
        Array.Sort(order, (x, y) =>
        {
            var byFacing = facing[x].CompareTo(facing[y]);
            if (byFacing != 0)
            {
                return byFacing;
            }
            var byWidth = width[y].CompareTo(width[x]);
            return byWidth != 0 ? byWidth : x.CompareTo(y);
        });
        var sorted = new int[count * 3];
        facings = new int[count];
        widths = new float[count];
        leans = new float[count];
        for (var i = 0; i < count; i++)
        {
            var t = order[i];
            sorted[i * 3] = tris[t * 3];
            sorted[(i * 3) + 1] = tris[(t * 3) + 1];
            sorted[(i * 3) + 2] = tris[(t * 3) + 2];
            facings[i] = facing[t];
            widths[i] = width[t];
            leans[i] = lean[t];
        }
        return sorted;
    }

    /// <summary>
    /// The groups of the sorted triangles from <paramref name="first"/> to
    /// <paramref name="first"/> + <paramref name="count"/> (one part of the mesh), numbered
    /// from the part's first triangle.
    /// </summary>
    public static Group[] Split(Vector3[] v, int[] sorted, int[] facings, float[] widths, float[] leans, int first, int count)
    {
        var groups = new List<Group>();
        var start = first;
        while (start < first + count)
        {
            var end = start;
            var facing = facings[start];
            var min = new Vector3(float.PositiveInfinity);
            var max = new Vector3(float.NegativeInfinity);
            var lean = 0f;
            while (end < first + count && facings[end] == facing)
            {
                for (var j = 0; j < 3; j++)
                {
                    var p = v[sorted[(end * 3) + j]];
                    min = Vector3.Min(min, p);
                    max = Vector3.Max(max, p);
                }
                lean = MathF.Max(lean, leans[end]);
                end++;
            }
            groups.Add(new Group(start - first, end - start, facing, lean, min, max, widths[start..end]));
            start = end;
        }
        return [.. groups];
    }

    /// <summary>A run of triangles of one facing in a part: where it starts, its box, its widths from the widest.</summary>
    internal sealed record Group(int First, int Count, int Facing, float Lean, Vector3 Min, Vector3 Max, float[] Widths)
    {
        /// <summary>
        /// Whether every triangle of the group faces away from an eye at this point (in the
        /// mesh's space), so none of them could be seen from there. A triangle faces away when the
        /// eye is behind its plane; the group's lean off its axis is allowed for.
        /// </summary>
        public bool FacesAwayFrom(Vector3 eye)
        {
            if (Facing == Other)
            {
                return false;
            }
            var axis = Axes[Facing];
            // The eye's height over the group's nearest plane along the axis, against what a lean could add.
            var nearest = Vector3.Dot(axis, Facing % 2 == 0 ? Min : Max);
            return Vector3.Dot(axis, eye) - nearest + (Lean * Vector3.Distance(eye, FarCorner(eye))) < 0f;
        }

        /// <summary>The same for a camera looking along <paramref name="direction"/> without perspective.</summary>
        public bool FacesAwayAlong(Vector3 direction) =>
            Facing != Other && Vector3.Dot(Axes[Facing], -Vector3.Normalize(direction)) + Lean < 0f;

        /// <summary>How many of the leading (widest) triangles are at least <paramref name="width"/> wide.</summary>
        public int KeptAt(float width)
        {
            if (Count == 0 || Widths[^1] >= width)
            {
                return Count;
            }
            int lo = 0, hi = Count;
            while (lo < hi)
            {
                var mid = (lo + hi) >> 1;
                if (Widths[mid] >= width)
                {
                    lo = mid + 1;
                }
                else
                {
                    hi = mid;
                }
            }
            return lo;
        }

        Vector3 FarCorner(Vector3 eye) => new(
            MathF.Abs(eye.X - Min.X) > MathF.Abs(eye.X - Max.X) ? Min.X : Max.X,
            MathF.Abs(eye.Y - Min.Y) > MathF.Abs(eye.Y - Max.Y) ? Min.Y : Max.Y,
            MathF.Abs(eye.Z - Min.Z) > MathF.Abs(eye.Z - Max.Z) ? Min.Z : Max.Z);
    }
}
