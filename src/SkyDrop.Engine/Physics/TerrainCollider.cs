using System.Numerics;

namespace SkyDrop.Engine.Physics;

/// <summary>
/// Height-map ground. The map's first sample sits at the object's position; rotation and scale
/// are not applied (terrain is laid out in world axes).
/// </summary>
public sealed class TerrainCollider : Collider
{
    HeightField? map;

    public HeightField? heightField => map;

    /// <summary>Sets the heights: samplesX × samplesZ values, row by row along x, cellSize metres apart.</summary>
    public void SetHeights(int samplesX, int samplesZ, float cellSize, float[] heights)
    {
        if (samplesX < 2 || samplesZ < 2 || heights.Length < samplesX * samplesZ || !(cellSize > 0))
        {
            Log.Warning("Physics: refused a terrain with fewer than 2 × 2 samples, too few heights or a bad cell size");
            return;
        }
        var field = new HeightField(transform.position, samplesX, samplesZ, cellSize, heights);
        if (!field.IsValid)
        {
            Log.Warning("Physics: refused a terrain with heights that are not finite numbers");
            return;
        }
        map = field;
        SettingsChanged();
    }

    /// <summary>Uses a ready height map; the object is moved to the map's first sample.</summary>
    public void SetHeightField(HeightField heightMap)
    {
        if (!heightMap.IsValid)
        {
            Log.Warning("Physics: refused an invalid terrain height map");
            return;
        }
        map = heightMap;
        transform.position = heightMap.origin;
        SettingsChanged();
    }

    public override Shape WorldShape()
    {
        if (map is null)
        {
            return default; // not valid: refused by the world until heights are set
        }
        if (map.origin != transform.position)
        {
            map.SetOrigin(transform.position);
        }
        return Shape.Terrain(map);
    }

    /// <summary>Ground height under a world x/z, or 0 without heights.</summary>
    public float SampleHeight(Vector3 worldPosition) => map?.HeightAt(worldPosition.X, worldPosition.Z) ?? 0f;
}
