using System.Numerics;
using SkyDrop.Desktop.Rendering;

namespace SkyDrop.Desktop.Tests.Rendering;

/// <summary>
/// The corner look-ups a mesh is shared through: whatever order corners come in, each finds
/// the first one like it and the first one at its place, as a plain dictionary would.
/// </summary>
public sealed class CornerIndexTests
{
    [Fact]
    public void Every_corner_finds_the_first_one_like_it_and_the_first_at_its_place_as_a_dictionary_would()
    {
        // Few places, normals and colours, so most corners come again, some only in part; the
        // index starts far too small and has to grow several times on the way.
        var random = new Random(12);
        Vector3[] places = [.. Enumerable.Range(0, 300).Select(i => new Vector3(random.Next(20), random.Next(3) * 0.5f, random.Next(20)))];
        // The same places written as -0 are the same places.
        places[0] = new Vector3(0f, 0f, 0f);
        places[1] = new Vector3(-0f, 0f, -0f);
        Vector3[] normals = [new Vector3(0f, 1f, 0f), Vector3.UnitX, -Vector3.UnitZ];
        uint[] colours = [0xFFFFFFFFu, 0xFF0000FFu];
        var index = new CornerIndex(expected: 4);
        var sameCorner = new Dictionary<GpuMesh.Corner, int>();
        var samePlace = new Dictionary<Vector3, int>();
        var made = new List<GpuMesh.Corner>();

        for (var i = 0; i < 5000; i++)
        {
            var corner = new GpuMesh.Corner(places[random.Next(places.Length)], normals[random.Next(normals.Length)], colours[random.Next(colours.Length)]);
            Assert.Equal(sameCorner.GetValueOrDefault(corner, -1), index.Find(corner));
            Assert.Equal(samePlace.GetValueOrDefault(corner.Position, -1), index.FindPlace(corner.Position));
            var at = index.Share(corner);
            if (sameCorner.TryAdd(corner, made.Count))
            {
                samePlace.TryAdd(corner.Position, made.Count);
                made.Add(corner);
            }
            Assert.Equal(sameCorner[corner], at);
        }

        Assert.Equal(made, index.ToArray());
        Assert.Equal(index.FindPlace(places[0]), index.FindPlace(places[1]));
        index.Clear();
        Assert.Equal(0, index.Count);
        Assert.Equal(-1, index.Find(made[0]));
        Assert.Equal(0, index.Share(made[^1]));
    }
}
