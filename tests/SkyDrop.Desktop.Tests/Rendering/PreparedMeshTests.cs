using System.Numerics;
using SkyDrop.Desktop.Rendering;
using SkyDrop.Engine;
using EngineMesh = SkyDrop.Engine.Rendering.Mesh;

namespace SkyDrop.Desktop.Tests.Rendering;

/// <summary>A mesh made ready for the card away from it: shared corners, parts, and knowing when it is out of date.</summary>
public sealed class PreparedMeshTests
{
    // Quads side by side, each two triangles over six corners that are four distinct points; a
    // shaded quad's corners differ in colour, so its triangles are not flat.
    static EngineMesh Quads(int count, Color? second = null, bool shaded = false)
    {
        var v = new List<Vector3>();
        var c = new List<Color>();
        var tris = new List<int>();
        for (var q = 0; q < count; q++)
        {
            var x = q * 2f;
            var colour = q == 1 && second is { } s ? s : Color.white;
            Vector3[] corners = [new(x, 0f, 0f), new(x + 1f, 0f, 0f), new(x + 1f, 1f, 0f), new(x, 0f, 0f), new(x + 1f, 1f, 0f), new(x, 1f, 0f)];
            foreach (var p in corners)
            {
                tris.Add(v.Count);
                v.Add(p);
                c.Add(shaded ? new Color(p.X / (count * 2f), p.Y, 0.5f) : colour);
            }
        }
        var mesh = new EngineMesh();
        mesh.SetData([.. v], [.. Enumerable.Repeat(Axes.Forward, v.Count)], [.. c], [.. tris]);
        return mesh;
    }

    [Fact]
    public void The_two_triangles_of_a_quad_share_their_corners()
    {
        var mesh = Quads(3);
        var prepared = PreparedMesh.Of(mesh);

        Assert.True(prepared.Flat);
        var part = Assert.Single(prepared.Parts);
        Assert.Equal(3 * 4 * 3, part.Positions.Length);
        Assert.Equal(3 * 6, part.Indices.Length);
        Assert.Equal(6, prepared.Triangles);
        // Each triangle has the mesh triangle's corners (a flat one may start at another of them).
        for (var t = 0; t < 6; t++)
        {
            var want = Enumerable.Range(0, 3).Select(j => mesh.vertices[mesh.triangles[(t * 3) + j]]).OrderBy(p => (p.X, p.Y));
            var got = Enumerable.Range(0, 3).Select(j => Corner(part, part.Indices[(t * 3) + j])).OrderBy(p => (p.X, p.Y));
            Assert.Equal(want, got);
        }
    }

    [Fact]
    public void Corners_at_one_point_with_another_colour_are_kept_apart()
    {
        var same = PreparedMesh.Of(Quads(2));
        var red = PreparedMesh.Of(Quads(2, second: new Color(1f, 0f, 0f)));

        Assert.Equal(same.Parts[0].Positions.Length, red.Parts[0].Positions.Length);
        Assert.Equal(0xFF0000FFu, BitConverter.ToUInt32(red.Parts[0].Colors, 4 * 4));
        Assert.Equal(0xFFFFFFFFu, BitConverter.ToUInt32(red.Parts[0].Colors, 0));
    }

    [Fact]
    public void More_corners_than_16_bit_indices_reach_go_up_in_parts_that_keep_every_triangle()
    {
        // 20,000 shaded quads: 80,000 distinct corners, each triangle's in its own order.
        var mesh = Quads(20_000, shaded: true);
        var prepared = PreparedMesh.Of(mesh);
        Assert.False(prepared.Flat);

        Assert.Equal(2, prepared.Parts.Length);
        Assert.All(prepared.Parts, p => Assert.InRange(p.Positions.Length / 3, 1, ushort.MaxValue + 1));
        // Read back in order, the parts' triangles are the mesh's, corner for corner (a corner
        // shared across the split is simply in both parts).
        var drawn = prepared.Parts.SelectMany(p => p.Indices.Select(i => Corner(p, i))).ToArray();
        Assert.Equal(mesh.triangles.Select(i => mesh.vertices[i]).ToArray(), drawn);
        Assert.InRange(prepared.Parts.Sum(p => p.Positions.Length / 3), 80_000, 80_003);
    }

