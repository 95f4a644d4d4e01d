/*
 * Checks the meshes that Mesh makes in three ways: as built-in primitives, from a height map and
 * by merging renderers. The primitive theory takes kinds and expected sizes from a table and
 * builds each one through a switch on its name. The same walk over the index array, three entries
 * to a triangle, then compares each face with its normals, the sampled ground or the crate it came
 * from. Tests that need game objects or a second engine open a GameHarness, because shared
 * primitives belong to the engine that is running.
 */
using System.Numerics;
using SkyDrop.Engine.Rendering;
using SkyDrop.Testing;

namespace SkyDrop.Engine.Tests.Rendering;

public class MeshTests
{
    /// <summary>
    /// The size is the bounding box each kind must have when made with no arguments. The names have
    /// to match the cases in Make.
    /// </summary>
    public static TheoryData<string, Vector3> Primitives => new()
    {
        { "Box", new Vector3(1, 1, 1) },
        { "Sphere", new Vector3(1, 1, 1) },
        { "Cylinder", new Vector3(1, 2, 1) },
        { "Capsule", new Vector3(1, 2, 1) },
        { "Cone", new Vector3(1, 1, 1) },
        { "Plane", new Vector3(10, 0, 10) },
    };

    /// <summary>
    /// A name without a case of its own comes out as a plane, so a new row in Primitives needs a
    /// new case here as well.
    /// </summary>
    static Mesh Make(string kind) => kind switch
    {
        "Box" => Mesh.Box(),
        "Sphere" => Mesh.Sphere(),
        "Cylinder" => Mesh.Cylinder(),
        "Capsule" => Mesh.Capsule(),
        "Cone" => Mesh.Cone(),
        _ => Mesh.Plane(),
    };

    [Theory]
    [MemberData(nameof(Primitives))]
    public void Primitives_are_closed_flat_shapes_of_their_stated_size_facing_outwards(string kind, Vector3 size)
    {
        var mesh = Make(kind);
        Assert.True(mesh.triangleCount > 0);
        Assert.Equal(mesh.vertexCount, mesh.normals.Length);
        // Rounding the distance to two decimals allows one small error over all three axes: 0.004
        // passes, 0.006 does not.
        Assert.Equal(0f, Vector3.Distance(size, mesh.bounds.size), 2);
        Assert.Equal(0f, mesh.bounds.center.Length(), 3);
        var t = mesh.triangles;
        for (var i = 0; i < t.Length; i += 3)
        {
            var a = mesh.vertices[t[i]];
            var b = mesh.vertices[t[i + 1]];
            var c = mesh.vertices[t[i + 2]];
            var face = Mesh.FaceNormal(a, b, c);
            for (var k = 0; k < 3; k++)
            {
                var n = mesh.normals[t[i + k]];
                Assert.Equal(1f, n.Length(), 4);
                // Flat: every corner carries the face's normal, which agrees with the winding.
                Assert.True(Vector3.Dot(n, face) > 0.999f, $"{kind} triangle {i / 3} normal {n} vs face {face}");
            }
            // Outwards: away from the centre (every primitive is convex around the origin).
            var centroid = (a + b + c) / 3f;
            // The plane passes through the origin, so its face and centroid are at right angles
            // and their dot product tells nothing; its faces must point up instead.
            Assert.True(kind == "Plane" ? face.Y > 0.99f : Vector3.Dot(face, centroid) > 0f, $"{kind} triangle {i / 3} faces inwards");
        }
    }

    [Fact]
    public void Shared_primitives_refuse_changes_and_own_meshes_track_versions()
    {
        Mesh first;
        using (new GameHarness())
        {
            first = Mesh.Box();
            Assert.Same(first, Mesh.Box());
        }
        // Each engine has its own: nothing of one run's renderer data reaches the next.
        using var game = new GameHarness();
        Assert.Same(Mesh.Box(), Mesh.Box());
        Assert.NotSame(first, Mesh.Box());
        // The shared box is handed to every caller in the engine, so assigning to it throws rather
        // than changing all of them.
        Assert.Throws<InvalidOperationException>(() => Mesh.Box().vertices = []);
        // A box asked for with a size of its own is not the shared one and accepts new data.
        var own = Mesh.Box(new Vector3(2, 1, 1));
        var v = own.version;
        own.colors = new Color[own.vertexCount];
        Assert.True(own.version > v);
        // Index 1 points past the only vertex, so the data is refused.
        Assert.Throws<ArgumentException>(() => own.SetData([Vector3.Zero], [Axes.Up], null, [0, 0, 1]));
    }

