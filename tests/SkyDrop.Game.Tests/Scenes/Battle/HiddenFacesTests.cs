using System.Numerics;
using SkyDrop.Engine;
using SkyDrop.Engine.Rendering;
using SkyDrop.Game.Scenes.Battle.Models;
using SkyDrop.Testing;

namespace SkyDrop.Game.Tests.Scenes.Battle;

/// <summary>A broadleaf's trunk is left open at its top: that end lies inside the crown, where no camera could see it.</summary>
public sealed class HiddenFacesTests
{
    static readonly Color Leaves = new(0.2f, 0.6f, 0.25f);

    // Whether a point is inside a closed surface: a ray from it crosses the surface an odd number of times.
    static bool Inside(Vector3 p, List<(Vector3 a, Vector3 b, Vector3 c)> surface)
    {
        var ray = Vector3.Normalize(new Vector3(0.013f, 1f, 0.007f));
        var crossings = 0;
        foreach (var (a, b, c) in surface)
        {
            // Möller–Trumbore, counting hits ahead of the point.
            var e1 = b - a;
            var e2 = c - a;
            var h = Vector3.Cross(ray, e2);
            var det = Vector3.Dot(e1, h);
            if (MathF.Abs(det) < 1e-9f)
            {
                continue;
            }
            var s = p - a;
            var u = Vector3.Dot(s, h) / det;
            var q = Vector3.Cross(s, e1);
            var v = Vector3.Dot(ray, q) / det;
            if (u < 0f || v < 0f || u + v > 1f)
            {
                continue;
            }
            crossings += Vector3.Dot(e2, q) / det > 0f ? 1 : 0;
        }
        return crossings % 2 == 1;
    }

    [Theory]
    [InlineData(6f)]
    [InlineData(8.5f)]
    [InlineData(12f)]
    public void Where_a_broadleaf_trunk_ends_is_inside_its_crown_for_every_seed(float height)
    {
        using var harness = new GameHarness(seed: 1);
        var foot = new Vector3(3f, 0.15f, -7f);
        for (var seed = 0; seed < 200; seed++)
        {
            var b = new MeshBuilder("Tree");
            Props.Tree(b, foot, height, pine: false, Leaves, seed);
            var mesh = b.ToMesh();
            var crown = new List<(Vector3, Vector3, Vector3)>();
            var t = mesh.triangles;
            // The trunk goes in first, all in the bark's colour.
            var bark = mesh.colors![t[0]];
            for (var i = 0; i < t.Length; i += 3)
            {
                if (mesh.colors[t[i]] != bark)
                {
                    crown.Add((mesh.vertices[t[i]], mesh.vertices[t[i + 1]], mesh.vertices[t[i + 2]]));
                }
            }
            // The trunk's end: its middle, its corners and the points between them.
            var top = foot + new Vector3(0f, height * 0.5f, 0f);
            var radius = height * 0.045f;
            Assert.True(Inside(top, crown), $"seed {seed}: the trunk's end is outside the crown");
            // Where the trunk is still bare, below the crown, is outside it.
            Assert.False(Inside(foot + new Vector3(0f, height * 0.2f, 0f), crown));
            for (var k = 0; k < 10; k++)
            {
                var angle = k * MathF.Tau / 10f;
                var rim = top + new Vector3(MathF.Cos(angle) * radius, 0f, MathF.Sin(angle) * radius);
                Assert.True(Inside(rim, crown), $"seed {seed}: the trunk's edge at {rim} is outside the crown");
            }
        }
    }

    [Fact]
    public void The_trunk_is_still_closed_where_it_stands()
    {
        using var harness = new GameHarness(seed: 1);
        var b = new MeshBuilder("Tree");
        Props.Tree(b, Vector3.Zero, 8f, pine: false, Leaves, 5);
        var mesh = b.ToMesh();

        // Five sides of two triangles and the five of its foot; on a slope the foot can show downhill.
        var colour = mesh.colors![mesh.triangles[0]];
        var bark = Enumerable.Range(0, mesh.triangleCount).Count(i => mesh.colors[mesh.triangles[i * 3]] == colour);
        Assert.Equal(15, bark);
        // Its foot faces down.
        Assert.Equal(5, Enumerable.Range(0, mesh.triangleCount).Count(i => mesh.colors[mesh.triangles[i * 3]] == colour && mesh.normals[mesh.triangles[i * 3]].Y < -0.99f));
    }
}