    [Fact]
    public async Task Work_started_on_a_mesh_that_changes_meanwhile_is_known_to_be_out_of_date()
    {
        var mesh = Quads(1);
        var work = PreparedMesh.Start(mesh);

        mesh.SetData([.. mesh.vertices], [.. mesh.normals], null, [0, 1, 2]);
        var late = await Task.Run(work);

        Assert.False(late.IsOf(mesh));
        // It was made from the arrays as they were when it started, whole.
        Assert.Equal(2, late.Triangles);
        Assert.True(PreparedMesh.Of(mesh).IsOf(mesh));
    }

    [Fact]
    public void A_wall_with_painted_panes_keeps_its_own_corners_and_sends_its_grid_beside_them()
    {
        var b = new SkyDrop.Engine.Rendering.MeshBuilder("Wall");
        // The ground first, so the wall's corners at its foot could be borrowed from it.
        b.AddQuad(new(-10f, 0f, -1f), new(10f, 0f, -1f), new(10f, 0f, 1f), new(-10f, 0f, 1f), Axes.Up, Color.white);
        var grid = new SkyDrop.Engine.Rendering.WindowGrid(default, 3, 2, 3.2f, true, 0b101L, new Color(0.2f, 0.3f, 0.4f), new Color(0.4f, 0.5f, 0.6f));
        b.AddWall(new(-5f, 0f, 1f), new(5f, 0f, 1f), new(5f, 7f, 1f), new(-5f, 7f, 1f), -Axes.Forward, Color.white, grid,
            [new(-5f, 0f), new(5f, 0f), new(5f, 7f), new(-5f, 7f)]);

        var prepared = PreparedMesh.Of(b.ToMesh());

        var part = Assert.Single(prepared.Parts);
        var windows = Assert.IsType<PreparedMesh.WindowInputs>(part.Windows);
        var wallCorners = 0;
        for (var t = 0; t < part.Indices.Length; t++)
        {
            var k = part.Indices[t];
            if (windows.Grids[k * 4] == 0f)
            {
                continue;
            }
            wallCorners++;
            // Its place on the wall goes with it: along the wall from its middle, up from its foot.
            var at = Corner(part, k);
            Assert.Equal(at.X, windows.Places[k * 2]);
            Assert.Equal(at.Y, windows.Places[(k * 2) + 1]);
            Assert.Equal(3 + (64 * 2) + 4096, windows.Grids[k * 4]);
            Assert.Equal(3.2f, windows.Grids[(k * 4) + 1]);
            Assert.Equal(0b101, windows.Lit[k * 2]);
            Assert.Equal(51 | (77 << 8) | (102 << 16), windows.Grids[(k * 4) + 2]);
        }
        Assert.Equal(6, wallCorners);
        // The wall goes in a group of its own, drawn with the shader that paints it; the ground does not.
        var painted = Assert.Single(part.Groups, g => g.Painted);
        Assert.Equal(2, painted.Count);
        Assert.Equal(2, part.Groups.Where(g => !g.Painted).Sum(g => g.Count));
    }

    [Fact]
    public void A_mesh_without_triangles_has_nothing_to_send()
    {
        var prepared = PreparedMesh.Of(new EngineMesh());

        Assert.Equal(0, prepared.Triangles);
        Assert.Empty(prepared.Parts);
    }

    static Vector3 Corner(PreparedMesh.Part part, int index) =>
        new(part.Positions[index * 3], part.Positions[(index * 3) + 1], part.Positions[(index * 3) + 2]);
}
