using System.Numerics;
using SkyDrop.Desktop.Rendering;
using SkyDrop.Engine;
using SkyDrop.Engine.Rendering;
using EngineMesh = SkyDrop.Engine.Rendering.Mesh;

namespace SkyDrop.Desktop.Tests.Rendering;

/// <summary>
/// Facing groups: a group left unsent for an eye holds no triangle that eye could see; a group
/// keeps the mesh's order, and its far copy holds exactly its triangles that are not thin.
/// </summary>
public sealed class FacingGroupsTests
{
    // A small street block as the city builds it: a building turned a quarter (its normals off
    // the axes by rounding), a slanted roof, a flat mark over the ground, thin posts.
    static EngineMesh Block()
    {
        var b = new MeshBuilder("Block");
        var quarter = Quaternion.CreateFromAxisAngle(Axes.Up, MathF.PI * 0.5f);
        b.Add(EngineMesh.Box(Vector3.One), Matrix4x4.CreateScale(8f, 12f, 6f) * Matrix4x4.CreateFromQuaternion(quarter) * Matrix4x4.CreateTranslation(3f, 6f, -2f), Color.white);
        b.AddQuad(new(-20f, 0f, -20f), new(20f, 0f, -20f), new(20f, 0f, 20f), new(-20f, 0f, 20f), Axes.Up, Color.white);
        b.AddQuad(new(-20f, 0.01f, 10f), new(20f, 0.01f, 10f), new(20f, 0.01f, 10.15f), new(-20f, 0.01f, 10.15f), Axes.Up, Color.black);
        b.AddTriangle(new(-6f, 12f, -4f), new(-2f, 15f, -4f), new(-6f, 12f, 2f), new Vector3(-1f, 1f, 0f), Color.white);
        b.Add(EngineMesh.Box(Vector3.One), Matrix4x4.CreateScale(0.1f, 5f, 0.1f) * Matrix4x4.CreateTranslation(-10f, 2.5f, 8f), Color.white);
        return b.ToMesh();
    }

    static (int[] sorted, FacingGroups.Group[] groups) Grouped(EngineMesh mesh)
    {
        // Grouped whatever its size, as a city's chunk of thousands of triangles is.
        var sorted = FacingGroups.Order(mesh.vertices, mesh.triangles, out var facings, out var copies, out var copied, out var leans, leastForGroups: 0);
        return (sorted, FacingGroups.Split(mesh.vertices, sorted, facings, copies, copied, leans, 0, sorted.Length / 3));
    }

    static bool Faces(Vector3[] v, int[] sorted, int t, Vector3 eye)
    {
        var (a, b, c) = (v[sorted[t * 3]], v[sorted[(t * 3) + 1]], v[sorted[(t * 3) + 2]]);
        return Vector3.Dot(EngineMesh.FaceNormal(a, b, c), eye - a) > 0f;
    }

    [Fact]
    public void Every_triangle_is_in_one_group_and_each_group_faces_one_way()
    {
        var mesh = Block();
        var (sorted, groups) = Grouped(mesh);

        Assert.Equal(mesh.triangleCount, groups.Sum(g => g.Count));
        // The same triangles as the mesh's, only in another order.
        var asMesh = Enumerable.Range(0, mesh.triangleCount).Select(t => (mesh.triangles[t * 3], mesh.triangles[(t * 3) + 1], mesh.triangles[(t * 3) + 2])).Order();
        var asSent = groups.SelectMany(g => Enumerable.Range(g.First, g.Count)).Select(t => (sorted[t * 3], sorted[(t * 3) + 1], sorted[(t * 3) + 2])).Order();
        Assert.Equal(asMesh, asSent);
        // The turned building's six sides land in the six axis groups; the slanted roof in the rest.
        Assert.Equal(7, groups.Length);
        Assert.Equal(FacingGroups.Other, groups[^1].Facing);
        Assert.Equal(1, groups[^1].Count);
    }

    [Fact]
    public void A_small_mesh_goes_as_one_group_in_its_own_order()
    {
        var mesh = Block();
        var sorted = FacingGroups.Order(mesh.vertices, mesh.triangles, out var facings, out var copies, out var copied, out var leans);

        var group = Assert.Single(FacingGroups.Split(mesh.vertices, sorted, facings, copies, copied, leans, 0, sorted.Length / 3));
        Assert.Equal(FacingGroups.Other, group.Facing);
        Assert.False(group.FacesAwayFrom(new Vector3(0f, 120f, -200f)));
        Assert.Equal(mesh.triangles, sorted[..(group.Count * 3)]);
    }

