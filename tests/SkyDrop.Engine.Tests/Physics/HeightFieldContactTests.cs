using System.Numerics;
using SkyDrop.Engine.Physics;

namespace SkyDrop.Engine.Tests.Physics;

public class HeightFieldContactTests
{
    /// <summary>
    /// Spheres over hilly ground of large cells (as the island's), from just clear of it to deep
    /// in it, beyond its edges too: the contact found is the one a test of every triangle of the
    /// ground finds. A triangle wrongly left out lets a character sink into a slope.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 5f, 4f)]
    [InlineData(0.5f, 1f, 1.5f)]
    [InlineData(2f, 5f, 8f)]
    public void A_sphere_touches_the_ground_where_a_test_of_every_triangle_says(float radius, float cell, float hills)
    {
        const int samples = 9;
        var random = new Random(11);
        var heights = new float[samples * samples];
        for (var i = 0; i < heights.Length; i++)
        {
            heights[i] = (float)random.NextDouble() * hills;
        }
        var field = new HeightField(new Vector3(-20f, -3f, -20f), samples, samples, cell, heights);
        var size = (samples - 1) * cell;
        var touching = 0;
        for (var k = 0; k < 4000; k++)
        {
            var x = -20f - 1f + ((float)random.NextDouble() * (size + 2f));
            var z = -20f - 1f + ((float)random.NextDouble() * (size + 2f));
            var ground = field.HeightAt(x, z);
            var c = new Vector3(x, ground + ((float)random.NextDouble() * radius * 3f) - (radius * 0.5f), z);
            if (field.ContainsXZ(x, z) && c.Y <= ground)
            {
                // A centre under the ground is pushed straight up: no triangle search for it.
                continue;
            }
            var nearest = Nearest(field, c);
            var found = field.SphereContact(c, radius, out _, out var depth, out var point, out _);
            Assert.Equal(nearest < radius, found);
            if (found)
            {
                touching++;
                Assert.Equal(radius - nearest, depth, 3);
                Assert.Equal(nearest, Vector3.Distance(c, point), 3);
            }
        }
        Assert.True(touching > 500, $"only {touching} spheres touched the ground");
    }

    /// <summary>
    /// Upright and leaning capsules over the same hills: a capsule meets the ground as deep as
    /// the deepest of the spheres along it (spaced no farther apart than its radius) does.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 2f, 0f)]
    [InlineData(0.4f, 1.8f, 0.7f)]
    public void A_capsule_touches_the_ground_as_deep_as_its_deepest_sphere(float radius, float height, float lean)
    {
        var random = new Random(5);
        var heights = new float[9 * 9];
        for (var i = 0; i < heights.Length; i++)
        {
            heights[i] = (float)random.NextDouble() * 4f;
        }
        var field = new HeightField(new Vector3(-20f, -3f, -20f), 9, 9, 5f, heights);
        var ground = Shape.Terrain(field);
        var half = (height * 0.5f) - radius;
        var touching = 0;
        for (var k = 0; k < 3000; k++)
        {
            var x = -21f + ((float)random.NextDouble() * 42f);
            var z = -21f + ((float)random.NextDouble() * 42f);
            var a = new Vector3(x, field.HeightAt(x, z) + ((float)random.NextDouble() * 2f) - 0.3f, z);
            var b = a + new Vector3(lean, 2f * half, lean * 0.5f);
            var steps = Math.Max(1, (int)MathF.Ceiling((b - a).Length() / radius));
            var deepest = 0f;
            for (var i = 0; i <= steps; i++)
            {
                if (field.SphereContact(Vector3.Lerp(a, b, i / (float)steps), radius, out _, out var d, out _, out _))
                {
                    deepest = MathF.Max(deepest, d);
                }
            }
            var found = Narrow.CapsuleContact(a, b, radius, ground, out var contact);
            Assert.Equal(deepest > 0f, found);
            if (found)
            {
                touching++;
                Assert.Equal(deepest, contact.depth, 4);
            }
        }
        Assert.True(touching > 500, $"only {touching} capsules touched the ground");
    }

    static float Nearest(HeightField field, Vector3 c)
    {
        var best = float.MaxValue;
        for (var z = 0; z < field.samplesZ - 1; z++)
        {
            for (var x = 0; x < field.samplesX - 1; x++)
            {
                for (var t = 0; t < 2; t++)
                {
                    field.Triangle(x, z, t, out var a, out var b, out var cc);
                    best = MathF.Min(best, Vector3.Distance(c, Geometry.ClosestOnTriangle(c, a, b, cc)));
                }
            }
        }
        return best;
    }
}
