/*
 * Builds meshes, passes them to GpuMesh.MakeParts and compares the returned corner and index
 * arrays with the source mesh. Terrain supplies flat-shaded input, where each triangle has one
 * normal and one colour, and Corner reads the expected values back from the mesh. The flat path
 * may turn a triangle's corners round, so its test allows for that, while the smooth path is
 * checked index by index. The last test uses a grid too large for one 16-bit index range.
 */
using System.Numerics;
using SkyDrop.Desktop.Rendering;
using SkyDrop.Engine;
using SkyDrop.Engine.Rendering;

namespace SkyDrop.Desktop.Tests.Rendering;

/// <summary>
/// A flat mesh goes up with its corners shared: every triangle keeps its place and winding and
/// gets its own light from its last corner, whatever vertex its other corners borrow.
/// </summary>
public sealed class SharedCornerTests
{
    // A faceted terrain: every triangle tilted its own way, colours by turns.
    static Mesh Terrain(int cells)
    {
        var b = new MeshBuilder("Terrain");
        // The remainder is taken before the scaling, so heights run from 0 to 1.2 in steps of 0.3.
        // H(1, 0) is 7 % 5 * 0.3 = 0.6 and H(1, 1) is 20 % 5 * 0.3 = 0.
        static float H(int x, int z) => ((x * 7) + (z * 13)) % 5 * 0.3f;
        Color[] colours = [Color.FromHex("#6A9F3A"), Color.FromHex("#8DBF4F"), Color.FromHex("#D9C98A")];
        var k = 0;
        for (var z = 0; z < cells; z++)
        {
            for (var x = 0; x < cells; x++)
            {
                Vector3 P(int dx, int dz) => new(x + dx, H(x + dx, z + dz), z + dz);
                // k counts triangles, not cells, so the two halves of a cell differ in colour and
                // a light borrowed from the wrong triangle shows up.
                b.AddTriangle(P(0, 0), P(1, 0), P(1, 1), Axes.Up, colours[k++ % 3]);
                b.AddTriangle(P(0, 0), P(1, 1), P(0, 1), Axes.Up, colours[k++ % 3]);
            }
        }
        return b.ToMesh();
    }

    /// <summary>
    /// Packs the colour with red in the lowest byte and alpha in the highest, to match the Rgba of
    /// a GPU corner. The mesh must have colours.
    /// </summary>
    static (Vector3 position, Vector3 normal, uint rgba) Corner(Mesh m, int k)
    {
        var c = m.colors![k];
        return (m.vertices[k], m.normals[k], (uint)(GpuMesh.ToByte(c.r) | (GpuMesh.ToByte(c.g) << 8) | (GpuMesh.ToByte(c.b) << 16) | (GpuMesh.ToByte(c.a) << 24)));
    }

    [Fact]
    public void Each_triangle_keeps_its_place_winding_and_light_with_far_fewer_vertices()
    {
        var mesh = Terrain(6);
        Assert.True(GpuMesh.IsFlat(mesh));

        var parts = GpuMesh.MakeParts(mesh, null, flat: true);

        var (corners, indices) = Assert.Single(parts);
        var tris = mesh.triangles;
        Assert.Equal(tris.Length, indices.Length);
        for (var t = 0; t < tris.Length; t += 3)
        {
            // The three places within a triangle differ, so the position search below can match
            // only one of them.
            var want = new[] { Corner(mesh, tris[t]), Corner(mesh, tris[t + 1]), Corner(mesh, tris[t + 2]) };
            var got = new[] { corners[indices[t]], corners[indices[t + 1]], corners[indices[t + 2]] };
            // The same corners in the same turn, started anywhere.
            var shift = Array.FindIndex(want, w => w.position == got[0].Position);
            Assert.True(shift >= 0, $"triangle {t / 3} lost its corner at {got[0].Position}");
            for (var j = 0; j < 3; j++)
            {
                // With a shift of 1, got must run want[1], want[2], want[0]. A reversed winding
                // would give want[1], want[0], want[2] and fail at the second corner.
                Assert.Equal(want[(shift + j) % 3].position, got[j].Position);
            }
            // Index 2 is the last corner, which carries the light. Any corner of want would serve,
            // since a flat triangle has the same normal and colour at all three.
            Assert.Equal(want[0].normal, got[2].Normal);
            Assert.Equal(want[0].rgba, got[2].Rgba);
        }
        // 216 separate corners before; now every one of the 7 × 7 places, and no more than one vertex a facet.
        Assert.InRange(corners.Length, 49, tris.Length / 3);
    }

    [Fact]
    public void A_mesh_with_corners_of_differing_light_keeps_each_corner_as_it_is()
    {
        var mesh = new Mesh("Smooth");
        mesh.SetData(
            [new(0f, 0f, 0f), new(1f, 0f, 0f), new(1f, 0f, 1f), new(0f, 0f, 1f)],
            [Vector3.Normalize(new(-1f, 1f, -1f)), Vector3.Normalize(new(1f, 1f, -1f)), Vector3.Normalize(new(1f, 1f, 1f)), Vector3.Normalize(new(-1f, 1f, 1f))],
            null,
            [0, 2, 1, 0, 3, 2]);
        Assert.False(GpuMesh.IsFlat(mesh));

        var (corners, indices) = Assert.Single(GpuMesh.MakeParts(mesh, null, flat: false));

        Assert.Equal(4, corners.Length);
        for (var i = 0; i < indices.Length; i++)
        {
            // Here the index order must be unchanged, so position i in both lists means the same
            // corner, with no turn allowed.
            var k = mesh.triangles[i];
            Assert.Equal(mesh.vertices[k], corners[indices[i]].Position);
            Assert.Equal(mesh.normals[k], corners[indices[i]].Normal);
        }
    }

    [Fact]
    public void A_mesh_past_the_reach_of_16_bit_indices_goes_up_in_parts_that_each_index_their_own_corners()
    {
        // 261 × 261 = 68,121 places, more than the 65,536 a 16-bit index can reach, so even
        // perfect sharing cannot fit one part.
        var mesh = Terrain(260);

        var parts = GpuMesh.MakeParts(mesh, null, flat: true);

        Assert.True(parts.Length >= 2);
        Assert.Equal(mesh.triangles.Length, parts.Sum(p => p.indices.Length));
        Assert.All(parts, p => Assert.True(p.corners.Length <= 65536 && p.indices.All(i => i < p.corners.Length)));
    }
}