    public static TheoryData<Vector3> Eyes => new()
    {
        new Vector3(0f, 120f, -200f), // the plane, south of the block
        new Vector3(3f, 1.6f, -30f), // a man in the street
        new Vector3(3f, 30f, -2f), // right above the building
        new Vector3(-30f, 0.5f, 40f), // low, from the north-west
        new Vector3(3f, 6f, -6.01f), // a hand's breadth off a wall
        new Vector3(-6f, 13f, 0f), // just above the roof's plane
    };

    [Theory]
    [MemberData(nameof(Eyes))]
    public void A_group_left_unsent_holds_nothing_the_eye_could_see(Vector3 eye)
    {
        var mesh = Block();
        var (sorted, groups) = Grouped(mesh);

        var skipped = 0;
        foreach (var g in groups)
        {
            if (!g.FacesAwayFrom(eye))
            {
                continue;
            }
            skipped++;
            for (var t = g.First; t < g.First + g.Count; t++)
            {
                Assert.False(Faces(mesh.vertices, sorted, t, eye), $"triangle {t} of the group facing {g.Facing} faces the eye at {eye}");
            }
        }
        // From outside a box at least the faces turned from the eye are left unsent.
        Assert.True(skipped >= 2, $"only {skipped} groups left unsent from {eye}");
    }

    [Fact]
    public void A_group_is_sent_when_any_one_of_its_faces_is_turned_to_the_eye()
    {
        var mesh = Block();
        var (_, groups) = Grouped(mesh);
        var up = groups.Single(g => g.Facing == 2);

        // Between the ground (0) and the building's top (12): the roof faces away, the ground does not.
        Assert.False(up.FacesAwayFrom(new Vector3(0f, 1.6f, -30f)));
        Assert.True(up.FacesAwayFrom(new Vector3(0f, -1f, -30f)));
    }

    [Theory]
    // looking along: down from the map's height, or level to the north
    [InlineData(0f, -1f, 0f)]
    [InlineData(0f, 0f, 1f)]
    [InlineData(0.3f, -0.8f, 0.5f)]
    public void Without_perspective_only_the_groups_turned_from_the_view_are_left_unsent(float x, float y, float z)
    {
        var mesh = Block();
        var (sorted, groups) = Grouped(mesh);
        var look = Vector3.Normalize(new Vector3(x, y, z));

        foreach (var g in groups.Where(g => g.FacesAwayAlong(look)))
        {
            for (var t = g.First; t < g.First + g.Count; t++)
            {
                // Seen from far back along the view, as a camera without perspective sees everything.
                Assert.False(Faces(mesh.vertices, sorted, t, -look * 1e5f));
            }
        }
        Assert.Contains(groups, g => g.FacesAwayAlong(look));
    }

    [Fact]
    public void Within_a_group_the_mesh_order_is_kept_so_a_mark_still_follows_the_ground_it_lies_on()
    {
        var mesh = Block();
        var (sorted, groups) = Grouped(mesh);
        var up = groups.Single(g => g.Facing == 2);

        var heights = Enumerable.Range(up.First, up.Count).Select(t => mesh.vertices[sorted[t * 3]].Y).ToList();
        var ground = heights.FindIndex(y => y == 0f);
        var mark = heights.FindIndex(y => MathF.Abs(y - 0.01f) < 1e-4f);
        Assert.Equal(0f, heights[ground + 1]);
        Assert.True(mark > ground + 1);
        Assert.Equal(0.01f, heights[mark + 1], 4);
    }

    [Fact]
    public void A_far_copy_holds_the_groups_triangles_that_are_not_thin_in_their_order()
    {
        var mesh = Block();
        var (sorted, groups) = Grouped(mesh);

        foreach (var g in groups)
        {
            var near = Enumerable.Range(g.First, g.Count).Select(t => sorted[(t * 3)..((t * 3) + 3)]).ToList();
            var far = Enumerable.Range(g.FarFirst, g.FarCount).Select(t => sorted[(t * 3)..((t * 3) + 3)]).ToList();
            var wide = near.Where(t => FacingGroups.Width(mesh.vertices[t[0]], mesh.vertices[t[1]], mesh.vertices[t[2]]) >= FacingGroups.FarWidth).ToList();
            Assert.Equal(wide.Count, far.Count);
            for (var i = 0; i < far.Count; i++)
            {
                Assert.Equal(wide[i], far[i]);
            }
        }
        // The post (0.1 m thick) goes; the building's walls and the 0.15 m mark stay.
        Assert.Equal(mesh.triangleCount - 12, groups.Sum(g => g.FarCount));
    }
}