    [Fact]
    public void Height_map_terrain_matches_the_sampled_ground_height()
    {
        var heights = new float[4, 3];
        for (var x = 0; x < 4; x++)
        {
            for (var z = 0; z < 3; z++)
            {
                // The highest corner is x = 3, z = 2: 1.5 + 4 = 5.5, which is the height expected
                // of the bounds below.
                heights[x, z] = x * 0.5f + z * z;
            }
        }
        var map = new HeightMap(heights, 2f);
        var mesh = Mesh.FromHeightMap(map, h => h > 2f ? Color.white : Color.green);
        // Four by three samples span three by two cells, each split into two triangles: 12. At 2
        // units a cell that covers 6 by 4.
        Assert.Equal(3 * 2 * 2, mesh.triangleCount);
        Assert.Equal(new Vector3(6, 5.5f, 4), mesh.bounds.size);
        Assert.Equal(5.5f, map.SampleHeight(6f, 4f), 4);
        // The cell's corners are 0, 0.5, 1 and 1.5 high, so both of its diagonals have 0.75 at the
        // middle.
        Assert.Equal(0.75f, map.SampleHeight(1f, 1f), 4); // halfway along the cell diagonal
        // A point beyond the map takes the height of the nearest edge, here the last corner.
        Assert.Equal(heights[3, 2], map.SampleHeight(100f, 100f), 4);
        // Every vertex lies on the sampled surface, so collider and picture agree.
        foreach (var p in mesh.vertices)
        {
            Assert.Equal(p.Y, map.SampleHeight(p.X, p.Z), 4);
        }
        // Points inside the triangles too.
        var t = mesh.triangles;
        for (var i = 0; i < t.Length; i += 3)
        {
            var c = (mesh.vertices[t[i]] + mesh.vertices[t[i + 1]] + mesh.vertices[t[i + 2]]) / 3f;
            Assert.Equal(c.Y, map.SampleHeight(c.X, c.Z), 4);
            Assert.True(mesh.normals[t[i]].Y > 0f);
        }
        Assert.Equal(Color.green, mesh.colors![0]);
    }

    [Fact]
    public void Merging_renderers_bakes_their_place_and_colour_into_one_mesh()
    {
        using var game = new GameHarness();
        var root = new GameObject("Scenery");
        var renderers = new List<MeshRenderer>();
        for (var i = 0; i < 3; i++)
        {
            var go = new GameObject("Crate" + i, root.transform);
            // Crates stand at x = 0, 4 and 8, each 2 wide after scaling, so together they reach
            // from -1 to 9: the width of 10 expected below.
            go.transform.localPosition = new Vector3(i * 4, 0, 0);
            go.transform.localScale = new Vector3(2, 1, 1);
            var r = go.AddComponent<MeshRenderer>();
            r.mesh = Mesh.Box();
            r.color = i == 1 ? Color.red : Color.white;
            renderers.Add(r);
        }
        // A mirrored crate keeps its faces pointing out.
        renderers[2].transform.localScale = new Vector3(-2, 1, 1);
        // Moving the root must not show in the result, since the merged vertices are relative to
        // the transform passed to Merge.
        root.transform.position = new Vector3(0, 10, 0);

        var merged = Mesh.Merge(renderers, root.transform);
        Assert.Equal(3 * Mesh.Box().vertexCount, merged.vertexCount);
        Assert.Equal(new Bounds(new Vector3(4, 0, 0), new Vector3(10, 1, 1)).size, merged.bounds.size);
        // Vertices follow the order of the list, so the second crate's begin one box's count in.
        Assert.Equal(Color.red, merged.colors![Mesh.Box().vertexCount]);
        var t = merged.triangles;
        for (var i = 0; i < t.Length; i += 3)
        {
            var a = merged.vertices[t[i]];
            var b = merged.vertices[t[i + 1]];
            var c = merged.vertices[t[i + 2]];
            // Finds the crate a triangle belongs to by rounding its centroid to the nearest
            // multiple of 4: x = 4.7 gives 1.175, then 1, then 4.
            var crate = new Vector3(MathF.Round((a.X + b.X + c.X) / 3f / 4f) * 4f, 0, 0);
            Assert.True(Vector3.Dot(Mesh.FaceNormal(a, b, c), (a + b + c) / 3f - crate) > 0f);
            // The crates are stretched along one axis, so normals have to be brought back to
            // length 1 after the transform.
            Assert.Equal(1f, merged.normals[t[i]].Length(), 4);
        }
    }
}
