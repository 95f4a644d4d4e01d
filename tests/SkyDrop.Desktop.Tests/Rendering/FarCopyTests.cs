using System.Numerics;
using SkyDrop.Desktop.Rendering;

namespace SkyDrop.Desktop.Tests.Rendering;

/// <summary>A detailed mesh seen from far: its thinnest triangles left out, the rest kept whole.</summary>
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

    /// <summary>The triangles a far view sends, as the mesh's own triangle numbers.</summary>
    static int[] FarKept(Vector3[] v, int[] tris)
    {
        var sorted = FacingGroups.Order(v, tris, out var facings, out var copies, out var copied, out var leans);
        var group = Assert.Single(FacingGroups.Split(v, sorted, facings, copies, copied, leans, 0, sorted.Length / 3));
        var kept = new List<int>();
        for (var t = group.FarFirst; t < group.FarFirst + group.FarCount; t++)
        {
            for (var m = 0; m < tris.Length / 3; m++)
            {
                if (tris[m * 3] == sorted[t * 3] && tris[(m * 3) + 1] == sorted[(t * 3) + 1] && tris[(m * 3) + 2] == sorted[(t * 3) + 2])
                {
                    kept.Add(m);
                }
            }
        }
        kept.Sort();
        return [.. kept];
    }

    [Fact]
    public void Thin_strips_are_left_out_and_the_wall_is_kept()
    {
        var (v, tris) = Wall(strips: 3, stripWidth: 0.05f);

        Assert.Equal([0, 1], FarKept(v, tris));
    }

    [Theory]
    // strips, strip width: nothing thin at all, or no strips
    [InlineData(3, 0.5f)]
    [InlineData(0, 0.05f)]
    public void Nothing_is_left_out_of_a_mesh_without_thin_triangles(int strips, float width)
    {
        var (v, tris) = Wall(strips, width);

        Assert.Equal(Enumerable.Range(0, tris.Length / 3), FarKept(v, tris));
    }

    [Fact]
    public void A_mesh_that_is_all_fine_detail_sends_nothing_from_far()
    {
        var (v, tris) = Wall(strips: 2, stripWidth: 0.05f);

        Assert.Empty(FarKept(v, tris[6..]));
    }

    [Fact]
    public void A_few_thin_triangles_among_many_are_the_only_ones_left_out()
    {
        var v = new List<Vector3>();
        var tris = new List<int>();
        // Twenty wide triangles and one thin one.
        for (var i = 0; i < 20; i++)
        {
            var at = v.Count;
            v.AddRange([new(i * 5f, 0f, 0f), new((i * 5f) + 4f, 0f, 0f), new(i * 5f, 4f, 0f)]);
            tris.AddRange([at, at + 1, at + 2]);
        }
        v.AddRange([new(200f, 0f, 0f), new(200.05f, 0f, 0f), new(200f, 5f, 0f)]);
        tris.AddRange([60, 61, 62]);

        Assert.Equal(Enumerable.Range(0, 20), FarKept([.. v], [.. tris]));
    }
}
