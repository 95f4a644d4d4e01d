using System.Numerics;
using EngineMesh = SkyDrop.Engine.Rendering.Mesh;

namespace SkyDrop.Desktop.Rendering;

/// <summary>
/// A mesh's triangles in the order they go to the card: grouped by the way they face (each of
/// the six axis directions, then all the rest), the widest first within a group. A city is
/// boxes, so nearly every triangle faces along an axis, and from any one place a whole group
/// faces away from the eye (the tops seen from below, the north faces seen from the south):
/// such a group is not sent at all, where the card would only have worked out its corners to
/// throw it away. A group with fine detail also has a far copy without its thinnest
/// triangles, for where they would be narrower than half a pixel.
/// </summary>
internal static class FacingGroups
{
    /// <summary>The facing of a triangle that faces along no axis.</summary>
    public const int Other = 6;

    // Triangles with windows painted on go in groups of their own (their facing + Painted),
    // drawn with the shader that paints them: every other triangle keeps the lighter one.
    const int Painted = Other + 1;
    const int Keys = 2 * Painted;

    /// <summary>
    /// Meshes with fewer triangles go as one group: each group sent is a draw of its own, which
    /// costs more than the few faces a small mesh (a character's part, a crate) turns away.
    /// </summary>
    public const int LeastForGroups = 1024;

    /// <summary>
    /// Triangles narrower than this (metres, in a mesh's own units) are left out of a far copy,
    /// which is drawn where they would be under half a pixel on screen: kerbs' edges, lamp
    /// posts, window sills.
    /// </summary>
    public const float FarWidth = 0.12f;

    /// <summary>How far (as a length of the difference of unit normals) a triangle may lean off its axis and still count as facing along it.</summary>
    const float AxisTolerance = 1e-3f;

    static readonly Vector3[] Axes = [Vector3.UnitX, -Vector3.UnitX, new Vector3(0f, 1f, 0f), new Vector3(0f, -1f, 0f), Vector3.UnitZ, -Vector3.UnitZ];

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
    /// The triangles (three indices each) in drawing order: by facing, each facing's in the
    /// mesh's own order (so a mark drawn over a road still goes after it, and a box's faces keep
    /// their shared corners together), followed by its far copy where some of them are thinner
    /// than <see cref="FarWidth"/>: the rest again, in the same order. For each triangle drawn:
    /// its facing, whether it is of a far copy, whether its facing has a far copy, its lean.
    /// A mesh of fewer than <paramref name="leastForGroups"/> triangles is all one group, but
    /// for the triangles marked in <paramref name="painted"/>, which always have their own.
    /// </summary>
    public static int[] Order(Vector3[] v, int[] tris, out int[] facings, out bool[] copies, out bool[] copied, out float[] leans, int leastForGroups = LeastForGroups,
        bool[]? painted = null)
    {
        var count = tris.Length / 3;
        var facing = new int[count];
        var thin = new bool[count];
        var lean = new float[count];
        var perFacing = new int[Keys];
        var thinPerFacing = new int[Keys];
        for (var t = 0; t < count; t++)
        {
            var (a, b, c) = (v[tris[t * 3]], v[tris[(t * 3) + 1]], v[tris[(t * 3) + 2]]);
            facing[t] = (count < leastForGroups ? Other : FacingOf(a, b, c, out lean[t])) + (painted is not null && painted[t] ? Painted : 0);
            thin[t] = Width(a, b, c) < FarWidth;
            perFacing[facing[t]]++;
            thinPerFacing[facing[t]] += thin[t] ? 1 : 0;
        }
        var drawn = 0;
        for (var f = 0; f < Keys; f++)
        {
            drawn += perFacing[f] + (thinPerFacing[f] > 0 ? perFacing[f] - thinPerFacing[f] : 0);
        }
        var sorted = new int[drawn * 3];
        facings = new int[drawn];
        copies = new bool[drawn];
        copied = new bool[drawn];
        leans = new float[drawn];
        var n = 0;
        for (var f = 0; f < Keys; f++)
        {
            var hasCopy = thinPerFacing[f] > 0;
            for (var pass = 0; pass < (hasCopy ? 2 : 1); pass++)
            {
                for (var t = 0; t < count; t++)
                {
                    if (facing[t] != f || (pass == 1 && thin[t]))
                    {
                        continue;
                    }
                    sorted[n * 3] = tris[t * 3];
                    sorted[(n * 3) + 1] = tris[(t * 3) + 1];
                    sorted[(n * 3) + 2] = tris[(t * 3) + 2];
                    facings[n] = f;
                    copies[n] = pass == 1;
                    copied[n] = hasCopy;
                    leans[n] = lean[t];
                    n++;
                }
            }
        }
        return sorted;
    }

    /// <summary>
    /// The groups of the ordered triangles from <paramref name="first"/> to
    /// <paramref name="first"/> + <paramref name="count"/> (one part of the mesh), numbered
    /// from the part's first triangle. A facing split between two parts is a group in each.
    /// </summary>
    public static Group[] Split(Vector3[] v, int[] sorted, int[] facings, bool[] copies, bool[] copied, float[] leans, int first, int count)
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
            int near = 0, far = 0, farFirst = -1;
            while (end < first + count && facings[end] == facing)
            {
                for (var j = 0; j < 3; j++)
                {
                    var p = v[sorted[(end * 3) + j]];
                    min = Vector3.Min(min, p);
                    max = Vector3.Max(max, p);
                }
                lean = MathF.Max(lean, leans[end]);
                if (copies[end])
                {
                    farFirst = farFirst < 0 ? end - first : farFirst;
                    far++;
                }
                else
                {
                    near++;
                }
                end++;
            }
            // Without a far copy the far view sends the triangles themselves.
            var own = start - first;
            var (axis, painted) = (facing % Painted, facing >= Painted);
            groups.Add(copied[start]
                ? new Group(own, near, farFirst < 0 ? own + near : farFirst, far, axis, lean, min, max, painted)
                : new Group(own, near, own, near, axis, lean, min, max, painted));
            start = end;
        }
        return [.. groups];
    }

    /// <summary>
    /// A run of triangles of one facing in a part: where its triangles start and how many, where
    /// its far copy's start and how many (the same run where it has none), and its box.
    /// </summary>
    internal sealed record Group(int First, int Count, int FarFirst, int FarCount, int Facing, float Lean, Vector3 Min, Vector3 Max, bool Painted = false)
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

        Vector3 FarCorner(Vector3 eye) => new(
            MathF.Abs(eye.X - Min.X) > MathF.Abs(eye.X - Max.X) ? Min.X : Max.X,
            MathF.Abs(eye.Y - Min.Y) > MathF.Abs(eye.Y - Max.Y) ? Min.Y : Max.Y,
            MathF.Abs(eye.Z - Min.Z) > MathF.Abs(eye.Z - Max.Z) ? Min.Z : Max.Z);
    }
}
