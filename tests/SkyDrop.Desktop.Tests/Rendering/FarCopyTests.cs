using System.Numerics;
using SkyDrop.Desktop.Rendering;

namespace SkyDrop.Desktop.Tests.Rendering;

/// <summary>The far copy of a detailed mesh: its thinnest triangles left out, the rest kept whole.</summary>
public sealed class FarCopyTests
{
    // A 4 × 3 m wall (two triangles) and, beside it, thin strips (a kerb's edge, a lamp post's side).
    static (Vector3[] v, int[] tris) Wall(int strips, float stripWidth)
    {
        var v = new List<Vector3> { new(0f, 0f, 0f), new(4f, 0f, 0f), new(4f, 3f, 0f), new(0f, 3f, 0f) };
        var tris = new List<int> { 0, 1, 2, 0, 2, 3 };
        for (var s = 0; s < strips; s++)
        {
            var x = 10f + s;
            var at = v.Count;
            v.AddRange([new(x, 0f, 0f), new(x + stripWidth, 0f, 0f), new(x + stripWidth, 5f, 0f), new(x, 5f, 0f)]);
            tris.AddRange([at, at + 1, at + 2, at, at + 2, at + 3]);
        }
        return ([.. v], [.. tris]);
    }

    [Fact]
    public void Thin_strips_are_left_out_and_the_wall_is_kept()
    {
        var (v, tris) = Wall(strips: 3, stripWidth: 0.05f);

        var keep = GpuMesh.FarKeep(v, tris);

        Assert.NotNull(keep);
        Assert.Equal([true, true, false, false, false, false, false, false], keep);
    }

    [Theory]
    // strips, strip width: nothing thin at all, or no strips
    [InlineData(3, 0.5f)]
    [InlineData(0, 0.05f)]
    public void No_far_copy_when_it_would_leave_nothing_out(int strips, float width)
    {
        var (v, tris) = Wall(strips, width);

        Assert.Null(GpuMesh.FarKeep(v, tris));
    }

    [Fact]
    public void No_far_copy_of_a_mesh_that_is_all_fine_detail()
    {
        var (v, tris) = Wall(strips: 2, stripWidth: 0.05f);
        // Only the strips: the far copy would be empty, and an empty mesh cannot go to the card.
        Assert.Null(GpuMesh.FarKeep(v, tris[6..]));
    }

    [Fact]
    public void A_few_thin_triangles_among_many_are_not_worth_a_copy()
    {
        var v = new List<Vector3>();
        var tris = new List<int>();
        // Twenty wide triangles and one thin one: under a tenth would be left out.
        for (var i = 0; i < 20; i++)
        {
            var at = v.Count;
            v.AddRange([new(i * 5f, 0f, 0f), new((i * 5f) + 4f, 0f, 0f), new(i * 5f, 4f, 0f)]);
            tris.AddRange([at, at + 1, at + 2]);
        }
        v.AddRange([new(200f, 0f, 0f), new(200.05f, 0f, 0f), new(200f, 5f, 0f)]);
        tris.AddRange([60, 61, 62]);

        Assert.Null(GpuMesh.FarKeep([.. v], [.. tris]));
    }
}
