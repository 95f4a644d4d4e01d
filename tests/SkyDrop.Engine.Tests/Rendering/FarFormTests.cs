using System.Numerics;
using SkyDrop.Engine.Rendering;
using SkyDrop.Testing;

namespace SkyDrop.Engine.Tests.Rendering;

/// <summary>A builder's far mesh beside its full one, and which of the two a renderer draws at a distance.</summary>
public sealed class FarFormTests
{
    static void Tri(MeshBuilder b, float x) =>
        b.AddTriangle(new Vector3(x, 0f, 0f), new Vector3(x + 1f, 0f, 0f), new Vector3(x, 0f, 1f), Axes.Up, Color.white);

    static float[] Xs(Mesh mesh) => [.. mesh.triangles.Where((_, i) => i % 3 == 0).Select(i => mesh.vertices[i].X)];

    [Fact]
    public void Shapes_go_to_the_meshes_their_scope_names_and_the_builder_keeps_the_largest_difference()
    {
        var b = new MeshBuilder("Chunk", farForm: true);
        Tri(b, 0f); // both
        using (b.Only(Detail.Near, differs: 0.05f))
        {
            Tri(b, 1f);
            using (b.Only(Detail.Far))
            {
                Tri(b, 2f); // inside a near-only scope: in neither
            }
            Tri(b, 3f); // the inner scope ended: near again
        }
        using (b.Only(Detail.Far, differs: 0.2f))
        {
            Tri(b, 4f);
        }
        b.Differs(0.1f);
        Tri(b, 5f); // both again once the scopes are over

        var full = b.ToMesh();
        var far = b.ToFarMesh(full)!;
        Assert.Equal([0f, 1f, 3f, 5f], Xs(full));
        Assert.Equal([0f, 4f, 5f], Xs(far));
        Assert.Equal(0.2f, b.FarDifference);
        Assert.Equal("Chunk far", far.name);
    }

    [Fact]
    public void A_builder_without_a_far_form_makes_the_full_mesh_alone_and_one_with_nothing_simpler_reuses_it()
    {
        // Models built for near view only (characters, the plane) take the near shapes and drop the far ones.
        var plain = new MeshBuilder("Model");
        using (plain.Only(Detail.Far, differs: 0.3f))
        {
            Tri(plain, 1f);
        }
        Tri(plain, 0f);
        var mesh = plain.ToMesh();
        Assert.Equal([0f], Xs(mesh));
        Assert.Null(plain.ToFarMesh(mesh));
        Assert.Equal(0f, plain.FarDifference);

        // A chunk of ground only: its far mesh is the full one, uploaded once.
        var ground = new MeshBuilder("Ground", farForm: true);
        Tri(ground, 0f);
        var full = ground.ToMesh();
        Assert.Same(full, ground.ToFarMesh(full));
    }

    [Theory]
    // the far mesh strays by 0.1 m; the camera shows this many pixels for a metre where the mesh is nearest
    [InlineData(20f, false)] // 2 px: the full mesh
    [InlineData(10.5f, false)]
    [InlineData(10f, true)] // exactly a pixel: the far one passes
    [InlineData(0.5f, true)]
    [InlineData(float.PositiveInfinity, false)] // the eye inside its bounds
    public void The_far_mesh_is_drawn_only_where_it_differs_by_a_pixel_or_less(float pixelsPerMetre, bool far)
    {
        using var harness = new GameHarness(seed: 1);
        var r = new GameObject("Chunk").AddComponent<MeshRenderer>();
        r.mesh = new Mesh("near");
        r.farMesh = new Mesh("far");
        r.farDifference = 0.1f;
        Assert.Same(far ? r.farMesh : r.mesh, r.MeshAt(pixelsPerMetre));
        r.farMesh = null;
        Assert.Same(r.mesh, r.MeshAt(pixelsPerMetre));
    }
}
