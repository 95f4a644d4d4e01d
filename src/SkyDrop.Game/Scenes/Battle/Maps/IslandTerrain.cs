using System.Numerics;
using SkyDrop.Engine;
using SkyDrop.Engine.Physics;
using SkyDrop.Engine.Rendering;
using SkyDrop.Game.Scenes.Battle.Models;

namespace SkyDrop.Game.Scenes.Battle.Maps;

/// <summary>
/// The island's ground: a wobbly coastline about 500 m across round the origin, beaches, a
/// plain and a few hills, falling away under the sea. Heights are a pure function of (x, z), so
/// the mesh, the collider and the walkable data agree.
/// </summary>
public static class IslandTerrain
{
    public const float Extent = 320f;
    public const float CellSize = 5f;
    public const int Samples = (int)(Extent * 2f / CellSize) + 1;
    public const float SeaFloor = -10f;
    public const float PlainHeight = 2f;

    /// <summary>Ground cells wholly below this lie under the sea surface and are left out of the mesh.</summary>
    public const float HiddenBelow = -0.3f;

    /// <summary>Hills as (x, z, radius, height).</summary>
    static readonly Vector4[] Hills =
    [
        new(70f, 40f, 80f, 26f), new(-100f, -60f, 70f, 20f), new(-30f, 130f, 60f, 17f),
        new(130f, -110f, 55f, 14f), new(-150f, 80f, 50f, 11f), new(10f, -150f, 45f, 9f),
    ];

    static readonly Color Sand = Color.FromHex(GamePalette.IslandSand);
    static readonly Color WetSand = Color.FromHex(GamePalette.IslandWetSand);
    static readonly Color Grass = Color.FromHex(GamePalette.IslandGrass);
    static readonly Color DryGrass = Color.FromHex(GamePalette.IslandDryGrass);
    static readonly Color HighGrass = Color.FromHex(GamePalette.IslandHighGrass);
    static readonly Color Rock = Color.FromHex(GamePalette.IslandRock);

    /// <summary>The coast's distance from the origin in a direction.</summary>
    public static float CoastRadius(float angle) =>
        225f + (22f * MathF.Sin((3f * angle) + 1f)) + (14f * MathF.Sin((5f * angle) + 2f)) + (8f * MathF.Sin(7f * angle));

    public static float Height(float x, float z)
    {
        var d = MathF.Sqrt((x * x) + (z * z));
        var t = d / CoastRadius(MathF.Atan2(z, x));
        var land = SmoothStep(1.15f, 0.88f, t);
        var h = SeaFloor + ((PlainHeight - SeaFloor) * land);
        var inland = SmoothStep(0.97f, 0.7f, t);
        foreach (var hill in Hills)
        {
            var dx = x - hill.X;
            var dz = z - hill.Y;
            h += hill.W * inland * MathF.Exp(-((dx * dx) + (dz * dz)) / (hill.Z * hill.Z));
        }
        h += inland * 1.2f * MathF.Sin(x * 0.045f) * MathF.Cos(z * 0.052f);
        return h;
    }

    static float SmoothStep(float from, float to, float v)
    {
        var t = Math.Clamp((v - from) / (to - from), 0f, 1f);
        return t * t * (3f - (2f * t));
    }

    /// <summary>The heights row by row along x, for the collider.</summary>
    public static float[] Heights()
    {
        var heights = new float[Samples * Samples];
        Parallel.For(0, Samples, z =>
        {
            for (var x = 0; x < Samples; x++)
            {
                heights[(z * Samples) + x] = Height(-Extent + (x * CellSize), -Extent + (z * CellSize));
            }
        });
        return heights;
    }

    /// <summary>The collider under <paramref name="parent"/>.</summary>
    public static HeightField Collider(Transform parent, float[] heights)
    {
        var ground = new GameObject("Ground", parent);
        ground.transform.position = new Vector3(-Extent, 0f, -Extent);
        var collider = ground.AddComponent<TerrainCollider>();
        collider.SetHeights(Samples, Samples, CellSize, heights);
        return collider.heightField!;
    }

    /// <summary>Flat-shaded ground triangles of a band of rows into the map's chunks, coloured by height and steepness.</summary>
    public static void Mesh(MapKit kit, float[] heights, int fromRow, int toRow)
    {
        for (var z = Math.Max(0, fromRow); z < Math.Min(toRow, Samples - 1); z++)
        {
            for (var x = 0; x + 1 < Samples; x++)
            {
                var p00 = Point(heights, x, z);
                var p10 = Point(heights, x + 1, z);
                var p01 = Point(heights, x, z + 1);
                var p11 = Point(heights, x + 1, z + 1);
                if (MathF.Max(MathF.Max(p00.Y, p10.Y), MathF.Max(p01.Y, p11.Y)) < HiddenBelow)
                {
                    continue; // under the (opaque) sea: never seen
                }
                var b = kit.At(p00);
                // The same diagonal as the collider: (0,0)–(1,1).
                Triangle(b, p00, p10, p11, x, z);
                Triangle(b, p00, p11, p01, x + 7, z + 3);
            }
        }
    }

    static Vector3 Point(float[] heights, int x, int z) => new(-Extent + (x * CellSize), heights[(z * Samples) + x], -Extent + (z * CellSize));

    static void Triangle(MeshBuilder b, Vector3 a, Vector3 c, Vector3 d, int x, int z)
    {
        var normal = Engine.Rendering.Mesh.FaceNormal(a, c, d);
        if (normal.Y < 0f)
        {
            normal = -normal;
        }
        var h = (a.Y + c.Y + d.Y) / 3f;
        var color = h < 0.6f ? WetSand
            : h < 1.7f ? Sand
            : normal.Y < 0.82f ? Rock
            : Color.Lerp(Color.Lerp(Grass, DryGrass, 0.5f + (0.5f * MathF.Sin((x * 0.11f) + (z * 0.07f)))), HighGrass, SmoothStep(6f, 16f, h));
        // A little unevenness between neighbouring faces, as low-poly ground has.
        var jitter = 0.96f + (0.03f * (((x * 31) + (z * 17)) % 3));
        b.AddTriangle(a, c, d, Axes.Up, LowPoly.Shade(color, jitter));
    }
}
